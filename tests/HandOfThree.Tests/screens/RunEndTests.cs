/*
 * Checks how a run ends: what is banked, what is saved, what the end screens say and which music
 * plays. Tests reach an end through Road, either by going home from the camp or by having a fight
 * decided, and then click the end screen's buttons. Materials found during a run wait in
 * TempPlayerBulidItemDic and move to PlayerBulidItemDic when the run is settled, so the order of
 * steps matters: find, end the run, close the screen, then compare. Found fills the first
 * dictionary, Stock reads the second and Saved reads it after loading the save. These managers are
 * static instances shared with the running game.
 */
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Save;
using HandOfThree.Screens;

namespace HandOfThree.Tests.Screens;

public class RunEndTests
{
    /// <summary>
    /// Puts materials into the run's temporary store as if they had been picked up. Each entry is a
    /// deep copy of the catalogue item, so setting Num leaves the catalogue alone. An id can be
    /// given only once per run, because Add throws on a duplicate key.
    /// </summary>
    private static void Found(params (int Id, int Num)[] items)
    {
        foreach (var (id, num) in items)
        {
            var copy = Kutils.DeepCopy(ItemManager._instance!.ItemDic[id])!;
            copy.Num = num;
            Road.Items.TempPlayerBulidItemDic.Add(id, copy);
        }
    }

    /// <summary>
    /// The pairs come in the dictionary's own order, and tests compare them as sequences, so the
    /// order in which materials are banked counts as well as the amounts.
    /// </summary>
    private static (int, int)[] Stock() => [.. Road.Items.PlayerBulidItemDic.Values.Select(i => (i.ID, i.Num))];

    /// <summary>
    /// Loads the save into the live dictionary and then reads that. Tests that must prove the
    /// amounts came from the save clear the dictionary before calling this.
    /// </summary>
    private static (int, int)[] Saved()
    {
        SaveManager._instance!.LoadBulidItem();
        return Stock();
    }

    [Fact]
    public void Leaving_from_the_camp_banks_everything_found_when_the_end_screen_closes()
    {
        using var road = new Road();
        road.ToCamp();
        Found((101, 2), (102, 1));
        // Covers both ways of banking: 101 already has 5 in stock and 2 found, giving 7, while 102
        // has no stock and gets a new entry of 1.
        Road.Items.PlayerBulidItemDic.Add(101, new ItemInfo { ID = 101, Num = 5 });
        road.Game.Click(Road.Camp + "操作/回家");
        road.Game.Click("Canvas/ShopLeaveTipUI/Panel/OK");
        Assert.Equal(["101", "102"], EndUI._instance!.TreasurePrefabTransList.Select(n => n.Name));
        // The end screen already lists the finds, but the stock is still the old 5; banking waits
        // for the OK click.
        Assert.Equal([(101, 5)], Stock());
        road.Game.Click("Canvas/EndUI/Panel/获胜/OK");
        Assert.Equal([(101, 7), (102, 1)], Stock());
        Assert.Empty(Road.Items.TempPlayerBulidItemDic);
        // Emptied so that the amounts compared next can only come from what was saved.
        Road.Items.PlayerBulidItemDic.Clear();
        Assert.Equal([(101, 7), (102, 1)], Saved());
        Assert.True(road.Game.Shown("Canvas/MainCityUI"));
        Assert.False(Road.Screens.CampGO.ActiveSelf);
        Assert.True(SetUI._instance!.BGAudiosource.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(true, RunOutcome.WentHome, 2)]
    [InlineData(false, RunOutcome.Lost, 0)]
    public void Closing_the_game_on_the_end_screen_banks_and_records_the_run_as_going_home_would(bool leave, RunOutcome outcome, int banked)
    {
        using var road = new Road();
        // Records are compared with this starting count, so the test does not depend on the store
        // being empty.
        var runs = RunRecords.Store.All.Count;
        if (leave)
        {
            road.ToCamp();
            Found((101, 2));
            road.Game.Click(Road.Camp + "操作/回家");
            road.Game.Click("Canvas/ShopLeaveTipUI/Panel/OK");
        }
        else
        {
            // Two materials are found here too, yet the expected amount is 0: a lost run closed
            // without taking the reward banks nothing.
            Found((101, 2));
            road.Decide(heroWins: false);
            road.Until(() => road.Game.Shown("Canvas/EndUI/Panel/失败"), "the loss");
        }
        // Raises the quit step directly while the end screen is still open. It has to do the work
        // of the OK button: bank, save, empty the temporary store and add one record.
        GameApp.Quitting();
        Assert.Equal(banked, Saved().Sum(i => i.Item2));
        Assert.Empty(Road.Items.TempPlayerBulidItemDic);
        Assert.Equal(runs + 1, RunRecords.Store.All.Count);
        Assert.Equal(outcome, RunRecords.Store.All[^1].Outcome);

        // Anywhere else, closing settles nothing.
        road.Game.Click(leave ? "Canvas/EndUI/Panel/获胜/OK" : "Canvas/EndUI/Panel/失败/OK");
        // Counted after the end screen is closed, so this second quit is measured on its own and
        // must add no record for a run already settled.
        var after = RunRecords.Store.All.Count;
        GameApp.Quitting();
        Assert.Equal(after, RunRecords.Store.All.Count);
    }

    [Theory]
    [InlineData(true, "满载而归")]
    [InlineData(false, "平安归来")]
    public void Going_home_is_called_laden_only_when_something_was_found(bool found, string title)
    {
        using var road = new Road();
        road.ToCamp();
        if (found)
        {
            Found((101, 1));
        }
        road.Game.Click(Road.Camp + "操作/回家");
        road.Game.Click("Canvas/ShopLeaveTipUI/Panel/OK");
        Assert.Equal(title, road.Text("Canvas/EndUI/Panel/获胜/Banner/Title"));
        // The 空 node is the end screen's empty notice, so it has to show in exactly the case where
        // the title is the plain one.
        Assert.Equal(!found, road.Game.Shown("Canvas/EndUI/Panel/获胜/空"));
    }

    [Fact]
    public void The_end_screens_show_the_seed_each_run_set_out_with_and_its_record_keeps_it()
    {
        const string seed = "Canvas/EndUI/Panel/种子";
        using var road = new Road(seed: 4242);
        road.Decide(heroWins: false);
        road.Until(() => road.Game.Shown("Canvas/EndUI/Panel/失败"), "the loss");
        Assert.True(road.Game.Shown(seed));
        Assert.Equal("种子 4242", road.Text(seed));
        road.Game.Click("Canvas/EndUI/Panel/失败/OK");
        Assert.Equal(4242, RunRecords.Store.All[^1].Seed);

        // The next run sets out with a seed of its own, shown on the victory screen and after it.
        RunSeed.Next = 90017;
        road.SetOff();
        road.UntilPlanning();
        // Moves the run to its last level. Together with the boss flag passed to Decide, this
        // makes the win end the run on the victory screen instead of leading to the fight bonus.
        Road.Map.CurrentEnemyLevel = Road.Map.TotalEnemyLevel;
        road.Decide(heroWins: true, boss: true);
        road.Until(() => Road.Screens.WinUI.ActiveSelf, "the victory screen");
        Assert.Equal("种子 90017", road.Text("Canvas/WinUI/Panel/种子"));
        road.Game.Click("Canvas/WinUI/Panel/OK");
        Assert.Equal("种子 90017", road.Text(seed));
        road.Game.Click("Canvas/EndUI/Panel/获胜/OK");
        Assert.Equal((RunOutcome.Won, 90017), (RunRecords.Store.All[^1].Outcome, RunRecords.Store.All[^1].Seed));
    }

    /// <summary>
    /// Pairs of what was found and what the reward gives back. The total is halved, rounded up, and
    /// handed out from the first material on. Found 2 and 2 makes 4, so 2 come back, both from 101.
    /// Found 1 and 3 also gives 2, but 101 has only one, so 102 supplies the other. A single pile
    /// of 3 gives 2.
    /// </summary>
    public static TheoryData<(int, int)[], (int, int)[]> LossRewards => new()
    {
        { [(101, 2), (102, 2)], [(101, 2)] },
        { [(101, 1), (102, 3)], [(101, 1), (102, 1)] },
        { [(101, 3)], [(101, 2)] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(LossRewards))]
    public void The_reward_after_a_lost_run_banks_half_rounded_up_in_the_runs_order((int, int)[] found, (int, int)[] banked)
    {
        using var road = new Road();
        Found(found);
        // With this switch on, the reward is granted by the click itself; without it a video has
        // to be watched first, as the next test shows.
        Road.Manager.isDebug = true;
        road.Decide(heroWins: false);
        road.Until(() => road.Game.Shown("Canvas/EndUI/Panel/失败"), "the loss");
        Assert.False(EndUI._instance!.IsWin);
        var total = found.Sum(f => f.Item2);
        Assert.Equal(total == 0 ? "这一路没有找到建筑材料。" : $"收集的 {total} 件建筑材料散落在了荒野里，可找回 {banked.Sum(b => b.Item2)} 件。",
            road.Text("Canvas/EndUI/Panel/失败/Text"));
        // Nothing found, nothing offered; the reward itself would find nothing too.
        Assert.Equal(total > 0, road.Game.Shown("Canvas/EndUI/Panel/失败/奖励"));
        if (total > 0)
        {
            road.Game.Click("Canvas/EndUI/Panel/失败/奖励");
        }
        else
        {
            // With nothing found the button is hidden and cannot be clicked, so the reward is
            // called directly to check that it copes with an empty store.
            EndUI._instance.PlayQuellReward();
        }
        Assert.True(road.Game.Shown("Canvas/EndUI/Panel/获胜"));
        Assert.Equal(banked, Stock());
        // The end screen's tiles are named by item id, and must list the banked materials in the
        // same order as the stock.
        Assert.Equal(banked.Select(b => b.Item1.ToString(System.Globalization.CultureInfo.InvariantCulture)), EndUI._instance.TreasurePrefabTransList.Select(n => n.Name));
        Assert.Equal(banked.Length == 0, road.Game.Shown("Canvas/EndUI/Panel/获胜/空"));
        road.Game.Click("Canvas/EndUI/Panel/获胜/OK");
        Road.Items.PlayerBulidItemDic.Clear();
        Assert.Equal(banked, Saved());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Outside_the_debug_switch_the_loss_reward_is_a_watched_video(bool watch, int banked)
    {
        using var road = new Road();
        Found((101, 2));
        road.Decide(heroWins: false);
        road.Until(() => road.Game.Shown("Canvas/EndUI/Panel/失败"), "the loss");
        Assert.Contains(road.Game.Audio.Played, p => p.Clip == "失败结算");
        road.Game.Click("Canvas/EndUI/Panel/失败/奖励");
        Assert.True(road.Game.Shown(HandOfThree.Platform.VideoReel.RootName));
        if (watch)
        {
            // Six seconds is long enough for the reel to finish by itself. The other branch closes
            // it early, which must leave the loss screen up and earn nothing.
            road.Game.Advance(6f);
        }
        else
        {
            road.Game.Click(HandOfThree.Platform.VideoReel.RootName + "/Panel/关闭");
        }
        Assert.Equal(!watch, road.Game.Shown("Canvas/EndUI/Panel/失败"));
        road.Game.Click(watch ? "Canvas/EndUI/Panel/获胜/OK" : "Canvas/EndUI/Panel/失败/OK");
        // Two were found, so a watched video brings back 1 and a closed one 0. The temporary store
        // has to be empty either way.
        Assert.Equal(banked, Stock().Sum(i => i.Item2));
        Assert.Empty(Road.Items.TempPlayerBulidItemDic);
        Assert.Equal(banked, Saved().Sum(i => i.Item2));
    }

    [Fact]
    public void The_treasure_view_lists_treasures_and_materials_and_shows_the_chosen_one()
    {
        using var road = new Road();
        road.UntilPlanning();
        road.Game.Click("Canvas/GameUI/小关卡/战斗/功能/宝物库");
        Assert.Equal("0", road.Text("Canvas/ViewTreasureUI/Panel/宝物库/Num"));
        // The right-aligned label and the left-aligned number must not share any width.
        float Edge(string path, float side)
        {
            // Gives the X of one side of a label: side 0 is the left edge and 1 the right. The
            // offset is measured from the pivot, so a box 100 wide with its pivot at 0.5 has its
            // right edge at +50. TransformPoint then puts both labels into one space where they
            // can be compared.
            var n = road.Game.Find("Canvas/ViewTreasureUI/Panel/宝物库/" + path);
            return n.TransformPoint(new Vector2((side - n.Pivot.X) * n.RectSize.X, 0)).X;
        }
        Assert.True(Edge("Label", 1) < Edge("Num", 0), "the count's label runs into its number");
        Assert.Null(ViewTreasureUI._instance!.SelectItemInfo);
        road.Game.Click("Canvas/ViewTreasureUI/Panel/Close");

        // One fight treasure and three pieces of one material make a count of 2: the view counts
        // entries, not pieces. The treasure comes first and is the one selected on opening.
        Road.Items.PlayerFightItemDic.Add(203, Kutils.DeepCopy(ItemManager._instance!.ItemDic[203])!);
        Found((106, 3));
        road.Game.Click("Canvas/GameUI/小关卡/战斗/功能/宝物库");
        Assert.Equal("2", road.Text("Canvas/ViewTreasureUI/Panel/宝物库/Num"));
        Assert.Equal(203, ViewTreasureUI._instance.SelectItemInfo!.ID);
        const string list = "Canvas/ViewTreasureUI/Panel/持有宝物/Viewport/Content/";
        Assert.True(road.Game.Shown(list + "203/选中效果"));
        // The list is laid out at the end of the frame it opens in.
        road.Game.Step();
        road.Game.Click(list + "106");
        Assert.Equal(106, ViewTreasureUI._instance.SelectItemInfo!.ID);
        // Both tiles are checked, so the old highlight has to go out when the new one lights up.
        Assert.Equal([false, true], new[] { "203", "106" }.Select(n => road.Game.Shown(list + n + "/选中效果")));
        Assert.Equal(ItemManager._instance.ItemDic[106].Txt, road.Text("Canvas/ViewTreasureUI/Panel/选中宝物/说明"));
        road.Game.Click("Canvas/ViewTreasureUI/Panel/Close");
        Assert.Null(ViewTreasureUI._instance.SelectItemInfo);
        Assert.False(road.Game.Shown("Canvas/ViewTreasureUI"));
    }

    [Fact]
    public void A_tiles_count_stays_inside_the_tiles_wooden_frame()
    {
        var tile = TreasurePrefab.Build();
        var num = tile.Require("Num");
        // The right edge in the tile's own space: the distance from pivot to edge is the part of
        // the width beyond the pivot. With a pivot of 1 the position itself is the edge.
        var right = num.LocalPosition.X + (1 - num.Pivot.X) * num.RectSize.X;
        // The frame is about a tenth of the tile's art; the count's right-aligned digits end at its box.
        Assert.True(right <= TreasurePrefab.Width / 2 - 12, "the count ends at " + right + ", on the frame");
    }

    [Fact]
    public void The_music_follows_the_run_from_the_town_to_the_fight_to_its_end_and_home()
    {
        using var road = new Road();
        var set = SetUI._instance!;
        AudioSource[] players = [set.BGAudiosource, set.BattleAudiosource, set.OverAudiosource];
        // Reads which players are active, in the order town, battle, end. Comparing all three at
        // once also catches two tracks playing together.
        bool[] On() => [.. players.Select(p => p.Node.ActiveSelf)];
        Assert.Equal([false, true, false], On());
        road.Decide(heroWins: false);
        road.Until(() => road.Game.Shown("Canvas/EndUI"), "the end screen");
        Assert.Equal([false, false, true], On());
        road.Game.Click("Canvas/EndUI/Panel/失败/OK");
        Assert.Equal([true, false, false], On());
    }
}
