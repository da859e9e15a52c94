using HandOfThree.Desktop.Audio;
using HandOfThree.Desktop.Render;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Desktop;

/// <summary>
/// Everything the first frame needs that does not need the window, done on a worker thread while the
/// main thread opens the window and its graphics device (the slow part of any start): the game boots
/// and runs its first frame of logic, the font is read, the first frame's labels are laid out and its
/// pictures are decoded. The window waits for this before it draws, so the engine is never used by two
/// threads at once.
/// </summary>
public static class Startup
{
    /// <summary>
    /// The main menu lies under every first frame (the login overlay sits on it), and its backdrop is that
    /// frame's one big picture: it decodes from the process's start, beside the boot rather than after the
    /// first tick, so that it is ready, and uploaded, before the window's shaders compile.
    /// </summary>
    internal const string FirstBackdrop = "UI/MainMenuBG";

    /// <summary>What the window takes over once the start-up work is done.</summary>
    public sealed record Prepared(TextRenderer Text, OpenAlAudio Audio);

    /// <summary>Where the window was left, read before it opens; see <see cref="WindowPlacement.Remembered"/>.</summary>
    public static WindowPlacement.Memory Window { get; private set; } = null!;

    public static Task<Prepared> Begin(HostOptions options)
    {
        // The font and the first backdrop need nothing of the game: they are read beside the boot.
        var font = Task.Run(ReadFont);
        if (!options.Showcase)
        {
            SpriteAtlas.Prefetch(FirstBackdrop);
        }
        Window = WindowPlacement.Remembered(options.DataDir ?? FilePreferenceStore.DefaultFolder());
        return Task.Run(() => Prepare(options, font));
    }

    /// <summary>The game's cut of the font, with the whole face behind it for any other character.</summary>
    internal static TextRenderer ReadFont()
    {
        var whole = Path.Combine(Platform.Resources.Root, Program.FontPath);
        var cut = Path.Combine(Platform.Resources.Root, Program.GameFontPath);
        return File.Exists(cut)
            ? new TextRenderer(File.ReadAllBytes(cut), () => File.ReadAllBytes(whole))
            : new TextRenderer(File.ReadAllBytes(whole));
    }

    private static Prepared Prepare(HostOptions options, Task<TextRenderer> font)
    {
        UserData.Folder = options.DataDir ?? FilePreferenceStore.DefaultFolder();
        PlayerPrefs.Store = new FilePreferenceStore(UserData.Folder);
        var audio = new OpenAlAudio();
        // The window lets it go once the first frame is up.
        audio.HoldMusic();
        Platform.Audio.Backend = audio;
        if (options.Showcase)
        {
            Engine.Reset();
            SceneManager.Register(0, RenderShowcase.Build);
            SceneManager.LoadNow(0);
        }
        else
        {
            // Each launch draws a new game; tests seed the generator themselves.
            EngineRandom.InitState(System.Random.Shared.Next());
            GameApp.Boot();
            RunSeed.Next = options.Seed;
        }
        // The first frame's logic: managers start, the data loads and the first screens are shown.
        Engine.Tick(0);

        // Only what the first frame shows: before that tick every screen of the scene is still up, and
        // decoding all their pictures cost more memory at start than the whole window. The pictures
        // decode on workers while the labels are laid out here.
        var list = new DrawList();
        list.Build(Engine.Scene);
        foreach (var cmd in list.Commands)
        {
            if (cmd.Sprite != null)
            {
                SpriteAtlas.Prefetch(cmd.Sprite.Path);
            }
        }
        var text = font.GetAwaiter().GetResult();
        var size = options.SizeGiven ? null : Window.Saved;
        var toPixels = new Letterbox(size?.Width ?? options.Width, size?.Height ?? options.Height).ReferenceToPixels;
        foreach (var cmd in list.Commands)
        {
            if (cmd.Text != null)
            {
                text.Layout(cmd.Text, cmd.Min, cmd.Max, cmd.Transform * toPixels);
            }
        }
        return new Prepared(text, audio);
    }
}
