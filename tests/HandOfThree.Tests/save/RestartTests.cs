/*
 * Checks that saved progress survives into another game, first between two games sharing a folder
 * in one process, then across child processes killed while they save. In the kill test, RunAndKill
 * starts this assembly as a child that loops in SaveForever, and Restart then loads a copy of the
 * folder and reads back one number for materials and one for buildings. Parent and child share the
 * folder, two environment variables and the child's output lines. The checks depend on SaveForever
 * writing materials before buildings in each round.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Save;
using HandOfThree.Screens;
using HandOfThree.Tests.Data;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Save;

public class RestartTests
{
    /// <summary>
    /// RunAndKill sets both variables on the child's start info only, so the test process's own
    /// environment stays as it was.
    /// </summary>
    internal const string FolderVariable = "HANDOFTHREE_SAVE_LOOP_FOLDER";
    internal const string DataVariable = "HANDOFTHREE_SAVE_LOOP_DATA";

    /// <summary>
    /// Builds a path but creates nothing; the fresh GUID keeps runs in parallel out of each other's
    /// folders.
    /// </summary>
    private static string TempFolder(string what) => Path.Combine(Path.GetTempPath(), $"hot-{what}-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Progress_saved_by_one_game_is_what_the_next_game_loads_from_the_same_folder()
    {
        var folder = TempFolder("restart");
        // Stays undisposed until the finally block, so the second game sees what the save calls
        // wrote and nothing that a shutdown might add.
        var first = new GameHarness(data: DataFixture.Minimal, prefsFolder: folder);
        try
        {
            var items = ItemManager._instance!;
            // A copy, so that setting the count changes the player's stock and not the row in
            // ItemDic.
            var wood = Kutils.DeepCopy(items.ItemDic[301])!;
            wood.Num = 5;
            items.PlayerBulidItemDic.Add(301, wood);
            var save = SaveManager._instance!;
            save.SaveBulidItem();
            var homes = HomeBuildManager._instance!;
            homes.HomeBuildInfoDic[2].CurLV = 3;
            // Index 1 is the record of building 2, which is why the next game is expected to show
            // (2, 3) beside an untouched (1, 1).
            homes.SaveHomeBuildInfoList[1].Level = 3;
            save.SaveHomeBuildInfo();
            save.SaveFloatData("MusicVolumn", 0.25f);
            save.SaveFloatData("SoundVolumn", 0.5f);

            using var next = new GameHarness(data: DataFixture.Minimal, prefsFolder: folder);
            // The managers are fetched through _instance again, because the locals above belong to
            // the first game.
            Assert.Equal([(301, 5, "木材")], ItemManager._instance!.PlayerBulidItemDic.Values.Select(i => (i.ID, i.Num, i.Name)));
            Assert.Equal([(1, 1), (2, 3)], HomeBuildManager._instance!.HomeBuildInfoDic.Values.Select(b => (b.ID, b.CurLV)));
            Assert.Equal((0.25f, 0.5f), (SetUI._instance!.MusicSlider.Value, SetUI._instance.SoundSlider.Value));
        }
        finally
        {
            first.Dispose();
        }
    }

    [Fact]
    public void A_game_killed_at_random_moments_while_saving_always_restarts_from_a_whole_state()
    {
        var root = TempFolder("kill");
        var folder = Path.Combine(root, "prefs");
        Directory.CreateDirectory(folder);
        var dataPath = Path.Combine(root, "game.json");
        File.WriteAllText(dataPath, DataFixture.Minimal);
        // The fixed seed repeats the same waits, though where each kill lands still depends on the
        // machine's timing.
        var random = new Random(20261230);
        // The materials count found by the latest restart, which the next child must report as its
        // starting point.
        var generation = 0;
        var killedMidLoop = 0;
        try
        {
            for (var kill = 0; kill < 12; kill++)
            {
                var (ready, saved) = RunAndKill(folder, dataPath, random.Next(2, 50));
                Assert.Equal(generation, ready);
                killedMidLoop += saved > 0 ? 1 : 0;
                var (materials, buildings) = Restart(folder);
                Assert.True(materials >= generation, $"kill {kill}: materials went back from {generation} to {materials}");
                // A round writes materials first, so a kill between its two saves leaves them one
                // ahead: after a complete round 6, dying halfway through round 7 gives 7 and 6,
                // and dying after it gives 7 and 7.
                Assert.True(materials - buildings is 0 or 1, $"kill {kill}: materials {materials}, buildings {buildings}");
                generation = materials;
            }
            // Keeps the test from passing on nothing: some save must have landed, and at least 4
            // of the 12 kills must have come after an announced one.
            Assert.True(generation > 0 && killedMidLoop >= 4, $"only {generation} saves, {killedMidLoop} kills mid-loop");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Starts the saving loop in a child process, lets it run for a while and kills it without warning.
    /// Returns the generation it started from and how many saves it announced.
    /// </summary>
    private static (int Ready, int Saved) RunAndKill(string folder, string dataPath, int runMilliseconds)
    {
        var testAssembly = typeof(RestartTests).Assembly.Location;
        // Reuses the dotnet host running the tests if there is one, otherwise whichever dotnet the
        // system finds by name.
        var host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        // Redirected output and added environment variables both require UseShellExecute to be
        // off.
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(testAssembly);
        start.Environment["DOTNET_STARTUP_HOOKS"] = testAssembly;
        start.Environment[FolderVariable] = folder;
        start.Environment[DataVariable] = dataPath;

        // Output events arrive on other threads; the collection hands their lines to the test
        // thread and lets it wait with a time limit.
        var lines = new BlockingCollection<string>();
        using var child = Process.Start(start)!;
        child.OutputDataReceived += (_, e) =>
        {
            // A null line marks the end of the stream.
            if (e.Data != null)
            {
                lines.Add(e.Data);
            }
        };
        child.BeginOutputReadLine();
        string? first;
        try
        {
            if (!lines.TryTake(out first, TimeSpan.FromSeconds(60)))
            {
                // The child must be dead before its error output is read, or ReadToEnd would wait
                // for as long as it lives.
                child.Kill();
                Assert.Fail("the child never booted: " + child.StandardError.ReadToEnd());
            }
            Assert.StartsWith("ready ", first);
            // The wait starts at the ready line, so a slow boot doesn't eat into the saving time.
            Thread.Sleep(runMilliseconds);
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            // Without a time limit, WaitForExit also waits for the redirected output to end, so
            // the count below misses no line.
            child.WaitForExit();
        }
        // The ready line has already been taken out, so "ready 4" followed by three saved lines
        // gives (4, 3).
        return (int.Parse(first["ready ".Length..]), lines.Count);
    }

    /// <summary>Boots a game on a copy of the folder and reads the generations back through the loaders.</summary>
    private static (int Materials, int Buildings) Restart(string folder)
    {
        // Booting a game can itself write preferences, so the check runs on a copy and leaves the
        // real folder as the kill left it.
        var copy = TempFolder("kill-check");
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(folder))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }
        using var game = new GameHarness(data: DataFixture.Minimal, prefsFolder: copy);
        Assert.True(GameManager._instance!.DataLoaded);
        var stock = ItemManager._instance!.PlayerBulidItemDic.Values.ToList();
        var materials = stock.Count == 0 ? 0 : stock[0].Num;
        if (stock.Count > 0)
        {
            // Both materials must carry the same count, so a save that was only half kept fails
            // here.
            Assert.Equal([(301, "木材", materials), (302, "石料", materials)], stock.Select(i => (i.ID, i.Name, i.Num)));
        }
        var levels = HomeBuildManager._instance!.HomeBuildInfoDic.Values.Select(b => b.CurLV).Distinct().ToList();
        var buildings = Assert.Single(levels);
        // With nothing saved, the buildings still show the level they start with, so the saved key
        // decides whether that level counts as a generation or as 0.
        return (materials, game.Prefs.HasKey("SaveHomeBuildInfoList1_Int32_ID") ? buildings : 0);
    }

    /// <summary>
    /// The child's side: load the game from the folder, then save ever higher counts until killed. Each
    /// round saves every material at count g, then every building at level g.
    /// </summary>
    internal static void SaveForever(string folder, string dataPath)
    {
        using var game = new GameHarness(data: File.ReadAllText(dataPath), prefsFolder: folder);
        var items = ItemManager._instance!;
        var homes = HomeBuildManager._instance!;
        var save = SaveManager._instance!;
        // Resumes from the stored count, using the same rule as Restart: empty stock means 0.
        var g = items.PlayerBulidItemDic.Count == 0 ? 0 : items.PlayerBulidItemDic.GetAt(0).Value.Num;
        Console.WriteLine("ready " + g);
        var clock = Stopwatch.StartNew();
        // Ends a child that nobody kills after 30 seconds.
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            g++;
            foreach (var (id, row) in items.BulidItemDic)
            {
                if (!items.PlayerBulidItemDic.TryGetValue(id, out var held))
                {
                    held = Kutils.DeepCopy(row)!;
                    items.PlayerBulidItemDic.Add(id, held);
                }
                held.Num = g;
            }
            // Must stay ahead of the building save, since the parent accepts materials being ahead
            // but not behind.
            save.SaveBulidItem();
            foreach (var record in homes.SaveHomeBuildInfoList)
            {
                record.Level = g;
            }
            save.SaveHomeBuildInfo();
            Console.WriteLine("saved " + g);
        }
    }
}
