/// <summary>
/// The window with the menu's sound and music switches; it keeps the visibility the scene gives it, and stores
/// both values whenever it closes.
/// </summary>
public sealed class SettingsWindow : Window
{
    public AudioSettingsItem sound = null!;
    public AudioSettingsItem music = null!;

    public override void Init()
    {
        sound.Init();
        music.Init();
    }

    public override void Hide()
    {
        StaticData.SaveSettings();
        base.Hide();
    }
}
