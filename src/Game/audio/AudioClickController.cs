using IronLanes.Engine;

namespace Fenmarrow.Core.Audio;

/// <summary>Plays a button's click sound; buttons call <see cref="OnClick"/> from their click handlers.</summary>
public sealed class AudioClickController : Component
{
    public AudioClip? clickAudioClip;

    public void OnClick() => AudioController.Instance?.PlayClip(clickAudioClip);
}
