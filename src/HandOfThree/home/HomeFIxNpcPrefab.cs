using HandOfThree.Platform;

namespace HandOfThree.Home;

/// <summary>A villager standing at a fixed place of the town, dressed in random looks shortly after it starts.</summary>
public sealed class HomeFIxNpcPrefab : Component
{
    public const float DressDelay = 2f;

    protected internal override void Start() => Invoke(DressUp, DressDelay);

    private void DressUp() => HomeController.Dress(Node, HomeController.RandomLooks());
}
