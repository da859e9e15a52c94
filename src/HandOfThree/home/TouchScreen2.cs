using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Home;

/// <summary>
/// Pans the home town with one finger (the mouse dragged) and zooms it with two (the wheel), by moving
/// and scaling the home root under a fixed camera, always keeping the camera's view over the map.
/// </summary>
public sealed class TouchScreen2 : Component
{
    public static TouchScreen2? _instance;

    /// <summary>Whether the player may drag the home city: off while a menu or the building panel is open.</summary>
    public static bool isDrag;

    public Touch oldTouch1, oldTouch2;

    /// <summary>World units per screen point of finger travel.</summary>
    public float moveSpeed = 0.01f;

    /// <summary>Scale change per screen point of change in the fingers' distance.</summary>
    public float zoomSpeed = 0.01f;

    public float MinLocalScale = 0.8f;
    public Camera? mainCamera;
    public Vector3 minBounds, maxBounds;
    public SpriteRenderer? mapRenderer;
    public (Vector2 Min, Vector2 Max) mapBounds;

    /// <summary>The root's scale at <see cref="Init"/>, also the largest it may zoom to.</summary>
    public Vector3 localScale = Vector3.One;
    public Vector3 StartPos;
    public Vector3 CameraInitPos = new(-38.32f, 3.7f, -10);

    /// <summary>A gesture that began over a control belongs to the control, not to the town.</summary>
    private bool gestureOnControl;

    /// <summary>The start view is remembered once a launch; later starts from the menu come back to it.</summary>
    private bool initialised;

    protected internal override void Awake() => _instance = this;

    /// <summary>The first entry into the home city in a launch.</summary>
    public void Init()
    {
        GameManager._instance!.HomeCamera.Position = CameraInitPos;
        isDrag = true;
        if (!initialised)
        {
            initialised = true;
            StartPos = Node.LocalPosition;
            localScale = Node.LocalScale;
        }
        CalculateBounds();
    }

    /// <summary>Every return home: the starting view again.</summary>
    public void InitHome()
    {
        Node.LocalPosition = StartPos;
        Node.LocalScale = localScale;
        CalculateBounds();
        ResetMoveNpcPos();
    }

    public void ResetMoveNpcPos()
    {
        if (HomeController._instance is not { } home)
        {
            return;
        }
        foreach (var walker in home.MoveNpcTransList)
        {
            walker.GetComponent<HeroBezierMove>()?.ResetPahtPoints();
        }
    }

    /// <summary>The range of root positions for which the camera's view stays inside the map.</summary>
    public void CalculateBounds()
    {
        if (mapRenderer == null || mainCamera == null)
        {
            Debug.LogError("地图对象缺少Renderer组件！");
            return;
        }
        mapBounds = WorldBounds(mapRenderer);
        var halfH = mainCamera.OrthographicSize;
        var halfW = halfH * Camera.Aspect;
        var c = mainCamera.Node.Position;
        var r = Node.Position;
        // Moving the root by d moves the map by d; these are the root positions that keep the view's
        // edges inside the map's (with a centred map, the map's own half-extents around the camera).
        var min = new Vector2(c.X + halfW - (mapBounds.Max.X - r.X), c.Y + halfH - (mapBounds.Max.Y - r.Y));
        var max = new Vector2(c.X - halfW - (mapBounds.Min.X - r.X), c.Y - halfH - (mapBounds.Min.Y - r.Y));
        // A map narrower than the view can only be centred.
        if (min.X > max.X)
        {
            min.X = max.X = (min.X + max.X) / 2;
        }
        if (min.Y > max.Y)
        {
            min.Y = max.Y = (min.Y + max.Y) / 2;
        }
        minBounds = new Vector3(min, 0);
        maxBounds = new Vector3(max, 0);
    }

    public Vector3 ClampPosition(Vector3 position) => new(
        Math.Clamp(position.X, minBounds.X, maxBounds.X),
        Math.Clamp(position.Y, minBounds.Y, maxBounds.Y),
        position.Z);

    protected internal override void Update()
    {
        var count = Input.TouchCount;
        if (count == 0)
        {
            gestureOnControl = false;
            return;
        }
        var first = Input.GetTouch(0);
        if (first.Phase == TouchPhase.Began)
        {
            gestureOnControl = Engine.Events.RaycastAll(first.Position).Count > 0;
        }
        if (!isDrag || gestureOnControl)
        {
            return;
        }
        if (count == 1)
        {
            if (first.Phase == TouchPhase.Moved)
            {
                Pan(first.DeltaPosition);
            }
        }
        else if (count == 2)
        {
            Pinch(first, Input.GetTouch(1));
        }
    }

    private void Pan(Vector2 delta)
    {
        var p = Node.LocalPosition;
        Node.LocalPosition = ClampPosition(new Vector3(p.X + delta.X * moveSpeed, p.Y + delta.Y * moveSpeed, p.Z));
        ResetMoveNpcPos();
    }

    internal void Pinch(Touch newTouch1, Touch newTouch2)
    {
        if (newTouch1.Phase == TouchPhase.Began || newTouch2.Phase == TouchPhase.Began)
        {
            oldTouch1 = newTouch1;
            oldTouch2 = newTouch2;
            return;
        }
        // Where the fingers were last frame is where they are less this frame's movement; for real
        // fingers that is the frame before's touches, and the wheel's pinch, which never begins and
        // may come on many frames running, is measured the same way.
        oldTouch1 = newTouch1 with { Position = newTouch1.Position - newTouch1.DeltaPosition };
        oldTouch2 = newTouch2 with { Position = newTouch2.Position - newTouch2.DeltaPosition };
        var now = Vector2.Distance(newTouch1.Position, newTouch2.Position);
        var before = Vector2.Distance(oldTouch1.Position, oldTouch2.Position);
        var factor = (now - before) * zoomSpeed + 1;
        Debug.Log("scaleFactor" + factor);
        var scale = Node.LocalScale * factor;
        if (scale.X > localScale.X || scale.Y > localScale.Y)
        {
            scale = localScale;
        }
        if (scale.X < MinLocalScale || scale.Y < MinLocalScale)
        {
            scale = new Vector3(MinLocalScale);
        }
        Debug.Log("localScale" + scale);
        Node.LocalScale = scale;
        oldTouch1 = newTouch1;
        oldTouch2 = newTouch2;
        CalculateBounds();
        Node.LocalPosition = ClampPosition(Node.LocalPosition);
        ResetMoveNpcPos();
    }

    /// <summary>The world rectangle a sprite covers.</summary>
    private static (Vector2 Min, Vector2 Max) WorldBounds(SpriteRenderer r)
    {
        var s = r.Sprite;
        var size = r.DrawSize ?? (s == null ? Vector2.Zero : new Vector2(s.Width / s.PixelsPerUnit, s.Height / s.PixelsPerUnit));
        var pivot = s?.Pivot ?? new Vector2(0.5f, 0.5f);
        var lo = -pivot * size;
        var hi = lo + size;
        var m = r.Node.WorldMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in (ReadOnlySpan<Vector2>)[lo, hi, new(lo.X, hi.Y), new(hi.X, lo.Y)])
        {
            var w = Vector2.Transform(corner, m);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        return (min, max);
    }
}
