using IronLanes.Engine;
using Kesh;

/// <summary>
/// Names the stored mode under the mode picture, translated and refreshed every physics step; until the tutorial has been
/// completed it says how to unlock the switch instead.
/// </summary>
public sealed class ShowModeName : Component
{
    public string companyText = "";
    public string hardCoreText = "";
    public string lockedText = "";

    private UiText _label = null!;

    protected override void OnStart()
    {
        _label = UiLabels.Own(this);
        OnPhysicsStep();
    }

    protected override void OnPhysicsStep() => _label.Text = Translator.Trans(!GameState.IsSuccessTutorial
        ? lockedText
        : GameState.CurrentMod == GameMode.HardCore ? hardCoreText : companyText);
}
