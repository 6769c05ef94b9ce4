using IronLanes.Engine;
using Kesh.Manager;
using Kesh.Types.Stages;

namespace Kesh.Manager.Impl;

/// <summary>
/// Owns the stage's timed enemy slots. So far it keeps the slots that stage progression hands it and registers
/// its stop handler with the run; the spawning itself is not built yet.
/// </summary>
/// <remarks>Created after the registry, whose <see cref="Managers.Game"/> it reaches when it starts.</remarks>
public sealed class EnemyManager : Component, IGameManager
{
    private ManagerStatus _status = ManagerStatus.Shutdown;
    private List<Enemy>? _targetConfig;

    public ManagerStatus status => _status;

    /// <summary>The current stage's enemy slots; null before the first stage.</summary>
    internal IReadOnlyList<Enemy>? TargetConfig => _targetConfig;

    public void Startup()
    {
        Engine.Log.Write("Enemy manager starting...");
        _status = ManagerStatus.Started;
    }

    protected override void OnStart() => Managers.Game.RegisterWasStoppedGameHandler(StopGenerator);

    /// <summary>Takes the new stage's enemy slots in place of the old ones.</summary>
    public void StartWithTargetConfig(List<Enemy> targetConfig) => _targetConfig = targetConfig;

    /// <summary>The run's stop handler: the slots are not told of the stop; their waits halt with the game time.</summary>
    public void StopGenerator()
    {
    }
}
