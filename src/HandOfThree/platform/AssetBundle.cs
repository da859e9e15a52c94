using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace HandOfThree.Platform;

/// <summary>
/// A bundle of assets shipped or downloaded as one file: a zip archive whose entries are pictures
/// (.png), texts (.txt, .json), sounds (.wav, .ogg) or template references (.prefab, holding the
/// resource path of a registered template). The main bundle also holds "AssetBundleManifest": JSON
/// mapping each bundle name to its direct dependencies.
/// </summary>
public sealed class AssetBundle
{
    private readonly Dictionary<string, byte[]> entries = new(StringComparer.Ordinal);

    private AssetBundle(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public bool IsUnloaded { get; private set; }

    /// <summary>Most bytes one entry of a bundle may inflate to.</summary>
    public const long MaxEntryBytes = 32L * 1024 * 1024;

    /// <summary>Most bytes a whole bundle may inflate to.</summary>
    public const long MaxBundleBytes = 256L * 1024 * 1024;

    /// <summary>Reads a bundle file; null when it is missing or not a bundle.</summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        var bundle = LoadFromMemory(Path.GetFileName(path), File.ReadAllBytes(path), MaxEntryBytes, MaxBundleBytes, out var refused);
        if (refused != null)
        {
            Debug.LogError(refused);
        }
        return bundle;
    }

    /// <summary>Reads a bundle from bytes (a download); null when they are not a well-formed bundle.</summary>
    public static AssetBundle? LoadFromMemory(string name, byte[] bytes) => LoadFromMemory(name, bytes, MaxEntryBytes, MaxBundleBytes, out _);

    /// <summary>
    /// Reads a bundle from bytes, inflating no entry past <paramref name="maxEntryBytes"/> and the whole
    /// past <paramref name="maxBundleBytes"/>, whatever the archive claims: a small archive may inflate
    /// to gigabytes. Null when the bytes are not a well-formed bundle or inflate past a bound, which
    /// <paramref name="refused"/> then says.
    /// </summary>
    public static AssetBundle? LoadFromMemory(string name, byte[] bytes, long maxEntryBytes, long maxBundleBytes, out string? refused)
    {
        refused = null;
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
            var bundle = new AssetBundle(name);
            var total = 0L;
            foreach (var e in zip.Entries)
            {
                if (e.FullName.EndsWith('/') || !Resources.IsSafe(e.FullName))
                {
                    continue;
                }
                using var s = e.Open();
                var entry = ReadAtMost(s, Math.Min(maxEntryBytes, maxBundleBytes - total));
                if (entry == null)
                {
                    refused = total + maxEntryBytes > maxBundleBytes
                        ? $"资源包 {name} 解压后超过 {maxBundleBytes} 字节，已拒绝"
                        : $"资源包 {name} 的条目 {e.FullName} 解压后超过 {maxEntryBytes} 字节，已拒绝";
                    return null;
                }
                total += entry.Length;
                bundle.entries[e.FullName] = entry;
            }
            return bundle;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>The stream's bytes, or null once it holds more than <paramref name="limit"/>.</summary>
    private static byte[]? ReadAtMost(Stream s, long limit)
    {
        using var ms = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = s.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (ms.Length + n > limit)
            {
                return null;
            }
            ms.Write(buffer, 0, n);
        }
        return ms.ToArray();
    }

    public IEnumerable<string> GetAllAssetNames()
    {
        foreach (var k in entries.Keys)
        {
            yield return Path.GetFileNameWithoutExtension(k);
        }
    }

    /// <summary>The asset named <paramref name="name"/> (any kind, or of <paramref name="type"/>); null when absent.</summary>
    public object? LoadAsset(string name, Type? type = null)
    {
        if (IsUnloaded)
        {
            return null;
        }
        foreach (var (key, bytes) in entries)
        {
            if (Path.GetFileNameWithoutExtension(key) != name && key != name)
            {
                continue;
            }
            var asset = Decode(key, bytes);
            if (asset != null && (type == null || type.IsInstanceOfType(asset)))
            {
                return asset;
            }
        }
        return null;
    }

    public T? LoadAsset<T>(string name) where T : class => LoadAsset(name, typeof(T)) as T;

    public AssetBundleManifest? LoadManifest() =>
        entries.TryGetValue("AssetBundleManifest", out var b) ? AssetBundleManifest.Parse(b) : null;

    public void Unload() => IsUnloaded = true;

    private object? Decode(string key, byte[] bytes)
    {
        var ext = Path.GetExtension(key).ToLowerInvariant();
        var name = Path.GetFileNameWithoutExtension(key);
        return ext switch
        {
            ".png" => new Sprite { Name = name, Path = "bundle:" + Name + "/" + name, Width = PngWidth(bytes), Height = PngHeight(bytes), Bytes = bytes },
            ".txt" or ".json" or "" => new TextAsset(name, Encoding.UTF8.GetString(bytes)),
            ".prefab" => Resources.LoadTemplate(Encoding.UTF8.GetString(bytes).Trim()),
            _ => null,
        };
    }

    private static int PngWidth(byte[] b) => b.Length >= 24 ? (b[16] << 24) | (b[17] << 16) | (b[18] << 8) | b[19] : 0;

    private static int PngHeight(byte[] b) => b.Length >= 24 ? (b[20] << 24) | (b[21] << 16) | (b[22] << 8) | b[23] : 0;
}

/// <summary>Which bundles each bundle needs loaded first (direct dependencies only).</summary>
public sealed class AssetBundleManifest
{
    private readonly Dictionary<string, string[]> dependencies = [];

    public static AssetBundleManifest Parse(byte[] json)
    {
        var m = new AssetBundleManifest();
        using var doc = JsonDocument.Parse(json);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            var deps = new List<string>();
            foreach (var d in p.Value.EnumerateArray())
            {
                deps.Add(d.GetString() ?? "");
            }
            m.dependencies[p.Name] = [.. deps];
        }
        return m;
    }

    public string[] GetDirectDependencies(string bundle) => dependencies.TryGetValue(bundle, out var d) ? d : [];
}
