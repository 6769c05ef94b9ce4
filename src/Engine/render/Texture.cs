namespace IronLanes.Engine;

/// <summary>
/// An image in memory: RGBA pixels, top row first. Hosts upload it to the GPU on first use. A texture made from a
/// file knows its size at once and decodes its pixels when they are first read, usually when it is first drawn.
/// </summary>
public sealed class Texture
{
    private readonly Lock _decoding = new();
    private Func<byte[]>? _decode;
    private byte[]? _pixels;

    public Texture(string name, int width, int height, byte[] rgba)
        : this(name, width, height)
    {
        Check(rgba);
        _pixels = rgba;
    }

    /// <summary>A texture of a known size whose pixels <paramref name="decode"/> makes when they are first read.</summary>
    public Texture(string name, int width, int height, Func<byte[]> decode)
        : this(name, width, height) => _decode = decode;

    private Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"The texture '{name}' has a size of {width}x{height}");
        }

        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Four bytes per pixel (red, green, blue, alpha), rows from the top; decoded once, whichever thread reads them first.</summary>
    public byte[] Pixels => Volatile.Read(ref _pixels) ?? DecodeOnce();

    /// <summary>Whether the pixels have been made (a texture from a file decodes them on first use).</summary>
    public bool IsDecoded => Volatile.Read(ref _pixels) is not null;

    /// <summary>Whatever the host made of this texture (a GPU texture); the engine never reads it.</summary>
    public object? HostHandle { get; set; }

    public override string ToString() => $"Texture '{Name}' {Width}x{Height}";

    private byte[] DecodeOnce()
    {
        lock (_decoding)
        {
            if (_pixels is null)
            {
                var pixels = _decode!();
                Check(pixels);
                Volatile.Write(ref _pixels, pixels);
                _decode = null;
            }

            return _pixels;
        }
    }

    private void Check(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4)
        {
            throw new ArgumentException($"The texture '{Name}' has a size of {Width}x{Height} that does not match its {rgba.Length} bytes");
        }
    }
}
