using HandOfThree.Platform;

namespace HandOfThree.Home;

/// <summary>
/// A villager walking a path from its first point to its last at a speed drawn per lap, then gone for a
/// while and back at the start, for ever. It walks in its parent's space, the home root's, like the path.
/// </summary>
public sealed class HeroBezierMove : Component
{
    /// <summary>Closer than this to a point counts as there.</summary>
    private const float Reach = 0.1f;

    public List<Vector3> pathPoints = [];
    public int currentPointIndex;
    public float MinSpeed = 0.2f;
    public float MaxSpeed = 1f;

    /// <summary>Path units per second.</summary>
    public float Speed;

    public CurveLineCreator? CurveLineCreator;

    /// <summary>The walker's own scale, remembered at <see cref="Init"/>; its x sign turns it.</summary>
    public Vector3 localScale;

    public void Init()
    {
        localScale = Node.LocalScale;
        ResetPahtPoints();
    }

    /// <summary>Starts a lap: back to the first point with a new speed, shown after a pause of 5 to 20 s.</summary>
    public void RandomTimeDisp()
    {
        currentPointIndex = 0;
        if (pathPoints.Count > 0)
        {
            Node.LocalPosition = pathPoints[0];
        }
        Speed = LookRandom.Range(MinSpeed, MaxSpeed);
        Invoke(Appear, LookRandom.Range(5f, 20f));
    }

    public void ResetPahtPoints() => pathPoints = CurveLineCreator?.AllPoints ?? [];

    private void Appear()
    {
        Node.SetActive(true);
        Node.Find("UnitRoot")?.GetComponent<Animator>()?.SetBool("1_Move", true);
    }

    protected internal override void OnEnable() => ResetPahtPoints();

    protected internal override void Update()
    {
        if (pathPoints.Count == 0)
        {
            return;
        }
        var target = pathPoints[currentPointIndex];
        var at = Node.LocalPosition;
        var distance = Vector3.Distance(at, target);
        if (distance < Reach)
        {
            if (currentPointIndex == pathPoints.Count - 1)
            {
                Node.SetActive(false);
                RandomTimeDisp();
            }
            else
            {
                currentPointIndex++;
            }
            return;
        }
        // The figures face left; walking right turns them round.
        var x = target.X > at.X ? -localScale.X : localScale.X;
        Node.LocalScale = new Vector3(x, localScale.Y, localScale.Z);
        var step = Speed * Time.DeltaTime;
        Node.LocalPosition = step >= distance ? target : at + (target - at) / distance * step;
    }
}
