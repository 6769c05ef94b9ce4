using Extensions;
using IronLanes.Engine;
using Kesh;
using Kesh.Manager;

/// <summary>
/// Every 30 seconds of game time starts an attack from the air, chosen by the current stage: in stage 3 the air
/// bomber or the helicopter with equal chance, in stage 2 always the air bomber, in any other stage nothing. No
/// attack starts while spawning is off (a wall passage) or once the run is over.
/// </summary>
public sealed class GameEventController : Component
{
    public const string CheckAndStartEventName = nameof(CheckAndStartEvent);

    /// <summary>Seconds of game time between two checks, the first one included.</summary>
    public const float EventInterval = 30f;

    /// <summary>The stage that sends both aircraft.</summary>
    public const int BothAircraftStageId = 3;

    /// <summary>The stage that sends only the air bomber.</summary>
    public const int BomberStageId = 2;

    private static readonly EventType[] BothAircraft = [EventType.Bomber, EventType.Choper];

    public ChoperController? choperController;
    public AirBomberController? airBomberController;

    public enum EventType
    {
        Bomber = 0,
        Choper = 1,
    }

    protected override void OnStart() =>
        InvokeRepeating(CheckAndStartEventName, CheckAndStartEvent, EventInterval, EventInterval);

    /// <summary>The repeated check: starts the current stage's attack, if any.</summary>
    public void CheckAndStartEvent()
    {
        if (GameState.NoSpawn || GameState.GAME_FINISHED)
        {
            return;
        }

        var id = Managers.Runtime.CurrentStage?.Id;
        if (id == BothAircraftStageId)
        {
            StartEventByType(BothAircraft.Random());
        }
        else if (id == BomberStageId)
        {
            StartEventByType(EventType.Bomber);
        }
    }

    public void StartEventByType(EventType eventType)
    {
        switch (eventType)
        {
            case EventType.Choper:
                Required(choperController, nameof(choperController)).StartChoper();
                break;
            case EventType.Bomber:
                Required(airBomberController, nameof(airBomberController)).StartBomber();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(eventType), eventType, "There is no air event of this type");
        }
    }

    private T Required<T>(T? aircraft, string field) where T : Component =>
        aircraft ?? throw new InvalidOperationException($"The event controller '{Name}' has no {field}");
}
