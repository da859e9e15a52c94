/*
 * Checks delayed calls, coroutines, tweens and sequences under Engine.Tick, and how far
 * FastClock.Tick may jump without changing what they do. The constructor resets the engine and
 * adds one Host, whose log collects what ran and at which time, so most checks compare that log
 * with a list of expected entries. Plain tests advance through Run in frames of 0.1 seconds. Tests
 * of the fast clock compare it with single steps of FastClock.Quantum, of which 64 make a second,
 * and count the ticks needed. The last groups check that stopping still finds what is held after
 * other timed things have come and gone.
 */
using System.Collections;
using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Platform;

public class TimingTests
{
    /// <summary>
    /// A and B are methods of their own so that a test can name a call to IsInvoking and
    /// CancelInvoke; a lambda written out twice would give two different methods.
    /// </summary>
    private sealed class Host : Component
    {
        public List<string> Log = [];

        public void A() => Log.Add("A@" + Time.Now.ToString("0.00"));

        public void B() => Log.Add("B@" + Time.Now.ToString("0.00"));

        /// <summary>Moves along frame by frame for a second, as a figure walks in; logs when it is over.</summary>
        public IEnumerator Walk(bool saysUntil)
        {
            // Counts its own time from Time.DeltaTime, so the finish depends on the frames it was
            // really given. With steps of a 64th of a second the sum reaches exactly 1 on the
            // 64th.
            var elapsed = 0f;
            var frame = new WaitForFrame();
            while (elapsed < 1f)
            {
                // One wait object serves the whole walk, so the time left has to be set again
                // before each yield; a stale value would announce too long a motion.
                frame.Seconds = 1f - elapsed;
                // Null also waits for the next frame, but tells the clock nothing about how long
                // the motion lasts.
                yield return saysUntil ? frame : null;
                elapsed += Time.DeltaTime;
            }
            Log.Add("walked@" + Time.Now.ToString("0.000"));
        }

        /// <summary>
        /// Has to be set before a call to ReadX falls due, since ReadX reads it without a check.
        /// </summary>
        public Node? Moved;

        public void ReadX() => Log.Add("x=" + Moved!.LocalPosition.X.ToString("0.#") + "@" + Time.Now.ToString("0.00"));

        /// <summary>
        /// Runs up to its first yield inside StartCoroutine, so r0 is logged before any frame.
        /// Started at 0, it logs r1 at 0.50 and, after the wait of one frame, r2 at 0.60.
        /// </summary>
        public IEnumerator Routine()
        {
            Log.Add("r0");
            yield return new WaitForSeconds(0.5f);
            Log.Add("r1@" + Time.Now.ToString("0.00"));
            yield return null;
            Log.Add("r2@" + Time.Now.ToString("0.00"));
        }

        /// <summary>
        /// Ends inside StartCoroutine without having waited, so nothing should be left held for it
        /// afterwards.
        /// </summary>
        public IEnumerator Instant()
        {
            Log.Add("i");
            yield break;
        }
    }

    /// <summary>Counts its every-frame steps and the seconds they were given.</summary>
    private sealed class FrameCounter : Component
    {
        public int Updates;
        public float Seconds;

        /// <summary>
        /// Frames of the timed steps alone do not come here, so a count of 0 shows that no full
        /// frame has run.
        /// </summary>
        protected internal override void Update()
        {
            Updates++;
            Seconds += Time.DeltaTime;
        }
    }

    private readonly Host host;

    public TimingTests()
    {
        // The reset comes first because the host is added to Engine.Scene, which the tests share.
        GameHarness.ResetEngine();
        host = Engine.Scene.Add(new Node("host")).AddComponent<Host>();
    }

    private static void Run(float seconds)
    {
        // Rounding guards against a quotient that falls just under a whole number, where the cast
        // alone would drop a frame. Run(0.6f) makes six; lengths ought to be multiples of 0.1.
        for (var i = 0; i < (int)Math.Round(seconds / 0.1f); i++)
        {
            Engine.Tick(0.1f);
        }
    }

    [Fact]
    public void Delayed_calls_run_in_due_order_repeat_and_cancel_by_name()
    {
        // B is asked for first but falls due later, so the log shows the order of due times and
        // not of the requests. The repeating call runs at 0.5 and next at 0.7, so at 0.6 it is
        // still pending.
        host.Invoke(host.B, 0.3f);
        host.Invoke(host.A, 0.2f);
        host.InvokeRepeating(host.A, 0.5f, 0.2f);
        Run(0.6f);
        Assert.Equal(["A@0.20", "B@0.30", "A@0.50"], host.Log);
        Assert.True(host.IsInvoking(host.A));
        host.CancelInvoke(host.A);
        // Goes on to 1.2, past the repeats at 0.7, 0.9 and 1.1; a count still at 3 shows that the
        // cancel took them all.
        Run(0.6f);
        Assert.Equal(3, host.Log.Count);
        Assert.False(host.IsInvoking(host.A));
    }

    [Fact]
    public void A_call_made_in_the_place_of_a_finished_one_answers_to_its_own_name()
    {
        host.Invoke(host.A, 0.1f);
        Assert.False(host.IsInvoking(host.B));
        // Lets A run and be let go before B is asked for, so B may take over the place A had.
        Run(0.2f);
        host.Invoke(host.B, 0.1f);
        Assert.True(host.IsInvoking(host.B));
        host.CancelInvoke(host.B);
        Run(0.2f);
        Assert.Equal(["A@0.10"], host.Log);
    }

    [Fact]
    public void Routines_wait_seconds_and_frames_and_stop_when_their_node_hides()
    {
        host.StartCoroutine(host.Routine());
        Assert.Equal(["r0"], host.Log);
        Run(0.5f);
        Assert.Equal("r1@0.50", host.Log[1]);
        Run(0.1f);
        Assert.Equal("r2@0.60", host.Log[2]);

        host.Log.Clear();
        host.StartCoroutine(host.Routine());
        // Hiding ends the routine during its half-second wait, and showing the node does not bring
        // it back: a second later r0 is still the sole entry.
        host.Node.SetActive(false);
        host.Node.SetActive(true);
        Run(1f);
        Assert.Equal(["r0"], host.Log);
    }

    /// <remarks>Saying how long the motion lasts changes nothing in the window.</remarks>
    [Theory]
    [InlineData(false, false, 64)]
    [InlineData(true, false, 64)]
    [InlineData(false, true, 64)]
    [InlineData(true, true, 1)]
    public void A_routine_moving_along_frame_by_frame_ends_at_the_same_time_and_only_it_lets_the_fast_clock_skip(bool saysUntil, bool fast, int frames)
    {
        host.StartCoroutine(host.Walk(saysUntil));
        var ticks = 0;
        // The limit of 200 ticks turns a routine that never ends into a failed assertion instead
        // of an endless loop.
        while (host.Log.Count == 0 && ticks < 200)
        {
            if (fast)
            {
                FastClock.Tick();
            }
            else
            {
                Engine.Tick(FastClock.Quantum);
            }
            ticks++;
        }
        Assert.Equal(["walked@1.000"], host.Log);
        // Knowing that nothing needs a frame before the walk is over, the fast clock crosses the
        // second in one tick. When the walk yields null it has to go quantum by quantum, 64 times,
        // like the window.
        Assert.Equal(frames, ticks);
    }

    /// <remarks>
    /// A tween that only sets values does not end a fast frame: the frame steps it to its own moments, so
    /// the call at the frame's end finds it over, and one still going half-way, as a clock of single quanta does. A completion, or a
    /// sequence's call, still ends the frame where it runs; the sequence's silent parts do not.
    /// </remarks>
    [Theory]
    [InlineData("sets values", false, 64, "x=10@1.00")]
    [InlineData("sets values", true, 1, "x=10@1.00")]
    [InlineData("calls back", false, 64, "done@0.50,x=10@1.00")]
    [InlineData("calls back", true, 2, "done@0.50,x=10@1.00")]
    [InlineData("sequence", false, 64, "done@0.50,x=10@1.00")]
    [InlineData("sequence", true, 2, "done@0.50,x=10@1.00")]
    [InlineData("sequence, its first part calls back", false, 64, "done@0.50,x=10@1.00")]
    [InlineData("sequence, its first part calls back", true, 2, "done@0.50,x=10@1.00")]
    [InlineData("sequence, a later part calls back", true, 3, "done@0.50,x=10@1.00")]
    public void On_the_fast_clock_only_tweens_that_run_code_end_a_frame_and_the_rest_stand_where_single_quanta_leave_them(string tween, bool fast, int frames, string log)
    {
        var n = Engine.Scene.Add(UI.World("n"));
        host.Moved = n;
        // Its entry in the log marks the moment at which code ran, 0.50 in each case that has one.
        void Done() => host.Log.Add("done@" + Time.Now.ToString("0.00"));
        switch (tween)
        {
            case "sets values":
                n.TweenLocalMoveX(10, 0.5f).SetEase(Ease.Linear);
                break;
            case "calls back":
                n.TweenLocalMoveX(10, 0.5f).SetEase(Ease.Linear).OnComplete(Done);
                break;
            case "sequence, its first part calls back":
                Engine.Tweens.Sequence().Append(n.TweenLocalMoveX(10, 0.5f).SetEase(Ease.Linear).OnComplete(Done));
                break;
            case "sequence, a later part calls back":
                // The completion hangs on the second part, at 0.25 + 0.25 = 0.5 seconds. The log
                // equals that of the other sequences, but the fast clock takes three frames here
                // and not two.
                Engine.Tweens.Sequence()
                    .Append(n.TweenLocalMoveX(5, 0.25f).SetEase(Ease.Linear))
                    .Append(n.TweenLocalMoveX(10, 0.25f).SetEase(Ease.Linear).OnComplete(Done));
                break;
            default:
                var seq = Engine.Tweens.Sequence();
                seq.Append(n.TweenLocalMoveX(5, 0.25f).SetEase(Ease.Linear));
                seq.Append(n.TweenLocalMoveX(10, 0.25f).SetEase(Ease.Linear));
                seq.AppendCallback(Done);
                break;
        }
        // Still under way at the call, and stepped ahead with the rest: the frame must not move it that part again.
        n.TweenLocalMoveY(10, 2f).SetEase(Ease.Linear);
        host.Invoke(host.ReadX, 1f);
        var ticks = 0;
        // Waits for the entry of ReadX, which starts with x; an entry from Done comes earlier and
        // must not end the loop.
        while (!host.Log.Exists(l => l.StartsWith('x')) && ticks < 200)
        {
            if (fast)
            {
                FastClock.Tick();
            }
            else
            {
                Engine.Tick(FastClock.Quantum);
            }
            ticks++;
        }
        Assert.Equal(log, string.Join(",", host.Log));
        // One second of a two-second move to 10 is exactly 5. A frame that stepped this tween
        // ahead and then moved it again would leave it further on.
        Assert.Equal(5f, n.LocalPosition.Y);
        Assert.Equal(frames, ticks);
    }

    [Fact]
    public void In_a_frame_of_the_timed_steps_alone_a_tween_that_only_sets_values_stands_at_its_end_for_the_call_after_it()
    {
        var n = Engine.Scene.Add(UI.World("n"));
        host.Moved = n;
        n.TweenLocalMoveX(10, 0.5f).SetEase(Ease.Linear);
        host.Invoke(host.ReadX, 0.75f);
        // The delegate gives leave to go on with timed frames. The tween is over at 0.5 and the
        // call comes at 0.75, yet a single frame covers both, and the call reads the end value.
        FastClock.Tick(() => true);
        Assert.Equal(["x=10@0.75"], host.Log);
        Assert.Equal(1, Time.FrameCount);
        Assert.True(FastClock.LastFrameTimed);
    }

    /// <remarks>A clip's end only changes the pose, unless something reads it frame by frame (the fight's effects).</remarks>
    [Theory]
    [InlineData(true, 32)]
    [InlineData(false, 64)]
    public void The_fast_clock_stops_at_a_clip_s_end_only_when_something_watches_it(bool watched, int quanta)
    {
        var controller = new AnimatorController().State(new AnimationClip { Name = "Play", Length = 0.5f });
        var animator = Engine.Scene.Add(UI.World("fx")).AddComponent<Animator>();
        animator.Controller = controller;
        animator.Watched = watched;
        animator.Play("Play");
        // Tick returns the seconds it moved on. The clip ends after 0.5 seconds, which is 32
        // quanta; with nobody watching, the frame runs on to a full second, or 64 quanta.
        Assert.Equal(quanta * FastClock.Quantum, FastClock.Tick());
    }

    /// <remarks>
    /// Given leave to go on, the fast clock runs what falls due in frames of the timed steps alone, each at
    /// its own time, and the next full frame's every-frame steps get all the time since the last; a clip's
    /// end that something watches is for the every-frame steps, so the timed frames stop short of it.
    /// </remarks>
    [Theory]
    [InlineData(false, "A@0.25,A@0.50,B@0.75")]
    [InlineData(true, "A@0.25,A@0.50")]
    public void The_fast_clock_runs_timed_things_in_frames_of_their_own_and_the_next_full_frame_gets_their_time(bool watchedClip, string log)
    {
        var counter = host.Node.AddComponent<FrameCounter>();
        if (watchedClip)
        {
            var animator = Engine.Scene.Add(UI.World("fx")).AddComponent<Animator>();
            // The end at 0.6 lies between the second A and B. The timed frames may not pass it, so
            // B at 0.75 is missing from the log in this case.
            animator.Controller = new AnimatorController().State(new AnimationClip { Name = "Play", Length = 0.6f });
            animator.Watched = true;
            animator.Play("Play");
        }
        host.Invoke(host.A, 0.25f);
        host.Invoke(host.A, 0.5f);
        host.Invoke(host.B, 0.75f);
        // One call runs several timed frames, one for each due time, and no Update in between.
        FastClock.Tick(() => true);
        Assert.Equal(log, string.Join(",", host.Log));
        Assert.Equal(0, counter.Updates);
        FastClock.Tick();
        Assert.Equal(1, counter.Updates);
        // The one Update gets the time of the timed frames as well as its own, so its seconds
        // equal the clock, which started at zero with the test.
        Assert.Equal(Time.Now, counter.Seconds);
    }

    /// <remarks>A timed thing a second or more away, longer than the longest frame, needs no every-frame steps either.</remarks>
    [Theory]
    [InlineData(1f, "A@1.00")]
    [InlineData(2.5f, "A@2.50")]
    public void The_fast_clock_runs_a_timed_thing_far_off_in_frames_of_the_timed_steps_alone(float delay, string log)
    {
        var counter = host.Node.AddComponent<FrameCounter>();
        host.Invoke(host.A, delay);
        // A single call has to cover the whole delay, even 2.5 seconds, without a full frame on
        // the way.
        FastClock.Tick(() => true);
        Assert.Equal(log, string.Join(",", host.Log));
        Assert.Equal(0, counter.Updates);
    }

    [Fact]
    public void A_routine_waits_for_a_task()
    {
        var done = new TaskCompletionSource();
        IEnumerator Wait()
        {
            yield return done.Task;
            host.Log.Add("done");
        }
        host.StartCoroutine(Wait());
        // Three frames pass while the task is unfinished, and the routine must stay at its yield;
        // after SetResult one more frame is enough for it to go on.
        Run(0.3f);
        Assert.Empty(host.Log);
        done.SetResult();
        Run(0.1f);
        Assert.Equal(["done"], host.Log);
    }

    [Fact]
    public void A_move_tween_takes_its_duration_and_calls_its_completion_once()
    {
        var n = Engine.Scene.Add(UI.World("n"));
        var completions = 0;
        n.TweenLocalMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        Run(0.5f);
        // Half of the second gives half of the way. Three decimals are compared here because the
        // frames of 0.1 add up with small rounding errors; the end value below has to be exact.
        Assert.Equal(5f, n.LocalPosition.X, 3);
        // Ends at 1.1 seconds, one frame past the end, where a completion called again would show.
        Run(0.6f);
        Assert.Equal(10f, n.LocalPosition.X);
        Assert.Equal(1, completions);
        Assert.Equal(0, Engine.Tweens.Count);
    }

    [Fact]
    public void A_sequence_runs_intervals_inserts_and_callbacks_on_one_time_line()
    {
        var n = Engine.Scene.Add(UI.World("n"));
        var calls = new List<string>();
        // On the time line, X moves from 0 to 0.2, the interval lasts until 0.5, where the
        // callback runs, and Y moves from 0.5 to 0.7. The inserted scale runs from 0.1 to 0.3
        // beside them and pushes nothing back.
        var seq = Engine.Tweens.Sequence();
        seq.Append(n.TweenLocalMoveX(1, 0.2f).SetEase(Ease.Linear));
        seq.AppendInterval(0.3f);
        seq.AppendCallback(() => calls.Add("mid@" + Time.Now.ToString("0.0")));
        seq.Insert(0.1f, n.TweenScale(2, 0.2f).SetEase(Ease.Linear));
        seq.Append(n.TweenLocalMoveY(1, 0.2f).SetEase(Ease.Linear));
        seq.OnComplete(() => calls.Add("end@" + Time.Now.ToString("0.0")));
        Run(0.2f);
        Assert.Equal(1f, n.LocalPosition.X, 3);
        // At 0.2 the scale is half-way through its own 0.2 seconds, so it stands between 1 and 2.
        Assert.Equal(1.5f, n.LocalScale.X, 3);
        Run(0.5f);
        Assert.Equal(["mid@0.5", "end@0.7"], calls);
        Assert.Equal(new Vector3(1, 1, 0), n.LocalPosition);
    }

    [Fact]
    public void Stopping_every_tween_leaves_values_where_they_are_and_runs_no_completion()
    {
        var n = Engine.Scene.Add(UI.World("n"));
        var done = false;
        n.TweenLocalMoveX(10, 1f).SetEase(Ease.Linear).OnComplete(() => done = true);
        n.TweenShakePosition(1f, 0.5f);
        Run(0.3f);
        // Read before the stop, with the shake's offset in it, so the comparison fails if stopping
        // jumps to the end or puts the node back.
        var x = n.LocalPosition.X;
        Engine.Tweens.KillAll(complete: false);
        Run(1f);
        Assert.Equal(x, n.LocalPosition.X);
        Assert.False(done);
        Assert.Equal(0, Engine.Tweens.Count);
    }

    [Fact]
    public void A_shake_ends_exactly_where_it_began()
    {
        var n = Engine.Scene.Add(UI.World("n", 1, 2));
        n.TweenShakePosition(1f, 3f, vibrato: 10, randomness: 90, fadeOut: true);
        Run(0.5f);
        // Half-way through the node must be displaced; without this check a shake that did nothing
        // would pass.
        Assert.NotEqual(new Vector3(1, 2, 0), n.LocalPosition);
        Run(0.6f);
        Assert.Equal(new Vector3(1, 2, 0), n.LocalPosition);
    }

    [Fact]
    public void Tweens_of_a_destroyed_node_stop_quietly()
    {
        var n = Engine.Scene.Add(UI.World("n"));
        var done = false;
        n.TweenLocalMoveX(10, 1f).OnComplete(() => done = true);
        Run(0.2f);
        // Destroyed at 0.2 seconds; the run after it goes past the end at 1.0, where the
        // completion would have been called.
        n.DestroyImmediate();
        Run(1f);
        Assert.False(done);
    }

    /// <remarks>Each case holds one timed thing after others came and went; stopping must still find it.</remarks>
    [Theory]
    [InlineData("a call", "")]
    [InlineData("a repeating call after its first", "A@0.10")]
    [InlineData("a call after one that ran", "A@0.10")]
    [InlineData("a routine", "r0")]
    [InlineData("a routine after one that ended at once", "i r0")]
    [InlineData("a routine after one that ran out", "r0 r1@0.50 r2@0.60 r0")]
    public void Stopping_a_component_s_timed_things_finds_the_one_it_still_holds(string held, string log)
    {
        switch (held)
        {
            case "a call":
                host.Invoke(host.B, 0.3f);
                break;
            case "a repeating call after its first":
                // Due at 0.1 and then at 0.4. The run stops at 0.2, so the first call is made and
                // the next is the one that must be found.
                host.InvokeRepeating(host.A, 0.1f, 0.3f);
                Run(0.2f);
                break;
            case "a call after one that ran":
                host.Invoke(host.A, 0.1f);
                Run(0.2f);
                host.Invoke(host.B, 0.3f);
                break;
            case "a routine":
                host.StartCoroutine(host.Routine());
                break;
            case "a routine after one that ended at once":
                host.StartCoroutine(host.Instant());
                host.StartCoroutine(host.Routine());
                break;
            case "a routine after one that ran out":
                host.StartCoroutine(host.Routine());
                // Long enough for the routine to finish at 0.6, so the second start meets a host
                // whose earlier routine is already gone.
                Run(1f);
                host.StartCoroutine(host.Routine());
                break;
        }
        // Both stops are called in every case, so the expected log holds just what ran before this
        // point. The following second outlasts the waits still open.
        host.CancelInvoke();
        host.StopAllCoroutines();
        Run(1f);
        Assert.Equal(log, string.Join(' ', host.Log));
    }

    /// <remarks>The same for a node's tweens, stopped by name of the node or by putting the node away in a pool.</remarks>
    [Theory]
    [InlineData("a tween", false)]
    [InlineData("a tween after one that ended", false)]
    [InlineData("a tween after one that ended", true)]
    [InlineData("a tween after another was taken into a sequence", false)]
    [InlineData("a tween after every tween was stopped", false)]
    public void Stopping_a_node_s_tweens_finds_the_one_it_still_holds(string held, bool putAway)
    {
        var pool = new ViewPool(() => UI.World("view"), host.Node);
        var n = pool.Take(host.Node);
        // The plain case matches no label and gets no history; the others leave behind a finished,
        // a taken or a stopped tween before the one that counts.
        switch (held)
        {
            case "a tween after one that ended":
                n.TweenLocalMoveY(1, 0.1f);
                Run(0.2f);
                break;
            case "a tween after another was taken into a sequence":
                Engine.Tweens.Sequence().Append(n.TweenLocalMoveY(1, 0.1f));
                break;
            case "a tween after every tween was stopped":
                n.TweenLocalMoveY(1, 0.1f);
                Engine.Tweens.KillAll();
                break;
        }
        n.TweenLocalMoveX(10, 1f).SetEase(Ease.Linear);
        Run(0.2f);
        if (putAway)
        {
            pool.Give(n);
        }
        else
        {
            Engine.Tweens.Kill(n);
        }
        Run(1f);
        // Ten units a second for 0.2 seconds gives 2. A tween missed by the stop would have gone
        // on to 10 in the second that followed.
        Assert.Equal(2f, n.LocalPosition.X, 3);
    }

    /// <summary>
    /// A tween made since the last step moves at most a window frame in its first on the fast clock; the
    /// running ones changing under it (one taken into a sequence, all stopped by a completion that makes
    /// another) must leave it new, and left in play.
    /// </summary>
    [Theory]
    [InlineData("a running tween taken into a sequence", 2f + 10f / 64)]
    [InlineData("every tween stopped, one made by a completion", 10f + 10f / 64)]
    public void A_tween_made_since_the_last_step_stays_new_whatever_the_running_ones_do(string change, float x)
    {
        var n = Engine.Scene.Add(new Node("mover"));
        var first = n.TweenLocalMoveX(10, 1f).SetEase(Ease.Linear);
        Run(0.2f);
        if (change == "a running tween taken into a sequence")
        {
            // The tween has run for 0.2 seconds and stands at 2, but the sequence that takes it is
            // new, so its next step is capped: 2 + 10/64, about 2.156.
            Engine.Tweens.Sequence().Append(first);
        }
        else
        {
            first.OnComplete(() => n.TweenLocalMoveX(20, 1f).SetEase(Ease.Linear));
            // Completing puts the node at 10 and calls the completion, which makes a tween to 20
            // while the others are being stopped. That one has to survive, and its capped first
            // step gives 10 + 10/64.
            Engine.Tweens.KillAll(complete: true);
        }
        // The cap is set for one step and lifted in the finally block, also when the tick throws.
        // Without it half a second would move the node about five units.
        Engine.Tweens.FirstStepCap = FastClock.Quantum;
        try
        {
            Engine.Tick(0.5f);
        }
        finally
        {
            Engine.Tweens.FirstStepCap = float.PositiveInfinity;
        }
        Assert.Equal(x, n.LocalPosition.X, 3);
    }

    /// <summary>More lengths than the short list of the last ones asked for holds: each is its own, however they crowd it.</summary>
    [Fact]
    public void A_shared_wait_is_of_the_length_asked_for()
    {
        // The second round asks again for lengths that the first may have pushed out of the list.
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < 200; i++)
            {
                // Gives 200 different lengths from 0.05 to about 3.16. Asking for 0.5 after each
                // one mixes a constantly repeated length with ones that keep changing.
                var seconds = 0.05f + i / 64f;
                Assert.Equal(seconds, WaitForSeconds.Of(seconds).Seconds);
                Assert.Equal(0.5f, WaitForSeconds.Of(0.5f).Seconds);
            }
        }
    }
}
