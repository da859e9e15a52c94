using HandOfThree.Platform;
using Microsoft.Xna.Framework.Input;

namespace HandOfThree.Desktop;

/// <summary>
/// The first gamepad drives the same keys as the keyboard: D-pad or left stick are the arrows, A is
/// Enter, B is Escape (back) and Start is the menu key (settings). Runs after the keyboard's state is
/// copied, and only ever adds presses, so either device works at any moment.
/// </summary>
public static class GamepadMap
{
    /// <summary>How far the stick must lean before it counts as a direction.</summary>
    public const float StickThreshold = 0.5f;

    public static void Apply(in GamePadState pad)
    {
        if (!pad.IsConnected)
        {
            return;
        }
        var stick = pad.ThumbSticks.Left;
        Add(Key.Up, pad.DPad.Up == ButtonState.Pressed || stick.Y > StickThreshold);
        Add(Key.Down, pad.DPad.Down == ButtonState.Pressed || stick.Y < -StickThreshold);
        Add(Key.Left, pad.DPad.Left == ButtonState.Pressed || stick.X < -StickThreshold);
        Add(Key.Right, pad.DPad.Right == ButtonState.Pressed || stick.X > StickThreshold);
        Add(Key.Enter, pad.Buttons.A == ButtonState.Pressed);
        Add(Key.Escape, pad.Buttons.B == ButtonState.Pressed);
        Add(Key.Menu, pad.Buttons.Start == ButtonState.Pressed);
    }

    private static void Add(Key key, bool down)
    {
        if (down)
        {
            Platform.Input.SetKey(key, true);
        }
    }
}
