/*
 * Holds the duel preview to what the duel really does. The theory sets up one slot inside a
 * running fight, asks DuelPreview.Forecast for its answer, then plays the round and compares
 * result, HP changes and outcome. The forecast has to be taken before the round starts, because
 * the duel changes the HP and buffs it is worked out from. The other tests cover what an earlier
 * slot passes on to a later one, and the panel shown while a card is dragged.
 */
using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Screens;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Battle;

public class DuelPreviewTests
{
    /// <summary>"kind:num,kind:num" → a card's skill slots.</summary>
    private static void Skills(BaseSkillInfo card, string skills)
    {
        // Splitting an empty string would give one empty part, which int.Parse rejects, so no
        // skills is handled apart.
        var parts = skills.Length == 0 ? [] : skills.Split(',');
        for (var n = 1; n <= 3; n++)
        {
            // Slots beyond the list are set to 0:0, which wipes the skills the card was dealt.
            // "7:1,1:2" gives (7, 1), (1, 2) and (0, 0).
            var (kind, num) = n <= parts.Length ? (int.Parse(parts[n - 1].Split(':')[0]), int.Parse(parts[n - 1].Split(':')[1])) : (0, 0);
            card.SetSkillType(n, kind);
            card.SetSkillNum(n, num);
        }
    }

    /// <summary>
    /// Each case: the player's and the enemy's element and skills on the first slot, buffs already on the
    /// fighters ("p6:3" = the hero has block 3, "e7:1" = the enemy is vulnerable), the hero's treasures,
    /// and the HP both start from.
    /// </summary>
    [Theory]
    [InlineData("rock beats scissors", 1, "1:5", 2, "1:9", "", "", 80, 30)]
    [InlineData("paper loses to scissors", 3, "1:5", 2, "1:4", "", "", 80, 30)]
    [InlineData("a draw: both strike, the hero first", 2, "1:5", 2, "1:3", "", "", 80, 30)]
    [InlineData("no card: the enemy wins", 0, "", 1, "1:6", "", "", 80, 30)]
    [InlineData("block soaks part of a hit and goes", 1, "1:5,1:5", 2, "", "e6:3", "", 80, 30)]
    [InlineData("block and armour stop a hit whole", 1, "1:4", 2, "", "e6:3,e5:2", "", 80, 30)]
    [InlineData("vulnerable takes half again", 1, "1:4", 2, "", "e7:1", "", 80, 30)]
    [InlineData("weak strikes for three quarters", 1, "1:5", 2, "", "p8:1", "", 80, 30)]
    [InlineData("attack bonus adds to each hit", 1, "1:3,1:2", 2, "", "p4:2", "", 80, 30)]
    [InlineData("armour covers the hero", 3, "1:1", 2, "1:5", "p5:2", "", 80, 30)]
    [InlineData("a skill's own vulnerable counts for the enemy's answer", 2, "7:1,1:2", 2, "1:4", "", "", 80, 30)]
    [InlineData("the round-start treasure blocks", 3, "", 2, "1:5", "", "203", 80, 30)]
    [InlineData("the low-HP treasure strikes harder", 1, "1:4", 2, "", "", "206", 20, 30)]
    [InlineData("healing is capped by the hero's most HP", 1, "3:9", 2, "", "", "", 76, 30)]
    [InlineData("a kill heals with the kill treasures", 1, "1:10", 2, "", "", "207,208", 50, 4)]
    [InlineData("a won duel's poison changes no HP yet", 1, "1:3", 2, "", "", "204", 80, 30)]
    public void The_preview_equals_what_the_duel_then_does(string what, int playerType, string playerSkills, int enemyType, string enemySkills, string buffs, string treasures, int hp, int enemyHp)
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        var battle = Fight.Battle;
        var items = ItemManager._instance!;
        // Treasures can change the figures, so the run's own are removed and only those named by
        // the case take part.
        items.PlayerFightItemDic.Clear();
        foreach (var id in treasures.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            items.PlayerFightItemDic.Add(int.Parse(id), items.ItemDic[int.Parse(id)]);
        }
        foreach (var b in buffs.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // For "p6:3", b[1..] starts with "6", the kind, and the part after the colon is 3, the
            // amount; the leading letter picks the fighter.
            var buff = new BaseSkillInfo { SkillType1 = int.Parse(b[1..].Split(':')[0]), SkillNum1 = int.Parse(b.Split(':')[1]) };
            battle.SkillExe.DispBuff(b[0] == 'p', 1, buff);
        }
        // Set after the buffs, so the changes measured below start from exactly the numbers in the
        // case.
        battle.PlayerHP = hp;
        battle.EnemyHP = enemyHp;
        var slots = fight.Slots;
        foreach (var other in slots.Skip(1))
        {
            // The enemy wins the slots left empty, but without skills it does nothing there, so
            // the round's HP changes come from the first slot alone.
            Skills(other.EnemyBaseSkillInfo, "");
        }
        var enemy = slots[0].EnemyBaseSkillInfo;
        enemy.Type = enemyType;
        Skills(enemy, enemySkills);
        BaseSkillInfo? card = null;
        if (playerType != 0)
        {
            card = fight.HandCard(playerType);
            Skills(card, playerSkills);
        }
        // With no card the preview asks about an empty slot, as the real round then plays it.
        var forecast = DuelPreview.Forecast(0, card);
        if (card != null)
        {
            fight.Place(0, card);
        }
        // The log may already hold this line, so the wait below looks for one more than now. A
        // decided fight ends the wait as well.
        var ended = Debug.Entries.Count(e => e.Text == "所有技能结束");
        fight.PressStart();
        fight.Until(() => Debug.Entries.Count(e => e.Text == "所有技能结束") > ended || Fight.State != 0, what: "the duels' end");
        Assert.True(forecast.HasValue, what);
        // A drawn slot moves from 2 to 4 when the enemy answers, while the forecast keeps 2 for a
        // draw, so 4 is folded back before comparing.
        Assert.Equal(slots[0].CompareResult is 4 ? 2 : slots[0].CompareResult, forecast.Value.Result);
        // Both sides are changes, not totals: a hero who goes from 80 to 71 must have been
        // forecast as -9.
        Assert.Equal((battle.PlayerHP - hp, battle.EnemyHP - enemyHp), (forecast.Value.PlayerHpChange, forecast.Value.EnemyHpChange));
        // State 0 is a fight still going on, so any other value has to match a forecast that
        // called the fight decided.
        Assert.Equal(Fight.State != 0, forecast.Value.Decided);
        Assert.Equal(Fight.State == (int)HeroState.EnemyDie, forecast.Value.EnemyFalls);
    }

    [Fact]
    public void An_earlier_slot_counts_before_the_one_asked_about()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        var slots = fight.Slots;
        Assert.True(slots.Count >= 2, "this fight needs two slots");
        ItemManager._instance!.PlayerFightItemDic.Clear();
        var first = fight.HandCard(1);
        // Kind 7 leaves the enemy vulnerable, and element 1 beats 2, so the enemy does not answer
        // in either slot.
        Skills(first, "7:1");
        slots[0].EnemyBaseSkillInfo.Type = 2;
        Skills(slots[0].EnemyBaseSkillInfo, "");
        fight.Place(0, first);
        // It must be another card than the one already placed, or the skills written next would
        // overwrite the first slot's.
        var second = Fight.Cards.PlayerFightSkillList.First(c => c != first);
        second.Type = 1;
        Skills(second, "1:4");
        slots[1].EnemyBaseSkillInfo.Type = 2;
        // The vulnerability from the first slot raises the hit of 4 by half: 4 × 1.5 = 6.
        Assert.Equal(-6, DuelPreview.Forecast(1, second)!.Value.EnemyHpChange);
        Fight.Battle.EnemyHP = 1;
        // The first slot's hit of 5 now kills an enemy with 1 HP, so the second duel would not
        // take place and there is nothing to forecast.
        Skills(first, "1:5");
        Assert.Null(DuelPreview.Forecast(1, second));
    }

    [Fact]
    public void Dragging_a_card_over_a_slot_shows_the_preview_above_it_and_leaving_hides_it()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        fight.Game.Advance(1);
        var hand = HandOfThree.Hand.CardManager._instance!;
        ItemManager._instance!.PlayerFightItemDic.Clear();
        var view = hand.cardList[0];
        var card = view.BaseSkillInfo!;
        card.Type = 1;
        Skills(card, "1:4");
        var slot = fight.Slots[0];
        slot.EnemyBaseSkillInfo.Type = 2;
        slot.EnemyBaseSkillInfo.isOpen = true;
        var panel = fight.Game.Find("Comforts/DuelPreview/Panel");

        var p = GameHarness.ScreenPointOf(view.Node);
        fight.Game.Press(p);
        fight.Game.Step();
        // The card is lifted but is not yet over a slot, so the panel must stay hidden.
        fight.Game.MoveTo(p + new Vector2(0, 250));
        Assert.False(panel.ActiveSelf);
        var drop = GameHarness.ScreenPointOf(slot.Node.Require("内容/玩家卡/落点"));
        fight.Game.MoveTo(drop);
        fight.Game.Step();
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal("胜", panel.Require("Result").Get<Text>().Content);
        Assert.Equal(DuelPreviewUI.Describe(DuelPreview.Forecast(0, card)!.Value), panel.Require("Numbers").Get<Text>().Content);
        // The line above builds its expected text with the same code the panel may use; this one
        // pins the actual number, 4.
        Assert.StartsWith("造成 4", panel.Require("Numbers").Get<Text>().Content);

        // Face down, the enemy's card keeps its element to itself.
        slot.EnemyBaseSkillInfo.isOpen = false;
        // The card leaves the slot and comes back, so the preview is opened afresh with the
        // enemy's card face down.
        fight.Game.MoveTo(new Vector2(1700, 560));
        fight.Game.MoveTo(drop);
        fight.Game.Step();
        Assert.Equal(("？", "敌牌未翻开"), (panel.Require("Result").Get<Text>().Content, panel.Require("Numbers").Get<Text>().Content));

        fight.Game.MoveTo(new Vector2(1700, 560));
        fight.Game.Step();
        Assert.False(panel.ActiveSelf);
        fight.Game.Release(new Vector2(1700, 560));
    }
}
