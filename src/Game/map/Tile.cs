namespace Kesh.Manager.Impl;

/// <summary>What a cell of a built map resolves to: the sprite's name in the atlas, its sorting order if the tileset gives one, and the Tiled flags.</summary>
internal sealed class Tile(string name, int? order, bool isFlippedX, bool isFlippedY, bool isFlipDiagonal)
{
    public string Name { get; } = name;

    public int? Order { get; } = order;

    public bool IsFlippedX { get; } = isFlippedX;

    public bool IsFlippedY { get; } = isFlippedY;

    public bool IsFlipDiagonal { get; } = isFlipDiagonal;
}
