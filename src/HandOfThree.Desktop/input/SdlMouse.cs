using System.Reflection;
using System.Runtime.InteropServices;

namespace HandOfThree.Desktop;

/// <summary>
/// The mouse as SDL's events leave it. The window's own mouse state stops following the pointer once it
/// leaves the window, even with the button held; SDL keeps the pointer's focus on the window through
/// the press and goes on reporting where it is, which is how a press that leaves the window is noticed.
/// </summary>
internal static class SdlMouse
{
    private const string Library = "SDL2";
    private static bool broken;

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
}
