using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Screens;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Screens;

/// <summary>
/// A run on the real scene with steps for the road between fights: fights are decided on cue, the
/// screens after them are clicked and dragged as a player would.
/// </summary>
public sealed class Road : IDisposable
{
    public const string Bonus = "Canvas/FightBounsUI/Panel/";
    public const string Camp = "Canvas/CampUI/Camp/";
    public const string Shop = "Canvas/ShopUI/";

    public Road(int seed = 3, string? prefsFolder = null)
    {
        Game = new GameHarness(seed, prefsFolder: prefsFolder);
        Game.StartRun(startingTreasures: false);
    }

    /// <summary>From the home city, out on the next run with the first hero offered.</summary>
    public void SetOff()
    {
        Game.Click("Canvas/MainCityUI/出征");
        Game.Click("Canvas/ChooseHeroUI/勇者信息/1");
        Game.Click("Canvas/ChooseHeroUI/确认");
        Game.Step();
        Game.Click("Canvas/ReadyFightUI/开始");
    }

    public GameHarness Game { get; }

    public static GameManager Manager => GameManager._instance!;
    public static GameUI Battle => GameUI._instance!;
    public static MapController Map => MapController._instance!;
    public static ItemManager Items => ItemManager._instance!;
    public static UIManager Screens => UIManager._instance!;
    public static int Coin { get => Manager.Coin; set => Manager.Coin = value; }

    public void Until(Func<bool> condition, string what, float seconds = 40f)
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

    public void UntilPlanning() => Until(() => Battle.StartBtn.ActiveInHierarchy, "the start button");

    /// <summary>Waits for the next round, then ends the fight as a skill would: the enemy (or the hero) at 0 HP.</summary>
    public void Decide(bool heroWins = true, bool? boss = null)
    {
        UntilPlanning();
        if (boss is { } b)
        {
            Map.isBoss = b;
        }
        Battle.SkillExe.AddHp(!heroWins, -99999);
    }

    /// <summary>Wins the fight and waits until the bonus takes the pointer (the fade is over).</summary>
    public void WinToBonus(bool? boss = null)
    {
        Decide(true, boss);
        Until(() => Screens.FightBounsUI.ActiveSelf && !Screens.MaskGO.ActiveSelf, "the fight bonus");
    }

    /// <summary>Wins fights taking the coin until the camp opens; fights on the way are not bosses.</summary>
    public void ToCamp()
    {
        for (var i = 0; i < 3 && !Screens.CampUI.ActiveSelf; i++)
        {
            WinToBonus(boss: false);
            Game.Click(Bonus + "金币");
        }
        Assert.True(Screens.CampUI.ActiveSelf, "no camp after three fights");
    }

    public string Text(string path) => Game.Find(path).Get<Text>().Content;

    /// <summary>Drags an offer slot onto the drop zone with the pointer held down all the way.</summary>
    public void DragToZone(string slot)
    {
        var from = GameHarness.ScreenPointOf(Game.Find(Shop + slot));
        var to = GameHarness.ScreenPointOf(Game.Find(Shop + "购买区"));
        Drag(from, to);
    }

    public void Drag(System.Numerics.Vector2 from, System.Numerics.Vector2 to)
    {
        Input.SetPointer(from, false);
        Game.Step();
        Game.Press(from);
        for (var i = 1; i <= 8; i++)
        {
            Game.MoveTo(System.Numerics.Vector2.Lerp(from, to, i / 8f));
        }
        Game.Release(to);
    }

    public int Pips()
    {
        var n = 0;
        for (var k = 1; k <= 8; k++)
        {
            n += Game.Shown(Shop + "余额/余额/" + k) ? 1 : 0;
        }
        return n;
    }

    public void Dispose() => Game.Dispose();
}
