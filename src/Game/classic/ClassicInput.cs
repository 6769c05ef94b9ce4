using IronLanes.Engine;

/// <summary>
/// Desktop controls of the classic run: the arrow keys, A/D or the pad's left and right change lanes, Space or the
/// pad's A fires. They call the same operations as the buttons, and do nothing while the game is paused (the pause
/// panel's own controller takes Escape, P and the pad's Start).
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

        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A) || input.GetButtonDown(PadButton.DPadLeft))
        {
            Controller.GoLeft();
        }
        else if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D) || input.GetButtonDown(PadButton.DPadRight))
        {
            Controller.GoRight();
        }

        if (input.GetKeyDown(Key.Space) || input.GetButtonDown(PadButton.A))
        {
            Hero?.HeroFire();
        }
    }
}
