using System.Runtime.InteropServices;
using HandOfThree.Platform;

namespace HandOfThree.Desktop;

/// <summary>
/// Real presses of the keys a text field repeats, from SDL's events as they come in. The window's key
/// state is sampled once a frame, so quick presses were lost; and the system's own repeats are left out,
/// because the game repeats a held key on its clock (<see cref="KeyRepeat"/>).
/// </summary>
internal static class SdlKeys
{
    private const uint KeyDown = 0x300;
    private const int Backspace = 8;
    private static int pending;

    /// <summary>Called for every event SDL queues (see <see cref="SdlMouse.WatchButtons"/>).</summary>
    public static void Seen(IntPtr sdlEvent)
    {
        // SDL_KeyboardEvent: type, timestamp, windowID (4 bytes each), state, repeat, padding, then the keysym: scancode, sym.
        if ((uint)Marshal.ReadInt32(sdlEvent) == KeyDown && Marshal.ReadByte(sdlEvent, 13) == 0 && Marshal.ReadInt32(sdlEvent, 20) == Backspace)
        {
            Interlocked.Increment(ref pending);
        }
    }

    /// <summary>Hands the presses since the last frame to the engine's input.</summary>
    public static void Deliver()
    {
        for (var n = Math.Min(Interlocked.Exchange(ref pending, 0), 64); n > 0; n--)
        {
            Platform.Input.AddKeyPress(Key.Backspace);
        }
    }
}
