using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using HandOfThree.Play;
using Spectre.Console;

namespace HandOfThree.Lab;

/// <summary>
/// Plays many whole runs of the real game headless with a bot and writes a report a designer can read:
/// <c>--runs 2000 --bot greedy [--data game.json] [--against other.json] [--seed S] [--out folder] [--workers N]</c>.
/// Runs are spread over worker processes (the engine is one per process); each run starts as from a fresh
/// launch (<see cref="HeadlessGame.StartAfresh"/>), so any run of the report replays alone from its seed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            if (args is ["--start-methods", var list])
            {
                return StartProfile.WriteStartMethods(list);
            }
            if (args is ["--start-profile", var methods, var profile])
            {
                return StartProfile.WriteProfile(methods, profile);
            }
            var o = Options.Parse(args);
            if (o.Soak)
            {
                return SoakMode.Run(o);
            }
            if (o.Worker)
            {
                return Worker(o);
            }
            var sides = new List<(string Name, List<RunResult> Runs)> { (Label(o.Data), Play(o, o.Data)) };
            if (o.Against != null)
            {
                sides.Add((Label(o.Against), Play(o, o.Against)));
            }
            var folder = Report.Write(o, sides);
            AnsiConsole.MarkupLine("[green]report:[/] " + Markup.Escape(folder));
            return 0;
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
    }

    private static string Label(string? data) => data == null ? "shipped data" : Path.GetFileName(data);

    /// <summary>
    /// Game time after which the next run starts in a new launch. A run's time is the difference of two
    /// floats, which drops quanta once the clock passes 2^16 s (careful runs of some 3,000 s each got
    /// there within 22 runs); half of that leaves room for the longest run by far.
    /// </summary>
    private const float LaunchSeconds = 32768;

    /// <summary>Runs one launch plays at most: its log, kept in memory, grows with every run.</summary>
    private const int RunsPerLaunch = 100;

    /// <summary>
    /// One worker: plays its share of seeds and writes one line of JSON a run. A launch plays several runs,
    /// each started afresh as from a new launch; a failed run ends its launch, whatever state it left.
    /// </summary>
    private static int Worker(Options o)
    {
        var data = o.Data == null ? null : File.ReadAllText(o.Data);
        HeadlessGame? game = null;
        var played = 0;
        try
        {
            for (var i = 0; i < o.Runs; i++)
            {
                var seed = o.Seed + i * o.Stride;
                if (game == null || played == RunsPerLaunch || HandOfThree.Platform.Time.Now >= LaunchSeconds)
                {
                    game?.Dispose();
                    game = new HeadlessGame(data, manyRuns: true);
                    played = 0;
                }
                else
                {
                    game.StartAfresh();
                }
                played++;
                RunResult r;
                try
                {
                    r = new Pilot(Bots.Make(o.Bot)) { Trace = o.Trace ? Console.Error : null }.Play(seed);
                }
                catch (RunFailed e)
                {
                    r = new RunResult { Seed = seed, Bot = o.Bot, Outcome = "Failed", Failure = e.Message };
                    game.Dispose();
                    game = null;
                }
                Console.Out.WriteLine(JsonSerializer.Serialize(r, LabJson.Default.RunResult));
                Console.Out.Flush();
            }
        }
        finally
        {
            game?.Dispose();
        }
        return 0;
    }

    /// <summary>Plays every run of one data file over the workers, with a progress bar.</summary>
    private static List<RunResult> Play(Options o, string? data)
    {
        var workers = Math.Min(o.Workers, o.Runs);
        var clock = Stopwatch.StartNew();
        var results = Workers.Run<RunResult>(Label(data) + " · " + o.Bot, o.Runs, workers, (w, share, all) =>
            {
                IEnumerable<string> a = ["--worker", "--bot", o.Bot, "--runs", Num(share), "--seed", Num(o.Seed + w), "--stride", Num(all)];
                return data == null ? a : a.Concat(["--data", Path.GetFullPath(data)]);
            },
            r => r.Seed);
        Report.WallSeconds[Label(data)] = (clock.Elapsed.TotalSeconds, workers);
        return results;
    }

    internal static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}

internal sealed class Options
{
    public int Runs = 100;
    public string Bot = "greedy";
    public string? Data;
    public string? Against;
    public int Seed = 1;
    public int Stride = 1;
    public int Workers = Environment.ProcessorCount;
    public string Out = Path.Combine("docs", "balance");
    public bool Worker;
    public bool Trace;
    public bool Soak;
    public long Frames = 200_000;

    public const string Usage = "HandOfThree.Lab --runs N --bot random|greedy|careful [--data game.json] [--against other.json] [--seed S] [--out folder] [--workers N]\n       HandOfThree.Lab --soak --runs SEEDS [--frames N] [--seed S] [--workers N] [--trace]\n       HandOfThree.Lab --start-methods FILE | --start-profile FILE PROFILE";

    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(a + " needs a value");
            int Number()
            {
                var v = Value();
                return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 ? n : throw new ArgumentException(a + " needs a whole number, not " + v);
            }
            switch (a)
            {
                case "--runs": o.Runs = Math.Max(1, Number()); break;
                case "--bot": o.Bot = Value(); Bots.Make(o.Bot); break;
                case "--data": o.Data = Value(); break;
                case "--against": o.Against = Value(); break;
                case "--seed": o.Seed = Number(); break;
                case "--stride": o.Stride = Math.Max(1, Number()); break;
                case "--workers": o.Workers = Math.Max(1, Number()); break;
                case "--out": o.Out = Value(); break;
                case "--worker": o.Worker = true; break;
                case "--trace": o.Trace = true; break;
                case "--soak": o.Soak = true; break;
                case "--frames": o.Frames = Math.Max(1, Number()); break;
                default: throw new ArgumentException("unknown option " + a);
            }
        }
        return o;
    }
}
