using System.Numerics;
using Entities.Helpers;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// The enemy tank "Tank": the atlas of its three bodies and nine wrecks (dressed in a body when the spawner
/// configures it), a trigger box over its hull, the model and controller, an animator with "Shoot" and
/// "Explosion" that <see cref="TankEffects"/> shows, and the child "[Marker] Shoot" just beyond the gun's
/// tip, outside the box, with the muzzle flash.
/// </summary>
/// <remarks>
/// The art is stored facing up; the tank is spawned turned by 180 degrees, so its own +y (gun, marker) points down
/// the screen. It needs no physics body: every contact it judges is with a bullet or the player's tank, which have one.
/// </remarks>
public static class TankTemplate
{
    public const string Name = "Tank";
    public const string MuzzleName = "Muzzle";
    private const string MuzzlePath = EnemyNames.ShootMarker + "/" + MuzzleName;
    public const int SortingOrder = 8;

    /// <summary>Its own speed over the battlefield, towards the player's tank.</summary>
    public const float MoveSpeed = 1f;

    /// <summary>The body shown until the spawner chooses one.</summary>
    private const string TemplateBody = "tank_dark";

    private const float FlashFramesPerSecond = 30f;

    /// <summary>The hull and tracks, without the gun ahead of them: 30 x 34 of the 34 x 48 px art, 4 px behind its centre.</summary>
    private static readonly Vector2 HullSize = new Vector2(30f, 34f) / Sprite.DefaultPixelsPerUnit;

    private static readonly Vector2 HullOffset = new Vector2(0f, -4f) / Sprite.DefaultPixelsPerUnit;

    /// <summary>The marker sits a pixel beyond the sprite's edge, so the detection ray starts outside the box.</summary>
    private const float MarkerLift = 1f / Sprite.DefaultPixelsPerUnit;

    public static Template Create(SpriteAtlas atlas, Template bullet, Sprite[] muzzleFrames, Template explosion)
    {
        var body = atlas.GetSprite(TemplateBody)
            ?? throw new InvalidOperationException($"The tank atlas '{atlas.Name}' has no '{TemplateBody}'");
        var markerPosition = new Vector3(0f, body.Bounds.Size.Y * 0.5f + MarkerLift, 0f);
        var flash = new AnimationState(TankEffects.FlashState, muzzleFrames, FlashFramesPerSecond, loop: false);

        // Tanks are recycled: the fills are made once here, so rebuilding one allocates none of them.
        Action<SpriteRenderer> muzzleDrawn = r =>
        {
            r.Sprite = muzzleFrames[0];
            r.SortingOrder = SortingOrder + 1;
        };
        Action<Animator> flashes = a => a.AddState(flash);
        Action<SpriteRenderer> drawn = r =>
        {
            r.Sprite = body;
            r.SortingOrder = SortingOrder;
        };
        Action<BoxCollider2D> hull = c =>
        {
            c.Size = HullSize;
            c.Offset = HullOffset;
            c.IsTrigger = true;
        };
        Action<TankModel> model = m =>
        {
            m.MoveSpeed = MoveSpeed;
            m._atlas = atlas;
            m._bulletTemplate = bullet;
        };
        Action<TankEffects> effects = e =>
        {
            e.ExplosionTemplate = explosion;
            e.Muzzle = e.SceneObject.Node.Find(MuzzlePath)?.SceneObject;
        };
        return new Template(Name, obj =>
        {
            var marker = obj.Engine.CreateObject(EnemyNames.ShootMarker, obj.Node);
            marker.Node.LocalPosition = markerPosition;
            var muzzle = obj.Engine.CreateObject(MuzzleName, marker.Node);
            muzzle.AddComponent(muzzleDrawn);
            muzzle.AddComponent(flashes);

            obj.AddComponent(drawn);
            obj.AddComponent(hull);
            obj.AddComponent<Animator>();
            obj.AddComponent(model);
            obj.AddComponent<TankController>();
            obj.AddComponent(effects);
        }) { Recycles = true };
    }
}
