using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace HandOfThree.Platform;

/// <summary>Integers, floats and texts by key, kept across launches.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Puts every change on disk; when it returns, a crash loses nothing. Never throws: a failed save keeps the changes for the next one.</summary>
    void Save();

    /// <summary>The next line the player should read about the store (a save that failed, a damaged file set aside), each given once.</summary>
    bool TryTakeNotice([NotNullWhen(true)] out string? text);
}

/// <summary>The game's front to the preference store.</summary>
public static class PlayerPrefs
{
    public static IPreferenceStore Store { get; set; } = new MemoryPreferenceStore();

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();

    public static bool TryTakeNotice([NotNullWhen(true)] out string? text) => Store.TryTakeNotice(out text);
}

/// <summary>Entries kept in memory; a read of a key of another kind gives the default.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, object> Entries = [];

    private readonly Queue<string> notices = new();

    public int GetInt(string key, int defaultValue = 0) => Entries.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Entries.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => Entries.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value);

    public bool HasKey(string key) => Entries.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (Entries.Remove(key))
        {
            Dirty = true;
        }
    }

    public void DeleteAll()
    {
        Entries.Clear();
        Dirty = true;
    }

    public virtual void Save() => Dirty = false;

    public bool TryTakeNotice([NotNullWhen(true)] out string? text) => notices.TryDequeue(out text);

    protected void Tell(string text) => notices.Enqueue(text);

    public int Count => Entries.Count;

    protected bool Dirty { get; set; }

    private void Set(string key, object value)
    {
        // The menu sets the volumes it just read at every start: the same value is no reason to write the file.
        if (Entries.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }
        Entries[key] = value;
        Dirty = true;
    }
}

/// <summary>
/// The store in one file of the user's data folder, written through <see cref="DurableFile"/>: every
/// save reaches the disk whole, and a damaged file is set aside for the previous good copy. A save that
/// cannot be written never stops the game: the entries stay in memory, the player is told once, and the
/// next save tries again.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    private const string Magic = "HANDOFTHREE-PREFS 1";

    // Error numbers the runtime puts in an IOException's HResult: errno on Unix, Win32 codes on Windows.
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int QuotaExceeded = 122;
    private const int WindowsHandleDiskFull = 39;
    private const int WindowsDiskFull = 112;

    private readonly DurableFile file;

    /// <summary>Whether the last save failed; the player hears of a failure when it starts, not at every save.</summary>
    private bool failing;

    /// <summary>The last failure the log was given, and how many saves failed the same way since (a slider saves at every step).</summary>
    private string lastFailure = "";
    private int sameFailures;

    public FilePreferenceStore(string folder, string fileName = "prefs.dat")
    {
        Folder = folder;
        file = new DurableFile(Path.Combine(folder, fileName), Magic);
        Load();
    }

    public string Folder { get; }

    public string FilePath => file.FilePath;

    public string BackupPath => file.BackupPath;

    /// <summary>Whether the last save reached the disk (true before any save).</summary>
    public bool LastSaveSucceeded => !failing;

    /// <summary>The user's data folder: XDG data home on Linux, the application-data folder elsewhere.</summary>
    public static string DefaultFolder()
    {
        var baseDir = OperatingSystem.IsLinux()
            ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
            : Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        if (string.IsNullOrEmpty(baseDir))
        {
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(baseDir, "HandOfThree");
    }

    public override void Save()
    {
        if (!Dirty)
        {
            return;
        }
        try
        {
            file.Save(Serialize());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveFailed(e);
            return;
        }
        Dirty = false;
        if (failing)
        {
            failing = false;
            Debug.Log("存档恢复正常，进度已保存" + (sameFailures > 0 ? "（此前另有 " + sameFailures + " 次保存同样失败）" : ""));
            Tell("存档恢复正常，进度已保存");
            lastFailure = "";
            sameFailures = 0;
        }
    }

    private void SaveFailed(Exception e)
    {
        var why = Reason(e);
        var line = "无法保存进度（" + FilePath + "）：" + why + "；" + e.Message;
        if (line == lastFailure)
        {
            sameFailures++;
        }
        else
        {
            Debug.LogError(line);
            lastFailure = line;
        }
        if (!failing)
        {
            failing = true;
            Tell("无法保存进度：" + why + "。游戏照常进行，进度暂存在内存中，下次保存时再试");
        }
    }

    /// <summary>What the player can do something about, in words; the exception's own text goes to the log.</summary>
    private string Reason(Exception e)
    {
        if (Directory.Exists(FilePath))
        {
            return "存档位置 " + FilePath + " 是一个文件夹";
        }
        var code = e.HResult & 0xFFFF;
        if (e is UnauthorizedAccessException || code == ReadOnlyFileSystem)
        {
            return "存档文件夹 " + Folder + " 不可写入";
        }
        if (code is NoSpace or QuotaExceeded or WindowsDiskFull or WindowsHandleDiskFull)
        {
            return "磁盘已满（" + Folder + "）";
        }
        return "存档文件夹 " + Folder + " 无法写入";
    }

    private void Load()
    {
        Entries.Clear();
        if (Directory.Exists(FilePath))
        {
            Debug.LogError("存档位置 " + FilePath + " 是一个文件夹，无法读取");
        }
        var body = file.Load(static b => Parse(b) != null);
        if (file.FoundDamaged)
        {
            var what = file.SetAsideName is { } aside ? "存档文件已损坏，已另存为 " + aside : "存档文件已损坏，且无法另存";
            var then = body != null ? "，改用上一份完好的存档" : "，没有可用的备份，进度从头开始";
            Debug.LogError(what + then);
            Tell(what + then);
        }
        if (body != null)
        {
            foreach (var (k, v) in Parse(body)!)
            {
                Entries[k] = v;
            }
        }
    }

    private string Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            foreach (var (k, v) in Entries)
            {
                w.WriteStartArray(k);
                switch (v)
                {
                    case int i: w.WriteStringValue("i"); w.WriteNumberValue(i); break;
                    case float f: w.WriteStringValue("f"); w.WriteStringValue(f.ToString("R", CultureInfo.InvariantCulture)); break;
                    case string s: w.WriteStringValue("s"); w.WriteStringValue(s); break;
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>The entries of a body; null when it does not read.</summary>
    private static Dictionary<string, object>? Parse(string body)
    {
        try
        {
            var result = new Dictionary<string, object>();
            using var doc = JsonDocument.Parse(body);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var kind = p.Value[0].GetString();
                result[p.Name] = kind switch
                {
                    "i" => p.Value[1].GetInt32(),
                    "f" => float.Parse(p.Value[1].GetString()!, CultureInfo.InvariantCulture),
                    _ => p.Value[1].GetString() ?? "",
                };
            }
            return result;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IndexOutOfRangeException)
        {
            return null;
        }
    }
}
