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
/// GPU texture per image, as the host drew before the atlas), and counts the pixels that differ. Text is left out
/// of both, since the plain drawer has no fonts. Pictures of a frame that differs are saved for a look.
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

    /// <summary>Frames that differ; 0 when every picture is identical.</summary>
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
        var host = new HeadlessHost(seed: 1);
        GameState.IsSuccessTutorial = true;
        GameScenes.Register(host.Engine, PlayerModel.MaxFuel, startStage: 3);
        using var renderer = new DrawListRenderer(GraphicsDevice, _ => { });
        var recording = new DrawRecording();
        using var plain = new PlainDrawer(GraphicsDevice, recording);
        using var target = new RenderTarget2D(GraphicsDevice, Screen.DefaultWidth, Screen.DefaultHeight);

        host.Engine.Scenes.LoadNow(host.Engine.Scenes.NameOf(0));
        host.Step(90);
        Compare("start scene, frame 90", host.Engine, renderer, plain, recording, target);
        host.Engine.Scenes.LoadNow(GameManager.GameHardScene);
        foreach (var frames in new[] { 60, 420, 600 })
        {
            host.Step(frames);
            Compare($"endless run at stage 3, frame {host.Engine.Time.FrameCount}", host.Engine, renderer, plain, recording, target);
        }

        Exit();
    }

    protected override void Draw(GameTime gameTime) => GraphicsDevice.Clear(XnaColor.Black);

    private void Compare(string name, GameEngine engine, DrawListRenderer renderer, PlainDrawer plain, DrawRecording recording, RenderTarget2D target)
    {
        renderer.Render(engine);
        for (var i = 0; i < renderer.List.Count; i++)
        {
            renderer.List[i].Text = null;
        }

        recording.Add(renderer.List);
        var atlas = Picture(target, () => renderer.Draw(new Rectangle(0, 0, Screen.DefaultWidth, Screen.DefaultHeight)));
        var reference = Picture(target, () => plain.Draw(GraphicsDevice, recording.Frames[^1]));
        var different = 0;
        for (var i = 0; i < atlas.Length; i++)
        {
            different += atlas[i] == reference[i] ? 0 : 1;
        }

        _report.Add($"{name}: {recording.Frames[^1].Commands.Count} sprites, texture switches {plain.TextureSwitches} plain, " +
            $"{renderer.TextureSwitches} in atlas pages ({renderer.AtlasPages} pages); {different} pixels differ");
        if (different > 0)
        {
            DifferentFrames++;
            var stem = Path.Combine(Path.GetTempPath(), $"iron-lanes-compare-{DifferentFrames}");
            Save(atlas, stem + "-atlas.png");
            Save(reference, stem + "-plain.png");
            _report.Add($"  pictures: {stem}-atlas.png, {stem}-plain.png");
        }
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
