using System.Text.Json.Nodes;

namespace HandOfThree.Tests.Data;

/// <summary>A small, complete data file, and ways to break it one place at a time.</summary>
public static class DataFixture
{
    public const string Minimal = """
    {
      "InitInfo": [
        { "ID": 1001, "Num": "101,102" },
        { "ID": 1002, "Num": "101,102,103" },
        { "ID": 1003, "Num": "40" },
        { "ID": 1004, "Num": "20" },
        { "ID": 1007, "Num": "5" }
      ],
      "Name": [ { "ID": 1, "Name1": "A", "Name2": "x" }, { "ID": 2, "Name1": "B", "Name2": "y" } ],
      "BaseSkill": [ { "ID": 101 } ],
      "Player": [ { "ID": 1 } ],
      "Map": [ { "ID": 1 } ],
      "Enemy": [ { "ID": 1 } ],
      "EnemyLevel": [ { "ID": 1 } ],
      "Buff": [ { "ID": 1 } ],
      "UpSkill": [ { "ID": 1 } ],
      "Bouns": [ { "ID": 1 } ],
      "Item": [ { "ID": 1 } ],
      "HomeBuild": [ { "ID": 1 } ],
      "BuildPath": [ { "ID": 1 } ],
      "FixNpc": [ { "LV": 1 } ]
    }
    """;

    /// <summary>The fixture with one change made to its parsed tree.</summary>
    public static string With(Action<JsonObject> change)
    {
        var doc = JsonNode.Parse(Minimal)!.AsObject();
        change(doc);
        return doc.ToJsonString();
    }

    public static JsonObject Row(JsonObject doc, string table, int index) => doc[table]![index]!.AsObject();
}
