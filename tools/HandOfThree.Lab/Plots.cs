/*
 * Draws the report's charts as PNG files with ScottPlot. Survival and Hp add one line per data
 * file, while Cards groups one bar per data file under each card and adds dashed lines for the
 * overall means. Each method builds its own plot from its arguments and saves it to the given
 * path, so the calls do not depend on each other.
 */
using HandOfThree.Play;
using ScottPlot;

namespace HandOfThree.Lab;

/// <summary>The report's pictures: one line or bar colour per data file.</summary>
internal static class Plots
{
    private const int Width = 1000, Height = 520;

    /// <summary>The share of runs that reached each chapter.</summary>
    public static void Survival(List<(string Name, List<RunResult> Runs)> sides, int chapters, string path)
    {
        var plt = new Plot();
        foreach (var (name, runs) in sides)
        {
            var xs = Enumerable.Range(1, chapters).Select(c => (double)c).ToArray();
            // A run counts for its final chapter and those before it, so the curve never rises: if
            // 120 of 200 runs got to chapter 2, that point is 60. A side without runs is drawn at
            // zero instead of dividing by zero.
            var ys = xs.Select(c => runs.Count == 0 ? 0 : 100.0 * runs.Count(r => r.Chapter >= c) / runs.Count).ToArray();
            var line = plt.Add.Scatter(xs, ys);
            line.LegendText = name;
            line.LineWidth = 3;
            line.MarkerSize = 8;
        }
        plt.Axes.Bottom.SetTicks(Enumerable.Range(1, chapters).Select(c => (double)c).ToArray(), Enumerable.Range(1, chapters).Select(c => c.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray());
        plt.Title("Survival by chapter");
        plt.XLabel("chapter");
        plt.YLabel("runs reaching it (%)");
        plt.Axes.SetLimitsY(0, 105);
        plt.ShowLegend();
        plt.SavePng(path, Width, Height);
    }

    /// <summary>The hero's mean HP at the start of each fight of a run, over the runs that got that far.</summary>
    public static void Hp(List<(string Name, List<RunResult> Runs)> sides, string path)
    {
        var plt = new Plot();
        foreach (var (name, runs) in sides)
        {
            var longest = runs.Select(r => r.HpAtFightStart.Count).DefaultIfEmpty(0).Max();
            var xs = new List<double>();
            var ys = new List<double>();
            for (var f = 0; f < longest; f++)
            {
                // Runs with too few fights drop out, so each mean covers only those still going
                // and can rise along the line. The count can only shrink as f grows, so once a
                // point is skipped the later ones are too. With 2000 runs a point needs 20 of
                // them; with 300 it needs the floor of 5.
                var at = runs.Where(r => r.HpAtFightStart.Count > f).Select(r => (double)r.HpAtFightStart[f]).ToList();
                // A mean of a handful of runs says little.
                if (at.Count >= Math.Max(5, runs.Count / 100))
                {
                    xs.Add(f + 1);
                    ys.Add(at.Average());
                }
            }
            var line = plt.Add.Scatter(xs.ToArray(), ys.ToArray());
            line.LegendText = name;
            line.LineWidth = 3;
            line.MarkerSize = 5;
        }
        // The range follows the longest run of any side, including fights whose mean was skipped,
        // and ends at 3 or more even for very short runs.
        plt.Axes.SetLimitsX(0, Math.Max(2, sides.Max(x => x.Runs.Select(r => r.HpAtFightStart.Count).DefaultIfEmpty(0).Max())) + 1);
        plt.Title("HP over the run");
        plt.XLabel("fight of the run");
        plt.YLabel("mean HP at the fight's start (% of max)");
        plt.Axes.SetLimitsY(0, 105);
        plt.ShowLegend();
        plt.SavePng(path, Width, Height);
    }

    /// <summary>Fights won by the runs holding each card, beside the mean of all runs.</summary>
    public static void Cards(List<string> names, List<(int Id, double[] Fights)> rows, double[] mean, string path)
    {
        var plt = new Plot();
        var bars = new List<Bar>();
        var palette = new ScottPlot.Palettes.Category10();
        // The extra slot leaves a gap between cards: with two data files, bars stand at 0 and 1,
        // then at 3 and 4.
        var group = names.Count + 1;
        for (var i = 0; i < rows.Count; i++)
        {
            for (var s = 0; s < names.Count; s++)
            {
                bars.Add(new Bar { Position = i * group + s, Value = rows[i].Fights[s], FillColor = palette.GetColor(s) });
            }
        }
        plt.Add.Bars(bars);
        for (var s = 0; s < names.Count; s++)
        {
            var m = plt.Add.HorizontalLine(mean[s]);
            m.Color = palette.GetColor(s);
            m.LinePattern = LinePattern.Dashed;
            m.LegendText = names[s] + " (dashed: all runs)";
        }
        // Each tick sits at the middle of its group: with two data files the second card's is at 3
        // + 0.5 = 3.5.
        plt.Axes.Bottom.SetTicks(rows.Select((_, i) => (double)(i * group + (names.Count - 1) / 2.0)).ToArray(), rows.Select(r => r.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray());
        plt.Title("Cards (by ID): fights won by the runs that held them");
        plt.YLabel("fights won per run");
        plt.Axes.Margins(bottom: 0);
        plt.ShowLegend();
        // Wide enough that four-digit IDs under neighbouring groups never run into each other.
        plt.SavePng(path, Math.Max(Width, rows.Count * group * 20 + 120), Height + 80);
    }
}
