using Entities.Helpers;
using Extensions;
using IronLanes.Engine;
using Kesh.Manager;

/// <summary>
/// Drives the enemy tank every frame, fires at the player's tank while it is the first thing straight below, and
/// judges the tank's contacts: a player's bullet kills it and speeds the game up, the player's tank kills it.
/// </summary>
public sealed class TankController : AbstractController<TankModel>
{
    // Made once with the component, so that neither a new life nor a shot allocates a delegate.
    private readonly Action _shootIfAlive;

    private float _nextShoot;
    private SceneObject? _shootMarker;

    public TankController() => _shootIfAlive = ShootIfAlive;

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
        if (_model.IsKilled || !RaycastForCheckPlayer())
        {
            return;
        }

        ShotSchedule.TryDecide(this, ref _nextShoot, _model.ShootCooldown, _model.ShootDelay, _shootIfAlive);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var contact = other.SceneObject;
        if (BulletRules.IsPlayerBullet(contact))
        {
            Managers.Game.ChangeGameSpeed(_model.SpeedReducer);
            Destroy(contact);
            _model.Kill();
        }

        if (BulletRules.IsPlayer(contact))
        {
            _model.Kill();
        }
    }

    /// <summary>The delayed shot: a tank killed during the delay does not fire.</summary>
    private void ShootIfAlive()
    {
        if (!_model.IsKilled)
        {
            _model.Shoot();
        }
    }
}
