using IronLanes.Engine;

/// <summary>
/// Desktop controls of the player's tank, through the player's bindings (by default the arrow keys or A/D and the
/// pad's left/right move, Space or the pad's A shoots). Holding fire keeps shooting at the tank's shot rate. They
/// go through the same gated operations as touches and the on-screen buttons, and let the keys be while a screen
/// over the run (the end window, a panel) takes them.
/// </summary>
/// <remarks>Put it on the tank template, next to <see cref="PlayerController"/>.</remarks>
public sealed class PlayerKeyboardInput : Component
{
    private PlayerController? _controller;

    protected override void OnCreated() => _controller = GetComponent<PlayerController>();

    protected override void OnFrame()
    {
        if (_controller is null || Engine.Ui.Focus.TakesKeys)
        {
            return;
        }

        var input = Engine.Input;
        if (input.GetActionDown(InputAction.MoveLeft))
        {
            _controller.MoveLeft();
        }
        else if (input.GetActionDown(InputAction.MoveRight))
        {
            _controller.MoveRight();
        }

        if (input.GetAction(InputAction.Fire))
        {
            _controller.Shoot();
        }
    }
}
