using IronLanes.Engine;
using Kesh.Manager;

/// <summary>
/// Lays the end window out while it shows: the title says whether the run was lost or the campaign completed, a
/// completed campaign offers no continue, and the buttons that still apply stack from the first place down with no
/// gap where a hidden one was (a continue or double coins already used).
/// </summary>
public sealed class EndWindowLayout : Component
{
    public const string RunOverTitle = "RUN OVER";
    public const string CampaignCompleteTitle = "CAMPAIGN COMPLETE";

    /// <summary>The title, which translates what it is given.</summary>
    public TransScript title = null!;

    private string? _title;

    /// <summary>The continue buttons, hidden once the campaign is complete.</summary>
    public List<SceneObject> continues = [];

    /// <summary>The panel's buttons in their order from the top.</summary>
    public List<UiRect> buttons = [];

    /// <summary>The first button's place and the step down to the next.</summary>
    public float firstY;
    public float spacing;

    protected override void OnEnabled() => Apply();

    protected override void OnAfterFrame() => Apply();

    private void Apply()
    {
        // The registry may still name the manager of a run that has been unloaded; that one compares equal to null.
        var game = Managers.Game;
        var complete = game != null && game.IsCampaignComplete;
        var text = complete ? CampaignCompleteTitle : RunOverTitle;
        if (text != _title)
        {
            _title = text;
            title.Text = text;
        }

        if (complete)
        {
            foreach (var button in continues)
            {
                button.SetActive(false);
            }
        }

        var slot = 0;
        foreach (var button in buttons)
        {
            if (button.SceneObject.ActiveSelf)
            {
                button.AnchoredPosition = new System.Numerics.Vector2(button.AnchoredPosition.X, firstY - slot * spacing);
                slot++;
            }
        }
    }
}
