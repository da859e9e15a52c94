using System.Text.Json;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Save;

namespace HandOfThree.Data;

/// <summary>A building of the home city: a picture per level and the materials each level asks for.</summary>
public sealed class HomeBuildInfo
{
    public int ID;
    public string Name = "";
    public string Txt = "";
    public string[] LvResArr = [];
    public int[] LV1Arr = [];
    public int[] LV1NumArr = [];
    public int[] LV2Arr = [];
    public int[] LV2NumArr = [];
    public int[] LV3Arr = [];
    public int[] LV3NumArr = [];
    public int[] LV4Arr = [];
    public int[] LV4NumArr = [];
    public int[] LV5Arr = [];
    public int[] LV5NumArr = [];
    public int[] LV6Arr = [];
    public int[] LV6NumArr = [];
    public int[] LV7Arr = [];
    public int[] LV7NumArr = [];
    public int[] LV8Arr = [];
    public int[] LV8NumArr = [];
    public int[] LV9Arr = [];
    public int[] LV9NumArr = [];
    public int[] LV10Arr = [];
    public int[] LV10NumArr = [];

    /// <summary>1 = not built; 2 to 11 = built at level CurLV − 1.</summary>
    public int CurLV;

    /// <summary>"LV" + n + "Arr": the material IDs that raise the building from level n, n = 1 to 10.</summary>
    public int[] GetLVArr(int n) => n switch
    {
        1 => LV1Arr,
        2 => LV2Arr,
        3 => LV3Arr,
        4 => LV4Arr,
        5 => LV5Arr,
        6 => LV6Arr,
        7 => LV7Arr,
        8 => LV8Arr,
        9 => LV9Arr,
        10 => LV10Arr,
        _ => throw new ArgumentOutOfRangeException(nameof(n)),
    };

    /// <summary>"LV" + n + "NumArr": how many of each of those materials.</summary>
    public int[] GetLVNumArr(int n) => n switch
    {
        1 => LV1NumArr,
        2 => LV2NumArr,
        3 => LV3NumArr,
        4 => LV4NumArr,
        5 => LV5NumArr,
        6 => LV6NumArr,
        7 => LV7NumArr,
        8 => LV8NumArr,
        9 => LV9NumArr,
        10 => LV10NumArr,
        _ => throw new ArgumentOutOfRangeException(nameof(n)),
    };

    public void SetLVArr(int n, int[] value)
    {
        switch (n)
        {
            case 1: LV1Arr = value; break;
            case 2: LV2Arr = value; break;
            case 3: LV3Arr = value; break;
            case 4: LV4Arr = value; break;
            case 5: LV5Arr = value; break;
            case 6: LV6Arr = value; break;
            case 7: LV7Arr = value; break;
            case 8: LV8Arr = value; break;
            case 9: LV9Arr = value; break;
            case 10: LV10Arr = value; break;
            default: throw new ArgumentOutOfRangeException(nameof(n));
        }
    }

    public void SetLVNumArr(int n, int[] value)
    {
        switch (n)
        {
            case 1: LV1NumArr = value; break;
            case 2: LV2NumArr = value; break;
            case 3: LV3NumArr = value; break;
            case 4: LV4NumArr = value; break;
            case 5: LV5NumArr = value; break;
            case 6: LV6NumArr = value; break;
            case 7: LV7NumArr = value; break;
            case 8: LV8NumArr = value; break;
            case 9: LV9NumArr = value; break;
            case 10: LV10NumArr = value; break;
            default: throw new ArgumentOutOfRangeException(nameof(n));
        }
    }
}

/// <summary>The saved form of one building's level.</summary>
public sealed class SaveHomeBuildInfo
{
    public int ID;
    public int Level;
}

public sealed class HomeBuildManager : Component
{
    public static HomeBuildManager? _instance;

    public OrderedDictionary<int, HomeBuildInfo> HomeBuildInfoDic = [];

    /// <summary>The buildings the player has raised; they decide which paths show.</summary>
    public List<int> PlayerBuildIDList = [];

    /// <summary>The building levels in the form they are saved: one record per building of the table.</summary>
    public List<SaveHomeBuildInfo> SaveHomeBuildInfoList = [];

    /// <summary>The top value of <see cref="HomeBuildInfo.CurLV"/>: built at level 10.</summary>
    public const int MaxLV = 11;

    protected internal override void Awake() => Registration.RegisterOrDestroy(ref _instance, this);

    public void SwitchData(JsonElement document)
    {
        foreach (var row in DataCells.Rows(document, "HomeBuild"))
        {
            var info = new HomeBuildInfo
            {
                ID = row.Int("ID"),
                Name = row.Text("Name"),
                Txt = row.Text("Txt"),
                LvResArr = row.TextList("LvRes"),
            };
            for (var n = 1; n <= 10; n++)
            {
                info.SetLVArr(n, row.IntList("LV" + n));
                info.SetLVNumArr(n, row.IntList("LV" + n + "Num"));
            }
            info.CurLV = 1;
            DataCells.AddUnique(HomeBuildInfoDic, info.ID, info, row, "ID");
        }
        SaveManager._instance!.LoadHomeBuildInfo();
        // Every building of the table gets a record, in table order: a building never saved (every
        // building on a first launch, or one added to the table after the last save) at level 1, or its
        // upgrades could never be saved. New records reach the store with the next save of the levels.
        var saved = SaveHomeBuildInfoList;
        SaveHomeBuildInfoList = new List<SaveHomeBuildInfo>(HomeBuildInfoDic.Count);
        foreach (var (id, info) in HomeBuildInfoDic)
        {
            var record = saved.Find(r => r.ID == id) ?? new SaveHomeBuildInfo { ID = id, Level = 1 };
            info.CurLV = record.Level;
            SaveHomeBuildInfoList.Add(record);
        }
    }
}
