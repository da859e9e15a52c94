using Xunit;
using Xunit.Abstractions;

namespace HandOfThree.Desktop.Tests.Window;

/// <summary>
/// A run's road after the fights in the real window under the real mouse: the fight bonus three times,
/// the camp, buying in the shop by dragging an offer onto the purse, a treasure's description held open,
/// the night's heal on to a lost fight, and the next run going home from its camp through the end screen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RunEndTests(ITestOutputHelper output)
{
    private const string Shop = "Canvas/ShopUI";
    private const string Camp = "Canvas/CampUI/Camp";

    [DisplayFact(NeedsMouse = true)]
    public void ThreeWonFightsReachTheCampWhereTheShopSellsByDragAndTheRunEndsAtHome()
    {
        Display.Check(needsMouse: true);
        using var host = HostProcess.Start(output);
        host.Expect("first-frame");
        host.Send("frames 10");
        Pointer.IntoTown(host, "出征");
        SetOff(host);

        WinToCamp(host, shoot: true);
        host.Send("frames 30");
        Assert.Equal("1", HostProcess.Fields(host.Send("node World/CampHeroGO/HeroPrefab"))["shown"]);
        var camp = Shot(host, "road-camp");
        Assert.True(camp.DistinctColours() > 500, "the camp looks blank");
        Assert.Equal("0", HostProcess.Fields(host.Send("node Canvas/GameUI"))["shown"]);

        Pointer.Click(host, Camp + "/操作/商店");
        host.Send("wait-shown " + Shop);
        host.Send("frames 10");
        Shot(host, "road-shop");
        Assert.Equal("0", HostProcess.Fields(host.Send("node " + Shop + "/购买区/Text"))["shown"]);
        var coins = CoinPips(host);
        Assert.True(coins >= 3, "three coin choices and the camp's coin, not " + coins);

        // A card offer dragged with the mouse onto the purse, which shows only during the drag.
        var card = Shop + "/商品选择/卡牌列表/1";
        var (cx, cy) = Pointer.Centre(host, card);
        var (zx, zy) = Pointer.Centre(host, Shop + "/购买区");
        Xdo.MoveTo(cx, cy);
        host.Send("frames 3");
        Xdo.Press();
        host.Send("frames 2");
        Pointer.Glide(host, (cx, cy), (zx, zy), 14);
        host.Send("frames 5");
        Assert.Equal("1", HostProcess.Fields(host.Send("node " + Shop + "/购买区/Text"))["shown"]);
        Shot(host, "road-shop-drag");
        Xdo.Release();
        host.Send("frames 10");
        Assert.Equal("0", HostProcess.Fields(host.Send("node " + card))["shown"]);
        Assert.Equal(coins - 1, CoinPips(host));
        Assert.Equal("0", HostProcess.Fields(host.Send("node " + Shop + "/购买区/Text"))["shown"]);

        // Held still on a card, its face opens large; on a treasure, its description.
        HoldOpen(host, Shop + "/商品选择/卡牌列表/2", "Canvas/ShopBuyCardTipUI");
        Shot(host, "road-shop-card");
        Pointer.Click(host, "Canvas/ShopBuyCardTipUI/Panel/OK");

        HoldOpen(host, FirstShown(host, Shop + "/商品选择/宝物列表/"), "Canvas/ShopBuyTipUI");
        Shot(host, "road-shop-tip");
        Pointer.Click(host, "Canvas/ShopBuyTipUI/Panel/OK");

        // What the run holds, from the shop's own button.
        Pointer.Click(host, Shop + "/置顶/宝物库");
        host.Send("wait-shown Canvas/ViewTreasureUI");
        host.Send("frames 5");
        Shot(host, "road-treasures");
        Pointer.Click(host, "Canvas/ViewTreasureUI/Panel/Close");
        Pointer.Click(host, Shop + "/关闭");
        host.Send("wait-shown " + Camp);

        // The night's heal leads on to the next fight, which is lost.
        Pointer.Click(host, Camp + "/操作/奇遇");
        host.Send("wait-shown Canvas/EventUI");
        Pointer.Click(host, "Canvas/EventUI/Panel/选项/1");
        host.Send("frames 5");
        Shot(host, "road-event");
        Pointer.Click(host, "Canvas/EventUI/Panel/确认");
        host.Send("wait-shown Canvas/AddHpUI");
        host.Send("frames 5");
        Shot(host, "road-heal");
        Pointer.Click(host, "Canvas/AddHpUI/Panel/OK");
        host.Send("wait-shown Canvas/GameUI/小关卡/战斗/StartBtn 1800", TimeSpan.FromSeconds(60));
        Assert.Equal("0", HostProcess.Fields(host.Send("node World/CampGO"))["shown"]);
        host.Send("change-hp player -9999");
        host.Send("wait-shown Canvas/EndUI/Panel/失败 900", TimeSpan.FromSeconds(40));
        host.Send("frames 30");
        Shot(host, "road-lost");
        Pointer.Click(host, "Canvas/EndUI/Panel/失败/OK");
        host.Send("wait-shown Canvas/MainCityUI");

        // The next run goes home from its first camp.
        SetOff(host);
        WinToCamp(host, shoot: false);
        Pointer.Click(host, Camp + "/操作/回家");
        host.Send("wait-shown Canvas/ShopLeaveTipUI");
        Shot(host, "road-leave");
        Pointer.Click(host, "Canvas/ShopLeaveTipUI/Panel/OK");
        host.Send("wait-shown Canvas/EndUI/Panel/获胜");
        host.Send("frames 20");
        Shot(host, "road-end");
        // The victory screen lies under the end screen; shown alone for its picture.
        host.Send("show Canvas/EndUI off");
        host.Send("show Canvas/WinUI");
        host.Send("frames 5");
        Shot(host, "road-win");
        host.Send("show Canvas/WinUI off");
        host.Send("show Canvas/EndUI");
        Pointer.Click(host, "Canvas/EndUI/Panel/获胜/OK");
        host.Send("wait-shown Canvas/MainCityUI");
        Assert.Equal("0", HostProcess.Fields(host.Send("node World/CampGO"))["shown"]);

        Assert.Equal(0, host.Quit());
        Assert.DoesNotContain("Unhandled exception", host.Log);
    }

    /// <summary>Wins fights on cue and takes the coin until the camp opens.</summary>
    private void WinToCamp(HostProcess host, bool shoot)
    {
        for (var fight = 1; !Pointer.Shown(host, "Canvas/CampUI"); fight++)
        {
            Assert.True(fight <= 3, "no camp after the third fight");
            host.Send("wait-shown Canvas/GameUI/小关卡/战斗/StartBtn 1800", TimeSpan.FromSeconds(60));
            host.Send("change-hp enemy -9999");
            host.Send("wait-shown Canvas/FightBounsUI/Panel/金币 900", TimeSpan.FromSeconds(40));
            // The bonus opens under the fading mask; it takes the pointer once the mask is gone.
            WaitHidden(host, "Canvas/MaskGO");
            if (shoot && fight == 1)
            {
                Shot(host, "road-bonus");
            }
            Pointer.Click(host, "Canvas/FightBounsUI/Panel/金币");
            host.Send("frames 20");
        }
    }

    /// <summary>Holds the button down on the node until the description opens, then lets go.</summary>
    private static void HoldOpen(HostProcess host, string node, string description)
    {
        var (x, y) = Pointer.Centre(host, node);
        Xdo.MoveTo(x, y);
        host.Send("frames 3");
        Xdo.Press();
        host.Send("wait-shown " + description + " 120");
        Xdo.Release();
        host.Send("frames 10");
    }

    private static void SetOff(HostProcess host)
    {
        Pointer.Click(host, "Canvas/MainCityUI/出征");
        host.Send("wait-shown Canvas/ChooseHeroUI/勇者信息/1");
        Pointer.Click(host, "Canvas/ChooseHeroUI/勇者信息/1");
        Pointer.Click(host, "Canvas/ChooseHeroUI/确认");
        host.Send("wait-shown Canvas/ReadyFightUI/开始");
        host.Send("frames 5");
        Pointer.Click(host, "Canvas/ReadyFightUI/开始");
    }

    private static void WaitHidden(HostProcess host, string path)
    {
        for (var i = 0; i < 100 && Pointer.Shown(host, path); i++)
        {
            host.Send("frames 10");
        }
        Assert.False(Pointer.Shown(host, path), path + " stayed shown");
    }

    private static int CoinPips(HostProcess host)
    {
        var n = 0;
        for (var k = 1; k <= 8; k++)
        {
            n += Pointer.Shown(host, Shop + "/余额/余额/" + k) ? 1 : 0;
        }
        return n;
    }

    private static string FirstShown(HostProcess host, string prefix)
    {
        for (var k = 1; k <= 3; k++)
        {
            if (Pointer.Shown(host, prefix + k))
            {
                return prefix + k;
            }
        }
        throw host.Failure("no offer shown under " + prefix);
    }

    private Picture Shot(HostProcess host, string name) => Picture.Load(Screenshots.Take(host, output, name));
}
