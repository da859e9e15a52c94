using System.Runtime.InteropServices;
using HandOfThree.Platform;

namespace HandOfThree.Desktop;

/// <summary>
/// Real presses of the game's keys, from SDL's events as they come in. The window's key state is sampled
/// once a frame, so a press let go within the same frame (a quick tap, or any tap while frames are slow)
/// was lost; and the system's own repeats are left out, because the game repeats a held key on its clock
/// (<see cref="KeyRepeat"/>).
/// </summary>
internal static class SdlKeys
{
    private const uint KeyDown = 0x300;

    // SDL's key codes: printable keys are their characters, the rest carry bit 30 and the scan code.
    private const int Scan = 0x40000000;
    private const int F1 = Scan | 0x3A, F5 = Scan | 0x3E, F11 = Scan | 0x44, Right = Scan | 0x4F, Left = Scan | 0x50;
    private const int Down = Scan | 0x51, Up = Scan | 0x52, PadEnter = Scan | 0x58, Application = Scan | 0x65;

    private static readonly int[] pending = new int[64];

    /// <summary>SDL key code to the game's key, for the keys the game reads by their presses.</summary>
    internal static Key For(int sym) => sym switch
    {
        27 => Key.Escape,
        13 or PadEnter => Key.Enter,
        32 => Key.Space,
        9 => Key.Tab,
        8 => Key.Backspace,
        Left => Key.Left,
        Right => Key.Right,
        Up => Key.Up,
        Down => Key.Down,
        >= F1 and <= F5 => Key.F1 + (sym - F1),
        F11 => Key.F11,
        >= '1' and <= '9' => Key.D1 + (sym - '1'),
        'a' => Key.A,
        'd' => Key.D,
        's' => Key.S,
        'w' => Key.W,
        Application => Key.Menu,
        _ => Key.None,
    };

    /// <summary>Called for every event SDL queues (see <see cref="SdlMouse.WatchButtons"/>).</summary>
    public static void Seen(IntPtr sdlEvent)
    {
        // SDL_KeyboardEvent: type, timestamp, windowID (4 bytes each), state, repeat, padding, then the keysym: scancode, sym.
        if ((uint)Marshal.ReadInt32(sdlEvent) == KeyDown && Marshal.ReadByte(sdlEvent, 13) == 0 && For(Marshal.ReadInt32(sdlEvent, 20)) is var key && key != Key.None)
        {
            Interlocked.Increment(ref pending[(int)key]);
        }
    }

    /// <summary>Hands the presses since the last frame to the engine's input.</summary>
    public static void Deliver()
    {
        for (var k = 1; k < pending.Length; k++)
        {
            for (var n = Math.Min(Interlocked.Exchange(ref pending[k], 0), 64); n > 0; n--)
            {
                Platform.Input.AddKeyPress((Key)k);
            }
        }
    }
}
