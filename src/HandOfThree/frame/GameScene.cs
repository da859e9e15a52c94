using HandOfThree.Account;
using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Extras;
using HandOfThree.Hand;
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
        // The hero stage has a layer and a camera of its own: shown, the camera draws the candidates
        // close up over their stage; hidden, nothing of the stage is drawn. The town likewise, so it is
        // drawn once, by the camera that looks at it.
        mainCamera.Get<Camera>().CullingMask = ~(1 << HeroStageLayer | 1 << HomeLayer);
        homeCamera.Get<Camera>().CullingMask = 1 << HomeLayer;
        var stageCamera = heroCamera.Get<Camera>();
        stageCamera.CullingMask = 1 << HeroStageLayer;
        stageCamera.OrthographicSize = HeroStageSize;
        heroCamera.LocalPosition = new Vector3(0, HeroStageY, -10);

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
        var rm = uiNode.AddComponent<ResourceManager>();
        rm.SkillTypeSprList = [Resources.LoadSprite("UI/Type1"), Resources.LoadSprite("UI/Type2"), Resources.LoadSprite("UI/Type3")];
        rm.FightItemIconSprites = Resources.LoadAllSprites("UI/ItemIcon");
        rm.LevelPrefabIconSprites = Sprites("UI/Level/大关0", "UI/Level/大关1");
        // The fourth marker and a boss fight both show the boss ahead.
        rm.LittleLevelPrefabIconSprites = Sprites("UI/Level/小关0", "UI/Level/小关1", "UI/Level/小关0");
        rm.LittleLevelArrowSpr = Resources.LoadSprite("UI/Level/箭头");
        var hand = managers.Require(nameof(CardManager)).Get<CardManager>();
        hand.cardItem = HandCard.Build();
        var audio = new Node("Audio");

        var world = new Node("World");
        game.MapGO = world.AddChildNode(UI.World("MapGO").Hidden());
        ui.CampGO = world.AddChildNode(UI.World("CampGO").Hidden());
        ui.CampHeroGO = world.AddChildNode(UI.World("CampHeroGO").Hidden());
        CampScenery.Build(ui.CampGO, ui.CampHeroGO);
        var fieldNode = UI.World("GameController");
        world.Add(
            UI.World("MapController").With<MapController>(),
            UI.World("PlayerController").With<PlayerController>(),
            fieldNode,
            HomeLayout.Build(homeCamera.Get<Camera>()));
        fieldNode.AddComponent<EnemyController>();
        var field = fieldNode.AddComponent<GameController>();
        field.EnemyController = fieldNode.Get<EnemyController>();
        fieldNode.AddChildNode(FieldLayout.Build(field, game.MapGO));
        var stage = UI.World("HeroStage", 0, HeroStageY);
        stage.Layer = HeroStageLayer;
        stage.AddComponent(new SpriteRenderer
        {
            Sprite = Resources.LoadSprite("UI/HeroStage"),
            SortingOrder = -100,
            DrawSize = new Vector2(2 * HeroStageSize * Screen.Width / Screen.Height, 2 * HeroStageSize),
        });
        world.Add(stage);

        var homeCanvasNode = new Node("HomeCanvas");
        Canvas.MakeOverlay(homeCanvasNode, -1);
        ui.HomeCanvas = homeCanvasNode;

        var canvasNode = new Node("Canvas");
        var canvas = Canvas.MakeOverlay(canvasNode, 0);
        ui.MainUI = MainUILayout.Build();
        ui.GameUI = GameUILayout.Build(hand);
        ui.ChoosePlayerUI = Shell("ChoosePlayerUI");
        ui.CardBounsUI = CardBounsUI.Build();
        ui.DelCardUI = DelCardUI.Build();
        ui.CardUpBounsUI = CardUpBounsUI.Build();
        ui.EventUI = EventUI.Build();
        ui.AddHpUI = AddHpUI.Build();
        ui.CardUpEventUI = CardUpEventUI.Build();
        ui.ViewCardLibUI = ViewCardLibUI.Build();
        ui.EndUI = EndUI.Build();
        ui.WinUI = WinUI.Build();
        ui.CampUI = CampUILayout.Build();
        ui.VideoSkillUI = VideoSkillUI.Build();
        ui.MainCityUI = MainCityUI.Build();
        ui.ReadyExploreUI = ReadyExploreLayout.Build();
        ui.ChooseHeroUI = ChooseHeroUI.Build();
        ui.ReadyFightUI = ReadyFightUI.Build();
        ui.ViewTreasureUI = ViewTreasureUI.Build();
        ui.ShopUI = ShopUILayout.Build(canvas);
        ui.ShopBuyTipUI = ShopUILayout.BuildTreasureTip();
        ui.ShopBuyCardTipUI = ShopUILayout.BuildCardTip();
        ui.ShopLeaveTipUI = CampUILayout.BuildLeaveTip();
        ui.HomeBulidUI = HomeBulidUI.Build();
        ui.FightBounsUI = FightBounsUI.Build();
        ui.CardIntroUI = CardIntroUI.Build();
        ui.CardTipsUI = CardTipsUI.Build();
        var start = ui.GameUI.Get<GameUI>().StartBtn;
        ui.CardTipsUI.Get<CardTipsUI>().KeepClearOf = [start, start.Require("辅助")];
        ui.SetUI = SetUILayout.Build(audio);
        ui.MaskGO = UI.Fill("MaskGO").Image("UI/Mask", Color.Black);
        // The login overlay covers the main menu and leaves with it.
        ui.LoginScene = ui.MainUI.AddChildNode(LoginSceneLayout.Build(out var loginNotices).Hidden());
        var dataError = DataErrorUI.Build(out game.DataErrorUI);
        canvasNode.Add(
            ui.MainUI, ui.MainCityUI, ui.ReadyExploreUI, ui.ChooseHeroUI, ui.ChoosePlayerUI, ui.ReadyFightUI,
            ui.GameUI, ui.CampUI, ui.ShopUI, ui.FightBounsUI, ui.CardBounsUI, ui.CardUpBounsUI, ui.CardUpEventUI,
            ui.DelCardUI, ui.EventUI, ui.AddHpUI,
            ui.ShopBuyTipUI, ui.ShopBuyCardTipUI, ui.ShopLeaveTipUI, ui.HomeBulidUI, ui.VideoSkillUI,
            ui.CardTipsUI, ui.MaskGO,
            // The viewers (and the card note they open) can be up as the deal's mask comes: they stay above it.
            ui.ViewCardLibUI, ui.ViewTreasureUI, ui.CardIntroUI,
            // The run's end screens open over the black of the fade.
            ui.WinUI, ui.EndUI, ui.SetUI, dataError);

        // The compliance notices stop play on any screen, above the game's pop-ups.
        var noticeCanvas = new Node("NoticeCanvas");
        Canvas.MakeOverlay(noticeCanvas, 50);
        noticeCanvas.AddChildNode(loginNotices);

        var dev = new Node("DevOverlay");
        Canvas.MakeOverlay(dev, 100);
        var stats = dev.AddComponent<Statistics>();
        stats.Label = dev.AddChildNode(UI.Anchored("FPS", 0, 0, 16, 16, 1000, 60)
            .Label("", 28, Color.Green, TextAnchor.LowerLeft).Hidden()).Get<Text>();

        var comforts = ComfortsLayout.Build();

        foreach (var n in (Node[])[mainCamera, homeCamera, heroCamera, managers, uiNode, audio, world, homeCanvasNode, canvasNode, noticeCanvas, dev, comforts])
        {
            scene.Add(n);
        }
    }

    /// <summary>The render layer of the hero stage and its candidate figures.</summary>
    public const int HeroStageLayer = 8;

    /// <summary>The render layer of the home town and everything in it.</summary>
    public const int HomeLayer = 9;

    /// <summary>The stage camera's half-height: a little closer than the field's.</summary>
    public const float HeroStageSize = 4f;

    /// <summary>The stage camera's height: the candidates' feet land on the stage's boards.</summary>
    public const float HeroStageY = -1.15f;

    private static Node Camera(string name, string tag, float depth)
    {
        var n = UI.World(name, 0, 0, -10).Tagged(tag);
        n.AddComponent(new Camera { Depth = depth });
        return n;
    }

    private static Sprite[] Sprites(params string[] paths)
    {
        var list = new Sprite[paths.Length];
        for (var i = 0; i < paths.Length; i++)
        {
            list[i] = Resources.LoadSprite(paths[i])!;
        }
        return list;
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
