using IronLanes.Engine;

/// <summary>
/// A trigger zone of a tutorial map segment: when the player's tank drives into it, it shows its step, or ends the
/// tutorial. It is not used up: every contact shows the step again.
/// </summary>
public sealed class TutorialStepTrigger : Component
{
    /// <summary>The name of the player's tank, the only object the zone answers.</summary>
    public const string PlayerName = "Player";

    /// <summary>The step to show.</summary>
    public int indexStep;

    /// <summary>This zone ends the tutorial.</summary>
    public bool isTutorialEnd;

    protected override void OnTriggerEnter(Collider2D other)
    {
        var tutorial = TutorialController.Instance;
        if (other.SceneObject.Name != PlayerName || !IsAlive(tutorial))
        {
            return;
        }

        if (isTutorialEnd)
        {
            tutorial!.TutorialEnd();
        }
        else
        {
            tutorial!.ShowStep(indexStep);
        }
    }
}
