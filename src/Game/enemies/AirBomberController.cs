using System.Numerics;
using Entities.Helpers;
using Fenmarrow.Core.Audio;
using IronLanes.Engine;
using Kesh;
using Kesh.Manager;

/// <summary>
/// The air bomber's raid: a warning arrow appears in a random lane and from 0.7 s on sweeps up it; at 2.7 s the
/// arrow goes, the bomber's sound starts and its sprite flies up the lane, dropping a bomb at every cell it
/// passes (none while spawning is off or the run is over), until it is above y 5.5. It cannot be hit.
/// </summary>
/// <remarks>The nodes and the arrow are expected under the bomber's own object, whose +y axis points up the screen.</remarks>
public sealed class AirBomberController : Component
{
    public const string StartArrowMovingName = nameof(StartArrowMoving);
    public const string StartMovingName = nameof(StartMoving);
    public const string BombName = "AirBomb";

    /// <summary>Seconds from the start to the arrow's sweep.</summary>
    public const float ArrowDelay = 0.7f;

    /// <summary>Seconds from the start to the flight.</summary>
    public const float FlightDelay = 2.7f;

    /// <summary>The bomber's own speed on top of the game speed.</summary>
    public const float ExtraSpeed = 2f;

    /// <summary>The flight ends once the sprite is above this y.</summary>
    public const float FlightEndY = 5.5f;

    public SceneNode? startPosition;
    public SceneNode? arrowStartPosition;
    public SceneNode? spritePosition;

    /// <summary>The warning arrow.</summary>
    public SceneObject? dunger;

    public Template? BombTemplate;
    public SceneObject? BombContainer;

    /// <summary>Set at every start to the game speed + 2.</summary>
    public float MoveSpeed;

    /// <summary>Factor of <see cref="MoveSpeed"/>: the sprite flies at this, the arrow at twice this.</summary>
    public float Speed = 0.5f;

    /// <summary>True while the bomber flies.</summary>
    public bool IsMoving;

    private bool _isArrowMoving;
    private float _lastBombPositionY;

    protected override void OnStart()
    {
        Required(dunger, nameof(dunger)).SetActive(false);
        IsMoving = false;
    }

    /// <summary>Starts a raid over a random lane.</summary>
    public void StartBomber()
    {
        var start = Required(startPosition, nameof(startPosition)).Position;
        var arrow = Required(dunger, nameof(dunger));
        Required(spritePosition, nameof(spritePosition)).Position = start;
        arrow.Node.Position = Required(arrowStartPosition, nameof(arrowStartPosition)).Position;
        _lastBombPositionY = start.Y;
        MoveSpeed = Managers.Game.Speed + ExtraSpeed;
        arrow.SetActive(true);
        IsMoving = false;
        var lanes = Managers.Game.GetLinesXCoordinates();
        var lane = Engine.Random.Range(0, lanes.Length);
        Node.Position = new Vector3(lanes[lane], Node.Position.Y, 0f);
        Invoke(StartArrowMovingName, StartArrowMoving, ArrowDelay);
        Invoke(StartMovingName, StartMoving, FlightDelay);
    }

    public void StartArrowMoving() => _isArrowMoving = true;

    /// <summary>The flight begins: the arrow goes and the engines are heard.</summary>
    public void StartMoving()
    {
        IsMoving = true;
        Required(dunger, nameof(dunger)).SetActive(false);
        _isArrowMoving = false;
        AudioController.Instance?.PlayBomberEffect(SceneObject);
    }

    public void StopSoundEvent() => AudioController.Instance?.StopBomber();

    protected override void OnFrame()
    {
        if (_isArrowMoving && dunger is not null)
        {
            BattlefieldMotion.MoveAlongOwnAxes(dunger.Node, MoveSpeed * 2f * Speed * Time.DeltaTime);
        }

        if (!IsMoving || spritePosition is null)
        {
            return;
        }

        BattlefieldMotion.MoveAlongOwnAxes(spritePosition, MoveSpeed * Speed * Time.DeltaTime);
        var y = spritePosition.Position.Y;
        if (y - _lastBombPositionY > Managers.Game.GetCellFullSize() && !GameState.NoSpawn && !GameState.GAME_FINISHED)
        {
            _lastBombPositionY = y;
            DropBomb();
        }

        if (y > FlightEndY)
        {
            StopSoundEvent();
            IsMoving = false;
        }
    }

    private void DropBomb()
    {
        var template = Required(BombTemplate, nameof(BombTemplate));
        var bomb = Instantiate(template, spritePosition!.Position, 0f, BombContainer?.Node);
        bomb.Name = BombName;
        Camera.Main?.GetComponent<Shake>()?.Run();
    }

    private T Required<T>(T? value, string field) where T : class =>
        value ?? throw new InvalidOperationException($"The air bomber '{Name}' has no {field}");
}
