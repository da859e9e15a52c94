using System.Globalization;
using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>
/// Plain-word tips for what a player wonders about, shown while the pointer rests on it with the button
/// up: on the battle screen a buff on either fighter, a treasure in the bar, the enemy's element counts,
/// the coins, the hero's life, and the chapter and fight markers (cards keep their own tips); in the building panel what a
/// building's next level asks for against the stock; in the town what each material chip is; at the camp the
/// difficulty, the boss chance and the coins; at the hero choice, the deck preparation and where a card is
/// picked (a new one, one to upgrade or remove) what a card does (in the hand's own card bubble), and what
/// a hero's treasure does.
/// </summary>
public sealed class HoverTipsUI : Component
{
    public Node Panel = null!;
    public Text Title = null!;
    public Text Body = null!;

    /// <summary>How long the pointer must rest where a screen opened under it before that spot's tip shows.</summary>
    public const float RestToShow = 0.6f;

    private Vector3 lastPointer = new(-1, -1, 0);
    private Node? shownFor;
    private bool cardShown;

    // The screen the tips last served, and where the pointer lay when it came up: a screen that opens under a
    // resting pointer shows no tip there until the pointer moves or rests a while.
    private Node? servedOn;
    private Vector3 openedAt;
    private float openedTime;
    private bool waitingForMove;

    protected internal override void Update()
    {
        var pointer = Input.MousePosition;
        if (UsableOn() is not { } screen)
        {
            // A pop-up or a held card over the screen is no new screen; the screen closing is.
            if (servedOn is { ActiveInHierarchy: false })
            {
                servedOn = null;
            }
            Hide();
            return;
        }
        if (screen != servedOn)
        {
            servedOn = screen;
            (openedAt, openedTime, waitingForMove) = (pointer, Time.UnscaledTime, true);
            Hide();
        }
        if (waitingForMove)
        {
            if (pointer == openedAt && Time.UnscaledTime - openedTime < RestToShow)
            {
                return;
            }
            waitingForMove = false;
        }
        if (pointer == lastPointer && shownFor is not { IsDestroyed: true })
        {
            return;
        }
        lastPointer = pointer;
        var at = new Vector2(pointer.X, pointer.Y);
        if (Find(at) is not { } tip)
        {
            Hide();
            return;
        }
        shownFor = tip.Node;
        if (tip.Card is { } card)
        {
            Panel.SetActive(false);
            UIManager._instance!.CardTipsUI.Get<CardTipsUI>().ShowTip(card, tip.Node);
            cardShown = true;
            return;
        }
        HideCard();
        Title.Content = tip.Title;
        Body.Content = tip.Body;
        Place(at);
        Panel.SetActive(true);
    }

    /// <summary>
    /// The screen the tips serve now, or none: a fight waiting on the player (nothing held, nothing covering
    /// it), the building panel, the shop or the run's first two screens.
    /// </summary>
    private static Node? UsableOn()
    {
        var ui = UIManager._instance;
        if (ui == null || Input.GetMouseButton(0) || ui.SetUI.ActiveInHierarchy)
        {
            return null;
        }
        if (RunStart(ui) is { } start)
        {
            return start;
        }
        if (ui.HomeBulidUI.ActiveInHierarchy)
        {
            return ui.HomeBulidUI;
        }
        if (ui.MainCityUI.ActiveInHierarchy)
        {
            return ui.MainCityUI;
        }
        if (ui.ShopUI.ActiveInHierarchy)
        {
            return !ui.ShopBuyTipUI.ActiveInHierarchy && !ui.ShopBuyCardTipUI.ActiveInHierarchy && !ui.ViewCardLibUI.ActiveInHierarchy &&
                !ui.ViewTreasureUI.ActiveInHierarchy && !ui.ShopLeaveTipUI.ActiveInHierarchy ? ui.ShopUI : null;
        }
        if (CardPick(ui) is { } pick)
        {
            return pick;
        }
        if (ui.CampUI.ActiveInHierarchy)
        {
            return CampUncovered(ui) ? ui.CampUI : null;
        }
        var hand = CardManager._instance;
        return hand != null && ui.GameUI.ActiveInHierarchy && hand.NowTaskItem == null &&
            hand.NowSelectItem == null && hand.HoverItem == null && !ui.MaskGO.ActiveInHierarchy &&
            !ui.CardTipsUI.ActiveInHierarchy ? ui.GameUI : null;
    }

    /// <summary>A pop-up where the player picks one of some cards (a new one, one to upgrade, one to remove), whichever is up.</summary>
    private static Node? CardPick(UIManager ui) =>
        ui.CardBounsUI.ActiveInHierarchy ? ui.CardBounsUI
        : ui.CardUpEventUI.ActiveInHierarchy ? ui.CardUpEventUI
        : ui.DelCardUI.ActiveInHierarchy ? ui.DelCardUI
        : null;

    /// <summary>Nothing the camp opens lies over it: its event and what that offers, the leave question, the end screens.</summary>
    private static bool CampUncovered(UIManager ui) =>
        !ui.EventUI.ActiveInHierarchy && !ui.CardBounsUI.ActiveInHierarchy && !ui.CardUpEventUI.ActiveInHierarchy &&
        !ui.DelCardUI.ActiveInHierarchy && !ui.AddHpUI.ActiveInHierarchy && !ui.ShopLeaveTipUI.ActiveInHierarchy &&
        !ui.WinUI.ActiveInHierarchy && !ui.EndUI.ActiveInHierarchy && !ui.MaskGO.ActiveInHierarchy &&
        !ui.ViewCardLibUI.ActiveInHierarchy && !ui.ViewTreasureUI.ActiveInHierarchy;

    private void Hide()
    {
        HideCard();
        shownFor = null;
        lastPointer = new Vector3(-1, -1, 0);
        if (Panel.ActiveSelf)
        {
            Panel.SetActive(false);
        }
    }

    /// <summary>The bubble this shows for a card, left alone when the hand shows it.</summary>
    private void HideCard()
    {
        if (cardShown)
        {
            cardShown = false;
            UIManager._instance!.CardTipsUI.SetActive(false);
        }
    }

    /// <summary>A tip in words, or, with <paramref name="Card"/>, the card bubble beside the card's view.</summary>
    public readonly record struct Tip(Node Node, string Title, string Body, BaseSkillInfo? Card = null);

    /// <summary>The deck preparation or the hero choice, whichever is up.</summary>
    private static Node? RunStart(UIManager ui) =>
        ui.ReadyFightUI.ActiveInHierarchy ? ui.ReadyFightUI : ui.ChooseHeroUI.ActiveInHierarchy ? ui.ChooseHeroUI : null;

    /// <summary>A card view under the point on the screen, or at the hero choice a hero's treasure.</summary>
    private static Tip? RunStartTip(Node screen, Vector2 at)
    {
        foreach (var view in screen.GetComponentsInChildren<CardPrefab>(includeHidden: false))
        {
            if (view.BaseSkillInfo is { } card && Inside(view.Node, at))
            {
                return new Tip(view.Node, "", "", card);
            }
        }
        if (screen != UIManager._instance!.ChooseHeroUI)
        {
            return null;
        }
        var choose = ChooseHeroUI._instance!;
        var items = ItemManager._instance!.ItemDic;
        for (var i = 0; i < choose.ChoosePlayerTreasureIDList.Count; i++)
        {
            var ids = choose.ChoosePlayerTreasureIDList[i];
            for (var k = 0; k < ids.Count; k++)
            {
                var slot = choose.HeroInfoTrans.Find(N(i + 1) + "/Icon/Image/" + N(k + 1));
                if (slot is { ActiveInHierarchy: true } && Inside(slot, at) && items.TryGetValue(ids[k], out var item))
                {
                    return new Tip(slot, item.Name, item.Txt + "\n" + WhenText(item.Trigger));
                }
            }
        }
        return null;
    }

    // The fight screen's fixed nodes, looked up by path every frame the pointer moves or rests on nothing,
    // kept while the nodes on their way keep their children. Kept by the tip itself, so that a scene torn
    // down is not held by what was found in it.
    private readonly KeptPart[] kept = new KeptPart[8];

    /// <summary>The tip for whatever lies under the screen point, or none.</summary>
    public Tip? Find(Vector2 at)
    {
        if (RunStart(UIManager._instance!) is { } start)
        {
            return RunStartTip(start, at);
        }
        if (UIManager._instance!.HomeBulidUI.ActiveInHierarchy)
        {
            return BuildingTip(at);
        }
        if (UIManager._instance.MainCityUI.ActiveInHierarchy)
        {
            return MaterialTip(at);
        }
        if (UIManager._instance.ShopUI.ActiveInHierarchy)
        {
            return ShopTip(at);
        }
        if (CardPick(UIManager._instance) is { } pick)
        {
            return RunStartTip(pick, at);
        }
        if (UIManager._instance.CampUI.ActiveInHierarchy)
        {
            return CampTip(at);
        }
        var buffs = BuffManager._instance!;
        if (BuffTip(buffs.PlayerBuffTransDic, at, "你") is { } mine)
        {
            return mine;
        }
        if (BuffTip(buffs.EnemyBuffTransDic, at, "敌人") is { } theirs)
        {
            return theirs;
        }
        var items = ItemManager._instance!;
        if (items.PlayerFightItemsTrans is { } bar)
        {
            foreach (var icon in bar.Children)
            {
                if (icon.ActiveInHierarchy && Inside(icon, at) &&
                    int.TryParse(icon.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && items.ItemDic.TryGetValue(id, out var item))
                {
                    return new Tip(icon, item.Name, item.Txt + "\n" + WhenText(item.Trigger));
                }
            }
        }
        var battle = GameUI._instance!;
        var info = kept[0].Require(battle.Node, "敌人信息");
        var k = 1;
        foreach (var (name, element) in (ReadOnlySpan<(string, string)>)[("石头", "石头"), ("剪刀", "剪刀"), ("布", "布")])
        {
            var count = kept[k++].Require(info, name);
            if (count.ActiveInHierarchy && Inside(count, at))
            {
                var n = count.Require("num").Get<Text>().Content;
                return new Tip(count, "敌人的" + element + "牌", "敌人这一战的牌里有 " + n + " 张" + element + "。\n" + BeatenBy(element));
            }
        }
        // By its path: a search of the whole fight screen for the counter cost more than the rest of the look.
        // In two parts: a kept path is at most four steps.
        if (kept[k++].Find(battle.Node, "小关卡/战斗/功能/金币") is { } purse && kept[k].Find(purse, "Num") is { ActiveInHierarchy: true } coins &&
            Inside(coins.Parent!, at))
        {
            var game = GameManager._instance!;
            return new Tip(coins.Parent!, "金币", $"现有 {N(game.Coin)} 枚，最多 {N(game.CoinMax)} 枚。\n战斗胜利可得金币，在营地的商店里买卡牌、宝物和治疗。");
        }
        k++;
        foreach (var path in (ReadOnlySpan<string>)["小关卡/战斗/功能/玩家血量框", "玩家信息/玩家血量条"])
        {
            if (kept[k++].Find(battle.Node, path) is { ActiveInHierarchy: true } life && Inside(life, at))
            {
                return new Tip(life, "你的生命", $"现有 {N(battle.PlayerHP)}，最多 {N(battle.PlayerMaxHP)}。\n降到 0 时英雄倒下，这次冒险就结束了。");
            }
        }
        var map = MapController._instance!;
        for (var i = 0; i < battle.LevelPrefabTransList.Count; i++)
        {
            var marker = battle.LevelPrefabTransList[i];
            if (marker.ActiveInHierarchy && Inside(marker, at))
            {
                var chapter = i + 1;
                var where = chapter < map.CurrentEnemyLevel ? "已经走过" : chapter == map.CurrentEnemyLevel ? "你在这一章" : "还在前方";
                return new Tip(marker, "第 " + N(chapter) + " 章", where + "。每章的最后是它的首领。");
            }
        }
        for (var i = 0; i < battle.LittleLevelPrefabTransList.Count; i++)
        {
            var marker = battle.LittleLevelPrefabTransList[i];
            if (marker.ActiveInHierarchy && Inside(marker, at))
            {
                var boss = map.isBoss || i == 3;
                var here = marker.Find("ArrowImg") is { ActiveSelf: true } ? "箭头指着眼下这一场。\n" : "";
                return new Tip(marker, boss ? "首领" : "第 " + N(i + 1) + " 场战斗",
                    here + (boss ? "本章的首领随时可能出现；打败它就进入下一章。" : "每打完三场，就在营地歇一晚。"));
            }
        }
        return null;
    }

    /// <summary>A building's next level in words: each item it asks for against what is in stock.</summary>
    /// <summary>The shop's coin pips: what the player holds and what each thing on the shelf costs.</summary>
    private static Tip? ShopTip(Vector2 at)
    {
        var purse = ShopUI._instance!.CoinTrans.Parent!;
        if (!Inside(purse, at))
        {
            return null;
        }
        var game = GameManager._instance!;
        return new Tip(purse, "金币", $"现有 {N(game.Coin)} 枚，最多 {N(game.CoinMax)} 枚。\n卡牌 1 枚，宝物和材料 2 枚，刷新货架 1 枚，回满血量 2 枚。");
    }

    /// <summary>The camp board's difficulty skulls and boss chance, and its coin count.</summary>
    private static Tip? CampTip(Vector2 at)
    {
        var camp = CampUI._instance!.CampTrans;
        var marks = camp.Require("任务/关卡/关卡/难度");
        if (Inside(marks, at))
        {
            var lit = (MapController._instance!.CurrentEnemyLevel + 1) / 2;
            return new Tip(marks, "难度 " + N(lit) + "/5", "越到后面的章节，敌人越强：每过两章，这里就多亮一个。");
        }
        var boss = camp.Require("任务/事件/BOSS");
        if (Inside(boss, at))
        {
            return new Tip(boss, "遇到BOSS概率", "下一场战斗遇到本章首领的概率。打败首领就进入下一章。");
        }
        var coins = camp.Require("状态/金币");
        if (Inside(coins, at))
        {
            var game = GameManager._instance!;
            return new Tip(coins, "金币", $"现有 {N(game.Coin)} 枚，最多 {N(game.CoinMax)} 枚，满了就不会再多。\n在营地的商店里买卡牌、宝物和治疗。");
        }
        return null;
    }

    /// <summary>A material chip in the town's HUD: which material it is, how many are in stock, what it is for.</summary>
    private static Tip? MaterialTip(Vector2 at)
    {
        var items = ItemManager._instance!;
        foreach (var chip in MainCityUI._instance!.Node.Require(MainCityUI.ItemsPath).Children)
        {
            if (chip.ActiveInHierarchy && Inside(chip, at) &&
                int.TryParse(chip.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && items.ItemDic.TryGetValue(id, out var row))
            {
                var held = items.PlayerBulidItemDic.TryGetValue(id, out var item) ? item.Num : 0;
                return new Tip(chip, row.Name + " × " + N(held), row.Txt);
            }
        }
        return null;
    }

    private static Tip? BuildingTip(Vector2 at)
    {
        foreach (var entry in UIManager._instance!.HomeBulidUI.GetComponentsInChildren<Home.BuildPrefab>(includeHidden: false))
        {
            var needs = entry.Node.Find("建筑/Image/宝物需求");
            if (entry.CurHomeBuildInfo is not { } row || needs == null || !Inside(needs, at))
            {
                continue;
            }
            var ids = row.GetLVArr(row.CurLV);
            var counts = row.GetLVNumArr(row.CurLV);
            if (ids.Length == 0)
            {
                return new Tip(needs, row.Name, "已经升到最高等级。");
            }
            var items = ItemManager._instance!;
            var lines = new List<string>();
            for (var i = 0; i < ids.Length; i++)
            {
                var name = items.ItemDic.TryGetValue(ids[i], out var item) ? item.Name : "材料";
                var have = items.PlayerBulidItemDic.TryGetValue(ids[i], out var held) ? held.Num : 0;
                var need = i < counts.Length ? counts[i] : 0;
                lines.Add($"{name} {N(need)}（现有 {N(have)}{(have >= need ? "" : "，还差 " + N(need - have))}）");
            }
            // CurLV 1 is not built yet; otherwise the building stands at CurLV − 1 and these raise it to CurLV.
            var title = row.CurLV <= 1 ? "建造" + row.Name : row.Name + " 升到 " + N(row.CurLV) + " 级";
            return new Tip(needs, title, "需要：" + string.Join("、", lines));
        }
        return null;
    }

    private static Tip? BuffTip(OrderedDictionary<int, Node> side, Vector2 at, string whose)
    {
        foreach (var (_, node) in side)
        {
            if (!node.IsDestroyed && node.ActiveInHierarchy && Inside(node, at) && node.GetComponent<BuffItem>() is { } buff)
            {
                var info = buff.BuffInfo;
                return new Tip(node, whose + "的" + info.Name + " " + N(info.Num), info.TxtShow);
            }
        }
        return null;
    }

    public static string WhenText(int trigger) => trigger switch
    {
        1 => "战斗开始时生效。",
        2 => "每回合对决开始时生效。",
        3 => "每赢下一次对决时生效。",
        4 => "每次攻击时生效。",
        5 => "击败敌人时生效。",
        _ => "",
    };

    private static string BeatenBy(string element) => element switch
    {
        "石头" => "用布去对它就能赢。",
        "剪刀" => "用石头去对它就能赢。",
        _ => "用剪刀去对它就能赢。",
    };

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether the screen point falls on the node, whether it sits on the screen or in the world.</summary>
    public static bool Inside(Node n, Vector2 at)
    {
        var size = n.RectSize;
        var world = n.WorldMatrix;
        var a = Vector2.Transform(new Vector2(-n.Pivot.X * size.X, -n.Pivot.Y * size.Y), world);
        var b = Vector2.Transform(new Vector2((1 - n.Pivot.X) * size.X, (1 - n.Pivot.Y) * size.Y), world);
        Vector2 sa, sb;
        if (n.CanvasInParent is { Mode: CanvasMode.Overlay })
        {
            sa = Vector2.Transform(a, Camera.OverlayToScreen);
            sb = Vector2.Transform(b, Camera.OverlayToScreen);
        }
        else if (Camera.Main is { } camera)
        {
            var pa = camera.WorldToScreenPoint(new Vector3(a, 0));
            var pb = camera.WorldToScreenPoint(new Vector3(b, 0));
            (sa, sb) = (new Vector2(pa.X, pa.Y), new Vector2(pb.X, pb.Y));
        }
        else
        {
            return false;
        }
        var min = Vector2.Min(sa, sb);
        var max = Vector2.Max(sa, sb);
        return at.X >= min.X && at.X <= max.X && at.Y >= min.Y && at.Y <= max.Y;
    }

    /// <summary>Beside the pointer, turned to whichever side has room.</summary>
    private void Place(Vector2 at)
    {
        var size = Panel.SizeDelta;
        var x = at.X + (at.X + size.X + 40 > Screen.Width ? -size.X / 2 - 30 : size.X / 2 + 30);
        var y = Math.Clamp(at.Y - size.Y / 2 - 20, size.Y / 2, Screen.Height - size.Y / 2);
        Panel.AnchoredPosition = new Vector2(x - Screen.Width / 2, y - Screen.Height / 2);
    }

    public static Node Build()
    {
        var root = new Node("HoverTips");
        Canvas.MakeOverlay(root, 6);
        var ui = root.AddComponent<HoverTipsUI>();
        ui.Panel = UI.Box("Panel", 0, 0, 560, 200).Image("UI/Panel", sliced: true, raycast: false).Hidden().Add(
            UI.Box("Title", 0, 48, 480, 56).Label("", 36, Palette.WoodDark, TextAnchor.MiddleLeft, outline: false),
            UI.Box("Body", 0, -36, 480, 110).Label("", 28, Palette.Ink, TextAnchor.UpperLeft, outline: false));
        ui.Title = ui.Panel.Require("Title").Get<Text>();
        ui.Body = ui.Panel.Require("Body").Get<Text>();
        root.AddChildNode(ui.Panel);
        return root;
    }
}
