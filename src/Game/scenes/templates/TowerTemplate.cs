using System.Numerics;
using Entities.Helpers;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// The gun tower "Tower": its sprite, a trigger box over the bunker, the model (with the explosion it leaves
/// when destroyed) and controller, and the child "[Marker] Shoot" just beyond the gun's tip, outside the box.
/// </summary>
/// <remarks>
/// Spawned turned by 180 degrees like every enemy, so the gun points down the screen. It stands still and needs
/// no physics body: the bullets that hit it carry one.
/// </remarks>
public static class TowerTemplate
{
    public const string Name = "Tower";
    public const int SortingOrder = 7;

    /// <summary>The bunker fills the sprite but for its shadow and rim.</summary>
    private static readonly Vector2 BunkerInset = new Vector2(6f, 6f) / Sprite.DefaultPixelsPerUnit;

    private const float MarkerLift = 1f / Sprite.DefaultPixelsPerUnit;

    public static Template Create(Sprite tower, Template bullet, Template explosion)
    {
        var size = tower.Bounds.Size;
        var markerPosition = new Vector3(0f, size.Y * 0.5f + MarkerLift, 0f);

        // Towers are recycled: the fills are made once here, so rebuilding one allocates none of them.
        Action<SpriteRenderer> drawn = r =>
        {
            r.Sprite = tower;
            r.SortingOrder = SortingOrder;
        };
        Action<BoxCollider2D> bunker = c =>
        {
            c.Size = new Vector2(size.X, size.Y) - BunkerInset;
            c.IsTrigger = true;
        };
        Action<TowerModel> model = m =>
        {
            m.BombTemplate = explosion;
            m._bulletTemplate = bullet;
        };
        return new Template(Name, obj =>
        {
            obj.Engine.CreateObject(EnemyNames.ShootMarker, obj.Node).Node.LocalPosition = markerPosition;
            obj.AddComponent(drawn);
            obj.AddComponent(bunker);
            obj.AddComponent(model);
            obj.AddComponent<TowerController>();
        }) { Recycles = true };
    }
}
