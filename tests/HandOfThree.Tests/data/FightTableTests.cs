/*
 * Covers the tables that shape a run: map order, treasure lists per level, reward kinds and enemy
 * decks. Each test starts a GameHarness on the fixture or an edited copy, then calls the managers
 * through their _instance fields and checks the state they keep. Random results are tested by
 * repeated draws against rules that hold for every draw, not against a fixed sequence.
 */
using System.Text.Json;
using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Data;

public class FightTableTests
{
    [Fact]
    public void RandomMap_reshuffles_the_previous_order_and_takes_the_first_ten()
    {
        using var game = new GameHarness(data: DataFixture.Minimal);
        var maps = MapInfoManager._instance!;
        Assert.Equal(Enumerable.Range(1, 10), maps.MapIDList);
        // A copied list keeps the comparison independent of what RandomMap does to MapIDList.
        var previous = maps.MapIDList.ToList();
        for (var run = 0; run < 20; run++)
        {
            maps.RandomMap();
            Assert.Equal(maps.MapIDList, maps.MapList.Select(m => m.ID));
            Assert.Equal(Enumerable.Range(1, 10), maps.MapIDList.Order());
            // The shuffle never leaves the last map last: proof that it started from the previous order.
            Assert.NotEqual(previous[^1], maps.MapIDList[^1]);
            Assert.Same(maps.MapDic[maps.MapIDList[0]], maps.MapList[0]);
            previous = maps.MapIDList.ToList();
        }
    }

    [Fact]
    public void RandomMap_with_more_maps_keeps_ten_chapters()
    {
        var data = DataFixture.With(d =>
        {
            // A clone is needed because a node that already has a parent cannot be added again,
            // and the new ID keeps the map keys distinct.
            var extra = DataFixture.Row(d, "Map", 0).DeepClone();
            extra["ID"] = 11;
            d["Map"]!.AsArray().Add(extra);
        });
        using var game = new GameHarness(data: data);
        var maps = MapInfoManager._instance!;
        maps.RandomMap();
        Assert.Equal(10, maps.MapList.Count);
        Assert.Equal(maps.MapIDList.Take(10), maps.MapList.Select(m => m.ID));
    }

    [Fact]
    public void RemoveTreasureID_takes_a_bought_item_and_its_weight_out_of_every_level()
    {
        using var game = new GameHarness(data: DataFixture.Minimal);
        var levels = EnemyLevelManager._instance!;
        levels.EnemyLevelDic.Clear();
        levels.EnemyLevelDic.Add(1, new EnemyLevelInfo { ID = 1, TreasureIDArr = [5, 7, 9], TreasureWeightArr = [10, 20, 30] });
        levels.EnemyLevelDic.Add(2, new EnemyLevelInfo { ID = 2, TreasureIDArr = [7, 8], TreasureWeightArr = [1, 2] });
        levels.EnemyLevelDic.Add(3, new EnemyLevelInfo { ID = 3, TreasureIDArr = [4], TreasureWeightArr = [6] });

        // Item 7 sits at index 1 in level 1, so weight 20 leaves with it and 10 and 30 stay paired
        // with 5 and 9. Level 3 lacks the item and is untouched, and the unknown ID 42 changes
        // nothing.
        levels.RemoveTreasureID(7);
        levels.RemoveTreasureID(42);

        Assert.Equal(
            ["5,9 | 10,30", "8 | 2", "4 | 6"],
            levels.EnemyLevelDic.Values.Select(l => string.Join(",", l.TreasureIDArr) + " | " + string.Join(",", l.TreasureWeightArr)));
    }

    [Fact]
    public void Level_rows_load_integer_lists_and_keep_a_second_copy_of_the_treasures()
    {
        using var game = new GameHarness(data: DataFixture.Minimal);
        var levels = EnemyLevelManager._instance!;
        var row = levels.EnemyLevelDic[4];
        Assert.Equal((1f, 1.5f, 2, 1, 3, 2, 0, 1), (row.EnemyHPTimes, row.BOSSHPTimes, row.EnemyUseSkillNum, row.EnemyOpenSkillNum, row.BOSSUseSkillNum, row.BOSSOpenSkillNum, row.EnemySkillUpNum, row.BOSSSkillUpNum));
        Assert.Equal([0, 50, 100], row.BossRatioArr);
        // Removal shortens TreasureIDArr, while the Init arrays keep the full list as loaded.
        levels.RemoveTreasureID(301);
        Assert.Equal([301, 302, 201, 202, 203], row.InitTreasureIDArr);
        Assert.Equal([10, 10, 5, 5, 5], row.InitTreasureWeightArr);
        Assert.Equal([302, 201, 202, 203], row.TreasureIDArr);
    }

    /// <summary>
    /// The draw r runs from 0 to the total minus 1. With 0,0,5, r = 0 picks kind 0 despite its zero
    /// weight and 1 to 4 pick kind 2. With 1,1,1, r stops at 2, so kind 2, which needs 3, does not
    /// come up.
    /// </summary>
    public static TheoryData<string, int[]> RewardKinds => new()
    {
        { "0,0,5", [0, 2] },
        { "0", [0] },
        { "1,1,1", [0, 1] },
        { "0,3", [0, 1] },
    };

    [Theory]
    [MemberData(nameof(RewardKinds))]
    public void GetBounsType_draws_the_kinds_its_weights_allow(string weights, int[] kinds)
    {
        using var game = new GameHarness(data: DataFixture.With(d => DataFixture.Row(d, "Bouns", 2)["Weight"] = weights));
        var bonus = BounsManager._instance!;
        // The current level selects the reward row: level 3 reads ID 3, which is index 2 in the
        // edit above.
        MapController._instance!.CurrentEnemyLevel = 3;
        var seen = new SortedSet<int>();
        // The rarest expected kind comes from one r in five, so 300 draws make missing it
        // negligible.
        for (var i = 0; i < 300; i++)
        {
            seen.Add(bonus.GetBounsType());
        }
        Assert.Equal(kinds, seen);
        Assert.Equal(weights.Split(',').Sum(int.Parse), bonus.BounsInfoDic[3].Weight);
    }

    [Fact]
    public void Enemies_load_their_chapter_decks_and_the_developer_switch_gives_every_enemy_one_hit_point()
    {
        // Two cards are fewer than the boss plays, a fault that blocks play, yet the tables stay
        // readable for this test.
        var data = DataFixture.With(d => DataFixture.RowById(d, "Enemy", 2)["BaseSkillID7"] = "103,103");
        using var game = new GameHarness(data: data);
        var enemies = EnemyInfoManager._instance!;
        var boss = enemies.EnemyDic[2];
        Assert.Equal((30, 30, 1.0f, "首领"), (boss.HP, boss.MaxHP, boss.Scale, boss.Name));
        Assert.Equal(["103", "103"], boss.GetBaseSkillIDArr(7));
        Assert.Same(boss.BaseSkillIDArr7, boss.GetBaseSkillIDArr(7));

        // The switch takes effect while rows are being read, so it is set before the second load,
        // and the table is emptied so that the checked rows come from that load.
        GameManager._instance!.isDebug = true;
        enemies.EnemyDic.Clear();
        using var doc = JsonDocument.Parse(data);
        enemies.SwitchData(doc.RootElement);
        Assert.All(enemies.EnemyDic.Values, e => Assert.Equal((1, 1), (e.HP, e.MaxHP)));
    }
}
