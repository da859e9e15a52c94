using HandOfThree.Platform;

namespace HandOfThree.Battle;

/// <summary>Lines up the shown icons below it in a row centred on a point that follows a node.</summary>
public sealed class IconRow : Component
{
    /// <summary>The node whose world position centres the row; without one the icons stay put.</summary>
    public Node? Follow;

    public float Spacing = 0.55f;

    protected internal override void LateUpdate()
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
    }
}
