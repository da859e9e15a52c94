using HandOfThree.Data;
using HandOfThree.Frame;

namespace HandOfThree.Battle;

/// <summary>The draw both sides use: distinct random cards from the pile, topped up from the discard when short.</summary>
public static class DeckDraw
{
    /// <summary>
    /// Appends <paramref name="count"/> cards to <paramref name="into"/>. A short pile gives all it has, the
    /// discard gives the rest, and then whatever is left in the discard becomes the pile.
    /// </summary>
    public static void Take(OrderedDictionary<int, BaseSkillInfo> pile, OrderedDictionary<int, BaseSkillInfo> discard, int count, List<BaseSkillInfo> into)
    {
        var n = pile.Count;
        if (n >= count)
        {
            TakeRandom(pile, count, into);
            return;
        }
        TakeRandom(pile, n, into);
        TakeRandom(discard, count - n, into);
        foreach (var (key, card) in discard)
        {
            pile[key] = card;
        }
        discard.Clear();
    }

    private static void TakeRandom(OrderedDictionary<int, BaseSkillInfo> from, int count, List<BaseSkillInfo> into)
    {
        Kutils.RandomKeys(from, count, picked);
        foreach (var key in picked)
        {
            into.Add(from[key]);
            from.Remove(key);
        }
    }

    // Each draw's picks, kept between draws: a round draws for both sides.
    private static readonly List<int> picked = [];
}
