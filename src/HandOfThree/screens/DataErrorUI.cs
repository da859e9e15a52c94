using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>Tells whoever edited the data file what stopped the load and where.</summary>
public sealed class DataErrorUI : Component
{
    public Text Message = null!;

    public void DispError(string message)
    {
        Message.Content = message;
        Node.SetActive(true);
    }

    public static Node Build(out DataErrorUI ui)
    {
        var root = UI.Fill("DataErrorUI");
        ui = root.AddComponent<DataErrorUI>();
        var text = UI.Box("Message", 0, -30, 1180, 300);
        ui.Message = text.Label("", 36, Palette.Ink, outline: false).Get<Text>();
        root.Add(
            UI.Fill("Mask").Image("UI/PanelDark", sliced: true),
            UI.Box("Panel", 0, 0, 1300, 560).Image("UI/Panel", sliced: true).Add(
                UI.Box("Title", 0, 200, 1000, 90).Label("游戏数据无法读取", 52, Palette.Ember, outline: false),
                text));
        return root.Hidden();
    }
}
