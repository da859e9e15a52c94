using System.Reflection;
using System.Runtime.InteropServices;

namespace HandOfThree.Desktop;

/// <summary>
/// The mouse as SDL's events leave it. The window's own mouse state stops following the pointer once it
/// leaves the window, even with the button held; SDL keeps the pointer's focus on the window through
/// the press and goes on reporting where it is, which is how a press that leaves the window is noticed.
/// The window samples the button once a frame, so a tap shorter than a frame would never be seen; the
/// button's changes are also taken from SDL's events as they come in, and the host replays them in order.
/// </summary>
internal static class SdlMouse
{
    private const string Library = "SDL2";
    private const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const byte LeftButton = 1;
    private static bool broken;
    private static EventFilter? watch;
    private static readonly Queue<ButtonChange> changes = new();

    /// <summary>The left button went down or up at this point of the window's client pixels.</summary>
    public readonly record struct ButtonChange(bool Down, int X, int Y);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    static SdlMouse()
    {
        NativeLibrary.SetDllImportResolver(typeof(SdlMouse).Assembly, Resolve);
    }

    /// <summary>Pointer in the window's client pixels and the left button; false when SDL cannot be asked or the pointer belongs to another window.</summary>
    public static bool TryGetState(IntPtr window, out int x, out int y, out bool leftDown)
    {
        x = y = 0;
        leftDown = false;
        if (broken || window == IntPtr.Zero)
        {
            return false;
        }
        try
        {
            if (SDL_GetMouseFocus() != window)
            {
                return false;
            }
            var buttons = SDL_GetMouseState(out x, out y);
            leftDown = (buttons & 1) != 0;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            broken = true;
            return false;
        }
    }

    /// <summary>Starts keeping the left button's changes; false when SDL cannot be asked (the host then only samples).</summary>
    public static bool WatchButtons()
    {
        if (broken || watch != null)
        {
            return watch != null;
        }
        try
        {
            // Kept in a field: SDL holds only the native pointer.
            watch = OnEvent;
            SDL_AddEventWatch(Marshal.GetFunctionPointerForDelegate(watch), IntPtr.Zero);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            broken = true;
            watch = null;
            return false;
        }
    }

    /// <summary>The changes since the last call, oldest first.</summary>
    public static int TakeButtonChanges(List<ButtonChange> into)
    {
        lock (changes)
        {
            var count = changes.Count;
            while (changes.TryDequeue(out var change))
            {
                into.Add(change);
            }
            return count;
        }
    }

    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        SdlKeys.Seen(sdlEvent);
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
        var type = (uint)Marshal.ReadInt32(sdlEvent);
        if ((type == MouseButtonDown || type == MouseButtonUp) && Marshal.ReadByte(sdlEvent, 16) == LeftButton)
        {
            var change = new ButtonChange(type == MouseButtonDown, Marshal.ReadInt32(sdlEvent, 20), Marshal.ReadInt32(sdlEvent, 24));
            lock (changes)
            {
                // A window that stops reading them must not keep them for ever.
                if (changes.Count < 256)
                {
                    changes.Enqueue(change);
                }
            }
        }
        return 1;
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library)
        {
            return IntPtr.Zero;
        }
        // The same library the window runs on, shipped beside the game by its package.
        var file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        return NativeLibrary.TryLoad(file, assembly, path, out var handle) ? handle : IntPtr.Zero;
    }

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern uint SDL_GetMouseState(out int x, out int y);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_GetMouseFocus();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_AddEventWatch(IntPtr filter, IntPtr userData);
}
