namespace IronLanes.Engine;

/// <summary>A Tiled map that cannot be imported; the message names the map file and what is wrong with it.</summary>
public sealed class TiledMapException : Exception
{
    public TiledMapException(string message)
        : base(message)
    {
    }

    public TiledMapException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
