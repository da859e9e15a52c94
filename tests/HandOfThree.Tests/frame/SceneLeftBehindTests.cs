using System.Runtime.CompilerServices;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Tests.Battle;

namespace HandOfThree.Tests.Frame;

public class SceneLeftBehindTests
{
    /// <remarks>
    /// What outlives a scene (the video service, the tips' path cache) held the whole last scene after
    /// each change: a long game's memory climbed by a scene's worth every time it was left.
    /// </remarks>
    [Fact]
    public void A_scene_left_during_a_fight_with_the_reel_playing_is_not_kept()
    {
        using var fight = new Fight();
        var left = FightThenLeave(fight);
        for (var i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(left.IsAlive);
    }

    // Apart, so that no slot of the test's own frame holds the scene.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference FightThenLeave(Fight fight)
    {
        fight.UntilPlanning();
        var canvas = fight.Game.Find("Canvas");
        // The pointer resting on nothing walks the tips' kept paths over the fight screen.
        Input.SetPointer(new Vector2(960, 700), false);
        fight.Game.Step();
        fight.Game.Step();
        // A reward's answer, as the screens give, knows the screen it came from.
        RewardedVideo.Show(_ => canvas.SetActive(true));
        fight.Game.Advance(1f);
        SceneManager.LoadScene(GameApp.GameSceneIndex);
        fight.Game.Step();
        fight.Game.Step();
        return new WeakReference(canvas);
    }
}
