namespace IronLanes.Engine;

/// <summary>An image in memory: RGBA pixels, top row first. Hosts upload it to the GPU on first use.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"The texture '{name}' has a size of {width}x{height} that does not match its {rgba.Length} bytes");
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Four bytes per pixel (red, green, blue, alpha), rows from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Whatever the host made of this texture (a GPU texture); the engine never reads it.</summary>
    public object? HostHandle { get; set; }

    public override string ToString() => $"Texture '{Name}' {Width}x{Height}";
}
