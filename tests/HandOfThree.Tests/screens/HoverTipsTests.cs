/*
 * Tests the tips that appear when the pointer rests on something, in the fight, the camp, the
 * shop, the town and the hero choice. Each test brings the game to a screen through Fight, Road or
 * GameHarness, sets the pointer, steps frames and reads the tip's nodes. Two surfaces are checked:
 * a panel with title and body for things such as coins, materials and treasures, and a bubble
 * listing the skills of a card. Pointer position and the managers are static state, so the order
 * of placing the pointer, stepping and reading matters throughout.
 */
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Screens;
using HandOfThree.Tests.Battle;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Screens;

public class HoverTipsTests
{
    /// <summary>
    /// Gives the screen point of a node's centre for both kinds of canvas: overlay nodes go through
    /// the harness, and others, including nodes without a canvas, are projected by the main camera.
    /// </summary>
    private static Vector2 CentreOf(Node n)
    {
        if (n.GetComponentInParent<Canvas>() is { Mode: CanvasMode.Overlay })
        {
            return GameHarness.ScreenPointOf(n);
        }
        var size = n.RectSize;
        // Moves from the pivot to the centre in local units before transforming. With pivot (0,
        // 0.5) and size 100 by 40 the offset is (50, 0); a centred pivot gives no offset.
        var world = n.TransformPoint(new Vector2((0.5f - n.Pivot.X) * size.X, (0.5f - n.Pivot.Y) * size.Y));
        var p = Camera.Main!.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>What the pointer rests on, and the start of the tip's title there.</summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "buff", "你的" },
        { "treasure", "" },
        { "enemy count", "敌人的石头牌" },
        { "coins", "金币" },
        { "life", "你的生命" },
        { "chapter marker", "第 1 章" },
        { "fight marker", "" },
    };

    /// <summary>
    /// Titles that depend on game data are left empty or partial in the table and completed in the
    /// switch below, once the fight exists.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Resting_the_pointer_on_it_shows_its_tip_and_leaving_hides_it(string what, string title)
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        var battle = Fight.Battle;
        var items = ItemManager._instance!;
        Node target;
        switch (what)
        {
            case "buff":
                // Puts a buff of type 6 and strength 3 on the player, because the icon must exist
                // before it can be looked up by type; the strength also ends the expected title.
                battle.SkillExe.DispBuff(true, 1, new BaseSkillInfo { SkillType1 = 6, SkillNum1 = 3 });
                target = BuffManager._instance!.PlayerBuffTransDic[6];
                title += BuffManager._instance.BuffDic[6].Name + " 3";
                break;
            case "treasure":
                // Needs the player to hold at least one fight item, whose node is named by its ID.
                var id = items.PlayerFightItemDic.Keys.First();
                target = items.PlayerFightItemsTrans!.Require(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
                title = items.ItemDic[id].Name;
                break;
            case "enemy count":
                target = fight.Game.Find("Canvas/GameUI/敌人信息/石头");
                break;
            case "coins":
                // The tip belongs to the counter's parent, so the pointer aims at the whole coin
                // area.
                target = battle.Node.GetComponentInChildren<CoinCounter>()!.Node.Parent!;
                break;
            case "life":
                target = fight.Game.Find("Canvas/GameUI/小关卡/战斗/功能/玩家血量框");
                break;
            case "chapter marker":
                target = battle.LevelPrefabTransList[0];
                break;
            default:
                target = battle.LittleLevelPrefabTransList[0];
                // The first marker may be a boss fight, so the expected title follows the map.
                title = Fight.Map.isBoss ? "首领" : "第 1 场战斗";
                break;
        }
        // Lets nodes created in the switch be laid out before their centre is measured.
        fight.Game.Step();
        Input.SetPointer(CentreOf(target), false);
        // Two frames pass with the pointer still before the tip is read, as in Rest.
        fight.Game.Step();
        fight.Game.Step();
        var panel = fight.Game.Find("Comforts/HoverTips/Panel");
        Assert.True(panel.ActiveInHierarchy, "no tip over the " + what);
        // Only the start is compared, since a title may carry more after the expected words.
        Assert.StartsWith(title, panel.Require("Title").Get<Text>().Content);
        Assert.NotEqual("", panel.Require("Body").Get<Text>().Content);

        // A point away from the target; a single frame must be enough to hide the tip.
        Input.SetPointer(new Vector2(960, 700), false);
        fight.Game.Step();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_shops_coin_pips_tell_the_coins_held_and_the_prices()
    {
        using var road = new Road();
        road.ToCamp();
        road.Game.Click(Road.Camp + "操作/商店");
        // Changing the coins alone does not redraw the shop, so DispCoin is called before the
        // pointer arrives.
        Road.Coin = 3;
        ShopUI._instance!.DispCoin();
        Input.SetPointer(GameHarness.ScreenPointOf(road.Game.Find(Road.Shop + "余额")), false);
        road.Game.Step();
        road.Game.Step();
        var panel = road.Game.Find("Comforts/HoverTips/Panel");
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal("金币", panel.Require("Title").Get<Text>().Content);
        // Three coins held out of at most eight; only the opening sentence of the body is
        // compared.
        Assert.StartsWith("现有 3 枚，最多 8 枚。", panel.Require("Body").Get<Text>().Content);

        Input.SetPointer(new Vector2(960, 540), false);
        road.Game.Step();
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>A screen that opens under a resting pointer, and whether the pointer then moves or rests.</summary>
    public static TheoryData<string, bool> OpenedUnder => new()
    {
        { "shop", false },
        { "shop", true },
        { "deck", false },
        { "deck", true },
        { "building panel again", false },
    };

    [Theory]
    [MemberData(nameof(OpenedUnder))]
    public void A_screen_opened_under_a_resting_pointer_shows_that_spots_tip_once_the_pointer_moves_or_rests_a_while(string screen, bool moves)
    {
        // Exactly one of the two is created, and disposing a null one does nothing. The shop is
        // reached along the road, the other screens from the town.
        using var road = screen == "shop" ? new Road() : null;
        using var home = screen == "shop" ? null : new GameHarness();
        var game = road?.Game ?? home!;
        Node opener, tip;
        // A function and not a node, because opening the screen again may rebuild its contents;
        // each use finds the current one.
        Func<Node> spot;
        Vector2 at;
        if (road != null)
        {
            road.ToCamp();
            opener = game.Find(Road.Camp + "操作/商店");
            spot = () => game.Find(Road.Shop + "余额");
            tip = game.Find("Comforts/HoverTips/Panel");
            // Measured in advance, while the shop is still closed, so that the pointer can wait
            // there.
            at = GameHarness.ScreenPointOf(spot());
        }
        else if (screen == "building panel again")
        {
            // Shown, closed and opened again: the second opening is as new as the first.
            game.Login();
            game.Click("Canvas/MainUI/StartBtn");
            opener = game.Find("Canvas/MainCityUI/建造");
            game.Click("Canvas/MainCityUI/建造");
            spot = () => UIManager._instance!.HomeBulidUI.GetComponentsInChildren<HandOfThree.Home.BuildPrefab>(includeHidden: false)[0].Node.Require("建筑/Image/宝物需求");
            tip = game.Find("Comforts/HoverTips/Panel");
            at = GameHarness.ScreenPointOf(spot());
            game.Click("Canvas/HomeBulidUI/Panel/关闭");
        }
        else
        {
            // From the hero choice, a screen the tips serve too, to the deck.
            game.Login();
            game.Click("Canvas/MainUI/StartBtn");
            game.Click("Canvas/MainCityUI/出征");
            game.Click("Canvas/ChooseHeroUI/勇者信息/2");
            opener = game.Find("Canvas/ChooseHeroUI/确认");
            // The deck's cards are laid out as it opens: once to learn where the first lies.
            opener.Get<Button>().Press();
            game.Step();
            spot = () => game.Find("Canvas/ReadyFightUI/初始卡组/卡组").GetChild(0);
            tip = game.Find("Canvas/CardTipsUI");
            at = GameHarness.ScreenPointOf(spot());
            game.Click("Canvas/ReadyFightUI/返回");
        }
        // The pointer rests where the spot will be, and the screen opens by a key under it.
        Input.SetPointer(at, false);
        game.Step();
        game.Step();
        // Confirms that no tip is showing beforehand, so one seen later comes from the opened
        // screen.
        Assert.False(tip.ActiveInHierarchy);
        // Presses the button directly, since a click would take the pointer away from the spot.
        opener.Get<Button>().Press();
        // Stops halfway through the rest time, when a pointer that has not moved must not bring up
        // a tip yet.
        game.Advance(HoverTipsUI.RestToShow / 2);
        // Makes sure the spot really lies under the pointer; otherwise the missing tip below would
        // prove nothing.
        Assert.Equal(at, GameHarness.ScreenPointOf(spot()));
        Assert.False(tip.ActiveInHierarchy, "a tip opened under the pointer as the " + screen + " came up");

        if (moves)
        {
            // A nudge of two units is enough to count as movement while staying on the spot.
            Input.SetPointer(at + new Vector2(2, 0), false);
            game.Step();
        }
        else
        {
            // Together with the half already waited this makes one and a half times RestToShow,
            // clearly past the threshold.
            game.Advance(HoverTipsUI.RestToShow);
        }
        Assert.True(tip.ActiveInHierarchy, "no tip once the pointer " + (moves ? "moved" : "rested"));
    }

    [Fact]
    public void Each_material_chip_in_the_town_names_its_material_and_the_count_held()
    {
        using var game = new GameHarness();
        game.Login();
        var items = ItemManager._instance!;
        // Two materials, so a tip naming the first chip whatever the pointer is on shows.
        var stock = new[] { (Id: items.BulidItemDic.Keys.First(), Num: 3), (Id: items.BulidItemDic.Keys.Last(), Num: 11) };
        foreach (var (id, num) in stock)
        {
            // The count is set on a copy, so the shared item table keeps its own values.
            var held = Kutils.DeepCopy(items.ItemDic[id])!;
            held.Num = num;
            // The stock is added before the town opens, so its chips are built with these counts.
            // Add throws if the material is already held, so the login must start without it.
            items.PlayerBulidItemDic.Add(id, held);
        }
        game.Click("Canvas/MainUI/StartBtn");
        var panel = game.Find("Comforts/HoverTips/Panel");
        foreach (var (id, num) in stock)
        {
            Rest(game, game.Find("Canvas/MainCityUI/" + MainCityUI.ItemsPath + "/" + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/底"));
            Assert.True(panel.ActiveInHierarchy, "no tip over the chip of " + id);
            // The title joins name and count, so the two chips must end in 3 and 11.
            Assert.Equal(items.ItemDic[id].Name + " × " + num.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.Require("Title").Get<Text>().Content);
            Assert.Equal(items.ItemDic[id].Txt, panel.Require("Body").Get<Text>().Content);
        }
        Input.SetPointer(new Vector2(960, 540), false);
        game.Step();
        Assert.False(panel.ActiveSelf);
    }

    [Theory]
    [InlineData("任务/关卡/关卡/难度", "难度 1/5")]
    [InlineData("任务/事件/BOSS", "遇到BOSS概率")]
    [InlineData("状态/金币", "金币")]
    public void The_camps_difficulty_boss_chance_and_coins_explain_themselves_until_a_pop_up_covers_them(string path, string title)
    {
        using var road = new Road();
        road.ToCamp();
        var panel = road.Game.Find("Comforts/HoverTips/Panel");
        // The paths in the table are relative to the camp, so its prefix is added here and again
        // below.
        Rest(road.Game, road.Game.Find(Road.Camp + path));
        Assert.True(panel.ActiveInHierarchy, "no tip over " + path);
        Assert.Equal(title, panel.Require("Title").Get<Text>().Content);

        // The event's pop-up over the board: no tip from what lies under it.
        road.Game.Click(Road.Camp + "操作/奇遇");
        // Rests on the same node as before; it is still there under the pop-up, but the pop-up now
        // covers it and must block its tip.
        Rest(road.Game, road.Game.Find(Road.Camp + path));
        Assert.False(panel.ActiveInHierarchy, "a tip from under the event's pop-up");
    }

    /// <summary>
    /// The event's option decides the screen: the second leads to the reward cards and the third to
    /// the upgrade list.
    /// </summary>
    [Theory]
    [InlineData(2, "Canvas/CardBounsUI/商品")]
    [InlineData(3, "Canvas/CardUpEventUI")]
    public void A_card_offered_at_the_camps_event_shows_what_it_does(int option, string screen)
    {
        using var road = new Road();
        road.ToCamp();
        road.Game.Click(Road.Camp + "操作/奇遇");
        road.Game.Click("Canvas/EventUI/Panel/选项/" + option.ToString(System.Globalization.CultureInfo.InvariantCulture));
        road.Game.Click("Canvas/EventUI/Panel/确认");
        // The offers are laid out in a row on the frame after they come.
        road.Game.Step();
        var bubble = road.Game.Find("Canvas/CardTipsUI");
        // The last card offered, so a tip for the first whatever the pointer is on shows.
        var card = road.Game.Find(screen).GetComponentsInChildren<HandOfThree.Hand.CardPrefab>(includeHidden: false)[^1];
        Rest(road.Game, card.Node);
        Assert.True(bubble.ActiveInHierarchy, "no tip over an offered card");
        var info = card.BaseSkillInfo!;
        // The first line of the bubble is the text of the card's first skill, looked up by its
        // type.
        Assert.Equal(BuffManager._instance!.BuffDic[info.SkillType1].TxtShow, bubble.Require("词条列表/1/Text (Legacy)").Get<Text>().Content);
        // Two cards can share a first skill, so the text alone would not tell which one the bubble
        // belongs to.
        Assert.Same(card.Node, bubble.Get<HandOfThree.Hand.CardTipsUI>().Beside);
        Input.SetPointer(new Vector2(960, 1060), false);
        road.Game.Step();
        Assert.False(bubble.ActiveSelf);
    }

    [Fact]
    public void A_buildings_requirements_read_in_words_against_the_stock()
    {
        using var game = new GameHarness();
        game.Login();
        game.Click("Canvas/MainUI/StartBtn");
        game.Click("Canvas/MainCityUI/建造");
        var entry = UIManager._instance!.HomeBulidUI.GetComponentsInChildren<HandOfThree.Home.BuildPrefab>(includeHidden: false)[0];
        var row = entry.CurHomeBuildInfo!;
        // The first material needed at the building's current level; the amounts come from a
        // parallel array with the same index.
        var need = ItemManager._instance!.ItemDic[row.GetLVArr(row.CurLV)[0]];
        Input.SetPointer(GameHarness.ScreenPointOf(entry.Node.Require("建筑/Image/宝物需求")), false);
        game.Step();
        game.Step();
        var panel = game.Find("Comforts/HoverTips/Panel");
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal("建造" + row.Name, panel.Require("Title").Get<Text>().Content);
        // Nothing is in stock after a new login, so the shortfall equals the full need: a need of
        // 5 reads as 5 required, 0 held, 5 missing.
        Assert.StartsWith($"需要：{need.Name} {row.GetLVNumArr(row.CurLV)[0]}（现有 0，还差 {row.GetLVNumArr(row.CurLV)[0]}）", panel.Require("Body").Get<Text>().Content);
    }

    [Fact]
    public void Before_setting_out_a_card_shows_its_skills_and_a_heros_treasure_what_it_does()
    {
        using var game = new GameHarness();
        game.Login();
        game.Click("Canvas/MainUI/StartBtn");
        game.Click("Canvas/MainCityUI/出征");
        var panel = game.Find("Comforts/HoverTips/Panel");
        var bubble = game.Find("Canvas/CardTipsUI");
        var choose = ChooseHeroUI._instance!;
        // The list counts heroes from 0 while the nodes count from 1, so index 1 is the hero under
        // node 2, and its treasure 0 is icon 1.
        var item = ItemManager._instance!.ItemDic[choose.ChoosePlayerTreasureIDList[1][0]];
        Rest(game, game.Find("Canvas/ChooseHeroUI/勇者信息/2/Icon/Image/1"));
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal(item.Name, panel.Require("Title").Get<Text>().Content);
        Assert.StartsWith(item.Txt, panel.Require("Body").Get<Text>().Content);
        Assert.False(bubble.ActiveSelf);

        var card = game.Find("Canvas/ChooseHeroUI/勇者信息/2/卡组/牌").GetChild(0);
        // Moving straight from treasure to card must swap the surfaces: the bubble appears and the
        // panel goes, never both.
        Rest(game, card);
        Assert.True(bubble.ActiveSelf);
        Assert.False(panel.ActiveSelf);
        var info = card.Get<HandOfThree.Hand.CardPrefab>().BaseSkillInfo!;
        Assert.Equal(BuffManager._instance!.BuffDic[info.SkillType1].TxtShow, bubble.Require("词条列表/1/Text (Legacy)").Get<Text>().Content);
        Input.SetPointer(new Vector2(960, 1000), false);
        game.Step();
        Assert.False(bubble.ActiveSelf);

        // Onwards to the deck: its cards tell theirs too, and the fight's hand has the bubble to itself.
        game.Click("Canvas/ChooseHeroUI/勇者信息/2");
        game.Click("Canvas/ChooseHeroUI/确认");
        game.Step();
        Rest(game, game.Find("Canvas/ReadyFightUI/初始卡组/卡组").GetChild(0));
        Assert.True(bubble.ActiveSelf);
        // Starting the fight closes the deck while its bubble is up, and the bubble must not stay
        // behind over the hand.
        game.Click("Canvas/ReadyFightUI/开始");
        game.Step();
        Assert.False(bubble.ActiveSelf);
    }

    /// <summary>
    /// Places the pointer on a node and runs two frames so that its tip can appear. The pointer
    /// stays there afterwards, so a test that expects the tip to vanish has to move it away.
    /// </summary>
    private static void Rest(GameHarness game, Node on)
    {
        Input.SetPointer(GameHarness.ScreenPointOf(on), false);
        game.Step();
        game.Step();
    }
}
