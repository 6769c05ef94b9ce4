/*
 * Checks the WAV reader against clips from the writer and against byte arrays put together by
 * hand. Wav builds a small file whose header fields can each be set to something unusual, and
 * Rename overwrites a chunk's four-letter tag in it. The rows of Broken go through both
 * WavReader.Read, which takes bytes, and WavReader.Open, which takes a path, so the two have to
 * refuse the same files for the same reasons.
 */
using System.Buffers.Binary;
using System.Text;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Audio;

public sealed class WavTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void A_written_clip_reads_back_sample_for_sample(int channels, int sampleRate)
    {
        // Five frames in either case: 5 samples for mono and 10 for stereo. The extremes of the
        // sample range are among the first five, so both cases cover them.
        var samples = new short[] { 0, 1, -1, short.MaxValue, short.MinValue, 12345, -21553, 7, 8, 9 }[..(channels * 5)];
        var clip = new AudioClip("beep", sampleRate, channels, samples);

        var read = WavReader.Read("sounds/beep.wav", WavWriter.ToBytes(clip));

        // The clip's name is the file name without its folder and extension.
        Assert.Equal("beep", read.Name);
        Assert.Equal(sampleRate, read.SampleRate);
        Assert.Equal(channels, read.Channels);
        Assert.Equal(samples, read.Samples);
        Assert.Equal(5f / sampleRate, read.Length, 6);
    }

    [Fact]
    public void Eight_bit_samples_are_widened_and_foreign_chunks_are_skipped()
    {
        // The foreign chunk has an odd length of 3 and is followed by a padding byte; a reader
        // that skips only the 3 bytes would look for the data chunk one byte too early.
        var bytes = Wav(bits: 8, channels: 1, data: [0, 128, 255], extraChunk: ("LIST", [1, 2, 3]));

        var clip = WavReader.Read("old.wav", bytes);

        // Eight-bit samples are unsigned around 128, so each becomes (value - 128) * 256: 0 gives
        // -32768, 128 gives 0 and 255 gives 127 * 256 = 32512.
        Assert.Equal(new short[] { -32768, 0, 32512 }, clip.Samples);
    }

    [Fact]
    public void A_partial_frame_at_the_end_of_the_data_is_dropped()
    {
        // A 16-bit stereo frame takes 4 bytes. Of the 5 here, the first four are the little-endian
        // samples 1 and 2, and the fifth is left over.
        var clip = WavReader.Read("odd.wav", Wav(bits: 16, channels: 2, data: [1, 0, 2, 0, 3]));

        Assert.Equal(new short[] { 1, 2 }, clip.Samples);
    }

    public static TheoryData<byte[], string> Broken => new()
    {
        { Encoding.ASCII.GetBytes("OggS and then some bytes"), "does not start with a RIFF WAVE header" },
        { Rename(Wav(), 8, "AVI "), "does not start with a RIFF WAVE header" },
        { Wav(tag: 3, bits: 32), "not PCM (format tag 3" },
        { Wav(bits: 24), "24 bits" },
        { Wav(channels: 6), "6 channels" },
        { Wav(formatSize: 14), "format chunk is 14 bytes long" },
        { Wav(data: new byte[100], declaredDataSize: 4000), "declares 4000 bytes but only 100 follow" },
        { Wav()[..36], "no data chunk" },
        { Rename(Rename(Wav(), 12, "data"), 36, "fmt "), "no format chunk before its data chunk" },
        { Wav()[..12], "no format chunk" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_is_refused_with_its_name_and_what_is_wrong(byte[] bytes, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => WavReader.Read("Sound/boom.wav", bytes));

        Assert.Contains("'Sound/boom.wav'", error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_is_refused_from_its_headers_before_any_sample_is_read(byte[] bytes, string reason)
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(file, bytes);

            // The error has to carry the name passed in first, which differs from the path of the
            // temporary file.
            var error = Assert.Throws<InvalidDataException>(() => WavReader.Open("Sound/boom.wav", file));

            Assert.Contains("'Sound/boom.wav'", error.Message);
            Assert.Contains(reason, error.Message);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>A WAV file with a free hand on every field that a reader checks.</summary>
    private static byte[] Wav(
        ushort tag = 1,
        ushort channels = 1,
        ushort bits = 16,
        byte[]? data = null,
        int? declaredDataSize = null,
        int formatSize = 16,
        (string Id, byte[] Body)? extraChunk = null)
    {
        data ??= new byte[8];
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        // The byte literal is written raw, whereas a string would get a length prefix. The four x
        // bytes hold the place of the size, which is known only at the end.
        writer.Write("RIFFxxxxWAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(formatSize);
        writer.Write(tag);
        writer.Write(channels);
        writer.Write(8000);
        writer.Write(8000 * channels * bits / 8);
        writer.Write((ushort)(channels * bits / 8));
        // The fields up to here fill 14 bytes, so a format size of 14 leaves the bit depth out and
        // one above 16 is filled up with zeros.
        if (formatSize >= 16)
        {
            writer.Write(bits);
        }

        writer.Write(new byte[Math.Max(0, formatSize - 16)]);
        // The pattern does not match null, so without an extra chunk the data chunk follows the
        // format chunk directly, with its tag at offset 36.
        if (extraChunk is var (id, body))
        {
            writer.Write(Encoding.ASCII.GetBytes(id));
            writer.Write(body.Length);
            writer.Write(body);
            if (body.Length % 2 == 1)
            {
                writer.Write((byte)0);
            }
        }

        writer.Write("data"u8);
        writer.Write(declaredDataSize ?? data.Length);
        writer.Write(data);
        writer.Flush();
        var bytes = stream.ToArray();
        // The size field counts everything after itself and the RIFF tag, hence the 8 bytes less.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>
    /// Changes the array in place and returns it so that calls can be nested. At offset 8 lies the
    /// form type, at 12 the format chunk's tag and at 36 the data chunk's tag.
    /// </summary>
    private static byte[] Rename(byte[] bytes, int offset, string tag)
    {
        Encoding.ASCII.GetBytes(tag).CopyTo(bytes, offset);
        return bytes;
    }
}
