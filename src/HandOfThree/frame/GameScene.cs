using HandOfThree.Account;
using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Extras;
using HandOfThree.Home;
using HandOfThree.Platform;
using HandOfThree.Save;
using HandOfThree.Screens;

namespace HandOfThree.Frame;

/// <summary>
/// Builds the game scene: cameras, one node per manager, the audio players, and every screen of the
/// registry on the screen canvas. The whole tree is built before it joins the scene, so every object
/// is created before any before-first-frame step runs.
/// </summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        var mainCamera = Camera("Main Camera", "MainCamera", 0);
        var homeCamera = Camera("HomeCamera", "Untagged", 1);
        var heroCamera = Camera("HeroSelectCamera", "Untagged", 2);

        var managers = new Node("Managers").Add(
            Manager<GameManager>(), Manager<Kutils>(), Manager<SaveManager>(), Manager<PlayerPrefsManager>(),
            Manager<InitInfoManager>(), Manager<NameInfoManager>(), Manager<BaseSkillManager>(),
            Manager<PlayerInfoManager>(), Manager<MapInfoManager>(), Manager<EnemyInfoManager>(),
            Manager<EnemyLevelManager>(), Manager<BuffManager>(), Manager<UpSkillManager>(), Manager<BounsManager>(),
            Manager<ItemManager>(), Manager<HomeBuildManager>(), Manager<BuildPathManager>(), Manager<FixNpcManager>(),
            Manager<ExpandSkillManager>(), Manager<SkillManager>(), Manager<CardManager>(),
            Manager<DownloadAssetBundlesFromServer>());
        var game = managers.Require(nameof(GameManager)).Get<GameManager>();
        game.MainCamera = mainCamera;
        game.HomeCamera = homeCamera;
        game.HeroSelectCamera = heroCamera;

        var uiNode = new Node("UIManager");
        var ui = uiNode.AddComponent<UIManager>();
        uiNode.AddComponent<ResourceManager>();
        var audio = new Node("Audio");

        var world = new Node("World");
        game.MapGO = world.AddChildNode(UI.World("MapGO").Hidden());
        ui.CampGO = world.AddChildNode(UI.World("CampGO").Hidden());
        ui.CampHeroGO = world.AddChildNode(UI.World("CampHeroGO").Hidden());
        world.Add(
            UI.World("GameController").With<GameController>(),
            UI.World("MapController").With<MapController>(),
            UI.World("PlayerController").With<PlayerController>(),
            UI.World("HomeRoot").With<HomeController>().With<TouchScreen2>().Hidden());

        var homeCanvasNode = new Node("HomeCanvas");
        Canvas.MakeOverlay(homeCanvasNode, -1);
        ui.HomeCanvas = homeCanvasNode;

        var canvasNode = new Node("Canvas");
        Canvas.MakeOverlay(canvasNode, 0);
        ui.MainUI = MainUILayout.Build();
        ui.GameUI = UI.Fill("GameUI").With<GameUI>();
        ui.ChoosePlayerUI = Shell("ChoosePlayerUI");
        ui.CardBounsUI = Shell("CardBounsUI");
        ui.DelCardUI = Shell("DelCardUI");
        ui.CardUpBounsUI = Shell("CardUpBounsUI");
        ui.EventUI = Shell("EventUI");
        ui.AddHpUI = Shell("AddHpUI");
        ui.CardUpEventUI = Shell("CardUpEventUI");
        ui.ViewCardLibUI = Shell("ViewCardLibUI");
        ui.EndUI = Shell("EndUI");
        ui.WinUI = Shell("WinUI");
        ui.CampUI = Shell("CampUI");
        ui.VideoSkillUI = Shell("VideoSkillUI");
        ui.MainCityUI = Shell("MainCityUI");
        ui.ReadyExploreUI = Shell("ReadyExploreUI");
        ui.ChooseHeroUI = UI.Fill("ChooseHeroUI").With<ChooseHeroUI>();
        ui.ReadyFightUI = Shell("ReadyFightUI");
        ui.ViewTreasureUI = Shell("ViewTreasureUI");
        ui.ShopUI = Shell("ShopUI");
        ui.ShopBuyTipUI = Shell("ShopBuyTipUI");
        ui.ShopBuyCardTipUI = Shell("ShopBuyCardTipUI");
        ui.ShopLeaveTipUI = Shell("ShopLeaveTipUI");
        ui.HomeBulidUI = Shell("HomeBulidUI");
        ui.FightBounsUI = Shell("FightBounsUI");
        ui.CardIntroUI = Shell("CardIntroUI");
        ui.CardTipsUI = Shell("CardTipsUI");
        ui.SetUI = SetUILayout.Build(audio);
        ui.MaskGO = UI.Fill("MaskGO").Image("UI/Mask", Color.Black);
        ui.LoginScene = LoginSceneLayout.Build().Hidden();
        var dataError = DataErrorUI.Build(out game.DataErrorUI);
        canvasNode.Add(
            ui.MainUI, ui.MainCityUI, ui.ReadyExploreUI, ui.ChooseHeroUI, ui.ChoosePlayerUI, ui.ReadyFightUI,
            ui.GameUI, ui.CampUI, ui.FightBounsUI, ui.CardBounsUI, ui.CardUpBounsUI, ui.CardUpEventUI,
            ui.DelCardUI, ui.EventUI, ui.AddHpUI, ui.ViewCardLibUI, ui.ViewTreasureUI, ui.ShopUI,
            ui.ShopBuyTipUI, ui.ShopBuyCardTipUI, ui.ShopLeaveTipUI, ui.HomeBulidUI, ui.VideoSkillUI,
            ui.WinUI, ui.EndUI, ui.CardIntroUI, ui.CardTipsUI, ui.MaskGO, ui.SetUI, ui.LoginScene, dataError);

        var dev = new Node("DevOverlay");
        Canvas.MakeOverlay(dev, 100);
        var stats = dev.AddComponent<Statistics>();
        stats.Label = dev.AddChildNode(UI.Anchored("FPS", 0, 0, 16, 16, 1000, 60)
            .Label("", 28, Color.Green, TextAnchor.LowerLeft).Hidden()).Get<Text>();

        foreach (var n in (Node[])[mainCamera, homeCamera, heroCamera, managers, uiNode, audio, world, homeCanvasNode, canvasNode, dev])
        {
            scene.Add(n);
        }
    }

    private static Node Camera(string name, string tag, float depth)
    {
        var n = UI.World(name, 0, 0, -10).Tagged(tag);
        n.AddComponent(new Camera { Depth = depth });
        return n;
    }

    private static Node Manager<T>() where T : Component, new() => new Node(typeof(T).Name).With<T>();

    /// <summary>A screen whose content comes with its own screen's work.</summary>
    private static Node Shell(string name) => UI.Fill(name);

    private static Node With<T>(this Node n) where T : Component, new()
    {
        n.AddComponent<T>();
        return n;
    }
}
