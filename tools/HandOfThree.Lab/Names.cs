using System.Globalization;
using System.Text.Json;

namespace HandOfThree.Lab;

/// <summary>What a card or treasure ID stands for, read from the data file, so a designer need not look IDs up.</summary>
internal sealed class Names
{
    private readonly Dictionary<int, string> cards = [];
    private readonly Dictionary<int, string> treasures = [];

    /// <summary>Names from the given data file, or from the shipped one; an unreadable file gives no names.</summary>
    public static Names For(string? dataPath)
    {
        var names = new Names();
        try
        {
            var path = dataPath ?? Path.Combine(AppContext.BaseDirectory, "Resources", "game.json");
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            var buffs = root.GetProperty("Buff").EnumerateArray().ToDictionary(b => b.GetProperty("ID").GetInt32(), b => b.GetProperty("Name").GetString() ?? "");
            string[] elements = ["", "石头", "剪刀", "布"];
            foreach (var s in root.GetProperty("BaseSkill").EnumerateArray())
            {
                var type = s.GetProperty("Type").GetInt32();
                var parts = new List<string>();
                for (var k = 1; k <= 3; k++)
                {
                    var buff = s.GetProperty("SkillType" + k).GetInt32();
                    if (buff != 0)
                    {
                        parts.Add((buffs.GetValueOrDefault(buff) ?? buff.ToString(CultureInfo.InvariantCulture)) + s.GetProperty("SkillNum" + k).GetInt32().ToString(CultureInfo.InvariantCulture));
                    }
                }
                var element = type >= 1 && type < elements.Length ? elements[type] : "?";
                names.cards[s.GetProperty("ID").GetInt32()] = element + " " + string.Join(" ", parts);
            }
            foreach (var i in root.GetProperty("Item").EnumerateArray())
            {
                names.treasures[i.GetProperty("ID").GetInt32()] = i.GetProperty("Name").GetString() ?? "";
            }
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException or UnauthorizedAccessException)
        {
            // The report still stands on IDs alone.
        }
        return names;
    }

    public string Of(string kind, int id) =>
        (kind == "card" ? cards : treasures).TryGetValue(id, out var name) ? name : "";
}
