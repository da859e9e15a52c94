
/*
 * Turns the node tree into two flat lists, draw commands in painting order and the clip rectangles
 * they point at by index. Build is the way in: for each camera it gathers items with matrices
 * carried down from the root, sorts them, and expands them through EmitSprite or EmitCanvas.
 * Overlay canvases are only noted during the first camera's pass and are expanded after the last
 * one. The item list and its counter serve one camera at a time, while commands and clips grow
 * through the whole Build, so a clip index holds until the next Build.
 */
namespace HandOfThree.Platform;

/// <summary>
/// World sprites come out as Sprite or Sliced only; Filled and Rect come from canvas images, Text
/// from canvas texts.
/// </summary>
public enum DrawKind { Sprite, Sliced, Filled, Text, Rect }

/// <summary>
/// One thing to draw, in screen points (reference pixels, y up): a rectangle <see cref="Min"/> to
/// <see cref="Max"/> in the node's own space, carried to the screen by <see cref="Transform"/>.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    /// <summary>
    /// Null for Text and Rect commands.
    /// </summary>
    public Sprite? Sprite;
    /// <summary>
    /// Set only for Text commands, and refers to the component itself: its content is not copied
    /// into the command.
    /// </summary>
    public Text? Text;
    public Matrix3x2 Transform;
    public Vector2 Min;
    public Vector2 Max;
    public Color Color;
    public bool FlipX;
    public bool FlipY;

    /// <summary>Index into <see cref="DrawList.Clips"/>, or -1.</summary>
    public int Clip;

    /// <summary>Screen points per sprite pixel for nine-slice borders.</summary>
    public float BorderScale;

    /// <summary>
    /// Always 1 except for canvas images, which carry their own amount clamped to 0..1 whatever
    /// their Kind.
    /// </summary>
    public float FillAmount;
    public FillMethod FillMethod;
    public int FillOrigin;
}

/// <summary>An axis-aligned clip rectangle in screen points.</summary>
public readonly record struct ClipRect(float X0, float Y0, float X1, float Y1);

/// <summary>
/// Flattens the scene into draw commands each frame: every shown camera in depth order draws its
/// world sprites and world canvases sorted by layer, order and depth (far first); overlay canvases
/// follow by sorting order. Inside a canvas, tree order decides. The lists are reused, so a steady
/// frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    /// <summary>
    /// The sort key (Layer to Seq) with what is needed to draw afterwards. Either Renderer or
    /// Canvas is set, and Build picks the emitter by which one it is.
    /// </summary>
    private struct Item
    {
        public int Layer;
        public int Order;
        public float Z;
        /// <summary>
        /// The sprite's own order inside its sorting group; 0 for anything outside a group.
        /// </summary>
        public int Sub;
        public int Seq;
        public Node Node;
        public SpriteRenderer? Renderer;
        public Canvas? Canvas;
        public Matrix3x2 Matrix;
    }

    private sealed class ItemOrder : IComparer<Item>
    {
        public int Compare(Item a, Item b)
        {
            var c = a.Layer.CompareTo(b.Layer);
            c = c != 0 ? c : a.Order.CompareTo(b.Order);
            // Operands are swapped so that larger Z sorts first: at equal layer and order, Z 5 is
            // painted before Z 2, which then covers it.
            c = c != 0 ? c : b.Z.CompareTo(a.Z);
            c = c != 0 ? c : a.Sub.CompareTo(b.Sub);
            // List.Sort is not stable, so without this last key equal items could change places
            // between frames. Seq follows the tree walk, so later nodes are painted on top.
            return c != 0 ? c : a.Seq.CompareTo(b.Seq);
        }
    }

    private sealed class CanvasOrder : IComparer<Canvas>
    {
        public int Compare(Canvas? a, Canvas? b) => a!.SortingOrder.CompareTo(b!.SortingOrder);
    }

    // Sorting with an IComparer wraps it in a new delegate on every call; a kept Comparison allocates nothing.
    private static readonly Comparison<Item> itemComparer = new ItemOrder().Compare;
    private static readonly Comparison<Canvas> canvasComparer = new CanvasOrder().Compare;

    private readonly List<DrawCommand> commands = [];
    private readonly List<ClipRect> clips = [];
    private readonly List<Camera> cameras = [];
    private readonly List<Item> items = [];
    private readonly List<Canvas> overlays = [];
    private readonly List<Canvas> overlayScratch = [];
    private int seq;

    /// <summary>
    /// The live list, not a copy: the next Build empties and refills it.
    /// </summary>
    public IReadOnlyList<DrawCommand> Commands => commands;

    public IReadOnlyList<ClipRect> Clips => clips;

    /// <summary>Colour of the first camera drawn, for the host to clear with.</summary>
    public Color Background { get; private set; } = Color.Black;

    public void Build(Scene scene)
    {
        commands.Clear();
        clips.Clear();
        cameras.Clear();
        overlays.Clear();
        CollectCameras(scene.Root);
        cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        // The list is sorted by now, so this is the camera with the lowest depth.
        Background = cameras.Count > 0 ? cameras[0].BackgroundColor : Color.Black;
        foreach (var cam in cameras)
        {
            // Gathered anew for each camera, since culling masks differ; a sprite seen by two
            // cameras yields two commands with different transforms.
            items.Clear();
            seq = 0;
            // Overlays do not depend on a camera, so one pass collects them; collecting in every
            // pass would draw them once per camera. The default group is inactive: sprites use
            // their own place until a SortingGroup is met.
            CollectWorld(scene.Root, Matrix3x2.Identity, 0, cam.CullingMask, collectOverlays: cam == cameras[0], default);
            items.Sort(itemComparer);
            var toScreen = cam.WorldToScreenMatrix;
            foreach (var it in items)
            {
                if (it.Renderer != null)
                {
                    EmitSprite(it.Renderer, it.Matrix * toScreen);
                }
                else if (it.Canvas != null)
                {
                    EmitCanvas(it.Node, it.Matrix * toScreen, -1, 1f);
                }
            }
        }
        // With no camera the world walk above never ran, so the overlays still have to be found;
        // world sprites and world canvases are not drawn.
        if (cameras.Count == 0)
        {
            CollectOverlaysOnly(scene.Root);
        }
        overlayScratch.Clear();
        overlayScratch.AddRange(overlays);
        overlayScratch.Sort(canvasComparer);
        foreach (var c in overlayScratch)
        {
            EmitCanvas(c.Node, c.Node.WorldMatrix * Camera.OverlayToScreen, -1, 1f);
        }
    }

    private void CollectCameras(Node n)
    {
        for (var i = 0; i < n.ChildCount; i++)
        {
            var c = n.GetChild(i);
            // Skipping a hidden node skips its whole subtree, so testing ActiveSelf at each level
            // is enough to find only nodes shown in the hierarchy.
            if (!c.ActiveSelf)
            {
                continue;
            }
            if (c.GetComponent<Camera>() is { Enabled: true } cam)
            {
                cameras.Add(cam);
            }
            CollectCameras(c);
        }
    }

    private void CollectOverlaysOnly(Node n)
    {
        for (var i = 0; i < n.ChildCount; i++)
        {
            var c = n.GetChild(i);
            if (!c.ActiveSelf)
            {
                continue;
            }
            if (c.GetComponent<Canvas>() is { Enabled: true, Mode: CanvasMode.Overlay } canvas)
            {
                overlays.Add(canvas);
                continue;
            }
            CollectOverlaysOnly(c);
        }
    }

    /// <summary>The place in the world's order that a sorting group gives everything below it.</summary>
    private readonly record struct Group(bool Active, int Layer, int Order, float Z);

    private void CollectWorld(Node n, Matrix3x2 parent, float parentZ, int mask, bool collectOverlays, Group group)
    {
        for (var i = 0; i < n.ChildCount; i++)
        {
            var c = n.GetChild(i);
            if (!c.ActiveSelf)
            {
                continue;
            }
            var m = c.LocalMatrix * parent;
            // Depth is a plain sum of local Z values, untouched by rotation or scale: a child at
            // -0.5 under a parent at 2 sorts at 1.5.
            var z = parentZ + c.LocalPosition.Z;
            if (c.GetComponent<Canvas>() is { Enabled: true } canvas)
            {
                if (canvas.Mode == CanvasMode.Overlay)
                {
                    if (collectOverlays)
                    {
                        overlays.Add(canvas);
                    }
                }
                else if ((mask & (1 << c.Layer)) != 0)
                {
                    items.Add(new Item { Layer = canvas.SortingLayer, Order = canvas.SortingOrder, Z = z, Seq = seq++, Node = c, Canvas = canvas, Matrix = m });
                }
                // Stops here even when the mask or mode kept the canvas out. EmitCanvas walks this
                // subtree itself, drawing images and texts only, and nested canvases become part
                // of the outer one. A disabled canvas does not reach this and is walked as a plain
                // node.
                continue;
            }
            var inner = group;
            if (c.GetComponent<SortingGroup>() is { Enabled: true } g)
            {
                // Replaces any outer group's place, so the innermost enabled group decides.
                inner = new Group(true, g.SortingLayer, g.SortingOrder, z);
            }
            // The mask is tested per node, one bit per layer (layer 3 tests bit value 8). A node
            // it rejects still has its children walked, each judged by its own layer.
            if ((mask & (1 << c.Layer)) != 0 && c.GetComponent<SpriteRenderer>() is { Enabled: true, Sprite: not null } sr)
            {
                // In a group the sprite's own layer and depth are ignored, and its SortingOrder
                // only ranks it among items sharing the group's place.
                items.Add(inner.Active
                    ? new Item { Layer = inner.Layer, Order = inner.Order, Z = inner.Z, Sub = sr.SortingOrder, Seq = seq++, Node = c, Renderer = sr, Matrix = m }
                    : new Item { Layer = sr.SortingLayer, Order = sr.SortingOrder, Z = z, Seq = seq++, Node = c, Renderer = sr, Matrix = m });
            }
            CollectWorld(c, m, z, mask, collectOverlays, inner);
        }
    }

    private void EmitSprite(SpriteRenderer sr, Matrix3x2 m)
    {
        var s = sr.Sprite!;
        var size = sr.DrawSize ?? new Vector2(s.Width / s.PixelsPerUnit, s.Height / s.PixelsPerUnit);
        // Puts the pivot at the local origin: size (2, 1) with pivot (0.5, 0.5) spans (-1, -0.5)
        // to (1, 0.5).
        var min = -s.Pivot * size;
        // Slicing matters only when a DrawSize replaces the natural size, and needs a border to
        // slice by.
        var sliced = sr.DrawSize != null && s.Border != Vector4.Zero;
        commands.Add(new DrawCommand
        {
            Kind = sliced ? DrawKind.Sliced : DrawKind.Sprite,
            Sprite = s,
            Transform = m,
            Min = min,
            Max = min + size,
            Color = sr.Color,
            FlipX = sr.FlipX,
            FlipY = sr.FlipY,
            Clip = -1,
            BorderScale = 1f / s.PixelsPerUnit,
            FillAmount = 1,
        });
    }

    /// <summary>A screen node and its shown subtree, in tree order.</summary>
    private void EmitCanvas(Node n, Matrix3x2 m, int clip, float alpha)
    {
        if (n.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            // Multiplies down the tree: a group at 0.5 inside another at 0.5 draws at 0.25.
            alpha *= group.Alpha;
        }
        // Ends the whole subtree, since no descendant can raise the alpha again.
        if (alpha <= 0)
        {
            return;
        }
        var size = n.RectSize;
        var min = -n.Pivot * size;
        var max = min + size;
        if (n.GetComponent<RectMask>() is { Enabled: true })
        {
            // Changed before the components are drawn, so the mask also clips its own node's
            // graphics. The parameter is a local copy, so siblings keep the outer clip.
            clip = AddClip(m, min, max, clip);
        }
        for (var i = 0; i < n.Components.Count; i++)
        {
            switch (n.Components[i])
            {
                case Image { Enabled: true } img:
                    EmitImage(n, img, m, min, max, clip, alpha);
                    break;
                case Text { Enabled: true } txt when txt.Content.Length > 0:
                    commands.Add(new DrawCommand
                    {
                        Kind = DrawKind.Text,
                        Text = txt,
                        Transform = m,
                        Min = min,
                        Max = max,
                        Color = txt.Color with { A = txt.Color.A * alpha },
                        Clip = clip,
                        BorderScale = 1,
                        FillAmount = 1,
                    });
                    break;
            }
        }
        // Children come after the node's own components and so are painted over them.
        for (var i = 0; i < n.ChildCount; i++)
        {
            var c = n.GetChild(i);
            if (c.ActiveSelf)
            {
                EmitCanvas(c, c.LocalMatrix * m, clip, alpha);
            }
        }
    }

    private void EmitImage(Node n, Image img, Matrix3x2 m, Vector2 min, Vector2 max, int clip, float alpha)
    {
        var color = img.Color;
        // The tint applies only to the image the button names as its target; other images on the
        // node keep their colour.
        if (n.GetComponent<Button>() is { } b && b.TargetGraphic == img)
        {
            color *= b.StateTint;
        }
        color = color with { A = color.A * alpha };
        if (color.A <= 0)
        {
            return;
        }
        if (img.Sprite is { } s && img.PreserveAspect && s.Width > 0 && s.Height > 0)
        {
            var size = max - min;
            var aspect = (float)s.Width / s.Height;
            // Shrinks the rectangle to the sprite's aspect around its centre. For a 200x100 sprite
            // (aspect 2), a 300x100 rectangle is too wide and becomes 200x100, while a 100x100 one
            // becomes 100x50.
            var fit = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
            var centre = (min + max) / 2;
            min = centre - fit / 2;
            max = centre + fit / 2;
        }
        // Order matters: without a sprite the image is a plain Rect whatever its Type, and a
        // Sliced image whose sprite has no border falls through to Sprite.
        var kind = img.Sprite == null ? DrawKind.Rect
            : img.Type == ImageType.Sliced && img.Sprite.Border != Vector4.Zero ? DrawKind.Sliced
            : img.Type == ImageType.Filled ? DrawKind.Filled
            : DrawKind.Sprite;
        commands.Add(new DrawCommand
        {
            Kind = kind,
            Sprite = img.Sprite,
            Transform = m,
            Min = min,
            Max = max,
            Color = color,
            Clip = clip,
            BorderScale = img.BorderScale,
            FillAmount = Mathf.Clamp01(img.FillAmount),
            FillMethod = img.FillMethod,
            FillOrigin = img.FillOrigin,
        });
    }

    private int AddClip(Matrix3x2 m, Vector2 min, Vector2 max, int outer)
    {
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(max, m);
        // Corners are sorted again after the transform, because a negative scale swaps them.
        var r = new ClipRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        if (outer >= 0)
        {
            var o = clips[outer];
            // Stores the intersection with the enclosing clip, so a command needs one index rather
            // than a chain: 50..150 inside 0..100 gives 50..100. Where the two do not overlap, the
            // lower edge ends above the upper: 120..150 inside 0..100 gives 120..100.
            r = new ClipRect(MathF.Max(r.X0, o.X0), MathF.Max(r.Y0, o.Y0), MathF.Min(r.X1, o.X1), MathF.Min(r.Y1, o.Y1));
        }
        clips.Add(r);
        return clips.Count - 1;
    }
}
