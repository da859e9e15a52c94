/*
 * Exercises the static Debug log through what it leaves in its file, in its in-memory entries and
 * on standard output. Each test starts from a reset engine and has a temporary folder of its own,
 * which Debug.OpenFile is pointed at where a file is wanted. Files are read back while the log is
 * still open, so a line has to be on disk by the time it is checked. Dispose then closes the log
 * and removes the folder.
 */
using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Platform;

public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// Only a path at this point; nothing is created on disk until a test or the log needs it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hot-log-" + Guid.NewGuid().ToString("N"));

    public LogFileTests() => GameHarness.ResetEngine();

    public void Dispose()
    {
        // Closed before the delete, because an open file can keep its folder from being removed.
        Debug.CloseFile();
        Debug.ToConsole = false;
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string Current => File.ReadAllText(Path.Combine(folder, LogFile.FileName));

    private string Old => File.ReadAllText(Path.Combine(folder, LogFile.OldFileName));

    [Fact]
    public void Lines_go_to_the_log_file_and_the_last_launch_is_kept_beside_it()
    {
        Debug.OpenFile(folder);
        Debug.Log("第一次启动");
        Debug.LogError("坏了");
        Assert.Equal(Path.Combine(folder, LogFile.FileName), Debug.FilePath);
        Assert.Contains("[info] 第一次启动", Current, StringComparison.Ordinal);
        Assert.Contains("[error] 坏了", Current, StringComparison.Ordinal);

        // Opening the same folder again plays the part of a second launch: the current file
        // becomes the old one and a new one begins.
        Debug.OpenFile(folder);
        Debug.Log("第二次启动");
        Assert.DoesNotContain("第一次启动", Current, StringComparison.Ordinal);
        Assert.Contains("第一次启动", Old, StringComparison.Ordinal);
    }

    [Fact]
    public void A_line_the_game_logs_again_is_written_to_the_file_without_garbage()
    {
        Debug.OpenFile(folder);
        // The first lines set the file and the kept lines up.
        Debug.Log("CompareResult:", 3);
        Debug.Log("CompareResult:", 3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Debug.Log("CompareResult:", 3);
        Debug.Log("所有技能结束");
        // Taken before anything reads the file, since Current allocates a string and would spoil
        // the count.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        // Three lines are the two that warm up and the one measured, so saving memory must not
        // cost a line.
        Assert.Equal(3, Current.Split('\n').Count(l => l.EndsWith("[info] CompareResult:3", StringComparison.Ordinal)));
        Assert.EndsWith("[info] 所有技能结束\n", Current, StringComparison.Ordinal);
    }

    [Fact]
    public void A_counted_line_reads_as_joined_afresh_whatever_was_kept_before()
    {
        // Small and large counts, a count past the kept ones, a negative one, the same text in another
        // string, and the same counts again after more lines than are kept have pushed them out.
        var other = new string("回合".AsSpan());
        (string Text, int Value)[] lines = [("回合", 0), ("回合", 5), ("回合", 40), ("回合", 5), ("回合", 1023), ("回合", 1024), ("回合", -1), (other, 40), ("牌", 40)];
        for (var round = 0; round < 2; round++)
        {
            // The order matters: "牌" with 40 comes straight after "回合" with 40, so a line kept by
            // its count alone would show the wrong text.
            foreach (var (text, value) in lines)
            {
                Debug.Log(text, value);
                Assert.Equal(text + value.ToString(System.Globalization.CultureInfo.InvariantCulture), Debug.Entries[^1].Text);
            }
            Debug.PrepareLines("满", 1500);
        }
    }

    [Fact]
    public void A_full_log_moves_aside_so_both_files_stay_under_the_cap()
    {
        const int cap = 2000;
        Debug.OpenFile(folder, cap);
        // With "[info] " and a line end, the 300 lines need at least 4690 bytes, more than two
        // files of 2000 can hold, so the earliest lines have to be lost.
        for (var i = 0; i < 300; i++)
        {
            Debug.Log("line " + i);
        }
        Assert.InRange(new FileInfo(Path.Combine(folder, LogFile.FileName)).Length, 1, cap);
        Assert.InRange(new FileInfo(Path.Combine(folder, LogFile.OldFileName)).Length, 1, cap);
        Assert.Contains("line 299", Current, StringComparison.Ordinal);
        Assert.DoesNotContain("line 0\n", Old, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_log_leaves_the_game_logging_in_memory()
    {
        Directory.CreateDirectory(folder);
        var blocked = Path.Combine(folder, "not-a-folder");
        // A plain file now sits where the log wants its folder, so no directory can be made there.
        File.WriteAllText(blocked, "");
        Debug.OpenFile(blocked);
        Debug.Log("still fine");
        Assert.Null(Debug.FilePath);
        Assert.Contains(Debug.Entries, e => e.Text == "still fine");
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "[info] 你好")]
    public void Standard_output_hears_the_log_only_when_asked(bool toConsole, string expected)
    {
        var before = Console.Out;
        var captured = new StringWriter();
        Console.SetOut(captured);
        try
        {
            Debug.ToConsole = toConsole;
            Debug.Log("你好");
        }
        finally
        {
            // Console.Out belongs to the whole process, so it is put back even when logging
            // throws.
            Console.SetOut(before);
        }
        Assert.Equal(expected, captured.ToString().Trim());
    }
}
