using IronLanes.Engine;
using IronLanes.Game;

/// <summary>Opens <see cref="url"/> in the desktop's browser when its button is clicked.</summary>
public sealed class OpenURL : Component
{
    public string url = "";

    protected override void OnStart() =>
        (GetComponent<UiButton>() ?? throw new InvalidOperationException($"The link '{Name}' needs a button"))
            .OnClick.AddListener(Open);

    private void Open() => ExternalLink.Open(url, Engine.Log);
}
