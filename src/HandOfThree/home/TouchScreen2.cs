using HandOfThree.Platform;

namespace HandOfThree.Home;

/// <summary>Dragging and pinching the home city.</summary>
public sealed class TouchScreen2 : Component
{
    public static TouchScreen2? _instance;

    /// <summary>Whether the player may drag the home city.</summary>
    public static bool isDrag;

    protected internal override void Awake() => _instance = this;

    public void Init() { }

    public void InitHome() { }
}
