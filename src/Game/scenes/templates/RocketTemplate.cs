using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// The rocket man's rocket: a bullet (renamed "Bullet" when fired) with its sprite on a canvas one tile wide, a
/// trigger box over the drawn rocket only, a physics body, <see cref="BulletModel"/> and <see cref="BulletController"/>.
/// </summary>
public static class RocketTemplate
{
    public const string Name = "Rocket";

    /// <summary>The rocket's own speed: fired at 0.7 × this down the screen, it outruns the battlefield at every stage speed.</summary>
    public const float MoveSpeed = 12f;

    /// <summary>Drawn with the enemies' bullets, just under the shooters.</summary>
    public const int SortingOrder = EnemyBulletTemplate.SortingOrder;

    /// <summary>The drawn rocket, in pixels.</summary>
    private static readonly Vector2 RocketPixels = new(6f, 14f);

    public static Template Create(SoldierAndAircraftArt art) =>
        BulletTemplate.Create(Name, art.Rocket, SortingOrder, RocketPixels / Sprite.DefaultPixelsPerUnit, MoveSpeed);
}
