/*
 * Plays the game in its real window, with Xdo supplying mouse and keys while HostProcess commands
 * advance frames and report what is shown. One test plays a fight to its end by keyboard, one
 * drags a card over a slot to see the duel preview, and one walks through the settings panel. Each
 * starts a host of its own and ends by checking that it quits with code 0. The two fight tests
 * share IntoAFight, which leaves the game at the first round with the start button shown.
 */
using Xunit;
using Xunit.Abstractions;

namespace HandOfThree.Desktop.Tests.Window;

/// <summary>The player's comforts in the real window: a fight played from the keyboard alone, with the focus frame.</summary>
[Collection(WindowCollection.Name)]
public sealed class ComfortTests(ITestOutputHelper output)
{
    private const string Start = "Canvas/GameUI/小关卡/战斗/StartBtn";

    [DisplayFact(NeedsMouse = true)]
    public void AFightIsPlayedToItsEndFromTheKeyboardAlone()
    {
        Display.Check(needsMouse: true);
        using var host = HostProcess.Start(output);
        host.Expect("first-frame");
        host.Send("frames 10");
        IntoAFight(host);

        // Keys go to the window under the pointer; park it off every control.
        var window = HostProcess.Fields(host.Send("window"));
        // The window's own position is added because the pointer is placed in display coordinates,
        // not window ones.
        Xdo.MoveTo(HostProcess.Int(window, "x") + 640, HostProcess.Int(window, "y") + 300);
        host.Send("frames 3");
        Key(host, "Tab");
        Assert.Equal("1", HostProcess.Fields(host.Send("node Comforts/Focus/Frame"))["shown"]);
        Shot(host, "keys-focus");

        // The limit of 40 rounds turns a fight that never ends into a failed assertion below
        // instead of an endless loop.
        for (var round = 0; round < 40; round++)
        {
            if (Pointer.Shown(host, "Canvas/FightBounsUI") || Pointer.Shown(host, "Canvas/EndUI"))
            {
                break;
            }
            host.Send("wait-shown " + Start + " 3000", TimeSpan.FromSeconds(60));
            // The button is looked at again after the wait; if it is not shown, the next pass
            // first checks whether an end screen has come up instead.
            if (!Pointer.Shown(host, Start))
            {
                continue;
            }
            // Each slot takes two keys, 1 and then the slot's number, so a round sends 1 1, 1 2, 1
            // 3.
            for (var slot = 1; slot <= 3; slot++)
            {
                Key(host, "1");
                Key(host, slot.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            if (round == 0)
            {
                Shot(host, "keys-placed");
            }
            // A tap let go within a frame: the window's key state never shows it down.
            Xdo.Run("key", "--delay", 1, "space");
            host.Send("frames 30");
            // The button has to be gone before the wait below, which would otherwise see the old
            // round's button and return at once.
            Assert.Equal("0", HostProcess.Fields(host.Send("node " + Start))["shown"]);
            WaitFor(host, () => Pointer.Shown(host, Start) || Pointer.Shown(host, "Canvas/FightBounsUI") || Pointer.Shown(host, "Canvas/EndUI"));
        }
        Assert.True(Pointer.Shown(host, "Canvas/FightBounsUI") || Pointer.Shown(host, "Canvas/EndUI"), "the fight never ended");
        Shot(host, "keys-fight-over");
        Assert.Equal(0, host.Quit());
        Assert.DoesNotContain("Unhandled exception", host.Log);
    }

    [DisplayFact(NeedsMouse = true)]
    public void DraggingACardOverASlotShowsTheDuelPreview()
    {
        Display.Check(needsMouse: true);
        using var host = HostProcess.Start(output);
        host.Expect("first-frame");
        host.Send("frames 10");
        IntoAFight(host);
        // A rest on the enemy's rock count brings its tip.
        var (tx, ty) = Pointer.Centre(host, "Canvas/GameUI/敌人信息/石头");
        Xdo.MoveTo(tx, ty);
        host.Send("frames 10");
        Assert.True(Pointer.Shown(host, "Comforts/HoverTips/Panel"), "no tip over the enemy's counts");
        Shot(host, "hover-tip");
        var (cx, cy) = Pointer.Centre(host, "Canvas/GameUI/手牌");
        var card = FirstCard(host);
        (cx, cy) = Pointer.Centre(host, "Canvas/GameUI/手牌/" + card);
        var (sx, sy) = Pointer.Centre(host, "Canvas/GameUI/小关卡/战斗/出牌对应位置/DropSkillPrefab/内容/玩家卡/落点");
        Xdo.MoveTo(cx, cy);
        host.Send("frames 3");
        Xdo.Press();
        host.Send("frames 3");
        // Moves in twelve steps with a frame after each, so the game sees a drag and not a jump.
        // Multiplying before dividing makes the last step, 12 / 12, land exactly on the slot.
        for (var i = 1; i <= 12; i++)
        {
            Xdo.MoveTo(cx + (sx - cx) * i / 12, cy + (sy - cy) * i / 12);
            host.Send("frames 1");
        }
        host.Send("frames 20");
        // Checked while the mouse button is still down; letting go must take the preview away
        // again.
        Assert.True(Pointer.Shown(host, "Comforts/DuelPreview/Panel"), "no preview over the slot");
        Shot(host, "duel-preview");
        Xdo.Release();
        host.Send("frames 10");
        Assert.False(Pointer.Shown(host, "Comforts/DuelPreview/Panel"));
        // The end screen as a lost run opens it, for a look at the run's report beside it.
        host.Send("show Canvas/EndUI/Panel/获胜 off");
        host.Send("show Canvas/EndUI on");
        host.Send("frames 10");
        Assert.True(Pointer.Shown(host, "Canvas/EndUI/战报"));
        Shot(host, "run-summary");
        Assert.Equal(0, host.Quit());
    }

    /// <summary>
    /// Finds the name of the first shown card in the hand, which callers append to the hand's path.
    /// The answer to "scene" is a count, followed by that many scene-node lines.
    /// </summary>
    private static string FirstCard(HostProcess host)
    {
        const string hand = "Canvas/GameUI/手牌/";
        var count = int.Parse(host.Send("scene"), System.Globalization.CultureInfo.InvariantCulture);
        string? first = null;
        // Reads on to the last line even after a card is found, so that no scene-node line is left
        // over for a later Expect.
        for (var i = 0; i < count; i++)
        {
            var words = host.Expect("scene-node").Split(' ');
            if (first == null && words[0] == "3" && words[1].StartsWith(hand, StringComparison.Ordinal) && words[2] == "shown=1")
            {
                first = words[1][hand.Length..];
            }
        }
        return first ?? throw new InvalidOperationException("no card in the hand");
    }

    [DisplayFact(NeedsMouse = true)]
    public void TheSettingsPanelShowsEveryChoiceAndItsPages()
    {
        Display.Check(needsMouse: true);
        using var host = HostProcess.Start(output);
        host.Expect("first-frame");
        host.Send("frames 10");
        Pointer.IntoTown(host, "设置");
        Pointer.Click(host, "Canvas/MainCityUI/设置");
        host.Send("wait-shown Canvas/SetUI/Panel");
        Pointer.Click(host, "Canvas/SetUI/Panel/游戏速度/3×");
        Pointer.Click(host, "Canvas/SetUI/Panel/更多/存档位置");
        host.Send("frames 5");
        Assert.True(Pointer.Shown(host, "Canvas/SetUI/Panel/存档路径"));
        Shot(host, "settings");
        Pointer.Click(host, "Canvas/SetUI/Panel/全屏/开关");
        host.Send("frames 5");
        Assert.Equal("1", HostProcess.Fields(host.Send("window"))["fullscreen"]);
        // Switching back checks the other direction too, and leaves the remaining steps to run in
        // the window.
        Pointer.Click(host, "Canvas/SetUI/Panel/全屏/开关");
        host.Send("frames 5");
        Assert.Equal("0", HostProcess.Fields(host.Send("window"))["fullscreen"]);
        Pointer.Click(host, "Canvas/SetUI/Panel/更多/按键说明");
        host.Send("frames 5");
        Assert.True(Pointer.Shown(host, "Canvas/SetUI/Panel/按键页"));
        Shot(host, "settings-keys");
        // Escape must close only the topmost page: the keys page goes, while the settings panel
        // under it stays.
        Key(host, "Escape");
        Assert.False(Pointer.Shown(host, "Canvas/SetUI/Panel/按键页"));
        Assert.True(Pointer.Shown(host, "Canvas/SetUI/Panel"));
        Pointer.Click(host, "Canvas/SetUI/Panel/更多/战绩");
        host.Send("frames 5");
        Shot(host, "settings-history");
        Assert.Equal(0, host.Quit());
    }

    /// <summary>
    /// Goes from the town through the hero choice and the ready screen into a fight. The host must
    /// have drawn its first frame; each screen is waited for before its controls are clicked, as a
    /// click on one not yet shown would miss.
    /// </summary>
    internal static void IntoAFight(HostProcess host)
    {
        Pointer.IntoTown(host, "出征");
        Pointer.Click(host, "Canvas/MainCityUI/出征");
        host.Send("wait-shown Canvas/ChooseHeroUI/勇者信息/1");
        Pointer.Click(host, "Canvas/ChooseHeroUI/勇者信息/1");
        Pointer.Click(host, "Canvas/ChooseHeroUI/确认");
        host.Send("wait-shown Canvas/ReadyFightUI/开始");
        Pointer.Click(host, "Canvas/ReadyFightUI/开始");
        host.Send("wait-shown " + Start + " 1800", TimeSpan.FromSeconds(60));
        host.Send("frames 20");
    }

    /// <summary>
    /// Holds the key down for three frames, so that a check made once a frame can see it, then
    /// gives the game three more to react before the caller looks at the result.
    /// </summary>
    internal static void Key(HostProcess host, string key)
    {
        Xdo.KeyDown(key);
        host.Send("frames 3");
        Xdo.KeyUp(key);
        host.Send("frames 3");
    }

    /// <summary>
    /// Tests the condition before each batch of 30 frames and gives up silently after 120 batches,
    /// 3600 frames in all. Callers must therefore check the outcome themselves, as the fight loop
    /// does at the top of its next round.
    /// </summary>
    private static void WaitFor(HostProcess host, Func<bool> done)
    {
        for (var i = 0; i < 120 && !done(); i++)
        {
            host.Send("frames 30");
        }
    }

    private void Shot(HostProcess host, string name) => Screenshots.Take(host, output, name);
}
