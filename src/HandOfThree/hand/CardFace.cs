using System.Globalization;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Hand;

/// <summary>
/// The card face both the hand card and the screen card draw from a card record: a base plate tinted by
/// element, the quality frame over it, the element badge in the top corner, up to three skill rows in
/// the lower window and the level plate with its upgrade pips on the bottom edge.
/// </summary>
public static class CardFace
{
    /// <summary>The card's size in canvas units; the sheet's pictures are drawn at 250×350 and scaled to it.</summary>
    public const float Width = 190;
    public const float Height = 266;

    public const string Sheet = "UI/CardTemplateSprites/";

    private const float PipStep = 13;

    /// <summary>The face's node tree, as the face drawing looks it up.</summary>
    public static Node Build(string name)
    {
        var card = UI.Box(name, 0, 0, Width, Height);
        var slots = new Node[3];
        for (var i = 0; i < 3; i++)
        {
            slots[i] = UI.Box(Digit(i + 1), -50, -36 - i * 30, 32, 32).Image(null, raycast: false).Add(
                UI.Box("num", 56, 0, 72, 36).Label("", 31, Color.White, TextAnchor.MiddleLeft));
        }
        var pips = new Node[5];
        for (var p = 0; p < 5; p++)
        {
            pips[p] = UI.Box(Digit(p + 1), (p - 2) * PipStep, 0, 13, 13).Image(null, raycast: false);
        }
        card.Add(
            UI.Box("选中效果", 0, 0, Width + 34, Height + 34).Image(Sheet + "选中光", raycast: false).Hidden(),
            UI.Fill("底版").Image(null, raycast: false),
            UI.Box("元素图", 0, 56, 92, 92).Image(null, raycast: false),
            UI.Fill("品质边框").Image(null, raycast: false),
            UI.Box("元素槽", -70, 108, 50, 50).Image(Sheet + "元素槽", raycast: false),
            UI.Box("SkillType", -70, 108, 39, 39).Image(null, raycast: false),
            slots[0], slots[1], slots[2],
            UI.Box("等级底版", 0, -128, 92, 34).Image(null, raycast: false),
            UI.Box("等级", 0, -128, 92, 34).Add(pips));
        return card;
    }

    public static void Draw(Node card, BaseSkillInfo info)
    {
        var rm = ResourceManager._instance!;
        var init = InitInfoManager._instance!.InitInfoDic;
        var element = rm.SkillTypeSprList[info.Type - 1];
        card.Require("SkillType").Get<Image>().Sprite = element;
        card.Require("元素图").Get<Image>().Sprite = element;
        for (var i = 1; i <= 3; i++)
        {
            var slot = card.Require(Digit(i));
            var kind = info.GetSkillType(i);
            if (kind == 0)
            {
                slot.SetActive(false);
                continue;
            }
            slot.SetActive(true);
            slot.Get<Image>().Sprite = rm.GetSprite(rm.SkillNumIconSprites, BuffManager._instance!.BuffDic[kind].Icon);
            slot.Require("num").Get<Text>().Content = Screens.Figures.Num(info.GetSkillNum(i));
        }
        card.Require("品质边框").Get<Image>().Sprite = rm.GetSprite(rm.SkillNumIconSprites, init[1008].NumArr[info.Quality - 1]);
        card.Require("等级底版").Get<Image>().Sprite = rm.GetSprite(rm.SkillNumIconSprites, init[1010].NumArr[info.Quality - 1]);
        card.Require("底版").Get<Image>().Sprite = rm.GetSprite(rm.SkillNumIconSprites, init[1011].NumArr[info.Type - 1]);
        var pipNames = init[1009].NumArr;
        var shown = Math.Min(info.SkillUpMaxNum, 5);
        for (var p = 1; p <= 5; p++)
        {
            var pip = card.Require(PipPaths[p - 1]);
            if (p > info.SkillUpMaxNum)
            {
                pip.SetActive(false);
                continue;
            }
            pip.SetActive(true);
            // The shown pips sit centred on the plate, however many the card can take.
            pip.AnchoredPosition = new Vector2((p - (shown + 1) / 2f) * PipStep, 0);
            pip.Get<Image>().Sprite = rm.GetSprite(rm.SkillNumIconSprites, pipNames[PipEntry(p, info.CurSkillUpNum, info.SkillUpMaxNum)]);
        }
    }

    /// <summary>Which of the three pip pictures pip p shows: 2 all when full, else 1 earned, 0 not yet.</summary>
    public static int PipEntry(int p, int done, int max) => done == max ? 2 : p <= done ? 1 : 0;

    private static string Digit(int i) => i.ToString(CultureInfo.InvariantCulture);

    // Written once: a face is drawn at every deal.
    private static readonly string[] PipPaths = ["等级/1", "等级/2", "等级/3", "等级/4", "等级/5"];
}
