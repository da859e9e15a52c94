using HandOfThree.Frame;
using HandOfThree.Platform;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace HandOfThree.Tests.Harness;

/// <summary>
/// The real game scene, headless: built from the real layouts and data file, with a seeded random,
/// a temporary preference folder, recorded audio and a clock the test advances by hand.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly string prefsFolder;

    /// <param name="data">A data file text to load instead of the real one; null keeps the real file.</param>
    /// <param name="boot">False leaves the scene unbuilt, for engine-only tests.</param>
    public GameHarness(int seed = 1, string? data = null, bool boot = true, string? prefsFolder = null)
    {
        ResetEngine(seed);
        this.prefsFolder = prefsFolder ?? Path.Combine(Path.GetTempPath(), "hot-test-" + Guid.NewGuid().ToString("N"));
        Prefs = new FilePreferenceStore(this.prefsFolder);
        PlayerPrefs.Store = Prefs;
        UserData.Folder = this.prefsFolder;
        UseAudio();
        if (data != null)
        {
            Resources.TextOverrides["game"] = data;
        }
        if (boot)
        {
            GameApp.Boot();
            Step();
        }
    }

    public FilePreferenceStore Prefs { get; }

    public RecordingAudio Audio { get; } = new();

    public static string RealDataText => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "game.json"));

    /// <summary>A clean engine and game state: statics cleared, random seeded, log quiet.</summary>
    public static void ResetEngine(int seed = 1)
    {
        ClearInstances();
        Engine.Reset();
        GameNotice.Reset();
        Faults.Reset();
        HandOfThree.Data.DataFile.Reset();
        Resources.ClearCache();
        Resources.TextOverrides.Clear();
        Debug.ToConsole = false;
        Debug.Clear();
        UserData.Folder = null;
        Clock.Current = new SystemClock();
        EngineRandom.InitState(seed);
        LookRandom.InitState(seed);
        RunSeed.Reset();
        RunSeed.Fresh = () => seed;
        var fresh = new System.Random(seed);
        SystemRandom.Factory = () => new SystemRandom(fresh.Next());
    }

    private void UseAudio() => HandOfThree.Platform.Audio.Backend = Audio;

    /// <summary>One frame of the given length.</summary>
    public void Step(float seconds = FrameSeconds)
    {
        UseAudio();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Engine.Tick(seconds);
        FrameBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>What the game's frames have allocated, the test's own steps between them left out.</summary>
    public long FrameBytes { get; set; }

    /// <summary>Advances game time in whole frames.</summary>
    public void Advance(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>A node by slash path from the top of the scene ("Canvas/MainUI/StartBtn").</summary>
    public Node Find(string path) => Engine.Scene.Root.Require(path);

    public bool Shown(string path) => Find(path).ActiveInHierarchy;

    /// <summary>The screen point at the centre of a screen node (overlay canvas).</summary>
    public static Vector2 ScreenPointOf(Node n)
    {
        var size = n.RectSize;
        var centre = new Vector2((0.5f - n.Pivot.X) * size.X, (0.5f - n.Pivot.Y) * size.Y);
        var world = n.TransformPoint(centre);
        return Vector2.Transform(world, Camera.OverlayToScreen);
    }

    public void Press(Vector2 screen)
    {
        Input.SetPointer(screen, true);
        Step();
    }

    public void MoveTo(Vector2 screen)
    {
        Input.SetPointer(screen, true);
        Step();
    }

    public void Release(Vector2 screen)
    {
        Input.SetPointer(screen, false);
        Step();
    }

    /// <summary>Presses and releases the mouse over the control, as a player would.</summary>
    public void Click(string path)
    {
        var p = ScreenPointOf(Find(path));
        Input.SetPointer(p, false);
        Step();
        Press(p);
        Release(p);
    }

    public const string LoginButton = "Canvas/MainUI/LoginScene/Bg/Panel/LoginButton";
    public const string StoreDialog = "StoreService/StoreDialog";

    /// <summary>
    /// Signs in on the login overlay, uncovering the main menu: through the store's dialog with the first
    /// account it offers, or a new adult account when it has none.
    /// </summary>
    public void Login()
    {
        if (!Shown(LoginButton))
        {
            return;
        }
        Click(LoginButton);
        if (Shown(StoreDialog + "/Panel/选择账号"))
        {
            Click(StoreDialog + "/Panel/选择账号/账号列表/账号1");
        }
        else
        {
            Click(StoreDialog + "/Panel/新建账号/确定");
        }
        // The pointer rests where the player pressed to sign in, not on whatever lies under the dialog's button.
        Input.SetPointer(ScreenPointOf(Find(LoginButton)), false);
        Step();
    }

    /// <summary>
    /// Signs in and sets a run off through the screens, as a player does: home, 出征, the first hero,
    /// confirm, start. Without <paramref name="startingTreasures"/> the hero sets off empty-handed.
    /// </summary>
    public void StartRun(bool startingTreasures = true)
    {
        Login();
        Click("Canvas/MainUI/StartBtn");
        Click("Canvas/MainCityUI/出征");
        Click("Canvas/ChooseHeroUI/勇者信息/1");
        if (!startingTreasures)
        {
            HandOfThree.Screens.ChooseHeroUI._instance!.ChoosePlayerTreasureIDList[0].Clear();
        }
        Click("Canvas/ChooseHeroUI/确认");
        Step();
        Click("Canvas/ReadyFightUI/开始");
    }

    public void Dispose()
    {
        Engine.Reset();
        ClearInstances();
        Resources.TextOverrides.Clear();
        SystemRandom.Factory = SystemRandom.DefaultFactory;
        try
        {
            Directory.Delete(prefsFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Every class-wide manager and screen reference of the game, back to empty.</summary>
    private static void ClearInstances() => GameApp.ResetInstances();
}
