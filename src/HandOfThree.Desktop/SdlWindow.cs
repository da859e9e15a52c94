/*
 * Calls SDL2 directly to list the displays' usable areas, to read whether a window is maximised
 * and to maximise one. The public methods share one flag, `broken`: the first call that finds the
 * library or an entry point missing sets it, and later calls then return an empty list, false or
 * nothing without reaching SDL. The static constructor runs before any of them, so the library
 * lookup that SdlMouse sets up is in place before the first import is resolved.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace HandOfThree.Desktop;

/// <summary>What the window's library does not tell: the displays' usable areas and the maximised state.</summary>
internal static class SdlWindow
{
    private const string Library = "SDL2";
    private const uint MaximizedFlag = 0x80;
    /// <summary>
    /// Never reset, so a single missing entry point turns off all the SDL calls here for the rest
    /// of the process.
    /// </summary>
    private static bool broken;

    /// <summary>
    /// SDL fills this through a pointer, so the four ints must keep the order and size of its
    /// SDL_Rect.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int X, Y, W, H;
    }

    static SdlWindow()
    {
        // SdlMouse sets where the library is found, once for the assembly.
        RuntimeHelpers.RunClassConstructor(typeof(SdlMouse).TypeHandle);
    }

    /// <summary>Each display's area less its panels and docks; empty when SDL cannot be asked.</summary>
    public static List<Rectangle> UsableDisplays()
    {
        var all = new List<Rectangle>();
        if (broken)
        {
            return all;
        }
        try
        {
            var count = SDL_GetNumVideoDisplays();
            for (var i = 0; i < count; i++)
            {
                // Zero means success. Failed or empty displays are skipped, so list positions can
                // differ from SDL's indices: if display 1 of 0 to 2 fails, display 2 lands at
                // position 1.
                if (SDL_GetDisplayUsableBounds(i, out var r) == 0 && r.W > 0 && r.H > 0)
                {
                    all.Add(new Rectangle(r.X, r.Y, r.W, r.H));
                }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            broken = true;
        }
        return all;
    }

    public static bool IsMaximized(IntPtr window)
    {
        try
        {
            // The checks run left to right, so a zero handle gives false without calling SDL.
            return !broken && window != IntPtr.Zero && (SDL_GetWindowFlags(window) & MaximizedFlag) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            broken = true;
            return false;
        }
    }

    public static void Maximize(IntPtr window)
    {
        try
        {
            if (!broken && window != IntPtr.Zero)
            {
                SDL_MaximizeWindow(window);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            broken = true;
        }
    }

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_GetNumVideoDisplays();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_GetDisplayUsableBounds(int displayIndex, out SdlRect rect);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern uint SDL_GetWindowFlags(IntPtr window);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_MaximizeWindow(IntPtr window);
}
