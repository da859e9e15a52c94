/*
 * Runs in two roles chosen by a flag. The parent starts copies of the tool through the shared
 * worker launcher, gathers one result per seed, prints a report and turns it into an exit code. A
 * copy started with the worker flag plays its share of seeds one after another and writes each
 * result as a line of JSON on standard output, which is the only way results get back to the
 * parent.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using HandOfThree.Play;
using Spectre.Console;

namespace HandOfThree.Lab;

/// <summary>
/// The long soak: random input over every screen for <c>--frames</c> frames on each of <c>--runs</c> seeds
/// from <c>--seed</c>, spread over worker processes; each seed from a fresh launch, so a failing one
/// replays alone with <c>--runs 1 --seed S --workers 1 --trace</c>.
/// </summary>
internal static class SoakMode
{
    public static int Run(Options o)
    {
        if (o.Worker)
        {
            return Worker(o);
        }
        var data = o.Data == null ? null : Path.GetFullPath(o.Data);
        var clock = Stopwatch.StartNew();
        var title = "soak · " + Num(o.Runs) + " seeds × " + o.Frames.ToString("N0", CultureInfo.InvariantCulture) + " frames";
        var results = Workers.Run<SoakResult>(title, o.Runs, o.Workers, (w, share, all) =>
            {
                // Worker w starts at seed + w and steps by the number of workers, so the shares
                // interleave without overlap: 7 runs from seed 10 on 3 workers give 10, 13, 16,
                // then 11, 14, then 12, 15. Passing --worker keeps the copy from starting workers
                // of its own.
                IEnumerable<string> a = ["--soak", "--worker", "--runs", Num(share), "--seed", Num(o.Seed + w), "--stride", Num(all), "--frames", o.Frames.ToString(CultureInfo.InvariantCulture)];
                if (data != null)
                {
                    a = a.Concat(["--data", data]);
                }
                // The worker writes its trace to the error stream, which stays this console's.
                return o.Trace ? a.Append("--trace") : a;
            },
            r => r.Seed);
        Print(results, clock.Elapsed);
        // The count matters as much as the failures: a worker that dies early leaves its remaining
        // seeds without results, and the launcher does not look at exit codes.
        return results.Count == o.Runs && results.All(r => r.Failure == null) ? 0 : 1;
    }

    private static int Worker(Options o)
    {
        var data = o.Data == null ? null : File.ReadAllText(o.Data);
        for (var i = 0; i < o.Runs; i++)
        {
            var soak = new SoakRun(o.Seed + i * o.Stride, o.Frames, data) { Trace = o.Trace ? Console.Error : null };
            try
            {
                soak.Run();
            }
            catch (SoakFailed e)
            {
                // A failed soak becomes part of its result and the next seed still runs; any other
                // exception ends the worker and the rest of its share.
                soak.Result.Failure = e.Message;
            }
            // The parent parses each output line by itself, so the JSON must stay on one line and
            // nothing else may be printed here.
            Console.Out.WriteLine(JsonSerializer.Serialize(soak.Result));
            Console.Out.Flush();
        }
        return 0;
    }

    private static void Print(List<SoakResult> results, TimeSpan wall)
    {
        // Plain lines: the figures go into notes and logs as they are.
        foreach (var r in results)
        {
            var memory = r.Warm is { } w && r.End is { } e
                ? Kb(w.Bytes) + " → " + Kb(e.Bytes) + " KB (saves " + Kb(w.Saved) + " → " + Kb(e.Saved) + " KB), " + Num(w.Nodes) + " → " + Num(e.Nodes) + " nodes (" + Num(r.Samples) + " samples" + (r.GrowthJudged ? ")" : ", too few to judge growth)")
                : "no samples";
            Console.WriteLine("seed " + Num(r.Seed) + ": " + r.Frames.ToString("N0", CultureInfo.InvariantCulture) + " frames, "
                + (r.GameSeconds / 3600).ToString("F1", CultureInfo.InvariantCulture) + " h of game time, " + Num(r.Actions) + " actions, "
                + Num(r.Runs) + " runs, " + Num(r.Fights) + " fights, " + Num(r.Rounds) + " rounds, " + Num(r.SceneLoads) + " scene loads, "
                + Num(r.Launches) + " launches, " + Num(r.Screens.Count) + " screens; " + memory + ", peak " + Num(r.PeakNodes)
                + " nodes, longest mask " + r.LongestMask.ToString("F1", CultureInfo.InvariantCulture) + " s; "
                + (r.Failure == null ? "ok" : "FAILED") + " (" + (r.Milliseconds / 1000).ToString("F0", CultureInfo.InvariantCulture) + " s)");
        }
        // Sums each screen's frames over all seeds; the order is that of the finished text, which
        // begins with the screen's key, not of the frame counts.
        var screens = results.SelectMany(r => r.Screens).GroupBy(s => s.Key).Select(g => g.Key + " " + g.Sum(s => s.Value).ToString("N0", CultureInfo.InvariantCulture)).Order();
        Console.WriteLine("screens (frames shown): " + string.Join(", ", screens));
        foreach (var r in results.Where(r => r.Failure != null))
        {
            Console.WriteLine(r.Failure!);
        }
        var frames = results.Sum(r => r.Frames);
        Console.WriteLine(Num(results.Count) + " seeds, " + frames.ToString("N0", CultureInfo.InvariantCulture) + " frames, "
            + Num(results.Count(r => r.Failure != null)) + " failed, in " + wall.TotalMinutes.ToString("F1", CultureInfo.InvariantCulture) + " min");
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Whole kilobytes, rounded toward zero: 2,047 bytes show as 1.
    /// </summary>
    private static string Kb(long bytes) => (bytes / 1024).ToString("N0", CultureInfo.InvariantCulture);
}
