using HandOfThree.Battle;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Screens;

namespace HandOfThree.Data;

/// <summary>
/// Treasures in a fight: at five moments the held treasures act in the order they were gained; at the
/// first three each acting treasure's icon pulses and glows before its effect, one after another.
/// </summary>
public sealed partial class ItemManager
{
    public int CurFightItemsIndex;
    public Node? PlayerFightItemsTrans;
    public Vector3 ZoomLargeScale = new(0.005f, 0.005f, 0.005f);
    public Vector3 ZoomSmallScale = new(0.003f, 0.003f, 0.003f);
    public float during = 0.2f;
    public Color highlightColor = new(1f, 235f / 255f, 4f / 255f, 1f);
    public bool isUpAttack;
    public DropSkillItem? DropSkillItem;

    /// <summary>Shows the icon of every held treasure on the bar, making icons for treasures it lacks.</summary>
    public void InitFightItems(Node bar)
    {
        PlayerFightItemsTrans = bar;
        var template = ABManager.Instance!.ResourcesPrefab("Prefabs/FightItemPrefab");
        foreach (var (id, item) in ItemDic)
        {
            if (item.Type == 1 && template != null && bar.Find(Key(id)) == null)
            {
                var icon = Node.Instantiate(template, bar);
                icon.Name = Key(id);
                icon.Get<Image>().Sprite = Resources.LoadSprite("UI/ItemIcon/" + item.ICON);
            }
        }
        Kutils.HideChildGo(bar);
        foreach (var id in PlayerFightItemDic.Keys)
        {
            bar.Find(Key(id))?.SetActive(true);
        }
    }

    private static readonly Dictionary<int, string> keys = [];

    /// <summary>An icon's name on the bar: its treasure's ID, printed once.</summary>
    private static string Key(int id)
    {
        if (!keys.TryGetValue(id, out var key))
        {
            key = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            keys[id] = key;
        }
        return key;
    }

    public void FightItemsTrigger1() => Chain(1);

    public void FightItemsTrigger2() => Chain(2);

    public void FightItemsTrigger3(DropSkillItem slot)
    {
        DropSkillItem = slot;
        Chain(3);
    }

    private void Chain(int moment)
    {
        while (true)
        {
            if (CurFightItemsIndex >= PlayerFightItemDic.Count)
            {
                CurFightItemsIndex = 0;
                Continue(moment);
                return;
            }
            var item = PlayerFightItemDic.GetAt(CurFightItemsIndex).Value;
            if (item.Trigger != moment)
            {
                CurFightItemsIndex++;
                continue;
            }
            CurFightItemsIndex++;
            Highlight(item, moment);
            return;
        }
    }

    private void Highlight(ItemInfo item, int moment)
    {
        var icon = PlayerFightItemsTrans?.Find(Key(item.ID));
        if (icon == null)
        {
            Apply(item, moment);
            Chain(moment);
            return;
        }
        var seq = Engine.Tweens.Sequence();
        seq.Append(icon.TweenScale(ZoomLargeScale, during));
        seq.Append(icon.TweenScale(ZoomSmallScale, during));
        // One treasure lights at a time: the chain goes on from its completion.
        (litItem, litMoment) = (item, moment);
        seq.OnComplete(highlighted ??= Highlighted);
        if (icon.GetComponent<Image>() is { } image)
        {
            var before = image.Color;
            var glow = Engine.Tweens.Sequence();
            glow.Append(image.TweenColor(highlightColor, during));
            glow.Append(image.TweenColor(before, during));
        }
    }

    private ItemInfo? litItem;
    private int litMoment;
    private Action? highlighted;

    private void Highlighted()
    {
        Apply(litItem!, litMoment);
        Chain(litMoment);
    }

    private static void Continue(int moment)
    {
        var field = GameController._instance!;
        switch (moment)
        {
            case 1:
                field.FightItemsTrigger1Complete();
                break;
            case 2:
                field.FightItemsTrigger2Complete();
                break;
            default:
                field.FightItemsTrigger3Complete(_instance!.DropSkillItem!);
                break;
        }
    }

    /// <summary>A buff card made on the spot: one kind and number in slot 1.</summary>
    private static BaseSkillInfo BuffCard(int kind, int num)
    {
        // The buff reads the card at once and keeps nothing of it, so one card serves every treasure.
        buffCard.SkillType1 = kind;
        buffCard.SkillNum1 = num;
        return buffCard;
    }

    private static readonly BaseSkillInfo buffCard = new();

    private void Apply(ItemInfo item, int moment)
    {
        if (BuffOf(moment, item.Effect) is { } buff)
        {
            GameUI._instance!.SkillExe.DispBuff(buff.OnPlayer, 1, BuffCard(buff.Kind, buff.Num));
        }
    }

    /// <summary>
    /// The buff a treasure gives at the first three moments: attack bonus or armour at the fight's start,
    /// block at the round's start (all the hero's), damage over time on the enemy on a won duel.
    /// </summary>
    public static (bool OnPlayer, int Kind, int Num)? BuffOf(int moment, int effect) => (moment, effect) switch
    {
        (1, 4) => (true, 4, 2),
        (1, 5) => (true, 5, 2),
        (2, 6) => (true, 6, 3),
        (3, 2) => (false, 2, 1),
        _ => null,
    };

    /// <summary>HP a kill heals the hero with each healing treasure.</summary>
    public const int KillHeal = 6;

    /// <summary>Every attack: the low-HP bonus follows the hero's HP; the last matching treasure decides.</summary>
    public void FightItemsTrigger4()
    {
        var battle = GameUI._instance!;
        isUpAttack = UpAttackAt(battle.PlayerHP, battle.PlayerMaxHP, isUpAttack);
        CurFightItemsIndex = 0;
    }

    /// <summary>What the low-HP bonus would be at this HP; without its treasure it stays as it was.</summary>
    public bool UpAttackAt(int playerHP, int playerMaxHP, bool current)
    {
        var up = current;
        // Pairs, not Values: the values view is made on first use, in the middle of the first duel.
        foreach (var (_, item) in PlayerFightItemDic)
        {
            if (item.Trigger == 4 && item.Effect == 10)
            {
                up = playerHP < playerMaxHP / 2;
            }
        }
        return up;
    }

    /// <summary>The enemy fell: healing treasures act.</summary>
    public void FightItemsTrigger5()
    {
        foreach (var (_, item) in PlayerFightItemDic)
        {
            if (item.Trigger == 5 && item.Effect == 3)
            {
                GameUI._instance!.ChangeHP(true, KillHeal);
            }
        }
        CurFightItemsIndex = 0;
    }
}
