namespace HandOfThree.Platform;

/// <summary>What the host does to get a coming scene ready before it shows: its pictures read and its labels' glyphs drawn.</summary>
public interface IPreloadBackend
{
    /// <summary>
    /// Every picture and label under <paramref name="root"/>, hidden ones too, the labels at the size they
    /// have where they stand now and, for a view that swells, at every size up to <paramref name="swell"/>
    /// times that, or from nothing when it grows in.
    /// </summary>
    void Prepare(Node root, float swell, bool fromNothing);

    void Prepare(Sprite sprite);
}

/// <summary>
/// The game says what it will soon show, so that the host's first use of it does not fall in the middle
/// of a round. Without a host (headless) nothing happens.
/// </summary>
public static class Preload
{
    public static IPreloadBackend? Backend { get; set; }

    public static void Prepare(Node? root, float swell = 1, bool fromNothing = false)
    {
        if (root != null)
        {
            Backend?.Prepare(root, swell, fromNothing);
        }
    }

    public static void Prepare(IEnumerable<Sprite?> sprites)
    {
        if (Backend is not { } b)
        {
            return;
        }
        foreach (var s in sprites)
        {
            if (s != null)
            {
                b.Prepare(s);
            }
        }
    }
}
