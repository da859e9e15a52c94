using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;
using HandOfThree.Screens;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Battle;

/// <summary>A run set off on the real scene, with steps that play a fight the way a player would.</summary>
public sealed class Fight : IDisposable
{
    public Fight(int seed = 3)
    {
        Game = new GameHarness(seed);
        Game.StartRun();
    }

    public GameHarness Game { get; }

    public static GameUI Battle => GameUI._instance!;
    public static BaseSkillManager Cards => BaseSkillManager._instance!;
    public static MapController Map => MapController._instance!;
    public static int State => GameManager._instance!.CurHeroState;

    public List<DropSkillItem> Slots => Battle.DropSkillTransList.Select(n => n.Get<DropSkillItem>()).ToList();

    /// <summary>Steps frames until the condition holds; fails after <paramref name="seconds"/>.</summary>
    public void Until(Func<bool> condition, float seconds = 30f, string what = "condition")
    {
        for (var t = 0f; t < seconds; t += GameHarness.FrameSeconds)
        {
            if (condition())
            {
                return;
            }
            Game.Step();
        }
        Assert.Fail("timed out waiting for " + what);
    }

    public void UntilPlanning() => Until(() => Battle.StartBtn.ActiveInHierarchy, what: "the start button");

    /// <summary>Plays a hand card onto a slot as the hand does: the slot takes it, the view goes.</summary>
    public void Place(int slot, BaseSkillInfo card)
    {
        var hand = CardManager._instance!;
        var view = hand.cardList.FirstOrDefault(c => c.BaseSkillInfo == card);
        Slots[slot].DispPlayerDropSkill(card);
        if (view != null)
        {
            hand.RemoveCard(view);
        }
    }

    /// <summary>A hand card of this element, made so if the hand has none.</summary>
    public BaseSkillInfo HandCard(int type)
    {
        var card = Cards.PlayerFightSkillList.FirstOrDefault(c => c.Type == type) ?? Cards.PlayerFightSkillList[0];
        card.Type = type;
        return card;
    }

    public void PressStart() => Game.Click("Canvas/GameUI/小关卡/战斗/StartBtn");

    /// <summary>Wins the fight with its first duel and waits for the fight-bonus screen, before any screen after it.</summary>
    public void WinFight()
    {
        UntilPlanning();
        Battle.EnemyHP = 1;
        var card = HandCard(1);
        OneSkill(card, 1, 5);
        Slots[0].EnemyBaseSkillInfo.Type = 2;
        Place(0, card);
        PressStart();
        Until(() => UIManager._instance!.FightBounsUI.ActiveSelf, what: "the fight bonus");
    }

    /// <summary>Gives a card a single skill.</summary>
    public static void OneSkill(BaseSkillInfo card, int kind, int num)
    {
        card.SkillType1 = kind;
        card.SkillNum1 = num;
        card.SkillType2 = card.SkillType3 = 0;
        card.SkillNum2 = card.SkillNum3 = 0;
    }

    public void Dispose() => Game.Dispose();
}
