using HandOfThree.Platform;

namespace HandOfThree.Extras;

/// <summary>A number that floats up and fades: HP changes beside the fighters.</summary>
public sealed class TextMovedByGlide : Component
{
    public Text graphic = null!;
    public Node rect = null!;
    public float PosY;
    private bool placed;
    private bool woke;

    protected internal override void Awake()
    {
        rect = Node.Require("Text");
        graphic = rect.Get<Text>();
        woke = true;
    }

    protected internal override void OnEnable()
    {
        if (!placed)
        {
            PosY = rect.LocalPosition.Y;
            placed = true;
        }
    }

    /// <summary>Woken and its calls made before its first number (a fight's walk-in), which then makes nothing.</summary>
    public void Prepare()
    {
        if (!Node.ActiveSelf)
        {
            Node.SetActive(true);
            Node.SetActive(false);
        }
        if (!woke)
        {
            Awake();
            OnEnable();
        }
        resetY ??= ResetY;
        finished ??= Finished;
    }

    /// <summary>Rises 50 while fading in over t, holds t, rises 50 more while fading out over t, then hides.</summary>
    public void TextMoved(string str, float changeTime)
    {
        Node.SetActive(true);
        // Under a hidden screen (the heal at the camp) the node has not woken yet.
        if (!woke)
        {
            Awake();
            OnEnable();
        }
        var t = changeTime;
        // With motion off the number fades in and out where it stands, on the same timing.
        var rise = Motion.Shakes ? 50 : 0;
        rect.LocalPosition = rect.LocalPosition with { Y = PosY };
        graphic.Content = str;
        graphic.Color = graphic.Color with { A = 0 };
        var seq = Engine.Tweens.Sequence();
        seq.Append(rect.TweenLocalMoveY(PosY + rise, t));
        seq.Join(graphic.TweenFade(1, t));
        seq.AppendInterval(t);
        seq.Append(rect.TweenLocalMoveY(PosY + 2 * rise, t));
        seq.Join(graphic.TweenFade(0, t));
        seq.AppendCallback(resetY ??= ResetY);
        seq.OnComplete(finished ??= Finished);
    }

    // Made once: a number floats at every hit.
    private Action? resetY, finished;

    private void ResetY() => rect.LocalPosition = rect.LocalPosition with { Y = PosY };

    private void Finished()
    {
        Debug.Log("回调函数");
        Node.SetActive(false);
    }
}
