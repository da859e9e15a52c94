using System.Text;
using System.Text.Json;

namespace HandOfThree.Platform;

/// <summary>
/// The game's store credentials, kept in "store-settings.json" beside the saves so that a build can be
/// pointed at other credentials without a rebuild. A missing file is written with the game's own
/// identifier and a token made for this machine.
/// </summary>
public static class StoreSettings
{
    public const string FileName = "store-settings.json";

    /// <summary>The game's identifier with the store.</summary>
    public const string DefaultClientId = "handofthreelocal01";

    private const string TokenChars = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>Identifier and token from the settings file; throws <see cref="StoreException"/> when it does not read.</summary>
    public static (string ClientId, string ClientToken) Load(string? folder)
    {
        if (folder == null)
        {
            return (DefaultClientId, NewToken());
        }
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            var made = (DefaultClientId, NewToken());
            try
            {
                Directory.CreateDirectory(folder);
                File.WriteAllText(path, Write(made.DefaultClientId, made.Item2), Encoding.UTF8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder that cannot be written keeps this launch's settings in memory.
                Debug.LogError("商店设置文件无法写入：" + e.Message);
            }
            return made;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path, Encoding.UTF8));
            return (doc.RootElement.GetProperty("clientId").GetString() ?? "", doc.RootElement.GetProperty("clientToken").GetString() ?? "");
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or IOException)
        {
            throw new StoreException("商店设置文件 " + FileName + " 无法读取：需要 clientId 与 clientToken 两项");
        }
    }

    // Quoted as the serializer quotes a string, without starting the whole serializer for two of them.
    public static string Write(string clientId, string clientToken) =>
        "{\n  \"clientId\": \"" + JsonEncodedText.Encode(clientId) + "\",\n  \"clientToken\": \"" + JsonEncodedText.Encode(clientToken) + "\"\n}\n";

    /// <summary>What is wrong with the two values, or null when both have their formats.</summary>
    public static string? Problem(string clientId, string clientToken)
    {
        if (clientId.Length != 18 || !All(clientId, static c => c is >= 'a' and <= 'z' or >= '0' and <= '9'))
        {
            return "商店设置有误：clientId 应为 18 位小写字母或数字";
        }
        if (clientToken.Length != 40 || !All(clientToken, static c => char.IsAsciiLetterOrDigit(c)))
        {
            return "商店设置有误：clientToken 应为 40 位字母或数字";
        }
        return null;
    }

    private static bool All(string s, Func<char, bool> ok)
    {
        foreach (var c in s)
        {
            if (!ok(c))
            {
                return false;
            }
        }
        return true;
    }

    private static string NewToken()
    {
        // The store's own randomness: the game's generators stay untouched by a first launch.
        var sb = new StringBuilder(40);
        for (var i = 0; i < 40; i++)
        {
            sb.Append(TokenChars[System.Security.Cryptography.RandomNumberGenerator.GetInt32(TokenChars.Length)]);
        }
        return sb.ToString();
    }
}
