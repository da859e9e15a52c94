/*
 * Tests how bundles, sprites and sounds are loaded by name. The bundle test writes small zip files
 * into a temporary folder, points `Application.StreamingAssetsPath` at it and counts file reads to
 * prove what is cached. The other tests cover the singleton lookup, the effect player, sprite
 * search and the rig bundle. Since that path is static, each test instance remembers the old value
 * and `Dispose` puts it back before deleting the folder.
 */
using System.IO.Compression;
using System.Text;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Frame;

public sealed class ResourceManagerTests : IDisposable
{
    private readonly string streaming = Path.Combine(Path.GetTempPath(), "hot-bundles-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body and the test, so this holds the path as
    /// it was before any change.
    /// </summary>
    private readonly string oldStreaming = Application.StreamingAssetsPath;

    public ResourceManagerTests()
    {
        Directory.CreateDirectory(streaming);
    }

    public void Dispose()
    {
        Application.StreamingAssetsPath = oldStreaming;
        Directory.Delete(streaming, recursive: true);
    }

    /// <summary>
    /// Writes one bundle as a zip with a text entry per pair; with no pairs it leaves a valid,
    /// empty archive.
    /// </summary>
    private void Bundle(string name, params (string Entry, string Text)[] entries)
    {
        using var zip = ZipFile.Open(Path.Combine(streaming, name), ZipArchiveMode.Create);
        foreach (var (entry, text) in entries)
        {
            // The stream closes at the end of each pass, which matters because a zip being created
            // allows one open entry at a time.
            using var s = zip.CreateEntry(entry).Open();
            s.Write(Encoding.UTF8.GetBytes(text));
        }
    }

    [Fact]
    public void Bundles_load_once_with_their_direct_dependencies_and_reload_after_clearing()
    {
        using var game = new GameHarness();
        Application.StreamingAssetsPath = streaming;
        // `a` and `b` share a dependency, and `shared` names `deep`, for which no file is written,
        // so following dependencies further down would be noticed.
        Bundle("Android", ("AssetBundleManifest", """{ "a": ["shared"], "b": ["shared"], "shared": ["deep"] }"""));
        Bundle("a", ("hello.txt", "你好"), ("card.prefab", "Prefabs/Test"));
        Bundle("b");
        Bundle("shared");
        Resources.RegisterTemplate("Prefabs/Test", () => new Node("TestTemplate"));
        var ab = ABManager.Instance!;
        Assert.Same(ab, ABManager.Instance);
        Assert.Single(Engine.Scene.Root.Children, n => n.Name == nameof(ABManager));

        ab.LoabAB("a");
        ab.LoabAB("a");
        ab.LoabAB("b");
        // The four reads are the manifest, `a`, `shared` and `b`: the repeated `a` and the second
        // need for `shared` cost nothing.
        Assert.Equal(4, ab.FileReads);
        Assert.False(ab.abDir.ContainsKey("deep"));

        Assert.Equal("你好", ab.LoadRes<TextAsset>("a", "hello")!.Text);
        var c1 = ab.LoadRes<Node>("a", "card");
        var c2 = ab.LoadRes<Node>("a", "card");
        Assert.NotNull(c1);
        // A prefab gives a new node per load, so callers can change one without touching the
        // other.
        Assert.NotSame(c1, c2);

        // Unloading a name that was never loaded must pass quietly.
        ab.UnLoad("never-loaded");
        ab.ClearAB();
        ab.LoabAB("a");
        // Clearing drops the manifest too, so loading `a` again costs three reads: 4 + 3 = 7.
        Assert.Equal(7, ab.FileReads);

        object? got = null;
        ab.LoadResAsync("a", "hello", o => got = o);
        // The callback must not run inside the call; it arrives with the next frame.
        Assert.Null(got);
        game.Step();
        Assert.IsType<TextAsset>(got);
    }

    [Fact]
    public void The_singleton_lookup_reports_a_node_of_its_name_without_the_component()
    {
        using var game = new GameHarness(boot: false);
        // A node with the singleton's name but without its component must give null and a logged
        // error.
        Engine.Scene.Add(new Node(nameof(ABManager)));
        Assert.Null(ABManager.Instance);
        Assert.True(Debug.HasError("场景中单例物体所挂载的物体:ABManager"));
    }

    [Fact]
    public void A_sound_replaces_the_one_before_it_on_the_effect_player()
    {
        using var game = new GameHarness();
        var rm = ResourceManager._instance!;
        rm.PlaySound("点击按钮");
        rm.PlaySound("开始游戏");
        var player = HandOfThree.Screens.SetUI._instance!.SoundAudiosource;
        Assert.Equal("开始游戏", player.Clip!.Name);
        Assert.True(player.IsPlaying);
        // The log is filtered to these two clips, so other sounds played by the game do not
        // disturb the order check.
        Assert.Equal(["点击按钮", "开始游戏"], game.Audio.Played.Where(p => p.Clip is "点击按钮" or "开始游戏").Select(p => p.Clip));
        rm.PlaySound("没有的声音");
        // An unknown name still stops the sound that was playing.
        Assert.False(player.IsPlaying);
        var panel = Resources.LoadSprite("UI/Panel")!;
        Assert.Same(panel, rm.GetSprite([panel], "Panel"));
        Assert.Null(rm.GetSprite([panel], "Nope"));
    }

    [Fact]
    public void A_sprite_by_name_is_the_first_of_that_name_in_whichever_sheet_is_asked()
    {
        static Sprite S(string name) => new() { Name = name, Path = "UI/" + name };
        Sprite[] one = [S("a"), null!, S("b"), S("a")];
        Sprite[] two = [S("b"), S("c"), S("b")];
        // This plain scan defines the right answer: the first match in sheet order, skipping empty
        // entries. For `a` in `one` that is index 0, not 3.
        static Sprite? Scan(Sprite[] sheet, string name) => sheet.FirstOrDefault(s => s != null && s.Name == name);
        var rm = new ResourceManager();
        // Back and forth, so that each sheet is asked after the other.
        foreach (var sheet in new[] { one, two, one, two })
        {
            // `missing` and the null name match nothing in either sheet, so both sides must give
            // null.
            foreach (var name in new[] { "a", "b", "c", "missing", null! })
            {
                Assert.Same(Scan(sheet, name), rm.GetSprite(sheet, name));
            }
        }
    }

    [Fact]
    public void The_rig_bundle_loads_from_the_shipped_folder_and_an_unknown_bundle_is_reported()
    {
        using var game = new GameHarness();
        game.Step();
        var loader = Engine.Scene.Root.Require("Managers/DownloadAssetBundlesFromServer").Get<DownloadAssetBundlesFromServer>();
        Assert.True(loader.dic_abres.ContainsKey("vellum_20241126211301913"));
        Assert.Null(loader.LoadAssets<TextAsset>("missing", "x"));
        Assert.True(Debug.HasError("AB资源不存在"));
    }
}
