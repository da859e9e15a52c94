using System.Collections;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Save;

namespace HandOfThree.Account;

/// <summary>
/// The login overlay over the main menu, shown once the data has loaded: signs in through the store
/// service (a remembered account skips it), uncovers the menu and starts the compliance check, whose
/// blocking results come back through the manager's listeners.
/// </summary>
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

    /// <summary>The menu's account control: the account's own scenes, store and ranking.</summary>
    public Node AccountButton = null!;

    /// <summary>The sign-in panel's line under its title; says why the player must sign in again.</summary>
    public Text LoginTip = null!;

    /// <summary>The title and text of the error notice, which also names a set-up fault.</summary>
    public Text NetworkOrClientErrorTitle = null!;
    public Text NetworkOrClientErrorText = null!;

    /// <summary>The account signed in by this overlay was made just now: greet, do not welcome back.</summary>
    private bool newAccount;

    private static GameSDKManager Sdk => GameSDKManager.Instance;

    private static IStoreService Store => StoreService.Current;

    protected internal override void Awake() => _instance = this;

    protected internal override void Start() => StartCoroutine(StartOverlay());

    protected internal override void OnDestroy() => Sdk.UnRegisterListener(HandleAntiAddictionError);

    private IEnumerator StartOverlay()
    {
        Debug.Log("初始化 SDK");
        Sdk.InitSDK();
        if (!Sdk.hasInit)
        {
            SwitchLoginState(false);
            NetworkOrClientErrorTitle.Content = SetupErrorTitle;
            NetworkOrClientErrorText.Content = Sdk.InitError ?? "";
            NetworkOrClientError.SetActive(true);
            yield break;
        }
        Sdk.UnRegisterListener(HandleAntiAddictionError);
        Sdk.RegisterListener(HandleAntiAddictionError);
        var current = Store.GetCurrentAccount();
        yield return current;
        var signedIn = current.IsCompletedSuccessfully;
        if (!signedIn)
        {
            Debug.Log("本地无有效用户信息");
        }
        SwitchLoginState(signedIn);
        if (signedIn && !Sdk.hasCheckedCompliance)
        {
            StartCheckCompliance();
        }
    }

    public void OnQuellLoginButtonClick() => StartCoroutine(SignIn());

    private IEnumerator SignIn()
    {
        var login = Store.Login(["public_profile"]);
        yield return login;
        if (!login.IsCompletedSuccessfully)
        {
            Debug.Log("用户登录取消或错误 :" + Reason(login));
            yield break;
        }
        newAccount = login.Result.FirstSignIn;
        SwitchLoginState(true);
        StartCheckCompliance();
    }

    public void SwitchLoginState(bool logged)
    {
        var bg = Node.Require("Bg");
        if (!logged)
        {
            bg.SetActive(true);
            EnterGameButton.SetActive(false);
            LoginButton.SetActive(true);
            AccountButton.SetActive(false);
            SwitchAccountButton.SetActive(false);
            tv_userTip.Get<Text>().Content = "";
            RunRecords.Account = "";
            ShowReLoginReason();
            return;
        }
        bg.SetActive(false);
        GameManager._instance!.OnEnterGame();
        LoginButton.SetActive(false);
        AccountButton.SetActive(true);
        SwitchAccountButton.SetActive(true);
        StartCoroutine(ShowWelcome());
    }

    private IEnumerator ShowWelcome()
    {
        var current = Store.GetCurrentAccount();
        yield return current;
        if (!current.IsCompletedSuccessfully)
        {
            yield break;
        }
        var account = current.Result;
        RunRecords.Account = account.UnionId;
        tv_userTip.Get<Text>().Content = account.Name + (newAccount ? " 欢迎加入！" : " 欢迎回来！");
    }

    /// <summary>Checks the signed-in account; with nobody signed in the overlay goes back to signing in.</summary>
    public void StartCheckCompliance() => StartCoroutine(CheckCompliance());

    private IEnumerator CheckCompliance()
    {
        var current = Store.GetCurrentAccount();
        yield return current;
        if (!current.IsCompletedSuccessfully)
        {
            Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "获取 account 信息出现异常：{0}", Reason(current)));
            Store.Logout();
            SwitchLoginState(false);
            yield break;
        }
        Sdk.StartCheckCompliance(current.Result.UnionId);
    }

    public void HandleAntiAddictionError(int type)
    {
        if (type == GameSDKManager.EVENT_TYPE_NETWORK_ERROR)
        {
            NetworkOrClientErrorTitle.Content = NetworkErrorTitle;
            NetworkOrClientErrorText.Content = NetworkErrorText;
            NetworkOrClientError.SetActive(true);
        }
        else if (type == GameSDKManager.EVENT_TYPE_AGE_RESTRICT)
        {
            AgeRangeRestrictTip.SetActive(true);
        }
    }

    public const string NetworkErrorTitle = "连接失败";
    public const string NetworkErrorText = "账号服务暂时不可用，请检查网络后重试。";
    public const string SetupErrorTitle = "设置有误";

    public void OnSwitchAccount()
    {
        Store.Logout();
        Store.ExitCompliance();
        newAccount = false;
        SwitchLoginState(false);
    }

    /// <summary>
    /// From the age notice. The notice may have stopped play in the town or a fight; the login overlay
    /// only shows over the main menu, so the game starts again there.
    /// </summary>
    public void OnSwitchAccountForRestrict()
    {
        OnSwitchAccount();
        AgeRangeRestrictTip.SetActive(false);
        if (!Node.ActiveInHierarchy)
        {
            SceneManager.LoadScene(GameApp.LoginSceneName);
        }
    }

    public void OnExit() => Application.Quit();

    /// <summary>Runs the check again (or the set-up, if that is what failed); a new fault shows the notice again.</summary>
    public void OnRetryAntiaddiction()
    {
        NetworkOrClientError.SetActive(false);
        if (!Sdk.hasInit)
        {
            StartCoroutine(StartOverlay());
            return;
        }
        StartCheckCompliance();
    }

    public void OnEnterGame() { }

    /// <summary>The main menu's account control.</summary>
    public void OnAccountButton()
    {
        ResourceManager._instance?.PlaySound("点击按钮");
        SceneManager.LoadScene(GameApp.MenuSceneName);
    }

    private void ShowReLoginReason()
    {
        if (Sdk.ReLoginReason is { } reason)
        {
            LoginTip.Content = reason;
            LoginTip.Color = Palette.Ember;
            Sdk.ReLoginReason = null;
        }
    }

    private static string Reason(Task task) => task.Exception?.InnerException?.Message ?? "";
}
