using Entities.Helpers;
using Extensions;
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Enemies;

/// <summary>Halts its soldier when the obstacle ray meets one of its names, then moves it, as soldiers' controllers do.</summary>
internal sealed class WalkerController : AbstractController<WalkerModel>
{
    public string[] ObstacleNames = [];

    private SceneObject _shootMarker = null!;

    protected override void OnCreated()
    {
        base.OnCreated();
        _shootMarker = SceneObject.GetChildrenSceneObjectByName(EnemyNames.ShootMarker)!;
    }

    protected override void OnFrame()
    {
        if (ObstacleRay.Check(PlayerDetection.Origin(_shootMarker), ObstacleNames))
        {
            ObstacleRay.Halt(_model);
        }

        _model.Move();
    }
}
