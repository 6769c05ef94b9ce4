using Entities.Helpers;
using Extensions;
using IronLanes.Engine;
using Kesh.Manager;

/// <summary>
/// Walks its rocket man, halts it for good before an obstacle, and fires at the player's tank whenever it lies
/// within reach down the lane, whatever stands between them. A player's bullet or the player's tank kills it.
/// </summary>
public sealed class RocketManController : AbstractController<RocketManModel>
{
    private SceneObject _shootMarker = null!;
    private float _nextShoot;
    private bool _halted;
    private static readonly string[] ObstacleNames = ["Obstacle", "CzechHedgehog", "Tower", "Barrel", "Mine"];
    private readonly Action _shootIfAlive;

    // Made once with the component, so that neither a new life nor a shot allocates a delegate.
    public RocketManController() => _shootIfAlive = ShootIfAlive;

    protected override void OnCreated()
    {
        base.OnCreated();
        _shootMarker = SceneObject.GetChildrenSceneObjectByName(EnemyNames.ShootMarker)
            ?? throw new InvalidOperationException($"The rocket man '{Name}' has no '{EnemyNames.ShootMarker}' child");
    }

    protected override void OnFrame()
    {
        if (!_model.IsKilled)
        {
            LookForObstacle();
        }

        _model.Move();
        if (_model.IsKilled || !RaycastForCheckPlayer())
        {
            return;
        }

        ShotSchedule.TryDecide(this, ref _nextShoot, _model.ShootCooldown, _model.ShootDelay, _shootIfAlive);
    }

    // A halted rocket man stays halted for the rest of its life, so it looks no more.
    private void LookForObstacle()
    {
        if (_halted)
        {
            ObstacleRay.Skip();
        }
        else if (RaycastForCheckStatic())
        {
            ObstacleRay.Halt(_model);
            _halted = true;
        }
    }

    /// <summary>True when the player's tank lies anywhere along the detection ray; obstacles do not hide it.</summary>
    public bool RaycastForCheckPlayer() => PlayerDetection.AnyHitIsPlayer(PlayerDetection.Origin(_shootMarker), _model.DetectionDistance);

    /// <summary>True when the obstacle ray first meets an obstacle, a hedgehog, a tower, a barrel or a mine.</summary>
    public bool RaycastForCheckStatic() => ObstacleRay.Check(PlayerDetection.Origin(_shootMarker), ObstacleNames);

    /// <summary>A player's bullet (which it removes) or the player's tank speeds the game up and kills the rocket man.</summary>
    protected override void OnTriggerEnter(Collider2D other)
    {
        var obj = other.SceneObject;
        if (BulletRules.IsPlayerBullet(obj))
        {
            Managers.Game.ChangeGameSpeed(_model.RocketMainSpeedReducer);
            Destroy(obj);
            _model.Kill();
        }

        if (BulletRules.IsPlayer(obj))
        {
            Managers.Game.ChangeGameSpeed(_model.RocketMainSpeedReducer);
            _model.Kill();
        }
    }

    // A shot decided before the kill is dropped when its delay ends.
    private void ShootIfAlive()
    {
        if (!_model.IsKilled)
        {
            _model.Shoot();
        }
    }
}
