using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>The rewarded video's content: the game's own spot (content/art/ads) with its close button and its jingle.</summary>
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
            Caption = "FOUR LANES. ONE TANK. NO BRAKES.",
            RewardAmount = 1d,
            RewardName = "reward",
        };
    }
}
