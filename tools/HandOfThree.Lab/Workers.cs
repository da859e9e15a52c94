using System.Diagnostics;
using System.Text.Json;
using Spectre.Console;

namespace HandOfThree.Lab;

/// <summary>Spreads seeds over worker processes of this tool, each printing one JSON result a line, under a progress bar.</summary>
internal static class Workers
{
    /// <summary>
    /// Starts up to <paramref name="workers"/> copies of the lab; worker w gets its share of the runs and
    /// the arguments <paramref name="args"/> gives for (w, share, workers). Results come back sorted by seed.
    /// </summary>
    public static List<T> Run<T>(string title, int runs, int workers, Func<int, int, int, IEnumerable<string>> args, Func<T, int> seedOf)
    {
        workers = Math.Min(workers, runs);
        var results = new List<T>();
        AnsiConsole.Progress().Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask(title, maxValue: runs);
                var procs = new List<Process>();
                for (var w = 0; w < workers; w++)
                {
                    var share = runs / workers + (w < runs % workers ? 1 : 0);
                    var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
                    if (!Environment.ProcessPath!.EndsWith("HandOfThree.Lab", StringComparison.Ordinal))
                    {
                        start.ArgumentList.Add(typeof(Program).Assembly.Location);
                    }
                    foreach (var a in args(w, share, workers))
                    {
                        start.ArgumentList.Add(a);
                    }
                    var p = Process.Start(start)!;
                    procs.Add(p);
                    p.OutputDataReceived += (_, e) =>
                    {
                        if (string.IsNullOrWhiteSpace(e.Data))
                        {
                            return;
                        }
                        var r = JsonSerializer.Deserialize<T>(e.Data)!;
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
        results.Sort((a, b) => seedOf(a).CompareTo(seedOf(b)));
        return results;
    }
}
