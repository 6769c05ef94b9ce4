using Fenmarrow.Core.Audio;
using IronLanes.Engine;
using Kesh.Manager.Impl;

namespace IronLanes.Game;

/// <summary>
/// The rewarded video's content: the game's own spot (content/art/ads) with its close button and its jingle. The
/// jingle follows the sound switch of where the video is shown: the run's over a run, the menu's elsewhere.
/// </summary>
public static class AdvertSpot
{
    public const int FrameCount = 8;
    public const string SoundClip = "sounds/advert_spot";

    public static AdvertCreative Creative(GameEngine engine, float seconds)
    {
        var frames = new Sprite[FrameCount];
        for (var i = 0; i < FrameCount; i++)
        {
            frames[i] = engine.Resources.LoadSprite("art/ads/spot_" + i);
        }

        return new AdvertCreative
        {
            Frames = frames,
            FramesPerSecond = 10f,
            Seconds = seconds,
            CloseButton = engine.Resources.LoadSprite("art/ads/close"),
            Sound = engine.Resources.LoadClip(SoundClip),
            SoundVolume = () => SoundVolume(engine),
            Caption = "FOUR LANES. ONE TANK. NO BRAKES.",
            RewardAmount = 1d,
            RewardName = "reward",
        };
    }

    private static float SoundVolume(GameEngine engine)
    {
        var scene = engine.Scenes.ActiveScene.Name;
        var inRun = scene is GameManager.GameNextScene or GameManager.GameHardScene;
        return inRun ? engine.Settings.GetFloat(AudioController.SoundVolumeKey, AudioController.DefaultVolume) : StaticData.Sound;
    }
}
