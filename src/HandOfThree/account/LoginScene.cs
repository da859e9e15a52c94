using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Account;

/// <summary>The login overlay over the main menu, shown once the data has loaded.</summary>
public sealed class LoginScene : Component
{
    public static LoginScene? _instance;
    public Node tv_userTip = null!;

    public Node LoginButton = null!;
    public Node EnterGameButton = null!;
    public Node AgeRangeRestrictTip = null!;
    public Node NetworkOrClientError = null!;
    public Node SwitchAccountButton = null!;
    public Node UserTip = null!;

    protected internal override void Awake() => _instance = this;

    protected internal override void Start() => SwitchLoginState(false);

    public void OnQuellLoginButtonClick() => SwitchLoginState(true);

    public void SwitchLoginState(bool logged)
    {
        var bg = Node.Require("Bg");
        if (!logged)
        {
            bg.SetActive(true);
            EnterGameButton.SetActive(false);
            LoginButton.SetActive(true);
            return;
        }
        bg.SetActive(false);
        GameManager._instance!.OnEnterGame();
        LoginButton.SetActive(false);
        tv_userTip.Get<Text>().Content = "旅人" + " 欢迎回来 ！";
    }

    public void OnSwitchAccount() => SwitchLoginState(false);

    public void OnSwitchAccountForRestrict()
    {
        OnSwitchAccount();
        AgeRangeRestrictTip.SetActive(false);
    }

    public void OnExit() => Application.Quit();

    public void OnRetryAntiaddiction() { }

    public void OnEnterGame() { }
}
