using IronLanes.Engine;
using Kesh.Helpres;
using Kesh.Manager;

namespace Kesh.Manager.Impl;

/// <summary>
/// Removes, once per interval of scaled time, the direct children of the holders in <see cref="Collection"/>
/// whose own position has dropped one unit below the view (bullets, track marks and the like).
/// </summary>
public sealed class OutsideManager : Component, IGameManager
{
    private ManagerStatus _status = ManagerStatus.Shutdown;

    /// <summary>The holders whose direct children are cleaned.</summary>
    public List<SceneObject> Collection = [];

    private float _workEachTime = 1f;

    public ManagerStatus status => _status;

    public void Startup()
    {
        Engine.Log.Write("Outside manager starting...");
        _status = ManagerStatus.Started;
    }

    protected override void OnStart() => InvokeRepeating(nameof(Clean), Clean, _workEachTime, _workEachTime);

    private void Clean()
    {
        var limit = CameraUtils.GetTopDisappearablePoint();
        foreach (var holder in Collection)
        {
            // A holder destroyed with its scene part leaves nothing to clean.
            if (!IsAlive(holder))
            {
                continue;
            }

            var node = holder.Node;
            for (var i = 0; i < node.ChildCount; i++)
            {
                var child = node.GetChild(i);
                if (child.Position.Y <= limit)
                {
                    Destroy(child.SceneObject);
                }
            }
        }
    }
}
