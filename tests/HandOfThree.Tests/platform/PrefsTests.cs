using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Platform;

/// <remarks>The faults are made with the tools of a Unix system (permission bits, /dev/full).</remarks>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PrefsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hot-prefs-" + Guid.NewGuid().ToString("N"));

    public PrefsTests() => GameHarness.ResetEngine();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private FilePreferenceStore Open() => new(folder);

    /// <summary>A store that saved level 1, then level 2: the file holds 2, its backup 1.</summary>
    private FilePreferenceStore SavedTwice()
    {
        var s = Open();
        s.SetInt("level", 1);
        s.Save();
        s.SetInt("level", 2);
        s.Save();
        return s;
    }

    [Fact]
    public void Saved_values_come_back_by_kind_and_absent_keys_give_defaults()
    {
        var s = Open();
        s.SetInt("i", 7);
        s.SetFloat("f", 0.35f);
        s.SetString("t", "木材");
        s.SetString("empty", "");
        s.Save();
        var r = Open();
        Assert.Equal((7, 0.35f, "木材", ""), (r.GetInt("i"), r.GetFloat("f"), r.GetString("t"), r.GetString("empty")));
        Assert.True(r.HasKey("empty"));
        Assert.Equal((0, 0f, "", 5), (r.GetInt("nope"), r.GetFloat("nope"), r.GetString("nope"), r.GetInt("nope", 5)));
        r.DeleteKey("i");
        r.Save();
        Assert.False(Open().HasKey("i"));
    }

    [Fact]
    public void Setting_the_value_already_held_writes_nothing_and_another_kind_is_a_change()
    {
        var s = SavedTwice();
        var before = Snapshot();
        s.SetInt("level", 2);
        s.Save();
        // A save would have made the last good copy (level 1) the backup's level 2.
        Assert.Equal(before, Snapshot());
        s.SetFloat("level", 2f);
        s.Save();
        Assert.NotEqual(before, Snapshot());
        Assert.Equal(2f, Open().GetFloat("level"));
    }

    [Fact]
    public void A_torn_or_damaged_file_is_set_aside_and_the_last_good_copy_is_used()
    {
        var s = SavedTwice();
        var bytes = File.ReadAllBytes(s.FilePath);
        File.WriteAllBytes(s.FilePath, bytes[..(bytes.Length / 2)]);

        var r = Open();
        Assert.Equal(1, r.GetInt("level"));
        Assert.True(Debug.HasError("存档文件已损坏"));
        Assert.True(File.Exists(s.FilePath + ".damaged"));
        Assert.Equal(1, Open().GetInt("level"));
    }

    [Fact]
    public void A_save_cut_off_before_its_rename_keeps_the_previous_file()
    {
        var s = Open();
        s.SetInt("coins", 3);
        s.Save();
        File.WriteAllText(s.FilePath + ".tmp", "HANDOFTHREE-PREFS 1 half");
        Assert.Equal(3, Open().GetInt("coins"));
        Assert.False(File.Exists(s.FilePath + ".tmp"));
    }

    [Fact]
    public void An_edited_file_fails_its_hash()
    {
        var s = Open();
        s.SetInt("stone", 4);
        s.Save();
        File.WriteAllText(s.FilePath, File.ReadAllText(s.FilePath).Replace("4", "9"));
        Assert.Equal(0, Open().GetInt("stone"));
    }

    /// <summary>Every file under the folder with its bytes, temporary files left out.</summary>
    private Dictionary<string, string> Snapshot() =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith(".tmp", StringComparison.Ordinal))
            .ToDictionary(f => f, f => Convert.ToHexString(File.ReadAllBytes(f)));

    private static List<string> Notices(FilePreferenceStore s)
    {
        var list = new List<string>();
        while (s.TryTakeNotice(out var text))
        {
            list.Add(text);
        }
        return list;
    }

    /// <summary>
    /// How a save can be refused, the reason the player reads, and the level the backup holds once the
    /// fault is mended (the folder fault took the good file away, so the old backup stays).
    /// </summary>
    public static TheoryData<string, Func<string, Fault>, string, int> SaveFaults => new()
    {
        { "read-only folder", dir => new Lasting(new ReadOnlyFolder(dir)), "不可写入", 2 },
        { "prefs.dat is a folder", dir => new Lasting(new FileBecomesFolder(Path.Combine(dir, "prefs.dat"))), "是一个文件夹", 1 },
        { "full disk", dir => new FullDisk(Path.Combine(dir, "prefs.dat.tmp")), "磁盘已满", 2 },
    };

    [Theory]
    [MemberData(nameof(SaveFaults))]
    public void A_save_that_cannot_be_written_plays_on_from_memory_tells_once_harms_nothing_and_retries(string why, Func<string, Fault> fault, string reason, int backupAfter)
    {
        var s = SavedTwice();
        Assert.Empty(Notices(s));

        var broken = fault(folder);
        var before = Snapshot();
        s.SetInt("level", 3);
        broken.Renew();
        s.Save();
        s.SetString("name", "木材");
        broken.Renew();
        s.Save();
        Assert.Equal((3, "木材"), (s.GetInt("level"), s.GetString("name")));
        Assert.False(s.LastSaveSucceeded, why);
        var told = Assert.Single(Notices(s));
        Assert.Contains("无法保存进度", told);
        Assert.Contains(reason, told);
        Assert.Equal(before, Snapshot());
        // The same failure again is counted, not logged again.
        Assert.Single(Debug.Entries, e => e.Text.StartsWith("无法保存进度", StringComparison.Ordinal));

        broken.Dispose();
        s.Save();
        Assert.True(s.LastSaveSucceeded, why);
        Assert.Contains("恢复正常", Assert.Single(Notices(s)));
        Assert.Contains(Debug.Entries, e => e.Text.Contains("此前另有 1 次保存同样失败"));
        var back = Open();
        Assert.Equal((3, "木材"), (back.GetInt("level"), back.GetString("name")));
        Assert.Equal(backupAfter, new FilePreferenceStore(folder, "prefs.dat.bak").GetInt("level"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_leaves_the_store_in_memory()
    {
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "");
        var s = new FilePreferenceStore(Path.Combine(file, "HandOfThree"));
        s.SetInt("level", 4);
        s.Save();
        Assert.Equal(4, s.GetInt("level"));
        Assert.Contains("无法保存进度", Assert.Single(Notices(s)));
    }

    /// <summary>A damaged file that cannot be moved where it would go: nothing throws, the backup is used, the player is told.</summary>
    public static TheoryData<string, Func<string, IDisposable?>, string, string> SetAsideFaults => new()
    {
        { "read-only folder", dir => new ReadOnlyFolder(dir), "prefs.dat", "无法另存" },
        { "prefs.dat.damaged is a folder", dir => { Directory.CreateDirectory(Path.Combine(dir, "prefs.dat.damaged", "inside")); return null; }, "prefs.dat.damaged1", "另存为 prefs.dat.damaged1" },
    };

    [Theory]
    [MemberData(nameof(SetAsideFaults))]
    public void Setting_a_damaged_file_aside_never_throws(string why, Func<string, IDisposable?> fault, string damagedAt, string told)
    {
        var s = SavedTwice();
        var damaged = File.ReadAllBytes(s.FilePath)[..20];
        File.WriteAllBytes(s.FilePath, damaged);

        using (fault(folder))
        {
            var r = Open();
            Assert.Equal(1, r.GetInt("level"));
            Assert.Contains(told, Assert.Single(Notices(r), n => n.Contains("存档文件已损坏")));
            Assert.True(File.Exists(Path.Combine(folder, damagedAt)), why);
            Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(folder, damagedAt)));
        }
    }

    [Fact]
    public void The_backup_is_replaced_whole_never_rewritten_in_place()
    {
        var s = SavedTwice();
        var oldBackup = File.ReadAllBytes(s.BackupPath);
        // A reader holding the old backup open: an in-place rewrite would change what it reads.
        using var held = new FileStream(s.BackupPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        File.WriteAllText(s.BackupPath + ".tmp", "left by a crash");

        s.SetInt("level", 3);
        s.Save();
        using var ms = new MemoryStream();
        held.CopyTo(ms);
        Assert.Equal(oldBackup, ms.ToArray());
        Assert.Equal(2, new FilePreferenceStore(folder, "prefs.dat.bak").GetInt("level"));
        Assert.False(File.Exists(s.BackupPath + ".tmp"));
    }

    [Fact]
    public void A_backup_that_cannot_be_written_does_not_stop_the_save()
    {
        var s = Open();
        s.SetInt("level", 1);
        s.Save();
        Directory.CreateDirectory(s.BackupPath);
        s.SetInt("level", 2);
        s.Save();
        Assert.True(s.LastSaveSucceeded);
        Assert.Equal(2, Open().GetInt("level"));
        Assert.True(Debug.HasError("无法写入备份"));
    }

    [Fact]
    public void Folders_flush_and_a_missing_one_says_so()
    {
        Directory.CreateDirectory(folder);
        Assert.True(AtomicFile.FlushFolder(folder));
        Assert.False(AtomicFile.FlushFolder(Path.Combine(folder, "missing")));
    }

    /// <summary>Something that refuses saves until disposed.</summary>
    public abstract class Fault : IDisposable
    {
        /// <summary>Puts the fault back if the last save cleared it away.</summary>
        public virtual void Renew() { }

        public abstract void Dispose();
    }

    private sealed class Lasting(IDisposable inner) : Fault
    {
        public override void Dispose() => inner.Dispose();
    }

    /// <summary>Replaces a file with a folder of the same name (holding a file of its own) until disposed.</summary>
    private sealed class FileBecomesFolder : IDisposable
    {
        private readonly string path;

        public FileBecomesFolder(string path)
        {
            this.path = path;
            File.Delete(path);
            Directory.CreateDirectory(path);
            File.WriteAllText(Path.Combine(path, "keep"), "mine");
        }

        public void Dispose() => Directory.Delete(path, recursive: true);
    }

    /// <summary>
    /// A disk with no room left: the save's temporary file is a link to the device that refuses every
    /// write as full. A failed save removes its temporary file, so the link is put back before each save.
    /// </summary>
    private sealed class FullDisk : Fault
    {
        private readonly string temp;

        public FullDisk(string temp)
        {
            this.temp = temp;
            Renew();
        }

        public override void Renew()
        {
            if (!File.Exists(temp))
            {
                File.CreateSymbolicLink(temp, "/dev/full");
            }
        }

        public override void Dispose() => File.Delete(temp);
    }
}
