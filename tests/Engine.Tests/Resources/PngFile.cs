/*
 * Builds a PNG in memory as signature, IHDR, one IDAT with the zlib-compressed rows, and IEND.
 * Encode lays out the contents and passes each part to WriteChunk, which frames it with length,
 * type and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace IronLanes.Engine.Tests.Resources;

/// <summary>Writes a valid RGBA PNG (8 bits per channel, no filtering) for loading tests.</summary>
internal static class PngFile
{
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        // Colour type 6 is RGBA; the three bytes after it stay zero for standard compression,
        // standard filtering and no interlacing.
        header[9] = 6;
        WriteChunk(png, "IHDR", header);

        using var pixels = new MemoryStream();
        // Disposing the compressor writes its last bytes, so it must close before
        // pixels.ToArray().
        using (var zlib = new ZLibStream(pixels, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                zlib.WriteByte(0);
                zlib.Write(rgba, y * width * 4, width * 4);
            }
        }

        WriteChunk(png, "IDAT", pixels.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream png, string type, byte[] data)
    {
        // The checksum covers type and data, but the length counts data alone.
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
        data.CopyTo(typed, 4);
        var number = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, PngCheck.Checksum(typed));
        png.Write(number);
    }
}
