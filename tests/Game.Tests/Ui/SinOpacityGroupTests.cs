/*
 * Checks the pulsing fuel highlight: its start, its end, its behaviour in frozen time and its
 * removal after the tutorial. Highlight builds the pulse beside an opacity group and a fuel
 * listener, and steps once so they are set up. The tests then start or end the pulse and read the
 * group's alpha and the fuel values the listener recorded.
 */
using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;
using Kesh;

namespace IronLanes.Game.Tests.Ui;

public sealed class SinOpacityGroupTests : IDisposable
{
    // What the helpers made, disposed after each test.
    private readonly List<IDisposable> _made = [];

    public void Dispose() => _made.ForEach(d => d.Dispose());

    private (UiFixture Ui, SinOpacityGroup Pulse, OpacityGroup Group, FuelListener Fuel) Highlight(bool tutorialDone = false)
    {
        var ui = new UiFixture();
        _made.Add(ui);
        // Set after the fixture, which resets the game's statics, and before the pulse exists,
        // since the flag decides whether it stays.
        GameState.IsSuccessTutorial = tutorialDone;
        var fuel = ui.Host.Engine.CreateObject("FuelBar").AddComponent<FuelListener>();
        var image = UiFactory.CreateImage(ui.Canvas, "FuelHighlight");
        var group = image.SceneObject.AddComponent<OpacityGroup>();
        var pulse = image.SceneObject.AddComponent<SinOpacityGroup>();
        ui.Host.Step();
        return (ui, pulse, group, fuel);
    }

    [Fact]
    public void Starting_twice_sets_the_fuel_to_25_through_the_bus_twice_and_keeps_pulsing_while_frozen()
    {
        var (ui, pulse, group, fuel) = Highlight();
        Assert.Same(pulse, SinOpacityGroup.Instance);
        Assert.Equal(0f, group.Alpha);

        pulse.StartPingPong();
        pulse.StartPingPong();
        Assert.Equal([25, 25], fuel.Received);
        Assert.True(pulse.isEnable);

        // Scaled time stands still from here, so the expected alpha below is computed from
        // unscaled time.
        ui.Host.Engine.Time.TimeScale = 0f;
        var seen = new HashSet<float>();
        for (var i = 0; i < 120; i++)
        {
            ui.Host.Step();
            Assert.InRange(group.Alpha, 0.3f, 1f);
            Assert.Equal(SinOpacityGroup.Pulse(ui.Host.Engine.Time.UnscaledTime), group.Alpha, 5);
            seen.Add(group.Alpha);
        }

        // If the unscaled clock also stood still, the checks in the loop would pass on one
        // repeated value; this count rules that out.
        Assert.True(seen.Count > 60, "the opacity does not change while the game is frozen");
    }

    [Fact]
    public void Ending_without_a_start_shows_the_highlight_fully_and_it_stays_so()
    {
        var (ui, pulse, group, fuel) = Highlight();
        pulse.EndPingPong();
        ui.Host.Step(10);
        Assert.Equal(1f, group.Alpha);
        Assert.False(pulse.isEnable);
        Assert.Empty(fuel.Received);
    }

    [Fact]
    public void After_the_tutorial_the_component_removes_itself_and_leaves_its_object()
    {
        var (ui, pulse, group, _) = Highlight(tutorialDone: true);
        ui.Host.Step();
        // The local still holds a reference, so this relies on the component's own equality, which
        // treats a destroyed one as null.
        Assert.True(pulse == null);
        Assert.True(SinOpacityGroup.Instance == null);
        Assert.True(group != null);
        Assert.Equal(1f, group.Alpha);
    }

    /// <summary>
    /// The rows go from low to peak and back to low; four decimals absorb the float sine of pi not
    /// being exactly zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(MathF.PI / 2f, 1f)]
    [InlineData(MathF.PI, 0.3f)]
    public void The_pulse_runs_between_03_and_1_with_a_period_of_pi(float t, float alpha) =>
        Assert.Equal(alpha, SinOpacityGroup.Pulse(t), 4);
}
