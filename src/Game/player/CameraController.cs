using System.Numerics;
using GameUtils;
using IronLanes.Engine;
using Kesh.Manager;

namespace Kesh.Entities.Camera;

/// <summary>
/// The main camera's component: it records the tank's lane from the lane messages. The camera stays where the
/// scene puts it; its only motion is the shake.
/// </summary>
public sealed class CameraController : Component
{
    private float _cellWidth;
    private Vector3 _initialPosition;
    private float? _playerCurrentPosition;

    /// <summary>The run manager's cell size when the camera started (0 if the run manager had not started yet).</summary>
    public float CellWidth => _cellWidth;

    /// <summary>Where the camera stood when it started.</summary>
    public Vector3 InitialPosition => _initialPosition;

    /// <summary>The tank's last reported lane; none until the first lane change begins.</summary>
    public float? PlayerCurrentPosition => _playerCurrentPosition;

    protected override void OnCreated()
    {
        Messenger.AddListener(PlayerModel.BeforeMovementEvent, OnBeforeMovement);
        Messenger.AddListener(PlayerModel.AfterMovementEvent, OnAfterMovement);
    }

    protected override void OnStart()
    {
        _cellWidth = Managers.Game.GetCellFullSize();
        _initialPosition = Node.Position;
    }

    private void OnBeforeMovement(int lane, float rate)
    {
        _playerCurrentPosition ??= lane;
    }

    private void OnAfterMovement(int lane) => _playerCurrentPosition = lane;
}
