/*
 * Builds the login overlay as a node tree and wires it to a LoginScene component on its root.
 * Build creates that component first, then stores each control it must later show, hide or reword
 * in the component's fields and binds the buttons to its methods. The private Notice helper makes
 * the two full-screen messages, which come back as a separate tree through the out parameter, so
 * the caller has to place both results. Controls built with Hidden stay out of sight until other
 * code shows them.
 */
using HandOfThree.Platform;

namespace HandOfThree.Account;

public static class LoginSceneLayout
{
    /// <summary>
    /// The permitted hours are plain wording here, not values read from a rule, so a change of the
    /// hours has to be made in this text as well.
    /// </summary>
    public const string AgeNoticeText = "根据国家规定，未成年人仅可在周五、周六、周日和法定节假日的 20:00 至 21:00 进行游戏。现在不在可游戏时段，请合理安排时间。";

    /// <summary>
    /// The overlay over the main menu, and (in <paramref name="notices"/>) its two blocking notices, which
    /// must show wherever the player is when a compliance result arrives.
    /// </summary>
    public static Node Build(out Node notices)
    {
        var root = UI.Fill("LoginScene");
        // Attached before the controls are built, because the buttons below bind their handlers to
        // this very instance.
        var login = root.AddComponent<LoginScene>();
        login.LoginButton = UI.Box("LoginButton", 0, -120, 420, 120).Image("UI/ButtonGreen", sliced: true).Button(login.OnQuellLoginButtonClick).Add(
            UI.Fill("Text").Label("登录", 48));
        login.EnterGameButton = UI.Box("EnterGameButton", 0, -380, 380, 110).Image("UI/ButtonGreen", sliced: true).Button(login.OnEnterGame).Add(
            UI.Fill("Text").Label("进入游戏", 44)).Hidden();
        login.tv_userTip = UI.Anchored("tv_userTip", 0.5f, 1, 0, -40, 1000, 70).Label("", 36, Palette.Gold);
        login.SwitchAccountButton = UI.Anchored("SwitchAccountButton", 1, 1, -40, -36, 240, 80).Image("UI/Button", sliced: true).Button(login.OnSwitchAccount).Add(
            UI.Fill("Text").Label("切换账号", 32)).Hidden();
        login.AccountButton = UI.Anchored("AccountButton", 0, 1, 40, -36, 300, 80).Image("UI/Button", sliced: true).Button(login.OnAccountButton).Add(
            UI.Fill("Text").Label("账号与商城", 32)).Hidden();
        login.UserTip = UI.Anchored("UserTip", 0.5f, 0, 0, 40, 1400, 50).Label("抵制不良游戏，拒绝盗版游戏。注意自我保护，谨防受骗上当。", 26, Palette.Mist);
        var tip = UI.Box("Tip", 0, 70, 700, 120).Label("登录后即可开始冒险，建造你的家园。", 34, Palette.Ink, outline: false);
        login.LoginTip = tip.Get<Text>();
        // This notice's title and message stay as built, so both text outputs are discarded; the
        // network notice below keeps its two, which lets one panel carry different errors.
        login.AgeRangeRestrictTip = Notice("AgeRangeRestrictTip", "健康游戏提示", AgeNoticeText, out _, out _,
            ("切换账号", login.OnSwitchAccountForRestrict, false), ("退出游戏", login.OnExit, true));
        login.NetworkOrClientError = Notice("NetworkOrClientError", LoginScene.NetworkErrorTitle, LoginScene.NetworkErrorText, out login.NetworkOrClientErrorTitle, out login.NetworkOrClientErrorText,
            ("重试", login.OnRetryAntiaddiction, true));
        root.Add(
            UI.Fill("Bg").Image("UI/PanelDark", sliced: true).Add(
                UI.Box("Panel", 0, 0, 860, 560).Image("UI/Panel", sliced: true).Add(
                    UI.Box("Title", 0, 190, 700, 90).Label("欢迎来到 Hand of Three", 50, Palette.WoodDark, outline: false),
                    tip,
                    login.LoginButton)),
            login.tv_userTip,
            login.SwitchAccountButton,
            login.AccountButton,
            login.EnterGameButton,
            login.UserTip);
        // Kept out of root on purpose: as a tree of its own, a notice can show while the login
        // overlay is hidden.
        notices = UI.Fill("LoginNotices").Add(login.AgeRangeRestrictTip, login.NetworkOrClientError);
        return root;
    }

    /// <summary>A full-screen notice that stops play: a title, the message, and its controls in a row.</summary>
    private static Node Notice(string name, string title, string message, out Text heading, out Text text, params (string Label, Action Handler, bool Main)[] buttons)
    {
        var body = UI.Box("Text", 0, 20, 800, 220).Label(message, 36, Palette.Ink, outline: false);
        text = body.Get<Text>();
        var titleNode = UI.Box("Title", 0, 200, 800, 90).Label(title, 54, Palette.WoodDark, outline: false);
        heading = titleNode.Get<Text>();
        var panel = UI.Box("Panel", 0, 0, 940, 560).Image("UI/Panel", sliced: true).Add(
            titleNode,
            UI.Box("Rule", 0, 150, 720, 4).Solid(Palette.Wood.WithAlpha(0.6f)),
            body);
        for (var i = 0; i < buttons.Length; i++)
        {
            // Centres the row whatever the number of buttons: one sits at 0, two at -170 and 170.
            // Dividing by 2f matters, since whole-number division would put two buttons at 0 and
            // 340. At 300 wide and 340 apart they leave gaps of 40, and a third would make the row
            // 980 wide, beyond the 940 panel.
            var x = (i - (buttons.Length - 1) / 2f) * 340;
            panel.Add(UI.Box("Button" + i, x, -190, 300, 100).Image(buttons[i].Main ? "UI/ButtonGreen" : "UI/Button", sliced: true).Button(buttons[i].Handler).Add(
                UI.Fill("Text").Label(buttons[i].Label, 38)));
        }
        return UI.Fill(name).Image("UI/PanelDark", sliced: true).Add(panel).Hidden();
    }
}
