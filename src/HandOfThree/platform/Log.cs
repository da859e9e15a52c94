using System.Globalization;
using System.Text;

namespace HandOfThree.Platform;

public enum LogLevel { Info, Error }

/// <summary>
/// The debug log: information and errors to the log file once the host has opened one, to the console
/// only when asked for. Tests read <see cref="Entries"/>. Logging never throws.
/// </summary>
public static class Debug
{
    private static readonly object gate = new();
    private const int Kept = 4096;

    // Room for every kept line from the start, so that logging never grows the list.
    private static readonly List<(LogLevel Level, string Text)> entries = new(Kept);
    private static LogFile? file;

    /// <summary>Every line logged since the last <see cref="Clear"/>, oldest first.</summary>
    public static IReadOnlyList<(LogLevel Level, string Text)> Entries => entries;

    /// <summary>Whether lines also reach standard output and error; off unless the player asks for it.</summary>
    public static bool ToConsole { get; set; }

    /// <summary>Where the log is written, or null before the host opened a log file.</summary>
    public static string? FilePath => file is { IsOpen: true } f ? f.Path : null;

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");

    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");

    /// <summary>A fixed text followed by a number, as <c>Log(text + value)</c> writes it.</summary>
    public static void Log(string text, int value)
    {
        // Joined and written under one taking of the lock: a round logs hundreds of such lines.
        lock (gate)
        {
            WriteHeld(LogLevel.Info, JoinedHeld(text, value));
        }
    }

    /// <summary>Joins the lines of <paramref name="text"/> with every count from 0 to <paramref name="upTo"/> now, before a round first logs them.</summary>
    public static void PrepareLines(string text, int upTo)
    {
        for (var i = 0; i <= upTo; i++)
        {
            Joined(text, i);
        }
    }

    // A round logs the same counts over and over: each line is joined once and kept, found by the text's
    // own string (callers pass literals) and the count rather than by hashing the text. At most so many
    // lines are kept, all let go together.
    private static readonly Dictionary<string, string?[]> joinedCounts = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<(string, int), string> joinedOthers = [];
    private static int joinedLines;
    private const int JoinedKept = 1024;

    private static string Joined(string text, int value)
    {
        lock (gate)
        {
            return JoinedHeld(text, value);
        }
    }

    private static string JoinedHeld(string text, int value)
    {
        if (joinedLines >= JoinedKept)
        {
            joinedCounts.Clear();
            joinedOthers.Clear();
            joinedLines = 0;
        }
        if ((uint)value >= JoinedKept)
        {
            if (!joinedOthers.TryGetValue((text, value), out var other))
            {
                other = text + value.ToString(CultureInfo.InvariantCulture);
                joinedOthers[(text, value)] = other;
                joinedLines++;
            }
            return other;
        }
        if (!joinedCounts.TryGetValue(text, out var lines) || value >= lines.Length)
        {
            var grown = new string?[Math.Max(value + 1, 2 * (lines?.Length ?? 4))];
            lines?.CopyTo(grown, 0);
            joinedCounts[text] = lines = grown;
        }
        if (lines[value] is not { } line)
        {
            line = text + value.ToString(CultureInfo.InvariantCulture);
            lines[value] = line;
            joinedLines++;
        }
        return line;
    }

    public static void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }

    public static bool HasError(string text)
    {
        lock (gate)
        {
            foreach (var e in entries)
            {
                if (e.Level == LogLevel.Error && e.Text.Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Sends every later line to "game.log" in <paramref name="folder"/>, the last launch's kept beside it.</summary>
    public static void OpenFile(string folder, long maxBytes = LogFile.DefaultMaxBytes)
    {
        lock (gate)
        {
            file?.Dispose();
            file = LogFile.Open(folder, maxBytes);
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    private static void Write(LogLevel level, string text)
    {
        lock (gate)
        {
            WriteHeld(level, text);
        }
    }

    private static void WriteHeld(LogLevel level, string text)
    {
        if (entries.Count >= Kept)
        {
            entries.RemoveRange(0, Kept / 4);
        }
        entries.Add((level, text));
        file?.Write(level, text);
        if (ToConsole)
        {
            try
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
            catch (IOException)
            {
                // A closed console is no reason to stop.
            }
        }
    }
}

/// <summary>
/// The log on disk. Opening moves the last launch's file to "game.old.log"; when the file reaches its
/// cap it is moved there too and a new one begun, so the log never takes more than twice the cap. A
/// folder that cannot be written only stops the file: the game goes on.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const long DefaultMaxBytes = 2 * 1024 * 1024;
    public const string FileName = "game.log";
    public const string OldFileName = "game.old.log";

    private readonly string oldPath;
    private readonly long maxBytes;
    private StreamWriter? writer;
    private long written;

    private LogFile(string path, string oldPath, long maxBytes)
    {
        Path = path;
        this.oldPath = oldPath;
        this.maxBytes = maxBytes;
    }

    public string Path { get; }

    /// <summary>False once the folder refused the file.</summary>
    public bool IsOpen => writer != null;

    internal static LogFile Open(string folder, long maxBytes)
    {
        var log = new LogFile(System.IO.Path.Combine(folder, FileName), System.IO.Path.Combine(folder, OldFileName), maxBytes);
        try
        {
            Directory.CreateDirectory(folder);
            log.Begin(rotate: File.Exists(log.Path) && new FileInfo(log.Path).Length > 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.writer = null;
        }
        return log;
    }

    private void Begin(bool rotate)
    {
        if (rotate)
        {
            File.Move(Path, oldPath, overwrite: true);
        }
        // Flushed after each whole line (see Write), not after each of its parts.
        writer = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete), new UTF8Encoding(false));
        written = 0;
    }

    internal void Write(LogLevel level, string text)
    {
        if (writer == null)
        {
            return;
        }
        try
        {
            // The line is written in its parts, the stamp printed on the stack: a log line makes no garbage.
            Span<char> stamp = stackalloc char[32];
            Clock.LocalNow.TryFormat(stamp, out var n, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
            stamp = stamp[..n];
            var tag = level == LogLevel.Error ? " [error] " : " [info] ";
            var bytes = Encoding.UTF8.GetByteCount(stamp) + tag.Length + Encoding.UTF8.GetByteCount(text) + 1;
            if (written > 0 && written + bytes > maxBytes)
            {
                writer.Dispose();
                writer = null;
                Begin(rotate: true);
            }
            if (bytes > maxBytes)
            {
                var line = string.Concat(stamp, tag, text);
                line = line[..(int)Math.Min(line.Length, maxBytes / 4)];
                bytes = Encoding.UTF8.GetByteCount(line) + 1;
                writer!.WriteLine(line);
            }
            else
            {
                writer!.Write(stamp);
                writer.Write(tag);
                writer.Write(text);
                writer.WriteLine();
            }
            writer.Flush();
            written += bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full disk or a folder taken away: the log stops, the game does not.
            writer?.Dispose();
            writer = null;
        }
    }

    public void Dispose()
    {
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
        }
        writer = null;
    }
}
