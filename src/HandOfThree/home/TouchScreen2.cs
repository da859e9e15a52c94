using HandOfThree.Platform;

namespace HandOfThree.Home;

/// <summary>Dragging and pinching the home city.</summary>
public sealed class TouchScreen2 : Component
{
#pragma warning disable CA2211, IDE1006
    public static TouchScreen2? _instance;

    /// <summary>Whether the player may drag the home city.</summary>
    public static bool isDrag;
#pragma warning restore CA2211, IDE1006

    protected internal override void Awake() => _instance = this;

    public void Init() { }

    public void InitHome() { }
}
