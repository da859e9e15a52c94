using System.Globalization;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>Shows the coins held as "n/max" on its text; redrawn only when the count changes.</summary>
public sealed class CoinCounter : Component
{
    private Text? text;
    private int shown = -1;

    protected internal override void Update()
    {
        var game = GameManager._instance;
        if (game == null || game.Coin == shown)
        {
            return;
        }
        text ??= Node.Get<Text>();
        shown = game.Coin;
        text.Content = shown.ToString(CultureInfo.InvariantCulture) + "/" + game.CoinMax.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A coin icon with the count beside it.</summary>
    public static Node Build(Node box)
    {
        var num = UI.Box("Num", 30, 0, box.SizeDelta.X - 70, box.SizeDelta.Y).Label("0/8", 34, Palette.Gold, TextAnchor.MiddleLeft);
        num.AddComponent<CoinCounter>();
        return box.Image("UI/PanelDark", sliced: true, raycast: false).Add(
            UI.Box("icon", -box.SizeDelta.X / 2 + 32, 0, 48, 48).Image("UI/Coin", raycast: false),
            num);
    }
}
