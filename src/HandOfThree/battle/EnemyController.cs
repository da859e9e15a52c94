using HandOfThree.Avatar;

namespace HandOfThree.Battle;

/// <summary>Dresses the enemy figure.</summary>
public sealed class EnemyController : ControlBase<EnemyController>
{
}
