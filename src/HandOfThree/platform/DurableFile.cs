using System.Security.Cryptography;
using System.Text;

namespace HandOfThree.Platform;

/// <summary>
/// One text file of the user's data folder that a crash or power loss never tears. A save writes a
/// temporary file, flushes it to the disk and renames it over the file, after copying the previous good
/// file aside, so the file on disk is always whole. The first line carries a hash of the rest; a file
/// that fails it (torn, edited, damaged) is set aside and the previous good copy is used.
/// </summary>
public sealed class DurableFile
{
    private readonly string magic;

    /// <param name="magic">The first words of every copy, naming the kind of file and its version.</param>
    public DurableFile(string path, string magic)
    {
        FilePath = path;
        this.magic = magic + " ";
    }

    public string FilePath { get; }

    public string BackupPath => FilePath + ".bak";

    public string TempPath => FilePath + ".tmp";

    /// <summary>Name of the copy a damaged file was moved to by the last <see cref="Load"/>, or null.</summary>
    public string? SetAsideName { get; private set; }

    /// <summary>
    /// The body of the file, or of its last good copy when the file is damaged (that copy is then written
    /// back as the file); null when neither exists or is whole. <paramref name="accept"/> may refuse a
    /// body whose hash holds but whose content does not read.
    /// </summary>
    public string? Load(Func<string, bool>? accept = null)
    {
        SetAsideName = null;
        if (File.Exists(TempPath))
        {
            // A save that never reached its rename; the file it would have replaced is still whole.
            File.Delete(TempPath);
        }
        if (!File.Exists(FilePath))
        {
            return TryRead(BackupPath, accept);
        }
        if (TryRead(FilePath, accept) is { } good)
        {
            return good;
        }
        var aside = FilePath + ".damaged";
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = FilePath + ".damaged" + n;
        }
        File.Move(FilePath, aside);
        SetAsideName = Path.GetFileName(aside);
        var backup = TryRead(BackupPath, accept);
        if (backup != null)
        {
            Save(backup);
        }
        return backup;
    }

    /// <summary>Puts <paramref name="body"/> on disk; when it returns, a crash loses nothing.</summary>
    public void Save(string body)
    {
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        WriteDurably(TempPath, Encoding.UTF8.GetBytes(magic + Hash(body) + "\n" + body));
        if (File.Exists(FilePath) && TryRead(FilePath, null) != null)
        {
            WriteDurably(BackupPath, File.ReadAllBytes(FilePath));
        }
        File.Move(TempPath, FilePath, overwrite: true);
    }

    /// <summary>The body of a whole, untouched copy at <paramref name="path"/>; null for anything else.</summary>
    public string? TryRead(string path, Func<string, bool>? accept)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            var text = File.ReadAllText(path, Encoding.UTF8);
            var nl = text.IndexOf('\n');
            if (nl < 0 || !text.StartsWith(magic, StringComparison.Ordinal))
            {
                return null;
            }
            var body = text[(nl + 1)..];
            if (!string.Equals(text[magic.Length..nl], Hash(body), StringComparison.Ordinal))
            {
                return null;
            }
            return accept == null || accept(body) ? body : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void WriteDurably(string path, byte[] bytes)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    private static string Hash(string body) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(body)));
}
