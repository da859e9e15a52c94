using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Play;
using HandOfThree.Screens;
using Xunit.Abstractions;

namespace HandOfThree.Tests.Soak;

/// <summary>
/// Random input over every screen from the launch on, a short soak per seed; the long one is the lab's
/// <c>--soak</c>. The cases with a planted fault show that the soak catches each kind of failure.
/// </summary>
public class WholeGameSoakTests(ITestOutputHelper output)
{
    [Fact]
    public void Random_input_over_every_screen_keeps_the_rules_with_no_fault_lock_or_leak()
    {
        var seen = new HashSet<string>();
        var rounds = 0;
        foreach (var seed in new[] { 2, 4 })
        {
            var r = new SoakRun(seed, 9000).Run();
            output.WriteLine($"seed {seed}: {r.Frames} frames, {r.Actions} actions, {r.Runs} runs, {r.Fights} fights, {r.Rounds} rounds, "
                + $"{r.Warm!.Bytes / 1024} KB / {r.Warm.Nodes} nodes after warm-up, {r.End!.Bytes / 1024} KB / {r.End.Nodes} nodes at the end, "
                + $"{r.Milliseconds:F0} ms; screens: {string.Join(", ", r.Screens.Keys)}");
            seen.UnionWith(r.Screens.Keys);
            rounds += r.Rounds;
        }
        // A soak that never got past the sign-in would pass for nothing.
        Assert.Subset(seen, new HashSet<string> { "Login", "StoreDialog", "MainCityUI", "HomeBulidUI", "SetUI", "ChooseHeroUI", "ReadyFightUI", "GameUI", "Menu" });
        Assert.True(rounds >= 10, "the fights hardly played: " + rounds + " rounds");
    }

    public static TheoryData<string, string> Planted => new()
    {
        { "throws", "a fault" },
        { "breaks a rule", "is in 2 places" },
        { "holds the mask", "the input mask has been up" },
        { "leaks memory", "memory grew" },
        { "leaks nodes", "nodes after warm-up to at least" },
    };

    [Theory]
    [MemberData(nameof(Planted))]
    public void A_planted_fault_stops_the_soak_with_its_seed_and_last_actions(string fault, string reported)
    {
        // The leaks begin after the warm-up; the rest is caught before it.
        var soak = new SoakRun(3, 6000) { WarmupFrames = fault.StartsWith("leaks", StringComparison.Ordinal) ? 1000 : 2500 };
        soak.Launched = () =>
        {
            var n = new Node("Saboteur") { DontDestroyOnLoad = true };
            Engine.Scene.Add(n).AddComponent(new Saboteur { Fault = fault });
        };
        Saboteur.Kept.Clear();
        var e = Assert.Throws<SoakFailed>(() => { soak.Run(); });
        Saboteur.Kept.Clear();
        output.WriteLine(e.Message);
        Assert.Contains(reported, e.What, StringComparison.Ordinal);
        Assert.StartsWith("soak seed 3: ", e.Message, StringComparison.Ordinal);
        Assert.Contains("last actions:\n  ", e.Message, StringComparison.Ordinal);
    }

    /// <remarks>
    /// With a rest or so a half, a scene just rebuilt read against one used for a while looked like a leak
    /// (the lab's short soaks failed on it): too few samples say so and judge nothing, planted leak or not.
    /// </remarks>
    [Fact]
    public void A_soak_too_short_to_sample_enough_rests_does_not_judge_growth()
    {
        var soak = new SoakRun(3, 3000) { WarmupFrames = 1000 };
        soak.Launched = () =>
        {
            var n = new Node("Saboteur") { DontDestroyOnLoad = true };
            Engine.Scene.Add(n).AddComponent(new Saboteur { Fault = "leaks memory" });
        };
        Saboteur.Kept.Clear();
        var r = soak.Run();
        Saboteur.Kept.Clear();
        output.WriteLine($"{r.Samples} samples, {r.Warm!.Bytes / 1024} KB after warm-up, {r.End!.Bytes / 1024} KB at the end");
        Assert.InRange(r.Samples, 2, SoakRun.MinSamples - 1);
        Assert.False(r.GrowthJudged);
    }

    private sealed class Saboteur : Component
    {
        public string Fault = "";
        /// <summary>Held by the class, so that whatever becomes of the node the leak stays.</summary>
        public static readonly List<byte[]> Kept = [];
        private int frames;

        protected internal override void Update()
        {
            frames++;
            switch (Fault)
            {
                case "throws" when frames == 400:
                    throw new InvalidOperationException("planted");
                case "breaks a rule" when GameUI._instance is { } b && !b.Node.IsDestroyed && b.StartBtn.ActiveInHierarchy:
                    var cards = BaseSkillManager._instance!;
                    if (cards.PlayerFightSkillList.Count > 0)
                    {
                        var card = cards.PlayerFightSkillList[0];
                        cards.DisPlayerBaseSkillDic.TryAdd(card.SkillNO, card);
                    }
                    break;
                case "holds the mask" when frames > 400 && UIManager._instance is { } ui && !ui.Node.IsDestroyed:
                    ui.MaskGO.SetActive(true);
                    break;
                case "leaks memory" when frames > 1000:
                    Kept.Add(new byte[4096]);
                    break;
                case "leaks nodes" when frames > 1000 && frames % 2 == 0:
                    Node.Add(new Node("leak"));
                    break;
            }
        }
    }
}
