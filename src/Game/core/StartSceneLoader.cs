using IronLanes.Engine;
using Kesh;
using Kesh.Manager.Impl;

namespace IronLanes.Game;

/// <summary>The start scene's one job: at its first frame it loads the start-up scene that follows the consent.</summary>
public sealed class StartSceneLoader : Component
{
    private bool _loading;

    /// <summary>The run scene of the stored mode.</summary>
    public static string RunSceneOfStoredMode() =>
        GameState.CurrentMod == GameMode.HardCore ? GameManager.GameHardScene : GameManager.GameNextScene;

    protected override void OnCreated()
    {
        // The end window's menu button leaves a run with its time frozen.
        Time.TimeScale = 1f;
    }

    protected override void OnFrame()
    {
        if (_loading)
        {
            return;
        }

        _loading = true;
        Engine.Scenes.Load(loading.StartupScene(Engine));
    }
}
