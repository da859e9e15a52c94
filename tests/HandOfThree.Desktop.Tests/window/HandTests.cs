using Xunit;
using Xunit.Abstractions;

namespace HandOfThree.Desktop.Tests.Window;

/// <summary>
/// The way into a run and a fight's hand in the real window under the real mouse: home, hero
/// selection and deck preparation on the way in, then the dealt fan, a card held still to read its
/// tip, and a card dragged onto a duel slot with the arrow, each saved as a screenshot.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HandTests(ITestOutputHelper output)
{
    private const string Hand = "Canvas/GameUI/手牌";
    private const string Slot = "Canvas/GameUI/小关卡/战斗/出牌对应位置/DropSkillPrefab";

    [DisplayFact(NeedsMouse = true)]
    public void ADealtCardIsInspectedThenDraggedOntoASlotWithTheArrow()
    {
        Display.Check(needsMouse: true);
        using var host = HostProcess.Start(output);
        host.Expect("first-frame");
        host.Send("frames 10");
        Pointer.IntoTown(host, "出征");
        host.Send("frames 20");
        Assert.True(Shot(host, "run-home").DistinctColours() > 500, "the home city looks blank");
        Pointer.Click(host, "Canvas/MainCityUI/出征");
        host.Send("wait-shown Canvas/ChooseHeroUI/勇者信息/1");
        Pointer.Click(host, "Canvas/ChooseHeroUI/勇者信息/1");
        Assert.Equal("1", HostProcess.Fields(host.Send("node Canvas/ChooseHeroUI/确认"))["shown"]);
        host.Send("frames 10");
        Assert.True(Shot(host, "run-heroes").DistinctColours() > 500, "the hero selection looks blank");
        Pointer.Click(host, "Canvas/ChooseHeroUI/确认");
        host.Send("wait-shown Canvas/ReadyFightUI/开始");
        host.Send("frames 10");
        Assert.True(Shot(host, "run-deck").DistinctColours() > 500, "the deck preparation looks blank");
        Pointer.Click(host, "Canvas/ReadyFightUI/开始");
        // Off the fan, so no card shows its tip on hover.
        Pointer.MoveTo(host, 1000, 120);
        host.Send("wait-shown Canvas/GameUI/小关卡/战斗/StartBtn 1800", TimeSpan.FromSeconds(60));
        host.Send("frames 60");

        var cards = Cards(host);
        Assert.True(cards.Count >= 3, "too few cards were dealt: " + string.Join(",", cards));
        var fan = Shot(host, "hand-fan");
        Shot(host, "run-fight");
        Assert.True(fan.DistinctColours() > 500, "the fan looks blank");
        Assert.Equal("0", HostProcess.Fields(host.Send("node Canvas/CardTipsUI"))["shown"]);
        // The fight's pictures and labels share a few texture pages, its backdrop a texture of its own.
        Assert.InRange(HostProcess.Int(HostProcess.Fields(host.Send("stats")), "drawcalls"), 1, 10);

        // The rightmost card lies on top, so its centre is its own.
        var card = Hand + "/" + cards[^1];
        var (cx, cy) = Pointer.Centre(host, card);
        Xdo.MoveTo(cx, cy);
        host.Send("frames 3");
        Xdo.Press();
        host.Send("frames 30");
        Assert.Equal("1", HostProcess.Fields(host.Send("node Canvas/CardTipsUI"))["shown"]);
        Assert.Equal("1", HostProcess.Fields(host.Send("node Canvas/CardTipsUI/词条列表/1"))["shown"]);
        Shot(host, "hand-inspect");

        // Up out of the hand, then across onto the first slot's drop area.
        var (sx, sy) = Pointer.Centre(host, Slot + "/内容/玩家卡/落点");
        Pointer.Glide(host, (cx, cy), (cx, cy - 200), 8);
        Pointer.Glide(host, (cx, cy - 200), (sx, sy), 12);
        host.Send("frames 20");
        Assert.Equal("1", HostProcess.Fields(host.Send("node Canvas/GameUI/箭头"))["shown"]);
        Assert.Equal("1", HostProcess.Fields(host.Send("node Canvas/GameUI/temporaryCard"))["shown"]);
        var arrow = Shot(host, "hand-arrow");
        Assert.True(RedPixels(arrow) > 200, "no red arrow over the slot");

        Xdo.Release();
        host.Send("frames 30");
        Assert.Equal(cards.Count - 1, Cards(host).Count);
        Assert.DoesNotContain(cards[^1], Cards(host));
        // The slot shows the played card's first skill.
        Assert.Equal("1", HostProcess.Fields(host.Send("node " + Slot + "/玩家1"))["shown"]);
        Assert.Equal("0", HostProcess.Fields(host.Send("node Canvas/GameUI/箭头"))["shown"]);
        Shot(host, "hand-played");

        Assert.Equal(0, host.Quit());
        Assert.DoesNotContain("Unhandled exception", host.Log);
    }

    /// <summary>The names of the shown hand cards, left to right.</summary>
    private static List<string> Cards(HostProcess host)
    {
        var count = int.Parse(host.Send("scene"), System.Globalization.CultureInfo.InvariantCulture);
        var names = new List<string>();
        for (var i = 0; i < count; i++)
        {
            var words = host.Expect("scene-node").Split(' ');
            if (words[0] == "3" && words[1].StartsWith(Hand + "/", StringComparison.Ordinal) && words[2] == "shown=1")
            {
                names.Add(words[1][(Hand.Length + 1)..]);
            }
        }
        return names;
    }

    private static int RedPixels(Picture p)
    {
        var n = 0;
        for (var y = 0; y < p.Height; y++)
        {
            for (var x = 0; x < p.Width; x++)
            {
                var (r, g, b) = p[x, y];
                n += r > 200 && g < 40 && b < 40 ? 1 : 0;
            }
        }
        return n;
    }

    private Picture Shot(HostProcess host, string name) => Picture.Load(Screenshots.Take(host, output, name));

    internal static void Click(HostProcess host, string path) => Pointer.Click(host, path);
}
