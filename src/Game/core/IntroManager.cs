using System.Numerics;
using IronLanes.Engine;
using Kesh.Core;
using Kesh.Entities.UI.Scripts;
using Kesh.Manager;

namespace Kesh.Manager.Impl;

/// <summary>
/// Stages the start of a run once the tutorial is done: the tank waits just below the view with the interface
/// hidden, and one second later drives in while the interface fades in.
/// </summary>
/// <remarks>Created after the registry, so that the tank it takes is the one the player manager built.</remarks>
public sealed class IntroManager : Component, IGameManager
{
    /// <summary>How far below (with the intro) or above (without) the view's lower edge the tank waits.</summary>
    public const float StartOffset = 1.5f;

    /// <summary>Seconds of scaled time between the start and the drive-in.</summary>
    public const float IntroDelay = 1f;

    private ManagerStatus _status = ManagerStatus.Shutdown;

    /// <summary>Whether the run starts with the drive-in.</summary>
    public bool WithIntro = true;

    private Bounds _cameraBounds;
    private SceneObject? _player;

    public ManagerStatus status => _status;

    public void Startup()
    {
        Engine.Log.Write("Intro manager starting...");
        _status = ManagerStatus.Started;
    }

    protected override void OnCreated()
    {
        _player = ObjectDepot.GetPlayer();
        _cameraBounds = GameManager.MainCameraBounds();
    }

    protected override void OnStart()
    {
        if (GameState.IsSuccessTutorial && _player is not null)
        {
            var bottom = _cameraBounds.Min.Y;
            if (WithIntro)
            {
                _player.Node.Position = new Vector3(0f, bottom - StartOffset, 0f);
                var ui = ObjectDepot.GetUI<OpacityGroup>();
                if (ui is not null)
                {
                    ui.Alpha = 0f;
                }
            }
            else
            {
                _player.Node.Position = new Vector3(0f, bottom + StartOffset, 0f);
            }
        }

        if (WithIntro)
        {
            Invoke(nameof(RunIntro), RunIntro, IntroDelay);
        }
    }

    /// <summary>The tank drives into the view and the interface appears.</summary>
    public void RunIntro()
    {
        _player?.GetComponent<PlayerController>()?.PerformIntro();
        ObjectDepot.GetUI<UIController>()?.PerformfIntro();
    }
}
