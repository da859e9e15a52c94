using System.Globalization;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Hand;

/// <summary>
/// The card tip: a speech bubble beside the inspected (or hovered) hand card listing what each of the
/// card's skills does. The hand shows it and hides it through its registry slot.
/// </summary>
public sealed class CardTipsUI : Component
{
    public const float Width = 600;
    private const float Pad = 30;
    private const float TailRoom = 24;
    private const float IconSize = 56;
    private const float TextLeft = Pad + IconSize + 16;
    private const float BodySize = 24;
    private const float TitleHeight = 36;
    private const float Gap = 14;

    /// <summary>Where the bubble's corner sits, from the screen's lower left, when it points at no card.</summary>
    public static readonly Vector2 Home = new(1240, 420);

    /// <summary>The card the bubble points at; it follows the card while it glides.</summary>
    public Node? Beside { get; set; }

    /// <summary>
    /// Controls the bubble must not cover (the start button and the helps above it): beside a card whose right
    /// would put it over one, it opens on the card's left instead.
    /// </summary>
    public Node[] KeepClearOf { get; set; } = [];

    /// <summary>Whether the bubble last opened on its card's left, its tail mirrored to point back right.</summary>
    public bool OnLeft { get; private set; }

    /// <summary>The bubble keeps to the hand's band at the bottom of the screen, clear of the slots above.</summary>
    private bool low;

    private Sprite? tailLeft;
    private Sprite? tailRight;

    public void ShowTip(BaseSkillInfo SelectBaseSkillInfo)
    {
        Beside = null;
        Node.AnchoredPosition = Home;
        SetSide(false);
        Fill(SelectBaseSkillInfo);
    }

    /// <summary>As <see cref="ShowTip(BaseSkillInfo)"/>, pointing at a hand card and following it.</summary>
    public void ShowTip(BaseSkillInfo SelectBaseSkillInfo, Node card) => ShowTip(SelectBaseSkillInfo, card, clearOfSlots: false);

    /// <summary>
    /// Beside the card; with <paramref name="clearOfSlots"/> down over the rest of the hand instead of up over
    /// the slots, for a card picked by key whose slot the next key chooses.
    /// </summary>
    public void ShowTip(BaseSkillInfo SelectBaseSkillInfo, Node card, bool clearOfSlots)
    {
        Beside = card;
        low = clearOfSlots;
        Fill(SelectBaseSkillInfo);
        Follow();
    }

    private void Fill(BaseSkillInfo SelectBaseSkillInfo)
    {
        Node.SetActive(true);
        var rm = ResourceManager._instance!;
        var buffs = BuffManager._instance!.BuffDic;
        var list = Node.Require("词条列表");
        var top = Pad;
        for (var i = 1; i <= 3; i++)
        {
            var entry = list.Require(Digit(i));
            var kind = SelectBaseSkillInfo.GetSkillType(i);
            if (kind == 0)
            {
                entry.SetActive(false);
                continue;
            }
            entry.SetActive(true);
            var buff = buffs[kind];
            entry.Get<Image>().Sprite = rm.GetSprite(rm.SkillNumIconSprites, buff.Icon);
            entry.Require("Text (Legacy)").Get<Text>().Content = buff.TxtShow;
            entry.Require("名称").Get<Text>().Content = buff.Name + "  " + SelectBaseSkillInfo.GetSkillNum(i).ToString(CultureInfo.InvariantCulture);
            top = Place(entry, top, buff.TxtShow);
        }
        Node.SizeDelta = new Vector2(Width, top - Gap + Pad + TailRoom);
    }

    /// <summary>Lays one entry out from <paramref name="top"/> down; returns where the next one starts.</summary>
    private static float Place(Node entry, float top, string body)
    {
        var width = Width - TextLeft - Pad;
        // The face's wide glyphs advance about nine tenths of the size.
        var perLine = Math.Max(1, (int)(width / (BodySize * 0.9f)));
        var lines = (body.Length + perLine - 1) / perLine;
        var bodyHeight = lines * BodySize * 1.35f;
        var height = MathF.Max(IconSize, TitleHeight + bodyHeight);
        entry.AnchoredPosition = new Vector2(Pad + IconSize / 2, -(top + IconSize / 2));
        var text = entry.Require("Text (Legacy)");
        text.SizeDelta = new Vector2(width, bodyHeight);
        text.AnchoredPosition = new Vector2(TextLeft - Pad - IconSize / 2 + width / 2, IconSize / 2 - TitleHeight - bodyHeight / 2);
        entry.Require("名称").AnchoredPosition = new Vector2(TextLeft - Pad - IconSize / 2 + width / 2, IconSize / 2 - TitleHeight / 2);
        return top + height + Gap;
    }

    protected internal override void LateUpdate() => Follow();

    /// <summary>
    /// The bubble's tail at the card's upper right corner (or upper left, when the right would cover a control
    /// it keeps clear of), kept on the screen.
    /// </summary>
    private void Follow()
    {
        if (Beside is not { IsDestroyed: false } card)
        {
            return;
        }
        var scale = Camera.WorldPerPoint;
        var c = card.Position;
        var halfW = Screen.Width / 2 * scale;
        var halfH = Screen.Height / 2 * scale;
        var reach = (CardFace.Width / 2 - (low ? 0 : 36)) * scale;
        var y = low ? -halfH : c.Y + (CardFace.Height / 2 - 44) * scale;
        var size = Node.SizeDelta * scale;
        y = Math.Clamp(y, -halfH + 10 * scale, halfH - size.Y - 10 * scale);
        var x = OnScreen(c.X + reach, size, halfW, scale);
        var left = Covers(x, y, size);
        if (left)
        {
            x = OnScreen(c.X - reach - size.X, size, halfW, scale);
        }
        Node.Position = new Vector3(x, y, 0);
        SetSide(left);
    }

    private void SetSide(bool left)
    {
        if (left != OnLeft)
        {
            OnLeft = left;
            Node.Get<Image>().Sprite = left ? tailRight : tailLeft;
        }
    }

    private static float OnScreen(float x, Vector2 size, float halfW, float scale) =>
        Math.Clamp(x, -halfW + 10 * scale, halfW - size.X - 10 * scale);

    /// <summary>Whether the bubble with its lower left corner at (x, y) would lie over a shown control it keeps clear of.</summary>
    private bool Covers(float x, float y, Vector2 size)
    {
        foreach (var n in KeepClearOf)
        {
            if (!n.ActiveInHierarchy)
            {
                continue;
            }
            var (min, max) = FocusNavigator.ScreenRect(n);
            var a = Camera.ScreenToOverlay(min);
            var b = Camera.ScreenToOverlay(max);
            if (x < b.X && a.X < x + size.X && y < b.Y && a.Y < y + size.Y)
            {
                return true;
            }
        }
        return false;
    }

    private static string Digit(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>The bubble and its three entries: an icon each, with the skill's name and what it does beside it.</summary>
    public static Node Build()
    {
        var root = UI.Anchored("CardTipsUI", 0, 0, Home.X, Home.Y, Width, 300).Image(CardFace.Sheet + "卡牌提示框", sliced: true, raycast: false);
        var tips = root.AddComponent<CardTipsUI>();
        tips.tailLeft = root.Get<Image>().Sprite;
        tips.tailRight = Resources.LoadSprite(CardFace.Sheet + "卡牌提示框左");
        var list = UI.Fill("词条列表");
        for (var i = 1; i <= 3; i++)
        {
            var entry = UI.Anchored(Digit(i), 0, 1, 0, 0, IconSize, IconSize).Image(null, raycast: false);
            entry.Pivot = new Vector2(0.5f, 0.5f);
            entry.Add(
                UI.Box("名称", 0, 0, Width - TextLeft - Pad, TitleHeight).Label("", 30, Palette.WoodDark, TextAnchor.MiddleLeft, outline: false),
                UI.Box("Text (Legacy)", 0, 0, Width - TextLeft - Pad, 60).Label("", BodySize, Palette.Ink, TextAnchor.UpperLeft, outline: false));
            list.Add(entry);
        }
        root.Add(list);
        return root;
    }
}
