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

    /// <summary>Puts every change on disk; when it returns, a crash loses nothing.</summary>
    void Save();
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
}

/// <summary>Entries kept in memory; a read of a key of another kind gives the default.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, object> Entries = [];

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

    public int Count => Entries.Count;

    protected bool Dirty { get; set; }

    private void Set(string key, object value)
    {
        Entries[key] = value;
        Dirty = true;
    }
}

/// <summary>
/// The store in one file of the user's data folder, written through <see cref="DurableFile"/>: every
/// save reaches the disk whole, and a damaged file is set aside for the previous good copy.
/// </summary>
public sealed class FilePreferenceStore : MemoryPreferenceStore
{
    private const string Magic = "HANDOFTHREE-PREFS 1";

    private readonly DurableFile file;

    public FilePreferenceStore(string folder, string fileName = "prefs.dat")
    {
        Directory.CreateDirectory(folder);
        file = new DurableFile(Path.Combine(folder, fileName), Magic);
        Load();
    }

    public string FilePath => file.FilePath;

    public string BackupPath => file.BackupPath;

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
        file.Save(Serialize());
        Dirty = false;
    }

    private void Load()
    {
        Entries.Clear();
        var body = file.Load(static b => Parse(b) != null);
        if (file.SetAsideName is { } aside)
        {
            Debug.LogError("存档文件已损坏，已另存为 " + aside + "，改用上一份完好的存档");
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
