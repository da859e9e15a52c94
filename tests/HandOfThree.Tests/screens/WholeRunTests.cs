/*
 * Plays a won run and then a lost one on one save folder, comparing the items found in each run
 * with the stock banked at its end. PlayUntilEnd drives the fights, shops and camps and stops at
 * the win or end screen, leaving the closing clicks to the test. A second harness on the same
 * folder then has to load the same stock.
 */
using HandOfThree.Data;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Screens;

/// <summary>Whole runs through the screens between fights, played by a simple bot; what they bank survives a restart.</summary>
public class WholeRunTests
{
    /// <summary>Plays fights until the run ends: takes the coin, shops at every camp, takes the heal every other camp.</summary>
    private static int PlayUntilEnd(Road road, int loseAtFight = int.MaxValue)
    {
        var camps = 0;
        // The loop has no condition of its own: it ends by the return once no bonus is offered, or
        // by the assertion at fight 200.
        for (var fight = 1; ; fight++)
        {
            Assert.True(fight < 200, "the run never ended");
            // With loseAtFight 7, fights 1 to 6 are won and the seventh is lost; the default is
            // never reached, so every fight is won.
            road.Decide(heroWins: fight < loseAtFight);
            // The bonus screen counts only once the mask is down, because the click on the coin
            // follows at once.
            road.Until(() => (Road.Screens.FightBounsUI.ActiveSelf && !Road.Screens.MaskGO.ActiveSelf) || Road.Screens.WinUI.ActiveSelf || Road.Screens.EndUI.ActiveSelf, "the fight's end");
            if (!Road.Screens.FightBounsUI.ActiveSelf)
            {
                return camps;
            }
            road.Game.Click(Road.Bonus + "金币");
            if (!Road.Screens.CampUI.ActiveSelf)
            {
                continue;
            }
            camps++;
            road.Game.Click(Road.Camp + "操作/商店");
            foreach (var slot in new[] { "宝物列表/1", "宝物列表/2", "卡牌列表/1" })
            {
                // A slot that is not shown is passed over, so a camp may sell fewer than three
                // things.
                if (road.Game.Shown(Road.Shop + "商品选择/" + slot))
                {
                    road.DragToZone("商品选择/" + slot);
                }
            }
            road.Game.Click(Road.Shop + "关闭");
            // Camps 2, 4, 6 and so on take the event and its heal; the odd ones just go on.
            if (camps % 2 == 0)
            {
                road.Game.Click(Road.Camp + "操作/奇遇");
                road.Game.Click("Canvas/EventUI/Panel/选项/1");
                road.Game.Click("Canvas/EventUI/Panel/确认");
                road.Game.Click("Canvas/AddHpUI/Panel/OK");
            }
            else
            {
                road.Game.Click(Road.Camp + "操作/继续");
            }
        }
    }

    /// <summary>
    /// Copies the numbers out, so a snapshot stays as it was while the game changes its items.
    /// ToDictionary throws if an ID comes twice.
    /// </summary>
    private static Dictionary<int, int> Counts(IEnumerable<ItemInfo> items) => items.ToDictionary(i => i.ID, i => i.Num);

    [Fact]
    public void A_run_played_to_the_last_boss_banks_what_it_bought_and_a_lost_run_half_of_it_both_kept_after_a_restart()
    {
        // The GUID gives each test run its own folder, so no earlier save can add to the counts.
        var folder = Path.Combine(Path.GetTempPath(), "hot-wholerun-" + Guid.NewGuid().ToString("N"));
        var road = new Road(seed: 11, prefsFolder: folder);
        try
        {
            var camps = PlayUntilEnd(road);
            Assert.True(Road.Screens.WinUI.ActiveSelf, "the run did not end in victory");
            Assert.Equal(Road.Map.TotalEnemyLevel, Road.Map.CurrentEnemyLevel);
            Assert.True(camps >= 10, "a camp after every boss at least");
            road.Game.Click("Canvas/WinUI/Panel/OK");
            // Taken before the last OK, which banks the items, so that the stock can be compared
            // with what the run held.
            var found = Counts(Road.Items.TempPlayerBulidItemDic.Values);
            Assert.NotEmpty(found);
            road.Game.Click("Canvas/EndUI/Panel/获胜/OK");
            Assert.Equal(found, Counts(Road.Items.PlayerBulidItemDic.Values));
            Assert.True(road.Game.Shown("Canvas/MainCityUI"));

            // The second run is lost at its seventh fight and takes the reward.
            road.SetOff();
            Road.Manager.isDebug = true;
            PlayUntilEnd(road, loseAtFight: 7);
            Assert.True(road.Game.Shown("Canvas/EndUI/Panel/失败"));
            var lost = Road.Items.TempPlayerBulidItemDic.Values.Sum(i => i.Num);
            road.Game.Click("Canvas/EndUI/Panel/失败/奖励");
            road.Game.Click("Canvas/EndUI/Panel/获胜/OK");
            var banked = Road.Items.PlayerBulidItemDic.Values.Sum(i => i.Num);
            // The half is rounded up: 7 items lost bank (7 + 1) / 2 = 4, on top of everything from
            // the first run.
            Assert.Equal(found.Values.Sum() + (lost + 1) / 2, banked);
            var stock = Counts(Road.Items.PlayerBulidItemDic.Values);

            // Built while the first game is still open, so the stock must already be on disk.
            // ItemManager._instance is read only after this, to get the new game's manager.
            using var next = new GameHarness(prefsFolder: folder);
            Assert.Equal(stock, Counts(ItemManager._instance!.PlayerBulidItemDic.Values));
        }
        finally
        {
            road.Dispose();
        }
    }
}
