/*
 * Tests that Invariants.Check reports a broken round in exact words. Each entry in a table pairs
 * an action that spoils the state of cards, health or coins with a function giving the expected
 * message. The test plays a new fight up to planning, confirms the check finds nothing, plants one
 * break and compares the messages. The entries reach the game through its static instances, so
 * they work only while a fight is running.
 */
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Play;
using HandOfThree.Tests.Battle;

namespace HandOfThree.Tests.Play;

/// <summary>The rules every round keeps: each break planted at a round's opening is named, in its words.</summary>
public class InvariantsTests
{
    private static BaseSkillManager Cards => BaseSkillManager._instance!;

    private static int HandCard => Cards.PlayerFightSkillList[0].SkillNO;

    /// <summary>
    /// Both halves are delegates because the table is built once, while the cards and figures they
    /// read belong to the fight of the moment.
    /// </summary>
    private static readonly Dictionary<string, (Action Plant, Func<string> Says)> breaks = new()
    {
        ["a hand card also in the discard"] = (
            () => Cards.DisPlayerBaseSkillDic[HandCard] = Cards.PlayerFightSkillList[0],
            () => "card " + HandCard + " is in 2 places: discard, hand"),
        ["a hand card gone from the deck"] = (
            () => Cards.PlayerBaseSkillLibDic.Remove(HandCard),
            () => "card " + HandCard + " is in the hand but not in the deck"),
        ["a deck card in no place"] = (
            () => Cards.PlayerBaseSkillLibDic[-5] = Cards.PlayerFightSkillList[0],
            () => "deck card -5 is nowhere"),
        ["a card not in the deck in the discard, in place of a deck card"] = (
            () =>
            {
                // The hand and its views agree, and as many cards are placed as the deck holds.
                var card = Cards.PlayerFightSkillList[0];
                // Moving a hand card to the discard under -7 keeps the total of placed cards
                // unchanged, and dropping its view keeps hand and views in step. Only looking up
                // each placed number in the deck can reveal this break.
                Cards.DisPlayerBaseSkillDic[-7] = card;
                Cards.PlayerFightSkillList.RemoveAt(0);
                CardManager._instance!.cardList.RemoveAll(v => v.BaseSkillInfo == card);
            },
            () => "card -7 is in the discard but not in the deck"),
        ["a hand card without its view"] = (
            () => CardManager._instance!.cardList.RemoveAt(0),
            () => "the hand shows " + string.Join(",", CardManager._instance!.cardList.Select(v => v.BaseSkillInfo!.SkillNO).Order()) +
                " but holds " + string.Join(",", Cards.PlayerFightSkillList.Select(x => x.SkillNO).Order())),
        ["an enemy round card out of its discard"] = (
            () => Cards.DisEnemyBaseSkillDic.Remove(Cards.EnemyFightSkillList[0].SkillNO),
            () => "enemy round card " + Cards.EnemyFightSkillList[0].SkillNO + " is not in its discard"),
        ["the player at 0 HP"] = (() => Fight.Battle.PlayerHP = 0, () => "player HP 0 of " + Fight.Battle.PlayerMaxHP),
        ["the enemy above its most"] = (() => Fight.Battle.EnemyHP = Fight.Battle.EnemyMaxHP + 1, () => "enemy HP " + Fight.Battle.EnemyHP + " of " + Fight.Battle.EnemyMaxHP),
        ["more coins than the purse holds"] = (() => GameManager._instance!.Coin = GameManager._instance.CoinMax + 1, () => "coins " + GameManager._instance!.Coin + " of " + GameManager._instance.CoinMax),
    };

    /// <summary>
    /// Only the names go to xUnit; the test looks up the delegates by name.
    /// </summary>
    public static TheoryData<string> Breaks => [.. breaks.Keys];

    [Theory]
    [MemberData(nameof(Breaks))]
    public void Each_break_is_named_and_a_kept_round_passes(string name)
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        // Passing first shows that the message below comes from the planted break alone.
        Assert.Null(Invariants.Check(opening: true));
        var (plant, says) = breaks[name];
        plant();
        // The expected words are worked out after planting, since several quote the state the
        // break leaves, such as the shortened list of views.
        Assert.Equal(says(), Invariants.Check(opening: true));
    }
}
