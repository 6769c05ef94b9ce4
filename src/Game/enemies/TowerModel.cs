using Entities.Helpers;
using Extensions;
using IronLanes.Engine;
using Fenmarrow.Core.Audio;

/// <summary>
/// A gun tower: it stands on its spot of the battlefield, fires down at the player's tank when it sees it (the
/// shot sounds like an explosion), and one player's bullet destroys it, leaving an explosion and nothing else.
/// It gives no score.
/// </summary>
public sealed class TowerModel : AbstractModel
{
    public float ShootCooldown = ShotSchedule.DefaultCooldown;

    /// <summary>Seconds between the decision to fire and the shot.</summary>
    public float ShootDelay = ShotSchedule.DefaultDelay;

    /// <summary>Length of the ray that looks for the player, in world units.</summary>
    public float DetectionDistance = PlayerDetection.DefaultDistance;

    /// <summary>The explosion left where the tower stood; scene data.</summary>
    public Template? BombTemplate;

    /// <summary>The parent of that explosion: "[Holder] Explosion", found when the tower is created.</summary>
    public SceneObject? BombContainer;

    /// <summary>The tower's bullet; scene data.</summary>
    internal Template? _bulletTemplate;

    private SceneObject? _shootMarker;
    private SceneObject? _shootsHolder;

    /// <summary>False until the kill; a dead tower fires nothing.</summary>
    public bool isDead { get; private set; }

    /// <summary>One frame of standing still on the battlefield: down the screen at the game speed.</summary>
    public void Move() => BattlefieldMotion.MoveWithBattlefield(this, 0f);

    /// <summary>Fires one bullet down from the shoot marker, unless the tower is dead.</summary>
    public void Shoot()
    {
        if (isDead)
        {
            return;
        }

        var template = _bulletTemplate ?? throw new InvalidOperationException($"The tower '{Name}' has no bullet template");
        BulletFiring.FireDown(template, SceneObject, _shootMarker ?? SceneObject, _shootsHolder);
        AudioController.Instance?.PlayExplosionClip(Node.Position);
    }

    /// <summary>Takes the tower out of contacts, leaves the explosion at its place and hides it; no score.</summary>
    public void Kill()
    {
        EnemyKill.RemoveBoxCollider(this);
        if (BombTemplate is not null)
        {
            Instantiate(BombTemplate, Node.Position, 0f, BombContainer?.Node);
        }

        var render = GetComponent<SpriteRenderer>();
        if (render is not null)
        {
            render.Enabled = false;
        }

        isDead = true;
    }

    /// <summary>Destroys the tower's scene object.</summary>
    public void DelayDestroy() => Destroy(SceneObject);

    protected override void OnCreated()
    {
        _shootMarker = SceneObject.GetChildrenSceneObjectByName(EnemyNames.ShootMarker);
        _shootsHolder = SceneObject.Find(EnemyNames.ShootsHolder);
        BombContainer = SceneObject.Find(EnemyNames.ExplosionHolder);
    }
}
