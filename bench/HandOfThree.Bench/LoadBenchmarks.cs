using BenchmarkDotNet.Attributes;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Bench;

/// <summary>Reading the data file into the fourteen tables, on a freshly built scene each time.</summary>
[MemoryDiagnoser]
public class LoadBenchmarks
{
    private GameManager game = null!;

    [IterationSetup]
    public void Build()
    {
        Debug.ToConsole = false;
        PlayerPrefs.Store = new MemoryPreferenceStore();
        Audio.Backend = new RecordingAudio();
        GameApp.ResetInstances();
        GameApp.Boot();
        game = GameManager._instance!;
    }

    [Benchmark]
    public void LoadTables() => game.LoadByJson();
}
