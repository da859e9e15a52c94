using HandOfThree.Platform;

namespace HandOfThree.Battle;

public sealed class PlayerController : Component
{
#pragma warning disable CA2211, IDE1006
    public static PlayerController? _instance;
#pragma warning restore CA2211, IDE1006

    protected internal override void Awake() => _instance = this;
}
