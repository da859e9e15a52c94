using HandOfThree.Platform;
using Microsoft.Xna.Framework;
using Xunit;

namespace HandOfThree.Desktop.Tests;

public sealed class WindowPlacementTests
{
    private static readonly Rectangle[] twoDisplays = [new(0, 0, 1920, 1040), new(1920, 0, 1280, 1024)];

    [Theory]
    // Fits as it is.
    [InlineData(100, 80, 1280, 720, 100, 80, 1280, 720)]
    // Hanging over the bottom and onto the next display, mostly on the first: moved in, size kept.
    [InlineData(1000, 500, 1280, 720, 640, 320, 1280, 720)]
    // Larger than its display (the panel-less area): shrunk to it.
    [InlineData(-50, -50, 2560, 1440, 0, 0, 1920, 1040)]
    // Mostly on the second display: fitted there, not on the first.
    [InlineData(1800, 100, 1400, 1100, 1920, 0, 1280, 1024)]
    // On no display at all (one since unplugged): centred on the first.
    [InlineData(5000, 3000, 1000, 600, 460, 220, 1000, 600)]
    // Too small to read: raised to the smallest the game allows.
    [InlineData(10, 10, 100, 50, 10, 10, WindowPlacement.MinWidth, WindowPlacement.MinHeight)]
    public void ASavedPlacementIsFittedWhollyOntoADisplay(int x, int y, int w, int h, int fx, int fy, int fw, int fh)
    {
        var fitted = new WindowPlacement(x, y, w, h, true, false).FitTo(twoDisplays);
        Assert.Equal(new WindowPlacement(fx, fy, fw, fh, true, false), fitted);
    }

    [Fact]
    public void APlacementReadsBackAsSavedAndAnythingElseReadsAsNone()
    {
        var store = new MemoryPreferenceStore();
        Assert.Null(WindowPlacement.Load(store));
        var placement = new WindowPlacement(-1200, 40, 1000, 600, false, true);
        placement.Save(store);
        Assert.Equal(placement, WindowPlacement.Load(store));
        foreach (var bad in new[] { "", "1 2 3", "1 2 x 4 0 0", "1 2 0 600 0 0", "1 2 3 4 5 6 7" })
        {
            store.SetString(WindowPlacement.Key, bad);
            Assert.Null(WindowPlacement.Load(store));
        }
    }
}
