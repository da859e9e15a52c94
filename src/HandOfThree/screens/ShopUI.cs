/*
 * Stocks the camp's shop, shows the hero's coins, health and library counts, and applies what is
 * bought. DispShop opens the screen and draws a stock only while isCreated is false, so closing
 * and reopening keeps the same offers. Each offer is a prefab copy inside a fixed slot, whose
 * DragHandle carries the id and kind. DropHandle checks and takes the coins for a dragged offer,
 * then calls BuyTreasure or adds the card itself; the refresh and the heal take their coins here.
 * Coins live in GameManager and health in GameUI, so the displays must be redrawn after either
 * changes.
 */
using System.Globalization;
using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;
using static HandOfThree.Screens.Figures;

namespace HandOfThree.Screens;

/// <summary>
/// The camp's shop: three cards (one coin each) and three treasures (two coins each) from the chapter's
/// lists, a full heal and a fresh stock, each once per camp. Offers are bought by dragging them onto the
/// drop zone; holding one still opens its description.
/// </summary>
public sealed class ShopUI : Component
{
    public static ShopUI? _instance;

    public Node ShopSelectTrans = null!;
    public Node CardListTrans = null!;
    public Node TreasureListTrans = null!;
    public Node RefreshTrans = null!;
    public Node AddHpTrans = null!;
    public Node CoinTrans = null!;
    public Node? PlayerHPTrans;
    public Node? CardLibTrans;
    public Node? TreasureLibTrans;
    public Slider? PlayerHPSlider;
    /// <summary>
    /// The prefab copies now in the slots, kept so that DrawStock can destroy them; the slots
    /// themselves are reused.
    /// </summary>
    public List<Node> CardPrefabTransList = [];
    public List<Node> TreasurePrefabTransList = [];

    /// <summary>The stock of this camp has been drawn; the camp clears it on arrival.</summary>
    public bool isCreated;

    /// <summary>Every path this screen looks up under its root.</summary>
    public static readonly string[] LookedUpPaths =
    [
        "商品选择", "商品选择/卡牌列表", "商品选择/宝物列表", "商品选择/其它奖励/刷新", "商品选择/其它奖励/回血",
        "余额/余额", "余额/余额/1", "余额/余额/8", "置顶/玩家血量框", "置顶/玩家血量框/num", "置顶/玩家血量框/血量",
        "置顶/卡牌库", "置顶/卡牌库/Num", "置顶/宝物库", "置顶/宝物库/Num",
        "商品选择/卡牌列表/1", "商品选择/卡牌列表/2", "商品选择/卡牌列表/3",
        "商品选择/宝物列表/1", "商品选择/宝物列表/2", "商品选择/宝物列表/3", "购买区/Text", "购买区/icon",
    ];

    protected internal override void Awake()
    {
        _instance = this;
        Lookup();
    }

    /// <summary>
    /// Looks the nodes up again on each showing, so the fields follow the tree as it stands then.
    /// </summary>
    protected internal override void OnEnable() => Lookup();

    private void Lookup()
    {
        ShopSelectTrans = Node.Require("商品选择");
        CardListTrans = ShopSelectTrans.Require("卡牌列表");
        TreasureListTrans = ShopSelectTrans.Require("宝物列表");
        CoinTrans = Node.Require("余额/余额");
        RefreshTrans = ShopSelectTrans.Require("其它奖励/刷新");
        AddHpTrans = ShopSelectTrans.Require("其它奖励/回血");
    }

    private static GameManager Game => GameManager._instance!;
    private static GameUI Battle => GameUI._instance!;

    /// <summary>
    /// Also run by RefreshShop to redraw the open shop. The health and library nodes are found
    /// before DispPlayerHP and RefreshNum, which skip whatever is null.
    /// </summary>
    public void DispShop()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        PlayerHPTrans = Node.Find("置顶/玩家血量框");
        CardLibTrans = Node.Find("置顶/卡牌库");
        TreasureLibTrans = Node.Find("置顶/宝物库");
        PlayerHPSlider = PlayerHPTrans?.Find("血量")?.GetComponent<Slider>();
        DispPlayerHP();
        RefreshNum();
        Node.SetActive(true);
        // The camp panel goes on every opening, not only the first of a camp.
        CampUI._instance!.CampTrans.SetActive(false);
        // First opening of a camp: the refresh and heal buttons, hidden once used, come back along
        // with the new stock.
        if (!isCreated)
        {
            RefreshTrans.SetActive(true);
            AddHpTrans.SetActive(true);
            isCreated = true;
            DrawStock();
        }
        DispCoin();
    }

    /// <summary>A new stock: every slot filled and shown again, the old offers destroyed.</summary>
    private void DrawStock()
    {
        // A bought slot is only hidden, so its copy is still listed and goes too. Without this,
        // old copies would pile up under the slots.
        foreach (var copy in CardPrefabTransList)
        {
            copy.DestroyImmediate();
        }
        foreach (var copy in TreasurePrefabTransList)
        {
            copy.DestroyImmediate();
        }
        CardPrefabTransList.Clear();
        TreasurePrefabTransList.Clear();
        var row = EnemyLevelManager._instance!.EnemyLevelDic[MapController._instance!.CurrentEnemyLevel];
        for (var j = 1; j <= 3; j++)
        {
            StockCard(CardListTrans.Require(Num(j)), row);
        }
        for (var i = 1; i <= 3; i++)
        {
            StockTreasure(TreasureListTrans.Require(Num(i)), row);
        }
    }

    private void StockCard(Node slot, EnemyLevelInfo row)
    {
        var copy = Node.Instantiate(ABManager.Instance!.ResourcesPrefab(CardPrefab.Path)!, slot);
        copy.SetAsFirstSibling();
        copy.LocalPosition = new Vector3(copy.LocalPosition.X, 26, 0);
        // The result is dropped, so this works on the row's own array, which outlasts this stock.
        // It runs for each slot, and the same card may fill two of them.
        Kutils.ArrayRandom(row.SkillIDArr);
        // Slot "2" reads index 1; with a single id in the list, Math.Min brings that down to 0.
        // The list needs at least one entry.
        var id = row.SkillIDArr[Math.Min(SlotIndex(slot), row.SkillIDArr.Length - 1)];
        // The two kinds are numbered the opposite way round: a card is Type 2 for the long press
        // but DrapType 1 for the drag, and a treasure is Type 1 and DrapType 2.
        copy.AddComponent(new LongPressButton { Type = 2 });
        copy.Get<CardPrefab>().DispCard(BaseSkillManager._instance!.BaseSkillDic[id]);
        var h = slot.Get<DragHandle>();
        h.SkillID = id;
        h.DrapType = 1;
        // The drop clears this flag and hides the slot when an offer is bought, so restocking must
        // set both again.
        h.isDrag = true;
        slot.SetActive(true);
        CardPrefabTransList.Add(copy);
        copy.Name = Num(id);
    }

    private void StockTreasure(Node slot, EnemyLevelInfo row)
    {
        var copy = Node.Instantiate(ABManager.Instance!.ResourcesPrefab(TreasurePrefab.Path)!, slot);
        copy.SetAsFirstSibling();
        copy.LocalPosition = new Vector3(copy.LocalPosition.X, 26, 0);
        // Listed before the draw, so that the copy in a slot left empty is destroyed at the next
        // stock too.
        TreasurePrefabTransList.Add(copy);
        var h = slot.Get<DragHandle>();
        if (DrawTreasure(row) is not { } id)
        {
            // Everything this chapter sells is held already: the slot stays empty.
            h.isDrag = false;
            // Clears the id of the previous stock, so the empty slot no longer carries an old
            // offer.
            h.TreasureID = 0;
            slot.SetActive(false);
            return;
        }
        h.TreasureID = id;
        copy.AddComponent(new LongPressButton { Type = 1 });
        copy.Get<TreasurePrefab>().DispItem(ItemManager._instance!.ItemDic[id]);
        slot.SetActive(true);
        h.DrapType = 2;
        h.isDrag = true;
        copy.Name = Num(id);
    }

    /// <summary>
    /// A weighted draw over the chapter's treasures the hero does not hold. The first entry whose weight
    /// is at least the remaining r wins, so a weight-0 first entry still wins on r = 0.
    /// </summary>
    public static int? DrawTreasure(EnemyLevelInfo row)
    {
        // Copies, because the removals below must not shorten the chapter's own lists.
        var ids = new List<int>(row.TreasureIDArr);
        var weights = new List<int>(row.TreasureWeightArr);
        // Only treasures are kept in this dictionary. Bought materials go to
        // TempPlayerBulidItemDic, so they can be drawn again.
        foreach (var held in ItemManager._instance!.PlayerFightItemDic.Keys)
        {
            // Runs backwards so that a removal does not shift entries still to be checked. Id and
            // weight go together, keeping the two lists aligned by index.
            for (var k = ids.Count - 1; k >= 0; k--)
            {
                if (ids[k] == held)
                {
                    ids.RemoveAt(k);
                    weights.RemoveAt(k);
                }
            }
        }
        if (ids.Count == 0)
        {
            return null;
        }
        var total = 0;
        foreach (var w in weights)
        {
            total += w;
        }
        // With weights 3, 5, 2 and r = 7, the first entry fails and leaves r = 4, then 5 >= 4
        // picks the second. With r = 3 the first wins at once.
        var r = EngineRandom.Range(0, total);
        for (var k = 0; k < ids.Count; k++)
        {
            Debug.Log("randomWeight:" + Num(r));
            if (weights[k] >= r)
            {
                Debug.Log("TreasureIDArr:" + Num(ids[k]));
                return ids[k];
            }
            r -= weights[k];
        }
        // Reached only when r is greater than the sum of the weights.
        return ids[^1];
    }

    /// <summary>A bought item: a material counts up, a treasure is held once and leaves the other shelves.</summary>
    public void BuyTreasure(int id)
    {
        EnemyLevelManager._instance!.RemoveTreasureID(id);
        var items = ItemManager._instance!;
        var item = items.ItemDic[id];
        // The material count is kept on a deep copy, so buying does not change the shared entry in
        // ItemDic. Other slots offering the same material stay for sale.
        if (item.Type == 0)
        {
            if (items.TempPlayerBulidItemDic.TryGetValue(id, out var held))
            {
                held.Num++;
            }
            else
            {
                var copy = Kutils.DeepCopy(item)!;
                copy.Num = 1;
                items.TempPlayerBulidItemDic.Add(id, copy);
            }
            return;
        }
        if (item.Type == 1)
        {
            // A treasure already held keeps its entry, since TryAdd does nothing for a key that is
            // present.
            items.PlayerFightItemDic.TryAdd(id, Kutils.DeepCopy(item)!);
            for (var i = 1; i <= 3; i++)
            {
                var slot = TreasureListTrans.Require(Num(i));
                var h = slot.Get<DragHandle>();
                // Two slots may have drawn the same treasure. The one being bought already has
                // isDrag false from the drop, which hides it afterwards, so this closes only the
                // others.
                if (h.TreasureID == id && h.isDrag)
                {
                    h.isDrag = false;
                    slot.SetActive(false);
                }
            }
        }
    }

    /// <summary>
    /// Costs one coin and does nothing without it.
    /// </summary>
    public void RefreshShop()
    {
        if (Game.Coin < 1)
        {
            return;
        }
        Game.Coin -= 1;
        DispCoin();
        // The coin buys a new stock; the heal keeps its state.
        DrawStock();
        // isCreated is already true here, so this redraws the screen without drawing stock again
        // or bringing back a used heal.
        DispShop();
        // Stays hidden until DispShop draws the first stock of another camp.
        RefreshTrans.SetActive(false);
    }

    public void AddHp()
    {
        // At full health the heal would take the coins for nothing.
        if (Game.Coin < 2 || Battle.PlayerHP >= Battle.PlayerMaxHP)
        {
            return;
        }
        Game.Coin -= 2;
        DispCoin();
        Battle.PlayerHP = Battle.PlayerMaxHP;
        // Health is shown in two places, the fight's screen and this one, and both are redrawn.
        Battle.DispPlayerHP();
        DispPlayerHP();
        ResourceManager._instance!.PlaySound("治疗");
        AddHpTrans.SetActive(false);
    }

    public void DispPlayerHP()
    {
        if (PlayerHPTrans == null)
        {
            return;
        }
        // Keeps the shown number between 0 and the maximum, which must not be negative or
        // Math.Clamp throws. The slider takes the share: 7 of 20 gives 0.35, and a maximum of 0
        // gives 0 instead of a division by zero.
        var hp = Math.Clamp(Battle.PlayerHP, 0, Battle.PlayerMaxHP);
        PlayerHPTrans.Require("num").Get<Text>().Content = Num(hp);
        if (PlayerHPSlider != null)
        {
            PlayerHPSlider.Value = Battle.PlayerMaxHP > 0 ? hp / (float)Battle.PlayerMaxHP : 0;
        }
    }

    public void RefreshNum()
    {
        if (CardLibTrans != null)
        {
            CardLibTrans.Require("Num").Get<Text>().Content = Num(BaseSkillManager._instance!.PlayerBaseSkillLibDic.Count);
        }
        if (TreasureLibTrans != null)
        {
            var items = ItemManager._instance!;
            // Counts entries, not pieces: a material held three times adds one.
            TreasureLibTrans.Require("Num").Get<Text>().Content = Num(Kutils.MergeDictionaries(items.PlayerFightItemDic, items.TempPlayerBulidItemDic).Count);
        }
    }

    /// <summary>
    /// Coin icons are named from 1 up to CoinMax. With 3 coins, icons 1 to 3 show and the rest
    /// hide; a number without an icon is skipped.
    /// </summary>
    public void DispCoin()
    {
        for (var k = 1; k <= Game.CoinMax; k++)
        {
            CoinTrans.Find(Num(k))?.SetActive(k <= Game.Coin);
        }
    }

    /// <summary>
    /// Leaves the stock and isCreated alone, so coming back in the same camp finds the same offers.
    /// </summary>
    public void ClearUI()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        CampUI._instance!.CampTrans.SetActive(true);
        CampUI._instance.RefreshStatus();
        Node.SetActive(false);
    }

    public void DispCardLib() => GameUI._instance!.DispCardLib();

    public void DispTreasureLib() => GameUI._instance!.DispTreasureLib();

    /// <summary>
    /// Slots are named from "1", so "3" gives 2. A slot whose name is not a number would make the
    /// parse throw.
    /// </summary>
    private static int SlotIndex(Node slot) => int.Parse(slot.Name, CultureInfo.InvariantCulture) - 1;
}
