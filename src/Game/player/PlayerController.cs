using System.Numerics;
using Entities.Helpers;
using Extensions;
using Fenmarrow.Core.Audio;
using IronLanes.Engine;
using Kesh;
using Kesh.Manager;

/// <summary>
/// Drives the player's tank: touch input and the on-screen buttons become lane changes and shots (behind the
/// tutorial's gates and the run's state), it starts the fuel burn and, once the tank is in view, the track
/// marks, it judges contacts with enemies and enemy fire, and it performs the scripted drives: into the view at
/// the run's start, to the middle of the road before a wall, and back onto lane 1 after it.
/// </summary>
public sealed class PlayerController : AbstractController<PlayerModel>
{
    /// <summary>Pixels the first touch must move in x within one frame to count as a swipe.</summary>
    public const float SwipeThreshold = 10f;

    /// <summary>Height above the view's lower edge where the intro drive and the end-of-wall drive stop.</summary>
    public const float DrivingLineHeight = 2f;

    /// <summary>Height above the view's lower edge where the tank meets a wall.</summary>
    public const float WallLineHeight = 4.5f;

    /// <summary>The lane the tank returns to after a wall.</summary>
    public const int LaneAfterWall = 1;

    private const string RocketManName = "RocketMan";
    private const string TowerName = "Tower";

    /// <summary>Names whose contact concerns the tank (ordinal substrings); everything else is ignored.</summary>
    private static readonly string[] DangerousNames = [EnemyNames.Bullet, "Tank", TowerName, "BomberMan", "AirBomb"];

    private bool _wasStartedCreatingTraces;
    private float _nextShoot;
    private Bounds _cameraBounds;
    private AudioClip? _impactEffect;

    // A touch that began over an interface control belongs to that control until it ends.
    private bool _touchOnInterface;

    /// <summary>Set by the wall's start trigger; the next frame starts the drive to the wall position.</summary>
    public bool isNeedWallPosition;

    /// <summary>The sound of a survived hit, set by the player manager.</summary>
    public AudioClip? ImpactEffect
    {
        get => _impactEffect;
        set => _impactEffect = value;
    }

    private float Bottom => _cameraBounds.Min.Y;

    protected override void OnCreated()
    {
        base.OnCreated();
        _cameraBounds = (Camera.Main ?? throw new InvalidOperationException("The player's tank needs a live main camera"))
            .OrthographicBounds();
    }

    protected override void OnStart()
    {
        _model.StartSpendFuel();
        Managers.Game.RegisterWasStoppedGameHandler(_model.CancelMove);
    }

    protected override void OnFrame()
    {
        ReadTouch();

        if (!_wasStartedCreatingTraces && Node.Position.Y >= Bottom)
        {
            _model.StartCreatingTraces();
            _wasStartedCreatingTraces = true;
        }

        if (isNeedWallPosition)
        {
            isNeedWallPosition = false;
            StartRoutine(GoToWallPosition());
        }
    }

    /// <summary>A lane change to the left, if the game is not paused, the tutorial allows it and the run is on and not in a wall passage.</summary>
    public void MoveLeft()
    {
        if (!Time.Paused && TutorialController.UnPauseLeft() && CanChangeLane())
        {
            _model.StartMove(-1);
        }
    }

    /// <summary>A lane change to the right, if the game is not paused, the tutorial allows it and the run is on and not in a wall passage.</summary>
    public void MoveRight()
    {
        if (!Time.Paused && TutorialController.UnPauseRight() && CanChangeLane())
        {
            _model.StartMove(+1);
        }
    }

    /// <summary>A shot, if the game is not paused, the tutorial allows it, the run is on and the cool-down has passed; allowed in a wall passage.</summary>
    public void Shoot()
    {
        if (!Time.Paused && TutorialController.UnPauseShot() && !GameState.GAME_FINISHED && Time.Time > _nextShoot)
        {
            _model.Shoot();
            _nextShoot = Time.Time + _model.ShootCooldown;
        }
    }

    /// <summary>A lane change to the left without any gate.</summary>
    public void ForceMoveLeft() => _model.StartMove(-1);

    /// <summary>A lane change to the right without any gate.</summary>
    public void ForceMoveRight() => _model.StartMove(+1);

    /// <summary>Drives the tank into the view and onto lane 2, once the tutorial is done.</summary>
    public void PerformIntro()
    {
        if (GameState.IsSuccessTutorial)
        {
            StartRoutine(IntroDrive());
        }
    }

    /// <summary>Starts the drive back onto lane 1 after a wall.</summary>
    public void EndWallPosition() => StartRoutine(GoToEndWallPosition());

    /// <summary>One second's drive to the middle of the road, higher in the view, to meet the wall.</summary>
    public IEnumerator<Wait> GoToWallPosition() => Drive(new Vector2(0f, Bottom + WallLineHeight));

    /// <summary>One second's drive back down onto lane 1; the next lane change counts from lane 1.</summary>
    public IEnumerator<Wait> GoToEndWallPosition()
    {
        _model.CurrentPosition = LaneAfterWall;
        yield return Wait.ForRoutine(StartRoutine(Drive(new Vector2(Managers.Game.GetLinesXCoordinates()[LaneAfterWall], Bottom + DrivingLineHeight))));
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var contact = other.SceneObject;
        var name = contact.Name;
        if (!IsDangerous(name) || GameState.HurryingToWall)
        {
            return;
        }

        if (!string.Equals(name, EnemyNames.Bullet, StringComparison.Ordinal))
        {
            Die(name);
            return;
        }

        var shooter = contact.GetComponent<BulletModel>()?.Parent;
        if (ReferenceEquals(shooter, SceneObject) || !EngineObject.IsAlive(shooter))
        {
            // The tank's own bullet, or one whose shooter is gone and cannot be judged.
            return;
        }

        var shooterName = shooter!.Name;
        if (shooterName.Contains(RocketManName, StringComparison.Ordinal))
        {
            SurviveHit(10, 0.2f, EnemyKind.RocketMan);
        }
        else if (shooterName.Contains(TowerName, StringComparison.Ordinal))
        {
            SurviveHit(20, 0.3f, EnemyKind.Tower);
        }
        else
        {
            Die(shooterName);
        }
    }

    private static bool IsDangerous(string name)
    {
        foreach (var part in DangerousNames)
        {
            if (name.Contains(part, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether the run takes a lane change now (the balance bot asks the same): not once it has stopped, and in a wall
    /// passage only while the tank still hurries to the wall.
    /// </summary>
    public static bool CanChangeLane() => !GameState.GAME_FINISHED && (!GameState.WallMap || GameState.HurryingToWall);

    // Only the first touch counts: a swipe of more than 10 pixels in one frame moves, a press that does not
    // swipe shoots. A press that lands on an interface control is the control's, not the battlefield's.
    private void ReadTouch()
    {
        var input = Engine.Input;
        if (input.TouchCount == 0)
        {
            _touchOnInterface = false;
            return;
        }

        var touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            _touchOnInterface = Engine.Ui.IsPointerOverInterface;
        }

        if (_touchOnInterface)
        {
            return;
        }

        if (touch.DeltaPosition.X < -SwipeThreshold)
        {
            MoveLeft();
        }
        else if (touch.DeltaPosition.X > SwipeThreshold)
        {
            MoveRight();
        }
        else if (touch.Phase == TouchPhase.Began)
        {
            Shoot();
        }
    }

    // Destroyed by what is named: the enemy touched, or the shooter of the bullet.
    private void Die(string by)
    {
        Managers.Game.StopGame(RunEndCause.Destroyed(EnemyKinds.Of(by)));
        _model.Kill();
    }

    private void SurviveHit(int fuelCost, float speedCost, EnemyKind by)
    {
        _model.TakeHit(fuelCost, by);
        Managers.Game.Speed -= speedCost;
        AudioController.Instance?.PlayClip(_impactEffect, Node.Position);
    }

    private IEnumerator<Wait> IntroDrive()
    {
        var rate = _model.MoveSpeed * 0.5f;
        var progress = 0f;
        var from = Position2D();
        var to = new Vector2(0f, Bottom + DrivingLineHeight);
        while (progress < 1f)
        {
            Node.Position = new Vector3(Vector2.Lerp(from, to, progress), 0f);
            yield return Wait.EndOfFrame;
            progress += Time.DeltaTime * rate;
        }

        _model.StartMove(+1);
    }

    // A straight drive from where the tank is to the point, lasting one second of scaled time.
    private IEnumerator<Wait> Drive(Vector2 to)
    {
        var progress = 0f;
        var from = Position2D();
        while (progress < 1f)
        {
            Node.Position = new Vector3(Vector2.Lerp(from, to, progress), 0f);
            yield return Wait.EndOfFrame;
            progress += Time.DeltaTime;
        }
    }

    private Vector2 Position2D()
    {
        var position = Node.Position;
        return new Vector2(position.X, position.Y);
    }
}
