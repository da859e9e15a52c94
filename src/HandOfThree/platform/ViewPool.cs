namespace HandOfThree.Platform;

/// <summary>
/// Copies of one template kept for reuse, so that a view shown again and again (a hand card, a duel
/// slot) is not made and thrown away every round. A copy given back is hidden on a shelf under
/// <c>owner</c>, out of its old parent's layout and hit tests, with its tweens, delayed calls and
/// routines stopped as destroying it would stop them. A copy taken again is not created again: it does
/// not wake, so whoever takes one sets every part of it that may differ from the template.
/// </summary>
public sealed class ViewPool(Func<Node> template, Node owner)
{
    /// <summary>The name of the hidden node the kept copies wait under.</summary>
    public const string ShelfName = "Pool";

    private readonly Stack<Node> free = new();
    private Node? shelf;

    /// <summary>Copies made so far, on the shelf or in use.</summary>
    public int Made { get; private set; }

    /// <summary>A shown copy, the last child of <paramref name="parent"/>: one from the shelf if any, else a new one.</summary>
    public Node Take(Node parent)
    {
        while (free.Count > 0)
        {
            var node = free.Pop();
            if (node.IsDestroyed || node.Parent != shelf)
            {
                continue;
            }
            node.SetParent(parent);
            node.SetActive(true);
            return node;
        }
        Made++;
        return Node.Instantiate(template(), parent);
    }

    /// <summary>Makes copies onto the shelf until <paramref name="count"/> exist, so the first rounds take them rather than make them.</summary>
    public void Reserve(int count)
    {
        while (Made < count)
        {
            Made++;
            // Woken under the owner, as a copy taken would be, then put away at once.
            Give(Node.Instantiate(template(), owner));
        }
    }

    /// <summary>The shelf the kept copies wait on, hidden; null before the first.</summary>
    public Node? ShelfNode => shelf;

    /// <summary>Hides the copy on the shelf until it is taken again; a destroyed copy is dropped.</summary>
    public void Give(Node node)
    {
        if (node.IsDestroyed || node.IsPendingDestroy)
        {
            return;
        }
        node.SetActive(false);
        StopAll(node);
        node.SetParent(Shelf);
        free.Push(node);
    }

    private Node Shelf
    {
        get
        {
            if (shelf is not { IsDestroyed: false })
            {
                free.Clear();
                shelf = new Node(ShelfName);
                shelf.SetActive(false);
                owner.AddChildNode(shelf);
            }
            return shelf;
        }
    }

    /// <summary>What destroying would end: every tween, delayed call and routine on the copy and below it.</summary>
    private static void StopAll(Node node)
    {
        // Nothing timed at or below: a card's face is some dozens of nodes that never moved.
        if (!node.Timed)
        {
            return;
        }
        Engine.Tweens.KillTarget(node);
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Engine.Timers.Cancel(components[i], null);
            Engine.Timers.StopAll(components[i]);
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            StopAll(node.GetChild(i));
        }
        node.RecheckTimed();
    }
}
