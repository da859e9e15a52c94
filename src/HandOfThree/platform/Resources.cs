using System.Buffers.Binary;
using System.Text;
using System.Text.Json;

namespace HandOfThree.Platform;

/// <summary>A picture: a whole PNG file of the resources, with its slicing and placement facts.</summary>
public sealed class Sprite
{
    public required string Name { get; init; }

    /// <summary>Resource path of the picture file, without extension; the host loads the texture by it.</summary>
    public required string Path { get; init; }

    public int Width { get; init; }
    public int Height { get; init; }

    /// <summary>Pixels per world unit when drawn as a world sprite.</summary>
    public float PixelsPerUnit { get; init; } = 100f;

    /// <summary>Normalised from the bottom left.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Nine-slice insets in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; init; }

    public bool PointFilter { get; init; }

    /// <summary>PNG data of a picture that came in a bundle rather than a file.</summary>
    public byte[]? Bytes { get; init; }

    /// <summary>Host-side texture handle, set by the host when it first draws the sprite.</summary>
    public object? HostTexture { get; set; }

    public override string ToString() => Name;
}

public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;
    public string Text { get; } = text;
}

/// <summary>A sound file: WAV effects, OGG music.</summary>
public sealed class AudioClip
{
    public required string Name { get; init; }
    public required string Path { get; init; }

    /// <summary>Full file path the host decodes.</summary>
    public required string FilePath { get; init; }

    public float Length { get; init; }

    public object? HostData { get; set; }
}

/// <summary>
/// Resources looked up by path under one root folder. Paths come from the data file, so a path
/// that would leave the root finds nothing and logs an error; nothing outside is ever read.
/// Templates ("Prefabs/…") are registered by the game's layout code.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Node> templates = [];
    private static readonly Dictionary<string, Func<Node>> templateBuilders = [];
    private static readonly Dictionary<string, Sprite?> sprites = [];
    private static readonly Dictionary<string, Sprite[]> sheets = [];
    private static readonly Dictionary<string, AudioClip?> clips = [];

    public static string Root { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>Text resources that tests put in place of files ("game" → a fixture).</summary>
    public static Dictionary<string, string> TextOverrides { get; } = [];

    public static void RegisterTemplate(string path, Func<Node> build)
    {
        templateBuilders[path] = build;
        templates.Remove(path);
    }

    /// <summary>The template at this path (built once; callers copy it with <see cref="Node.Instantiate"/>).</summary>
    public static Node? LoadTemplate(string path)
    {
        if (templates.TryGetValue(path, out var t))
        {
            return t;
        }
        if (!templateBuilders.TryGetValue(path, out var build))
        {
            return null;
        }
        t = build();
        templates[path] = t;
        return t;
    }

    public static TextAsset? LoadText(string path)
    {
        if (TextOverrides.TryGetValue(path, out var overridden))
        {
            return new TextAsset(path, overridden);
        }
        var file = Resolve(path, ".json", ".txt", "");
        return file == null ? null : new TextAsset(path, File.ReadAllText(file, Encoding.UTF8));
    }

    /// <summary>The bytes of a text resource, for a reader that checks their encoding itself.</summary>
    public static byte[]? LoadTextBytes(string path)
    {
        if (TextOverrides.TryGetValue(path, out var overridden))
        {
            return Encoding.UTF8.GetBytes(overridden);
        }
        var file = Resolve(path, ".json", ".txt", "");
        return file == null ? null : File.ReadAllBytes(file);
    }

    public static Sprite? LoadSprite(string path)
    {
        if (sprites.TryGetValue(path, out var s))
        {
            return s;
        }
        var file = Resolve(path, ".png");
        s = file == null ? null : ReadSprite(path, file);
        sprites[path] = s;
        return s;
    }

    /// <summary>Every sprite of a sheet (a folder of pictures), by file name order.</summary>
    public static Sprite[] LoadAllSprites(string path)
    {
        if (sheets.TryGetValue(path, out var all))
        {
            return all;
        }
        var dir = SafeFullPath(path);
        if (dir == null || !Directory.Exists(dir))
        {
            all = [];
        }
        else
        {
            var files = Directory.GetFiles(dir, "*.png");
            Array.Sort(files, StringComparer.Ordinal);
            all = new Sprite[files.Length];
            for (var i = 0; i < files.Length; i++)
            {
                var name = System.IO.Path.GetFileNameWithoutExtension(files[i]);
                all[i] = LoadSprite(path + "/" + name)!;
            }
        }
        sheets[path] = all;
        return all;
    }

    public static AudioClip? LoadAudio(string path)
    {
        if (clips.TryGetValue(path, out var c))
        {
            return c;
        }
        var file = Resolve(path, ".wav", ".ogg");
        c = file == null ? null : new AudioClip
        {
            Name = System.IO.Path.GetFileNameWithoutExtension(file),
            Path = path,
            FilePath = file,
            Length = file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) ? WavLength(file) : 0,
        };
        clips[path] = c;
        return c;
    }

    private static string? filesRoot;

    /// <summary>Moves whenever the pictures read are let go: until then a path's picture or sheet is the same object.</summary>
    internal static int Generation { get; private set; }

    /// <summary>
    /// Forgets what was loaded (tests switch roots). With <paramref name="keepFiles"/>, pictures and sounds
    /// read from files under the same root stay: they do not change while the process lives.
    /// </summary>
    public static void ClearCache(bool keepFiles = false)
    {
        if (!keepFiles || filesRoot != Root)
        {
            Generation++;
            sprites.Clear();
            sheets.Clear();
            clips.Clear();
            filesRoot = Root;
        }
        templates.Clear();
    }

    public static void ClearTemplates()
    {
        templates.Clear();
        templateBuilders.Clear();
    }

    /// <summary>
    /// The full path of a resource inside the root, or null (with an error logged) when the path would
    /// leave it: "..", rooted paths, drive letters, backslashes and empty steps are refused.
    /// </summary>
    public static string? SafeFullPath(string path)
    {
        if (!IsSafe(path))
        {
            Debug.LogError("资源路径无效: " + path);
            return null;
        }
        var root = System.IO.Path.GetFullPath(Root);
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, path));
        var rootWithSep = root.EndsWith(System.IO.Path.DirectorySeparatorChar) ? root : root + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal))
        {
            Debug.LogError("资源路径无效: " + path);
            return null;
        }
        return full;
    }

    internal static bool IsSafe(string path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\\') || path.Contains(':') || path.Contains('\0') ||
            path.StartsWith('/') || System.IO.Path.IsPathRooted(path))
        {
            return false;
        }
        foreach (var step in path.Split('/'))
        {
            if (step.Length == 0 || step == "." || step == "..")
            {
                return false;
            }
        }
        return true;
    }

    private static string? Resolve(string path, params string[] extensions)
    {
        var full = SafeFullPath(path);
        if (full == null)
        {
            return null;
        }
        foreach (var ext in extensions)
        {
            if (File.Exists(full + ext))
            {
                return full + ext;
            }
        }
        return null;
    }

    private static Sprite ReadSprite(string path, string file)
    {
        var (w, h) = PngSize(file);
        var meta = System.IO.Path.ChangeExtension(file, ".json");
        float ppu = 100;
        var pivot = new Vector2(0.5f, 0.5f);
        var border = Vector4.Zero;
        var point = false;
        if (File.Exists(meta))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(meta));
            var r = doc.RootElement;
            if (r.TryGetProperty("ppu", out var p))
            {
                ppu = p.GetSingle();
            }
            if (r.TryGetProperty("pivot", out var pv))
            {
                pivot = new Vector2(pv[0].GetSingle(), pv[1].GetSingle());
            }
            if (r.TryGetProperty("border", out var b))
            {
                // Files list left, top, right, bottom.
                border = new Vector4(b[0].GetSingle(), b[3].GetSingle(), b[2].GetSingle(), b[1].GetSingle());
            }
            if (r.TryGetProperty("filter", out var f))
            {
                point = f.GetString() == "point";
            }
        }
        var slash = path.LastIndexOf('/');
        return new Sprite
        {
            Name = slash < 0 ? path : path[(slash + 1)..],
            Path = path,
            Width = w,
            Height = h,
            PixelsPerUnit = ppu,
            Pivot = pivot,
            Border = border,
            PointFilter = point,
        };
    }

    /// <summary>Width and height from a PNG header, without decoding the picture.</summary>
    internal static (int W, int H) PngSize(string file)
    {
        Span<byte> head = stackalloc byte[24];
        using var fs = File.OpenRead(file);
        if (fs.Read(head) < 24)
        {
            return (0, 0);
        }
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(head[16..]), (int)BinaryPrimitives.ReadUInt32BigEndian(head[20..]));
    }

    private static float WavLength(string file)
    {
        try
        {
            using var fs = File.OpenRead(file);
            using var br = new BinaryReader(fs);
            br.ReadBytes(12);
            int channels = 1, rate = 44100, bits = 16;
            while (fs.Position + 8 <= fs.Length)
            {
                var id = Encoding.ASCII.GetString(br.ReadBytes(4));
                var size = br.ReadInt32();
                if (id == "fmt ")
                {
                    br.ReadInt16();
                    channels = br.ReadInt16();
                    rate = br.ReadInt32();
                    br.ReadInt32();
                    br.ReadInt16();
                    bits = br.ReadInt16();
                    fs.Position += size - 16;
                }
                else if (id == "data")
                {
                    return size / (float)(rate * channels * (bits / 8));
                }
                else
                {
                    fs.Position += size;
                }
            }
        }
        catch (IOException)
        {
        }
        return 0;
    }
}
