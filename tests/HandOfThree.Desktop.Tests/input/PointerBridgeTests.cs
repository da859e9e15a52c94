using System.Numerics;
using System.Text;
using HandOfThree.Platform;
using Xunit;

namespace HandOfThree.Desktop.Tests.Input;

/// <summary>The mouse as the host reads it each frame, through the bridge into the engine's touch phases.</summary>
[Collection(EngineCollection.Name)]
public sealed class PointerBridgeTests
{
    /// <summary>Each step: 'i' button down inside, 'o' down outside, '-' up inside, '_' up outside.</summary>
    [Theory]
    [InlineData("-iii-", "BSSE")]
    [InlineData("-iio-", "BSC")] // leaving the window cancels
    [InlineData("-iioii-", "BSC")] // coming back in with the button held starts nothing
    [InlineData("-iio_i-", "BSCBE")] // after letting go outside, a new press is a new touch
    [InlineData("-ioi-ii-", "BCBSE")]
    [InlineData("-oii-", "")] // pressed outside: never ours
    [InlineData("-ii_i-", "BSCBE")] // let go outside: cancelled too, the release is not seen in the window
    public void PressesBecomeTouchPhases(string steps, string phases)
    {
        Engine.Reset();
        var bridge = new PointerBridge();
        var seen = new StringBuilder();
        foreach (var step in steps)
        {
            var inside = step is 'i' or '-';
            var position = inside ? new Vector2(500, 500) : new Vector2(-50, 500);
            bridge.Update(position, step is 'i' or 'o', inside);
            Engine.Tick(1 / 120f);
            if (Platform.Input.TouchCount > 0)
            {
                seen.Append(Platform.Input.GetTouch(0).Phase switch
                {
                    TouchPhase.Began => 'B',
                    TouchPhase.Stationary => 'S',
                    TouchPhase.Moved => 'M',
                    TouchPhase.Ended => 'E',
                    _ => 'C',
                });
            }
        }
        Assert.Equal(phases, seen.ToString());
    }
}
