using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Platform;

public sealed class WidgetTests : IDisposable
{
    private readonly GameHarness game = new(boot: false);
    private readonly Node canvas;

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
        game.Press(new Vector2(960 - 100, 540));
        game.MoveTo(new Vector2(960 + 100, 540));
        game.MoveTo(new Vector2(960 + 400, 540));
        game.Release(new Vector2(960 + 400, 540));
        Assert.Equal([0.25f, 0.75f, 1f], seen);
        Assert.Equal(1f, fill.AnchorMax.X);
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
        game.Click("Canvas/toggle");
        Assert.False(mark.ActiveSelf);
    }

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
        Assert.Equal(500, content.RectSize.Y);
        Assert.Equal(["row0", "view"], Engine.Events.RaycastAll(new Vector2(960, 600)).Select(n => n.Name));
        Assert.DoesNotContain(Engine.Events.RaycastAll(new Vector2(960, 400)), n => n.Name == "row3");

        Input.SetPointer(new Vector2(960, 540), false);
        Input.AddWheel(-20);
        game.Step();
        Assert.Equal(300, content.AnchoredPosition.Y);
        Input.AddWheel(40);
        game.Step();
        Assert.Equal(0, content.AnchoredPosition.Y);

        var list = new DrawList();
        list.Build(Engine.Scene);
        Assert.Single(list.Clips);
        Assert.Equal(new ClipRect(810, 440, 1110, 640), list.Clips[0]);
    }
}
