/*
 * Lets the player raise one card of the deck by a single upgrade, then moves on to the next fight.
 * DispCardLib prepares the screen and must run on each opening, because it finds the nodes the
 * other methods use and refills the list. ChooseBouns remembers the pressed card and previews it,
 * and OKHandler applies the upgrade. With no upgradable card, the same confirm button serves
 * purely as the way out.
 */
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>The upgrade event: the player picks one of the deck's upgradable cards and upgrades it.</summary>
public sealed class CardUpEventUI : Component
{
    public static CardUpEventUI? _instance;

    public List<Node> CardPrefabTransList = [];
    public Node CardLibTrans = null!;
    /// <summary>
    /// Null means no pick has been made, and OKHandler then upgrades nothing.
    /// </summary>
    public BaseSkillInfo? SelectBaseSkillInfo;
    public Node OkTrans = null!;
    public Node UpTiptrans = null!;
    public Node CardTrans = null!;
    public Node Tip1Trans = null!;
    public Node Tip2Trans = null!;

    public static readonly string[] LookedUpPaths =
        ["确认", CardViews.ListContent, "引导/升级展示", "引导/升级展示/CardPrefab", "引导/升级展示/标签", "引导/Tip1", "引导/Tip2"];

    protected internal override void Awake() => _instance = this;

    public void DispCardLib()
    {
        CardPrefabTransList.Clear();
        OkTrans = Node.Require("确认");
        CardLibTrans = Node.Require(CardViews.ListContent);
        UpTiptrans = Node.Require("引导/升级展示");
        CardTrans = Node.Require("引导/升级展示/CardPrefab");
        Tip1Trans = Node.Require("引导/Tip1");
        Tip2Trans = Node.Require("引导/Tip2");
        Kutils.ClearChildGo(CardLibTrans);
        CardTrans.SetActive(false);
        // The frame asks for a pick until there is a card to show in it.
        UpTiptrans.Require("标签").Get<Text>().Content = "选一张卡牌";
        // Confirm stays hidden until a card is picked, so the player cannot skip the upgrade by
        // accident.
        OkTrans.SetActive(false);
        var list = BaseSkillManager._instance!.GetPlayerSkillUPList();
        if (list.Count == 0)
        {
            UpTiptrans.SetActive(false);
            Tip1Trans.SetActive(false);
            Tip2Trans.SetActive(true);
            // With nothing to pick, ChooseBouns can never reveal the button, so it is shown here;
            // otherwise the player would be stuck.
            OkTrans.SetActive(true);
            return;
        }
        UpTiptrans.SetActive(true);
        Tip1Trans.SetActive(true);
        Tip2Trans.SetActive(false);
        foreach (var card in list)
        {
            // Each view is named by its card's instance number, which tells two copies of the same
            // card apart.
            CardPrefabTransList.Add(CardViews.Add(CardLibTrans, card, CardViews.NameOf(card), ChooseBouns));
        }
    }

    public void ChooseBouns(Button button)
    {
        CardTrans.SetActive(true);
        UpTiptrans.Require("标签").Get<Text>().Content = "选中的卡牌";
        OkTrans.SetActive(true);
        // Visits all views, not just the pressed one, so the earlier highlight is cleared.
        // Pressing the view named "12" selects the card whose SkillNO is 12.
        foreach (var view in CardPrefabTransList)
        {
            var card = CardViews.CardOf(view);
            var picked = CardViews.NameOf(card) == button.Node.Name;
            view.Get<CardPrefab>().IsSelectCard(picked);
            if (picked)
            {
                SelectBaseSkillInfo = card;
                CardTrans.Get<CardPrefab>().DispCard(card);
            }
        }
    }

    public void OKHandler()
    {
        if (SelectBaseSkillInfo != null)
        {
            BaseSkillManager._instance!.PlayerSkillUP(SelectBaseSkillInfo);
            ResourceManager._instance!.PlaySound("卡牌升级");
        }
        // Cleared because DispCardLib does not reset it: a kept pick would be upgraded again when
        // a later visit finds an empty list and the player confirms.
        SelectBaseSkillInfo = null;
        Node.SetActive(false);
        GameUI._instance!.NextLevel();
    }

    public static Node Build()
    {
        var root = UI.Fill("CardUpEventUI");
        var ui = root.AddComponent<CardUpEventUI>();
        CardViews.Backdrop(root, 1780, 980, "升级事件", 420);
        // The copy keeps its template name, since DispCardLib looks it up at "引导/升级展示/CardPrefab".
        var preview = Node.Instantiate(ABManager.Instance!.ResourcesPrefab(CardPrefab.Path)!, null);
        // Tip2 occupies the same area as the preview frame, which works because DispCardLib shows
        // one and hides the other.
        root.Add(
            CardViews.CardList(-240, -10, 1200, 760),
            UI.Box("引导", 620, 40, 380, 640).Add(
                UI.Box("升级展示", 0, 60, 300, 380).Add(
                    UI.Box("框", 0, 0, 300, 380).Image("UI/PanelDark", sliced: true, raycast: false),
                    UI.Box("标签", 0, 160, 280, 44).Label("选中的卡牌", 30, Palette.Parchment),
                    preview),
                UI.Box("Tip1", 0, -200, 380, 120).Label("从左侧选择一张卡牌，确认后它会升级一次。", 32, Palette.Ink, outline: false),
                UI.Box("Tip2", 0, 80, 380, 200).Label("牌组里的卡牌都已升到满级，这次没有卡牌可以升级。", 34, Palette.Ink, outline: false)),
            CardViews.OkButton("确认", 620, -380, "确认", ui.OKHandler));
        // Set 20 below the frame's centre to give the caption at the top more room.
        preview.LocalPosition = new Vector3(0, -20, 0);
        return root;
    }
}
