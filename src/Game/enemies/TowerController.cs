using Entities.Helpers;
using Extensions;
using IronLanes.Engine;

/// <summary>
/// Keeps the tower on its spot, fires at the player's tank while it is the first thing straight below, and lets
/// a player's bullet destroy the tower. The look-out goes on after the kill; the dead tower's shots do nothing.
/// </summary>
public sealed class TowerController : AbstractController<TowerModel>
{
    // Made once with the component, so that neither a new life nor a shot allocates a delegate.
    private readonly Action _shoot;

    private SceneObject? _shootMarker;
    private float _nextShoot;

    public TowerController() => _shoot = Shoot;

    /// <summary>Whether the first collider within the detection distance straight below the marker is the player's tank.</summary>
    public bool RaycastForCheckPlayer() =>
        _shootMarker is not null && PlayerDetection.FirstHitIsPlayer(PlayerDetection.Origin(_shootMarker), _model.DetectionDistance);

    protected override void OnCreated()
    {
        base.OnCreated();
        _shootMarker = SceneObject.GetChildrenSceneObjectByName(EnemyNames.ShootMarker);
    }

    protected override void OnFrame()
    {
        _model.Move();
        if (!RaycastForCheckPlayer())
        {
            return;
        }

        ShotSchedule.TryDecide(this, ref _nextShoot, _model.ShootCooldown, _model.ShootDelay, _shoot);
    }

    private void Shoot() => _model.Shoot();

    /// <summary>A player's bullet destroys the tower; the bullet ends by its own contact rule.</summary>
    protected override void OnTriggerEnter(Collider2D other)
    {
        if (BulletRules.IsPlayerBullet(other.SceneObject))
        {
            _model.Kill();
        }
    }
}
