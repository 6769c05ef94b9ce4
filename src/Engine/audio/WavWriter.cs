/*
 * Encodes a clip completely in memory, in one array sized up front for header and samples; the
 * stream and file writers both send that same array, so their output is identical.
 */
using System.Buffers.Binary;

namespace IronLanes.Engine;

/// <summary>Writes a clip as a 16-bit PCM RIFF WAVE file: a 44-byte header and the samples, little-endian.</summary>
public static class WavWriter
{
    private const int HeaderSize = 44;

    public static byte[] ToBytes(AudioClip clip)
    {
        var dataSize = clip.Samples.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // RIFF counts only what follows its first 8 bytes: 44100 bytes of samples give 36 + 44100
        // = 44136 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second, followed by bytes per frame: 16-bit stereo at 44100 Hz gives 176400
        // and 4.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], clip.Samples[i]);
        }

        return bytes;
    }

    public static void Write(Stream stream, AudioClip clip) => stream.Write(ToBytes(clip));

    /// <summary>Writes the file, creating its folder when missing.</summary>
    public static void WriteFile(string path, AudioClip clip)
    {
        // A bare file name has no folder part, so the path is made full first; a null folder means
        // the path is a root, with nothing to create.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllBytes(path, ToBytes(clip));
    }
}
