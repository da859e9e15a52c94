namespace HandOfThree.Platform;

/// <summary>A store account as the game sees it.</summary>
/// <param name="FirstSignIn">The account was made by this sign-in, so the player is new rather than returning.</param>
public sealed record StoreAccount(string Name, string UnionId, bool FirstSignIn = false);

/// <summary>Set-up of the store service: the game's credentials and how the service presents itself.</summary>
public sealed class StoreOptions
{
    public string ClientId = "";
    public string ClientToken = "";
    public bool EnableLog;
    public string Region = "CN";
    public string PreferredLanguage = "zh-Hans";

    /// <summary>Whether the compliance notices of the service offer their own switch-account control.</summary>
    public bool ComplianceShowSwitchAccount;

    /// <summary>Whether compliance decides by age range.</summary>
    public bool ComplianceUseAgeRange = true;

    /// <summary>Never the token itself, so that the options can be logged.</summary>
    public override string ToString() =>
        $"clientId={ClientId} clientToken=({ClientToken.Length} chars) region={Region} language={PreferredLanguage}";
}

/// <summary>What the store refused or could not do; the message is fit to show and to log.</summary>
public sealed class StoreException(string message) : Exception(message);

/// <summary>
/// The store service the game signs in through: accounts, the minors' compliance rules, spending limits
/// and payment reports. Every result arrives on the game's frame thread; an awaited call fails with a
/// <see cref="StoreException"/>.
/// </summary>
public interface IStoreService
{
    /// <summary>Checks the options and sets the service up; a malformed identifier or token throws.</summary>
    void Init(StoreOptions options);

    /// <summary>Where compliance results go: a code and a message, on a later frame.</summary>
    void RegisterComplianceCallback(Action<int, string> callback);

    void StartCompliance(string userIdentifier);

    void ExitCompliance();

    /// <summary>The signed-in account; fails when nobody is signed in.</summary>
    Task<StoreAccount> GetCurrentAccount();

    /// <summary>Opens the service's sign-in dialog; fails when the player cancels it.</summary>
    Task<StoreAccount> Login(IReadOnlyList<string> permissions);

    void Logout();

    /// <summary>1 when the amount (in hundredths) may be paid now, another status when it may not.</summary>
    Task<int> CheckPaymentLimit(long amount);

    /// <summary>Records a payment of the amount (in hundredths) against the account's month.</summary>
    Task SubmitPayment(long amount);
}

/// <summary>The game's front to the store service; tests and other hosts put their own here.</summary>
public static class StoreService
{
    private static IStoreService? current;

    /// <summary>The service in use; by default the local one over the user data folder.</summary>
    public static IStoreService Current
    {
        get => current ??= new LocalStoreService(UserData.Folder);
        set => current = value;
    }

    /// <summary>Drops the service, so the next use opens a fresh one (tests, a new launch).</summary>
    public static void Reset() => current = null;
}
