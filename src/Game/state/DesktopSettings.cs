using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// The stored switches a desktop player sets beside the sound: screen shake and flashes (on by default; off for
/// players who get sick from them) and the mute that M toggles.
/// </summary>
public static class DesktopSettings
{
    public const string ScreenShakeKey = "ScreenShake";
    public const string FlashesKey = "Flashes";
    public const string MutedKey = "Muted";

    public static bool ScreenShake
    {
        get => Store.GetInt(ScreenShakeKey, 1) != 0;
        set => Store.SetInt(ScreenShakeKey, value ? 1 : 0);
    }

    public static bool Flashes
    {
        get => Store.GetInt(FlashesKey, 1) != 0;
        set => Store.SetInt(FlashesKey, value ? 1 : 0);
    }

    public static bool Muted
    {
        get => Store.GetInt(MutedKey) != 0;
        set => Store.SetInt(MutedKey, value ? 1 : 0);
    }

    private static SettingsStore Store => GameEngine.Current.Settings;
}
