using HandOfThree.Data;
using HandOfThree.Platform;
using HandOfThree.Screens;

namespace HandOfThree.Battle;

/// <summary>What one duel would do: its result (1 won, 2 drawn, 3 lost), each fighter's HP change, and whether it ends the fight (and with whose fall).</summary>
public readonly record struct DuelForecast(int Result, int PlayerHpChange, int EnemyHpChange, bool Decided, bool EnemyFalls);

/// <summary>
/// Plays the coming round on paper, from the live HP and buffs, with a card placed on one slot: the
/// round-start treasures, then each slot up to that one in order, each with the duel's own element rule,
/// damage, cover and skill targets. Nothing on the field changes.
/// </summary>
public static class DuelPreview
{
    private sealed class Fighter
    {
        public int Hp, Max;
        public readonly Dictionary<int, int> Buffs = [];

        public int Count(int id) => Buffs.GetValueOrDefault(id);
    }

    private sealed class Round
    {
        public readonly Fighter Player = new(), Enemy = new();
        public bool UpAttack;
        public bool Decided;

        public Round Reset(bool upAttack)
        {
            Player.Buffs.Clear();
            Enemy.Buffs.Clear();
            UpAttack = upAttack;
            Decided = false;
            return this;
        }
    }

    // One paper round, set out afresh for each forecast: one is asked each time a dragged card meets a slot.
    private static readonly Round paper = new();

    /// <summary>The duel at <paramref name="slotIndex"/> with <paramref name="card"/> on it (none: left empty); null when the round would end before it.</summary>
    public static DuelForecast? Forecast(int slotIndex, BaseSkillInfo? card)
    {
        var battle = GameUI._instance!;
        var items = ItemManager._instance!;
        var round = paper.Reset(items.isUpAttack);
        Load(round.Player, true, battle.PlayerHP, battle.PlayerMaxHP);
        Load(round.Enemy, false, battle.EnemyHP, battle.EnemyMaxHP);
        Treasures(round, 2);
        var slots = battle.DropSkillTransList;
        for (var i = 0; i <= slotIndex && i < slots.Count; i++)
        {
            var slot = slots[i].Get<DropSkillItem>();
            var playerCard = i == slotIndex ? card : card != null && slot.PlayerBaseSkillInfo == card ? null : slot.PlayerBaseSkillInfo;
            var (hp, enemyHp) = (round.Player.Hp, round.Enemy.Hp);
            var result = Duel(round, playerCard, slot.EnemyBaseSkillInfo);
            if (i == slotIndex)
            {
                return new DuelForecast(result, round.Player.Hp - hp, round.Enemy.Hp - enemyHp, round.Decided, round.Enemy.Hp == 0);
            }
            if (round.Decided)
            {
                return null;
            }
        }
        return null;
    }

    private static void Load(Fighter f, bool isPlayer, int hp, int max)
    {
        f.Hp = hp;
        f.Max = max;
        // The few the fighter has, not every kind there is asked of both sides.
        var buffs = BuffManager._instance!;
        foreach (var (id, node) in isPlayer ? buffs.PlayerBuffTransDic : buffs.EnemyBuffTransDic)
        {
            if (buffs.BuffDic.ContainsKey(id))
            {
                f.Buffs[id] = node.Get<BuffItem>().BuffInfo.Num;
            }
        }
    }

    /// <summary>One slot as the duel runs it; returns the result, 0 when the slot is passed over.</summary>
    private static int Duel(Round r, BaseSkillInfo? player, BaseSkillInfo enemy)
    {
        var allWin = MapController._instance!.isCurRoundAllWin;
        if (player == null && allWin)
        {
            return 0;
        }
        var result = player == null ? 3 : allWin ? 1 : DropSkillItem.Compare(player.Type, enemy.Type);
        switch (result)
        {
            case 1:
                Treasures(r, 3);
                Skills(r, true, player!);
                break;
            case 2:
                Skills(r, true, player!);
                if (!r.Decided && r.Enemy.Hp > 0)
                {
                    Skills(r, false, enemy);
                }
                break;
            default:
                Skills(r, false, enemy);
                break;
        }
        return result;
    }

    private static void Treasures(Round r, int moment)
    {
        foreach (var item in ItemManager._instance!.PlayerFightItemDic.Values)
        {
            if (item.Trigger == moment && ItemManager.BuffOf(moment, item.Effect) is { } buff)
            {
                AddBuff(buff.OnPlayer ? r.Player : r.Enemy, buff.Kind, buff.Num);
            }
        }
    }

    private static void Skills(Round r, bool isPlayer, BaseSkillInfo card)
    {
        var self = isPlayer ? r.Player : r.Enemy;
        var other = isPlayer ? r.Enemy : r.Player;
        for (var n = 1; n <= 3 && !r.Decided; n++)
        {
            var kind = card.GetSkillType(n);
            var num = card.GetSkillNum(n);
            switch (SkillExe.TargetOf(kind))
            {
                case SkillTarget.Attack:
                    Attack(r, self, other, num);
                    break;
                case SkillTarget.Heal:
                    ChangeHp(r, self, num);
                    break;
                case SkillTarget.Opponent:
                    AddBuff(other, kind, num);
                    break;
                case SkillTarget.Self:
                    AddBuff(self, kind, num);
                    break;
            }
        }
    }

    private static void Attack(Round r, Fighter attacker, Fighter defender, int num)
    {
        r.UpAttack = ItemManager._instance!.UpAttackAt(r.Player.Hp, r.Player.Max, r.UpAttack);
        var dmg = SkillExe.HitDamage(num, attacker.Count(4), attacker.Count(8) != 0, defender.Count(7) != 0, r.UpAttack);
        var (through, hpLoss, blockWear) = SkillExe.Land(dmg, defender.Count(6) + defender.Count(5));
        if (through)
        {
            defender.Buffs.Remove(6);
            ChangeHp(r, defender, -hpLoss);
        }
        else if (defender.Buffs.ContainsKey(6))
        {
            defender.Buffs[6] -= blockWear;
        }
    }

    private static void AddBuff(Fighter f, int kind, int num) => f.Buffs[kind] = f.Count(kind) + num;

    private static void ChangeHp(Round r, Fighter f, int delta)
    {
        f.Hp = Math.Clamp(f.Hp + delta, 0, f.Max);
        if (f.Hp > 0 || r.Decided)
        {
            return;
        }
        r.Decided = true;
        if (f == r.Enemy)
        {
            foreach (var item in ItemManager._instance!.PlayerFightItemDic.Values)
            {
                if (item.Trigger == 5 && item.Effect == 3)
                {
                    r.Player.Hp = Math.Clamp(r.Player.Hp + ItemManager.KillHeal, 0, r.Player.Max);
                }
            }
        }
    }
}
