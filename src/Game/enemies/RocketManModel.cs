using Entities.Helpers;
using Extensions;
using Fenmarrow.Core.Audio;
using IronLanes.Engine;

/// <summary>
/// A soldier with a bazooka: it walks, fires rockets down its lane at the player's tank and dies from one
/// player's bullet or under the tank's tracks for 25 points. Its rockets cost the tank fuel and speed, not the run.
/// </summary>
public sealed class RocketManModel : AbstractModel
{
    public const string DieParameter = "isDie";
    public const string ShootState = "Shoot";
    public const int KillScore = 25;

    /// <summary>Added to the game speed when the rocket man is killed.</summary>
    public float RocketMainSpeedReducer = 0.1f;

    public float ShootCooldown = ShotSchedule.DefaultCooldown;
    public float ShootDelay = ShotSchedule.DefaultDelay;
    public float DetectionDistance = PlayerDetection.DefaultDistance;

    /// <summary>The rocket.</summary>
    internal Template? _bulletTemplate;

    /// <summary>A tutorial placement stands still: it neither walks nor scrolls.</summary>
    public bool isTutorial;

    private bool _isKilled;
    private SceneObject? _shootMarker;
    private SceneObject? _shootsHolder;
    private Animator? _animationController;

    public bool IsKilled => _isKilled;

    protected override void OnCreated()
    {
        _shootMarker = SceneObject.GetChildrenSceneObjectByName(EnemyNames.ShootMarker);
        _shootsHolder = SceneObject.Find(EnemyNames.ShootsHolder);
        _animationController = GetComponent<Animator>();
    }

    /// <summary>Fires a rocket from the marker down the lane, with the launch pose and sound.</summary>
    public void Shoot()
    {
        var template = _bulletTemplate ?? throw new InvalidOperationException($"The rocket man '{Name}' has no rocket template");
        var marker = _shootMarker
            ?? throw new InvalidOperationException($"The rocket man '{Name}' has no '{EnemyNames.ShootMarker}' child");
        BulletFiring.FireDown(template, SceneObject, marker, _shootsHolder);
        _animationController?.Play(ShootState);
        AudioController.Instance?.PlayBazookaShotClip(Node.Position);
    }

    /// <summary>One frame of walking with the battlefield; a tutorial placement stays where it is.</summary>
    public void Move() => SoldierActions.Walk(this, isTutorial, _isKilled);

    /// <summary>Scores the kill, stops the rocket man, takes it out of contacts and plays its death.</summary>
    public void Kill()
    {
        _isKilled = true;
        SoldierActions.Die(this, _animationController, DieParameter, KillScore);
    }
}
