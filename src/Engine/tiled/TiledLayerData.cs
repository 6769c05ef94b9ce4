using System.Buffers.Binary;
using System.IO.Compression;
using System.Text.Json;

namespace IronLanes.Engine;

/// <summary>
/// Reads the global tile ids of a tile layer, row by row from the top-left: a plain JSON array (CSV), or a base64
/// string of little-endian 32-bit ids, uncompressed or compressed with zlib or gzip.
/// </summary>
internal static class TiledLayerData
{
    /// <summary>The most tiles a layer may have (4096 x 4096), so that a crafted size cannot ask for gigabytes.</summary>
    public const long MaxTiles = 1L << 24;

    public static uint[] Read(TiledJson layer, int width, int height)
    {
        if (layer.Has("chunks"))
        {
            throw layer.Error("holds chunks of an infinite map; only finite maps are supported");
        }

        var count = (long)width * height;
        if (count > MaxTiles)
        {
            throw layer.Error($"is {width}x{height} tiles; the importer reads layers of up to {MaxTiles} tiles");
        }

        var data = layer.Required("data");
        var encoding = layer.String("encoding", "csv");
        var ids = encoding switch
        {
            "csv" => ReadArray(layer, data),
            "base64" => ReadBase64(layer, data, (int)count * 4),
            _ => throw layer.Error($"has the encoding '{encoding}'; tile data is a JSON array or base64"),
        };

        return ids.Length == count
            ? ids
            : throw layer.Error($"holds {ids.Length} tiles, but a {width}x{height} layer needs {count}");
    }

    private static uint[] ReadArray(TiledJson layer, JsonElement data)
    {
        if (data.ValueKind != JsonValueKind.Array)
        {
            throw layer.Error($"has 'data' of {TiledJson.Describe(data)}; without \"encoding\":\"base64\" it must be an array of tile ids");
        }

        var ids = new uint[data.GetArrayLength()];
        var i = 0;
        foreach (var item in data.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetUInt32(out ids[i]))
            {
                throw layer.Error($"has {TiledJson.Describe(item)} at index {i} of its data; tile ids are whole numbers from 0 to 4294967295");
            }

            i++;
        }

        return ids;
    }

    /// <param name="needed">the bytes of tile data the layer's size calls for; compressed data is inflated no further than one byte past it</param>
    private static uint[] ReadBase64(TiledJson layer, JsonElement data, int needed)
    {
        if (data.ValueKind != JsonValueKind.String)
        {
            throw layer.Error($"has 'data' of {TiledJson.Describe(data)}; base64 data must be a string");
        }

        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(data.GetString()!);
        }
        catch (FormatException)
        {
            throw layer.Error("has data that is not valid base64");
        }

        var compression = layer.String("compression", "");
        bytes = compression switch
        {
            "" => bytes,
            "zlib" => Inflate(layer, compression, new ZLibStream(new MemoryStream(bytes), CompressionMode.Decompress), needed),
            "gzip" => Inflate(layer, compression, new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress), needed),
            "zstd" => throw layer.Error("uses zstd compression, which is not supported; save the map with zlib, gzip or no compression"),
            _ => throw layer.Error($"uses the compression '{compression}'; the importer reads zlib, gzip or none"),
        };

        if (bytes.Length % 4 != 0)
        {
            throw layer.Error($"has {bytes.Length} bytes of tile data, which is not a whole number of 4-byte tile ids");
        }

        var ids = new uint[bytes.Length / 4];
        for (var i = 0; i < ids.Length; i++)
        {
            ids[i] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * 4));
        }

        return ids;
    }

    // Reads one byte more than needed at most: enough to tell that the data is too long, never a bomb's worth.
    private static byte[] Inflate(TiledJson layer, string compression, Stream decompressor, int needed)
    {
        using (decompressor)
        {
            try
            {
                var output = new byte[needed + 1];
                var filled = 0;
                int read;
                while (filled < output.Length && (read = decompressor.Read(output, filled, output.Length - filled)) > 0)
                {
                    filled += read;
                }

                return filled > needed
                    ? throw layer.Error($"has more {compression} tile data than the {needed / 4} tiles of its size")
                    : output[..filled];
            }
            catch (InvalidDataException)
            {
                throw layer.Error($"has data that is not valid {compression} data");
            }
        }
    }
}
