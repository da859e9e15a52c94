using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;
using HandOfThree.Screens;

namespace HandOfThree.Play;

/// <summary>A press on a control, or a drag from one node onto another.</summary>
public sealed record Move(Node From, Node? To = null);

/// <summary>A player at the controls: sees the screens and answers with a move, or none to wait.</summary>
public interface IBot
{
    string Name { get; }

    void Begin(int seed);

    Move? Choose(Table table);
}

/// <summary>What a bot can see: the screens shown, the controls a press would reach, the round on the table.</summary>
public sealed class Table
{
    internal Table()
    {
    }

    public static UIManager Screens => UIManager._instance!;
    public static GameUI Battle => GameUI._instance!;
    public static GameManager Manager => GameManager._instance!;

    /// <summary>Planning is open and the whole hand is dealt.</summary>
    public static bool Planning =>
        Battle.StartBtn.ActiveInHierarchy && Screens.GameUI.ActiveInHierarchy && !Screens.VideoSkillUI.ActiveInHierarchy
        && !Screens.ViewCardLibUI.ActiveInHierarchy && !Screens.SetUI.ActiveInHierarchy
        && CardManager._instance!.cardList.Count == BaseSkillManager._instance!.PlayerFightSkillList.Count && Pilot.HandAtRest;

    public static List<CardItem> Hand => CardManager._instance!.cardList;

    /// <summary>The round's duel slots that still wait for a card: one list, filled again at each call.</summary>
    public static List<DropSkillItem> OpenSlots()
    {
        // Asked before every move of the planning; a bot looks at it before it asks again.
        var open = openSlots;
        open.Clear();
        foreach (var n in Battle.DropSkillTransList)
        {
            if (!n.IsDestroyed && n.Get<DropSkillItem>() is { PlayerBaseSkillInfo: null } slot)
            {
                open.Add(slot);
            }
        }
        return open;
    }

    private static readonly List<DropSkillItem> openSlots = [];

    /// <summary>Where a card is let go to answer the slot.</summary>
    public static Node DropPoint(DropSkillItem slot) => slot.Node.Require("内容/玩家卡/落点");

    /// <summary>A shown screen's node by path, if shown.</summary>
    public static Node? Shown(string path) =>
        System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(paths, path, out _).Find(Engine.Scene.Root, path) is { ActiveInHierarchy: true } n ? n : null;

    // Each path a bot looks for, kept while the nodes it steps down from keep their children: the bots ask for
    // the same few controls before every move.
    private static readonly Dictionary<string, KeptPart> paths = new(StringComparer.Ordinal);

    /// <summary>A shown control whose centre a press would reach.</summary>
    public static Node? Reachable(string path) => Shown(path) is { } n && Reaches(n) ? n : null;

    /// <summary>
    /// Every usable button a press at its centre would reach, the fight's own and the viewers' openers
    /// left out: they change nothing of the run.
    /// </summary>
    public static List<Node> Buttons()
    {
        var root = Engine.Scene.Root;
        if (buttonsAt != Node.ShapeVersion || buttonsRoot != root)
        {
            buttons.Clear();
            Collect(root, buttons);
            buttonsAt = Node.ShapeVersion;
            buttonsRoot = root;
        }
        var list = new List<Node>();
        foreach (var b in buttons)
        {
            if (b.Interactable && b.IsActiveAndEnabled && !Ignored(b.Node) && Reaches(b.Node))
            {
                list.Add(b.Node);
            }
        }
        return list;
    }

    // The buttons of shown parts of the tree in tree order, kept while the trees keep their shape (showing or
    // hiding a part that can catch the pointer changes it); which are enabled and reachable is asked at each
    // call. A bot asks before every move.
    private static readonly List<Button> buttons = [];
    private static long buttonsAt = -1;
    private static Node? buttonsRoot;

    /// <summary>
    /// The buttons in tree order, as a search of the scene lists them; a hidden part of the tree, one with
    /// nothing that can catch the pointer, and the fight's screen and the title's are passed over, as no
    /// press could reach a button there or the bots leave it alone.
    /// </summary>
    private static void Collect(Node n, List<Button> list)
    {
        if (!n.ActiveSelf || !n.MayCatchPointer || n == Screens.GameUI || n == Screens.MainUI)
        {
            return;
        }
        foreach (var c in n.Components)
        {
            if (c is Button b)
            {
                list.Add(b);
            }
        }
        for (var i = 0; i < n.ChildCount; i++)
        {
            Collect(n.GetChild(i), list);
        }
    }

    internal static bool Ignored(Node n) =>
        n.Name is "设置" or "卡牌库" or "宝物库" or "StartBtn" or "辅助" || Within(n, Screens.GameUI) || Within(n, Screens.MainUI);

    internal static bool Reaches(Node n)
    {
        var hits = Engine.Events.RaycastAll(Pilot.ScreenPointOf(n));
        return hits.Count > 0 && Within(hits[0], n);
    }

    /// <summary>The node itself or one of its descendants.</summary>
    public static bool Within(Node n, Node ancestor)
    {
        for (var p = n; p != null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }
        return false;
    }
}

/// <summary>Presses what it can, at random: random cards on random slots, random choices on every screen.</summary>
public sealed class RandomBot : IBot
{
    private Pcg rng = new(1);

    public string Name => "random";

    public void Begin(int seed) => rng = new Pcg(seed * 31 + 7);

    public Move? Choose(Table table)
    {
        if (Table.Planning)
        {
            var slots = Table.OpenSlots();
            if (slots.Count > 0 && Table.Hand.Count > 0 && rng.Next(5) > 0)
            {
                return new Move(Table.Hand[rng.Next(Table.Hand.Count)].Node, Table.DropPoint(slots[rng.Next(slots.Count)]));
            }
            return new Move(Table.Battle.StartBtn);
        }
        // The end of a run: it may look at the reward, but it goes home.
        if (Table.Screens.EndUI.ActiveInHierarchy && Choices.Preferred("失败/OK", "获胜/OK") is { } home)
        {
            return home;
        }
        return Choices.Shop(ref rng, careful: false) ?? Choices.Fallback(ref rng);
    }
}

/// <summary>Answers every face-up enemy card it can beat, draws where it cannot, and fills the rest; plain choices elsewhere.</summary>
public class GreedyBot : IBot
{
    protected Pcg Rng = new(1);

    public virtual string Name => "greedy";

    public void Begin(int seed) => Rng = new Pcg(seed * 17 + 3);

    public virtual Move? Choose(Table table)
    {
        if (Table.Planning)
        {
            return Plan() ?? new Move(Table.Battle.StartBtn);
        }
        return Between();
    }

    /// <summary>The next card to place: a winner on a face-up card, else a draw, else anything on a hidden one.</summary>
    protected Move? Plan()
    {
        var slots = Table.OpenSlots();
        var hand = Table.Hand;
        if (slots.Count == 0 || hand.Count == 0)
        {
            return null;
        }
        foreach (var want in (ReadOnlySpan<int>)[1, 2])
        {
            foreach (var slot in slots)
            {
                if (!slot.EnemyBaseSkillInfo.isOpen && !MapController._instance!.isCurEnemyAllSkillOpen)
                {
                    continue;
                }
                foreach (var card in hand)
                {
                    if (DropSkillItem.Compare(card.BaseSkillInfo!.Type, slot.EnemyBaseSkillInfo.Type) == want)
                    {
                        return new Move(card.Node, Table.DropPoint(slot));
                    }
                }
            }
        }
        var hidden = slots.FirstOrDefault(s => !s.EnemyBaseSkillInfo.isOpen);
        return hidden == null ? null : new Move(hand[Rng.Next(hand.Count)].Node, Table.DropPoint(hidden));
    }

    private bool eventPicked;

    protected virtual Move? Between()
    {
        // The night's event: the first offer, then confirm.
        if (!Table.Screens.EventUI.ActiveInHierarchy)
        {
            eventPicked = false;
        }
        else if (!eventPicked && Table.Reachable("Canvas/EventUI/Panel/选项/1") is { } offer)
        {
            eventPicked = true;
            return new Move(offer);
        }
        if (Table.Reachable("Canvas/FightBounsUI/Panel/金币") is { } coin)
        {
            return Table.Manager.Coin < Table.Manager.CoinMax ? new Move(coin) : Table.Reachable("Canvas/FightBounsUI/Panel/升级") is { } up ? new Move(up) : new Move(coin);
        }
        if (Table.Reachable("Canvas/CampUI/Camp/操作/继续") is { } next)
        {
            return new Move(next);
        }
        return Choices.Preferred("确认", "OK", "获胜/OK") ?? Choices.Fallback(ref Rng);
    }
}

/// <summary>
/// The greedy player who also looks before it plays: turns the enemy's hidden cards over with the reveal
/// help while it has a charge, heals at camp when low, and shops for treasures and healing it can pay for.
/// </summary>
public sealed class CarefulBot : GreedyBot
{
    private int shopVisits;
    private bool shopped;

    public override string Name => "careful";

    public override Move? Choose(Table table)
    {
        if (Table.Planning && Table.OpenSlots().Any(s => !s.EnemyBaseSkillInfo.isOpen) && !MapController._instance!.isCurEnemyAllSkillOpen
            && RevealCharges() > 0 && Table.Battle.StartBtn.Find("辅助") is { ActiveInHierarchy: true } help)
        {
            return new Move(help);
        }
        if (Table.Screens.VideoSkillUI.ActiveInHierarchy)
        {
            return Table.Reachable("Canvas/VideoSkillUI/Skill/3") is { } reveal && RevealCharges() > 0 ? new Move(reveal) : Choices.Preferred("Close", "关闭") ?? Choices.Fallback(ref Rng);
        }
        return base.Choose(table);
    }

    private static int RevealCharges() => SkillManager._instance!.SkillList.Count >= 3 ? SkillManager._instance.SkillList[2].CurSkillNum : 0;

    protected override Move? Between()
    {
        // Once a camp: the camp screen is hidden between camps (a chapter's fights count from 1 again, so they cannot tell camps apart).
        if (!Table.Screens.CampUI.ActiveSelf)
        {
            shopped = false;
        }
        if (Table.Reachable("Canvas/CampUI/Camp/操作/商店") is { } shop && !shopped)
        {
            shopped = true;
            shopVisits = 0;
            return new Move(shop);
        }
        if (Table.Screens.ShopUI.ActiveInHierarchy)
        {
            // Counted by moves made, never by looks taken: a bot must choose the same on any clock.
            if (Table.Screens.MaskGO.ActiveInHierarchy)
            {
                return null;
            }
            if (shopVisits < 8 && Choices.Shop(ref Rng, careful: true) is { } buy)
            {
                shopVisits++;
                return buy;
            }
            return Table.Reachable("Canvas/ShopUI/关闭") is { } close ? new Move(close) : Choices.Fallback(ref Rng);
        }
        var b = Table.Battle;
        if (b.PlayerHP * 10 < b.PlayerMaxHP * 6 && Table.Reachable("Canvas/CampUI/Camp/操作/奇遇") is { } ev)
        {
            return new Move(ev);
        }
        return base.Between();
    }
}

internal static class Choices
{
    /// <summary>The first reachable button with one of these names (or path endings), in the order given.</summary>
    public static Move? Preferred(params string[] names)
    {
        var buttons = Table.Buttons();
        foreach (var name in names)
        {
            foreach (var b in buttons)
            {
                if (b.Name == name || b.PathName.EndsWith("/" + name, StringComparison.Ordinal))
                {
                    return new Move(b);
                }
            }
        }
        return null;
    }

    /// <summary>Any reachable button; none while nothing waits for a press.</summary>
    public static Move? Fallback(ref Pcg rng)
    {
        var buttons = Table.Buttons();
        return buttons.Count == 0 ? null : new Move(buttons[rng.Next(buttons.Count)]);
    }

    /// <summary>In the shop: healing when low, then the treasures and cards it can pay for, dragged to the purse.</summary>
    public static Move? Shop(ref Pcg rng, bool careful)
    {
        if (!Table.Screens.ShopUI.ActiveInHierarchy || Table.Screens.MaskGO.ActiveInHierarchy)
        {
            return null;
        }
        var zone = Engine.Scene.Root.Require("Canvas/ShopUI/购买区");
        var coins = Table.Manager.Coin;
        var b = Table.Battle;
        if (careful && coins >= 2 && b.PlayerHP * 10 < b.PlayerMaxHP * 7 && Table.Reachable("Canvas/ShopUI/商品选择/其它奖励/回血") is { } heal)
        {
            return new Move(heal);
        }
        var offers = new List<(Node Node, int Price)>();
        foreach (var (row, price) in new[] { ("宝物列表", 2), ("卡牌列表", 1) })
        {
            for (var k = 1; k <= 3; k++)
            {
                if (Table.Reachable("Canvas/ShopUI/商品选择/" + row + "/" + Pilot.Num(k)) is { } offer && price <= coins)
                {
                    offers.Add((offer, price));
                }
            }
        }
        if (offers.Count == 0)
        {
            return careful ? null : Table.Reachable("Canvas/ShopUI/关闭") is { } close ? new Move(close) : null;
        }
        // Drawn only when the draw can make a move, so that the bot's draws follow its moves on any clock.
        if (!careful && Table.Reachable("Canvas/ShopUI/关闭") is { } leave && rng.Next(3) == 0)
        {
            return new Move(leave);
        }
        var pick = careful ? offers[0] : offers[rng.Next(offers.Count)];
        return new Move(pick.Node, zone);
    }
}

/// <summary>The bots' own draws, apart from the game's.</summary>
public struct Pcg(int seed)
{
    private ulong state = (ulong)(uint)seed * 6364136223846793005UL + 1442695040888963407UL;

    public int Next(int max)
    {
        state = state * 6364136223846793005UL + 1442695040888963407UL;
        var x = (uint)(((state >> 18) ^ state) >> 27);
        var rot = (int)(state >> 59);
        x = (x >> rot) | (x << (-rot & 31));
        return max <= 0 ? 0 : (int)((ulong)x * (ulong)max >> 32);
    }
}

public static class Bots
{
    public static IBot Make(string name) => name switch
    {
        "random" => new RandomBot(),
        "greedy" => new GreedyBot(),
        "careful" => new CarefulBot(),
        _ => throw new ArgumentException("unknown bot " + name + " (random, greedy, careful)"),
    };
}
