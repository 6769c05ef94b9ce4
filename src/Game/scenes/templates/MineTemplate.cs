using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// The mine, named exactly "Mine" (bullets fly over objects of that name): sprite, trigger box, model, controller,
/// and an animator that blinks its light for as long as it lies there. Recycled, with its fills made once.
/// </summary>
public static class MineTemplate
{
    public const string Name = "Mine";
    public const string BlinkState = "Blink";

    /// <summary>The drawn mine is 18 px across; its box is the casing.</summary>
    private static readonly Vector2 BoxPixels = new(14f, 14f);

    private const float BlinkFramesPerSecond = 2f;

    public static Template Create(Sprite mine, Sprite blink)
    {
        var look = new ObstacleTemplate(mine, BoxPixels);
        var blinking = new AnimationState(BlinkState, [mine, blink], BlinkFramesPerSecond);
        Action<Animator> blinks = a =>
        {
            a.AddState(blinking);
            a.DefaultState = BlinkState;
        };
        return new Template(Name, obj =>
        {
            look.Dress(obj);
            obj.AddComponent(blinks);
            obj.AddComponent<MineModel>();
            obj.AddComponent<MineController>();
        }) { Recycles = true };
    }
}
