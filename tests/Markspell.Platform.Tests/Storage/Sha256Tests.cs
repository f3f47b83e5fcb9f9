/*
 * Checks Sha256.Hash, which writes a digest into the caller's span, against fixed digests of ASCII
 * messages and against the framework's SHA256 over each prefix of one buffer. The fixed digests
 * pin known answers, and the prefixes sweep the lengths.
 */
using System.Security.Cryptography;
using System.Text;
using Markspell.Platform.Storage;

namespace Markspell.Platform.Tests.Storage;

public sealed class Sha256Tests
{
    // The standard's examples, and lengths around the block and padding edges (55, 56, 63, 64 and 65 bytes).
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void Known_messages_hash_to_the_standard_s_digests(string message, string digest)
    {
        Span<byte> hash = stackalloc byte[Sha256.HashSize];
        Sha256.Hash(Encoding.ASCII.GetBytes(message), hash);
        Assert.Equal(digest, Convert.ToHexStringLower(hash));
    }

    [Fact]
    public void Every_length_up_to_a_few_blocks_hashes_as_the_framework_does()
    {
        // The fixed seed makes the same bytes on each run, so a length that fails can be tried
        // again.
        var random = new Random(7);
        var data = new byte[300];
        random.NextBytes(data);
        // One span serves all lengths, so bytes left over from the previous digest would show as a
        // mismatch.
        Span<byte> hash = stackalloc byte[Sha256.HashSize];
        for (var length = 0; length <= data.Length; length++)
        {
            Sha256.Hash(data.AsSpan(0, length), hash);
            Assert.True(hash.SequenceEqual(SHA256.HashData(data.AsSpan(0, length))), $"length {length}");
        }
    }
}
