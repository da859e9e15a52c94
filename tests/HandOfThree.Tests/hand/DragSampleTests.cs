/*
 * Plays the drag sample through simulated pointer input on its own scene. `Sample` loads the scene
 * and lets it settle, `FaceUp` taps a card over, and `Drag` carries it to a world position. A card
 * must be turned before it can be dragged, so the drag tests call them in that order. They then
 * advance time and check where the card went, or what took its place.
 */
using HandOfThree.Hand.Sample;
using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Hand;

/// <summary>The stand-alone drag sample on its own scene, driven by the pointer.</summary>
public class DragSampleTests
{
    private static GameHarness Sample()
    {
        var game = new GameHarness(boot: false);
        DragSampleScene.Load();
        game.Advance(1);
        return game;
    }

    /// <summary>
    /// The scene is searched again on each call, so a list fetched before a card is destroyed does
    /// not include its replacement.
    /// </summary>
    private static List<CardControl> Cards() => Engine.Scene.FindObjectsOfType<CardControl>();

    /// <summary>
    /// Turns a world position into pixels, at 108 per unit from the centre: (-2, 3.5) becomes (744,
    /// 918).
    /// </summary>
    private static Vector2 Screen(Vector3 world) => new(world.X * 108 + 960, world.Y * 108 + 540);

    /// <summary>A tap turns a face-down card over; the next press can drag it.</summary>
    private static CardControl FaceUp(GameHarness game, int index = 0)
    {
        var card = Cards()[index];
        game.Press(Screen(card.Node.Position));
        game.Release(Screen(card.Node.Position));
        // Half a second lets the turning animation finish before the card is used.
        game.Advance(0.5f);
        return card;
    }

    private static void Drag(GameHarness game, CardControl card, Vector3 to)
    {
        // The press lands on the card's present position, so it must be at rest when the drag
        // begins.
        game.Press(Screen(card.Node.Position));
        game.MoveTo(Screen(to));
        game.Release(Screen(to));
    }

    [Fact]
    public void Cards_appear_face_down_and_a_tap_turns_one_over()
    {
        using var game = Sample();
        var cards = Cards();
        Assert.Equal(3, cards.Count);
        Assert.All(cards, c => Assert.True(c.IsBack && c._cardShirt!.ActiveSelf && !c._template!.ActiveSelf));
        var card = FaceUp(game, 1);
        Assert.False(card.IsBack);
        Assert.True(card._template!.ActiveSelf);
        Assert.False(card._cardShirt!.ActiveSelf);
        // The width is back to full size once the turn is over.
        Assert.Equal(1f, card.Node.LocalScale.X, 0.001f);
        Assert.Equal(CardControl.State.evade, card.state);
    }

    [Fact]
    public void A_card_let_go_outside_the_fields_glides_back_to_where_it_was_picked_up()
    {
        using var game = Sample();
        var card = FaceUp(game);
        var home = card.Node.Position;
        Drag(game, card, new Vector3(-2, 3.5f, 0));
        // The state changes on release, before the card has travelled; it returns to `evade` after
        // the glide.
        Assert.Equal(CardControl.State.droped, card.state);
        game.Advance(1);
        // It settles once within a frame's glide (frame time × 10) of the spot.
        Assert.Equal(home.X, card.Node.Position.X, 0.2f);
        Assert.Equal(home.Y, card.Node.Position.Y, 0.2f);
        Assert.Equal(CardControl.State.evade, card.state);
    }

    [Theory]
    [InlineData("BurnFild")]
    [InlineData("DamageFild")]
    public void A_card_dropped_on_a_field_is_destroyed_and_a_new_face_down_card_replaces_it(string field)
    {
        using var game = Sample();
        var card = FaceUp(game);
        var at = Engine.Scene.FindRoot(field)!.Position;
        // The field's own depth is replaced by 0, so the drop target differs from the field in Z
        // alone.
        Drag(game, card, at with { Z = 0 });
        game.Advance(1.5f);
        Assert.True(card.Node.IsDestroyed);
        var cards = Cards();
        Assert.Equal(3, cards.Count);
        // The replacement is recognised by standing exactly at `CreateAt`; `Single` fails if no
        // card or more than one is there.
        var fresh = cards.Single(c => c.Node.Position.X == DragSampleScene.CreateAt.X && c.Node.Position.Y == DragSampleScene.CreateAt.Y);
        Assert.True(fresh.IsBack);
        // The effect node made along the way must have removed itself by now.
        Assert.DoesNotContain(Engine.Scene.Root.Children, n => n.Name == "Effects");
    }
}
