using System.Globalization;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Hand;

/// <summary>The card face both the hand card and the screen card draw from a card record.</summary>
public static class CardFace
{
    public const float Width = 190;
    public const float Height = 266;

    /// <summary>The face's node tree, as the face drawing looks it up.</summary>
    public static Node Build(string name)
    {
        var card = UI.Box(name, 0, 0, Width, Height);
        var slots = new Node[3];
        for (var i = 0; i < 3; i++)
        {
            var digit = (i + 1).ToString(CultureInfo.InvariantCulture);
            slots[i] = UI.Box(digit, -44, -20 - i * 44, 40, 40).Image(null, raycast: false).Add(
                UI.Box("num", 58, 0, 80, 40).Label("", 30, Palette.Parchment, TextAnchor.MiddleLeft));
        }
        var pips = new Node[5];
        for (var p = 0; p < 5; p++)
        {
            pips[p] = UI.Box((p + 1).ToString(CultureInfo.InvariantCulture), -36 + p * 18, 0, 16, 16).Image(null, raycast: false);
        }
        card.Add(
            UI.Fill("底版").Image(null, raycast: false),
            UI.Box("SkillType", 0, 62, 82, 82).Image(null, raycast: false),
            slots[0], slots[1], slots[2],
            UI.Box("等级底版", 0, -112, 100, 34).Image(null, raycast: false),
            UI.Box("等级", 0, -112, 100, 34).Add(pips),
            UI.Fill("品质边框").Image(null, raycast: false));
        return card;
    }

    public static void Draw(Node card, BaseSkillInfo info)
    {
        var rm = ResourceManager._instance!;
        var init = InitInfoManager._instance!.InitInfoDic;
        card.Require("SkillType").Get<Image>().Sprite = rm.SkillTypeSprList[info.Type - 1];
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
            slot.Require("num").Get<Text>().Content = info.GetSkillNum(i).ToString(CultureInfo.InvariantCulture);
        }
        card.Require("品质边框").Get<Image>().Sprite = rm.GetSprite(rm.SkillNumIconSprites, init[1008].NumArr[info.Quality - 1]);
        card.Require("等级底版").Get<Image>().Sprite = rm.GetSprite(rm.SkillNumIconSprites, init[1010].NumArr[info.Quality - 1]);
        card.Require("底版").Get<Image>().Sprite = rm.GetSprite(rm.SkillNumIconSprites, init[1011].NumArr[info.Type - 1]);
        var pipNames = init[1009].NumArr;
        for (var p = 1; p <= 5; p++)
        {
            var pip = card.Require("等级/" + Digit(p));
            if (p > info.SkillUpMaxNum)
            {
                pip.SetActive(false);
                continue;
            }
            pip.SetActive(true);
            var entry = PipEntry(p, info.CurSkillUpNum, info.SkillUpMaxNum);
            pip.Get<Image>().Sprite = rm.GetSprite(rm.SkillNumIconSprites, pipNames[entry]);
        }
    }

    /// <summary>Which of the three pip pictures pip p shows: 2 all when full, else 1 earned, 0 not yet.</summary>
    public static int PipEntry(int p, int done, int max) => done == max ? 2 : p <= done ? 1 : 0;

    private static string Digit(int i) => i.ToString(CultureInfo.InvariantCulture);
}
