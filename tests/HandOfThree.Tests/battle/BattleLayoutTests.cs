/*
 * Runs real fights and measures where the battle screen's parts lie once the round waits for the
 * player. Tests bring a Fight to planning, step one more second so that moving parts come to rest,
 * then turn nodes into screen boxes through On and compare them with Box.Overlaps and Box.Inside.
 * A box is a snapshot, so it has to be taken again after a node moves or is scaled. The last test
 * also drives the keyboard, where the digits belong to the hand or to the slots depending on
 * whether a card is picked.
 */
using HandOfThree.Hand;
using HandOfThree.Platform;

namespace HandOfThree.Tests.Battle;

/// <summary>Where the battle screen's parts fall on the screen, in reference points (y up from the bottom edge).</summary>
public class BattleLayoutTests
{
    private readonly record struct Box(float X0, float Y0, float X1, float Y1)
    {
        /// <summary>
        /// The comparisons are strict, so boxes that only share an edge do not overlap: with one
        /// spanning X 0 to 10 and the other 10 to 20, 10 &lt; 10 fails.
        /// </summary>
        public bool Overlaps(Box o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

        /// <summary>
        /// Edges count as inside here, so a card flush with the screen's border passes.
        /// </summary>
        public bool Inside(Box o) => X0 >= o.X0 && X1 <= o.X1 && Y0 >= o.Y0 && Y1 <= o.Y1;
    }

    /// <summary>
    /// Transforms the node's four corners to the screen and takes their extremes. For a tilted card
    /// this gives the upright box around it, which is larger than the card itself, so a clear
    /// result errs on the strict side.
    /// </summary>
    private static Box On(Node n)
    {
        var size = n.RectSize;
        // Corners are relative to the pivot: a size of 100 by 40 with pivot (0.5, 0.5) runs from
        // (-50, -20) to (50, 20).
        var min = -n.Pivot * size;
        var max = min + size;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var corner in new[] { min, max, new Vector2(min.X, max.Y), new Vector2(max.X, min.Y) })
        {
            // With rotation or a negative scale any corner can become the lowest or highest, so
            // two opposite corners would not be enough.
            var p = Vector2.Transform(n.TransformPoint(corner), Camera.OverlayToScreen);
            (x0, y0, x1, y1) = (MathF.Min(x0, p.X), MathF.Min(y0, p.Y), MathF.Max(x1, p.X), MathF.Max(y1, p.Y));
        }
        return new Box(x0, y0, x1, y1);
    }

    [Fact]
    public void A_slot_grown_for_its_duel_clears_the_level_markers_and_the_hand_lies_whole_on_screen_below_the_slots()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        fight.Game.Advance(1f);
        var markers = fight.Game.Find("Canvas/GameUI/章节/第几小关").Children.Concat(fight.Game.Find("Canvas/GameUI/章节/第几章").Children).Select(On).ToList();
        var cards = CardManager._instance!.cardList.Select(c => On(c.Node)).ToList();
        var screen = new Box(0, 0, Screen.Width, Screen.Height);
        // Assert.All passes on an empty list, so without this check missing markers would make the
        // overlap test below pass for nothing.
        Assert.NotEmpty(markers);
        Assert.All(cards, c => Assert.True(c.Inside(screen), "a card runs off the screen: " + c));
        foreach (var slot in fight.Slots.Select(s => s.Node))
        {
            Assert.All(cards, c => Assert.False(c.Overlaps(On(slot)), "a card lies over a slot: " + c));
            // The cards are checked against the slot at its normal size first; only then is it
            // grown for the marker check. The scale is not put back, which does no harm because
            // slots are not compared with one another.
            slot.LocalScale = new Vector3(Fight.Battle.DropSkillLargeScale, Fight.Battle.DropSkillLargeScale, 1);
            var grown = On(slot);
            Assert.All(markers, m => Assert.False(m.Overlaps(grown), "a grown slot " + grown + " covers a marker " + m));
        }
    }

    [Fact]
    public void The_current_fight_arrow_sits_on_its_fight_icon_clear_of_the_chapter_row()
    {
        using var fight = new Fight();
        fight.UntilPlanning();
        fight.Game.Advance(1f);
        var chapters = fight.Game.Find("Canvas/GameUI/章节/第几章").Children.Select(On).ToList();
        // Single throws unless exactly one fight marker has its arrow switched on, so this line
        // also checks that the arrow is unique.
        var current = fight.Game.Find("Canvas/GameUI/章节/第几小关").Children.Single(m => m.Require("ArrowImg").ActiveSelf);
        var arrow = On(current.Require("ArrowImg"));
        var icon = On(current);
        Assert.All(chapters, c => Assert.False(c.Overlaps(arrow), "the arrow " + arrow + " lies on a chapter circle " + c));
        // The icon's horizontal centre must fall within the arrow's width; the arrow need not be
        // exactly centred.
        Assert.InRange((icon.X0 + icon.X1) / 2, arrow.X0, arrow.X1);
        // Touching the icon's top, pointing down at it.
        Assert.InRange(arrow.Y0, icon.Y1 - 12, icon.Y1 + 4);
    }

    [Fact]
    public void The_number_keys_show_on_the_hand_from_the_left_and_on_the_slots_while_a_card_waits_with_its_tip_clear_of_them()
    {
        using var fight = new Fight();
        var hand = CardManager._instance!;
        // A badge hidden by itself or by a parent reads as an empty string, so callers can compare
        // shown and hidden keys in the same way.
        static string KeyOf(Node n) => n.Require(KeyBadges.Name).ActiveInHierarchy ? n.Require(KeyBadges.Name + "/Text").Get<Text>().Content : "";
        // Not while the cards fly in from the left: they would read out of order.
        fight.Until(() => hand.cardList.Count > 1, what: "the deal");
        Assert.All(hand.cardList, c => Assert.Equal("", KeyOf(c.Node)));
        fight.UntilPlanning();
        fight.Game.Advance(1f);
        // Reads the hand afresh on each call and sorts by screen position, so the same function
        // serves before and after a card has been played.
        IEnumerable<string> HandKeys() => hand.cardList.OrderBy(c => c.Node.Position.X).Select(c => KeyOf(c.Node));
        static IEnumerable<string> Counting(int n) => Enumerable.Range(1, n).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The key is held for a single frame, then released, and a second is stepped so that what
        // it set moving has settled before anything is measured.
        void Press(Key key)
        {
            Input.SetKey(key, true);
            fight.Game.Step();
            Input.SetKey(key, false);
            fight.Game.Advance(1f);
        }

        var count = hand.cardList.Count;
        Assert.Equal(Counting(count), HandKeys());
        Assert.All(fight.Slots, s => Assert.Equal("", KeyOf(s.Node)));

        var slots = fight.Slots.OrderBy(s => s.Node.Position.X).ToList();
        var markers = fight.Game.Find("Canvas/GameUI/章节/第几小关").Children.Select(On).ToList();
        // Where a row of up to six slots lies: the row's width, the slots' height.
        var row = On(fight.Game.Find("Canvas/GameUI/小关卡/战斗/出牌对应位置"));
        var band = new Box(row.X0, slots.Min(s => On(s.Node).Y0), row.X1, slots.Max(s => On(s.Node).Y1));
        var start = HandOfThree.Screens.GameUI._instance!.StartBtn;
        var controls = new[] { On(start), On(start.Require("辅助")) };
        // The leftmost card's tip once opened over the slots; one at home in the corner covered a third slot.
        foreach (var key in new[] { Key.D1, (Key)((int)Key.D1 + count - 1) })
        {
            // In a hand of five the second pass presses D1 + 4 = D5, the rightmost card; the two
            // ends are where the tip has least room.
            Press(key);
            // Picking a card hands the digits to the slots, which number themselves from the left.
            Assert.Equal(Counting(slots.Count), slots.Select(s => KeyOf(s.Node)));
            var cards = hand.cardList.Select(c => On(c.Node)).ToList();
            var tip = On(fight.Game.Find("Canvas/CardTipsUI"));
            Assert.False(tip.Overlaps(band), "the picked card's tip lies where the slots go");
            // The rightmost card's tip opened over the start button; on the card's left its tail points back right.
            Assert.All(controls, b => Assert.False(tip.Overlaps(b), "the picked card's tip " + tip + " covers the start controls " + b));
            var tail = fight.Game.Find("Canvas/CardTipsUI").Get<Image>().Sprite!.Name;
            var pickedBox = On(hand.KeyPicked!.Node);
            // The tail's picture must match the side the tip opened on; one point of slack absorbs
            // rounding where the two edges meet.
            Assert.Equal(tip.X1 <= pickedBox.X0 + 1 ? "卡牌提示框左" : "卡牌提示框", tail);
            // Not over the slots' lower half, where it is about to go.
            var picked = On(hand.KeyPicked!.Node);
            Assert.False(picked.Overlaps(band), "the picked card " + picked + " lies where the slots go " + band);
            foreach (var slot in slots)
            {
                var badge = On(slot.Node.Require(KeyBadges.Name));
                Assert.False(tip.Overlaps(On(slot.Node)), "the picked card's tip covers a slot");
                Assert.False(tip.Overlaps(badge), "the picked card's tip covers a slot's key");
                Assert.All(markers, m => Assert.False(m.Overlaps(badge), "a slot's key lies on a level marker"));
                Assert.All(cards, c => Assert.False(c.Overlaps(badge), "a slot's key lies on a hand card, beside the hand's own keys"));
            }
            // Drops the pick, so that the next digit chooses a hand card again instead of playing
            // this one on a slot.
            Press(Key.Escape);
        }
        // This first press picks the leftmost card. The digits then mean slots, which is why
        // pressing the same key again plays it.
        Press(Key.D1);

        // Played on the first slot: the rest of the hand counts again from 1, and the slots put their keys away.
        Press(Key.D1);
        Assert.Equal(Counting(count - 1), HandKeys());
        Assert.All(fight.Slots, s => Assert.Equal("", KeyOf(s.Node)));
    }
}
