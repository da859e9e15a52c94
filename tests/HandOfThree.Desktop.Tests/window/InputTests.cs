using System.Globalization;
using Xunit;
using Xunit.Abstractions;

namespace HandOfThree.Desktop.Tests.Window;

/// <summary>
/// The real mouse and keyboard moved on the display reach the game through the window, the letterbox and
/// the engine's input, as they do for a player. The host's probe button and input recorder sit on top
/// of the game's screen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InputTests(ITestOutputHelper output)
{
    [DisplayFact(NeedsMouse = true)]
    public void ClickingTheLoginButtonUncoversTheMainMenu()
    {
        Display.Check(needsMouse: true);
        using var host = HostProcess.Start(output);
        host.Expect("first-frame");
        host.Send("wait-shown " + BootTests.LoginCover);
        Pointer.Click(host, BootTests.LoginCover + "/Panel/LoginButton", settle: 5);
        // The store's dialog: a first launch goes straight to making an account.
        host.Send("wait-shown " + AccountTests.CreatePage);
        Pointer.Click(host, AccountTests.CreatePage + "/确定", settle: 5);
        Assert.Equal("0", HostProcess.Fields(host.Send("node " + BootTests.LoginCover))["shown"]);
        Assert.EndsWith("欢迎加入！", host.Send("node " + BootTests.MainMenu + "/LoginScene/tv_userTip"));
        var shot = Screenshots.PathFor("main-menu-after-login");
        host.Send("screenshot " + shot);
        output.WriteLine("screenshot: " + shot);
    }

    [DisplayFact(NeedsMouse = true)]
    public void AClickOnAControlRunsItsHandlerAndALeftWindowCancelsThePress()
    {
        Display.Check(needsMouse: true);
        using var host = Start();
        var (bx, by) = Pointer.Centre(host, HostProbe.ButtonPath);

        Xdo.MoveTo(bx, by);
        host.Send("frames 3");
        Xdo.Press();
        host.Send("frames 3");
        Xdo.Release();
        host.Send("frames 3");
        Assert.EndsWith("text=1", host.Send("node " + HostProbe.ButtonPath + "/Label"));
        var state = HostProcess.Fields(host.Send("probe-state"));
        Assert.Equal("1", state["clicks"]);
        Assert.Matches("^B[MS]*E$", state["phases"]);

        // Press, leave the window, come back and let go over the button: no click, the touch was cancelled.
        Xdo.Press();
        host.Send("frames 3");
        Xdo.MoveTo(2, 2);
        host.Send("frames 3");
        Xdo.MoveTo(bx, by);
        host.Send("frames 3");
        Xdo.Release();
        host.Send("frames 5");
        state = HostProcess.Fields(host.Send("probe-state"));
        Assert.Equal("1", state["clicks"]);
        Assert.Matches("^B[MS]*EB[MS]*C$", state["phases"]);

        // A tap whose press and release land within one frame, as touchpads send them, still clicks.
        Xdo.Run("mousedown", 1, "mouseup", 1);
        host.Send("frames 4");
        state = HostProcess.Fields(host.Send("probe-state"));
        Assert.Equal("2", state["clicks"]);
        Assert.Matches("^B[MS]*EB[MS]*CB[MS]*E$", state["phases"]);
    }

    [DisplayTheory(NeedsMouse = true)]
    [InlineData(1280, 720)]
    [InlineData(1000, 700)]
    [InlineData(1200, 500)]
    public void ThePointerArrivesInReferencePointsThroughTheLetterbox(int width, int height)
    {
        Display.Check(needsMouse: true);
        using var host = Start("--size", width + "x" + height);
        var window = HostProcess.Fields(host.Send("window"));
        var scale = MathF.Min(width / 1920f, height / 1080f);
        var left = (width - 1920 * scale) / 2;
        var top = (height - 1080 * scale) / 2;
        foreach (var (rx, ry) in new[] { (960f, 540f), (240f, 810f), (1800f, 120f) })
        {
            var px = (int)MathF.Round(left + rx * scale);
            var py = (int)MathF.Round(top + (1080 - ry) * scale);
            Xdo.MoveTo(HostProcess.Int(window, "x") + px, HostProcess.Int(window, "y") + py);
            host.Send("frames 3");
            var pointer = HostProcess.Fields(host.Send("probe-state"))["pointer"].Split(',');
            var x = float.Parse(pointer[0], CultureInfo.InvariantCulture);
            var y = float.Parse(pointer[1], CultureInfo.InvariantCulture);
            // Within one window pixel of where it was aimed.
            Assert.InRange(x, rx - 1 / scale, rx + 1 / scale);
            Assert.InRange(y, ry - 1 / scale, ry + 1 / scale);
        }
    }

    [DisplayFact(NeedsMouse = true)]
    public void WheelNotchesAndKeysReachTheEngine()
    {
        Display.Check(needsMouse: true);
        using var host = Start();
        var (bx, by) = Pointer.Centre(host, HostProbe.ButtonPath);
        // Keys go to the window under the pointer when no window manager gives focus.
        Xdo.MoveTo(bx, by);
        host.Send("frames 3");
        Xdo.Wheel(3);
        host.Send("frames 5");
        Xdo.Wheel(-1);
        host.Send("frames 5");
        foreach (var key in new[] { "F2", "space", "w" })
        {
            Xdo.KeyDown(key);
            host.Send("frames 2");
            Xdo.KeyUp(key);
            host.Send("frames 2");
        }
        var state = HostProcess.Fields(host.Send("probe-state"));
        Assert.Equal("2.0", state["wheel"]);
        Assert.Equal("F2,Space,W", state["keys"]);
    }

    private HostProcess Start(params string[] args)
    {
        var host = HostProcess.Start(output, args);
        host.Expect("first-frame");
        host.Send("probe");
        return host;
    }
}
