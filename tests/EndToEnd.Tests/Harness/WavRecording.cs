/*
 * Turns a WAV file into a flat array of float samples and measures how loud any stretch of it is.
 * Read takes the bytes present at that moment and hands them to Parse, which walks the RIFF
 * chunks; the format chunk has to come before the sound data, since the data is decoded with the
 * values found there. Samples stay interleaved, one per channel in turn. The loudness methods
 * share one helper that turns seconds into clamped array indices, so a stretch past the end
 * measures 0 instead of throwing.
 */
using System.Buffers.Binary;

namespace IronLanes.EndToEnd.Tests.Harness;

/// <summary>
/// A WAV file as OpenAL Soft's wave writer records it (32-bit float or 16-bit PCM, plain or extensible format).
/// Reads a file that is still being written: a data size not yet filled in means "to the end of the file".
/// </summary>
public sealed class WavRecording
{
    private const ushort Pcm = 1;
    private const ushort Float = 3;
    private const ushort Extensible = 0xFFFE;

    private readonly float[] _samples;

    private WavRecording(int sampleRate, int channels, float[] samples)
    {
        SampleRate = sampleRate;
        Channels = channels;
        _samples = samples;
    }

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>
    /// Samples of all channels are counted together, hence the product: 96000 stereo samples at
    /// 48000 Hz last 1 s.
    /// </summary>
    public double Duration => _samples.Length / (double)(SampleRate * Channels);

    public static WavRecording Read(string path)
    {
        byte[] bytes;
        // Sharing for writing and deletion lets the file be opened while the recorder still holds
        // it.
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            // The length is taken once, so whatever is appended after this is left out of the
            // recording returned.
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }

        return Parse(bytes, path);
    }

    public static WavRecording Parse(ReadOnlySpan<byte> bytes, string name = "WAV")
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"{name} is not a WAV file");
        }

        ushort format = 0, channels = 0, bits = 0;
        var sampleRate = 0;
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            // The declared size is capped at the bytes that remain: 0xFFFFFFFF with 100 bytes left
            // gives 100. The loop condition keeps that remainder from going below zero.
            var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 4)..]), (uint)(bytes.Length - at - 8));
            var body = bytes.Slice(at + 8, size);
            if (id.SequenceEqual("fmt "u8))
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // An extensible header keeps the real format code at the start of its sub-format
                // field, 24 bytes in. If the chunk is too short for it, the code stays 0xFFFE and
                // Decode refuses it.
                if (format == Extensible && body.Length >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels == 0 || sampleRate <= 0)
                {
                    throw new InvalidDataException($"{name} has sound data before a valid format");
                }

                if (size == 0)
                {
                    body = bytes[(at + 8)..];
                }

                // The first data chunk ends the walk; later chunks are not looked at.
                return new WavRecording(sampleRate, channels, Decode(body, format, bits, name));
            }

            // RIFF pads odd-sized chunks to an even length without counting the pad byte, so a
            // size of 5 advances by 14.
            at += 8 + size + (size & 1);
        }

        throw new InvalidDataException($"{name} has no sound data");
    }

    /// <summary>The root mean square of every channel's samples between two times, in seconds; 0 when the window is empty.</summary>
    public double Rms(double from, double to)
    {
        var (start, end) = Window(from, to);
        double sum = 0;
        for (var i = start; i < end; i++)
        {
            sum += _samples[i] * (double)_samples[i];
        }

        return end > start ? Math.Sqrt(sum / (end - start)) : 0;
    }

    /// <summary>The root mean square of one channel's samples (0 is the left one) between two times, in seconds.</summary>
    public double ChannelRms(double from, double to, int channel)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(channel);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(channel, Channels);
        var (start, end) = Window(from, to);
        double sum = 0;
        // Window returns a start on a frame boundary, so adding the channel number lands on that
        // channel: channel 1 of a stereo file reads 1, 3, 5 and so on.
        for (var i = start + channel; i < end; i += Channels)
        {
            sum += _samples[i] * (double)_samples[i];
        }

        var frames = (end - start) / Channels;
        return frames > 0 ? Math.Sqrt(sum / frames) : 0;
    }

    /// <summary>The largest absolute sample between two times, in seconds.</summary>
    public double Peak(double from, double to)
    {
        var (start, end) = Window(from, to);
        double peak = 0;
        for (var i = start; i < end; i++)
        {
            peak = Math.Max(peak, Math.Abs(_samples[i]));
        }

        return peak;
    }

    /// <summary>
    /// Works in whole frames, so an incomplete last frame is ignored and the indices are multiples
    /// of the channel count. At 48000 Hz stereo, 0 to 0.5 s gives 0 to 48000. The end is never
    /// below the start, so a reversed window is empty.
    /// </summary>
    private (int Start, int End) Window(double from, double to)
    {
        var frames = _samples.Length / Channels;
        var start = Math.Clamp((int)(from * SampleRate), 0, frames);
        var end = Math.Clamp((int)(to * SampleRate), start, frames);
        return (start * Channels, end * Channels);
    }

    private static float[] Decode(ReadOnlySpan<byte> data, ushort format, ushort bits, string name)
    {
        if (format == Float && bits == 32)
        {
            // Integer division drops a sample cut off at the end: 10 bytes give 2 floats.
            var samples = new float[data.Length / 4];
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
            }

            return samples;
        }

        if (format == Pcm && bits == 16)
        {
            var samples = new float[data.Length / 2];
            for (var i = 0; i < samples.Length; i++)
            {
                // Scales to the range of the float format: -32768 becomes -1 and 16384 becomes
                // 0.5.
                samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f;
            }

            return samples;
        }

        throw new InvalidDataException($"{name} holds format {format} at {bits} bits, which this reader does not know");
    }
}
