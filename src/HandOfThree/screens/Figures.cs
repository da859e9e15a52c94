using System.Globalization;

namespace HandOfThree.Screens;

/// <summary>Whole numbers as the screens print them: digits only, whatever the machine's culture.</summary>
internal static class Figures
{
    private const int Least = -999;
    private const int Most = 999;

    // Labels show the same few numbers over and over (HP, damage, counts): printed once, all at once, at
    // the first use, so that no round makes new strings for them.
    private static string[]? small;

    public static string Num(int n)
    {
        if (n is < Least or > Most)
        {
            return n.ToString(CultureInfo.InvariantCulture);
        }
        small ??= Print();
        return small[n - Least];
    }

    private static string[] Print()
    {
        var all = new string[Most - Least + 1];
        for (var i = 0; i < all.Length; i++)
        {
            all[i] = (i + Least).ToString(CultureInfo.InvariantCulture);
        }
        return all;
    }
}
