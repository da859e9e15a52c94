/*
 * Checks the life of the short messages shown over the game: fading, stacking, waiting for a free
 * place, and staying up across a scene change. GameNotice.Show only hands in a text; the notice
 * appears and leaves as the harness advances time. The tests look up the nodes under "GameNotice"
 * in the scene root, which exist only while there is something to show.
 */
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Frame;

public class GameNoticeTests
{
    /// <summary>
    /// Returns null both when the place doesn't exist and when it is inactive, so a null says only
    /// that nothing is visible there. Places count from zero.
    /// </summary>
    private static string? Shown(GameHarness game, int place)
    {
        var n = Engine.Scene.Root.Find("GameNotice/Notice" + place);
        return n is { ActiveInHierarchy: true } ? n.Require("Text").Get<Text>().Content : null;
    }

    private static float Alpha(int place) => Engine.Scene.Root.Require("GameNotice/Notice" + place).Get<CanvasGroup>().Alpha;

    [Fact]
    public void A_notice_fades_in_holds_fades_out_and_leaves()
    {
        using var game = new GameHarness();
        GameNotice.Show("存档无法写入");
        game.Advance(0.1f);
        Assert.Equal("存档无法写入", Shown(game, 0));
        Assert.InRange(Alpha(0), 0.01f, 0.99f);
        game.Advance(2f);
        Assert.Equal(1f, Alpha(0));
        // 2.1 s have passed, so this stops 0.3 s before the end, inside the fade out. The next
        // advance goes 0.2 s past the end, and the root node must then be gone too.
        game.Advance(GameNotice.ShowSeconds - 2.1f - 0.3f);
        Assert.InRange(Alpha(0), 0.01f, 0.99f);
        game.Advance(0.5f);
        Assert.Null(Engine.Scene.Root.Find("GameNotice"));
    }

    [Fact]
    public void Each_text_shows_once_per_launch_and_distinct_texts_stack()
    {
        using var game = new GameHarness();
        GameNotice.Show("甲");
        GameNotice.Show("甲");
        GameNotice.Show("乙");
        game.Advance(0.5f);
        Assert.Equal(("甲", "乙", (string?)null), (Shown(game, 0), Shown(game, 1), Shown(game, 2)));
        var first = Engine.Scene.Root.Require("GameNotice/Notice0").AnchoredPosition.Y;
        // A smaller Y is lower on the screen, so later notices stack below earlier ones.
        Assert.True(Engine.Scene.Root.Require("GameNotice/Notice1").AnchoredPosition.Y < first);

        game.Advance(GameNotice.ShowSeconds);
        // The first notice has left by now, yet its text is still refused: the memory of shown
        // texts lasts for the launch, not for the time on screen.
        GameNotice.Show("甲");
        game.Advance(0.5f);
        Assert.Null(Shown(game, 0));
    }

    [Fact]
    public void More_notices_than_places_wait_their_turn()
    {
        using var game = new GameHarness();
        // The "<=" gives one notice more than there are places.
        for (var i = 0; i <= GameNotice.Places; i++)
        {
            GameNotice.Show("提示" + i);
        }
        game.Advance(1f);
        Assert.Equal("提示" + (GameNotice.Places - 1), Shown(game, GameNotice.Places - 1));
        // Pending counts the notices on screen as well as the waiting one.
        Assert.Equal(GameNotice.Places + 1, GameNotice.Pending.Count);
        game.Advance(GameNotice.ShowSeconds);
        // The waiting notice takes place 0, which became free when the first notices ended.
        Assert.Equal("提示" + GameNotice.Places, Shown(game, 0));
    }

    [Fact]
    public void A_notice_given_before_the_scene_is_built_shows_on_its_first_frames()
    {
        using var game = new GameHarness(boot: false);
        // No scene exists yet, so the text has to be kept until Boot has built one.
        GameNotice.Show("进度无法保存");
        GameApp.Boot();
        game.Advance(0.5f);
        Assert.Equal("进度无法保存", Shown(game, 0));
    }

    [Fact]
    public void A_notice_lets_the_pointer_through_and_outlives_a_scene_change()
    {
        using var game = new GameHarness();
        GameNotice.Show("出错了");
        game.Advance(0.5f);
        var place = Engine.Scene.Root.Require("GameNotice/Notice0");
        var point = GameHarness.ScreenPointOf(place);
        foreach (var hit in Engine.Events.RaycastAll(point))
        {
            Assert.DoesNotContain("GameNotice", hit.PathName, StringComparison.Ordinal);
        }
        // The new scene holds nothing but "Other", so the notice can only be there if it outlived
        // the change.
        SceneManager.Register(5, s => s.Add(new Node("Other")));
        SceneManager.LoadScene(5);
        game.Advance(0.2f);
        Assert.Equal("出错了", Shown(game, 0));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void A_blank_text_shows_nothing_and_never_throws(string? text)
    {
        using var game = new GameHarness();
        // The "!" only quiets the compiler; null really is passed in.
        GameNotice.Show(text!);
        game.Advance(0.5f);
        Assert.Null(Engine.Scene.Root.Find("GameNotice"));
    }
}
