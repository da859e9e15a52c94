using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Platform;

public sealed class PrefsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hot-prefs-" + Guid.NewGuid().ToString("N"));

    public PrefsTests() => GameHarness.ResetEngine();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private FilePreferenceStore Open() => new(folder);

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
    public void A_torn_or_damaged_file_is_set_aside_and_the_last_good_copy_is_used()
    {
        var s = Open();
        s.SetInt("level", 1);
        s.Save();
        s.SetInt("level", 2);
        s.Save();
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
}
