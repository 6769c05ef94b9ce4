using Entities.Helpers;
using Extensions;
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Enemies;

/// <summary>
/// Moves its model, looks for the player with the first-hit ray (or the all-hits ray), keeps the shot schedule, and
/// counts the hits it takes from the player's bullets, as a kind's controller does.
/// </summary>
internal sealed class ShooterController : AbstractController<ShooterModel>
{
    public bool AllHits;

    private SceneObject _shootMarker = null!;
    private Action _shootIfAlive = null!;
    private float _nextShoot;

    /// <summary>Game-clock times of the decisions to fire.</summary>
    public List<float> DecisionTimes { get; } = [];

    public int PlayerBulletHits { get; private set; }

    public int OtherBulletHits { get; private set; }

    public bool SeesPlayer()
    {
        var origin = PlayerDetection.Origin(_shootMarker);
        var distance = _model.DetectionDistance;
        return AllHits ? PlayerDetection.AnyHitIsPlayer(origin, distance) : PlayerDetection.FirstHitIsPlayer(origin, distance);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _shootMarker = SceneObject.GetChildrenSceneObjectByName(EnemyNames.ShootMarker)!;
        _shootIfAlive = ShootIfAlive;
    }

    protected override void OnFrame()
    {
        _model.Move();
        if (_model.IsKilled || !SeesPlayer())
        {
            return;
        }

        if (ShotSchedule.TryDecide(this, ref _nextShoot, _model.ShootCooldown, _model.ShootDelay, _shootIfAlive))
        {
            DecisionTimes.Add(Time.Time);
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (BulletRules.IsPlayerBullet(other.SceneObject))
        {
            PlayerBulletHits++;
        }
        else if (other.SceneObject.Name == EnemyNames.Bullet)
        {
            OtherBulletHits++;
        }
    }

    private void ShootIfAlive()
    {
        if (!_model.IsKilled)
        {
            _model.Shoot();
        }
    }
}
