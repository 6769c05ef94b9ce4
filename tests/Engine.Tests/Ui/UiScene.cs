using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Ui;

/// <summary>A headless engine with one canvas, and the pointer gestures and drawing the interface tests need.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = Screen.DefaultWidth, int height = Screen.DefaultHeight)
    {
        Host = new HeadlessHost(seed: 1);
        Engine.Screen.Resize(width, height);
        Canvas = UiFactory.CreateCanvas("Canvas");
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public Canvas Canvas { get; }

    /// <summary>A solid image placed by its lower-left corner, in canvas units.</summary>
    public UiImage Box(Component parent, string name, float x, float y, float width, float height, Color? color = null)
    {
        var image = UiFactory.CreateImage(parent, name, color: color);
        image.Rect.At(UiAnchor.BottomLeft, new Vector2(x, y), new Vector2(width, height));
        return image;
    }

    /// <summary>A button placed by its lower-left corner, counting its clicks into <paramref name="clicks"/>.</summary>
    public UiButton Button(Component parent, string name, float x, float y, float size, List<string> clicks)
    {
        var button = UiFactory.CreateButton(parent, name, onClick: () => clicks.Add(name));
        button.Rect.At(UiAnchor.BottomLeft, new Vector2(x, y), new Vector2(size, size));
        return button;
    }

    /// <summary>Presses at the first point, moves through the others one frame each, and releases at the last.</summary>
    public void Gesture(params Vector2[] path)
    {
        for (var i = 0; i < path.Length; i++)
        {
            Host.Input.PointerTo(path[i], down: true);
            Host.Step();
        }

        Host.Input.PointerTo(path[^1], down: false);
        Host.Step();
    }

    public void PointerAt(Vector2 position, bool down)
    {
        Host.Input.PointerTo(position, down);
        Host.Step();
    }

    public static void AssertNear(RectF expected, RectF actual)
    {
        const float Tolerance = 1e-3f;
        Assert.True(
            MathF.Abs(expected.X - actual.X) < Tolerance && MathF.Abs(expected.Y - actual.Y) < Tolerance
            && MathF.Abs(expected.Width - actual.Width) < Tolerance && MathF.Abs(expected.Height - actual.Height) < Tolerance,
            $"Expected {expected}, got {actual}");
    }

    public static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}");

    /// <summary>The interface's commands of the current state, after a frame has passed.</summary>
    public List<DrawCommand> Draw()
    {
        Host.Step();
        var list = new DrawList();
        Engine.Ui.BuildInterface(list);
        var commands = new List<DrawCommand>();
        for (var i = 0; i < list.Count; i++)
        {
            commands.Add(list[i]);
        }

        return commands;
    }

    public void Dispose() => Host.Dispose();
}
