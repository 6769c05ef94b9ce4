using System.Numerics;

namespace IronLanes.Engine;

public enum DrawKind
{
    /// <summary>A part of a texture (or a solid rectangle when the texture is null).</summary>
    Sprite,

    /// <summary>A line or block of text laid out in a box.</summary>
    Text,
}

public enum TextAlign
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// One thing for a host to draw, in viewport pixels with the origin at the top-left and y pointing down.
/// Sprites: the texture's <see cref="Source"/> rectangle, its <see cref="Origin"/> (in source pixels) placed at
/// <see cref="Position"/>, scaled by <see cref="Scale"/> (viewport pixels per source pixel) and turned by
/// <see cref="Rotation"/> (radians, clockwise on screen). Text: <see cref="Text"/> (or, without it,
/// <see cref="Characters"/>) at <see cref="FontSize"/> pixels, aligned in the box of <see cref="BoxSize"/> whose
/// top-left is <see cref="Position"/>; <see cref="TextSpan"/> reads either.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture? Texture;
    public RectInt Source;
    public Vector2 Position;
    public Vector2 Origin;
    public Vector2 Scale;
    public float Rotation;
    public bool FlipX;
    public bool FlipY;
    public Color Color;
    public string? Text;

    /// <summary>The text when <see cref="Text"/> is null: a label's own buffer, valid until the label's text changes.</summary>
    public ReadOnlyMemory<char> Characters;
    public float FontSize;
    public TextAlign Align;
    public Vector2 BoxSize;

    /// <summary>The command's text, from <see cref="Text"/> or else <see cref="Characters"/>.</summary>
    public readonly ReadOnlySpan<char> TextSpan => Text is null ? Characters.Span : Text.AsSpan();
}
