using IronLanes.Engine;

/// <summary>
/// Desktop controls of the player's tank: the arrow keys or A/D and the pad's left/right move, Space or the
/// pad's A button shoots. They go through the same gated operations as touches and the on-screen buttons.
/// </summary>
/// <remarks>Put it on the tank template, next to <see cref="PlayerController"/>.</remarks>
public sealed class PlayerKeyboardInput : Component
{
    private PlayerController? _controller;

    protected override void OnCreated() => _controller = GetComponent<PlayerController>();

    protected override void OnFrame()
    {
        if (_controller is null)
        {
            return;
        }

        var input = Engine.Input;
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A) || input.GetButtonDown(PadButton.DPadLeft))
        {
            _controller.MoveLeft();
        }
        else if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D) || input.GetButtonDown(PadButton.DPadRight))
        {
            _controller.MoveRight();
        }

        if (input.GetKeyDown(Key.Space) || input.GetButtonDown(PadButton.A))
        {
            _controller.Shoot();
        }
    }
}
