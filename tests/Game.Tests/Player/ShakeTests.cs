/*
 * Checks the camera shake: how far it drifts, how long it lasts and which position it restores.
 * Each test gets a fresh host with one camera from the Camera helper, starts shakes with Run and
 * steps frames past their expected end. Every shake remembers the position it started from, which
 * decides the result when two overlap.
 */
using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Player;

public sealed class ShakeTests : IDisposable
{
    // What the helpers made, disposed after each test.
    private readonly List<IDisposable> _made = [];

    /// <summary>
    /// xUnit creates a new instance for each test and disposes it afterwards, so hosts do not
    /// outlive their test.
    /// </summary>
    public void Dispose() => _made.ForEach(d => d.Dispose());

    /// <summary>
    /// Away from zero, so a shake that reset the camera to (0, 0, 0) would be caught.
    /// </summary>
    private static readonly Vector3 Origin = new(1f, 2f, -10f);

    [Fact]
    public void A_shake_drifts_within_its_amount_for_its_time_and_then_returns_to_where_it_was()
    {
        var (host, shake) = Camera();
        shake.Run();

        var farthest = 0f;
        // 59 frames stay inside the one-second shake; the two steps after the loop carry it past
        // the end.
        for (var i = 0; i < 59; i++)
        {
            host.Step();
            farthest = MathF.Max(farthest, Vector3.Distance(Origin, shake.Node.Position));
        }

        Assert.InRange(farthest, 0.01f, 2f);
        host.Step(2);
        Assert.Equal(Origin, shake.Node.Position);
    }

    [Fact]
    public void Of_two_overlapping_shakes_the_last_to_end_restores_the_position_it_remembered()
    {
        var (host, shake) = Camera();
        shake.Run(1f, 2f, 2f);
        host.StepSeconds(0.5f);
        var displaced = shake.Node.Position;
        Assert.NotEqual(Origin, displaced);

        // Starts at 0.5 s from the displaced position, so it runs to 1.5 s and restores that
        // position, not the origin.
        shake.Run(1f, 2f, 2f);
        host.StepSeconds(0.7f);

        // The first shake has ended and put the camera back at the origin; the second goes on shaking.
        host.Step();
        Assert.NotEqual(Origin, shake.Node.Position);
        host.StepSeconds(0.5f);
        Assert.Equal(displaced, shake.Node.Position);
    }

    [Fact]
    public void A_shake_started_while_the_game_is_paused_waits_for_time_to_run()
    {
        var (host, shake) = Camera();
        host.Engine.Time.TimeScale = 0f;
        host.Step();
        shake.Run();
        // Frames still run while paused, but these two seconds do not use up the shake's one
        // second.
        host.StepSeconds(2f);
        Assert.Equal(Origin, shake.Node.Position);

        host.Engine.Time.TimeScale = 1f;
        host.StepSeconds(0.5f);
        Assert.NotEqual(Origin, shake.Node.Position);
        host.StepSeconds(0.6f);
        Assert.Equal(Origin, shake.Node.Position);
    }

    private (HeadlessHost Host, Shake Shake) Camera()
    {
        var host = new HeadlessHost(seed: 11);
        _made.Add(host);
        var camera = host.Engine.CreateObject("Main Camera");
        camera.Node.Position = Origin;
        var shake = camera.AddComponent<Shake>();
        // Lets the component start before a test calls Run.
        host.Step();
        return (host, shake);
    }
}
