using System.Numerics;
using Entities.Helpers;
using Extensions;
using Fenmarrow.Core.Audio;
using IronLanes.Engine;
using Kesh;
using Kesh.Manager;

/// <summary>
/// The helicopter's attack: it jumps to a random lane above the view, sinks three cells into it, then once a
/// second fires a shot down its lane and hops one lane sideways (inwards from an edge lane), three times, and
/// climbs away. A shot that falls while spawning is off or the run is over creates no bullet but still counts.
/// One move runs at a time; the helicopter cannot be hit.
/// </summary>
public sealed class ChoperController : Component
{
    public const string SetPositionName = nameof(SetPosition);

    /// <summary>Shots in one attack.</summary>
    public const int ShotsPerAttack = 3;

    /// <summary>Cells the helicopter sinks into the view and climbs back out.</summary>
    public const int DiveCells = 3;

    /// <summary>Seconds between the end of the dive and the first shot, and between shots.</summary>
    public const float ShotInterval = 1f;

    /// <summary>Its shots fly down unturned at their template's speed.</summary>
    public const float BulletSpeed = -1f;

    private static readonly int[] SideSteps = [-1, 1];

    /// <summary>The helicopter's bullet.</summary>
    public Template? bulletTemplate;

    /// <summary>The progress per second of every move: each move lasts 1 ÷ this.</summary>
    internal float _asideSpeed = 1.7f;

    public SceneObject? shootMarker;
    public SceneObject? shootsHolder;

    private Routine? _movementRoutine;
    private int? _currentPosition;

    /// <summary>Shots left in this attack.</summary>
    public int countShot = ShotsPerAttack;

    private Action _beginAttack = null!;

    /// <summary>The lane the helicopter is over or heading for; none before its first attack.</summary>
    public int? CurrentPosition => _currentPosition;

    /// <summary>True while a move is under way.</summary>
    public bool IsMoving => _movementRoutine is { IsRunning: true };

    protected override void OnCreated() => _beginAttack = () => InvokeRepeating(SetPositionName, SetPosition, ShotInterval, ShotInterval);

    protected override void OnStart()
    {
        shootsHolder = SceneObject.Find(EnemyNames.ShootsHolder);
        shootMarker = SceneObject.GetChildrenSceneObjectByName(EnemyNames.ShootMarker);
    }

    /// <summary>Starts an attack over a random lane.</summary>
    public void StartChoper()
    {
        var lanes = Managers.Game.GetLinesXCoordinates();
        var lane = Engine.Random.Range(0, lanes.Length);
        _currentPosition = lane;
        Node.Position = new Vector3(lanes[lane], Node.Position.Y, 0f);
        countShot = ShotsPerAttack;
        StartVerticalMove(-DiveCells, _beginAttack);
        AudioController.Instance?.PlayHelicopterEffect(SceneObject);
    }

    /// <summary>One turn of the attack: a shot, then a hop (or the climb after the last shot).</summary>
    public void SetPosition()
    {
        Shoot();
        RandomNewPosition();
    }

    /// <summary>After the last shot: climbs away and stops its sound. Otherwise hops inwards from an edge lane, else either way.</summary>
    public void RandomNewPosition()
    {
        if (countShot <= 0)
        {
            CancelInvoke(SetPositionName);
            StartVerticalMove(DiveCells, null);
            AudioController.Instance?.StopHelicopter();
            return;
        }

        var lastLane = Managers.Game.GetLinesXCoordinates().Length - 1;
        var direction = _currentPosition == 0 ? 1 : _currentPosition == lastLane ? -1 : SideSteps.Random();
        StartHorizontalMove(direction);
    }

    /// <summary>Fires down its lane, unless spawning is off or the run is over; the shot counts either way.</summary>
    public void Shoot()
    {
        if (!GameState.NoSpawn && !GameState.GAME_FINISHED)
        {
            var template = bulletTemplate ?? throw new InvalidOperationException($"The helicopter '{Name}' has no bullet template");
            var marker = shootMarker
                ?? throw new InvalidOperationException($"The helicopter '{Name}' has no '{EnemyNames.ShootMarker}' child");
            BulletFiring.Fire(template, SceneObject, marker.Node.Position, 0f, shootsHolder, BulletSpeed);
        }

        countShot--;
    }

    /// <summary>Starts a hop of <paramref name="deltaPosition"/> lanes, unless a move is under way.</summary>
    public void StartHorizontalMove(int deltaPosition)
    {
        if (IsMoving)
        {
            return;
        }

        _movementRoutine = StartRoutine(HorizontalMove(deltaPosition));
    }

    /// <summary>
    /// Starts a move of <paramref name="deltaPosition"/> cells up (negative: down) that calls
    /// <paramref name="callBack"/> at its end; while another move is under way, calls it at once instead.
    /// </summary>
    public void StartVerticalMove(int deltaPosition, Action? callBack)
    {
        if (IsMoving)
        {
            callBack?.Invoke();
            return;
        }

        _movementRoutine = StartRoutine(VerticalMove(deltaPosition, callBack));
    }

    public IEnumerator<Wait> VerticalMove(int deltaPosition, Action? callBack)
    {
        var from = Flat(Node.Position);
        var to = from + new Vector2(0f, Managers.Game.GetCellFullSize() * deltaPosition);
        foreach (var wait in Glide(from, to))
        {
            yield return wait;
        }

        callBack?.Invoke();
    }

    public IEnumerator<Wait> HorizontalMove(int deltaPosition)
    {
        var from = Flat(Node.Position);
        var lanes = Managers.Game.GetLinesXCoordinates();
        var next = _currentPosition is { } current
            ? current + deltaPosition
            : deltaPosition == 1 ? lanes.Length / 2 : lanes.Length / 2 - 1;
        next = Math.Clamp(next, 0, lanes.Length - 1);
        if (_currentPosition == next)
        {
            yield return Wait.NextFrame;
        }

        _currentPosition = next;
        var to = new Vector2(lanes[next], Node.Position.Y);
        foreach (var wait in Glide(from, to))
        {
            yield return wait;
        }
    }

    // The straight-line blend of a move, once per frame after rendering; the move is over when it lands on `to`.
    private IEnumerable<Wait> Glide(Vector2 from, Vector2 to)
    {
        var progress = 0f;
        while (progress < 1f)
        {
            Node.Position = new Vector3(Vector2.Lerp(from, to, progress), 0f);
            yield return Wait.EndOfFrame;
            progress += Time.DeltaTime * _asideSpeed;
        }

        Node.Position = new Vector3(to, 0f);
        _movementRoutine = null;
    }

    private static Vector2 Flat(Vector3 position) => new(position.X, position.Y);
}
