using System.Diagnostics;
using System.Globalization;
using System.Text;
using IronLanes.Engine;
using IronLanes.Game;
using Kesh;
using Kesh.Core;
using Kesh.Manager.Impl;
using IronLanes.Testing;

namespace IronLanes.Bench;

/// <summary>
/// The game's own run, headless, for a stretch of simulated minutes: "GameHard" (the endless mode), where a
/// scripted player (<see cref="ScriptedPlayer"/>) dodges, fires and takes the free continue whenever the end window
/// opens. Reports the simulation's speed, the allocations per frame in steady play split
/// by frame phase, the peak managed memory and the live scene objects once a minute.
/// </summary>
public sealed class RunBench
{
    private const float FrameTime = 1f / 60f;
    private const int FramesPerSecond = 60;

    /// <summary>Play before the steady measurement begins: the intro and the first segments.</summary>
    private const int WarmupSeconds = 20;

    private const string EmptyScene = "[Bench] Empty";

    private readonly HeadlessHost _host = new(seed: 1, frameTime: FrameTime);
    private readonly PhaseProbe _probe;
    private readonly ScriptedPlayer _player;

    private RunBench(ScriptedPlayer.Play play)
    {
        _probe = PhaseProbe.Install(_host.Engine);
        _player = new ScriptedPlayer(_host.Input, play);
        GameScenes.Register(_host.Engine);
        _host.Engine.Scenes.Register(EmptyScene, _ => { });

        // A returning player: the consent answered, the tutorial done, the endless mode chosen.
        _host.Engine.Settings.SetInt(Consent.KeyAnswered, 1);
        GameState.IsSuccessTutorial = true;
        GameState.CurrentMod = GameMode.HardCore;
        // The start scene now opens the menu: the run is loaded as the menu's play button loads it.
        _host.Engine.Scenes.LoadNow(GameManager.GameHardScene);
    }

    public static string Run(int minutes, ScriptedPlayer.Play play = ScriptedPlayer.Play.Everything) =>
        new RunBench(play).Measure(minutes);

    private string Measure(int minutes)
    {
        for (var i = 0; i < WarmupSeconds * FramesPerSecond; i++)
        {
            Frame();
        }

        var peak = 0L;
        var objects = new List<int>();
        var frames = minutes * 60 * FramesPerSecond;
        var clock = new Stopwatch();
        var before = GC.GetTotalMemory(forceFullCollection: true);
        var continuesBefore = _player.Continues;
        _probe.Reset();
        clock.Start();
        for (var i = 0; i < frames; i++)
        {
            Frame();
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
        var scene = _host.Engine.Scenes.ActiveScene.Name;
        // A run that ended and went back to the menu has no run manager left: its score shows as -1.
        var score = Kesh.Manager.Managers.Game is { } game ? (int)game.Scores : -1;

        // The game's lookups cache scene objects for the whole process: the next bench's engine must not find these.
        _host.Engine.Scenes.LoadNow(EmptyScene);
        var measurement = new Measurement(
            $"run of {minutes} simulated minutes in {scene}, player: {_player.Plays}", frames, clock.Elapsed,
            (long[])_probe.Totals.Clone(), (int[])_probe.AllocatingFrames.Clone(), before, after);
        return new StringBuilder(measurement.Report())
            .Append(CultureInfo.InvariantCulture, $"  peak managed memory {peak / 1024.0:0} KiB; score {score}; free continues {_player.Continues - continuesBefore}")
            .AppendLine()
            .Append("  live scene objects at each minute: ").AppendJoin(", ", objects).AppendLine()
            .Append(CultureInfo.InvariantCulture, $"  draw commands in the last frame: {_probe.Renderer.CommandCount}").AppendLine()
            .ToString();
    }

    private void Frame()
    {
        _player.BeforeFrame();
        _probe.Step(_host.Engine, FrameTime);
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
