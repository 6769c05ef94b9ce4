using IronLanes.Engine;
using Kesh;

/// <summary>
/// One of the two arrows beside the mode picture: it shows its disabled sprite while the mode cannot be switched its
/// way (the left arrow under Company, the right one under HardCore), refreshed every physics step.
/// </summary>
public sealed class SelectModeArrow : Component
{
    public Sprite? enableSprite;
    public Sprite? disableSprite;
    public bool isLeftArrow;
    public UiImage currentImage = null!;

    protected override void OnStart() =>
        currentImage = GetComponent<UiImage>() ?? throw new InvalidOperationException($"The mode arrow '{Name}' needs an image");

    protected override void OnPhysicsStep()
    {
        var end = isLeftArrow ? GameMode.Company : GameMode.HardCore;
        currentImage.Sprite = GameState.CurrentMod == end ? disableSprite : enableSprite;
    }
}
