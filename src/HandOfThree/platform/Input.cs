
namespace HandOfThree.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen; positions in screen points (reference pixels, origin bottom-left).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>Keys the game may bind shortcuts to.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Space,
    Tab,
    Backspace,
    LeftAlt,
    RightAlt,
    LeftShift,
    LeftControl,
    Left,
    Right,
    Up,
    Down,
    F1,
    F2,
    F3,
    F4,
    F5,
    F11,
    D1,
    D2,
    D3,
    D4,
    D5,
    D6,
    D7,
    D8,
    D9,
    A,
    D,
    S,
    W,

    /// <summary>The menu key; a gamepad's Start button presses it too.</summary>
    Menu,
}

/// <summary>
/// The pointer and touches as the game reads them. The host (or a test) writes the raw state before
/// each frame with <see cref="SetPointer"/>; the frame turns it into touch phases: press = began,
/// movement while pressed = moved, a still pressed pointer = stationary, release = ended. The mouse
/// wheel becomes a two-finger pinch around the pointer for that frame.
/// </summary>
public static class Input
{
    private static Vector2 rawPos, framePos, prevPos;
    private static bool rawDown, frameDown, prevDown, frameCancel;

    // Button changes wait here, one per frame, so a press and release written before the same frame
    // still become a began and an ended touch. rawDown is the state after the last one queued.
    private readonly record struct PointerStep(Vector2 Position, bool Down, bool Cancel);

    private static readonly Queue<PointerStep> steps = new();
    private static float rawWheel, frameWheel;
    private static readonly bool[] rawKeys = new bool[64];
    private static readonly bool[] keys = new bool[64];
    private static readonly bool[] prevKeys = new bool[64];
    private static readonly int[] rawPresses = new int[64];
    private static readonly int[] presses = new int[64];

    // Frames begun since a key last changed, up to 2: by then the frame's keys, the last frame's and the
    // presses stand as the copies would leave them, so the copies wait for the next change (headless play
    // presses none).
    private static int keysSettled = 2;
    private static readonly Touch[] touches = new Touch[2];
    private static int touchCount;
    private static readonly System.Text.StringBuilder rawTyped = new();
    private static string frameTyped = "";

    /// <summary>Distance between the two fingers of a synthesised pinch before it moves.</summary>
    public const float PinchSpan = 200f;

    /// <summary>How much one wheel notch widens or narrows the pinch, in screen points.</summary>
    public const float PinchPerNotch = 24f;

    // ---- written by the host ----

    /// <summary>The pointer now; a change of the button is kept until a frame has seen it, however soon it changes back.</summary>
    public static void SetPointer(Vector2 screenPosition, bool leftDown)
    {
        rawPos = screenPosition;
        if (leftDown != rawDown)
        {
            steps.Enqueue(new PointerStep(screenPosition, leftDown, false));
            rawDown = leftDown;
        }
    }

    /// <summary>The pointer left the window while pressed: the touch ends as cancelled.</summary>
    public static void CancelPointer()
    {
        if (rawDown)
        {
            steps.Enqueue(new PointerStep(rawPos, false, true));
            rawDown = false;
        }
    }

    public static void AddWheel(float notches) => rawWheel += notches;

    public static void SetKey(Key key, bool down)
    {
        rawKeys[(int)key] = down;
        keysSettled = 0;
    }

    /// <summary>The key went down (not a repeat of the system's); counted even when it is up again before the frame.</summary>
    public static void AddKeyPress(Key key)
    {
        rawPresses[(int)key]++;
        keysSettled = 0;
    }

    /// <summary>A character the keyboard typed (after the system's layout and input method).</summary>
    public static void AddTypedText(char c) => rawTyped.Append(c);

    public static void AddTypedText(string text) => rawTyped.Append(text);

    // ---- read by the game ----

    /// <summary>Pointer position in screen points (z 0).</summary>
    public static Vector3 MousePosition => new(framePos.X, framePos.Y, 0);

    public static Vector2 MouseScrollDelta => new(0, frameWheel);

    public static int TouchCount => touchCount;

    public static Touch GetTouch(int index) => touches[index];

    /// <summary>Button 0 is the left button, the one finger.</summary>
    public static bool GetMouseButton(int button) => button == 0 && frameDown;

    public static bool GetMouseButtonDown(int button) => button == 0 && frameDown && !prevDown;

    public static bool GetMouseButtonUp(int button) => button == 0 && !frameDown && (prevDown || frameCancel);

    /// <summary>This frame's release was a cancel (the pointer left the window while pressed), not a lift.</summary>
    public static bool PointerCancelled => frameCancel;

    public static bool GetKey(Key key) => keys[(int)key];

    /// <summary>What was typed since the last frame; empty most frames.</summary>
    public static string TypedText => frameTyped;

    /// <summary>Pressed since the last frame: down now and not before, or a press the host counted, even one let go already.</summary>
    public static bool GetKeyDown(Key key) => (keys[(int)key] && !prevKeys[(int)key]) || presses[(int)key] > 0;

    public static bool GetKeyUp(Key key) => !keys[(int)key] && prevKeys[(int)key];

    /// <summary>Presses of the key since the last frame: as many as the host counted, or the one its state shows.</summary>
    public static int GetKeyPresses(Key key) => Math.Max(presses[(int)key], GetKeyDown(key) ? 1 : 0);

    internal static void BeginFrame()
    {
        if (steps.TryDequeue(out var next))
        {
            framePos = next.Position;
            frameDown = next.Down;
            frameCancel = next.Cancel;
        }
        else
        {
            framePos = rawPos;
            frameDown = rawDown;
            frameCancel = false;
        }
        frameWheel = rawWheel;
        rawWheel = 0;
        if (keysSettled < 2)
        {
            Array.Copy(rawKeys, keys, keys.Length);
            Array.Copy(rawPresses, presses, presses.Length);
            Array.Clear(rawPresses);
            keysSettled++;
        }
        frameTyped = rawTyped.Length == 0 ? "" : rawTyped.ToString();
        rawTyped.Clear();

        touchCount = 0;
        if (frameDown || prevDown || frameCancel)
        {
            TouchPhase phase;
            if (frameCancel)
            {
                phase = TouchPhase.Canceled;
            }
            else if (frameDown && !prevDown)
            {
                phase = TouchPhase.Began;
            }
            else if (!frameDown)
            {
                phase = TouchPhase.Ended;
            }
            else
            {
                phase = framePos == prevPos ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            var delta = phase == TouchPhase.Began ? Vector2.Zero : framePos - prevPos;
            touches[0] = new Touch(0, framePos, delta, phase);
            touchCount = 1;
        }
        else if (frameWheel != 0)
        {
            // Two fingers spread (wheel up) or pinched (wheel down) around the pointer.
            var half = PinchSpan / 2;
            var grow = frameWheel * PinchPerNotch / 2;
            var d = new Vector2(half + grow, 0);
            var step = new Vector2(grow, 0);
            touches[0] = new Touch(0, framePos - d, -step, TouchPhase.Moved);
            touches[1] = new Touch(1, framePos + d, step, TouchPhase.Moved);
            touchCount = 2;
        }
    }

    internal static void EndFrame()
    {
        prevPos = framePos;
        prevDown = frameDown;
        if (keysSettled < 2)
        {
            Array.Copy(keys, prevKeys, keys.Length);
        }
    }

    internal static void Reset()
    {
        rawPos = framePos = prevPos = Vector2.Zero;
        rawDown = frameDown = prevDown = frameCancel = false;
        steps.Clear();
        rawWheel = frameWheel = 0;
        Array.Clear(rawKeys);
        Array.Clear(keys);
        Array.Clear(prevKeys);
        Array.Clear(rawPresses);
        Array.Clear(presses);
        keysSettled = 2;
        rawTyped.Clear();
        frameTyped = "";
        touchCount = 0;
    }
}
