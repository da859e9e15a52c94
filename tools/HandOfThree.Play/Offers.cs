using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;
using HandOfThree.Screens;

namespace HandOfThree.Play;

/// <summary>
/// One thing a screen put before the player, and whether it was taken. <see cref="Kind"/>: "card",
/// "treasure", "material", "upgrade" (a deck card offered for the event's upgrade) or "choice" (an
/// option of a screen, named by <see cref="Option"/>). <see cref="Where"/>: the screen that offered it.
/// </summary>
public sealed record Offer(string Kind, int Id, string Where, string Option = "")
{
    public bool Picked { get; set; }
}

/// <summary>
/// Counts what the run's choice screens offer and what the player takes, from what the screens show,
/// as a player sees it: an offer opens when its screen shows, everything shown on it while it stays
/// open counts once, and what was taken is read off the run's holdings (or the screen that follows)
/// when it closes. The game itself keeps no such count.
/// </summary>
internal sealed class OfferWatch(RunResult result)
{
    private readonly RunResult result = result;

    /// <summary>A choice screen, the screens its choice may still be going on in, and how it reads.</summary>
    private sealed class Kind(string where, string[] screens, Action<Open> read, Action<Open> close)
    {
        public readonly string Where = where;
        public readonly string[] Screens = screens;
        public readonly int[] Slots = Array.ConvertAll(screens, SlotOf);
        public readonly Action<Open> Read = read;
        public readonly Action<Open> Close = close;

        /// <summary>What was taken is read off the run's holdings: they are noted as the screen opens.</summary>
        public readonly bool Holdings = close == (Action<Open>)TakeHoldings || close == (Action<Open>)TakeUpgrade;
    }

    /// <summary>An offer screen while it is open: what has been counted and what the run held as it opened.</summary>
    private sealed class Open(Kind kind, OfferWatch watch)
    {
        public readonly Kind Kind = kind;
        public readonly OfferWatch Watch = watch;
        public readonly List<Offer> Offers = [];

        // Noted only for the screens whose choice is read off the holdings: the fight's bonus opens every fight.
        public readonly HashSet<int> Deck = kind.Holdings ? [.. Cards.PlayerBaseSkillLibDic.Keys] : [];
        public readonly HashSet<int> Treasures = kind.Holdings ? [.. Items.PlayerFightItemDic.Keys] : [];
        public readonly Dictionary<int, int> Materials = kind.Holdings ? MaterialCounts() : [];
        public readonly Dictionary<int, int> Levels = kind.Holdings ? UpgradeLevels() : [];

        /// <summary>The screen's options are counted: they are the same for as long as it stays open.</summary>
        public bool OptionsCounted;

        public void Add(object face, string kind, int id, string option = "")
        {
            if (Watch.counted.Add(face))
            {
                var o = new Offer(kind, id, Kind.Where, option);
                Offers.Add(o);
                Watch.result.Offers.Add(o);
            }
        }

        /// <summary>Marks one offer of this kind and ID, not yet marked, as taken.</summary>
        public void Take(string kind, int id, string option = "")
        {
            foreach (var o in Offers)
            {
                if (!o.Picked && o.Kind == kind && o.Id == id && o.Option == option)
                {
                    o.Picked = true;
                    return;
                }
            }
        }
    }

    private static BaseSkillManager Cards => BaseSkillManager._instance!;
    private static ItemManager Items => ItemManager._instance!;
    private static UIManager Ui => UIManager._instance!;

    // Every screen watched, each with its slot in the canvas look (listed before the kinds that name them).
    private static readonly List<string> watched = [];

    private static int SlotOf(string screen)
    {
        if (watched.IndexOf(screen) is var k and >= 0)
        {
            return k;
        }
        watched.Add(screen);
        return watched.Count - 1;
    }

    private static readonly Kind[] kinds =
    [
        new("hero choice", ["ChooseHeroUI", "ReadyFightUI"], ReadHeroes, CloseHeroes),
        new("card reward", ["CardBounsUI", "DelCardUI"], o => ReadFaces(o, "Canvas/CardBounsUI/商品"), TakeHoldings),
        new("shop", ["ShopUI", "DelCardUI", "ShopBuyTipUI", "ShopBuyCardTipUI"], ReadShop, TakeHoldings),
        new("upgrade event", ["CardUpEventUI"], ReadUpgrades, TakeUpgrade),
        new("fight bonus", ["FightBounsUI"], o => ReadOptions(o, "升级", "金币"),
            o => o.Take("choice", 0, Ui.CardUpBounsUI.ActiveSelf ? "升级" : "金币")),
        new("event", ["EventUI"], o => ReadOptions(o, "清泉", "宝箱", "铁匠"),
            o => o.Take("choice", 0, Ui.AddHpUI.ActiveSelf ? "清泉" : Ui.CardBounsUI.ActiveSelf ? "宝箱" : Ui.CardUpEventUI.ActiveSelf ? "铁匠" : "")),
    ];

    // The open offers in the order a look reads them, and each kind's by its place among the kinds.
    private readonly Dictionary<Kind, Open> open = [];
    private readonly Open?[] openOf = new Open?[kinds.Length];

    /// <summary>
    /// Every face counted in this run: a face is one offer however often its screen is opened (the
    /// shop's stock stays for the camp); an option is one offer per showing of its screen.
    /// </summary>
    private readonly HashSet<object> counted = [];

    /// <summary>The screens shown changed: offers open and close.</summary>
    public void ScreensChanged()
    {
        LookAtCanvas();
        for (var i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            var shown = screens[kind.Slots[0]] is { ActiveSelf: true };
            var going = false;
            foreach (var k in kind.Slots)
            {
                going |= screens[k] is { ActiveSelf: true };
            }
            if (openOf[i] is { } o)
            {
                if (!going)
                {
                    o.Kind.Close(o);
                    open.Remove(kind);
                    openOf[i] = null;
                }
                else
                {
                    o.Kind.Read(o);
                }
            }
            else if (shown)
            {
                o = new Open(kind, this);
                open.Add(kind, o);
                openOf[i] = o;
                kind.Read(o);
            }
        }
    }

    /// <summary>Before a move: what the open screens show now (a fresh stock counts anew).</summary>
    public void Look()
    {
        foreach (var o in open.Values)
        {
            o.Kind.Read(o);
        }
    }

    /// <summary>The first screen of the name on the canvas is shown.</summary>
    internal static bool Shown(string screen)
    {
        LookAtCanvas();
        return screens[watched.IndexOf(screen)] is { ActiveSelf: true };
    }

    // The first node of each watched name on the canvas, as a search by path finds it, kept while neither the
    // root's children nor the canvas's have changed (which they are, their order, their names). Whether a
    // screen is shown is asked at each look.
    private static readonly Node?[] screens = new Node?[watched.Count];
    private static Node? rootSeen, canvasSeen;
    private static int rootStamp, canvasStamp;

    private static void LookAtCanvas()
    {
        var root = Engine.Scene.Root;
        if (root == rootSeen && root.ChildrenStamp == rootStamp && (canvasSeen == null || canvasSeen.ChildrenStamp == canvasStamp))
        {
            return;
        }
        var canvas = root.Find("Canvas");
        (rootSeen, rootStamp, canvasSeen, canvasStamp) = (root, root.ChildrenStamp, canvas, canvas?.ChildrenStamp ?? 0);
        Array.Clear(screens);
        for (var i = 0; canvas != null && i < canvas.ChildCount; i++)
        {
            var n = canvas.GetChild(i);
            if (watched.IndexOf(n.Name) is var k and >= 0)
            {
                screens[k] ??= n;
            }
        }
    }

    // ---- what each screen offers ----

    /// <summary>The heroes a player can choose (the third once unlocked): the cards that set each apart and its treasures.</summary>
    private static void ReadHeroes(Open o)
    {
        if (!Shown("ChooseHeroUI"))
        {
            return;
        }
        var choose = ChooseHeroUI._instance!;
        var heroes = Engine.Scene.Root.Require("Canvas/ChooseHeroUI/勇者信息");
        for (var i = 1; i <= choose.ChoosePlayerTreasureIDList.Count; i++)
        {
            if (i == 3 && !choose.isAded)
            {
                continue;
            }
            var panel = heroes.Require(Pilot.Num(i));
            foreach (var face in panel.Require("卡组/牌").GetComponentsInChildren<CardPrefab>(includeHidden: false))
            {
                o.Add(face, "card", face.BaseSkillInfo!.ID);
            }
            var treasures = choose.ChoosePlayerTreasureIDList[i - 1];
            for (var k = 0; k < treasures.Count; k++)
            {
                // The hero's treasure list is the same object for as long as the offer stands.
                o.Add((panel, k), "treasure", treasures[k]);
            }
        }
    }

    /// <summary>The hero set out with: its own cards and its treasures.</summary>
    private static void CloseHeroes(Open o)
    {
        var choose = ChooseHeroUI._instance!;
        if (!Ui.GameUI.ActiveSelf || choose.ChooseNum < 1)
        {
            return;
        }
        var panel = Engine.Scene.Root.Require("Canvas/ChooseHeroUI/勇者信息/" + Pilot.Num(choose.ChooseNum));
        foreach (var face in panel.Require("卡组/牌").GetComponentsInChildren<CardPrefab>())
        {
            o.Take("card", face.BaseSkillInfo!.ID);
        }
        foreach (var id in choose.ChoosePlayerTreasureIDList[choose.ChooseNum - 1])
        {
            o.Take("treasure", id);
        }
    }

    private static void ReadFaces(Open o, string path)
    {
        if (Engine.Scene.Root.Find(path) is not { ActiveInHierarchy: true } region)
        {
            return;
        }
        foreach (var face in region.GetComponentsInChildren<CardPrefab>(includeHidden: false))
        {
            o.Add(face, "card", face.BaseSkillInfo!.ID);
        }
        foreach (var face in region.GetComponentsInChildren<TreasurePrefab>(includeHidden: false))
        {
            if (face.ItemInfo is { } item)
            {
                o.Add(face, item.Type == 0 ? "material" : "treasure", item.ID);
            }
        }
    }

    private static void ReadShop(Open o)
    {
        ReadFaces(o, "Canvas/ShopUI/商品选择/卡牌列表");
        ReadFaces(o, "Canvas/ShopUI/商品选择/宝物列表");
    }

    private static void ReadUpgrades(Open o)
    {
        if (Engine.Scene.Root.Find("Canvas/CardUpEventUI/" + CardViews.ListContent) is { ActiveInHierarchy: true } list)
        {
            foreach (var face in list.GetComponentsInChildren<CardPrefab>(includeHidden: false))
            {
                o.Add(face, "upgrade", face.BaseSkillInfo!.ID, Pilot.Num(face.BaseSkillInfo.SkillNO));
            }
        }
    }

    private static void ReadOptions(Open o, params ReadOnlySpan<string> options)
    {
        if (o.OptionsCounted)
        {
            return;
        }
        o.OptionsCounted = true;
        foreach (var option in options)
        {
            o.Add((o, option), "choice", 0, option);
        }
    }

    // ---- what was taken ----

    /// <summary>New cards in the deck, new treasures, and materials counted up since the screen opened.</summary>
    private static void TakeHoldings(Open o)
    {
        foreach (var (no, card) in Cards.PlayerBaseSkillLibDic)
        {
            if (!o.Deck.Contains(no))
            {
                o.Take("card", card.ID);
            }
        }
        foreach (var id in Items.PlayerFightItemDic.Keys)
        {
            if (!o.Treasures.Contains(id))
            {
                o.Take("treasure", id);
            }
        }
        foreach (var (id, n) in MaterialCounts())
        {
            for (var k = o.Materials.GetValueOrDefault(id); k < n; k++)
            {
                o.Take("material", id);
            }
        }
    }

    /// <summary>The deck card whose upgrade level rose.</summary>
    private static void TakeUpgrade(Open o)
    {
        foreach (var (no, level) in UpgradeLevels())
        {
            if (o.Levels.TryGetValue(no, out var was) && level > was)
            {
                foreach (var offer in o.Offers)
                {
                    if (offer.Option == Pilot.Num(no))
                    {
                        offer.Picked = true;
                    }
                }
            }
        }
    }

    private static Dictionary<int, int> MaterialCounts()
    {
        var counts = new Dictionary<int, int>();
        foreach (var (id, item) in Items.TempPlayerBulidItemDic)
        {
            counts[id] = item.Num;
        }
        return counts;
    }

    private static Dictionary<int, int> UpgradeLevels()
    {
        var levels = new Dictionary<int, int>();
        foreach (var (no, card) in Cards.PlayerBaseSkillLibDic)
        {
            levels[no] = card.CurSkillUpNum;
        }
        return levels;
    }
}
