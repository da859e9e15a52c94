/*
 * Exercises the platform's widgets (slider, toggle, layout group, scroll list) on a bare canvas,
 * without booting the game. The constructor puts an overlay canvas into the engine's scene, and
 * each test hangs its own boxes under it, drives them by pointer, wheel or direct changes, then
 * reads back values and rectangles. Layout and scrolling take effect in a frame, so those tests
 * call game.Step() before they look. Expected numbers follow from boxes centred at (960, 540).
 */
using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Platform;

public sealed class WidgetTests : IDisposable
{
    private readonly GameHarness game = new(boot: false);
    private readonly Node canvas;

    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share a harness or canvas.
    /// The harness comes from its field initialiser, which runs before this body adds to the scene.
    /// </summary>
    public WidgetTests()
    {
        canvas = new Node("Canvas");
        Canvas.MakeOverlay(canvas, 0);
        Engine.Scene.Add(canvas);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_slider_follows_the_pointer_along_its_width_and_reports_each_change()
    {
        var bar = canvas.AddChildNode(UI.Box("bar", 0, 0, 400, 40).Solid(Color.Gray, raycast: true));
        var fill = bar.AddChildNode(UI.Fill("fill"));
        var slider = bar.AddComponent(new Slider { FillRect = fill });
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        // The bar is 400 wide about x = 960, so it spans 760 to 1160. A press at 860 gives (860 -
        // 760) / 400 = 0.25, and a move to 1060 gives 0.75.
        game.Press(new Vector2(960 - 100, 540));
        game.MoveTo(new Vector2(960 + 100, 540));
        // 1360 lies 200 beyond the bar's right end, so the value stops at 1. The release at the
        // same point changes nothing and must add no fourth report.
        game.MoveTo(new Vector2(960 + 400, 540));
        game.Release(new Vector2(960 + 400, 540));
        Assert.Equal([0.25f, 0.75f, 1f], seen);
        Assert.Equal(1f, fill.AnchorMax.X);
        // Setting the value this way must not reach the listener, so the count stays at the three
        // reports from the pointer.
        slider.SetValueWithoutNotify(0.5f);
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_mark()
    {
        var box = canvas.AddChildNode(UI.Box("toggle", 0, 0, 100, 100).Solid(Color.Gray, raycast: true));
        var mark = box.AddChildNode(UI.Fill("mark"));
        var toggle = box.AddComponent(new Toggle { Checkmark = mark });
        game.Click("Canvas/toggle");
        Assert.True(toggle.IsOn);
        Assert.True(mark.ActiveSelf);
        // The second click proves the toggle flips back, taking the mark with it, rather than only
        // ever switching on.
        game.Click("Canvas/toggle");
        Assert.False(mark.ActiveSelf);
    }

    /// <remarks>
    /// A layout whose settings, size and children stand as it left them sets nothing again; after any change
    /// to what it reads or sets, its frame leaves the children as a fresh arrangement does. Each change moves
    /// that arrangement away from what stood before it, so a frame that kept the old one would show.
    /// </remarks>
    [Theory]
    [InlineData("kind")]
    [InlineData("spacing")]
    [InlineData("cell")]
    [InlineData("columns")]
    [InlineData("padding")]
    [InlineData("fit")]
    [InlineData("centre")]
    [InlineData("keep hidden places")]
    [InlineData("child shown")]
    [InlineData("child hidden")]
    [InlineData("child added")]
    [InlineData("child taken away")]
    [InlineData("last ones taken away")]
    [InlineData("children reordered")]
    [InlineData("child moved")]
    [InlineData("child resized")]
    [InlineData("child anchor min")]
    [InlineData("child anchor max")]
    [InlineData("child pivot")]
    [InlineData("own size")]
    [InlineData("own size, its rectangle the same")]
    [InlineData("holder resized")]
    public void A_layout_arranges_again_whenever_what_it_reads_or_sets_has_changed(string change)
    {
        var holder = canvas.AddChildNode(UI.Box("holder", 0, 0, 560, 400));
        var row = holder.AddChildNode(new Node("row") { IsRect = true, AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(0, 0) });
        // The holder's 560 has room for five cells of 100 with gaps of 10 (540) but not for six
        // (650), so the seven cells stand in lines of five and two. The partly filled second line
        // gives several of the changes below something to move.
        var layout = row.AddComponent(new LayoutGroup { Kind = LayoutKind.Grid, CellSize = new Vector2(100, 50), Spacing = new Vector2(10, 10), Padding = 5, CenterRow = true });
        var cells = Enumerable.Range(0, 7).Select(i => row.AddChildNode(new Node("cell" + i) { IsRect = true })).ToList();
        // Some changes need another starting state: fitting can only be turned on if it was off,
        // and a hidden cell must exist before it can be shown or its place kept.
        switch (change)
        {
            case "fit": layout.FitContent = false; break;
            case "keep hidden places" or "child shown": cells[2].SetActive(false); break;
        }
        // The layout settles before the change is made, so whatever the later frame does is owed
        // to that change and not to a first arrangement.
        game.Step();
        game.Step();
        switch (change)
        {
            case "kind": layout.Kind = LayoutKind.Vertical; break;
            case "spacing": layout.Spacing = new Vector2(20, 10); break;
            case "cell": layout.CellSize = new Vector2(120, 50); break;
            case "columns": layout.Columns = 2; break;
            case "padding": layout.Padding = 9; break;
            case "fit": layout.FitContent = true; break;
            case "centre": layout.CenterRow = false; break;
            case "keep hidden places": layout.KeepHiddenPlaces = true; break;
            case "child shown": cells[2].SetActive(true); break;
            case "child hidden": cells[2].SetActive(false); break;
            case "child added": row.AddChildNode(new Node("cell7") { IsRect = true }); break;
            case "child taken away": cells[1].DestroyImmediate(); break;
            case "last ones taken away":
                // Those left stand where they stood; the row is one line lower.
                cells[6].DestroyImmediate();
                cells[5].DestroyImmediate();
                break;
            case "children reordered": cells[6].SetSiblingIndex(0); break;
            // No setting differs here, only a position the layout itself had set. It has to notice
            // that its own result was disturbed and put the cell back.
            case "child moved": cells[3].AnchoredPosition += new Vector2(7, 0); break;
            case "child resized": cells[3].SizeDelta = new Vector2(10, 10); break;
            case "child anchor min": cells[3].AnchorMin = new Vector2(0.5f, 1); break;
            case "child anchor max": cells[3].AnchorMax = new Vector2(1, 1); break;
            case "child pivot": cells[3].Pivot = new Vector2(0, 0); break;
            // Fitting is on, so arranging replaces the 999 with the height the content needs.
            case "own size": row.SizeDelta = new Vector2(0, 999); break;
            case "own size, its rectangle the same":
                // Anchors spread by a quarter of the holder's 400 less, 100 more of its own: as high as before.
                row.AnchorMin = new Vector2(0, 1.25f);
                row.SizeDelta += new Vector2(0, 100);
                break;
            case "holder resized": holder.SizeDelta = new Vector2(800, 400); break;
        }
        // Three snapshots are compared: just after the change, after one ordinary frame, and after
        // a direct Arrange(), which serves as the reference.
        var touched = State(row);
        game.Step();
        var stepped = State(row);
        layout.Arrange();
        var fresh = State(row);
        // This guards the test itself: if arranging afresh altered nothing, a frame that wrongly
        // skipped its work would pass the next check.
        Assert.NotEqual(fresh, touched);
        Assert.Equal(fresh, stepped);
    }

    /// <summary>
    /// Lists compare element by element, so one differing value in the row or a child is enough.
    /// The row's entry also holds its resulting RectSize and pads the unused places with defaults.
    /// </summary>
    private static List<(string, Vector2, Vector2, Vector2, Vector2, Vector2)> State(Node row) =>
        [("row", row.SizeDelta, row.RectSize, default, default, default),
            .. row.Children.Select(c => (c.Name, c.AnchorMin, c.AnchorMax, c.Pivot, c.SizeDelta, c.AnchoredPosition))];

    [Fact]
    public void A_scroll_list_clips_its_content_and_stays_within_it()
    {
        var view = canvas.AddChildNode(UI.Box("view", 0, 0, 300, 200).Solid(Color.Black, raycast: true));
        view.AddComponent<RectMask>();
        var content = view.AddChildNode(new Node("content") { IsRect = true, AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(0, 0) });
        content.AddComponent(new LayoutGroup { CellSize = new Vector2(300, 100) });
        for (var i = 0; i < 5; i++)
        {
            content.AddChildNode(new Node("row" + i) { IsRect = true }.Solid(Color.White, raycast: true));
        }
        var scroll = view.AddComponent(new ScrollRect { Content = content, Viewport = view });
        game.Step();
        // Five rows of 100 stretch the content, which began with no height, to 500 in the frame
        // just stepped.
        Assert.Equal(500, content.RectSize.Y);
        // The view spans y 440 to 640 and row0 its top 100, so y = 600 meets row0 first and the
        // view behind it.
        Assert.Equal(["row0", "view"], Engine.Events.RaycastAll(new Vector2(960, 600)).Select(n => n.Name));
        Assert.DoesNotContain(Engine.Events.RaycastAll(new Vector2(960, 400)), n => n.Name == "row3");

        // The pointer rests over the view so that the wheel reaches this list.
        Input.SetPointer(new Vector2(960, 540), false);
        Input.AddWheel(-20);
        game.Step();
        // The content can rise only by what the view cannot show, 500 - 200 = 300, however far the
        // wheel turns. The larger turn back stops at 0 in the same way.
        Assert.Equal(300, content.AnchoredPosition.Y);
        Input.AddWheel(40);
        game.Step();
        Assert.Equal(0, content.AnchoredPosition.Y);

        var list = new DrawList();
        list.Build(Engine.Scene);
        Assert.Single(list.Clips);
        // The mask's rectangle on screen: 960 less and plus 150, 540 less and plus 100.
        Assert.Equal(new ClipRect(810, 440, 1110, 640), list.Clips[0]);
    }
}
