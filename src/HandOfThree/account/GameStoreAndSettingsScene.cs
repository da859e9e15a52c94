using System.Collections;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Account;

/// <summary>
/// The account's own scene: a pause-and-settings panel with the account's name, and a top-up store
/// whose two amounts are cleared against the spending limits and then reported. The game takes no money.
/// </summary>
public sealed class GameStoreAndSettingsScene : Component
{
    public const int MaxTryTimes = 3;
    public const string ChargeSucceeded = "充值成功！";
    public const string NetworkError = "当前网络异常，请稍后重试";
    public const string UserNamePath = "Panel/username";
    public const string ChargeResultPath = "Panel/chargeResult";

    public Node SettingsMenu = null!;
    public Node StoreMenu = null!;
    public AudioSource audioBgm = null!;
    public Node ChargeTip = null!;
    public int TryTimes;

    /// <summary>The account's name on the scene itself, beside the one in the settings panel.</summary>
    public Text UserName = null!;

    /// <summary>The store's own line for a refused amount, so a minor learns why nothing happened.</summary>
    public Text LimitText = null!;

    private static IStoreService Store => StoreService.Current;

    protected internal override void Start() => StartCoroutine(ShowAccount());

    /// <summary>
    /// Esc closes the open panel, as it closes the top pop-up everywhere else, and with none open goes back
    /// as 返回 does; the charge result waits for its 确定.
    /// </summary>
    protected internal override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || ChargeTip.ActiveSelf)
        {
            return;
        }
        if (StoreMenu.ActiveSelf)
        {
            OnChargeCancel();
        }
        else if (SettingsMenu.ActiveSelf)
        {
            ResumeGame();
        }
        else
        {
            GoBackToLogin();
        }
    }

    /// <summary>Leaving while the settings are open must not leave the next scene's clock stopped.</summary>
    protected internal override void OnDestroy() => Time.TimeScale = 1f;

    private IEnumerator ShowAccount()
    {
        var current = Store.GetCurrentAccount();
        yield return current;
        var name = current.IsCompletedSuccessfully ? current.Result.Name : "未登录";
        SettingsMenu.Require(UserNamePath).Get<Text>().Content = name;
        UserName.Content = name;
    }

    public void GoSettings()
    {
        Time.TimeScale = 0f;
        audioBgm.Pause();
        SettingsMenu.SetActive(true);
    }

    public void ResumeGame()
    {
        SettingsMenu.SetActive(false);
        Time.TimeScale = 1f;
        PlayMusic();
    }

    public void GoBackToLogin() => SceneManager.LoadScene(SceneManager.ActiveSceneIndex - 1);

    public void GoRanking() => SceneManager.LoadScene(GameApp.RankingSceneName);

    public void GoStore()
    {
        audioBgm.Pause();
        LimitText.Content = "";
        StoreMenu.SetActive(true);
    }

    public void OnChargeCancel()
    {
        StoreMenu.SetActive(false);
        PlayMusic();
    }

    public void OnCharge10() => StartCoroutine(Charge(1000));

    public void OnCharge50() => StartCoroutine(Charge(5000));

    private IEnumerator Charge(long amount)
    {
        var check = Store.CheckPaymentLimit(amount);
        yield return check;
        if (!check.IsCompletedSuccessfully)
        {
            ShowPayResult(false, NetworkError);
        }
        else if (check.Result == 1)
        {
            ShowPayResult(true, null);
            SubmitPayResult(amount);
        }
        else
        {
            Debug.Log("当前充值受限");
            LimitText.Content = "当前充值受限：未成年人的单笔和每月充值金额有上限。";
        }
    }

    public void ShowPayResult(bool success, string? error)
    {
        StoreMenu.SetActive(false);
        ChargeTip.Require(ChargeResultPath).Get<Text>().Content = success ? ChargeSucceeded : error ?? "";
        ChargeTip.SetActive(true);
    }

    public void OnChargeFinished()
    {
        ChargeTip.SetActive(false);
        PlayMusic();
    }

    /// <summary>Reports the amount; a failed report is tried again up to three times, then dropped.</summary>
    public void SubmitPayResult(long amount) => StartCoroutine(Submit(amount));

    private IEnumerator Submit(long amount)
    {
        var report = Store.SubmitPayment(amount);
        yield return report;
        if (report.IsCompletedSuccessfully)
        {
            TryTimes = 0;
        }
        else if (TryTimes <= MaxTryTimes - 1)
        {
            TryTimes++;
            SubmitPayResult(amount);
        }
    }

    private void PlayMusic()
    {
        if (audioBgm.IsPlaying)
        {
            return;
        }
        audioBgm.UnPause();
        if (!audioBgm.IsPlaying)
        {
            audioBgm.Play();
        }
    }
}
