namespace Kesh.Manager;

/// <summary>A manager of the run scene that the registry starts in its start sequence.</summary>
public interface IGameManager
{
    ManagerStatus status { get; }

    /// <summary>Writes the manager's start line, does its start-up work and reports <see cref="ManagerStatus.Started"/>.</summary>
    void Startup();
}
