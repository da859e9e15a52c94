using System.Globalization;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>The deck view of the battle screen: the whole deck newest first, its size against the limit, and the pressed card's effects.</summary>
public sealed class ViewCardLibUI : Component
{
    public static ViewCardLibUI? _instance;

    public List<Node> CardPrefabTransList = [];
    public Node CardLibTrans = null!;
    public Node CardNumTrans = null!;
    public Node SkillTrans = null!;
    public BaseSkillInfo? SelectBaseSkillInfo;

    public static readonly string[] LookedUpPaths =
    [
        CardViews.ListContent, "牌数/Num", "技能", "技能/1/icon", "技能/1/Text (Legacy)", "技能/2/icon",
        "技能/2/Text (Legacy)", "技能/3/icon", "技能/3/Text (Legacy)",
    ];

    protected internal override void Awake() => _instance = this;

    public void DispCardLib()
    {
        SkillTrans = Node.Require("技能");
        CardNumTrans = Node.Require("牌数");
        var cards = BaseSkillManager._instance!;
        CardNumTrans.Require("Num").Get<Text>().Content =
            cards.PlayerBaseSkillLibDic.Count.ToString(CultureInfo.InvariantCulture) + "/" + cards.MaxBaskSkillNum.ToString(CultureInfo.InvariantCulture);
        CardLibTrans = Node.Require(CardViews.ListContent);
        CardViews.ListDeck(CardLibTrans, CardPrefabTransList, ChooseBouns);
        if (CardPrefabTransList.Count == 0)
        {
            return;
        }
        var first = CardPrefabTransList[0];
        SelectBaseSkillInfo = CardViews.CardOf(first);
        first.Get<CardPrefab>().IsSelectCard(true);
        ViewSelect();
    }

    public void ChooseBouns(Button button)
    {
        foreach (var view in CardPrefabTransList)
        {
            var picked = view.Name == button.Node.Name;
            view.Get<CardPrefab>().IsSelectCard(picked);
            if (picked)
            {
                SelectBaseSkillInfo = CardViews.CardOf(view);
            }
        }
        ViewSelect();
    }

    /// <summary>One entry per skill of the shown card: the buff's icon and what it does.</summary>
    public void ViewSelect()
    {
        var card = SelectBaseSkillInfo!;
        var rm = ResourceManager._instance!;
        for (var i = 1; i <= 3; i++)
        {
            var digit = i.ToString(CultureInfo.InvariantCulture);
            var entry = SkillTrans.Require(digit);
            var kind = card.GetSkillType(i);
            entry.SetActive(kind != 0);
            if (kind == 0)
            {
                continue;
            }
            var buff = BuffManager._instance!.BuffDic[kind];
            entry.Require("icon").Get<Image>().Sprite = rm.GetSprite(rm.SkillNumIconSprites, buff.Icon);
            entry.Require("名称").Get<Text>().Content = buff.Name + " " + card.GetSkillNum(i).ToString(CultureInfo.InvariantCulture);
            entry.Require("Text (Legacy)").Get<Text>().Content = buff.TxtShow;
        }
    }

    public void DispCardIntro()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        UIManager._instance!.CardIntroUI.SetActive(true);
    }

    public void OKHandler()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        SelectBaseSkillInfo = null;
        Node.SetActive(false);
    }

    public static Node Build()
    {
        var root = UI.Fill("ViewCardLibUI");
        var ui = root.AddComponent<ViewCardLibUI>();
        CardViews.Backdrop(root, 1800, 1000, "牌库", 430);
        var skills = UI.Box("技能", 620, 70, 460, 560);
        for (var i = 1; i <= 3; i++)
        {
            skills.Add(UI.Box(i.ToString(CultureInfo.InvariantCulture), 0, 190 - (i - 1) * 180, 460, 170).Image("UI/PanelDark", sliced: true, raycast: false).Add(
                UI.Box("icon", -175, 0, 80, 80).Image(null, raycast: false),
                UI.Box("名称", 50, 52, 340, 44).Label("", 32, Palette.Gold, TextAnchor.MiddleLeft),
                UI.Box("Text (Legacy)", 50, -18, 340, 110).Label("", 25, Palette.Parchment, TextAnchor.UpperLeft)));
        }
        root.Add(
            UI.Box("牌数", -700, 430, 360, 60).Add(
                UI.Box("Label", -70, 0, 160, 60).Label("卡牌数", 34, Palette.Wood, outline: false),
                UI.Box("Num", 80, 0, 160, 60).Label("", 40, Palette.Gold)),
            CardViews.CardList(-240, -30, 1200, 800),
            UI.Box("效果", 620, 390, 460, 50).Label("卡牌效果", 34, Palette.Wood, outline: false),
            skills,
            CardViews.OkButton("说明", 500, -390, "说明", ui.DispCardIntro, "UI/Button", 220),
            CardViews.OkButton("关闭", 740, -390, "关闭", ui.OKHandler, w: 220));
        return root;
    }
}
