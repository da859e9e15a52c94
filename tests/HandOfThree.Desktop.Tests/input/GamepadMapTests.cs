/*
 * Feeds hand-built pad states through GamepadMap and reads the result back as engine keys. The
 * engine's state is static, so each test resets it, applies the state, ticks one frame and only
 * then looks at the keys. The closing reset keeps a held key from reaching the next test.
 */
using HandOfThree.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace HandOfThree.Desktop.Tests.Input;

[Collection(EngineCollection.Name)]
public sealed class GamepadMapTests
{
    public static TheoryData<string, Key> Cases => new()
    {
        { "dpad-up", Key.Up },
        { "dpad-left", Key.Left },
        { "stick-down", Key.Down },
        { "stick-right", Key.Right },
        { "A", Key.Enter },
        { "B", Key.Escape },
        { "Start", Key.Menu },
    };

    private static GamePadState State(string what)
    {
        // Stick y is positive upwards, so -0.8 means down; a name that matches no case leaves the
        // stick centred.
        var stick = what switch { "stick-down" => new Vector2(0, -0.8f), "stick-right" => new Vector2(0.8f, 0), _ => Vector2.Zero };
        var buttons = what switch { "A" => Buttons.A, "B" => Buttons.B, "Start" => Buttons.Start, _ => (Buttons)0 };
        ButtonState On(string name) => what == name ? ButtonState.Pressed : ButtonState.Released;
        return new GamePadState(new GamePadThumbSticks(stick, Vector2.Zero), new GamePadTriggers(), new GamePadButtons(buttons),
            new GamePadDPad(On("dpad-up"), On("dpad-down"), On("dpad-left"), On("dpad-right")));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachPadControlPressesItsKeyAndNoOther(string control, Key key)
    {
        Engine.Reset();
        GamepadMap.Apply(State(control));
        Engine.Tick(1 / 60f);
        // Going through the whole enum also catches a control that presses a second key.
        foreach (var k in Enum.GetValues<Key>())
        {
            Assert.Equal(k == key, Platform.Input.GetKey(k));
        }
        Engine.Reset();
    }

    [Fact]
    public void AStickBarelyLeaningPressesNothing()
    {
        Engine.Reset();
        // Both axes lean 0.3, which must stay under the threshold that 0.8 passes in the cases
        // above.
        GamepadMap.Apply(new GamePadState(new GamePadThumbSticks(new Vector2(0.3f, -0.3f), Vector2.Zero), new GamePadTriggers(), new GamePadButtons(), new GamePadDPad()));
        Engine.Tick(1 / 60f);
        Assert.DoesNotContain(Enum.GetValues<Key>(), k => Platform.Input.GetKey(k));
        Engine.Reset();
    }
}
