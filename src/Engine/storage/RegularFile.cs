using System.Buffers;

namespace IronLanes.Engine;

/// <summary>
/// Reads files that come from outside the game (saves, content, fonts) safely: only a regular file is opened (a
/// named pipe would block the start, a device would never end) and no more than a size limit is read. Every refusal
/// is an <see cref="IOException"/> naming the file, so callers handle it with their other read failures.
/// </summary>
public static class RegularFile
{
    /// <summary>Larger than any file the game ships or writes.</summary>
    public const long DefaultLimit = 64L << 20;

    /// <summary>Opens a regular file of no more than <paramref name="limit"/> bytes for reading.</summary>
    public static FileStream OpenRead(string path, long limit = DefaultLimit)
    {
        if (NativeFiles.NonRegularKind(path) is { } kind)
        {
            throw new IOException($"{path} is {kind}, not a regular file");
        }

        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.CanSeek && stream.Length > limit)
        {
            stream.Dispose();
            throw TooLarge(path, limit);
        }

        return stream;
    }

    public static byte[] ReadAllBytes(string path, long limit = DefaultLimit)
    {
        using var stream = OpenRead(path, limit);

        // The buffer starts at the file's size, so a file that keeps its size is returned without a copy; the chunk
        // buffer is borrowed, since the start reads hundreds of small files.
        using var buffer = new MemoryStream(stream.CanSeek ? (int)stream.Length : 0);
        var chunk = ArrayPool<byte>.Shared.Rent(81920);
        try
        {
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + read > limit)
                {
                    throw TooLarge(path, limit);
                }

                buffer.Write(chunk, 0, read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }

        return buffer.Length == buffer.Capacity ? buffer.GetBuffer() : buffer.ToArray();
    }

    /// <summary>The file as UTF-8 text (a byte order mark is dropped).</summary>
    public static string ReadAllText(string path, long limit = DefaultLimit)
    {
        var bytes = ReadAllBytes(path, limit);
        var text = bytes.AsSpan();
        if (text.StartsWith("\uFEFF"u8))
        {
            text = text[3..];
        }

        return System.Text.Encoding.UTF8.GetString(text);
    }

    private static IOException TooLarge(string path, long limit) =>
        new($"{path} is larger than {limit >> 20} MiB, more than the game ever reads");
}
