/*
 * Compares Sha256.HashData with the platform's own SHA-256 over a range of input lengths, and with
 * the well-known digest of the text abc, which does not lean on the platform's implementation.
 */
using System.Text;
using HandOfThree.Platform;

namespace HandOfThree.Tests.Platform;

public class Sha256Tests
{
    // Lengths around the one- and two-block tails (55/56, 63/64, 119/120) and a few whole blocks.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(1000)]
    public void MatchesTheSystemHash(int length)
    {
        var data = new byte[length];
        for (var i = 0; i < length; i++)
        {
            // The cast keeps the low eight bits, so i = 9 gives 286 and stores 30; neighbouring
            // bytes differ, so a misplaced one changes the digest.
            data[i] = (byte)(i * 31 + 7);
        }
        Assert.Equal(System.Security.Cryptography.SHA256.HashData(data), Sha256.HashData(data));
    }

    [Fact]
    public void KnownDigestOfAText()
    {
        Assert.Equal("BA7816BF8F01CFEA414140DE5DAE2223B00361A396177A9CB410FF61F20015AD",
            Convert.ToHexString(Sha256.HashData(Encoding.UTF8.GetBytes("abc"))));
    }
}
