/*
 * Drives the rewarded video reel through a GameHarness and checks what its callback receives: true
 * once when the reel runs out, false when it is closed early or refused. Each test collects the
 * results in a list, so a repeated report shows as an extra entry. The reel's node stays in the
 * scene after it ends, only inactive.
 */
using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Platform;

public class RewardedVideoTests
{
    private static Node Reel => Engine.Scene.Root.Require(VideoReel.RootName);

    [Fact]
    public void The_reel_plays_five_seconds_with_a_filling_bar_then_reports_watched_once()
    {
        using var game = new GameHarness();
        var results = new List<bool>();
        RewardedVideo.Show(results.Add);
        game.Advance(2.5f);
        Assert.True(Reel.ActiveSelf);
        Assert.Empty(results);
        var bar = Reel.Require("Panel/进度/Fill").Get<Image>();
        // Half of the five seconds have run, so the fill is near 0.5; the range allows for frame
        // steps.
        Assert.InRange(bar.FillAmount, 0.45f, 0.55f);
        Assert.Equal("3 秒后获得奖励", Reel.Require("Panel/倒计时").Get<Text>().Content);
        game.Advance(2.6f);
        Assert.Equal([true], results);
        Assert.False(Reel.ActiveSelf);
        game.Advance(6f);
        Assert.Equal([true], results);
    }

    [Fact]
    public void On_the_fast_clock_the_reel_ends_in_the_frame_its_five_seconds_run_out()
    {
        using var game = new GameHarness();
        var results = new List<bool>();
        RewardedVideo.Show(results.Add);
        // A short tween cuts the long frames off the reel's whole seconds.
        Engine.Tweens.To(static () => 0f, static _ => { }, 1f, 0.1f);
        var spent = 0f;
        // The limit of 10 ends the loop if the reel never reports.
        while (results.Count == 0 && spent < 10)
        {
            spent += FastClock.Tick();
        }
        Assert.Equal([true], results);
        Assert.Equal(VideoReel.Seconds, spent);
    }

    [Theory]
    [InlineData("close")]
    [InlineData("esc")]
    public void Closing_the_reel_early_reports_cancelled_and_never_watched(string how)
    {
        using var game = new GameHarness();
        var results = new List<bool>();
        RewardedVideo.Show(results.Add);
        game.Advance(1f);
        if (how == "close")
        {
            game.Click(VideoReel.RootName + "/Panel/关闭");
        }
        else
        {
            Input.SetKey(Key.Escape, true);
            game.Step();
            Input.SetKey(Key.Escape, false);
            game.Step();
        }
        // Runs to about seven seconds in all, past the reel's full length, so a late true would
        // show up.
        game.Advance(6f);
        Assert.Equal([false], results);
        Assert.False(Reel.ActiveSelf);
    }

    [Fact]
    public void A_second_request_while_the_reel_plays_is_refused_and_the_first_still_pays()
    {
        using var game = new GameHarness();
        var first = new List<bool>();
        var second = new List<bool>();
        RewardedVideo.Show(first.Add);
        game.Advance(1f);
        RewardedVideo.Show(second.Add);
        // This makes 5.5 seconds since the first request but only 4.5 since the second, so a reel
        // restarted by the second would not have paid yet.
        game.Advance(4.5f);
        Assert.Equal([false], second);
        Assert.Equal([true], first);
    }
}
