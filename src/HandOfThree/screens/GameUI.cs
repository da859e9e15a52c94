using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>The battle screen.</summary>
public sealed class GameUI : Component
{
#pragma warning disable CA2211, IDE1006
    public static GameUI? _instance;
#pragma warning restore CA2211, IDE1006

    public int PlayerHP;
    public int PlayerMaxHP;
    public int HandCardNum;

    protected internal override void Awake() => _instance = this;
}
