using IronLanes.Engine;

namespace Kesh.Entities.UI.Scripts;

/// <summary>The in-run interface's controller ("UI"): its intro shows the interface.</summary>
public sealed class UIController : Component
{
    private UIModel _model = null!;

    protected override void OnCreated() =>
        _model = GetComponent<UIModel>() ?? throw new InvalidOperationException($"'{Name}' needs a UIModel");

    public void PerformfIntro() => _model.Appear();
}
