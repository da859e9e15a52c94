/*
 * Covers the floating number, the typewriter text and the frame rate overlay. Time moves only
 * through the harness's Step and Advance, so positions and texts can be checked at exact moments.
 * The first two tests skip the boot and build just the nodes they need, while the overlay test
 * needs the booted scene.
 */
using HandOfThree.Extras;
using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Extras;

public class ExtrasTests
{
    [Fact]
    public void A_floating_number_rises_fades_and_hides_after_three_steps_back_at_rest()
    {
        using var game = new GameHarness(boot: false);
        var canvas = new Node("c");
        Canvas.MakeOverlay(canvas, 0);
        var floater = UI.Box("加减血", 0, 0, 200, 80).Add(UI.Box("Text", 0, 10, 200, 80).Label(""));
        var glide = floater.AddComponent<TextMovedByGlide>();
        Engine.Scene.Add(canvas.Add(floater));
        var text = floater.Require("Text");
        // Each step lasts 0.1 s. After the first the text has risen from 10 to 60 and is still
        // opaque; at 0.25 s the node is still active, and by 0.35 s all three steps are over.
        glide.TextMoved("-5", 0.1f);
        Assert.Equal("-5", text.Get<Text>().Content);
        game.Advance(0.1f);
        Assert.Equal(60f, text.LocalPosition.Y, 1);
        Assert.Equal(1f, text.Get<Text>().Color.A, 2);
        game.Advance(0.15f);
        Assert.True(floater.ActiveSelf);
        game.Advance(0.1f);
        Assert.False(floater.ActiveSelf);
        Assert.Equal(10f, text.LocalPosition.Y);
        Assert.Contains(Debug.Entries, e => e.Text == "回调函数");
    }

    [Fact]
    public void Typewriter_adds_one_character_per_delay()
    {
        using var game = new GameHarness(boot: false);
        var n = Engine.Scene.Add(new Node("t"));
        n.AddComponent(new Text());
        var dz = n.AddComponent(new TextDz { fullText = "abc" });
        var seen = new List<string>();
        for (var i = 0; i < 30; i++)
        {
            game.Step(0.02f);
            // Only changes are recorded, so the list shows each text once and a skipped character
            // would leave a gap. The 30 steps cover 0.6 s.
            if (seen.Count == 0 || seen[^1] != dz.currentText)
            {
                seen.Add(dz.currentText);
            }
        }
        Assert.Equal(["", "a", "ab", "abc"], seen);
    }

    /// <summary>
    /// Both limits belong to the upper band: 15 is already yellow and 20 already green.
    /// </summary>
    [Theory]
    [InlineData(14.9f, 1f, 0f, 0f)]
    [InlineData(15f, 1f, 0f, 1f)]
    [InlineData(19.99f, 1f, 0f, 1f)]
    [InlineData(20f, 0f, 1f, 0f)]
    public void Frame_rate_colours(float fps, float r, float g, float b) =>
        Assert.Equal(new Color(r, g, b), Statistics.FpsColor(fps));

    [Fact]
    public void The_statistics_overlay_starts_hidden_and_F3_toggles_it()
    {
        using var game = new GameHarness();
        Assert.False(game.Shown("DevOverlay/FPS"));
        Input.SetKey(Key.F3, true);
        game.Step();
        // The key is down for a single step, so the overlay is toggled once.
        Input.SetKey(Key.F3, false);
        game.Advance(0.6f);
        Assert.True(game.Shown("DevOverlay/FPS"));
        var label = game.Find("DevOverlay/FPS").Get<Text>();
        Assert.StartsWith("FPS: 60.0", label.Content);
        FrameReport.DrawCalls = 7;
        game.Step();
        // 60 frames a second make 1000 / 60 = 16.7 ms each. The new draw call count shows after
        // one step.
        Assert.Equal("FPS: 60.0   16.7 ms   7 draw calls", label.Content);
        Assert.True(label.FontSize >= Statistics.MinFontSize, "readable in the smallest window");
    }
}
