using IronLanes.Engine.MonoGame;

namespace IronLanes.EndToEnd.Tests.Host;

public sealed class PremultiplyTests
{
    [Theory]
    [InlineData(200, 100, 50, 255, 200, 100, 50)] // opaque: unchanged
    [InlineData(200, 100, 50, 0, 0, 0, 0)] // transparent: no colour left to bleed at the edges
    [InlineData(255, 128, 1, 128, 128, 64, 1)] // half: channels halved, rounded
    [InlineData(255, 255, 255, 51, 51, 51, 51)]
    public void Straight_alpha_texels_become_premultiplied(byte r, byte g, byte b, byte a, byte pr, byte pg, byte pb) =>
        Assert.Equal([0, 0, 0, 0, pr, pg, pb, a], DrawListRenderer.Premultiply([0, 0, 0, 0, r, g, b, a]));
}
