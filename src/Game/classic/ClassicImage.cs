using System.Numerics;
using System.Runtime.CompilerServices;
using IronLanes.Engine;

/// <summary>
/// The picture of a classic-mode element, drawn at a size in the canvas's units whatever the sprite's pixels (a
/// cell's ground is 210 × 210): the sprite is fitted inside the size, keeping its proportions, without scaling
/// the object, so the element's children keep their own sizes. Needs a <see cref="SpriteRenderer"/> on its object.
/// </summary>
public sealed class ClassicImage : Component
{
    // One fitted copy per sprite and size, shared by every element that shows it; it lives as long as its sprite.
    private static readonly ConditionalWeakTable<Sprite, Dictionary<Vector2, Sprite>> Fitted = [];

    private Sprite? _sprite;
    private Vector2 _size = new(ClassicLayout.Cell, ClassicLayout.Cell);

    /// <summary>The sprite shown; null draws nothing.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            Apply();
        }
    }

    /// <summary>The box the picture fills, in the canvas's units.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            Apply();
        }
    }

    /// <summary>The sprite as drawn: the same pixels at the pixels per unit that fit them into <paramref name="size"/>.</summary>
    public static Sprite Fit(Sprite sprite, Vector2 size)
    {
        var bySize = Fitted.GetOrCreateValue(sprite);
        if (!bySize.TryGetValue(size, out var fitted))
        {
            var ppu = MathF.Max(sprite.Rect.Width / size.X, sprite.Rect.Height / size.Y);
            fitted = new Sprite(sprite.Name, sprite.Texture, sprite.Rect, sprite.Pivot, ppu);
            bySize[size] = fitted;
        }

        return fitted;
    }

    private void Apply()
    {
        var renderer = GetComponent<SpriteRenderer>()
            ?? throw new InvalidOperationException($"The classic image on '{Name}' needs a sprite renderer");
        renderer.Sprite = _sprite is null ? null : Fit(_sprite, _size);
    }
}
