namespace Fenmarrow.Core.Audio;

/// <summary>Switches the sound effects on and off.</summary>
public sealed class SoundStateButton : VolumeToggleButton
{
    protected override float GetVolume(AudioController controller) => controller.SoundVolume;

    protected override void SetVolume(AudioController controller, float volume) => controller.SoundVolume = volume;
}
