/*
 * Checks that Resources answers a malformed path with null and a logged error, but a well-formed
 * path to nothing with null or an empty result alone. The constructor resets the engine before
 * each case, because the assertions read the shared Debug log.
 */
using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Platform;

public class ResourcesTests
{
    public ResourcesTests() => GameHarness.ResetEngine();

    [Theory]
    [InlineData("../secret")]
    [InlineData("UI/../../etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("UI\\..\\x")]
    [InlineData("UI//Panel")]
    [InlineData("")]
    public void Paths_that_would_leave_the_root_find_nothing_and_log(string path)
    {
        Assert.Null(Resources.LoadSprite(path));
        Assert.Null(Resources.LoadText(path));
        Assert.Null(Resources.LoadAudio(path));
        Assert.True(Debug.HasError("资源路径无效"));
    }

    [Fact]
    public void Sprites_sheets_and_sounds_load_by_path_with_their_facts()
    {
        var panel = Resources.LoadSprite("UI/Panel")!;
        Assert.Equal((192, 192), (panel.Width, panel.Height));
        Assert.Equal(new Vector4(48, 48, 48, 48), panel.Border);
        Assert.Same(panel, Resources.LoadSprite("UI/Panel"));
        Assert.Null(Resources.LoadSprite("UI/没有这张图"));
        var click = Resources.LoadAudio("Sound/点击按钮")!;
        Assert.True(click.Length is > 0.02f and < 2f);
        Assert.Empty(Resources.LoadAllSprites("UI/没有这个图集"));
        // Covers the missing sprite and sheet asked for above too: an absent name must not be
        // logged as an error.
        Assert.DoesNotContain(Debug.Entries, e => e.Level == LogLevel.Error);
    }
}
