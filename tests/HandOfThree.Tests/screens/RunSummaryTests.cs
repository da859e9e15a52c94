/*
 * Plays scripted runs to their end and checks the end screen's report against what was done in
 * them. One run wins a battle and loses the next, the other goes home from the camp. Both read the
 * screen through Report, which pairs the label column with the figure column.
 */
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Save;

namespace HandOfThree.Tests.Screens;

public class RunSummaryTests
{
    /// <summary>
    /// Report zips these two texts and Zip stops at the shorter one, so a line without its partner
    /// drops out of the compared text.
    /// </summary>
    private const string Lines = "Canvas/EndUI/战报/Lines";
    private const string Figures = "Canvas/EndUI/战报/Figures";

    /// <summary>The two columns read back as the report's lines, label and figure.</summary>
    private static string Report(Road road) =>
        string.Join('\n', road.Text(Lines).Split('\n').Zip(road.Text(Figures).Split('\n'), (label, figure) => label + "　" + figure));

    [Fact]
    public void A_scripted_lost_run_reports_what_happened_in_it()
    {
        using var road = new Road();
        road.UntilPlanning();
        // The damage dealt adds up to the 30 set here: 7 by hand, then the 23 left that the win
        // takes.
        Road.Battle.EnemyHP = Road.Battle.EnemyMaxHP = 30;
        Road.Battle.ChangeHP(false, -7);
        Road.Battle.ChangeHP(true, -4);
        // A heal is no damage, and a blow past 0 counts only what was left.
        Road.Battle.ChangeHP(true, 2);
        road.WinToBonus(boss: false);

        var cards = BaseSkillManager._instance!;
        cards.PlayerBaseSkillLibDic.Remove(cards.PlayerBaseSkillLibDic.Keys.First());
        cards.AddBaseSkill(1, true, cards.PlayerBaseSkillLibDic.Values.First().ID);
        Road.Items.PlayerFightItemDic.Add(204, Road.Items.ItemDic[204]);
        road.Game.Click(Road.Bonus + "金币");

        road.UntilPlanning();
        // Read before the losing battle, which takes all of it; with the 4 from above it makes the
        // damage taken.
        var hp = Road.Battle.PlayerHP;
        road.Decide(heroWins: false);
        road.Until(() => Road.Screens.EndUI.ActiveSelf, "the end screen");
        road.Game.Step();
        Assert.Equal(string.Join('\n',
            "到达　第 1 章 第 2 关",
            "胜场　1",
            "造成伤害　30",
            $"受到伤害　{4 + hp}",
            "加入卡牌　1",
            "移除卡牌　1",
            "找到宝物　1",
            "带回材料　0"), Report(road));
        Assert.True(road.Game.Shown("Canvas/EndUI/战报"));
    }

    [Fact]
    public void Going_home_from_the_camp_counts_the_materials_going_home()
    {
        using var road = new Road();
        road.ToCamp();
        foreach (var (id, num) in new[] { (101, 2), (102, 3) })
        {
            // Num is set on a copy, so the shared entry in ItemDic keeps its own count. The report
            // adds the counts, 2 + 3 = 5, not the entries.
            var copy = Kutils.DeepCopy(Road.Items.ItemDic[id])!;
            copy.Num = num;
            Road.Items.TempPlayerBulidItemDic.Add(id, copy);
        }
        road.Game.Click(Road.Camp + "操作/回家");
        road.Game.Click("Canvas/ShopLeaveTipUI/Panel/OK");
        road.Game.Step();
        var text = Report(road);
        Assert.EndsWith("带回材料　5", text);
        Assert.Contains("胜场　3", text);
        Assert.StartsWith("到达　第 1 章 第 4 关", text);
        // The tally goes with the run: the next one starts from nothing.
        road.Game.Click("Canvas/EndUI/Panel/获胜/OK");
        Assert.Equal(0, RunRecords.Tally.DamageDealt);
    }
}
