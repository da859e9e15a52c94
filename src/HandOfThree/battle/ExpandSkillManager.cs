/*
 * Passes itself to Registration on awakening, with the static field that holds the shared
 * instance.
 */
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Battle;

public sealed class ExpandSkillManager : Component
{
    public static ExpandSkillManager? _instance;

    protected internal override void Awake() => Registration.RegisterOrDestroy(ref _instance, this);
}
