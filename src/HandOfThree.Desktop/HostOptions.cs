namespace HandOfThree.Desktop;

/// <summary>
/// Command-line switches of the desktop host. A player starts the game with none; they exist so that
/// tests and benchmarks can run the real window in a folder of their own and drive it.
/// </summary>
public sealed class HostOptions
{
    /// <summary>Folder of the preference file; the user's data folder when not given.</summary>
    public string? DataDir { get; private set; }

    /// <summary>"-" reads control commands from standard input, any other value names a script file.</summary>
    public string? Control { get; private set; }

    public string? ScreenshotPath { get; private set; }

    /// <summary>Frame after which <see cref="ScreenshotPath"/> is written.</summary>
    public int ScreenshotFrame { get; private set; } = 60;

    /// <summary>Quit after this many frames (0: run until closed).</summary>
    public int QuitAfterFrames { get; private set; }

    /// <summary>Name of a node whose first shown frame is announced on standard output.</summary>
    public string? ReadyNode { get; private set; }

    /// <summary>Whether --size was given; otherwise the window opens as the player left it.</summary>
    public bool SizeGiven { get; private set; }

    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }

    /// <summary>The seed of the first run set out on, to replay a run; a new one is drawn when not given.</summary>
    public int? Seed { get; private set; }

    /// <summary>Rows the atlas's first page starts with; tests make it short to see it grow.</summary>
    public int FirstPageRows { get; private set; } = Render.SpriteAtlas.FirstPageHeight;

    /// <summary>Draws the renderer's fixed test scene instead of starting the game.</summary>
    public bool Showcase { get; private set; }

    /// <summary>Copies the game's log lines to standard output and error, besides the log file.</summary>
    public bool LogConsole { get; private set; }

    /// <summary>Shows the host's frame counters (times, draw calls, allocations) over the game.</summary>
    public bool ShowStats { get; private set; }

    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count)
                {
                    throw new ArgumentException("Option " + a + " needs a value");
                }
                return args[++i];
            }
            int Number(int min)
            {
                var text = Value();
                if (!int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) || n < min)
                {
                    throw new ArgumentException("Option " + a + " needs a whole number of at least " + min + ", not \"" + text + "\"");
                }
                return n;
            }
            switch (a)
            {
                case "--data-dir": o.DataDir = Value(); break;
                case "--control": o.Control = Value(); break;
                case "--screenshot": o.ScreenshotPath = Value(); break;
                case "--screenshot-frame": o.ScreenshotFrame = Number(1); break;
                case "--quit-after-frames": o.QuitAfterFrames = Number(1); break;
                case "--ready-node": o.ReadyNode = Value(); break;
                case "--size":
                    var size = Value().Split('x');
                    if (size.Length != 2 || !int.TryParse(size[0], out var w) || !int.TryParse(size[1], out var h) || w < 64 || h < 64)
                    {
                        throw new ArgumentException("Option --size needs WIDTHxHEIGHT of at least 64x64");
                    }
                    o.Width = w;
                    o.Height = h;
                    o.SizeGiven = true;
                    break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--stats": o.ShowStats = true; break;
                case "--log-console": o.LogConsole = true; break;
                case "--showcase": o.Showcase = true; break;
                case "--seed": o.Seed = Number(0); break;
                case "--first-page-rows": o.FirstPageRows = Math.Min(Number(8), Render.SpriteAtlas.PageSize); break;
                default: throw new ArgumentException("Unknown option " + a);
            }
        }
        return o;
    }

    public const string Usage =
        "HandOfThree.Desktop [--data-dir DIR] [--size WxH] [--fullscreen] [--stats] [--showcase] [--log-console]\n" +
        "                    [--seed N] [--first-page-rows N]\n" +
        "                    [--screenshot FILE.png [--screenshot-frame N]] [--quit-after-frames N]\n" +
        "                    [--ready-node NAME] [--control -|SCRIPT]";
}
