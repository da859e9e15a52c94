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
                    var p = Process.Start(StartOf(args(w, share, workers)))!;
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

    /// <summary>
    /// Another copy of this tool with <paramref name="args"/>, its output read here. Started as
    /// <c>dotnet HandOfThree.Lab.dll</c>, the copy needs the assembly named; the tool's own launcher
    /// (HandOfThree.Lab, HandOfThree.Lab.exe) does not.
    /// </summary>
    public static ProcessStartInfo StartOf(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileName(Environment.ProcessPath) is not ("HandOfThree.Lab" or "HandOfThree.Lab.exe"))
        {
            start.ArgumentList.Add(typeof(Program).Assembly.Location);
        }
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        return start;
    }
}
