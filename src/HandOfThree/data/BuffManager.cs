using System.Text.Json;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Data;

/// <summary>A skill kind, which is also the buff it leaves on the field. Card slots hold its ID.</summary>
public sealed class BuffInfo
{
    public int ID;
    public string Name = "";
    public string Icon = "";
    public string TxtShow = "";
    public int isDispBuff;

    /// <summary>The live count of a buff shown on the field; 0 in table rows.</summary>
    public int Num;
}

public sealed class BuffManager : Component
{
    public static BuffManager? _instance;

    public OrderedDictionary<int, BuffInfo> BuffDic = [];

    /// <summary>Buff ID to the node showing that buff on the player's side.</summary>
    public OrderedDictionary<int, Node> PlayerBuffTransDic = [];

    /// <summary>Buff ID to the node showing that buff on the enemy's side.</summary>
    public OrderedDictionary<int, Node> EnemyBuffTransDic = [];

    protected internal override void Awake() => Registration.RegisterOrDestroy(ref _instance, this);

    public void SwitchData(JsonElement document)
    {
        foreach (var row in DataCells.Rows(document, "Buff"))
        {
            var info = new BuffInfo
            {
                ID = row.Int("ID"),
                Name = row.Text("Name"),
                Icon = row.Text("Icon"),
                TxtShow = row.Text("TxtShow"),
                isDispBuff = row.Int("isDispBuff"),
            };
            DataCells.AddUnique(BuffDic, info.ID, info, row, "ID");
        }
    }
}
