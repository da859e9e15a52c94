using System.Diagnostics;
using HandOfThree.Platform;
using Debug = HandOfThree.Platform.Debug;

namespace HandOfThree.Desktop;

public static class Program
{
    public const string FontPath = "Fonts/WenQuanYiMicroHei.ttf";

    /// <summary>The art tool's cut of <see cref="FontPath"/> to the characters of the game's own texts.</summary>
    public const string GameFontPath = "Fonts/WenQuanYiMicroHei-Game.ttf";

    /// <summary>Set to 1 (or any value but 0 and empty) to copy the log to the console, as --log-console does.</summary>
    public const string LogConsoleVariable = "HANDOFTHREE_LOG_CONSOLE";

    internal static bool WantsConsoleLog(string? value) => !string.IsNullOrWhiteSpace(value) && value.Trim() != "0";

    /// <summary>Time since the host's entry, for the start-up announcements.</summary>
    public static Stopwatch SinceStart { get; } = new();

    public static int Main(string[] args)
    {
        SinceStart.Start();
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }

        // The log goes to the user's data folder; standard output stays quiet unless the player asks.
        Debug.ToConsole = options.LogConsole || WantsConsoleLog(Environment.GetEnvironmentVariable(LogConsoleVariable));
        Debug.OpenFile(options.DataDir ?? FilePreferenceStore.DefaultFolder());
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Debug.LogError("程序因错误退出：" + e.ExceptionObject);

        Platform.Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        var prepared = Startup.Begin(options);
        using var host = new DesktopHost(options, prepared);
        // The window's teardown closes the sound device; let go of the sounds first.
        host.Exiting += (_, _) =>
        {
            if (prepared.IsCompletedSuccessfully)
            {
                prepared.Result.Audio.Dispose();
            }
        };
        host.Run();
        PlayerPrefs.Save();
        Debug.CloseFile();
        // Now and then the window library's teardown never returns (its music thread still asleep);
        // everything is saved by now, so a stuck teardown must not leave the process behind.
        ArmExitWatchdog(TimeSpan.FromSeconds(3));
        return 0;
    }

    internal static void ArmExitWatchdog(TimeSpan grace)
    {
        var watchdog = new Thread(() =>
        {
            Thread.Sleep(grace);
            Environment.Exit(0);
        })
        {
            IsBackground = true,
            Name = "exit watchdog",
        };
        watchdog.Start();
    }
}
