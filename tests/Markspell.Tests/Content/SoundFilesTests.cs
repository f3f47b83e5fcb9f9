/*
 * Checks the sound effects in the source tree for format, length, loudness, quiet ends and rising
 * pitch. Effects supplies the clip names with their longest durations, and the tests read each
 * clip through ReadPcm16Mono, which verifies the WAV headers before returning the samples.
 * ZeroCrossings then gives the pitch test a rough measure to compare.
 */
using System.Buffers.Binary;
using System.Text;

namespace Markspell.Tests.Content;

public class SoundFilesTests
{
    private const int SampleRate = 44100;

    // The file names the sound manager loads its clips by, one per effect.
    public static TheoryData<string, double> Effects()
    {
        // The number beside each name is the longest duration allowed, in seconds.
        var effects = new TheoryData<string, double> { { "ButtonClick", 0.3 }, { "ClearLetter", 0.3 }, { "Hint", 0.3 } };
        for (var i = 1; i <= 15; i++)
        {
            effects.Add($"InputLetter{i}", 0.3);
        }

        effects.Add("LevelComplete", 1.5);
        effects.Add("WordSolved", 0.5);
        effects.Add("WrongWord", 0.3);
        return effects;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_is_a_short_mono_clip_peaking_near_minus_three_dbfs_with_quiet_ends(string name, double longestSeconds)
    {
        var samples = ReadPcm16Mono(Path.Combine(RepositoryFolders.Assets, "Sounds", name + ".wav"));

        var seconds = samples.Length / (double)SampleRate;
        // The lower bound of 0.02 s is 882 samples, so an empty clip fails here before Max or the
        // index below could throw.
        Assert.InRange(seconds, 0.02, longestSeconds);

        // The cast to int matters: Math.Abs on the short -32768 would overflow and throw.
        var peak = samples.Max(s => Math.Abs((int)s));
        // Full scale is 32768, so a peak of 23198 gives about -3.0 dBFS. A silent clip gives
        // negative infinity and fails the range.
        var peakDbfs = 20 * Math.Log10(peak / 32768.0);
        Assert.InRange(peakDbfs, -4.0, -2.0);

        // A clip that starts or stops away from zero clicks when it is played.
        Assert.InRange(Math.Abs((int)samples[0]), 0, 100);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 100);
    }

    [Fact]
    public void The_fifteen_letter_taps_rise_in_pitch()
    {
        // Crossings are counted over the whole clip, not per second, so a clip's length affects
        // the count as well as its pitch.
        var crossings = Enumerable.Range(1, 15)
            .Select(i => ZeroCrossings(ReadPcm16Mono(Path.Combine(RepositoryFolders.Assets, "Sounds", $"InputLetter{i}.wav"))))
            .ToList();

        Assert.Equal(crossings.Order(), crossings);
        // The sorted comparison alone would accept equal neighbours; fifteen distinct counts make
        // the rise strict.
        Assert.Equal(15, crossings.Distinct().Count());
    }

    private static int ZeroCrossings(short[] samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // Zero counts as positive, so 5, 0, -3 is one crossing and 5, 0, 4 is none.
            if ((samples[i - 1] < 0) != (samples[i] < 0))
            {
                count++;
            }
        }

        return count;
    }

    private static short[] ReadPcm16Mono(string path)
    {
        var bytes = File.ReadAllBytes(path).AsSpan();
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes[0..4]));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes[8..12]));
        // The RIFF size field leaves out the 8 bytes of its own tag and size.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]));

        short[]? samples = null;
        var format = false;
        // Chunks start after the 12-byte RIFF header. The walk goes on only while a full 8-byte
        // chunk header fits, and it skips unknown chunks.
        for (var offset = 12; offset + 8 <= bytes.Length;)
        {
            var id = Encoding.ASCII.GetString(bytes.Slice(offset, 4));
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(offset + 4)..]);
            // Slice throws if a chunk claims more bytes than the file has left.
            var body = bytes.Slice(offset + 8, size);
            if (id == "fmt ")
            {
                // These four fields must say PCM, one channel, 44100 Hz and 16 bits; the sample
                // loop relies on two bytes per sample.
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(body));
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(body[2..]));
                Assert.Equal(SampleRate, BinaryPrimitives.ReadInt32LittleEndian(body[4..]));
                Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(body[14..]));
                format = true;
            }
            else if (id == "data")
            {
                samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]);
                }
            }

            // Chunks are padded to an even length: a size of 5 moves the offset by 8 + 5 + 1 = 14.
            offset += 8 + size + (size & 1);
        }

        Assert.True(format, $"{path} has no format chunk");
        return samples ?? throw new InvalidDataException($"{path} has no data chunk");
    }
}
