using HandOfThree.Platform;

namespace HandOfThree.Hand;

/// <summary>
/// The number keys' marks: each hand card shows the key that picks it, and while a card waits for its
/// slot each open slot shows the key that plays it there, so keyboard play needs no counting.
/// </summary>
public static class KeyBadges
{
    public const string Name = "按键";

    private static readonly string[] digits = ["1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>The badge, hidden, centred at (x, y) of its parent.</summary>
    public static Node Build(float x, float y) =>
        UI.Box(Name, x, y, 46, 46).Image("UI/KeyBadge", raycast: false).Hidden().Add(
            UI.Box("Text", 0, 1, 40, 40).Label("", 30, Palette.Gold));

    /// <summary>The hand's cards from the left, as the keys count them: the fan lays the list out left to right.</summary>
    public static void Number(List<CardItem> cards, bool on)
    {
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            Show(card.Node, ref card.KeyBadge, ref card.KeyBadgeText, i, on);
        }
    }

    /// <summary>Each slot laid out shows its key while <paramref name="on"/>; none shows otherwise.</summary>
    public static void ShowOnSlots(List<Node> slots, bool on)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            Show(slots[i], i, on && slots[i].ActiveSelf);
        }
    }

    /// <summary>The badge of one card or slot: the key of the given place (from 0), or none.</summary>
    public static void Show(Node owner, int index, bool on)
    {
        KeptPart badge = default, text = default;
        Show(owner, ref badge, ref text, index, on);
    }

    private static void Show(Node owner, ref KeptPart badgeAt, ref KeptPart textAt, int index, bool on)
    {
        if (badgeAt.Find(owner, Name) is not { } badge)
        {
            return;
        }
        on &= index < digits.Length;
        if (on)
        {
            textAt.Require(badge, "Text").Get<Text>().Content = digits[index];
        }
        if (badge.ActiveSelf != on)
        {
            badge.SetActive(on);
        }
    }
}
