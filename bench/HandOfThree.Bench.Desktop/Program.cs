using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace HandOfThree.Bench.Desktop;

/// <summary>
/// Start-up and steady-state figures of the real window. Start-up is timed the same way for the game and
/// for a bare MonoGame window, in turns in the same run: from starting the process to its first frame
/// on screen (the game's: the first frame that shows the login overlay). The steady state is the main
/// menu's frame: bytes allocated and draw calls, as the host counts them.
/// Run it under a display, as a player's build: <c>dotnet publish bench/HandOfThree.Bench.Desktop -c Release
/// -r linux-x64 -o out/bench-desktop</c>, then <c>out/bench-desktop/HandOfThree.Bench.Desktop [rounds]</c>;
/// <c>dotnet run -c Release --project bench/HandOfThree.Bench.Desktop</c> measures both without precompiling.
/// </summary>
public static class Program
{
    private const string LoginOverlay = "LoginScene";

    public static int Main(string[] args)
    {
        if (args.Contains("--bare-window"))
        {
            using var window = new BareWindow();
            window.Run();
            return 0;
        }
        if (Environment.GetEnvironmentVariable("DISPLAY") == null && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("No display: start Xvfb and export DISPLAY first.");
            return 2;
        }
        var rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 7;
        var dir = AppContext.BaseDirectory;
        var self = Path.Combine(dir, OperatingSystem.IsWindows() ? "HandOfThree.Bench.Desktop.exe" : "HandOfThree.Bench.Desktop");
        var game = Path.Combine(dir, OperatingSystem.IsWindows() ? "HandOfThree.Desktop.exe" : "HandOfThree.Desktop");
        var data = Directory.CreateTempSubdirectory("handofthree-bench-").FullName;

        // One untimed start of each fills the disk cache, as a player's second launch would find it.
        TimeToLine(self, ["--bare-window"], "@first-frame");
        TimeToLine(game, ["--data-dir", data, "--ready-node", LoginOverlay], "@first-frame");

        var bareTimes = new List<double>();
        var gameTimes = new List<double>();
        var sawOverlay = true;
        for (var i = 0; i < rounds; i++)
        {
            bareTimes.Add(TimeToLine(self, ["--bare-window"], "@first-frame").Milliseconds);
            var run = TimeToLine(game, ["--data-dir", data, "--ready-node", LoginOverlay], "@ready " + LoginOverlay, fallback: "@first-frame");
            sawOverlay &= run.Matched;
            gameTimes.Add(run.Milliseconds);
        }
        var bare = Median(bareTimes);
        var ours = Median(gameTimes);
        Console.WriteLine($"start to first frame, median of {rounds}:");
        Console.WriteLine($"  bare MonoGame window   {bare,7:F0} ms   ({string.Join(", ", bareTimes.Select(t => t.ToString("F0", CultureInfo.InvariantCulture)))})");
        Console.WriteLine($"  the game{(sawOverlay ? " (login overlay)" : " (first frame)")} {ours,7:F0} ms   ({string.Join(", ", gameTimes.Select(t => t.ToString("F0", CultureInfo.InvariantCulture)))})");
        Console.WriteLine($"  ratio                  {ours / bare,7:F2}x   (goal 1.20x or less)");
        if (!sawOverlay)
        {
            Console.WriteLine($"  note: no node \"{LoginOverlay}\" was shown, so the game's first frame was timed instead");
        }

        SteadyState(game, data);
        Directory.Delete(data, recursive: true);
        return 0;
    }

    private readonly record struct Timing(double Milliseconds, bool Matched);

    /// <summary>Starts a program and times it until it prints a line starting with <paramref name="marker"/>.</summary>
    private static Timing TimeToLine(string program, string[] args, string marker, string? fallback = null)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        var seen = new TaskCompletionSource<(double, bool)>();
        double fallbackAt = -1;
        var clock = Stopwatch.StartNew();
        using var p = new Process { StartInfo = info };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null)
            {
                return;
            }
            if (e.Data.StartsWith(marker, StringComparison.Ordinal))
            {
                seen.TrySetResult((clock.Elapsed.TotalMilliseconds, true));
            }
            else if (fallback != null && fallbackAt < 0 && e.Data.StartsWith(fallback, StringComparison.Ordinal))
            {
                fallbackAt = clock.Elapsed.TotalMilliseconds;
            }
        };
        p.ErrorDataReceived += (_, _) => { };
        clock.Restart();
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        // The overlay comes within a few frames of the first, if the build has it at all.
        var finished = seen.Task.Wait(TimeSpan.FromSeconds(fallback == null ? 30 : 8));
        if (!p.HasExited)
        {
            p.Kill(entireProcessTree: true);
        }
        p.WaitForExit();
        if (finished)
        {
            var (ms, matched) = seen.Task.Result;
            return new Timing(ms, matched);
        }
        if (fallbackAt >= 0)
        {
            return new Timing(fallbackAt, false);
        }
        throw new InvalidOperationException(program + " never printed " + marker);
    }

    private static void SteadyState(string game, string data)
    {
        var info = new ProcessStartInfo(game)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardOutputEncoding = Encoding.UTF8,
        };
        foreach (var a in new[] { "--data-dir", data, "--control", "-" })
        {
            info.ArgumentList.Add(a);
        }
        using var p = Process.Start(info)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string Ask(string command)
        {
            p.StandardInput.WriteLine(command);
            p.StandardInput.Flush();
            var name = command.Split(' ')[0];
            while (p.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith("@ok " + name, StringComparison.Ordinal) || line.StartsWith("@error " + name, StringComparison.Ordinal))
                {
                    return line[1..];
                }
            }
            throw new InvalidOperationException("the game closed while asked " + command);
        }
        Ask("frames 240");
        const int frames = 1200;
        var alloc = Fields(Ask("alloc " + frames));
        var stats = Fields(Ask("stats"));
        Ask("quit");
        p.WaitForExit(10000);
        Console.WriteLine($"steady frame of the first screen, over {frames} frames:");
        Console.WriteLine($"  allocated by the game     {long.Parse(alloc["game-bytes"], CultureInfo.InvariantCulture) / (double)frames,8:F1} B a frame");
        Console.WriteLine($"  allocated by the host     {long.Parse(alloc["host-bytes"], CultureInfo.InvariantCulture) / (double)frames,8:F1} B a frame");
        Console.WriteLine($"  whole loop (window too)   {long.Parse(alloc["frame-bytes"], CultureInfo.InvariantCulture) / (double)frames,8:F1} B a frame");
        Console.WriteLine($"  draw calls                {alloc["drawcalls"],8} a frame ({stats["sprites"]} sprites, {stats["textures"]} textures)");
        Console.WriteLine($"  frame rate                {stats["fps"],8} fps (asked {stats["target-fps"]})");
    }

    private static Dictionary<string, string> Fields(string answer)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var word in answer.Split(' '))
        {
            var eq = word.IndexOf('=');
            if (eq > 0)
            {
                result[word[..eq]] = word[(eq + 1)..];
            }
        }
        return result;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
