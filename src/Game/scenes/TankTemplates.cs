using System.Numerics;
using IronLanes.Engine;
using Kesh.Manager.Impl;

namespace IronLanes.Game;

/// <summary>
/// The player's three tank templates. Each carries the body sprite (the player manager replaces it by the selected
/// skin), a trigger box, a physics body, the tank's model, controller and keyboard input, an animator whose states
/// "Shoot" and "Explosion" <see cref="TankEffects"/> shows, and the children "[Marker] Shoot" (at the muzzle, with
/// the flash) and "[Marker] TrailRespawn" (under the tracks). The name holds the type the player manager looks for.
/// </summary>
public static class TankTemplates
{
    public const string LightName = "LightTank";
    public const string MediumName = "MediumTank";
    public const string LargeName = "LargeTank";
    public const string MuzzleName = "Muzzle";
    public const int TankSortingOrder = 10;

    private const float FlashFramesPerSecond = 30f;

    /// <summary>The flash sits just beyond the barrel's tip (6 px of its 16).</summary>
    private const float FlashLift = 6f / Sprite.DefaultPixelsPerUnit;

    /// <summary>The three templates, light first: the order in which the player manager searches them.</summary>
    public static Template[] Create(GameArt art, EffectTemplates effects, int startFuel = PlayerModel.MaxFuel) =>
    [
        Tank(LightName, art, art.Tanks.GetSprite(GameArt.SkinNames[0])!, moveSpeed: 2f, effects, startFuel),
        Tank(MediumName, art, art.Tanks.GetSprite(GameArt.SkinNames[1])!, moveSpeed: 1.6f, effects, startFuel),
        Tank(LargeName, art, art.Tanks.GetSprite(GameArt.SkinNames[2])!, moveSpeed: 1.3f, effects, startFuel),
    ];

    // moveSpeed sets the intro drive: it lasts 2 / moveSpeed seconds.
    private static Template Tank(string name, GameArt art, Sprite body, float moveSpeed, EffectTemplates effects, int startFuel) =>
        new(name, obj =>
        {
            var engine = obj.Engine;
            var scale = GameArt.TileScale;
            obj.Node.LocalScale = new Vector3(scale, scale, 1f);

            // The body's own box in unscaled units; the hull is a pixel narrower than the sprite on each side.
            var size = body.Bounds.Size;
            var hull = new Vector2(size.X - 2f / Sprite.DefaultPixelsPerUnit, size.Y - 4f / Sprite.DefaultPixelsPerUnit);

            var shootMarker = engine.CreateObject(PlayerModel.ShootMarkerName, obj.Node);
            shootMarker.Node.LocalPosition = new Vector3(0f, size.Y * 0.5f, 0f);
            var muzzle = engine.CreateObject(MuzzleName, shootMarker.Node);
            muzzle.Node.LocalPosition = new Vector3(0f, FlashLift, 0f);
            muzzle.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = art.Muzzle[0];
                r.SortingOrder = TankSortingOrder + 1;
            });
            muzzle.AddComponent<Animator>(a => a.AddState(new AnimationState(TankEffects.FlashState, art.Muzzle, FlashFramesPerSecond, loop: false)));

            var trailMarker = engine.CreateObject(PlayerModel.TrailRespawnMarkerName, obj.Node);
            trailMarker.Node.LocalPosition = new Vector3(0f, -size.Y * 0.5f, 0f);

            obj.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = body;
                r.SortingOrder = TankSortingOrder;
            });
            obj.AddComponent<BoxCollider2D>(c =>
            {
                c.Size = hull;
                c.IsTrigger = true;
            });
            obj.AddComponent<PhysicsBody2D>();
            obj.AddComponent<PlayerModel>(m =>
            {
                m.MoveSpeed = moveSpeed;
                m.FuelValue = startFuel;
                m._bulletTemplate = effects.Bullet;
            });
            obj.AddComponent<PlayerController>();
            obj.AddComponent<PlayerKeyboardInput>();
            obj.AddComponent<Animator>();
            obj.AddComponent<TankEffects>(e =>
            {
                e.ExplosionTemplate = effects.Explosion;
                e.Muzzle = muzzle;
            });
        });

    /// <summary>Fills the player manager's tank data: the templates, the skins' atlas and names, the type and the three sounds.</summary>
    public static void Configure(PlayerManager manager, GameArt art, GameSounds sounds, EffectTemplates effects, int startFuel)
    {
        manager._playerTemplates = Create(art, effects, startFuel);
        manager._atlas = art.Tanks;
        manager._type = Kesh.Types.PlayerType.LightTank;
        manager.listSkinName = [.. GameArt.SkinNames];
        manager.shotEffect = sounds.Shot;
        manager.startEffect = sounds.Start;
        manager.impactEffect = sounds.Impact;
    }
}
