/*
 * Holds a test shooter's settings and carries out what ShooterController decides: it moves, fires
 * and can be killed. The controller calls Move each frame and Shoot once a decided shot's delay is
 * over, checking IsKilled first. ShotTimes keeps the clock time of each shot for the tests to
 * compare.
 */
using Entities.Helpers;
using Extensions;
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Enemies;

/// <summary>A shooting kind built on the enemy framework the way tanks, towers and rocket men are.</summary>
internal sealed class ShooterModel : AbstractModel
{
    public float ShootCooldown = ShotSchedule.DefaultCooldown;
    public float ShootDelay = ShotSchedule.DefaultDelay;
    public float DetectionDistance = PlayerDetection.DefaultDistance;
    public Template? BulletTemplate;

    private SceneObject _shootMarker = null!;
    private SceneObject? _shootsHolder;

    public bool IsKilled { get; private set; }

    /// <summary>Game-clock times of the shots fired.</summary>
    public List<float> ShotTimes { get; } = [];

    public void Move() => BattlefieldMotion.MoveWithBattlefield(this, MoveSpeed);

    public void Shoot()
    {
        // Noted even without a bullet template, so timing tests need no bullets.
        ShotTimes.Add(Time.Time);
        if (BulletTemplate is not null)
        {
            BulletFiring.FireDown(BulletTemplate, SceneObject, _shootMarker, _shootsHolder);
        }
    }

    public void Kill()
    {
        IsKilled = true;
        // Move keeps being called after death, now with no speed of its own.
        MoveSpeed = 0f;
        EnemyKill.RemoveBoxCollider(this);
    }

    protected override void OnCreated()
    {
        _shootMarker = SceneObject.GetChildrenSceneObjectByName(EnemyNames.ShootMarker)!;
        _shootsHolder = SceneObject.Find(EnemyNames.ShootsHolder);
    }
}
