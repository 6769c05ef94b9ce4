using Entities;
using Entities.Helpers;
using Extensions;
using IronLanes.Engine;
using Kesh.Manager;

/// <summary>
/// An enemy tank: it drives down the battlefield towards the player's tank, fires down when it sees it, and dies
/// to one player's bullet or to the player's tank running into it, leaving a wreck of its own colour. Its body
/// colour is chosen once, when the spawner configures it.
/// </summary>
public sealed class TankModel : AbstractModel, ConfigurableModel
{
    public const string ShootState = "Shoot";
    public const string ExplosionState = "Explosion";

    /// <summary>The score a kill gives, whichever way the tank dies.</summary>
    public const int KillScore = 500;

    private const string SpritePrefix = "tank_";
    private const string CrashInfix = "_crash_";

    // The bodies the spawner dresses a tank in, and the wrecks of each.
    private static readonly string[] TypesBody = ["dark", "green", "silver"];
    private static readonly int[] TypesCrashIds = [0, 1, 2];

    // Their sprites' names, made once so that dressing a tank or wrecking it builds no string.
    private static readonly string[] BodySprites = [.. TypesBody.Select(type => SpritePrefix + type)];
    private static readonly string[][] WreckSprites = [.. TypesBody.Select(type => TypesCrashIds.Select(id => WreckName(type, id)).ToArray())];

    /// <summary>Added to the game speed when a player's bullet kills the tank.</summary>
    public float SpeedReducer = 0.12f;

    public float ShootCooldown = ShotSchedule.DefaultCooldown;

    /// <summary>Seconds between the decision to fire and the shot.</summary>
    public float ShootDelay = ShotSchedule.DefaultDelay;

    /// <summary>Length of the ray that looks for the player, in world units.</summary>
    public float DetectionDistance = PlayerDetection.DefaultDistance;

    /// <summary>Holds the bodies "tank_{colour}" and the wrecks "tank_{colour}_crash_{0,1,2}"; scene data.</summary>
    internal SpriteAtlas? _atlas;

    /// <summary>The tank's bullet; scene data.</summary>
    internal Template? _bulletTemplate;

    private bool _isKilled;
    private SceneObject? _shootMarker;
    private SceneObject? _shootsHolder;
    private Animator? _animationController;
    private SpriteRenderer? _render;
    private string _currentType = "";
    private int _body = -1;

    public bool IsKilled => _isKilled;

    /// <summary>The body colour chosen at configuration ("dark", "green" or "silver"); empty before.</summary>
    public string CurrentType => _currentType;

    /// <summary>Chooses the body colour with equal chance and dresses the tank in it.</summary>
    public void Configurate()
    {
        _currentType = TypesBody.Random();
        _body = Array.IndexOf(TypesBody, _currentType);
        SetSprite(BodySprites[_body]);
    }

    /// <summary>One frame of driving: its own speed plus the game speed, down the screen.</summary>
    public void Move() => BattlefieldMotion.MoveWithBattlefield(this, MoveSpeed);

    /// <summary>Fires one bullet down from the shoot marker and plays "Shoot"; the tank's shot makes no sound.</summary>
    public void Shoot()
    {
        var template = _bulletTemplate ?? throw new InvalidOperationException($"The tank '{Name}' has no bullet template");
        BulletFiring.FireDown(template, SceneObject, _shootMarker ?? SceneObject, _shootsHolder);
        _animationController?.Play(ShootState);
    }

    /// <summary>
    /// Scores 500, stops the tank's own drive (the wreck scrolls with the battlefield), shows a wreck of its colour,
    /// takes it out of contacts and plays "Explosion".
    /// </summary>
    public void Kill()
    {
        Managers.Game.AddScores(KillScore);
        _isKilled = true;
        MoveSpeed = 0f;
        var crash = TypesCrashIds.Random();
        SetSprite(_body >= 0 ? WreckSprites[_body][Array.IndexOf(TypesCrashIds, crash)] : WreckName(_currentType, crash));
        EnemyKill.RemoveBoxCollider(this);
        _animationController?.Play(ExplosionState);
    }

    protected override void OnCreated()
    {
        _shootMarker = SceneObject.GetChildrenSceneObjectByName(EnemyNames.ShootMarker);
        _shootsHolder = SceneObject.Find(EnemyNames.ShootsHolder);
        _animationController = GetComponent<Animator>();
        _render = GetComponent<SpriteRenderer>();
    }

    private static string WreckName(string type, int crash) =>
        SpritePrefix + type + CrashInfix + crash.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void SetSprite(string name)
    {
        if (_render is null)
        {
            return;
        }

        _render.Sprite = _atlas?.GetSprite(name)
            ?? throw new InvalidOperationException($"The tank '{Name}' has no sprite '{name}' in its atlas");
    }
}
