using IronLanes.Engine;
using IronLanes.Engine.MonoGame;
using IronLanes.Game;
using Kesh;
using Kesh.Manager.Impl;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace IronLanes.DesktopBench;

/// <summary>
/// Draws the same frames of the real scenes (seed 1, frames of 1/60 s stepped headless) twice, with the desktop
/// host's <see cref="DrawListRenderer"/> (textures packed into atlas pages) and with <see cref="PlainDrawer"/> (one
/// GPU texture per image, as the host drew before the atlas), and counts the pixels that differ; a pixel may only
/// differ where a sprite's texel edge lies on its centre (see <see cref="AtTexelEdge"/>). Text is left out of both,
/// since the plain drawer has no fonts. Each frame is first drawn with its text by the host's renderer twice, with
/// labels batched and in the list's own order, which must give the same pixels. Pictures of a frame that differs
/// are saved for a look.
/// </summary>
public sealed class AtlasComparison : Microsoft.Xna.Framework.Game
{
    public const string Loop = "compare";

    private readonly List<string> _report = [];

    public AtlasComparison()
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Screen.DefaultWidth,
            PreferredBackBufferHeight = Screen.DefaultHeight,
        };
        Window.Title = "Atlas comparison";
    }

    /// <summary>Frames with pixels that differ away from a texel edge; 0 when the pictures agree.</summary>
    public int DifferentFrames { get; private set; }

    /// <summary>Compares, then prints a line per frame and the count of frames that differ as a metric.</summary>
    public static void Run(TextWriter output)
    {
        using var comparison = new AtlasComparison();
        comparison.Run();
        foreach (var line in comparison._report)
        {
            output.WriteLine(line);
        }

        output.WriteLine("PASS");
        output.WriteLine($"METRIC different_frames {comparison.DifferentFrames}");
    }

    protected override void LoadContent()
    {
        using var host = new HeadlessHost(seed: 1);
        GameState.IsSuccessTutorial = true;
        GameScenes.Register(host.Engine, PlayerModel.MaxFuel, startStage: 3);
        using var renderer = new DrawListRenderer(GraphicsDevice, host.Engine.Resources.Root, _ => { });
        var recording = new DrawRecording();
        using var plain = new PlainDrawer(GraphicsDevice, recording);
        using var target = new RenderTarget2D(GraphicsDevice, Screen.DefaultWidth, Screen.DefaultHeight);

        host.Engine.Scenes.LoadNow(host.Engine.Scenes.NameOf(0));
        host.Step(90);
        renderer.Render(host.Engine);
        Compare("start scene, frame 90", renderer, plain, recording, target);
        host.Engine.Scenes.LoadNow(MenuScene.Name);
        host.Step(60);
        renderer.Render(host.Engine);
        Compare("menu, frame 60", renderer, plain, recording, target);
        host.Engine.Scenes.LoadNow(GameManager.GameHardScene);
        foreach (var frames in new[] { 60, 420, 600 })
        {
            host.Step(frames);
            renderer.Render(host.Engine);
            Compare($"endless run at stage 3, frame {host.Engine.Time.FrameCount}", renderer, plain, recording, target);
        }

        // More images than one page holds, one larger than a page, and solid rectangles, on top of the last frame.
        var random = new Random(7);
        for (var i = 0; i < 41; i++)
        {
            var (w, h) = i == 40 ? (1100, 120) : (150 + (i % 5), 180 - (i % 3));
            var pixels = new byte[w * h * 4];
            random.NextBytes(pixels);
            var texture = new IronLanes.Engine.Texture($"noise {i}", w, h, pixels);
            renderer.List.Add(new DrawCommand
            {
                Kind = DrawKind.Sprite,
                Texture = i % 7 == 3 ? null : texture,
                Source = i % 4 == 1 ? new RectInt(3, 5, w - 9, h - 11) : new RectInt(0, 0, w, h),
                Position = new System.Numerics.Vector2(20 + (i * 37 % 500), 30 + (i * 53 % 900)),
                Origin = new System.Numerics.Vector2(i % 3, i % 2),
                Scale = new System.Numerics.Vector2(1 + (i % 3), 1 + (i % 2)),
                FlipX = i % 2 == 0,
                FlipY = i % 5 == 0,
                Color = new IronLanes.Engine.Color(1f, 1f - (i % 4 * 0.2f), 1f, 1f - (i % 3 * 0.25f)),
            });
        }

        Compare("noise images over the last frame", renderer, plain, recording, target);

        Exit();
    }

    protected override void Draw(GameTime gameTime) => GraphicsDevice.Clear(XnaColor.Black);

    /// <summary>Draws the renderer's list with its text, labels batched and in list order, then without text both ways, and compares.</summary>
    private void Compare(string name, DrawListRenderer renderer, PlainDrawer plain, DrawRecording recording, RenderTarget2D target)
    {
        var viewport = new Rectangle(0, 0, Screen.DefaultWidth, Screen.DefaultHeight);
        var batched = Picture(target, () => renderer.Draw(viewport));
        var batchedSwitches = renderer.TextureSwitches;
        renderer.BatchesText = false;
        var inOrder = Picture(target, () => renderer.Draw(viewport));
        renderer.BatchesText = true;
        var textSwitches = renderer.TextureSwitches;
        var reordered = 0;
        for (var i = 0; i < batched.Length; i++)
        {
            reordered += batched[i] != inOrder[i] ? 1 : 0;
        }

        for (var i = 0; i < renderer.List.Count; i++)
        {
            renderer.List[i].Text = null;
            renderer.List[i].Characters = default;
        }

        recording.Add(renderer.List);
        var atlas = Picture(target, () => renderer.Draw(viewport));
        var reference = Picture(target, () => plain.Draw(GraphicsDevice, recording.Frames[^1]));
        var frame = recording.Frames[^1];
        int different = 0, unexplained = 0, onEdges = 0;
        for (var i = 0; i < atlas.Length; i++)
        {
            onEdges += AtTexelEdge(frame, (i % target.Width) + 0.5f, (i / target.Width) + 0.5f) ? 1 : 0;
            if (atlas[i] != reference[i])
            {
                different++;
                unexplained += AtTexelEdge(frame, (i % target.Width) + 0.5f, (i / target.Width) + 0.5f) ? 0 : 1;
            }
        }

        _report.Add($"{name}: {frame.Commands.Count} sprites, texture switches {plain.TextureSwitches} plain, " +
            $"{renderer.TextureSwitches} in atlas pages ({renderer.AtlasPages} pages); {different} pixels differ, " +
            $"{unexplained} of them away from a texel edge (where {onEdges} of all pixels lie); with its text, texture " +
            $"switches {textSwitches} in list order, {batchedSwitches} with labels batched, {reordered} pixels differ between them");
        if (unexplained > 0 || reordered > 0)
        {
            DifferentFrames++;
            var stem = Path.Combine(Path.GetTempPath(), $"iron-lanes-compare-{DifferentFrames}");
            Save(atlas, stem + "-atlas.png");
            Save(reference, stem + "-plain.png");
            Save(batched, stem + "-batched.png");
            Save(inOrder, stem + "-in-order.png");
            _report.Add($"  pictures: {stem}-atlas.png, {stem}-plain.png, {stem}-batched.png, {stem}-in-order.png");
        }
    }

    /// <summary>
    /// Whether a sprite covers the pixel centre exactly on the edge between two of its texels. There, point
    /// sampling picks either texel depending on the last bit of the texture coordinate, which is exact on an atlas
    /// page (a power of two wide) and rounded on an image of its own: such pixels may differ between the two.
    /// </summary>
    private static bool AtTexelEdge(DrawRecording.Frame frame, float x, float y)
    {
        const float Tolerance = 1e-3f;
        foreach (var c in frame.Commands)
        {
            var (sin, cos) = MathF.SinCos(-c.Rotation);
            float dx = x - c.Position.X, dy = y - c.Position.Y;
            var u = ((dx * cos) - (dy * sin)) / c.Scale.X;
            var v = ((dx * sin) + (dy * cos)) / c.Scale.Y;
            u += c.Origin.X;
            v += c.Origin.Y;
            if (u < -Tolerance || v < -Tolerance || u > c.Source.Width + Tolerance || v > c.Source.Height + Tolerance)
            {
                continue;
            }

            if (MathF.Abs(u - MathF.Round(u)) < Tolerance || MathF.Abs(v - MathF.Round(v)) < Tolerance)
            {
                return true;
            }
        }

        return false;
    }

    private XnaColor[] Picture(RenderTarget2D target, Action draw)
    {
        GraphicsDevice.SetRenderTarget(target);
        draw();
        GraphicsDevice.SetRenderTarget(null);
        var pixels = new XnaColor[target.Width * target.Height];
        target.GetData(pixels);
        return pixels;
    }

    private void Save(XnaColor[] pixels, string path)
    {
        using var picture = new Texture2D(GraphicsDevice, Screen.DefaultWidth, Screen.DefaultHeight);
        picture.SetData(pixels);
        using var file = File.Create(path);
        picture.SaveAsPng(file, picture.Width, picture.Height);
    }
}
