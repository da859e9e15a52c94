using HandOfThree.Data;
using HandOfThree.Platform;

namespace HandOfThree.Avatar;

/// <summary>Dresses a figure from an appearance set or an enemy record.</summary>
public abstract class ControlBase<T> : Component where T : ControlBase<T>
{
    public Node? HeroTrans;

    /// <summary>Dresses the figure from the hero's appearance rows.</summary>
    public virtual void InitPlayerEquip(Node figure, OrderedDictionary<int, PlayerInfo> looks, bool isPlayer)
    {
        HeroTrans = figure;
        FigureLook.Apply(figure, looks.Count == 0 ? 0 : looks.GetAt(0).Value.ResouceID, isPlayer);
    }

    /// <summary>Dresses the figure from the current enemy's record.</summary>
    public virtual void InitEnemyEquip(Node figure)
    {
        HeroTrans = figure;
        FigureLook.Apply(figure, EnemyInfoManager._instance?.CurEnemyInfo?.Body ?? 0, isPlayer: false);
    }
}

/// <summary>The simple figure's colouring until the layered outfits are drawn.</summary>
public static class FigureLook
{
    private static readonly Color[] tunics =
    [
        Color.FromHex("#4F7CC2"), Color.FromHex("#5BC27A"), Color.FromHex("#C9A227"),
        Color.FromHex("#9B59B6"), Color.FromHex("#D35400"), Color.FromHex("#16A085"),
    ];

    public static void Apply(Node figure, int look, bool isPlayer)
    {
        var tunic = isPlayer ? tunics[Math.Abs(look) % tunics.Length] : Color.FromHex("#B03A2E");
        if (figure.Find("UnitRoot/Root/BodySet/P_Body/Body") is { } body && body.GetComponent<SpriteRenderer>() is { } sr)
        {
            sr.Color = tunic;
        }
    }
}
