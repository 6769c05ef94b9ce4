using IronLanes.Engine;
using Kesh;
using Kesh.Manager.Impl;

/// <summary>Starts a run of the stored mode: "GameNext" for Company, "GameHard" for HardCore; any other stored value does nothing.</summary>
public sealed class StartGameButton : Component
{
    protected override void OnStart() =>
        (GetComponent<UiButton>() ?? throw new InvalidOperationException($"The start button '{Name}' needs a button"))
            .OnClick.AddListener(StartGame);

    private void StartGame()
    {
        var scene = GameState.CurrentMod switch
        {
            GameMode.Company => GameManager.GameNextScene,
            GameMode.HardCore => GameManager.GameHardScene,
            _ => null,
        };

        if (scene is not null && !Engine.Scenes.IsLoadPending)
        {
            Engine.Scenes.Load(scene);
        }
    }
}
