/*
 * Plays the road from fight to camp and on from there, checking when the camp opens, what it pays
 * and shows, and where each of its buttons leads. Road drives the game: WinToBonus wins a fight
 * and stops at the bonus screen, ToCamp goes on until the camp is open, and UntilPlanning waits
 * for the next fight to be laid out. Tests change the state behind Road before the click that
 * reads it, so the order of those steps matters.
 */
using HandOfThree.Platform;
using HandOfThree.Screens;

namespace HandOfThree.Tests.Screens;

public class CampTests
{
    [Fact]
    public void The_camp_comes_after_every_third_fight_with_two_coins_on_the_third()
    {
        using var road = new Road();
        for (var fight = 1; fight <= 2; fight++)
        {
            road.WinToBonus(boss: false);
            road.Game.Click(Road.Bonus + "金币");
            Assert.False(Road.Screens.CampUI.ActiveSelf, $"camp after fight {fight}");
            // Each ordinary win pays one coin when the coin bonus is taken.
            Assert.Equal(fight, Road.Coin);
            road.UntilPlanning();
        }
        road.WinToBonus(boss: false);
        road.Game.Click(Road.Bonus + "金币");
        Assert.True(Road.Screens.CampUI.ActiveSelf);
        // Three fight coins plus one from the camp itself: the third win adds two.
        Assert.Equal(4, Road.Coin);
        // Reaching the camp starts the fight count again and moves the boss chance one step along
        // its list.
        Assert.Equal((0, 1), (Road.Map.CurFightNum, Road.Map.CurBossRatioIdx));
        Assert.False(Road.Screens.GameUI.ActiveSelf);
        Assert.True(Road.Screens.CampGO.ActiveSelf && Road.Screens.CampHeroGO.ActiveSelf);
        Assert.False(Road.Manager.MapGO.ActiveSelf);
        Assert.Equal("第1天", road.Text(Road.Camp + "任务/事件/天数/Num"));
        // Already the number for the next camp, while the screen still shows day 1.
        Assert.Equal(2, Road.Manager.DayNum);
        Assert.Equal("4/8", road.Text(Road.Camp + "状态/金币/Num"));
        Assert.Equal("营地补给 +1", road.Text(Road.Camp + "状态/金币/补给"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_upgrade_choice_takes_the_first_card_that_can_grow_or_says_none_can_then_goes_on(bool allMaxed)
    {
        using var road = new Road();
        var deck = HandOfThree.Data.BaseSkillManager._instance!.PlayerBaseSkillLibDic.Values.ToList();
        // The first card is at its limit, so the upgrade has to pass over it and can't succeed
        // just by taking the top of the deck.
        deck[0].CurSkillUpNum = deck[0].SkillUpMaxNum;
        if (allMaxed)
        {
            deck.ForEach(c => c.CurSkillUpNum = c.SkillUpMaxNum);
        }
        // Repeats the expected choice: the first card in deck order still below its limit, or null
        // when none is.
        var first = deck.FirstOrDefault(c => c.CurSkillUpNum < c.SkillUpMaxNum);
        // Copied before the upgrade, because the cards themselves are changed in place.
        var levels = deck.Select(c => c.CurSkillUpNum).ToList();
        road.WinToBonus(boss: false);
        road.Game.Click(Road.Bonus + "升级");
        Assert.True(road.Game.Shown("Canvas/CardUpBounsUI"));
        Assert.False(road.Game.Shown("Canvas/FightBounsUI"));
        Assert.False(road.Game.Shown("Canvas/GameUI/小关卡/战斗"));
        Assert.Equal(allMaxed, road.Game.Shown("Canvas/CardUpBounsUI/对白框/Text--未能升级"));
        // When no card can grow, first is null, no card matches it and all levels must stay the
        // same.
        Assert.Equal(deck.Select((c, i) => levels[i] + (c == first ? 1 : 0)), deck.Select(c => c.CurSkillUpNum));
        // Choosing the upgrade gives up the coin.
        Assert.Equal(0, Road.Coin);
        road.Game.Click("Canvas/CardUpBounsUI/确认");
        road.UntilPlanning();
    }

    [Fact]
    public void A_boss_fight_leads_to_the_camp_whatever_the_count_and_restarts_the_boss_chances()
    {
        using var road = new Road();
        // Starts above 0 so that the reset after the boss can be seen.
        Road.Map.CurBossRatioIdx = 2;
        road.WinToBonus(boss: true);
        road.Game.Click(Road.Bonus + "金币");
        Assert.True(Road.Screens.CampUI.ActiveSelf);
        Assert.Equal(0, Road.Map.CurBossRatioIdx);
        // The next fight is the next chapter's first, where the list starts at 0 %.
        Assert.Equal("遇到BOSS概率：0%", road.Text(Road.Camp + "任务/事件/BOSS/Txt"));
        // The chapter named beside it is the one just cleared, and says so.
        Assert.EndsWith("章 " + Road.Map.CurMapInfo!.Name + " · 已通关", road.Text(Road.Camp + "任务/关卡/关卡/名称"));
    }

    [Fact]
    public void The_coins_stop_at_the_cap_even_with_the_camps_coin()
    {
        using var road = new Road();
        // Makes the coming win the third, which opens the camp without playing two fights first.
        Road.Map.CurFightNum = 2;
        // One below the cap of 8: the bonus coin fills it and the camp's coin finds no room.
        Road.Coin = 7;
        road.WinToBonus(boss: false);
        Assert.Equal("持有 7/8", road.Text(Road.Bonus + "金币/持有"));
        road.Game.Click(Road.Bonus + "金币");
        Assert.True(Road.Screens.CampUI.ActiveSelf);
        Assert.Equal(8, Road.Coin);
        // The camp's coin had no room, and says so instead of a gain that did not happen.
        Assert.Equal("金币已满", road.Text(Road.Camp + "状态/金币/补给"));
        Assert.True(road.Game.Shown(Road.Camp + "状态/金币/补给"));
    }

    /// <summary>
    /// The number lit is half the chapter, rounded up: 1 and 2 light one mark, 5 lights three, 9
    /// and 10 light all five.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(5, 3)]
    [InlineData(9, 5)]
    [InlineData(10, 5)]
    public void The_difficulty_marks_light_one_per_two_chapters(int level, int lit)
    {
        using var road = new Road();
        Road.Map.CurFightNum = 2;
        road.WinToBonus(boss: false);
        // Set after the win and before the camp opens, since the marks are drawn on opening.
        Road.Map.CurrentEnemyLevel = level;
        road.Game.Click(Road.Bonus + "金币");
        var marks = road.Game.Find(Road.Camp + "任务/关卡/关卡/难度");
        for (var a = 1; a <= 5; a++)
        {
            var colour = marks.Require(a.ToString(System.Globalization.CultureInfo.InvariantCulture)).Get<Image>().Color;
            // A lit mark has full red and an unlit one is dimmed; the comparison is rounded to
            // five decimals.
            Assert.Equal(a <= lit ? 1f : 0.4433962f, colour.R, 5);
        }
    }

    [Fact]
    public void The_boss_chance_shown_is_the_next_rolls_and_holds_at_the_lists_last_entry()
    {
        using var road = new Road();
        var shown = new List<string>();
        for (var camp = 0; camp < 4; camp++)
        {
            road.ToCamp();
            shown.Add(road.Text(Road.Camp + "任务/事件/BOSS/Txt"));
            Assert.DoesNotContain("已通关", road.Text(Road.Camp + "任务/关卡/关卡/名称"));
            // Cuts the label off the text, so the number shown is compared with the chance the map
            // itself reports.
            Assert.Equal(Road.Map.BossRatio + "%", shown[^1]["遇到BOSS概率：".Length..]);
            road.Game.Click(Road.Camp + "操作/继续");
        }
        // The first camp has already moved the index from 0 to 1, so the list begins at 50 %. The
        // last two camps stay on the final entry instead of running past it.
        Assert.Equal(["遇到BOSS概率：50%", "遇到BOSS概率：100%", "遇到BOSS概率：100%", "遇到BOSS概率：100%"], shown);
        Assert.DoesNotContain(Debug.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Continuing_from_the_camp_returns_to_the_field_and_lays_out_the_next_fight()
    {
        using var road = new Road();
        road.ToCamp();
        road.Game.Click(Road.Camp + "操作/继续");
        Assert.False(Road.Screens.CampUI.ActiveSelf);
        Assert.False(Road.Screens.CampGO.ActiveSelf);
        Assert.True(Road.Manager.MapGO.ActiveSelf);
        Assert.True(HandOfThree.Battle.GameController._instance!.PlayerPosTrans.ActiveSelf);
        road.UntilPlanning();
        // The next fight counts as the first of a new group of three.
        Assert.Equal(0, Road.Map.CurFightNum);
    }

    [Fact]
    public void The_day_the_coins_and_the_boss_index_go_on_from_one_run_to_the_next()
    {
        using var road = new Road();
        road.ToCamp();
        road.Game.Click(Road.Camp + "操作/回家");
        road.Game.Click("Canvas/ShopLeaveTipUI/Panel/OK");
        road.Game.Click("Canvas/EndUI/Panel/获胜/OK");
        // Begins another run in the same game. Neither the coins nor the boss index are reset by
        // going home.
        road.SetOff();
        Assert.Equal((4, 1), (Road.Coin, Road.Map.CurBossRatioIdx));
        road.ToCamp();
        Assert.Equal("第2天", road.Text(Road.Camp + "任务/事件/天数/Num"));
    }

    [Fact]
    public void The_leave_question_can_be_declined_and_confirmed()
    {
        using var road = new Road();
        road.ToCamp();
        road.Game.Click(Road.Camp + "操作/回家");
        Assert.True(road.Game.Shown("Canvas/ShopLeaveTipUI"));
        // Declining closes only the question, and the camp's buttons must still be there.
        road.Game.Click("Canvas/ShopLeaveTipUI/Panel/Cancel");
        Assert.False(road.Game.Shown("Canvas/ShopLeaveTipUI"));
        Assert.True(road.Game.Shown(Road.Camp + "操作/继续"));
        road.Game.Click(Road.Camp + "操作/回家");
        road.Game.Click("Canvas/ShopLeaveTipUI/Panel/OK");
        Assert.True(road.Game.Shown("Canvas/EndUI/Panel/获胜"));
        // Going home from the camp ends the run on the winning panel, not the losing one.
        Assert.True(EndUI._instance!.IsWin);
        Assert.False(Road.Screens.CampUI.ActiveSelf);
        Assert.True(SetUI._instance!.OverAudiosource.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(98, "HP + 49")]
    [InlineData(99, "HP + 49 · 生命已满")]
    public void The_springs_line_says_so_when_the_life_is_already_full(int hp, string line)
    {
        using var road = new Road();
        road.ToCamp();
        Road.Battle.PlayerMaxHP = 99;
        Road.Battle.PlayerHP = hp;
        road.Game.Click(Road.Camp + "操作/奇遇");
        Assert.Equal(line, road.Text("Canvas/EventUI/Panel/选项/1/Text"));
    }

    [Fact]
    public void The_event_heals_half_the_maximum_hp_and_goes_on_to_the_next_fight()
    {
        using var road = new Road();
        road.ToCamp();
        // An odd maximum shows the rounding: half of 99 is taken as 49, so 30 becomes 79.
        Road.Battle.PlayerMaxHP = 99;
        Road.Battle.PlayerHP = 30;
        road.Game.Click(Road.Camp + "操作/奇遇");
        Assert.Equal("HP + 49", road.Text("Canvas/EventUI/Panel/选项/1/Text"));
        // Confirming is not offered until an option has been picked.
        Assert.False(road.Game.Shown("Canvas/EventUI/Panel/确认"));
        // Picking 3 and then 1 shows that the mark moves, leaving one option chosen.
        road.Game.Click("Canvas/EventUI/Panel/选项/3");
        road.Game.Click("Canvas/EventUI/Panel/选项/1");
        Assert.Equal([true, false, false], new[] { 1, 2, 3 }.Select(a => road.Game.Shown($"Canvas/EventUI/Panel/选项/{a}/选中提示")));
        road.Game.Click("Canvas/EventUI/Panel/确认");
        Assert.Equal("49", road.Text("Canvas/AddHpUI/Panel/加血/Num"));
        road.Game.Click("Canvas/AddHpUI/Panel/OK");
        Assert.Equal(79, Road.Battle.PlayerHP);
        Assert.False(Road.Screens.CampUI.ActiveSelf || Road.Screens.CampGO.ActiveSelf);
        road.UntilPlanning();

        // Near the top the heal stops at the maximum.
        Road.Battle.PlayerHP = 90;
        // 90 + 49 would be 139, but the maximum of 99 holds.
        Road.Battle.ChangeHP(true, 49);
        Assert.Equal(99, Road.Battle.PlayerHP);
    }

    [Theory]
    [InlineData(2, "CardBounsUI")]
    [InlineData(3, "CardUpEventUI")]
    public void The_events_card_choices_open_their_screens_and_go_on_from_there(int option, string screen)
    {
        using var road = new Road();
        road.ToCamp();
        var deck = HandOfThree.Data.BaseSkillManager._instance!.PlayerBaseSkillLibDic;
        // Taken before the event, so that one new card or one raised level can be told from the
        // totals alone.
        var (cards, levels) = (deck.Count, deck.Values.Sum(c => c.CurSkillUpNum));
        road.Game.Click(Road.Camp + "操作/奇遇");
        road.Game.Click($"Canvas/EventUI/Panel/选项/{option}");
        road.Game.Click("Canvas/EventUI/Panel/确认");
        Assert.True(road.Game.Shown("Canvas/" + screen));
        Assert.False(road.Game.Shown("Canvas/EventUI"));
        if (option == 3)
        {
            // Gives the upgrade screen a frame before its first card is looked up and clicked.
            road.Game.Step();
            road.Game.Click("Canvas/CardUpEventUI/牌库展示/Viewport/Content/" + CardUpEventUI._instance!.CardPrefabTransList[0].Name);
        }
        road.Game.Click($"Canvas/{screen}/确认");
        // Option 2 adds a card and raises no level, option 3 does the reverse, and neither may do
        // both.
        Assert.Equal((cards + (option == 2 ? 1 : 0), levels + (option == 3 ? 1 : 0)), (deck.Count, deck.Values.Sum(c => c.CurSkillUpNum)));
        Assert.False(Road.Screens.CampUI.ActiveSelf || Road.Screens.CampGO.ActiveSelf);
        road.UntilPlanning();
    }
}
