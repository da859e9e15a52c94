using System.Text.Json;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Save;

namespace HandOfThree.Data;

/// <summary>An item: type 0 a building material, type 1 a treasure acting at its trigger.</summary>
public sealed class ItemInfo
{
    public int ID;
    public int Type;
    public string Name = "";
    public string ICON = "";
    public string Txt = "";
    public int Trigger;
    public int Condition;
    public int Effect;

    /// <summary>How many the player holds; 0 in table rows.</summary>
    public int Num;
}

/// <summary>The saved form of the player's building materials.</summary>
public sealed class SaveBulidItemInfo
{
    public List<ItemInfo> BulidItemList = [];
}

/// <summary>
/// The item table and the items a player holds, by item ID. Partial: the treasure triggers of a fight
/// live with the battle.
/// </summary>
public sealed partial class ItemManager : Component
{
    public static ItemManager? _instance;

    public OrderedDictionary<int, ItemInfo> ItemDic = [];
    public OrderedDictionary<int, ItemInfo> BulidItemDic = [];

    /// <summary>The treasure pool: type-1 rows not yet taken in the current run.</summary>
    public OrderedDictionary<int, ItemInfo> FightItemDic = [];

    /// <summary>The treasures the hero holds in the current run.</summary>
    public OrderedDictionary<int, ItemInfo> PlayerFightItemDic = [];

    /// <summary>Materials gathered in the current run; banked at its end.</summary>
    public OrderedDictionary<int, ItemInfo> TempPlayerBulidItemDic = [];

    /// <summary>The player's saved stock of materials.</summary>
    public OrderedDictionary<int, ItemInfo> PlayerBulidItemDic = [];

    public SaveBulidItemInfo SaveBulidItemInfo = new();

    protected internal override void Awake() => Registration.RegisterOrDestroy(ref _instance, this);

    public void SwitchData(JsonElement document)
    {
        foreach (var row in DataCells.Rows(document, "Item"))
        {
            var info = new ItemInfo
            {
                ID = row.Int("ID"),
                Name = row.Text("Name"),
                ICON = row.Text("ICON"),
                Txt = row.Text("Txt"),
                Type = row.Int("Type"),
                Trigger = row.Int("Trigger"),
                Condition = row.Int("Condition"),
                Effect = row.Int("Effect"),
            };
            DataCells.AddUnique(ItemDic, info.ID, info, row, "ID");
            if (info.Type == 0)
            {
                BulidItemDic.Add(info.ID, info);
            }
            else if (info.Type == 1)
            {
                FightItemDic.Add(info.ID, info);
            }
        }
        SaveBulidItemInfo.BulidItemList = [];
        SaveManager._instance!.LoadBulidItem();
    }
}
