using IronLanes.Engine;
using Kesh;

/// <summary>Shows its marker over a booster slot while that slot's kind is the selected booster.</summary>
public sealed class SelectedBoosterMarker : Component
{
    public GameBooster gameBooster;
    public SceneObject marker = null!;

    protected override void OnStart()
    {
        Refresh();
        GameState.OnChangeSelectBoosters += Refresh;
    }

    protected override void OnDestroyed() => GameState.OnChangeSelectBoosters -= Refresh;

    private void Refresh() => marker.SetActive(GameState.currentSelectBooster == gameBooster);
}
