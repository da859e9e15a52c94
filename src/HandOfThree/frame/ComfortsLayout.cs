using HandOfThree.Platform;

namespace HandOfThree.Frame;

/// <summary>The player's comforts that belong to no one screen: the game speed.</summary>
public static class ComfortsLayout
{
    public static Node Build()
    {
        var root = new Node("Comforts");
        root.AddComponent<GameSpeed>();
        return root;
    }
}
