using HandOfThree.Platform;

namespace HandOfThree.Frame;

/// <summary>The player's comforts that belong to no one screen: the game speed, the keys, the focus, the duel preview and the battle screen's tips.</summary>
public static class ComfortsLayout
{
    public static Node Build()
    {
        var root = new Node("Comforts");
        root.AddComponent<GameSpeed>();
        root.AddComponent<Screens.KeyPlay>();
        root.AddChildNode(Screens.DuelPreviewUI.Build());
        root.AddChildNode(Screens.HoverTipsUI.Build());
        root.AddChildNode(FocusNavigator.Build());
        return root;
    }
}
