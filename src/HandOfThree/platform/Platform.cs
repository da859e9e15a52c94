namespace HandOfThree.Platform;

/// <summary>Fixed facts about the drawing surface the game is laid out for.</summary>
public static class Screen
{
    /// <summary>Reference canvas size; screen points are in these units, origin bottom-left.</summary>
    public const float Width = 1920f;
    public const float Height = 1080f;

    /// <summary>World units per reference pixel for canvases and a camera of half-height 5.</summary>
    public const float DefaultOrthographicSize = 5f;

    public static int PixelWidth => (int)Width;
    public static int PixelHeight => (int)Height;
}

/// <summary>Short vibration on devices that have one; the desktop only logs it.</summary>
public static class Handheld
{
    public static int VibrateCount { get; private set; }

    public static void Vibrate() => VibrateCount++;
}
