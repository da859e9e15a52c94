using HandOfThree.Platform;

namespace HandOfThree.Hand.Sample;

/// <summary>An effect over a card of the drag sample; its methods are called by its animation.</summary>
public sealed class EffectsControl : Component
{
    public Node? sender;

    public void OnCreate() => sender?.SetActive(true);

    public void OnDamage() => sender?.Destroy();

    public void OnBurn() => sender?.Destroy();

    public void OnDead()
    {
        if (sender == null || sender.IsDestroyed || sender.IsPendingDestroy)
        {
            Engine.Scene.FindObjectOfType<MouseControl>()?.AddCard();
        }
        Node.Destroy();
    }
}

/// <summary>Calls a clip's events once each as the clip's time passes them.</summary>
public sealed class ClipEvents : Component
{
    private string clip = "";
    private float last = -1;

    /// <summary>Whether <paramref name="at"/> was passed between the previous sample of this clip and <paramref name="t"/>.</summary>
    public bool Passed(string name, float t, float at)
    {
        var previous = name == clip && t >= last ? last : -1;
        return previous < at && t >= at;
    }

    /// <summary>Remembers the sample; call after the clip's checks.</summary>
    public void Sampled(string name, float t)
    {
        clip = name;
        last = t;
    }
}
