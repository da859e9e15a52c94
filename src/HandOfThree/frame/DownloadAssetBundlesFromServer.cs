using System.Collections;
using HandOfThree.Platform;

namespace HandOfThree.Frame;

/// <summary>Loads the character-rig bundle from the streaming-assets folder when created; can also fetch it from a server.</summary>
public sealed class DownloadAssetBundlesFromServer : Component
{
    private static readonly string[] bundleNames = ["vellum_20241126211301913"];

    public Dictionary<string, AssetBundle> dic_abres = [];

    /// <summary>Base address of the download server; empty (the default) turns downloading off.</summary>
    public static string ServerAddress { get; set; } = "";

    /// <summary>Largest bundle a download may bring.</summary>
    public const int MaxDownloadBytes = 64 * 1024 * 1024;

    protected internal override void Awake() => LoadABRes();

    public void LoadABRes()
    {
        dic_abres = [];
        foreach (var name in bundleNames)
        {
            StartCoroutine(LoadAb(name));
        }
    }

    private IEnumerator LoadAb(string name)
    {
        var path = ABManager.BundlePath(name);
        byte[]? bytes = null;
        var error = "";
        if (path != null)
        {
            try
            {
                bytes = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The read's own error text, as a failed request reports its own.
                error = e.Message;
            }
        }
        // The reply comes on a later frame, as a request's would.
        yield return null;
        if (bytes == null)
        {
            if (error.Length > 0)
            {
                Debug.LogError(error);
            }
            yield break;
        }
        var bundle = AssetBundle.LoadFromMemory(name, bytes, AssetBundle.MaxEntryBytes, AssetBundle.MaxBundleBytes, out var refused);
        if (refused != null)
        {
            Debug.LogError(refused);
        }
        if (bundle != null && !dic_abres.ContainsKey(name))
        {
            dic_abres[name] = bundle;
        }
    }

    public T? LoadAssets<T>(string Abname, string Resname) where T : class
    {
        if (!dic_abres.TryGetValue(Abname, out var bundle))
        {
            Debug.LogError("AB资源不存在");
            return null;
        }
        var asset = bundle.LoadAsset<T>(Resname);
        return asset is Node template ? Node.Instantiate(template, null) as T : asset;
    }

    /// <summary>
    /// Fetches the bundle from the server over HTTPS only, refuses replies over the size limit, bundles
    /// that would inflate past their bounds or that are not well-formed, copies every template it holds
    /// and unloads it.
    /// </summary>
    public IEnumerator DownloadAssetBundles()
    {
        if (ServerAddress.Length == 0 || !Uri.TryCreate(ServerAddress, UriKind.Absolute, out var baseUri) || baseUri.Scheme != Uri.UriSchemeHttps)
        {
            yield break;
        }
        foreach (var name in bundleNames)
        {
            var fetch = Fetch(new Uri(baseUri, Uri.EscapeDataString(name)));
            yield return fetch;
            if (!fetch.IsCompletedSuccessfully || fetch.Result.Bytes == null)
            {
                Debug.LogError(fetch.IsCompletedSuccessfully ? fetch.Result.Error : fetch.Exception?.GetBaseException().Message);
                continue;
            }
            var bundle = AssetBundle.LoadFromMemory(name, fetch.Result.Bytes, AssetBundle.MaxEntryBytes, AssetBundle.MaxBundleBytes, out var refused);
            if (bundle == null)
            {
                Debug.LogError(refused ?? "下载的资源包无效: " + name);
                continue;
            }
            foreach (var asset in bundle.GetAllAssetNames())
            {
                if (bundle.LoadAsset(asset, typeof(Node)) is Node template)
                {
                    Node.Instantiate(template, null);
                }
            }
            bundle.Unload();
        }
    }

    private static async Task<(byte[]? Bytes, string Error)> Fetch(Uri uri)
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30), MaxResponseContentBufferSize = MaxDownloadBytes };
        try
        {
            using var reply = await http.GetAsync(uri).ConfigureAwait(false);
            if (!reply.IsSuccessStatusCode)
            {
                return (null, "HTTP " + (int)reply.StatusCode);
            }
            return (await reply.Content.ReadAsByteArrayAsync().ConfigureAwait(false), "");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return (null, e.Message);
        }
    }
}
