using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>The home city's menu: for now the way out on an expedition.</summary>
public sealed class MainCityUI : Component
{
    public void ExploreHandler() => QuickRun.Start();

    public void SettingsHandler() => SetUI._instance!.DispSet();

    public static Node Build()
    {
        var root = UI.Fill("MainCityUI");
        var city = root.AddComponent<MainCityUI>();
        root.Add(
            UI.Fill("Bg").Image("UI/HomeBG", raycast: false),
            UI.Anchored("Title", 0.5f, 1, 0, -30, 900, 110).Image("UI/ChapterBanner", sliced: true, raycast: false).Add(
                UI.Fill("Text").Label("家园", 56, Palette.Parchment)),
            UI.Anchored("出征", 0.5f, 0, 0, 60, 420, 130).Image("UI/ButtonGreen", sliced: true).Button(city.ExploreHandler).Add(
                UI.Fill("Text").Label("出征", 56)),
            UI.Anchored("设置", 1, 1, -40, -40, 120, 120).Image("UI/Button", sliced: true).Button(city.SettingsHandler).Add(
                UI.Fill("Text").Label("设置", 34)));
        return root;
    }
}
