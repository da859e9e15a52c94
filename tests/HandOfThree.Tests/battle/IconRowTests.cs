/*
 * Checks that IconRow lays its icons out again in the next frame after something their places
 * depend on has changed. Each case lets a row that follows a figure settle for two frames, makes
 * one change, steps one frame, and then calls Place directly, which must alter nothing more. The
 * layout after the frame must also differ from the one right after the change, so a frame that did
 * nothing fails.
 */
using HandOfThree.Battle;
using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Battle;

public sealed class IconRowTests
{
    /// <summary>Changes after which the icons must not stay where the last pass left them.</summary>
    public static TheoryData<string> Changes =>
        ["followed moved", "spacing", "row moved", "row raised", "row resized", "row pivot", "icon moved", "icon raised", "icon hidden", "icon shown", "icon added", "world icon moved", "icon moved in a world row"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_sets_the_icons_again_whenever_what_they_hang_on_has_changed(string change)
    {
        using var game = new GameHarness(boot: false);
        var follow = UI.World("figure", -3, 1);
        var row = new Node("buffs") { IsRect = true, SizeDelta = new Vector2(2, 1), Pivot = new Vector2(0.25f, 0.5f) };
        row.AddComponent(new Canvas { Mode = CanvasMode.World });
        var icons = row.AddComponent(new IconRow { Follow = follow, Spacing = 0.55f });
        for (var i = 0; i < 4; i++)
        {
            row.Add(UI.Box("icon" + i, 0, 0, 40, 40));
        }
        // A world icon among them only where it is the point.
        row.Add(UI.World("icon4").Hidden());
        // One icon starts hidden so that the "icon shown" case has something to show.
        row.GetChild(2).SetActive(false);
        row.GetChild(4).SetActive(change == "world icon moved");
        row.IsRect = change != "icon moved in a world row";
        var field = UI.World("field", 0.5f, 0.25f).Add(follow, row);
        Engine.Scene.Add(field);
        game.Step();
        game.Step();
        string Icons() => string.Join(";", row.Children.Select(c => $"{c.ActiveSelf} {Bits(c.Position)} {Bits(c.LocalPosition)}"));
        switch (change)
        {
            case "followed moved": follow.LocalPosition += new Vector3(0.5f, 0, 0); break;
            case "spacing": icons.Spacing = 0.7f; break;
            case "row moved": row.LocalPosition += new Vector3(1, 0, 0); break;
            case "row raised": row.LocalPosition += new Vector3(0, 0, 2); break;
            case "row resized": row.SizeDelta = new Vector2(3, 1); break;
            case "row pivot": row.Pivot = new Vector2(0.75f, 0.5f); break;
            case "icon moved": row.GetChild(1).AnchoredPosition += new Vector2(0.2f, 0); break;
            case "icon raised": row.GetChild(1).LocalPosition += new Vector3(0, 0, 1); break;
            case "icon hidden": row.GetChild(1).SetActive(false); break;
            case "icon shown": row.GetChild(2).SetActive(true); break;
            case "icon added": row.Add(UI.Box("icon5", 0, 0, 40, 40)); break;
            case "world icon moved": row.GetChild(4).LocalPosition += new Vector3(0.2f, 0, 0); break;
            case "icon moved in a world row": row.GetChild(1).LocalPosition += new Vector3(0.2f, 0, 0); break;
        }
        // Taken after the change, because some changes move an icon themselves: "icon moved"
        // shifts child 1 by 0.2, which compared with an earlier snapshot would pass without a new
        // layout.
        var changed = Icons();
        game.Step();
        var stepped = Icons();
        icons.Place();
        Assert.Equal(Icons(), stepped);
        Assert.NotEqual(changed, stepped);
    }

    /// <summary>
    /// Raw bits make the comparison exact: 0 and -0, or two floats one last place apart, count as
    /// different.
    /// </summary>
    private static string Bits(Vector3 v) => $"{BitConverter.SingleToInt32Bits(v.X)},{BitConverter.SingleToInt32Bits(v.Y)},{BitConverter.SingleToInt32Bits(v.Z)}";
}
