/*
 * Plays the camp's shop with the pointer: offers are dragged onto the purse to buy them, the heal
 * and the refresh are clicked, and a held press opens a description. AtShop brings a Road to the
 * camp, lets the test change what the stock is drawn from, opens the shop and only then sets the
 * coins. The tests read the outcome from the coins, the held items, the card library and the
 * visible nodes. A card costs 1 coin, a treasure slot 2, the heal 2 and the refresh 1.
 * DrawTreasure is also called directly to pin down how the weights decide.
 */
using HandOfThree.Data;
using HandOfThree.Platform;
using HandOfThree.Screens;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Screens;

public class ShopTests
{
    /// <summary>
    /// Looked up anew at each use, because the current level moves on with the run, so read it only
    /// once the camp is reached. Changes go to the entry in EnemyLevelDic itself, from which the
    /// shop draws its treasures.
    /// </summary>
    private static EnemyLevelInfo Row => EnemyLevelManager._instance!.EnemyLevelDic[Road.Map.CurrentEnemyLevel];

    /// <summary>
    /// beforeOpening runs between reaching the camp and opening the shop, since changes to Row made
    /// after the stock is drawn would come too late. The coins are written straight to Road.Coin,
    /// so DispCoin is called to bring the purse in line.
    /// </summary>
    private static Road AtShop(int coins, Action? beforeOpening = null)
    {
        var road = new Road();
        road.ToCamp();
        beforeOpening?.Invoke();
        road.Game.Click(Road.Camp + "操作/商店");
        Road.Coin = coins;
        ShopUI._instance!.DispCoin();
        return road;
    }

    private static DragHandle Slot(Road road, string slot) => road.Game.Find(Road.Shop + slot).Get<DragHandle>();

    /// <summary>
    /// Exact money is enough: 1 coin for a card and 2 for a treasure slot both end at 0. With 2
    /// coins a card leaves 1, and 1 coin does not buy a treasure and stays.
    /// </summary>
    [Theory]
    [InlineData(0, "商品选择/卡牌列表/1", false, 0)]
    [InlineData(1, "商品选择/卡牌列表/1", true, 0)]
    [InlineData(2, "商品选择/卡牌列表/2", true, 1)]
    [InlineData(1, "商品选择/宝物列表/1", false, 1)]
    [InlineData(2, "商品选择/宝物列表/1", true, 0)]
    public void An_offer_dropped_on_the_purse_is_bought_only_when_the_coins_allow(int coins, string slot, bool bought, int left)
    {
        using var road = AtShop(coins);
        var cards = BaseSkillManager._instance!.PlayerBaseSkillLibDic.Count;
        // Treasures and materials are held in two dictionaries and the slot may offer either, so
        // their sum is compared.
        var items = Road.Items.PlayerFightItemDic.Count + Road.Items.TempPlayerBulidItemDic.Count;
        var node = road.Game.Find(Road.Shop + slot);
        var start = node.Position;
        road.DragToZone(slot);
        Assert.Equal(left, Road.Coin);
        Assert.Equal(left, road.Pips());
        Assert.Equal(!bought, node.ActiveSelf);
        Assert.Equal(!bought, node.Get<DragHandle>().isDrag);
        // The slot goes back to its place whether or not it sold, as a sold one is shown again
        // with later stock.
        Assert.Equal(start, node.Position);
        // This field is static, so a drag that left it set would still be seen by the next one.
        Assert.Null(DragHandle.itemBeginDragged);
        var isCard = slot.Contains("卡牌", StringComparison.Ordinal);
        Assert.Equal(cards + (bought && isCard ? 1 : 0), BaseSkillManager._instance!.PlayerBaseSkillLibDic.Count);
        Assert.Equal(items + (bought && !isCard ? 1 : 0), Road.Items.PlayerFightItemDic.Count + Road.Items.TempPlayerBulidItemDic.Count);
        Assert.Equal((cards + (bought && isCard ? 1 : 0)).ToString(System.Globalization.CultureInfo.InvariantCulture), road.Text(Road.Shop + "置顶/卡牌库/Num"));
    }

    [Fact]
    public void An_offer_let_go_away_from_the_purse_goes_back_and_stays_for_sale()
    {
        using var road = AtShop(3);
        var node = road.Game.Find(Road.Shop + "商品选择/卡牌列表/3");
        var start = node.Position;
        // The point lies off the purse, so nothing is bought although the coins would allow it.
        road.Drag(GameHarness.ScreenPointOf(node), new Vector2(200, 200));
        Assert.Equal(start, node.Position);
        Assert.True(node.ActiveSelf && node.Get<DragHandle>().isDrag);
        Assert.Equal(3, Road.Coin);
    }

    [Fact]
    public void The_drop_zone_lights_up_only_while_an_offer_is_dragged_and_its_purse_stays_in_sight()
    {
        using var road = AtShop(1);
        var zone = road.Game.Find(Road.Shop + "购买区").Get<Image>();
        var purse = road.Game.Find(Road.Shop + "购买区/icon");
        road.Game.Step();
        // Only the zone's image is off at rest. Its node stays active, because the purse icon is a
        // child of it and has to stay visible.
        Assert.False(zone.Enabled);
        Assert.True(purse.ActiveInHierarchy);
        Assert.False(road.Game.Shown(Road.Shop + "购买区/Text"));
        var from = GameHarness.ScreenPointOf(road.Game.Find(Road.Shop + "商品选择/卡牌列表/1"));
        road.Game.Press(from);
        road.Game.MoveTo(from + new Vector2(60, 0));
        road.Game.MoveTo(from + new Vector2(120, 0));
        Assert.True(zone.Enabled);
        Assert.True(road.Game.Shown(Road.Shop + "购买区/Text"));
        // The purse keeps its plain colour while the zone around it is lit.
        Assert.Equal(Color.White, purse.Get<Image>().Color);
        road.Game.Release(from + new Vector2(120, 0));
        road.Game.Step();
        Assert.False(zone.Enabled);
    }

    [Fact]
    public void An_offer_dragged_across_the_other_row_is_drawn_in_front_of_it()
    {
        using var road = AtShop(3);
        var card = road.Game.Find(Road.Shop + "商品选择/卡牌列表/1");
        var treasures = road.Game.Find(Road.Shop + "商品选择/宝物列表");
        var from = GameHarness.ScreenPointOf(card);
        var over = GameHarness.ScreenPointOf(treasures.Require("3"));
        road.Game.Press(from);
        road.Game.MoveTo(Vector2.Lerp(from, over, 0.5f));
        // The button stays down while the draw list is built, so the card is caught hanging over
        // the treasure row.
        road.Game.MoveTo(over);
        var list = new DrawList();
        list.Build(Engine.Scene);
        var commands = list.Commands.ToList();
        var cardTexts = card.GetComponentsInChildren<Text>(includeHidden: false).ToHashSet();
        var treasureTexts = treasures.GetComponentsInChildren<Text>(includeHidden: false).ToHashSet();
        // Later commands are drawn on top, so the card's first text must come after the row's
        // last. If the card drew no text, FindIndex would give -1 and the check would fail too.
        Assert.True(commands.FindIndex(c => c.Text != null && cardTexts.Contains(c.Text)) > commands.FindLastIndex(c => c.Text != null && treasureTexts.Contains(c.Text)),
            "the dragged card passes under the treasure row");
        road.Game.Release(over);
        road.Game.Step();
    }

    [Fact]
    public void The_same_material_bought_from_two_slots_is_one_entry_of_two()
    {
        using var road = AtShop(4, () =>
        {
            // With 105 as the only entry, the slots all offer the same material.
            Row.TreasureIDArr = [105];
            Row.TreasureWeightArr = [1];
        });
        road.DragToZone("商品选择/宝物列表/1");
        road.DragToZone("商品选择/宝物列表/2");
        var held = Assert.Single(Road.Items.TempPlayerBulidItemDic);
        // A second purchase raises Num instead of adding an entry; the 4 coins pay for both at 2
        // each.
        Assert.Equal((105, 2), (held.Key, held.Value.Num));
        // The count is kept on a separate object, so the catalogue's own entry stays at 0.
        Assert.Equal(0, ItemManager._instance!.ItemDic[105].Num);
    }

    [Fact]
    public void A_treasure_bought_once_leaves_its_other_slots_and_is_held_once()
    {
        using var road = AtShop(6, () =>
        {
            Row.TreasureIDArr = [203];
            Row.TreasureWeightArr = [5];
        });
        Assert.All(new[] { 1, 2, 3 }, i => Assert.Equal(203, Slot(road, $"商品选择/宝物列表/{i}").TreasureID));
        // One purchase, 6 - 2 = 4 coins, clears all three slots. A treasure is held only once, so
        // the slots still offering it are hidden too, and its ID leaves Row so that later stock
        // cannot draw it.
        road.DragToZone("商品选择/宝物列表/2");
        Assert.Equal(4, Road.Coin);
        Assert.Single(Road.Items.PlayerFightItemDic);
        Assert.All(new[] { 1, 2, 3 }, i => Assert.False(road.Game.Shown($"{Road.Shop}商品选择/宝物列表/{i}")));
        Assert.DoesNotContain(203, Row.TreasureIDArr);
    }

    [Fact]
    public void A_treasure_slot_with_nothing_left_to_offer_is_hidden()
    {
        using var road = AtShop(2, () =>
        {
            Row.TreasureIDArr = [204];
            Row.TreasureWeightArr = [5];
            // Already holding the row's only treasure leaves nothing to draw, while the cards are
            // not affected.
            Road.Items.PlayerFightItemDic.Add(204, ItemManager._instance!.ItemDic[204]);
        });
        Assert.All(new[] { 1, 2, 3 }, i => Assert.False(road.Game.Shown($"{Road.Shop}商品选择/宝物列表/{i}")));
        Assert.True(road.Game.Shown(Road.Shop + "商品选择/卡牌列表/1"));
    }

    [Fact]
    public void The_first_entry_wins_every_r_up_to_its_weight_even_a_weight_of_zero()
    {
        using var game = new Harness.GameHarness();
        var pair = new EnemyLevelInfo { TreasureIDArr = [201, 202], TreasureWeightArr = [1, 1] };
        var zero = new EnemyLevelInfo { TreasureIDArr = [201, 202], TreasureWeightArr = [0, 0] };
        // The draw is random, so one result proves little; 40 in a row show that 201 wins
        // throughout, even against an equal weight.
        for (var i = 0; i < 40; i++)
        {
            Assert.Equal(201, ShopUI.DrawTreasure(pair));
            Assert.Equal(201, ShopUI.DrawTreasure(zero));
        }
        // Only r = 0 lies within a weight of 0, so 201 still turns up now and then and 202 takes
        // the rest. The 200 draws give both ample chance to appear.
        var split = new EnemyLevelInfo { TreasureIDArr = [201, 202], TreasureWeightArr = [0, 5] };
        var draws = Enumerable.Range(0, 200).Select(_ => ShopUI.DrawTreasure(split)).ToList();
        Assert.Contains(201, draws);
        Assert.Contains(202, draws);
    }

    /// <summary>
    /// With 1 coin or at full health the click changes neither HP nor coins and the offer stays in
    /// sight. After a purchase it is hidden, which is what limits it to once.
    /// </summary>
    [Theory]
    [InlineData(2, 10, true)]
    [InlineData(1, 10, false)]
    [InlineData(2, -1, false)] // already at full health: nothing to buy
    public void The_heal_fills_the_hp_once_for_two_coins(int coins, int hp, bool heals)
    {
        // An hp below 0 stands for full health, since an attribute cannot hold a maximum read from
        // the running game.
        using var road = AtShop(coins, () => Road.Battle.PlayerHP = hp < 0 ? Road.Battle.PlayerMaxHP : hp);
        var before = Road.Battle.PlayerHP;
        road.Game.Click(Road.Shop + "商品选择/其它奖励/回血");
        Assert.Equal(heals ? Road.Battle.PlayerMaxHP : before, Road.Battle.PlayerHP);
        Assert.Equal(heals ? 0 : coins, Road.Coin);
        Assert.Equal(!heals, road.Game.Shown(Road.Shop + "商品选择/其它奖励/回血"));
        Assert.Equal(Road.Battle.PlayerHP.ToString(System.Globalization.CultureInfo.InvariantCulture), road.Text(Road.Shop + "置顶/玩家血量框/num"));
    }

    [Fact]
    public void The_refresh_buys_a_new_stock_for_one_coin_and_leaves_the_heal_as_it_was()
    {
        // The player is hurt first so that there is something to heal. The coins go 5 - 1 for the
        // card - 2 for the heal - 1 for the refresh = 1.
        using var road = AtShop(5, () => Road.Battle.PlayerHP = 10);
        road.DragToZone("商品选择/卡牌列表/1");
        road.Game.Click(Road.Shop + "商品选择/其它奖励/回血");
        // A copy of the list, so the old nodes can still be checked after the refresh has put new
        // ones in.
        var before = ShopUI._instance!.CardPrefabTransList.ToList();
        road.Game.Click(Road.Shop + "商品选择/其它奖励/刷新");
        road.Game.Step();
        Assert.Equal(1, Road.Coin);
        Assert.True(before.All(n => n.IsDestroyed));
        // Slot 1 was sold before the refresh and is back with the new stock, while the used heal
        // stays hidden.
        Assert.All(new[] { 1, 2, 3 }, i => Assert.True(road.Game.Shown($"{Road.Shop}商品选择/卡牌列表/{i}")));
        Assert.False(road.Game.Shown(Road.Shop + "商品选择/其它奖励/刷新"));
        Assert.False(road.Game.Shown(Road.Shop + "商品选择/其它奖励/回血"));

        Road.Coin = 0;
        // The refresh hid itself after use, so it is shown by hand to try it without a coin. Had
        // the click gone through, it would be hidden again.
        ShopUI._instance.RefreshTrans.SetActive(true);
        road.Game.Click(Road.Shop + "商品选择/其它奖励/刷新");
        Assert.True(road.Game.Shown(Road.Shop + "商品选择/其它奖励/刷新"));
    }

    [Fact]
    public void Reopening_at_the_same_camp_keeps_the_stock_and_the_next_camp_restocks()
    {
        using var road = AtShop(3);
        road.DragToZone("商品选择/卡牌列表/2");
        road.Game.Click(Road.Shop + "商品选择/其它奖励/刷新");
        // Copied after the refresh, so it is the refreshed stock that must survive closing and
        // reopening. The coins so far go 3 - 1 - 1 = 1.
        var stock = ShopUI._instance!.CardPrefabTransList.ToList();
        Assert.Equal(1, Road.Coin);
        road.DragToZone("商品选择/卡牌列表/2");
        Assert.Equal(0, Road.Coin);
        road.Game.Click(Road.Shop + "关闭");
        Assert.True(road.Game.Shown(Road.Camp + "操作/商店"));
        road.Game.Click(Road.Camp + "操作/商店");
        Assert.False(road.Game.Shown(Road.Camp + "操作/商店"));
        Assert.Equal(stock, ShopUI._instance.CardPrefabTransList);
        // Reopening must not bring back a sold slot or a used refresh, or both could be had again
        // at the same camp.
        Assert.False(road.Game.Shown(Road.Shop + "商品选择/卡牌列表/2"));
        Assert.False(road.Game.Shown(Road.Shop + "商品选择/其它奖励/刷新"));

        road.Game.Click(Road.Shop + "关闭");
        road.Game.Click(Road.Camp + "操作/继续");
        // Plays on to the next camp, where the slots, the refresh and the heal are all on offer
        // again and no card node is left from the old stock.
        road.ToCamp();
        road.Game.Click(Road.Camp + "操作/商店");
        Assert.All(new[] { 1, 2, 3 }, i => Assert.True(road.Game.Shown($"{Road.Shop}商品选择/卡牌列表/{i}")));
        Assert.True(road.Game.Shown(Road.Shop + "商品选择/其它奖励/刷新"));
        Assert.True(road.Game.Shown(Road.Shop + "商品选择/其它奖励/回血"));
        Assert.DoesNotContain(ShopUI._instance.CardPrefabTransList, stock.Contains);
    }

    [Fact]
    public void Holding_an_offer_still_opens_its_description_and_a_short_press_does_not()
    {
        using var road = AtShop(0);
        var card = road.Game.Find(Road.Shop + "商品选择/卡牌列表/1");
        var at = GameHarness.ScreenPointOf(card);
        road.Game.Press(at);
        road.Game.Advance(0.15f);
        road.Game.Release(at);
        // Waits on after the release at 0.15 seconds, so a hold timer that was still running would
        // open the description and fail the check.
        road.Game.Advance(0.5f);
        Assert.False(road.Game.Shown("Canvas/ShopBuyCardTipUI"));

        road.Game.Press(at);
        // Long enough for the description, which must open while the button is still down.
        road.Game.Advance(0.45f);
        Assert.True(road.Game.Shown("Canvas/ShopBuyCardTipUI"));
        road.Game.Release(at);
        var offered = card.GetChild(0).Get<HandOfThree.Hand.CardPrefab>().BaseSkillInfo;
        // Same, not Equal: the description has to show the very card that is on offer.
        Assert.Same(offered, road.Game.Find("Canvas/ShopBuyCardTipUI/Panel/技能/CardPrefab").Get<HandOfThree.Hand.CardPrefab>().BaseSkillInfo);
        road.Game.Click("Canvas/ShopBuyCardTipUI/Panel/OK");
        Assert.False(road.Game.Shown("Canvas/ShopBuyCardTipUI"));

        var treasure = road.Game.Find(Road.Shop + "商品选择/宝物列表/1");
        road.Game.Press(GameHarness.ScreenPointOf(treasure));
        road.Game.Advance(0.45f);
        road.Game.Release(GameHarness.ScreenPointOf(treasure));
        var item = ItemManager._instance!.ItemDic[treasure.Get<DragHandle>().TreasureID];
        Assert.Equal(item.Txt, road.Text("Canvas/ShopBuyTipUI/Panel/说明"));
        // Reading a description costs nothing and works with an empty purse.
        Assert.Equal(0, Road.Coin);
    }
}
