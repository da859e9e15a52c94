/*
 * Switches between the main menu and the home city by turning shared nodes, a camera and audio
 * sources on or off. DispMainUI stops dragging and leaves the background source as the one active
 * among the three; ClickStartHandler allows dragging again, hides the menu and brings up the city.
 * StartAnimator must be set before the start control is pressed, which MainUILayout.Build does.
 */
using HandOfThree.Frame;
using HandOfThree.Home;
using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>The main menu: the first screen after loading; its start control enters the home city.</summary>
public sealed class MainUI : Component
{
    public static MainUI? _instance;

    public Animator StartAnimator = null!;

    protected internal override void Awake() => _instance = this;

    public void DispMainUI()
    {
        TouchScreen2.isDrag = false;
        Node.SetActive(true);
        var set = SetUI._instance!;
        set.SetMusicVolumn();
        set.SetSoundVolumn();
        set.BGAudiosource.Node.SetActive(true);
        set.BattleAudiosource.Node.SetActive(false);
        set.OverAudiosource.Node.SetActive(false);
    }

    public void ClickStartHandler()
    {
        var ui = UIManager._instance!;
        TouchScreen2.isDrag = true;
        TouchScreen2._instance?.Init();
        ResourceManager._instance!.PlaySound("开始游戏");
        StartAnimator.SetTrigger("EnterGame");
        Node.SetActive(false);
        ui.ReadyExploreUI.SetActive(false);
        TouchScreen2._instance?.InitHome();
        GameManager._instance!.HomeCamera.SetActive(true);
        ui.HomeCanvas.SetActive(true);
        // Enabling this screen runs MainCityUI.OnEnable, which rebuilds the item list from
        // ItemManager.
        ui.MainCityUI.SetActive(true);
        HomeController._instance?.Node.SetActive(true);
        HomeController._instance?.InitHome();
    }

    /// <summary>Opens the settings from the menu's own control.</summary>
    public void SettingsHandler() => SetUI._instance!.DispSet();
}
