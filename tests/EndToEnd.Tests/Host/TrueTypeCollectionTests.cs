/*
 * Checks that TrueTypeCollection takes the first font out of a collection as a font that stands
 * alone, and refuses other input. Collection builds a tiny two-font file from Tables, which also
 * serves as the expected content. The tests read the result through its own table directory,
 * because the tables move when the font is taken out.
 */
using System.Buffers.Binary;
using System.Text;
using IronLanes.Engine.MonoGame;

namespace IronLanes.EndToEnd.Tests.Host;

public sealed class TrueTypeCollectionTests
{
    /// <summary>
    /// The byte values run from 1 to 24 without repeats, so a wrong offset or length shows up as
    /// different data. Record i of the extracted font is compared with entry i, so the order must
    /// be kept.
    /// </summary>
    private static readonly (string Tag, byte[] Data)[] Tables =
    [
        ("cmap", [1, 2, 3, 4]),
        ("head", [5, 6, 7, 8, 9, 10, 11, 12]),
        ("glyf", [13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24]),
    ];

    [Fact]
    public void The_first_font_is_a_standalone_font_whose_tables_hold_the_same_bytes()
    {
        var collection = Collection();
        Assert.True(TrueTypeCollection.IsCollection(collection));

        var font = TrueTypeCollection.FirstFont(collection);

        Assert.False(TrueTypeCollection.IsCollection(font));
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(font));
        Assert.Equal(Tables.Length, BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)));
        for (var i = 0; i < Tables.Length; i++)
        {
            // The directory starts after a 12-byte header and has 16 bytes per table: tag at 0,
            // offset at 8, length at 12. Offsets here count from the start of the extracted font.
            var record = font.AsSpan(12 + (16 * i));
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            Assert.Equal(Tables[i].Tag, Encoding.ASCII.GetString(record[..4]));
            Assert.Equal(Tables[i].Data, font.AsSpan(offset, length).ToArray());
        }
    }

    [Fact]
    public void A_plain_font_or_a_cut_collection_is_refused()
    {
        var collection = Collection();
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.FirstFont(TrueTypeCollection.FirstFont(collection)));
        // Forty bytes end inside the directory that starts at 20, well before the first font's
        // directory at 80.
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.FirstFont(collection[..40]));
    }

    // A collection of two fonts: a second directory first in the file (as real collections may order them), then
    // the first font's directory, then the shared tables; offsets count from the start of the collection.
    private static byte[] Collection()
    {
        // Tag, version and font count take 4 bytes each, then two 4-byte offsets: 20 in all. With
        // three tables a directory is 60 bytes, so the directories start at 20 and 80, the tables
        // at 140, and the file is 164 bytes long.
        const int header = 20;
        var directory = 12 + (16 * Tables.Length);
        var secondFontStart = header;
        var firstFontStart = header + directory;
        var tablesStart = firstFontStart + directory;
        var size = tablesStart;
        foreach (var (_, data) in Tables)
        {
            size += data.Length;
        }

        var bytes = new byte[size];
        "ttcf"u8.CopyTo(bytes);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8), 2);
        // The first font is the one listed first, not the one lying first in the file: this entry
        // holds 80 and the next holds 20.
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(12), (uint)firstFontStart);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16), (uint)secondFontStart);
        foreach (var start in new[] { secondFontStart, firstFontStart })
        {
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(start), 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(start + 4), (ushort)Tables.Length);
            // Restarting at the same place for each font makes both directories point to the same
            // tables, at 140, 144 and 152; the second pass writes the same bytes again.
            var at = tablesStart;
            for (var i = 0; i < Tables.Length; i++)
            {
                var record = bytes.AsSpan(start + 12 + (16 * i));
                Encoding.ASCII.GetBytes(Tables[i].Tag).CopyTo(record);
                BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)at);
                BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)Tables[i].Data.Length);
                Tables[i].Data.CopyTo(bytes, at);
                at += Tables[i].Data.Length;
            }
        }

        return bytes;
    }
}
