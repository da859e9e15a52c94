using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Save;

/// <summary>Spreads records, lists and dictionaries over many entries keyed by field names.</summary>
public sealed class PlayerPrefsManager : Component
{
#pragma warning disable CA2211, IDE1006
    public static PlayerPrefsManager? _instance;
    public string company = "Pellinmoor";
#pragma warning restore CA2211, IDE1006

    protected internal override void Awake() => Registration.RegisterOrDestroy(ref _instance, this);
}
