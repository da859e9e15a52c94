using System.Diagnostics;

namespace HandOfThree.Tests.Platform;

/// <summary>
/// Makes a folder that no process may write into, for as long as it is held. The permission bits stop
/// an ordinary user; root ignores them, so for root the folder is also made immutable.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyFolder : IDisposable
{
    private const UnixFileMode ReadAndList =
        UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    private readonly string path;

    public ReadOnlyFolder(string path)
    {
        this.path = path;
        File.SetUnixFileMode(path, ReadAndList);
        if (Environment.IsPrivilegedProcess)
        {
            Chattr("+i");
        }
        var probe = Path.Combine(path, ".probe");
        try
        {
            File.WriteAllText(probe, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        File.Delete(probe);
        Dispose();
        throw new InvalidOperationException("could not make " + path + " read-only on this machine");
    }

    public void Dispose()
    {
        if (Environment.IsPrivilegedProcess)
        {
            Chattr("-i");
        }
        File.SetUnixFileMode(path, ReadAndList | UnixFileMode.UserWrite);
    }

    private void Chattr(string flag)
    {
        using var p = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true })!;
        p.WaitForExit();
    }
}
