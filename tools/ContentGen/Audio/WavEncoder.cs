/*
 * Encode fills one buffer with a fixed 44-byte header followed by the samples, two little-endian
 * bytes each.
 */
using System.Buffers.Binary;

namespace IronLanes.ContentGen.Audio;

/// <summary>Writes a sound as a RIFF WAVE file: PCM, 16-bit, mono, at the shared rate.</summary>
public static class WavEncoder
{
    public static byte[] Encode(Sound sound)
    {
        var dataBytes = sound.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own 8-byte tag and size field, hence 36 rather than 44.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], Sound.Rate);
        // Bytes per second: 22050 samples of 2 bytes make 44100.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], Sound.Rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < sound.Length; i++)
        {
            // Clamping first keeps the cast to short from wrapping round on samples beyond full
            // scale. A sample at Sound.PeakLevel becomes 23197.
            var value = (int)Math.Round(Math.Clamp(sound.Samples[i], -1, 1) * 32767);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], (short)value);
        }

        return bytes;
    }
}
