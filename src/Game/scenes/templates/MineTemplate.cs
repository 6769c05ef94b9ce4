using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// The mine, named exactly "Mine" (bullets fly over objects of that name): sprite, trigger box, model, controller,
/// and an animator that blinks its light for as long as it lies there.
/// </summary>
public static class MineTemplate
{
    public const string Name = "Mine";
    public const string BlinkState = "Blink";

    /// <summary>The drawn mine is 18 px across; its box is the casing.</summary>
    private static readonly Vector2 BoxPixels = new(14f, 14f);

    private const float BlinkFramesPerSecond = 2f;

    public static Template Create(Sprite mine, Sprite blink) => new(Name, obj =>
    {
        ObstacleTemplate.Dress(obj, mine, BoxPixels);
        obj.AddComponent<Animator>(a =>
        {
            a.AddState(new AnimationState(BlinkState, [mine, blink], BlinkFramesPerSecond));
            a.DefaultState = BlinkState;
        });
        obj.AddComponent<MineModel>();
        obj.AddComponent<MineController>();
    });
}
