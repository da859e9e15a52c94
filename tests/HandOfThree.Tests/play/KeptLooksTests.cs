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
}
