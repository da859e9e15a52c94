using System.Text.Json;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Data;

/// <summary>A villager standing at a fixed spot once the buildings' total level reaches <see cref="LV"/>.</summary>
public sealed class FixNpcInfo
{
    public int ID;
    public int LV;
}

public sealed class FixNpcManager : Component
{
    public static FixNpcManager? _instance;

    /// <summary>Keyed by the level a villager needs, not by its spot: two villagers cannot share a level.</summary>
    public OrderedDictionary<int, FixNpcInfo> FixNpcInfoDic = [];

    /// <summary>Villagers up to this total level are shown. Nothing raises it.</summary>
    public int BulidTotalLevel = 3;

    protected internal override void Awake() => Registration.RegisterOrDestroy(ref _instance, this);

    public void SwitchData(JsonElement document)
    {
        foreach (var row in DataCells.Rows(document, "FixNpc"))
        {
            var info = new FixNpcInfo { ID = row.Int("ID"), LV = row.Int("LV") };
            DataCells.AddUnique(FixNpcInfoDic, info.LV, info, row, "LV");
        }
    }
}
