/*
 * Shows that a game.json in the mods folder takes the place of the shipped data, and what the
 * player is offered when it can't be used. Each test has its own temporary user folder, handed to
 * GameHarness as prefsFolder. The mod must be written before the harness is built, because
 * building it boots the game and loads the data. After a failed load the panel offers a button
 * that starts again with the shipped data.
 */
using System.Text;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Data;

/// <summary>A data file of the player's own in "mods/" of the user data folder.</summary>
public sealed class ModFolderTests : IDisposable
{
    private const string Panel = "Canvas/DataErrorUI/Panel";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "hot-mod-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a fresh folder. Only "mods" is
    /// created, which leaves the path of game.json free for a case to put a file or a folder there.
    /// </summary>
    public ModFolderTests()
    {
        GameHarness.ResetEngine();
        Directory.CreateDirectory(Path.Combine(folder, "mods"));
    }

    private string ModFile => Path.Combine(folder, "mods", "game.json");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_mod_file_replaces_the_shipped_one()
    {
        File.WriteAllText(ModFile, DataFixture.With(d => DataFixture.Row(d, "Name", 0)["Name1"] = "模组"));
        using var game = new GameHarness(prefsFolder: folder);
        Assert.True(GameManager._instance!.DataLoaded);
        Assert.Equal("模组", NameInfoManager._instance!.NameInfoDic[1].Name1);
        // Five is the fixture's count; the shipped data has more, as the test of broken mods
        // shows. The mod therefore replaces all the data and isn't merged into it.
        Assert.Equal(5, BaseSkillManager._instance!.BaseSkillDic.Count);
        Assert.Contains((LogLevel.Info, "使用模组数据文件 " + ModFile), Debug.Entries);
    }

    /// <summary>How a mod file can be broken, and what the panel says of it.</summary>
    public static TheoryData<string, Action<string>, string[]> BrokenMods => new()
    {
        { "syntax error", path => File.WriteAllText(path, "{ \"InitInfo\": [ }"), ["第 1 行", "JSON 语法错误"] },
        { "not UTF-8", path => File.WriteAllBytes(path, NotUtf8()), ["不是 UTF-8 编码", "第 1 行"] },
        { "content that breaks play", path => File.WriteAllText(path, DataFixture.With(d => DataFixture.RowById(d, "Map", 3)["BOSS"] = 9)), ["内容有误", "\"Map\" ID 3", "敌人 9 不存在"] },
        { "a folder named game.json", path => Directory.CreateDirectory(path), ["无法读取"] },
    };

    /// <summary>The fixture with one name written in a legacy Chinese code page instead of UTF-8.</summary>
    private static byte[] NotUtf8()
    {
        var text = Encoding.UTF8.GetBytes(DataFixture.Minimal);
        // A character index is used as a byte index below; the two agree as long as the text
        // before it is ASCII.
        var at = Encoding.UTF8.GetString(text).IndexOf("\"Name1\":\"A\"", StringComparison.Ordinal) + "\"Name1\":\"".Length;
        // The single byte of "A" gives way to two. 0xC4 opens a two-byte UTF-8 sequence, but 0xE3
        // can't continue one, so strict decoding fails here.
        return [.. text[..at], 0xC4, 0xE3, .. text[(at + 1)..]];
    }

    [Theory]
    [MemberData(nameof(BrokenMods))]
    public void A_broken_mod_file_is_named_and_the_player_can_start_with_the_shipped_data(string why, Action<string> breakIt, string[] expected)
    {
        breakIt(ModFile);
        using var game = new GameHarness(prefsFolder: folder);
        Assert.False(GameManager._instance!.DataLoaded, why);
        var message = game.Find(Panel + "/Message").Get<Text>().Content;
        Assert.StartsWith("数据文件 mods/game.json ", message);
        Assert.Contains("模组文件：" + ModFile, message);
        foreach (var part in expected)
        {
            Assert.Contains(part, message);
        }
        // This button is what sets a broken mod apart from a broken shipped file, where it stays
        // hidden.
        Assert.True(game.Shown(Panel + "/UseShippedBtn"), why);

        // Raised before the restart to prove that a waiting notice survives it.
        GameNotice.Show("重新开始前的提示");
        game.Click(Panel + "/UseShippedBtn");
        game.Step();
        Assert.NotNull(Engine.Scene.Root.Find("GameNotice"));
        Assert.True(GameManager._instance!.DataLoaded, why);
        Assert.False(game.Shown("Canvas/DataErrorUI"));
        // More than five skills means that the shipped data is in use, not the fixture.
        Assert.True(BaseSkillManager._instance!.BaseSkillDic.Count > 5);
        // The restart must leave the player's mod in place. The second check serves the case where
        // game.json is a folder.
        Assert.True(File.Exists(ModFile) || Directory.Exists(ModFile));
        game.StartRun();
        Assert.True(game.Shown("Canvas/GameUI"));
    }
}
