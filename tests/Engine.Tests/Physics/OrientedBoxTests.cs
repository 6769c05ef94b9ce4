using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Physics;

/// <summary>The one-comparison box test of the pair search and the rays against the boxes it stands for.</summary>
public sealed class OrientedBoxTests
{
    public static TheoryData<float, float, bool> Others => new()
    {
        // centre of a 2 x 2 box beside the 2 x 2 box at the origin, and whether their boxes touch
        { 0.5f, 0.5f, true },
        { 2f, 0f, true },
        { -2f, 0f, true },
        { 0f, 2f, true },
        { 0f, -2f, true },
        { 2f, 2f, true },
        { 2.001f, 0f, false },
        { -2.001f, 0f, false },
        { 0f, 2.001f, false },
        { 0f, -2.001f, false },
        { 3f, 3f, false },
        { float.NaN, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Others))]
    public void Reaching_a_box_agrees_with_its_four_sides_both_ways_round(float x, float y, bool touch)
    {
        var origin = new OrientedBox(Vector2.Zero, 0f, Vector2.One);
        var other = new OrientedBox(new Vector2(x, y), 0f, Vector2.One);

        Assert.Equal(touch, origin.BoundsTouch(other));
        Assert.Equal(touch, OrientedBox.Reaches(OrientedBox.Reach(origin.Min, origin.Max), other.Corners));
        Assert.Equal(touch, OrientedBox.Reaches(OrientedBox.Reach(other.Min, other.Max), origin.Corners));
    }
}
