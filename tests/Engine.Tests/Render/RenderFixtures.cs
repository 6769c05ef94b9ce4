/*
 * Builds the small scenes and images the rendering tests work on, and compares vectors with a
 * tolerance. Sprite makes its own texture through Texture and gives it the sprite's name, which
 * lets a test recognise a drawn sprite by its texture. AddCamera and AddRenderer create a new
 * object in the given engine, place it and set up the component in the AddComponent callback.
 */
using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Render;

/// <summary>Builds in-memory textures, sprites, cameras and renderers for the rendering tests.</summary>
internal static class RenderFixtures
{
    /// <summary>
    /// Four bytes per pixel, all zero; the array length must match the size.
    /// </summary>
    public static Texture Texture(int width, int height, string name = "sheet") =>
        new(name, width, height, new byte[width * height * 4]);

    /// <summary>A sprite of a whole fresh texture.</summary>
    public static Sprite Sprite(int width, int height, Vector2 pivot, float ppu = 100f, string name = "sprite") =>
        new(name, Texture(width, height, name), new RectInt(0, 0, width, height), pivot, ppu);

    public static Camera AddCamera(GameEngine engine, Vector3 position, float size = 5f, string tag = SceneObject.Untagged, string name = "camera")
    {
        var obj = engine.CreateObject(name);
        obj.Tag = tag;
        obj.Node.Position = position;
        return obj.AddComponent<Camera>(c => c.OrthographicSize = size);
    }

    /// <summary>
    /// A null sprite is allowed, for tests of renderers with nothing to show.
    /// </summary>
    public static SpriteRenderer AddRenderer(GameEngine engine, string name, Vector3 position, Sprite? sprite, int sortingOrder = 0)
    {
        var obj = engine.CreateObject(name);
        obj.Node.Position = position;
        return obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = sortingOrder;
        });
    }

    /// <summary>
    /// A NaN distance fails too, since NaN &lt;= tolerance is false.
    /// </summary>
    public static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
