namespace HandOfThree.Platform;

/// <summary>
/// A held key in a text field repeats as in a desktop text box: once for the press, then after a pause
/// at a steady rate. It runs on the unscaled clock, so a paused or sped-up game types at the same pace,
/// and the system's own repeats are not counted (the host reports only real presses).
/// </summary>
public sealed class KeyRepeat(Key key)
{
    public const float Delay = 0.5f;
    public const float Interval = 1f / 30;

    // A frame that stalls must not let the key run on for the whole stall.
    private const int MostRepeatsPerFrame = 2;

    private float heldFor = -1, nextAt;

    /// <summary>How many times the key acts this frame; call once a frame while the field listens.</summary>
    public int Fires()
    {
        var fires = Input.GetKeyPresses(key);
        if (!Input.GetKey(key))
        {
            heldFor = -1;
            return fires;
        }
        if (fires > 0 || heldFor < 0)
        {
            // A key already down when the field began listening waits its pause like a new press, but does not act.
            heldFor = 0;
            nextAt = Delay;
            return fires;
        }
        heldFor += Time.UnscaledDeltaTime;
        var repeats = 0;
        while (heldFor >= nextAt)
        {
            nextAt += Interval;
            if (repeats < MostRepeatsPerFrame)
            {
                repeats++;
            }
        }
        return repeats;
    }

    /// <summary>The field stopped listening: the next frame starts fresh.</summary>
    public void Reset() => heldFor = -1;
}
