namespace Markspell.Tests.Around;

/// <summary>
/// Reads back the quality a baseline JPEG was written at: encoders of the IJG kind scale the standard luminance
/// table by the quality, so the file's first quantisation table names it. Zero when no quality fits.
/// </summary>
internal static class JpegQuality
{
    // The standard luminance table (ITU T.81, Annex K), in zig-zag order as a DQT segment holds it.
    private static readonly int[] Luminance =
    [
        16, 11, 12, 14, 12, 10, 16, 14, 13, 14, 18, 17, 16, 19, 24, 40, 26, 24, 22, 22, 24, 49, 35, 37, 29, 40, 58, 51, 61, 60, 57, 51,
        56, 55, 64, 72, 92, 78, 64, 68, 87, 69, 55, 56, 80, 109, 81, 87, 95, 98, 103, 104, 103, 62, 77, 113, 121, 112, 100, 120, 92, 101, 103, 99,
    ];

    public static int Estimate(byte[] jpeg)
    {
        var table = FirstTable(jpeg);
        for (var quality = 1; quality <= 100; quality++)
        {
            var scale = quality < 50 ? 5000 / quality : 200 - (quality * 2);
            if (Luminance.Select(q => Math.Clamp(((q * scale) + 50) / 100, 1, 255)).SequenceEqual(table))
            {
                return quality;
            }
        }

        return 0;
    }

    private static int[] FirstTable(byte[] jpeg)
    {
        for (var i = 2; i + 4 < jpeg.Length; i++)
        {
            // DQT, then a two-byte length and a byte of precision (0: 8-bit) and table id.
            if (jpeg[i] == 0xFF && jpeg[i + 1] == 0xDB)
            {
                Assert.Equal(0, jpeg[i + 4] >> 4);
                return [.. jpeg.Skip(i + 5).Take(64).Select(b => (int)b)];
            }
        }

        throw new InvalidDataException("No quantisation table in the file.");
    }
}
