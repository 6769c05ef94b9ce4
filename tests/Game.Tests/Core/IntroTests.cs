/*
 * Runs the intro, the interface fade and the periodic cleanup in simulated time and checks
 * positions, opacity and destruction at chosen moments. The scene tests load a whole run through
 * CoreRig and step it, while the fade tests put only an opacity group and its UIModel on a
 * RunStage. Moments are picked between two events or slightly past one, such as 1.05 s for
 * something due at 1 s, so frame rounding does not decide a result. Changing a delay in the tested
 * code means moving these moments too.
 */
using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;
using Kesh;
using Kesh.Entities.UI.Scripts;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Core;

public sealed class IntroTests
{
    [Fact]
    public void WithTheIntroTheTankWaitsBelowTheViewThenDrivesInWhileTheInterfaceFadesIn()
    {
        using var scene = new CoreRig(CoreRig.Endless).Load();
        scene.Step();
        var tank = scene.PlayerModel;
        Assert.Equal(CoreRig.ViewBottom - 1.5f, tank.Node.Position.Y, 4);
        Assert.Equal(0f, tank.Node.Position.X);
        Assert.Equal(0f, scene.UiOpacity.Alpha);

        // Still inside the opening wait: 0.9 s in, neither the tank nor the opacity may have
        // moved.
        scene.StepSeconds(0.9f);
        Assert.Equal(CoreRig.ViewBottom - 1.5f, tank.Node.Position.Y, 4);
        Assert.Equal(0f, scene.UiOpacity.Alpha);

        // About 1.5 s in total, roughly half a second into the fade, so the opacity is near 0.5.
        // The wide range leaves room for the frame in which the fade starts.
        scene.StepSeconds(0.6f);
        Assert.True(tank.Node.Position.Y > CoreRig.ViewBottom - 1.5f);
        Assert.InRange(scene.UiOpacity.Alpha, 0.3f, 0.7f);

        // Long enough for both movements to end. The tank has a lane only once it has driven in,
        // here position 2.
        scene.StepSeconds(3f);
        Assert.Equal(1f, scene.UiOpacity.Alpha);
        Assert.Equal(2, tank.CurrentPosition);
    }

    [Fact]
    public void WithoutTheIntroTheTankStandsInTheViewWithNoLaneAndTheInterfaceKeepsItsOpacity()
    {
        // The flag is changed while the managers are configured, before the scene starts, because
        // the intro is decided at the start.
        using var scene = new CoreRig(CoreRig.Endless, configureManagers: m => m.GetComponent<IntroManager>()!.WithIntro = false).Load();
        scene.StepSeconds(3f);

        // The manager still places the tank: it ends 1.5 above the lower edge, not at the 2 units
        // where the untouched scene of the tutorial test leaves it. The opacity of 0.6 is the one
        // the scene was placed with.
        var tank = scene.PlayerModel;
        Assert.Equal(CoreRig.ViewBottom + 1.5f, tank.Node.Position.Y, 4);
        Assert.Null(tank.CurrentPosition);
        Assert.Equal(0.6f, scene.UiOpacity.Alpha);
    }

    [Fact]
    public void BeforeTheTutorialIsDoneTheSceneIsLeftAsPlacedAndTheInterfaceShowsAtOnceWhenTimeRuns()
    {
        // Two seconds of stepping must change nothing, because the intro waits on game time and
        // the unfinished tutorial holds that back.
        using var scene = new CoreRig(CoreRig.Endless, tutorialDone: false).Load();
        scene.StepSeconds(2f);
        var tank = scene.PlayerModel;
        Assert.Equal(CoreRig.ViewBottom + 2f, tank.Node.Position.Y, 4);
        Assert.Equal(0.6f, scene.UiOpacity.Alpha);

        // The tutorial releases the game; one second of game time later the intro only shows the interface.
        scene.Engine.Time.TimeScale = 1f;
        scene.StepSeconds(1.05f);

        Assert.Equal(1f, scene.UiOpacity.Alpha);
        Assert.Equal(CoreRig.ViewBottom + 2f, tank.Node.Position.Y, 4);
    }

    /// <summary>
    /// The expected opacity is speed times seconds, capped at 1: 2 x 0.25 gives 0.5, and 2 x 0.55
    /// gives 1.1, which ends at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(2f, 0.25f, 0.5f)]
    [InlineData(2f, 0.55f, 1f)]
    [InlineData(1f, 1.05f, 1f)]
    public void AFadeRunsAtFadeSpeedPerSecondAndEndsExactlyOnTarget(float fadeSpeed, float seconds, float alpha)
    {
        using var stage = new RunStage();
        var host = stage.Host;
        GameState.IsSuccessTutorial = true;
        var ui = host.Engine.CreateObject("UI", build: o =>
        {
            o.AddComponent<OpacityGroup>(g => g.Alpha = 0f);
            o.AddComponent<UIModel>(m => m.FadeSpeed = fadeSpeed);
        });

        ui.GetComponent<UIModel>()!.Appear();
        host.StepSeconds(seconds);

        Assert.Equal(alpha, ui.GetComponent<OpacityGroup>()!.Alpha, 1);
        // The rounded comparison above would accept 0.96, so a finished fade is compared again
        // exactly: the last frame must land on the target and not beside it.
        if (alpha == 1f)
        {
            Assert.Equal(1f, ui.GetComponent<OpacityGroup>()!.Alpha);
        }
    }

    [Fact]
    public void DisappearFadesOutAndSetAlphaSetsAtOnce()
    {
        using var stage = new RunStage();
        var host = stage.Host;
        var ui = host.Engine.CreateObject("UI", build: o =>
        {
            o.AddComponent<OpacityGroup>(g => g.Alpha = 1f);
            o.AddComponent<UIModel>();
        });
        var model = ui.GetComponent<UIModel>()!;

        model.Disappear();
        host.StepSeconds(1.05f);
        Assert.Equal(0f, ui.GetComponent<OpacityGroup>()!.Alpha);

        // No step lies between the call and the check, so the value has to be written directly and
        // not through a fade.
        model.SetAlpha(0.4f);
        Assert.Equal(0.4f, ui.GetComponent<OpacityGroup>()!.Alpha);
    }

    [Fact]
    public void TheCleanupRemovesChildrenOneUnitBelowTheViewOncePerSecond()
    {
        using var scene = new CoreRig(CoreRig.Endless).Load();
        scene.Step();
        // The three heights surround the limit of -6: the child exactly on it goes too, and the
        // one at -5.9 stays. The grandchild lies far below but stays, because only direct children
        // of a listed object are examined.
        var low = Child(scene, "low", -6.2f);
        var edge = Child(scene, "edge", -6f);
        var near = Child(scene, "near", -5.9f);
        var grandchild = scene.Engine.CreateObject("deep", near.Node);
        grandchild.Node.Position = new System.Numerics.Vector3(0f, -9f, 0f);

        scene.StepSeconds(1.05f);

        Assert.True(low.IsDestroyed);
        Assert.True(edge.IsDestroyed);
        Assert.False(near.IsDestroyed);
        Assert.False(grandchild.IsDestroyed);

        // The cleaning goes on every interval.
        var later = Child(scene, "later", -7f);
        // The next cleaning is due about 2 s in. At about 1.55 s the new child must still exist,
        // and at about 2.1 s it must be gone.
        scene.StepSeconds(0.5f);
        Assert.False(later.IsDestroyed);
        scene.StepSeconds(0.55f);
        Assert.True(later.IsDestroyed);
    }

    [Fact]
    public void AnEmptyCleanupListDoesNothingAndIsStillRescheduled()
    {
        using var scene = new CoreRig(CoreRig.Endless, configureManagers: m => m.GetComponent<OutsideManager>()!.Collection = []).Load();
        scene.Step();
        var low = Child(scene, "low", -8f);

        scene.StepSeconds(3.05f);

        // Three intervals have passed and the child lies well below the limit, so it survives only
        // because its parent is no longer listed.
        Assert.False(low.IsDestroyed);
        Assert.True(Managers.Outside.IsInvoking());
    }

    /// <summary>
    /// Creates an object directly under the scene's Holder, whose children the default cleanup list
    /// covers.
    /// </summary>
    private static SceneObject Child(CoreRig scene, string name, float y)
    {
        var child = scene.Engine.CreateObject(name, scene.Holder.Node);
        child.Node.Position = new System.Numerics.Vector3(0f, y, 0f);
        return child;
    }
}
