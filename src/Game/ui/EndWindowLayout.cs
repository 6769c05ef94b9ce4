using IronLanes.Engine;
using Kesh.Manager;

/// <summary>
/// Lays the end window out while it shows: the title says whether the run was lost or the campaign completed, a
/// completed campaign offers no continue and shows its own figures (the stages and the time) in place of the
/// lost run's, the rows shown stack from the first row down, and the buttons that still apply stack from the first
/// place down with no gap where a hidden one was (a continue or double coins already used).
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

    /// <summary>The first button's place under a completed campaign's longer list of figures.</summary>
    public float campaignFirstY;

    /// <summary>The rows of figures in their order from the top, and the first row's place and the step down.</summary>
    public List<UiRect> rows = [];
    public float firstRowY;
    public float rowSpacing;

    /// <summary>Rows shown only for a completed campaign, and rows shown only for a lost run.</summary>
    public List<SceneObject> campaignRows = [];
    public List<SceneObject> lostRunRows = [];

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

        foreach (var row in campaignRows)
        {
            Show(row, complete);
        }

        foreach (var row in lostRunRows)
        {
            Show(row, !complete);
        }

        Stack(rows, firstRowY, rowSpacing);
        Stack(buttons, complete ? campaignFirstY : firstY, spacing);
    }

    private static void Show(SceneObject target, bool shown)
    {
        if (target.ActiveSelf != shown)
        {
            target.SetActive(shown);
        }
    }

    // The active elements from the top, one step apart.
    private static void Stack(List<UiRect> elements, float first, float step)
    {
        var slot = 0;
        foreach (var element in elements)
        {
            if (element.SceneObject.ActiveSelf)
            {
                element.AnchoredPosition = new System.Numerics.Vector2(element.AnchoredPosition.X, first - slot * step);
                slot++;
            }
        }
    }
}
