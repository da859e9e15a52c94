using System.Globalization;
using HandOfThree.Platform;
using Xunit;
using Xunit.Abstractions;

namespace HandOfThree.Desktop.Tests.Window;

/// <summary>
/// The home town in the real window under the real mouse: dragged and zoomed, then raised building by
/// building with items put in the save beforehand, with screenshots of the town as it grows.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HomeCityTests(ITestOutputHelper output)
{
    private const string Root = "World/HomeRoot";
    private const string Entries = "Canvas/HomeBulidUI/Panel/Scroll View/Viewport/Content";
    private static readonly int[] materials = [101, 102, 103, 104, 105, 106, 107, 108, 109, 110];

    /// <summary>A save holding plenty of every building item, written where the host will look.</summary>
    private static void GiveItems(string dataDir)
    {
        var store = new FilePreferenceStore(dataDir);
        const string list = "BulidItem_List`1_BulidItemList";
        store.SetInt(list + "_CountNum", materials.Length);
        for (var i = 0; i < materials.Length; i++)
        {
            var item = list + i.ToString(CultureInfo.InvariantCulture);
            store.SetInt(item + "_Int32_ID", materials[i]);
            store.SetInt(item + "_Int32_Num", 40);
        }
        store.Save();
    }

    [DisplayFact(NeedsMouse = true)]
    public void TheTownPansZoomsAndGrowsAsItsBuildingsAreRaised()
    {
        Display.Check(needsMouse: true);
        using var host = HostProcess.Start(output, prepare: GiveItems);
        host.Expect("first-frame");
        host.Send("frames 10");
        Pointer.IntoTown(host, "建造");
        host.Send("frames 30");
        Assert.Equal("40", HostProcess.Fields(host.Send("node Canvas/MainCityUI/材料/列表/110/Num"))["text"]);
        Assert.True(Shot(host, "home-start").DistinctColours() > 500, "the town looks blank");

        // Drag the town right with the mouse: the root follows, as far as the map allows.
        var before = RootState(host);
        Drag(host, (500, 380), (800, 380), 10);
        var panned = RootState(host);
        Assert.True(panned.X > before.X + 0.5f, $"the drag did not pan: {before.X} → {panned.X}");
        Assert.Equal(before.Y, panned.Y, 2);

        // Two notches towards the player zoom out, never below 0.8.
        Pointer.MoveTo(host, 640, 360);
        Xdo.Wheel(-2);
        host.Send("frames 10");
        var zoomed = RootState(host);
        Assert.InRange(zoomed.Scale, 0.8f, before.Scale * 0.77f);
        Xdo.Wheel(-6);
        host.Send("frames 10");
        Assert.Equal(0.8f, RootState(host).Scale, 3);
        Shot(host, "home-zoomed-out");

        for (var level = 1; level <= 10; level++)
        {
            for (var building = 1; building <= 6; building++)
            {
                Build(host, building, level, level == 1 && building == 1 ? () => Shot(host, "home-build-panel") : null);
            }
            if (level is 1 or 4 or 7 or 10)
            {
                Xdo.Wheel(-8);
                host.Send("frames 30");
                Shot(host, "home-level-" + level.ToString(CultureInfo.InvariantCulture));
            }
        }
        Assert.Equal("Lv10", HostProcess.Fields(host.Send("node " + Root + "/地块/6/牌子/等级"))["text"]);

        Assert.Equal(0, host.Quit());
        Assert.DoesNotContain("Unhandled exception", host.Log);
    }

    /// <summary>Raises one building from the panel, which closes as the town shows the new look.</summary>
    private static void Build(HostProcess host, int building, int level, Action? whileOpen = null)
    {
        Pointer.Click(host, "Canvas/MainCityUI/建造");
        // The list's path has a space, which "wait-shown" would split: the panel opens at once anyway.
        host.Send("wait-shown Canvas/HomeBulidUI");
        host.Send("frames 2");
        whileOpen?.Invoke();
        Pointer.Click(host, Entries + "/" + building.ToString(CultureInfo.InvariantCulture) + "/建筑/确认");
        host.Send("frames 3");
        var sign = HostProcess.Fields(host.Send("node " + Root + "/地块/" + building.ToString(CultureInfo.InvariantCulture) + "/牌子/等级"))["text"];
        Assert.Equal("Lv" + level.ToString(CultureInfo.InvariantCulture), sign);
        Assert.Equal("0", HostProcess.Fields(host.Send("node Canvas/HomeBulidUI"))["shown"]);
    }

    private static (float X, float Y, float Scale) RootState(HostProcess host)
    {
        var f = HostProcess.Fields(host.Send("node " + Root));
        var pos = f["pos"].Split(',');
        return (float.Parse(pos[0], CultureInfo.InvariantCulture), float.Parse(pos[1], CultureInfo.InvariantCulture), HostProcess.Float(f, "scale"));
    }

    private static void Drag(HostProcess host, (int X, int Y) from, (int X, int Y) to, int steps)
    {
        Pointer.MoveTo(host, from.X, from.Y);
        Xdo.Press();
        host.Send("frames 2");
        var window = HostProcess.Fields(host.Send("window"));
        var (wx, wy) = (HostProcess.Int(window, "x"), HostProcess.Int(window, "y"));
        for (var i = 1; i <= steps; i++)
        {
            Xdo.MoveTo(wx + from.X + (to.X - from.X) * i / steps, wy + from.Y + (to.Y - from.Y) * i / steps);
            host.Send("frames 1");
        }
        Xdo.Release();
        host.Send("frames 2");
    }

    private Picture Shot(HostProcess host, string name) => Picture.Load(Screenshots.Take(host, output, name));
}
