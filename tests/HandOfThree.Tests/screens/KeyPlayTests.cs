/*
 * Drives the game by keyboard alone and checks what each key does on the battle, settings, viewer,
 * menu and sign-in screens. Battle tests build a Fight, wait for planning, send keys through Press
 * and read the result from scene nodes or from the game's static instances; the menu tests use a
 * bare GameHarness instead. Input is shared static state that the game reads when it is stepped,
 * so a key has an effect only once a frame follows it. What a key means depends on the screen on
 * top, the focused control and whether a hand card is picked, and the tests cover those
 * priorities.
 */
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;
using HandOfThree.Tests.Battle;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Screens;

public class KeyPlayTests
{
    /// <summary>
    /// Holds the given keys down together for one frame, then lets go of them and runs a second
    /// frame. That second frame shows the game the keys up, so calling this twice with the same key
    /// counts as two presses and not as one long hold.
    /// </summary>
    private static void Press(GameHarness game, params Key[] keys)
    {
        foreach (var k in keys)
        {
            Input.SetKey(k, true);
        }
        game.Step();
        foreach (var k in keys)
        {
            Input.SetKey(k, false);
        }
        game.Step();
    }

    private static CardManager Hand => CardManager._instance!;

    /// <summary>
    /// Null while no control has the focus, which is how the arrow test sees that the mouse has
    /// hidden it.
    /// </summary>
    private static Button? Focused => FocusNavigator.Instance!.Focused;

    [Theory]
    [InlineData(Key.Space, false)]
    [InlineData(Key.Enter, false)]
    [InlineData(Key.Space, true)]
    public void Space_or_Enter_starts_the_duels(Key key, bool tappedWithinAFrame)
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        if (tappedWithinAFrame)
        {
            // Pressed and let go between two frames: the host counted the press, the key reads up.
            Input.AddKeyPress(key);
            fight.Game.Step();
            fight.Game.Step();
        }
        else
        {
            Press(fight.Game, key);
        }
        // The start button going away is the sign that the duels began; the battle screen itself
        // has to stay up.
        Assert.False(Fight.Battle.StartBtn.ActiveSelf);
        Assert.True(UIManager._instance!.GameUI.ActiveSelf);
    }

    [Fact]
    public void Keys_do_nothing_while_a_reel_that_came_up_after_them_plays()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        // The callback ignores its result because only the reel's presence matters here. The reel
        // gets a frame of its own before the key is pressed.
        RewardedVideo.Show(static _ => { });
        fight.Game.Step();
        Press(fight.Game, Key.Menu);
        Assert.False(fight.Game.Shown("Canvas/SetUI"));
    }

    [Fact]
    public void Enter_presses_the_focused_control_instead_of_starting()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        // Focus is set directly on the settings button, so Enter has two possible meanings: press
        // that button or start the duels. The start button still being active proves that only the
        // first happened.
        FocusNavigator.Instance!.FocusOn(fight.Game.Find("Canvas/GameUI/设置").Get<Button>());
        Press(fight.Game, Key.Enter);
        Assert.True(fight.Game.Shown("Canvas/SetUI"));
        Assert.True(Fight.Battle.StartBtn.ActiveSelf);
    }

    [Fact]
    public void A_number_picks_a_hand_card_from_the_left_and_a_second_number_plays_it_on_that_slot()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        // The expected card is found by its X position and not by its index in cardList, since the
        // number keys count from the left as seen on screen. It is read before any key, because
        // playing the card takes it out of the list.
        var leftmost = Hand.cardList.OrderBy(c => c.Node.Position.X).First().BaseSkillInfo;
        var count = Hand.cardList.Count;
        Press(fight.Game, Key.D1);
        Assert.Same(leftmost, Hand.KeyPicked!.BaseSkillInfo);
        Assert.True(fight.Game.Shown("Canvas/CardTipsUI"));
        // Slot indexes start at 0 and keys at 1, so D2 means slot 1. With a single slot in the row
        // the test falls back to D1 and slot 0.
        var slot = fight.Slots.Count > 1 ? 1 : 0;
        Press(fight.Game, slot == 1 ? Key.D2 : Key.D1);
        Assert.Same(leftmost, fight.Slots[slot].PlayerBaseSkillInfo);
        Assert.Equal(count - 1, Hand.cardList.Count);
        Assert.Null(Hand.KeyPicked);
        // A slot past the row does nothing; the card stays picked.
        Press(fight.Game, Key.D1);
        Press(fight.Game, Key.D6);
        Assert.NotNull(Hand.KeyPicked);
        Assert.Equal(count - 1, Hand.cardList.Count);
        Press(fight.Game, Key.Escape);
        // Esc has two jobs, and letting go of the picked card comes before opening the settings.
        // The check on SetUI below fails if one press does both.
        Assert.Null(Hand.KeyPicked);
        Assert.False(fight.Game.Shown("Canvas/SetUI"), "letting go of a card is all Esc did");
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Menu)]
    public void Esc_or_the_menu_key_opens_the_settings_and_closes_them_again(Key key)
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        Press(fight.Game, key);
        Assert.True(fight.Game.Shown("Canvas/SetUI"));
        // The settings cover the battle: its keys wait until they close.
        Press(fight.Game, Key.Space);
        Assert.True(Fight.Battle.StartBtn.ActiveSelf);
        Press(fight.Game, key);
        Assert.False(fight.Game.Shown("Canvas/SetUI"));
    }

    /// <remarks>The treasure view's close control once had a name Esc did not know, so Esc left it open.</remarks>
    [Theory]
    [InlineData("卡牌库", "Canvas/ViewCardLibUI")]
    [InlineData("宝物库", "Canvas/ViewTreasureUI")]
    public void Esc_closes_the_fights_viewers_without_opening_the_settings(string opener, string viewer)
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        fight.Game.Find("Canvas/GameUI/小关卡/战斗/功能/" + opener).Get<Button>().Press();
        fight.Game.Step();
        Assert.True(fight.Game.Shown(viewer));
        // One press has to be used up by the viewer. If it also reached the battle underneath, the
        // settings would open and the last check would fail.
        Press(fight.Game, Key.Escape);
        Assert.False(fight.Game.Shown(viewer));
        Assert.False(fight.Game.Shown("Canvas/SetUI"));
    }

    [Fact]
    public void Keys_do_nothing_on_the_sign_in_overlay()
    {
        using var game = new GameHarness();
        Press(game, Key.Escape);
        Assert.False(game.Shown("Canvas/SetUI"));
    }

    [Fact]
    public void After_signing_in_Esc_on_the_main_menu_opens_the_settings_and_closes_them()
    {
        using var game = new GameHarness();
        game.Login();
        Press(game, Key.Escape);
        Assert.True(game.Shown("Canvas/SetUI"));
        Press(game, Key.Escape);
        Assert.False(game.Shown("Canvas/SetUI"));
    }

    [Fact]
    public void Tab_walks_only_the_top_pop_ups_controls_and_Enter_presses_the_focused_one()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        Press(fight.Game, Key.Escape);
        var seen = new List<string>();
        // Collects the path of the focused control after each of twelve presses. One path outside
        // the settings is enough to fail, so the battle's own buttons beneath the pop-up must stay
        // out of the walk.
        for (var i = 0; i < 12; i++)
        {
            Press(fight.Game, Key.Tab);
            seen.Add(Focused!.Node.PathName);
        }
        Assert.All(seen, p => Assert.StartsWith("Canvas/SetUI/", p));
        Assert.Contains("Canvas/SetUI/Panel/Close", seen);
        Assert.True(fight.Game.Shown("Comforts/Focus/Frame"));

        // Tabs on until Close has the focus, wherever the twelve presses ended. The loop relies on
        // the check above that Close is among the controls Tab reaches; without that it might not
        // end.
        while (Focused!.Node.Name != "Close")
        {
            Press(fight.Game, Key.Tab);
        }
        Press(fight.Game, Key.Enter);
        Assert.False(fight.Game.Shown("Canvas/SetUI"));
        Assert.True(Fight.Battle.StartBtn.ActiveSelf, "the Enter that closed the settings started nothing");
    }

    [Fact]
    public void The_arrows_move_the_focus_to_the_nearest_control_that_way_and_the_mouse_hides_it()
    {
        using var game = new GameHarness();
        game.Login();
        game.Click("Canvas/MainUI/StartBtn");
        // The first key shows the focus on the first control in reading order.
        Press(game, Key.Down);
        // Kept as an object so that going down and back up can be compared by identity, not just
        // by name.
        var settings = Focused!;
        Assert.Equal("设置", settings.Node.Name);
        Press(game, Key.Down);
        Assert.Equal("出征", Focused!.Node.Name);
        Press(game, Key.Up);
        Assert.Same(settings, Focused);
        // Moving the pointer, with no button held, is enough to drop the focus and hide its frame.
        Input.SetPointer(new Vector2(10, 10), false);
        game.Step();
        Assert.Null(Focused);
        Assert.False(game.Shown("Comforts/Focus/Frame"));
    }

    [Fact]
    public void Keyboard_only_play_wins_or_loses_a_whole_fight()
    {
        using var fight = new Fight();
        // State stays 0 while the fight is undecided. The cap of 60 rounds turns a fight that
        // never ends into a failed final check instead of an endless loop.
        for (var round = 0; round < 60 && Fight.State == 0; round++)
        {
            fight.Until(() => Fight.Battle.StartBtn.ActiveInHierarchy || Fight.State != 0, 60, "planning or the end");
            if (Fight.State != 0)
            {
                break;
            }
            // Fills the slots in order: D1 picks the leftmost card left in the hand, then the
            // slot's own key plays it. For slot 2 that is D1 followed by D1 + 2, which is D3, so
            // the digit keys must have consecutive values. The loop stops early when the hand runs
            // out.
            for (var slot = 0; slot < fight.Slots.Count && Hand.cardList.Count > 0; slot++)
            {
                Press(fight.Game, Key.D1);
                Press(fight.Game, (Key)((int)Key.D1 + slot));
                Assert.NotNull(fight.Slots[slot].PlayerBaseSkillInfo);
            }
            Press(fight.Game, Key.Space);
        }
        Assert.NotEqual(0, Fight.State);
    }
}
