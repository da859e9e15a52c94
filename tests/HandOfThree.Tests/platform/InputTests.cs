/*
 * Checks how raw pointer, wheel and key state becomes what components read in a frame, and how it
 * reaches buttons through the hit test. The tests set state on the static Input, then call
 * Engine.Tick, and state set before a tick is seen by the components updated in it. Recorder and
 * KeyReader are such components: they write down what they read in Update, and the tests compare
 * the list with the expected one. The camera test only converts points and ticks nothing.
 */
using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Platform;

public class InputTests
{
    private sealed class Recorder : Component
    {
        public List<TouchPhase> Phases = [];

        protected internal override void Update()
        {
            // Frames without a touch add nothing, so the list can be shorter than the number of
            // ticks.
            if (Input.TouchCount > 0)
            {
                Phases.Add(Input.GetTouch(0).Phase);
            }
        }
    }

    /// <summary>
    /// The engine's state is static and would carry over; xUnit makes a new instance for each test,
    /// so this runs before each one.
    /// </summary>
    public InputTests() => GameHarness.ResetEngine();

    [Fact]
    public void The_pointer_becomes_one_touch_with_phases()
    {
        var rec = Engine.Scene.Add(new Node("r")).AddComponent<Recorder>();
        void Frame(float x, bool down)
        {
            Input.SetPointer(new Vector2(x, 0), down);
            Engine.Tick(0.016f);
        }
        // Up gives no touch, down begins one, down in the same place is stationary, a step from 0
        // to 5 is a move, and up ends it. The second press is cancelled, and the frame after it,
        // with the button up, adds no further phase.
        Frame(0, false);
        Frame(0, true);
        Frame(0, true);
        Frame(5, true);
        Frame(5, false);
        Frame(5, true);
        Input.CancelPointer();
        Engine.Tick(0.016f);
        Frame(5, false);
        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Canceled], rec.Phases);
    }

    [Fact]
    public void The_wheel_is_a_two_finger_pinch_for_one_frame()
    {
        Input.SetPointer(new Vector2(960, 540), false);
        Input.AddWheel(1);
        Engine.Tick(0.016f);
        Assert.Equal(2, Input.TouchCount);
        var a = Input.GetTouch(0);
        var b = Input.GetTouch(1);
        // A position less its delta is where the finger was a frame earlier, so a turn of +1 must
        // spread the two fingers apart.
        var before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        Assert.True(Vector2.Distance(a.Position, b.Position) > before);
        Engine.Tick(0.016f);
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void The_hit_test_lists_front_most_first_and_a_click_reaches_the_button()
    {
        var canvas = new Node("Canvas");
        Canvas.MakeOverlay(canvas, 0);
        var clicks = 0;
        void Clicked() => clicks++;
        var back = UI.Box("back", 0, 0, 400, 400).Tagged("Drop").Solid(Color.Black, raycast: true);
        var button = UI.Box("button", 0, 0, 200, 100).Tagged("Card").Solid(Color.White, raycast: true).Button(Clicked);
        canvas.Add(back, button);
        Engine.Scene.Add(canvas);
        var centre = GameHarness.ScreenPointOf(button);
        Assert.Equal(new Vector2(960, 540), centre);
        // The button was added after the back box and so lies in front of it; both are centred on
        // the same point.
        Assert.Equal(["button", "back"], Engine.Events.RaycastAll(centre).Select(n => n.Name));
        Assert.Equal("back", Engine.Events.RaycastFirstTagged(centre, "Drop")!.Name);
        Assert.Empty(Engine.Events.RaycastAll(new Vector2(10, 10)));

        Input.SetPointer(centre, true);
        Engine.Tick(0.016f);
        Input.SetPointer(centre, false);
        Engine.Tick(0.016f);
        Assert.Equal(1, clicks);

        // A cancelled press over the button does not click either.
        Input.SetPointer(centre, true);
        Engine.Tick(0.016f);
        Input.CancelPointer();
        Engine.Tick(0.016f);
        Assert.Equal(1, clicks);

        // Pressed on the button, released elsewhere: no click.
        Input.SetPointer(centre, true);
        Engine.Tick(0.016f);
        Input.SetPointer(new Vector2(10, 10), false);
        Engine.Tick(0.016f);
        Assert.Equal(1, clicks);

        // A tap shorter than a frame, twice before one frame: each press and release still gets its frame.
        var rec = Engine.Scene.Add(new Node("r")).AddComponent<Recorder>();
        // Four changes are set before any tick. The first four ticks take one each, giving two
        // presses and two releases, and the fifth finds none left. The two clicks bring the count
        // from 1 to 3.
        for (var i = 0; i < 2; i++)
        {
            Input.SetPointer(centre, true);
            Input.SetPointer(centre, false);
        }
        for (var i = 0; i < 5; i++)
        {
            Engine.Tick(0.016f);
        }
        Assert.Equal(3, clicks);
        Assert.Equal([TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended], rec.Phases);
    }

    [Fact]
    public void Cameras_convert_between_screen_viewport_and_world()
    {
        var cam = Engine.Scene.Add(UI.World("cam", 2, 1, -10)).AddComponent<Camera>();
        Assert.Equal(new Vector3(2, 1, -10), cam.ScreenToWorldPoint(new Vector3(960, 540, 0)));
        // The camera sees 5 units up from its centre and 5 * 16 / 9 to the side, so the viewport's
        // corner lies at y = 1 + 5 = 6.
        Assert.Equal(new Vector3(2 + 5 * 16f / 9, 6, -10), cam.ViewportToWorldPoint(new Vector3(1, 1, 0)));
        var back = cam.WorldToScreenPoint(new Vector3(0.5f, -2, 0));
        // With a screen depth of 0 the point comes back at the camera's own depth, -10, and not at
        // the 0 it started from.
        Assert.Equal(new Vector3(0.5f, -2, -10), cam.ScreenToWorldPoint(back with { Z = 0 }));
    }

    private sealed class KeyReader : Component
    {
        public List<string> Frames = [];

        protected internal override void Update()
        {
            // Down is asked first, so a frame in which the key was both pressed and let go is
            // written as down; the number after the plus is the count of presses.
            var state = Input.GetKeyDown(Key.Space) ? "down" : Input.GetKeyUp(Key.Space) ? "upped" : Input.GetKey(Key.Space) ? "held" : "up";
            Frames.Add(state + "+" + Input.GetKeyPresses(Key.Space));
        }
    }

    /// <summary>
    /// What frames read of a key after quiet frames that copied nothing: a hold, a tap between two frames
    /// (a press counted, the key up again: it reads as pressed), a hold let go, and a press told without the key's state.
    /// </summary>
    [Theory]
    [InlineData("hold", "up+0 down+1 held+0 held+0")]
    [InlineData("tap", "up+0 down+1 up+0 up+0")]
    [InlineData("hold, let go", "up+0 down+1 upped+0 up+0")]
    [InlineData("a press alone", "up+0 down+1 up+0 up+0")]
    public void A_key_after_quiet_frames_reads_as_it_was_pressed(string how, string seen)
    {
        var reader = Engine.Scene.Add(new Node("keys")).AddComponent<KeyReader>();
        for (var i = 0; i < 5; i++)
        {
            Engine.Tick(0.1f);
        }
        // The press and the key's state are told apart: a tap counts a press while the key is
        // already up, and a press alone never sets the state.
        Input.AddKeyPress(Key.Space);
        if (how != "a press alone")
        {
            Input.SetKey(Key.Space, how != "tap");
        }
        Engine.Tick(0.1f);
        if (how == "hold, let go")
        {
            Input.SetKey(Key.Space, false);
        }
        Engine.Tick(0.1f);
        Engine.Tick(0.1f);
        // Eight frames were ticked, five of them quiet; skipping four leaves the last quiet one
        // and the three after the press.
        Assert.Equal(seen, string.Join(" ", reader.Frames.Skip(4)));
    }
}
