namespace HandOfThree.Platform;

/// <summary>A rewarded video: shown on request, it reports once whether it was watched to the end.</summary>
public interface IRewardedVideo
{
    /// <summary>Plays a video; <paramref name="finished"/> gets true when it was watched, false when it was closed early.</summary>
    void Show(Action<bool> finished);
}

/// <summary>
/// The game's door to rewarded videos. A desktop build has no advert network, so the default is the
/// local reel; tests may put their own service in.
/// </summary>
public static class RewardedVideo
{
    public static IRewardedVideo Service { get; set; } = new VideoReel();

    public static void Show(Action<bool> finished) => Service.Show(finished);
}
