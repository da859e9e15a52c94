using System.Collections;
using HandOfThree.Platform;

namespace HandOfThree.Frame;

/// <summary>Templates by path, and bundles from the streaming-assets folder with their direct dependencies.</summary>
public sealed class ABManager : MonoSingleton<ABManager>
{
    public Dictionary<string, AssetBundle?> abDir = [];
    public AssetBundle? mainAB;
    public AssetBundleManifest? manifest;

    /// <summary>The platform bundle that carries the manifest.</summary>
    public const string MainBundleName = "Android";

    /// <summary>How many bundle files were read; tests check a shared dependency is read once.</summary>
    public int FileReads { get; private set; }

    /// <summary>The template itself, not a copy.</summary>
    public Node? ResourcesPrefab(string PrefabName) => Resources.LoadTemplate(PrefabName);

    public void LoabAB(string abName)
    {
        if (mainAB == null)
        {
            mainAB = ReadBundle(MainBundleName);
            manifest = mainAB?.LoadManifest();
        }
        foreach (var dep in manifest?.GetDirectDependencies(abName) ?? [])
        {
            if (!abDir.ContainsKey(dep))
            {
                abDir[dep] = ReadBundle(dep);
            }
        }
        if (!abDir.ContainsKey(abName))
        {
            abDir[abName] = ReadBundle(abName);
        }
    }

    public object? LoadRes(string abName, string resName) => LoadRes(abName, resName, null);

    public object? LoadRes(string abName, string resName, Type? type)
    {
        LoabAB(abName);
        return Fresh(abDir[abName]?.LoadAsset(resName, type));
    }

    public T? LoadRes<T>(string abName, string resName) where T : class => LoadRes(abName, resName, typeof(T)) as T;

    public void LoadResAsync(string abName, string resName, Action<object?> callBack) => LoadResAsync(abName, resName, null, callBack);

    public void LoadResAsync(string abName, string resName, Type? type, Action<object?> callBack) =>
        StartCoroutine(ReallyLoadResAsync(abName, resName, type, callBack));

    public void LoadResAsync<T>(string abName, string resName, Action<T?> callBack) where T : class =>
        StartCoroutine(ReallyLoadResAsync(abName, resName, typeof(T), o => callBack(o as T)));

    private IEnumerator ReallyLoadResAsync(string abName, string resName, Type? type, Action<object?> callBack)
    {
        LoabAB(abName);
        // The asset arrives on a later frame, as an asynchronous load would.
        yield return null;
        callBack(Fresh(abDir[abName]?.LoadAsset(resName, type)));
    }

    public void UnLoad(string abName)
    {
        if (abDir.TryGetValue(abName, out var b))
        {
            b?.Unload();
            abDir.Remove(abName);
        }
    }

    public void ClearAB()
    {
        foreach (var b in abDir.Values)
        {
            b?.Unload();
        }
        abDir.Clear();
        mainAB?.Unload();
        mainAB = null;
        manifest = null;
    }

    /// <summary>A template gives a new copy each time; anything else is returned as it is.</summary>
    private static object? Fresh(object? asset) => asset is Node template ? Node.Instantiate(template, null) : asset;

    private AssetBundle? ReadBundle(string name)
    {
        FileReads++;
        var path = BundlePath(name);
        return path == null ? null : AssetBundle.LoadFromFile(path);
    }

    /// <summary>The bundle file inside the streaming-assets folder; a name that would leave it gives null.</summary>
    internal static string? BundlePath(string name)
    {
        if (!Resources.IsSafe(name))
        {
            Debug.LogError("资源路径无效: " + name);
            return null;
        }
        return Application.StreamingAssetsPath + "/" + name;
    }
}
