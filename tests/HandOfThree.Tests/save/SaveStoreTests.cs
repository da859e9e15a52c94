/*
 * Pins down the key names and values that saving leaves in the preference file, and what loading
 * makes of them. The tests save through SaveManager or PlayerPrefsManager, open a second store on
 * the same folder to look at the raw keys, then load back through the managers. Since existing
 * saves are found by these exact keys, a changed type name, field name or separator would show up
 * here.
 */
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Save;
using HandOfThree.Tests.Data;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Save;

public class SaveStoreTests
{
    /// <summary>
    /// Follows the pattern of save name, type name and field name joined by underscores; List`1 is
    /// the runtime's own name for a generic list type.
    /// </summary>
    private const string ListKey = "BulidItem_List`1_BulidItemList";

    /// <summary>The store as a fresh launch would read it from disk.</summary>
    private static FilePreferenceStore OnDisk(GameHarness game) => new(Path.GetDirectoryName(game.Prefs.FilePath)!);

    /// <summary>
    /// Replaces the player's whole stock with copies of table rows, so the ids must exist in
    /// ItemDic and the order given becomes the order saved.
    /// </summary>
    private static void Hold(params (int ID, int Num)[] stock)
    {
        var items = ItemManager._instance!;
        items.PlayerBulidItemDic.Clear();
        foreach (var (id, num) in stock)
        {
            var item = Kutils.DeepCopy(items.ItemDic[id])!;
            item.Num = num;
            items.PlayerBulidItemDic.Add(id, item);
        }
    }

    [Fact]
    public void Two_materials_are_saved_under_their_exact_keys_and_come_back_with_a_count_of_zero()
    {
        using var game = new GameHarness(data: DataFixture.Minimal);
        Hold((301, 4), (302, 0));
        SaveManager._instance!.SaveBulidItem();

        var disk = OnDisk(game);
        Assert.Equal(2, disk.GetInt(ListKey + "_CountNum"));
        var ints = new[] { ("ID", 301, 302), ("Type", 0, 0), ("Trigger", 0, 0), ("Condition", 0, 0), ("Effect", 0, 0), ("Num", 4, 0) };
        var texts = new[] { ("Name", "木材", "石料"), ("ICON", "木材", "石料"), ("Txt", "木材的说明", "石料的说明") };
        foreach (var (field, first, second) in ints)
        {
            // The default of -1 keeps a missing key from passing as a saved 0.
            Assert.Equal((first, second), (disk.GetInt(ListKey + "0_Int32_" + field, -1), disk.GetInt(ListKey + "1_Int32_" + field, -1)));
        }
        foreach (var (field, first, second) in texts)
        {
            Assert.Equal((first, second), (disk.GetString(ListKey + "0_String_" + field), disk.GetString(ListKey + "1_String_" + field)));
        }
        // The count, nine fields per item and the two volumes the main menu wrote: nothing else.
        Assert.Equal(1 + 2 * 9 + 2, disk.Count);

        var items = ItemManager._instance!;
        // Emptied first, so that what is compared next can only have come from loading.
        items.PlayerBulidItemDic.Clear();
        SaveManager._instance!.LoadBulidItem();
        Assert.Equal([(301, 4, "木材"), (302, 0, "石料")], items.PlayerBulidItemDic.Values.Select(i => (i.ID, i.Num, i.Name)));
        Assert.Equal(items.PlayerBulidItemDic.Values, items.SaveBulidItemInfo.BulidItemList);
    }

    [Fact]
    public void A_smaller_save_leaves_the_old_entries_behind_but_the_count_decides()
    {
        using var game = new GameHarness(data: DataFixture.Minimal);
        var save = SaveManager._instance!;
        Hold((301, 1), (302, 2));
        save.SaveBulidItem();
        Hold((302, 7));
        save.SaveBulidItem();

        var disk = OnDisk(game);
        // The second save wrote one item, at index 0. This entry at index 1 is left from the first
        // save and still holds 302.
        Assert.Equal(302, disk.GetInt(ListKey + "1_Int32_ID"));
        Assert.Equal(1, disk.GetInt(ListKey + "_CountNum"));
        ItemManager._instance!.PlayerBulidItemDic.Clear();
        save.LoadBulidItem();
        // With a count of 1 only index 0 is read, giving 7; the leftover entry with 2 is ignored.
        Assert.Equal([(302, 7)], ItemManager._instance!.PlayerBulidItemDic.Values.Select(i => (i.ID, i.Num)));
    }

    [Fact]
    public void Single_values_carry_the_prefix_and_a_text_never_saved_is_nothing_not_empty()
    {
        using var game = new GameHarness(data: DataFixture.Minimal);
        var save = SaveManager._instance!;
        // Null means never saved, which callers can tell apart from the empty text stored next.
        Assert.Null(save.LoadStrData("名字"));
        save.SaveStrData("名字", "");
        save.SaveIntData("次数", 3);
        Assert.Equal("", save.LoadStrData("名字"));
        // The default of 9 is used only for the key that was never saved.
        Assert.Equal((3, 9), (save.LoadIntData("次数", 9), save.LoadIntData("别的", 9)));
        Assert.Equal(0.5f, save.LoadFloatData("别的", 0.5f));
        var disk = OnDisk(game);
        // SaveManager adds the prefix itself, so reading the bare store needs the full key.
        Assert.True(disk.HasKey("Pellinmoor名字"));
        Assert.Equal(3, disk.GetInt("Pellinmoor次数"));
    }

    /// <summary>
    /// Has a field of each kind that the key scheme treats in its own way: number, text, flag,
    /// list, dictionary and nested record.
    /// </summary>
    public sealed class Sample
    {
        public int Count;
        public float Rate;
        public string Note = "";
        public bool Done;
        public List<int> Ids = [];
        public OrderedDictionary<string, int> Stock = [];
        public SaveHomeBuildInfo Home = new();
    }

    [Fact]
    public void Records_lists_dictionaries_and_nested_records_spread_over_keys_named_by_type_and_field()
    {
        using var game = new GameHarness(data: DataFixture.Minimal);
        var prefs = PlayerPrefsManager._instance!;
        var sample = new Sample { Count = 2, Rate = 0.75f, Note = "", Done = true, Ids = [5, 6], Stock = new() { ["木材"] = 3, ["石料"] = 1 }, Home = new() { ID = 4, Level = 2 } };
        prefs.SaveData(sample, "S");

        var disk = OnDisk(game);
        // The default "?" shows that the empty note was really written. The flag is stored as the
        // text "True", under a string read.
        Assert.Equal((2, 0.75f, "", "True"), (disk.GetInt("S_Int32_Count"), disk.GetFloat("S_Single_Rate"), disk.GetString("S_String_Note", "?"), disk.GetString("S_Boolean_Done")));
        // List entries add their index straight to the list's key, with no type or field name,
        // because plain numbers have no fields of their own.
        Assert.Equal((2, 5, 6), (disk.GetInt("S_List`1_Ids_CountNum"), disk.GetInt("S_List`1_Ids0"), disk.GetInt("S_List`1_Ids1")));
        const string stock = "S_OrderedDictionary`2_Stock";
        // A dictionary becomes numbered key and value pairs, so its order survives as well as its
        // content.
        Assert.Equal((2, "石料", 1), (disk.GetInt(stock + "_CountNum"), disk.GetString(stock + "_key1"), disk.GetInt(stock + "_value1")));
        // A nested record continues its parent's key with its own type and field names.
        Assert.Equal(2, disk.GetInt("S_SaveHomeBuildInfo_Home_Int32_Level"));

        var back = prefs.LoadData<Sample>("S");
        Assert.Equal((2, 0.75f, "", true, 4, 2), (back.Count, back.Rate, back.Note, back.Done, back.Home.ID, back.Home.Level));
        Assert.Equal([5, 6], back.Ids);
        Assert.Equal([("木材", 3), ("石料", 1)], back.Stock.Select(e => (e.Key, e.Value)));

        // Loading a name never saved gives a filled-in object with empty collections and a nested
        // record, not null.
        var missing = prefs.LoadData<Sample>("T");
        Assert.Equal((0, 0f, "", false, 0, 0, 0), (missing.Count, missing.Rate, missing.Note, missing.Done, missing.Ids.Count, missing.Stock.Count, missing.Home.ID));
    }

    [Fact]
    public void Plain_integer_lists_drop_zeros_only_for_two_names_and_removal_spares_list_entries()
    {
        using var game = new GameHarness(data: DataFixture.Minimal);
        var prefs = PlayerPrefsManager._instance!;
        prefs.SaveList([3, 0, 5], "skill");
        prefs.SaveList([3, 0, 5], "doors");
        Assert.Equal(5, OnDisk(game).GetInt("skill_2"));
        // Zeros are written to disk like other numbers and dropped only on loading, and the caller
        // must supply the saved length, as this form keeps no count it could use.
        Assert.Equal([3, 5], prefs.LoadList(3, "skill"));
        Assert.Equal([3, 0], prefs.LoadList(2, "doors"));
        // Neither name was ever saved, so both read as two zeros; DoorTypeList drops them and the
        // other name keeps them.
        Assert.Empty(prefs.LoadList(2, "DoorTypeList"));
        Assert.Equal([0, 0], prefs.LoadList(2, "never"));

        prefs.SaveData(new Sample { Count = 1, Ids = [9] }, "R");
        // Removal works from the fields of the object passed in. The single values go, while the
        // list's count and entries stay behind.
        prefs.RemoveData(new Sample(), "R");
        var disk = OnDisk(game);
        Assert.False(disk.HasKey("R_Int32_Count"));
        Assert.False(disk.HasKey("R_String_Note"));
        Assert.Equal((1, 9), (disk.GetInt("R_List`1_Ids_CountNum"), disk.GetInt("R_List`1_Ids0")));
    }
}
