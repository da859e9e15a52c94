using System.Reflection;
using HandOfThree.Platform;

namespace HandOfThree.Frame;

/// <summary>The entry of the game library: the host calls <see cref="Boot"/> once, then ticks the engine.</summary>
public static class GameApp
{
    /// <summary>Build index of the card game's scene.</summary>
    public const int GameSceneIndex = 0;

    /// <summary>The card game's scene starts at the login overlay, so signing in again means loading it.</summary>
    public const string LoginSceneName = "Login";

    /// <summary>The account's own small scenes around the store: settings and store, then the ranking.</summary>
    public const int MenuSceneIndex = 1;
    public const string MenuSceneName = "Menu";
    public const int RankingSceneIndex = 2;
    public const string RankingSceneName = "Ranking";

    /// <summary>
    /// Registers the templates and scenes and loads the game scene. The preference store, audio backend
    /// and resource root must be in place first.
    /// </summary>
    public static void Boot()
    {
        Engine.Reset();
        Faults.Notify = NoticeFault;
        Battle.BattleTemplates.Register();
        Hand.HandTemplates.Register();
        Home.HomeTemplates.Register();
        Screens.ScreenTemplates.Register();
        SceneManager.Register(GameSceneIndex, GameScene.Build, LoginSceneName);
        SceneManager.Register(MenuSceneIndex, Account.GameStoreAndSettingsSceneLayout.Build, MenuSceneName);
        SceneManager.Register(RankingSceneIndex, Account.TabGroupLayout.Build, RankingSceneName);
        SceneManager.LoadNow(GameSceneIndex);
        // What was noticed before the scene existed shows on its first frame.
        GameNotice.Attach();
    }

    /// <summary>Shown once however many faults follow: the game goes on, the log holds the details.</summary>
    private static void NoticeFault() =>
        GameNotice.Show(Debug.FilePath is { } log ? "出错了…游戏会继续进行。详情已写入日志：" + log : "出错了…游戏会继续进行。");

    /// <summary>
    /// The window is closing: a run whose end screen is still up is settled as closing that screen would,
    /// so neither its materials nor its record are lost with the window.
    /// </summary>
    public static void Quitting()
    {
        try
        {
            Screens.EndUI.SettleOnQuit();
        }
        catch (Exception e)
        {
            Faults.Report(e, "settling the run on quit");
        }
    }

    /// <summary>
    /// Builds the game scene anew at the end of this frame, loading the shipped data file instead of the
    /// mod file: the player's choice when the mod file does not load.
    /// </summary>
    public static void RestartWithShippedData()
    {
        Data.DataFile.IgnoreMod = true;
        SceneManager.LoadScene(GameSceneIndex);
    }

    /// <summary>Empties every class-wide manager and screen reference, so a freshly built scene registers anew.</summary>
    internal static void ResetInstances()
    {
        foreach (var t in typeof(GameApp).Assembly.GetTypes())
        {
            if (t.ContainsGenericParameters)
            {
                continue;
            }
            foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (f.Name is "_instance" or "_Instance" && !f.IsInitOnly)
                {
                    f.SetValue(null, null);
                }
            }
        }
        ABManager._Instance = null;
        Save.RunRecords.Reset();
        PlaySettings.Reset();
        StoreService.Reset();
    }
}
