using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>
/// Tells whoever edited the data file what stopped the load and where. When the file is the player's
/// mod file, it also offers to start with the data the game ships with.
/// </summary>
public sealed class DataErrorUI : Component
{
    public Text Message = null!;

    /// <summary>Starts the game again with the shipped data; shown only for a mod file.</summary>
    public Node UseShippedBtn = null!;

    public void DispError(string message, bool offerShipped = false)
    {
        Message.Content = offerShipped ? message + "\n模组文件：" + DataFile.ModPath : message;
        UseShippedBtn.SetActive(offerShipped);
        Node.SetActive(true);
    }

    public void UseShippedHandler() => GameApp.RestartWithShippedData();

    public static Node Build(out DataErrorUI ui)
    {
        var root = UI.Fill("DataErrorUI");
        ui = root.AddComponent<DataErrorUI>();
        var text = UI.Box("Message", 0, -10, 1180, 300);
        ui.Message = text.Label("", 34, Palette.Ink, outline: false).Get<Text>();
        ui.UseShippedBtn = UI.Box("UseShippedBtn", 0, -200, 480, 100).Image("UI/ButtonGreen", sliced: true).Button(ui.UseShippedHandler).Add(
            UI.Fill("Text").Label("改用游戏自带的数据", 36)).Hidden();
        root.Modal(1300, 560,
                UI.Box("Title", 0, 200, 1000, 90).Label("游戏数据无法读取", 52, Palette.Ember, outline: false),
                text,
                ui.UseShippedBtn);
        return root.Hidden();
    }
}
