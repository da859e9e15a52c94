/*
 * Each frame's Update moves at most one character from the front of fullText to currentText, so
 * fullText is used up as it shows.
 */
using HandOfThree.Platform;

namespace HandOfThree.Extras;

/// <summary>Types a text out one character per <see cref="delayTime"/>.</summary>
public sealed class TextDz : Component
{
    public Text textComponent = null!;
    public string fullText = "";
    public float delayTime = 0.1f;
    public float timer;
    public string currentText = "";

    protected internal override void Awake() => textComponent ??= Node.Get<Text>();

    protected internal override void Update()
    {
        timer += Time.DeltaTime;
        if (timer >= delayTime && fullText.Length > 0)
        {
            currentText += fullText[0];
            fullText = fullText[1..];
            textComponent.Content = currentText;
            // Drops any overshoot: with 0.06 s frames and a 0.1 delay, a character comes every
            // 0.12 s.
            timer = 0;
        }
    }
}
