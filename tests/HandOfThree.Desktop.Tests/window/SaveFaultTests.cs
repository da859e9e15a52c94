/*
 * Runs the game on a data folder made read-only after a preference file was saved in it. The
 * prepare callback hands the file's path, its bytes and the lock back through captured locals,
 * which the checks and the finally block use later.
 */
using HandOfThree.Platform;
using HandOfThree.Tests.Platform;
using Xunit;
using Xunit.Abstractions;

namespace HandOfThree.Desktop.Tests.Window;

/// <summary>A data folder the game may not write into: the player is told once, and play goes on.</summary>
[Collection(WindowCollection.Name)]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SaveFaultTests(ITestOutputHelper output)
{
    [DisplayFact(NeedsMouse = true)]
    public void AReadOnlyDataFolderIsToldOnceAndTheGamePlaysOnWithTheSaveUntouched()
    {
        Display.Check(needsMouse: true);
        ReadOnlyFolder? readOnly = null;
        var saved = Array.Empty<byte>();
        var prefs = "";
        using var host = HostProcess.Start(output, prepare: dir =>
        {
            // A real save has to exist and its bytes be read before the folder is locked;
            // otherwise there would be nothing to compare at the end.
            var store = new FilePreferenceStore(dir);
            store.SetFloat("PellinmoorMusicVolumn", 0.5f);
            store.Save();
            prefs = store.FilePath;
            saved = File.ReadAllBytes(prefs);
            readOnly = new ReadOnlyFolder(dir);
        });
        try
        {
            host.Expect("first-frame");
            host.Send("wait-shown " + BootTests.LoginCover);
            // Every start saves the volumes, so the first screen already meets the fault.
            host.Send("wait-shown GameNotice/Notice0");
            var notice = host.Send("node GameNotice/Notice0/Text");
            Assert.Contains("text=无法保存进度", notice);
            Assert.Contains("不可写入", notice);
            Screenshots.Take(host, output, "save-fault-notice");

            Pointer.IntoTown(host, "出征");
            // Reaching the town with the second notice slot still hidden is what shows that the
            // player was told once.
            Assert.Contains("shown=0", host.Send("node GameNotice/Notice1"));

            Assert.Equal(0, host.Quit());
            Assert.DoesNotContain("Unhandled exception", host.Log);
            // Compared after the host has quit, so a write during shutdown would be caught too.
            Assert.Equal(saved, File.ReadAllBytes(prefs));
        }
        finally
        {
            // Runs before the host is disposed, because the host's using scope encloses this try.
            readOnly?.Dispose();
        }
    }
}
