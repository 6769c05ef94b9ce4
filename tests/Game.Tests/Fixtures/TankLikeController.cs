namespace IronLanes.Game.Tests.Fixtures;

/// <summary>A controller with its own creation step, which relies on the model the base step took.</summary>
internal sealed class TankLikeController : AbstractController<SoldierModel>
{
    public float SpeedSeenAtCreation { get; private set; } = -1f;

    protected override void OnCreated()
    {
        base.OnCreated();
        SpeedSeenAtCreation = _model.MoveSpeed;
    }
}
