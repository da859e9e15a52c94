/*
 * Holds the root nodes through which other code reaches the screens, and sets their starting
 * visibility. Awake claims the shared instance, and InitUI then opens the main menu and hides the
 * listed screens. The node fields start out null, so they must be assigned before InitUI runs.
 * GameSpeed reads the active state of some of these nodes to choose the time scale, so showing or
 * hiding them also affects game time.
 */
using HandOfThree.Platform;
using HandOfThree.Screens;

namespace HandOfThree.Frame;

/// <summary>The registry of screens: the root node of every screen and a few scene decorations.</summary>
public sealed class UIManager : Component
{
    public static UIManager? _instance;

    public Node MainUI = null!;
    /// <summary>
    /// While active, this counts as a run for GameSpeed even if MainCityUI or MainUI is active too.
    /// </summary>
    public Node GameUI = null!;
    public Node ChoosePlayerUI = null!;
    public Node CardBounsUI = null!;
    public Node MaskGO = null!;
    public Node DelCardUI = null!;
    public Node CardUpBounsUI = null!;
    public Node EventUI = null!;
    public Node AddHpUI = null!;
    public Node CardUpEventUI = null!;
    public Node ViewCardLibUI = null!;
    public Node EndUI = null!;
    public Node WinUI = null!;
    public Node CardIntroUI = null!;
    public Node CardTipsUI = null!;
    /// <summary>
    /// While this is active during a run, GameSpeed holds the time scale at 0.
    /// </summary>
    public Node SetUI = null!;
    public Node CampUI = null!;
    public Node VideoSkillUI = null!;
    public Node MainCityUI = null!;
    public Node ReadyExploreUI = null!;
    public Node ChooseHeroUI = null!;
    public Node ReadyFightUI = null!;
    public Node ViewTreasureUI = null!;
    public Node ShopUI = null!;
    public Node ShopBuyTipUI = null!;
    public Node ShopBuyCardTipUI = null!;
    public Node ShopLeaveTipUI = null!;
    public Node HomeBulidUI = null!;
    public Node FightBounsUI = null!;
    /// <summary>
    /// InitUI's hide list omits this node, CampHeroGO and LoginScene, so its loop leaves their
    /// active state alone.
    /// </summary>
    public Node CampGO = null!;
    public Node CampHeroGO = null!;
    public Node LoginScene = null!;
    public Node HomeCanvas = null!;

    protected internal override void Awake() => Registration.RegisterIfEmpty(ref _instance, this);

    /// <summary>The main menu first, then every other screen hidden in a fixed order.</summary>
    public void InitUI()
    {
        MainUI.Get<MainUI>().DispMainUI();
        foreach (var screen in (Node[])[
            GameUI, ChoosePlayerUI, CardBounsUI, MaskGO, DelCardUI, CardUpBounsUI, EventUI, AddHpUI,
            CardUpEventUI, ViewCardLibUI, EndUI, WinUI, CardIntroUI, CardTipsUI, SetUI, VideoSkillUI, CampUI,
            MainCityUI, ReadyExploreUI, ChooseHeroUI, ReadyFightUI, ViewTreasureUI, ShopUI, ShopLeaveTipUI,
            ShopBuyTipUI, ShopBuyCardTipUI, HomeBulidUI, FightBounsUI, HomeCanvas])
        {
            screen.SetActive(false);
        }
    }
}
