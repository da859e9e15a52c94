using HandOfThree.Data;
using HandOfThree.Platform;

namespace HandOfThree.Battle;

/// <summary>Holds the live record of a buff icon on the field; its <c>Num</c> is the count.</summary>
public sealed class BuffItem : Component
{
    /// <summary>Kept with the icon and filled again from the table row each time the icon is put on.</summary>
    public BuffInfo BuffInfo = null!;

    // Made when the icon is (in a fight's walk-in), each copy its own.
    protected internal override void Awake() => BuffInfo ??= new BuffInfo();

    /// <summary>The icon's face is drawn by the battle; nothing of its own to show.</summary>
    public void DispBuff() { }
}
