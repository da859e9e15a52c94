using HandOfThree.Platform;

namespace HandOfThree.Extras;

/// <summary>Shakes a node where it stands: the duel's landing blow.</summary>
public sealed class Vibration : Component
{
    public Animator? animator;

    public void StartVibration(float duration, float strength) =>
        Node.TweenShakePosition(duration, strength, vibrato: 10, randomness: 90, fadeOut: true);

    public void OpenAnimator()
    {
        if (animator != null)
        {
            animator.Enabled = true;
        }
    }
}
