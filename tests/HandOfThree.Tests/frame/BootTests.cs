/*
 * Checks the state the game is in right after start-up: which screens and cameras are on, the
 * first values of the managers, the volumes and the music. GameHarness boots the whole scene, and
 * the tests then read the managers through their static _instance. Two further tests cover the
 * coin cap and what happens to a second GameManager.
 */
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Screens;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Frame;

public class BootTests
{
    /// <summary>
    /// Names of nodes directly under "Canvas". MainUI is left out because it must be visible; a new
    /// screen that starts hidden belongs in this list.
    /// </summary>
    private static readonly string[] hiddenSlots =
    [
        "GameUI", "ChoosePlayerUI", "CardBounsUI", "MaskGO", "DelCardUI", "CardUpBounsUI", "EventUI", "AddHpUI",
        "CardUpEventUI", "ViewCardLibUI", "EndUI", "WinUI", "CardIntroUI", "CardTipsUI", "SetUI", "VideoSkillUI",
        "CampUI", "MainCityUI", "ReadyExploreUI", "ChooseHeroUI", "ReadyFightUI", "ViewTreasureUI", "ShopUI",
        "ShopBuyTipUI", "ShopBuyCardTipUI", "ShopLeaveTipUI", "HomeBulidUI", "FightBounsUI",
    ];

    [Fact]
    public void Start_up_leaves_the_menu_shown_every_other_screen_hidden_and_the_login_over_it()
    {
        using var game = new GameHarness();
        var gm = GameManager._instance!;
        Assert.Equal((0, 1, 0, false), (gm.Coin, gm.DayNum, gm.CurHeroState, gm.isDebug));
        Assert.Equal(120, Application.TargetFrameRate);
        Assert.True(gm.DataLoaded);
        var ui = UIManager._instance!;
        Assert.True(ui.MainUI.ActiveInHierarchy);
        foreach (var slot in hiddenSlots)
        {
            Assert.False(game.Shown("Canvas/" + slot), slot + " should be hidden");
        }
        // The home canvas and the login are reached through UIManager and not through the list
        // above.
        Assert.False(ui.HomeCanvas.ActiveSelf);
        Assert.True(ui.LoginScene.ActiveInHierarchy);
        // Of the three cameras only the main one may be on after start-up.
        Assert.True(gm.MainCamera.ActiveSelf);
        Assert.False(gm.HomeCamera.ActiveSelf);
        Assert.False(gm.HeroSelectCamera.ActiveSelf);
        Assert.DoesNotContain(Debug.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Start_up_applies_and_saves_both_volumes_and_plays_the_home_music()
    {
        using var game = new GameHarness();
        var set = SetUI._instance!;
        Assert.Equal(1f, set.MusicSlider.Value);
        // The volumes are stored at start-up even though no slider was moved. The spelling of the
        // keys is part of the saved data, so changing it would lose a player's setting.
        Assert.Equal(1f, game.Prefs.GetFloat("PellinmoorMusicVolumn"));
        Assert.Equal(1f, game.Prefs.GetFloat("PellinmoorSoundVolumn"));
        Assert.True(set.BGAudiosource.Node.ActiveSelf);
        Assert.False(set.BattleAudiosource.Node.ActiveSelf);
        Assert.Contains(game.Audio.Played, p => p.Clip == "主城");
    }

    /// <summary>
    /// The cap is 8: from 7 one coin still fits, and from 8 the sum 9 is cut back to 8.
    /// </summary>
    [Theory]
    [InlineData(7, 8)]
    [InlineData(8, 8)]
    [InlineData(0, 1)]
    public void ChangeCoin_adds_up_to_the_cap(int before, int after)
    {
        using var game = new GameHarness();
        var gm = GameManager._instance!;
        gm.Coin = before;
        gm.ChangeCoin(1);
        Assert.Equal(after, gm.Coin);
    }

    [Fact]
    public void A_second_manager_of_a_register_or_destroy_class_is_destroyed_when_created()
    {
        using var game = new GameHarness();
        var first = GameManager._instance;
        var dup = Engine.Scene.Add(new Node("GameManager2"));
        dup.AddComponent<GameManager>();
        Assert.Same(first, GameManager._instance);
        // The duplicate is gone as soon as the component is added, before any frame runs.
        Assert.True(dup.IsDestroyed);
        // A step gives any delayed start code of the duplicate a chance to run; the first manager
        // must come through it unchanged.
        game.Step();
        Assert.Equal(0, GameManager._instance!.Coin);
    }
}
