using HandOfThree.Data;
using HandOfThree.Platform;

namespace HandOfThree.Battle;

/// <summary>Holds the live record of a buff icon on the field; its <c>Num</c> is the count.</summary>
public sealed class BuffItem : Component
{
    public BuffInfo BuffInfo = null!;

    /// <summary>The icon's face is drawn by the battle; nothing of its own to show.</summary>
    public void DispBuff() { }
}
