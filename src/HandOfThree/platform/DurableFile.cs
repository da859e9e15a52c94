using System.Text;

namespace HandOfThree.Platform;

/// <summary>
/// One text file of the user's data folder that a crash or power loss never tears. A save goes through
/// <see cref="AtomicFile"/>; the good file it replaces is first kept as the backup, written the same
/// way. The first line carries a hash of the rest; a file that fails it (torn, edited, damaged) is set
/// aside and the backup is used. Loading never throws; a save that cannot be written throws and leaves
/// both files as they were.
/// </summary>
public sealed class DurableFile
{
    private readonly string magic;

    /// <summary>The bytes of the good file on disk, which the next save keeps as the backup.</summary>
    private byte[]? lastGood;

    /// <summary>Whether the backup on disk already holds <see cref="lastGood"/>.</summary>
    private bool backupIsLastGood;

    /// <param name="magic">The first words of every copy, naming the kind of file and its version.</param>
    public DurableFile(string path, string magic)
    {
        FilePath = path;
        this.magic = magic + " ";
    }

    public string FilePath { get; }

    public string BackupPath => FilePath + ".bak";

    public string TempPath => AtomicFile.TempPathOf(FilePath);

    /// <summary>Name of the copy a damaged file was moved to by the last <see cref="Load"/>, or null.</summary>
    public string? SetAsideName { get; private set; }

    /// <summary>Whether the last <see cref="Load"/> found the file damaged (set aside or, when it could not be moved, left in place).</summary>
    public bool FoundDamaged { get; private set; }

    /// <summary>
    /// The body of the file, or of its last good copy when the file is damaged (that copy is then written
    /// back as the file, if the folder lets it); null when neither exists or is whole.
    /// <paramref name="accept"/> may refuse a body whose hash holds but whose content does not read.
    /// </summary>
    public string? Load(Func<string, bool>? accept = null)
    {
        SetAsideName = null;
        FoundDamaged = false;
        // Saves that never reached their rename; the files they would have replaced are still whole.
        AtomicFile.TryDelete(TempPath);
        AtomicFile.TryDelete(AtomicFile.TempPathOf(BackupPath));
        if (!File.Exists(FilePath))
        {
            return TryRead(BackupPath, accept);
        }
        if (TryRead(FilePath, accept, out var bytes) is { } good)
        {
            lastGood = bytes;
            return good;
        }
        FoundDamaged = true;
        SetAsideName = SetAside();
        var backup = TryRead(BackupPath, accept);
        if (backup != null)
        {
            try
            {
                Save(backup);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError("无法用备份恢复 " + Path.GetFileName(FilePath) + "：" + e.Message);
            }
        }
        return backup;
    }

    /// <summary>
    /// Puts <paramref name="body"/> on disk; when it returns, a crash loses nothing. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the disk refuses it,
    /// having changed neither the file nor its backup.
    /// </summary>
    public void Save(string body)
    {
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var bytes = Encoding.UTF8.GetBytes(magic + Hash(body) + "\n" + body);
        // The disk takes the new copy before anything else changes.
        var temp = AtomicFile.Prepare(FilePath, bytes);
        KeepBackup();
        AtomicFile.Commit(temp, FilePath);
        lastGood = bytes;
        backupIsLastGood = false;
    }

    /// <summary>The good file about to be replaced becomes the backup, once per good file; a backup that cannot be written does not stop the save.</summary>
    private void KeepBackup()
    {
        if (lastGood == null || backupIsLastGood || !File.Exists(FilePath))
        {
            return;
        }
        try
        {
            AtomicFile.Write(BackupPath, lastGood);
            backupIsLastGood = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("无法写入备份 " + Path.GetFileName(BackupPath) + "：" + e.Message);
        }
    }

    /// <summary>Moves the damaged file to the first free ".damaged" name; null when it cannot be moved (it then stays as it is).</summary>
    private string? SetAside()
    {
        var aside = FilePath + ".damaged";
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = FilePath + ".damaged" + n;
        }
        try
        {
            File.Move(FilePath, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("无法另存损坏的文件 " + Path.GetFileName(FilePath) + "：" + e.Message);
            return null;
        }
        AtomicFile.FlushFolder(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
        return Path.GetFileName(aside);
    }

    /// <summary>The body of a whole, untouched copy at <paramref name="path"/>; null for anything else.</summary>
    public string? TryRead(string path, Func<string, bool>? accept) => TryRead(path, accept, out _);

    private string? TryRead(string path, Func<string, bool>? accept, out byte[]? bytes)
    {
        bytes = null;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            bytes = File.ReadAllBytes(path);
            var text = Encoding.UTF8.GetString(bytes);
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

    private static string Hash(string body) => Convert.ToHexString(Sha256.HashData(Encoding.UTF8.GetBytes(body)));
}
