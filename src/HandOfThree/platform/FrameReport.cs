namespace HandOfThree.Platform;

/// <summary>What the host measured of the last frame it drew, for the game's statistics overlay.</summary>
public static class FrameReport
{
    /// <summary>Draw calls of the last frame; 0 headless.</summary>
    public static int DrawCalls { get; set; }
}
