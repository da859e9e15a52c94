/*
 * Pins down the fight's rules: which element wins, how buffs change an attack, how they run down
 * at a round's end and start, how cards are drawn and reshuffled, how the boss is rolled and when
 * a hit lands. The element rule is a plain call; the other tests set manager state directly inside
 * a new Fight, run one rule and read the managers back. Where a rule plays out over time, frames
 * are stepped until the effect shows, and Time.Now measures the delay.
 */
using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Tests.Battle;

public class RuleTests
{
    /// <summary>
    /// The result is seen from the player's side: 1 wins, 2 draws, 3 loses. Elements 1, 2 and 3
    /// each beat the next in a circle, so 3 beats 1; element 4 draws with itself and loses to 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1)]
    [InlineData(2, 3, 1)]
    [InlineData(3, 1, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(3, 3, 2)]
    [InlineData(1, 3, 3)]
    [InlineData(2, 1, 3)]
    [InlineData(3, 2, 3)]
    [InlineData(4, 1, 3)]
    [InlineData(4, 4, 2)]
    public void Element_rule(int player, int enemy, int result) => Assert.Equal(result, DropSkillItem.Compare(player, enemy));

    private static BaseSkillInfo Buff(int kind, int num) => new() { SkillType1 = kind, SkillNum1 = num };

    /// <summary>
    /// The cover is block, kind 6, plus armour, kind 5. Damage below the cover costs no health and
    /// comes off the block in full: 8 - 5 leaves 3, and 2 - 5 leaves -3 where armour 6 makes up the
    /// cover. Damage equal to it, 5 against 2 + 3, removes the block. In the first row 8 health is
    /// lost beyond a cover of 4 + 2.
    /// </summary>
    public static TheoryData<string, (int Kind, int Num)[], (int Kind, int Num)[], int, int, int> Attacks => new()
    {
        // name, attacker buffs, defender buffs, base damage, HP lost, block left (-1: none)
        { "all modifiers", [(4, 3), (8, 2)], [(7, 1), (6, 4), (5, 2)], 10, 8, -1 },
        { "block soaks a small hit", [], [(6, 8)], 5, 0, 3 },
        { "armour alone soaks it", [], [(5, 7)], 5, 0, -1 },
        { "exactly the cover", [], [(6, 2), (5, 3)], 5, 0, -1 },
        { "armour and block push block negative", [], [(6, 2), (5, 6)], 5, 0, -3 },
        { "plain hit", [], [], 7, 7, -1 },
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void Attack_arithmetic(string name, (int Kind, int Num)[] attacker, (int Kind, int Num)[] defender, int damage, int lost, int blockLeft)
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        var skills = Fight.Battle.SkillExe;
        foreach (var (kind, num) in attacker)
        {
            // The first argument names the side that gets the buff: true is the player, who
            // attacks here, and false the enemy.
            skills.DispBuff(true, 1, Buff(kind, num));
        }
        foreach (var (kind, num) in defender)
        {
            skills.DispBuff(false, 1, Buff(kind, num));
        }
        Fight.Battle.EnemyHP = Fight.Battle.EnemyMaxHP;
        var before = Fight.Battle.EnemyHP;
        skills.Attack(true, damage);
        Assert.True(before - lost == Fight.Battle.EnemyHP, name);
        // -1 means that the buff is gone, so a block kept with a count of 0 would fail the rows
        // that expect none.
        Assert.Equal(blockLeft, SkillExe.Has(false, 6) ? SkillExe.Count(false, 6) : -1);
    }

    [Fact]
    public void The_low_hp_treasure_raises_both_sides_attacks()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        var items = ItemManager._instance!;
        var treasure = items.ItemDic.Values.First(i => i.Trigger == 4 && i.Effect == 10);
        items.PlayerFightItemDic.Add(treasure.ID, treasure);
        var b = Fight.Battle;
        b.PlayerMaxHP = 100;
        b.PlayerHP = 49;
        b.EnemyHP = b.EnemyMaxHP;
        var e = b.EnemyHP;
        b.SkillExe.Attack(true, 10);
        // At 49 of 100 health the player's attack of 10 takes 15.
        Assert.Equal(e - 15, b.EnemyHP);
        b.PlayerMaxHP = 99;
        b.PlayerHP = 49;
        b.SkillExe.Attack(false, 10);
        // Both the attacker and the maximum differ from the first half, and this hit is not
        // raised: 10 takes the health from 49 to 39.
        Assert.Equal(39, b.PlayerHP);
    }

    [Fact]
    public void A_round_end_steps_block_then_vulnerable_to_nothing_then_weak_once()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        var skills = Fight.Battle.SkillExe;
        skills.DispBuff(true, 1, Buff(6, 5));
        skills.DispBuff(false, 1, Buff(7, 3));
        skills.DispBuff(true, 1, Buff(8, 2));
        skills.DispBuff(false, 1, Buff(8, 1));
        var seen = new List<string>();
        // The order is the player's block, the enemy's vulnerable, the player's weak, the enemy's
        // weak.
        string Snapshot() => $"{Count(true, 6)}|{Count(false, 7)}|{Count(true, 8)}|{Count(false, 8)}";
        // A removed buff reads as 0, so the snapshots do not tell it from one whose count has run
        // out.
        static int Count(bool p, int id) => SkillExe.Has(p, id) ? SkillExe.Count(p, id) : 0;
        // This starts the steps; they play out over the frames stepped in the loop below.
        skills.CheckBuff();
        float? weakEnded = null, laidOut = null;
        // The limit of 600 frames turns a round that never ends into a failed assertion instead of
        // a hang.
        for (var i = 0; i < 600 && laidOut == null; i++)
        {
            var s = Snapshot();
            if (seen.Count == 0 || seen[^1] != s)
            {
                seen.Add(s);
                // Overwritten at each change, so it ends up as the time of the last one, when both
                // weak counts drop.
                weakEnded = Time.Now;
            }
            fight.Game.Step();
            // The slots are laid out again: the first grows from nothing.
            if (Fight.Battle.DropSkillTransList.Any(n => n.LocalScale.X < 1))
            {
                laidOut = Time.Now;
            }
        }
        // Both weak steps start together and end in the same frame.
        Assert.Equal(["5|3|2|1", "0|3|2|1", "0|2|2|1", "0|1|2|1", "0|0|2|1", "0|0|1|0"], seen);
        // Then the round is over: a second's pause and the next one is laid out.
        Assert.True(laidOut != null, "the next round was never laid out");
        // The comparison is to one decimal, which leaves room for the frames at either end of the
        // pause.
        Assert.Equal(1f, laidOut!.Value - weakEnded!.Value, 1);
    }

    [Fact]
    public void At_a_rounds_start_both_burns_tick_enemy_first_then_planning_opens()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        var b = Fight.Battle;
        b.SkillExe.DispBuff(false, 1, Buff(2, 3));
        b.SkillExe.DispBuff(true, 1, Buff(2, 4));
        b.PlayerHP = b.PlayerMaxHP;
        b.EnemyHP = b.EnemyMaxHP;
        // Hidden by hand because planning is already open; when it shows again, this start of
        // round has run to its end.
        b.StartBtn.SetActive(false);
        b.SkillExe.StartOfRound();
        fight.Until(() => b.EnemyHP < b.EnemyMaxHP, what: "the enemy's burn");
        // When the enemy's health first drops the player's is still full, which fixes the order of
        // the two burns.
        Assert.Equal(b.PlayerMaxHP, b.PlayerHP);
        fight.UntilPlanning();
        // Each burn takes its count in health, 3 and 4, and the count then falls by one, to 2 and
        // 3.
        Assert.Equal((b.EnemyMaxHP - 3, b.PlayerMaxHP - 4), (b.EnemyHP, b.PlayerHP));
        Assert.Equal((2, 3), (SkillExe.Count(false, 2), SkillExe.Count(true, 2)));
    }

    [Fact]
    public void The_enemy_draw_takes_the_short_pile_then_the_discard_and_reshuffles()
    {
        using var fight = new Fight();
        var c = Fight.Cards;
        var all = c.EnemyBaseSkillDic.Values.Concat(c.DisEnemyBaseSkillDic.Values).ToList();
        c.EnemyBaseSkillDic.Clear();
        c.DisEnemyBaseSkillDic.Clear();
        // Tops the deck up to seven cards. It must hold from one to seven beforehand: all[0] is
        // the card copied, and Range throws on a negative count.
        var extra = Enumerable.Range(0, 7 - all.Count).Select(_ => Kutils.DeepCopy(all[0])!).ToList();
        foreach (var card in extra)
        {
            // The copies carry the number of the card they came from, and the piles are keyed by
            // it, so without a new number Add would throw on the duplicate.
            card.SkillNO = c.SkillNO++;
        }
        all.AddRange(extra);
        c.EnemyBaseSkillDic.Add(all[0].SkillNO, all[0]);
        foreach (var card in all.Skip(1))
        {
            c.DisEnemyBaseSkillDic.Add(card.SkillNO, card);
        }
        var row = EnemyLevelManager._instance!.EnemyLevelDic[Fight.Map.CurrentEnemyLevel];
        row.EnemyUseSkillNum = 3;
        // One card lies in the draw pile, six in the discard, and three are needed. The draw takes
        // the one, turns the six into the new pile and takes two of them, which leaves four there
        // and just the three drawn cards in the discard.
        Fight.Map.RandomEnemyBaseSkill(false);
        Assert.Equal(3, c.EnemyFightSkillList.Count);
        Assert.Contains(all[0], c.EnemyFightSkillList);
        Assert.Equal(4, c.EnemyBaseSkillDic.Count);
        Assert.Equal(c.EnemyFightSkillList.Select(x => x.SkillNO).Order(), c.DisEnemyBaseSkillDic.Keys.Order());
    }

    /// <summary>
    /// In the first row 7 cards cover a hand of 5 and leave 2, while the 3 played join the 10
    /// discarded. In the second 2 are too few, so the 10 come back: 2 + 10 - 5 leaves 7 and an
    /// empty discard. In the third 5 are exactly enough, so the pile ends empty and the discard
    /// keeps its 4.
    /// </summary>
    [Theory]
    [InlineData(7, 10, 3, 5, 2, 10)]
    [InlineData(2, 10, 0, 5, 7, 0)]
    [InlineData(5, 4, 0, 5, 0, 4)]
    public void The_player_draw_discards_first_and_reshuffles_only_when_short(int pile, int discard, int played, int hand, int pileAfter, int discardAfter)
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        var c = Fight.Cards;
        var template = c.PlayerBaseSkillLibDic.Values.First();
        OrderedDictionary<int, BaseSkillInfo> Make(int n)
        {
            var d = new OrderedDictionary<int, BaseSkillInfo>();
            for (var i = 0; i < n; i++)
            {
                var card = Kutils.DeepCopy(template)!;
                // A number of its own for each copy keeps the keys unique within and across the
                // three piles, which the distinct count below relies on.
                card.SkillNO = c.SkillNO++;
                d.Add(card.SkillNO, card);
            }
            return d;
        }
        c.PlayerBaseSkillDic = Make(pile);
        c.DisPlayerBaseSkillDic = Make(discard);
        c.PlayerDropSkillDic = Make(played);
        c.PlayerFightSkillList.Clear();
        Fight.Battle.HandCardNum = hand;
        Fight.Battle.RandomPlayerBaseSkill(true);
        Assert.Equal(hand, c.PlayerFightSkillList.Count);
        Assert.Equal(hand, c.PlayerFightSkillList.Select(x => x.SkillNO).Distinct().Count());
        Assert.Equal((pileAfter, discardAfter + played), (c.PlayerBaseSkillDic.Count, c.DisPlayerBaseSkillDic.Count));
        Assert.Empty(c.PlayerDropSkillDic);
    }

    /// <summary>
    /// The chances tried are 0 and 100, so the roll has a certain outcome whatever the random
    /// numbers are. Index 9 lies past the three entries and reads the last, 100.
    /// </summary>
    [Theory]
    [InlineData(2, 100, true)]
    [InlineData(0, 0, false)]
    [InlineData(9, 100, true)]
    public void The_boss_roll_reads_the_chance_at_the_index_and_past_the_end_the_last(int index, int expectedRatio, bool boss)
    {
        using var fight = new Fight();
        var row = EnemyLevelManager._instance!.EnemyLevelDic[1];
        row.BossRatioArr = [0, 30, 100];
        Fight.Map.CurrentEnemyLevel = 1;
        Fight.Map.isBoss = false;
        Fight.Map.CurBossRatioIdx = index;
        Assert.Equal(expectedRatio, Fight.Map.BossRatio);
        Fight.Map.NextLevel();
        Assert.Equal(boss, Fight.Map.isBoss);
        var id = EnemyInfoManager._instance!.CurEnemyInfo!.ID;
        if (boss)
        {
            Assert.Equal(Fight.Map.CurMapInfo!.BOSS, id);
        }
        else
        {
            Assert.Contains(id.ToString(System.Globalization.CultureInfo.InvariantCulture), Fight.Map.CurMapInfo!.EnemyArr);
            Assert.NotEqual(Fight.Map.CurMapInfo.BOSS, id);
        }
    }

    [Fact]
    public void An_attack_reaches_the_slot_after_its_three_times()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        var slot = fight.Slots[0];
        var card = slot.EnemyBaseSkillInfo;
        (card.AttackEffectTime, card.AttactActTime, card.DamageEffectTime) = (0.2f, 0.3f, 0.1f);
        Fight.OneSkill(card, 1, 1);
        // No duel is run here, so the result is set by hand: 3 means that the player lost and the
        // enemy's hit lands.
        slot.CompareResult = 3;
        var hp = Fight.Battle.PlayerHP;
        var start = Time.Now;
        GameController._instance!.HeroAttackEffect(false, card, slot);
        fight.Until(() => Fight.Battle.PlayerHP < hp, what: "the hit");
        // The three times run one after another: 0.2 + 0.3 + 0.1 gives 0.6 s, compared to one
        // decimal.
        Assert.Equal(0.6f, Time.Now - start, 1);
    }
}
