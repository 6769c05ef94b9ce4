using System.Diagnostics;
using IronLanes.Engine;
using IronLanes.Game;
using Kesh.Manager.Impl;

namespace IronLanes.MenuBench;

/// <summary>
/// Kept across loads: it plays the way a player goes round, several times, and times each scene change from the
/// load request to the end of the new scene's first frame (its draw list built), with the music playing when the
/// menu is the new scene. Rounds: the start scene → the menu; the menu's play button → the run; and from the menu a
/// direct load of the run, the one load today's start scene made after its two-second wait.
/// </summary>
public sealed class StartTimer : Component
{
    public const string MenuStart = "menu_start";
    public const string RunFromMenu = "run_from_menu";
    public const string RunDirect = "run_direct";

    /// <summary>Frames to stay in each scene before going on, so each load starts from a settled frame.</summary>
    private const int Dwell = 30;

    private readonly Stopwatch _clock = new();
    private string? _timing;
    private string? _target;
    private int _dwell;
    private int _step;

    /// <summary>Timings in milliseconds, in the order measured, by kind.</summary>
    public Dictionary<string, List<double>> Timings { get; } = new() { [MenuStart] = [], [RunFromMenu] = [], [RunDirect] = [] };

    public int Rounds { get; set; } = 6;

    protected override void OnStart() => StartRoutine(EndOfFrames());

    /// <summary>Times the first load the program asks for.</summary>
    public void Expect(string timing, string scene)
    {
        _timing = timing;
        _target = scene;
        _clock.Restart();
    }

    protected override void OnFrame()
    {
        if (_target is not null || Engine.QuitRequested || ++_dwell < Dwell)
        {
            return;
        }

        _dwell = 0;
        switch (_step++ % 3)
        {
            case 0:
                Expect(RunFromMenu, GameManager.GameNextScene);
                SceneObject.Find(MenuScene.PlayName)!.GetComponent<UiButton>()!.OnClick.Invoke();
                break;
            case 1:
                Expect(MenuStart, MenuScene.Name);
                Engine.Scenes.Load(0);
                break;
            default:
                Expect(RunDirect, GameManager.GameNextScene);
                Engine.Scenes.Load(GameManager.GameNextScene);
                break;
        }
    }

    private IEnumerator<Wait> EndOfFrames()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (_target is null || Engine.Scenes.ActiveScene.Name != _target)
            {
                continue;
            }

            var music = _target != MenuScene.Name || Engine.FindComponent<MMusic>()?.Source?.IsPlaying == true;
            if (!music)
            {
                throw new InvalidOperationException("The menu's first frame was drawn without its music");
            }

            Timings[_timing!].Add(_clock.Elapsed.TotalMilliseconds);
            _target = null;
            if (_timing == RunDirect)
            {
                // Back to the menu for the next round, untimed.
                Engine.Scenes.Load(MenuScene.Name);
            }

            if (Timings[MenuStart].Count >= Rounds && Timings[RunDirect].Count >= Rounds - 1)
            {
                Engine.Quit();
            }
        }
    }
}
