using IronLanes.Engine;
using Kesh;
using Kesh.Manager.Impl;

namespace IronLanes.Game;

/// <summary>
/// The start scene's one job: after a short moment of real time, or at once on a click or Space/Enter, it loads
/// the run of the stored mode ("GameHard" for HardCore, "GameNext" otherwise).
/// </summary>
public sealed class StartSceneLoader : Component
{
    /// <summary>Seconds of real time before the run loads by itself.</summary>
    public float Delay = 2f;

    private float _waited;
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

        _waited += Time.UnscaledDeltaTime;
        var input = Engine.Input;
        if (_waited >= Delay || input.PointerPressed || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter))
        {
            _loading = true;
            Engine.Scenes.Load(loading.StartupScene(Engine));
        }
    }
}
