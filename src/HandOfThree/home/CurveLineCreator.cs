using System.Globalization;
using HandOfThree.Platform;

namespace HandOfThree.Home;

/// <summary>
/// A walker's path: an ordered list of nodes below the path's own node. Points are kept in the space
/// of <see cref="Space"/> (the home root), so moving or zooming the town carries the paths with it.
/// Paths are authored with the home layout; the running game only reads <see cref="AllPoints"/>.
/// </summary>
public sealed class CurveLineCreator : Component
{
    public List<CurveLineNode> pathNodes = [];
    public float defaultCurveLength = 2;
    public bool drawGizmos = true;
    public bool autoRename = true;

    /// <summary>The node whose space the points are in; none means the world.</summary>
    public Node? Space;

    /// <summary>The path's points in order: a plain node's position, or a curved node's sampled corner.</summary>
    public List<Vector3> AllPoints
    {
        get
        {
            var points = new List<Vector3>();
            foreach (var node in pathNodes)
            {
                if (node.isCurve)
                {
                    points.AddRange(node.curvePoints);
                }
                else
                {
                    points.Add(node.Position);
                }
            }
            return points;
        }
    }

    public Vector3 PointOf(Node n)
    {
        var world = n.Position;
        if (Space == null)
        {
            return world;
        }
        var local = Space.InverseTransformPoint(new Vector2(world.X, world.Y));
        return new Vector3(local, 0);
    }

    /// <summary>A new node at the end of the path, where the last one stands.</summary>
    public CurveLineNode CreateNode()
    {
        var at = pathNodes.Count > 0 ? pathNodes[^1].Node.LocalPosition : Vector3.Zero;
        var n = new Node(NodeName(pathNodes.Count)) { LocalPosition = at };
        Node.AddChildNode(n);
        var node = n.AddComponent(new CurveLineNode
        {
            previousCurveLength = defaultCurveLength,
            nextCurveLength = defaultCurveLength,
            createCurveLine = this,
        });
        pathNodes.Add(node);
        RecalculateNodes();
        return node;
    }

    public void RemoveLastNode()
    {
        if (pathNodes.Count > 1)
        {
            RemoveNode(pathNodes[^1]);
        }
    }

    public void RemoveFirstNode()
    {
        if (pathNodes.Count > 1)
        {
            RemoveNode(pathNodes[0]);
        }
    }

    public void RemoveNode(CurveLineNode node)
    {
        node.Node.DestroyImmediate();
        RecalculateNodes();
    }

    public void ClearNodes()
    {
        foreach (var node in pathNodes)
        {
            node.Node.DestroyImmediate();
        }
        pathNodes.Clear();
    }

    /// <summary>Relinks the neighbours, keeps the ends plain and re-derives every corner in order.</summary>
    public void RecalculateNodes()
    {
        pathNodes.RemoveAll(static n => n.Node.IsDestroyed || n.Node.IsPendingDestroy);
        if (pathNodes.Count >= 2)
        {
            for (var i = 0; i < pathNodes.Count; i++)
            {
                var node = pathNodes[i];
                node.previousNode = i > 0 ? pathNodes[i - 1] : null;
                node.nextNode = i < pathNodes.Count - 1 ? pathNodes[i + 1] : null;
            }
            pathNodes[0].isCurve = false;
            pathNodes[^1].isCurve = false;
            foreach (var node in pathNodes)
            {
                node.UpdateCorner();
            }
        }
        if (autoRename)
        {
            for (var i = 0; i < pathNodes.Count; i++)
            {
                pathNodes[i].Node.Name = NodeName(i);
            }
        }
    }

    private static string NodeName(int index) => "Node" + index.ToString("00", CultureInfo.InvariantCulture);
}
