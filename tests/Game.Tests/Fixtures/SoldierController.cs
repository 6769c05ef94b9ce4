namespace IronLanes.Game.Tests.Fixtures;

/// <summary>A controller without its own creation step: it gets only the base step.</summary>
internal sealed class SoldierController : AbstractController<SoldierModel>
{
    public SoldierModel? Model => _model;
}
