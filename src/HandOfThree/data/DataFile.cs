using System.Text;
using System.Text.Json;
using HandOfThree.Platform;

namespace HandOfThree.Data;

/// <summary>
/// The data file being loaded: which file it is (the shipped one or the player's mod file), its bytes
/// read strictly as UTF-8, and what a JSON parser would let through or not place (a top level that is
/// not an object, a member named twice, a lone surrogate escape). Each fault stops the load with the
/// file's name and the table, row and column it sits in.
/// </summary>
public static class DataFile
{
    public const string ShippedLabel = "game.json";

    /// <summary>The mod file, relative to the user data folder.</summary>
    public const string ModLabel = "mods/game.json";

    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The name faults give the file being loaded.</summary>
    public static string Label { get; set; } = ShippedLabel;

    /// <summary>When set, a mod file in place is passed over for the shipped file (the player's choice after a fault in it).</summary>
    public static bool IgnoreMod { get; set; }

    /// <summary>Where a player puts a data file of their own: "mods/game.json" in the user data folder; null without one.</summary>
    public static string? ModPath => UserData.PathOf(Path.Combine("mods", "game.json"));

    /// <summary>Whether the file being loaded is the player's mod file.</summary>
    public static bool IsMod => Label == ModLabel;

    /// <summary>
    /// The bytes to load: the mod file when one is in place and not passed over, the shipped file
    /// otherwise (null when it is missing). A mod file that cannot be read stops the load.
    /// </summary>
    public static byte[]? Read()
    {
        var mod = ModPath;
        if (!IgnoreMod && mod != null && (File.Exists(mod) || Directory.Exists(mod)))
        {
            Label = ModLabel;
            try
            {
                var bytes = File.ReadAllBytes(mod);
                Debug.Log("使用模组数据文件 " + mod);
                return bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new DataLoadException(Fault("无法读取：" + e.Message));
            }
        }
        Label = ShippedLabel;
        return Resources.LoadTextBytes("game");
    }

    /// <summary>Back to the shipped file and no choice made (a fresh launch in tests).</summary>
    public static void Reset()
    {
        IgnoreMod = false;
        Label = ShippedLabel;
    }

    /// <summary>Start of every load fault: which file.</summary>
    public static string Fault(string what) => $"数据文件 {Label} 出错：{what}";

    /// <summary>The text of the file's bytes, without a byte-order mark; bytes that are not UTF-8 stop the load at their place.</summary>
    public static string Decode(byte[] bytes)
    {
        var start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        try
        {
            return strictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException e)
        {
            var at = start + Math.Max(e.Index, 0);
            throw new DataLoadException(Fault($"不是 UTF-8 编码的文本：第 {LineAt(bytes, at)} 行（第 {at + 1} 个字节）无法按 UTF-8 读取，请把文件存为 UTF-8"));
        }
    }

    /// <summary>Line (from 1) of a byte offset.</summary>
    private static int LineAt(ReadOnlySpan<byte> bytes, long offset)
    {
        var line = 1;
        foreach (var b in bytes[..(int)Math.Min(offset, bytes.Length)])
        {
            if (b == (byte)'\n')
            {
                line++;
            }
        }
        return line;
    }

    /// <summary>
    /// How the file is parsed. A member named twice is refused by <see cref="CheckDocument"/>, not by the
    /// parser: its own check seeds a hash from the system's random source, which loads the native crypto
    /// library (about 5 MB resident) at every start.
    /// </summary>
    public static readonly JsonDocumentOptions ParseOptions = default;

    /// <summary>
    /// The checks a parsed document still needs: the top level must be an object, and every text must be
    /// whole UTF-16 (a lone surrogate escape such as \ud800 stands for no character). The walk that
    /// names the place only runs when the text holds a surrogate escape at all.
    /// </summary>
    public static void CheckDocument(JsonElement root, string text)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new DataLoadException(Fault($"顶层必须是一个对象（每张表是它的一个成员），而不是{KindName(root.ValueKind)}"));
        }
        if (MayHoldSurrogateEscape(text) || NamesAMemberTwice(root, new HashSet<string>(StringComparer.Ordinal)))
        {
            Locate(text);
        }
    }

    /// <summary>Whether some object in the tree names a member twice (the walk of the text then says where).</summary>
    private static bool NamesAMemberTwice(JsonElement element, HashSet<string> names)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            names.Clear();
            foreach (var member in element.EnumerateObject())
            {
                if (!names.Add(member.Name))
                {
                    return true;
                }
            }
            foreach (var member in element.EnumerateObject())
            {
                if (member.Value.ValueKind is JsonValueKind.Object or JsonValueKind.Array && NamesAMemberTwice(member.Value, names))
                {
                    return true;
                }
            }
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray())
            {
                if (item.ValueKind is JsonValueKind.Object or JsonValueKind.Array && NamesAMemberTwice(item, names))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Whether a "\uD800".."\uDFFF" escape appears anywhere (pairs included).</summary>
    private static bool MayHoldSurrogateEscape(string text)
    {
        for (var i = text.IndexOf("\\u", StringComparison.Ordinal); i >= 0 && i + 3 < text.Length; i = text.IndexOf("\\u", i + 2, StringComparison.Ordinal))
        {
            if (text[i + 2] is 'd' or 'D' && text[i + 3] is (>= '8' and <= '9') or (>= 'a' and <= 'f') or (>= 'A' and <= 'F'))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Walks the text token by token to name the place of a member named twice or of a lone surrogate
    /// escape, and throws for the first one; returns when there is none before the end or before a
    /// syntax error (the parser's own message names that).
    /// </summary>
    public static void Locate(string text)
    {
        var utf8 = Encoding.UTF8.GetBytes(text);
        try
        {
            Walk(utf8);
        }
        catch (JsonException)
        {
        }
    }

    private static void Walk(byte[] utf8)
    {
        var reader = new Utf8JsonReader(utf8);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return;
        }
        var place = new Place();
        var names = new Stack<HashSet<string>?>();
        names.Push([]);
        while (reader.Read())
        {
            var depth = reader.CurrentDepth;
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    var name = Whole(ref reader, utf8, place, isName: true);
                    place.Named(depth, name);
                    if (names.Peek() is { } seen && !seen.Add(name))
                    {
                        throw new DataLoadException(Fault(place.Twice(depth, name, LineAt(utf8, reader.TokenStartIndex))));
                    }
                    continue;
                case JsonTokenType.StartObject:
                    place.Value(depth);
                    names.Push([]);
                    continue;
                case JsonTokenType.StartArray:
                    place.Value(depth);
                    names.Push(null);
                    continue;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    names.Pop();
                    continue;
                case JsonTokenType.String:
                    place.Value(depth);
                    Whole(ref reader, utf8, place, isName: false);
                    continue;
                default:
                    place.Value(depth);
                    continue;
            }
        }
    }

    /// <summary>The text of a string token; a lone surrogate escape stops the load where it stands.</summary>
    private static string Whole(ref Utf8JsonReader reader, byte[] utf8, Place place, bool isName)
    {
        if (!reader.ValueIsEscaped)
        {
            return reader.GetString()!;
        }
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            var escape = LoneSurrogate(reader.ValueSpan);
            var what = isName ? "成员名" : "文本";
            throw new DataLoadException(Fault($"{place.Describe(reader.CurrentDepth, isName)}：{what}里的转义 {escape} 是不成对的 UTF-16 代理项，不代表任何字符（文件第 {LineAt(utf8, reader.TokenStartIndex)} 行）"));
        }
    }

    /// <summary>The first \uXXXX escape of a raw string that is half of a surrogate pair without its other half.</summary>
    private static string LoneSurrogate(ReadOnlySpan<byte> raw)
    {
        for (var i = 0; i + 6 <= raw.Length; i++)
        {
            if (raw[i] != '\\')
            {
                continue;
            }
            if (raw[i + 1] != 'u')
            {
                i++;
                continue;
            }
            var unit = Hex(raw.Slice(i + 2, 4));
            if (unit is >= 0xD800 and <= 0xDBFF)
            {
                var low = i + 12 <= raw.Length && raw[i + 6] == '\\' && raw[i + 7] == 'u' ? Hex(raw.Slice(i + 8, 4)) : -1;
                if (low is >= 0xDC00 and <= 0xDFFF)
                {
                    i += 11;
                    continue;
                }
                return Encoding.ASCII.GetString(raw.Slice(i, 6));
            }
            if (unit is >= 0xDC00 and <= 0xDFFF)
            {
                return Encoding.ASCII.GetString(raw.Slice(i, 6));
            }
            i += 5;
        }
        return "\\u…";
    }

    private static int Hex(ReadOnlySpan<byte> four) =>
        int.TryParse(Encoding.ASCII.GetString(four), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : -1;

    private static string KindName(JsonValueKind k) => k switch
    {
        JsonValueKind.Array => "数组",
        JsonValueKind.Null => " null",
        JsonValueKind.Number => "数字",
        JsonValueKind.String => "文本",
        JsonValueKind.True or JsonValueKind.False => "布尔值",
        _ => k.ToString(),
    };

    /// <summary>Where the walk stands: table (depth 1 member), row (depth 2 value) and column (depth 3 member).</summary>
    private sealed class Place
    {
        private string? table;
        private int row;
        private string? column;

        public void Named(int depth, string name)
        {
            if (depth == 1)
            {
                table = name;
                row = 0;
                column = null;
            }
            else if (depth == 3)
            {
                column = name;
            }
        }

        /// <summary>A value starts at <paramref name="depth"/>; at depth 2 that is the next row of the table.</summary>
        public void Value(int depth)
        {
            if (depth == 2)
            {
                row++;
                column = null;
            }
        }

        public string Twice(int depth, string name, int line) => depth switch
        {
            1 => $"表 \"{name}\" 出现了两次（第二次在文件第 {line} 行），只能有一张",
            3 => $"表 \"{table}\" 第 {row} 行，列 \"{name}\" 出现了两次（文件第 {line} 行）",
            _ => $"{Describe(depth, isName: true)}：成员 \"{name}\" 出现了两次（文件第 {line} 行）",
        };

        public string Describe(int depth, bool isName)
        {
            if (isName && depth == 1)
            {
                return "表名";
            }
            if (table == null)
            {
                return "顶层";
            }
            if (row == 0)
            {
                return $"表 \"{table}\"";
            }
            // A column's own name is read before it becomes the current column.
            return column == null || (isName && depth == 3) ? $"表 \"{table}\" 第 {row} 行" : $"表 \"{table}\" 第 {row} 行，列 \"{column}\"";
        }
    }
}
