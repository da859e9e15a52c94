/*
 * Plays whole fights on the real scene, from laying out a round to the bonus, win and end screens.
 * A round lays out the slots, deals the hand, waits for the player and then runs the duels slot by
 * slot, until either the next round begins or a fighter falls. Tests change HP, elements and
 * skills during planning, press start and wait for a state to appear. Many of those states are
 * brief, so the order of waits and reads matters. FightSteps serves a run that needs preparing
 * before it starts, and GameUITestAccess reads what the screen shows.
 */
using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Screens;

namespace HandOfThree.Tests.Battle;

public class FightScenarioTests
{
    [Fact]
    public void A_round_lays_out_slots_apart_deals_the_hand_and_waits_for_the_player()
    {
        using var fight = new Fight();
        // Waiting for a count of exactly one works because slots appear one at a time with several
        // frames between them.
        fight.Until(() => Fight.Battle.DropSkillTransList.Count == 1, what: "the first slot");
        var firstAt = Time.Now;
        fight.Until(() => Fight.Battle.DropSkillTransList.Count == 2, what: "the second slot");
        // The last argument rounds to one decimal, so a wait that ends a frame late, such as 0.42
        // seconds, still equals 0.4.
        Assert.Equal(0.4f, Time.Now - firstAt, 1);
        var hand = HandOfThree.Hand.CardManager._instance!;
        fight.Until(() => hand.cardList.Count == 1, what: "the first card");
        var dealtAt = Time.Now;
        fight.Until(() => hand.cardList.Count == 2, what: "the second card");
        Assert.Equal(0.3f, Time.Now - dealtAt, 1);
        fight.UntilPlanning();
        var row = EnemyLevelManager._instance!.EnemyLevelDic[1];
        // A boss has its own columns for how many cards it plays and how many of them lie face up.
        var u = Fight.Map.isBoss ? row.BOSSUseSkillNum : row.EnemyUseSkillNum;
        var open = Fight.Map.isBoss ? row.BOSSOpenSkillNum : row.EnemyOpenSkillNum;
        Assert.Equal(u, fight.Slots.Count);
        // Only the first u enemy cards are on slots this round; open ones further down the list
        // must not be counted.
        Assert.Equal(open, Fight.Cards.EnemyFightSkillList.Take(u).Count(c => c.isOpen));
        Assert.Equal(Fight.Battle.HandCardNum, HandOfThree.Hand.CardManager._instance!.cardList.Count);
        Assert.False(UIManager._instance!.MaskGO.ActiveSelf);
    }

    [Fact]
    public void A_round_without_placed_cards_loses_every_slot_to_the_enemy()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        foreach (var slot in fight.Slots)
        {
            // Kind 1 strikes, so each lost slot costs the hero 2 HP; with three slots that is 6 in
            // all.
            Fight.OneSkill(slot.EnemyBaseSkillInfo, 1, 2);
        }
        var hp = Fight.Battle.PlayerHP;
        // Slots builds a new list from the current layout on each read. Keeping this one holds on
        // to the round's own slots, whose results are read after start is pressed.
        var slots = fight.Slots;
        var count = slots.Count;
        fight.PressStart();
        // The slots are laid out again for the next round: read their results before that.
        fight.Until(() => slots[^1].CompareResult != 0 || Fight.State != 0, what: "the last duel");
        // Result 3 is a slot won by the enemy.
        Assert.All(slots, s => Assert.Equal(3, s.CompareResult));
        fight.Until(() => Fight.Battle.StartBtn.ActiveInHierarchy || Fight.State != 0, what: "the next round");
        Assert.Equal(hp - 2 * count, Fight.Battle.PlayerHP);
        // The label is compared as well as the value, so a hit that changes the HP without
        // refreshing the screen fails the test.
        var shown = (string)GameUITestAccess.PlayerHpText();
        Assert.Equal(Fight.Battle.PlayerHP.ToString(System.Globalization.CultureInfo.InvariantCulture), shown);
    }

    [Fact]
    public void Killing_the_enemy_in_the_first_slot_stops_the_duels_and_opens_the_bonus_with_the_fight_counted()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        Fight.Battle.EnemyHP = 3;
        var card = fight.HandCard(1);
        Fight.OneSkill(card, 1, 10);
        // Element 1 beats 2, so the hero strikes first and alone, and 10 against 3 HP ends the
        // fight in this slot.
        fight.Slots[0].EnemyBaseSkillInfo.Type = 2;
        fight.Place(0, card);
        var before = Fight.Map.CurFightNum;
        fight.PressStart();
        fight.Until(() => Fight.State == (int)HeroState.EnemyDie, what: "the enemy's death");
        var diedAt = Time.Now;
        // A result of 0 means the slot's duel has not run.
        Assert.True(fight.Slots.Skip(1).All(s => s.CompareResult == 0), "later slots never ran");
        fight.Until(() => UIManager._instance!.FightBounsUI.ActiveSelf, what: "the fight bonus");
        // The bonus follows the death by about four seconds; the range leaves room for whole
        // frames at both ends.
        Assert.InRange(Time.Now - diedAt, 3.9f, 4.2f);
        Assert.Equal(before + 1, Fight.Map.CurFightNum);
        Assert.False(fight.Game.Shown("Canvas/GameUI/小关卡/战斗"));
    }

    [Fact]
    public void The_bonus_takes_a_click_while_the_black_lifts_and_the_next_rounds_mask_blocks_again()
    {
        using var fight = new Fight();
        fight.WinFight();
        var ui = UIManager._instance!;
        // WinFight returns on the first frame the bonus is active, so this lands in the middle of
        // the fade. The mask object is still active then, and the click below must get through all
        // the same.
        fight.Game.Advance(0.3f);
        Assert.True(ui.MaskGO.ActiveSelf, "the black should still be lifting");
        var coins = GameManager._instance!.Coin;
        fight.Game.Click("Canvas/FightBounsUI/Panel/金币");
        Assert.False(ui.FightBounsUI.ActiveSelf);
        Assert.Equal(coins + 1, GameManager._instance!.Coin);
        fight.Until(() => Fight.Battle.RoundHoldsMask, what: "the next round's lay-out");
        // The first hit of the raycast is the object that would receive a click, so at the
        // screen's centre the mask must come before everything else.
        Assert.Same(ui.MaskGO, Engine.Events.RaycastAll(new Vector2(960, 540))[0]);
    }

    [Fact]
    public void A_fight_decided_while_planning_takes_the_start_button_away_until_the_next_round_opens()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        // Takes the enemy's full HP away outside any duel, with false naming the enemy. No frame
        // is stepped before the next check, so the button has to go within this very call.
        Fight.Battle.SkillExe.AddHp(false, -Fight.Battle.EnemyHP);
        Assert.False(Fight.Battle.StartBtn.ActiveSelf);
        fight.Until(() => UIManager._instance!.FightBounsUI.ActiveSelf, what: "the fight bonus");
        fight.Game.Advance(2.1f);
        fight.Game.Click("Canvas/FightBounsUI/Panel/金币");
        // Through the next walk-in, nothing can be started.
        for (var frames = 0; !Fight.Battle.RoundHoldsMask; frames++)
        {
            Assert.False(Fight.Battle.StartBtn.ActiveSelf, "the start button shows during the walk-in");
            // The loop has no other way out if the next round fails to begin, so a frame limit
            // turns a hang into a failure.
            Assert.True(frames < 3600, "the next round never began");
            fight.Game.Step();
        }
        fight.UntilPlanning();
        // The first round's hand was never played. Finding exactly one hand's worth of cards shows
        // that its leftovers were not added to the new deal.
        Assert.Equal(Fight.Battle.HandCardNum, HandOfThree.Hand.CardManager._instance!.cardList.Count);
    }

    [Fact]
    public void A_lost_fight_ends_on_the_end_screen()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        Fight.Battle.PlayerHP = 1;
        // No card is placed, so the enemy wins the slot, and its 5 is more than the hero's last
        // HP.
        Fight.OneSkill(fight.Slots[0].EnemyBaseSkillInfo, 1, 5);
        fight.PressStart();
        fight.Until(() => UIManager._instance!.EndUI.ActiveSelf, what: "the end screen");
        Assert.Equal((int)HeroState.PlayerDie, Fight.State);
        Assert.False(EndUI._instance!.IsWin);
        Assert.Contains(Debug.Entries, e => e.Text == "游戏失败");

        fight.Game.Click("Canvas/EndUI/Panel/失败/OK");
        Assert.True(fight.Game.Shown("Canvas/MainCityUI"));
        Assert.False(UIManager._instance!.GameUI.ActiveSelf);
        Assert.False(UIManager._instance.MaskGO.ActiveSelf);
        // Leaving the end screen has to make the next run possible: full HP, the first level and
        // no boss.
        Assert.Equal(Fight.Battle.PlayerMaxHP, Fight.Battle.PlayerHP);
        Assert.Equal((1, false), (Fight.Map.CurrentEnemyLevel, Fight.Map.isBoss));
    }

    [Fact]
    public void Abandoning_from_the_settings_loses_the_runs_materials_and_goes_home()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        var items = ItemManager._instance!;
        var material = items.BulidItemDic.Values.First();
        // A copy goes into the run's materials, so that the run does not share an object with the
        // item table.
        items.TempPlayerBulidItemDic.Add(material.ID, Kutils.DeepCopy(material)!);
        // The lasting stock is counted beforehand, to show that abandoning drops the run's
        // materials instead of banking them.
        var stock = items.PlayerBulidItemDic.Count;
        fight.Game.Click("Canvas/GameUI/设置");
        Assert.True(fight.Game.Shown("Canvas/SetUI/Panel/DropGameGo"));
        fight.Game.Click("Canvas/SetUI/Panel/DropGameGo");
        // The first button only asks; the run is given up on this confirmation.
        fight.Game.Click("Canvas/SetUI/Panel/DropGameGo2/OK");
        Assert.Empty(items.TempPlayerBulidItemDic);
        Assert.Equal(stock, items.PlayerBulidItemDic.Count);
        Assert.True(fight.Game.Shown("Canvas/MainCityUI"));
        Assert.True(ChooseHeroUI._instance!.isRefresh);
    }

    [Fact]
    public void Beating_the_last_chapter_boss_opens_the_win_screen()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        // Moves the map to the last boss during planning, so that this win is judged as the final
        // one without playing through the chapters.
        Fight.Map.isBoss = true;
        Fight.Map.CurrentEnemyLevel = Fight.Map.TotalEnemyLevel;
        Fight.Battle.EnemyHP = 1;
        // Element 3 beats 1, which closes the circle in which 1 beats 2 and 2 beats 3.
        var card = fight.HandCard(3);
        Fight.OneSkill(card, 1, 5);
        fight.Slots[0].EnemyBaseSkillInfo.Type = 1;
        fight.Place(0, card);
        fight.PressStart();
        fight.Until(() => UIManager._instance!.WinUI.ActiveSelf, what: "the win screen");
        Assert.False(UIManager._instance!.FightBounsUI.ActiveSelf);
    }

    [Fact]
    public void In_a_draw_the_enemy_answers_unless_the_players_skills_killed_it()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        var slot = fight.Slots[0];
        Fight.OneSkill(slot.EnemyBaseSkillInfo, 1, 4);
        // Equal elements make a draw: the hero strikes first, then the enemy answers if it still
        // stands.
        slot.EnemyBaseSkillInfo.Type = 1;
        var card = fight.HandCard(1);
        Fight.OneSkill(card, 1, 3);
        fight.Place(0, card);
        var (php, ehp) = (Fight.Battle.PlayerHP, Fight.Battle.EnemyHP);
        fight.PressStart();
        fight.Until(() => slot.CompareResult == 4, what: "the enemy's answer");
        // HP is read as soon as this slot goes away. The later slots keep the skills they were
        // dealt and would change the totals.
        fight.Until(() => !slot.Node.ActiveSelf, what: "the slot's end");
        Assert.Equal((php - 4, ehp - 3), (Fight.Battle.PlayerHP, Fight.Battle.EnemyHP));
    }

    [Fact]
    public void A_draw_that_kills_the_enemy_gets_no_answer()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        var slot = fight.Slots[0];
        slot.EnemyBaseSkillInfo.Type = 2;
        // A strike this large could not go unnoticed if the enemy did answer after its death.
        Fight.OneSkill(slot.EnemyBaseSkillInfo, 1, 50);
        var card = fight.HandCard(2);
        Fight.OneSkill(card, 1, 99);
        fight.Place(0, card);
        var php = Fight.Battle.PlayerHP;
        fight.PressStart();
        fight.Until(() => Fight.State == (int)HeroState.EnemyDie, what: "the enemy's death");
        // Gives a late answer two seconds to show itself before the result and the hero's HP are
        // checked.
        fight.Game.Advance(2f);
        // The slot stays at 2, the hero's part of a draw; 4 would mean that the enemy's answer had
        // begun.
        Assert.Equal(2, slot.CompareResult);
        Assert.Equal(php, Fight.Battle.PlayerHP);
    }

    [Fact]
    public void Damage_over_time_can_end_a_fight_at_the_start_of_a_round()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        var slot = fight.Slots[0];
        slot.EnemyBaseSkillInfo.Type = 2;
        var card = fight.HandCard(1);
        // Kind 2 puts a burn on the enemy instead of striking, so the kill can come later, from
        // the burn itself.
        Fight.OneSkill(card, 2, 5);
        fight.Place(0, card);
        foreach (var s in fight.Slots.Skip(1))
        {
            // With the other slots emptied of skills, the enemy cannot hurt the hero on the way to
            // the next round.
            Fight.OneSkill(s.EnemyBaseSkillInfo, 0, 0);
        }
        fight.PressStart();
        fight.Until(() => SkillExe.Has(false, 2), what: "the burn");
        // Lowered only once the burn is on, so that its 5 is enough to kill when it next takes
        // effect.
        Fight.Battle.EnemyHP = 5;
        fight.Until(() => Fight.State == (int)HeroState.EnemyDie, what: "the burn's kill");
        // The kill comes before planning, so the start button must not have been offered.
        Assert.False(Fight.Battle.StartBtn.ActiveInHierarchy);
        fight.Until(() => UIManager._instance!.FightBounsUI.ActiveSelf, what: "the fight bonus");
        // The round never reached planning, yet the bonus screen's fade leaves it open to the player.
        fight.Game.Advance(2.5f);
        Assert.False(UIManager._instance!.MaskGO.ActiveSelf);
    }

    [Fact]
    public void Treasures_fire_at_their_moments_in_order()
    {
        // The harness is used directly because Fight starts its run in the constructor, and these
        // treasures have to be in place before that.
        using var game = new HandOfThree.Tests.Harness.GameHarness(seed: 5);
        var items = ItemManager._instance!;
        var pick = new List<ItemInfo>();
        // Pairs of trigger and effect: trigger 1 fires at the start of the fight, 2 at the start
        // of a round's duels and 3 on a won duel. The effect is the buff kind the waits below look
        // for.
        foreach (var (trigger, effect) in new[] { (1, 4), (1, 5), (2, 6), (3, 2) })
        {
            pick.Add(items.ItemDic.Values.First(i => i.Type == 1 && i.Trigger == trigger && i.Effect == effect));
        }
        foreach (var item in pick)
        {
            items.PlayerFightItemDic.Add(item.ID, item);
        }
        // The usual starting treasures are left out, so a buff seen below comes from one of the
        // four picked.
        game.StartRun(startingTreasures: false);
        var fight = new FightSteps(game);
        fight.Until(() => SkillExe.Has(true, 4), what: "the first fight-start treasure");
        // The two fight-start treasures fire one after the other, before any slot is laid out;
        // seeing the first without the second proves the order.
        Assert.False(SkillExe.Has(true, 5));
        Assert.Empty(Fight.Battle.DropSkillTransList);
        var firstAt = Time.Now;
        fight.Until(() => SkillExe.Has(true, 5), what: "the second");
        Assert.Equal(0.4f, Time.Now - firstAt, 1);
        Assert.Equal((2, 2), (SkillExe.Count(true, 4), SkillExe.Count(true, 5)));
        fight.Until(() => Fight.Battle.StartBtn.ActiveInHierarchy, what: "planning");
        var slot = Fight.Battle.DropSkillTransList[0].Get<DropSkillItem>();
        slot.EnemyBaseSkillInfo.Type = 2;
        var card = Fight.Cards.PlayerFightSkillList[0];
        card.Type = 1;
        // The card only heals, so a burn on the enemy can come from nothing but the won-duel
        // treasure.
        Fight.OneSkill(card, 3, 1);
        slot.DispPlayerDropSkill(card);
        game.Click("Canvas/GameUI/小关卡/战斗/StartBtn");
        fight.Until(() => SkillExe.Has(true, 6), what: "the round-start block");
        // The block is there while the first duel still has no result, so the treasure fired
        // before it.
        Assert.Equal(0, slot.CompareResult);
        fight.Until(() => SkillExe.Has(false, 2), what: "the won-duel burn");
        Assert.Equal(1, slot.CompareResult);
    }
}

/// <summary>Frame stepping for a harness that was set up by hand.</summary>
internal sealed class FightSteps(HandOfThree.Tests.Harness.GameHarness game)
{
    /// <summary>
    /// Tests the condition before stepping, so one that already holds costs no frame. The limit is
    /// counted in game time, one frame's length per step, and does not depend on how fast the
    /// machine runs.
    /// </summary>
    public void Until(Func<bool> condition, float seconds = 30f, string what = "condition")
    {
        for (var t = 0f; t < seconds; t += HandOfThree.Tests.Harness.GameHarness.FrameSeconds)
        {
            if (condition())
            {
                return;
            }
            game.Step();
        }
        // Reaching the limit fails the test with the name of what was awaited, so a stuck step is
        // told apart from a wrong value.
        Assert.Fail("timed out waiting for " + what);
    }
}

internal static class GameUITestAccess
{
    /// <summary>
    /// Finds the HP label by its path in the scene and returns its text as the player sees it;
    /// moving or renaming a node on that path breaks this lookup.
    /// </summary>
    public static string PlayerHpText() =>
        Engine.Scene.Root.Require("Canvas/GameUI/小关卡/战斗/功能/玩家血量框/num").Get<Text>().Content;
}
