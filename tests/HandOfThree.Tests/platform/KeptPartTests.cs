/*
 * Checks that KeptPart, which is asked for a path again and again, answers as Node.Find does on
 * the same tree at that moment. Each test builds a small tree, asks once so that there is
 * something to keep, changes the tree, then asks the same KeptPart again. The short tree serves
 * the named changes and the mixed questions, the six-step chain the long paths. Expected answers
 * mostly come from a fresh Find after the change, not from a node fixed beforehand.
 */
using HandOfThree.Platform;

namespace HandOfThree.Tests.Platform;

/// <summary>A kept path's answer against a fresh search after the changes that move it.</summary>
public class KeptPartTests
{
    // r/a/b/c, with a spare "x" beside each step and "c" also under the spare "x" at the top.
    private static Node Tree()
    {
        var r = new Node("r");
        var a = r.AddChildNode(new Node("a"));
        r.AddChildNode(new Node("x")).AddChildNode(new Node("c"));
        var b = a.AddChildNode(new Node("b"));
        a.AddChildNode(new Node("x"));
        b.AddChildNode(new Node("c"));
        b.AddChildNode(new Node("x"));
        return r;
    }

    public static TheoryData<string> Changes =>
    [
        "top renamed", "middle renamed", "end renamed", "spare takes the end's name", "end reordered behind a namesake",
        "middle destroyed", "end moved out", "top moved under the spare", "a namesake put first at the top",
    ];

    private static void Change(Node r, string change)
    {
        // Both nodes are looked up before the switch, since several cases rename, move or destroy
        // what these paths lead through.
        var a = r.Require("a");
        var b = r.Require("a/b");
        switch (change)
        {
            case "top renamed": a.Name = "a2"; break;
            case "middle renamed": b.Name = "b2"; break;
            case "end renamed": r.Require("a/b/c").Name = "c2"; break;
            // The old end gives up its name first, so the renamed spare is the one "c" left under
            // b.
            case "spare takes the end's name": r.Require("a/b/c").Name = "old"; r.Require("a/b/x").Name = "c"; break;
            case "end reordered behind a namesake": b.AddChildNode(new Node("c")).SetAsFirstSibling(); break;
            case "middle destroyed": b.DestroyImmediate(); break;
            case "end moved out": r.Require("a/b/c").SetParent(new Node("elsewhere")); break;
            // Leaves r with "x" alone, so "a/b/c" asked of r finds nothing though the whole branch
            // still exists one level lower.
            case "top moved under the spare": a.SetParent(r.Require("x")); break;
            // Takes "a namesake put first at the top", the one entry of Changes without its own
            // case. The new "a" has no children, and the search is expected not to fall back to
            // the second "a".
            default: r.AddChildNode(new Node("a")).SetAsFirstSibling(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_path_answers_as_a_fresh_search_after_the_tree_changed(string change)
    {
        var r = Tree();
        var kept = new KeptPart();
        const string path = "a/b/c";
        var before = kept.Find(r, path);
        Assert.Same(r.Find(path), before);
        Change(r, change);
        Assert.Same(r.Find(path), kept.Find(r, path));
        // Proves the change really moved the answer; without it a change that left the same node
        // in place would pass unnoticed.
        Assert.NotSame(before, r.Find(path));
    }

    [Fact]
    public void A_kept_path_asked_of_another_node_a_missing_one_and_a_long_one_answer_as_fresh_searches()
    {
        var r = Tree();
        var kept = new KeptPart();
        Assert.NotNull(kept.Find(r, "a/b/c"));
        Assert.Same(r.Require("x/c"), kept.Find(r.Require("x"), "c"));
        // Same path text as the question before but another starting node, so matching on the text
        // alone would return the "c" under "x".
        Assert.Same(r.Require("a/b/c"), kept.Find(r.Require("a/b"), "c"));
        Assert.Null(kept.Find(r, "a/b/y"));
        // The path was just answered with null, and that miss must not outlive the arrival of the
        // node.
        r.Require("a/b").AddChildNode(new Node("y"));
        Assert.Same(r.Find("a/b/y"), kept.Find(r, "a/b/y"));

        // Five steps: the way kept past its first four.
        r.Require("a/b/c").AddChildNode(new Node("d")).AddChildNode(new Node("e"));
        Assert.Same(r.Find("a/b/c/d/e"), kept.Find(r, "a/b/c/d/e"));
        // Four steps, kept, and the last step's node renamed.
        Assert.NotNull(kept.Find(r, "a/b/c/d"));
        r.Require("a/b/c/d").Name = "d2";
        Assert.Null(kept.Find(r, "a/b/c/d"));
        // Gives the fourth step its name back, so the null expected next can only come from the
        // renamed "b" higher up.
        r.Require("a/b/c/d2").Name = "d";
        r.Require("a/b").Name = "b2";
        Assert.Null(kept.Find(r, "a/b/c/d/e"));
        var e = Assert.Throws<InvalidOperationException>(() => kept.Require(r, "a/b/c/d/e"));
        Assert.Contains("a/b/c/d/e", e.Message, StringComparison.Ordinal);
    }

    // r/n1/.../n6, each with a spare "x" in front of it.
    private static Node Chain()
    {
        var n = new Node("r");
        var r = n;
        for (var i = 1; i <= 6; i++)
        {
            // The spare goes in before n steps down, which makes each numbered node the second
            // child of its parent.
            n.AddChildNode(new Node("x"));
            n = n.AddChildNode(new Node("n" + i));
        }
        return r;
    }

    private const string Deep = "n1/n2/n3/n4/n5/n6";

    /// <summary>
    /// The number is the depth of the node to change: for a path that exists, the node renamed; for
    /// a missing one, the node that gains "zz", with 0 meaning the root.
    /// </summary>
    public static TheoryData<string, int> DeepChanges => new()
    {
        // A long path, found, then a node on the way renamed.
        { Deep, 1 }, { Deep, 4 }, { Deep, 5 }, { Deep, 6 },
        // Missing paths, then the missing node added where it was looked for.
        { "zz", 0 }, { "n1/n2/zz", 2 }, { "n1/n2/n3/n4/n5/zz", 5 },
    };

    [Theory]
    [MemberData(nameof(DeepChanges))]
    public void A_long_or_missing_path_answers_as_a_fresh_search_after_a_change_on_its_way(string path, int depth)
    {
        var r = Chain();
        var kept = new KeptPart();
        var before = kept.Find(r, path);
        Assert.Same(r.Find(path), before);
        var at = r;
        // Walks only when the path was found; for Deep with 4 it stops at n4, which is then
        // renamed.
        for (var i = 1; i <= depth && before != null; i++)
        {
            at = at.Require("n" + i);
        }
        if (before != null)
        {
            at.Name = "renamed";
        }
        else
        {
            // Depth 0 has no steps to join, so the root is taken directly; depth 2 gives "n1/n2".
            at = depth == 0 ? r : r.Require(string.Join('/', Enumerable.Range(1, depth).Select(i => "n" + i)));
            at.AddChildNode(new Node("zz"));
        }
        Assert.Same(r.Find(path), kept.Find(r, path));
        Assert.NotSame(before, r.Find(path));
    }

    [Fact]
    public void A_copy_of_a_kept_long_path_asked_elsewhere_leaves_the_original_answering_for_its_own_tree()
    {
        var r = Chain();
        var kept = new KeptPart();
        Assert.NotNull(kept.Find(r, Deep));
        var copy = kept;
        Assert.NotNull(copy.Find(Chain(), Deep));
        // Only the first chain changes. If the copy's search had overwritten nodes shared with
        // kept, kept would be checking the second chain, where n5 still has its name, and would
        // miss this rename.
        r.Require("n1/n2/n3/n4/n5").Name = "renamed";
        Assert.Null(kept.Find(r, Deep));
    }
}
