using Xunit;
using Xunit.Abstractions;

namespace HandOfThree.Desktop.Tests.Window;

/// <summary>The game itself started in the real window, as a player starts it.</summary>
[Collection(WindowCollection.Name)]
public sealed class BootTests(ITestOutputHelper output)
{
    public const string MainMenu = "Canvas/MainUI";

    /// <summary>The login overlay's cover over the main menu.</summary>
    public const string LoginCover = "Canvas/MainUI/LoginScene/Bg";

    [DisplayFact]
    public void BootsToItsFirstScreenAndSavesAScreenshot()
    {
        Display.Check(needsMouse: false);
        // A home of its own, to see that the data folder given is the only one used.
        var home = Directory.CreateTempSubdirectory("handofthree-home-").FullName;
        using var host = HostProcess.Start(output, environment: new Dictionary<string, string>
        {
            ["HOME"] = home,
            ["XDG_DATA_HOME"] = Path.Combine(home, "data"),
        });
        host.Expect("first-frame");
        host.Send("frames 30");

        var window = HostProcess.Fields(host.Send("window"));
        Assert.Equal("1280x720", window["backbuffer"]);
        Assert.Equal("0", window["fullscreen"]);

        // The start state: the main menu behind the login overlay, which shows once the data has loaded.
        host.Send("wait-shown " + MainMenu);
        host.Send("wait-shown " + LoginCover);
        Assert.Contains("Hand of Three", host.Send("node " + MainMenu + "/LoginScene/Bg/Panel/Title"));

        var shot = Screenshots.PathFor("boot");
        host.Send("screenshot " + shot);
        output.WriteLine("screenshot: " + shot);
        var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // Drawn, not just cleared: the backdrop and the text bring thousands of shades.
        Assert.True(picture.DistinctColours() > 1000, "the first screen looks blank: " + shot);

        Assert.Equal(0, host.Quit());
        Assert.DoesNotContain("Unhandled exception", host.Log);
        Assert.False(Directory.Exists(Path.Combine(home, "data", "HandOfThree")), "the user's data folder was used despite --data-dir");
        Directory.Delete(home, recursive: true);
    }
}
