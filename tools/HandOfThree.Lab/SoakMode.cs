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
        var workers = Math.Min(o.Workers, o.Runs);
        var results = new List<SoakResult>();
        var clock = Stopwatch.StartNew();
        AnsiConsole.Progress().Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask("soak · " + Num(o.Runs) + " seeds × " + o.Frames.ToString("N0", CultureInfo.InvariantCulture) + " frames", maxValue: o.Runs);
                var procs = new List<Process>();
                for (var w = 0; w < workers; w++)
                {
                    var share = o.Runs / workers + (w < o.Runs % workers ? 1 : 0);
                    var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
                    if (!Environment.ProcessPath!.EndsWith("HandOfThree.Lab", StringComparison.Ordinal))
                    {
                        start.ArgumentList.Add(typeof(Program).Assembly.Location);
                    }
                    foreach (var a in new[] { "--soak", "--worker", "--runs", Num(share), "--seed", Num(o.Seed + w), "--stride", Num(workers), "--frames", o.Frames.ToString(CultureInfo.InvariantCulture) })
                    {
                        start.ArgumentList.Add(a);
                    }
                    if (data != null)
                    {
                        start.ArgumentList.Add("--data");
                        start.ArgumentList.Add(data);
                    }
                    var p = Process.Start(start)!;
                    procs.Add(p);
                    p.OutputDataReceived += (_, e) =>
                    {
                        if (string.IsNullOrWhiteSpace(e.Data))
                        {
                            return;
                        }
                        var r = JsonSerializer.Deserialize<SoakResult>(e.Data)!;
                        lock (results)
                        {
                            results.Add(r);
                            task.Increment(1);
                        }
                    };
                    p.BeginOutputReadLine();
                }
                foreach (var p in procs)
                {
                    p.WaitForExit();
                }
            });
        results.Sort((a, b) => a.Seed.CompareTo(b.Seed));
        Print(results, clock.Elapsed);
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
                soak.Result.Failure = e.Message;
            }
            Console.Out.WriteLine(JsonSerializer.Serialize(soak.Result));
            Console.Out.Flush();
        }
        return 0;
    }

    private static void Print(List<SoakResult> results, TimeSpan wall)
    {
        var table = new Spectre.Console.Table().AddColumns("seed", "frames", "game h", "actions", "runs", "fights", "rounds", "launches", "screens", "KB warm → end", "nodes warm → end (peak)", "longest mask s", "result");
        foreach (var r in results)
        {
            table.AddRow(Num(r.Seed), r.Frames.ToString("N0", CultureInfo.InvariantCulture), (r.GameSeconds / 3600).ToString("F1", CultureInfo.InvariantCulture),
                Num(r.Actions), Num(r.Runs), Num(r.Fights), Num(r.Rounds), Num(r.Launches), Num(r.Screens.Count),
                r.Warm is { } w && r.End is { } e ? Num((int)(w.Bytes / 1024)) + " → " + Num((int)(e.Bytes / 1024)) : "-",
                (r.Warm is { } w2 && r.End is { } e2 ? Num(w2.Nodes) + " → " + Num(e2.Nodes) : "-") + " (" + Num(r.PeakNodes) + ")",
                r.LongestMask.ToString("F1", CultureInfo.InvariantCulture),
                r.Failure == null ? "[green]ok[/]" : "[red]failed[/]");
        }
        AnsiConsole.Write(table);
        var screens = results.SelectMany(r => r.Screens).GroupBy(s => s.Key).Select(g => g.Key + " " + g.Sum(s => s.Value).ToString("N0", CultureInfo.InvariantCulture)).Order();
        AnsiConsole.WriteLine("screens (frames shown): " + string.Join(", ", screens));
        foreach (var r in results.Where(r => r.Failure != null))
        {
            AnsiConsole.WriteLine(r.Failure!);
        }
        var frames = results.Sum(r => r.Frames);
        AnsiConsole.WriteLine(Num(results.Count) + " seeds, " + frames.ToString("N0", CultureInfo.InvariantCulture) + " frames, "
            + Num(results.Count(r => r.Failure != null)) + " failed, in " + wall.TotalMinutes.ToString("F1", CultureInfo.InvariantCulture) + " min");
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
