/*
 * Tests the reward, removal, upgrade and deck-view screens by opening them inside a running fight
 * and clicking on their laid-out nodes. Every test builds its own Fight, plays to the planning
 * phase, opens a screen, and then compares what the nodes show with the piles held by
 * BaseSkillManager. Those managers are static singletons, so counts and the next instance number
 * are read before the confirming click and compared after it. Several tests finish by playing on
 * to the next planning phase, which shows that closing the screen let the game continue.
 */
using System.Globalization;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;
using HandOfThree.Screens;
using HandOfThree.Tests.Battle;

namespace HandOfThree.Tests.Screens;

/// <summary>The screens that change the deck between fights, driven by clicks on their real layouts.</summary>
public class DeckScreensTests
{
    /// <summary>
    /// Looks up the singleton again at each use, so a helper reads the manager of the fight now
    /// running and not one kept from an earlier test.
    /// </summary>
    private static BaseSkillManager Cards => BaseSkillManager._instance!;
    private static UIManager Ui => UIManager._instance!;

    /// <summary>
    /// List nodes are named by instance number, not by card ID, so two copies of one card can still
    /// be told apart.
    /// </summary>
    private static string Name(BaseSkillInfo card) => card.SkillNO.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the number as displayed on the card face, which may differ from the card object once
    /// that object has changed.
    /// </summary>
    private static string Num(Node face, int slot) => face.Require(slot + "/num").Get<Text>().Content;

    /// <summary>Opens a screen as its caller does and lets its lists lay out.</summary>
    private static void Open(Fight fight, Node screen, Action fill)
    {
        // The screen is made active before it is filled, and one frame then runs, so positions
        // read afterwards come from a finished layout.
        screen.SetActive(true);
        fill();
        fight.Game.Step();
    }

    /// <summary>Wheels the screen's deck list down until the card is in view, then clicks it.</summary>
    private static void ClickCard(Fight fight, string screen, string name)
    {
        // The viewport is the clipped window and the cards are children of its moving content, so
        // the two centres can be compared to see how far the card is from view.
        var list = fight.Game.Find("Canvas/" + screen + "/牌库展示/Viewport");
        var card = list.Require("Content/" + name);
        var view = HandOfThree.Tests.Harness.GameHarness.ScreenPointOf(list);
        // The bound keeps a card that cannot be reached from hanging the test; after 40 turns the
        // click is tried anyway.
        for (var i = 0; i < 40; i++)
        {
            var at = HandOfThree.Tests.Harness.GameHarness.ScreenPointOf(card);
            // The card counts as in view only when its whole height fits. With a viewport 600 high
            // and a card 200 high, the centres must be less than 300 - 100 = 200 apart.
            if (Math.Abs(at.Y - view.Y) < list.RectSize.Y / 2 - CardFace.Height / 2)
            {
                break;
            }
            // The pointer goes back to the middle of the viewport so that the wheel acts on this
            // list.
            Input.SetPointer(view, false);
            // The wheel's sign follows the side on which the card lies, so a list already scrolled
            // by an earlier call can also come back.
            Input.AddWheel(at.Y < view.Y ? -1 : 1);
            fight.Game.Step();
        }
        fight.Game.Click("Canvas/" + screen + "/" + CardViews.ListContent + "/" + name);
    }

    /// <summary>
    /// Reads the cards from the views on each call, in display order, so index 0 is the preselected
    /// one.
    /// </summary>
    private static List<BaseSkillInfo> Offered() =>
        CardBounsUI._instance!.CardPrefabTransList.Select(v => v.Get<CardPrefab>().BaseSkillInfo!).ToList();

    [Fact]
    public void The_reward_offers_three_different_bonus_entries_first_preselected_and_a_click_moves_the_pick()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        var ui = CardBounsUI._instance!;
        Open(fight, Ui.CardBounsUI, ui.DispShop);
        // The reward row belongs to the current enemy level and holds card IDs as text, hence the
        // conversion of each offered ID before the lookup.
        var row = BounsManager._instance!.BounsInfoDic[Fight.Map.CurrentEnemyLevel].CardIDArr;
        var views = ui.CardPrefabTransList;
        Assert.Equal(["1", "2", "3"], views.Select(v => v.Name));
        Assert.Equal(3, Offered().Count);
        Assert.All(Offered(), c => Assert.Contains(c.ID.ToString(CultureInfo.InvariantCulture), row));
        Assert.Equal(3, new HashSet<Node>(views).Count);
        Assert.Equal([true, false, false], views.Select(v => v.Get<CardPrefab>().IsSelect));
        // Clicking the third card must also clear the first, because the pick is single.
        fight.Game.Click("Canvas/CardBounsUI/商品/3");
        Assert.Equal([false, false, true], views.Select(v => v.Get<CardPrefab>().IsSelect));
    }

    [Fact]
    public void Taking_the_reward_with_room_adds_a_fresh_copy_to_deck_and_draw_pile_and_sets_up_the_next_fight()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        var ui = CardBounsUI._instance!;
        Open(fight, Ui.CardBounsUI, ui.DispShop);
        // The first card is preselected, so confirming without a click takes this one. It is read
        // now because confirming closes the screen.
        var first = Offered()[0];
        // The manager's counter holds the number the next added card will get, which is how the
        // new card is found after the confirm.
        var number = Cards.SkillNO;
        var deck = Cards.PlayerBaseSkillLibDic.Count;
        fight.Game.Click("Canvas/CardBounsUI/确认");
        var added = Cards.PlayerBaseSkillLibDic[number];
        // Same ID but a different object: the deck receives a copy, so later changes to the owned
        // card do not reach the offered one.
        Assert.NotSame(first, added);
        Assert.Equal(first.ID, added.ID);
        // Deck and draw pile hold the same object under the same number, so an upgrade made
        // through one is seen through the other.
        Assert.Same(added, Cards.PlayerBaseSkillDic[number]);
        Assert.Equal(deck + 1, Cards.PlayerBaseSkillLibDic.Count);
        Assert.False(Ui.CardBounsUI.ActiveSelf);
        Assert.False(Ui.DelCardUI.ActiveSelf);
        fight.UntilPlanning();
    }

    /// <summary>Fills the draw pile until draw and discard piles together hold <paramref name="total"/> cards.</summary>
    private static void FillPiles(int total)
    {
        // Counts draw plus discard piles, not the whole deck, and does nothing when they already
        // hold enough. Each pass has to add one card to the draw pile for the loop to end.
        while (Cards.PlayerBaseSkillDic.Count + Cards.DisPlayerBaseSkillDic.Count < total)
        {
            // Repeating one card ID is fine here, since piles are keyed by instance number.
            Cards.AddBaseSkill(1, true, Cards.BaseSkillDic.Keys.First());
        }
    }

    /// <summary>
    /// The two rows sit on either side of the boundary: one card below the limit the reward is
    /// added at once, and exactly at the limit the removal screen opens.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void The_reward_goes_straight_in_below_the_limit_and_through_the_removal_screen_at_it(int belowLimit, bool removal)
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        FillPiles(Cards.MaxBaskSkillNum + belowLimit);
        var ui = CardBounsUI._instance!;
        Open(fight, Ui.CardBounsUI, ui.DispShop);
        var offered = Offered()[0];
        var deck = Cards.PlayerBaseSkillLibDic.Count;
        fight.Game.Click("Canvas/CardBounsUI/确认");
        Assert.Equal(removal, Ui.DelCardUI.ActiveSelf);
        // While the removal screen is open the deck has not grown yet; the card is only pending
        // there.
        Assert.Equal(removal ? deck : deck + 1, Cards.PlayerBaseSkillLibDic.Count);
        if (removal)
        {
            // The pending card is matched to the offer by ID, then by reference to the face on the
            // screen, so the card shown is the one waiting to be taken.
            var shown = DelCardUI._instance!.NewBaseSkillInfo!;
            Assert.Equal(offered.ID, shown.ID);
            Assert.Same(shown, Fight.Battle.Node.Scene!.Root.Require("Canvas/DelCardUI/新卡牌/CardPrefab").Get<CardPrefab>().BaseSkillInfo);
        }
    }

    /// <summary>Opens the removal screen on a full deck with a new card, as the reward does.</summary>
    private static BaseSkillInfo OpenRemoval(Fight fight)
    {
        FillPiles(Cards.MaxBaskSkillNum);
        // A copy is used because taking the card gives it an instance number, which must not be
        // written into the shared card table. It is returned so that callers can check for this
        // very object.
        var card = Kutils.DeepCopy(Cards.BaseSkillDic.Values.Last())!;
        var ui = DelCardUI._instance!;
        Open(fight, Ui.DelCardUI, () =>
        {
            ui.DispCardLib();
            ui.DispNewCard(card);
        });
        return card;
    }

    [Fact]
    public void The_removal_screen_lists_the_deck_newest_first_named_by_instance_number()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        OpenRemoval(fight);
        var names = DelCardUI._instance!.CardPrefabTransList.Select(v => v.Name).ToList();
        // Keys are sorted as numbers before becoming text, so 10 comes before 9; sorting the names
        // as text would put 9 first.
        var expected = Cards.PlayerBaseSkillLibDic.Keys.OrderByDescending(k => k).Select(k => k.ToString(CultureInfo.InvariantCulture));
        Assert.Equal(expected, names);
        // Compares the actual child order as well, because the screen's own list could be right
        // while the nodes are drawn in another order.
        Assert.Equal(names, Enumerable.Range(0, Ui.DelCardUI.Require(CardViews.ListContent).ChildCount)
            .Select(i => Ui.DelCardUI.Require(CardViews.ListContent).GetChild(i).Name));
    }

    [Fact]
    public void A_swap_gives_up_the_picked_card_everywhere_and_takes_the_new_one_with_a_fresh_number()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        // The swapped card still lies in the last round's hand list and a duel slot.
        var inHand = Cards.PlayerFightSkillList[0];
        var inSlot = Cards.PlayerFightSkillList[1];
        fight.Place(0, inSlot);
        var card = OpenRemoval(fight);
        var deck = Cards.PlayerBaseSkillLibDic.Count;
        var number = Cards.SkillNO;
        // Both cards are clicked in turn, and the second pick replaces the first. Only the slotted
        // card may therefore be given up, and the hand card must stay in the deck.
        foreach (var gone in new[] { inHand, inSlot })
        {
            ClickCard(fight, "DelCardUI", Name(gone));
            Assert.Same(gone, DelCardUI._instance!.SelectBaseSkillInfo);
        }
        fight.Game.Click("Canvas/DelCardUI/确认");
        // One card out and one in leaves the count unchanged, so the checks by number below are
        // what prove the swap.
        Assert.Equal(deck, Cards.PlayerBaseSkillLibDic.Count);
        Assert.DoesNotContain(inSlot.SkillNO, Cards.PlayerBaseSkillLibDic.Keys);
        Assert.Contains(inHand.SkillNO, Cards.PlayerBaseSkillLibDic.Keys);
        Assert.DoesNotContain(inSlot.SkillNO, Cards.PlayerBaseSkillDic.Keys);
        Assert.DoesNotContain(inSlot.SkillNO, Cards.DisPlayerBaseSkillDic.Keys);
        Assert.DoesNotContain(inSlot.SkillNO, Cards.PlayerDropSkillDic.Keys);
        Assert.DoesNotContain(inSlot, Cards.PlayerFightSkillList);
        // The number is assigned to the object handed to the screen, and that same object lands in
        // the draw pile.
        Assert.Equal(number, card.SkillNO);
        Assert.Same(card, Cards.PlayerBaseSkillDic[number]);
        Assert.False(Ui.DelCardUI.ActiveSelf);
        // The next fight never deals the card that was given up.
        fight.UntilPlanning();
        Assert.DoesNotContain(inSlot, Cards.PlayerFightSkillList);
    }

    [Fact]
    public void Giving_up_a_card_from_the_hand_list_takes_it_out_of_the_hand_list_too()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        // This card is in the hand list but, unlike in the swap test, is not placed in a duel slot
        // first.
        var inHand = Cards.PlayerFightSkillList[0];
        OpenRemoval(fight);
        ClickCard(fight, "DelCardUI", Name(inHand));
        fight.Game.Click("Canvas/DelCardUI/确认");
        Assert.DoesNotContain(inHand, Cards.PlayerFightSkillList);
        Assert.DoesNotContain(inHand.SkillNO, Cards.PlayerBaseSkillLibDic.Keys);
    }

    /// <summary>
    /// Zero presses never picks a card; two presses pick it and then release it. Both must reach
    /// the confirm with nothing selected.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Confirming_without_a_pick_declines_the_new_card_and_a_second_press_unpicks(int presses)
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        var card = OpenRemoval(fight);
        var before = Cards.PlayerBaseSkillLibDic.Keys.ToList();
        // The number the new card would have received, used below to show that nothing was added
        // under it.
        var number = Cards.SkillNO;
        var first = DelCardUI._instance!.CardPrefabTransList[0];
        for (var i = 0; i < presses; i++)
        {
            ClickCard(fight, "DelCardUI", first.Name);
            Assert.Equal(i == 0, first.Get<CardPrefab>().IsSelect);
        }
        Assert.Null(DelCardUI._instance.SelectBaseSkillInfo);
        fight.Game.Click("Canvas/DelCardUI/确认");
        Assert.Equal(before, Cards.PlayerBaseSkillLibDic.Keys);
        Assert.DoesNotContain(number, Cards.PlayerBaseSkillDic.Keys);
        Assert.DoesNotContain(card, Cards.PlayerBaseSkillDic.Values);
        Assert.False(Ui.DelCardUI.ActiveSelf);
    }

    [Fact]
    public void The_upgrade_result_shows_the_card_before_on_the_left_and_after_on_the_right()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        var card = Cards.PlayerBaseSkillLibDic.Values.First(c => c.CurSkillUpNum < c.SkillUpMaxNum);
        // Saved first because opening the screen upgrades this same object in place, after which
        // the old value is gone.
        var before = card.SkillNum1;
        var ui = CardUpBounsUI._instance!;
        Open(fight, Ui.CardUpBounsUI, () => ui.DispShop(card));
        // The exact 1 also relies on the chosen card starting with no upgrades.
        Assert.Equal(1, card.CurSkillUpNum);
        var left = Ui.CardUpBounsUI.Require("卡牌/1/CardPrefab");
        var right = Ui.CardUpBounsUI.Require("卡牌/2/CardPrefab");
        Assert.Equal(before.ToString(CultureInfo.InvariantCulture), Num(left, 1));
        Assert.Equal(card.SkillNum1.ToString(CultureInfo.InvariantCulture), Num(right, 1));
        // An upgrade may raise any of the three numbers, so all slots are joined and compared: 3,
        // 0, 0 against 3, 1, 0 gives "300" and "310".
        Assert.NotEqual(Num(left, 1) + Num(left, 2) + Num(left, 3), Num(right, 1) + Num(right, 2) + Num(right, 3));
        Assert.True(fight.Game.Shown("Canvas/CardUpBounsUI/对白框/Text--成功升级"));
        Assert.False(fight.Game.Shown("Canvas/CardUpBounsUI/确认/Text----未能升级"));

        // Reopened without closing, so the labels left by the successful upgrade have to be
        // switched over.
        Open(fight, Ui.CardUpBounsUI, ui.DispEmptyShop);
        Assert.False(fight.Game.Shown("Canvas/CardUpBounsUI/卡牌"));
        Assert.True(fight.Game.Shown("Canvas/CardUpBounsUI/对白框/Text--未能升级"));
        Assert.False(fight.Game.Shown("Canvas/CardUpBounsUI/确认/Text----成功升级"));
        // As after the first won fight, so the continuation goes on to the next fight, not the camp.
        HandOfThree.Battle.MapController._instance!.CurFightNum = 1;
        fight.Game.Click("Canvas/CardUpBounsUI/确认");
        Assert.False(Ui.CardUpBounsUI.ActiveSelf);
        fight.UntilPlanning();
    }

    [Fact]
    public void The_upgrade_event_lists_only_upgradable_cards_previews_the_pick_and_upgrades_it_on_confirm()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        var maxed = Cards.PlayerBaseSkillLibDic.Values.First();
        // Exactly one card is brought to its maximum, so the list should be one shorter than the
        // deck as long as the others can still be upgraded.
        maxed.CurSkillUpNum = maxed.SkillUpMaxNum;
        var ui = CardUpEventUI._instance!;
        Open(fight, Ui.CardUpEventUI, ui.DispCardLib);
        var listed = ui.CardPrefabTransList.Select(v => v.Name).ToList();
        Assert.DoesNotContain(Name(maxed), listed);
        Assert.Equal(Cards.PlayerBaseSkillLibDic.Count - 1, listed.Count);
        Assert.False(fight.Game.Shown("Canvas/CardUpEventUI/确认"));
        // Takes the second entry, so a screen that merely used its first card would fail.
        var pick = Cards.PlayerBaseSkillLibDic[int.Parse(listed[1], CultureInfo.InvariantCulture)];
        ClickCard(fight, "CardUpEventUI", listed[1]);
        Assert.Same(pick, ui.SelectBaseSkillInfo);
        Assert.Same(pick, Ui.CardUpEventUI.Require("引导/升级展示/CardPrefab").Get<CardPrefab>().BaseSkillInfo);
        // Picking only previews; the upgrade count changes on confirm, two lines further on.
        Assert.Equal(0, pick.CurSkillUpNum);
        fight.Game.Click("Canvas/CardUpEventUI/确认");
        Assert.Equal(1, pick.CurSkillUpNum);
        Assert.Null(ui.SelectBaseSkillInfo);
        Assert.False(Ui.CardUpEventUI.ActiveSelf);
    }

    [Fact]
    public void The_upgrade_event_with_nothing_to_upgrade_shows_only_the_second_tip_and_confirm()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        foreach (var card in Cards.PlayerBaseSkillLibDic.Values)
        {
            card.CurSkillUpNum = card.SkillUpMaxNum;
        }
        var ui = CardUpEventUI._instance!;
        Open(fight, Ui.CardUpEventUI, ui.DispCardLib);
        Assert.Empty(ui.CardPrefabTransList);
        Assert.False(fight.Game.Shown("Canvas/CardUpEventUI/引导/Tip1"));
        Assert.True(fight.Game.Shown("Canvas/CardUpEventUI/引导/Tip2"));
        // Confirm works here without a pick, so a fully upgraded deck cannot trap the player on
        // this screen.
        fight.Game.Click("Canvas/CardUpEventUI/确认");
        Assert.False(Ui.CardUpEventUI.ActiveSelf);
        fight.UntilPlanning();
    }

    [Fact]
    public void The_deck_view_counts_against_the_limit_lists_newest_first_and_shows_the_pressed_cards_effects()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        var cards = Cards.PlayerBaseSkillLibDic.Values.ToList();
        // Sets up the newest card so that only its first skill row shows, with the text of buff 1.
        Fight.OneSkill(cards[^1], 1, 7);
        cards[0].SkillType1 = 2;
        // Type 0 marks an empty slot. Types 2, 0, 6 should thus show rows 1 and 3 and hide row 2,
        // without moving the third skill up.
        cards[0].SkillType2 = 0;
        cards[0].SkillType3 = 6;
        fight.Game.Click("Canvas/GameUI/小关卡/战斗/功能/卡牌库");
        fight.Game.Step();
        var ui = ViewCardLibUI._instance!;
        Assert.True(Ui.ViewCardLibUI.ActiveSelf);
        Assert.Equal(cards.Count + "/" + Cards.MaxBaskSkillNum, Ui.ViewCardLibUI.Require("牌数/Num").Get<Text>().Content);
        Assert.Equal(Name(cards[^1]), ui.CardPrefabTransList[0].Name);
        // The newest card is selected on opening, before any click.
        Assert.Same(cards[^1], ui.SelectBaseSkillInfo);
        Assert.Equal([true, false, false], Enumerable.Range(1, 3).Select(i => fight.Game.Shown("Canvas/ViewCardLibUI/技能/" + i)));
        Assert.Equal(BuffManager._instance!.BuffDic[1].TxtShow, Ui.ViewCardLibUI.Require("技能/1/Text (Legacy)").Get<Text>().Content);

        ClickCard(fight, "ViewCardLibUI", Name(cards[0]));
        Assert.Same(cards[0], ui.SelectBaseSkillInfo);
        Assert.Equal([true, false, true], Enumerable.Range(1, 3).Select(i => fight.Game.Shown("Canvas/ViewCardLibUI/技能/" + i)));
        Assert.Equal(BuffManager._instance.BuffDic[6].TxtShow, Ui.ViewCardLibUI.Require("技能/3/Text (Legacy)").Get<Text>().Content);
        // The newest card heads the list and the oldest ends it, so the selection must have moved
        // from the first view to the last.
        Assert.Equal([false, true], new[] { ui.CardPrefabTransList[0], ui.CardPrefabTransList[^1] }.Select(v => v.Get<CardPrefab>().IsSelect));
        fight.Game.Click("Canvas/ViewCardLibUI/关闭");
        Assert.False(Ui.ViewCardLibUI.ActiveSelf);
        Assert.Null(ui.SelectBaseSkillInfo);
    }

    [Fact]
    public void The_deck_view_count_reads_past_the_limit()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        // The loop stops one card past the limit and, unlike FillPiles, counts the whole deck.
        // With a limit of 20 the text would read "21/20", not capped.
        while (Cards.PlayerBaseSkillLibDic.Count <= Cards.MaxBaskSkillNum)
        {
            Cards.AddBaseSkill(1, true, Cards.BaseSkillDic.Keys.First());
        }
        var n = Cards.PlayerBaseSkillLibDic.Count;
        Open(fight, Ui.ViewCardLibUI, ViewCardLibUI._instance!.DispCardLib);
        Assert.Equal(n + "/" + Cards.MaxBaskSkillNum, Ui.ViewCardLibUI.Require("牌数/Num").Get<Text>().Content);
    }
}
