using System.Numerics;

namespace HandOfThree.Desktop;

/// <summary>
/// The left mouse button as the game's one finger. A press whose pointer leaves the window is cancelled,
/// whatever the button reports out there, and stays dead until the button is let go, so coming back in
/// with the button still held starts nothing. A press that began outside the window is never ours.
/// </summary>
public sealed class PointerBridge
{
    private bool pressed, cancelled;

    /// <summary>A press inside the window is going on.</summary>
    public bool IsPressed => pressed;

    /// <summary>Writes this frame's pointer into the engine's input, before the frame runs.</summary>
    public void Update(Vector2 referencePosition, bool leftDown, bool insideWindow)
    {
        if (pressed && !insideWindow)
        {
            Platform.Input.SetPointer(referencePosition, true);
            Platform.Input.CancelPointer();
            pressed = false;
            cancelled = leftDown;
            return;
        }
        if (!leftDown)
        {
            pressed = false;
            cancelled = false;
            Platform.Input.SetPointer(referencePosition, false);
            return;
        }
        if (cancelled || !insideWindow)
        {
            cancelled = true;
            Platform.Input.SetPointer(referencePosition, false);
            return;
        }
        pressed = true;
        Platform.Input.SetPointer(referencePosition, true);
    }
}
