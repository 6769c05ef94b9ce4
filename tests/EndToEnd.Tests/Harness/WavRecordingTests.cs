/*
 * Checks the WAV reader against files built in memory, with no recording on disk. The two reading
 * tests fill an array with samples of known loudness, let Wav lay it out as bytes, and compare the
 * measurements with values worked out by hand. One covers finished 16-bit mono, the other
 * unfinished extensible stereo float; the last test expects a wrong header to be refused.
 */
using System.Buffers.Binary;

namespace IronLanes.EndToEnd.Tests.Harness;

public sealed class WavRecordingTests
{
    [Fact]
    public void A_finished_16_bit_recording_gives_the_loudness_of_each_stretch()
    {
        // One second of a sine at half scale, then one second of silence, at 8000 Hz mono.
        var samples = new float[16000];
        for (var i = 0; i < 8000; i++)
        {
            // 200 Hz at 8000 Hz makes 40 samples a period, so the second holds 200 whole periods
            // and the mean is not skewed by a partial one. Sample 10 falls on the crest.
            samples[i] = 0.5f * MathF.Sin(i * 2f * MathF.PI * 200f / 8000f);
        }

        var wav = WavRecording.Parse(Wav(format: 1, bits: 16, channels: 1, rate: 8000, samples, finished: true));

        Assert.Equal(2.0, wav.Duration, 3);
        Assert.Equal(0.5 / Math.Sqrt(2), wav.Rms(0, 1), 3);
        Assert.Equal(0.5, wav.Peak(0, 1), 2);
        Assert.Equal(0.0, wav.Rms(1, 2));
        // The recording lasts 2 s, so both ends clamp to its end and the window is empty.
        Assert.Equal(0.0, wav.Rms(5, 6));
    }

    [Fact]
    public void An_extensible_float_recording_still_being_written_reads_to_the_end_of_the_file()
    {
        // OpenAL Soft's wave writer: stereo 32-bit float, sizes filled in only when the device closes.
        var samples = new float[48000 * 2];
        for (var i = 0; i < 48000; i++)
        {
            // A constant level has an RMS equal to its absolute value, and different levels would
            // expose swapped channels. Both are exact in binary, so the channel results can be
            // compared without a tolerance.
            samples[2 * i] = i < 24000 ? 0.25f : 0f;
            samples[(2 * i) + 1] = i < 24000 ? -0.125f : 0f;
        }

        var wav = WavRecording.Parse(Wav(format: 0xFFFE, bits: 32, channels: 2, rate: 48000, samples, finished: false));

        Assert.Equal(48000, wav.SampleRate);
        Assert.Equal(2, wav.Channels);
        Assert.Equal(1.0, wav.Duration, 3);
        Assert.Equal(Math.Sqrt((0.25 * 0.25 + 0.125 * 0.125) / 2), wav.Rms(0, 0.5), 4);
        Assert.Equal([0.25, 0.125], [wav.ChannelRms(0, 0.5, 0), wav.ChannelRms(0, 0.5, 1)]);
        Assert.Equal(0.0, wav.Rms(0.5, 1.0));
        Assert.Equal(0.0, wav.ChannelRms(0.5, 1.0, 1));
    }

    [Fact]
    public void A_file_that_is_not_a_wav_is_refused()
    {
        // These 16 bytes pass the length check, so it is the first tag that gets them refused.
        Assert.Throws<InvalidDataException>(() => WavRecording.Parse("RIFX\0\0\0\0WAVEfmt "u8));
    }

    private static byte[] Wav(ushort format, ushort bits, ushort channels, int rate, float[] samples, bool finished)
    {
        // The extensible chunk adds a 2-byte extension length and 22 bytes of extension to the
        // basic 16.
        var fmtSize = format == 0xFFFE ? 40 : 16;
        var dataSize = samples.Length * (bits / 8);
        var bytes = new byte[12 + 8 + fmtSize + 8 + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own 8-byte header.
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], finished ? (uint)(bytes.Length - 8) : 0);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], (uint)fmtSize);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], format);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], bits);
        if (format == 0xFFFE)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(span[36..], 22);
            BinaryPrimitives.WriteUInt16LittleEndian(span[44..], 3); // the sub-format: IEEE float
        }

        // The data chunk header starts at 36 after a basic format chunk and at 60 after an
        // extensible one.
        var data = 20 + fmtSize;
        "data"u8.CopyTo(span[data..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[(data + 4)..], finished ? (uint)dataSize : 0);
        for (var i = 0; i < samples.Length; i++)
        {
            if (bits == 16)
            {
                // Scaling by 32767 keeps a sample of 1 within a short. A sample of 0.5 rounds to
                // 16384, which reads back as 0.5.
                BinaryPrimitives.WriteInt16LittleEndian(span[(data + 8 + (i * 2))..], (short)MathF.Round(samples[i] * 32767f));
            }
            else
            {
                BinaryPrimitives.WriteSingleLittleEndian(span[(data + 8 + (i * 4))..], samples[i]);
            }
        }

        return bytes;
    }
}
