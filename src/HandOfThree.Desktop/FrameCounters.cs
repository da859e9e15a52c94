using System.Globalization;
using HandOfThree.Desktop.Render;

namespace HandOfThree.Desktop;

/// <summary>What the last frames cost: time, draw calls, and bytes allocated by the game's frame and by the host.</summary>
public sealed class FrameCounters
{
    private double secondsThisSecond;
    private int framesThisSecond;
    private string summary = "";
    private double summaryAge = double.MaxValue;

    public int Frames { get; private set; }

    /// <summary>Frames per second over the last whole second.</summary>
    public float FramesPerSecond { get; private set; }

    public int DrawCalls { get; set; }

    /// <summary>Milliseconds of the last frame spent in the game's logic, in building and sending the drawing, and in presenting it.</summary>
    public double LogicMs { get; set; }

    public double DrawMs { get; set; }

    public double PresentMs { get; set; }

    public int Sprites { get; set; }

    /// <summary>Bytes allocated by the engine frame (the game's logic) in the last frame.</summary>
    public long GameBytes { get; set; }

    /// <summary>Bytes allocated by the host's input and drawing in the last frame.</summary>
    public long HostBytes => InputBytes + DrawBytes;

    /// <summary>Bytes allocated reading the mouse, keys and pad in the last frame.</summary>
    public long InputBytes { get; set; }

    /// <summary>Bytes allocated drawing the last frame.</summary>
    public long DrawBytes { get; set; }

    /// <summary>Bytes allocated on the main thread between the starts of the last two frames, the window system's included.</summary>
    public long WholeFrameBytes { get; set; }

    public void BeginFrame(float seconds)
    {
        Frames++;
        secondsThisSecond += seconds;
        framesThisSecond++;
        summaryAge += seconds;
        if (secondsThisSecond >= 1)
        {
            FramesPerSecond = (float)(framesThisSecond / secondsThisSecond);
            secondsThisSecond = 0;
            framesThisSecond = 0;
        }
    }

    /// <summary>The counters as overlay text, rebuilt twice a second so showing them costs little.</summary>
    public string Summary(SceneRenderer renderer)
    {
        if (summaryAge >= 0.5)
        {
            summaryAge = 0;
            summary = string.Create(CultureInfo.InvariantCulture,
                $"{FramesPerSecond:F0} fps  {DrawCalls} draws  {Sprites} sprites  {renderer.Atlas.TextureCount} textures\n" +
                $"logic {LogicMs:F1} ms  draw {DrawMs:F1} ms  present {PresentMs:F1} ms  alloc game {GameBytes} B  host {HostBytes} B");
        }
        return summary;
    }
}
