/*
 * Supplies MusicVolume to the inherited toggle, which reads it to choose the image and writes it
 * on each click.
 */
namespace Fenmarrow.Core.Audio;

/// <summary>Switches the music on and off.</summary>
public sealed class MusicStateButton : VolumeToggleButton
{
    protected override float GetVolume(AudioController controller) => controller.MusicVolume;

    protected override void SetVolume(AudioController controller, float volume) => controller.MusicVolume = volume;
}
