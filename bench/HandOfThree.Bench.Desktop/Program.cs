using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace HandOfThree.Bench.Desktop;

/// <summary>
/// Start-up and steady-state figures of the real window. Start-up is timed the same way for the game and
/// for a bare MonoGame window, in turns in the same run: from starting the process to its first frame
/// on screen (the game's: the first frame that shows the login overlay), to its exit after that frame,
/// and the peak memory at that frame. Then one game is walked with the real mouse (xdotool) from the
/// first screen through the town into a fight: each screen's steady frame (bytes allocated, draw calls,
/// memory) and four whole rounds playing out, from the start button back to it: the first ones meet
/// sounds and views for the first time, the later ones show what a round costs once they are kept.
/// On a loaded machine take the ratios of the paired runs, median and best, not the bare times.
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

        var bareRuns = new List<Timing>();
        var gameRuns = new List<Timing>();
        var bareExits = new List<double>();
        var gameExits = new List<double>();
        var sawOverlay = true;
        var hungExits = 0;
        for (var i = 0; i < rounds; i++)
        {
            // In turns, so both meet the same load of the machine.
            bareRuns.Add(TimeToLine(self, ["--bare-window"], "@first-frame"));
            var run = TimeToLine(game, ["--data-dir", data, "--ready-node", LoginOverlay], "@ready " + LoginOverlay, fallback: "@first-frame");
            sawOverlay &= run.Matched;
            gameRuns.Add(run);
            var bareExit = TimeToExit(self, ["--bare-window"]);
            var gameExit = TimeToExit(game, ["--data-dir", data, "--quit-after-frames", "1"]);
            if (double.IsNaN(bareExit) || double.IsNaN(gameExit))
            {
                hungExits++;
            }
            else
            {
                bareExits.Add(bareExit);
                gameExits.Add(gameExit);
            }
        }
        Console.WriteLine($"start-up, {rounds} paired runs (bare window and game in turns), median [best]:");
        Report("start to first frame", bareRuns.Select(r => r.Milliseconds).ToList(), gameRuns.Select(r => r.Milliseconds).ToList(), "ms", 1.2);
        if (bareExits.Count > 0)
        {
            Report("start to exit after it", bareExits, gameExits, "ms", 1.2);
        }
        if (hungExits > 0)
        {
            Console.WriteLine($"  note: {hungExits} pair(s) left out of the exit times, a process hung in the window's teardown");
        }
        Report("peak memory at it", bareRuns.Select(r => r.PeakMb).ToList(), gameRuns.Select(r => r.PeakMb).ToList(), "MB", 1.5);
        if (!sawOverlay)
        {
            Console.WriteLine($"  note: no node \"{LoginOverlay}\" was shown, so the game's first frame was timed instead");
        }

        SteadyState(game, data);
        Directory.Delete(data, recursive: true);
        return 0;
    }

    private readonly record struct Timing(double Milliseconds, bool Matched, double PeakMb);

    private static void Report(string what, List<double> bare, List<double> game, string unit, double goal)
    {
        static string All(List<double> v) => string.Join(", ", v.Select(t => t.ToString("F0", CultureInfo.InvariantCulture)));
        double b = Median(bare), g = Median(game);
        Console.WriteLine($"  {what,-24} bare {b,5:F0} [{bare.Min(),5:F0}] {unit}   game {g,5:F0} [{game.Min(),5:F0}] {unit}   ratio {g / b,4:F2}x [{game.Min() / bare.Min():F2}x]   (goal {goal:F2}x or less)");
        Console.WriteLine($"  {"",-24} bare ({All(bare)})   game ({All(game)})");
    }

    /// <summary>Starts a program and times it until it has exited.</summary>
    private static double TimeToExit(string program, string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(10000))
        {
            // Now and then the game hangs in the window library's teardown at exit (the bare window does not): such a pair is left out.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return double.NaN;
        }
        return clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>Starts a program and times it until it prints a line starting with <paramref name="marker"/>.</summary>
    private static Timing TimeToLine(string program, string[] args, string marker, string? fallback = null)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        var seen = new TaskCompletionSource<(double, bool, double)>();
        double fallbackAt = -1, peak = 0;
        var clock = Stopwatch.StartNew();
        using var p = new Process { StartInfo = info };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null)
            {
                return;
            }
            if (e.Data.StartsWith("@first-frame", StringComparison.Ordinal) && Fields(e.Data).TryGetValue("peak-mb", out var mb))
            {
                peak = double.Parse(mb, CultureInfo.InvariantCulture);
            }
            if (e.Data.StartsWith(marker, StringComparison.Ordinal))
            {
                seen.TrySetResult((clock.Elapsed.TotalMilliseconds, true, peak));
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
            var (ms, matched, peakMb) = seen.Task.Result;
            return new Timing(ms, matched, peakMb);
        }
        if (fallbackAt >= 0)
        {
            return new Timing(fallbackAt, false, peak);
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
            return Answer(command.Split(' ')[0]);
        }
        string Answer(string name)
        {
            while (p.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith("@ok " + name, StringComparison.Ordinal) || line.StartsWith("@error " + name, StringComparison.Ordinal))
                {
                    return line[1..];
                }
            }
            throw new InvalidOperationException("the game closed while asked " + name);
        }
        Ask("frames 240");
        const int frames = 1200;
        Steady("the first screen (login over the main menu)", frames);

        // The later screens are reached with the real mouse, as a player would.
        if (!HasXdotool())
        {
            Console.WriteLine("  (no xdotool: the town and the battle are not measured)");
        }
        else
        {
            Click("Canvas/MainUI/LoginScene/Bg/Panel/LoginButton");
            // A first launch signs in by making an account in the store's dialog.
            if (Ask("wait-shown StoreService/StoreDialog/Panel/新建账号 120").StartsWith("ok", StringComparison.Ordinal))
            {
                Click("StoreService/StoreDialog/Panel/新建账号/确定");
            }
            Ask("wait-shown Canvas/MainUI/StartBtn");
            Click("Canvas/MainUI/StartBtn");
            Ask("wait-shown Canvas/MainCityUI/出征");
            Ask("frames 120");
            Steady("the town", 600);
            Click("Canvas/MainCityUI/出征");
            Ask("wait-shown Canvas/ChooseHeroUI/勇者信息/1");
            Click("Canvas/ChooseHeroUI/勇者信息/1");
            Ask("frames 10");
            Click("Canvas/ChooseHeroUI/确认");
            Ask("wait-shown Canvas/ReadyFightUI/开始");
            Ask("frames 10");
            Click("Canvas/ReadyFightUI/开始");
            // Off the fan, so no card is hovered while the rounds play.
            MoveTo(1000, 120);
            if (Ask("wait-shown " + StartButton + " 1800").StartsWith("ok", StringComparison.Ordinal))
            {
                Ask("frames 120");
                Steady("the battle, planning", 600);
                for (var round = 1; round <= 4; round++)
                {
                    // From just before the press until the next round can be planned: the whole round playing out.
                    var (bx, by) = Centre(StartButton);
                    Xdo("mousemove", bx, by);
                    Ask("frames 3");
                    // The host replays a press and release that fall within one frame.
                    var played = Fields(AskWhile("alloc-until " + StartButton + " 3600", () =>
                    {
                        Xdo("mousedown", 1);
                        Xdo("mouseup", 1);
                    }));
                    var seen = long.Parse(played["frames"], CultureInfo.InvariantCulture);
                    Console.WriteLine($"a round playing out (round {round}, {seen} frames{(played.ContainsKey("timeout") ? ", not ended" : "")}):");
                    PrintAlloc(played, seen);
                    Ask("frames 30");
                }
            }
            else
            {
                Console.WriteLine("  (the battle was not reached)");
            }
        }
        Ask("quit");
        p.WaitForExit(10000);

        void Steady(string what, int count)
        {
            var alloc = Fields(Ask("alloc " + count));
            var stats = Fields(Ask("stats"));
            var memory = Fields(Ask("memory"));
            Console.WriteLine($"steady frame of {what}, over {count} frames:");
            PrintAlloc(alloc, count);
            Console.WriteLine($"  sprites, textures         {stats["sprites"],8} sprites, {stats["textures"]} textures in the last frame; {stats["drawcalls"]} draw calls, of them {stats["filter-breaks"]} for a change of filtering and {stats["clip-breaks"]} of clip");
            Console.WriteLine($"  memory                    {memory["rss-mb"],8} MB resident, {memory["peak-mb"]} MB at the peak so far, managed heap {memory["gc-heap-mb"]} MB");
            Console.WriteLine($"  frame rate                {stats["fps"],8} fps (asked {stats["target-fps"]})");
        }

        // A command that waits (alloc-until) holds the ones after it: act while it runs, then take its answer.
        string AskWhile(string command, Action act)
        {
            p.StandardInput.WriteLine(command);
            p.StandardInput.Flush();
            act();
            return Answer(command.Split(' ')[0]);
        }

        (int X, int Y) Centre(string path)
        {
            var window = Fields(Ask("window"));
            var node = Fields(Ask("node " + path));
            return (Int(window, "x") + Int(node, "x") + Int(node, "w") / 2, Int(window, "y") + Int(node, "y") + Int(node, "h") / 2);
        }

        void Click(string path)
        {
            var (x, y) = Centre(path);
            Xdo("mousemove", x, y);
            Ask("frames 3");
            Xdo("mousedown", 1);
            Ask("frames 3");
            Xdo("mouseup", 1);
            Ask("frames 3");
        }

        void MoveTo(int x, int y)
        {
            var window = Fields(Ask("window"));
            Xdo("mousemove", Int(window, "x") + x, Int(window, "y") + y);
            Ask("frames 2");
        }
    }

    private const string StartButton = "Canvas/GameUI/小关卡/战斗/StartBtn";

    private static void PrintAlloc(Dictionary<string, string> alloc, long frames)
    {
        Console.WriteLine($"  allocated by the game     {long.Parse(alloc["game-bytes"], CultureInfo.InvariantCulture) / (double)frames,8:F1} B a frame ({alloc["game-bytes"]} B in all)");
        Console.WriteLine($"  allocated by the host     {long.Parse(alloc["host-bytes"], CultureInfo.InvariantCulture) / (double)frames,8:F1} B a frame ({alloc["host-bytes"]} B in all: input {alloc["input-bytes"]} B, drawing {alloc["draw-bytes"]} B)");
        Console.WriteLine($"  whole loop (window too)   {long.Parse(alloc["frame-bytes"], CultureInfo.InvariantCulture) / (double)frames,8:F1} B a frame");
        Console.WriteLine($"  draw calls                {alloc["drawcalls"],8} a frame at most");
    }

    private static int Int(Dictionary<string, string> fields, string key) => int.Parse(fields[key], CultureInfo.InvariantCulture);

    private static bool HasXdotool()
    {
        try
        {
            Xdo("version");
            return true;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static void Xdo(params object[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(Convert.ToString(a, CultureInfo.InvariantCulture)!);
        }
        using var x = Process.Start(info)!;
        x.StandardOutput.ReadToEnd();
        x.WaitForExit(10000);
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
