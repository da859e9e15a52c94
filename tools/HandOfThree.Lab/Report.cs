/*
 * Turns the results of each data file, called a side, into a markdown summary with plots beside
 * it. Write builds the text section by section: Row fills the summary table, Held the card and
 * treasure tables, and Taken the tables of other offers. Held also saves the card plot, and Write
 * saves the others after the text. Speed reads WallSeconds, which Program.Play fills under each
 * side's label, so the runs must be played before Write is called. Columns follow the order of the
 * sides list throughout.
 */
using System.Globalization;
using System.Text;
using HandOfThree.Play;

namespace HandOfThree.Lab;

/// <summary>The report folder: a markdown summary beside its plots, one column or line per data file.</summary>
internal static class Report
{
    /// <summary>
    /// The key is the same label that names the side, which is how Speed finds the entry. Without
    /// one, only the single-worker speed is shown.
    /// </summary>
    public static readonly Dictionary<string, (double Seconds, int Workers)> WallSeconds = [];

    private static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    public static string Write(Options o, List<(string Name, List<RunResult> Runs)> sides)
    {
        Directory.CreateDirectory(o.Out);
        var md = new StringBuilder();
        md.AppendLine(inv, $"# Balance report: {o.Runs} runs of the {o.Bot} bot");
        md.AppendLine();
        // The seed range includes both ends: seed 1 with 2000 runs ends at 2000.
        md.AppendLine(inv, $"Seeds {o.Seed} to {o.Seed + o.Runs - 1}; every run replays alone with `--seed`. Made with `dotnet run -c Release --project tools/HandOfThree.Lab -- --runs {o.Runs} --bot {o.Bot}{(o.Against != null ? " --against " + Path.GetFileName(o.Against) : "")}`.");
        md.AppendLine();
        md.AppendLine("| | " + string.Join(" | ", sides.Select(s => s.Name)) + " |");
        // One separator cell for the row labels plus one per side; the count must match the
        // header, or the lines do not render as a table.
        md.AppendLine("|---|" + string.Concat(sides.Select(_ => "---|")));
        Row(md, sides, "runs", r => r.Count.ToString(inv));
        Row(md, sides, "won", r => WinRate(r));
        Row(md, sides, "lost / went home / failed", r => $"{r.Count(x => x.Outcome == "Lost")} / {r.Count(x => x.Outcome == "WentHome")} / {r.Count(x => x.Outcome == "Failed")}");
        Row(md, sides, "fights per run (mean, median)", r => $"{r.Average(x => x.Fights):F1}, {Median(r.Select(x => (double)x.Fights)):F0}");
        Row(md, sides, "fights won per run", r => $"{r.Average(x => x.FightsWon):F1}");
        // Divides total rounds by total fights, so long runs weigh more: 10 rounds in 2 fights and
        // 40 in 20 give 50 / 22 = 2.27, not the mean of 5 and 2. The floor of 1 covers runs
        // without a single fight.
        Row(md, sides, "rounds per fight", r => $"{(double)r.Sum(x => x.Rounds) / Math.Max(1, r.Sum(x => x.Fights)):F2}");
        Row(md, sides, "coins gained per run", r => $"{r.Average(x => x.CoinsGained):F2}");
        Row(md, sides, "building items per run (found by the run's end, brought home)", r => $"{r.Average(x => x.BuildingItemsFound):F2}, {r.Average(x => x.BuildingItems):F2}");
        Row(md, sides, "game time per run", r => $"{r.Average(x => x.GameSeconds) / 60:F1} min");
        // Row passes only the run list, so the side's name is found again by comparing list
        // references, which needs a separate list object for each side.
        Row(md, sides, "fights per second (one worker, all workers)", r => Speed(r, sides.First(s => s.Runs == r).Name));
        md.AppendLine();
        md.AppendLine("Building items are bought in the shop; a bot that never shops finds none. A lost run brings home only what its reward saves.");
        md.AppendLine();

        md.AppendLine("## Where runs end");
        md.AppendLine();
        md.AppendLine("Chapter and level of the fight each run ended at (won runs end at the last boss).");
        md.AppendLine();
        // The highest chapter any run ended at sets both the rows of this table and the width of
        // the survival plot; without runs it is 1.
        var chapters = sides.SelectMany(s => s.Runs).Select(r => r.Chapter).DefaultIfEmpty(1).Max();
        md.AppendLine("| chapter | " + string.Join(" | ", sides.Select(s => s.Name + ": runs ended (levels)")) + " |");
        md.AppendLine("|---|" + string.Concat(sides.Select(_ => "---|")));
        for (var c = 1; c <= chapters; c++)
        {
            md.Append(inv, $"| {c} |");
            foreach (var (_, runs) in sides)
            {
                // An exact match puts a run only in the row where it ended, whereas the survival
                // plot counts it for the earlier chapters as well. The levels read like "L3: 12,
                // L5: 40".
                var here = runs.Where(r => r.Chapter == c).ToList();
                var levels = string.Join(", ", here.GroupBy(r => r.Level).OrderBy(g => g.Key).Select(g => $"L{g.Key}: {g.Count()}"));
                md.Append(inv, $" {here.Count} ({levels}) |");
            }
            md.AppendLine();
        }
        md.AppendLine();
        md.AppendLine("![survival](survival.png)");
        md.AppendLine();
        md.AppendLine("![hp](hp.png)");
        md.AppendLine();

        // Names come from the first data file only, so an ID that just the other file knows
        // appears with a blank name.
        var names = Names.For(o.Data);
        Held(md, sides, "Cards", "card", r => r.Deck.Distinct(), "cards.png", o.Out, names);
        Held(md, sides, "Treasures", "treasure", r => r.Treasures.Distinct(), null, o.Out, names);
        // Names.Of looks up every kind except "card" among the Item names, so "item" finds the
        // materials there.
        Taken(md, sides, "Building materials in the shop", "Offered: shelf places that showed it; picked: bought.", "material", o => o.Id.ToString(inv) + " " + names.Of("item", o.Id));
        Taken(md, sides, "Cards chosen at the upgrade event", "Offered: deck cards listed; picked: the one upgraded.", "upgrade", o => o.Id.ToString(inv) + " " + names.Of("card", o.Id));
        Taken(md, sides, "Choices", "Each showing of the screen offers each of its options once; picked: the option taken (none when the screen was left).", "choice", o => o.Where + ": " + o.Option);
        Taken(md, sides, "Where cards and treasures are offered", "Every card and treasure offer by the screen that made it.", null, o => o.Where + ", " + o.Kind);

        // Chosen by the failure text, not by the outcome, so a run is listed here whenever it
        // carries a message.
        var failed = sides.SelectMany(s => s.Runs.Where(r => r.Failure != null).Select(r => (s.Name, r))).ToList();
        md.AppendLine("## Runs stopped by a fault, a broken rule or a stall");
        md.AppendLine();
        // Only the first line of a message is kept, since further lines would spill out of the
        // list item.
        md.AppendLine(failed.Count == 0 ? "None." : string.Join("\n", failed.Select(f => $"- {f.Name}, seed {f.r.Seed}: {f.r.Failure?.Split('\n')[0]}")));
        File.WriteAllText(Path.Combine(o.Out, "README.md"), md.ToString());
        Plots.Survival(sides, chapters, Path.Combine(o.Out, "survival.png"));
        Plots.Hp(sides, Path.Combine(o.Out, "hp.png"));
        return Path.GetFullPath(o.Out);
    }

    /// <summary>
    /// A side without runs shows "-" and its value function is not called; several of those
    /// functions use Average, which throws on an empty list.
    /// </summary>
    private static void Row(StringBuilder md, List<(string Name, List<RunResult> Runs)> sides, string label, Func<List<RunResult>, string> value) =>
        md.AppendLine("| " + label + " | " + string.Join(" | ", sides.Select(s => s.Runs.Count == 0 ? "-" : value(s.Runs))) + " |");

    /// <summary>The share of runs won, with its 95% Wilson interval.</summary>
    internal static string WinRate(List<RunResult> runs)
    {
        // Needs at least one run, because the rate divides by n; Row ensures this for the summary
        // table.
        var n = runs.Count;
        var k = runs.Count(r => r.Outcome == "Won");
        var (lo, hi) = Wilson(k, n);
        return $"{k} ({100.0 * k / n:F1}%, 95% interval {100 * lo:F1}–{100 * hi:F1}%)";
    }

    internal static string PickRate(List<Offer> offers)
    {
        if (offers.Count == 0)
        {
            return "-";
        }
        // Forty offers with ten picked read "40, 10 (25%)".
        var picked = offers.Count(o => o.Picked);
        return string.Create(inv, $"{offers.Count}, {picked} ({100.0 * picked / offers.Count:F0}%)");
    }

    /// <summary>Offers of one kind (every card and treasure offer when null) grouped by a label: offered, picked and the pick rate.</summary>
    private static void Taken(StringBuilder md, List<(string Name, List<RunResult> Runs)> sides, string title, string note, string? kind, Func<Offer, string> label)
    {
        bool Counts(Offer o) => kind == null ? o.Kind is "card" or "treasure" : o.Kind == kind;
        // Labels are gathered over all sides, so each side gets a cell in every row, with "-"
        // where it had no such offer. They sort as text, so a label starting with 10 comes before
        // one starting with 9.
        var labels = sides.SelectMany(s => s.Runs).SelectMany(r => r.Offers).Where(Counts).Select(label).Distinct().Order(StringComparer.Ordinal).ToList();
        md.AppendLine("## " + title);
        md.AppendLine();
        if (labels.Count == 0)
        {
            md.AppendLine("None offered.");
            md.AppendLine();
            return;
        }
        md.AppendLine(note);
        md.AppendLine();
        md.AppendLine("| | " + string.Join(" | ", sides.Select(s => s.Name + ": offered, picked (rate)")) + " |");
        md.AppendLine("|---|" + string.Concat(sides.Select(_ => "---|")));
        foreach (var l in labels)
        {
            md.Append("| ").Append(l).Append(" |");
            foreach (var (_, runs) in sides)
            {
                // Offers are matched by their label text, so two offers that give the same label
                // share a row.
                md.Append(' ').Append(PickRate(runs.SelectMany(r => r.Offers).Where(o => Counts(o) && label(o) == l).ToList())).Append(" |");
            }
            md.AppendLine();
        }
        md.AppendLine();
    }

    /// <summary>
    /// The interval for k successes in n tries; n must be above zero. Unlike a plain margin around
    /// k / n, it keeps a width at the extremes: 0 wins in 10 runs give a centre and a half-width of
    /// about 0.139 each, so the range is 0 to 27.7%.
    /// </summary>
    internal static (double Lo, double Hi) Wilson(int k, int n)
    {
        const double z = 1.959964;
        var p = (double)k / n;
        var d = 1 + z * z / n;
        var centre = (p + z * z / (2 * n)) / d;
        // The 4.0 makes the product a double; in int arithmetic 4 * n * n would overflow for n
        // above 23,170.
        var half = z * Math.Sqrt(p * (1 - p) / n + z * z / (4.0 * n * n)) / d;
        // The clamp keeps rounding errors from pushing a bound just outside 0 to 1.
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }

    private static double Median(IEnumerable<double> xs)
    {
        var a = xs.Order().ToArray();
        // An even count averages the middle two, so 3, 5, 8, 9 give 6.5; an empty sequence gives
        // 0.
        return a.Length == 0 ? 0 : a.Length % 2 == 1 ? a[a.Length / 2] : (a[a.Length / 2 - 1] + a[a.Length / 2]) / 2;
    }

    private static string Speed(List<RunResult> runs, string name)
    {
        // The first figure divides fights by the summed time of the runs, the second by the
        // elapsed time of the whole batch. So 6000 fights in 600 summed seconds and 100 elapsed
        // seconds read as 10 and 60.
        var fights = runs.Sum(r => r.Fights);
        var busy = runs.Sum(r => r.Milliseconds) / 1000;
        var one = fights / Math.Max(1e-9, busy);
        return WallSeconds.TryGetValue(name, out var wall) ? $"{one:F0}, {fights / wall.Seconds:F0} ({wall.Workers} workers)" : $"{one:F0}";
    }

    /// <summary>
    /// Each card or treasure: how often the choice screens offered it and how often it was taken, how
    /// often it was held at a run's last round, and how those runs went.
    /// </summary>
    private static void Held(StringBuilder md, List<(string Name, List<RunResult> Runs)> sides, string title, string kind, Func<RunResult, IEnumerable<int>> held, string? plot, string folder, Names names)
    {
        md.AppendLine("## " + title + ": offered, picked, held");
        md.AppendLine();
        md.AppendLine("Offered: times a choice screen (hero choice, card reward, shop) showed it; picked: times it was taken there, and the pick rate. Held: share of runs holding it at their last round; won: share of those runs won; fights: fights won by those runs, against all runs.");
        md.AppendLine();
        md.AppendLine("| ID | what | " + string.Join(" | ", sides.Select(s => s.Name + ": offered, picked (rate) | " + s.Name + ": held, won, fights")) + " |");
        md.AppendLine("|---|---|" + string.Concat(sides.Select(_ => "---|---|")));
        // Takes the IDs that any side held or was offered, so a card that was offered but never
        // held still gets a table row.
        var ids = sides.SelectMany(s => s.Runs).SelectMany(r => held(r).Concat(r.Offers.Where(x => x.Kind == kind).Select(x => x.Id))).Distinct().Order().ToList();
        var rows = new List<(int Id, double[] Fights)>();
        foreach (var id in ids)
        {
            md.Append(inv, $"| {id} | {names.Of(kind, id)} |");
            var fights = new double[sides.Count];
            var heldAnywhere = false;
            for (var i = 0; i < sides.Count; i++)
            {
                var runs = sides[i].Runs;
                md.Append(' ').Append(PickRate(runs.SelectMany(r => r.Offers).Where(x => x.Kind == kind && x.Id == id).ToList())).Append(" |");
                var with = runs.Where(r => held(r).Contains(id)).ToList();
                var all = runs.Count == 0 ? 0 : runs.Average(r => r.FightsWon);
                // Zero gives a side without holders a bar of no height, while its table cell shows
                // "-".
                fights[i] = with.Count == 0 ? 0 : with.Average(r => r.FightsWon);
                heldAnywhere |= with.Count > 0;
                // The shares have different bases: held is out of all runs, won is out of the
                // holders. If 50 of 200 runs held the card and 10 of those won, the cell starts
                // "25%, 20.0%". A holder implies a run, so neither division meets zero.
                md.Append(with.Count == 0 ? " - |" : string.Create(inv, $" {100.0 * with.Count / runs.Count:F0}%, {100.0 * with.Count(r => r.Outcome == "Won") / with.Count:F1}%, {fights[i]:F1} vs {all:F1} |"));
            }
            // The plot shows how runs holding a card went; one offered but never held has no bar to show.
            if (heldAnywhere)
            {
                rows.Add((id, fights));
            }
            md.AppendLine();
        }
        md.AppendLine();
        if (plot != null)
        {
            // The names, each row's fights and the means are all indexed by side, and Plots.Cards
            // relies on that shared order to match bars, colours and dashed lines.
            Plots.Cards(sides.Select(s => s.Name).ToList(), rows, sides.Select(s => s.Runs.Count == 0 ? 0 : s.Runs.Average(r => r.FightsWon)).ToArray(), Path.Combine(folder, plot));
            md.AppendLine("![cards](" + plot + ")");
            md.AppendLine();
        }
    }
}
