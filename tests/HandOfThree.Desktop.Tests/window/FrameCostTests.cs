using Xunit;
using Xunit.Abstractions;

namespace HandOfThree.Desktop.Tests.Window;

/// <summary>A steady frame costs the garbage collector nothing, in the game's logic and in the host's drawing.</summary>
[Collection(WindowCollection.Name)]
public sealed class FrameCostTests(ITestOutputHelper output)
{
    [DisplayTheory]
    [InlineData("the game's first screen", false)]
    [InlineData("the renderer showcase", true, "--showcase")]
    public void ASteadyFrameAllocatesNothing(string what, bool engineToo, params string[] args)
    {
        Display.Check(needsMouse: false);
        using var host = HostProcess.Start(output, args);
        host.Expect("first-frame");
        // Past the first frames, which load pictures, lay out text and warm up the code.
        host.Send("frames 120");
        var cost = HostProcess.Fields(host.Send("alloc 300"));
        output.WriteLine($"{what}: over 300 frames game {cost["game-bytes"]} B, host {cost["host-bytes"]} B, whole loop {cost["frame-bytes"]} B; {cost["drawcalls"]} draw calls a frame");
        Assert.Equal("0", cost["host-bytes"]);
        if (engineToo)
        {
            // A scene of plain screen nodes and sprites: the engine's own frame loop allocates nothing.
            Assert.Equal("0", cost["game-bytes"]);
        }
    }

    [DisplayFact]
    public void StartUpsGarbageIsCollectedOnceTheFirstScreenIsUp()
    {
        Display.Check(needsMouse: false);
        using var host = HostProcess.Start(output, []);
        host.Expect("first-frame");
        host.Send("frames 200");
        var memory = HostProcess.Fields(host.Send("memory"));
        output.WriteLine("after 200 frames: " + string.Join(' ', memory.Select(kv => kv.Key + "=" + kv.Value)));
        // Start-up allocates some 17 MB (the decoded backdrop alone is 8 MB) and little after it: left to
        // itself the heap kept all of it into the town.
        Assert.InRange(double.Parse(memory["gc-heap-mb"], System.Globalization.CultureInfo.InvariantCulture), 0, 9);
    }
}
