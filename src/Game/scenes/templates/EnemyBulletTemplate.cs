using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// The ground enemies' bullet: its sprite on a canvas one tile wide (so that, fitted to one cell when fired, it
/// keeps the tiles' pixel size), a trigger box over the drawn shell only, a physics body, model and controller.
/// </summary>
public static class EnemyBulletTemplate
{
    public const string Name = "EnemyBullet";

    /// <summary>The base speed; fired at 0.7 × this, down the screen, it outruns a tank at the fastest stage speed.</summary>
    public const float MoveSpeed = 15f;

    /// <summary>Drawn just under the shooters, so a shot leaves from beneath the gun's tip.</summary>
    public const int SortingOrder = 6;

    public static Template Create(Sprite sprite, Vector2 shellPixels) =>
        BulletTemplate.Create(Name, sprite, SortingOrder, shellPixels / Sprite.DefaultPixelsPerUnit, MoveSpeed);
}
