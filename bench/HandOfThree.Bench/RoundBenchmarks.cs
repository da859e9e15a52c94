using System.Numerics;
using BenchmarkDotNet.Attributes;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Screens;

namespace HandOfThree.Bench;

/// <summary>
/// One whole round of a fight, headless, at 60 frames a second: from the start button being pressed,
/// through the duels and the next deal, until the next round can be planned. The fighters are kept
/// alive so that every operation is another round. "Allocated" is what one round costs the collector.
/// </summary>
[MemoryDiagnoser]
public class RoundBenchmarks
{
    private const string StartButton = "Canvas/GameUI/小关卡/战斗/StartBtn";
    private const int MostFrames = 3600;

    private Node start = null!;

    [GlobalSetup]
    public void Setup()
    {
        Debug.ToConsole = false;
        PlayerPrefs.Store = new MemoryPreferenceStore();
        Audio.Backend = new RecordingAudio();
        UserData.Folder = Directory.CreateTempSubdirectory("handofthree-bench-").FullName;
        GameApp.ResetInstances();
        EngineRandom.InitState(1);
        GameApp.Boot();
        Step();
        Click("Canvas/MainUI/LoginScene/Bg/Panel/LoginButton");
        if (Shown("StoreService/StoreDialog/Panel/新建账号"))
        {
            Click("StoreService/StoreDialog/Panel/新建账号/确定");
        }
        Click("Canvas/MainUI/StartBtn");
        Click("Canvas/MainCityUI/出征");
        Click("Canvas/ChooseHeroUI/勇者信息/1");
        Click("Canvas/ChooseHeroUI/确认");
        Step();
        Click("Canvas/ReadyFightUI/开始");
        start = Engine.Scene.Root.Require(StartButton);
        for (var i = 0; i < MostFrames && !start.ActiveInHierarchy; i++)
        {
            Step();
        }
        if (!start.ActiveInHierarchy)
        {
            throw new InvalidOperationException("the set-up did not reach a fight's planning");
        }
        // Rounds met for the first time warm up the code and the caches.
        for (var i = 0; i < 3; i++)
        {
            if (Round() >= MostFrames)
            {
                throw new InvalidOperationException("a round did not come back to planning");
            }
        }
    }

    /// <returns>The frames the round took.</returns>
    [Benchmark]
    public int Round()
    {
        var battle = GameUI._instance!;
        battle.PlayerHP = battle.EnemyHP = 1_000_000;
        Click(StartButton);
        var frames = 0;
        var gone = false;
        while (frames++ < MostFrames)
        {
            Step();
            gone |= !start.ActiveInHierarchy;
            if (gone && start.ActiveInHierarchy)
            {
                break;
            }
        }
        return frames;
    }

    private static void Step() => Engine.Tick(1f / 60);

    private static bool Shown(string path) => Engine.Scene.Root.Find(path) is { ActiveInHierarchy: true };

    private static void Click(string path)
    {
        var n = Engine.Scene.Root.Require(path);
        var size = n.RectSize;
        var at = Vector2.Transform(n.TransformPoint(new Vector2((0.5f - n.Pivot.X) * size.X, (0.5f - n.Pivot.Y) * size.Y)), Camera.OverlayToScreen);
        Input.SetPointer(at, false);
        Step();
        Input.SetPointer(at, true);
        Step();
        Input.SetPointer(at, false);
        Step();
    }
}
