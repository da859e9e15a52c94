/*
 * Drives the running game by text commands and answers them on standard output. Open fills a queue
 * from standard input or a script, BeforeFrame takes lines off it, and Run either answers at once
 * or leaves a delegate in the waiting field. AfterFrame polls that delegate and clears it when it
 * returns true; while it is set no further command starts, so answers keep the order of the
 * commands. The host has to call BeforeFrame and AfterFrame around its frames, as waits are
 * measured on its frame counter. AllocSum gathers the figures for the two alloc commands.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Text;
using HandOfThree.Platform;

namespace HandOfThree.Desktop;

/// <summary>
/// A line protocol for tests and benchmarks, off unless <c>--control</c> is given: commands come from
/// standard input ("-") or a script file and run between frames, one at a time; a command that waits
/// (for frames, a screenshot, a node) holds the ones after it. Every answer is one line on standard
/// output starting with "@", so it stands out from the game's log.
/// </summary>
public sealed class ControlChannel
{
    /// <summary>
    /// Goes out with the error for an unknown command. It is plain text apart from the switch in
    /// Run, so a case added there does not show up here by itself.
    /// </summary>
    public const string Commands =
        "frames N | wait-shown PATH [MAXFRAMES] | node PATH | scene | screenshot FILE | play PATH [VOLUME] | " +
        "stats | alloc N | alloc-until PATH [MAXFRAMES] | memory | window | resize W H | fullscreen | probe | probe-state | show PATH on|off | notice TEXT | fault on|off | " +
        "change-hp player|enemy N | grow-atlas | echo TEXT | quit";

    /// <summary>
    /// Static because Reply is: a line, its "@" and its flush go out as one step whichever thread
    /// answers.
    /// </summary>
    private static readonly object writeLock = new();

    /// <summary>
    /// Concurrent because the input thread adds lines while the frame loop takes them off.
    /// </summary>
    private readonly ConcurrentQueue<string> incoming = new();
    private readonly DesktopHost host;
    /// <summary>
    /// Null when no command is pending. Otherwise it returns false to be asked again after the next
    /// frame, or true once its answer has been sent.
    /// </summary>
    private Func<bool>? waiting;
    /// <summary>
    /// Made by the first "probe" command and kept; "probe-state" needs it.
    /// </summary>
    private HostProbe? probe;
    /// <summary>
    /// Made by the first "play" command and used again, so a later sound goes through the same
    /// source.
    /// </summary>
    private AudioSource? soundPlayer;

    private ControlChannel(DesktopHost host)
    {
        this.host = host;
    }

    /// <summary>
    /// Gives null when no source is named, which leaves the channel off. For a script path the file
    /// is read here, so a failure to read it reaches the caller before the game's first command.
    /// </summary>
    public static ControlChannel? Open(string? source, DesktopHost host)
    {
        if (source == null)
        {
            return null;
        }
        var channel = new ControlChannel(host);
        if (source == "-")
        {
            // Reading standard input blocks until a line comes, which would stall the frame loop.
            // As a background thread it does not keep the process alive when the game exits in the
            // middle of a read.
            var reader = new Thread(() =>
            {
                foreach (var line in Lines(Console.OpenStandardInput()))
                {
                    channel.incoming.Enqueue(line);
                }
            })
            { IsBackground = true, Name = "control input" };
            reader.Start();
        }
        else
        {
            foreach (var line in File.ReadAllLines(source))
            {
                channel.incoming.Enqueue(line);
            }
        }
        return channel;
    }

    /// <summary>
    /// The lines of a stream, read into a buffer of the pinned heap: the read waits in the system with its
    /// buffer pinned, and pinned among the start's garbage it kept a whole heap region from being freed.
    /// </summary>
    internal static IEnumerable<string> Lines(Stream input)
    {
        var buffer = GC.AllocateArray<byte>(4096, pinned: true);
        // Holds the bytes of the unfinished line across reads, so a line longer than the buffer or
        // split between two reads comes out whole. Text is decoded only at the line's end;
        // decoding each read by itself could cut a multi-byte character in two.
        var line = new MemoryStream();
        int n;
        // Read gives 0 only at the end of the stream; a short read is normal and just goes round
        // again.
        while ((n = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            for (var i = 0; i < n; i++)
            {
                // Comparing bytes is enough: in UTF-8 the newline byte never occurs inside a
                // longer character.
                if (buffer[i] == (byte)'\n')
                {
                    // GetBuffer hands out the whole backing array, which may be longer than the
                    // text, hence the explicit length. Trimming the carriage return accepts
                    // Windows line ends.
                    yield return System.Text.Encoding.UTF8.GetString(line.GetBuffer(), 0, (int)line.Length).TrimEnd('\r');
                    line.SetLength(0);
                }
                else
                {
                    line.WriteByte(buffer[i]);
                }
            }
        }
        // A last line without a newline still counts as a command.
        if (line.Length > 0)
        {
            yield return System.Text.Encoding.UTF8.GetString(line.GetBuffer(), 0, (int)line.Length);
        }
    }

    public static void Reply(string line)
    {
        lock (writeLock)
        {
            // The flush matters when output is a pipe: a caller that waits for this answer before
            // sending its next command would otherwise hang.
            Console.Out.WriteLine("@" + line);
            Console.Out.Flush();
        }
    }

    /// <summary>Runs the commands that are due, before the engine's frame.</summary>
    public void BeforeFrame()
    {
        // Commands that answer at once run together in one call; the loop stops as soon as one
        // sets waiting. With "echo a", "frames 5", "echo b" queued, the first two are taken now
        // and "echo b" only in the first call after the five frames are answered.
        while (waiting == null && incoming.TryDequeue(out var line))
        {
            line = line.Trim();
            // Blank lines and lines starting with "#" get no answer, so a script can be spaced out
            // and annotated.
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            // "wait-shown Canvas/X 120" gives the name "wait-shown" and the rest "Canvas/X 120";
            // "stats" gives an empty rest.
            var space = line.IndexOf(' ');
            var name = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..].Trim();
            try
            {
                // Bad arguments and wrong states are reported by throwing. The kinds listed below
                // become an error answer and the loop goes on with the next line; other kinds pass
                // to the caller.
                Run(name, rest);
            }
            catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException or IOException)
            {
                Reply("error " + name + " " + e.Message);
            }
        }
    }

    /// <summary>Lets a waiting command finish once a frame has been shown.</summary>
    public void AfterFrame()
    {
        // The delegate sends its own answer before it returns true; nothing is sent from here.
        if (waiting != null && waiting())
        {
            waiting = null;
        }
    }

    /// <summary>What a replayed run must repeat: its seed, the enemy met and the hand held (card table IDs).</summary>
    private static string RunState()
    {
        // Both managers may be missing before the game has built them; the answer then reads
        // "enemy=none" and an empty hand instead of failing.
        var enemy = Data.EnemyInfoManager._instance?.CurEnemyInfo;
        var hand = Data.BaseSkillManager._instance?.PlayerFightSkillList;
        var ids = hand == null ? "" : string.Join(",", hand.ConvertAll(c => c.ID.ToString(CultureInfo.InvariantCulture)));
        return "seed=" + RunSeed.Current.ToString(CultureInfo.InvariantCulture) + " enemy=" + (enemy?.ID.ToString(CultureInfo.InvariantCulture) ?? "none")
            + " hand=" + ids;
    }

    /// <summary>
    /// Cases that wait parse their arguments first and set waiting last, so a command that throws
    /// leaves the channel free for the next one.
    /// </summary>
    private void Run(string name, string rest)
    {
        switch (name)
        {
            case "frames":
                {
                    // The target is fixed when the command starts: at frame 100, "frames 3" is
                    // answered once the counter has reached 103.
                    var until = host.Counters.Frames + Int(rest);
                    waiting = () =>
                    {
                        if (host.Counters.Frames < until)
                        {
                            return false;
                        }
                        Reply("ok frames " + host.Counters.Frames);
                        return true;
                    };
                    break;
                }
            case "wait-shown":
                {
                    var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    var path = parts[0];
                    // Without a limit the wait gives up after 600 frames. At frame 50 a limit of
                    // 120 sets the deadline to frame 170.
                    var deadline = host.Counters.Frames + (parts.Length > 1 ? Int(parts[1]) : 600);
                    waiting = () =>
                    {
                        // Looked up anew after each frame, since the node may not exist yet. This
                        // comes before the deadline check, so a node that appears just on the last
                        // frame still counts as shown.
                        if (Engine.Scene.Root.Find(path) is { ActiveInHierarchy: true })
                        {
                            Reply("ok wait-shown " + path + " frame=" + host.Counters.Frames);
                            return true;
                        }
                        if (host.Counters.Frames >= deadline)
                        {
                            Reply("error wait-shown " + path + " not shown by frame " + host.Counters.Frames);
                            return true;
                        }
                        return false;
                    };
                    break;
                }
            case "node":
                Reply("ok node " + Describe(rest));
                break;
            case "scene":
                {
                    // Each node writes a line of its own first; the closing "ok scene" with the
                    // total tells the reader that the list is complete.
                    var count = 0;
                    foreach (var top in Engine.Scene.Root.Children)
                    {
                        count += Dump(top, 0);
                    }
                    Reply("ok scene " + count);
                    break;
                }
            case "screenshot":
                {
                    // Shared by the two lambdas: the host's callback answers and sets it when the
                    // picture is ready, and the waiting delegate only watches it.
                    var done = false;
                    host.RequestScreenshot(rest, (path, w, h) =>
                    {
                        Reply("ok screenshot " + Path.GetFullPath(path) + " " + w + "x" + h);
                        done = true;
                    });
                    waiting = () => done;
                    break;
                }
            case "play":
                Play(rest);
                break;
            case "stats":
                {
                    var c = host.Counters;
                    // The renderer may not exist yet, so its figures fall back to 0. The keys are
                    // looked up by name in the desktop benchmark, so renaming one breaks its
                    // report.
                    Reply(Invariant($"ok stats frame={c.Frames} fps={c.FramesPerSecond:F1} drawcalls={c.DrawCalls} filter-breaks={host.Renderer?.SamplerBreaks ?? 0} clip-breaks={host.Renderer?.ClipBreaks ?? 0} sprites={c.Sprites} textures={host.Renderer?.Atlas.TextureCount ?? 0} preload-pending={host.Renderer?.Preload.Pending ?? 0} first-page-grown={(host.Renderer?.Atlas.FirstPageGrown == true ? 1 : 0)} game-bytes={c.GameBytes} host-bytes={c.HostBytes} input-bytes={c.InputBytes} draw-bytes={c.DrawBytes} frame-bytes={c.WholeFrameBytes} target-fps={Platform.Application.TargetFrameRate} logic-ms={c.LogicMs:F2} draw-ms={c.DrawMs:F2} present-ms={c.PresentMs:F2}"));
                    break;
                }
            case "alloc":
                {
                    var frames = Int(rest);
                    var sum = new AllocSum();
                    waiting = () =>
                    {
                        // The first Add only opens the count, so "alloc 3" is answered after the
                        // fourth call, with three frames summed.
                        if (!sum.Add(host.Counters) || sum.Frames < frames)
                        {
                            return false;
                        }
                        Reply("ok alloc " + sum);
                        return true;
                    };
                    break;
                }
            case "alloc-until":
                {
                    // From now, through the node going away, until it is shown again: a round from its start button back to it.
                    var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    var path = parts[0];
                    var most = parts.Length > 1 ? Int(parts[1]) : 3600;
                    var sum = new AllocSum();
                    var gone = false;
                    waiting = () =>
                    {
                        // On the opening call the node is not looked at either, so watching and
                        // counting start together.
                        if (!sum.Add(host.Counters))
                        {
                            return false;
                        }
                        var shown = Engine.Scene.Root.Find(path) is { ActiveInHierarchy: true };
                        // The node is usually still shown when the command arrives. Without having
                        // seen it go away first, the wait would end at once and measure nothing of
                        // the round.
                        gone |= !shown;
                        if (gone && shown)
                        {
                            Reply("ok alloc-until " + sum);
                            return true;
                        }
                        // Running out of frames is still an "ok" answer, marked timeout=1, so the
                        // caller keeps the figures summed so far.
                        if (sum.Frames >= most)
                        {
                            Reply("ok alloc-until " + sum + " timeout=1");
                            return true;
                        }
                        return false;
                    };
                    break;
                }
            case "memory":
                Reply("ok memory " + MemoryFigures.Describe());
                break;
            case "window":
                {
                    // Adding this x and y to those of a "node" answer gives the point on the
                    // desktop to move the mouse to, as the desktop benchmark does. The picture is
                    // the letterbox rectangle.
                    var b = host.Window.ClientBounds;
                    var box = host.Letterbox;
                    Reply(Invariant($"ok window x={b.X} y={b.Y} w={b.Width} h={b.Height} backbuffer={box.BackBufferWidth}x{box.BackBufferHeight} fullscreen={(host.IsFullScreen ? 1 : 0)} picture={box.X},{box.Y},{box.Width},{box.Height}"));
                    break;
                }
            case "resize":
                {
                    var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    host.Resize(Int(parts[0]), Int(parts[1]));
                    // The size is read when the two frames are over, so the answer tells what is
                    // in force then, not what was asked for.
                    WaitFramesThen(2, () => "ok resize " + host.Letterbox.BackBufferWidth + "x" + host.Letterbox.BackBufferHeight);
                    break;
                }
            case "fullscreen":
                host.ToggleFullScreen();
                WaitFramesThen(2, () => "ok fullscreen " + (host.IsFullScreen ? 1 : 0));
                break;
            case "probe":
                // A second "probe" finds the first one and adds nothing.
                probe ??= HostProbe.Add();
                WaitFramesThen(1, () => "ok probe " + HostProbe.ButtonPath);
                break;
            case "probe-state":
                if (probe == null)
                {
                    throw new InvalidOperationException("no probe; send probe first");
                }
                Reply("ok probe-state " + probe.State());
                break;
            case "show":
                {
                    // Opens a pop-up no flow has reached yet, for a screenshot of it.
                    var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    var node = Engine.Scene.Root.Find(parts[0]) ?? throw new ArgumentException("no node at " + parts[0]);
                    // Only the word "off" hides the node; a missing or different second word shows
                    // it. The answer's shown value is the node's state a frame later, not an echo
                    // of the request.
                    node.SetActive(parts.Length < 2 || parts[1] != "off");
                    WaitFramesThen(1, () => "ok show " + parts[0] + " shown=" + (node.ActiveInHierarchy ? 1 : 0));
                    break;
                }
            case "notice":
                Frame.GameNotice.Show(rest);
                WaitFramesThen(1, () => "ok notice");
                break;
            case "fault":
                {
                    // A component that throws in every frame step, to watch the fault guard keep the game going.
                    var on = rest != "off";
                    // Looking the node up by name makes the command repeatable: a second "on" adds
                    // no second component, and "off" without a node does nothing.
                    var node = Engine.Scene.FindRoot(FaultyStep.NodeName);
                    if (on && node == null)
                    {
                        node = Engine.Scene.Add(new Node(FaultyStep.NodeName));
                        node.AddComponent<FaultyStep>();
                    }
                    else if (!on)
                    {
                        node?.Destroy();
                    }
                    // Waiting two frames gives the component time to throw before the caught count
                    // is read.
                    WaitFramesThen(2, () => "ok fault " + (on ? "on" : "off") + " caught=" + Faults.Count);
                    break;
                }
            case "change-hp":
                {
                    // A fight's HP moved as a skill would move it, so a test can end a fight on cue.
                    var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    var battle = Screens.GameUI._instance ?? throw new InvalidOperationException("no battle screen");
                    // The first word decides the side: "player" is the player, and another word
                    // means the enemy. The number may carry a sign, so "enemy -50" passes false
                    // and -50.
                    battle.SkillExe.AddHp(parts[0] == "player", Int(parts[1]));
                    WaitFramesThen(1, () => Invariant($"ok change-hp player={battle.PlayerHP} enemy={battle.EnemyHP}"));
                    break;
                }
            case "grow-atlas":
                Reply("ok grow-atlas grown=" + (host.Renderer!.Atlas.GrowFirstPage() ? 1 : 0));
                break;
            case "run":
                Reply("ok run " + RunState());
                break;
            case "echo":
                Reply("ok echo " + rest);
                break;
            case "quit":
                // Answered before the exit is asked for, so a caller waiting on this line gets it
                // while the process still runs.
                Reply("ok quit");
                host.Exit();
                break;
            default:
                Reply("error " + name + " unknown command; commands: " + Commands);
                break;
        }
    }

    /// <summary>
    /// The answer is a function so that it is built from the state at the end of the wait. Call
    /// this last in a case, as it sets waiting.
    /// </summary>
    private void WaitFramesThen(int frames, Func<string> answer)
    {
        var until = host.Counters.Frames + frames;
        waiting = () =>
        {
            if (host.Counters.Frames < until)
            {
                return false;
            }
            Reply(answer());
            return true;
        };
    }

    private void Play(string rest)
    {
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The clip is looked up before the player is made, so a wrong path leaves no node behind
        // in the scene.
        var clip = Platform.Resources.LoadAudio(parts[0]) ?? throw new ArgumentException("no sound at " + parts[0]);
        if (soundPlayer == null)
        {
            var node = new Node("HostSoundPlayer");
            soundPlayer = node.AddComponent<AudioSource>();
            Engine.Scene.Add(node);
        }
        soundPlayer.Clip = clip;
        // Without a volume the sound plays at 1, not at the volume of the previous command.
        soundPlayer.Volume = parts.Length > 1 ? float.Parse(parts[1], CultureInfo.InvariantCulture) : 1f;
        soundPlayer.Play();
        Reply(Invariant($"ok play {parts[0]} length={clip.Length:F2}"));
    }

    /// <summary>A node's shown state, window-pixel rectangle and text, for a test to aim the mouse at it.</summary>
    private string Describe(string path)
    {
        var node = Engine.Scene.Root.Find(path) ?? throw new ArgumentException("no node at " + path);
        var sb = new StringBuilder();
        sb.Append(path).Append(" shown=").Append(node.ActiveInHierarchy ? 1 : 0);
        if (ScreenRect(node) is { } r)
        {
            var box = host.Letterbox;
            // Y grows upwards in reference points and downwards in window pixels. So the box's
            // left edge with its larger y is the top left corner in pixels, and subtracting it
            // from the opposite corner gives a positive width and height.
            var a = box.ToPixels(new Vector2(r.X0, r.Y1));
            var b = box.ToPixels(new Vector2(r.X1, r.Y0));
            sb.Append(Invariant($" x={a.X:F0} y={a.Y:F0} w={b.X - a.X:F0} h={b.Y - a.Y:F0} ref={(r.X0 + r.X1) / 2:F1},{(r.Y0 + r.Y1) / 2:F1}"));
        }
        else if (!node.IsRect)
        {
            // A node without a rectangle reports its position and scale instead. One that has a
            // rectangle but neither an overlay canvas nor a main camera to map it gets no figures
            // at all.
            var p = node.Position;
            sb.Append(Invariant($" pos={p.X:F3},{p.Y:F3} scale={node.LocalScale.X:F3}"));
        }
        if (node.GetComponent<Text>() is { } t)
        {
            // Line breaks are escaped to keep the answer on one line. The text goes last because
            // it may hold spaces, which would otherwise be taken for the start of another field.
            sb.Append(" text=").Append(t.Content.Replace("\n", "\\n", StringComparison.Ordinal));
        }
        return sb.ToString();
    }

    /// <summary>The reference-point box a screen node covers, through its canvas.</summary>
    private static ClipRect? ScreenRect(Node node)
    {
        if (!node.IsRect)
        {
            return null;
        }
        var canvas = node.GetComponentInParent<Canvas>();
        Matrix3x2 toScreen;
        // An overlay canvas has a fixed mapping to the screen. Nodes under another kind of canvas,
        // or under none, are seen through the main camera, and without one there is no box to
        // give.
        if (canvas is { Mode: CanvasMode.Overlay })
        {
            toScreen = node.WorldMatrix * Camera.OverlayToScreen;
        }
        else if (Camera.Main is { } cam)
        {
            toScreen = node.WorldMatrix * cam.WorldToScreenMatrix;
        }
        else
        {
            return null;
        }
        var size = node.RectSize;
        // The pivot is a fraction of the size and lies at the local origin. A 200 by 100 node with
        // pivot (0.5, 0.5) spans (-100, -50) to (100, 50); with pivot (0, 0) it spans (0, 0) to
        // (200, 100).
        var min = -node.Pivot * size;
        var max = min + size;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        // Under a rotation or a mirroring scale a different corner can be the outermost, so all
        // four are mapped. The result is the upright box around them, which for a turned node is
        // larger than the node itself.
        foreach (var corner in (ReadOnlySpan<Vector2>)[min, max, new Vector2(min.X, max.Y), new Vector2(max.X, min.Y)])
        {
            var p = Vector2.Transform(corner, toScreen);
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        return new ClipRect(x0, y0, x1, y1);
    }

    /// <summary>
    /// Writes the node before its children, depth first, so the depth numbers are enough to rebuild
    /// the tree. Returns the lines written: 1 for a leaf, 3 for a node with two leaves.
    /// </summary>
    private static int Dump(Node node, int depth)
    {
        var sb = new StringBuilder("scene-node ");
        sb.Append(depth).Append(' ').Append(node.PathName).Append(" shown=").Append(node.ActiveInHierarchy ? 1 : 0).Append(" [");
        for (var i = 0; i < node.Components.Count; i++)
        {
            sb.Append(i > 0 ? "," : "").Append(node.Components[i].GetType().Name);
        }
        sb.Append(']');
        if (node.GetComponent<Text>() is { } t)
        {
            sb.Append(" text=").Append(t.Content.Replace("\n", "\\n", StringComparison.Ordinal));
        }
        Reply(sb.ToString());
        var count = 1;
        foreach (var c in node.Children)
        {
            count += Dump(c, depth + 1);
        }
        return count;
    }

    /// <summary>
    /// Allows a leading sign, whatever the system's culture. Text that is no number throws a
    /// FormatException, which BeforeFrame turns into an error answer.
    /// </summary>
    private static int Int(string s) => int.Parse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>
    /// Taking a FormattableString puts off the formatting until the culture is known, so a rate is
    /// written 59.9 and not 59,9 on a system that uses a decimal comma.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Throws in every frame step; the control channel's "fault" command hangs it in the scene.</summary>
internal sealed class FaultyStep : Component
{
    public const string NodeName = "FaultyStep";

    /// <summary>
    /// Goes on throwing until "fault off" destroys the node.
    /// </summary>
    protected internal override void Update() => throw new InvalidOperationException("a fault raised on purpose by the control channel");
}

/// <summary>The host's allocation counts added up over frames, and the most draw calls of one.</summary>
internal sealed class AllocSum
{
    /// <summary>
    /// Set by the first Add, which counts nothing.
    /// </summary>
    private bool started;
    private long game, input, draw, whole;
    private int maxDraws;

    public int Frames { get; private set; }

    /// <summary>Adds the frame just finished; false for the first, whose count is only known at the next.</summary>
    public bool Add(FrameCounters c)
    {
        if (!started)
        {
            started = true;
            return false;
        }
        game += c.GameBytes;
        input += c.InputBytes;
        draw += c.DrawBytes;
        whole += c.WholeFrameBytes;
        // A peak, not a sum: frames with 40, 55 and 50 draw calls give 55.
        maxDraws = Math.Max(maxDraws, c.DrawCalls);
        Frames++;
        return true;
    }

    /// <summary>
    /// The host's bytes are input and drawing together; the whole-frame figure is counted
    /// separately and not derived from the others. The desktop benchmark reads these fields by name
    /// and divides the bytes by the frames.
    /// </summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"frames={Frames} game-bytes={game} host-bytes={input + draw} input-bytes={input} draw-bytes={draw} frame-bytes={whole} drawcalls={maxDraws}");
}
