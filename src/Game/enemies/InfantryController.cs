using Entities.Helpers;
using Extensions;
using IronLanes.Engine;
using Kesh.Manager;

/// <summary>
/// Walks its soldier every frame and halts it for good before a tower; a player's bullet or the player's tank
/// kills it. The obstacle ray is cast on a repeated call about once a frame, not in the frame step itself.
/// </summary>
public sealed class InfantryController : AbstractController<InfantryModel>
{
    public const string CheckRaycastName = nameof(CheckRaycast);

    /// <summary>Seconds from creation to the first obstacle check.</summary>
    public const float FirstCheckDelay = 0.1f;

    /// <summary>The check interval for a soldier created in a frame without frame time (a paused game).</summary>
    public const float PausedCheckInterval = 1f / 60f;

    // Made once with the component, so that a recycled soldier's new life schedules its checks without allocating.
    private readonly Action _checkRaycast;

    private SceneObject _shootMarker = null!;
    private static readonly string[] ObstacleNames = ["Tower"];

    public InfantryController() => _checkRaycast = CheckRaycast;

    /// <summary>The result of the latest obstacle check.</summary>
    public bool isRaycastCheck;

    /// <summary>The latest obstacle ray's hit; empty when it hit nothing.</summary>
    public RaycastHit2D hit;

    protected override void OnCreated()
    {
        base.OnCreated();
        _shootMarker = SceneObject.GetChildrenSceneObjectByName(EnemyNames.ShootMarker)
            ?? throw new InvalidOperationException($"The soldier '{Name}' has no '{EnemyNames.ShootMarker}' child");
        var interval = Time.DeltaTime > 0f ? Time.DeltaTime : PausedCheckInterval;
        InvokeRepeating(CheckRaycastName, _checkRaycast, FirstCheckDelay, interval);
        isRaycastCheck = RaycastForCheckStatic();
    }

    /// <summary>The repeated obstacle check.</summary>
    public void CheckRaycast() => isRaycastCheck = RaycastForCheckStatic();

    /// <summary>Casts the obstacle ray, keeping its hit in <see cref="hit"/>: true when it meets a tower.</summary>
    public bool RaycastForCheckStatic() => ObstacleRay.Check(PlayerDetection.Origin(_shootMarker), ObstacleNames, out hit);

    protected override void OnFrame()
    {
        if (!_model.IsKilled && isRaycastCheck)
        {
            ObstacleRay.Halt(_model);
        }

        _model.Move();
    }

    /// <summary>A player's bullet or the player's tank speeds the game up and kills the soldier.</summary>
    protected override void OnTriggerEnter(Collider2D other)
    {
        var obj = other.SceneObject;
        if (BulletRules.IsPlayerBullet(obj))
        {
            Managers.Game.ChangeGameSpeed(_model.SpeedReducer);
            _model.Kill();
        }

        if (BulletRules.IsPlayer(obj))
        {
            Managers.Game.ChangeGameSpeed(_model.SpeedReducer);
            _model.Kill();
        }
    }
}
