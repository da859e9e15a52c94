using System.Globalization;
using HandOfThree.Platform;
using Microsoft.Xna.Framework;

namespace HandOfThree.Desktop;

/// <summary>
/// Where the player left the window: its size and place as a plain window (even when it was maximised
/// or full screen at the time), and whether it was either. Kept in a preference store of its own in the
/// user's data folder, so the next launch opens the window the same way; the window belongs to this
/// computer rather than to the player's progress, which its writes never touch.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Maximized, bool FullScreen)
{
    public const string Key = "WindowPlacement";
    public const string FileName = "window.dat";

    /// <summary>The store and what it held at the start.</summary>
    public sealed record Memory(IPreferenceStore Store, WindowPlacement? Saved);

    public static Memory Remembered(string folder)
    {
        var store = new FilePreferenceStore(folder, FileName);
        return new Memory(store, Load(store));
    }

    /// <summary>Smaller than this the game's texts stop reading; a display smaller still gets the whole display.</summary>
    public const int MinWidth = 640, MinHeight = 360;

    public static WindowPlacement? Load(IPreferenceStore store)
    {
        var parts = store.GetString(Key).Split(' ');
        var n = new int[6];
        if (parts.Length != n.Length)
        {
            return null;
        }
        for (var i = 0; i < n.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i]))
            {
                return null;
            }
        }
        return n[2] > 0 && n[3] > 0 ? new WindowPlacement(n[0], n[1], n[2], n[3], n[4] != 0, n[5] != 0) : null;
    }

    public void Save(IPreferenceStore store) =>
        store.SetString(Key, string.Join(' ', X, Y, Width, Height, Maximized ? 1 : 0, FullScreen ? 1 : 0));

    /// <summary>
    /// The placement moved and shrunk, if need be, to lie wholly on the display it overlaps most; one left
    /// on no display (a monitor since unplugged, a smaller resolution) comes back centred on the first.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<Rectangle> displays)
    {
        if (displays.Count == 0)
        {
            return this with { Width = Math.Max(Width, MinWidth), Height = Math.Max(Height, MinHeight) };
        }
        var window = new Rectangle(X, Y, Width, Height);
        var best = -1;
        var bestArea = 0L;
        for (var i = 0; i < displays.Count; i++)
        {
            var overlap = Rectangle.Intersect(window, displays[i]);
            var area = (long)overlap.Width * overlap.Height;
            if (area > bestArea)
            {
                best = i;
                bestArea = area;
            }
        }
        var d = displays[Math.Max(best, 0)];
        var w = Math.Min(Math.Max(Width, MinWidth), d.Width);
        var h = Math.Min(Math.Max(Height, MinHeight), d.Height);
        if (best < 0)
        {
            return this with { X = d.X + (d.Width - w) / 2, Y = d.Y + (d.Height - h) / 2, Width = w, Height = h };
        }
        return this with { X = Math.Clamp(X, d.X, d.Right - w), Y = Math.Clamp(Y, d.Y, d.Bottom - h), Width = w, Height = h };
    }
}
