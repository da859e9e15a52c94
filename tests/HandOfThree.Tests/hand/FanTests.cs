/*
 * Checks the hand's fan through a booted scene: which angle each card gets, where it comes to
 * rest, and how it moves there. Each test builds a HandFixture first, because HandFixture.Hand
 * reads a static manager that belongs to the scene the fixture sets up. Deal then adds made-up
 * cards, and Settle or Step runs frames until positions and tilts can be read from the card nodes.
 * Angles can be read straight after a deal or a refresh, while positions and tilts need frames.
 * The turning and direction helpers of CardItem are pure functions and are tested without a scene.
 */
using HandOfThree.Hand;
using HandOfThree.Platform;

namespace HandOfThree.Tests.Hand;

/// <summary>The fan: angle tables, each card's angle, and where the cards come to rest.</summary>
public class FanTests
{
    /// <summary>
    /// Both tables cut the same span of 0.315 radians from 1.73 downwards: eight steps of 0.039375
    /// here, seven of 0.045 in the odd table. One more step from either last entry would land on
    /// 1.415, the bottom that is left out.
    /// </summary>
    private static readonly float[] even = [1.73f, 1.690625f, 1.65125f, 1.611875f, 1.5725f, 1.533125f, 1.49375f, 1.454375f];
    private static readonly float[] odd = [1.73f, 1.685f, 1.64f, 1.595f, 1.55f, 1.505f, 1.46f];

    [Fact]
    public void The_angle_tables_descend_from_the_top_of_the_range_and_stop_short_of_its_bottom()
    {
        using var f = new HandFixture();
        Assert.Equal(even, HandFixture.Hand.EvenTable, close);
        Assert.Equal(odd, HandFixture.Hand.OddTable, close);
        // A count of zero or below yields an empty table instead of a division by zero or a
        // negative length.
        Assert.Empty(HandFixture.Hand.InitRotPos(0));
        Assert.Empty(HandFixture.Hand.InitRotPos(-3));
    }

    /// <summary>
    /// The run starts at (table length - n) / 2. For n = 3 that is (7 - 3) / 2 = 2, so entries 2 to
    /// 4 are used: 1.64, 1.595, 1.55. A neighbour at distance d from the inspected card shifts by
    /// 0.0042 × (4 - d), which gives 0.0126, 0.0084, 0.0042 and then nothing.
    /// </summary>
    public static TheoryData<int, int, float[]> Angles => new()
    {
        { 1, -1, [1.595f] },
        { 2, -1, [1.611875f, 1.5725f] },
        { 3, -1, [1.64f, 1.595f, 1.55f] },
        { 7, -1, odd },
        { 8, -1, even },
        // The inspected card keeps its angle; up to three neighbours each side open a gap around it.
        { 5, 2, [1.685f + 0.0084f, 1.64f + 0.0126f, 1.595f, 1.55f - 0.0126f, 1.505f - 0.0084f] },
        { 8, 0, [1.73f, 1.690625f - 0.0126f, 1.65125f - 0.0084f, 1.611875f - 0.0042f, 1.5725f, 1.533125f, 1.49375f, 1.454375f] },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Each_card_takes_the_centred_run_of_its_table(int n, int inspected, float[] expected)
    {
        using var f = new HandFixture();
        var cards = f.Deal(n);
        if (inspected >= 0)
        {
            HandFixture.Hand.NowSelectItem = cards[inspected];
        }
        // Angles, sizes and depths are assigned by this call itself, so no frame is stepped before
        // they are compared.
        HandFixture.Hand.RefereshCard();
        Assert.Equal(expected, cards.Select(c => c.rot), close);
        Assert.All(cards, c => Assert.Equal(30f, c.size));
        Assert.Equal(cards.Select((_, i) => i * -0.02f), cards.Select(c => c.zPos), close);
    }

    /// <summary>
    /// With two or more cards, x is the pivot's share plus 30 × cos(angle) × 5 / n, and y is -33.5
    /// + 30 × sin(angle). For the first of three cards: 30 × cos(1.64) = -2.07, times 5 / 3 is
    /// -3.46, and y is -3.57.
    /// </summary>
    public static TheoryData<int, float, int, float, float> Rests => new()
    {
        // One card stands upright at the full circle's x.
        { 1, 0, 0, -0.7349f, -3.5086f },
        // The worked example: three cards.
        { 3, 0, 0, -3.46f, -3.57f },
        { 3, 0, 1, -1.21f, -3.51f },
        { 3, 0, 2, 1.04f, -3.51f },
        // Two and three cards count the pivot's x twice, more cards once.
        { 3, 1, 0, 2 - 3.46f, -3.57f },
        { 4, 1, 0, 1 + 30 * MathF.Cos(1.65125f) / 4 * 5, -33.5f + 30 * MathF.Sin(1.65125f) },
        // Eight cards squeeze the circle to five eighths of its width.
        { 8, 0, 0, 30 * MathF.Cos(1.73f) / 8 * 5, -33.5f + 30 * MathF.Sin(1.73f) },
    };

    [Theory]
    [MemberData(nameof(Rests))]
    public void Cards_come_to_rest_on_the_squeezed_circle(int n, float pivotX, int index, float x, float y)
    {
        using var f = new HandFixture();
        // The worked numbers are for the fan's own pivot height, whatever height the battle screen sets.
        HandFixture.Hand.rootPos = new Vector3(pivotX, -33.5f, 20);
        var cards = f.Deal(n);
        f.Settle();
        var p = cards[index].Node.Position;
        Assert.Equal(x, p.X, 0.01f);
        Assert.Equal(y, p.Y, 0.01f);
        Assert.Equal(20 + index * -0.02f, p.Z, 0.001f);
    }

    /// <summary>
    /// The first of three cards rests 3.46 left of the pivot and 29.93 above it, a direction of 6.6
    /// degrees, so it tilts about 26.4. Cards right of the pivot tilt the negative way.
    /// </summary>
    [Fact]
    public void Cards_tilt_four_times_their_angle_from_the_pivot_and_a_lone_card_stands_upright()
    {
        using var f = new HandFixture();
        var cards = f.Deal(3);
        f.Settle();
        Assert.Equal(4 * 6.6f, cards[0].Node.LocalEulerAngles.Z, 1f);
        Assert.Equal(4 * 2.3f, cards[1].Node.LocalEulerAngles.Z, 1f);
        Assert.Equal(-4 * 2.0f, cards[2].Node.LocalEulerAngles.Z, 1f);

        // The list from Deal is the hand's own, so after two removals cards[0] is the one card
        // left.
        HandFixture.Hand.RemoveCard();
        HandFixture.Hand.RemoveCard();
        f.Settle();
        Assert.Equal(0f, cards[0].Node.LocalEulerAngles.Z);
    }

    [Fact]
    public void The_inspected_card_rises_to_a_fixed_height_upright_nearer_the_camera_on_a_wider_circle()
    {
        using var f = new HandFixture();
        var cards = f.Deal(5);
        HandFixture.Hand.NowSelectItem = cards[1];
        f.Settle();
        var p = cards[1].Node.Position;
        Assert.Equal(30.2f * MathF.Cos(1.64f), p.X, 0.01f);
        Assert.Equal(-1.3f, p.Y, 0.001f);
        Assert.Equal(20 - 0.02f - 0.1f, p.Z, 0.001f);
        Assert.Equal(0f, cards[1].Node.LocalEulerAngles.Z);
        // It is drawn over its neighbours while it is inspected, and the fan's order comes back after.
        Assert.Same(cards[1].Node, HandFixture.Hand.CardsBox.GetChild(HandFixture.Hand.CardsBox.ChildCount - 1));
        // Clearing the selection restores the child order at once; no frame runs before the next
        // check.
        HandFixture.Hand.NowSelectItem = null;
        Assert.Equal(cards.Select(c => c.Node), HandFixture.Hand.CardsBox.Children);
    }

    [Fact]
    public void A_card_glides_a_share_of_the_way_each_frame_and_turns_at_a_capped_rate()
    {
        using var f = new HandFixture();
        var cards = f.Deal(3);
        f.Settle();
        var card = cards[0];
        var start = card.Node.Position;
        // The tilt is zeroed by hand so that the later turn starts from a known angle, far enough
        // from its target of some 26 degrees for the cap of 6 degrees in this frame to decide the
        // result.
        card.Node.LocalEulerAngles = Vector3.Zero;
        HandFixture.Hand.NowSelectItem = card;
        f.Game.Step(0.02f);
        var moved = card.Node.Position;
        // A fifth of the way (0.02 s × speed 10) toward the raised place.
        Assert.Equal(start.Y + (-1.3f - start.Y) * 0.2f, moved.Y, 0.01f);

        HandFixture.Hand.NowSelectItem = null;
        card.Node.LocalEulerAngles = Vector3.Zero;
        f.Game.Step(0.02f);
        Assert.Equal(0.02f * 10 * 30, card.Node.LocalEulerAngles.Z, 0.001f);
    }

    /// <summary>
    /// Results come back in signed form: 0 toward 350 gives -10, and 178 toward -178 crosses the
    /// half turn by 4 degrees and ends on -178.
    /// </summary>
    public static TheoryData<float, float, float, float> Turns => new()
    {
        { 0, 90, 30, 30 },
        { 0, 350, 30, -10 },
        { 170, -170, 5, 175 },
        { 178, -178, 30, -178 },
        // Within the rotation tolerance the target is taken at once, whatever the step.
        { 10, 10.15f, 0, 10.15f },
        { 10, 10.2f, 0, 10 },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_turn_takes_the_shorter_way_and_stops_on_its_target(float current, float target, float step, float expected) =>
        Assert.Equal(expected, CardItem.TurnToward(current, target, step), 0.001f);

    /// <summary>
    /// Two equal points have no direction and give 90. The last row is the resting place of the
    /// first of three cards.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> Directions => new()
    {
        { Vector3.Zero, new Vector3(0, 1, 0), 0 },
        { Vector3.Zero, new Vector3(-1, 0, 0), 90 },
        { Vector3.Zero, new Vector3(0, -1, 0), 180 },
        { Vector3.Zero, new Vector3(1, 0, 0), 270 },
        { Vector3.Zero, Vector3.Zero, 90 },
        { new Vector3(0, -33.5f, 20), new Vector3(-3.46f, -3.57f, 20), 6.6f },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void The_angle_of_a_direction_runs_counterclockwise_from_straight_up(Vector3 a, Vector3 b, float degrees) =>
        Assert.Equal(degrees, CardItem.GetAngleInDegrees(a, b), 0.05f);

    [Fact]
    public void A_ninth_card_is_refused_and_changes_nothing()
    {
        using var f = new HandFixture();
        // The copy matters: Deal returns the live list, which would always equal itself. Neither
        // angle table has more than eight entries, so a ninth card would have no angle.
        var cards = f.Deal(8).ToList();
        HandFixture.Hand.AddCard(HandFixture.Card(99));
        Assert.Equal(cards, HandFixture.Hand.cardList);
        Assert.Equal(8, HandFixture.Hand.CardsBox.ChildCount);
        Assert.Contains(Debug.Entries, e => e.Text == "手牌数量上限");
    }

    [Fact]
    public void A_card_placed_first_at_an_angle_of_nought_glides_as_one_at_an_angle_just_above_it()
    {
        using var f = new HandFixture();
        var hand = HandFixture.Hand;
        f.Deal(1);
        CardItem Fresh(float rot)
        {
            var item = Node.Instantiate(hand.cardItem, hand.CardsBox).Get<CardItem>();
            item.RefreshData(hand.rootPos, rot, hand.size, 0);
            return item;
        }
        // Cosine and sine of 1e-30 equal those of 0 in float precision, so the two cards may only
        // differ if an angle of exactly 0 were mistaken for one not yet set.
        var (nought, above) = (Fresh(0), Fresh(1e-30f));
        f.Game.Step();
        Assert.Equal(above.Node.Position.X, nought.Node.Position.X, 1e-4f);
        Assert.NotEqual(hand.rootPos.X, nought.Node.Position.X, 1e-2f);
    }

    /// <summary>
    /// The tolerance is far below the smallest gap offset, 0.0042. The hash is constant because
    /// values that count as equal must share one.
    /// </summary>
    private static readonly IEqualityComparer<float> close = EqualityComparer<float>.Create((a, b) => MathF.Abs(a - b) < 1e-5f, _ => 0);
}
