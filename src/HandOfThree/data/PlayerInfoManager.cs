using System.Text.Json;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Data;

/// <summary>One appearance slot of a figure and the pictures it may wear.</summary>
public sealed class PlayerInfo
{
    public int ID;
    public string Folder = "";

    /// <summary>The picture one figure wears in this slot; 0 leaves the slot empty. Not read from the table.</summary>
    public int ResouceID;

    public string[] ResouceIDArr = [];
}

public sealed class PlayerInfoManager : Component
{
    public static PlayerInfoManager? _instance;

    /// <summary>The appearance table rows.</summary>
    public OrderedDictionary<int, PlayerInfo> PlayerDic = [];

    /// <summary>The chosen hero's appearance: one copy per slot with its picture drawn.</summary>
    public OrderedDictionary<int, PlayerInfo> PlayerInfoDic = [];

    protected internal override void Awake() => Registration.RegisterOrDestroy(ref _instance, this);

    public void SwitchData(JsonElement document)
    {
        foreach (var row in DataCells.Rows(document, "Player"))
        {
            var info = new PlayerInfo { ID = row.Int("ID"), Folder = row.Text("Folder"), ResouceIDArr = row.TextList("ResouceID") };
            DataCells.AddUnique(PlayerDic, info.ID, info, row, "ID");
        }
    }
}
