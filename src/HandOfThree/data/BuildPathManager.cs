/*
 * Turns each row of the document's BuildPath table into a record keyed by its ID, held by a
 * component that registers itself in a static field on waking.
 */
using System.Text.Json;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Data;

/// <summary>A path of the home city, shown once every building it names has been raised.</summary>
public sealed class BuildPathInfo
{
    public int ID;
    /// <summary>
    /// Starts as an empty array, not null, until the BuildFactor column fills it.
    /// </summary>
    public int[] BuildFactorArr = [];
}

public sealed class BuildPathManager : Component
{
    public static BuildPathManager? _instance;

    public OrderedDictionary<int, BuildPathInfo> BuildPathInfoDic = [];

    protected internal override void Awake() => Registration.RegisterOrDestroy(ref _instance, this);

    /// <summary>
    /// Adds to whatever the dictionary already holds, since nothing is cleared first.
    /// </summary>
    public void SwitchData(JsonElement document)
    {
        foreach (var row in DataCells.Rows(document, "BuildPath"))
        {
            var info = new BuildPathInfo { ID = row.Int("ID"), BuildFactorArr = row.IntList("BuildFactor") };
            DataCells.AddUnique(BuildPathInfoDic, info.ID, info, row, "ID");
        }
    }
}
