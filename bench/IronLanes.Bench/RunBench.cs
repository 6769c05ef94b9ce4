using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using IronLanes.Engine;
using IronLanes.Game;
using Kesh.Core;

namespace IronLanes.Bench;

/// <summary>
/// The game's own run, headless, for a stretch of simulated minutes: the start scene hands over to "GameNext", and
/// a scripted player changes lanes at random every 1.5 s, fires every 0.4 s and, whenever the tank runs dry and
/// the end window opens, takes the free continue. Reports the simulation's speed, the allocations per frame in
/// steady play split by frame phase, the peak managed memory and the live scene objects once a minute.
/// </summary>
public sealed class RunBench
{
    private const float FrameTime = 1f / 60f;
    private const int FramesPerSecond = 60;
    private const int LaneChangeFrames = 90;
    private const int ShotFrames = 24;

    /// <summary>Play before the steady measurement begins: the start scene, the intro and the first shots.</summary>
    private const int WarmupSeconds = 20;

    private const string EmptyScene = "[Bench] Empty";

    private readonly HeadlessHost _host = new(seed: 1, frameTime: FrameTime);
    private readonly PhaseProbe _probe;
    private readonly IRandomSource _player = new SeededRandom(7);
    private readonly Play _play;
    private int _frame;

    private RunBench(Play play)
    {
        _play = play;
        _probe = PhaseProbe.Install(_host.Engine);
        GameScenes.Register(_host.Engine);
        _host.Engine.Scenes.Register(EmptyScene, _ => { });
        _host.Engine.Scenes.LoadNow(StartScene.Name);
    }

    /// <summary>What the scripted player does besides taking the free continue.</summary>
    [Flags]
    public enum Play
    {
        Nothing = 0,
        LaneChanges = 1,
        Shots = 2,
        Everything = LaneChanges | Shots,
    }

    public static string Run(int minutes, Play play = Play.Everything) => new RunBench(play).Measure(minutes);

    private string Measure(int minutes)
    {
        var report = new StringBuilder();
        for (var i = 0; i < WarmupSeconds * FramesPerSecond; i++)
        {
            Frame();
        }

        var peak = 0L;
        var objects = new List<int>();
        var continues = 0;
        var frames = minutes * 60 * FramesPerSecond;
        var clock = new Stopwatch();
        var before = GC.GetTotalMemory(forceFullCollection: true);
        _probe.Reset();
        clock.Start();
        for (var i = 0; i < frames; i++)
        {
            continues += Frame() ? 1 : 0;
            if (i % FramesPerSecond == 0)
            {
                peak = Math.Max(peak, GC.GetTotalMemory(forceFullCollection: false));
            }

            if (i % (60 * FramesPerSecond) == 0)
            {
                clock.Stop();
                objects.Add(LiveObjects());
                clock.Start();
            }
        }

        clock.Stop();
        objects.Add(LiveObjects());
        var after = GC.GetTotalMemory(forceFullCollection: true);

        // The game's lookups cache scene objects for the whole process: the next bench's engine must not find these.
        _host.Engine.Scenes.LoadNow(EmptyScene);
        var measurement = new Measurement(
            $"run of {minutes} simulated minutes, player: {_play} (scene {_host.Engine.Scenes.ActiveScene.Name})", frames, clock.Elapsed,
            (long[])_probe.Totals.Clone(), before, after);
        report.Append(measurement.Report())
            .Append(CultureInfo.InvariantCulture, $"  peak managed memory {peak / 1024.0:0} KiB; free continues: {continues}")
            .AppendLine()
            .Append("  live scene objects at each minute: ").AppendJoin(", ", objects).AppendLine()
            .Append(CultureInfo.InvariantCulture, $"  draw commands in the last frame: {_probe.Renderer.CommandCount}").AppendLine();
        return report.ToString();
    }

    /// <summary>One frame of the scripted player; true when it took a free continue.</summary>
    private bool Frame()
    {
        var input = _host.Input;
        input.Release(Key.Left);
        input.Release(Key.Right);
        input.Release(Key.Space);
        input.PointerTo(input.State.PointerPosition, down: false);
        var continued = false;
        var endWindow = ObjectDepot.GetEndPopupUI();
        if (endWindow is not null && endWindow.ActiveInHierarchy && _frame % 30 == 0)
        {
            var button = endWindow.Node.Find("Panel/" + EndWindow.ContinueName)!.SceneObject.GetComponent<UiRect>()!;
            input.PointerTo(button.ScreenRect.Center, down: true);
            continued = true;
        }
        else if ((_play & Play.LaneChanges) != 0 && _frame % LaneChangeFrames == 0)
        {
            input.Hold(_player.Value < 0.5f ? Key.Left : Key.Right);
        }
        else if ((_play & Play.Shots) != 0 && _frame % ShotFrames == 0)
        {
            input.Hold(Key.Space);
        }

        _probe.Step(_host.Engine, FrameTime);
        _frame++;
        return continued;
    }

    private int LiveObjects()
    {
        var count = 0;
        var scenes = _host.Engine.Scenes;
        foreach (var scene in new[] { scenes.ActiveScene, scenes.KeptScene })
        {
            foreach (var root in scene.Roots)
            {
                count += Count(root.Node);
            }
        }

        return count;
    }

    private static int Count(SceneNode node)
    {
        var count = 1;
        for (var i = 0; i < node.ChildCount; i++)
        {
            count += Count(node.GetChild(i));
        }

        return count;
    }
}
