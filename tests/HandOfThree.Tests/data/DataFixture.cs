/*
 * Builds the game's content as a JSON tree and hands it out as text for GameHarness to load.
 * Minimal is serialised once, and With parses it again for each caller, applies the caller's edit
 * and returns new text. Row and RowById give an edit the live row inside that tree, by position or
 * by key. The tables refer to one another by ID, so a row added or renumbered here has to keep
 * those references valid.
 */
using System.Text.Json.Nodes;

namespace HandOfThree.Tests.Data;

/// <summary>
/// A small, complete data file that passes the content guard: three cards and two upgrade rows, two
/// enemies on ten maps, two materials, three treasures, two buildings. Built in code because ten
/// chapters of near-identical rows read better as a loop. <see cref="With"/> breaks it one place at a time.
/// </summary>
public static class DataFixture
{
    /// <summary>
    /// Tests can share this because a string cannot be changed in place.
    /// </summary>
    public static readonly string Minimal = Build().ToJsonString();

    /// <summary>The fixture with one change made to its parsed tree.</summary>
    public static string With(Action<JsonObject> change)
    {
        // A fresh tree for each call keeps one test's edit out of Minimal and out of other tests.
        var doc = JsonNode.Parse(Minimal)!.AsObject();
        change(doc);
        return doc.ToJsonString();
    }

    /// <summary>
    /// The index is a zero-based position, not an ID: index 2 of "Bouns" is the row with ID 3.
    /// Removing a row shifts the ones after it.
    /// </summary>
    public static JsonObject Row(JsonObject doc, string table, int index) => doc[table]![index]!.AsObject();

    /// <summary>The row of a table whose key column holds <paramref name="id"/>.</summary>
    public static JsonObject RowById(JsonObject doc, string table, int id, string key = "ID")
    {
        foreach (var row in doc[table]!.AsArray())
        {
            if ((int)row![key]! == id)
            {
                return row.AsObject();
            }
        }
        // Throwing stops a test with a mistyped ID, which would otherwise run on unbroken content.
        throw new ArgumentException($"{table} has no row {id}");
    }

    /// <summary>
    /// Row order matters, since tests pick rows by index and expect row numbers in fault texts;
    /// InitInfo index 8, for example, is setting 1011. Several sizes sit right at a limit the
    /// validator tests push past: eleven Player rows, ten maps, three shop cards, and three-card
    /// decks against a boss use count of 3. BossRatio ends in 100 because a list without it is
    /// reported as a fault.
    /// </summary>
    private static JsonObject Build() => new()
    {
        ["InitInfo"] = Rows(
            Setting(1001, "101,102"),
            Setting(1002, "101,102,103"),
            Setting(1003, "40"),
            Setting(1004, "20"),
            Setting(1007, "4"),
            Setting(1008, "框1,框2"),
            Setting(1009, "点0,点1,点2"),
            Setting(1010, "牌1,牌2"),
            Setting(1011, "底1,底2,底3")),
        ["Name"] = Rows(
            new JsonObject { ["ID"] = 1, ["Name1"] = "A", ["Name2"] = "x" },
            new JsonObject { ["ID"] = 2, ["Name1"] = "B", ["Name2"] = "y" }),
        ["BaseSkill"] = Rows(
            Card(101, 1, 1, (1, 3), (6, 2), (0, 0), 2, "901,902", "1,1"),
            Card(102, 2, 1, (1, 4), (0, 0), (0, 0), 2, "901", "1"),
            Card(103, 3, 2, (1, 2), (3, 3), (0, 0), 2, "901,902", "3,1"),
            Card(901, 1, 1, (1, 2), (0, 0), (0, 0), 0, "", ""),
            Card(902, 1, 1, (6, 1), (0, 0), (0, 0), 0, "", "")),
        ["Player"] = Rows(Enumerable.Range(1, 11).Select(id => new JsonObject { ["ID"] = id, ["Folder"] = "F" + id, ["ResouceID"] = "0,1,2" })),
        ["Map"] = Rows(Enumerable.Range(1, 10).Select(id => new JsonObject
        {
            ["ID"] = id,
            ["Name"] = "地图" + id,
            ["Show"] = "",
            ["Enemy"] = "1",
            ["BOSS"] = 2,
        })),
        ["Enemy"] = Rows(Enemy(1, 10, "小兵"), Enemy(2, 30, "首领")),
        ["EnemyLevel"] = Rows(Enumerable.Range(1, 10).Select(id => new JsonObject
        {
            ["ID"] = id,
            ["EnemyHPTimes"] = 1.0,
            ["BOSSHPTimes"] = 1.5,
            ["EnemyUseSkillNum"] = 2,
            ["EnemyOpenSkillNum"] = 1,
            ["BOSSUseSkillNum"] = 3,
            ["BOSSOpenSkillNum"] = 2,
            ["EnemySkillUpNum"] = 0,
            ["BOSSSkillUpNum"] = 1,
            ["SkillID"] = "101,102,103",
            ["TreasureID"] = "301,302,201,202,203",
            ["TreasureWeight"] = "10,10,5,5,5",
            ["BossRatio"] = "0,50,100",
        })),
        ["Buff"] = Rows(Enumerable.Range(1, 8).Select(id => new JsonObject
        {
            ["ID"] = id,
            ["Name"] = "效果" + id,
            ["Icon"] = "图标" + id,
            ["TxtShow"] = "说明" + id,
            ["isDispBuff"] = 1,
        })),
        ["UpSkill"] = Rows(new JsonObject { ["ID"] = 1, ["SkillType"] = 1, ["SkillNum"] = "1,2" }),
        ["Bouns"] = Rows(Enumerable.Range(1, 10).Select(id => new JsonObject { ["ID"] = id, ["Weight"] = "1,1,1", ["CardID"] = "101,102,103" })),
        ["Item"] = Rows(
            Item(301, "木材", 0, 0, 0),
            Item(302, "石料", 0, 0, 0),
            Item(201, "战旗", 1, 1, 4),
            Item(202, "盾牌", 1, 2, 6),
            Item(203, "圣杯", 1, 5, 3)),
        ["HomeBuild"] = Rows(Building(1, "工坊"), Building(2, "农场")),
        ["BuildPath"] = Rows(new JsonObject { ["ID"] = 1, ["BuildFactor"] = "1,2" }),
        ["FixNpc"] = Rows(new JsonObject { ["ID"] = 1, ["LV"] = 1 }, new JsonObject { ["ID"] = 2, ["LV"] = 3 }),
    };

    /// <summary>
    /// Takes either listed rows or a Select sequence. Every row must be a new object, because a
    /// JsonNode can have one parent and adding it to a second array throws.
    /// </summary>
    private static JsonArray Rows(params IEnumerable<JsonObject> rows) => new([.. rows]);

    /// <summary>
    /// Num is text even for a single number, so edits to it must be strings too.
    /// </summary>
    private static JsonObject Setting(int id, string num) => new() { ["ID"] = id, ["Num"] = num };

    /// <summary>
    /// The lists upIds and weights run in parallel: for card 103, "901,902" with "3,1" gives row
    /// 901 weight 3 and row 902 weight 1. The upgrade rows themselves pass 0 and two empty lists.
    /// </summary>
    private static JsonObject Card(int id, int type, int quality, (int Type, int Num) s1, (int Type, int Num) s2, (int Type, int Num) s3, int upMax, string upIds, string weights) => new()
    {
        ["ID"] = id,
        ["Type"] = type,
        ["Quality"] = quality,
        ["SkillType1"] = s1.Type,
        ["SkillType2"] = s2.Type,
        ["SkillType3"] = s3.Type,
        ["SkillNum1"] = s1.Num,
        ["SkillNum2"] = s2.Num,
        ["SkillNum3"] = s3.Num,
        ["SkillUpMaxNum"] = upMax,
        ["AttackEffect"] = "攻击",
        ["DamageEffect"] = "受击",
        ["AttackAct"] = "Attack",
        ["DamageAct"] = "Hit",
        ["Sound"] = "挥砍",
        ["AttackEffectTime"] = 0.2,
        ["DamageEffectTime"] = 0.3,
        ["AttactActTime"] = 0.1,
        ["UpSkillID"] = upIds,
        ["Weight"] = weights,
    };

    private static JsonObject Enemy(int id, int hp, string name)
    {
        var row = new JsonObject
        {
            ["ID"] = id,
            ["HP"] = hp,
            ["Body"] = 1,
            ["Eye"] = 1,
            ["Hair"] = 1,
            ["FaceHair"] = 0,
            ["Helmet"] = 0,
            ["Cloth"] = 1,
            ["Pant"] = 1,
            ["Armor"] = 0,
            ["Back"] = 0,
            ["LeftHand"] = 0,
            ["RightHand"] = 1,
            ["Scale"] = 1.0,
            ["Name"] = name,
        };
        // One deck column per chapter, BaseSkillID1 to BaseSkillID10.
        for (var n = 1; n <= 10; n++)
        {
            row["BaseSkillID" + n] = "101,102,103";
        }
        return row;
    }

    /// <summary>
    /// Type is 0 for the materials and 1 for the treasures. Trigger and effect have to suit each
    /// other: the validator reports trigger 2 with effect 4.
    /// </summary>
    private static JsonObject Item(int id, string name, int type, int trigger, int effect) => new()
    {
        ["ID"] = id,
        ["Name"] = name,
        ["ICON"] = name,
        ["Txt"] = name + "的说明",
        ["Type"] = type,
        ["Trigger"] = trigger,
        ["Condition"] = 0,
        ["Effect"] = effect,
    };

    private static JsonObject Building(int id, string name)
    {
        var row = new JsonObject
        {
            ["ID"] = id,
            ["Name"] = name,
            ["Txt"] = name + "的说明",
            ["LvRes"] = string.Join(",", Enumerable.Range(1, 10).Select(l => name + l)),
        };
        // Each level needs as many amounts as materials. Odd levels ask for two of 301; even
        // levels ask for one each of 301 and 302, which gives the tests a two-entry list to
        // shorten.
        for (var n = 1; n <= 10; n++)
        {
            row["LV" + n] = n % 2 == 0 ? "301,302" : "301";
            row["LV" + n + "Num"] = n % 2 == 0 ? "1,1" : "2";
        }
        return row;
    }
}
