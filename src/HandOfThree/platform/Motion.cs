namespace HandOfThree.Platform;

/// <summary>
/// The player's comfort switch for motion: with shakes off every shake tween keeps its node still for
/// its whole length, so whatever waits on its completion still waits the same time.
/// </summary>
public static class Motion
{
    public static bool Shakes { get; set; } = true;

    internal static void Reset() => Shakes = true;
}
