using IronLanes.Engine;

/// <summary>
/// Desktop controls of the classic run, through the player's bindings: the move keys or the pad's left and right
/// change lanes, the fire key or the pad's A fires; Escape, P or the pad's Start pause and resume. They call the
/// same operations as the buttons.
/// </summary>
public sealed class ClassicInput : Component
{
    public GameController? Controller;
    public hero? Hero;

    /// <summary>Shown while the run is paused; its buttons resume or leave.</summary>
    public OpacityGroup? PausePanel;

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (Controller is null)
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

        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.P) || input.GetButtonDown(PadButton.Start))
        {
            TogglePause();
        }
    }

    /// <summary>Pauses a moving run and shows the pause panel, or resumes a paused one; a finished run stays as it is.</summary>
    public void TogglePause()
    {
        if (Controller is null || (Controller.ScorePanel is { } panel && panel.Alpha > 0f))
        {
            return;
        }

        var pause = StaticData.game_active;
        if (pause)
        {
            Controller.Pause();
        }
        else
        {
            Controller.Resume();
        }

        if (PausePanel is not null)
        {
            PausePanel.Alpha = pause ? 1f : 0f;
            PausePanel.Interactable = pause;
            PausePanel.BlocksInput = pause;
        }
    }
}
