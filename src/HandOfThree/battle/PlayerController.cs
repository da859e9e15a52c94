using HandOfThree.Avatar;
using HandOfThree.Frame;

namespace HandOfThree.Battle;

/// <summary>Dresses the hero figure (and figures borrowed by other screens).</summary>
public sealed class PlayerController : ControlBase<PlayerController>
{
#pragma warning disable CA2211, IDE1006
    public static PlayerController? _instance;
#pragma warning restore CA2211, IDE1006

    protected internal override void Awake()
    {
        _instance = this;
        if (GameManager._instance != null)
        {
            GameManager._instance.PlayerController = this;
        }
    }
}
