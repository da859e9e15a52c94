using Xunit;

namespace HandOfThree.Desktop.Tests;

public sealed class FramePacerTests
{
    /// <summary>A clock in microseconds that only moves when the pacer sleeps or the test says so.</summary>
    private sealed class FakeClock
    {
        public long Now;
        public int Sleeps;

        public FramePacer Pacer() => new(() => Now, t => { Sleeps++; Now += Math.Max(20, (long)(t.TotalMilliseconds * 1000) + 60); }, 1_000_000);
    }

    [Fact]
    public void FramesComeAtTheRateAskedAndReportTheirRealLength()
    {
        var clock = new FakeClock();
        var pacer = clock.Pacer();
        Assert.Equal(0f, pacer.BeginFrame(120));
        var starts = new List<long>();
        for (var i = 0; i < 10; i++)
        {
            clock.Now += 1000; // a frame's own work: 1 ms
            var seconds = pacer.BeginFrame(120);
            starts.Add(clock.Now);
            // The sleep's overshoot moves a frame a little; the next one makes it up.
            Assert.InRange(seconds, 1 / 120f - 0.0003f, 1 / 120f + 0.0003f);
        }
        // On schedule, not drifting: ten frames take ten periods.
        Assert.InRange(starts[^1] - starts[0], 9 * 8333 - 100, 9 * 8333 + 300);
    }

    [Fact]
    public void AStallIsCappedAndTheFramesAfterItDoNotHurry()
    {
        var clock = new FakeClock();
        var pacer = clock.Pacer();
        pacer.BeginFrame(60);
        clock.Now += 2_000_000; // two seconds stuck
        Assert.Equal(FramePacer.MaxStep, pacer.BeginFrame(60));
        var before = clock.Now;
        pacer.BeginFrame(60);
        // A whole period again, not a burst of catch-up frames.
        Assert.InRange(clock.Now - before, 16_000, 17_500);
    }

    [Fact]
    public void NoRateAskedMeansNoWaiting()
    {
        var clock = new FakeClock();
        var pacer = clock.Pacer();
        pacer.BeginFrame(0);
        clock.Now += 3000;
        Assert.Equal(0.003f, pacer.BeginFrame(0), 5);
        Assert.Equal(0, clock.Sleeps);
    }
}
