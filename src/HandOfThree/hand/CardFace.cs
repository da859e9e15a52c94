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
        var parts = PartsOf(card);
        var element = rm.SkillTypeSprList[info.Type - 1];
        parts.Image(Part.SkillType).Sprite = element;
        parts.Image(Part.Element).Sprite = element;
        for (var i = 1; i <= 3; i++)
        {
            var slot = parts.Get(Part.Slot1 + i - 1);
            var kind = info.GetSkillType(i);
            if (kind == 0)
            {
                slot.SetActive(false);
                continue;
            }
            slot.SetActive(true);
            parts.Image(Part.Slot1 + i - 1).Sprite = rm.GetSprite(rm.SkillNumIconSprites, BuffManager._instance!.BuffDic[kind].Icon);
            parts.Text(Part.Num1 + i - 1).Content = Screens.Figures.Num(info.GetSkillNum(i));
        }
        parts.Image(Part.Quality).Sprite = rm.GetSprite(rm.SkillNumIconSprites, init[1008].NumArr[info.Quality - 1]);
        parts.Image(Part.LevelPlate).Sprite = rm.GetSprite(rm.SkillNumIconSprites, init[1010].NumArr[info.Quality - 1]);
        parts.Image(Part.Plate).Sprite = rm.GetSprite(rm.SkillNumIconSprites, init[1011].NumArr[info.Type - 1]);
        var pipNames = init[1009].NumArr;
        var shown = Math.Min(info.SkillUpMaxNum, 5);
        for (var p = 1; p <= 5; p++)
        {
            var pip = parts.Get(Part.Pip1 + p - 1);
            if (p > info.SkillUpMaxNum)
            {
                pip.SetActive(false);
                continue;
            }
            pip.SetActive(true);
            // The shown pips sit centred on the plate, however many the card can take.
            pip.AnchoredPosition = new Vector2((p - (shown + 1) / 2f) * PipStep, 0);
            parts.Image(Part.Pip1 + p - 1).Sprite = rm.GetSprite(rm.SkillNumIconSprites, pipNames[PipEntry(p, info.CurSkillUpNum, info.SkillUpMaxNum)]);
        }
    }

    private enum Part
    {
        SkillType, Element, Slot1, Slot2, Slot3, Num1, Num2, Num3, Quality, LevelPlate, Plate, Level, Pip1, Pip2, Pip3, Pip4, Pip5,
    }

    // Each part's path from the card; a slot's number is asked of its slot, as the drawing asks it.
    private static readonly string[] PartPaths =
    [
        "SkillType", "元素图", "1", "2", "3", "num", "num", "num", "品质边框", "等级底版", "底版", "等级",
        "等级/1", "等级/2", "等级/3", "等级/4", "等级/5",
    ];

    // Kept on the card's own node, so they go with it.
    private static Parts PartsOf(Node card)
    {
        if (card.KeptParts is not Parts parts)
        {
            parts = new Parts(card);
            card.KeptParts = parts;
        }
        return parts;
    }

    /// <summary>
    /// A face's parts, found once: a face is drawn at every deal and play, and its nodes stay. Found again
    /// when the card, a slot or the level plate has had children added, taken, reordered or renamed since.
    /// </summary>
    private sealed class Parts(Node card)
    {
        private readonly Node?[] nodes = new Node?[PartPaths.Length];

        // Each part's picture or text as last asked: a node's components are only ever added after the
        // others or taken away destroyed, so the first of a kind stays the first while it stands.
        private readonly Component?[] shown = new Component?[PartPaths.Length];

        public Image Image(Part part)
        {
            var node = Get(part);
            if (shown[(int)part] is Image c && c.Node == node && !c.Destroyed)
            {
                return c;
            }
            var found = node.Get<Image>();
            shown[(int)part] = found;
            return found;
        }

        public Text Text(Part part)
        {
            var node = Get(part);
            if (shown[(int)part] is Text c && c.Node == node && !c.Destroyed)
            {
                return c;
            }
            var found = node.Get<Text>();
            shown[(int)part] = found;
            return found;
        }

        // The nodes the parts hang from (the card, the three slots, the level plate) and their stamps.
        private readonly Node?[] holders = new Node?[5];
        private readonly int[] stamps = new int[5];
        private bool found;

        public Node Get(Part part)
        {
            // Every change of children or names moves the trees' shape version: while it stands, so do the stamps.
            if (!found || (verifiedAt != Node.ShapeVersion && !Holds()))
            {
                Find();
            }
            var i = (int)part;
            if (nodes[i] is { } n)
            {
                return n;
            }
            // A missing part fails as its lookup did, naming the node asked and the path.
            return part is >= Part.Num1 and <= Part.Num3 ? Get(part - Part.Num1 + Part.Slot1).Require(PartPaths[i]) : card.Require(PartPaths[i]);
        }

        // The parts hang on the card's children and on its slots' and level plate's: found again when any has moved.
        private long verifiedAt = -1;

        private bool Holds()
        {
            for (var h = 0; h < holders.Length; h++)
            {
                if (holders[h] is { } holder && holder.ChildrenStamp != stamps[h])
                {
                    return false;
                }
            }
            verifiedAt = Node.ShapeVersion;
            return true;
        }

        private void Find()
        {
            for (var i = 0; i < nodes.Length; i++)
            {
                nodes[i] = i is >= (int)Part.Num1 and <= (int)Part.Num3
                    ? nodes[i - (int)Part.Num1 + (int)Part.Slot1]?.Find(PartPaths[i])
                    : card.Find(PartPaths[i]);
            }
            holders[0] = card;
            holders[1] = nodes[(int)Part.Slot1];
            holders[2] = nodes[(int)Part.Slot2];
            holders[3] = nodes[(int)Part.Slot3];
            holders[4] = nodes[(int)Part.Level];
            for (var i = 0; i < holders.Length; i++)
            {
                stamps[i] = holders[i]?.ChildrenStamp ?? 0;
            }
            found = true;
            verifiedAt = Node.ShapeVersion;
        }
    }

    /// <summary>Which of the three pip pictures pip p shows: 2 all when full, else 1 earned, 0 not yet.</summary>
    public static int PipEntry(int p, int done, int max) => done == max ? 2 : p <= done ? 1 : 0;

    private static string Digit(int i) => i.ToString(CultureInfo.InvariantCulture);
}
