using HandOfThree.Platform;
using HandOfThree.Play;

namespace HandOfThree.Tests.Play;

/// <summary>What the pilot and the bots keep between looks, against the same look taken afresh.</summary>
public class KeptLooksTests
{
    // Controls the bots look for by path, a shop shelf's slots (whose order the shop changes) and one never there.
    private static readonly string[] paths =
    [
        "Canvas/CampUI/Camp/操作/继续", "Canvas/FightBounsUI/Panel/金币", "Canvas/EventUI/Panel/选项/1", "Canvas/ShopUI/关闭",
        "Canvas/ShopUI/商品选择/宝物列表/1", "Canvas/ShopUI/商品选择/卡牌列表/3", "Canvas/GameUI/StartBtn", "Canvas/NoSuchUI/Panel",
    ];

    /// <summary>Before every move: the kept buttons against a plain search of the whole scene, and the kept paths against a search by path.</summary>
    private sealed class ButtonsChecked(IBot bot) : IBot
    {
        public int Looks;

        public string Name => bot.Name;

        public void Begin(int seed) => bot.Begin(seed);

        public Move? Choose(Table table)
        {
            var fresh = Engine.Scene.FindObjectsOfType<Button>()
                .Where(b => b.Interactable && b.IsActiveAndEnabled && !Table.Ignored(b.Node) && Table.Reaches(b.Node))
                .Select(b => b.Node.PathName);
            Assert.Equal(fresh, Table.Buttons().Select(n => n.PathName));
            foreach (var path in paths)
            {
                Assert.Same(Engine.Scene.Root.Find(path) is { ActiveInHierarchy: true } n ? n : null, Table.Shown(path));
            }
            Looks++;
            return bot.Choose(table);
        }
    }

    /// <remarks>Runs pass every screen the bots press through: each shows and hides parts of the tree the list keeps.</remarks>
    [Theory]
    [InlineData("greedy", 1)]
    [InlineData("careful", 2)]
    [InlineData("random", 2)]
    public void The_buttons_and_controls_a_bot_sees_are_those_a_search_of_the_scene_finds(string bot, int seed)
    {
        using var game = new HeadlessGame();
        var check = new ButtonsChecked(Bots.Make(bot));
        new Pilot(check).Play(seed);
        Assert.True(check.Looks > 50, "the run hardly looked");
    }

    /// <remarks>
    /// A look goes by the first screen of the name on the first canvas, shown or not as it is now: a twin put
    /// in front of it, renamed away or taken off again, one added once none has the name, a second canvas in
    /// front, screens shown and hidden.
    /// </remarks>
    [Fact]
    public void The_offer_watch_sees_the_screens_a_search_by_path_finds()
    {
        using var game = new HeadlessGame();
        var canvas = Engine.Scene.Root.Require("Canvas");
        var shop = canvas.Require("ShopUI");
        var twin = new Node("ShopUI");
        var other = new Node("Canvas");
        var changes = new (string What, Action Do)[]
        {
            ("the shop shown", () => shop.SetActive(true)),
            ("a hidden twin in front", () => { twin.SetParent(canvas); twin.SetActive(false); twin.SetAsFirstSibling(); }),
            ("the twin shown", () => twin.SetActive(true)),
            ("the shop hidden", () => shop.SetActive(false)),
            ("the twin renamed", () => twin.Name = "ShopUI-old"),
            ("the twin named back and hidden", () => { twin.Name = "ShopUI"; twin.SetActive(false); }),
            ("the twin taken off", () => twin.SetParent(Engine.Scene.Root)),
            ("the shop renamed away", () => shop.Name = "ShopUI-old"),
            ("the twin shown at the end", () => { twin.SetParent(canvas); twin.SetActive(true); }),
            ("the shop named back", () => shop.Name = "ShopUI"),
            ("the event shown", () => canvas.Require("EventUI").SetActive(true)),
            ("an empty canvas in front", () => { other.SetParent(Engine.Scene.Root); other.SetAsFirstSibling(); }),
            ("it renamed", () => other.Name = "Canvas-old"),
        };
        foreach (var (what, change) in changes)
        {
            change();
            foreach (var screen in new[] { "ShopUI", "EventUI", "DelCardUI" })
            {
                Assert.True(OfferWatch.Shown(screen) == Engine.Scene.Root.Find("Canvas/" + screen) is { ActiveSelf: true }, screen + " after " + what);
            }
        }
    }

    /// <summary>Which screens a fresh look over the canvas finds shown, and whether the fight is alone on it.</summary>
    private static (long Bits, bool FightAlone) ScreensAfresh()
    {
        var canvas = Table.Screens.GameUI.Parent!;
        long bits = 0;
        var others = false;
        for (var i = 0; i < canvas.ChildCount; i++)
        {
            var n = canvas.GetChild(i);
            if (n.ActiveSelf)
            {
                bits |= i < 63 ? 1L << i : 0;
                others |= n != Table.Screens.GameUI && n != Table.Screens.MaskGO;
            }
        }
        return (bits, Table.Screens.GameUI.ActiveSelf && !Table.Battle.StartBtn.ActiveInHierarchy && !others);
    }

    /// <remarks>Screens shown and hidden one at a time, one added, moved, shown in front and taken off, and a launch after another.</remarks>
    [Fact]
    public void The_pilots_look_at_the_screens_is_what_a_fresh_look_over_the_canvas_finds()
    {
        for (var launch = 0; launch < 2; launch++)
        {
            using var game = new HeadlessGame();
            var canvas = Table.Screens.GameUI.Parent!;
            var extra = new Node("Extra");
            var changes = new (string What, Action Do)[]
            {
                ("nothing yet", () => { }),
                ("the fight shown", () => Table.Screens.GameUI.SetActive(true)),
                ("the start button hidden", () => Table.Battle.StartBtn.SetActive(false)),
                ("the mask shown", () => Table.Screens.MaskGO.SetActive(true)),
                ("the shop shown", () => Table.Screens.ShopUI.SetActive(true)),
                ("the shop hidden", () => Table.Screens.ShopUI.SetActive(false)),
                ("a screen added", () => extra.SetParent(canvas)),
                ("it hidden", () => extra.SetActive(false)),
                ("it moved to the front", () => extra.SetAsFirstSibling()),
                ("it shown in front", () => extra.SetActive(true)),
                ("it taken off", () => extra.SetParent(Engine.Scene.Root)),
                ("the mask hidden", () => Table.Screens.MaskGO.SetActive(false)),
                ("the fight hidden", () => Table.Screens.GameUI.SetActive(false)),
            };
            foreach (var (what, change) in changes)
            {
                change();
                Assert.True(ScreensAfresh() == (Pilot.ScreenMask(), Pilot.FightAlone()), what + " in launch " + launch);
            }
        }
    }

    /// <summary>The first hit of the tag at each point, in one walk, against one hit test a point; how many points hit.</summary>
    private static int Same(Vector2[] points, string tag)
    {
        var first = new Node?[points.Length];
        Engine.Events.FirstTagged(points, tag, first);
        for (var k = 0; k < points.Length; k++)
        {
            Assert.Same(Engine.Events.RaycastFirstTagged(points[k], tag), first[k]);
        }
        return first.Count(n => n != null);
    }

    /// <summary>Rows over the whole screen: what is shown, masked or blocking, whatever the screen.</summary>
    private static int SameOverScreen()
    {
        var hit = 0;
        for (var y = 30; y < 1080; y += 120)
        {
            hit += Same(Enumerable.Range(0, 32).Select(k => new Vector2(15 + k * 60, y)).ToArray(), "Untagged");
        }
        return hit;
    }

    /// <summary>The grip on a card worked out from a hit test at every point along it, none left out.</summary>
    private static Vector2 PlainGrip(Node card)
    {
        var centre = Pilot.ScreenPointOf(card);
        var covered = Enumerable.Range(0, 31).Select(k => Engine.Events.RaycastFirstTagged(centre - new Vector2(k * 5, 0), "Card") != card).ToArray();
        var first = Array.IndexOf(covered, false);
        if (first < 0)
        {
            return centre;
        }
        var last = first;
        while (last + 1 < covered.Length && !covered[last + 1] && last - first < 6)
        {
            last++;
        }
        return centre - new Vector2((first + last) * 5 / 2, 0);
    }

    /// <summary>Before every move: over the screen, and along and across each card of the hand, and the grip on each.</summary>
    private sealed class GripsChecked(IBot bot) : IBot
    {
        public int Cards;

        public string Name => bot.Name;

        public void Begin(int seed) => bot.Begin(seed);

        public Move? Choose(Table table)
        {
            SameOverScreen();
            foreach (var card in Table.Hand)
            {
                var centre = Pilot.ScreenPointOf(card.Node);
                foreach (var (step, tag) in new[] { (new Vector2(-5, 0), "Card"), (new Vector2(-45, 3), "Card"), (new Vector2(0, 30), "Drop") })
                {
                    Same(Enumerable.Range(-8, 32).Select(k => centre + k * step).ToArray(), tag);
                }
                Assert.Equal(PlainGrip(card.Node), Pilot.GripOf(card.Node));
                Cards++;
            }
            return bot.Choose(table);
        }
    }

    [Theory]
    [InlineData("greedy", 1)]
    [InlineData("random", 3)]
    [InlineData("careful", 2)]
    public void A_walk_for_many_points_finds_what_a_hit_test_at_each_finds(string bot, int seed)
    {
        using var game = new HeadlessGame();
        var check = new GripsChecked(Bots.Make(bot));
        new Pilot(check).Play(seed);
        Assert.True(check.Cards > 50, "the run hardly held a hand");
    }

    /// <summary>At the first planning: each card of the hand gripped with a later card laid over it, further and further left.</summary>
    private sealed class GripsCovered(IBot bot) : IBot
    {
        public int Covered;

        public string Name => bot.Name;

        public void Begin(int seed) => bot.Begin(seed);

        public Move? Choose(Table table)
        {
            if (Table.Planning && Covered == 0)
            {
                var hand = Table.Hand.Select(c => c.Node).ToList();
                for (var i = 0; i < hand.Count; i++)
                {
                    for (var j = i + 1; j < hand.Count; j++)
                    {
                        var was = hand[j].Position;
                        // A unit of the world in pixels of the screen.
                        hand[j].Position = hand[i].Position + Vector3.UnitX;
                        var unit = Pilot.ScreenPointOf(hand[j]).X - Pilot.ScreenPointOf(hand[i]).X;
                        for (var dx = -250; dx <= 250; dx += 7)
                        {
                            hand[j].Position = hand[i].Position + new Vector3(dx / unit, 0, 0);
                            var plain = PlainGrip(hand[i]);
                            Assert.Equal(plain, Pilot.GripOf(hand[i]));
                            Covered += plain != Pilot.ScreenPointOf(hand[i]) ? 1 : 0;
                        }
                        hand[j].Position = was;
                    }
                }
            }
            return bot.Choose(table);
        }
    }

    [Fact]
    public void A_grip_on_a_card_whose_centre_is_covered_is_where_a_hit_test_at_every_point_finds_it()
    {
        using var game = new HeadlessGame();
        var check = new GripsCovered(Bots.Make("greedy"));
        new Pilot(check).Play(1);
        Assert.True(check.Covered > 20, "hardly a grip left of the centre");
    }

    [Fact]
    public void A_walk_for_many_points_passes_over_what_a_group_keeps_from_the_pointer()
    {
        using var game = new HeadlessGame();
        Assert.True(SameOverScreen() > 0, "nothing on screen to hit");
        foreach (var screen in Engine.Scene.Root.Require("Canvas").Children.Where(n => n.ActiveSelf).ToList())
        {
            screen.AddComponent<CanvasGroup>().BlocksRaycasts = false;
            SameOverScreen();
        }
    }
}
