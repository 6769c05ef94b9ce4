using IronLanes.Engine;
using IronLanes.Game.Tests.Scenes;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Ads;

/// <summary>
/// A Company run with the advert services started (as after the consent) and a rewarded video ready. The buttons a
/// test needs are made on a canvas of their own.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    /// <param name="audio">where the sound goes; nowhere when not given</param>
    public AdsRig(IAudioOutput? audio = null)
    {
        Rig = new RunRig(audio: audio).Load(GameManager.GameNextScene);
        Rig.Step();
        AdsServices.Create(Rig.Engine);
        Rig.StepUntil(() => Advertising.IsLoaded(AdTypes.RewardedVideo), 5f, "a rewarded video to load");
    }

    public RunRig Rig { get; }

    public ShowRewardVideo Button(Action<ShowRewardVideo> init)
    {
        var canvas = UiFactory.CreateCanvas("Buttons", 20);
        var button = UiFactory.CreateButton(canvas, "VideoButton", null, "VIDEO");
        var video = button.SceneObject.AddComponent(init);
        Rig.Step();
        return video;
    }

    /// <summary>Ends the run and waits for the end window, where the time scale is 0.</summary>
    public void LoseRun()
    {
        Kesh.Manager.Managers.Game.StopGame();
        Rig.StepUntil(() => Rig.Engine.Time.TimeScale == 0f, 3f, "the end window");
    }

    public void WatchToTheEnd()
    {
        Rig.StepUntil(() => Advertising.Find()!.IsShowing, 1f, "the advert to show");
        var overlay = Rig.Engine.FindObject(AdvertOverlay.CanvasName)!.GetComponent<AdvertOverlay>()!;
        Rig.StepUntil(() => overlay.Finished, 10f, "the advert to end");
        overlay.Close();
    }

    public void Dispose() => Rig.Dispose();
}
