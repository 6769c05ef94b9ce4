/*
 * Registers a "loading" scene whose objects are built in code, with the sprite's pixels computed
 * rather than loaded. Register only stores a callback, so nothing is created until the scene
 * manager invokes it. Build then adds the camera, the sprite and the label to the engine it
 * captured.
 */
using System.Numerics;
using IronLanes.Engine;

namespace IronLanes;

/// <summary>
/// A stand-in start scene until the game registers its own: a camera over a coloured background, a patterned
/// sprite and a label, enough to see the window draw.
/// </summary>
public static class TemporaryScenes
{
    public static void Register(GameEngine engine) => engine.Scenes.Register("loading", _ => Build(engine));

    private static void Build(GameEngine engine)
    {
        engine.CreateObject("Main Camera", build: obj =>
        {
            obj.Tag = Camera.MainCameraTag;
            obj.AddComponent<Camera>(c => c.BackgroundColor = new Color(0.16f, 0.27f, 0.18f));
        });

        var pixels = new byte[32 * 32 * 4];
        for (var i = 0; i < 32 * 32; i++)
        {
            // Column block plus row block, each 8 pixels wide, picks the shade by parity: i = 8
            // gives 1 + 0, dark; i = 264 (x 8, y 8) gives 1 + 1, light.
            var light = ((i % 32 / 8) + (i / 32 / 8)) % 2 == 0;
            pixels[(i * 4) + 0] = light ? (byte)220 : (byte)120;
            pixels[(i * 4) + 1] = light ? (byte)180 : (byte)90;
            pixels[(i * 4) + 2] = 40;
            pixels[(i * 4) + 3] = 255;
        }

        var sprite = new Sprite("checker", new Texture("checker", 32, 32, pixels), new RectInt(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 32f);
        engine.CreateObject("Checker", build: obj =>
        {
            obj.Node.LocalScale = new Vector3(2f, 2f, 1f);
            obj.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
        });

        // The canvas has to exist first, because its node is passed as the title's parent.
        var canvas = engine.CreateObject("UI", build: obj => obj.AddComponent<Canvas>());
        engine.CreateObject("Title", canvas.Node, obj =>
        {
            obj.AddComponent<UiText>(t =>
            {
                t.Text = "IRON LANES\nloading...";
                t.FontSize = 40f;
                t.Color = new Color(1f, 0.9f, 0.5f);
                t.Rect.At(new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(500f, 120f));
            });
        });
    }
}
