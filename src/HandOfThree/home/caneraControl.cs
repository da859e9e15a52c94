using HandOfThree.Platform;

namespace HandOfThree.Home;

/// <summary>A follow camera: keeps its node level with the followed node, at the camera's depth.</summary>
public sealed class caneraControl : Component
{
    public Node? player;

    protected internal override void Update()
    {
        if (player != null)
        {
            Node.Position = new Vector3(player.Position.X, 0, -10);
        }
    }
}
