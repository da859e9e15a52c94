/*
 * Boots the game on a save folder that was prepared to fail, once with a torn file and once
 * without write access, and checks both the notice on screen and that play goes on. Each test
 * first writes good data through a bare FilePreferenceStore, then spoils the folder and starts a
 * GameHarness on it.
 */
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Save;
using HandOfThree.Tests.Data;
using HandOfThree.Tests.Harness;
using HandOfThree.Tests.Platform;

namespace HandOfThree.Tests.Save;

/// <summary>What the player sees when the save store runs into trouble, in the real scene.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SaveFaultTests : IDisposable
{
    /// <summary>
    /// Only a path until a test writes to it, hence the existence check in Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hot-savefault-" + Guid.NewGuid().ToString("N"));

    public SaveFaultTests() => GameHarness.ResetEngine();

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Gives null both when the notice node is missing and when it is hidden, so an old text is not
    /// mistaken for a visible one.
    /// </summary>
    private static string? OnScreen()
    {
        var n = Engine.Scene.Root.Find("GameNotice/Notice0");
        return n is { ActiveInHierarchy: true } ? n.Require("Text").Get<Text>().Content : null;
    }

    [Fact]
    public void A_damaged_save_set_aside_is_told_on_the_first_screen_and_the_backup_is_played()
    {
        var before = new FilePreferenceStore(folder);
        before.SetFloat("PellinmoorMusicVolumn", 0.25f);
        before.Save();
        // The second save turns the first into the backup. With the main file torn, 0.25 is what
        // can be recovered and 0.5 is lost.
        before.SetFloat("PellinmoorMusicVolumn", 0.5f);
        before.Save();
        File.WriteAllText(before.FilePath, "HANDOFTHREE-PREFS 1 torn");

        using var game = new GameHarness(data: DataFixture.Minimal, prefsFolder: folder);
        game.Advance(0.5f);
        Assert.Contains("存档文件已损坏，已另存为 prefs.dat.damaged", OnScreen());
        Assert.True(UIManager._instance!.LoginScene.ActiveSelf);
        Assert.Equal(0.25f, game.Prefs.GetFloat("PellinmoorMusicVolumn"));
    }

    [Fact]
    public void A_read_only_data_folder_is_told_once_and_the_game_plays_on()
    {
        Directory.CreateDirectory(folder);
        var first = new FilePreferenceStore(folder);
        first.SetInt("Pellinmoor次数", 1);
        first.Save();
        var onDisk = File.ReadAllBytes(first.FilePath);

        // Disposal runs in reverse: the game closes first, then the folder is released, and only
        // then does the class's Dispose delete it.
        using (new ReadOnlyFolder(folder))
        using (var game = new GameHarness(data: DataFixture.Minimal, prefsFolder: folder))
        {
            game.Advance(0.5f);
            Assert.Contains("无法保存进度", OnScreen());
            Assert.Contains("不可写入", OnScreen());

            game.StartRun();
            SaveManager._instance!.SaveIntData("次数", 2);
            ItemManager._instance!.PlayerBulidItemDic.Add(301, Kutils.DeepCopy(ItemManager._instance.ItemDic[301])!);
            SaveManager._instance.SaveBulidItem();
            game.Advance(0.5f);
            // The two saves above failed as well, yet the notice must not be queued again.
            Assert.Single(GameNotice.Pending, t => t.Contains("无法保存进度"));
            // The new value lives on in memory while the file keeps its old bytes.
            Assert.Equal(2, SaveManager._instance.LoadIntData("次数", 0));
            Assert.Equal(onDisk, File.ReadAllBytes(game.Prefs.FilePath));
        }
    }
}
