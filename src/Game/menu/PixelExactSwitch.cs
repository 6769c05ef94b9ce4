using IronLanes.Engine;

/// <summary>
/// The settings window's switch for pixel-exact scaling: every pixel of the art then covers the same whole number
/// of screen pixels, with wider black bars around the view. Stored under <see cref="Key"/> (1 on, 0 off) and applied
/// to the screen at once; the label on the switch reads ON or OFF.
/// </summary>
public sealed class PixelExactSwitch : Component
{
    public const string Key = "PixelExact";

    /// <summary>The battlefield is six cells of 32 art pixels across.</summary>
    public const int ArtPixelsAcross = 6 * 32;

    public const string OnText = "ON";
    public const string OffText = "OFF";

    /// <summary>The label on the switch, which translates what it is given.</summary>
    public TransScript label = null!;

    /// <summary>Whether the stored setting is on.</summary>
    public static bool IsOn(SettingsStore settings) => settings.GetInt(Key, 0) == 1;

    /// <summary>Puts the stored setting on the screen; the game calls it at start.</summary>
    public static void Apply(GameEngine engine)
    {
        engine.Screen.PixelGridWidth = ArtPixelsAcross;
        engine.Screen.PixelExact = IsOn(engine.Settings);
    }

    /// <summary>Turns the setting over, stores it and applies it.</summary>
    public void Toggle()
    {
        var settings = Engine.Settings;
        settings.SetInt(Key, IsOn(settings) ? 0 : 1);
        settings.Save();
        Apply(Engine);
        Show();
    }

    protected override void OnStart()
    {
        GetComponent<UiButton>()?.OnClick.AddListener(Toggle);
        Show();
    }

    private void Show() => label.Text = IsOn(Engine.Settings) ? OnText : OffText;
}
