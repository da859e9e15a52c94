using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Platform;

public sealed class AnimatorTests : IDisposable
{
    private readonly GameHarness game = new(boot: false);

    public void Dispose() => game.Dispose();

    /// <summary>A figure's states: idle, a walk a bool starts and stops, a one-off attack, a run any state goes to, and death.</summary>
    private static AnimatorController Figure()
    {
        var c = new AnimatorController();
        foreach (var (name, length, loop) in (ReadOnlySpan<(string, float, bool)>)[("Idle", 2f, true), ("Move", 1f, true), ("Attack", 0.5f, false), ("Run", 1f, true), ("Death", 1f, false)])
        {
            c.State(new AnimationClip { Name = name, Length = length, Loop = loop }, isDefault: name == "Idle");
        }
        c.Bools.Add("move");
        c.Bools.Add("run");
        c.Bools.Add("dead");
        c.Triggers.Add("attack");
        c.Final.Add("Death");
        c.Transitions.Add(new AnimatorTransition(null, "Death", "dead"));
        c.Transitions.Add(new AnimatorTransition(null, "Attack", "attack"));
        c.Transitions.Add(new AnimatorTransition(null, "Run", "run"));
        c.Transitions.Add(new AnimatorTransition("Attack", "Idle", null, OnClipEnd: true));
        c.Transitions.Add(new AnimatorTransition("Idle", "Move", "move"));
        c.Transitions.Add(new AnimatorTransition("Move", "Idle", "move", Value: false));
        return c;
    }

    [Fact]
    public void States_follow_their_transitions_in_order_and_death_is_never_left()
    {
        var a = Engine.Scene.Add(new Node("figure")).AddComponent(new Animator { Controller = Figure() });
        string Step(float seconds = 0.25f)
        {
            game.Step(seconds);
            return a.CurrentState.Name;
        }

        Assert.Equal("Idle", Step());
        a.SetBool("move", true);
        Assert.Equal("Move", Step());
        Assert.Equal("Move", Step());
        a.SetTrigger("attack");
        Assert.Equal("Attack", Step());
        // Used up by the attack it started: the clip ends into idle, and the walk starts again from there.
        Assert.False(a.IsTriggerSet("attack"));
        Assert.Equal("Attack", Step());
        Assert.Equal("Idle", Step(0.3f));
        Assert.Equal("Move", Step());
        a.SetBool("move", false);
        Assert.Equal("Idle", Step());

        // A state any state goes to on a bool is not begun again while the bool holds.
        a.SetBool("run", true);
        Assert.Equal("Run", Step());
        Step(0.5f);
        Assert.Equal(0.5f, a.CurrentState.NormalizedTime, 3);

        // Death comes first in the list, and no other transition from any state leaves it.
        a.SetTrigger("attack");
        a.SetBool("dead", true);
        Assert.Equal("Death", Step());
        Assert.True(a.IsTriggerSet("attack"));
        a.SetTrigger("attack");
        Assert.Equal("Death", Step());
    }

    /// <remarks>What leaves each state is worked out once; a controller given more afterwards is looked at anew.</remarks>
    [Fact]
    public void Transitions_added_to_a_controller_in_use_are_followed()
    {
        var c = Figure();
        var a = Engine.Scene.Add(new Node("figure")).AddComponent(new Animator { Controller = c });
        a.SetBool("move", true);
        game.Step(0.25f);
        a.SetBool("move", false);
        game.Step(0.25f);
        Assert.Equal("Idle", a.CurrentState.Name);
        a.SetBool("move", true);
        game.Step(0.25f);
        Assert.Equal("Move", a.CurrentState.Name);
        // Idle and Move have each been left and entered: both asked again below, each with a new way out.
        c.Bools.Add("rest");
        c.Transitions.Add(new AnimatorTransition("Move", "Death", "rest"));
        c.Transitions.Add(new AnimatorTransition("Idle", "Run", "rest"));
        a.SetBool("move", false);
        game.Step(0.25f);
        Assert.Equal("Idle", a.CurrentState.Name);
        a.SetBool("rest", true);
        game.Step(0.25f);
        Assert.Equal("Run", a.CurrentState.Name);
    }
}
