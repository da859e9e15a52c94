/*
 * Covers the loading of game data, from the parsing of single cells up to a full start on a good
 * or broken file. Whole files go through GameHarness, which boots the game on the given JSON text;
 * the results are then read from the managers and screens. On a bad file the load doesn't throw
 * into the test: DataLoaded stays false, the login stays hidden, and DataErrorUI shows a message
 * that is also logged as an error. One test boots by hand, because it must redirect the resource
 * folder before the load runs.
 */
using System.Text.Json.Nodes;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Screens;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Data;

public class LoaderTests
{
    /// <summary>
    /// Blanks around the number and a leading sign are accepted, but a blank after the sign is not.
    /// 2147483648 is one more than an int can hold, and it fails instead of wrapping round. A
    /// failed parse leaves 0 in the out value, so only the returned flag tells it from a real zero.
    /// </summary>
    [Theory]
    [InlineData("10", true, 10)]
    [InlineData(" -7 ", true, -7)]
    [InlineData("+3", true, 3)]
    [InlineData("", false, 0)]
    [InlineData("1.0", false, 0)]
    [InlineData("1e3", false, 0)]
    [InlineData("12a", false, 0)]
    [InlineData("2147483648", false, 0)]
    [InlineData("- 1", false, 0)]
    public void Integer_cells(string text, bool ok, int value)
    {
        Assert.Equal(ok, DataCells.TryParseInt(text, out var v));
        Assert.Equal(value, v);
    }

    /// <summary>
    /// The decimal mark is a point whatever the culture, so "1,5" is refused instead of being read
    /// as 15 or 1.5. The words for infinity and not-a-number are refused too, and an exponent needs
    /// digits after its "e".
    /// </summary>
    [Theory]
    [InlineData("0.5", true, 0.5f)]
    [InlineData("-1.25e1", true, -12.5f)]
    [InlineData(".5", true, 0.5f)]
    [InlineData("3", true, 3f)]
    [InlineData("1,5", false, 0f)]
    [InlineData("Infinity", false, 0f)]
    [InlineData("NaN", false, 0f)]
    [InlineData("1e", false, 0f)]
    [InlineData("", false, 0f)]
    public void Float_cells(string text, bool ok, float value)
    {
        Assert.Equal(ok, DataCells.TryParseFloat(text, out var v));
        Assert.Equal(value, v);
    }

    /// <summary>
    /// The number of pieces is the number of commas plus one, so empty text gives one empty piece
    /// and not an empty array. Blanks are kept; a caller that wants numbers has to deal with both.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "" })]
    [InlineData("1,,2", new[] { "1", "", "2" })]
    [InlineData("a,", new[] { "a", "" })]
    [InlineData(" a , b", new[] { " a ", " b" })]
    public void Text_lists_split_at_every_comma_without_trimming(string text, string[] pieces) =>
        Assert.Equal(pieces, DataCells.SplitList(text));

    [Fact]
    public void Settings_rows_write_into_the_screens_and_numbers_and_digit_strings_load_alike()
    {
        var data = DataFixture.With(d =>
        {
            DataFixture.Row(d, "InitInfo", 2)["Num"] = "5,7";
            // A JSON number here must load just like the digit string "3".
            DataFixture.Row(d, "InitInfo", 4)["Num"] = JsonValue.Create(3);
        });
        using var game = new GameHarness(data: data);
        Assert.True(GameManager._instance!.DataLoaded);
        // Of "5,7" only the first number is used, and it sets both the current and the maximum
        // health.
        Assert.Equal((5, 5), (GameUI._instance!.PlayerHP, GameUI._instance.PlayerMaxHP));
        Assert.Equal(3, GameUI._instance.HandCardNum);
        Assert.Equal([101, 102, 103], ChooseHeroUI._instance!.InitRandomSkillList);
        // The dictionary keeps the split cell as text, while the screens above receive parsed
        // numbers.
        Assert.Equal(["101", "102"], InitInfoManager._instance!.InitInfoDic[1001].NumArr);
    }

    /// <summary>
    /// Each entry holds a description, the file text and the pieces its message must contain.
    /// DataFixture.Row counts from zero but the messages count from one, so an edit to row 4 is
    /// reported as "第 5 行". Repeated tables or columns are made by replacing text, because a
    /// JsonObject can't hold one name twice. The lone surrogate is likewise put in as an escape
    /// after the JSON has been written, in place of the marker LONE.
    /// </summary>
    public static TheoryData<string, string, string[]> BrokenFiles => new()
    {
        { "missing Buff table", DataFixture.With(d => d.Remove("Buff")), ["缺少表 \"Buff\""] },
        { "empty hand size", DataFixture.With(d => DataFixture.Row(d, "InitInfo", 4)["Num"] = ""), ["\"InitInfo\"", "第 5 行", "\"Num\""] },
        { "duplicate key", DataFixture.With(d => d["Name"]!.AsArray().Add(new JsonObject { ["ID"] = 1, ["Name1"] = "C", ["Name2"] = "z" })), ["\"Name\"", "第 3 行", "\"ID\"", "重复"] },
        { "boolean cell", DataFixture.With(d => DataFixture.Row(d, "Name", 0)["Name1"] = true), ["\"Name\"", "第 1 行", "\"Name1\""] },
        { "missing column", DataFixture.With(d => DataFixture.Row(d, "Name", 1).Remove("Name2")), ["\"Name\"", "第 2 行", "\"Name2\"", "缺少该列"] },
        { "table not an array", DataFixture.With(d => d["Map"] = new JsonObject()), ["\"Map\"", "数组"] },
        { "settings row 1004 missing", DataFixture.With(d => d["InitInfo"]!.AsArray().RemoveAt(3)), ["\"InitInfo\"", "1004"] },
        { "upgrade row whose first number is not one", DataFixture.With(d => DataFixture.Row(d, "UpSkill", 0)["SkillNum"] = ",2"), ["\"UpSkill\"", "第 1 行", "\"SkillNum\""] },
        { "empty integer piece in a level list", DataFixture.With(d => DataFixture.Row(d, "EnemyLevel", 1)["TreasureID"] = "301,,302"), ["\"EnemyLevel\"", "第 2 行", "\"TreasureID\""] },
        { "path with an empty building list", DataFixture.With(d => DataFixture.Row(d, "BuildPath", 0)["BuildFactor"] = ""), ["\"BuildPath\"", "第 1 行", "\"BuildFactor\""] },
        { "two villagers at one level", DataFixture.With(d => d["FixNpc"]!.AsArray().Add(new JsonObject { ["ID"] = 9, ["LV"] = 3 })), ["\"FixNpc\"", "第 3 行", "\"LV\"", "重复"] },
        { "a building level column missing", DataFixture.With(d => DataFixture.Row(d, "HomeBuild", 1).Remove("LV10Num")), ["\"HomeBuild\"", "第 2 行", "\"LV10Num\"", "缺少该列"] },
        { "lone surrogate escape", DataFixture.With(d => DataFixture.Row(d, "Name", 1)["Name2"] = "LONE").Replace("LONE", "y\\ud800"), ["\"Name\" 第 2 行，列 \"Name2\"", "\\ud800", "代理项"] },
        { "a second table of the same name", DataFixture.Minimal.Replace("{\"InitInfo\"", "{\"Name\":[],\"InitInfo\"") , ["表 \"Name\" 出现了两次"] },
        { "a column named twice", DataFixture.Minimal.Replace("\"Name1\":\"B\"", "\"Name1\":\"B\",\"Name1\":\"C\""), ["\"Name\" 第 2 行，列 \"Name1\" 出现了两次"] },
        { "float past its range", DataFixture.With(d => DataFixture.Row(d, "EnemyLevel", 6)["BOSSHPTimes"] = "1e39"), ["\"EnemyLevel\" 第 7 行，列 \"BOSSHPTimes\"", "\"1e39\" 超出了小数能表示的范围"] },
        { "top level an array", "[]", ["顶层必须是一个对象", "数组"] },
        { "top level null", "null", ["顶层必须是一个对象", "null"] },
        { "top level a number", "12", ["顶层必须是一个对象", "数字"] },
        { "syntax error", "{\n  \"InitInfo\": [\n    { \"ID\": 1001, \"Num\": \"名字\" \n  ]\n}", ["第 4 行", "第 3 个字符", "JSON"] },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_stops_the_load_shows_where_and_keeps_the_login_hidden(string why, string data, string[] expected)
    {
        using var game = new GameHarness(data: data);
        // The description is passed as the assertion message, so a failure tells which entry
        // broke.
        Assert.False(GameManager._instance!.DataLoaded, why);
        Assert.False(UIManager._instance!.LoginScene.ActiveSelf);
        Assert.True(game.Shown("Canvas/DataErrorUI"));
        // The shipped file has nothing to fall back to.
        Assert.False(game.Shown("Canvas/DataErrorUI/Panel/UseShippedBtn"));
        var message = game.Find("Canvas/DataErrorUI/Panel/Message").Get<Text>().Content;
        foreach (var part in expected)
        {
            Assert.Contains(part, message);
        }
        // The log must hold the whole text of the panel, not just the pieces checked above.
        Assert.True(Debug.HasError(message));
    }

    [Fact]
    public void A_missing_table_keeps_the_earlier_rows_and_the_row_being_read_is_not_added()
    {
        var data = DataFixture.With(d =>
        {
            // The third row repeats key 3, so the load stops there. The first two rows stay, in
            // file order, and the "A" row isn't overwritten by "C".
            d["Name"] = new JsonArray(
                new JsonObject { ["ID"] = 3, ["Name1"] = "A", ["Name2"] = "x" },
                new JsonObject { ["ID"] = 1, ["Name1"] = "B", ["Name2"] = "y" },
                new JsonObject { ["ID"] = 3, ["Name1"] = "C", ["Name2"] = "z" });
        });
        using var game = new GameHarness(data: data);
        Assert.Equal([3, 1], NameInfoManager._instance!.NameInfoDic.Keys);
        // A failure in one table doesn't empty another: the nine settings rows are still there.
        Assert.Equal(9, InitInfoManager._instance!.InitInfoDic.Count);
    }

    [Fact]
    public void A_missing_data_file_logs_its_name_and_shows_no_login()
    {
        GameHarness.ResetEngine();
        using var game = new GameHarness(boot: false);
        // This folder is never created, so the data file can't be found. The harness was made
        // without booting so that the root can change before GameApp.Boot loads from it.
        Resources.Root = Path.Combine(Path.GetTempPath(), "hot-empty-" + Guid.NewGuid().ToString("N"));
        try
        {
            GameApp.Boot();
            game.Step();
            Assert.True(Debug.HasError("当前读取的文件不存在game"));
            Assert.False(UIManager._instance!.LoginScene.ActiveSelf);
            Assert.True(UIManager._instance.MainUI.ActiveSelf);
        }
        finally
        {
            // Root is static, so without this the tests that run later would also look in the
            // missing folder.
            Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        }
    }

    [Fact]
    public void Hero_names_join_two_independently_drawn_halves()
    {
        using var game = new GameHarness(data: DataFixture.Minimal);
        var seen = new HashSet<string>();
        // Two first halves and two second halves give four names. With 200 draws, missing one of
        // them by chance is next to impossible, while halves drawn as a pair would give only two.
        for (var i = 0; i < 200; i++)
        {
            seen.Add(NameInfoManager._instance!.RandomPlayerName());
        }
        Assert.Equal(["A·x", "A·y", "B·x", "B·y"], seen.Order());
        // The name picked at start comes from the same four.
        Assert.Contains(NameInfoManager._instance!.PlayerName, seen);
    }
}
