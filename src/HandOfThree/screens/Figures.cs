using System.Globalization;

namespace HandOfThree.Screens;

/// <summary>Whole numbers as the screens print them: digits only, whatever the machine's culture.</summary>
internal static class Figures
{
    public static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
