using HandOfThree.Platform;
using HandOfThree.Play;

namespace HandOfThree.Tests.Play;

/// <summary>What the pilot and the bots keep between looks, against the same look taken afresh.</summary>
public class KeptLooksTests
{
    /// <summary>Before every move: the kept buttons against a plain search of the whole scene.</summary>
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
            Looks++;
            return bot.Choose(table);
        }
    }

    /// <remarks>Runs pass every screen the bots press through: each shows and hides parts of the tree the list keeps.</remarks>
    [Theory]
    [InlineData("greedy", 1)]
    [InlineData("careful", 2)]
    [InlineData("random", 2)]
    public void The_buttons_a_bot_sees_are_those_a_search_of_the_scene_finds(string bot, int seed)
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
}
