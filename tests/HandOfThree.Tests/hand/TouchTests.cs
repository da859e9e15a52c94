/*
 * Plays the hand of a running fight through the pointer and checks what the card manager, the tip,
 * the floating card, the arrow and the slots show. Planning brings a fight to the point where
 * cards can be played; a test then presses, moves and releases through the harness, where each of
 * these calls sets the pointer and runs one frame. Hand.NowSelectItem holds the inspected card,
 * Hand.NowTaskItem the one picked up and Hand.NowSelectPlayer the drop target under the finger. A
 * fight has to exist before Hand or Tip is read, since both go through static instances. The
 * number of frames between press and move matters: a still frame inspects, an immediate move does
 * not.
 */
using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;
using HandOfThree.Tests.Battle;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Hand;

/// <summary>The hand in a real fight, played through the pointer as a player would.</summary>
public class TouchTests
{
    /// <summary>A screen point over neither a card nor a slot.</summary>
    private static readonly Vector2 nowhere = new(1700, 560);

    /// <summary>
    /// Looked up on each use, because every test builds a new scene and a kept reference would
    /// point at the manager of an earlier one.
    /// </summary>
    private static CardManager Hand => CardManager._instance!;

    private static Node Tip => UIManager._instance!.CardTipsUI;

    /// <summary>
    /// Gives the centre of the card as it stands now. A card that glides or rises moves away from a
    /// point taken earlier.
    /// </summary>
    private static Vector2 At(CardItem card) => GameHarness.ScreenPointOf(card.Node);

    private static Vector2 DropOf(DropSkillItem slot) => GameHarness.ScreenPointOf(slot.Node.Require("内容/玩家卡/落点"));

    /// <summary>
    /// Returns a fight the caller must dispose, with the hand at rest.
    /// </summary>
    private static Fight Planning()
    {
        var fight = new Fight();
        fight.UntilPlanning();
        // One second is 60 frames. A card closes about a sixth of its remaining distance per
        // frame, so some 0.002 percent is left and screen points taken from the cards stay valid.
        fight.Game.Advance(1);
        return fight;
    }

    /// <summary>Press and hold still for a frame (inspect), then drag straight up by <paramref name="distance"/>.</summary>
    private static void PickUp(GameHarness game, CardItem card, float distance = 250)
    {
        // Read once before the press: the card starts to rise when it is inspected, so a second
        // reading would no longer measure the drag from where the finger went down.
        var p = At(card);
        game.Press(p);
        game.Step();
        game.MoveTo(p + new Vector2(0, distance));
    }

    [Fact]
    public void A_still_press_inspects_the_card_and_its_tip_lists_its_skills_until_release()
    {
        using var fight = Planning();
        var card = Hand.cardList[1];
        var info = card.BaseSkillInfo!;
        // An empty second skill between two filled ones shows that each skill keeps its own row:
        // row 2 is hidden and the third skill stays in row 3 instead of moving up. The values are
        // set before the press so that the tip is filled from them.
        info.SkillType2 = 0;
        info.SkillType3 = 7;
        fight.Game.Press(At(card));
        // Press already ran the frame in which the button went down; this one, with the pointer
        // unmoved, makes the inspection.
        fight.Game.Step();

        Assert.Same(card, Hand.NowSelectItem);
        Assert.Equal([false, true, false, false, false], Hand.cardList.Select(c => c.isSelect).Take(5));
        Assert.True(Tip.ActiveInHierarchy);
        var list = Tip.Require("词条列表");
        Assert.Equal([true, false, true], new[] { "1", "2", "3" }.Select(n => list.Require(n).ActiveSelf));
        var buffs = BuffManager._instance!.BuffDic;
        Assert.Equal(buffs[info.SkillType1].TxtShow, list.Require("1/Text (Legacy)").Get<Text>().Content);
        Assert.Equal(buffs[7].TxtShow, list.Require("3/Text (Legacy)").Get<Text>().Content);
        Assert.Equal(buffs[7].Icon, list.Require("3").Get<Image>().Sprite?.Name);
        // Time for the glide to reach the raised height, as a single frame covers only part of the
        // way.
        fight.Game.Advance(0.5f);
        Assert.Equal(-1.3f, card.Node.Position.Y, 0.01f);

        // The release is away from the cards because a pointer left on one would bring the tip
        // back as a hover. The jump itself is more than 200 pixels, yet with the button up it
        // picks nothing up.
        fight.Game.Release(nowhere);
        Assert.Null(Hand.NowSelectItem);
        Assert.All(Hand.cardList, c => Assert.False(c.isSelect));
        Assert.False(Tip.ActiveSelf);
        Assert.Null(Hand.NowTaskItem);
    }

    /// <summary>
    /// The limit is strict: a move of exactly 200 pixels still inspects, 201 picks up. On pick-up
    /// the card's own node and the tip disappear and the floating card takes over.
    /// </summary>
    [Theory]
    [InlineData(200, false)]
    [InlineData(201, true)]
    public void An_inspected_card_is_picked_up_once_the_finger_is_more_than_200_pixels_away(float distance, bool picked)
    {
        using var fight = Planning();
        var card = Hand.cardList[2];
        PickUp(fight.Game, card, distance);

        Assert.Equal(picked ? card : null, Hand.NowTaskItem);
        Assert.Equal(!picked, card.Node.ActiveSelf);
        Assert.Equal(!picked, Tip.ActiveSelf);
        Assert.Equal(picked, Hand.temporaryCard.ActiveSelf);
    }

    [Fact]
    public void The_floating_card_shows_the_face_of_each_card_picked_up()
    {
        using var fight = Planning();
        // Hides the class's field of the same name within this test; this point lies 440 pixels
        // higher.
        var nowhere = new Vector2(1700, 1000);
        // Two cards in turn, with different types and numbers, so that a face left over from the
        // first would fail on the second. The first returns to the hand on release, which keeps
        // index 3 valid.
        foreach (var i in (int[])[0, 3])
        {
            var card = Hand.cardList[i];
            card.BaseSkillInfo!.Type = i == 0 ? 1 : 3;
            card.BaseSkillInfo.SkillNum1 = 40 + i;
            PickUp(fight.Game, card);
            fight.Game.Step();
            var face = Hand.temporaryCard;
            Assert.True(face.ActiveSelf);
            // Types count from 1 and the sprite list from 0.
            Assert.Equal(ResourceManager._instance!.SkillTypeSprList[card.BaseSkillInfo.Type - 1], face.Require("元素图").Get<Image>().Sprite);
            Assert.Equal((40 + i).ToString(System.Globalization.CultureInfo.InvariantCulture), face.Require("1/num").Get<Text>().Content);
            fight.Game.MoveTo(nowhere);
            fight.Game.Release(nowhere);
            fight.Game.Step();
        }
    }

    [Fact]
    public void A_drag_without_a_rest_picks_up_the_card_under_the_finger_then_no_other()
    {
        using var fight = Planning();
        // A copy, so the indexes keep meaning the same cards whatever happens to the hand's own
        // list.
        var cards = Hand.cardList.ToList();
        var start = At(cards[0]);
        fight.Game.Press(start);
        // Off the cards: nothing to pick up yet, and the next moved frames try again.
        fight.Game.MoveTo(start + new Vector2(0, 300));
        Assert.Null(Hand.NowTaskItem);
        // The card under the finger now is the one taken, not cards[0], where the press began. No
        // still frame came after the press, so nothing was inspected on the way.
        fight.Game.MoveTo(At(cards[3]));
        Assert.Same(cards[3], Hand.NowTaskItem);
        Assert.Null(Hand.NowSelectItem);
        // One touch, one card.
        fight.Game.MoveTo(At(cards[4]));
        fight.Game.MoveTo(At(cards[1]));
        Assert.Same(cards[3], Hand.NowTaskItem);
        Assert.Equal([true, true, true, false, true], cards.Select(c => c.Node.ActiveSelf));
    }

    [Fact]
    public void A_touch_that_moves_and_then_rests_never_inspects()
    {
        using var fight = Planning();
        var p = At(Hand.cardList[1]);
        fight.Game.Press(p);
        // Thirty pixels are enough to make the touch count as moved, which rules out inspection
        // for the rest of it, but they do not pick up a card here.
        fight.Game.MoveTo(p + new Vector2(30, 0));
        fight.Game.Advance(0.5f);
        Assert.Null(Hand.NowSelectItem);
        Assert.False(Tip.ActiveSelf);
        Assert.Null(Hand.NowTaskItem);
    }

    [Fact]
    public void Released_over_a_slot_a_card_is_played_into_it_and_a_second_card_sends_the_first_back()
    {
        using var fight = Planning();
        var cards = BaseSkillManager._instance!;
        // The last slot is used so that a card put into the first free slot, rather than the one
        // under the finger, would be noticed.
        var slot = fight.Slots[^1];
        var first = Hand.cardList[1];
        // Kept apart from the card item, because the data is what moves on: into the slot, out of
        // the fight list and into the drop dictionary under its SkillNO.
        var firstInfo = first.BaseSkillInfo!;
        var count = Hand.cardList.Count;

        PickUp(fight.Game, first);
        // A frame with the button still down over the slot sets the drop target before the release
        // uses it.
        fight.Game.MoveTo(DropOf(slot));
        Assert.Same(slot.Node.Require("内容/玩家卡/落点"), Hand.NowSelectPlayer);
        fight.Game.Release(DropOf(slot));

        Assert.Same(firstInfo, slot.PlayerBaseSkillInfo);
        Assert.False(first.Node.ActiveInHierarchy);
        Assert.Equal(count - 1, Hand.cardList.Count);
        Assert.DoesNotContain(firstInfo, cards.PlayerFightSkillList);
        Assert.Same(firstInfo, cards.PlayerDropSkillDic[firstInfo.SkillNO]);
        Assert.Null(Hand.NowTaskItem);
        Assert.Null(Hand.NowSelectItem);
        Assert.Null(Hand.NowSelectPlayer);
        Assert.All(fight.Slots.Take(fight.Slots.Count - 1), s => Assert.Null(s.PlayerBaseSkillInfo));

        var second = Hand.cardList[0];
        var secondInfo = second.BaseSkillInfo!;
        PickUp(fight.Game, second);
        fight.Game.MoveTo(DropOf(slot));
        fight.Game.Release(DropOf(slot));

        Assert.Same(secondInfo, slot.PlayerBaseSkillInfo);
        // The count stays one below the start: the second card left the hand and the first came
        // back. The returning card goes to the end of the hand and carries the same data object as
        // before.
        Assert.Equal(count - 1, Hand.cardList.Count);
        Assert.Same(firstInfo, Hand.cardList[^1].BaseSkillInfo);
        Assert.Contains(firstInfo, cards.PlayerFightSkillList);
        Assert.Equal([secondInfo.SkillNO], cards.PlayerDropSkillDic.Keys);
    }

    [Fact]
    public void A_card_released_over_the_enemys_card_is_played_into_that_slot()
    {
        using var fight = Planning();
        var slot = fight.Slots[0];
        var card = Hand.cardList[0];
        var info = card.BaseSkillInfo!;
        // The enemy's side of the slot is a drop target as well as the player's own place that
        // DropOf points at.
        var enemyCard = GameHarness.ScreenPointOf(slot.Node.Require("内容/元素/敌人"));
        PickUp(fight.Game, card);
        fight.Game.MoveTo(enemyCard);
        fight.Game.Release(enemyCard);
        Assert.Same(info, slot.PlayerBaseSkillInfo);
        Assert.False(card.Node.ActiveInHierarchy);
        Assert.DoesNotContain(card, Hand.cardList);
    }

    /// <summary>
    /// Each row lacks one of the two conditions for a play: the Single card is targeted but is let
    /// go over nothing, while Skill and Power cards are over a slot but take no target.
    /// </summary>
    [Theory]
    [InlineData(CardManager.ECardAttackType.Single, false)]
    [InlineData(CardManager.ECardAttackType.Skill, true)]
    [InlineData(CardManager.ECardAttackType.Power, true)]
    public void A_card_released_elsewhere_or_untargeted_goes_back_to_its_place(CardManager.ECardAttackType type, bool overSlot)
    {
        using var fight = Planning();
        var order = Hand.cardList.ToList();
        var card = order[2];
        card.attackType = type;
        PickUp(fight.Game, card);
        var release = overSlot ? DropOf(fight.Slots[0]) : nowhere;
        fight.Game.MoveTo(release);
        fight.Game.Release(release);

        Assert.Equal(order, Hand.cardList);
        Assert.True(card.Node.ActiveSelf);
        Assert.Null(Hand.NowTaskItem);
        Assert.Null(Hand.NowSelectItem);
        Assert.All(fight.Slots, s => Assert.Null(s.PlayerBaseSkillInfo));
        // The floating card and the arrow are checked after one further frame, while the hand
        // itself is already restored in the frame of the release.
        fight.Game.Step();
        Assert.False(Hand.temporaryCard.ActiveSelf);
        Assert.False(Hand.lineEffect.Node.ActiveSelf);
    }

    [Fact]
    public void A_targeted_card_dragged_above_the_line_parks_at_the_anchor_and_the_arrow_turns_red_over_a_slot()
    {
        using var fight = Planning();
        var card = Hand.cardList[1];
        PickUp(fight.Game, card);
        fight.Game.MoveTo(new Vector2(1500, 540));
        // Gives the floating card time to glide to the anchor. The arrow starts there too, and is
        // white because this point is over no slot.
        fight.Game.Advance(1);
        Assert.Equal(CardManager.AnchorPoint.X, Hand.temporaryCard.Position.X, 0.01f);
        Assert.Equal(CardManager.AnchorPoint.Y, Hand.temporaryCard.Position.Y, 0.01f);
        var arrow = Hand.lineEffect;
        Assert.True(arrow.Node.ActiveSelf);
        Assert.Equal(CardManager.AnchorPoint, arrow.startPoint);
        Assert.False(arrow.IsSelect);
        Assert.All(arrow.RendererItemList, i => Assert.Equal(Color.White, i.Color));

        // The colour follows within this one frame, and every piece of the arrow changes, not just
        // its head.
        fight.Game.MoveTo(DropOf(fight.Slots[0]));
        Assert.True(arrow.IsSelect);
        Assert.All(arrow.RendererItemList, i => Assert.Equal(Color.Red, i.Color));

        // Below the line the floating card follows the finger and the arrow goes.
        var low = new Vector2(1500, 100);
        fight.Game.MoveTo(low);
        fight.Game.Advance(1);
        Assert.False(arrow.Node.ActiveSelf);
        // Depth does not matter here, as only x and y are compared with the floating card.
        var world = Camera.Main!.ScreenToWorldPoint(new Vector3(low, 0));
        Assert.Equal(world.X, Hand.temporaryCard.Position.X, 0.01f);
        Assert.Equal(world.Y, Hand.temporaryCard.Position.Y, 0.01f);
    }

    /// <summary>
    /// The line lies at a world height of -2.4 and does not itself count as above. Skill and Power
    /// cards do not snap even at 3, well over it.
    /// </summary>
    [Theory]
    [InlineData(CardManager.ECardAttackType.Single, -2.4f, false)]
    [InlineData(CardManager.ECardAttackType.Single, -2.399f, true)]
    [InlineData(CardManager.ECardAttackType.Skill, 3, false)]
    [InlineData(CardManager.ECardAttackType.Power, 3, false)]
    public void Only_a_targeted_card_strictly_above_the_line_snaps(CardManager.ECardAttackType type, float worldY, bool snaps) =>
        Assert.Equal(snaps, CardManager.Snaps(type, worldY));

    [Fact]
    public void While_the_mask_is_shown_presses_and_releases_are_ignored()
    {
        using var fight = Planning();
        var mask = UIManager._instance!.MaskGO;
        var card = Hand.cardList[1];
        mask.SetActive(true);
        // At 300 pixels this drag is beyond the pick-up limit, so only the mask can be what stops
        // it.
        PickUp(fight.Game, card, 300);
        Assert.Null(Hand.NowSelectItem);
        Assert.Null(Hand.NowTaskItem);
        fight.Game.Release(nowhere);
        mask.SetActive(false);

        // A card picked up before the mask stays picked up through a release under it.
        PickUp(fight.Game, card);
        mask.SetActive(true);
        // This release over a slot would play the card if the mask were down. Ignored, it leaves
        // the card held although the button is up.
        fight.Game.Release(DropOf(fight.Slots[0]));
        Assert.Same(card, Hand.NowTaskItem);
        Assert.False(card.Node.ActiveSelf);
        mask.SetActive(false);
        // The button is already up, so it has to go down again before there can be another
        // release. That one is seen, and since it is over no slot the card returns.
        fight.Game.Press(nowhere);
        fight.Game.Release(nowhere);
        Assert.Null(Hand.NowTaskItem);
        Assert.True(card.Node.ActiveSelf);
        Assert.All(fight.Slots, s => Assert.Null(s.PlayerBaseSkillInfo));
    }

    [Fact]
    public void Hovering_a_card_with_the_button_up_shows_its_tip_without_inspecting_it()
    {
        using var fight = Planning();
        var card = Hand.cardList[3];
        // Setting the pointer with the button up and stepping is a plain hover; Press and MoveTo
        // both hold the button down.
        Input.SetPointer(At(card), false);
        fight.Game.Step();
        Assert.True(Tip.ActiveSelf);
        Assert.Equal(BuffManager._instance!.BuffDic[card.BaseSkillInfo!.SkillType1].TxtShow, Tip.Require("词条列表/1/Text (Legacy)").Get<Text>().Content);
        Assert.True(card.Glow!.ActiveSelf);
        Assert.Null(Hand.NowSelectItem);
        Assert.All(Hand.cardList, c => Assert.False(c.isSelect));

        // Holding still on it inspects it as a touch would; letting go brings the hover back.
        fight.Game.Press(At(card));
        fight.Game.Step();
        Assert.Same(card, Hand.NowSelectItem);
        fight.Game.Release(At(card));
        Assert.Null(Hand.NowSelectItem);
        Assert.True(Tip.ActiveSelf);

        Input.SetPointer(nowhere, false);
        fight.Game.Step();
        Assert.False(Tip.ActiveSelf);
        Assert.False(card.Glow.ActiveSelf);

        UIManager._instance!.MaskGO.SetActive(true);
        Input.SetPointer(At(card), false);
        fight.Game.Step();
        Assert.False(Tip.ActiveSelf);

        // A pop-up's own mask hides the hand too: no tip through it, no card picked up under it.
        UIManager._instance!.MaskGO.SetActive(false);
        // The pointer leaves the card first, so that the hover has to begin anew under the pop-up
        // and cannot simply persist from before.
        Input.SetPointer(nowhere, false);
        fight.Game.Step();
        UIManager._instance!.FightBounsUI.SetActive(true);
        Input.SetPointer(At(card), false);
        fight.Game.Step();
        Assert.False(Tip.ActiveSelf);
        PickUp(fight.Game, card);
        Assert.Null(Hand.NowTaskItem);
        Assert.Null(Hand.NowSelectItem);
    }

    [Fact]
    public void A_hovered_card_picked_up_by_a_quick_drag_takes_its_tip_with_it()
    {
        using var fight = Planning();
        var cards = Hand.cardList.ToList();
        // The tip belongs to cards[0] by hover, while the drag takes cards[3]. The pick-up must
        // therefore close whatever tip is open, not only that of the card it takes.
        Input.SetPointer(At(cards[0]), false);
        fight.Game.Step();
        Assert.True(Tip.ActiveSelf);
        fight.Game.Press(At(cards[0]));
        fight.Game.MoveTo(At(cards[3]));
        Assert.Same(cards[3], Hand.NowTaskItem);
        Assert.False(Tip.ActiveSelf);
    }

    [Fact]
    public void Dragging_a_card_with_the_arrow_shown_allocates_nothing_frame_after_frame()
    {
        using var fight = Planning();
        PickUp(fight.Game, Hand.cardList[2]);
        var over = DropOf(fight.Slots[0]);
        // The arrow is shown at both points, but only one is over the slot. Switching between them
        // each frame makes the arrow change its selection and colour all the time, so that work is
        // measured too.
        var beside = over + new Vector2(0, 260);
        fight.Game.MoveTo(beside);
        Assert.True(Hand.lineEffect.Node.ActiveSelf);
        var cards = Hand.cardList;
        // Runs a frame's work for the hand alone instead of a full engine tick, so allocations
        // elsewhere in the scene are not counted. Input is opened before the updates and closed
        // after them, as they read the pointer in between.
        void Frame(int i)
        {
            Input.SetPointer(i % 2 == 0 ? over : beside, true);
            Input.BeginFrame();
            Hand.Update();
            for (var c = 0; c < cards.Count; c++)
            {
                cards[c].SetPos();
            }
            Hand.lineEffect.Update();
            Input.EndFrame();
        }
        // Warm-up: anything allocated only on first use is out of the way before the counter is
        // read.
        for (var i = 0; i < 20; i++)
        {
            Frame(i);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            Frame(i);
        }
        // The total over 200 frames must be exactly zero, so a single boxed value or temporary
        // list in any of them fails the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData("卡牌库")]
    [InlineData("宝物库")]
    public void A_click_at_a_library_buttons_centre_opens_its_view_at_every_size_of_hand(string button)
    {
        using var fight = Planning();
        var p = GameHarness.ScreenPointOf(fight.Game.Find("Canvas/GameUI/小关卡/战斗/功能/" + button));
        // One card's data fills every size of hand, since only the number of cards shapes the fan.
        var card = Hand.cardList[0].BaseSkillInfo!;
        // The fan is widest for some sizes and narrowest for others: no size may reach over the button.
        for (var n = 1; n <= 8; n++)
        {
            // The first pass cuts the opening hand down to one card from the end; each later pass
            // adds a single card.
            while (Hand.cardList.Count > n)
            {
                Hand.RemoveCard(Hand.cardList[^1]);
            }
            while (Hand.cardList.Count < n)
            {
                Hand.AddCard(card);
            }
            // The cards have to come to rest before the ray is cast, or it would test places they
            // only pass through.
            fight.Game.Advance(1);
            // The first hit is the topmost one, so the button itself has to receive the click,
            // with no card in front of it.
            Assert.True(Engine.Events.RaycastAll(p)[0].Name == button, n + " cards cover " + button);
        }
        fight.Game.MoveTo(p);
        fight.Game.Release(p);
        fight.Game.Click("Canvas/GameUI/小关卡/战斗/功能/" + button);
        Assert.Null(Hand.NowTaskItem);
        Assert.True((button == "卡牌库" ? UIManager._instance!.ViewCardLibUI : UIManager._instance!.ViewTreasureUI).ActiveSelf);
    }

    [Fact]
    public void A_viewer_opened_in_the_walk_in_stays_above_the_deals_mask_and_closes()
    {
        // Built without Planning, because the viewer has to be opened before the planning phase;
        // the inactive start button confirms that it has not begun.
        using var fight = new Fight();
        fight.Game.Step();
        Assert.False(Fight.Battle.StartBtn.ActiveSelf);
        fight.Game.Click("Canvas/GameUI/小关卡/战斗/功能/卡牌库");
        var ui = UIManager._instance!;
        Assert.True(ui.ViewCardLibUI.ActiveSelf);
        // Waits until the deal puts up its mask with the viewer still open. The next click reaches
        // the close button only if the viewer lies above that mask.
        fight.Until(() => Fight.Battle.RoundHoldsMask, what: "the deal's mask");
        fight.Game.Click("Canvas/ViewCardLibUI/关闭");
        Assert.False(ui.ViewCardLibUI.ActiveSelf);
    }
}
