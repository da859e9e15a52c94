using System.Globalization;
using HandOfThree.Platform;

namespace HandOfThree.Extras;

/// <summary>
/// Frames per second in a developer overlay, with the frame time and the host's draw calls beside them.
/// F3 shows and hides the overlay; it starts hidden so players never see it.
/// </summary>
public sealed class Statistics : Component
{
    public static Statistics? Instance;
    public bool m_isShow = true;
    public int frameCount;
    public float rateDuration;
    public float fps;
    public float calcRate = 0.5f;
    public float num = 450;
    public float num2 = 380;
    public Vector2 splitterPos;

    private float maxLoadTime;
    private float shownFps = -1;
    private int shownDraws = -1;

    /// <summary>The smallest size, in reference points, that still reads in a 1280×720 window.</summary>
    public const int MinFontSize = 30;

    /// <summary>The overlay's label; the layout places it at the bottom left.</summary>
    public Text Label = null!;

    public float maxloadtime
    {
        get => maxLoadTime;
        set => maxLoadTime = MathF.Max(maxLoadTime, value);
    }

    protected internal override void Awake() => Instance = this;

    protected internal override void Start() => splitterPos = new Vector2(Screen.Width - num, 0);

    protected internal override void Update()
    {
        frameCount++;
        rateDuration += Time.UnscaledDeltaTime;
        if (rateDuration > calcRate)
        {
            fps = frameCount / rateDuration;
            frameCount = 0;
            rateDuration = 0;
        }
        if (Input.GetKeyDown(Key.F3))
        {
            Label.Node.SetActive(!Label.Node.ActiveSelf);
        }
        if (Label.Node.ActiveSelf)
        {
            Draw();
        }
    }

    /// <summary>Red below 15 fps, magenta below 20, green from 20.</summary>
    public static Color FpsColor(float fps) => fps < 15 ? new Color(1, 0, 0) : fps < 20 ? new Color(1, 0, 1) : new Color(0, 1, 0);

    private void Draw()
    {
        var draws = FrameReport.DrawCalls;
        if (!m_isShow || (fps == shownFps && draws == shownDraws))
        {
            return;
        }
        shownFps = fps;
        shownDraws = draws;
        var fontSize = Math.Max(MinFontSize, (int)(Screen.Height / 1600.0 * 24));
        Label.FontSize = fontSize;
        Label.Color = FpsColor(fps);
        // The area runs along the bottom: (10, height - 2 size - 12) from the top, 1000 wide, 2 size + 12 high.
        var n = Label.Node;
        n.AnchorMin = n.AnchorMax = n.Pivot = Vector2.Zero;
        n.AnchoredPosition = new Vector2(10, 0);
        n.SizeDelta = new Vector2(1000, 2 * fontSize + 12);
        var ms = fps > 0 ? 1000 / fps : 0;
        Label.Content = string.Format(CultureInfo.InvariantCulture, "FPS: {0:F1}   {1:F1} ms   {2} draw calls", fps, ms, draws);
    }
}
