/*
 * Gathers the characters of the data file and of the literals in the game's C# sources, then looks
 * each one up in the shipped font. StringLiterals is a small scanner that cuts the literals out of
 * source text, and Collect records each code point with the place it was first seen, so a failure
 * can name it. RepoRoot finds the sources from the test's output folder, so the test needs a
 * checkout around it.
 */
using System.Text;
using StbTrueTypeSharp;
using Xunit;

namespace HandOfThree.Desktop.Tests.Render;

/// <summary>
/// The game's cut of the font draws every character the game can show: the data file's and the game
/// code's texts. When this fails, a text has a new character: cut the font anew (the art tool's fontcut).
/// </summary>
public sealed class FontCoverageTests
{
    [Fact]
    public void EveryCharacterOfTheDataFileAndTheGameTextsHasAGlyph()
    {
        var font = StbTrueType.CreateFont(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", Program.GameFontPath)), 0);
        var sources = new Dictionary<int, string>();
        var game = Path.Combine(RepoRoot(), "src", "HandOfThree");
        var data = Path.Combine(game, "data", "game.json");
        // Without the data file the check still runs, on the source texts alone.
        if (File.Exists(data))
        {
            Collect(File.ReadAllText(data, Encoding.UTF8), "data/game.json", sources);
        }
        // Build output folders are left out, so generated sources there don't add characters.
        var files = Directory.GetFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal) &&
                        !f.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal));
        foreach (var file in files)
        {
            Collect(StringLiterals(File.ReadAllText(file, Encoding.UTF8)), Path.GetRelativePath(game, file), sources);
        }
        // With nothing collected the glyph check below would pass without checking anything.
        Assert.NotEmpty(sources);
        // Glyph index 0 is the font's "missing glyph", returned for a code point it doesn't map.
        var missing = sources.Where(kv => StbTrueType.stbtt_FindGlyphIndex(font, kv.Key) == 0)
            .Select(kv => $"U+{kv.Key:X4} '{char.ConvertFromUtf32(kv.Key)}' (first in {kv.Value})").ToList();
        Assert.True(missing.Count == 0, "The game's cut of the font has no glyph for the characters below (the window would read the whole font "
            + "for them): cut it anew with `dotnet run --project tools/HandOfThree.ArtTool -- fontcut`.\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// The expected text is raw source, not the literal's value: escapes, doubled quotes and
    /// interpolation holes stay as written.
    /// </summary>
    [Theory]
    [InlineData("var s = \"开始\"; // 注释", "开始")]
    [InlineData("/* 块 */ Log(\"a\\\"b\"); var c = '字';", "a\\\"b字")]
    [InlineData("var v = @\"x\"\"y\"; var i = $\"{n}个\";", "x\"\"y{n}个")]
    public void TheScannerKeepsLiteralsAndDropsComments(string code, string literals) =>
        Assert.Equal(literals, StringLiterals(code));

    private static void Collect(string text, string where, Dictionary<int, string> into)
    {
        // A character beyond U+FFFF takes two chars, so the step is 2 there; a step of 1 would
        // land on its second half, which ConvertToUtf32 rejects.
        for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            var cp = char.ConvertToUtf32(text, i);
            // Control characters and white space need no glyph.
            if (cp >= 0x20 && !char.IsWhiteSpace(text, i))
            {
                // TryAdd keeps the first place; later sightings of the same character change
                // nothing.
                into.TryAdd(cp, where);
            }
        }
    }

    /// <summary>The text inside string and character literals of C# source, comments left out.</summary>
    internal static string StringLiterals(string code)
    {
        // Each branch consumes its whole comment or literal, so a // inside a string is never
        // taken for a comment, nor a quote inside a comment for a string.
        var sb = new StringBuilder();
        var i = 0;
        while (i < code.Length)
        {
            var c = code[i];
            if (c == '/' && i + 1 < code.Length && code[i + 1] == '/')
            {
                // Stops on the line break itself, which the last branch then skips; a comment on
                // the final line runs to the end.
                i = code.IndexOf('\n', i) is var nl and >= 0 ? nl : code.Length;
            }
            else if (c == '/' && i + 1 < code.Length && code[i + 1] == '*')
            {
                i = code.IndexOf("*/", i + 2, StringComparison.Ordinal) is var end and >= 0 ? end + 2 : code.Length;
            }
            else if (c == '@' && i + 1 < code.Length && code[i + 1] == '"')
            {
                // Verbatim: no escapes, and "" stands for a quote.
                i += 2;
                while (i < code.Length)
                {
                    if (code[i] == '"')
                    {
                        if (i + 1 < code.Length && code[i + 1] == '"')
                        {
                            sb.Append("\"\"");
                            i += 2;
                            continue;
                        }
                        break;
                    }
                    sb.Append(code[i]);
                    i++;
                }
                i++;
            }
            else if (c is '"' or '\'')
            {
                i++;
                // A line break also ends the literal, so an unpaired quote can spoil no more than
                // its own line.
                while (i < code.Length && code[i] != c && code[i] != '\n')
                {
                    // The backslash and the character after it are taken together, so an escaped
                    // quote doesn't close the literal.
                    if (code[i] == '\\' && i + 1 < code.Length)
                    {
                        sb.Append(code[i]);
                        i++;
                    }
                    sb.Append(code[i]);
                    i++;
                }
                i++;
            }
            else
            {
                i++;
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Walks up from the output folder until the game's project file appears below a folder, and
    /// throws once the drive's root has been passed.
    /// </summary>
    internal static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "src", "HandOfThree", "HandOfThree.csproj")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }
}
