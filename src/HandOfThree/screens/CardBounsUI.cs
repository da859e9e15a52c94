/*
 * Deals up to three random cards from the current enemy level's bonus row and puts the confirmed
 * one into the run's deck. DispShop must run each time the screen opens: it deals anew and
 * rebuilds the view list that ChooseBouns and OKHandler work on. The selection lives in the views'
 * own IsSelect flags, not in a field here. On confirm, a deck with room takes the card and the
 * next fight starts, while a full one passes the card to DelCardUI.
 */
using System.Globalization;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>The card reward: three cards of the level's bonus row, the first preselected; a full deck swaps on the removal screen.</summary>
public sealed class CardBounsUI : Component
{
    public static CardBounsUI? _instance;

    public Node ShopTrans = null!;
    public List<Node> CardPrefabTransList = [];

    public static readonly string[] LookedUpPaths = ["商品", "确认"];

    protected internal override void Awake() => _instance = this;

    public void DispShop()
    {
        ShopTrans = Node.Require("商品");
        // Nodes and list are emptied together; a leftover entry would keep an earlier deal's view
        // in the selection loop.
        Kutils.ClearChildGo(ShopTrans);
        CardPrefabTransList.Clear();
        var row = BounsManager._instance!.BounsInfoDic[Battle.MapController._instance!.CurrentEnemyLevel];
        var picks = Kutils.GetRandomArrayElements(row.CardIDArr, 3);
        var table = BaseSkillManager._instance!.BaseSkillDic;
        for (var i = 0; i < picks.Count; i++)
        {
            var card = table[int.Parse(picks[i], CultureInfo.InvariantCulture)];
            // Views are named by position, "1" to "3", because a dealt card gets its own instance
            // number only once it is taken.
            var view = CardViews.Add(ShopTrans, card, (i + 1).ToString(CultureInfo.InvariantCulture), ChooseBouns);
            // The first card starts selected, so confirming without a click still yields a card.
            view.Get<CardPrefab>().IsSelectCard(i == 0);
            CardPrefabTransList.Add(view);
        }
    }

    public void ChooseBouns(Button button)
    {
        // Sets the flag on every view, so pressing "2" also clears "1" and "3" and one selection
        // remains.
        for (var i = 0; i < CardPrefabTransList.Count; i++)
        {
            var name = (i + 1).ToString(CultureInfo.InvariantCulture);
            CardPrefabTransList[i].Get<CardPrefab>().IsSelectCard(name == button.Node.Name);
        }
    }

    public void OKHandler()
    {
        var rm = ResourceManager._instance!;
        rm.PlaySound("点击按钮");
        var selected = CardPrefabTransList.Find(v => v.Get<CardPrefab>().IsSelect);
        if (selected == null)
        {
            return;
        }
        // The deck gets its own copy, because the dealt cards come from the shared skill table and
        // the number set below must not be written there.
        var card = Kutils.DeepCopy(CardViews.CardOf(selected))!;
        var cards = BaseSkillManager._instance!;
        // Deck size is the sum of both dictionaries. With a limit of 20, for example, 12 + 7 has
        // room, while 12 + 8 goes to the swap.
        if (cards.PlayerBaseSkillDic.Count + cards.DisPlayerBaseSkillDic.Count < cards.MaxBaskSkillNum)
        {
            rm.PlaySound("卡牌升级");
            // Takes the current counter value and then advances it, so keys stay unique and
            // sorting by number puts the newest card first.
            card.SkillNO = cards.SkillNO++;
            cards.PlayerBaseSkillLibDic.Add(card.SkillNO, card);
            // The same object goes into both dictionaries, so a change made through one shows in
            // the other.
            cards.PlayerBaseSkillDic.Add(card.SkillNO, card);
            GameUI._instance!.NextLevel();
            Node.SetActive(false);
            return;
        }
        // On this path the copy is in no dictionary yet and has been given no new number.
        UIManager._instance!.DelCardUI.SetActive(true);
        DelCardUI._instance!.DispCardLib();
        DelCardUI._instance.DispNewCard(card);
        Node.SetActive(false);
    }

    public static Node Build()
    {
        var root = UI.Fill("CardBounsUI");
        var ui = root.AddComponent<CardBounsUI>();
        CardViews.Backdrop(root, 1300, 760, "选择一张卡牌加入牌组", 290);
        var shop = UI.Box("商品", 0, 10, 1100, 340);
        shop.AddComponent(new LayoutGroup { Kind = LayoutKind.Horizontal, CellSize = new Vector2(CardFace.Width, CardFace.Height), Spacing = new Vector2(110, 0), FitContent = false, CenterRow = true, Padding = 37 });
        root.Add(
            UI.Box("提示", 0, 215, 1100, 50).Label("点击卡牌选择，确认后加入牌组", 32, Palette.Wood, outline: false),
            shop,
            CardViews.OkButton("确认", 0, -270, "确认", ui.OKHandler));
        return root;
    }
}
