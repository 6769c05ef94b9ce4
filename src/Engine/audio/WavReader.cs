using System.Buffers.Binary;

namespace IronLanes.Engine;

/// <summary>
/// Reads RIFF WAVE files of PCM samples, 16-bit or 8-bit (widened to 16), mono or stereo. Errors name the file
/// and what is wrong with it. Chunks other than "fmt " and "data" are skipped.
/// </summary>
public static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip ReadFile(string path) => Read(path, RegularFile.ReadAllBytes(path));

    public static AudioClip Read(string fileName, Stream stream)
    {
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        return Read(fileName, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    /// <summary>Reads a whole file held in memory; the clip is named after the file without its folder and extension.</summary>
    public static AudioClip Read(string fileName, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !HasTag(bytes, 0, "RIFF"u8) || !HasTag(bytes, 8, "WAVE"u8))
        {
            throw Fail(fileName, "it does not start with a RIFF WAVE header");
        }

        int channels = 0, sampleRate = 0, bits = 0;
        var position = 12;
        while (position + 8 <= bytes.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(position + 4)..]);
            var body = position + 8;
            if (HasTag(bytes, position, "fmt "u8))
            {
                (channels, sampleRate, bits) = ReadFormat(fileName, bytes, body, size);
            }
            else if (HasTag(bytes, position, "data"u8))
            {
                if (channels == 0)
                {
                    throw Fail(fileName, "it has no format chunk before its data chunk");
                }

                var present = bytes.Length - body;
                if (size > present)
                {
                    throw Fail(fileName, $"its data chunk declares {size} bytes but only {present} follow (the file is truncated)");
                }

                var samples = Decode(bytes.Slice(body, (int)size), bits, channels);
                return new AudioClip(Path.GetFileNameWithoutExtension(fileName), sampleRate, channels, samples);
            }

            // Chunks are padded to an even length.
            position = (int)Math.Min(bytes.Length, body + (long)size + (size & 1));
        }

        throw Fail(fileName, channels == 0 ? "it has no format chunk" : "it has no data chunk");
    }

    private static (int Channels, int SampleRate, int Bits) ReadFormat(string fileName, ReadOnlySpan<byte> bytes, int body, uint size)
    {
        if (size < 16)
        {
            throw Fail(fileName, $"its format chunk is {size} bytes long, shorter than the 16 a PCM format needs");
        }

        if (body + 16 > bytes.Length)
        {
            throw Fail(fileName, "its format chunk is cut short (the file is truncated)");
        }

        var format = bytes[body..];
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(format);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);

        // The extensible layout names its real format in the first two bytes of a sub-format GUID at offset 24.
        if (tag == FormatExtensible && size >= 40 && body + 26 <= bytes.Length)
        {
            tag = BinaryPrimitives.ReadUInt16LittleEndian(format[24..]);
        }

        if (tag != FormatPcm)
        {
            throw Fail(fileName, $"its samples are not PCM (format tag {tag}; only integer PCM, tag 1, is read)");
        }

        if (channels is not (1 or 2))
        {
            throw Fail(fileName, $"it has {channels} channels; only mono and stereo are read");
        }

        if (bits is not (8 or 16))
        {
            throw Fail(fileName, $"its samples have {bits} bits; only 8-bit and 16-bit PCM are read");
        }

        if (sampleRate <= 0)
        {
            throw Fail(fileName, $"its sample rate is {sampleRate} Hz");
        }

        return (channels, sampleRate, bits);
    }

    /// <summary>Turns the data chunk into 16-bit samples; a partial frame at the end is dropped.</summary>
    private static short[] Decode(ReadOnlySpan<byte> data, int bits, int channels)
    {
        var bytesPerSample = bits / 8;
        var frames = data.Length / (bytesPerSample * channels);
        var samples = new short[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = bits == 16
                ? BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..])
                : (short)((data[i] - 128) << 8);
        }

        return samples;
    }

    private static bool HasTag(ReadOnlySpan<byte> bytes, int offset, ReadOnlySpan<byte> tag) =>
        offset + 4 <= bytes.Length && bytes.Slice(offset, 4).SequenceEqual(tag);

    private static InvalidDataException Fail(string fileName, string reason) =>
        new($"'{fileName}' is not a usable WAV file: {reason}");
}
