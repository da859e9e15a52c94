using Xunit;
using Xunit.Abstractions;

namespace HandOfThree.Desktop.Tests.Window;

/// <summary>A fault in the real window: caught, logged to the log file, told to the player once, and play goes on.</summary>
[Collection(WindowCollection.Name)]
public sealed class FaultTests(ITestOutputHelper output)
{
    [DisplayFact(NeedsMouse = true)]
    public void AFaultInAFrameIsLoggedNoticedAndTheGamePlaysOnWithStandardOutputQuiet()
    {
        Display.Check(needsMouse: true);
        using var host = HostProcess.Start(output, logConsole: false, environment: new Dictionary<string, string>
        {
            [HandOfThree.Desktop.Program.LogConsoleVariable] = "0",
        });
        host.Expect("first-frame");
        host.Send("wait-shown " + BootTests.LoginCover);
        var prefs = Path.Combine(host.DataDir, "prefs.dat");
        var saved = File.ReadAllBytes(prefs);

        Assert.Contains("caught=", host.Send("fault on"));
        host.Send("frames 30");
        var notice = host.Send("node GameNotice/Notice0/Text");
        Assert.Contains("shown=1", notice);
        Assert.Contains("text=出错了…", notice);
        Assert.Contains(Path.Combine(host.DataDir, "game.log"), notice);
        Screenshots.Take(host, output, "fault-notice");

        // Still playing: the login works and the menu answers while the faulty step keeps failing.
        Pointer.IntoTown(host, "出征");
        Assert.True(HostProcess.Int(HostProcess.Fields(host.Send("fault off")), "caught") > 30);

        Assert.Equal(0, host.Quit());
        Assert.Equal(saved, File.ReadAllBytes(prefs));
        var log = File.ReadAllText(Path.Combine(host.DataDir, "game.log"));
        Assert.Contains("a fault raised on purpose", log);
        Assert.Contains("   at ", log);
        // Standard output carried the control channel's answers and nothing of the game's log.
        foreach (var line in host.Log.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.True(line.StartsWith("  @", StringComparison.Ordinal) || line.Trim().Length == 0, "not quiet: " + line);
        }
    }
}
