using HandOfThree.Platform;

namespace HandOfThree.Home;

/// <summary>The home city's behaviour.</summary>
public sealed class HomeController : Component
{
    public static HomeController? _instance;

    protected internal override void Awake() => _instance = this;

    public void InitHome() { }
}
