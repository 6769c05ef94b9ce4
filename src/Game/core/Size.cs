namespace Kesh.Types;

/// <summary>A width and a height in world units.</summary>
public sealed class Size
{
    public Size(float width, float height)
    {
        Width = width;
        Height = height;
    }

    public float Width { get; set; }

    public float Height { get; set; }
}
