using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// The anti-tank hedgehog "CzechHedgehog" (soldiers' obstacle rays look for that name): sprite, trigger box,
/// model, controller. Bullets end at it and it takes no harm. Recycled.
/// </summary>
public static class CzechHedgehogTemplate
{
    public const string Name = "CzechHedgehog";

    /// <summary>The drawn hedgehog is 28 px across; its box leaves out the beams' thin tips.</summary>
    private static readonly Vector2 BoxPixels = new(22f, 22f);

    public static Template Create(Sprite hedgehog)
    {
        var look = new ObstacleTemplate(hedgehog, BoxPixels);
        return new Template(Name, obj =>
        {
            look.Dress(obj);
            obj.AddComponent<CzechHedgehogModel>();
            obj.AddComponent<CzechHedgehogController>();
        }) { Recycles = true };
    }
}
