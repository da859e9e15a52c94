/*
 * Checks that PngFile.Write loses nothing, by writing random RGBA bytes to a temporary file and
 * decoding them again with StbImageSharp.
 */
using HandOfThree.Desktop.Render;
using StbImageSharp;
using Xunit;

namespace HandOfThree.Desktop.Tests.Render;

public sealed class PngFileTests
{
    [Fact]
    public void AWrittenPictureReadsBackTexelForTexel()
    {
        // Unequal sides let a swap of width and height show; the fixed seed gives the same 37 × 23
        // × 4 = 3404 bytes each time.
        const int w = 37, h = 23;
        var texels = new byte[w * h * 4];
        new Random(7).NextBytes(texels);
        var path = Path.Combine(Path.GetTempPath(), "handofthree-png-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            PngFile.Write(path, w, h, texels);
            var back = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((w, h), (back.Width, back.Height));
            Assert.Equal(texels, back.Data);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
