using System.Buffers.Binary;

namespace IronLanes.Engine.MonoGame;

/// <summary>
/// Turns the first font of a TrueType collection (.ttc) into a file the single-font loader accepts: the font's
/// own table directory goes in front of the whole collection, its table offsets moved by the directory's size.
/// </summary>
public static class TrueTypeCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const int TableRecordSize = 16;
    private const int OffsetTableSize = 12;

    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    public static byte[] FirstFont(byte[] collection)
    {
        if (!IsCollection(collection))
        {
            throw new InvalidDataException("Not a font collection");
        }

        if (collection.Length < 16 || BinaryPrimitives.ReadUInt32BigEndian(collection.AsSpan(8)) == 0 ||
            BinaryPrimitives.ReadUInt32BigEndian(collection.AsSpan(12)) > (uint)(collection.Length - OffsetTableSize))
        {
            throw new InvalidDataException("The font collection is cut short");
        }

        var fontStart = (int)BinaryPrimitives.ReadUInt32BigEndian(collection.AsSpan(12));
        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(collection.AsSpan(fontStart + 4));
        var directorySize = OffsetTableSize + (tableCount * TableRecordSize);
        if (fontStart + directorySize > collection.Length)
        {
            throw new InvalidDataException("The font collection is cut short");
        }

        var font = new byte[directorySize + collection.Length];
        collection.AsSpan(fontStart, directorySize).CopyTo(font);
        collection.CopyTo(font, directorySize);
        for (var i = 0; i < tableCount; i++)
        {
            var offsetField = font.AsSpan(OffsetTableSize + (i * TableRecordSize) + 8, 4);
            BinaryPrimitives.WriteUInt32BigEndian(offsetField, BinaryPrimitives.ReadUInt32BigEndian(offsetField) + (uint)directorySize);
        }

        return font;
    }
}
