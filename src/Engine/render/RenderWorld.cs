using System.Numerics;
using System.Runtime.InteropServices;

namespace IronLanes.Engine;

/// <summary>
/// The live sprite renderers and cameras, the sprite atlases, and the world's part of a frame's draw list.
/// Renderers and cameras register themselves while they are enabled on active objects.
/// </summary>
public sealed class RenderWorld
{
    private readonly GameEngine _engine;

    // Kept in drawing order between frames, so sorting a frame only moves what changed since the last one.
    private readonly List<SpriteRenderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private long _nextCreationIndex;

    internal RenderWorld(GameEngine engine) => _engine = engine;

    public AtlasRegistry Atlases { get; } = new();

    /// <summary>The number of live sprite renderers, drawn or not.</summary>
    public int RendererCount => _renderers.Count;

    /// <summary>The first live camera tagged "MainCamera", else the first live camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
            {
                if (camera.SceneObject.CompareTag(Camera.MainCameraTag))
                {
                    return camera;
                }
            }

            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>
    /// Appends one command per live renderer with a sprite that the main camera sees, by sorting order and then
    /// creation order, laid out for the screen's viewport; sets the clear colour to the camera's background.
    /// Without a live camera nothing is appended.
    /// </summary>
    public void BuildWorld(DrawList list)
    {
        list.ViewportWidth = _engine.Screen.Width;
        list.ViewportHeight = _engine.Screen.Height;
        var camera = MainCamera;
        if (camera is null)
        {
            return;
        }

        list.ClearColor = camera.BackgroundColor;
        var renderers = CollectionsMarshal.AsSpan(_renderers);
        SortByDrawingOrder(renderers);
        var view = camera.ViewBounds;
        var viewport = new ViewportMapping(view, camera.PixelsPerUnit);
        foreach (var renderer in renderers)
        {
            if (renderer.Sprite is { } sprite && renderer.Bounds.Intersects(view))
            {
                list.Add(Place(renderer, sprite, viewport));
            }
        }
    }

    internal long NextCreationIndex() => _nextCreationIndex++;

    internal void Add(SpriteRenderer renderer) => _renderers.Add(renderer);

    internal void Remove(SpriteRenderer renderer) => _renderers.Remove(renderer);

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    private static DrawCommand Place(SpriteRenderer renderer, Sprite sprite, in ViewportMapping viewport)
    {
        var pixelsPerUnit = viewport.PixelsPerUnit;
        var node = renderer.Node;
        var scale = node.LossyScale;

        // A negative scale mirrors the sprite: draw it flipped at the positive scale.
        var flipX = renderer.FlipX ^ (scale.X < 0f);
        var flipY = renderer.FlipY ^ (scale.Y < 0f);

        // The origin is measured on the image as drawn, so a flipped image mirrors about its pivot.
        var rect = sprite.Rect;
        var originX = sprite.Pivot.X * rect.Width;
        var originY = (1f - sprite.Pivot.Y) * rect.Height;
        return new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Texture = sprite.Texture,
            Source = rect,
            Position = viewport.ToViewport(node.Position),
            Origin = new Vector2(flipX ? rect.Width - originX : originX, flipY ? rect.Height - originY : originY),
            Scale = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * pixelsPerUnit / sprite.PixelsPerUnit,
            Rotation = -node.Angle * (MathF.PI / 180f),
            FlipX = flipX,
            FlipY = flipY,
            Color = renderer.Color,
        };
    }

    // Insertion sort: stable, allocation-free, and close to linear on the nearly sorted list kept between frames.
    private static void SortByDrawingOrder(Span<SpriteRenderer> renderers)
    {
        for (var i = 1; i < renderers.Length; i++)
        {
            var item = renderers[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(renderers[j], item))
            {
                renderers[j + 1] = renderers[j];
                j--;
            }

            renderers[j + 1] = item;
        }
    }

    private static bool DrawsAfter(SpriteRenderer a, SpriteRenderer b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder > b.SortingOrder
        : a.SortingRank != b.SortingRank ? a.SortingRank > b.SortingRank
        : a.CreationIndex > b.CreationIndex;

    /// <summary>The camera's world-to-viewport mapping, worked out once per frame rather than once per sprite.</summary>
    private readonly struct ViewportMapping(Bounds view, Vector2 pixelsPerUnit)
    {
        private readonly float _left = view.Min.X;
        private readonly float _top = view.Max.Y;

        public Vector2 PixelsPerUnit { get; } = pixelsPerUnit;

        /// <summary>As <see cref="Camera.WorldToViewport"/>: origin at the top-left, y pointing down.</summary>
        public Vector2 ToViewport(Vector3 world) => new((world.X - _left) * PixelsPerUnit.X, (_top - world.Y) * PixelsPerUnit.Y);
    }
}
