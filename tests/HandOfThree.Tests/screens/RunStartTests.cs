/*
 * Covers the way into a run, the helps used during a fight and the chip that shows a skill.
 * RunStartTests clicks from the home city through hero selection and deck preparation to the first
 * fight, comparing the scene with the offer held by ChooseHeroUI and the cards held by
 * BaseSkillManager. HelpTests opens the help screen during planning, grants charges by video or by
 * setting them, and checks their effect on the battle. SkillItemTests builds one chip and needs no
 * run. The managers are static instances that change as the game moves on, so tests copy values
 * before a step that alters them.
 */
using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Screens;
using HandOfThree.Tests.Battle;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Screens;

/// <summary>From the home city to the first fight through hero selection and deck preparation, by clicks.</summary>
public class RunStartTests
{
    private const string Heroes = "Canvas/ChooseHeroUI/勇者信息/";

    private static ChooseHeroUI Choose => ChooseHeroUI._instance!;
    private static BaseSkillManager Cards => BaseSkillManager._instance!;

    /// <summary>Signed in, at home, then out on the expedition.</summary>
    private static GameHarness AtHeroSelection(int seed = 1)
    {
        var game = new GameHarness(seed);
        game.Login();
        game.Click("Canvas/MainUI/StartBtn");
        game.Click("Canvas/MainCityUI/出征");
        return game;
    }

    /// <summary>
    /// Copies the outer list and each inner one. Holding on to the live lists would compare the
    /// offer with itself and miss a redraw that changed them in place.
    /// </summary>
    private static List<List<int>> Copy(List<List<int>> offer) => offer.Select(l => l.ToList()).ToList();

    [Fact]
    public void The_offer_gives_every_hero_the_fixed_cards_then_two_pool_cards_and_its_treasures()
    {
        using var game = AtHeroSelection();
        Assert.True(game.Shown("Canvas/ChooseHeroUI"));
        Assert.True(GameManager._instance!.HeroSelectCamera.ActiveSelf);
        Assert.False(game.Shown("Canvas/MainCityUI"));
        // The ids are stored as strings: row 1001 lists the cards each hero starts with, and row
        // 1002 the pool the extra two are drawn from.
        var fixedIds = InitInfoManager._instance!.InitInfoDic[1001].NumArr.Select(int.Parse).ToList();
        var pool = InitInfoManager._instance.InitInfoDic[1002].NumArr.Select(int.Parse).ToList();
        Assert.Equal(3, Choose.ChoosePlayerIDList.Count);
        foreach (var deck in Choose.ChoosePlayerIDList)
        {
            Assert.Equal(Cards.InitBaskSkillNum, deck.Count);
            // Order matters here: the fixed cards come first, in their listed order, and whatever
            // follows them is the draw.
            Assert.Equal(fixedIds, deck.Take(fixedIds.Count));
            var extra = deck.Skip(fixedIds.Count).ToList();
            Assert.Equal(2, extra.Count);
            Assert.Equal(2, extra.Distinct().Count());
            Assert.All(extra, id => Assert.Contains(id, pool));
        }
        var treasures = Choose.ChoosePlayerTreasureIDList;
        // Heroes 1 and 2 get exactly one treasure. Hero 3 gets two, or now and then three, so only
        // a range can be checked for a single seed.
        Assert.Equal([1, 1], treasures.Take(2).Select(t => t.Count));
        Assert.InRange(treasures[2].Count, 2, 3);
        Assert.All(treasures, t => Assert.Equal(t.Count, t.Distinct().Count()));
        // An icon shows only while its number is within the hero's treasure count. With one
        // treasure, icon 1 is visible and icons 2 and 3 are hidden.
        for (var k = 1; k <= 3; k++)
        {
            Assert.Equal(k <= treasures[0].Count, game.Shown(Heroes + "1/Icon/Image/" + k));
        }
        Assert.Equal([false, false, true], new[] { 1, 2, 3 }.Select(i => game.Shown(Heroes + i + "/视频")));
        Assert.False(game.Shown("Canvas/ChooseHeroUI/确认"));
    }

    [Fact]
    public void Hero_three_gets_a_third_treasure_exactly_when_the_draw_is_above_89()
    {
        // Over many offers the one-in-ten third treasure shows up, and only ever as a third for hero 3.
        var counts = new List<int>();
        // At one in ten, sixty offers should hold about six with a third treasure. The range of 1
        // to 20 below leaves wide room around that while still catching a draw that is far too
        // generous.
        for (var seed = 1; seed <= 60; seed++)
        {
            using var game = AtHeroSelection(seed);
            counts.Add(Choose.ChoosePlayerTreasureIDList[2].Count);
            Assert.Equal(counts[^1] == 3, game.Shown(Heroes + "3/Icon/Image/3"));
        }
        Assert.Contains(3, counts);
        Assert.Contains(2, counts);
        Assert.InRange(counts.Count(c => c == 3), 1, 20);
    }

    [Fact]
    public void Choosing_highlights_the_figure_and_shows_confirm_and_hero_three_stays_locked_without_the_video()
    {
        using var game = AtHeroSelection();
        var figures = GameController._instance!.ChoosePlayerTransList;
        // Sounds from the way here are dropped, so the empty list below shows that the refused
        // choice made none.
        game.Audio.Played.Clear();
        // The badge covers hero 3's panel; the choice itself must refuse too.
        Choose.ChoosePlayer(3);
        Assert.Equal(0, Choose.ChooseNum);
        Assert.False(game.Shown("Canvas/ChooseHeroUI/确认"));
        Assert.Empty(game.Audio.Played);
        game.Click(Heroes + "2");
        Assert.Equal(2, Choose.ChooseNum);
        Assert.True(game.Shown("Canvas/ChooseHeroUI/确认"));
        // The chosen figure grows to 1.2 and its xz marker lights up. Choosing another must undo
        // both, which is why figure 2 is checked again after hero 1 is clicked.
        Assert.Equal(new Vector3(1.2f, 1.2f, 0), figures[1].LocalScale);
        Assert.True(figures[1].Require("xz").ActiveSelf);
        game.Click(Heroes + "1");
        Assert.Equal(new Vector3(1, 1, 0), figures[1].LocalScale);
        Assert.False(figures[1].Require("xz").ActiveSelf);
        Assert.True(figures[0].Require("xz").ActiveSelf);
        // The figures on the stage answer clicks too.
        var stage = GameManager._instance!.HeroSelectCamera.Get<Camera>();
        // Aims 1.2 units above the figure's position, so the click lands on its body and not at
        // its base. The point is projected through the stage's own camera, since that is the one
        // showing the figures.
        var at = stage.WorldToScreenPoint(figures[1].Position + new Vector3(0, 1.2f, 0));
        game.Press(new Vector2(at.X, at.Y));
        game.Release(new Vector2(at.X, at.Y));
        Assert.Equal(2, Choose.ChooseNum);
        Assert.True(figures[1].Require("xz").ActiveSelf);
    }

    [Fact]
    public void A_heros_name_sits_on_the_parchment_below_the_panels_wooden_rail()
    {
        using var game = AtHeroSelection();
        var panel = game.Find(Heroes + "1");
        var name = panel.Require("名称");
        // Half the height is added because the position is taken as the middle of the name. For a
        // panel 192 high the limit is 96 - 28 = 68 above the panel's centre.
        var top = name.LocalPosition.Y + name.RectSize.Y / 2;
        // The rail is 28 of the panel art's 192 pixels, drawn at its own size.
        Assert.True(top <= panel.RectSize.Y / 2 - 28, "the name's top at " + top + " runs into the rail");
    }

    [Fact]
    public void The_video_badge_unlocks_hero_three_only_when_the_reel_is_watched_and_a_new_offer_locks_it_again()
    {
        using var game = AtHeroSelection();
        game.Click(Heroes + "3/视频");
        // One second in, the reel is still running, so closing it counts as not watched and the
        // badge stays.
        game.Advance(1);
        game.Click(VideoReel.RootName + "/Panel/关闭");
        Assert.False(Choose.isAded);
        Assert.True(game.Shown(Heroes + "3/视频"));
        game.Click(Heroes + "3/视频");
        // Half a second past the reel's length makes sure it has ended. Watching it to the end
        // both unlocks hero 3 and chooses it, without another click on the panel.
        game.Advance(VideoReel.Seconds + 0.5f);
        Assert.True(Choose.isAded);
        Assert.Equal(3, Choose.ChooseNum);
        Assert.False(game.Shown(Heroes + "3/视频"));
        Assert.True(GameController._instance!.ChoosePlayerTransList[2].Require("xz").ActiveSelf);
        // A run ends: the next expedition draws a new offer with hero 3 locked.
        game.Click("Canvas/ChooseHeroUI/确认");
        game.Click("Canvas/ReadyFightUI/开始");
        // Gives up the run and returns to the home city, from where the next expedition has to
        // draw its offer afresh.
        SetUI._instance!.DropGameAgain();
        game.Click("Canvas/MainCityUI/出征");
        Assert.False(Choose.isAded);
        Assert.True(game.Shown(Heroes + "3/视频"));
        // The earlier unlock must not carry over: clicking the panel chooses nobody, so confirm
        // stays hidden.
        game.Click(Heroes + "3");
        Assert.False(game.Shown("Canvas/ChooseHeroUI/确认"));
    }

    [Fact]
    public void Going_back_and_forth_keeps_the_offer_and_never_doubles_the_deck()
    {
        using var game = AtHeroSelection();
        // Taken before leaving the screen, so the offer seen on return can be checked against what
        // was first shown.
        var decks = Copy(Choose.ChoosePlayerIDList);
        var treasures = Copy(Choose.ChoosePlayerTreasureIDList);
        game.Click("Canvas/ChooseHeroUI/返回");
        Assert.True(game.Shown("Canvas/MainCityUI"));
        Assert.False(GameManager._instance!.HeroSelectCamera.ActiveSelf);
        game.Click("Canvas/MainCityUI/出征");
        Assert.Equal(decks, Choose.ChoosePlayerIDList);
        Assert.Equal(treasures, Choose.ChoosePlayerTreasureIDList);
        // Runs twice because the first confirm fills empty decks and would pass even if going back
        // left the cards behind. The second one would then show twice the starting number.
        for (var i = 0; i < 2; i++)
        {
            game.Click(Heroes + "2");
            game.Click("Canvas/ChooseHeroUI/确认");
            game.Step();
            Assert.Equal(Cards.InitBaskSkillNum, Cards.PlayerBaseSkillLibDic.Count);
            Assert.Equal(Cards.InitBaskSkillNum, Cards.PlayerBaseSkillDic.Count);
            game.Click("Canvas/ReadyFightUI/返回");
            Assert.True(game.Shown("Canvas/ChooseHeroUI"));
        }
        Assert.Equal(decks, Choose.ChoosePlayerIDList);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_starting_treasures_descriptions_share_the_rows_width_side_by_side(int count)
    {
        using var game = AtHeroSelection(seed: 4);
        // The first hero's treasures made as many as the row asks for, from the pool.
        var pool = ItemManager._instance!.FightItemDic.Keys.Take(count).ToList();
        // Replaces the first hero's treasures before the hero is chosen, so that confirming passes
        // this list on to the preparation screen.
        Choose.ChoosePlayerTreasureIDList[0] = pool;
        game.Click(Heroes + 1);
        game.Click("Canvas/ChooseHeroUI/确认");
        game.Step();
        var row = Rect(game.Find("Canvas/ReadyFightUI/初始宝物"));
        var boxes = Enumerable.Range(1, count).Select(i => Rect(game.Find("Canvas/ReadyFightUI/初始宝物/宝物/" + i + "/说明"))).ToList();
        Assert.All(boxes, b => Assert.True(b.Min.X >= row.Min.X && b.Max.X <= row.Max.X, "a description runs out of its panel: " + b));
        // Pairs each box with the one to its right. With a single treasure there are no pairs, and
        // the check holds by itself.
        Assert.All(boxes.Zip(boxes.Skip(1)), p => Assert.True(p.First.Max.X < p.Second.Min.X, "two descriptions overlap"));
        // One or two treasures take the room three would: not a column for three with the rest left empty.
        Assert.InRange(boxes.Sum(b => b.Max.X - b.Min.X), 580, 660);
    }

    private static (Vector2 Min, Vector2 Max) Rect(Node n) => FocusNavigator.ScreenRect(n);

    [Fact]
    public void Deck_preparation_lists_the_deck_newest_first_with_the_heros_treasures_and_start_hands_them_over()
    {
        using var game = AtHeroSelection(seed: 4);
        // Picks the hero with three treasures, so that all the slots are filled, and falls back to
        // hero 1 if this offer has none. FindIndex gives -1 when nothing matches; a match at index
        // 2 means hero 3.
        var hero = Choose.ChoosePlayerTreasureIDList.FindIndex(t => t.Count == 3) is var three and >= 0 ? three + 1 : 1;
        if (hero == 3)
        {
            // Hero 3 is locked behind the video, so the method that runs after a watched reel is
            // called directly; it also makes the choice.
            Choose.PlayQuellRewardSucess();
        }
        else
        {
            game.Click(Heroes + hero);
        }
        game.Click("Canvas/ChooseHeroUI/确认");
        game.Step();
        var deck = Cards.PlayerBaseSkillLibDic.Values.ToList();
        // The library keeps the order of the offer and numbers the cards upwards as they are
        // added. The screen lists them the other way round, so its first child is the card with
        // the highest SkillNO.
        Assert.Equal(Choose.ChoosePlayerIDList[hero - 1], deck.Select(c => c.ID));
        Assert.True(deck.Zip(deck.Skip(1)).All(p => p.First.SkillNO < p.Second.SkillNO));
        var shown = game.Find("Canvas/ReadyFightUI/初始卡组/卡组");
        Assert.Equal(deck.Select(c => c.SkillNO.ToString(System.Globalization.CultureInfo.InvariantCulture)).Reverse(),
            Enumerable.Range(0, shown.ChildCount).Select(i => shown.GetChild(i).Name));
        var treasures = Choose.ChoosePlayerTreasureIDList[hero - 1];
        var items = ItemManager._instance!;
        for (var i = 1; i <= 3; i++)
        {
            var slot = "Canvas/ReadyFightUI/初始宝物/宝物/" + i;
            Assert.Equal(i <= treasures.Count, game.Shown(slot));
            if (i <= treasures.Count)
            {
                // The treasure's tile is the slot's first child; the description hangs beneath the
                // same slot. The order of children therefore matters to this lookup.
                var face = game.Find(slot).GetChild(0);
                Assert.Equal(178, face.LocalPosition.Y);
                Assert.Same(items.FightItemDic[treasures[i - 1]], face.Get<TreasurePrefab>().ItemInfo);
                Assert.Equal(items.FightItemDic[treasures[i - 1]].Txt, game.Find(slot + "/说明/Text (Legacy)").Get<Text>().Content);
            }
        }
        game.Click("Canvas/ReadyFightUI/开始");
        // Starting moves the treasures from the pool of fight items to the hero. They must leave
        // the pool, or the run could offer the same treasure again.
        Assert.Equal(treasures, items.PlayerFightItemDic.Keys);
        Assert.All(treasures, id => Assert.DoesNotContain(id, items.FightItemDic.Keys));
        Assert.True(game.Shown("Canvas/GameUI"));
        Assert.False(game.Shown("Canvas/ReadyFightUI"));
        // Hero numbers start at 1 and the list at 0. The very same dictionary is expected, not one
        // with equal contents.
        Assert.Same(GameController._instance!.PlayerInfoDicList[hero - 1], PlayerInfoManager._instance!.PlayerInfoDic);
    }

    [Fact]
    public void A_second_run_never_meets_a_card_of_the_first()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        // Copied into a set now, because the library is refilled for the second run and its live
        // keys would then be the new ones.
        var firstRun = Cards.PlayerBaseSkillLibDic.Keys.ToHashSet();
        SetUI._instance!.DropGameAgain();
        fight.Game.Click("Canvas/MainCityUI/出征");
        fight.Game.Click(Heroes + "1");
        fight.Game.Click("Canvas/ChooseHeroUI/确认");
        fight.Game.Step();
        fight.Game.Click("Canvas/ReadyFightUI/开始");
        fight.UntilPlanning();
        Assert.Equal(Cards.InitBaskSkillNum, Cards.PlayerBaseSkillLibDic.Count);
        // Gathers the card numbers from the draw pile, both discard collections, the round's cards
        // and the hand. A number may turn up in more than one of them, which does no harm since
        // each is only checked for belonging to the new run.
        var inPlay = Cards.PlayerBaseSkillDic.Keys.Concat(Cards.DisPlayerBaseSkillDic.Keys).Concat(Cards.PlayerDropSkillDic.Keys)
            .Concat(Cards.PlayerFightSkillList.Select(c => c.SkillNO)).Concat(HandOfThree.Hand.CardManager._instance!.cardList.Select(c => c.BaseSkillInfo!.SkillNO));
        Assert.All(inPlay, no =>
        {
            Assert.DoesNotContain(no, firstRun);
            Assert.Contains(no, Cards.PlayerBaseSkillLibDic.Keys);
        });
    }
}

/// <summary>The four helps during a fight, bought and used through their screen.</summary>
public class HelpTests
{
    private const string Slot = "Canvas/VideoSkillUI/Skill/";

    /// <summary>
    /// Slots are numbered from 1 and the list from 0. The live object is returned, so a test can
    /// set its charges through it.
    /// </summary>
    private static SkillInfo Charge(int slot) => SkillManager._instance!.SkillList[slot - 1];

    private static void OpenHelps(Fight fight)
    {
        // The help button is a child of the start button and can be clicked only while that is
        // shown, hence the wait for planning.
        fight.UntilPlanning();
        fight.Game.Click("Canvas/GameUI/小关卡/战斗/StartBtn/辅助");
    }

    /// <summary>Watches the slot's video to its end.</summary>
    private static void Watch(Fight fight, int slot)
    {
        fight.Game.Click(Slot + slot + "/视频分享");
        fight.Game.Advance(VideoReel.Seconds + 0.5f);
    }

    /// <summary>
    /// The numbers are the slot, the charges after one video and how many videos it allows. Slot 1
    /// gets 1 + 3 = 4 charges and one video; slot 3 gets 1 + 2 = 3 charges and two videos.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 1)]
    [InlineData(3, 3, 2)]
    public void A_watched_video_grants_one_plus_the_slots_charges_and_counts_against_its_limit(int slot, int charges, int videos)
    {
        using var fight = new Fight();
        OpenHelps(fight);
        Assert.False(fight.Game.Shown(Slot + slot + "/Number"));
        Assert.True(fight.Game.Shown(Slot + slot + "/视频分享"));
        Watch(fight, slot);
        Assert.Equal(charges, Charge(slot).CurSkillNum);
        Assert.Equal(1, Charge(slot).CurVeidoNum);
        Assert.Equal(charges.ToString(System.Globalization.CultureInfo.InvariantCulture), fight.Game.Find(Slot + slot + "/Number/Text").Get<Text>().Content);
        Assert.False(fight.Game.Shown(Slot + slot + "/视频分享"));
        // Spent down to nothing, the slot offers a video only while it has videos left.
        Charge(slot).CurSkillNum = 0;
        // Closing and opening again makes the screen draw the slot from the changed charge count,
        // which was set behind its back.
        fight.Game.Click("Canvas/VideoSkillUI/关闭");
        OpenHelps(fight);
        Assert.Equal(videos > 1, fight.Game.Shown(Slot + slot + "/视频分享"));
        // Slot 1 has used its only video and turns dark grey; slot 3 has one left and stays white.
        Assert.Equal(videos > 1 ? Color.White : new Color(50 / 255f, 50 / 255f, 50 / 255f), fight.Game.Find(Slot + slot).Get<Image>().Color);
    }

    [Fact]
    public void A_slot_without_charges_does_nothing_and_with_one_it_is_used_and_the_screen_closes()
    {
        using var fight = new Fight();
        OpenHelps(fight);
        Assert.False(fight.Game.Shown("Canvas/GameUI/手牌"));
        fight.Game.Click(Slot + "1");
        Assert.True(fight.Game.Shown("Canvas/VideoSkillUI"));
        // The first click comes with no charges: the screen must stay open and the round must not
        // be marked as won.
        Assert.False(Fight.Map.isCurRoundAllWin);
        Charge(1).CurSkillNum = 1;
        fight.Game.Click(Slot + "1");
        Assert.Equal(0, Charge(1).CurSkillNum);
        Assert.True(Fight.Map.isCurRoundAllWin);
        Assert.False(fight.Game.Shown("Canvas/VideoSkillUI"));
        Assert.True(fight.Game.Shown("Canvas/GameUI/手牌"));
    }

    [Fact]
    public void Each_help_does_its_own_thing_in_the_fight()
    {
        using var fight = new Fight();
        OpenHelps(fight);
        foreach (var info in SkillManager._instance!.SkillList)
        {
            // One charge each lets every help be used once without watching videos. The order
            // below leaves slot 1 for last, since it decides the duels.
            info.CurSkillNum = 1;
        }
        // 2: a block of 50 on the hero.
        fight.Game.Click(Slot + "2");
        Assert.Equal(50, SkillExe.Count(true, 6));
        // 3: every enemy card of the round face up.
        fight.Game.Click("Canvas/GameUI/小关卡/战斗/StartBtn/辅助");
        fight.Game.Click(Slot + "3");
        Assert.True(Fight.Map.isCurEnemyAllSkillOpen);
        // Pairs each enemy image with the sprite of its card's face; showing that same sprite
        // object means the card is turned up.
        Assert.All(Fight.Battle.EnemyDropSkillImageList.Zip(Fight.Battle.EnemyDropSkillSpriteList), p => Assert.Same(p.Second, p.First.Sprite));
        // 4: a new hand, dealt without running the start of the round again.
        var before = HandOfThree.Hand.CardManager._instance!.cardList.Select(c => c.BaseSkillInfo!).ToList();
        var hp = Fight.Battle.PlayerHP;
        fight.Game.Click("Canvas/GameUI/小关卡/战斗/StartBtn/辅助");
        fight.Game.Click(Slot + "4");
        // While the new hand is dealt, the start button is hidden and the mask is up, so the round
        // cannot begin with half a hand. Three seconds are enough for the deal to finish and both
        // to return.
        Assert.False(Fight.Battle.StartBtn.ActiveInHierarchy);
        Assert.True(UIManager._instance!.MaskGO.ActiveSelf);
        fight.Game.Advance(3);
        Assert.False(UIManager._instance.MaskGO.ActiveSelf);
        var after = HandOfThree.Hand.CardManager._instance.cardList.Select(c => c.BaseSkillInfo!).ToList();
        Assert.Equal(Fight.Battle.HandCardNum, after.Count);
        Assert.Equal(Fight.Cards.PlayerFightSkillList, after);
        Assert.NotEqual(before, after);
        Assert.Equal(hp, Fight.Battle.PlayerHP);
        Assert.True(Fight.Battle.StartBtn.ActiveInHierarchy);
        // 1: every duel of the round won, whatever the elements.
        fight.Game.Click("Canvas/GameUI/小关卡/战斗/StartBtn/辅助");
        fight.Game.Click(Slot + "1");
        foreach (var s in fight.Slots)
        {
            // Gives the enemy's cards one element and one plain skill each, so the result of the
            // duel does not hang on what the round happened to deal.
            s.EnemyBaseSkillInfo.Type = 1;
            Fight.OneSkill(s.EnemyBaseSkillInfo, 1, 1);
        }
        // Current and maximum HP are raised together, which keeps the enemy alive through the duel
        // so that its result can be read.
        Fight.Battle.EnemyHP = Fight.Battle.EnemyMaxHP = 999;
        var card = fight.HandCard(2);
        Fight.OneSkill(card, 1, 1);
        fight.Place(0, card);
        fight.PressStart();
        // CompareResult stays 0 until the slot's duel is settled, so the wait ends on any outcome
        // and the check after it requires a win, which is 1.
        fight.Until(() => fight.Slots[0].CompareResult != 0, what: "the first duel");
        Assert.Equal(1, fight.Slots[0].CompareResult);
    }
}

/// <summary>
/// Checks a single skill chip built by hand and hung under the scene's canvas, with no run or fight
/// behind it: its colour follows the card's Type, and pressing it switches the mask on and off.
/// </summary>
public class SkillItemTests
{
    /// <summary>
    /// Types 1 to 3 each have a colour of their own; 0 stands for a card without one of these and
    /// leaves the chip white.
    /// </summary>
    [Theory]
    [InlineData(1, "#FF6D6D")]
    [InlineData(2, "#FFDA6D")]
    [InlineData(3, "#6DABFF")]
    [InlineData(0, "#FFFFFF")]
    public void A_chip_takes_its_elements_colour_and_a_press_toggles_its_mask(int type, string colour)
    {
        using var game = new GameHarness();
        var chip = game.Find("Canvas").AddChildNode(SkillItem.Build());
        var item = chip.Get<SkillItem>();
        item.BaseSkillInfo = new BaseSkillInfo { Type = type };
        // The mask is switched on first, so that finding it off afterwards proves that drawing the
        // chip resets it.
        chip.Require("遮罩").SetActive(true);
        item.DispSkillItem();
        Assert.Equal(Color.FromHex(colour), chip.Get<Image>().Color);
        Assert.False(chip.Require("遮罩").ActiveSelf);
        Assert.False(chip.Require("顺序").ActiveSelf);
        // Pressed twice, because a single press could not tell a toggle from a method that only
        // ever switches the mask on.
        item.SelectSkill();
        Assert.True(chip.Require("遮罩").ActiveSelf);
        item.SelectSkill();
        Assert.False(chip.Require("遮罩").ActiveSelf);
    }
}
