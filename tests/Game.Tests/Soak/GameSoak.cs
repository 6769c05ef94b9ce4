using System.Reflection;
using IronLanes.Engine;
using Kesh;
using Kesh.Core;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Soak;

/// <summary>
/// Plays the game headless for a stretch of game time with the scripted player, in cycles of
/// <see cref="CycleSeconds"/> that go through what a long session does: a trip through the start scene and the menu into
/// the run of the stored mode (Company and HardCore by turns), play with a continue whenever the run stops, in Company
/// the end of the campaign and continues after it, a restart from the end window, and the rewarded videos the game
/// shows on the way, watched and closed. Each cycle is measured at the
/// same point (<see cref="Checkpoints"/>), and after the end of a campaign each continue counts the live objects
/// (<see cref="AfterCampaign"/>), which must then stay as they are.
/// </summary>
/// <remarks>
/// The runs start at the last stage of their stages documents, and Company's last limit is lowered, so that the
/// campaign ends within a cycle; the rest of the content is the shipped one.
/// </remarks>
internal sealed class GameSoak : IDisposable
{
    public const float CycleSeconds = 20f;

    /// <summary>Company's last stage ends at this score here.</summary>
    public const int CampaignEnd = 60;

    private const float FrameTime = 1f / 60f;

    /// <summary>Longer than the adverts settings' video.</summary>
    private const float AdvertWatchSeconds = 6f;
    private readonly string _content = Path.Combine(Path.GetTempPath(), "iron-lanes-soak-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;
    private readonly ScriptedPlayer _player;
    private float _seconds;
    private float _advertSince = -1f;

    public GameSoak(int seed = 1)
    {
        GameStatics.Reset();
        CopyContent();
        _host = new HeadlessHost(seed, FrameTime, _content);
        _player = new ScriptedPlayer(_host.Input, ScriptedPlayer.Play.Everything);
        GameScenes.Register(_host.Engine, PlayerModel.MaxFuel, startStage: 99);
        _host.Engine.Settings.SetInt(Consent.KeyAnswered, 1);
        GameState.IsSuccessTutorial = true;
    }

    public List<SoakSample> Checkpoints { get; } = [];

    /// <summary>Per campaign end: the live objects at each continue after it.</summary>
    public List<List<int>> AfterCampaign { get; } = [];

    public int Continues => _player.Continues;

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    public void Play(float minutes)
    {
        for (var cycle = 0; _seconds < minutes * 60f; cycle++)
        {
            GameState.CurrentMod = cycle % 2 == 0 ? GameMode.Company : GameMode.HardCore;
            _host.Engine.Scenes.LoadNow(StartScene.Name);
            RunUntil(() => InRun || (PlayButton() is not null && AdvertClose() is null), 30f);
            if (!InRun && PlayButton() is { } play)
            {
                Run(0.5f);
                Click(play);
            }

            RunUntil(() => InRun, 5f);
            Assert.True(InRun, $"no run after the start scene and the menu, in {_host.Engine.Scenes.ActiveScene.Name}; the log ends: {string.Join(" / ", _host.LogLines.TakeLast(5))}");
            Run(2f);
            Checkpoints.Add(Sample());

            var campaign = new List<int>();
            var continues = _player.Continues;
            var end = _seconds + CycleSeconds - 6f;
            while (_seconds < end)
            {
                Frame();
                if (_player.Continues != continues)
                {
                    continues = _player.Continues;
                    if (GameState.CurrentMod == GameMode.Company && Managers.Game.Scores >= CampaignEnd)
                    {
                        campaign.Add(RunObjects());
                    }
                }
            }

            if (campaign.Count > 0)
            {
                AfterCampaign.Add(campaign);
            }

            Restart();
        }
    }

    /// <summary>Stops the run as running out of fuel would, and takes the end window's restart button.</summary>
    private void Restart()
    {
        if (ObjectDepot.GetEndPopupUI() is not { ActiveInHierarchy: true })
        {
            Managers.Game.StopGame();
            Run(1f);
        }

        var button = ObjectDepot.GetEndPopupUI()?.Node.Find("Panel/" + EndWindow.RestartName)?.SceneObject.GetComponent<UiRect>();
        if (button is not null)
        {
            Click(button);
            Run(2f);
        }
    }

    private void Click(UiRect element)
    {
        _host.Input.PointerTo(element.ScreenRect.Center, down: true);
        _host.Step();
        _host.Input.PointerTo(element.ScreenRect.Center, down: false);
        _host.Step();
        _seconds += 2 * FrameTime;
    }

    private bool InRun => _host.Engine.Scenes.ActiveScene.Name is GameManager.GameNextScene or GameManager.GameHardScene;

    private UiRect? PlayButton() =>
        _host.Engine.Scenes.ActiveScene.Name == MenuScene.Name ? _host.Engine.FindObject(MenuScene.PlayName)?.GetComponent<UiRect>() : null;

    private void RunUntil(Func<bool> condition, float seconds)
    {
        var end = _seconds + seconds;
        while (_seconds < end && !condition())
        {
            Frame();
        }
    }

    private UiRect? AdvertClose() =>
        _host.Engine.FindObject(AdvertOverlay.CanvasName)?.Node.Find(AdvertOverlay.CloseName)?.SceneObject.GetComponent<UiRect>();

    private void Run(float seconds)
    {
        var end = _seconds + seconds;
        while (_seconds < end)
        {
            Frame();
        }
    }

    private void Frame()
    {
        _player.BeforeFrame();
        _host.Step();
        _seconds += FrameTime;
        WatchAdverts();
    }

    // A rewarded video covers the screen until the player closes it: the player watches it to its end, then closes it.
    private void WatchAdverts()
    {
        var close = AdvertClose();
        if (close is null)
        {
            _advertSince = -1f;
            return;
        }

        if (_advertSince < 0f)
        {
            _advertSince = _seconds;
        }
        else if (_seconds - _advertSince > AdvertWatchSeconds)
        {
            _advertSince = -1f;
            Click(close);
        }
    }

    private SoakSample Sample() =>
        new(_seconds / 60f, _host.Engine.Scenes.ActiveScene.Name, LiveObjects(), GC.GetTotalMemory(forceFullCollection: true), Subscribers(), OpenFiles());

    private int LiveObjects()
    {
        var count = 0;
        foreach (var scene in new[] { _host.Engine.Scenes.ActiveScene, _host.Engine.Scenes.KeptScene })
        {
            foreach (var root in scene.Roots)
            {
                count += Count(root.Node);
            }
        }

        return count;
    }

    /// <summary>The run scene's own objects: without the kept ones and without a rewarded video that may be on screen.</summary>
    private int RunObjects()
    {
        var count = 0;
        foreach (var root in _host.Engine.Scenes.ActiveScene.Roots)
        {
            if (root.Name != AdvertOverlay.CanvasName)
            {
                count += Count(root.Node);
            }
        }

        return count;
    }

    private static int Count(SceneNode node)
    {
        var count = 1;
        foreach (var child in node.Children)
        {
            count += Count(child);
        }

        return count;
    }

    /// <summary>Handlers held by the game's and the engine's static events and by the messenger.</summary>
    private static int Subscribers()
    {
        var count = 0;
        foreach (var assembly in new[] { typeof(GameState).Assembly, typeof(GameEngine).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if (typeof(Delegate).IsAssignableFrom(field.FieldType) && !field.IsLiteral && field.GetValue(null) is Delegate handlers)
                    {
                        count += handlers.GetInvocationList().Length;
                    }
                    else if (field.FieldType == typeof(Dictionary<string, Delegate[]>) && field.GetValue(null) is Dictionary<string, Delegate[]> listeners)
                    {
                        foreach (var list in listeners.Values)
                        {
                            count += list.Length;
                        }
                    }
                }
            }
        }

        return count;
    }

    private static int OpenFiles() => Directory.Exists("/proc/self/fd") ? Directory.GetFiles("/proc/self/fd").Length : 0;

    private void CopyContent()
    {
        var source = Core.RepositoryContent.Root;
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(_content, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        // The limits keep rising from stage to stage, as the document's rules ask.
        var company = Path.Combine(_content, "stages", "company.json");
        var text = File.ReadAllText(company);
        foreach (var (limit, lowered) in new[] { (600, CampaignEnd / 3), (1800, CampaignEnd * 2 / 3), (4000, CampaignEnd) })
        {
            Assert.Contains($"\"PointLimit\": {limit},", text);
            text = text.Replace($"\"PointLimit\": {limit},", $"\"PointLimit\": {lowered},", StringComparison.Ordinal);
        }

        File.WriteAllText(company, text);
    }
}
