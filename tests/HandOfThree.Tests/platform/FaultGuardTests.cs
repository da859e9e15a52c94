/*
 * Checks that an exception thrown by a component, a timer, a coroutine, a tween or an input
 * handler is logged and reported while the game goes on running. Faulty throws from the step named
 * by its Site and notes the frame, and Later, added after it, notes the frames in which its own
 * matching steps ran, so the two can be compared. The other tests cover a drop handler that
 * throws, a fault repeated every frame, the saved file, and a notice that itself fails. Each test
 * builds its own harness, and reads the log, notices and fault count from static members.
 */
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Platform;

public class FaultGuardTests
{
    /// <summary>Throws from the step it is told to, once 0.1 s have passed for the timed ones.</summary>
    private sealed class Faulty : Component
    {
        public string Site = "";
        /// <summary>
        /// Stays -1 until the component fails.
        /// </summary>
        public int FaultFrame = -1;

        protected internal override void Start()
        {
            Throw("Start");
            // These steps fail only after 0.1 s, the same delay Later uses, so both fall due in
            // the same frame.
            switch (Site)
            {
                case "Invoke": Invoke(Fail, 0.1f); break;
                case "routine": StartCoroutine(FailLater()); break;
                case "tween": Node.TweenScale(2f, 0.1f).OnComplete(Fail); break;
            }
        }

        protected internal override void Update() => Throw("Update");

        protected internal override void LateUpdate() => Throw("LateUpdate");

        private void Throw(string site)
        {
            if (Site == site)
            {
                Fail();
            }
        }

        public void Fail()
        {
            // The frame is noted before the throw, as nothing after the throw would run.
            FaultFrame = Time.FrameCount;
            throw new InvalidOperationException("broken on purpose in " + Site);
        }

        private System.Collections.IEnumerator FailLater()
        {
            yield return new WaitForSeconds(0.1f);
            Fail();
        }
    }

    /// <summary>
    /// Made after the faulty one, so each of its steps comes later in the list the frame walks, and is
    /// due in the same frame as the fault: the frames it saw show whether the walk went on past the fault.
    /// </summary>
    private sealed class Later : Component
    {
        public readonly HashSet<int> Frames = [];
        /// <summary>
        /// A value of -1 means that the step has not run, which cannot equal the frame of a fault
        /// that did happen.
        /// </summary>
        public int CallFrame = -1, RoutineFrame = -1, TweenFrame = -1;

        protected internal override void Start()
        {
            Invoke(() => CallFrame = Time.FrameCount, 0.1f);
            StartCoroutine(Wait());
            Node.TweenScale(2f, 0.1f).OnComplete(() => TweenFrame = Time.FrameCount);
        }

        protected internal override void Update() => Frames.Add(Time.FrameCount);

        private System.Collections.IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.1f);
            RoutineFrame = Time.FrameCount;
        }
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("Invoke")]
    [InlineData("routine")]
    [InlineData("tween")]
    [InlineData("click")]
    public void A_fault_in_any_step_is_logged_with_its_stack_shown_once_and_the_frame_goes_on(string site)
    {
        using var game = new GameHarness();
        var canvas = new Node("FaultCanvas");
        Canvas.MakeOverlay(canvas, 50);
        // The two buttons are 300 wide and stand at -300 and 300, so they cover -450 to -150 and
        // 150 to 450 and a click on one cannot land on the other.
        var button = UI.Box("Faulty", -300, 0, 300, 300).Image("UI/Button");
        var faulty = button.AddComponent(new Faulty { Site = site });
        button.Button(() => faulty.Fail());
        var clicks = 0;
        var other = UI.Box("Other", 300, 0, 300, 300).Image("UI/Button").Button(() => clicks++);
        Engine.Scene.Add(canvas.Add(button, other));
        var later = Engine.Scene.Add(new Node("Later")).AddComponent<Later>();
        if (site == "click")
        {
            Click(game, button);
        }
        // Half a second lets the steps delayed by 0.1 s run and leaves many frames after them, in
        // which the Update and LateUpdate rows go on failing.
        game.Advance(0.5f);

        Assert.True(faulty.FaultFrame > 0 || site == "Start");
        // The frame in which Later did the same kind of step. For Update and LateUpdate it is the
        // fault's own frame if Later updated in it, else -1, which fails the comparison. Start and
        // click have no matching step in Later, so they compare with themselves and rest on the
        // checks below.
        var expected = site switch
        {
            "Invoke" => later.CallFrame,
            "routine" => later.RoutineFrame,
            "tween" => later.TweenFrame,
            "Update" or "LateUpdate" => later.Frames.Contains(faulty.FaultFrame) ? faulty.FaultFrame : -1,
            _ => faulty.FaultFrame,
        };
        Assert.Equal(faulty.FaultFrame, expected);
        // The frame count still stands at the last frame stepped, so Later must have been updated
        // in that one too.
        Assert.True(later.Frames.Contains(Time.FrameCount), "the frame steps stopped after the fault");
        Click(game, other);
        Assert.Equal(1, clicks);
        Assert.Contains(Debug.Entries, e => e.Level == LogLevel.Error
            && e.Text.Contains("broken on purpose in " + site, StringComparison.Ordinal)
            && e.Text.Contains("   at ", StringComparison.Ordinal));
        // One notice is expected even where the fault came back in every frame of the half second.
        Assert.Single(GameNotice.Pending, t => t.StartsWith("出错了…", StringComparison.Ordinal));
    }

    private sealed class Dragged : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public bool Ended;

        public void OnBeginDrag(PointerEventData e) { }

        public void OnDrag(PointerEventData e) { }

        public void OnEndDrag(PointerEventData e) => Ended = true;
    }

    private sealed class BrokenDrop : Component, IDropHandler
    {
        public void OnDrop(PointerEventData e) => throw new InvalidOperationException("broken on purpose in drop");
    }

    [Fact]
    public void A_drop_that_throws_still_ends_the_drag()
    {
        using var game = new GameHarness();
        var canvas = new Node("FaultCanvas");
        Canvas.MakeOverlay(canvas, 50);
        var source = UI.Box("Source", -300, 0, 200, 200).Image("UI/Button");
        var dragged = source.AddComponent<Dragged>();
        var target = UI.Box("Target", 300, 0, 200, 200).Image("UI/Button");
        target.AddComponent<BrokenDrop>();
        Engine.Scene.Add(canvas.Add(source, target));
        game.Step();
        game.Press(GameHarness.ScreenPointOf(source));
        game.MoveTo(GameHarness.ScreenPointOf(target));
        // The release lands on the target, whose handler throws; the source must still hear that
        // its drag is over.
        game.Release(GameHarness.ScreenPointOf(target));
        Assert.True(dragged.Ended);
        Assert.True(Debug.HasError("broken on purpose in drop"));
    }

    private static void Click(GameHarness game, Node n)
    {
        var p = GameHarness.ScreenPointOf(n);
        // The pointer first rests over the node for a frame with the button up, so that the press
        // starts there.
        Input.SetPointer(p, false);
        game.Step();
        game.Press(p);
        game.Release(p);
    }

    [Fact]
    public void A_step_failing_every_frame_logs_its_stack_a_few_times_then_only_counts()
    {
        using var game = new GameHarness();
        Engine.Scene.Add(new Node("Faulty")).AddComponent(new Faulty { Site = "Update" });
        game.Advance(2f);
        // One failure a frame for two seconds: the range allows for 50 to 65 frames a second.
        Assert.InRange(Faults.Count, 100, 130);
        var reports = Debug.Entries.Count(e => e.Text.Contains("broken on purpose", StringComparison.Ordinal));
        // Over a hundred faults may leave only two entries with this message beyond the full
        // reports.
        Assert.Equal(Faults.FullReports + 2, reports);
        Assert.Contains(Debug.Entries, e => e.Text.Contains("已出现 100 次", StringComparison.Ordinal));
        Assert.Single(GameNotice.Pending);
    }

    [Fact]
    public void A_fault_during_play_leaves_the_saved_file_as_it_was_and_the_menu_working()
    {
        using var game = new GameHarness();
        // Saved first, so that the file exists and holds the current values before its bytes are
        // taken as the measure.
        PlayerPrefs.Save();
        var file = game.Prefs.FilePath;
        var before = File.ReadAllBytes(file);
        var written = File.GetLastWriteTimeUtc(file);

        var faulty = Engine.Scene.Add(new Node("Faulty"));
        faulty.AddComponent(new Faulty { Site = "Update" });
        game.Advance(1f);
        // The login is done while the component goes on failing in every frame, so the menu has to
        // work in spite of it.
        game.Login();
        game.Advance(1f);

        Assert.False(game.Shown("Canvas/MainUI/LoginScene/Bg"));
        Assert.Equal(before, File.ReadAllBytes(file));
        // The time is compared as well as the bytes, so that writing the same contents again would
        // also be noticed.
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
        game.Advance(0.5f);
        Assert.StartsWith("出错了…", Engine.Scene.Root.Require("GameNotice/Notice0/Text").Get<Text>().Content, StringComparison.Ordinal);
    }

    [Fact]
    public void The_fault_guard_itself_survives_a_notice_that_throws()
    {
        using var game = new GameHarness();
        // If this second exception got out of the guard, Advance would throw and the test would
        // end before its assertion.
        Faults.Notify = () => throw new InvalidOperationException("notice broken");
        Engine.Scene.Add(new Node("Faulty")).AddComponent(new Faulty { Site = "Update" });
        game.Advance(0.2f);
        Assert.True(Faults.Count > 0);
    }
}
