using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Hand;

/// <summary>The real scene with the battle screen shown and no run: a hand to deal made-up cards into.</summary>
public sealed class HandFixture : IDisposable
{
    public HandFixture()
    {
        Game = new GameHarness();
        UIManager._instance!.GameUI.SetActive(true);
        UIManager._instance.MaskGO.SetActive(false);
        Game.Step();
    }

    public GameHarness Game { get; }

    public static CardManager Hand => CardManager._instance!;

    public static BaseSkillInfo Card(int no, int type = 1, int quality = 1) => new()
    {
        SkillNO = no,
        ID = 1000 + no,
        Type = type,
        Quality = quality,
        SkillType1 = 1,
        SkillNum1 = 5,
        SkillType2 = 5,
        SkillNum2 = 2,
        SkillUpMaxNum = 3,
    };

    public List<CardItem> Deal(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Hand.AddCard(Card(i + 1, i % 3 + 1));
        }
        return Hand.cardList;
    }

    /// <summary>Frames long enough that each card lands on its target and then turns to its tilt.</summary>
    public void Settle()
    {
        for (var i = 0; i < 8; i++)
        {
            Game.Step(0.1f);
        }
    }

    public void Dispose() => Game.Dispose();
}
