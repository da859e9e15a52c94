using System.Globalization;
using System.Text;
using System.Text.Json;

namespace HandOfThree.Platform;

/// <summary>One account of the local store: the real-name step's name and birth date.</summary>
public sealed class LocalAccount
{
    public string UnionId = "";
    public string Name = "";
    public DateOnly Birth;
    public DateTime Created;
    public DateTime LastSignIn;
}

/// <summary>
/// The local store's accounts, who is signed in, and each account's payments by month, in
/// "accounts.dat" of the user data folder, written through <see cref="DurableFile"/>. Without a folder
/// the book lives in memory.
/// </summary>
public sealed class StoreAccountBook
{
    private const string Magic = "HANDOFTHREE-ACCOUNTS 1";

    private readonly DurableFile? file;

    public StoreAccountBook(string? folder)
    {
        if (folder != null)
        {
            file = new DurableFile(Path.Combine(folder, "accounts.dat"), Magic);
        }
    }

    public List<LocalAccount> Accounts { get; } = [];

    /// <summary>Union identifier of the signed-in account; empty when nobody is.</summary>
    public string Current { get; set; } = "";

    /// <summary>Paid amounts (hundredths) by account and month ("2026-12").</summary>
    public Dictionary<(string Account, string Month), long> Payments { get; } = [];

    public string? FilePath => file?.FilePath;

    /// <summary>The last save failed: memory is newer than the disk and must not be read over.</summary>
    private bool unsaved;

    /// <summary>
    /// Reads the book again from disk, so that a change made outside the game is seen. Throws
    /// <see cref="IOException"/> when the file is there but cannot be read.
    /// </summary>
    public void Reload()
    {
        if (file == null || unsaved)
        {
            return;
        }
        if (Directory.Exists(file.FilePath))
        {
            throw new IOException(file.FilePath + " is a folder");
        }
        if (File.Exists(file.FilePath))
        {
            // Reading is the check: a file the service may not open is a fault, not an empty book.
            using (File.OpenRead(file.FilePath))
            {
            }
        }
        var body = file.Load(static b => Parse(b, null));
        if (file.SetAsideName is { } aside)
        {
            Debug.LogError("账号文件已损坏，已另存为 " + aside + "，改用上一份完好的账号数据");
        }
        Accounts.Clear();
        Payments.Clear();
        Current = "";
        if (body != null)
        {
            Parse(body, this);
        }
    }

    public void Save()
    {
        if (file == null)
        {
            return;
        }
        try
        {
            file.Save(Serialize());
            unsaved = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unsaved = true;
            throw;
        }
    }

    public LocalAccount? Find(string unionId)
    {
        foreach (var a in Accounts)
        {
            if (a.UnionId == unionId)
            {
                return a;
            }
        }
        return null;
    }

    public static string MonthOf(DateTime when) => when.ToString("yyyy-MM", CultureInfo.InvariantCulture);

    public long Paid(string account, string month) => Payments.TryGetValue((account, month), out var p) ? p : 0;

    private string Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("current", Current);
            w.WriteStartArray("accounts");
            foreach (var a in Accounts)
            {
                w.WriteStartObject();
                w.WriteString("id", a.UnionId);
                w.WriteString("name", a.Name);
                w.WriteString("birth", a.Birth.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
                w.WriteString("created", a.Created.ToString("s", CultureInfo.InvariantCulture));
                w.WriteString("lastSignIn", a.LastSignIn.ToString("s", CultureInfo.InvariantCulture));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("payments");
            foreach (var ((account, month), total) in Payments)
            {
                w.WriteStartObject();
                w.WriteString("account", account);
                w.WriteString("month", month);
                w.WriteNumber("total", total);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>Reads a body into <paramref name="into"/> (or only checks it); false when it does not read.</summary>
    private static bool Parse(string body, StoreAccountBook? into)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            var root = doc.RootElement;
            var current = root.GetProperty("current").GetString() ?? "";
            var accounts = new List<LocalAccount>();
            foreach (var e in root.GetProperty("accounts").EnumerateArray())
            {
                accounts.Add(new LocalAccount
                {
                    UnionId = e.GetProperty("id").GetString()!,
                    Name = e.GetProperty("name").GetString()!,
                    Birth = DateOnly.ParseExact(e.GetProperty("birth").GetString()!, "yyyy-MM-dd", CultureInfo.InvariantCulture),
                    Created = DateTime.ParseExact(e.GetProperty("created").GetString()!, "s", CultureInfo.InvariantCulture),
                    LastSignIn = DateTime.ParseExact(e.GetProperty("lastSignIn").GetString()!, "s", CultureInfo.InvariantCulture),
                });
            }
            var payments = new Dictionary<(string, string), long>();
            foreach (var e in root.GetProperty("payments").EnumerateArray())
            {
                payments[(e.GetProperty("account").GetString()!, e.GetProperty("month").GetString()!)] = e.GetProperty("total").GetInt64();
            }
            if (into != null)
            {
                into.Current = current;
                into.Accounts.AddRange(accounts);
                foreach (var (k, v) in payments)
                {
                    into.Payments[k] = v;
                }
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            return false;
        }
    }
}
