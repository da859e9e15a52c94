using System.Text.Json;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Data;

/// <summary>A chapter map: its title, its ordinary enemies and its boss.</summary>
public sealed class MapInfo
{
    public int ID;
    public string Name = "";
    public string Show = "";
    public string[] EnemyArr = [];
    public int BOSS;
}

public sealed class MapInfoManager : Component
{
    public static MapInfoManager? _instance;

    public OrderedDictionary<int, MapInfo> MapDic = [];

    /// <summary>Every map ID: file order at load, then the order of the last shuffle.</summary>
    public List<int> MapIDList = [];

    /// <summary>The current run's maps; entry N − 1 is chapter N.</summary>
    public List<MapInfo> MapList = [];

    protected internal override void Awake() => Registration.RegisterOrDestroy(ref _instance, this);

    public void SwitchData(JsonElement document)
    {
        foreach (var row in DataCells.Rows(document, "Map"))
        {
            var info = new MapInfo
            {
                ID = row.Int("ID"),
                Name = row.Text("Name"),
                Show = row.Text("Show"),
                EnemyArr = row.TextList("Enemy"),
                BOSS = row.Int("BOSS"),
            };
            DataCells.AddUnique(MapDic, info.ID, info, row, "ID");
            MapIDList.Add(info.ID);
        }
    }

    /// <summary>
    /// The run's chapter order: the previous order shuffled again and the first ten taken. The shuffle's
    /// quirk (the last map never stays last) is part of the order.
    /// </summary>
    public void RandomMap()
    {
        MapList.Clear();
        Kutils.ListRandom(MapIDList);
        for (var i = 0; i < 10; i++)
        {
            MapList.Add(MapDic[MapIDList[i]]);
        }
    }
}
