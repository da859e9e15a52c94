namespace HandOfThree.Platform;

public enum LogLevel { Info, Error }

/// <summary>The debug log: information and errors to the console. Tests read <see cref="Entries"/>.</summary>
public static class Debug
{
    private static readonly List<(LogLevel Level, string Text)> entries = [];

    /// <summary>Every line logged since the last <see cref="Clear"/>, oldest first.</summary>
    public static IReadOnlyList<(LogLevel Level, string Text)> Entries => entries;

    /// <summary>Whether lines also reach the console; tests turn it off to keep their output readable.</summary>
    public static bool ToConsole { get; set; } = true;

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");

    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");

    public static void Clear() => entries.Clear();

    public static bool HasError(string text)
    {
        foreach (var e in entries)
        {
            if (e.Level == LogLevel.Error && e.Text.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    private static void Write(LogLevel level, string text)
    {
        entries.Add((level, text));
        if (entries.Count > 4096)
        {
            entries.RemoveRange(0, 1024);
        }
        if (ToConsole)
        {
            if (level == LogLevel.Error)
            {
                Console.Error.WriteLine("[error] " + text);
            }
            else
            {
                Console.WriteLine("[info] " + text);
            }
        }
    }
}
