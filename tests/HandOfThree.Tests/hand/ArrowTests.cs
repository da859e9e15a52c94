/*
 * Tests the aiming arrow from its curve formula up to its drawn marks. `Scene` builds a small
 * world with a camera and an overlay canvas, and returns the game with the arrow; each test then
 * moves the pointer and steps a frame, or sets the curve's points and draws directly. Formula
 * tests call the static methods without a scene. The last theory compares what a frame draws with
 * a forced draw, to prove that no change leaves old marks standing.
 */
using HandOfThree.Hand;
using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Hand;

/// <summary>The aiming arrow: its curve, its marks and its colour.</summary>
public class ArrowTests
{
    /// <summary>An engine-only scene with a main camera and the arrow on an overlay canvas, shown once.</summary>
    private static (GameHarness Game, ArrowEffectManager Arrow) Scene()
    {
        // Without booting the full game, the scene holds just what is added here, so the camera
        // has to be supplied and tagged by hand.
        var game = new GameHarness(boot: false);
        var camera = UI.World("Main Camera", 0, 0, -10).Tagged("MainCamera");
        camera.AddComponent<Camera>();
        var canvas = new Node("Canvas");
        Canvas.MakeOverlay(canvas, 0);
        var arrow = HandLayout.Arrow();
        canvas.AddChildNode(arrow.Node);
        Engine.Scene.Add(camera);
        Engine.Scene.Add(canvas);
        // The start point is set before the arrow is shown, so its first drawing already begins at
        // the hand's anchor.
        arrow.startPoint = CardManager.AnchorPoint;
        arrow.Node.SetActive(true);
        return (game, arrow);
    }

    [Fact]
    public void The_curve_starts_and_ends_exactly_on_its_end_points()
    {
        var s = new Vector3(0.3f, -2.9f, 4);
        var c1 = new Vector3(-5, 7, 1);
        var c2 = new Vector3(9, -3, 2);
        var e = new Vector3(1.7f, 1.1f, 2);
        // Equality is exact at 0 and 1, without the tolerance used halfway: the ends must not
        // drift by rounding. The odd control points would show up if they leaked in.
        Assert.Equal(s, ArrowEffectManager.CalculateBezierPoint(0, s, c1, c2, e));
        Assert.Equal(e, ArrowEffectManager.CalculateBezierPoint(1, s, c1, c2, e));
        // Halfway: an eighth of each end point and three eighths of each control point.
        AssertNear((s + e) / 8 + 3 * (c1 + c2) / 8, ArrowEffectManager.CalculateBezierPoint(0.5f, s, c1, c2, e));
    }

    [Fact]
    public void The_control_points_bow_the_arrow_up_from_the_anchor_toward_the_finger()
    {
        var (game, arrow) = Scene();
        using var _ = game;
        // World (0, 1.1) and (2, 1.1) on the screen.
        foreach (var (x, c1x, c2x) in new[] { (0f, 0f, 0f), (2f, -0.56f, 0.24f) })
        {
            // One world unit is 108 pixels around the screen centre (960, 540), so world (2, 1.1)
            // becomes pixel (1176, 658.8).
            Input.SetPointer(new Vector2(960 + x * 108, 540 + 1.1f * 108), false);
            game.Step();
            arrow.Move();
            // With the finger at x = 2 the first control point leans the other way, to -0.56,
            // while the second follows slightly, to 0.24. Their heights are the same for both
            // finger positions, and the second lies above the end point at 1.1, which gives the
            // bow.
            AssertNear(new Vector3(c1x, 0.3f, 4), arrow.controlPoint1);
            AssertNear(new Vector3(c2x, 2.7f, 4), arrow.controlPoint2);
            AssertNear(new Vector3(x, 1.1f, 2), arrow.endPoint);
        }
    }

    [Fact]
    public void Eighteen_marks_grow_toward_the_head_with_a_gap_before_it()
    {
        var (game, arrow) = Scene();
        using var _ = game;
        Input.SetPointer(new Vector2(1300, 900), false);
        game.Step();
        var marks = arrow.ArrowItemList;
        Assert.Equal(18, marks.Count);
        Assert.Equal("箭头头", marks[17].Name);
        Assert.Equal(17, marks.Count(m => m.Name == "箭头点"));
        // Index 16 is the hidden mark just before the head at 17. It stays in the list, so
        // positions and sizes are still spread over eighteen places.
        Assert.Equal(Enumerable.Range(0, 18).Select(i => i != 16), marks.Select(m => m.ActiveSelf));
        // Sizes run from 0.3 at the tail to 0.8 at the head.
        Assert.Equal(0.3f, marks[0].LocalScale.X, 0.0001f);
        Assert.Equal(0.8f, marks[17].LocalScale.X, 0.0001f);
        AssertNear(arrow.startPoint, marks[0].Position);
        AssertNear(arrow.endPoint, marks[17].Position);
        Assert.Equal(18, arrow.RendererItemList.Count);
    }

    [Fact]
    public void Each_mark_turns_along_its_segment_and_the_first_keeps_its_own_turn()
    {
        var (game, arrow) = Scene();
        using var _ = game;
        // Evenly spaced points on a level line make the curve straight, so the segments all point
        // right, which is -90 degrees from up.
        arrow.startPoint = new Vector3(0, 0, 4);
        arrow.controlPoint1 = new Vector3(1, 0, 4);
        arrow.controlPoint2 = new Vector3(2, 0, 4);
        arrow.endPoint = new Vector3(3, 0, 2);
        arrow.ArrowItemList[0].LocalEulerAngles = new Vector3(0, 0, 12);
        // Drawing directly keeps these hand-set points; a frame would work them out again from the
        // pointer.
        arrow.DrawBezierCurve();
        // The first mark has no mark before it to take a direction from, so the 12 degrees set
        // above must remain.
        Assert.Equal(12f, arrow.ArrowItemList[0].LocalEulerAngles.Z);
        Assert.All(arrow.ArrowItemList.Skip(1), m => Assert.Equal(-90f, m.LocalEulerAngles.Z, 0.01f));
    }

    /// <summary>
    /// Turns to the left are positive and to the right negative. Straight down gives 180 rather
    /// than -180, and a segment of no length gives 0 instead of an invalid number.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(-1, 0, 90)]
    [InlineData(1, 0, -90)]
    [InlineData(0, -1, 180)]
    [InlineData(-1, 1, 45)]
    [InlineData(0, 0, 0)]
    public void A_segment_turns_by_its_signed_angle_from_straight_up(float dx, float dy, float degrees) =>
        Assert.Equal(degrees, ArrowEffectManager.SignedAngleFromUp(dx, dy), 0.01f);

    [Fact]
    public void Finding_a_target_reddens_the_marks_and_plays_the_head_once_per_arrival()
    {
        var (game, arrow) = Scene();
        using var _ = game;
        var head = arrow.Arrow_anim!;
        arrow.SetColor(true);
        Assert.All(arrow.RendererItemList, i => Assert.Equal(Color.Red, i.Color));
        Assert.True(head.IsTriggerSet("select"));
        // No frame has run to use up the trigger, so it is cleared by hand; otherwise the next
        // check could not tell a new trigger from the old one.
        head.ResetTrigger("select");
        arrow.SetColor(true);
        Assert.False(head.IsTriggerSet("select"));
        // Losing the target whitens the marks without a trigger and makes the next arrival count
        // as new.
        arrow.SetColor(false);
        Assert.All(arrow.RendererItemList, i => Assert.Equal(Color.White, i.Color));
        Assert.False(head.IsTriggerSet("select"));
        arrow.SetColor(true);
        Assert.True(head.IsTriggerSet("select"));
        game.Step();
        // One frame carries the trigger into the animation, and half a second later the head has
        // returned to rest by itself.
        Assert.Equal("Select", head.CurrentState.Name);
        game.Advance(0.5f);
        Assert.Equal("Idle", head.CurrentState.Name);
    }

    /// <summary>Changes after which the marks must not stay where the last draw left them.</summary>
    public static TheoryData<string> Changes => ["pointer", "start", "canvas turned", "canvas raised", "arrow resized", "pivot", "mark moved", "mark raised", "mark scaled", "mark turned", "mark hidden"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_draws_the_marks_again_whenever_what_they_hang_on_has_changed(string change)
    {
        var (game, arrow) = Scene();
        using var _ = game;
        // A box hung from the middle by an off-centre pivot: its size and pivot move the marks without moving it.
        arrow.Node.AnchorMin = arrow.Node.AnchorMax = new Vector2(0.5f, 0.5f);
        arrow.Node.SizeDelta = new Vector2(1920, 1080);
        arrow.Node.Pivot = new Vector2(0.25f, 0.5f);
        Input.SetPointer(new Vector2(1300, 900), false);
        game.Step();
        game.Step();
        var marks = arrow.ArrowItemList;
        // A snapshot of what places each mark, as text. The world position is included beside the
        // local one, so a change in a parent shows too.
        string Marks() => string.Join(";", marks.Select(m => $"{m.ActiveSelf} {Bits(m.Position)} {Bits(m.LocalPosition)} {Bits(m.LocalScale)} {Bits(m.LocalEulerAngles)}"));
        // Each case alters one thing the marks depend on: the curve's input, the canvas or box
        // they hang in, or a single mark changed behind the arrow's back.
        switch (change)
        {
            case "pointer": Input.SetPointer(new Vector2(1250, 880), false); break;
            case "start": arrow.startPoint += new Vector3(0.5f, 0, 0); break;
            case "canvas turned": arrow.Node.Parent!.LocalEulerAngles = new Vector3(0, 0, 10); break;
            case "canvas raised": arrow.Node.Parent!.LocalPosition += new Vector3(0, 0, 3); break;
            case "arrow resized": arrow.Node.SizeDelta += new Vector2(40, 0); break;
            case "pivot": arrow.Node.Pivot = new Vector2(0.75f, 0.5f); break;
            case "mark moved": marks[3].AnchoredPosition += new Vector2(5, 0); break;
            case "mark raised": marks[3].LocalPosition += new Vector3(0, 0, 1); break;
            case "mark scaled": marks[3].LocalScale = Vector3.One; break;
            case "mark turned": marks[3].LocalEulerAngles = new Vector3(0, 0, 33); break;
            case "mark hidden": marks[3].SetActive(false); break;
        }
        // Three snapshots are compared: after the change, after one frame and after a forced draw.
        // The last two being equal shows the frame drew in full; the first two differing shows it
        // did not skip the draw.
        var changed = Marks();
        game.Step();
        var stepped = Marks();
        arrow.DrawBezierCurve();
        Assert.Equal(Marks(), stepped);
        Assert.NotEqual(changed, stepped);
    }

    /// <summary>
    /// Raw bits make the comparison exact, down to the sign of a zero.
    /// </summary>
    private static string Bits(Vector3 v) => $"{BitConverter.SingleToInt32Bits(v.X)},{BitConverter.SingleToInt32Bits(v.Y)},{BitConverter.SingleToInt32Bits(v.Z)}";

    /// <summary>
    /// Compares each axis alone with a tolerance of 0.001, for results that go through rounding
    /// arithmetic.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.001f);
        Assert.Equal(expected.Y, actual.Y, 0.001f);
        Assert.Equal(expected.Z, actual.Z, 0.001f);
    }
}
