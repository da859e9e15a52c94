/*
 * Hands each awakening component to Registration together with the static slot, which battle code
 * reads as the shared card manager.
 */
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Battle;

public sealed class CardManager : Component
{
#pragma warning disable CA2211, IDE1006
    public static CardManager? _instance;
#pragma warning restore CA2211, IDE1006

    protected internal override void Awake() => Registration.RegisterOrDestroy(ref _instance, this);
}
