using System.Buffers.Binary;

namespace IronLanes.Engine;

/// <summary>
/// Walks a PNG file's chunks before it is decoded, so that a broken file is refused with what is wrong and where
/// (the decoder's own messages say little), and so that a picture too large to be real is not decoded at all.
/// </summary>
public static class PngCheck
{
    /// <summary>Wider or taller than any picture the game uses, by far.</summary>
    public const int MaxSide = 4096;

    private static readonly uint[] CrcTable = BuildCrcTable();

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>What is wrong with the file, or null when its structure is sound.</summary>
    public static string? Problem(ReadOnlySpan<byte> png)
    {
        if (!png.StartsWith(Signature))
        {
            return png.Length < Signature.Length ? $"it is only {png.Length} bytes long, too short for a PNG file" : "it does not start with the PNG signature";
        }

        var at = Signature.Length;
        var chunks = 0;
        var hasData = false;
        while (true)
        {
            if (png.Length - at < 12)
            {
                return $"it ends at byte {png.Length}, inside the header of chunk {chunks + 1}; the file is cut short";
            }

            var length = BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            var type = System.Text.Encoding.ASCII.GetString(png.Slice(at + 4, 4));
            if (length > (uint)(png.Length - at - 12))
            {
                return $"its chunk {type} at byte {at} claims {length} bytes, but the file ends {png.Length - at - 12} bytes after its header; the file is cut short";
            }

            var body = png.Slice(at + 8, (int)length);
            var stored = BinaryPrimitives.ReadUInt32BigEndian(png[(at + 8 + (int)length)..]);
            if (Checksum(png.Slice(at + 4, 4 + (int)length)) != stored)
            {
                return $"its chunk {type} at byte {at} has a wrong checksum; the file is damaged";
            }

            if (chunks == 0 && ProblemOfHeader(type, body) is { } header)
            {
                return header;
            }

            chunks++;
            hasData |= type == "IDAT";
            at += 12 + (int)length;
            if (type == "IEND")
            {
                return hasData ? null : "it has no image data (no IDAT chunk)";
            }
        }
    }

    /// <summary>The width and height its image header gives, for a file in which <see cref="Problem"/> found nothing wrong.</summary>
    public static (int Width, int Height) Size(ReadOnlySpan<byte> png) =>
        ((int)BinaryPrimitives.ReadUInt32BigEndian(png[(Signature.Length + 8)..]), (int)BinaryPrimitives.ReadUInt32BigEndian(png[(Signature.Length + 12)..]));

    private static string? ProblemOfHeader(string type, ReadOnlySpan<byte> body)
    {
        if (type != "IHDR" || body.Length != 13)
        {
            return "it does not begin with a proper image header (IHDR chunk)";
        }

        var width = BinaryPrimitives.ReadUInt32BigEndian(body);
        var height = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
        return width == 0 || height == 0 || width > MaxSide || height > MaxSide
            ? $"it is {width}x{height} pixels; pictures are from 1 to {MaxSide} pixels on each side"
            : null;
    }

    /// <summary>The CRC-32 of a chunk's type and data, as PNG stores it (ISO 3309, reflected polynomial 0xEDB88320).</summary>
    public static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
