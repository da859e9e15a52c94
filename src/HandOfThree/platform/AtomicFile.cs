using System.Runtime.InteropServices;

namespace HandOfThree.Platform;

/// <summary>
/// Whole-file writes that a crash or a power loss cannot tear: the bytes go to a temporary file beside
/// the target, are flushed to the disk, and the temporary file is renamed over the target; then the
/// folder itself is flushed, so the rename is on the disk too. A reader sees the old file or the new
/// one, never a mix. A failed write throws and leaves the target as it was.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file a write of <paramref name="path"/> goes through.</summary>
    public static string TempPathOf(string path) => path + ".tmp";

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> on failure.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes) => Commit(Prepare(path, bytes), path);

    /// <summary>
    /// The first half of a write: the bytes on the disk in the temporary file, the target untouched.
    /// Lets a caller find out that the disk refuses the bytes before it changes anything else.
    /// </summary>
    public static string Prepare(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = TempPathOf(path);
        try
        {
            using var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
        return temp;
    }

    /// <summary>The second half: the prepared temporary file renamed over the target, and the folder flushed.</summary>
    public static void Commit(string temp, string path)
    {
        try
        {
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>Deletes a file if it can; never throws, and never touches a folder of that name.</summary>
    public static bool TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Puts the folder's entries (a rename, a new file) on the disk. Windows keeps them with the file
    /// system's own journal and has nothing to flush; elsewhere the folder is opened and synced.
    /// </summary>
    public static bool FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return Directory.Exists(folder);
        }
        var fd = Open(folder, 0);
        if (fd < 0)
        {
            return false;
        }
        var ok = Fsync(fd) == 0;
        _ = Close(fd);
        return ok;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
