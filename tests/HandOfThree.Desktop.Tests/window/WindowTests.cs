using Xunit;
using Xunit.Abstractions;

namespace HandOfThree.Desktop.Tests.Window;

/// <summary>The window itself: fullscreen keys, resizing and the frame rate the game asks for.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests(ITestOutputHelper output)
{
    [DisplayTheory(NeedsMouse = true)]
    [InlineData("F11")]
    [InlineData("alt+Return")]
    public void TheFullscreenKeyTogglesFullscreenAndBack(string chord)
    {
        Display.Check(needsMouse: true);
        using var host = HostProcess.Start(output, ["--showcase"]);
        host.Expect("first-frame");
        var window = HostProcess.Fields(host.Send("window"));
        // Keys go to the window under the pointer when no window manager gives focus.
        Xdo.MoveTo(HostProcess.Int(window, "x") + 200, HostProcess.Int(window, "y") + 200);
        host.Send("frames 3");

        Press(host, chord);
        var full = HostProcess.Fields(host.Send("window"));
        Assert.Equal("1", full["fullscreen"]);
        Assert.Equal("1920x1080", full["backbuffer"]);
        // No window manager runs here: the window itself must cover the display, not just the frame.
        Assert.Equal("1920x1080", Xdo.WindowSize());

        Press(host, chord);
        var back = HostProcess.Fields(host.Send("window"));
        Assert.Equal("0", back["fullscreen"]);
        Assert.Equal("1280x720", back["backbuffer"]);
        Assert.Equal("1280x720", Xdo.WindowSize());
    }

    [DisplayFact]
    public void AResizedWindowKeepsTheWholePictureLetterboxed()
    {
        Display.Check(needsMouse: false);
        using var host = HostProcess.Start(output, ["--showcase"]);
        host.Expect("first-frame");
        Assert.Equal("900x900", host.Send("resize 900 900"));
        var window = HostProcess.Fields(host.Send("window"));
        Assert.Equal("900x900", window["backbuffer"]);
        // 16:9 across the full width, centred: 900 × 506 with bars of 197 above and below.
        Assert.Equal("0,197,900,506", window["picture"]);
        var shot = Screenshots.PathFor("resized-900x900");
        host.Send("screenshot " + shot);
        output.WriteLine("screenshot: " + shot);
        var picture = Picture.Load(shot);
        Assert.Equal((0, 0, 0), picture[450, 100]);
        Assert.Equal((0, 0, 0), picture[450, 800]);
        Assert.NotEqual((0, 0, 0), picture[450, 450]);
    }

    [DisplayFact]
    public void TheWindowOpensWhereItWasLeftFittedToTheDisplay()
    {
        Display.Check(needsMouse: false);
        var data = Directory.CreateTempSubdirectory("handofthree-placement-").FullName;
        try
        {
            // Left as it is, too big for the display, then off the display altogether (1920x1080 here).
            foreach (var (w, h, x, y, expected) in new[]
            {
                (1000, 600, 300, 200, "x=300 y=200 w=1000 h=600"),
                (2400, 1400, 500, 300, "x=0 y=0 w=1920 h=1080"),
                (800, 600, 3000, 2000, "x=560 y=240 w=800 h=600"),
            })
            {
                using (var first = HostProcess.Start(output, ["--showcase"], dataDir: data))
                {
                    first.Expect("first-frame");
                    first.Send("resize " + w + " " + h);
                    Xdo.Run("search", "--name", "Hand of Three", "windowmove", x, y);
                    first.Send("frames 5");
                    Assert.Equal(0, first.Quit());
                }
                using var next = HostProcess.Start(output, ["--showcase"], dataDir: data);
                next.Expect("first-frame");
                next.Send("frames 3");
                var window = HostProcess.Fields(next.Send("window"));
                Assert.Equal(expected, string.Join(' ', new[] { "x", "y", "w", "h" }.Select(k => k + "=" + window[k])));
                Assert.Equal(0, next.Quit());
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [DisplayFact]
    public void TheLoopRunsAtTheFrameRateTheGameAsksFor()
    {
        Display.Check(needsMouse: false);
        // The showcase asks for 120 frames a second, as the game does.
        using var host = HostProcess.Start(output, ["--showcase"]);
        host.Expect("first-frame");
        host.Send("frames 300");
        var stats = HostProcess.Fields(host.Send("stats"));
        output.WriteLine("stats: " + string.Join(' ', stats.Select(kv => kv.Key + "=" + kv.Value)));
        Assert.Equal("120", stats["target-fps"]);
        var fps = HostProcess.Float(stats, "fps");
        // Never faster than asked; slower only when the machine cannot keep up.
        Assert.InRange(fps, 60, 122);
    }

    private static void Press(HostProcess host, string chord)
    {
        Xdo.KeyDown(chord);
        host.Send("frames 3");
        Xdo.KeyUp(chord);
        host.Send("frames 5");
    }
}
