using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>The hero selection screen.</summary>
public sealed class ChooseHeroUI : Component
{
#pragma warning disable CA2211, IDE1006
    public static ChooseHeroUI? _instance;
    public bool isRefresh = true;
#pragma warning restore CA2211, IDE1006

    /// <summary>Candidate card IDs for the random part of a starting deck, filled as the settings load.</summary>
    public List<int> InitRandomSkillList = [];

    protected internal override void Awake() => _instance = this;
}
