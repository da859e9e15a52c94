using HandOfThree.Platform;
using Xunit;
using Xunit.Abstractions;

namespace HandOfThree.Desktop.Tests.Window;

/// <summary>The renderer's fixed scene drawn in the real window, checked pixel by pixel in a screenshot.</summary>
[Collection(WindowCollection.Name)]
public sealed class DrawingTests(ITestOutputHelper output)
{
    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(1000, 700)] // bars above and below
    [InlineData(1200, 500)] // bars left and right
    public void ShowcaseLandsWhereTheReferenceScreenPutsIt(int width, int height)
    {
        Display.Check(needsMouse: false);
        using var host = HostProcess.Start(output, ["--showcase", "--size", width + "x" + height]);
        host.Expect("first-frame");
        host.Send("frames 20");
        var shot = Screenshots.PathFor($"showcase-{width}x{height}");
        host.Send("screenshot " + shot);
        output.WriteLine("screenshot: " + shot);
        var picture = Picture.Load(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));

        // The letterbox, worked out independently of the host: fit 1920x1080 whole, centred.
        var scale = MathF.Min(width / 1920f, height / 1080f);
        var left = (width - 1920 * scale) / 2;
        var top = (height - 1080 * scale) / 2;
        var failures = new List<string>();
        foreach (var (what, at, expected) in RenderShowcase.Probes)
        {
            var x = (int)(left + at.X * scale);
            var y = (int)(top + (1080 - at.Y) * scale);
            var got = picture[x, y];
            if (!Near(got, expected))
            {
                failures.Add($"{what} at reference ({at.X}, {at.Y}) = pixel ({x}, {y}): got {got}, expected {Bytes(expected)}");
            }
        }
        if (left >= 2)
        {
            Expect(picture[0, height / 2], "left bar");
            Expect(picture[width - 1, height / 2], "right bar");
        }
        if (top >= 2)
        {
            Expect(picture[width / 2, 0], "top bar");
            Expect(picture[width / 2, height - 1], "bottom bar");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures) + "\nscreenshot: " + shot);

        void Expect((byte R, byte G, byte B) pixel, string bar)
        {
            if (pixel != (0, 0, 0))
            {
                failures.Add($"{bar} is {pixel}, not black");
            }
        }
    }

    [DisplayFact]
    public void AnOutlineRunsEvenlyRoundItsGlyph()
    {
        Display.Check(needsMouse: false);
        // At 1920x1080 a reference point is a pixel: the rim is 8 pixels wide.
        using var host = HostProcess.Start(output, ["--showcase", "--size", "1920x1080"]);
        host.Expect("first-frame");
        host.Send("frames 5");
        var shot = Screenshots.PathFor("showcase-outline");
        host.Send("screenshot " + shot);
        var picture = Picture.Load(shot);
        var cx = (int)RenderShowcase.OutlinedAt.X;
        var cy = 1080 - (int)RenderShowcase.OutlinedAt.Y;
        // Down the bar's middle and along its length: rim, fill, rim, each rim as wide as the other.
        var across = Runs(Enumerable.Range(cy - 120, 240).Select(y => picture[cx, y]));
        var along = Runs(Enumerable.Range(cx - 150, 300).Select(x => picture[x, FillRow(picture, cx, cy)]));
        output.WriteLine($"across the bar: {string.Join(" ", across)}; along it: {string.Join(" ", along)}; screenshot {shot}");
        foreach (var runs in new[] { across, along })
        {
            Assert.Equal("RWR", string.Concat(runs.Select(r => r.Kind)));
            Assert.InRange(runs[0].Length, 5, 11);
            Assert.InRange(Math.Abs(runs[0].Length - runs[2].Length), 0, 1);
        }
    }

    /// <summary>The row through the middle of the white fill in column <paramref name="x"/>.</summary>
    private static int FillRow(Picture p, int x, int near)
    {
        var rows = Enumerable.Range(near - 120, 240).Where(y => IsWhite(p[x, y])).ToList();
        return rows.Count == 0 ? near : (rows[0] + rows[^1]) / 2;
    }

    /// <summary>Runs of red rim (R) and white fill (W), in order, leaving out everything else.</summary>
    private static List<(char Kind, int Length)> Runs(IEnumerable<(byte R, byte G, byte B)> pixels)
    {
        var runs = new List<(char Kind, int Length)>();
        foreach (var p in pixels)
        {
            var kind = IsWhite(p) ? 'W' : p.R > 200 && p.G < 60 && p.B < 60 ? 'R' : '.';
            if (kind == '.')
            {
                continue;
            }
            if (runs.Count > 0 && runs[^1].Kind == kind)
            {
                runs[^1] = (kind, runs[^1].Length + 1);
            }
            else
            {
                runs.Add((kind, 1));
            }
        }
        return runs;
    }

    private static bool IsWhite((byte R, byte G, byte B) p) => p.R > 230 && p.G > 230 && p.B > 230;

    [DisplayFact]
    public void SpritesAndTextShareTheirTexturesSoAFrameIsAFewDrawCalls()
    {
        Display.Check(needsMouse: false);
        using var host = HostProcess.Start(output, ["--showcase"]);
        host.Expect("first-frame");
        host.Send("frames 10");
        var stats = HostProcess.Fields(host.Send("stats"));
        output.WriteLine("showcase: " + string.Join(' ', stats.Select(kv => kv.Key + "=" + kv.Value)));
        // Dozens of sprites and glyphs over two cameras' worth of layers; only clipping and the point or
        // linear sampling of a picture should break the batch.
        Assert.InRange(HostProcess.Int(stats, "sprites"), 40, int.MaxValue);
        Assert.InRange(HostProcess.Int(stats, "drawcalls"), 1, 6);
        Assert.Equal(1, HostProcess.Int(stats, "textures"));
    }

    [DisplayFact]
    public void AnOpaqueBackdropOverTheWholeFrameLeavesOutTheCamerasColourUnderIt()
    {
        Display.Check(needsMouse: false);
        using var host = HostProcess.Start(output, []);
        host.Expect("first-frame");
        host.Send("frames 60");
        var stats = HostProcess.Fields(host.Send("stats"));
        output.WriteLine("first screen: " + string.Join(' ', stats.Select(kv => kv.Key + "=" + kv.Value)));
        // The main menu's backdrop on its own texture, then everything over it from one page; the colour
        // fill under the backdrop would be a draw call on the page before it.
        Assert.Equal(2, HostProcess.Int(stats, "drawcalls"));
        // The first screen fits the short first page: grown, it would hold four times the memory at the first frame.
        Assert.Equal("0", stats["first-page-grown"]);
    }

    /// <summary>
    /// The first atlas page starts short and grows into a whole page when it fills; what was on it keeps its
    /// place and looks. Against the showcase as shipped (no growth): grown in the middle of the first frame
    /// (a short page the first big picture does not fit, after squares were queued from it), and grown after
    /// the glyphs were drawn onto it, then given new glyphs of a bigger window above them and shown again.
    /// </summary>
    [DisplayFact]
    public void TheFirstPageGrowsWithoutChangingAPixel()
    {
        Display.Check(needsMouse: false);
        Picture asShipped;
        using (var host = HostProcess.Start(output, ["--showcase"]))
        {
            host.Expect("first-frame");
            asShipped = Settled(host, "grow-none");
            Assert.Equal("0", HostProcess.Fields(host.Send("stats"))["first-page-grown"]);

            Assert.Equal("1", HostProcess.Fields(host.Send("grow-atlas"))["grown"]);
            Same(asShipped, Settled(host, "grow-after-glyphs"), "grown after its glyphs were drawn");
            host.Send("resize 1920 1080");
            host.Send("frames 5");
            host.Send("resize 1280 720");
            Same(asShipped, Settled(host, "grow-then-more-glyphs"), "grown, then new glyphs put on it");
        }
        using (var host = HostProcess.Start(output, ["--showcase", "--first-page-rows", "64"]))
        {
            host.Expect("first-frame");
            var mid = Settled(host, "grow-mid-frame");
            Assert.Equal("1", HostProcess.Fields(host.Send("stats"))["first-page-grown"]);
            Same(asShipped, mid, "grown in the first frame");
        }

        Picture Settled(HostProcess host, string name)
        {
            host.Send("frames 10");
            return Picture.Load(Screenshots.Take(host, output, name));
        }

        static void Same(Picture expected, Picture got, string what)
        {
            var differ = 0;
            for (var y = 0; y < expected.Height; y++)
            {
                for (var x = 0; x < expected.Width; x++)
                {
                    differ += expected[x, y] == got[x, y] ? 0 : 1;
                }
            }
            Assert.True(differ == 0, $"{what}: {differ} pixels differ from the showcase as shipped");
        }
    }

    private static bool Near((byte R, byte G, byte B) got, Color expected)
    {
        var (r, g, b) = Bytes(expected);
        return Math.Abs(got.R - r) <= 3 && Math.Abs(got.G - g) <= 3 && Math.Abs(got.B - b) <= 3;
    }

    private static (byte R, byte G, byte B) Bytes(Color c) =>
        ((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));
}
