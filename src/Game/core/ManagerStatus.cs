namespace Kesh.Manager;

/// <summary>Where a manager is in its start-up.</summary>
public enum ManagerStatus
{
    /// <summary>Not started: every manager's value when created.</summary>
    Shutdown = 0,

    /// <summary>Reserved; no manager sets it.</summary>
    Initializing = 1,

    /// <summary>Its <see cref="IGameManager.Startup"/> has completed.</summary>
    Started = 2,
}
