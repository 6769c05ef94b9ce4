namespace Entities.Helpers;

/// <summary>The names and tags by which the battlefield's objects find and recognise each other (ordinal, case-sensitive).</summary>
public static class EnemyNames
{
    /// <summary>The player's tank.</summary>
    public const string Player = "Player";

    /// <summary>Every bullet, whoever fired it; <see cref="BulletModel.Parent"/> tells the shooter.</summary>
    public const string Bullet = "Bullet";

    /// <summary>A direct child of a shooter: the muzzle and the origin of its rays.</summary>
    public const string ShootMarker = "[Marker] Shoot";

    /// <summary>The scene object that holds every bullet.</summary>
    public const string ShootsHolder = "[Holder] Shoots";

    /// <summary>The scene object that holds explosion effects.</summary>
    public const string ExplosionHolder = "[Holder] Explosion";

    /// <summary>The tag of scene objects that end every bullet they touch.</summary>
    public const string ShootDestroyerTag = "ShootDestroyer";

    /// <summary>Bullets fly over objects named exactly so.</summary>
    public const string Mine = "Mine";

    /// <inheritdoc cref="Mine"/>
    public const string Barrel = "Barrel";

    /// <summary>Bullets fly through objects whose names contain this.</summary>
    public const string StepPart = "Step";
}
