using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// M switches all sound off and on again, in every scene: the engine's master volume, over the music and sound
/// switches (which keep their own values). The choice is stored, so a muted game starts muted.
/// </summary>
public sealed class MuteSwitch : Component
{
    public const string MutedText = "ALL SOUND OFF";
    public const string UnmutedText = "ALL SOUND ON";
    public const float NoticeSeconds = 1.5f;

    protected override void OnCreated()
    {
        if (DesktopSettings.Muted)
        {
            Engine.Audio.MasterVolume = 0f;
        }
    }

    protected override void OnFrame()
    {
        if (Engine.Input.GetKeyDown(Key.M))
        {
            Toggle();
        }
    }

    /// <summary>Mutes a sounding game or gives a muted one its sound back.</summary>
    public void Toggle()
    {
        var mute = Engine.Audio.MasterVolume > 0f;
        Engine.Audio.MasterVolume = mute ? 0f : 1f;
        DesktopSettings.Muted = mute;
        Engine.Log.Write(mute ? "All sound muted" : "All sound unmuted");
        GetComponent<ControlsNotice>()?.Show(Translator.Trans(mute ? MutedText : UnmutedText), NoticeSeconds);
    }
}
