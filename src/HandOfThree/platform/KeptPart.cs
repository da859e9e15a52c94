namespace HandOfThree.Platform;

/// <summary>
/// A node found by a slash path below another and kept: the answer stands while every node the path steps
/// down from keeps its children (none added, taken, reordered or renamed). A path that finds nothing is kept
/// the same way, down to the step that missed: most asked-for overlays are absent most of the time.
/// </summary>
public struct KeptPart
{
    private Node? from;
    private string? path;
    private Node? found;

    // The nodes the steps were taken from, the first being the one asked, and their stamps then; a way of more
    // than four steps keeps the rest in the arrays.
    private Node? below1, below2, below3;
    private int stamp0, stamp1, stamp2, stamp3;
    private Node[]? deeper;
    private int[]? deeperStamps;
    private int steps;

    /// <summary>As <see cref="Node.Find(string)"/> of <paramref name="from"/>.</summary>
    public Node? Find(Node from, string path)
    {
        if (steps > 0 && ReferenceEquals(this.from, from) && ReferenceEquals(this.path, path) && Holds())
        {
            return found;
        }
        return Keep(from, path);
    }

    /// <summary>As <see cref="Node.Require(string)"/> of <paramref name="from"/>.</summary>
    public Node Require(Node from, string path) => Find(from, path) ?? from.Require(path);

    private readonly bool Holds()
    {
        if (from!.ChildrenStamp != stamp0
            || (steps > 1 && below1!.ChildrenStamp != stamp1)
            || (steps > 2 && below2!.ChildrenStamp != stamp2)
            || (steps > 3 && below3!.ChildrenStamp != stamp3))
        {
            return false;
        }
        for (var i = 0; i < steps - 4; i++)
        {
            if (deeper![i].ChildrenStamp != deeperStamps![i])
            {
                return false;
            }
        }
        return true;
    }

    // Node.Find's walk, step by step, noting each node stepped down from.
    private Node? Keep(Node from, string path)
    {
        this.from = from;
        this.path = path;
        steps = 0;
        // Never written in place: a copy of this part may hold the same arrays.
        deeper = null;
        deeperStamps = null;
        var node = from;
        var start = 0;
        while (node != null && start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
            {
                end = path.Length;
            }
            Note(node);
            node = Child(node, path.AsSpan(start, end - start));
            start = end + 1;
        }
        found = node;
        return node;
    }

    private void Note(Node n)
    {
        switch (steps)
        {
            case 0: stamp0 = n.ChildrenStamp; break;
            case 1: below1 = n; stamp1 = n.ChildrenStamp; break;
            case 2: below2 = n; stamp2 = n.ChildrenStamp; break;
            case 3: below3 = n; stamp3 = n.ChildrenStamp; break;
            default:
                var i = steps - 4;
                if (deeper == null || deeper.Length <= i)
                {
                    Array.Resize(ref deeper, i + 4);
                    Array.Resize(ref deeperStamps, i + 4);
                }
                deeper[i] = n;
                deeperStamps![i] = n.ChildrenStamp;
                break;
        }
        steps++;
    }

    private static Node? Child(Node n, ReadOnlySpan<char> name)
    {
        for (var i = 0; i < n.ChildCount; i++)
        {
            var c = n.GetChild(i);
            if (name.SequenceEqual(c.Name))
            {
                return c;
            }
        }
        return null;
    }
}
