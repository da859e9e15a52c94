using System.Collections;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Screens;

namespace HandOfThree.Battle;

/// <summary>
/// Runs a card's skills: damage, healing and buffs on either fighter; and the two buff steps outside the
/// duels: damage over time at a round's start, block, vulnerable and weak at its end.
/// </summary>
public sealed class SkillExe : Component
{
    public float BuffDelayTime1 = 0.02f;
    public float BuffLargeTime = 0.1f;
    public float BuffLargeScale = 0.005f;
    public float BuffDelayTime2 = 0.1f;
    public float BuffSmallTime = 0.05f;
    public float BuffStartScale = 0.003f;

    private static GameUI Battle => GameUI._instance!;
    private static BuffManager Buffs => BuffManager._instance!;
    private static bool Decided => GameManager._instance!.CurHeroState != (int)HeroState.Normal;

    private static OrderedDictionary<int, Node> Side(bool isPlayer) => isPlayer ? Buffs.PlayerBuffTransDic : Buffs.EnemyBuffTransDic;

    /// <summary>The live count of a buff on a side, 0 when absent.</summary>
    public static int Count(bool isPlayer, int buffID) =>
        Side(isPlayer).TryGetValue(buffID, out var node) ? node.Get<BuffItem>().BuffInfo.Num : 0;

    public static bool Has(bool isPlayer, int buffID) => Side(isPlayer).ContainsKey(buffID);

    public void ExeSkillType(bool isPlayer, int num, BaseSkillInfo card)
    {
        if (Decided)
        {
            return;
        }
        var kind = card.GetSkillType(num);
        var n = card.GetSkillNum(num);
        switch (TargetOf(kind))
        {
            case SkillTarget.Attack:
                Attack(isPlayer, n);
                break;
            case SkillTarget.Heal:
                AddHp(isPlayer, n);
                break;
            case SkillTarget.Opponent:
                DispBuff(!isPlayer, num, card);
                break;
            case SkillTarget.Self:
                DispBuff(isPlayer, num, card);
                break;
        }
    }

    /// <summary>What a skill kind does: strike, heal its user, or put its buff on the opponent or on its user.</summary>
    public static SkillTarget TargetOf(int kind) => kind switch
    {
        1 => SkillTarget.Attack,
        3 => SkillTarget.Heal,
        2 or 7 or 8 => SkillTarget.Opponent,
        4 or 5 or 6 => SkillTarget.Self,
        _ => SkillTarget.None,
    };

    public void AddHp(bool isPlayer, int num)
    {
        Battle.ChangeHP(isPlayer, num);
        if (Decided)
        {
            Battle.MaskDoFadeTo1();
        }
    }

    /// <summary>
    /// Single-precision damage in a fixed order: attack bonus, weak, vulnerable, then the low-HP treasure;
    /// block and armour cover it. A hit that gets through removes the block; one that doesn't wears it down.
    /// </summary>
    public void Attack(bool isPlayer, int num)
    {
        var defender = !isPlayer;
        var items = ItemManager._instance!;
        items.FightItemsTrigger4();
        var dmg = HitDamage(num, Count(isPlayer, 4), Count(isPlayer, 8) != 0, Count(defender, 7) != 0, items.isUpAttack);
        var cover = Count(defender, 6) + Count(defender, 5);
        var side = Side(defender);
        var (through, hpLoss, blockWear) = Land(dmg, cover);
        if (through)
        {
            if (side.TryGetValue(6, out var blockNode))
            {
                blockNode.Get<BuffItem>().BuffInfo.Num = 0;
                RemoveIcon(blockNode);
                side.Remove(6);
            }
            Battle.ChangeHP(defender, -hpLoss);
        }
        else if (side.TryGetValue(6, out var blockNode))
        {
            blockNode.Get<BuffItem>().BuffInfo.Num -= blockWear;
        }
    }

    /// <summary>A hit's damage before cover: the attacker's bonus, its weakness, the defender's vulnerability, the low-HP treasure.</summary>
    public static float HitDamage(int num, int attackBonus, bool attackerWeak, bool defenderVulnerable, bool upAttack)
    {
        float dmg = num;
        if (attackBonus != 0)
        {
            dmg += attackBonus;
        }
        if (attackerWeak)
        {
            dmg *= 0.75f;
        }
        if (defenderVulnerable)
        {
            dmg *= 1.5f;
        }
        if (upAttack)
        {
            dmg *= 1.5f;
        }
        return dmg;
    }

    /// <summary>
    /// Where a hit lands against block plus armour: through (the HP lost, the block goes) or stopped
    /// (nothing lost, the block worn down by the whole hit).
    /// </summary>
    public static (bool Through, int HpLoss, int BlockWear) Land(float dmg, int cover) =>
        dmg - cover >= 0 ? (true, (int)(dmg - cover), 0) : (false, 0, (int)dmg);

    public void DispBuff(bool isPlayer, int num, BaseSkillInfo card)
    {
        var kind = card.GetSkillType(num);
        var n = card.GetSkillNum(num);
        var row = Buffs.BuffDic[kind];
        var side = Side(isPlayer);
        if (side.TryGetValue(row.ID, out var existing))
        {
            var live = existing.Get<BuffItem>().BuffInfo;
            live.Num += n;
            WriteCount(existing, live.Num);
            return;
        }
        var field = GameController._instance!;
        var parent = isPlayer ? field.PlayerBuffTrans : field.EnemyBuffTrans;
        var anchor = isPlayer ? field.PlayerPosTrans.Require("Player/BuffPos") : field.EnemyPosTrans.Require("Enemy/BuffPos");
        var node = Icons.Take(parent);
        var at = anchor.Position;
        node.LocalScale = new Vector3(BuffStartScale, BuffStartScale, BuffStartScale);
        node.LocalEulerAngles = Vector3.Zero;
        node.Position = new Vector3(at.X, at.Y, 0);
        var icon = node.Get<BuffItem>();
        // The icon's own copy of the row, kept with the icon and filled again when it is reused.
        var record = icon.BuffInfo ??= new BuffInfo();
        CopyRow(row, record);
        record.Num = n;
        var rm = ResourceManager._instance!;
        node.Get<Image>().Sprite = rm.GetSprite(rm.SkillNumIconSprites, record.Icon);
        WriteCount(node, n);
        side.Add(record.ID, node);
    }

    /// <summary>Every column of a buff row onto the live record of an icon.</summary>
    private static void CopyRow(BuffInfo row, BuffInfo into)
    {
        into.ID = row.ID;
        into.Name = row.Name;
        into.Icon = row.Icon;
        into.TxtShow = row.TxtShow;
        into.isDispBuff = row.isDispBuff;
        into.Num = row.Num;
    }

    // Buff icons come and go every round: they are kept and shown again.
    private ViewPool? icons;

    private ViewPool Icons => icons ??= new ViewPool(static () => ABManager.Instance!.ResourcesPrefab("Prefabs/BuffPrefab")!, Node);

    /// <summary>An icon for every kind of buff, made before the fight's first round puts one on.</summary>
    internal void ReserveIcons()
    {
        var kinds = Buffs.BuffDic.Count;
        Icons.Reserve(kinds);
        Pulse.Reserve(kinds);
        _ = WaitForSeconds.Of(BuffDelayTime1);
        _ = WaitForSeconds.Of(BuffDelayTime2);
        Side(true).EnsureCapacity(kinds);
        Side(false).EnsureCapacity(kinds);
        // An icon shows at its starting size and swells at each pulse: its count is measured where it shows.
        var field = GameController._instance!;
        var taken = new List<Node>(kinds);
        for (var i = 0; i < kinds; i++)
        {
            var icon = Icons.Take(i % 2 == 0 ? field.PlayerBuffTrans : field.EnemyBuffTrans);
            icon.LocalScale = new Vector3(BuffStartScale, BuffStartScale, BuffStartScale);
            Preload.Prepare(icon, BuffLargeScale / BuffStartScale);
            taken.Add(icon);
        }
        foreach (var icon in taken)
        {
            Icons.Give(icon);
        }
    }

    /// <summary>A buff icon leaves the field.</summary>
    public void RemoveIcon(Node icon) => Icons.Give(icon);

    private static void WriteCount(Node node, int count) =>
        node.Require("num").Get<Text>().Content = Screens.Figures.Num(count);

    /// <summary>One pulse of a buff icon, then its effect; nothing when the side lacks the buff.</summary>
    public void BuffHandler(bool isPlayer, int BuffID)
    {
        if (Side(isPlayer).ContainsKey(BuffID))
        {
            StartCoroutine(Pulse.Make(this, isPlayer, BuffID));
        }
    }

    /// <summary>
    /// One pulse as a routine: wait, grow, wait, shrink, then the buff's effect. Its objects are kept for
    /// the next pulse, so a round's buffs make no garbage; a pulse cut short (the fight left) is dropped.
    /// </summary>
    private sealed class Pulse : IEnumerator
    {
        private static readonly Stack<Pulse> free = new();

        private readonly Action grown, shrunk;
        private SkillExe exe = null!;
        private bool isPlayer;
        private int buffID;
        private Node node = null!;
        private int step;

        private Pulse()
        {
            grown = Grown;
            shrunk = Shrunk;
        }

        public object? Current { get; private set; }

        public static void Reserve(int count)
        {
            while (free.Count < count)
            {
                free.Push(new Pulse());
            }
        }

        public static Pulse Make(SkillExe exe, bool isPlayer, int buffID)
        {
            var p = free.Count > 0 ? free.Pop() : new Pulse();
            p.exe = exe;
            p.isPlayer = isPlayer;
            p.buffID = buffID;
            p.step = 0;
            return p;
        }

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    Current = WaitForSeconds.Of(exe.BuffDelayTime1);
                    return true;
                case 1:
                    Current = null;
                    if (!Side(isPlayer).TryGetValue(buffID, out var grows))
                    {
                        Done();
                        return false;
                    }
                    grows.TweenScale(exe.BuffLargeScale, exe.BuffLargeTime).OnComplete(grown);
                    return false;
                case 2:
                    Current = WaitForSeconds.Of(exe.BuffDelayTime2);
                    return true;
                case 3:
                    Current = null;
                    node.TweenScale(exe.BuffStartScale, exe.BuffSmallTime).OnComplete(shrunk);
                    return false;
                default:
                    return false;
            }
        }

        private void Grown()
        {
            if (!Side(isPlayer).TryGetValue(buffID, out var again))
            {
                Done();
                return;
            }
            node = again;
            step = 2;
            exe.StartCoroutine(this);
        }

        private void Shrunk()
        {
            var (e, n, p, id) = (exe, node, isPlayer, buffID);
            Done();
            e.SumBuff(n, p, id);
        }

        private void Done()
        {
            exe = null!;
            node = null!;
            free.Push(this);
        }

        public void Reset() => step = 0;
    }

    public void SumBuff(Node node, bool isPlayer, int BuffID)
    {
        var side = Side(isPlayer);
        if (BuffID == 2)
        {
            AddHp(isPlayer, -Count(isPlayer, 2));
            if (Battle.EnemyHP == 0 || Battle.PlayerHP == 0)
            {
                return;
            }
            CountDown(side, 2);
        }
        WriteAll(side);
        switch (BuffID)
        {
            case 2:
                if (!isPlayer && Has(true, 2))
                {
                    BuffHandler(true, 2);
                }
                else
                {
                    Battle.OpenPlanning();
                }
                break;
            case 6:
                if (side.TryGetValue(6, out var block))
                {
                    RemoveIcon(block);
                    side.Remove(6);
                }
                if (!Has(true, 6))
                {
                    CheckBuff();
                }
                break;
            case 7 or 8:
                CountDown(side, BuffID);
                WriteAll(side);
                if (Has(true, BuffID) && !isPlayer)
                {
                    return;
                }
                if (BuffID == 8)
                {
                    NextRound();
                }
                else
                {
                    CheckBuff();
                }
                break;
        }
    }

    private void CountDown(OrderedDictionary<int, Node> side, int buffID)
    {
        if (!side.TryGetValue(buffID, out var node))
        {
            return;
        }
        var info = node.Get<BuffItem>().BuffInfo;
        info.Num--;
        if (info.Num == 0)
        {
            RemoveIcon(node);
            side.Remove(buffID);
        }
    }

    private static void WriteAll(OrderedDictionary<int, Node> side)
    {
        foreach (var (_, node) in side)
        {
            WriteCount(node, node.Get<BuffItem>().BuffInfo.Num);
        }
    }

    /// <summary>End of a round: block, then vulnerable until gone, then weak, each enemy first; then the next round.</summary>
    public void CheckBuff()
    {
        if (!EndOfRoundBuff(6) && !EndOfRoundBuff(7) && !EndOfRoundBuff(8))
        {
            NextRound();
        }
    }

    // Written out, not walked from a table of ids: the table cost bytes the first times it was read.
    /// <summary>Pulses this buff on each side that has it, enemy first; false when neither has it.</summary>
    private bool EndOfRoundBuff(int id)
    {
        var enemy = Has(false, id);
        var player = Has(true, id);
        if (enemy)
        {
            BuffHandler(false, id);
        }
        if (player)
        {
            BuffHandler(true, id);
        }
        return enemy || player;
    }

    public void NextRound()
    {
        MapController._instance!.isCurRoundAllWin = false;
        Battle.ResetSkill();
    }

    /// <summary>After the deal: damage over time ticks, enemy first; else the round opens at once.</summary>
    public void StartOfRound()
    {
        if (Has(false, 2))
        {
            BuffHandler(false, 2);
        }
        else if (Has(true, 2))
        {
            BuffHandler(true, 2);
        }
        else
        {
            Battle.OpenPlanning();
        }
    }
}

public enum SkillTarget { None, Attack, Heal, Opponent, Self }
