/*
 * Checks how paths turn nodes into points and how a villager walks them over time. The Path helper
 * builds a CurveLineCreator from coordinates, and Walker puts a figure on a two-point path in the
 * running scene, so a harness must exist before Walker is called and its steps drive the walk.
 * Tests of plain geometry need no harness. The last test stands apart and covers a camera that
 * follows a target.
 */
using HandOfThree.Battle;
using HandOfThree.Home;
using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Home;

/// <summary>Paths with rounded corners, and a villager walking one lap after another.</summary>
public class PathTests
{
    private static CurveLineCreator Path(Node parent, params (float X, float Y, bool Curve)[] points)
    {
        // With Space set to the parent, points come out in the parent's coordinates, so the
        // parent's own place and scale do not enter into them.
        var path = parent.AddChildNode(new Node("Path")).AddComponent(new CurveLineCreator { Space = parent });
        foreach (var (x, y, _) in points)
        {
            path.CreateNode().Node.LocalPosition = new Vector3(x, y, 0);
        }
        // Curved only once every node stands in its place: a corner measured against a neighbour
        // still on top of it would shrink to nothing for good.
        for (var i = 0; i < points.Length; i++)
        {
            path.pathNodes[i].isCurve = points[i].Curve;
        }
        path.RecalculateNodes();
        return path;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + ", got " + actual);

    [Fact]
    public void Plain_nodes_give_their_own_positions_and_the_ends_are_never_curved()
    {
        // The shifted and doubled root shows which coordinates are returned: in world space the
        // first node would be at (7, 9), yet (1, 2) is expected.
        var root = new Node("root") { LocalPosition = new Vector3(5, 5, 0), LocalScale = new Vector3(2, 2, 1) };
        var path = Path(root, (1, 2, true), (4, 2, true));
        Assert.Equal([new Vector3(1, 2, 0), new Vector3(4, 2, 0)], path.AllPoints);
        Assert.Equal(["Node00", "Node01"], path.pathNodes.Select(n => n.Node.Name));
        // Both nodes were asked to be curved, but an end has a neighbour on one side only, so the
        // request is dropped.
        Assert.All(path.pathNodes, n => Assert.False(n.isCurve));
    }

    /// <summary>
    /// Each row gives the length of the incoming leg and the curve's expected first and last
    /// points; the outgoing leg is 5 in both rows.
    /// </summary>
    public static TheoryData<float, Vector3, Vector3> Corners => new()
    {
        // Legs of 5 either side of a right angle: the curve runs from 2 before the corner to 2 after.
        { 5, new Vector3(-2, 0, 0), new Vector3(0, 2, 0) },
        // A leg of 1 shrinks its side of the curve to 1.
        { 1, new Vector3(-1, 0, 0), new Vector3(0, 2, 0) },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void A_curved_corner_is_sampled_from_before_it_to_after_it_pulled_towards_the_node(float leg, Vector3 first, Vector3 last)
    {
        var root = new Node("root");
        var path = Path(root, (-leg, 0, false), (0, 0, true), (0, 5, false));
        var corner = path.pathNodes[1];
        // Ten samples at t = 0, 1/9 … 1, both ends included, so index 5 lies at t = 5/9, slightly
        // past the middle.
        Assert.Equal(10, corner.curvePoints.Count);
        Near(first, corner.curvePoints[0]);
        Near(last, corner.curvePoints[^1]);
        // Halfway the curve is pulled a quarter of the way towards the corner: (S + 2P + E) / 4.
        var t = 5 / 9f;
        // The corner is at the origin, so the middle term of the quadratic curve, 2t(1 − t)P, is
        // zero and left out. For the first row this gives about (-0.395, 0.617).
        Near((1 - t) * (1 - t) * first + t * t * last, corner.curvePoints[5]);
        var all = path.AllPoints;
        // Start node, ten samples and end node. The corner node's own position is not among them,
        // because the curve replaces it.
        Assert.Equal(12, all.Count);
        Near(new Vector3(-leg, 0, 0), all[0]);
        Near(first, all[1]);
        Near(new Vector3(0, 5, 0), all[^1]);
    }

    [Fact]
    public void Removing_nodes_relinks_the_rest_and_keeps_at_least_one()
    {
        var root = new Node("root");
        var path = Path(root, (0, 0, false), (1, 0, true), (1, 1, true), (2, 1, false));
        path.RemoveFirstNode();
        // The old second node is now the first: it gets the name Node00, loses its curve as an end
        // must, and no longer points back to the removed node.
        Assert.Equal(["Node00", "Node01", "Node02"], path.pathNodes.Select(n => n.Node.Name));
        Assert.False(path.pathNodes[0].isCurve);
        Assert.Null(path.pathNodes[0].previousNode);
        Assert.Same(path.pathNodes[1], path.pathNodes[0].nextNode);
        path.RemoveLastNode();
        path.RemoveLastNode();
        Assert.Single(path.pathNodes);
        path.ClearNodes();
        Assert.Empty(path.AllPoints);
        Assert.Equal(0, path.Node.ChildCount);
    }

    /// <summary>A villager figure walking a path of two points 3 apart, under a root in the scene.</summary>
    private static (Node Walker, HeroBezierMove Move) Walker(float fromX, float toX)
    {
        var root = new Node("town");
        // Only nodes in the scene are updated by the harness's steps.
        Engine.Scene.Add(root);
        var path = Path(root, (fromX, 0, false), (toX, 0, false));
        var walker = Node.Instantiate(Resources.LoadTemplate(HeroPrefab.Path)!, root);
        walker.SetActive(false);
        walker.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
        var move = walker.AddComponent<HeroBezierMove>();
        move.CurveLineCreator = path;
        // Equal limits leave no room for a random speed: at 1 unit a second, a path of 3 units
        // takes 3 seconds.
        move.MinSpeed = move.MaxSpeed = 1;
        move.Init();
        move.RandomTimeDisp();
        return (walker, move);
    }

    [Fact]
    public void Walkers_show_up_no_sooner_than_5_and_no_later_than_20_seconds()
    {
        using var game = new GameHarness(seed: 3);
        // Twenty walkers draw their waits separately, so the bounds are tried on many values; the
        // fixed seed makes them repeatable.
        var walkers = Enumerable.Range(0, 20).Select(_ => Walker(0, 3).Walker).ToList();
        var shownAt = new float?[walkers.Count];
        for (var t = 0f; t < 21 && shownAt.Any(s => s == null); t += GameHarness.FrameSeconds)
        {
            game.Step();
            for (var i = 0; i < walkers.Count; i++)
            {
                // Keeps the first moment a walker is seen, since it hides again after its lap and
                // may reappear.
                shownAt[i] ??= walkers[i].ActiveSelf ? t : null;
            }
        }
        // A walker never seen counts as -1 and fails. The extra 0.05 leaves room for the frame in
        // which a 20-second wait runs out.
        Assert.All(shownAt, s => Assert.InRange(s ?? -1, 5, 20.05f));
    }

    [Theory]
    [InlineData(0, 3, -0.3f)]
    [InlineData(3, 0, 0.3f)]
    public void A_walker_waits_5_to_20_seconds_walks_facing_its_way_then_starts_again_from_the_first_point(float from, float to, float facing)
    {
        using var game = new GameHarness(seed: 7);
        var (walker, _) = Walker(from, to);
        Assert.Equal(new Vector3(from, 0, 0), walker.LocalPosition);
        Assert.InRange(WaitShown(game, walker), 5, 20.05f);
        Assert.True(walker.Require("UnitRoot").Get<Animator>().GetBool("1_Move"));

        game.Advance(1);
        // The figure is turned by the sign of its x scale: walking right needs -0.3 and walking
        // left 0.3, while the height stays untouched.
        Assert.Equal(facing, walker.LocalScale.X);
        Assert.Equal(0.3f, walker.LocalScale.Y);
        // One second covers a third of the way: x = 1 from 0 to 3, and x = 2 from 3 to 0.
        Assert.Equal(from + (to - from) / 3, walker.LocalPosition.X, 1);

        // Together 3.2 seconds, just beyond the 3-second lap, so the walker is hidden and back at
        // its first point, waiting anew.
        game.Advance(2.2f);
        Assert.False(walker.ActiveSelf);
        Assert.Equal(new Vector3(from, 0, 0), walker.LocalPosition);
        Assert.InRange(WaitShown(game, walker), 5, 20.05f);
    }

    /// <summary>Seconds until the hidden walker shows up.</summary>
    private static float WaitShown(GameHarness game, Node walker)
    {
        var waited = 0f;
        // The limit stops an endless loop; a walker that never appears returns about 25 and fails
        // the caller's range, and one already shown returns 0 and fails it too.
        while (!walker.ActiveSelf && waited < 25)
        {
            game.Step();
            waited += GameHarness.FrameSeconds;
        }
        return waited;
    }

    [Fact]
    public void A_follow_camera_stays_level_with_what_it_follows()
    {
        using var game = new GameHarness(boot: false);
        var target = UI.World("target", 4, 2);
        var cam = UI.World("cam");
        var follow = cam.AddComponent<caneraControl>();
        follow.player = target;
        Engine.Scene.Add(target);
        Engine.Scene.Add(cam);
        game.Step();
        // Only x is taken from the target at (4, 2); y stays 0, and z = -10 keeps the camera in
        // front of the scene.
        Assert.Equal(new Vector3(4, 0, -10), cam.Position);
    }
}
