using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>The run's shared templates besides the tanks: the player's bullet and the explosion left on the battlefield.</summary>
public sealed class EffectTemplates
{
    public const string BulletName = "Bullet";
    public const string ExplosionName = "Explosion";

    /// <summary>Content paths under which the enemies' templates find these.</summary>
    public const string BulletPath = "Entities/Bullet/Bullet";
    public const string ExplosionPath = "Entities/Explosion/Explosion";

    public const int BulletSortingOrder = 5;
    public const int ExplosionSortingOrder = 20;

    /// <summary>The bullet's own speed; the shooter multiplies it (the player's tank fires at twice this, up the screen).</summary>
    public const float BulletMoveSpeed = 4f;

    private const float ExplosionFramesPerSecond = 16f;
    private const string ExplodeState = "Explode";

    public EffectTemplates(GameEngine engine, GameArt art)
    {
        var bulletSprite = art.PlayerBullet;

        // Only the drawn bullet hits, not the transparent canvas around it.
        Bullet = BulletTemplate.Create(BulletName, bulletSprite, BulletSortingOrder, new Vector2(6f, 12f) / Sprite.DefaultPixelsPerUnit, BulletMoveSpeed);

        // Recycled like the shots, with its fills made once here.
        var frames = art.Explosion;
        var explode = new AnimationState(ExplodeState, frames, ExplosionFramesPerSecond, loop: false);
        Action<SpriteRenderer> explosionDrawn = r =>
        {
            r.Sprite = frames[0];
            r.SortingOrder = ExplosionSortingOrder;
        };
        Action<Animator> explosionPlays = a =>
        {
            a.AddState(explode);
            a.DefaultState = ExplodeState;
        };
        Explosion = new Template(ExplosionName, obj =>
        {
            var scale = GameArt.TileScale;
            obj.Node.LocalScale = new Vector3(scale, scale, 1f);
            obj.AddComponent(explosionDrawn);
            obj.AddComponent(explosionPlays);
            obj.AddComponent<ExplosionStatic>();
        }) { Recycles = true };

        engine.Resources.RegisterTemplate(BulletPath, Bullet);
        engine.Resources.RegisterTemplate(ExplosionPath, Explosion);
    }

    /// <summary>"Bullet": sprite, trigger box, physics body, <see cref="BulletModel"/> and <see cref="BulletController"/>.</summary>
    public Template Bullet { get; }

    /// <summary>"Explosion": eight frames in half a second, staying on its spot of the battlefield, then gone.</summary>
    public Template Explosion { get; }
}
