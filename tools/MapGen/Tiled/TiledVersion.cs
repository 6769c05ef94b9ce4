namespace IronLanes.MapGen.Tiled;

/// <summary>The editor version the files are written as: the oldest one they must open in without loss.</summary>
public static class TiledVersion
{
    public const string Format = "1.8";
    public const string Editor = "1.8.2";
}
