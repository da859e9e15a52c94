using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Screens;

namespace HandOfThree.Play;

/// <summary>
/// The real game scene without a window, for tools: real layouts and data (or a data file given),
/// a preference folder of its own, silent audio, the log kept in memory. One per process at a time,
/// as the engine is.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly string folder;

    /// <param name="data">Text of a data file to play instead of the shipped one.</param>
    /// <param name="manyRuns">To play several runs, each after <see cref="StartAfresh"/>.</param>
    public HeadlessGame(string? data = null, bool manyRuns = false)
    {
        GameApp.ResetInstances();
        Engine.Reset();
        GameNotice.Reset();
        Faults.Reset();
        Data.DataFile.Reset();
        // A lab plays many launches in one process: the pictures and sounds read from disk stay.
        Resources.ClearCache(keepFiles: true);
        Resources.TextOverrides.Clear();
        Debug.ToConsole = false;
        Debug.Clear();
        RunSeed.Reset();
        SystemRandom.Factory = SystemRandom.DefaultFactory;
        EngineRandom.InitState(1);
        LookRandom.InitState(1);
        folder = Path.Combine(Path.GetTempPath(), "hot-play-" + Guid.NewGuid().ToString("N"));
        PlayerPrefs.Store = new FilePreferenceStore(folder);
        UserData.Folder = folder;
        Audio.Backend = new SilentAudio();
        if (data != null)
        {
            Resources.TextOverrides["game"] = data;
        }
        // No run reads the finished ones back, and the folder goes when the game does.
        Save.RunRecords.OnDisk = !manyRuns;
        Battle.FightWarmUp.Enabled = !manyRuns;
        GameApp.Boot();
        Engine.Tick(Pilot.Frame);
        launch = manyRuns ? new LaunchState() : null;
    }

    private readonly LaunchState? launch;

    /// <summary>
    /// Puts back what a run leaves behind in the launch, so that the next run in this game plays as it
    /// would from a fresh launch: the game keeps coins, the day, the boss chance, the low-HP bonus, the
    /// orders its shuffles left and the treasures bought out of the shops from run to run within one
    /// launch, as a player's sitting does. Saved progress (materials, buildings, run records) stays; no
    /// run reads it.
    /// </summary>
    public void StartAfresh() => (launch ?? throw new InvalidOperationException("made for one run")).Restore();

    /// <summary>What a fresh launch holds of the state a run changes and the next run reads.</summary>
    private sealed class LaunchState
    {
        private readonly List<int> maps = [.. MapInfoManager._instance!.MapIDList];
        private readonly List<int> heroCards = [.. ChooseHeroUI._instance!.InitRandomSkillList];
        private readonly List<(EnemyLevelInfo Row, int[] Cards, int[] Treasures, int[] Weights)> shops =
            [.. EnemyLevelManager._instance!.EnemyLevelDic.Values.Select(l => (l, l.SkillIDArr.ToArray(), l.TreasureIDArr.ToArray(), l.TreasureWeightArr.ToArray()))];
        private readonly int skillNo = BaseSkillManager._instance!.SkillNO;
        private readonly (int Coin, int Day) game = (GameManager._instance!.Coin, GameManager._instance.DayNum);
        private readonly int bossIdx = MapController._instance!.CurBossRatioIdx;
        private readonly bool upAttack = ItemManager._instance!.isUpAttack;

        // A dragged shop slot goes to the end of its shelf and stays there: the order the faces are met in.
        private readonly List<(Node Shelf, Node[] Slots)> shelves =
            [.. ((string[])["Canvas/ShopUI/商品选择/卡牌列表", "Canvas/ShopUI/商品选择/宝物列表"]).Select(p => Engine.Scene.Root.Require(p)).Select(n => (n, n.Children.ToArray()))];

        public void Restore()
        {
            Refill(MapInfoManager._instance!.MapIDList, maps);
            Refill(ChooseHeroUI._instance!.InitRandomSkillList, heroCards);
            foreach (var (row, cards, treasures, weights) in shops)
            {
                row.SkillIDArr = cards.ToArray();
                row.TreasureIDArr = treasures.ToArray();
                row.TreasureWeightArr = weights.ToArray();
            }
            BaseSkillManager._instance!.SkillNO = skillNo;
            GameManager._instance!.Coin = game.Coin;
            GameManager._instance.DayNum = game.Day;
            MapController._instance!.CurBossRatioIdx = bossIdx;
            ItemManager._instance!.isUpAttack = upAttack;
            foreach (var (shelf, slots) in shelves)
            {
                for (var i = 0; i < slots.Length; i++)
                {
                    if (slots[i].Parent == shelf)
                    {
                        slots[i].SetSiblingIndex(i);
                    }
                }
            }
        }

        private static void Refill(List<int> list, List<int> from)
        {
            list.Clear();
            list.AddRange(from);
        }
    }

    public void Dispose()
    {
        Engine.Reset();
        GameApp.ResetInstances();
        Save.RunRecords.OnDisk = true;
        Battle.FightWarmUp.Enabled = true;
        Resources.TextOverrides.Clear();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>No sound and no record of it: a lab plays for hours.</summary>
internal sealed class SilentAudio : IAudioBackend
{
    private readonly HashSet<AudioSource> playing = [];

    public void Play(AudioSource source) => playing.Add(source);
    public void Stop(AudioSource source) => playing.Remove(source);
    public void Pause(AudioSource source) => playing.Remove(source);
    public void Resume(AudioSource source) => playing.Add(source);
    public void VolumeChanged(AudioSource source) { }
    public bool IsPlaying(AudioSource source) => playing.Contains(source);
}
