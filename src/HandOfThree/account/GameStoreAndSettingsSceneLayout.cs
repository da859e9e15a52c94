/*
 * Builds the account page's node tree in code and wires it to one GameStoreAndSettingsScene
 * component. Build creates the page first, so that buttons can take its methods as click handlers
 * and its fields can be given the nodes those methods show, hide or write to. The settings, store
 * and charge-result panels start hidden, and the page's handlers switch them on. The finished
 * trees join the scene near the end, and the music volume is set after that.
 */
using HandOfThree.Platform;
using HandOfThree.Save;

namespace HandOfThree.Account;

/// <summary>The "Menu" scene: the account's page with its settings panel, the store and the charge result.</summary>
public static class GameStoreAndSettingsSceneLayout
{
    public const string NoPaymentText = "本游戏不收取任何费用：此处的充值只用于演示消费限额，不会扣款，也不会得到任何物品。";

    public static void Build(Scene scene)
    {
        var camera = new Node("Main Camera") { Tag = "MainCamera" };
        camera.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent(new Camera());
        // The saved music volume is read through the save store, as in the game.
        var managers = new Node("Managers");
        managers.AddComponent<SaveManager>();

        var canvas = new Node("Canvas");
        Canvas.MakeOverlay(canvas, 0);
        var root = UI.Fill("GameStoreAndSettingsScene");
        var page = root.AddComponent<GameStoreAndSettingsScene>();
        var music = new Node("audioBgm");
        page.audioBgm = music.AddComponent(new AudioSource { Clip = Resources.LoadAudio("Music/主城"), Loop = true, PlayOnShow = true });

        // Starts empty; the page's ShowAccount coroutine writes the account name here, or 未登录 when
        // the account lookup fails.
        var user = UI.Box("用户", 0, 170, 900, 70).Label("", 40, Palette.Parchment);
        page.UserName = user.Get<Text>();
        // The page finds the name label by the path "Panel/username", so renaming that box breaks
        // the lookup. GoBackToLogin can be pressed here while GoSettings holds the time scale at
        // 0; the page's OnDestroy sets it back to 1.
        page.SettingsMenu = UI.Fill("SettingsMenu").Modal(860, 560,
            UI.Box("Title", 0, 190, 700, 90).Label("游戏已暂停", 54, Palette.WoodDark, outline: false),
            UI.Box("账号", 0, 90, 700, 60).Label("当前账号", 32, Palette.Wood, outline: false),
            UI.Box("username", 0, 30, 700, 70).Label("", 44, Palette.Ink, outline: false),
            Button("ResumeGame", -180, -170, "继续游戏", page.ResumeGame, main: true),
            Button("GoBackToLogin", 180, -170, "返回主菜单", page.GoBackToLogin, main: false)).Hidden();
        // Held in a local because it is used twice: the page keeps its Text to explain a refused
        // amount, and the store panel below takes the node as a child.
        var limit = UI.Box("Limit", 0, -120, 860, 60).Label("", 30, Palette.Ember, outline: false);
        page.LimitText = limit.Get<Text>();
        // Prices here are only labels; the handlers hold the amounts in hundredths, so "10 元" runs
        // Charge(1000) and "50 元" runs Charge(5000). Change both together.
        page.StoreMenu = UI.Fill("StoreMenu").Modal(1000, 640,
            UI.Box("Title", 0, 240, 800, 90).Label("商城", 56, Palette.WoodDark, outline: false),
            UI.Box("说明", 0, 140, 880, 110).Label(NoPaymentText, 30, Palette.Ink, outline: false),
            Amount("OnCharge10", -220, "10 元", page.OnCharge10),
            Amount("OnCharge50", 220, "50 元", page.OnCharge50),
            limit,
            Button("OnChargeCancel", 0, -220, "关闭", page.OnChargeCancel, main: false)).Hidden();
        // ShowPayResult looks up "Panel/chargeResult", so the box name must match. Esc is ignored
        // while this panel shows, leaving 确定 to close it.
        page.ChargeTip = UI.Fill("ChargeTip").Modal(760, 420,
            UI.Box("chargeResult", 0, 60, 680, 140).Label("", 46, Palette.WoodDark, outline: false),
            Button("OnChargeFinished", 0, -120, "确定", page.OnChargeFinished, main: true)).Hidden();

        root.Add(
            UI.Fill("Bg").Image("UI/MainMenuBG", raycast: false),
            UI.Box("Title", 0, 300, 1000, 130).Label("账号中心", 88, Palette.Gold),
            user,
            Button("GoSettings", 0, 40, "设置与暂停", page.GoSettings, main: false, width: 440),
            Button("GoStore", 0, -90, "商城", page.GoStore, main: true, width: 440),
            Button("GoRanking", 0, -220, "排行榜", page.GoRanking, main: false, width: 440),
            UI.Anchored("GoBackToLogin", 0, 1, 40, -36, 240, 80).Image("UI/Button", sliced: true).Button(page.GoBackToLogin).Add(
                UI.Fill("Text").Label("返回", 32)),
            page.SettingsMenu,
            page.StoreMenu,
            page.ChargeTip);
        canvas.Add(root);
        scene.Add(camera);
        scene.Add(managers);
        scene.Add(music);
        scene.Add(canvas);
        // Comes after the managers node is added because SaveManager._instance must be set by now;
        // a null here would throw.
        page.audioBgm.Volume = SaveManager._instance!.LoadFloatData("MusicVolumn", 1);
    }

    internal static Node Button(string name, float x, float y, string label, Action click, bool main, float width = 300) =>
        UI.Box(name, x, y, width, 100).Image(main ? "UI/ButtonGreen" : "UI/Button", sliced: true).Button(click).Add(
            UI.Fill("Text").Label(label, 40));

    /// <summary>A top-up amount: a gold coin face with its price.</summary>
    private static Node Amount(string name, float x, string price, Action click) =>
        UI.Box(name, x, -10, 340, 150).Image("UI/ButtonGreen", sliced: true).Button(click).Add(
            UI.Box("Label", 0, 28, 320, 50).Label("充值", 32),
            UI.Box("Price", 0, -26, 320, 70).Label(price, 52, Palette.Gold));
}
