using HandOfThree.Platform;

namespace HandOfThree.Battle;

public sealed class MapController : Component
{
#pragma warning disable CA2211, IDE1006
    public static MapController? _instance;
#pragma warning restore CA2211, IDE1006

    protected internal override void Awake() => _instance = this;
}
