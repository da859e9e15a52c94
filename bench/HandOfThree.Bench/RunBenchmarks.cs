using BenchmarkDotNet.Attributes;
using HandOfThree.Play;

namespace HandOfThree.Bench;

/// <summary>
/// One whole run of the greedy bot on the real scene from a fresh launch (seed 5: eleven fights), on the
/// fast clock and on the clock of single frames. Fights per second are eleven over the time of one run.
/// </summary>
[MemoryDiagnoser]
public class RunBenchmarks
{
    [Params(true, false)]
    public bool Fast { get; set; }

    [Benchmark]
    public int GreedyRun()
    {
        using var game = new HeadlessGame();
        return new Pilot(new GreedyBot(), Fast).Play(5).Fights;
    }
}
