namespace IronLanes.Engine;

/// <summary>The types a Tiled custom property can have, as Tiled names them in its files.</summary>
public enum TiledPropertyType
{
    String,
    Int,
    Float,
    Bool,

    /// <summary>"#aarrggbb" or "#rrggbb" text; empty when unset.</summary>
    Color,

    /// <summary>A path as written in Tiled, relative to the file that holds the property.</summary>
    File,

    /// <summary>The id of another object of the map (0 for none).</summary>
    Object,
}
