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
    private readonly List<Renderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private long _nextCreationIndex;

    internal RenderWorld(GameEngine engine) => _engine = engine;

    public AtlasRegistry Atlases { get; } = new();

    /// <summary>The number of live renderers (a tile layer counts as one), drawn or not.</summary>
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
            renderer.Draw(list, view, viewport);
        }
    }

    internal long NextCreationIndex() => _nextCreationIndex++;

    internal void Add(Renderer renderer) => _renderers.Add(renderer);

    internal void Remove(Renderer renderer) => _renderers.Remove(renderer);

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    // Insertion sort: stable, allocation-free, and close to linear on the nearly sorted list kept between frames.
    private static void SortByDrawingOrder(Span<Renderer> renderers)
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

    private static bool DrawsAfter(Renderer a, Renderer b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder > b.SortingOrder
        : a.SortingRank != b.SortingRank ? a.SortingRank > b.SortingRank
        : a.CreationIndex > b.CreationIndex;
}
