
namespace HandOfThree.Platform;

/// <summary>
/// An orthographic camera looking down the depth axis. Screen points are reference pixels
/// (1920×1080, origin bottom-left); the viewport runs 0..1 over the same surface.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>World units per reference pixel for a camera of half-height 5 (and for overlay canvases).</summary>
    public const float WorldPerPoint = 2 * Screen.DefaultOrthographicSize / Screen.Height;

    private float orthographicSize = Screen.DefaultOrthographicSize;
    private int cullingMask = -1;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set
        {
            orthographicSize = value;
            Node?.Changed();
        }
    }

    /// <summary>Vertical field of view in degrees; kept for code that reads it, the projection is orthographic.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Cameras draw in rising depth order.</summary>
    public float Depth { get; set; }

    /// <summary>Bit mask of the node layers it draws; the pointer's hit test on world canvases asks it too.</summary>
    public int CullingMask
    {
        get => cullingMask;
        set
        {
            cullingMask = value;
            Node?.Changed();
        }
    }

    public Color BackgroundColor { get; set; } = Color.FromHex("#1E2233");

    public static float Aspect => Screen.Width / Screen.Height;

    public float PixelWidth => Screen.Width;

    public float PixelHeight => Screen.Height;

    /// <summary>Reference points per world unit at this camera's size.</summary>
    public float PointsPerUnit => Screen.Height / (2 * OrthographicSize);

    /// <summary>The first shown camera tagged "MainCamera"; walked, not listed, so reading it every frame allocates nothing.</summary>
    public static Camera? Main => FindTagged(Engine.Scene.Root, "MainCamera");

    private static Camera? FindTagged(Node n, string tag)
    {
        for (var i = 0; i < n.ChildCount; i++)
        {
            var c = n.GetChild(i);
            if (!c.ActiveSelf)
            {
                continue;
            }
            if (c.Tag == tag && c.GetComponent<Camera>() is { Enabled: true } cam)
            {
                return cam;
            }
            if (FindTagged(c, tag) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>World to screen points, as a matrix the renderer composes with each node's.</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var p = Node.Position;
            var s = PointsPerUnit;
            return Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(s) *
                Matrix3x2.CreateTranslation(Screen.Width / 2, Screen.Height / 2);
        }
    }

    /// <summary>The fixed mapping of overlay canvases: a camera of half-height 5 at the origin.</summary>
    public static Matrix3x2 OverlayToScreen { get; } =
        Matrix3x2.CreateScale(1 / WorldPerPoint) * Matrix3x2.CreateTranslation(Screen.Width / 2, Screen.Height / 2);

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = Node.Position;
        var s = PointsPerUnit;
        return new Vector3((screen.X - Screen.Width / 2) / s + p.X, (screen.Y - Screen.Height / 2) / s + p.Y, p.Z + screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Node.Position;
        var s = PointsPerUnit;
        return new Vector3((world.X - p.X) * s + Screen.Width / 2, (world.Y - p.Y) * s + Screen.Height / 2, world.Z - p.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / Screen.Width, screen.Y / Screen.Height, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * Screen.Width, viewport.Y * Screen.Height, viewport.Z);

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ScreenToWorldPoint(ViewportToScreenPoint(viewport));

    public Vector3 WorldToViewportPoint(Vector3 world) => ScreenToViewportPoint(WorldToScreenPoint(world));

    /// <summary>Screen point to an overlay canvas's space (the same numbers as a centred camera's world).</summary>
    public static Vector2 ScreenToOverlay(Vector2 screen) =>
        new((screen.X - Screen.Width / 2) * WorldPerPoint, (screen.Y - Screen.Height / 2) * WorldPerPoint);
}

/// <summary>A box that the 2D point and ray tests find, in the node's space.</summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    public bool Contains(Vector2 world)
    {
        var local = Node.InverseTransformPoint(world) - Offset;
        return MathF.Abs(local.X) <= Size.X / 2 && MathF.Abs(local.Y) <= Size.Y / 2;
    }
}

/// <summary>2D hit tests against world boxes.</summary>
public static class Physics2D
{
    /// <summary>The front-most (smallest depth) shown collider under a world point, or null.</summary>
    public static BoxCollider2D? OverlapPoint(Vector2 world)
    {
        BoxCollider2D? best = null;
        var bestZ = float.MaxValue;
        foreach (var c in Engine.Scene.FindObjectsOfType<BoxCollider2D>())
        {
            if (!c.IsActiveAndEnabled || !c.Contains(world))
            {
                continue;
            }
            var z = c.Node.Position.Z;
            if (z < bestZ)
            {
                best = c;
                bestZ = z;
            }
        }
        return best;
    }
}
