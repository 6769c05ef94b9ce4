using IronLanes.Engine;

namespace Fenmarrow.Core.Audio;

/// <summary>
/// A button with an image that switches one of the audio controller's volumes off (0) and on (0.5); a stored
/// volume of 0.01 or less counts as off. The image shows which state is current.
/// </summary>
public abstract class VolumeToggleButton : Component
{
    private const float OffThreshold = 0.01f;

    public Sprite? enableSprite;
    public Sprite? disableSprite;
    public UiImage? currentImage;

    /// <summary>Shows <see cref="enableSprite"/> while the volume is on, else <see cref="disableSprite"/>.</summary>
    public void SetCurrentMusicStatus()
    {
        var controller = AudioController.Instance;
        if (controller is null || currentImage is null)
        {
            return;
        }

        currentImage.Sprite = GetVolume(controller) > OffThreshold ? enableSprite : disableSprite;
    }

    /// <summary>Turns the volume off when it is on, else back on at the default volume.</summary>
    public void ChangeStatus()
    {
        var controller = AudioController.Instance;
        if (controller is null)
        {
            return;
        }

        SetVolume(controller, GetVolume(controller) > OffThreshold ? 0f : AudioController.DefaultVolume);
        SetCurrentMusicStatus();
    }

    protected abstract float GetVolume(AudioController controller);

    protected abstract void SetVolume(AudioController controller, float volume);

    protected override void OnStart()
    {
        currentImage = GetComponent<UiImage>();
        GetComponent<UiButton>()?.OnClick.AddListener(ChangeStatus);
        SetCurrentMusicStatus();
    }
}
