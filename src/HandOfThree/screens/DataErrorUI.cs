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
        root.Modal(1300, 560,
                UI.Box("Title", 0, 200, 1000, 90).Label("游戏数据无法读取", 52, Palette.Ember, outline: false),
                text);
        return root.Hidden();
    }
}
