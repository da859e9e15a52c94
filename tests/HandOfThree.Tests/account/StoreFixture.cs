using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Account;

/// <summary>The local store service over a folder of its own, with a clock the test sets.</summary>
public sealed class StoreFixture : IDisposable
{
    public StoreFixture(DateTime now, bool resetEngine = true)
    {
        if (resetEngine)
        {
            GameHarness.ResetEngine();
        }
        Folder = Directory.CreateTempSubdirectory("hot-store-").FullName;
        Clock = new ManualClock(now);
        Service = new LocalStoreService(Folder, Clock);
        Service.RegisterComplianceCallback((code, message) => Codes.Add(code));
    }

    public string Folder { get; }
    public ManualClock Clock { get; }
    public LocalStoreService Service { get; }
    public List<int> Codes { get; } = [];

    /// <summary>An account as the dialog would make it, signed in.</summary>
    public LocalAccount Add(string name, DateOnly birth, DateTime? lastSignIn = null)
    {
        var a = new LocalAccount { UnionId = "u-" + name, Name = name, Birth = birth, Created = Clock.LocalNow, LastSignIn = lastSignIn ?? Clock.LocalNow };
        Service.Book.Reload();
        Service.Book.Accounts.Add(a);
        Service.Book.Current = a.UnionId;
        Service.Book.Save();
        return a;
    }

    /// <summary>Born <paramref name="years"/> years before the clock's day.</summary>
    public DateOnly BornYearsAgo(int years) => DateOnly.FromDateTime(Clock.LocalNow).AddYears(-years);

    /// <summary>Runs the service's frame step, which delivers what is due.</summary>
    public void Pump() => Service.Pump();

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
