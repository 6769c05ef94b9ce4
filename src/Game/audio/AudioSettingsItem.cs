using IronLanes.Engine;

/// <summary>
/// A switch of the menu's settings window for the menu and classic sound, music or both: its button (on the
/// direct child "Button") shows <see cref="ButtonOn"/> or <see cref="ButtonOff"/>, and a click turns the value
/// between 0 and 1. The values live in <see cref="StaticData"/>; the settings window stores them when it closes.
/// </summary>
public sealed class AudioSettingsItem : Component
{
    public const string ButtonName = "Button";

    public enum AudioType
    {
        Sound = 0,
        Music = 1,
        All = 2,
    }

    public UiButton? button;
    public float value;
    public AudioType audioType = AudioType.Music;
    public Sprite? ButtonOn;
    public Sprite? ButtonOff;

    /// <summary>Writing shows the matching sprite on the button's image.</summary>
    public float Value
    {
        get => value;
        set
        {
            this.value = value;
            var image = button?.TargetImage ?? button?.GetComponent<UiImage>();
            if (image is not null)
            {
                image.Sprite = value == 0f ? ButtonOff : ButtonOn;
            }
        }
    }

    private bool ForMusic => audioType is AudioType.Music or AudioType.All;

    private bool ForSound => audioType is AudioType.Sound or AudioType.All;

    /// <summary>Finds the button and shows the current value: the music's, then the sound's for a sound or combined switch.</summary>
    public void Init()
    {
        button = Node.Find(ButtonName)?.SceneObject.GetComponent<UiButton>();
        if (ForMusic)
        {
            Value = StaticData.Music;
            MMusic.volume = Value;
        }

        if (ForSound)
        {
            Value = StaticData.Sound;
        }
    }

    public void SetValue(float val)
    {
        Value = val;
        if (ForMusic)
        {
            StaticData.Music = Value;
            MMusic.volume = Value;
        }

        if (ForSound)
        {
            StaticData.Sound = Value;
        }
    }

    public void ButtonClicked() => SetValue(value == 0f ? 1f : 0f);
}
