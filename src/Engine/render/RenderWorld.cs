using System.Runtime.InteropServices;

namespace IronLanes.Engine;

/// <summary>
/// The live sprite renderers and cameras, the sprite atlases, and the world's part of a frame's draw list.
/// Renderers and cameras register themselves while they are enabled on active objects.
/// </summary>
public sealed class RenderWorld
{
    private readonly GameEngine _engine;

    // Kept in drawing order between frames, so sorting a frame only moves what changed since the last one. A
    // removed renderer leaves a hole (each renderer knows its index), closed before the next frame is drawn, so
    // that removing one does not search and shift the whole list.
    private readonly List<Renderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private long _nextCreationIndex;
    private bool _orderStale;
    private int _holes;

    internal RenderWorld(GameEngine engine) => _engine = engine;

    public AtlasRegistry Atlases { get; } = new();

    /// <summary>The number of live renderers (a tile layer counts as one), drawn or not.</summary>
    public int RendererCount => _renderers.Count - _holes;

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
        if (_holes > 0)
        {
            CloseHoles();
        }

        var renderers = CollectionsMarshal.AsSpan(_renderers);
        if (_orderStale)
        {
            _orderStale = false;
            SortByDrawingOrder(renderers);
            for (var i = 0; i < renderers.Length; i++)
            {
                renderers[i].RenderIndex = i;
            }
        }

        var view = camera.ViewBounds;
        var viewport = new ViewportMapping(view, camera.PixelsPerUnit);
        foreach (var renderer in renderers)
        {
            renderer.Draw(list, view, viewport);
        }
    }

    internal long NextCreationIndex() => _nextCreationIndex++;

    internal void Add(Renderer renderer)
    {
        renderer.RenderIndex = _renderers.Count;
        _renderers.Add(renderer);
        _orderStale = true;
    }

    internal void Remove(Renderer renderer)
    {
        var index = renderer.RenderIndex;
        if (index < 0)
        {
            return;
        }

        _renderers[index] = null!;
        renderer.RenderIndex = -1;
        _holes++;

        // Without frames being drawn (headless), the holes are closed once they are half the list.
        if (_holes * 2 > _renderers.Count)
        {
            CloseHoles();
        }
    }

    /// <summary>A live renderer's sorting order, rank or creation index changed: the next frame sorts again.</summary>
    internal void OrderChanged() => _orderStale = true;

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    private void CloseHoles()
    {
        var write = 0;
        for (var read = 0; read < _renderers.Count; read++)
        {
            if (_renderers[read] is { } renderer)
            {
                renderer.RenderIndex = write;
                _renderers[write++] = renderer;
            }
        }

        _renderers.RemoveRange(write, _renderers.Count - write);
        _holes = 0;
    }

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
