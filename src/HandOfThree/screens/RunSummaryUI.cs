using System.Globalization;
using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Save;
using static HandOfThree.Screens.Figures;

namespace HandOfThree.Screens;

/// <summary>
/// The run's report beside the end screen: chapter and fight reached, fights won, damage dealt and taken,
/// cards added and removed, treasures found and the building materials going home. Filled when the end
/// screen opens; the materials line follows the list, which a lost run's reward may still fill.
/// </summary>
public sealed class RunSummaryUI : Component
{
    public Text Lines = null!;
    public Text Figures = null!;
    private int shownBanked = -1;
    private readonly System.Text.StringBuilder labels = new(), figures = new();

    /// <summary>The deck and the treasures as they are now, for the counts of cards and treasures.</summary>
    public static void NoteHoldings()
    {
        var cards = BaseSkillManager._instance!.PlayerBaseSkillLibDic.Keys;
        var treasures = ItemManager._instance!.PlayerFightItemDic.Keys;
        RunRecords.Tally.NoteHoldings(cards, treasures);
    }

    protected internal override void OnEnable()
    {
        // Only a run's own fights make its first look; start-up shows and hides every screen once.
        if (RunRecords.Tally.Noted)
        {
            NoteHoldings();
        }
        shownBanked = -1;
        Update();
    }

    protected internal override void Update()
    {
        var banked = Banked();
        if (banked == shownBanked)
        {
            return;
        }
        shownBanked = banked;
        var map = MapController._instance!;
        var won = map.isBoss && map.CurrentEnemyLevel == map.TotalEnemyLevel && GameManager._instance!.CurHeroState == (int)HeroState.EnemyDie;
        Show(Describe(RunRecords.Tally, map.CurrentEnemyLevel, won, banked));
    }

    /// <summary>Materials listed to go home: the whole run's after a win or a leave, the kept half after a lost run's reward.</summary>
    private static int Banked()
    {
        var end = EndUI._instance;
        if (end == null || !end.Node.Require("Panel/获胜").ActiveSelf)
        {
            return 0;
        }
        var run = ItemManager._instance!.TempPlayerBulidItemDic;
        var n = 0;
        foreach (var face in end.TreasurePrefabTransList)
        {
            if (int.TryParse(face.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && run.TryGetValue(id, out var item))
            {
                n += item.Num;
            }
        }
        return n;
    }

    /// <summary>One line a figure; the fight reached counts as the tally's records do.</summary>
    public static string Describe(RunTally t, int chapter, bool won, int banked)
    {
        var inChapter = t.Chapter == chapter ? t.ChapterFightsWon : 0;
        var level = won ? Math.Max(inChapter, 1) : inChapter + 1;
        return string.Join('\n',
            $"到达　第 {Num(chapter)} 章 第 {Num(level)} 关",
            $"胜场　{Num(t.FightsWon)}",
            $"造成伤害　{Num(t.DamageDealt)}",
            $"受到伤害　{Num(t.DamageTaken)}",
            $"加入卡牌　{Num(t.CardsAdded)}",
            $"移除卡牌　{Num(t.CardsRemoved)}",
            $"找到宝物　{Num(t.TreasuresFound)}",
            $"带回材料　{Num(banked)}");
    }

    /// <summary>The report in its two columns: each line's label on the left, its figure against the right edge.</summary>
    private void Show(string report)
    {
        labels.Clear();
        figures.Clear();
        foreach (var line in report.Split('\n'))
        {
            var gap = line.IndexOf('　', StringComparison.Ordinal);
            labels.Append(line[..gap]).Append('\n');
            figures.Append(line[(gap + 1)..]).Append('\n');
        }
        Lines.Content = labels.ToString().TrimEnd('\n');
        Figures.Content = figures.ToString().TrimEnd('\n');
    }

    /// <summary>A panel left of the end screen's own; the two sit centred as a pair.</summary>
    public static void Build(Node endRoot)
    {
        const float shift = 197;
        endRoot.Require("Panel").AnchoredPosition += new Vector2(shift, 0);
        var panel = UI.Box("战报", -745 + shift, 0, 390, 720).Image("UI/Panel", sliced: true).Add(
            UI.Box("Title", 0, 300, 340, 70).Label("本次冒险", 44, Palette.WoodDark, outline: false),
            UI.Box("Lines", 0, -40, 290, 560).Label("", 34, Palette.Ink, TextAnchor.UpperLeft, outline: false),
            UI.Box("Figures", 0, -40, 290, 560).Label("", 34, Palette.Ink, TextAnchor.UpperRight, outline: false));
        var summary = endRoot.AddComponent<RunSummaryUI>();
        summary.Lines = panel.Require("Lines").Get<Text>();
        summary.Figures = panel.Require("Figures").Get<Text>();
        endRoot.AddChildNode(panel);
    }
}
