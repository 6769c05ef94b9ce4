using IronLanes.Engine;
using static IronLanes.Engine.Tests.Tiled.TiledFixtures;

namespace IronLanes.Engine.Tests.Tiled;

/// <summary>What the drawing of maps/features.tmx holds beyond one picture: the animation over time, tints and order as values.</summary>
public sealed class TiledDrawingTests : IDisposable
{
    private readonly HeadlessHost _host = new(1, contentRoot: Root) { FrameTime = 0.05f };

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_animated_tile_plays_its_frames_on_the_scaled_clock_and_every_cell_shows_the_same_frame()
    {
        var root = Instantiate(_host, "maps/features.tmx");
        Sprite First() => Drawn(root, "Keyed/Cell-2-1").Sprite;
        Sprite Second() => Drawn(root, "Keyed/Cell-0-2").Sprite;

        // Frames: tile 1 for 200 ms, then tile 0 for 300 ms, round and round.
        var seen = new List<string>();
        for (var step = 0; step < 12; step++)
        {
            _host.Step();
            Assert.Same(First(), Second());
            seen.Add($"{_host.Engine.Time.Time:0.00} {First().Name}");
        }

        Assert.Equal(["0.05 keyed_1", "0.10 keyed_1", "0.15 keyed_1", "0.20 keyed_0", "0.25 keyed_0", "0.30 keyed_0", "0.35 keyed_0", "0.40 keyed_0", "0.45 keyed_0", "0.50 keyed_1", "0.55 keyed_1", "0.60 keyed_1"], seen);
        Assert.Equal("keyed_1", Drawn(root, "Keyed/Cell-3-1").Sprite.Name);

        _host.Engine.Time.TimeScale = 0f;
        _host.Step(10);
        Assert.Equal("keyed_1", First().Name);
    }

    [Fact]
    public void Tints_multiply_down_the_groups_and_a_top_down_layer_draws_lower_objects_over_higher_ones()
    {
        var root = Instantiate(_host, "maps/features.tmx");

        Assert.Equal(new Color(1f, 128f / 255f, 64f / 255f), Drawn(root, "Tinted/Cell-0-0").Color);
        var inner = Drawn(root, "Shade/Inner/Cell-0-1").Color;
        // The group's #80a0ff times the layer's #c0ffff80, whose alpha darkens too; the layer's opacity is the alpha.
        const float TintAlpha = 192f / 255f;
        var expected = new Color(128f / 255f * TintAlpha, 160f / 255f * TintAlpha, 128f / 255f * TintAlpha, 0.6f);
        Assert.Equal(expected.R, inner.R, 4);
        Assert.Equal(expected.G, inner.G, 4);
        Assert.Equal(expected.B, inner.B, 4);
        Assert.Equal(expected.A, inner.A, 4);

        var low = Child(root, "Stack/Low").GetComponent<SpriteRenderer>()!;
        var high = Child(root, "Stack/High").GetComponent<SpriteRenderer>()!;
        Assert.True(low.SortingRank > high.SortingRank);
        Assert.Equal(Child(root, "Indexed/Low").GetComponent<SpriteRenderer>()!.SortingRank, Child(root, "Indexed/High").GetComponent<SpriteRenderer>()!.SortingRank);
    }
}
