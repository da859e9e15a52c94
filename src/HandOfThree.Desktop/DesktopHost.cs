using System.Diagnostics;
using HandOfThree.Desktop.Render;
using HandOfThree.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace HandOfThree.Desktop;

/// <summary>
/// The game's window. Each loop turn: wait for the frame the game's frame rate asks for, hand the mouse
/// and keys to the engine, run one engine frame with the real seconds that passed, then draw the scene
/// into the letterboxed back buffer.
/// </summary>
public sealed class DesktopHost : Game
{
    public const string Title = "Hand of Three";

    /// <summary>By then the first screen has drawn what start-up decoded for it.</summary>
    private const int DropGuessesAfterFrames = 120;

    private readonly GraphicsDeviceManager graphics;
    private readonly HostOptions options;
    private readonly Task<Startup.Prepared> prepared;
    private readonly FramePacer pacer = new();
    private readonly PointerBridge pointer = new();
    private readonly List<SdlMouse.ButtonChange> buttonChanges = [];
    private readonly FrameCounters counters = new();
    private readonly bool showStats;
    private ControlChannel? control;
    private SceneRenderer? renderer;
    private KeyboardState previousKeys;
    private int previousWheel;
    private int windowedWidth, windowedHeight;
    private Point windowedPosition;
    private readonly WindowPlacement? placement;
    private Rectangle restored;
    private bool resizing, firstFramePresented, readyAnnounced, fullScreen, musicReleased;
    private string? screenshotPath;
    private Action<string, int, int>? screenshotDone;
    private XnaColor[] screenshotTexels = [];
    private byte[] screenshotBytes = [];
    private long frameStartBytes = -1;

    /// <param name="prepared">The start-up work done beside the window (<see cref="Startup"/>); the engine is its until it ends.</param>
    public DesktopHost(HostOptions options, Task<Startup.Prepared> prepared)
    {
        this.options = options;
        this.prepared = prepared;
        showStats = options.ShowStats;
        // The window's library has the displays by now.
        placement = options.SizeGiven ? null : Startup.Window.Saved?.FitTo(SdlWindow.UsableDisplays());
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = placement?.Width ?? options.Width,
            PreferredBackBufferHeight = placement?.Height ?? options.Height,
            HardwareModeSwitch = false,
            // The game's own frame rate paces the loop, not the display.
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        InactiveSleepTime = TimeSpan.Zero;
        Window.Title = Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        // Typed characters after the keyboard layout, for the game's text fields.
        Window.TextInput += (_, e) => Platform.Input.AddTypedText(e.Character);
        SdlMouse.WatchButtons();
    }

    public FrameCounters Counters => counters;

    public SceneRenderer? Renderer => renderer;

    public Letterbox Letterbox => new(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);

    public bool IsFullScreen => fullScreen;

    /// <summary>Writes the back buffer to a PNG file at the end of the next frame drawn.</summary>
    public void RequestScreenshot(string path, Action<string, int, int>? done = null)
    {
        screenshotPath = path;
        screenshotDone = done;
    }

    public void Resize(int width, int height)
    {
        if (fullScreen)
        {
            ToggleFullScreen();
        }
        graphics.PreferredBackBufferWidth = width;
        graphics.PreferredBackBufferHeight = height;
        graphics.ApplyChanges();
    }

    /// <summary>
    /// Full screen is a borderless window over the whole display rather than the window system's full-screen
    /// state: that state needs a window manager to resize the window, and without one the window kept its
    /// size while the frame was drawn for the display. Whatever size the window really gets, the back
    /// buffer follows it (<see cref="OnClientSizeChanged"/>), so the picture and the pointer always match.
    /// </summary>
    public void ToggleFullScreen()
    {
        if (!fullScreen)
        {
            // Back to the size and place the window had, resized or not.
            windowedWidth = graphics.PreferredBackBufferWidth;
            windowedHeight = graphics.PreferredBackBufferHeight;
            windowedPosition = Window.Position;
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            fullScreen = true;
            Window.IsBorderless = true;
            Window.Position = Point.Zero;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
        }
        else
        {
            fullScreen = false;
            Window.IsBorderless = false;
            graphics.PreferredBackBufferWidth = windowedWidth > 0 ? windowedWidth : options.Width;
            graphics.PreferredBackBufferHeight = windowedHeight > 0 ? windowedHeight : options.Height;
        }
        resizing = true;
        graphics.ApplyChanges();
        resizing = false;
        if (!fullScreen)
        {
            Window.Position = windowedPosition;
        }
        AdoptClientSize();
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (placement is { } p)
        {
            Window.Position = new Point(p.X, p.Y);
            if (p.Maximized)
            {
                SdlWindow.Maximize(Window.Handle);
            }
        }
        restored = new Rectangle(Window.Position, new Point(graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight));
        if (options.Fullscreen || placement?.FullScreen == true)
        {
            ToggleFullScreen();
        }
    }

    /// <summary>The window as a plain window, and whether it is maximised or full screen, for the next launch.</summary>
    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        Frame.GameApp.Quitting();
        try
        {
            var maximized = !fullScreen && SdlWindow.IsMaximized(Window.Handle);
            var plain = fullScreen ? new Rectangle(windowedPosition, new Point(windowedWidth, windowedHeight))
                : maximized ? restored
                : new Rectangle(Window.Position, Window.ClientBounds.Size);
            if (plain.Width > 0 && plain.Height > 0)
            {
                var store = Startup.Window.Store;
                new WindowPlacement(plain.X, plain.Y, plain.Width, plain.Height, maximized, fullScreen).Save(store);
                store.Save();
            }
        }
        catch (Exception e)
        {
            Faults.Report(e, "window placement");
        }
        base.OnExiting(sender, args);
    }

    protected override void LoadContent()
    {
        renderer = new SceneRenderer(GraphicsDevice, options.FirstPageRows);
        renderer.Attach(prepared.GetAwaiter().GetResult().Text);
        Platform.Preload.Backend = renderer.Preload;
        control = ControlChannel.Open(options.Control, this);
        base.LoadContent();
    }

    protected override void Update(GameTime gameTime)
    {
        // The first frame goes up as soon as it can; pacing starts after it.
        var seconds = pacer.BeginFrame(firstFramePresented ? Platform.Application.TargetFrameRate : 0);
        var frameBytes = GC.GetAllocatedBytesForCurrentThread();
        if (frameStartBytes >= 0)
        {
            counters.WholeFrameBytes = frameBytes - frameStartBytes;
        }
        frameStartBytes = frameBytes;
        counters.BeginFrame(seconds);

        // No fault of a frame may close the window: the guard logs it, tells the player and the next frame runs.
        try
        {
            control?.BeforeFrame();
        }
        catch (Exception e)
        {
            Faults.Report(e, "control channel");
        }

        if (firstFramePresented && !musicReleased)
        {
            // Opening the song takes a while: once the first frame is on screen and announced.
            musicReleased = true;
            prepared.Result.Audio.ReleaseMusic();
        }
        var hostStart = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            ReadInput();
        }
        catch (Exception e)
        {
            Faults.Report(e, "input");
        }
        var tickStart = GC.GetAllocatedBytesForCurrentThread();
        var logicStart = Stopwatch.GetTimestamp();
        try
        {
            Engine.Tick(seconds);
        }
        catch (Exception e)
        {
            Faults.Report(e, "frame");
        }
        counters.LogicMs = Stopwatch.GetElapsedTime(logicStart).TotalMilliseconds;
        var tickEnd = GC.GetAllocatedBytesForCurrentThread();
        counters.GameBytes = tickEnd - tickStart;
        counters.InputBytes = tickStart - hostStart;

        if (Platform.Application.TakeFullScreenRequest())
        {
            ToggleFullScreen();
        }
        Platform.Application.FullScreen = fullScreen;

        if (counters.Frames == DropGuessesAfterFrames)
        {
            SpriteAtlas.DropPrefetched();
            // Start-up leaves its garbage (the decoded backdrop, the boot's scratch) and allocates too
            // little after it for a collection to come soon; without one it stayed in the process through
            // the town. In the background, so the frame does not wait.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        }
        if (Platform.Application.QuitRequested || (options.QuitAfterFrames > 0 && counters.Frames >= options.QuitAfterFrames))
        {
            Exit();
        }
        base.Update(gameTime);
    }

    private void ReadInput()
    {
        var box = Letterbox;
        var bounds = Window.ClientBounds;
        // Every press and release since the last frame first, in order, then the state now.
        buttonChanges.Clear();
        SdlMouse.TakeButtonChanges(buttonChanges);
        foreach (var change in buttonChanges)
        {
            var within = change.X >= 0 && change.Y >= 0 && change.X < bounds.Width && change.Y < bounds.Height;
            pointer.Update(box.ToReference(change.X, change.Y), change.Down, within);
        }
        var mouse = Mouse.GetState(Window);
        int x = mouse.X, y = mouse.Y;
        var down = mouse.LeftButton == ButtonState.Pressed;
        if (pointer.IsPressed && SdlMouse.TryGetState(Window.Handle, out var gx, out var gy, out var gdown))
        {
            // The window's own state freezes when a held pointer leaves it; SDL's keeps going.
            x = gx;
            y = gy;
            down = gdown;
        }
        var inside = x >= 0 && y >= 0 && x < bounds.Width && y < bounds.Height;
        pointer.Update(box.ToReference(x, y), down, inside);
        var wheel = mouse.ScrollWheelValue;
        if (wheel != previousWheel)
        {
            // 120 per notch, as the wheel reports it.
            Platform.Input.AddWheel((wheel - previousWheel) / 120f);
            previousWheel = wheel;
        }

        var keys = Keyboard.GetState();
        KeyMap.Apply(keys);
        SdlKeys.Deliver();
        GamepadMap.Apply(GamePad.GetState(PlayerIndex.One));
        var alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        if (Pressed(keys, Keys.F11) || (alt && Pressed(keys, Keys.Enter)))
        {
            ToggleFullScreen();
        }
        previousKeys = keys;
    }

    private bool Pressed(in KeyboardState keys, Keys key) => keys.IsKeyDown(key) && !previousKeys.IsKeyDown(key);

    protected override void Draw(GameTime gameTime)
    {
        var start = GC.GetAllocatedBytesForCurrentThread();
        var drawStart = Stopwatch.GetTimestamp();
        var box = Letterbox;
        var r = renderer!;
        try
        {
            r.Begin(box);
            try
            {
                r.DrawScene(Engine.Scene, box);
                r.DrawPreload();
                if (showStats)
                {
                    r.DrawOverlayText(counters.Summary(r), Math.Max(12, (int)(18 * box.Scale * 1.5f)), new System.Numerics.Vector2(box.X + 8, box.Y + 6), box);
                }
            }
            finally
            {
                r.End();
            }
        }
        catch (Exception e)
        {
            Faults.Report(e, "drawing");
        }
        counters.DrawMs = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
        counters.DrawBytes = GC.GetAllocatedBytesForCurrentThread() - start;
        counters.DrawCalls = r.DrawCalls;
        FrameReport.DrawCalls = r.DrawCalls;
        // The game's own statistics overlay (F3) shows them.
        counters.Sprites = r.Sprites;

        try
        {
            if (screenshotPath != null)
            {
                SaveScreenshot(screenshotPath);
            }
            else if (options.ScreenshotPath != null && counters.Frames == options.ScreenshotFrame)
            {
                SaveScreenshot(options.ScreenshotPath);
            }
        }
        catch (Exception e)
        {
            screenshotPath = null;
            Faults.Report(e, "screenshot");
        }
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        var presentStart = Stopwatch.GetTimestamp();
        base.EndDraw();
        counters.PresentMs = Stopwatch.GetElapsedTime(presentStart).TotalMilliseconds;
        if (!firstFramePresented)
        {
            firstFramePresented = true;
            if (options.Control != null || options.ReadyNode != null)
            {
                Announce("first-frame", " " + MemoryFigures.Describe());
            }
        }
        if (options.ReadyNode != null && !readyAnnounced && Engine.Scene.FindNode(options.ReadyNode) != null)
        {
            readyAnnounced = true;
            Announce("ready " + options.ReadyNode);
        }
        try
        {
            control?.AfterFrame();
        }
        catch (Exception e)
        {
            Faults.Report(e, "control channel");
        }
    }

    private void Announce(string what, string more = "")
    {
        var ms = Program.SinceStart.Elapsed.TotalMilliseconds;
        ControlChannel.Reply(what + " frame=" + counters.Frames + " ms=" + ms.ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + more);
    }

    private void SaveScreenshot(string path)
    {
        var pp = GraphicsDevice.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        if (screenshotTexels.Length != w * h)
        {
            screenshotTexels = new XnaColor[w * h];
            screenshotBytes = new byte[w * h * 4];
        }
        GraphicsDevice.GetBackBufferData(screenshotTexels);
        for (var i = 0; i < screenshotTexels.Length; i++)
        {
            var c = screenshotTexels[i];
            screenshotBytes[i * 4] = c.R;
            screenshotBytes[i * 4 + 1] = c.G;
            screenshotBytes[i * 4 + 2] = c.B;
            screenshotBytes[i * 4 + 3] = 255;
        }
        PngFile.Write(path, w, h, screenshotBytes);
        screenshotPath = null;
        var done = screenshotDone;
        screenshotDone = null;
        done?.Invoke(path, w, h);
        Platform.Debug.Log("screenshot " + Path.GetFullPath(path));
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (!resizing)
        {
            AdoptClientSize();
        }
        if (!fullScreen && !SdlWindow.IsMaximized(Window.Handle))
        {
            // What a maximised window goes back to.
            restored = new Rectangle(Window.Position, Window.ClientBounds.Size);
        }
    }

    /// <summary>The back buffer takes the window's real size, as the window system reports it.</summary>
    private void AdoptClientSize()
    {
        var b = Window.ClientBounds;
        if (resizing || b.Width <= 0 || b.Height <= 0)
        {
            return;
        }
        if (b.Width != graphics.PreferredBackBufferWidth || b.Height != graphics.PreferredBackBufferHeight)
        {
            resizing = true;
            graphics.PreferredBackBufferWidth = b.Width;
            graphics.PreferredBackBufferHeight = b.Height;
            graphics.ApplyChanges();
            resizing = false;
        }
    }

    protected override void UnloadContent()
    {
        renderer?.Dispose();
        base.UnloadContent();
    }
}
