/*
 * Checks that loading a bundle from zip bytes is bounded by what its entries inflate to, alone and
 * together, however small the archive itself is.
 */
using System.IO.Compression;
using HandOfThree.Platform;

namespace HandOfThree.Tests.Platform;

/// <summary>
/// The rows of Bundles carry an archive and the refusal expected for it, and the theory loads each
/// under the same two limits.
/// </summary>
public class AssetBundleTests
{
    private const int KiB = 1024;

    /// <summary>A zip of entries of zeros, which deflate to almost nothing.</summary>
    private static byte[] Zeros(params (string Name, int Bytes)[] entries)
    {
        using var ms = new MemoryStream();
        // The archive must be closed before the bytes are taken, since a zip's directory is
        // written only on closing; leaveOpen keeps the stream readable after that.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                using var s = zip.CreateEntry(name, CompressionLevel.SmallestSize).Open();
                s.Write(new byte[bytes]);
            }
        }
        return ms.ToArray();
    }

    /// <summary>Bundles against bounds of 64 KiB an entry and 100 KiB in all; null refusal means it loads.</summary>
    public static TheoryData<string, byte[], string?> Bundles => new()
    {
        { "within both bounds", Zeros(("a.txt", 40 * KiB), ("b.txt", 40 * KiB)), null },
        { "an entry past its bound", Zeros(("a.txt", 1), ("big.txt", 1024 * KiB)), "条目 big.txt 解压后超过 65536 字节" },
        { "entries past the bundle's bound together", Zeros(("a.txt", 40 * KiB), ("b.txt", 40 * KiB), ("c.txt", 40 * KiB)), "解压后超过 102400 字节" },
    };

    [Theory]
    [MemberData(nameof(Bundles))]
    public void A_bundle_never_inflates_past_its_bounds(string why, byte[] zip, string? refusal)
    {
        // Even the entry of 1 MiB packs to less than 8 KiB, so a refusal must come from the
        // inflated size. Three entries of 40 KiB each keep to 64 KiB but make 120 KiB, past the
        // 100 KiB in all.
        Assert.True(zip.Length < 8 * KiB, why);
        var bundle = AssetBundle.LoadFromMemory("test", zip, 64 * KiB, 100 * KiB, out var refused);
        if (refusal == null)
        {
            Assert.NotNull(bundle);
            Assert.Equal(["a", "b"], bundle.GetAllAssetNames());
            Assert.Null(refused);
        }
        else
        {
            Assert.Null(bundle);
            Assert.Contains(refusal, refused);
        }
    }
}
