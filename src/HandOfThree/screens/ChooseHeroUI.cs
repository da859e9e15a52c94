using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>The hero selection screen.</summary>
public sealed class ChooseHeroUI : Component
{
    public static ChooseHeroUI? _instance;
    public bool isRefresh = true;

    /// <summary>Candidate card IDs for the random part of a starting deck, filled as the settings load.</summary>
    public List<int> InitRandomSkillList = [];

    protected internal override void Awake() => _instance = this;
}
