/*
 * Tests how a card record becomes a drawn face, and how the tip bubble, the description pop-up and
 * the burn effect behave. Face tests fill a record, draw it and read sprite names and texts back
 * from the nodes. The redraw theory draws one face before and after its tree is altered and
 * compares it with a face altered first and drawn once. Pop-up tests use the booted game's screens
 * and measure sizes and positions or count nodes.
 */
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Hand;

/// <summary>Card faces drawn from a record and the settings rows, and the card pop-ups.</summary>
public class FaceTests
{
    /// <summary>
    /// Columns are the upgrade limit, the upgrades done and the expected entry for each of five
    /// pips. With limit 3 and 2 done the result is 1, 1, 0: two done, one open. At 2 of 2 both
    /// switch to entry 2. A limit of 0 hides the whole row rather than counting as full.
    /// </summary>
    public static TheoryData<int, int, int[]> Pips => new()
    {
        // Entry of row 1009 each pip shows; -1 is a hidden pip.
        { 2, 1, [1, 0, -1, -1, -1] },
        { 2, 2, [2, 2, -1, -1, -1] },
        { 3, 2, [1, 1, 0, -1, -1] },
        { 5, 0, [0, 0, 0, 0, 0] },
        { 0, 0, [-1, -1, -1, -1, -1] },
    };

    [Theory]
    [MemberData(nameof(Pips))]
    public void Upgrade_pips_show_what_is_done_and_light_up_together_when_full(int max, int done, int[] entries)
    {
        using var f = new HandFixture();
        var info = HandFixture.Card(1);
        info.SkillUpMaxNum = max;
        info.CurSkillUpNum = done;
        HandFixture.Hand.AddCard(info);
        var plate = HandFixture.Hand.cardList[0].Node.Require("等级");
        // The pips are named 1 to 5, and are fetched by name so that their order among the plate's
        // children does not matter.
        var pips = Enumerable.Range(1, 5).Select(p => plate.Require(p.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToList();
        Assert.Equal(entries, pips.Select(p => p.ActiveSelf ? EntryOf(p.Get<Image>().Sprite!.Name) : -1));
        // The shown pips sit centred on the plate.
        Assert.Equal(0f, pips.Where(p => p.ActiveSelf).Sum(p => p.AnchoredPosition.X), 0.001f);
    }

    /// <summary>
    /// Turns a sprite name back into its index in row 1009, so the table need not repeat the names
    /// held in the settings.
    /// </summary>
    private static int EntryOf(string sprite) =>
        Array.IndexOf(InitInfoManager._instance!.InitInfoDic[1009].NumArr, sprite);

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    public void A_face_takes_its_plate_from_the_element_and_frame_and_level_plate_from_the_quality(int type, int quality)
    {
        using var game = new GameHarness();
        var info = HandFixture.Card(1, type, quality);
        // A type of 0 leaves the second effect row empty, while the third is still filled: the
        // rows are independent and do not move up.
        info.SkillType2 = 0;
        info.SkillType3 = 8;
        info.SkillNum3 = 12;
        var card = Node.Instantiate(Resources.LoadTemplate(CardPrefab.Path)!, null);
        var prefab = card.Get<CardPrefab>();
        prefab.DispCard(info);

        Assert.Same(info, prefab.BaseSkillInfo);
        Assert.Equal("卡底" + type, Sprite(card, "底版"));
        Assert.Equal("卡框" + quality, Sprite(card, "品质边框"));
        Assert.Equal("等级牌" + quality, Sprite(card, "等级底版"));
        // Element numbers start at 1 and the sprite list at 0, so type 1 takes the sprite at index
        // 0.
        Assert.Same(ResourceManager._instance!.SkillTypeSprList[type - 1], card.Require("SkillType").Get<Image>().Sprite);
        Assert.Equal("图标攻击", Sprite(card, "1"));
        Assert.Equal("5", card.Require("1/num").Get<Text>().Content);
        Assert.False(card.Require("2").ActiveSelf);
        Assert.Equal("图标虚弱", Sprite(card, "3"));
        Assert.Equal("12", card.Require("3/num").Get<Text>().Content);
        Assert.Equal(3, card.Require("等级").Children.Count(p => p.ActiveSelf));
    }

    private static string? Sprite(Node card, string path) => card.Require(path).Get<Image>().Sprite?.Name;

    /// <summary>
    /// A bare part without a sprite, so a picture seen on it later must come from drawing.
    /// </summary>
    private static Node Part(string name) => UI.Box(name, 0, 0, 10, 10).Image(null, raycast: false);

    private static Node Number() => UI.Box("num", 0, 0, 10, 10).Label("", 20, Color.White);

    // A face whose tree changes between two drawings: set up before the first, changed before the second.
    public static TheoryData<string> TreeChanges =>
        ["renamed", "reordered", "destroyed", "number moved out", "pip moved out", "picture replaced", "number replaced"];

    // A part's first picture or text thrown away at the frame's end and another put on after it.
    private static void Replace<T>(Node card, string path) where T : Component, new()
    {
        // The replacement below relies on a frame to finish the removal, so the card has to belong
        // to the scene first.
        if (card.Scene == null)
        {
            Engine.Scene.Add(card);
        }
        var part = card.Require(path);
        // The old component stays until the frame ends, so the part holds both for a moment; the
        // tick then leaves just the new one.
        part.Get<T>().Destroy();
        part.AddComponent(new T());
        Engine.Tick(0.1f);
    }

    /// <summary>
    /// Gives two actions: one prepares the tree before the first drawing, the other alters it
    /// afterwards. Adding a second `SkillType` and then moving it to the front, for instance, makes
    /// the same path lead to another node. The default case serves `number replaced`.
    /// </summary>
    private static (Action<Node> Before, Action<Node> Change) Steps(string change) => change switch
    {
        "renamed" => (c => c.AddChildNode(Part("spare")), c => { c.Require("SkillType").Name = "old"; c.Require("spare").Name = "SkillType"; }),
        "reordered" => (c => c.AddChildNode(Part("SkillType")), c => c.GetChild(c.ChildCount - 1).SetAsFirstSibling()),
        "destroyed" => (c => c.AddChildNode(Part("元素图")), c => c.Require("元素图").DestroyImmediate()),
        "number moved out" => (c => c.Require("1").AddChildNode(Number()), c => c.Require("1/num").SetParent(new Node("elsewhere"))),
        "pip moved out" => (c => c.Require("等级").AddChildNode(Part("2")), c => c.Require("等级/2").SetParent(new Node("elsewhere"))),
        "picture replaced" => (_ => { }, c => Replace<Image>(c, "SkillType")),
        _ => (_ => { }, c => Replace<Text>(c, "1/num")),
    };

    /// <summary>
    /// These are the places compared after drawing. A path that finds nothing is reported with a
    /// question mark, so a part that was removed or moved out is compared as well.
    /// </summary>
    private static readonly string[] facePaths =
        ["SkillType", "元素图", "1", "2", "3", "1/num", "2/num", "品质边框", "等级底版", "底版", "等级/1", "等级/2", "等级/3", "等级/4", "等级/5"];

    // What the paths find on the face now: shown or not, picture, number.
    private static string Shows(Node card) => string.Join(" ", facePaths.Select(p => card.Find(p) is { } n
        ? p + (n.ActiveSelf ? "+" : "-") + (n.GetComponent<Image>()?.Sprite?.Name ?? n.GetComponent<Text>()?.Content ?? "")
        : p + "?"));

    [Theory]
    [MemberData(nameof(TreeChanges))]
    public void A_face_drawn_again_after_its_tree_changed_draws_into_the_parts_its_paths_find_now(string change)
    {
        using var game = new GameHarness();
        var (before, changeTree) = Steps(change);
        var first = HandFixture.Card(1, 1, 1);
        var second = HandFixture.Card(2, 2, 3);
        // The second record differs from the first in number, type, quality and upgrades, so a
        // part left from the first drawing is visible in the comparison.
        second.SkillNum1 = 7;
        second.SkillUpMaxNum = 4;
        second.CurSkillUpNum = 1;

        var drawn = CardFace.Build("drawn");
        before(drawn);
        // Drawing before the change gives the face a chance to remember its parts; the second
        // drawing must not write into remembered ones that the paths no longer reach.
        CardFace.Draw(drawn, first);
        changeTree(drawn);
        CardFace.Draw(drawn, second);

        // The reference face goes through the same steps without an earlier drawing, so it has
        // nothing to remember.
        var fresh = CardFace.Build("fresh");
        before(fresh);
        changeTree(fresh);
        CardFace.Draw(fresh, second);
        Assert.Equal(Shows(fresh), Shows(drawn));
    }

    [Fact]
    public void A_screen_card_marks_itself_chosen_only_while_told_so()
    {
        using var game = new GameHarness();
        var card = Node.Instantiate(Resources.LoadTemplate(CardPrefab.Path)!, null);
        var prefab = card.Get<CardPrefab>();
        // Clearing the mark on a card that was never chosen must work too.
        prefab.IsSelectCard(false);
        Assert.False(card.Require("选中效果").ActiveSelf);
        prefab.IsSelectCard(true);
        Assert.True(prefab.IsSelect);
        Assert.True(card.Require("选中效果").ActiveSelf);
        prefab.IsSelectCard(false);
        Assert.False(card.Require("选中效果").ActiveSelf);
    }

    [Fact]
    public void The_tip_bubble_grows_with_its_entries_and_stays_on_the_screen_beside_its_card()
    {
        using var f = new HandFixture();
        var tips = UIManager._instance!.CardTipsUI.Get<CardTipsUI>();
        var info = HandFixture.Card(1);
        info.SkillType2 = 0;
        tips.ShowTip(info);
        // The height with the second entry empty is the base that the fuller bubble is measured
        // against.
        var one = tips.Node.SizeDelta.Y;
        info.SkillType2 = 2;
        info.SkillType3 = 6;
        tips.ShowTip(info);
        Assert.True(tips.Node.SizeDelta.Y > one + 100);

        var cards = f.Deal(8);
        f.Settle();
        // The two ends of an eight-card hand are the places where the bubble is likeliest to leave
        // the screen.
        foreach (var card in new[] { cards[0], cards[7] })
        {
            tips.ShowTip(info, card.Node);
            f.Game.Step();
            // Half the size is taken off the bubble's screen point to get its lower left corner.
            var corner = GameHarness.ScreenPointOf(tips.Node) - tips.Node.SizeDelta / 2;
            // The upper limit is reduced by the bubble's width, so the right edge stays on the
            // screen as well as the left.
            Assert.InRange(corner.X, 0, Screen.Width - tips.Node.SizeDelta.X);
            Assert.InRange(corner.Y, 0, Screen.Height - tips.Node.SizeDelta.Y);
            // The tail sits at the card's upper right.
            Assert.InRange(corner.X, GameHarness.ScreenPointOf(card.Node).X, GameHarness.ScreenPointOf(card.Node).X + CardFace.Width);
        }
    }

    [Fact]
    public void The_description_pop_up_closes_with_a_click_sound()
    {
        using var game = new GameHarness();
        var intro = UIManager._instance!.CardIntroUI;
        intro.SetActive(true);
        // The button clears the panel's wooden frame.
        var panel = game.Find("Canvas/CardIntroUI/面板");
        var button = panel.Require("关闭");
        // Distance from the panel's lower edge to the button's lower edge, with heights measured
        // from the panel's middle. A panel 400 high with a button 40 high at -140 gives -140 - 20
        // + 200 = 40, which just passes.
        var gap = button.LocalPosition.Y - button.RectSize.Y / 2 + panel.RectSize.Y / 2;
        Assert.True(gap >= 40, "the button's bottom is " + gap + " above the panel's edge");
        game.Click("Canvas/CardIntroUI/面板/关闭");
        Assert.False(intro.ActiveSelf);
        // The sound checked is the latest one played, so the click has to be what closing ends
        // with.
        Assert.Equal("点击按钮", game.Audio.Played[^1].Clip);
    }

    [Fact]
    public void A_card_effect_burns_each_time_its_node_is_shown_and_the_burn_clears_itself()
    {
        using var f = new HandFixture();
        var host = UIManager._instance!.GameUI;
        // The node starts hidden, so attaching the component and adding it to the screen does not
        // count as a showing; the first burn comes from the activation below.
        var node = UI.Box("燃烧", 300, -200, 10, 10).Hidden();
        node.AddComponent<CardEffect>();
        host.AddChildNode(node);
        // Burns already marked for removal are left out, since they stay among the children until
        // the frame ends.
        int Burns() => host.Children.Count(c => c.Name == "CardBurnEffect" && !c.IsPendingDestroy);

        node.SetActive(true);
        Assert.Equal(1, Burns());
        var burn = host.Children.Last(c => c.Name == "CardBurnEffect");
        Assert.Equal(node.Position.X, burn.Position.X, 0.001f);
        Assert.True(burn.Get<Animator>().IsTriggerSet("Burn"));
        node.SetActive(false);
        node.SetActive(true);
        // No time has passed, so the first burn is still there: a second showing adds another
        // instead of restarting it.
        Assert.Equal(2, Burns());
        f.Game.Advance(1);
        // A second later both have removed themselves, though the node that started them is still
        // shown.
        Assert.Equal(0, Burns());
    }
}
