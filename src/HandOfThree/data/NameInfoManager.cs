using System.Text.Json;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Data;

/// <summary>Two halves of a hero's name.</summary>
public sealed class NameInfo
{
    public int ID;
    public string Name1 = "";
    public string Name2 = "";
}

public sealed class NameInfoManager : Component
{
    public static NameInfoManager? _instance;

    public OrderedDictionary<int, NameInfo> NameInfoDic = [];

    /// <summary>The last name <see cref="RandomPlayerName"/> made.</summary>
    public string PlayerName = "";

    protected internal override void Awake() => Registration.RegisterOrDestroy(ref _instance, this);

    public void SwitchData(JsonElement document)
    {
        foreach (var row in DataCells.Rows(document, "Name"))
        {
            var info = new NameInfo { ID = row.Int("ID"), Name1 = row.Text("Name1"), Name2 = row.Text("Name2") };
            DataCells.AddUnique(NameInfoDic, info.ID, info, row, "ID");
        }
    }

    /// <summary>A first half and a second half drawn independently from rows 1 to n.</summary>
    public string RandomPlayerName()
    {
        var n = NameInfoDic.Count;
        var k1 = EngineRandom.Range(1, n + 1);
        var k2 = EngineRandom.Range(1, n + 1);
        PlayerName = NameInfoDic[k1].Name1 + "·" + NameInfoDic[k2].Name2;
        return PlayerName;
    }
}
