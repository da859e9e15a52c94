using HandOfThree.Battle;
using HandOfThree.Frame;
using HandOfThree.Home;
using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>The home city's menu: for now the way out on an expedition.</summary>
public sealed class MainCityUI : Component
{
    /// <summary>Out on an expedition: the hero stage and its choice; a new offer only after a run has ended.</summary>
    public void ReadyExplore()
    {
        var ui = UIManager._instance!;
        ResourceManager._instance!.PlaySound("点击按钮");
        GameManager._instance!.HeroSelectCamera.SetActive(true);
        HomeController._instance?.Node.SetActive(false);
        ui.HomeCanvas.SetActive(false);
        ui.ReadyExploreUI.SetActive(true);
        ui.ChooseHeroUI.SetActive(true);
        var choose = ChooseHeroUI._instance!;
        if (choose.isRefresh)
        {
            MapController._instance!.CurFightNum = 0;
            GameController._instance!.ChoosePlayer();
            choose.DispChooseBox();
            choose.SetHerosBaseSkill();
            choose.SetHerosTreasure();
            choose.isRefresh = false;
            choose.isAded = false;
        }
        Node.SetActive(false);
    }

    public void SettingsHandler() => SetUI._instance!.DispSet();

    public static Node Build()
    {
        var root = UI.Fill("MainCityUI");
        var city = root.AddComponent<MainCityUI>();
        root.Add(
            UI.Fill("Bg").Image("UI/HomeBG", raycast: false),
            UI.Anchored("Title", 0.5f, 1, 0, -30, 900, 110).Image("UI/ChapterBanner", sliced: true, raycast: false).Add(
                UI.Fill("Text").Label("家园", 56, Palette.Parchment)),
            UI.Anchored("出征", 0.5f, 0, 0, 60, 420, 130).Image("UI/ButtonGreen", sliced: true).Button(city.ReadyExplore).Add(
                UI.Fill("Text").Label("出征", 56)),
            UI.Anchored("设置", 1, 1, -40, -40, 120, 120).Image("UI/Button", sliced: true).Button(city.SettingsHandler).Add(
                UI.Fill("Text").Label("设置", 34)));
        return root;
    }
}
