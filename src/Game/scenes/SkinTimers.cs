using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// The skins that unlock by time of play: one <see cref="TimerForOpenSkin"/> per skin in every run scene. Game time
/// counts from each run's start, so a skin unlocks in a single run that lasts long enough.
/// </summary>
public static class SkinTimers
{
    public const string HolderName = "SkinTimers";

    /// <summary>Skin index and the seconds of game time after which it unlocks: tiger stripes, then rust.</summary>
    public static readonly IReadOnlyList<(int Skin, float Seconds)> Unlocks = [(5, 180f), (11, 420f)];

    public static void Place(GameEngine engine)
    {
        var holder = engine.CreateObject(HolderName);
        foreach (var (skin, seconds) in Unlocks)
        {
            engine.CreateObject("Timer_skin_" + skin, holder.Node).AddComponent<TimerForOpenSkin>(t =>
            {
                t.indexSkin = skin;
                t.timeForOpen = seconds;
            });
        }
    }
}
