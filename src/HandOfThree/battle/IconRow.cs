using HandOfThree.Platform;

namespace HandOfThree.Battle;

/// <summary>Lines up the shown icons below it in a row centred on a point that follows a node.</summary>
public sealed class IconRow : Component
{
    /// <summary>The node whose world position centres the row; without one the icons stay put.</summary>
    public Node? Follow;

    public float Spacing = 0.55f;

    // Where the last pass set the row from and where it left each icon. With the same centre, the row in the
    // same place and every icon as it was left, a pass would set each icon where it already stands.
    private (Vector3 Centre, float Spacing, Matrix3x2 World, float Z, Vector2 Size, Vector2 Pivot) placedFrom;
    private IconState[] placed = new IconState[16];
    private int placedCount = -1;

    private readonly record struct IconState(bool Shown, Vector2 At, float Z);

    protected internal override void LateUpdate() => Place(always: false);

    /// <summary>Sets each shown icon in its place now; unless <paramref name="always"/>, not when all stand as last set.</summary>
    internal void Place(bool always = true)
    {
        if (Follow == null || Follow.IsDestroyed)
        {
            return;
        }
        var shown = 0;
        for (var i = 0; i < Node.ChildCount; i++)
        {
            if (Node.GetChild(i).ActiveSelf)
            {
                shown++;
            }
        }
        if (shown == 0)
        {
            // An empty row has nothing to place: the followed node's place is not asked.
            return;
        }
        var centre = Follow.Position;
        var from = (centre, Spacing, Node.WorldMatrix, Node.Position.Z, Node.RectSize, Node.Pivot);
        if (!always && StandsAsPlaced(from))
        {
            return;
        }
        var k = 0;
        for (var i = 0; i < Node.ChildCount; i++)
        {
            var c = Node.GetChild(i);
            if (!c.ActiveSelf)
            {
                continue;
            }
            c.Position = new Vector3(centre.X + (k - (shown - 1) / 2f) * Spacing, centre.Y, 0);
            k++;
        }
        Keep(from);
    }

    private bool StandsAsPlaced((Vector3 Centre, float Spacing, Matrix3x2 World, float Z, Vector2 Size, Vector2 Pivot) from)
    {
        // Icons laid out on the row's rectangle stand by their anchored place and depth alone.
        if (!Node.IsRect)
        {
            return false;
        }
        var was = placedFrom;
        if (placedCount != Node.ChildCount || !Bits.Same(from.Centre, was.Centre) || !Bits.Same(from.Spacing, was.Spacing) ||
            !Bits.Same(from.World, was.World) || !Bits.Same(from.Z, was.Z) || !Bits.Same(from.Size, was.Size) || !Bits.Same(from.Pivot, was.Pivot))
        {
            return false;
        }
        for (var i = 0; i < placedCount; i++)
        {
            var c = Node.GetChild(i);
            var p = placed[i];
            if (p.Shown != c.ActiveSelf || (p.Shown && (!c.IsRect || !Bits.Same(p.At, c.AnchoredPosition) || !Bits.Same(p.Z, c.LocalPosition.Z))))
            {
                return false;
            }
        }
        return true;
    }

    private void Keep((Vector3, float, Matrix3x2, float, Vector2, Vector2) from)
    {
        placedFrom = from;
        placedCount = Node.ChildCount;
        if (placed.Length < placedCount)
        {
            placed = new IconState[placedCount * 2];
        }
        for (var i = 0; i < placedCount; i++)
        {
            var c = Node.GetChild(i);
            placed[i] = new IconState(c.ActiveSelf, c.AnchoredPosition, c.LocalPosition.Z);
        }
    }
}
