using HandOfThree.Platform;

namespace HandOfThree.Hand;

/// <summary>
/// The aiming arrow: a chain of marks along a cubic Bezier curve from the floating card's anchor to the
/// finger, ending in a head; it turns red while a duel slot is under the finger.
/// </summary>
public sealed class ArrowEffectManager : Component
{
    public Node reticleBlock = null!;
    public Node reticleArrow = null!;
    public int MaxCount = 18;
    public Vector3 startPoint;
    public Vector3 controlPoint1;
    public Vector3 controlPoint2;
    public Vector3 endPoint;
    public List<Node> ArrowItemList = [];
    public List<Image> RendererItemList = [];
    public Animator? Arrow_anim;
    private bool isSelect;

    public bool IsSelect
    {
        get => isSelect;
        set
        {
            if (isSelect != value)
            {
                isSelect = value;
                if (value)
                {
                    PlayAnim();
                }
            }
        }
    }

    protected internal override void Awake() => InitData();

    // Laid out as soon as it shows, so no frame draws the marks where they were last time.
    protected internal override void OnEnable()
    {
        if (ArrowItemList.Count > 0)
        {
            Move();
            DrawBezierCurve();
        }
    }

    protected internal override void Update()
    {
        Move();
        if (!StandsAsDrawn())
        {
            DrawBezierCurve();
        }
    }

    // What the last draw was drawn from and where it left each mark. A draw from the same points over the
    // arrow in the same place, with the marks as it left them, changes nothing: the frame the arrow shows in
    // draws it on showing and again in its own step, and a finger at rest leaves it as it is. The control
    // points follow from the two ends.
    private (Vector3 Start, Vector3 End, Matrix3x2 World, float Z, Vector2 Size, Vector2 Pivot) drawnFrom;
    private MarkState[] drawnMarks = [];

    private readonly record struct MarkState(bool Shown, Vector2 At, float Z, Vector3 Scale, Vector3 Turn);

    private (Vector3, Vector3, Matrix3x2, float, Vector2, Vector2) DrawnFromNow() =>
        (startPoint, endPoint, Node.WorldMatrix, Node.Position.Z, Node.RectSize, Node.Pivot);

    private static MarkState StateOf(Node mark) => new(mark.ActiveSelf, mark.AnchoredPosition, mark.LocalPosition.Z, mark.LocalScale, mark.LocalEulerAngles);

    private bool StandsAsDrawn()
    {
        if (drawnMarks.Length != ArrowItemList.Count)
        {
            return false;
        }
        var (start, end, world, z, size, pivot) = DrawnFromNow();
        var was = drawnFrom;
        if (!Bits.Same(start, was.Start) || !Bits.Same(end, was.End) || !Bits.Same(world, was.World) || !Bits.Same(z, was.Z) ||
            !Bits.Same(size, was.Size) || !Bits.Same(pivot, was.Pivot))
        {
            return false;
        }
        for (var i = 0; i < drawnMarks.Length; i++)
        {
            var d = drawnMarks[i];
            var mark = ArrowItemList[i];
            if (d.Shown != mark.ActiveSelf || !Bits.Same(d.At, mark.AnchoredPosition) || !Bits.Same(d.Z, mark.LocalPosition.Z) ||
                !Bits.Same(d.Scale, mark.LocalScale) || !Bits.Same(d.Turn, mark.LocalEulerAngles))
            {
                return false;
            }
        }
        return true;
    }

    public void InitData()
    {
        ArrowItemList = [];
        RendererItemList = [];
        for (var i = 0; i < MaxCount; i++)
        {
            var last = i == MaxCount - 1;
            var mark = Node.Instantiate(last ? reticleArrow : reticleBlock, Node);
            if (last)
            {
                Arrow_anim = mark.GetComponent<Animator>();
            }
            ArrowItemList.Add(mark);
            if (mark.GetComponent<Image>() is { } image)
            {
                RendererItemList.Add(image);
            }
        }
        drawnMarks = new MarkState[ArrowItemList.Count];
    }

    public void SetStartPos(Vector3 pos) => startPoint = pos;

    public void SetColor(Color color)
    {
        for (var i = 0; i < RendererItemList.Count; i++)
        {
            RendererItemList[i].Color = color;
        }
    }

    public void SetColor(bool isSelect)
    {
        IsSelect = isSelect;
        SetColor(isSelect ? Color.Red : Color.White);
    }

    public void PlayAnim() => Arrow_anim?.SetTrigger("select");

    /// <summary>The control points that bow the arrow upward from the start toward the finger.</summary>
    public void Move()
    {
        var w = CardManager.PointerWorld();
        var s = startPoint;
        endPoint = new Vector3(w.X, w.Y, 2);
        controlPoint1 = new Vector3(s.X + (w.X - s.X) * -0.28f, s.Y + (w.Y - s.Y) * 0.8f, s.Z);
        controlPoint2 = new Vector3(s.X + (w.X - s.X) * 0.12f, s.Y + (w.Y - s.Y) * 1.4f, s.Z);
    }

    public static Vector3 CalculateBezierPoint(float t, Vector3 startPoint, Vector3 controlPoint1, Vector3 controlPoint2, Vector3 endPoint)
    {
        var u = 1 - t;
        return u * u * u * startPoint + 3 * u * u * t * controlPoint1 + 3 * u * t * t * controlPoint2 + t * t * t * endPoint;
    }

    /// <summary>The marks along the curve, growing toward the head, each turned along its segment.</summary>
    public void DrawBezierCurve()
    {
        var m = ArrowItemList.Count;
        var previous = Vector3.Zero;
        for (var i = 0; i < m; i++)
        {
            var t = m > 1 ? i / (float)(m - 1) : 0;
            var mark = ArrowItemList[i];
            // A gap between the body and the head.
            mark.SetActive(i != m - 2);
            var p = CalculateBezierPoint(t, startPoint, controlPoint1, controlPoint2, endPoint);
            mark.Position = p;
            var s = 0.3f + 0.5f * t;
            mark.LocalScale = new Vector3(s, s, s);
            if (i >= 1)
            {
                mark.LocalEulerAngles = mark.LocalEulerAngles with { Z = SignedAngleFromUp(p.X - previous.X, p.Y - previous.Y) };
            }
            previous = p;
        }
        drawnFrom = DrawnFromNow();
        if (drawnMarks.Length != m)
        {
            drawnMarks = new MarkState[m];
        }
        for (var i = 0; i < m; i++)
        {
            drawnMarks[i] = StateOf(ArrowItemList[i]);
        }
    }

    /// <summary>Degrees from straight up to (dx, dy): positive turning counterclockwise (dx ≤ 0).</summary>
    public static float SignedAngleFromUp(float dx, float dy)
    {
        var len = MathF.Sqrt(dx * dx + dy * dy);
        var angle = len < 1e-15f ? 0 : MathF.Acos(Math.Clamp(dy / len, -1f, 1f)) * Mathf.Rad2Deg;
        return dx <= 0 ? angle : -angle;
    }
}
