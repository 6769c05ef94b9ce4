using System.Numerics;
using Entities.Helpers;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// The helicopter of the air events: its rotor turning, nose down once placed at <see cref="Angle"/> (the art is
/// stored turned), "[Marker] Shoot" under its chin gun, and <see cref="ChoperController"/> with its bullet.
/// It has no collider: it cannot be hit.
/// </summary>
public static class HelicopterTemplate
{
    public const string Name = "Helicopter";
    public const string FlyState = "Fly";
    public const int SortingOrder = 30;

    /// <summary>The art is stored turned: the helicopter is placed at this angle to fly nose down.</summary>
    public const float Angle = 180f;

    private const float RotorFramesPerSecond = 24f;

    /// <summary>The chin gun's muzzle, in pixels ahead of the 64 px sprite's centre.</summary>
    private const float MuzzlePixels = 26f;

    /// <summary>The drawn shell of its bullet, in pixels.</summary>
    private static readonly Vector2 ShellPixels = new(6f, 12f);

    /// <summary>Its shot: the ground enemies' bullet, which the helicopter fires unturned at −1 of its speed, straight down.</summary>
    public static Template Bullet(SoldierAndAircraftArt art) => EnemyBulletTemplate.Create(art.HelicopterBullet, ShellPixels);

    public static Template Create(SoldierAndAircraftArt art, Template bullet) => new(Name, obj =>
    {
        var scale = GameArt.TileScale;
        obj.Node.LocalScale = new Vector3(scale, scale, 1f);
        obj.Engine.CreateObject(EnemyNames.ShootMarker, obj.Node).Node.LocalPosition =
            new Vector3(0f, MuzzlePixels / Sprite.DefaultPixelsPerUnit, 0f);
        obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = art.Helicopter[0];
            r.SortingOrder = SortingOrder;
        });
        obj.AddComponent<Animator>(a =>
        {
            a.AddState(new AnimationState(FlyState, art.Helicopter, RotorFramesPerSecond));
            a.DefaultState = FlyState;
        });
        obj.AddComponent<ChoperController>(c => c.bulletTemplate = bullet);
    });

    /// <summary>Half the helicopter's height in world units, once placed at the tiles' scale.</summary>
    public static float HalfHeight(SoldierAndAircraftArt art) => art.Helicopter[0].Bounds.Size.Y * GameArt.TileScale * 0.5f;
}
