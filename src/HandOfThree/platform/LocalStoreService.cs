/*
 * Answers the game's store calls on this machine: the account book holds accounts, the one signed
 * in and payments, and MinorRules decides what an age allows. StartCompliance and the payment
 * calls queue their work, and StorePump has Pump hand out the answers each frame. Login's task
 * instead stays open until the dialog calls Picked, Created or Cancelled. Compliance, sign-in and
 * payment work re-reads the book first, and file faults become answers or log lines. The
 * compliance callback must be registered before a result falls due, as Pump drops results that
 * nobody listens for.
 */
namespace HandOfThree.Platform;

/// <summary>
/// The store service of this machine: accounts in the user data folder, the sign-in dialog drawn by the
/// game, the minors' play hours from the birth date, the local clock and the holiday data file, spending
/// limits, and payments recorded by account and month. Results come on a later frame through the
/// service's own node, which survives scene changes.
/// </summary>
public sealed class LocalStoreService : IStoreService
{
    public const int CodePassed = 500;
    public const int CodeReLogin = 1000;
    /// <summary>
    /// Sent both when play is refused at the start and when a minor's hour ends during play.
    /// </summary>
    public const int CodeAgeRestrict = 1100;
    public const int CodeServiceError = 1200;

    /// <summary>How long a remembered sign-in lasts without the account being used.</summary>
    public static readonly TimeSpan SessionLifetime = TimeSpan.FromDays(30);

    private readonly IClock? clock;
    private readonly Queue<(int Code, string Message)> results = new();
    private readonly List<Action> calls = [];
    private HolidayCalendar? calendar;
    private Action<int, string>? complianceCallback;
    private string? complianceUser;
    /// <summary>
    /// Set when Check lets a minor in; null for adults, after an exit and once the notice has gone
    /// out.
    /// </summary>
    private DateTime? windowCloses;
    private Node? node;
    private StoreDialog? dialog;
    /// <summary>
    /// Not null only while a sign-in waits for the dialog's answer.
    /// </summary>
    private TaskCompletionSource<StoreAccount>? signingIn;

    /// <param name="folder">The user data folder; null keeps the accounts in memory.</param>
    /// <param name="clock">The local clock; null follows <see cref="Clock.Current"/>.</param>
    public LocalStoreService(string? folder, IClock? clock = null, HolidayCalendar? calendar = null)
    {
        Book = new StoreAccountBook(folder);
        this.clock = clock;
        this.calendar = calendar;
    }

    public StoreAccountBook Book { get; }

    public StoreOptions? Options { get; private set; }

    /// <summary>
    /// Loaded at first use unless the constructor was given one.
    /// </summary>
    public HolidayCalendar Calendar => calendar ??= HolidayCalendar.Shipped();

    /// <summary>The sign-in dialog while the service has one in the scene.</summary>
    public StoreDialog? Dialog => dialog;

    private DateTime Now => (clock ?? Clock.Current).LocalNow;

    public void Init(StoreOptions options)
    {
        // Checked before anything is stored, so refused options leave the earlier ones in place.
        if (StoreSettings.Problem(options.ClientId, options.ClientToken) is { } problem)
        {
            throw new StoreException(problem);
        }
        Options = options;
        if (options.EnableLog)
        {
            Debug.Log("商店服务已设置 " + options);
        }
        if (Now.Year > Calendar.LastYear)
        {
            Debug.LogError("节假日数据只到 " + Calendar.LastYear + " 年，请按 README 更新");
        }
    }

    public void RegisterComplianceCallback(Action<int, string> callback) => complianceCallback = callback;

    public void StartCompliance(string userIdentifier)
    {
        // The old closing time goes before Check runs, as Check sets one only when a minor passes.
        complianceUser = userIdentifier;
        windowCloses = null;
        EnsureNode();
        results.Enqueue(Check(userIdentifier));
    }

    public void ExitCompliance()
    {
        complianceUser = null;
        windowCloses = null;
    }

    public Task<StoreAccount> GetCurrentAccount()
    {
        try
        {
            Book.Reload();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Who signed in is still known from the last good read; the compliance check reports the fault.
            Debug.LogError("账号数据无法读取：" + e.Message);
        }
        return Book.Find(Book.Current) is { } a
            ? Task.FromResult(new StoreAccount(a.Name, a.UnionId))
            : Task.FromException<StoreAccount>(new StoreException("没有已登录的账号"));
    }

    public Task<StoreAccount> Login(IReadOnlyList<string> permissions)
    {
        // A second call while the dialog is open shares the first one's task, so one answer serves
        // both callers.
        if (signingIn != null)
        {
            return signingIn.Task;
        }
        try
        {
            Book.Reload();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Fails before signingIn is set, so the next call can try again.
            return Task.FromException<StoreAccount>(new StoreException("账号数据无法读取：" + e.Message));
        }
        signingIn = new TaskCompletionSource<StoreAccount>();
        // EnsureNode builds the dialog that the next line opens.
        EnsureNode();
        dialog!.Open(Book.Accounts, DateOnly.FromDateTime(Now));
        return signingIn.Task;
    }

    public void Logout()
    {
        Book.Current = "";
        TrySave();
    }

    /// <summary>
    /// Gives 1 when the payment is allowed and 0 when not; no usable account fails the task. At age
    /// 15, 5000 with 15000 already paid reaches the monthly 20000 exactly and gives 1; with 15001
    /// paid it gives 0.
    /// </summary>
    public Task<int> CheckPaymentLimit(long amount)
    {
        var done = new TaskCompletionSource<int>();
        Later(() =>
        {
            var (account, fault) = SignedIn();
            if (account == null)
            {
                done.SetException(new StoreException(fault!));
                return;
            }
            var paid = Book.Paid(account.UnionId, StoreAccountBook.MonthOf(Now));
            done.SetResult(MinorRules.MayPay(AgeOf(account), amount, paid) ? 1 : 0);
        });
        return done.Task;
    }

    public Task SubmitPayment(long amount)
    {
        var done = new TaskCompletionSource();
        Later(() =>
        {
            var (account, fault) = SignedIn();
            if (account == null)
            {
                done.SetException(new StoreException(fault!));
                return;
            }
            var key = (account.UnionId, StoreAccountBook.MonthOf(Now));
            // Added to the month's total just re-read by SignedIn, so the sum builds on what is
            // stored.
            Book.Payments[key] = Book.Paid(key.UnionId, key.Item2) + amount;
            if (!TrySave())
            {
                // Memory goes back to the earlier total, so a payment reported as failed does not
                // count towards the month's limit.
                Book.Payments[key] -= amount;
                done.SetException(new StoreException("支付记录无法保存"));
                return;
            }
            done.SetResult();
        });
        return done.Task;
    }

    /// <summary>Once a frame: answers that are due, and the end of a minor's hour of play.</summary>
    internal void Pump()
    {
        if (calls.Count > 0)
        {
            // Copied and cleared before running: work may queue more calls, which then wait for
            // the next frame instead of changing the list during the walk.
            var due = calls.ToArray();
            calls.Clear();
            foreach (var work in due)
            {
                work();
            }
        }
        // Runs until empty, so a callback that starts compliance again gets that result in this
        // same frame.
        while (results.Count > 0)
        {
            var (code, message) = results.Dequeue();
            complianceCallback?.Invoke(code, message);
        }
        if (windowCloses is { } end && complianceUser != null && Now >= end)
        {
            // Cleared before the callback, so the notice goes out once. A minor let in at 20:30
            // hears it on the first frame at or after 21:00.
            windowCloses = null;
            complianceCallback?.Invoke(CodeAgeRestrict, AgeNotice);
        }
    }

    /// <summary>
    /// States the days and hours that MinorRules enforces; the two must change together.
    /// </summary>
    public const string AgeNotice = "根据国家规定，未成年人仅可在周五、周六、周日和法定节假日的 20:00 至 21:00 进行游戏";

    /// <summary>The compliance result for an account at this moment.</summary>
    private (int, string) Check(string userIdentifier)
    {
        try
        {
            Book.Reload();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("账号数据无法读取：" + e.Message);
            return (CodeServiceError, "账号服务暂时不可用，请稍后重试");
        }
        var account = Book.Find(userIdentifier);
        if (account == null)
        {
            return (CodeReLogin, "账号已不存在，请重新登录");
        }
        var now = Now;
        // Exactly 30 days still passes; only more than that asks for a new sign-in.
        if (now - account.LastSignIn > SessionLifetime)
        {
            return (CodeReLogin, "登录已过期，请重新登录");
        }
        var age = AgeOf(account);
        if (!MinorRules.MayPlay(age, now, Calendar))
        {
            return (CodeAgeRestrict, AgeNotice);
        }
        windowCloses = MinorRules.WindowCloses(age, now, Calendar);
        // Renewed only on a pass: an account used on day 30 lasts until day 60, while a minor
        // turned away outside the hours gains no time.
        account.LastSignIn = now;
        TrySave();
        return (CodePassed, age >= MinorRules.AdultAge ? "已通过实名认证" : "未成年人可游戏时段");
    }

    private int AgeOf(LocalAccount account) => MinorRules.Age(account.Birth, DateOnly.FromDateTime(Now));

    /// <summary>
    /// Exactly one of the two is null, which is why callers may use the fault once the account is
    /// missing.
    /// </summary>
    private (LocalAccount? Account, string? Fault) SignedIn()
    {
        try
        {
            Book.Reload();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, "当前网络异常，请稍后重试");
        }
        return Book.Find(Book.Current) is { } a ? (a, null) : (null, "请先登录");
    }

    private void Later(Action work)
    {
        EnsureNode();
        calls.Add(work);
    }

    private bool TrySave()
    {
        try
        {
            Book.Save();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("账号数据无法保存：" + e.Message);
            return false;
        }
    }

    // ---- the dialog's answers ----

    internal void Picked(LocalAccount account)
    {
        account.LastSignIn = Now;
        Book.Current = account.UnionId;
        Finish(account, firstSignIn: false);
    }

    internal void Created(string name, DateOnly birth)
    {
        var now = Now;
        var account = new LocalAccount
        {
            UnionId = "u" + Guid.NewGuid().ToString("N")[..15],
            Name = name,
            Birth = birth,
            Created = now,
            LastSignIn = now,
        };
        // Joins the book before Finish saves it, so the account and the choice of it are written
        // together.
        Book.Accounts.Add(account);
        Book.Current = account.UnionId;
        Finish(account, firstSignIn: true);
    }

    internal void Cancelled()
    {
        var waiting = signingIn;
        // Cleared before the task ends, as its continuation may run at once and call Login again,
        // which must open a new sign-in.
        signingIn = null;
        waiting?.TrySetException(new StoreException("用户取消了登录"));
    }

    private void Finish(LocalAccount account, bool firstSignIn)
    {
        var waiting = signingIn;
        signingIn = null;
        // An account that cannot be written still plays this launch, from memory.
        TrySave();
        waiting?.TrySetResult(new StoreAccount(account.Name, account.UnionId, firstSignIn));
    }

    /// <summary>The service's own node: its frame step and its dialog, above every screen of the game.</summary>
    private void EnsureNode()
    {
        // Built again when the node was destroyed or the engine now runs another scene.
        if (node != null && !node.IsDestroyed && node.Scene == Engine.Scene)
        {
            return;
        }
        node = new Node("StoreService") { DontDestroyOnLoad = true };
        Canvas.MakeOverlay(node, 80);
        node.AddComponent<StorePump>().Service = this;
        dialog = StoreDialog.Build(this);
        node.AddChildNode(dialog.Node);
        // Added last, so the pump has its Service and the dialog is hung before the scene can step
        // them.
        Engine.Scene.Add(node);
    }
}

/// <summary>Runs the store service's answers once a frame.</summary>
public sealed class StorePump : Component
{
    internal LocalStoreService Service = null!;

    protected internal override void Update() => Service.Pump();
}
