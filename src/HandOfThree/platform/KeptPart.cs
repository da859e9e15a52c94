namespace HandOfThree.Platform;

/// <summary>
/// A node found by a slash path below another and kept: the answer stands while every node the path steps
/// down from keeps its children (none added, taken, reordered or renamed). Paths of up to four steps are
/// kept; a longer one, or one that finds nothing, is looked up each time.
/// </summary>
public struct KeptPart
{
    private Node? from;
    private string? path;
    private Node? found;

    // The nodes the steps were taken from, the first being the one asked, and their stamps then.
    private Node? below1, below2, below3;
    private int stamp0, stamp1, stamp2, stamp3;
    private int steps;

    /// <summary>As <see cref="Node.Find(string)"/> of <paramref name="from"/>.</summary>
    public Node? Find(Node from, string path)
    {
        if (steps > 0 && ReferenceEquals(this.from, from) && ReferenceEquals(this.path, path) && Holds())
        {
            return found;
        }
        var n = from.Find(path);
        Keep(from, path, n);
        return n;
    }

    /// <summary>As <see cref="Node.Require(string)"/> of <paramref name="from"/>.</summary>
    public Node Require(Node from, string path) => Find(from, path) ?? from.Require(path);

    private readonly bool Holds() =>
        from!.ChildrenStamp == stamp0
        && (steps < 2 || below1!.ChildrenStamp == stamp1)
        && (steps < 3 || below2!.ChildrenStamp == stamp2)
        && (steps < 4 || below3!.ChildrenStamp == stamp3);

    private void Keep(Node from, string path, Node? n)
    {
        steps = 0;
        if (n == null)
        {
            return;
        }
        // The way down, read back up from the node found.
        Span<Node?> way = [null, null, null, null];
        var depth = 0;
        for (var up = n.Parent; up != null && depth < 4; up = up.Parent)
        {
            way[depth++] = up;
            if (up == from)
            {
                break;
            }
        }
        if (depth == 0 || way[depth - 1] != from)
        {
            return;
        }
        this.from = from;
        this.path = path;
        found = n;
        stamp0 = from.ChildrenStamp;
        below1 = depth > 1 ? way[depth - 2] : null;
        below2 = depth > 2 ? way[depth - 3] : null;
        below3 = depth > 3 ? way[depth - 4] : null;
        stamp1 = below1?.ChildrenStamp ?? 0;
        stamp2 = below2?.ChildrenStamp ?? 0;
        stamp3 = below3?.ChildrenStamp ?? 0;
        steps = depth;
    }
}
