using HandOfThree.Platform;

namespace HandOfThree.Frame;

/// <summary>Builds the game scene: cameras, managers and every screen of the registry.</summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        var cam = new Node("Main Camera") { Tag = "MainCamera" };
        cam.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var canvas = new Node("Canvas");
        Canvas.MakeOverlay(canvas, 0);
        var label = new Node("Title") { IsRect = true, SizeDelta = new Vector2(1200, 200) };
        label.AddComponent(new Text { Content = "Hand of Three", FontSize = 96 });
        canvas.AddChildNode(label);
        scene.Add(cam);
        scene.Add(canvas);
    }
}
