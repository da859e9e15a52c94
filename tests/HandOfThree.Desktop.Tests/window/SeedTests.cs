/*
 * Launches the game three times and compares the first enemy and hand that each launch reports.
 * Two launches share a seed but wait in the town for different times, and the third uses another
 * seed. FirstRound makes each launch in its own host, plays up to the first planning screen and
 * returns the fields of the "run" answer.
 */
using Xunit;
using Xunit.Abstractions;

namespace HandOfThree.Desktop.Tests.Window;

/// <summary>A run replayed from its seed in the real window: the same first enemy and the same first hand.</summary>
[Collection(WindowCollection.Name)]
public sealed class SeedTests(ITestOutputHelper output)
{
    [DisplayFact(NeedsMouse = true)]
    public void TheSameSeedMeetsTheSameFirstEnemyWithTheSameHand()
    {
        Display.Check(needsMouse: true);
        var first = FirstRound(4242, townFrames: 40, toTheEnd: true);
        Assert.Equal("4242", first["seed"]);
        // Two launches that both reported "none" would still compare equal, so a real enemy is
        // required first.
        Assert.NotEqual("none", first["enemy"]);
        Assert.True(first["hand"].Split(',').Length >= 3, "too few cards dealt: " + first["hand"]);
        // Ten times the first launch's wait in the town: if idle frames there used up the run's
        // draws, this enemy or hand would differ.
        var again = FirstRound(4242, townFrames: 400);
        Assert.Equal((first["enemy"], first["hand"]), (again["enemy"], again["hand"]));
        var other = FirstRound(777, townFrames: 40);
        // The pair is compared as a whole, so another seed may repeat the enemy or the hand, but
        // not both.
        Assert.NotEqual((first["enemy"], first["hand"]), (other["enemy"], other["hand"]));
    }

    /// <summary>
    /// Returns the run's fields only after the host has quit with code 0, so a launch that ends
    /// badly fails here and not in the caller's comparison.
    /// </summary>
    private Dictionary<string, string> FirstRound(int seed, int townFrames, bool toTheEnd = false)
    {
        using var host = HostProcess.Start(output, ["--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        host.Expect("first-frame");
        host.Send("frames 10");
        AccountTests.SignIn(host);
        host.Send("wait-shown Canvas/MainUI/StartBtn");
        HandTests.Click(host, "Canvas/MainUI/StartBtn");
        host.Send("wait-shown Canvas/MainCityUI/出征");
        // The town's walkers draw as long as it is looked at, never from the run's draws.
        host.Send("frames " + townFrames);
        HandTests.Click(host, "Canvas/MainCityUI/出征");
        host.Send("wait-shown Canvas/ChooseHeroUI/勇者信息/1");
        HandTests.Click(host, "Canvas/ChooseHeroUI/勇者信息/1");
        HandTests.Click(host, "Canvas/ChooseHeroUI/确认");
        host.Send("wait-shown Canvas/ReadyFightUI/开始");
        HandTests.Click(host, "Canvas/ReadyFightUI/开始");
        host.Send("wait-shown Canvas/GameUI/小关卡/战斗/StartBtn 1800", TimeSpan.FromSeconds(60));
        // Read while the start button is first shown and before the hero is felled, so the enemy
        // and hand are those of the opening round.
        var fields = HostProcess.Fields(host.Send("run"));
        output.WriteLine("seed " + seed + ": " + string.Join(" ", fields.Select(f => f.Key + "=" + f.Value)));
        if (toTheEnd)
        {
            // The hero falls; the end screen names the seed the run was played with.
            host.Send("change-hp player -9999");
            host.Send("wait-shown Canvas/EndUI/Panel/失败 900", TimeSpan.FromSeconds(40));
            host.Send("frames 30");
            Screenshots.Take(host, output, "seed-end");
            var answer = host.Send("node Canvas/EndUI/Panel/种子");
            Assert.Equal("1", HostProcess.Fields(answer)["shown"]);
            // The seed must close the answer: for 4242 it ends in "种子 4242", and anything after
            // the number fails.
            Assert.EndsWith(" text=种子 " + fields["seed"], answer);
        }
        Assert.Equal(0, host.Quit());
        return fields;
    }
}
