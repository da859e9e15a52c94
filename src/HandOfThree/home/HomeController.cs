using HandOfThree.Platform;

namespace HandOfThree.Home;

/// <summary>The home city's behaviour.</summary>
public sealed class HomeController : Component
{
#pragma warning disable CA2211, IDE1006
    public static HomeController? _instance;
#pragma warning restore CA2211, IDE1006

    protected internal override void Awake() => _instance = this;

    public void InitHome() { }
}
