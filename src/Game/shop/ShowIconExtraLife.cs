using IronLanes.Engine;
using Kesh;

/// <summary>
/// An image that shows the extra-life picture while the player holds an extra life. It looks each time it is
/// enabled, not at later changes.
/// </summary>
public sealed class ShowIconExtraLife : Component
{
    public Sprite? defaultSprite;
    public UiImage currentImage = null!;
    public Sprite? extraLife;

    protected override void OnCreated()
    {
        currentImage = GetComponent<UiImage>() ?? throw new InvalidOperationException($"The extra-life icon '{Name}' needs an image");
        defaultSprite = currentImage.Sprite;
    }

    protected override void OnEnabled() => currentImage.Sprite = GameState.IsBuyExtraLife() ? extraLife : defaultSprite;
}
