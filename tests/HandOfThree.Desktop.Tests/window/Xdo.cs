using System.Diagnostics;
using System.Globalization;
using Xunit.Sdk;

namespace HandOfThree.Desktop.Tests.Window;

/// <summary>
/// The real mouse and keyboard of the X display, moved with xdotool. The window samples keys once a
/// frame, like a game loop does, so a key press must last a frame or two to be seen: press, let frames
/// pass, release. Mouse buttons are also taken from the window's events, so a tap within a frame counts.
/// </summary>
public static class Xdo
{
    public static void Run(params object[] args) => Output(args);

    /// <summary>Runs xdotool and returns what it printed.</summary>
    public static string Output(params object[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(Convert.ToString(a, CultureInfo.InvariantCulture)!);
        }
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit(10000);
        if (p.ExitCode != 0)
        {
            throw new XunitException("xdotool " + string.Join(' ', info.ArgumentList) + " failed: " + error);
        }
        return output;
    }

    /// <summary>The size of the game's window as the X server has it, not as the window's library believes.</summary>
    public static string WindowSize()
    {
        var text = Output("search", "--name", "Hand of Three", "getwindowgeometry");
        var at = text.IndexOf("Geometry:", StringComparison.Ordinal);
        return at < 0 ? text : text[(at + "Geometry:".Length)..].Trim().Split('\n')[0].Trim();
    }

    public static void MoveTo(int screenX, int screenY) => Run("mousemove", screenX, screenY);

    public static void Press() => Run("mousedown", 1);

    public static void Release() => Run("mouseup", 1);

    /// <summary>Wheel notches: positive away from the user (button 4), negative towards (button 5).</summary>
    public static void Wheel(int notches) => Run("click", "--repeat", Math.Abs(notches), "--delay", 30, notches > 0 ? 4 : 5);

    public static void KeyDown(string key) => Run("keydown", key);

    public static void KeyUp(string key) => Run("keyup", key);

    /// <summary>Types the text key by key into the window under the pointer.</summary>
    public static void Type(string text) => Run("type", "--delay", 60, text);
}
