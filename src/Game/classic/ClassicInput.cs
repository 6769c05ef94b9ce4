using IronLanes.Engine;

/// <summary>
/// Desktop controls of the classic run, through the player's bindings: the move keys or the pad's left and right
/// change lanes, the fire key or the pad's A fires. They call the same operations as the buttons, and do nothing
/// while the game is paused (the pause panel's own controller takes Escape, P and the pad's Start).
/// </summary>
public sealed class ClassicInput : Component
{
    public GameController? Controller;
    public hero? Hero;

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (Controller is null || Time.Paused)
        {
            return;
        }

        if (input.GetActionDown(InputAction.MoveLeft))
        {
            Controller.GoLeft();
        }
        else if (input.GetActionDown(InputAction.MoveRight))
        {
            Controller.GoRight();
        }

        if (input.GetActionDown(InputAction.Fire))
        {
            Hero?.HeroFire();
        }
    }
}
