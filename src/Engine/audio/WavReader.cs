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
        return Read(fileName, buffer.ToArray());
    }

    /// <summary>Reads a whole file held in memory; the clip is named after the file without its folder and extension.</summary>
    public static AudioClip Read(string fileName, byte[] bytes)
    {
        WavHeader header;
        using (var stream = new MemoryStream(bytes, writable: false))
        {
            header = ReadHeader(fileName, stream);
        }

        var samples = Decode(bytes.AsSpan((int)header.DataOffset, header.DataBytes), header.Bits, header.Channels);
        return new AudioClip(ClipName(fileName), header.SampleRate, header.Channels, samples);
    }

    /// <summary>
    /// Checks a WAV file from its chunk headers alone, without reading its samples, and gives a clip that reads and
    /// decodes them from the file when they are first needed: a start that checks every sound keeps none of them.
    /// </summary>
    /// <param name="fileName">the name errors give (the content path)</param>
    /// <param name="path">the file on disk</param>
    public static AudioClip Open(string fileName, string path)
    {
        WavHeader header;
        using (var stream = RegularFile.OpenRead(path))
        {
            header = ReadHeader(fileName, stream);
        }

        return new AudioClip(ClipName(fileName), header.SampleRate, header.Channels, header.SampleCount, () =>
        {
            var samples = Read(fileName, RegularFile.ReadAllBytes(path)).Samples;
            return samples.Length == header.SampleCount
                ? samples
                : throw Fail(fileName, "it changed while the game was running");
        });
    }

    /// <summary>Walks the chunks up to the data chunk, checking the format and that the data is all there.</summary>
    private static WavHeader ReadHeader(string fileName, Stream stream)
    {
        Span<byte> head = stackalloc byte[12];
        if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || !HasTag(head, 0, "RIFF"u8) || !HasTag(head, 8, "WAVE"u8))
        {
            throw Fail(fileName, "it does not start with a RIFF WAVE header");
        }

        int channels = 0, sampleRate = 0, bits = 0;
        var length = stream.Length;
        long position = 12;
        Span<byte> chunk = stackalloc byte[8];
        while (position + 8 <= length)
        {
            stream.Position = position;
            stream.ReadExactly(chunk);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var body = position + 8;
            if (HasTag(chunk, 0, "fmt "u8))
            {
                // The fields that matter lie in the first 40 bytes; a cut-short chunk is judged on what is there.
                var format = new byte[(int)Math.Min(Math.Min(size, 40u), length - body)];
                stream.ReadExactly(format);
                (channels, sampleRate, bits) = ReadFormat(fileName, format, 0, size);
            }
            else if (HasTag(chunk, 0, "data"u8))
            {
                if (channels == 0)
                {
                    throw Fail(fileName, "it has no format chunk before its data chunk");
                }

                var present = length - body;
                if (size > present)
                {
                    throw Fail(fileName, $"its data chunk declares {size} bytes but only {present} follow (the file is truncated)");
                }

                return new WavHeader(channels, sampleRate, bits, body, (int)size);
            }

            // Chunks are padded to an even length.
            position = Math.Min(length, body + (long)size + (size & 1));
        }

        throw Fail(fileName, channels == 0 ? "it has no format chunk" : "it has no data chunk");
    }

    private static string ClipName(string fileName) => Path.GetFileNameWithoutExtension(fileName);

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

    /// <summary>Where a file's samples are and how they are stored.</summary>
    private readonly record struct WavHeader(int Channels, int SampleRate, int Bits, long DataOffset, int DataBytes)
    {
        /// <summary>The samples the data decodes to: whole frames only.</summary>
        public int SampleCount => DataBytes / (Bits / 8 * Channels) * Channels;
    }

    private static bool HasTag(ReadOnlySpan<byte> bytes, int offset, ReadOnlySpan<byte> tag) =>
        offset + 4 <= bytes.Length && bytes.Slice(offset, 4).SequenceEqual(tag);

    private static InvalidDataException Fail(string fileName, string reason) =>
        new($"'{fileName}' is not a usable WAV file: {reason}");
}
