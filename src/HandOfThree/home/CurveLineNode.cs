using HandOfThree.Platform;

namespace HandOfThree.Home;

/// <summary>
/// One node of a walker's path. A curved node rounds its corner with a quadratic curve from a point
/// before it to a point after it, pulled towards the node itself, sampled into a fixed number of points.
/// </summary>
public sealed class CurveLineNode : Component
{
    public bool isCurve;

    /// <summary>How many points the corner is sampled into.</summary>
    public int curvePointNumber = 10;

    public CurveLineNode? previousNode;
    public CurveLineNode? nextNode;
    public CurveLineCreator? createCurveLine;

    /// <summary>How far before and after the corner its curve starts and ends; they only ever shrink.</summary>
    public float previousCurveLength = 2;
    public float nextCurveLength = 2;

    /// <summary>The sampled corner, in the path's space; kept with the path, not recomputed in play.</summary>
    public List<Vector3> curvePoints = [];

    /// <summary>Where the node stands in the path's space.</summary>
    public Vector3 Position => createCurveLine?.PointOf(Node) ?? Node.Position;

    /// <summary>Re-derives the corner from the neighbours; run whenever a node of the path changes.</summary>
    public void UpdateCorner()
    {
        if (!isCurve)
        {
            return;
        }
        curvePoints.Clear();
        var p = Position;
        if (nextNode != null)
        {
            var next = nextNode.isCurve && nextNode.curvePoints.Count > 0 ? nextNode.curvePoints[0] : nextNode.Position;
            nextCurveLength = MathF.Min(nextCurveLength, Vector3.Distance(p, next));
        }
        if (previousNode != null)
        {
            var prev = previousNode.isCurve && previousNode.curvePoints.Count > 0 ? previousNode.curvePoints[^1] : previousNode.Position;
            previousCurveLength = MathF.Min(previousCurveLength, Vector3.Distance(p, prev));
        }
        SampleCorner();
    }

    private void SampleCorner()
    {
        if (previousNode == null || nextNode == null)
        {
            return;
        }
        var p = Position;
        var dA = Direction(p - previousNode.Position);
        var dB = Direction(p - nextNode.Position);
        var start = p - dA * previousCurveLength;
        var end = p - dB * nextCurveLength;
        var n = curvePointNumber;
        for (var i = 0; i < n; i++)
        {
            var t = n == 1 ? 0 : i / (float)(n - 1);
            var u = 1 - t;
            curvePoints.Add(u * u * start + 2 * t * u * p + t * t * end);
        }
    }

    private static Vector3 Direction(Vector3 v) => v.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(v);
}
