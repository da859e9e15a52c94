/*
 * Checks how the item, home building, villager and build path tables become the managers'
 * dictionaries, and how saved building levels are laid over the table. Each test starts a
 * GameHarness on a JSON fixture and reads the managers through their static _instance, which
 * belongs to the harness made last. The save test chains launches that share one preferences
 * folder, so that each launch reads what an earlier one wrote.
 */
using System.Text.Json.Nodes;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Save;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Data;

public class HomeTableTests
{
    [Fact]
    public void Items_are_routed_by_type_and_other_types_stay_only_in_the_full_table()
    {
        var data = DataFixture.With(d => d["Item"]!.AsArray().Add(new JsonObject
        {
            ["ID"] = 401,
            ["Name"] = "钥匙",
            ["ICON"] = "钥匙",
            ["Txt"] = "",
            ["Type"] = 2,
            ["Trigger"] = 0,
            ["Condition"] = 7,
            ["Effect"] = 0,
        }));
        using var game = new GameHarness(data: data);
        var items = ItemManager._instance!;
        // Keys follow the order of the rows rather than their numeric order, so the added 401
        // comes last. Its type 2 puts it in neither of the two narrower dictionaries below.
        Assert.Equal([301, 302, 201, 202, 203, 401], items.ItemDic.Keys);
        Assert.Equal([301, 302], items.BulidItemDic.Keys);
        Assert.Equal([201, 202, 203], items.FightItemDic.Keys);
        // Both dictionaries hold the same record object, so a change made through one is seen
        // through the other.
        Assert.Same(items.ItemDic[201], items.FightItemDic[201]);
        var table = items.ItemDic[401];
        Assert.Equal((2, "钥匙", 7, 0), (table.Type, table.ICON, table.Condition, table.Num));
        Assert.Empty(items.PlayerBulidItemDic);
        Assert.Empty(items.SaveBulidItemInfo.BulidItemList);
    }

    [Fact]
    public void First_launch_puts_every_building_at_level_one_and_writes_nothing()
    {
        using var game = new GameHarness(data: DataFixture.Minimal);
        var homes = HomeBuildManager._instance!;
        Assert.All(homes.HomeBuildInfoDic.Values, b => Assert.Equal(1, b.CurLV));
        Assert.Equal([(1, 1), (2, 1)], homes.SaveHomeBuildInfoList.Select(r => (r.ID, r.Level)));
        // The level one records above exist in memory only; nothing reaches the preferences until
        // a save is asked for.
        Assert.False(game.Prefs.HasKey("SaveHomeBuildInfoList1_Int32_ID"));
        Assert.False(game.Prefs.HasKey("BulidItem_List`1_BulidItemList_CountNum"));
        var hall = homes.HomeBuildInfoDic[1];
        Assert.Equal([301, 302], hall.GetLVArr(4));
        Assert.Equal([1, 1], hall.GetLVNumArr(4));
        Assert.Same(hall.LV9NumArr, hall.GetLVNumArr(9));
        // LvResArr counts from zero, so level 10 is at index 9, while GetLVArr and GetLVNumArr
        // take the level itself.
        Assert.Equal("工坊10", hall.LvResArr[9]);
    }

    [Fact]
    public void A_later_launch_applies_each_saved_level_and_a_building_never_saved_still_saves_its_upgrades()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hot-home-" + Guid.NewGuid().ToString("N"));
        var first = new GameHarness(data: DataFixture.Minimal, prefsFolder: folder);
        try
        {
            // Building 2 alone was saved, as when a building joins the table after the first save.
            var homes = HomeBuildManager._instance!;
            // Removing building 1 moves building 2 to index 0, so the next line sets the level of
            // building 2.
            homes.SaveHomeBuildInfoList.RemoveAt(0);
            homes.SaveHomeBuildInfoList[0].Level = 3;
            SaveManager._instance!.SaveHomeBuildInfo();
            Assert.False(first.Prefs.HasKey("SaveHomeBuildInfoList1_Int32_ID"));

            using var second = new GameHarness(data: DataFixture.Minimal, prefsFolder: folder);
            // The new harness has its own manager; the old reference would still show the first
            // launch.
            homes = HomeBuildManager._instance!;
            Assert.Equal([(1, 1), (2, 3)], homes.HomeBuildInfoDic.Values.Select(b => (b.ID, b.CurLV)));
            Assert.Equal([(1, 1), (2, 3)], homes.SaveHomeBuildInfoList.Select(r => (r.ID, r.Level)));
            // Index 0 is building 1 again, because the second launch put the missing record back
            // in table order at level 1.
            homes.SaveHomeBuildInfoList[0].Level = 2;
            SaveManager._instance!.SaveHomeBuildInfo();

            using var third = new GameHarness(data: DataFixture.Minimal, prefsFolder: folder);
            Assert.Equal([(1, 2), (2, 3)], HomeBuildManager._instance!.HomeBuildInfoDic.Values.Select(b => (b.ID, b.CurLV)));
        }
        finally
        {
            // The harnesses declared with using inside the try are disposed on leaving it, so the
            // first one goes last.
            first.Dispose();
        }
    }

    [Fact]
    public void Villagers_are_keyed_by_level_so_a_shared_spot_is_fine()
    {
        // ID 1 is already taken by the villager of level 1, but the key is LV, and 6 is free. A
        // repeated LV would stop the load instead.
        var data = DataFixture.With(d => d["FixNpc"]!.AsArray().Add(new JsonObject { ["ID"] = 1, ["LV"] = 6 }));
        using var game = new GameHarness(data: data);
        var npcs = FixNpcManager._instance!;
        Assert.Equal([(1, 1), (3, 2), (6, 1)], npcs.FixNpcInfoDic.Select(e => (e.Key, e.Value.ID)));
        Assert.Equal(3, npcs.BulidTotalLevel);
        Assert.Equal([1, 2], BuildPathManager._instance!.BuildPathInfoDic[1].BuildFactorArr);
        Assert.True(GameManager._instance!.DataLoaded);
    }
}
