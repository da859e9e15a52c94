namespace HandOfThree.Desktop.Tests.Window;

/// <summary>
/// The real mouse over the host's window, and the walk every window test takes from the login to the
/// town, written once so the tests differ only in what they look at.
/// </summary>
internal static class Pointer
{
    /// <summary>A node's centre in screen pixels of the display, for xdotool.</summary>
    public static (int X, int Y) Centre(HostProcess host, string path)
    {
        var window = HostProcess.Fields(host.Send("window"));
        var node = HostProcess.Fields(host.Send("node " + path));
        return (HostProcess.Int(window, "x") + HostProcess.Int(node, "x") + HostProcess.Int(node, "w") / 2,
            HostProcess.Int(window, "y") + HostProcess.Int(node, "y") + HostProcess.Int(node, "h") / 2);
    }

    /// <summary>Moves the mouse over the node and clicks it, a few frames per step.</summary>
    public static void Click(HostProcess host, string path, int settle = 3)
    {
        var (x, y) = Centre(host, path);
        Xdo.MoveTo(x, y);
        host.Send("frames 3");
        Xdo.Press();
        host.Send("frames 3");
        Xdo.Release();
        host.Send("frames " + settle.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>To a point of the window given in its own pixels.</summary>
    public static void MoveTo(HostProcess host, int x, int y)
    {
        var window = HostProcess.Fields(host.Send("window"));
        Xdo.MoveTo(HostProcess.Int(window, "x") + x, HostProcess.Int(window, "y") + y);
        host.Send("frames 2");
    }

    /// <summary>A move in whole frames, as a hand drags: one step a frame.</summary>
    public static void Glide(HostProcess host, (int X, int Y) from, (int X, int Y) to, int steps)
    {
        for (var i = 1; i <= steps; i++)
        {
            Xdo.MoveTo(from.X + (to.X - from.X) * i / steps, from.Y + (to.Y - from.Y) * i / steps);
            host.Send("frames 1");
        }
    }

    public static bool Shown(HostProcess host, string path) => HostProcess.Fields(host.Send("node " + path))["shown"] == "1";

    /// <summary>Signs in, leaves the main menu and waits for the town's <paramref name="control"/>.</summary>
    public static void IntoTown(HostProcess host, string control)
    {
        AccountTests.SignIn(host);
        Click(host, "Canvas/MainUI/StartBtn");
        host.Send("wait-shown Canvas/MainCityUI/" + control);
    }
}
