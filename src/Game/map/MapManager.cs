using IronLanes.Engine;
using Kesh.Manager;
using Kesh.Types.Stages;

namespace Kesh.Manager.Impl;

/// <summary>
/// The chain of map segments that slides down past the camera. So far it holds what stage progression hands it:
/// the current stage's map list and the request for a wall segment.
/// </summary>
public sealed class MapManager : Component, IGameManager
{
    private ManagerStatus _status = ManagerStatus.Shutdown;

    /// <summary>The current stage's map entries (the stage's own list); null until the first stage is set.</summary>
    public List<Map>? CurrentMapConfig;

    /// <summary>Map cells across the width of the view.</summary>
    public int CellInWidthOnScreen = 6;

    public ManagerStatus status => _status;

    /// <summary>A request for the wall segment as the next segment.</summary>
    public bool NeedWall { get; set; }

    public void Startup()
    {
        Engine.Log.Write("Map manager starting...");
        _status = ManagerStatus.Started;
    }
}
