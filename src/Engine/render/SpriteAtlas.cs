using System.Numerics;

namespace IronLanes.Engine;

/// <summary>A named set of sprites, usually cut from one sheet, found by their exact names.</summary>
public sealed class SpriteAtlas
{
    private readonly Sprite[] _sprites;
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);

    public SpriteAtlas(string name, IReadOnlyList<Sprite> sprites)
    {
        Name = name;
        _sprites = [.. sprites];
        foreach (var sprite in _sprites)
        {
            if (!_byName.TryAdd(sprite.Name, sprite))
            {
                throw new ArgumentException($"The sprite atlas '{name}' holds two sprites named '{sprite.Name}'", nameof(sprites));
            }
        }
    }

    public string Name { get; }

    /// <summary>The sprites in the order they were given.</summary>
    public IReadOnlyList<Sprite> Sprites => _sprites;

    /// <summary>The sprite with this name, or null.</summary>
    public Sprite? GetSprite(string name) => _byName.GetValueOrDefault(name);

    /// <summary>
    /// Cuts a sheet into cells of one size, left to right and then top to bottom, naming them in that order;
    /// every sprite gets the same pivot and pixels per unit. There may be fewer names than cells, never more.
    /// </summary>
    public static SpriteAtlas FromGrid(
        string name,
        Texture texture,
        int cellWidth,
        int cellHeight,
        IReadOnlyList<string> names,
        Vector2 pivot,
        float ppu = Sprite.DefaultPixelsPerUnit)
    {
        if (cellWidth <= 0 || cellHeight <= 0)
        {
            throw new ArgumentException($"The sprite atlas '{name}' needs a positive cell size, not {cellWidth}x{cellHeight}");
        }

        var columns = texture.Width / cellWidth;
        var cells = columns * (texture.Height / cellHeight);
        if (names.Count > cells)
        {
            throw new ArgumentException(
                $"The sprite atlas '{name}' names {names.Count} sprites but {texture} holds only {cells} cells of {cellWidth}x{cellHeight}");
        }

        var sprites = new Sprite[names.Count];
        for (var i = 0; i < sprites.Length; i++)
        {
            var rect = new RectInt(i % columns * cellWidth, i / columns * cellHeight, cellWidth, cellHeight);
            sprites[i] = new Sprite(names[i], texture, rect, pivot, ppu);
        }

        return new SpriteAtlas(name, sprites);
    }

    public override string ToString() => $"Sprite atlas '{Name}'";
}
