/*
 * Checks LetMeChance.Get, which picks an object by percentage chances from one engine draw. Each
 * test scripts that draw through ScriptedRandom, so the pick is fixed.
 */
using GameUtils;
using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;

namespace IronLanes.Game.Tests.Util;

public sealed class LetMeChanceTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The draw counts as a percentage: 0.5 is 50, which the first sum of 50 does not exceed, so
    /// "b" is picked. Chances of 30 and 30 leave 60 and above without a winner, and a chance of 0
    /// loses even at draw 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50, 50 }, 0.5f, "b")]
    [InlineData(new[] { 50, 50 }, 0.4999f, "a")]
    [InlineData(new[] { 50, 50 }, 0f, "a")]
    [InlineData(new[] { 50, 50 }, 1f, null)]
    [InlineData(new[] { 30, 30 }, 0.59f, "b")]
    [InlineData(new[] { 30, 30 }, 0.6f, null)]
    [InlineData(new[] { 30, 30 }, 0.95f, null)]
    [InlineData(new[] { 0, 100 }, 0f, "b")]
    [InlineData(new[] { 100, 0 }, 0.9999f, "a")]
    public void Get_returns_the_first_object_whose_running_sum_exceeds_the_draw(int[] chances, float draw, string? expected)
    {
        _host.Engine.Random = new ScriptedRandom(values: [draw]);

        Assert.Equal(expected, LetMeChance.Get(chances, new[] { "a", "b" }));
    }

    [Fact]
    public void Get_accepts_fractional_chances()
    {
        _host.Engine.Random = new ScriptedRandom(values: [0.3f]);

        // 29.5 does not exceed 30 but 30.5 does; cut to whole numbers, the sum would stop at 30
        // and give nothing.
        Assert.Equal("b", LetMeChance.Get(new[] { 29.5f, 1f }, new[] { "a", "b" }));
    }

    [Fact]
    public void Get_with_two_empty_lists_returns_none()
    {
        _host.Engine.Random = new ScriptedRandom(values: [0.2f]);

        Assert.Null(LetMeChance.Get(Array.Empty<int>(), Array.Empty<string>()));
    }

    [Fact]
    public void Get_with_lists_of_different_counts_fails_before_drawing()
    {
        _host.Engine.Random = new ScriptedRandom();

        var error = Assert.Throws<ArgumentException>(() => LetMeChance.Get(new[] { 50, 50 }, new[] { "a" }));

        // The whole message is compared, so the exception must carry no parameter name, which .NET
        // would append to it.
        Assert.Equal("The size of both arguments is not equal", error.Message);
    }
}
