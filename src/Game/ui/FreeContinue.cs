using IronLanes.Engine;
using Kesh.Manager;

/// <summary>
/// The end window's free continue: a click on its own button resumes the finished run through the run manager's
/// continue, which closes the window. It asks nothing of coins, boosters or videos.
/// </summary>
public sealed class FreeContinue : Component
{
    private UiButton? _button;

    protected override void OnStart()
    {
        _button = GetComponent<UiButton>() ?? throw new InvalidOperationException($"The free continue '{Name}' needs a button");
        _button.OnClick.AddListener(Continue);
    }

    protected override void OnDestroyed() => _button?.OnClick.RemoveListener(Continue);

    private void Continue() => Managers.Game.ContinueGame();
}
