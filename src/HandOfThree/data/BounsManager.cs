using System.Text.Json;
using HandOfThree.Battle;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Data;

/// <summary>A chapter's reward weights (0 nothing, 1 a new card, 2 an upgrade) and the cards it offers.</summary>
public sealed class BounsInfo
{
    public int ID;
    public string[] WeightArr = [];
    public int Weight;
    public string[] CardIDArr = [];
    public int CardID;
}

public sealed class BounsManager : Component
{
    public static BounsManager? _instance;

    /// <summary>Bonus rows by chapter number.</summary>
    public OrderedDictionary<int, BounsInfo> BounsInfoDic = [];

    protected internal override void Awake() => Registration.RegisterOrDestroy(ref _instance, this);

    public void SwitchData(JsonElement document)
    {
        foreach (var row in DataCells.Rows(document, "Bouns"))
        {
            var info = new BounsInfo { ID = row.Int("ID"), WeightArr = row.TextList("Weight"), CardIDArr = row.TextList("CardID") };
            DataCells.AddUnique(BounsInfoDic, info.ID, info, row, "ID");
        }
    }

    /// <summary>The reward kind after an ordinary won fight of the current chapter; ties go to the earlier kind.</summary>
    public int GetBounsType()
    {
        var row = BounsInfoDic[MapController._instance!.CurrentEnemyLevel];
        var k = WeightDraw.Pick(row.WeightArr, row.WeightArr.Length, out row.Weight);
        return k >= 0 ? k : 0;
    }
}
