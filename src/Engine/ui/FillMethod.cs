namespace IronLanes.Engine;

/// <summary>How an image's fill amount cuts it.</summary>
public enum FillMethod
{
    /// <summary>The whole image is drawn whatever the fill amount.</summary>
    None,

    /// <summary>The image shows from its left edge over the fill amount of its width.</summary>
    Horizontal,

    /// <summary>The image shows from its bottom edge over the fill amount of its height.</summary>
    Vertical,
}
