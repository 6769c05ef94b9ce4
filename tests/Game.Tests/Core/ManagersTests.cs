/*
 * Checks how the managers start and are published, how templates are looked up by name, what area
 * a camera shows, and how ObjectDepot caches the objects it finds. Manager tests load a full run
 * scene through CoreRig; the others create just the objects they need on a bare host. Managers and
 * ObjectDepot are static, so several tests replace a scene, object or engine and then check that
 * the static access follows.
 */
using System.Numerics;
using Extensions;
using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;
using Kesh.Core;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Core;

public sealed class ManagersTests
{
    [Fact]
    public void StartSequenceStartsSixManagersInOrderThenReportsProgressAndCompletion()
    {
        using var scene = new CoreRig(CoreRig.Endless).Load();
        var log = scene.Host.LogLines;

        string[] starts =
        [
            "Game manager starting...", "Map manager starting...", "Player manager starting...",
            "Intro manager starting...", "Enemy manager starting...", "Outside manager starting...",
        ];
        // The six start lines are already logged by Load, before any step, and their order is part
        // of the check.
        Assert.Equal(starts, log.Where(l => l.EndsWith(" manager starting...", StringComparison.Ordinal)));
        Assert.DoesNotContain("Progress: 6/6", log);

        // Progress and completion arrive in separate frames, one step each. The five further steps
        // show that neither is reported twice.
        scene.Step();
        Assert.Equal("Progress: 6/6", log[^1]);
        Assert.DoesNotContain("All managers started up", log);

        scene.Step();
        Assert.Equal("All managers started up", log[^1]);
        scene.Step(5);
        Assert.Equal(1, scene.CountLog("Progress: 6/6"));
        Assert.Equal(1, scene.CountLog("All managers started up"));

        // Resource and Runtime are published but never started.
        Assert.Equal(ManagerStatus.Shutdown, Managers.Resource.status);
        Assert.Equal(ManagerStatus.Shutdown, Managers.Runtime.status);
        Assert.Equal(ManagerStatus.Started, Managers.Outside.status);
    }

    [Fact]
    public void RegistryPublishesTheSceneManagersAndTheIntroManagerTakesTheBuiltTank()
    {
        using var scene = new CoreRig(CoreRig.Endless).Load();

        var managers = SceneObject.Find("Managers")!;
        Assert.Same(managers.GetComponent<GameManager>(), Managers.Game);
        Assert.Same(managers.GetComponent<EnemyManager>(), Managers.Enemy);
        Assert.Same(managers.GetComponent<MapManager>(), Managers.Map);

        // The placeholder was replaced during the registry's creation; the depot finds the new tank.
        Assert.NotNull(ObjectDepot.GetPlayer<PlayerModel>());
        // The intro moves the tank during the first frame. Finding it at the start offset shows
        // that the intro manager holds the same tank the depot returns, not the replaced
        // placeholder.
        scene.Step();
        Assert.Equal(CoreRig.ViewBottom - IntroManager.StartOffset, ObjectDepot.GetPlayer()!.Node.Position.Y, 4);
    }

    [Fact]
    public void StaticPropertiesPointAtTheNewestRunScene()
    {
        using var scene = new CoreRig(CoreRig.Endless).Load();
        // Kept in a local because the static property points elsewhere after the restart; the old
        // manager must be destroyed and the new one alive.
        var first = Managers.Game;
        scene.Game.RestartGame();
        scene.Step();

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, Managers.Game);
        Assert.False(Managers.Game.IsDestroyed);
    }

    /// <summary>
    /// The first case holds two templates called "wall", at 0 and 2, and the one at 0 must win.
    /// </summary>
    public static TheoryData<string[], string, int> Found => new()
    {
        // template names in list order, the name asked for, the position of the template that must win
        { ["wall", "start", "wall"], "wall", 0 },
        { ["start", "wall"], "wall", 1 },
        { ["Tank", "Tank2"], "Tank", 0 },
    };

    [Theory]
    [MemberData(nameof(Found))]
    public void ResourceManagerReturnsTheFirstTemplateWithTheExactName(string[] names, string wanted, int winner)
    {
        var (resources, templates) = Resources(names);

        Assert.Same(templates[winner], resources.GetMapByName(wanted));
        Assert.Same(templates[winner], resources.GetEnemyByName(wanted));
    }

    /// <summary>
    /// The only template is "tank", so a capital letter or a trailing space is enough to miss it.
    /// The message quotes the requested name unchanged, including the space.
    /// </summary>
    [Theory]
    [InlineData("Tank", "There is no map with the 'Tank' name", "There is no enemy with the 'Tank' name")]
    [InlineData("tank ", "There is no map with the 'tank ' name", "There is no enemy with the 'tank ' name")]
    public void ResourceManagerRefusesANameThatDiffersInCaseOrSpacing(string wanted, string mapError, string enemyError)
    {
        var (resources, _) = Resources(["tank"]);

        Assert.Equal(mapError, Assert.Throws<InvalidOperationException>(() => resources.GetMapByName(wanted)).Message);
        Assert.Equal(enemyError, Assert.Throws<InvalidOperationException>(() => resources.GetEnemyByName(wanted)).Message);
    }

    /// <summary>
    /// Both lists are the same object, so one winning index serves the map and the enemy lookup.
    /// The stage is disposed on return, so callers should use the manager only for lookups that
    /// need no running engine.
    /// </summary>
    private static (ResourceManager Resources, List<Template> Templates) Resources(string[] names)
    {
        using var stage = new RunStage();
        var host = stage.Host;
        var templates = names.Select(n => new Template(n, _ => { })).ToList();
        var resources = host.Engine.CreateObject("Resources").AddComponent<ResourceManager>(r =>
        {
            r.MapTemplates = templates;
            r.EnemyTemplates = templates;
        });
        return (resources, templates);
    }

    [Fact]
    public void OrthographicBoundsIsTheRectangleTheCameraShows()
    {
        using var host = new HeadlessHost();
        var camera = host.Engine.CreateObject("Cam").AddComponent<Camera>(c =>
        {
            c.OrthographicSize = 5f;
            c.AspectOverride = 0.5f;
        });
        // The height is twice the orthographic size, 10, and the width is that times the aspect,
        // 5; the extents are half of each. The camera's depth of -10 must not reach the center,
        // whose Z is 0.
        camera.Node.Position = new Vector3(3f, 10f, -10f);

        var bounds = camera.OrthographicBounds();

        Assert.Equal(new Vector3(3f, 10f, 0f), bounds.Center);
        Assert.Equal(new Vector3(5f, 10f, 0f), bounds.Size);
        Assert.Equal(new Vector3(2.5f, 5f, 0f), bounds.Extents);
    }

    [Fact]
    public void OrthographicBoundsOfAPerspectiveCameraIsEmptyAndLogged()
    {
        using var host = new HeadlessHost();
        var camera = host.Engine.CreateObject("Side Cam").AddComponent<Camera>(c => c.Orthographic = false);
        camera.Node.Position = new Vector3(3f, 10f, 0f);

        var bounds = camera.OrthographicBounds();

        // A perspective camera is no error for the caller: it gets default bounds, and the log
        // line names the camera's object.
        Assert.Equal(default, bounds);
        Assert.Contains("The camera Side Cam is not Orthographic!", host.LogLines);
    }

    [Fact]
    public void ObjectDepotFindsTheNewPlayerAfterTheCachedOneWasDestroyed()
    {
        using var stage = new RunStage();
        var host = stage.Host;
        var placeholder = host.Engine.CreateObject(ObjectDepot.PlayerName);
        // This first lookup fills the cache; without it the test would not show that a destroyed
        // entry is dropped.
        Assert.Same(placeholder, ObjectDepot.GetPlayer());

        Component.DestroyImmediate(placeholder);
        var tank = host.Engine.CreateObject(ObjectDepot.PlayerName);

        Assert.Same(tank, ObjectDepot.GetPlayer());
    }

    [Fact]
    public void ObjectDepotKeepsAHiddenObjectItFoundWhileActive()
    {
        using var stage = new RunStage();
        var host = stage.Host;
        var window = host.Engine.CreateObject(ObjectDepot.EndPopupName);
        // The window has to be looked up while active, because Find does not return inactive
        // objects. After hiding, only the cached reference can still lead to it.
        Assert.Same(window, ObjectDepot.GetEndPopupUI());

        window.SetActive(false);

        Assert.Null(SceneObject.Find(ObjectDepot.EndPopupName));
        Assert.Same(window, ObjectDepot.GetEndPopupUI());
        Assert.Null(ObjectDepot.GetUI());
    }

    [Fact]
    public void ObjectDepotForgetsTheObjectsOfAnEngineThatIsNoLongerCurrent()
    {
        using var first = new HeadlessHost();
        var old = first.Engine.CreateObject(ObjectDepot.PlayerName);
        Assert.Same(old, ObjectDepot.GetPlayer());

        // Creating the second host makes its engine the current one. The first is not yet disposed
        // and its player not destroyed, so the depot must judge its entry by engine as well as by
        // lifetime.
        using var second = new HeadlessHost();
        var tank = second.Engine.CreateObject(ObjectDepot.PlayerName);

        Assert.Same(tank, ObjectDepot.GetPlayer());
    }
}
