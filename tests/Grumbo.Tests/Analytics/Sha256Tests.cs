using System.Text;
using Vexlo.Analytics;

namespace Vexlo.Grumbo.Tests.Analytics;

/// <summary>The device identifier's own SHA-256 gives the runtime's digest, across the padding's block boundaries.</summary>
public sealed class Sha256Tests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(55)]  // the length still fits the first block
    [InlineData(56)]  // it does not: a second block of padding
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(1000)]
    public void The_digest_is_the_runtime_s_for_every_length_around_a_block(int length)
    {
        var data = Enumerable.Range(0, length).Select(i => (byte)(i * 31 + 7)).ToArray();

        Assert.Equal(System.Security.Cryptography.SHA256.HashData(data), Sha256.HashData(data));
    }

    [Fact]
    public void The_published_example_gives_its_published_digest() =>
        Assert.Equal("BA7816BF8F01CFEA414140DE5DAE2223B00361A396177A9CB410FF61F20015AD", Convert.ToHexString(Sha256.HashData(Encoding.ASCII.GetBytes("abc"))));
}
