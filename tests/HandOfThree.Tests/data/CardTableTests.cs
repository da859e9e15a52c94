/*
 * Pins down how card rows are loaded, copied into the player's deck, upgraded and drawn by weight.
 * The pure rules, ApplyUpgradeRow, DrawUpSkillID and WeightDraw.Walk, are tested on hand-made
 * values, while the deck tests start a GameHarness on the small fixture and go through
 * BaseSkillManager._instance. A deck card is a numbered copy of a table row, and upgrades must
 * change the copy and leave the row as loaded.
 */
using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Data;

public class CardTableTests
{
    private static BaseSkillInfo Slots((int Type, int Num) s1, (int Type, int Num) s2, (int Type, int Num) s3) => new()
    {
        SkillType1 = s1.Type,
        SkillNum1 = s1.Num,
        SkillType2 = s2.Type,
        SkillNum2 = s2.Num,
        SkillType3 = s3.Type,
        SkillNum3 = s3.Num,
    };

    private static (int, int, int, int, int, int) Of(BaseSkillInfo c) => (c.SkillType1, c.SkillNum1, c.SkillType2, c.SkillNum2, c.SkillType3, c.SkillNum3);

    /// <summary>
    /// Each case lists the card, the upgrade and the six expected values as kind, number, kind,
    /// number and so on. Kind 0 is matched like the others: an upgrade slot (0, 7) raises both
    /// empty card slots from 0 to 7, while the usual (0, 0) adds nothing. Two upgrade slots of one
    /// kind add up, as in 1 + 2 + 3 = 6.
    /// </summary>
    public static TheoryData<string, BaseSkillInfo, BaseSkillInfo, (int, int, int, int, int, int)> Increments => new()
    {
        { "matching kind only", Slots((1, 3), (2, 2), (0, 0)), Slots((1, 2), (0, 0), (0, 0)), (1, 5, 2, 2, 0, 0) },
        { "both slots of one kind", Slots((4, 1), (4, 1), (0, 0)), Slots((4, 1), (0, 0), (0, 0)), (4, 2, 4, 2, 0, 0) },
        { "a kind the card lacks is not added", Slots((1, 3), (0, 0), (0, 0)), Slots((6, 3), (0, 0), (0, 0)), (1, 3, 0, 0, 0, 0) },
        { "two upgrade slots onto one card slot", Slots((1, 1), (0, 0), (0, 0)), Slots((1, 2), (1, 3), (0, 0)), (1, 6, 0, 0, 0, 0) },
        { "an empty upgrade slot feeds empty card slots", Slots((1, 1), (0, 0), (0, 0)), Slots((0, 7), (1, 1), (0, 0)), (1, 2, 0, 7, 0, 7) },
    };

    [Theory]
    [MemberData(nameof(Increments))]
    public void An_upgrade_adds_each_upgrade_slot_to_every_card_slot_of_its_kind(string why, BaseSkillInfo card, BaseSkillInfo upgrade, (int, int, int, int, int, int) expected)
    {
        BaseSkillManager.ApplyUpgradeRow(card, upgrade);
        Assert.True(expected == Of(card), why);
    }

    /// <summary>
    /// The winner is the first entry whose running total reaches r. With 50,50 the totals are 50
    /// and 100, so r = 50 picks entry 0 and r = 51 entry 1. An r of 0 picks entry 0 even at weight
    /// 0, and an r beyond the last total, 7 against 5, gives -1.
    /// </summary>
    [Theory]
    [InlineData("0,5", 0, 0)]
    [InlineData("0,5", 1, 1)]
    [InlineData("0,5", 4, 1)]
    [InlineData("1,1", 1, 0)]
    [InlineData("50,50", 50, 0)]
    [InlineData("50,50", 51, 1)]
    [InlineData("0,0,5", 1, 2)]
    [InlineData("0", 0, 0)]
    [InlineData("2,3", 7, -1)]
    public void The_weighted_walk_gives_ties_to_the_earlier_entry(string weights, int r, int winner) =>
        Assert.Equal(winner, WeightDraw.Walk(weights.Split(','), weights.Split(',').Length, r));

    [Fact]
    public void PlayerSkillUP_draws_a_row_by_weight_raises_the_count_and_changes_only_the_copy()
    {
        // Weights 3 and 1: r in 0..3, and the first row wins r = 0..3, so the second never comes.
        using var game = new GameHarness(data: DataFixture.Minimal);
        var cards = BaseSkillManager._instance!;
        cards.AddBaseSkill(1, true, 103);
        var card = cards.PlayerBaseSkillLibDic.Values.Single();
        // Both rounds apply row 901, which adds 2 to kind 1, so the first slot goes 2, 4, 6 while
        // the kind 3 slot stays at 3. The card's Weight becomes the total, 3 + 1 = 4.
        for (var i = 0; i < 2; i++)
        {
            Assert.Same(card, cards.PlayerSkillUP(card));
        }
        Assert.Equal((901, 4, 2), (card.UpSkillID, card.Weight, card.CurSkillUpNum));
        Assert.Equal((1, 6, 3, 3, 0, 0), Of(card));
        Assert.Equal((2, 0, 0), (cards.BaseSkillDic[103].SkillNum1, cards.BaseSkillDic[103].CurSkillUpNum, cards.BaseSkillDic[103].UpSkillID));
    }

    [Fact]
    public void A_draw_without_a_winner_keeps_the_previous_upgrade_row()
    {
        // Two zero weights still have a winner: the total is 0, r is 0, and the first entry
        // reaches it, so 902 gives way to 901. With no upgrade rows left to pick, the total is
        // still refreshed to 5 but UpSkillID keeps 901.
        var card = new BaseSkillInfo { WeightArr = ["0", "0"], UpSkillIDArr = ["901", "902"], UpSkillID = 902 };
        BaseSkillManager.DrawUpSkillID(card);
        Assert.Equal((901, 0), (card.UpSkillID, card.Weight));
        card.WeightArr = ["5"];
        card.UpSkillIDArr = [];
        BaseSkillManager.DrawUpSkillID(card);
        Assert.Equal((901, 5), (card.UpSkillID, card.Weight));
    }

    [Fact]
    public void Instances_are_deep_copies_numbered_from_one_and_the_counter_is_never_reset()
    {
        using var game = new GameHarness(data: DataFixture.Minimal);
        var cards = BaseSkillManager._instance!;
        cards.AddBaseSkill(8, true, 101);
        Assert.Equal(Enumerable.Range(1, 8), cards.PlayerBaseSkillLibDic.Keys);
        Assert.Equal(cards.PlayerBaseSkillLibDic.Keys, cards.PlayerBaseSkillDic.Keys);
        Assert.Equal(9, cards.SkillNO);

        var first = cards.PlayerBaseSkillLibDic[1];
        // One plain number and one array element are changed, because a shallow copy would keep
        // the number apart yet still share the array with the table row.
        first.SkillNum1 = 99;
        first.UpSkillIDArr[0] = "902";
        Assert.Equal((3, "901"), (cards.BaseSkillDic[101].SkillNum1, cards.BaseSkillDic[101].UpSkillIDArr[0]));

        cards.PlayerBaseSkillLibDic.Clear();
        cards.PlayerBaseSkillDic.Clear();
        // With card ID 0 the manager picks a row itself, so the test can check just that the ID
        // exists in the table. The key is 9 because emptying the decks leaves SkillNO alone.
        cards.AddBaseSkill(1, true, 0);
        Assert.Equal([9], cards.PlayerBaseSkillLibDic.Keys);
        Assert.Contains(cards.PlayerBaseSkillLibDic[9].ID, cards.BaseSkillDic.Keys);
    }

    [Fact]
    public void A_card_is_upgradable_until_it_has_taken_its_maximum()
    {
        using var game = new GameHarness(data: DataFixture.Minimal);
        var cards = BaseSkillManager._instance!;
        cards.AddBaseSkill(1, true, 102);
        cards.AddBaseSkill(1, true, 101);
        var card = cards.PlayerBaseSkillLibDic[1];
        var seen = new List<int>();
        // The count is taken before each upgrade. Card 102 allows two, so it is listed at 0 and 1
        // taken and gone at 2.
        for (var i = 0; i < 3; i++)
        {
            seen.Add(cards.GetPlayerSkillUPList().Count(c => c == card));
            cards.PlayerSkillUP(card);
        }
        Assert.Equal([1, 1, 0], seen);
        Assert.Equal([2], cards.GetPlayerSkillUPList().Select(c => c.SkillNO));
        // Both calls hand back one list object, so a held result is not a separate snapshot.
        Assert.Same(cards.GetPlayerSkillUPList(), cards.GetPlayerSkillUPList());
    }

    [Fact]
    public void The_loader_sizes_the_starting_deck_and_the_limit_from_the_settings()
    {
        var data = DataFixture.With(d =>
        {
            DataFixture.Row(d, "InitInfo", 0)["Num"] = "101,102,103,101";
            DataFixture.Row(d, "InitInfo", 3)["Num"] = "12,99";
        });
        using var game = new GameHarness(data: data);
        var cards = BaseSkillManager._instance!;
        // Six is the four fixed cards plus two more. The limit takes the first number of "12,99".
        Assert.Equal((4, 6, 12), (cards.InitFixedBaskSkillNum, cards.InitBaskSkillNum, cards.MaxBaskSkillNum));
        var row = cards.BaseSkillDic[103];
        Assert.Equal((3, 2, 0.2f, 0.3f, 0.1f, "挥砍"), (row.Type, row.Quality, row.AttackEffectTime, row.DamageEffectTime, row.AttactActTime, row.Sound));
        Assert.Equal(["901", "902"], row.UpSkillIDArr);
        Assert.Equal(["3", "1"], row.WeightArr);
    }

    [Fact]
    public void Appearance_and_upgrade_tables_load_their_lists_as_text()
    {
        var data = DataFixture.With(d => DataFixture.Row(d, "UpSkill", 0)["SkillNum"] = "4,,x");
        using var game = new GameHarness(data: data);
        Assert.Equal(["4", "", "x"], UpSkillManager._instance!.UpSkillDic[1].SkillNumArr);
        var look = PlayerInfoManager._instance!.PlayerDic;
        Assert.Equal(Enumerable.Range(1, 11), look.Keys);
        // The ResouceID column holds a list, which lands in ResouceIDArr, while the integer field
        // of the same name stays 0.
        Assert.Equal(("F3", 0), (look[3].Folder, look[3].ResouceID));
        Assert.Equal(["0", "1", "2"], look[3].ResouceIDArr);
    }

    [Fact]
    public void InitSkillInfo_rebuilds_four_empty_charge_sets_and_the_third_refills_twice_by_two()
    {
        using var game = new GameHarness(data: DataFixture.Minimal);
        var skills = SkillManager._instance!;
        skills.InitSkillInfo();
        // Dirties one set so that the second call has something to reset; the four expected
        // entries also show that the list is rebuilt and not appended to.
        skills.SkillList[0].CurSkillNum = 5;
        skills.InitSkillInfo();
        Assert.Equal(
            [(1, 0, 0, 3), (1, 0, 0, 3), (2, 0, 0, 2), (1, 0, 0, 3)],
            skills.SkillList.Select(s => (s.MaxVeidoNum, s.CurVeidoNum, s.CurSkillNum, s.AddSkillNum)));
    }
}
