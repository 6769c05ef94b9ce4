using System.Numerics;
using Entities.Helpers;
using Extensions;
using Fenmarrow.Core.Audio;
using GameUtils;
using IronLanes.Engine;
using Kesh;
using Kesh.Helpres;
using Kesh.Manager;

/// <summary>
/// The player's tank: its lane and the animated lane change, the fuel and its steady burn, the shot, the track
/// marks laid behind it, its death and its return after a continue. Lane changes and fuel changes are announced
/// on the message bus for the camera and the fuel bar.
/// </summary>
/// <remarks>
/// The tank never moves forward: the map slides down past it. It only moves sideways between the four lanes,
/// and up or down in the controller's scripted drives.
/// </remarks>
public sealed class PlayerModel : AbstractModel
{
    public const string BeforeMovementEvent = "PLAYER_BEFORE_MOVEMENT";
    public const string AfterMovementEvent = "PLAYER_AFTER_MOVEMENT";
    public const string FuelChangedEvent = "PLAYER_FUEL_CHANGED";
    public const string TrackTrailsHolderName = "[Holder] Track Trails";
    public const string ShootsHolderName = "[Holder] Shoots";
    public const string ShootMarkerName = "[Marker] Shoot";
    public const string TrailRespawnMarkerName = "[Marker] TrailRespawn";
    public const string TrailName = "Trail";
    public const string ShootState = "Shoot";
    public const string ExplosionState = "Explosion";
    public const int MaxFuel = 100;

    /// <summary>Speed multiplier the player's bullets fly at (up the screen).</summary>
    public const float BulletSpeed = 2f;

    /// <summary>Seconds after a continue during which nothing can hit the tank.</summary>
    public const float ContinueShieldTime = 2f;

    private const string SpendFuelRoutine = "SpendFuel";
    private const string CreatingTracesRoutine = "CreatingTraces";
    private const string ContinueSystemCall = "ContinueSystem";
    private const int TrailSortingOrder = 1;

    /// <summary>The booster cuts fuel losses to this share.</summary>
    private const double ReduceFuelShare = 0.75;

    /// <summary>The track-mark sprite of the selected skin, set by the player manager.</summary>
    public Sprite? TraceSprite;

    /// <summary>Minimum seconds between two shots; the controller enforces it.</summary>
    public float ShootCooldown = 0.33f;

    /// <summary>Fuel units burnt per tick; the stage replaces it.</summary>
    public int AmountSpendingFuelPerTick = 1;

    /// <summary>Fraction of a lane change completed per second.</summary>
    private float _asideSpeed = 1.7f;

    /// <summary>Fuel from 0 to 100 (a full tank); the template gives the starting value.</summary>
    public int FuelValue;

    private float _secondBeetwenSpendingFuel = 2f;

    /// <summary>The player's bullet; scene data.</summary>
    internal Template? _bulletTemplate;

    private AudioClip? _shotEffect;
    private bool _isKilled;

    // What took the fuel to empty with one hit, so that the run's end names it; none for the steady burn.
    private EnemyKind _emptiedBy;
    private int? _currentPosition;
    private Animator? _animation;
    private SpriteRenderer? _render;
    private SceneObject? _trackTrailsHolder;

    // The pieces laid, oldest first: a piece that slid below the view is laid again rather than made anew.
    private readonly Queue<SceneObject> _laidTrails = new();
    private SceneObject? _shootsHolder;
    private SceneObject? _shootMarker;
    private SceneObject? _trailRespawnMarker;

    /// <summary>The newest track-mark piece, which a restart of the marks goes on from.</summary>
    private SceneObject? _lastTrail;
    private Routine? _movementRoutine;

    /// <summary>The shot sound, set by the player manager.</summary>
    public AudioClip? ShotEffect
    {
        get => _shotEffect;
        set => _shotEffect = value;
    }

    /// <summary>The lane index, 0 (left) to 3 (right); none until the first lane change.</summary>
    public int? CurrentPosition
    {
        get => _currentPosition;
        internal set => _currentPosition = value;
    }

    /// <summary>True while a lane change is under way.</summary>
    public bool IsMoving => _movementRoutine is { IsRunning: true };

    protected override void OnCreated()
    {
        _animation = GetComponent<Animator>();
        _render = GetComponent<SpriteRenderer>();
        _trackTrailsHolder = SceneObject.Find(TrackTrailsHolderName);
        _shootsHolder = SceneObject.Find(ShootsHolderName);
        _shootMarker = SceneObject.GetChildrenSceneObjectByName(ShootMarkerName);
        _trailRespawnMarker = SceneObject.GetChildrenSceneObjectByName(TrailRespawnMarkerName);
    }

    /// <summary>Starts a lane change by −1 (left) or +1 (right); a request during a running change is dropped.</summary>
    public void StartMove(int deltaPosition)
    {
        if (IsMoving)
        {
            return;
        }

        _movementRoutine = StartRoutine(Move(deltaPosition));
    }

    /// <summary>Fires one bullet up the screen from the shoot marker.</summary>
    public void Shoot()
    {
        AudioController.Instance?.PlayClip(_shotEffect, Node.Position);
        var template = _bulletTemplate ?? throw new InvalidOperationException($"The tank '{Name}' has no bullet template");
        var muzzle = (_shootMarker ?? SceneObject).Node.Position;
        BulletFiring.Fire(template, SceneObject, muzzle, 0f, _shootsHolder, BulletSpeed);
        _animation?.Play(ShootState);
    }

    /// <summary>
    /// Adds <paramref name="value"/> (negative to burn) to the fuel, clamped to 0..100, and reports it; an empty
    /// tank stops the run. Losses are cut to three quarters with the ReduceFuel booster; nothing changes in a wall passage.
    /// </summary>
    public void ChangeFuelValue(int value) => ChangeFuelValue(value, EnemyKind.None);

    /// <inheritdoc cref="ChangeFuelValue(int)"/>
    /// <param name="by">What caused the change (a mine); an empty tank then names it as the run's end.</param>
    public void ChangeFuelValue(int value, EnemyKind by)
    {
        if (value < 0 && GameState.IsBuyReduceFuel())
        {
            value = (int)(value * ReduceFuelShare);
        }

        if (GameState.WallMap)
        {
            return;
        }

        FuelValue = Math.Clamp(FuelValue + value, 0, MaxFuel);
        Messenger.Broadcast(FuelChangedEvent, FuelValue);
        if (by != EnemyKind.None)
        {
            _emptiedBy = by;
        }

        if (FuelValue > 0)
        {
            _emptiedBy = EnemyKind.None;
            return;
        }

        Managers.Game.StopGame(RunEndCause.FuelOut(_emptiedBy));
    }

    /// <summary>
    /// A survived hit's fuel cost: taken off directly, without clamp, report or booster; the next fuel tick clamps
    /// and reports it, and stops the run at 0, naming <paramref name="by"/> if this hit emptied the tank.
    /// </summary>
    public void TakeHit(int fuelCost, EnemyKind by)
    {
        FuelValue -= fuelCost;
        if (FuelValue <= 0)
        {
            _emptiedBy = by;
        }
    }

    /// <summary>Starts the steady fuel burn; the first burn happens at once.</summary>
    public void StartSpendFuel() => StartRoutine(SpendFuel(), SpendFuelRoutine);

    /// <summary>Starts laying track marks behind the tank.</summary>
    public void StartCreatingTraces() => StartRoutine(CreateTraces(), CreatingTracesRoutine);

    /// <summary>
    /// Stops the track marks, the fuel burn and any lane change; a change cut short leaves the tank where it is,
    /// while the lane index already names the target lane.
    /// </summary>
    public void CancelMove()
    {
        StopRoutine(CreatingTracesRoutine);
        StopRoutine(SpendFuelRoutine);
        if (_movementRoutine is not null)
        {
            StopRoutine(_movementRoutine);
            _movementRoutine = null;
        }
    }

    /// <summary>Restarts the track marks and the fuel burn.</summary>
    public void ContinueMove()
    {
        StartCreatingTraces();
        StartSpendFuel();
    }

    /// <summary>Destroys the tank: hidden, no further contacts, routines stopped, explosion, camera shake and sounds.</summary>
    /// <remarks>It does not stop the run; the caller does.</remarks>
    public void Kill()
    {
        _isKilled = true;
        SetVisible(false);
        SetColliderEnabled(false);
        CancelMove();
        _animation?.Play(ExplosionState);
        Camera.Main?.GetComponent<Shake>()?.Run();
        var audio = AudioController.Instance;
        audio?.PlayExplosionClip(Node.Position);
        audio?.StopPlayerTanks();
        audio?.PlayStopTanksClip(Node.Position);
    }

    /// <summary>Brings the tank back after a continue with a full tank; contacts return 2 seconds later.</summary>
    public void Continue()
    {
        SetVisible(true);
        _isKilled = false;
        Invoke(ContinueSystemCall, ContinueSystem, ContinueShieldTime);
        FuelValue = MaxFuel;
        _emptiedBy = EnemyKind.None;
        ContinueMove();
    }

    public bool IsKilled() => _isKilled;

    /// <summary>
    /// Lays one track-mark piece at the tank's x and <paramref name="yPosition"/>, under the trails holder: the
    /// oldest piece when it has slid below the view, set up exactly as a new one, else a new one.
    /// </summary>
    private SceneObject CreateTrail(float yPosition)
    {
        var position = new Vector3(Node.Position.X, yPosition, 0f);
        var trail = TakeFallenTrail();
        SpriteRenderer renderer;
        if (trail is null)
        {
            trail = Engine.CreateObject(TrailName, _trackTrailsHolder?.Node);
            renderer = trail.AddComponent<SpriteRenderer>();
        }
        else
        {
            trail.Node.SetAsLastSibling();
            renderer = trail.GetComponent<SpriteRenderer>()!;
            renderer.DrawAsNewest();
        }

        trail.Node.Position = position;
        renderer.Sprite = TraceSprite;
        renderer.SortingOrder = TrailSortingOrder;
        Managers.Game.AdaptiveSpriteSize(renderer);
        _laidTrails.Enqueue(trail);
        _lastTrail = trail;
        return trail;
    }

    /// <summary>The oldest piece laid, once it is below the point where the cleaner would remove it; else null.</summary>
    private SceneObject? TakeFallenTrail()
    {
        while (_laidTrails.TryPeek(out var oldest))
        {
            if (!IsAlive(oldest) || oldest.Node.Parent != _trackTrailsHolder?.Node)
            {
                _laidTrails.Dequeue();
                continue;
            }

            if (oldest.Node.Position.Y > CameraUtils.GetTopDisappearablePoint())
            {
                return null;
            }

            return _laidTrails.Dequeue();
        }

        return null;
    }

    private void ContinueSystem() => SetColliderEnabled(true);

    private void SetVisible(bool visible)
    {
        if (_render is not null)
        {
            _render.Enabled = visible;
        }
    }

    private void SetColliderEnabled(bool enabled)
    {
        var collider = GetComponent<BoxCollider2D>();
        if (collider is not null)
        {
            collider.Enabled = enabled;
        }
    }

    private IEnumerator<Wait> Move(int deltaPosition)
    {
        var progress = 0f;
        var start = Node.Position;
        var from = new Vector2(start.X, start.Y);
        var lines = Managers.Game.GetLinesXCoordinates();

        int target;
        if (_currentPosition is { } current)
        {
            target = current + deltaPosition;
        }
        else
        {
            // The tank has not taken a lane yet; it stands between the two middle lanes.
            target = deltaPosition == 1 ? lines.Length / 2 : lines.Length / 2 - 1;
        }

        target = Math.Clamp(target, 0, lines.Length - 1);
        if (_currentPosition == target)
        {
            yield return Wait.NextFrame;
        }

        _currentPosition = target;
        var to = new Vector2(lines[target], from.Y);
        Messenger.Broadcast(BeforeMovementEvent, target, _asideSpeed, MessengerMode.DONT_REQUIRE_LISTENER);

        while (progress < 1f)
        {
            Node.Position = new Vector3(Vector2.Lerp(from, to, progress), 0f);
            yield return Wait.EndOfFrame;
            progress += Time.DeltaTime * _asideSpeed;
        }

        Messenger.Broadcast(AfterMovementEvent, target, MessengerMode.DONT_REQUIRE_LISTENER);
        Node.Position = new Vector3(to, 0f);
        _movementRoutine = null;
    }

    private IEnumerator<Wait> SpendFuel()
    {
        while (true)
        {
            ChangeFuelValue(-AmountSpendingFuelPerTick);
            yield return Wait.ForSeconds(_secondBeetwenSpendingFuel);
        }
    }

    // The pieces slide down with their holder, so the gap between the marker and the last piece grows each
    // frame; the sum of that gap since the last piece decides when to lay more. New pieces always join the
    // previous one edge to edge, so the ribbon has no holes.
    private IEnumerator<Wait> CreateTraces()
    {
        var sprite = TraceSprite ?? throw new InvalidOperationException($"The tank '{Name}' has no track sprite");
        var marker = _trailRespawnMarker ?? SceneObject;
        var height = Managers.Game.GetRealSizeForSprite(sprite).Height;
        var distance = 0f;

        // After a continue the marks go on from the last piece while it still lies under the tank: a fresh piece
        // there would pile up, one per continue, wherever the ground stands still (after the end of a campaign).
        var last = _lastTrail is { IsDestroyed: false } previous
            && MathF.Abs(previous.Node.Position.X - Node.Position.X) < 0.001f
            && MathF.Abs(marker.Node.Position.Y - previous.Node.Position.Y) < height
                ? previous
                : CreateTrail(marker.Node.Position.Y);
        while (true)
        {
            distance += marker.Node.Position.Y - last.Node.Position.Y;
            if (distance / height > 1f)
            {
                var pieces = (int)MathF.Floor(distance / height);
                for (var i = 0; i < pieces; i++)
                {
                    last = CreateTrail(last.Node.Position.Y + height);
                }

                distance = 0f;
            }

            yield return Wait.NextFrame;
        }
    }
}
