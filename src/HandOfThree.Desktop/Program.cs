using System.Diagnostics;
using HandOfThree.Platform;

namespace HandOfThree.Desktop;

public static class Program
{
    public const string FontPath = "Fonts/WenQuanYiMicroHei.ttf";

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
        return 0;
    }
}
