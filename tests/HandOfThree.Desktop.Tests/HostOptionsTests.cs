using Xunit;

namespace HandOfThree.Desktop.Tests;

public sealed class HostOptionsTests
{
    [Fact]
    public void NoOptionsIsThePlayersWindow()
    {
        var o = HostOptions.Parse([]);
        Assert.Equal((1280, 720, false), (o.Width, o.Height, o.Fullscreen));
        Assert.Null(o.DataDir);
        Assert.Null(o.Control);
        Assert.False(o.Showcase);
        Assert.False(o.LogConsole);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("0", false)]
    [InlineData("1", true)]
    [InlineData("yes", true)]
    public void TheEnvironmentAsksForTheConsoleLogWithAnythingButNothingOrZero(string? value, bool wanted) =>
        Assert.Equal(wanted, Program.WantsConsoleLog(value));

    [Fact]
    public void TestOptionsAreRead()
    {
        var o = HostOptions.Parse(["--data-dir", "/tmp/x", "--control", "-", "--size", "1000x700", "--screenshot", "a.png", "--screenshot-frame", "5", "--ready-node", "LoginScene", "--log-console", "--seed", "77"]);
        Assert.Equal(("/tmp/x", "-", 1000, 700, "a.png", 5, "LoginScene", true, (int?)77), (o.DataDir, o.Control, o.Width, o.Height, o.ScreenshotPath, o.ScreenshotFrame, o.ReadyNode, o.LogConsole, o.Seed));
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "10x10")]
    [InlineData("--screenshot-frame", "0")]
    [InlineData("--quit-after-frames", "many")]
    [InlineData("--seed", "-3")]
    [InlineData("--volume", "3")]
    public void AMistakeIsRefusedWithTheOptionNamed(params string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => HostOptions.Parse(args));
        Assert.Contains(args[0], e.Message);
    }
}
