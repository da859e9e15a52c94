
namespace HandOfThree.Platform;

/// <summary>A list of handlers a control calls; bind methods, not lambdas, so template copies rebind them.</summary>
public sealed class UIEvent
{
    internal List<Action> Handlers = [];

    public void AddListener(Action handler) => Handlers.Add(handler);

    public void RemoveListener(Action handler) => Handlers.Remove(handler);

    public void RemoveAllListeners() => Handlers.Clear();

    public void Invoke()
    {
        for (var i = 0; i < Handlers.Count; i++)
        {
            Handlers[i]();
        }
    }
}

public sealed class UIEvent<T>
{
    internal List<Action<T>> Handlers = [];

    public void AddListener(Action<T> handler) => Handlers.Add(handler);

    public void RemoveListener(Action<T> handler) => Handlers.Remove(handler);

    public void RemoveAllListeners() => Handlers.Clear();

    public void Invoke(T value)
    {
        for (var i = 0; i < Handlers.Count; i++)
        {
            Handlers[i](value);
        }
    }
}

public enum CanvasMode
{
    /// <summary>Drawn over every camera, laid out on the 1920×1080 reference canvas.</summary>
    Overlay,

    /// <summary>Placed in the world like a sprite and drawn by the cameras.</summary>
    World,
}

/// <summary>Root of a tree of screen nodes.</summary>
public sealed class Canvas : Component
{
    private CanvasMode mode = CanvasMode.Overlay;
    private int sortingOrder;

    // Both decide what the pointer hits.
    public CanvasMode Mode
    {
        get => mode;
        set
        {
            mode = value;
            Node?.Reshaped();
        }
    }

    public int SortingLayer { get; set; }

    /// <summary>Overlay canvases draw in this order; world canvases sort with the sprites by it.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            sortingOrder = value;
            Node?.Reshaped();
        }
    }

    /// <summary>Makes <paramref name="node"/> a full-screen overlay canvas of the reference size.</summary>
    public static Canvas MakeOverlay(Node node, int sortingOrder)
    {
        node.IsRect = true;
        node.SizeDelta = new Vector2(Screen.Width, Screen.Height);
        node.LocalScale = new Vector3(Camera.WorldPerPoint, Camera.WorldPerPoint, 1);
        var c = node.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        return c;
    }
}

/// <summary>Fades and blocks a whole subtree at once.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;

    private bool blocksRaycasts = true;

    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set
        {
            blocksRaycasts = value;
            Node?.Changed();
        }
    }
}

/// <summary>Clips the drawing and the hit tests of its descendants to its rectangle.</summary>
public sealed class RectMask : Component
{
}

/// <summary>Something drawn on a canvas that may catch the pointer.</summary>
public abstract class Graphic : Component, IColored
{
    public Color Color { get; set; } = Color.White;

    private bool raycastTarget = true;

    /// <summary>Catches the pointer in the UI hit test.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (raycastTarget != value)
            {
                raycastTarget = value;
                Node?.TargetFlagChanged(this);
            }
        }
    }
}

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical }

public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }

    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int FillOrigin { get; set; }

    public float FillAmount { get; set; } = 1f;
    public bool PreserveAspect { get; set; }

    /// <summary>Nine-slice borders drawn at this multiple of their pixel size.</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>Sizes the node to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null)
        {
            Node.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
        }
    }
}

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A text label; the host lays it out in the node's rectangle.</summary>
public sealed class Text : Graphic
{
    public Text()
    {
        RaycastTarget = false;
    }

    public string Content { get; set; } = "";
    public float FontSize { get; set; } = 32;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Wraps at the rectangle's width; off, a line runs past it.</summary>
    public bool Wrap { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>A dark rim around the glyphs; alpha 0 draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Shrinks the size until the text fits its rectangle.</summary>
    public bool BestFit { get; set; }
}

/// <summary>A sprite placed in the world (fighters, scenery), sorted by layer, order and depth.</summary>
public sealed class SpriteRenderer : Component, IColored
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }

    /// <summary>When set, the sprite is stretched (nine-sliced if it has borders) to this size in world units.</summary>
    public Vector2? DrawSize { get; set; }
}

/// <summary>
/// Sorts every sprite below its node as one piece at its own layer and order, so two figures never
/// interleave their parts; inside, the sprites keep their own orders.
/// </summary>
public sealed class SortingGroup : Component
{
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }
}

/// <summary>A clickable control; shows its press on its image.</summary>
public sealed class Button : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool pressed, hovered;

    public UIEvent OnClick { get; private set; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The image tinted for the states; defaults to the node's own.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color HoverColor { get; set; } = new(1.08f, 1.05f, 0.95f);
    public Color PressedColor { get; set; } = new(0.78f, 0.74f, 0.7f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.62f, 0.85f);

    /// <summary>Colour multiplier the host applies to the target graphic for the current state.</summary>
    public Color StateTint => !Interactable ? DisabledColor : pressed && hovered ? PressedColor : hovered ? HoverColor : NormalColor;

    public bool IsPressed => pressed;

    protected internal override void Awake() => TargetGraphic ??= Node.GetComponent<Graphic>();

    protected internal override void OnDisable()
    {
        pressed = false;
        hovered = false;
    }

    protected internal override void OnCloned() => OnClick = Cloner.CopyEvent(OnClick);

    public void OnPointerClick(PointerEventData e) => Press();

    /// <summary>What a click does, for the keyboard and the gamepad.</summary>
    public void Press()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }

    public void OnPointerDown(PointerEventData e) => pressed = true;

    public void OnPointerUp(PointerEventData e) => pressed = false;

    public void OnPointerEnter(PointerEventData e) => hovered = true;

    public void OnPointerExit(PointerEventData e) => hovered = false;
}

/// <summary>A value between two bounds set by dragging along the node's width.</summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler, IBeginDragHandler
{
    private float value;

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public bool Interactable { get; set; } = true;

    /// <summary>The fill bar; its right anchor follows the value.</summary>
    public Node? FillRect { get; set; }

    /// <summary>The knob; its anchors follow the value.</summary>
    public Node? HandleRect { get; set; }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0;

    /// <summary>Sets the value without calling the change handlers.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        v = Mathf.Clamp(v, MinValue, MaxValue);
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }
        var changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    protected internal override void OnEnable() => UpdateVisuals();

    protected internal override void OnCloned() => OnValueChanged = Cloner.CopyEvent(OnValueChanged);

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMax = FillRect.AnchorMax with { X = t };
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = HandleRect.AnchorMin with { X = t };
            HandleRect.AnchorMax = HandleRect.AnchorMax with { X = t };
        }
    }

    public void OnPointerDown(PointerEventData e) => SetFromPointer(e);

    public void OnBeginDrag(PointerEventData e) => SetFromPointer(e);

    public void OnDrag(PointerEventData e) => SetFromPointer(e);

    private void SetFromPointer(PointerEventData e)
    {
        if (!Interactable)
        {
            return;
        }
        var local = Node.InverseTransformPoint(e.WorldPosition);
        var size = Node.RectSize;
        var left = -Node.Pivot.X * size.X;
        var t = size.X > 0 ? Mathf.Clamp01((local.X - left) / size.X) : 0;
        Value = MinValue + t * (MaxValue - MinValue);
    }
}

/// <summary>An on/off switch; its check mark is shown while on.</summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    private bool isOn;

    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    public bool Interactable { get; set; } = true;

    public Node? Checkmark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }
            isOn = value;
            Checkmark?.SetActive(value);
            OnValueChanged.Invoke(value);
        }
    }

    protected internal override void OnEnable() => Checkmark?.SetActive(isOn);

    protected internal override void OnCloned() => OnValueChanged = Cloner.CopyEvent(OnValueChanged);

    public void OnPointerClick(PointerEventData e)
    {
        if (Interactable)
        {
            IsOn = !IsOn;
        }
    }
}

/// <summary>A scrolled view of a content node larger than its clipped viewport.</summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public Node? Content { get; set; }
    public Node? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>Reference points per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    private Vector2 dragStartContent, dragStartPointer;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content == null)
        {
            return;
        }
        dragStartContent = Content.AnchoredPosition;
        dragStartPointer = ToLocal(e.WorldPosition);
    }

    public void OnDrag(PointerEventData e)
    {
        if (Content == null)
        {
            return;
        }
        var d = ToLocal(e.WorldPosition) - dragStartPointer;
        SetContent(dragStartContent + new Vector2(Horizontal ? d.X : 0, Vertical ? d.Y : 0));
    }

    public void OnEndDrag(PointerEventData e) { }

    public void OnScroll(PointerEventData e)
    {
        if (Content == null)
        {
            return;
        }
        var d = e.ScrollDelta * ScrollSensitivity;
        SetContent(Content.AnchoredPosition + new Vector2(Horizontal && !Vertical ? -d : 0, Vertical ? -d : 0));
    }

    private Vector2 ToLocal(Vector2 world) => (Viewport ?? Node).InverseTransformPoint(world);

    /// <summary>Keeps the content inside the viewport: no gap at its start, none past its end.</summary>
    private void SetContent(Vector2 pos)
    {
        var view = (Viewport ?? Node).RectSize;
        var size = Content!.RectSize;
        var maxX = MathF.Max(0, size.X - view.X);
        var maxY = MathF.Max(0, size.Y - view.Y);
        Content.AnchoredPosition = new Vector2(Mathf.Clamp(pos.X, -maxX, 0), Mathf.Clamp(pos.Y, 0, maxY));
    }

    public void ScrollToStart()
    {
        if (Content != null)
        {
            Content.AnchoredPosition = Vector2.Zero;
        }
    }
}

public enum LayoutKind { Vertical, Horizontal, Grid }

/// <summary>
/// Places the shown children in a column, a row or a grid, from the top left, and (with
/// <see cref="FitContent"/>) sizes the node to hold them. Runs after the frame's steps.
/// </summary>
public sealed class LayoutGroup : Component
{
    public LayoutKind Kind { get; set; } = LayoutKind.Vertical;
    public Vector2 Spacing { get; set; }
    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>Grid columns; 0 fits as many as the width holds.</summary>
    public int Columns { get; set; }

    public float Padding { get; set; }
    public bool FitContent { get; set; } = true;
    public bool CenterRow { get; set; }

    /// <summary>Hidden children keep their place instead of closing the gap.</summary>
    public bool KeepHiddenPlaces { get; set; }

    protected internal override void LateUpdate()
    {
        if (!StandsAsArranged())
        {
            Arrange();
        }
    }

    // What the last arrangement was made from and left: the settings, the rectangle's size, and each child
    // with its shown state and its layout touches after it was set. While all stand, arranging again sets nothing.
    private (LayoutKind, Vector2, Vector2, int, float, bool, bool, bool) arrangedWith;
    private Vector2 arrangedSize;
    private int arrangedTouches = -1;
    private Node[] arrangedChildren = [];
    private int[] arrangedChildTouches = [];
    private bool[] arrangedShown = [];
    private int arrangedCount;

    private (LayoutKind, Vector2, Vector2, int, float, bool, bool, bool) Settings =>
        (Kind, Spacing, CellSize, Columns, Padding, FitContent, CenterRow, KeepHiddenPlaces);

    // Bit for bit, as the node setters compare.
    private bool SameSettings()
    {
        var (kind, spacing, cell, columns, padding, fit, centre, keep) = arrangedWith;
        return kind == Kind && Bits.Same(spacing, Spacing) && Bits.Same(cell, CellSize) && columns == Columns && Bits.Same(padding, Padding)
            && fit == FitContent && centre == CenterRow && keep == KeepHiddenPlaces;
    }

    private bool StandsAsArranged()
    {
        var n = Node;
        var children = n.ChildSpan;
        if (arrangedTouches != n.LayoutTouches || children.Length != arrangedCount || !SameSettings() || !Bits.Same(arrangedSize, n.RectSize))
        {
            return false;
        }
        var touches = arrangedChildTouches.AsSpan(0, children.Length);
        var shown = arrangedShown.AsSpan(0, children.Length);
        var was = arrangedChildren.AsSpan(0, children.Length);
        for (var i = 0; i < children.Length; i++)
        {
            var c = children[i];
            if (was[i] != c || touches[i] != c.LayoutTouches || shown[i] != c.ActiveSelf)
            {
                return false;
            }
        }
        return true;
    }

    private void Remember()
    {
        var n = Node;
        arrangedWith = Settings;
        arrangedSize = n.RectSize;
        arrangedTouches = n.LayoutTouches;
        var children = n.ChildSpan;
        if (arrangedChildren.Length < children.Length)
        {
            // Made once with room to spare: a row whose children come and go does not make them again.
            var room = Math.Max(8, 2 * children.Length);
            arrangedChildren = new Node[room];
            arrangedChildTouches = new int[room];
            arrangedShown = new bool[room];
        }
        arrangedCount = children.Length;
        for (var i = 0; i < children.Length; i++)
        {
            arrangedChildren[i] = children[i];
            arrangedChildTouches[i] = children[i].LayoutTouches;
            arrangedShown[i] = children[i].ActiveSelf;
        }
    }

    protected internal override void OnCloned()
    {
        arrangedChildren = [];
        arrangedChildTouches = [];
        arrangedShown = [];
        arrangedCount = 0;
        arrangedTouches = -1;
    }

    /// <summary>Lays the children out now.</summary>
    public void Arrange()
    {
        ArrangeNow();
        Remember();
    }

    private void ArrangeNow()
    {
        var n = Node;
        var shown = 0;
        for (var i = 0; i < n.ChildCount; i++)
        {
            if (KeepHiddenPlaces || n.GetChild(i).ActiveSelf)
            {
                shown++;
            }
        }
        var size = n.RectSize;
        var columns = Kind switch
        {
            LayoutKind.Vertical => 1,
            LayoutKind.Horizontal => Math.Max(1, shown),
            _ => Columns > 0 ? Columns : Math.Max(1, (int)((size.X - 2 * Padding + Spacing.X) / (CellSize.X + Spacing.X))),
        };
        var rows = (shown + columns - 1) / columns;
        var used = new Vector2(
            2 * Padding + Math.Min(shown, columns) * (CellSize.X + Spacing.X) - (shown > 0 ? Spacing.X : 0),
            2 * Padding + rows * (CellSize.Y + Spacing.Y) - (rows > 0 ? Spacing.Y : 0));
        if (FitContent)
        {
            if (Kind == LayoutKind.Horizontal)
            {
                n.SizeDelta = n.SizeDelta with { X = used.X };
            }
            else
            {
                n.SizeDelta = n.SizeDelta with { Y = used.Y };
            }
            size = n.RectSize;
        }
        var offsetX = CenterRow ? (size.X - used.X) / 2 : 0;
        var k = 0;
        for (var i = 0; i < n.ChildCount; i++)
        {
            var c = n.GetChild(i);
            if (!KeepHiddenPlaces && !c.ActiveSelf)
            {
                continue;
            }
            var col = k % columns;
            var row = k / columns;
            k++;
            c.AnchorMin = new Vector2(0, 1);
            c.AnchorMax = new Vector2(0, 1);
            c.Pivot = new Vector2(0.5f, 0.5f);
            c.SizeDelta = CellSize;
            c.AnchoredPosition = new Vector2(
                offsetX + Padding + col * (CellSize.X + Spacing.X) + CellSize.X / 2,
                -(Padding + row * (CellSize.Y + Spacing.Y) + CellSize.Y / 2));
        }
    }
}
