using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Screens;

namespace HandOfThree.Play;

/// <summary>
/// What must hold at every round of every run: each card in exactly one place, both fighters' HP and
/// the coins in range. Bots, the soak and the tests check the same list.
/// </summary>
public static class Invariants
{
    /// <summary>The first broken rule, or null when all hold.</summary>
    /// <param name="opening">As planning opens the hand on screen is the hand held; once the duels begin its views are gone.</param>
    public static string? Check(bool opening) => AllHold(opening) ? null : FirstBroken(opening);

    private static readonly HashSet<int> seen = [];
    private static readonly List<int> shown = [], held = [];

    /// <summary>
    /// The same rules, asked at every round of every run without making anything: each card of the piles,
    /// the hand and the slots seen once and in the deck, as many as the deck holds. Only when one fails is
    /// the list walked again to say which, in the order it always said it.
    /// </summary>
    private static bool AllHold(bool opening)
    {
        var c = BaseSkillManager._instance!;
        seen.Clear();
        foreach (var no in c.PlayerBaseSkillDic.Keys)
        {
            if (!seen.Add(no) || !c.PlayerBaseSkillLibDic.ContainsKey(no))
            {
                return false;
            }
        }
        foreach (var no in c.DisPlayerBaseSkillDic.Keys)
        {
            if (!seen.Add(no) || !c.PlayerBaseSkillLibDic.ContainsKey(no))
            {
                return false;
            }
        }
        foreach (var card in c.PlayerFightSkillList)
        {
            if (!seen.Add(card.SkillNO) || !c.PlayerBaseSkillLibDic.ContainsKey(card.SkillNO))
            {
                return false;
            }
        }
        foreach (var no in c.PlayerDropSkillDic.Keys)
        {
            if (!seen.Add(no) || !c.PlayerBaseSkillLibDic.ContainsKey(no))
            {
                return false;
            }
        }
        // Every one seen is in the deck and none twice: as many as the deck holds means the deck is all there.
        if (seen.Count != c.PlayerBaseSkillLibDic.Count)
        {
            return false;
        }
        if (opening)
        {
            shown.Clear();
            held.Clear();
            foreach (var v in CardManager._instance!.cardList)
            {
                shown.Add(v.BaseSkillInfo!.SkillNO);
            }
            foreach (var x in c.PlayerFightSkillList)
            {
                held.Add(x.SkillNO);
            }
            shown.Sort();
            held.Sort();
            if (!shown.SequenceEqual(held))
            {
                return false;
            }
        }
        foreach (var no in c.EnemyBaseSkillDic.Keys)
        {
            if (c.DisEnemyBaseSkillDic.ContainsKey(no))
            {
                return false;
            }
        }
        foreach (var card in c.EnemyFightSkillList)
        {
            if (!c.DisEnemyBaseSkillDic.ContainsKey(card.SkillNO))
            {
                return false;
            }
        }
        var b = GameUI._instance!;
        var gm = GameManager._instance!;
        return b.PlayerHP >= 1 && b.PlayerHP <= b.PlayerMaxHP && b.EnemyHP >= 1 && b.EnemyHP <= b.EnemyMaxHP && gm.Coin >= 0 && gm.Coin <= gm.CoinMax;
    }

    private static string? FirstBroken(bool opening)
    {
        var c = BaseSkillManager._instance!;
        var places = new Dictionary<int, List<string>>();
        void Put(int no, string where)
        {
            if (!places.TryGetValue(no, out var list))
            {
                places[no] = list = [];
            }
            list.Add(where);
        }
        foreach (var no in c.PlayerBaseSkillDic.Keys)
        {
            Put(no, "draw pile");
        }
        foreach (var no in c.DisPlayerBaseSkillDic.Keys)
        {
            Put(no, "discard");
        }
        foreach (var card in c.PlayerFightSkillList)
        {
            Put(card.SkillNO, "hand");
        }
        foreach (var no in c.PlayerDropSkillDic.Keys)
        {
            Put(no, "played");
        }
        foreach (var (no, where) in places)
        {
            if (!c.PlayerBaseSkillLibDic.ContainsKey(no))
            {
                return "card " + no + " is in the " + string.Join(" and ", where) + " but not in the deck";
            }
            if (where.Count != 1)
            {
                return "card " + no + " is in " + where.Count + " places: " + string.Join(", ", where);
            }
        }
        foreach (var no in c.PlayerBaseSkillLibDic.Keys)
        {
            if (!places.ContainsKey(no))
            {
                return "deck card " + no + " is nowhere";
            }
        }
        if (opening)
        {
            var views = CardManager._instance!.cardList.Select(v => v.BaseSkillInfo!.SkillNO).Order();
            var held = c.PlayerFightSkillList.Select(x => x.SkillNO).Order();
            if (!views.SequenceEqual(held))
            {
                return "the hand shows " + string.Join(",", views) + " but holds " + string.Join(",", held);
            }
        }
        foreach (var no in c.EnemyBaseSkillDic.Keys)
        {
            if (c.DisEnemyBaseSkillDic.ContainsKey(no))
            {
                return "enemy card " + no + " is in its pile and its discard";
            }
        }
        foreach (var card in c.EnemyFightSkillList)
        {
            if (!c.DisEnemyBaseSkillDic.ContainsKey(card.SkillNO))
            {
                return "enemy round card " + card.SkillNO + " is not in its discard";
            }
        }
        var b = GameUI._instance!;
        if (b.PlayerHP < 1 || b.PlayerHP > b.PlayerMaxHP)
        {
            return "player HP " + b.PlayerHP + " of " + b.PlayerMaxHP;
        }
        if (b.EnemyHP < 1 || b.EnemyHP > b.EnemyMaxHP)
        {
            return "enemy HP " + b.EnemyHP + " of " + b.EnemyMaxHP;
        }
        var gm = GameManager._instance!;
        return gm.Coin < 0 || gm.Coin > gm.CoinMax ? "coins " + gm.Coin + " of " + gm.CoinMax : null;
    }
}
