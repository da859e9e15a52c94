using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Account;

/// <summary>
/// Sets the store service up once, starts its compliance check, and passes the compliance results on to
/// the screens that listen. Created on first use; it outlives scene changes.
/// </summary>
public sealed class GameSDKManager
{
    public const int EVENT_TYPE_AGE_RESTRICT = 1;
    public const int EVENT_TYPE_NETWORK_ERROR = 2;

    private static GameSDKManager? _instance;

    public static GameSDKManager Instance => _instance ??= new GameSDKManager();

    /// <summary>From the store settings file; the token is never logged or shown.</summary>
    public string clientId = "";
    public string clientToken = "";

    public bool hasInit;

    public bool hasCheckedCompliance { get; private set; }

    public readonly List<Action<int>> restrictActionList = [];

    /// <summary>Why set-up failed, fit to show; null when it has not failed.</summary>
    public string? InitError { get; private set; }

    /// <summary>Why the player was sent back to sign in, for the next login overlay to say; null when not.</summary>
    public string? ReLoginReason { get; set; }

    private static IStoreService Store => StoreService.Current;

    public void InitSDK()
    {
        if (hasInit)
        {
            return;
        }
        try
        {
            (clientId, clientToken) = StoreSettings.Load(UserData.Folder);
            Store.Init(new StoreOptions
            {
                ClientId = clientId,
                ClientToken = clientToken,
                EnableLog = true,
                Region = "CN",
                PreferredLanguage = "zh-Hans",
                ComplianceShowSwitchAccount = false,
                ComplianceUseAgeRange = true,
            });
        }
        catch (Exception e) when (e is StoreException or IOException or UnauthorizedAccessException)
        {
            InitError = e.Message;
            Debug.LogError("商店 SDK 设置失败：" + e.Message);
            return;
        }
        InitError = null;
        hasInit = true;
        Store.RegisterComplianceCallback(ComplianceCallback);
    }

    public void StartCheckCompliance(string userIdentifier)
    {
        hasCheckedCompliance = false;
        Store.StartCompliance(userIdentifier);
    }

    public void RegisterListener(Action<int> action)
    {
        Debug.Log("register anit ui");
        restrictActionList.Add(action);
    }

    public void UnRegisterListener(Action<int> action)
    {
        Debug.Log("移除监听");
        restrictActionList.Remove(action);
    }

    public void ComplianceCallback(int code, string message)
    {
        switch (code)
        {
            case 500:
                hasCheckedCompliance = true;
                Debug.Log("开始游戏");
                break;
            case 1000 or 1001 or 9002:
                Store.Logout();
                ReLoginReason = message;
                SceneManager.LoadScene(GameApp.LoginSceneName);
                break;
            case 1100:
                // No longer passed: the next overlay checks again, even if no screen listens now.
                hasCheckedCompliance = false;
                // A copy: a listener may unregister itself while it is called.
                foreach (var listener in restrictActionList.ToArray())
                {
                    Debug.Log("show anit ui");
                    listener(EVENT_TYPE_AGE_RESTRICT);
                }
                break;
            case 1200:
                hasCheckedCompliance = false;
                foreach (var listener in restrictActionList.ToArray())
                {
                    listener(EVENT_TYPE_NETWORK_ERROR);
                }
                break;
            default:
                Debug.Log("其他可选回调");
                break;
        }
    }
}
