using Xunit;
using Xunit.Sdk;

namespace HandOfThree.Desktop.Tests.Window;

/// <summary>
/// Whether the real window can be opened here. Without a display the window tests are skipped, unless
/// HANDOFTHREE_REQUIRE_DISPLAY=1 says this machine must have one, and then they fail.
/// </summary>
public static class Display
{
    public static bool Required => Environment.GetEnvironmentVariable("HANDOFTHREE_REQUIRE_DISPLAY") == "1";

    /// <summary>On Linux a window needs an X display; elsewhere the desktop is assumed.</summary>
    public static bool Available => !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool HasXdotool => OperatingSystem.IsLinux() && FindOnPath("xdotool") != null;

    public static string? SkipReason(bool needsMouse)
    {
        if (Required)
        {
            return null;
        }
        if (!Available)
        {
            return "No display: DISPLAY is not set (HANDOFTHREE_REQUIRE_DISPLAY=1 turns this into a failure)";
        }
        if (needsMouse && !HasXdotool)
        {
            return "xdotool is not installed, so the mouse cannot be moved (HANDOFTHREE_REQUIRE_DISPLAY=1 turns this into a failure)";
        }
        return null;
    }

    /// <summary>Fails the test with the reason when the display was required but is missing.</summary>
    public static void Check(bool needsMouse)
    {
        if (!Available)
        {
            throw new XunitException("HANDOFTHREE_REQUIRE_DISPLAY=1 but DISPLAY is not set: start Xvfb and export DISPLAY");
        }
        if (needsMouse && !HasXdotool)
        {
            throw new XunitException("HANDOFTHREE_REQUIRE_DISPLAY=1 but xdotool is not on PATH");
        }
    }

    internal static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var full = Path.Combine(dir, program);
            if (File.Exists(full))
            {
                return full;
            }
        }
        return null;
    }
}

/// <summary>A test that opens the real window; skipped where no display exists.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    /// <summary>Also moves the mouse and presses keys (xdotool).</summary>
    public bool NeedsMouse { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? Display.SkipReason(NeedsMouse);
        set => base.Skip = value;
    }
}

/// <summary>A table of cases that open the real window; skipped where no display exists.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public bool NeedsMouse { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? Display.SkipReason(NeedsMouse);
        set => base.Skip = value;
    }
}
