using HandOfThree.Platform;

namespace HandOfThree.Account;

public static class LoginSceneLayout
{
    public static Node Build()
    {
        var root = UI.Fill("LoginScene");
        var login = root.AddComponent<LoginScene>();
        login.LoginButton = UI.Box("LoginButton", 0, -120, 420, 120).Image("UI/ButtonGreen", sliced: true).Button(login.OnQuellLoginButtonClick).Add(
            UI.Fill("Text").Label("登录", 48));
        login.EnterGameButton = UI.Box("EnterGameButton", 0, -380, 380, 110).Image("UI/ButtonGreen", sliced: true).Button(login.OnEnterGame).Add(
            UI.Fill("Text").Label("进入游戏", 44)).Hidden();
        login.tv_userTip = UI.Anchored("tv_userTip", 0.5f, 1, 0, -40, 1000, 70).Label("", 36, Palette.Gold);
        login.SwitchAccountButton = UI.Anchored("SwitchAccountButton", 1, 1, -40, -36, 240, 80).Image("UI/Button", sliced: true).Button(login.OnSwitchAccount).Add(
            UI.Fill("Text").Label("切换账号", 32));
        login.UserTip = UI.Anchored("UserTip", 0.5f, 0, 0, 40, 1400, 50).Label("抵制不良游戏，拒绝盗版游戏。注意自我保护，谨防受骗上当。", 26, Palette.Mist);
        login.AgeRangeRestrictTip = Notice("AgeRangeRestrictTip", "根据相关规定，当前时段无法进入游戏。",
            ("切换账号", login.OnSwitchAccountForRestrict), ("退出游戏", login.OnExit));
        login.NetworkOrClientError = Notice("NetworkOrClientError", "网络异常，请检查网络后重试。", ("重试", login.OnRetryAntiaddiction));
        root.Add(
            UI.Fill("Bg").Image("UI/PanelDark", sliced: true).Add(
                UI.Box("Panel", 0, 0, 860, 560).Image("UI/Panel", sliced: true).Add(
                    UI.Box("Title", 0, 190, 700, 90).Label("欢迎来到 Hand of Three", 50, Palette.WoodDark, outline: false),
                    UI.Box("Tip", 0, 70, 700, 120).Label("登录后即可开始冒险，建造你的家园。", 34, Palette.Ink, outline: false),
                    login.LoginButton)),
            login.tv_userTip,
            login.SwitchAccountButton,
            login.EnterGameButton,
            login.UserTip,
            login.AgeRangeRestrictTip,
            login.NetworkOrClientError);
        return root;
    }

    private static Node Notice(string name, string message, params (string Label, Action Handler)[] buttons)
    {
        var panel = UI.Box("Panel", 0, 0, 860, 480).Image("UI/Panel", sliced: true).Add(
            UI.Box("Text", 0, 80, 720, 200).Label(message, 38, Palette.Ink, outline: false));
        for (var i = 0; i < buttons.Length; i++)
        {
            var x = (i - (buttons.Length - 1) / 2f) * 320;
            panel.Add(UI.Box("Button" + i, x, -140, 280, 96).Image("UI/Button", sliced: true).Button(buttons[i].Handler).Add(
                UI.Fill("Text").Label(buttons[i].Label, 36)));
        }
        return UI.Fill(name).Image("UI/PanelDark", sliced: true).Add(panel).Hidden();
    }
}
