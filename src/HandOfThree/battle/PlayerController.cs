using HandOfThree.Avatar;
using HandOfThree.Frame;

namespace HandOfThree.Battle;

/// <summary>Dresses the hero figure (and figures borrowed by other screens).</summary>
public sealed class PlayerController : ControlBase<PlayerController>
{
    public static PlayerController? _instance;

    protected internal override void Awake()
    {
        _instance = this;
        if (GameManager._instance != null)
        {
            GameManager._instance.PlayerController = this;
        }
    }
}
