/*
 * Plays the home city through a booted GameHarness: tests click controls by scene path, then
 * compare scene nodes, manager data and saved preferences with what the click should have done.
 * The game's managers are static instances, so Give, Building, Held and Walkers work only once a
 * harness exists, and they see the most recently launched game. The usual order is harness, Give,
 * EnterHome, then Build, which opens the panel and confirms one building. Later tests move the
 * view with Drag, wheel or pinch and check it against the map through AssertViewInsideMap. Level 1
 * means not yet built, so a first build takes a building to level 2.
 */
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Home;
using HandOfThree.Platform;
using HandOfThree.Save;
using HandOfThree.Screens;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Home;

/// <summary>The home city played through its controls: building, paths and walkers, panning and zooming.</summary>
public class HomeCityTests
{
    private const string Panel = "Canvas/HomeBulidUI";
    /// <summary>
    /// Children of this node are named by building id, so Entries + "/1" is the hall's entry. They
    /// exist only while the panel is open, and a building at its top level has none.
    /// </summary>
    private const string Entries = Panel + "/" + HomeBulidUI.ContentPath;

    /// <summary>
    /// Looked up on each use instead of being kept, so it follows a newly launched harness. Before
    /// any launch it is null and the first member access throws.
    /// </summary>
    private static HomeController Home => HomeController._instance!;

    /// <summary>
    /// Hands out the live object the game itself reads, so setting a level or a requirement on it
    /// takes effect in play. An unknown id throws.
    /// </summary>
    private static HomeBuildInfo Building(int id) => HomeBuildManager._instance!.HomeBuildInfoDic[id];

    /// <summary>Puts items into the saved stock, as a banked run would.</summary>
    private static void Give(params (int Id, int Num)[] items)
    {
        var manager = ItemManager._instance!;
        foreach (var (id, num) in items)
        {
            // An item never held has no entry at all, which the game treats differently from an
            // entry with a count of zero.
            if (!manager.PlayerBulidItemDic.TryGetValue(id, out var held))
            {
                // The copy keeps the held count apart from the item catalogue; storing the
                // catalogue's own object would make the next line but one change the shared
                // definition.
                held = Kutils.DeepCopy(manager.ItemDic[id])!;
                manager.PlayerBulidItemDic.Add(id, held);
            }
            // Sets the count and does not add to it: giving (102, 1) and later (102, 5) leaves 5.
            held.Num = num;
        }
        SaveManager._instance!.SaveBulidItem();
    }

    /// <summary>
    /// Throws for an item that never entered the stock, so callers must have given it first, even
    /// if with a count of zero.
    /// </summary>
    private static int Held(int id) => ItemManager._instance!.PlayerBulidItemDic[id].Num;

    /// <summary>
    /// The town exists from boot but stays hidden until the start button is pressed. Levels and
    /// stock a test wants to find on entry have to be set before this call.
    /// </summary>
    private static void EnterHome(GameHarness game)
    {
        game.Login();
        game.Click("Canvas/MainUI/StartBtn");
    }

    /// <summary>Opens the building panel and presses the building's control.</summary>
    private static void Build(GameHarness game, int id)
    {
        // Confirm is pressed whether or not the stock suffices. A successful build closes the
        // panel, so Build can follow Build directly; a refused one leaves it open, and the test
        // must close it before opening it again.
        game.Click("Canvas/MainCityUI/建造");
        game.Click(Entries + "/" + id + "/建筑/确认");
    }

    /// <summary>
    /// Counts hidden walkers too, since a walker waiting to set out is inactive but present.
    /// Destroyed nodes are filtered out because they may still hang under the parent.
    /// </summary>
    private static List<Node> Walkers() => [.. Home.HeroTrans.Children.Where(n => !n.IsDestroyed)];

    /// <summary>
    /// The ids come from the loaded data, so adding a building, path or villager without its node
    /// in the town fails here. No login is needed, because the town is already laid out at boot.
    /// </summary>
    [Fact]
    public void Every_building_path_and_villager_of_the_data_file_has_its_place_in_the_town()
    {
        using var game = new GameHarness();
        var town = game.Find("World/HomeRoot");
        foreach (var id in HomeBuildManager._instance!.HomeBuildInfoDic.Keys)
        {
            Assert.NotNull(town.Find("建筑/" + id + "/Img")?.GetComponent<SpriteRenderer>());
            Assert.NotNull(town.Find("地块/" + id + "/牌子/name"));
            Assert.NotNull(town.Find("地块/" + id + "/牌子/等级"));
        }
        foreach (var id in BuildPathManager._instance!.BuildPathInfoDic.Keys)
        {
            var path = town.Require("路径/Path" + id).Get<CurveLineCreator>();
            // A walker needs a start and an end, so a path with fewer than two points could not be
            // walked.
            Assert.True(path.AllPoints.Count >= 2, "path " + id);
            // No corner collapsed onto its node, and every point lies on the map.
            Assert.All(path.pathNodes.Where(n => n.isCurve), n => Assert.True(Vector3.Distance(n.curvePoints[0], n.curvePoints[^1]) > 0.5f, "path " + id));
            Assert.All(path.AllPoints, p => Assert.True(MathF.Abs(p.X) <= 12 && MathF.Abs(p.Y) <= 8, "path " + id + " leaves the map at " + p));
        }
        foreach (var npc in FixNpcManager._instance!.FixNpcInfoDic.Values)
        {
            Assert.NotNull(town.Find("固定位置/" + npc.ID)?.GetComponent<HomeFIxNpcPrefab>());
        }
        Assert.NotNull(town.Find(HomeController.HeroName));
        Assert.Same(Home, GameManager._instance!.HomeController);
        // Laid out but not yet shown: the town appears only when the player enters it.
        Assert.False(town.ActiveSelf);
    }

    [Theory]
    // Hall, level 1 → 2 asks for one 石料 (102); level 9 → 10 for two 石料 and one 木材 (101).
    [InlineData(1, new int[0], "0/1", false)]
    [InlineData(1, new[] { 102, 1 }, "1/1", true)]
    [InlineData(1, new[] { 102, 5 }, "5/1", true)]
    [InlineData(9, new[] { 102, 1, 101, 1 }, "1/2", false)]
    [InlineData(9, new[] { 102, 0, 101, 1 }, "0/2", false)]
    public void The_panel_shows_have_over_need_and_builds_only_with_enough(int level, int[] stock, string firstText, bool builds)
    {
        using var game = new GameHarness();
        // The stock is a flat run of id and count pairs, because attribute arguments cannot hold
        // tuples: { 102, 1, 101, 1 } means one of item 102 and one of item 101.
        for (var i = 0; i < stock.Length; i += 2)
        {
            Give((stock[i], stock[i + 1]));
        }
        // The level is held both in the dictionary used in play and in the saved list, where index
        // 0 belongs to building 1. Both are set before entering so that they agree.
        Building(1).CurLV = level;
        HomeBuildManager._instance!.SaveHomeBuildInfoList[0].Level = level;
        EnterHome(game);
        game.Click("Canvas/MainCityUI/建造");

        var entry = Entries + "/1";
        // Only the first requirement is read. At level 9 that is item 102, so a stock of one 102
        // and one 101 shows "1/2" in red, and the whole build is refused although the 101
        // suffices.
        var need = game.Find(entry + "/建筑/Image/宝物需求").GetChild(0);
        var text = need.Require("需求数量").Get<Text>();
        Assert.Equal(firstText, text.Content);
        Assert.Equal(builds ? Color.White : Color.Red, text.Color);
        Assert.False(need.Require("Num").ActiveSelf);
        Assert.Equal(builds ? "UI/绿标" : "UI/灰标", game.Find(entry + "/建筑/确认/ColorImg").Get<Image>().Sprite!.Path);
        // Level 1 stands for an empty plot, hence "build" on the button; from level 2 on the same
        // button offers an upgrade.
        Assert.Equal(level == 1 ? "建造" : "升级", game.Find(entry + "/建筑/确认/ColorImg/Txt").Get<Text>().Content);
        Assert.Equal("LV" + level, game.Find(entry + "/等级").Get<Text>().Content);
        Assert.EndsWith("主城大厅" + level, game.Find(entry + "/建筑/建筑icon").Get<Image>().Sprite!.Path);

        // With an empty stock there is no entry to read, and Held would throw.
        var before = stock.Length > 1 ? Held(stock[0]) : 0;
        // Remembering how many clips have played lets the check below look only at those this
        // click adds, not at the ones from opening the panel.
        var sounds = game.Audio.Played.Count;
        game.Click(entry + "/建筑/确认");
        Assert.Equal(builds ? level + 1 : level, Building(1).CurLV);
        Assert.Equal(builds, !game.Shown(Panel));
        Assert.Equal(builds, game.Audio.Played.Skip(sounds).Any(p => p.Clip.EndsWith("点击按钮", StringComparison.Ordinal)));
        if (stock.Length > 1)
        {
            // The rows that build are at level 1 and cost one 102, so a stock of 5 drops to 4. A
            // refused build must take nothing, not even the requirements that were met.
            Assert.Equal(builds ? before - 1 : before, Held(stock[0]));
        }
    }

    [Fact]
    public void An_empty_requirement_always_builds_and_exact_counts_leave_the_items_at_zero_in_the_stock()
    {
        using var game = new GameHarness();
        Give((102, 1), (101, 1));
        EnterHome(game);
        // The smithy asks for nothing on its first level; the hall for exactly what is held.
        Building(2).SetLVArr(1, []);
        // Ids and counts are parallel arrays for the same level, so both are replaced together;
        // changing only one would leave them with different lengths.
        Building(2).SetLVNumArr(1, []);
        game.Click("Canvas/MainCityUI/建造");
        Assert.Equal(0, game.Find(Entries + "/2/建筑/Image/宝物需求").ChildCount);
        Assert.Equal("UI/绿标", game.Find(Entries + "/2/建筑/确认/ColorImg").Get<Image>().Sprite!.Path);
        game.Click(Entries + "/2/建筑/确认");
        Assert.Equal(2, Building(2).CurLV);

        // A need of none of an item never held still asks the stock to hold it.
        Building(3).SetLVArr(1, [107]);
        // Item 107 has no stock entry here. Needing zero of it still fails, because the check asks
        // for the entry before it compares counts.
        Building(3).SetLVNumArr(1, [0]);
        game.Click("Canvas/MainCityUI/建造");
        Assert.Equal(Color.Red, game.Find(Entries + "/3/建筑/Image/宝物需求").GetChild(0).Require("需求数量").Get<Text>().Color);
        game.Click(Entries + "/3/建筑/确认");
        Assert.Equal(1, Building(3).CurLV);
        // The refusal left the panel open, and Build expects to start with it closed.
        game.Click(Panel + "/Panel/关闭");

        // Level 1 to 2 spends the only 102, and level 2 to 3 spends the only 101, so the hall ends
        // at 3 with nothing left over.
        Build(game, 1);
        Build(game, 1);
        Assert.Equal(3, Building(1).CurLV);
        // Spent items keep their entry at zero instead of being removed, in the order they were
        // first given. The same zero must reach the preferences, or the next launch would hand the
        // item back.
        Assert.Equal([(102, 0), (101, 0)], ItemManager._instance!.PlayerBulidItemDic.Values.Select(i => (i.ID, i.Num)));
        Assert.Equal(0, game.Prefs.GetInt("BulidItem_List`1_BulidItemList0_Int32_Num"));
        Assert.Equal(3, game.Prefs.GetInt("SaveHomeBuildInfoList1_Int32_Level"));
    }

    [Fact]
    public void A_building_raised_to_the_top_level_leaves_the_panel_and_shows_its_last_look()
    {
        using var game = new GameHarness();
        Give((102, 1), (101, 1), (108, 1));
        // Level 10 is one step below the top, so a single build reaches 11 and the building has
        // nothing more to offer.
        Building(1).CurLV = 10;
        HomeBuildManager._instance!.SaveHomeBuildInfoList[0].Level = 10;
        EnterHome(game);
        Build(game, 1);
        Assert.Equal(11, Building(1).CurLV);
        // At level 11 the town shows picture 10: the number in the picture's name runs one behind
        // the level here.
        Assert.EndsWith("主城大厅10", game.Find("World/HomeRoot/建筑/1/Img").Get<SpriteRenderer>().Sprite!.Path);

        game.Click("Canvas/MainCityUI/建造");
        Assert.Equal(["2", "3", "4", "5", "6"], game.Find(Entries).Children.Select(n => n.Name));
        // Opening the panel switches dragging off and closing it switches it on again, so that
        // moving the pointer over the panel does not pan the town behind it.
        Assert.False(TouchScreen2.isDrag);
        game.Click(Panel + "/Panel/关闭");
        Assert.True(TouchScreen2.isDrag);
        // Closing empties the list, so an entry node fetched earlier must be looked up again after
        // the panel is reopened.
        Assert.Equal(0, game.Find(Entries).ChildCount);
    }

    [Fact]
    public void A_first_build_opens_its_paths_with_one_walker_each_and_an_upgrade_opens_none()
    {
        using var game = new GameHarness();
        Give((102, 10), (103, 10), (101, 10));
        EnterHome(game);
        // With no building yet no path is open, so nobody walks and the hall's picture is still
        // hidden.
        Assert.Empty(Walkers());
        Assert.False(game.Shown("World/HomeRoot/建筑/1"));

        Build(game, 1);
        Assert.True(game.Shown("World/HomeRoot/建筑/1"));
        Assert.Equal([1], Home.PathDic.Keys);
        Assert.True(game.Shown("World/HomeRoot/路径/Path1"));
        Assert.Single(Walkers());

        // Path 2 needs the hall and the smithy.
        Build(game, 2);
        Assert.Equal([1, 2], Home.PathDic.Keys);
        Assert.Equal(2, Walkers().Count);
        // Walkers are compared in order, so this also requires that the first belongs to path 1
        // and the second to path 2, and not both to the same path.
        Assert.Equal(
            [Home.PathTrans.Require("Path1").Get<CurveLineCreator>(), Home.PathTrans.Require("Path2").Get<CurveLineCreator>()],
            Walkers().Select(w => w.Get<HeroBezierMove>().CurveLineCreator));

        Build(game, 1);
        Assert.Equal(3, Building(1).CurLV);
        Assert.Equal(2, Walkers().Count);
        // Raising the hall again meets no new path's needs: path 3 stays closed, and the paths
        // already open must not receive a second walker.
        Assert.False(game.Shown("World/HomeRoot/路径/Path3"));
    }

    [Fact]
    public void Every_return_home_shows_the_town_from_its_start_with_exactly_one_walker_on_each_open_path()
    {
        using var game = new GameHarness();
        Give((102, 10), (103, 10));
        EnterHome(game);
        // Taken before the first build, because building moves the town to centre the new picture.
        var start = game.Find("World/HomeRoot").Position;
        Build(game, 1);
        Build(game, 2);
        // Proves that the view really moved, without which the checks in the loop would pass even
        // if returning home reset nothing.
        Assert.NotEqual(start, game.Find("World/HomeRoot").Position);
        // One return could hide a leak of walkers; after six, any walker added per visit would
        // show as a count above two.
        for (var i = 0; i < 6; i++)
        {
            MainUI._instance!.ClickStartHandler();
            game.Step();
            // Not centred on whichever building the save lists last.
            Assert.Equal(start, game.Find("World/HomeRoot").Position);
        }
        Assert.Equal(2, Walkers().Count);
        // The controller's own list has to name the same nodes in the same order, with no
        // destroyed walker left in it from an earlier visit.
        Assert.Equal(Walkers(), Home.MoveNpcTransList);
        Assert.Equal([1, 2], Home.PathDic.Keys);
    }

    [Fact]
    public void Runs_set_out_from_the_town_and_abandoned_bring_the_player_back_to_one_walker_per_open_path()
    {
        using var game = new GameHarness();
        Give((102, 1));
        EnterHome(game);
        Build(game, 1);
        // Leaves by the expedition button, picks hero 1, fights for three seconds and gives up.
        // Three rounds show that walkers are not added with each return: one open path keeps one
        // walker.
        for (var run = 0; run < 3; run++)
        {
            game.Click("Canvas/MainCityUI/出征");
            Assert.False(game.Shown("World/HomeRoot"));
            game.Click("Canvas/ChooseHeroUI/勇者信息/1");
            game.Click("Canvas/ChooseHeroUI/确认");
            game.Step();
            game.Click("Canvas/ReadyFightUI/开始");
            game.Advance(3);
            SetUI._instance!.DropGameAgain();
            game.Step();
            Assert.True(game.Shown("World/HomeRoot"));
            Assert.True(game.Shown("World/HomeRoot/建筑/1"));
            Assert.Single(Walkers());
        }
    }

    [Fact]
    public void Fixed_villagers_appear_as_the_total_building_level_grows_and_are_dressed_after_two_seconds()
    {
        using var game = new GameHarness();
        Give((102, 10), (101, 10));
        EnterHome(game);
        // Villagers stand from total levels 1, 3, 6, …
        Assert.Equal([false, false, false], Places("1", "2", "3"));
        Build(game, 1);
        Assert.Equal([true, false, false], Places("1", "2", "3"));
        Build(game, 1);
        Build(game, 1);
        // Each build adds one to the total, and an unbuilt building counts nothing: the hall now
        // stands at level 4 and gives 3, just enough for the second villager.
        Assert.Equal(3, FixNpcManager._instance!.BulidTotalLevel);
        Assert.Equal([true, true, false], Places("1", "2", "3"));

        var body = game.Find("World/HomeRoot/固定位置/2/UnitRoot/Root/BodySet/P_Body/Body").Get<SpriteRenderer>();
        // The figure appears at once but bare; its pictures arrive only after the delay, so the
        // body has no sprite until slightly more than two seconds have passed.
        Assert.Null(body.Sprite);
        game.Advance(2.1f);
        Assert.NotNull(body.Sprite);
        Assert.Equal(12, game.Find("World/HomeRoot/固定位置/2/UnitRoot").Get<SortingGroup>().SortingOrder);

        bool[] Places(params string[] ids) => [.. ids.Select(id => game.Shown("World/HomeRoot/固定位置/" + id))];
    }

    [Fact]
    public void Every_sign_stays_readable_no_villager_stands_behind_one_and_walkers_pass_beneath_them()
    {
        using var game = new GameHarness();
        Give((101, 30), (102, 30), (103, 30));
        EnterHome(game);
        for (var i = 0; i < 5; i++)
        {
            Build(game, 1);
        }
        Build(game, 2);
        Build(game, 3);
        // Every fixed villager stands, dressed, and the walkers are out.
        game.Advance(21f);
        var root = game.Find("World/HomeRoot");
        // Turns each sign into a rectangle in the town's own coordinates: centre from plot plus
        // sign, half size from its scaled rectangle. This holds while plots have no scale or
        // rotation of their own and a sign's pivot is its middle.
        var signs = root.Require(HomeController.PlotName).Children.Select(plot =>
        {
            var sign = plot.Require("牌子");
            var centre = plot.LocalPosition + sign.LocalPosition;
            var half = sign.RectSize * new Vector2(sign.LocalScale.X, sign.LocalScale.Y) / 2;
            return (Name: plot.Name, X0: centre.X - half.X, Y0: centre.Y - half.Y, X1: centre.X + half.X, Y1: centre.Y + half.Y);
        }).ToList();
        foreach (var villager in root.Require(HomeController.FixName).Children)
        {
            // A figure stands about half a unit wide and nine tenths tall above its feet.
            var feet = villager.LocalPosition;
            // Two boxes overlap when their ranges cross on both axes; merely touching edges pass.
            // Feet at x = 1 give a figure from 0.75 to 1.25. Hidden villagers are checked as well,
            // since they may appear later.
            Assert.All(signs, s => Assert.False(feet.X - 0.25f < s.X1 && s.X0 < feet.X + 0.25f && feet.Y < s.Y1 && s.Y0 < feet.Y + 0.9f,
                "villager " + villager.Name + " stands behind sign " + s.Name));
        }

        // A walker's road passes under a sign (paths start at the hall's): the sign is drawn after every villager.
        Assert.Contains(Walkers(), w => w.ActiveSelf);
        // Collects the pictures of walkers and fixed villagers alike, told apart from buildings by
        // the "UnitRoot" in their node path.
        var villagerSprites = root.GetComponentsInChildren<SpriteRenderer>(includeHidden: false)
            .Where(r => r.Node.PathName.Contains("UnitRoot", StringComparison.Ordinal) && r.Sprite != null).Select(r => r.Sprite).ToHashSet();
        var signTexts = root.GetComponentsInChildren<Text>(includeHidden: false).ToHashSet();
        // Commands stand in drawing order, so a later index is painted over an earlier one.
        var list = new DrawList();
        list.Build(Engine.Scene);
        var commands = list.Commands.ToList();
        // The last camera to draw the town is the one on screen.
        var pass = commands.FindLastIndex(c => c.Sprite?.Path == "UI/HomeBG");
        var lastVillager = commands.FindLastIndex(c => c.Sprite != null && villagerSprites.Contains(c.Sprite));
        var firstSign = commands.FindIndex(pass, c => c.Text != null && signTexts.Contains(c.Text));
        // If no sign text is found the index is -1 and the upper bound -2, so the check fails
        // instead of passing by accident.
        Assert.InRange(lastVillager, pass, firstSign - 1);
    }

    [Fact]
    public void The_town_is_drawn_once_a_frame_walkers_and_villagers_with_it()
    {
        using var game = new GameHarness();
        Give((101, 30), (102, 30), (103, 30));
        EnterHome(game);
        Build(game, 1);
        Build(game, 2);
        // Longer than the longest wait of a walker, 20 seconds, so that someone is out on a path
        // when the frame is examined.
        game.Advance(21f);
        var root = game.Find("World/HomeRoot");
        Assert.Contains(Walkers(), w => w.ActiveSelf);
        Assert.Contains(root.Require(HomeController.FixName).Children, v => v.ActiveSelf);

        // Each picture and sign text is drawn once, where the town's camera puts it.
        var toScreen = GameManager._instance!.HomeCamera.Get<Camera>().WorldToScreenMatrix;
        // Builds the expected list from the scene: each visible picture and non-empty text as its
        // name plus screen position. Sorting makes the comparison independent of drawing order
        // while keeping duplicates.
        var shown = root.GetComponentsInChildren<SpriteRenderer>(includeHidden: false).Where(r => r.Enabled && r.Sprite != null)
            .Select(r => At(r.Sprite!.Path, r.Node.WorldMatrix * toScreen))
            .Concat(root.GetComponentsInChildren<Text>(includeHidden: false).Where(t => t.Content.Length > 0)
                .Select(t => At(t.Content, t.Node.WorldMatrix * toScreen)))
            .Order().ToList();
        var list = new DrawList();
        list.Build(Engine.Scene);
        // Narrows the frame's commands to names that occur in the town, which drops most of the
        // HUD. A town drawn twice would give doubled entries and unequal lists.
        var names = shown.Select(s => s.Split('@')[0]).ToHashSet();
        var drawn = list.Commands.Select(c => c.Sprite != null ? At(c.Sprite.Path, c.Transform) : c.Text != null ? At(c.Text.Content, c.Transform) : "")
            .Where(s => names.Contains(s.Split('@')[0])).Order().ToList();
        Assert.Equal(shown, drawn);

        static string At(string what, System.Numerics.Matrix3x2 m) =>
            FormattableString.Invariant($"{what}@{MathF.Round(m.M31, 1)},{MathF.Round(m.M32, 1)}");
    }

    [Fact]
    public void Levels_and_stock_built_through_the_panel_are_what_the_next_launch_loads()
    {
        // A fresh folder name keeps the saves of other runs and tests out of this one.
        var folder = Path.Combine(Path.GetTempPath(), "hot-home-city-" + Guid.NewGuid().ToString("N"));
        var first = new GameHarness(prefsFolder: folder);
        try
        {
            Give((102, 3), (103, 1));
            EnterHome(first);
            Build(first, 1);
            Build(first, 2);

            // Launched while the first game is still undisposed, so it can only load what was
            // written during play, not something saved on shutdown. It is disposed before the
            // first one, which the finally block handles.
            using var next = new GameHarness(prefsFolder: folder);
            Assert.Equal([2, 2, 1, 1, 1, 1], HomeBuildManager._instance!.HomeBuildInfoDic.Values.Select(b => b.CurLV));
            // Each build cost one item: three 102 become two, and the single 103 is loaded back as
            // an entry with zero.
            Assert.Equal([(102, 2), (103, 0)], ItemManager._instance!.PlayerBulidItemDic.Values.Select(i => (i.ID, i.Num)));
            EnterHome(next);
            Assert.True(next.Shown("World/HomeRoot/建筑/2"));
            // Nothing is built in this launch; the two walkers follow from the loaded levels
            // alone.
            Assert.Equal(2, Walkers().Count);
        }
        finally
        {
            first.Dispose();
        }
    }

    [Fact]
    public void The_HUD_lists_each_building_item_held_with_its_count()
    {
        using var game = new GameHarness();
        Give((101, 3), (102, 1), (105, 0));
        EnterHome(game);
        var list = game.Find("Canvas/MainCityUI/" + MainCityUI.ItemsPath);
        // Item 105 has an entry with a count of zero and gets no row.
        Assert.Equal(["101", "102"], list.Children.Select(n => n.Name));
        Assert.Equal("3", list.Require("101/Num").Get<Text>().Content);
        Assert.False(game.Shown("Canvas/MainCityUI/材料/空"));

        Build(game, 1);
        // The hall spends the only 102, so its row has to vanish after the build. The list is
        // looked up again because its rows may have been replaced.
        Assert.Equal(["101"], game.Find("Canvas/MainCityUI/" + MainCityUI.ItemsPath).Children.Select(n => n.Name));
    }

    [Fact]
    public void Building_centres_the_view_on_the_new_look_as_far_as_the_map_allows()
    {
        using var game = new GameHarness();
        Give((102, 1), (103, 1));
        EnterHome(game);
        // The camera stays where it is and the town moves under it, so this position remains the
        // screen's centre.
        var camera = GameManager._instance!.HomeCamera.Position;
        Build(game, 1);
        var hall = game.Find("World/HomeRoot/建筑/1").Position;
        Assert.Equal(camera.X, hall.X, 3);
        Assert.Equal(camera.Y, hall.Y, 3);

        // The smithy sits near the map's corner: the view stops at the map's edge.
        Build(game, 2);
        var touch = TouchScreen2._instance!;
        // Centring the smithy would show ground beyond the map, so the town's position is held at
        // its limit; that is why exact equality can be asked for.
        Assert.Equal(touch.maxBounds.X, touch.Node.Position.X);
        AssertViewInsideMap();
    }

    /// <summary>The camera's view lies within the map picture.</summary>
    [Fact]
    public void At_the_start_view_every_sign_shows_whole_and_clear_of_the_HUD()
    {
        using var game = new GameHarness();
        Give((101, 30), (102, 30), (103, 30));
        EnterHome(game);
        // The first build centres its building; back home the start view returns.
        Build(game, 1);
        game.Click("Canvas/MainCityUI/出征");
        game.Click("Canvas/ChooseHeroUI/返回");
        // Signs are projected by the town's camera and HUD boxes by the overlay's matrix, which
        // brings both to the same screen points before they are compared.
        var camera = GameManager._instance!.HomeCamera.Get<Camera>();
        var screen = (X0: 0f, Y0: 0f, X1: Screen.Width, Y1: Screen.Height);
        var hud = game.Find("Canvas/MainCityUI").Children.Where(c => c.ActiveSelf)
            .Select(c => (c.Name, Box: Box(c, p => Vector2.Transform(p, Camera.OverlayToScreen)))).ToList();
        // Guards against an empty HUD list, with which the overlap check would pass for any sign.
        Assert.Contains(hud, h => h.Name == "材料");
        foreach (var plot in game.Find("World/HomeRoot/" + HomeController.PlotName).Children)
        {
            var sign = Box(plot.Require("牌子"), p => { var s = camera.WorldToScreenPoint(new Vector3(p, 0)); return new Vector2(s.X, s.Y); });
            Assert.True(sign.X0 >= screen.X0 && sign.X1 <= screen.X1 && sign.Y0 >= screen.Y0 && sign.Y1 <= screen.Y1, "sign " + plot.Name + " runs off the screen: " + sign);
            Assert.All(hud, h => Assert.False(sign.X0 < h.Box.X1 && h.Box.X0 < sign.X1 && sign.Y0 < h.Box.Y1 && h.Box.Y0 < sign.Y1,
                "sign " + plot.Name + " " + sign + " lies under " + h.Name + " " + h.Box));
        }

        static (float X0, float Y0, float X1, float Y1) Box(Node n, Func<Vector2, Vector2> toScreen)
        {
            // Corners are measured from the pivot: a size of (4, 2) with pivot (0.5, 0.5) runs
            // from (-2, -1) to (2, 1). The smaller and larger values are picked after mapping
            // because a mapping may flip an axis. Two corners suffice only for unrotated nodes.
            var min = -n.Pivot * n.RectSize;
            var max = min + n.RectSize;
            var a = toScreen(n.TransformPoint(min));
            var b = toScreen(n.TransformPoint(max));
            return (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }
    }

    private static void AssertViewInsideMap()
    {
        var touch = TouchScreen2._instance!;
        // The map's edges depend on the town's present scale and place, so they are worked out
        // again before reading.
        touch.CalculateBounds();
        var (min, max) = touch.mapBounds;
        var cam = touch.mainCamera!;
        var c = cam.Node.Position;
        var halfH = cam.OrthographicSize;
        // The orthographic size is half the view's height: a size of 5 at an aspect of 1.6 would
        // see 10 units by 16. The margin of 0.001 in the checks absorbs float rounding at the very
        // edge.
        var halfW = halfH * Camera.Aspect;
        Assert.InRange(c.X - halfW, min.X - 0.001f, float.MaxValue);
        Assert.InRange(c.X + halfW, float.MinValue, max.X + 0.001f);
        Assert.InRange(c.Y - halfH, min.Y - 0.001f, float.MaxValue);
        Assert.InRange(c.Y + halfH, float.MinValue, max.Y + 0.001f);
    }

    private static void Drag(GameHarness game, Vector2 from, Vector2 by, int steps = 1)
    {
        game.Press(from);
        for (var i = 1; i <= steps; i++)
        {
            // Positions are spread evenly, with a by of (100, 0) in two steps giving +50 and +100.
            // The division is done on floats, so small steps are not lost.
            game.MoveTo(from + by * i / steps);
        }
        game.Release(from + by);
    }

    [Fact]
    public void Dragging_pans_the_town_a_hundredth_unit_per_point_and_stops_at_the_map_edge()
    {
        using var game = new GameHarness();
        EnterHome(game);
        var root = Home.Node;
        var start = root.Position;
        var open = new Vector2(960, 600);
        Drag(game, open, new Vector2(100, 0));
        Assert.Equal(start.X + 1, root.Position.X, 3);
        Assert.Equal(start.Y, root.Position.Y, 3);
        AssertViewInsideMap();

        // 3000 points would be 30 units, far past the edge. Right and down end at the largest x
        // and the smallest y, exactly on the limits.
        Drag(game, open, new Vector2(3000, -3000), steps: 10);
        var touch = TouchScreen2._instance!;
        Assert.Equal((touch.maxBounds.X, touch.minBounds.Y), (root.Position.X, root.Position.Y));
        AssertViewInsideMap();
    }

    [Fact]
    public void The_wheel_zooms_out_no_further_than_0_8_and_in_no_further_than_the_start()
    {
        using var game = new GameHarness();
        EnterHome(game);
        var root = Home.Node;
        // The start scale is also the upper limit of the zoom. It has to be above 0.8 / 0.76,
        // about 1.05, or the first notch would already hit the lower limit.
        var start = root.LocalScale.X;
        Input.SetPointer(new Vector2(960, 600), false);
        Input.AddWheel(-1);
        game.Step();
        // One notch narrows the pinch by 24 points: a factor of 0.76.
        Assert.Equal(start * 0.76f, root.LocalScale.X, 4);
        Assert.Equal(root.LocalScale.X, root.LocalScale.Y);

        for (var i = 0; i < 5; i++)
        {
            Input.AddWheel(-1);
            game.Step();
        }
        Assert.Equal(0.8f, root.LocalScale.X);
        AssertViewInsideMap();
        for (var i = 0; i < 5; i++)
        {
            Input.AddWheel(2);
            game.Step();
        }
        Assert.Equal(start, root.LocalScale.X);
        AssertViewInsideMap();
    }

    [Fact]
    public void A_pinch_that_begins_this_frame_does_not_zoom_and_a_real_pinch_follows_the_fingers()
    {
        using var game = new GameHarness();
        EnterHome(game);
        var touch = TouchScreen2._instance!;
        var root = Home.Node;
        // At a scale of 1 the new scale equals the zoom factor. The bounds are refreshed because
        // they were computed for the old scale.
        root.LocalScale = new Vector3(1, 1, 1);
        touch.CalculateBounds();
        touch.Pinch(new Touch(0, new Vector2(800, 500), Vector2.Zero, TouchPhase.Began), new Touch(1, new Vector2(1000, 500), Vector2.Zero, TouchPhase.Began));
        Assert.Equal(1f, root.LocalScale.X);
        // The fingers move 10 points closer: 1 − 0.1.
        touch.Pinch(new Touch(0, new Vector2(805, 500), new Vector2(5, 0), TouchPhase.Moved), new Touch(1, new Vector2(995, 500), new Vector2(-5, 0), TouchPhase.Moved));
        // The earlier finger positions are position minus movement: 800 and 1000, which is 200
        // apart against 190 now. Ten points less, at a hundredth each, give the factor 0.9.
        Assert.Equal(0.9f, root.LocalScale.X, 4);
    }

    [Fact]
    public void The_town_stays_put_while_dragging_is_not_allowed_or_the_building_panel_is_open()
    {
        using var game = new GameHarness();
        EnterHome(game);
        var root = Home.Node;
        var start = root.Position;
        // The flag is static and shared by the whole game, so it is set back before the panel is
        // tried.
        TouchScreen2.isDrag = false;
        Drag(game, new Vector2(960, 600), new Vector2(200, 0));
        Assert.Equal(start, root.Position);
        TouchScreen2.isDrag = true;

        game.Click("Canvas/MainCityUI/建造");
        Drag(game, new Vector2(960, 1000), new Vector2(200, 0));
        Input.AddWheel(-2);
        game.Step();
        Assert.Equal(start, root.Position);
        Assert.Equal(HomeLayout.RootScale, root.LocalScale.X);
    }

    [Fact]
    public void After_a_pan_every_walker_rereads_its_path()
    {
        using var game = new GameHarness();
        Give((102, 1));
        EnterHome(game);
        Build(game, 1);
        var walker = Walkers()[0].Get<HeroBezierMove>();
        // Emptying the walker's copy of the points means that only the drag can have filled it
        // again. Without that refresh a walker would keep following the points from before the
        // pan.
        walker.pathPoints = [];
        Drag(game, new Vector2(960, 600), new Vector2(50, 0));
        Assert.Equal(walker.CurveLineCreator!.AllPoints, walker.pathPoints);
    }
}
