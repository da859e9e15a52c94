/*
 * Pins down the shared helpers for shuffling, drawing, merging, time text, deep copies and child
 * nodes. The random helpers draw from EngineRandom, which is seeded before each test, so a run
 * gives the same draws each time. Several tests fix whether a helper changes its argument, shares
 * its values or returns something new, because callers depend on that.
 */
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Frame;

public class KutilsTests
{
    /// <summary>
    /// xUnit builds the class anew for each test, so each one starts from seed 7 whatever ran
    /// before it.
    /// </summary>
    public KutilsTests() => GameHarness.ResetEngine(seed: 7);

    /// <summary>
    /// The last element always moves, so two elements can only swap, and three can come out in 4 of
    /// their 6 orders. A single element stays as it is.
    /// </summary>
    [Fact]
    public void ListRandom_always_reverses_two_and_never_leaves_the_last_element_last()
    {
        for (var i = 0; i < 200; i++)
        {
            Assert.Equal([2, 1], Kutils.ListRandom(new List<int> { 1, 2 }));
            Assert.NotEqual(3, Kutils.ListRandom(new List<int> { 1, 2, 3 })[2]);
            Assert.Equal([9], Kutils.ListRandom(new List<int> { 9 }));
        }
    }

    [Fact]
    public void ArrayRandom_reaches_every_permutation_and_leaves_one_element_alone()
    {
        var seen = new HashSet<string>();
        for (var i = 0; i < 600; i++)
        {
            // The shuffle works in place, so each round needs a fresh array.
            var a = new[] { 1, 2, 3 };
            Kutils.ArrayRandom(a);
            seen.Add(string.Join("", a));
        }
        Assert.Equal(6, seen.Count);
        var one = new[] { 4 };
        Kutils.ArrayRandom(one);
        Assert.Equal([4], one);
    }

    [Fact]
    public void RandomValues_returns_at_most_the_dictionary_in_draw_order_sharing_the_values()
    {
        var dic = new OrderedDictionary<int, string> { [1] = "a", [2] = "b", [3] = "c" };
        var orders = new HashSet<string>();
        for (var i = 0; i < 300; i++)
        {
            // Asking for 5 of 3 entries gives all 3 and no error. The keys come back in the order
            // drawn, not in the order of the source.
            var r = Kutils.RandomValues(dic, 5);
            Assert.Equal(3, r.Count);
            orders.Add(string.Join("", r.Keys));
        }
        Assert.True(orders.Count > 1, "the draw order carries through");
        Assert.Empty(Kutils.RandomValues(dic, 0));
        Assert.Empty(Kutils.RandomValues(new OrderedDictionary<int, string>(), 3));
        var obj = new List<int>();
        // The result holds the very same value object, so changing a drawn record changes the
        // source's record too.
        Assert.Same(obj, Kutils.RandomValues(new OrderedDictionary<int, List<int>> { [1] = obj }, 1)[1]);
    }

    [Fact]
    public void MergeDictionaries_keeps_the_first_order_and_takes_the_second_values()
    {
        var d1 = new OrderedDictionary<int, string> { [1] = "a", [2] = "b" };
        var d2 = new OrderedDictionary<int, string> { [2] = "c", [3] = "d" };
        var merged = Kutils.MergeDictionaries(d1, d2);
        // Key 2 is in both: it keeps its place from d1 but takes "c" from d2. The last check shows
        // that d1 itself isn't changed.
        Assert.Equal([1, 2, 3], merged.Keys);
        Assert.Equal(["a", "c", "d"], merged.Values);
        Assert.Equal("b", d1[2]);
    }

    [Fact]
    public void GetRandomArrayElements_gives_distinct_elements_and_refuses_too_many()
    {
        var all = Kutils.GetRandomArrayElements(new[] { 1, 2, 3 }, 3);
        Assert.Equal([1, 2, 3], all.Order());
        Assert.Empty(Kutils.GetRandomArrayElements(new[] { 1, 2, 3 }, 0));
        // Asking for too many throws here, whereas RandomValues just returns fewer.
        var e = Assert.Throws<ArgumentException>(() => Kutils.GetRandomArrayElements(new[] { 1, 2, 3 }, 4));
        Assert.Equal("n cannot be greater than the length of the array.", e.Message);
    }

    [Fact]
    public void GetRandomArrayElements_follows_the_engine_generator()
    {
        // The same seed must give the same pick, which would fail if the helper used a generator
        // of its own.
        EngineRandom.InitState(42);
        var first = Kutils.GetRandomArrayElements(Enumerable.Range(0, 10).ToArray(), 4);
        EngineRandom.InitState(42);
        Assert.Equal(first, Kutils.GetRandomArrayElements(Enumerable.Range(0, 10).ToArray(), 4));
    }

    /// <summary>
    /// An index outside the array, negative or equal to the length, logs an error and returns all
    /// the elements instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 7, 9 }, false)]
    [InlineData(3, new[] { 7, 8, 9 }, true)]
    [InlineData(-1, new[] { 7, 8, 9 }, true)]
    public void RemoveElementByIndex(int index, int[] expected, bool logs)
    {
        Debug.Clear();
        Assert.Equal(expected, Kutils.RemoveElementByIndex(new[] { 7, 8, 9 }, index));
        Assert.Equal(logs, Debug.HasError("索引超出数组范围"));
    }

    /// <summary>
    /// Format 1 gives hours, minutes and seconds, format 2 only minutes and seconds, and another
    /// number gives empty text. Halves round to the even second: 2.5 becomes 2 and 3.5 becomes 4.
    /// Whole days are dropped: 90061 s is one day plus 01:01:01.
    /// </summary>
    [Theory]
    [InlineData(125f, 1, "00:02:05")]
    [InlineData(125f, 2, "02:05")]
    [InlineData(2.5f, 2, "00:02")]
    [InlineData(3.5f, 2, "00:04")]
    [InlineData(90061f, 1, "01:01:01")]
    [InlineData(10f, 3, "")]
    public void FormatTime(float seconds, int format, string text) => Assert.Equal(text, Kutils.FormatTime(seconds, format));

    /// <summary>
    /// The list is private to the base class. Reflection on Card alone doesn't return it, so a copy
    /// has to walk up the base types to reach it.
    /// </summary>
    private class Row
    {
        private readonly List<int> marks = [3];

        public List<int> Marks => marks;
    }

    /// <summary>
    /// Has one field for each shape a deep copy must handle: plain value, array, list, nested
    /// record, array of objects and two-dimensional array.
    /// </summary>
    private sealed class Card : Row
    {
        public int ID;
        public string[] UpSkillIDArr = [];
        public List<int> Seen = [];
        public Card? Next;
        public object?[] Held = [];
        public int[,] Grid = new int[1, 1];
    }

    [Fact]
    public void DeepCopy_shares_no_array_list_or_nested_record()
    {
        var card = new Card { ID = 5, UpSkillIDArr = ["1", "2"], Seen = [1], Next = new Card { ID = 6 }, Held = [new Card { ID = 8 }, null] };
        // The copy is taken first and the source changed afterwards, so whatever is still shared
        // would show the new value in the copy.
        var copy = Kutils.DeepCopy(card)!;
        card.UpSkillIDArr[0] = "9";
        card.Seen.Add(2);
        card.Next.ID = 7;
        // A base type's private list, a record inside an array of objects, a two-dimensional array.
        card.Marks.Add(4);
        ((Card)card.Held[0]!).ID = 9;
        card.Grid[0, 0] = 1;
        Assert.Equal((5, "1", 1, 6), (copy.ID, copy.UpSkillIDArr[0], copy.Seen.Count, copy.Next!.ID));
        // These are the values from before the changes: one mark, ID 8 and grid cell 0. The null
        // in Held is kept, so its length stays 2.
        Assert.Equal((1, 8, 2, 0), (copy.Marks.Count, ((Card)copy.Held[0]!).ID, copy.Held.Length, copy.Grid[0, 0]));
        Assert.Null(Kutils.DeepCopy<Card>(null));
    }

    [Fact]
    public void Node_helpers_hide_direct_children_only_and_clear_at_once()
    {
        using var game = new GameHarness(boot: false);
        var root = Engine.Scene.Add(new Node("root"));
        var a = root.AddChildNode(new Node("a"));
        var grand = a.AddChildNode(new Node("g"));
        root.AddChildNode(new Node("b"));
        Kutils.HideChildGo(root);
        Assert.False(a.ActiveSelf);
        // Only the child's own flag is cleared; the grandchild keeps its flag and is hidden
        // through its parent.
        Assert.True(grand.ActiveSelf);
        Kutils.ClearChildGo(root);
        // No step runs in between, so the children must be detached within the call itself, and
        // their descendants destroyed with them.
        Assert.Equal(0, root.ChildCount);
        Assert.True(grand.IsDestroyed);
        // A null node is accepted and does nothing.
        Kutils.ClearChildGo(null);
    }
}
