/*
 * Turns a canvas into the bytes of a PNG, all in memory. Encode writes the signature, then the
 * header, pixel data and end chunks in the order the format requires. Compress lays the pixels out
 * row by row and deflates them, and WriteChunk frames each chunk with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace IronLanes.ContentGen.Imaging;

/// <summary>Writes a canvas as an 8-bit RGBA PNG: IHDR, one IDAT of zlib data (filter 0 on every row), IEND.</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(Canvas canvas)
    {
        using var png = new MemoryStream();
        png.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, canvas.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), canvas.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        WriteChunk(png, "IHDR"u8, header);
        WriteChunk(png, "IDAT"u8, Compress(canvas));
        WriteChunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    private static byte[] Compress(Canvas canvas)
    {
        // Each row takes one filter byte plus four bytes per pixel, so a 2x3 canvas needs (2 * 4 +
        // 1) * 3 = 27 bytes.
        var raw = new byte[(canvas.Width * 4 + 1) * canvas.Height];
        var i = 0;
        for (var y = 0; y < canvas.Height; y++)
        {
            raw[i++] = 0;
            for (var x = 0; x < canvas.Width; x++)
            {
                var c = canvas[x, y];
                raw[i++] = c.R;
                raw[i++] = c.G;
                raw[i++] = c.B;
                raw[i++] = c.A;
            }
        }

        using var packed = new MemoryStream();
        // The zlib stream must be disposed before packed is read, because closing it writes the
        // last compressed data and the trailing checksum.
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            zlib.Write(raw);
        }

        return packed.ToArray();
    }

    private static void WriteChunk(Stream png, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        png.Write(type);
        png.Write(data);
        // The CRC covers the type and data but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(type, data));
        png.Write(word);
    }
}
