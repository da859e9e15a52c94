/*
 * Shows what a won fight did to the deck, and in the good case carries the upgrade out as well.
 * Callers use one of two entries: DispShop with the card to raise, or DispEmptyShop when there is
 * none. Both set the card area and the texts completely, so either can follow the other on the
 * same screen. OKHandler closes the screen and lets FightBounsUI decide between the camp and the
 * next fight.
 */
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>The upgrade result after a won fight: the same card before and after, or word that no card could be upgraded.</summary>
public sealed class CardUpBounsUI : Component
{
    public static CardUpBounsUI? _instance;

    public Node CardTrans = null!;

    public static readonly string[] LookedUpPaths =
    [
        "卡牌", "卡牌/1/CardPrefab", "卡牌/2/CardPrefab", "对白框/Text--成功升级", "对白框/Text--未能升级",
        "确认/Text----成功升级", "确认/Text----未能升级",
    ];

    protected internal override void Awake() => _instance = this;

    /// <summary>
    /// Performs the upgrade rather than only displaying it, so each call raises the card one more
    /// time; a caller must not upgrade it beforehand.
    /// </summary>
    public void DispShop(BaseSkillInfo baseSkillInfo)
    {
        CardTrans = Node.Require("卡牌");
        CardTrans.SetActive(true);
        ShowTexts(upgraded: true);
        CardTrans.Require("1/CardPrefab").Get<CardPrefab>().DispCard(baseSkillInfo);
        // The left face was drawn first, so it keeps the numbers from before.
        BaseSkillManager._instance!.PlayerSkillUP(baseSkillInfo);
        // Drawn from the same object after the upgrade changed it, hence the new numbers on the
        // right.
        CardTrans.Require("2/CardPrefab").Get<CardPrefab>().DispCard(baseSkillInfo);
    }

    public void DispEmptyShop()
    {
        CardTrans = Node.Require("卡牌");
        // Hides both faces, the arrow and the captions at once, since all are children of this
        // node.
        CardTrans.SetActive(false);
        ShowTexts(upgraded: false);
    }

    /// <summary>
    /// The four texts form two pairs, one in the message and one on the button. Build leaves all of
    /// them visible, so they overlap until this has run.
    /// </summary>
    private void ShowTexts(bool upgraded)
    {
        Node.Require("对白框/Text--成功升级").SetActive(upgraded);
        Node.Require("确认/Text----成功升级").SetActive(upgraded);
        Node.Require("对白框/Text--未能升级").SetActive(!upgraded);
        Node.Require("确认/Text----未能升级").SetActive(!upgraded);
    }

    public void OKHandler()
    {
        ResourceManager._instance!.PlaySound("卡牌升级");
        Node.SetActive(false);
        FightBounsUI._instance!.CampOrNext();
    }

    /// <summary>A row of full upgrade pips: every card is already at its best.</summary>
    private static Node Pips()
    {
        // Pip centres run from -160 to 160, which fits the 400 wide row. The row is a child of the
        // failure text and so appears and disappears with it.
        var row = UI.Box("满级", 0, 150, 400, 70);
        for (var i = 0; i < 5; i++)
        {
            row.Add(UI.Box("点" + i, (i - 2) * 80, 0, 60, 60).Image(CardFace.Sheet + "升级点2", raycast: false));
        }
        return row;
    }

    public static Node Build()
    {
        var root = UI.Fill("CardUpBounsUI");
        var ui = root.AddComponent<CardUpBounsUI>();
        CardViews.Backdrop(root, 1100, 760, "卡牌升级", 290);
        // The two copies keep the template's name, as DispShop finds them at "1/CardPrefab" and
        // "2/CardPrefab".
        var template = ABManager.Instance!.ResourcesPrefab(CardPrefab.Path)!;
        var cards = UI.Box("卡牌", 0, 20, 900, 360).Add(
            UI.Box("1", -210, 0, CardFace.Width, CardFace.Height).Add(Node.Instantiate(template, null)),
            UI.Box("箭头", 0, 0, 120, 90).Label("→", 96, Palette.Leaf),
            UI.Box("2", 210, 0, CardFace.Width, CardFace.Height).Add(Node.Instantiate(template, null)),
            UI.Box("升级前", -210, -170, 260, 44).Label("升级前", 32, Palette.Wood, outline: false),
            UI.Box("升级后", 210, -170, 260, 44).Label("升级后", 32, Palette.Leaf, outline: false));
        root.Add(
            UI.Box("对白框", 0, 215, 960, 60).Add(
                UI.Fill("Text--成功升级").Label("一张卡牌在战斗中变强了！", 36, Palette.Ink, outline: false),
                UI.Box("Text--未能升级", 0, -220, 960, 200).Label("牌组里的卡牌都已升到满级，\n这次没有卡牌可以升级。", 40, Palette.Ink, outline: false).Add(
                    Pips())),
            cards,
            UI.Box("确认", 0, -270, 320, 104).Image("UI/ButtonGreen", sliced: true).Button(ui.OKHandler).Add(
                UI.Fill("Text----成功升级").Label("太好了", 44),
                UI.Fill("Text----未能升级").Label("继续", 44)));
        return root;
    }
}
