/// <summary>The window with the sound and music switches; it keeps the visibility the scene gives it.</summary>
public sealed class SettingsWindow : Window
{
    public override void Init()
    {
    }
}
