/*
 * Tests DataValidator against content that should pass and against fixtures broken by one edit
 * each. Validate takes no argument and reads the tables that the current GameHarness has loaded,
 * so a harness must be running when it is called. Each broken case is followed from the fault text
 * and its Breaks flag to what the player meets: a breaking fault blocks the login scene and opens
 * the error panel, while a lesser one is logged as a warning and loading goes on.
 */
using System.Text.Json.Nodes;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Data;

public class DataValidatorTests
{
    [Fact]
    public void The_real_content_and_the_fixture_pass()
    {
        // Block-scoped using statements dispose the first harness before the second starts, so
        // each Validate call sees the tables of one data set.
        using (new GameHarness())
        {
            Assert.Empty(DataValidator.Validate());
        }
        using (new GameHarness(data: DataFixture.Minimal))
        {
            Assert.Empty(DataValidator.Validate());
        }
    }

    /// <summary>
    /// Finds the row by its ID and not by position, so a case reads like the fault it expects. The
    /// value must keep the column's JSON type: a list or an InitInfo number is text, while Type or
    /// HP is a number.
    /// </summary>
    private static void Set(JsonObject d, string table, int id, string column, JsonNode value) =>
        DataFixture.RowById(d, table, id)[column] = value;

    /// <summary>
    /// Each fixture breaks one rule; the fault names the table, the row's ID and place, the column and the
    /// cause, and says whether play would break on it.
    /// </summary>
    public static TheoryData<string, string, string[], bool> BrokenContent => new()
    {
        { "fixed starting card missing", DataFixture.With(d => Set(d, "InitInfo", 1001, "Num", "101,999")), ["\"InitInfo\" ID 1001（第 1 行）", "\"Num\"", "卡牌 999 不存在"], true },
        { "starting deck smaller than a hand", DataFixture.With(d => Set(d, "InitInfo", 1007, "Num", "5")), ["\"InitInfo\" ID 1007", "起始卡组只有 4 张"], true },
        { "deck cap below the starting deck", DataFixture.With(d => Set(d, "InitInfo", 1004, "Num", "3")), ["\"InitInfo\" ID 1004（第 4 行）", "卡组上限 3 小于起始卡组的 4 张"], false },
        { "card face setting missing", DataFixture.With(d => d["InitInfo"]!.AsArray().RemoveAt(8)), ["\"InitInfo\"", "缺少 ID 为 1011 的行"], true },
        { "name IDs with a gap", DataFixture.With(d => Set(d, "Name", 2, "ID", 3)), ["\"Name\"", "缺少 2"], true },
        { "upgrade row missing", DataFixture.With(d => Set(d, "BaseSkill", 101, "UpSkillID", "901,903")), ["\"BaseSkill\" ID 101", "\"UpSkillID\"", "升级行 903 不存在"], true },
        { "fewer weights than upgrade rows", DataFixture.With(d => Set(d, "BaseSkill", 101, "Weight", "1")), ["\"BaseSkill\" ID 101", "\"Weight\"", "有 1 个权重"], true },
        { "element out of range", DataFixture.With(d => Set(d, "BaseSkill", 102, "Type", 4)), ["\"BaseSkill\" ID 102", "\"Type\"", "元素 4"], true },
        { "quality without a border picture", DataFixture.With(d => Set(d, "BaseSkill", 103, "Quality", 3)), ["\"BaseSkill\" ID 103", "\"Quality\"", "1 到 2"], true },
        { "skill kind without a buff row", DataFixture.With(d => Set(d, "BaseSkill", 902, "SkillType1", 9)), ["\"BaseSkill\" ID 902", "\"SkillType1\"", "技能种类 9"], true },
        { "ten appearance slots", DataFixture.With(d => d["Player"]!.AsArray().RemoveAt(10)), ["\"Player\"", "至少需要 11 行"], true },
        { "nine maps", DataFixture.With(d => d["Map"]!.AsArray().RemoveAt(9)), ["\"Map\"", "只有 9 张"], true },
        { "map naming a missing enemy", DataFixture.With(d => Set(d, "Map", 4, "Enemy", "1,7")), ["\"Map\" ID 4（第 4 行）", "\"Enemy\"", "敌人 7 不存在"], true },
        { "missing boss", DataFixture.With(d => Set(d, "Map", 5, "BOSS", 8)), ["\"Map\" ID 5", "\"BOSS\"", "敌人 8 不存在"], true },
        { "enemy deck shorter than its use count", DataFixture.With(d => Set(d, "Enemy", 1, "BaseSkillID6", "101")), ["\"Enemy\" ID 1", "\"BaseSkillID6\"", "第 6 章卡组只有 1 张", "出牌数 2"], true },
        { "boss deck shorter than the boss use count", DataFixture.With(d => Set(d, "Enemy", 2, "BaseSkillID2", "101,102")), ["\"Enemy\" ID 2", "\"BaseSkillID2\"", "首领", "出牌数 3"], true },
        { "enemy deck naming a missing card", DataFixture.With(d => Set(d, "Enemy", 1, "BaseSkillID9", "101,102,555")), ["\"Enemy\" ID 1", "\"BaseSkillID9\"", "卡牌 555 不存在"], true },
        { "enemy rounded down to no HP", DataFixture.With(d => Set(d, "EnemyLevel", 3, "EnemyHPTimes", 0.05)), ["\"Enemy\" ID 1", "\"HP\"", "第 3 章", "生命为 0"], true },
        { "chapter row missing", DataFixture.With(d => d["EnemyLevel"]!.AsArray().RemoveAt(9)), ["\"EnemyLevel\"", "缺少第 10 章"], true },
        { "no cards a round", DataFixture.With(d => Set(d, "EnemyLevel", 2, "EnemyUseSkillNum", 0)), ["\"EnemyLevel\" ID 2", "\"EnemyUseSkillNum\"", "至少要 1"], true },
        { "more face-up cards than cards", DataFixture.With(d => Set(d, "EnemyLevel", 2, "BOSSOpenSkillNum", 4)), ["\"EnemyLevel\" ID 2", "\"BOSSOpenSkillNum\"", "明牌数 4"], true },
        { "two shop cards", DataFixture.With(d => Set(d, "EnemyLevel", 7, "SkillID", "101,102")), ["\"EnemyLevel\" ID 7", "\"SkillID\"", "只列了 2 张"], true },
        { "treasure listed twice", DataFixture.With(d => Set(d, "EnemyLevel", 1, "TreasureID", "301,302,201,202,201")), ["\"EnemyLevel\" ID 1", "\"TreasureID\"", "物品 201 出现了不止一次"], true },
        { "treasure weights short", DataFixture.With(d => Set(d, "EnemyLevel", 1, "TreasureWeight", "1,1,1,1")), ["\"EnemyLevel\" ID 1", "\"TreasureWeight\"", "有 4 个权重"], true },
        { "shop item missing", DataFixture.With(d => Set(d, "EnemyLevel", 8, "TreasureID", "301,302,201,202,299")), ["\"EnemyLevel\" ID 8", "物品 299 不存在"], true },
        { "boss never certain", DataFixture.With(d => Set(d, "EnemyLevel", 5, "BossRatio", "0,50,90")), ["\"EnemyLevel\" ID 5", "\"BossRatio\"", "没有 100"], true },
        { "boss list shorter than another chapter's reach", DataFixture.With(d => Set(d, "EnemyLevel", 6, "BossRatio", "0,50,60,100")), ["\"EnemyLevel\" ID 1（第 1 行），", "\"BossRatio\"", "下标 3"], true },
        { "boss chance above certain", DataFixture.With(d => Set(d, "EnemyLevel", 3, "BossRatio", "0,150,100")), ["\"EnemyLevel\" ID 3（第 3 行）", "\"BossRatio\"", "概率 150"], false },
        { "two reward cards", DataFixture.With(d => Set(d, "Bouns", 4, "CardID", "101,102")), ["\"Bouns\" ID 4", "\"CardID\"", "只列了 2 张"], true },
        { "reward card missing", DataFixture.With(d => Set(d, "Bouns", 4, "CardID", "101,102,104")), ["\"Bouns\" ID 4", "卡牌 104 不存在"], true },
        { "reward weight not a number", DataFixture.With(d => Set(d, "Bouns", 9, "Weight", "1,,1")), ["\"Bouns\" ID 9", "\"Weight\"", "权重 \"\""], true },
        { "bonus row missing", DataFixture.With(d => d["Bouns"]!.AsArray().RemoveAt(0)), ["\"Bouns\"", "缺少第 1 章"], true },
        { "treasure that does nothing", DataFixture.With(d => Set(d, "Item", 202, "Effect", 4)), ["\"Item\" ID 202", "时机 2 与效果 4"], false },
        { "building asking for a treasure", DataFixture.With(d => Set(d, "HomeBuild", 2, "LV3", "201")), ["\"HomeBuild\" ID 2", "\"LV3\"", "建筑材料 201 不存在"], true },
        { "building counts short", DataFixture.With(d => Set(d, "HomeBuild", 1, "LV2Num", "1")), ["\"HomeBuild\" ID 1", "\"LV2Num\"", "有 1 个数量"], true },
        { "building with nine pictures", DataFixture.With(d => Set(d, "HomeBuild", 1, "LvRes", "1,2,3,4,5,6,7,8,9")), ["\"HomeBuild\" ID 1", "\"LvRes\"", "只有 9 张"], true },
        { "path to a missing building", DataFixture.With(d => Set(d, "BuildPath", 1, "BuildFactor", "1,3")), ["\"BuildPath\" ID 1", "建筑 3 不存在"], true },
    };

    /// <summary>
    /// Each case carries a label, the broken data, fragments that must occur together in one fault,
    /// and whether play would break. Some faults come from arithmetic: HP 10 times 0.05 is 0.5,
    /// which rounds down to 0. Others appear on a row that was not edited: giving chapter 6 four
    /// BossRatio entries makes index 3 reachable, and chapter 1, with three entries, is the one
    /// named. Three cases do not break play: the low deck cap, the boss chance of 150 and the
    /// treasure without a working effect.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void Broken_content_is_named_precisely_and_stops_the_load_when_play_would_break_on_it(string why, string data, string[] expected, bool breaks)
    {
        // Starting on broken content must not throw, since the result is read from the screen and
        // the log afterwards.
        using var game = new GameHarness(data: data);
        var faults = DataValidator.Validate();
        // One edit may cause several faults, but exactly one may contain all the fragments.
        // Fragments that are too loose fail here as well: "ID 1" alone would also fit ID 10.
        var fault = Assert.Single(faults, f => expected.All(f.Text.Contains));
        Assert.StartsWith("数据文件 game.json 内容有误：表 ", fault.Text);
        // Compared through Assert.True so that a failure prints the label of the case.
        Assert.True(breaks == fault.Breaks, why);
        // These three outcomes move together: either the data counts as loaded and the login scene
        // is active, or neither holds and the error panel is shown.
        Assert.Equal(!breaks, GameManager._instance!.DataLoaded);
        Assert.Equal(!breaks, UIManager._instance!.LoginScene.ActiveSelf);
        Assert.Equal(breaks, game.Shown("Canvas/DataErrorUI"));
        if (breaks)
        {
            // The panel starts with the first breaking fault, which may differ from the one this
            // case looks for. StartsWith leaves room for the count of further errors that can
            // follow it.
            Assert.StartsWith(faults.First(f => f.Breaks).Text, game.Find("Canvas/DataErrorUI/Panel/Message").Get<Text>().Content);
            // The log is searched for this case's own fault, so a breaking fault must be logged
            // even when the panel shows another.
            Assert.True(Debug.HasError(fault.Text), why);
        }
        else
        {
            // A lesser fault is logged at Info level with a warning prefix, not as an error.
            Assert.Contains((LogLevel.Info, "警告：" + fault.Text), Debug.Entries);
        }
    }

    [Fact]
    public void Several_faults_show_the_first_on_the_panel_and_count_the_rest()
    {
        // Two edits in separate tables give two breaking faults. The panel shows the missing enemy
        // in full and reports the missing reward card as "1 more", so the count leaves out the
        // fault already shown.
        var data = DataFixture.With(d =>
        {
            Set(d, "Map", 4, "Enemy", "1,7");
            Set(d, "Bouns", 4, "CardID", "101,102,104");
        });
        using var game = new GameHarness(data: data);
        var message = game.Find("Canvas/DataErrorUI/Panel/Message").Get<Text>().Content;
        Assert.Contains("敌人 7 不存在", message);
        Assert.Contains("另有 1 处错误", message);
    }
}
