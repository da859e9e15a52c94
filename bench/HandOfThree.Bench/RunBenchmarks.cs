using BenchmarkDotNet.Attributes;
using HandOfThree.Play;

namespace HandOfThree.Bench;

/// <summary>
/// One whole run of the greedy bot on the real scene from a fresh launch (seed 5: nineteen fights), on the
/// fast clock and on the clock of single frames. Fights per second are nineteen over the time of one run.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(RunConfig))]
public class RunBenchmarks
{
    /// <summary>Fights the benchmarked run plays, for the fights-per-second column; checked before measuring.</summary>
    public const int Fights = 19;

    [Params(true, false)]
    public bool Fast { get; set; }

    /// <summary>The column divides by <see cref="Fights"/>: a change to the game that alters the run must not go unnoticed.</summary>
    [GlobalSetup]
    public void CheckTheRun()
    {
        var fights = GreedyRun();
        if (fights != Fights)
        {
            throw new InvalidOperationException("the benchmarked run now plays " + fights + " fights, not " + Fights + ": update RunBenchmarks.Fights");
        }
    }

    [Benchmark]
    public int GreedyRun()
    {
        using var game = new HeadlessGame();
        return new Pilot(new GreedyBot(), Fast).Play(5).Fights;
    }
}
