using System.Globalization;
using HandOfThree.Platform;

namespace HandOfThree.Data;

/// <summary>The weighted pick shared by card upgrades and reward kinds.</summary>
public static class WeightDraw
{
    /// <summary>
    /// Draws r in [0, total) with the engine generator and walks the first <paramref name="entries"/>
    /// weights; returns the winning position, or -1 when none qualifies.
    /// </summary>
    public static int Pick(string[] weights, int entries, out int total) => Pick(weights, entries, out total, out _);

    /// <summary>As <see cref="Pick(string[], int, out int)"/>, also giving the r that was drawn.</summary>
    public static int Pick(string[] weights, int entries, out int total, out int drawn)
    {
        total = 0;
        foreach (var w in weights)
        {
            total += ParsePiece(w);
        }
        drawn = EngineRandom.Range(0, total);
        return Walk(weights, entries, drawn);
    }

    /// <summary>
    /// The first weight at least the rest of r wins, so a tie goes to the earlier entry and entry 0 wins
    /// r = 0 even with weight 0.
    /// </summary>
    public static int Walk(string[] weights, int entries, int r)
    {
        for (var k = 0; k < entries; k++)
        {
            var w = ParsePiece(weights[k]);
            if (w >= r)
            {
                return k;
            }
            r -= w;
        }
        return -1;
    }

    /// <summary>A list piece read where it is used; a bad piece is a fault of the data file.</summary>
    public static int ParsePiece(string piece) =>
        int.Parse(piece, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture);
}
