using System.Globalization;
using IronLanes.Engine;
using Kesh.Manager;

/// <summary>
/// The end window's line that says why the run ended, from the run manager's <see cref="RunEndCause"/>, translated;
/// a wall hit too slowly gives both speeds. It is empty (and its strip hidden) when there is nothing to tell: a
/// completed campaign says so in the title, and a stop without a cause names none.
/// </summary>
public sealed class EndRecap : Component
{
    public const string FuelOut = "OUT OF FUEL";
    public const string FuelTakenByMine = "A MINE TOOK YOUR LAST FUEL";
    public const string FuelTakenByHit = "A HIT TOOK YOUR LAST FUEL";
    public const string ByTank = "DESTROYED BY A TANK";
    public const string ByTower = "DESTROYED BY A TOWER";
    public const string BySoldier = "SHOT BY A SOLDIER";
    public const string ByBomberMan = "BLOWN UP BY A BOMBER MAN";
    public const string ByHelicopter = "SHOT BY THE HELICOPTER";
    public const string ByAirBomber = "HIT BY THE AIR BOMBER";
    public const string ByHedgehog = "CRASHED INTO A HEDGEHOG";
    public const string ByObstacle = "CRASHED INTO AN OBSTACLE";
    public const string Destroyed = "YOUR TANK WAS DESTROYED";
    public const string WallTooSlow = "TOO SLOW FOR THE WALL\nSPEED {0}, NEEDED ABOVE {1}";

    /// <summary>The label the line is written to.</summary>
    public UiText text = null!;

    /// <summary>What is hidden with an empty line: the strip behind it.</summary>
    public SceneObject strip = null!;

    private RunEndCause _shown = RunEndCause.None;
    private bool _hasShown;

    protected override void OnEnabled() => Apply();

    protected override void OnAfterFrame() => Apply();

    /// <summary>The key of the line for a cause, before translation; empty when the cause tells nothing.</summary>
    public static string KeyFor(RunEndCause cause) => cause.Kind switch
    {
        RunEndKind.FuelOut => cause.By switch
        {
            EnemyKind.None => FuelOut,
            EnemyKind.Mine => FuelTakenByMine,
            _ => FuelTakenByHit,
        },
        RunEndKind.Destroyed => cause.By switch
        {
            EnemyKind.Tank => ByTank,
            EnemyKind.Tower => ByTower,
            EnemyKind.Soldier => BySoldier,
            EnemyKind.BomberMan => ByBomberMan,
            EnemyKind.Helicopter => ByHelicopter,
            EnemyKind.AirBomber => ByAirBomber,
            EnemyKind.Hedgehog => ByHedgehog,
            EnemyKind.Obstacle => ByObstacle,
            _ => Destroyed,
        },
        RunEndKind.WallTooSlow => WallTooSlow,
        _ => "",
    };

    /// <summary>The line shown for a cause: its key translated, with the wall's speeds put in.</summary>
    public static string LineFor(RunEndCause cause)
    {
        var key = KeyFor(cause);
        if (key.Length == 0)
        {
            return "";
        }

        var line = Translator.Trans(key);
        return cause.Kind == RunEndKind.WallTooSlow
            ? string.Format(CultureInfo.InvariantCulture, line, RunEndCause.FormatSpeed(cause.Speed), RunEndCause.FormatSpeed(cause.Threshold))
            : line;
    }

    private void Apply()
    {
        var game = Managers.Game;
        var cause = game != null ? game.EndCause : RunEndCause.None;
        if (_hasShown && cause == _shown)
        {
            return;
        }

        _hasShown = true;
        _shown = cause;
        var line = LineFor(cause);
        text.Text = line;
        strip.SetActive(line.Length > 0);
        if (line.Length > 0)
        {
            Engine.Log.Write("End window: " + line.Replace('\n', ' '));
        }
    }
}
