using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;

namespace HandOfThree.Tests.Battle;

/// <summary>The hand's cards and the duel slots are laid out again each round from views kept since the last.</summary>
public class RoundReuseTests
{
    private static CardManager Hand => CardManager._instance!;

    /// <summary>Every card of the hand goes onto a slot, in turn winning, drawing and losing, with upgrades and skills of every kind.</summary>
    private static void PlayRound(Fight fight, int round)
    {
        Prepare(fight, round);
        fight.PressStart();
        fight.Until(() => !Fight.Battle.StartBtn.ActiveInHierarchy, what: "the duels");
        fight.UntilPlanning();
    }

    private static void Prepare(Fight fight, int round)
    {
        fight.UntilPlanning();
        Fight.Battle.PlayerMaxHP = Fight.Battle.EnemyMaxHP = 999;
        Fight.Battle.PlayerHP = Fight.Battle.EnemyHP = 900;
        var slots = fight.Slots;
        for (var s = 0; s < slots.Count && Hand.cardList.Count > 0; s++)
        {
            var card = Hand.cardList[0].BaseSkillInfo!;
            var enemy = slots[s].EnemyBaseSkillInfo;
            card.Type = (s + round) % 3 + 1;
            enemy.Type = (s + 2 * round) % 3 + 1;
            card.SkillUpMaxNum = (s + round) % 5 + 1;
            card.CurSkillUpNum = round % (card.SkillUpMaxNum + 1);
            fight.Place(s, card);
        }
    }

    [Fact]
    public void Cards_and_slots_laid_out_again_look_as_new_ones_would()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        var firstViews = Hand.cardList.Select(c => c.Node).Concat(fight.Slots.Select(s => s.Node)).ToHashSet();
        for (var round = 1; round <= 3; round++)
        {
            PlayRound(fight, round);
        }

        Assert.Contains(Hand.cardList, c => firstViews.Contains(c.Node));
        Assert.Contains(fight.Slots, s => firstViews.Contains(s.Node));
        foreach (var card in Hand.cardList)
        {
            var fresh = Node.Instantiate(Hand.cardItem, Hand.CardsBox);
            var item = fresh.Get<CardItem>();
            item.BaseSkillInfo = card.BaseSkillInfo;
            item.DispCard();
            // Its key comes from its place in the hand, which numbers every card it holds.
            KeyBadges.Show(fresh, Hand.cardList.IndexOf(card), true);
            Assert.Equal(Look(fresh), Look(card.Node));
            fresh.DestroyImmediate();
        }
        var template = ABManager.Instance!.ResourcesPrefab("Prefabs/DropSkillPrefab")!;
        var battle = Fight.Battle;
        for (var i = 0; i < fight.Slots.Count; i++)
        {
            var slot = fight.Slots[i];
            var fresh = Node.Instantiate(template, slot.Node.Parent);
            var duel = fresh.Get<DropSkillItem>();
            duel.ClearSlot();
            duel.DispEnemyDropSkill(slot.EnemyBaseSkillInfo, i);
            battle.EnemyDropSkillImageList.RemoveAt(battle.EnemyDropSkillImageList.Count - 1);
            battle.EnemyDropSkillSpriteList.RemoveAt(battle.EnemyDropSkillSpriteList.Count - 1);
            Assert.Equal(Look(fresh), Look(slot.Node));
            Assert.Null(slot.PlayerBaseSkillInfo);
            Assert.Equal(0, slot.CompareResult);
            fresh.DestroyImmediate();
        }
    }

    [Fact]
    public void A_whole_round_allocates_nothing_once_a_round_like_it_has_been_played()
    {
        using var fight = new Fight();
        // The game's own fresh generators; the harness's make a new one for each draw.
        SystemRandom.Factory = SystemRandom.DefaultFactory;
        fight.UntilPlanning();
        // Every card plays like one of two, so that the rounds before have met every sound, effect and
        // buff the measured round meets: meeting one the first time loads it, which is no round's garbage.
        Alike(Fight.Cards.PlayerBaseSkillLibDic.Values, (1, 3), (2, 1), (6, 2));
        Alike([.. Fight.Cards.EnemyBaseSkillDic.Values, .. Fight.Cards.DisEnemyBaseSkillDic.Values, .. Fight.Cards.EnemyFightSkillList], (1, 2), (7, 1), (8, 1));
        for (var round = 1; round <= 3; round++)
        {
            PlayRound(fight, round);
        }

        var bytes = new List<long>();
        for (var round = 4; round <= 6; round++)
        {
            Prepare(fight, round);
            fight.Game.FrameBytes = 0;
            fight.PressStart();
            fight.Until(() => !Fight.Battle.StartBtn.ActiveInHierarchy, what: "the duels");
            fight.UntilPlanning();
            bytes.Add(fight.Game.FrameBytes);
        }
        Assert.Equal([0, 0, 0], bytes);
    }

    private static void Alike(IEnumerable<BaseSkillInfo> cards, params (int Kind, int Num)[] skills)
    {
        var all = cards.ToList();
        var look = all[0];
        foreach (var card in all)
        {
            (card.SkillType1, card.SkillNum1) = skills[0];
            (card.SkillType2, card.SkillNum2) = skills[1];
            (card.SkillType3, card.SkillNum3) = skills[2];
            (card.Sound, card.AttackEffect, card.DamageEffect, card.AttackAct, card.DamageAct) = (look.Sound, look.AttackEffect, look.DamageEffect, look.AttackAct, look.DamageAct);
            (card.AttackEffectTime, card.AttactActTime, card.DamageEffectTime) = (look.AttackEffectTime, look.AttactActTime, look.DamageEffectTime);
        }
    }

    /// <summary>What a view shows (its root is placed by the fan or the row): each shown node's place, picture, colour and text.</summary>
    private static string Look(Node root)
    {
        var lines = new List<string>();
        Walk(root, "", top: true);
        return string.Join("\n", lines);

        void Walk(Node n, string path, bool top)
        {
            if (!n.ActiveSelf)
            {
                // Whatever lies below a hidden node is drawn afresh before it shows.
                lines.Add(path + " hidden");
                return;
            }
            var line = path + " shown";
            if (!top)
            {
                line += $" at {n.LocalPosition} scale {n.LocalScale} turn {n.LocalEulerAngles}";
            }
            foreach (var c in n.Components)
            {
                line += c switch
                {
                    Image i => $" picture {i.Sprite?.Path} {i.Color}",
                    Text t => $" text '{t.Content}' {t.Color}",
                    _ => "",
                };
            }
            lines.Add(line);
            for (var k = 0; k < n.ChildCount; k++)
            {
                var child = n.GetChild(k);
                Walk(child, path + "/" + child.Name, top: false);
            }
        }
    }
}
