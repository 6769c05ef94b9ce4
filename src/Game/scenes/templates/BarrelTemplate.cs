using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>The fuel barrel, named exactly "Barrel" (bullets fly over objects of that name): sprite, trigger box, model, controller. Recycled.</summary>
public static class BarrelTemplate
{
    public const string Name = "Barrel";

    /// <summary>The drawn barrel is 20 px across; its box is the drum without the rim's shadow.</summary>
    private static readonly Vector2 BoxPixels = new(16f, 16f);

    public static Template Create(Sprite barrel)
    {
        var look = new ObstacleTemplate(barrel, BoxPixels);
        return new Template(Name, obj =>
        {
            look.Dress(obj);
            obj.AddComponent<BarrelModel>();
            obj.AddComponent<BarrelController>();
        }) { Recycles = true };
    }
}
