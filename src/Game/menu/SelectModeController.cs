using IronLanes.Engine;
using Kesh;

/// <summary>Switches the stored mode, once the tutorial has been completed, and shows the mode's picture.</summary>
public sealed class SelectModeController : Component
{
    public UiButton changeMode = null!;
    public UiImage modeImage = null!;
    public Sprite? companyMode;
    public Sprite? hardCoreMode;

    protected override void OnStart()
    {
        changeMode.OnClick.AddListener(ChangeMode);

        // A stored mode outside the two (a damaged or edited save) must not keep the menu from starting: the picture
        // stays as built until the switch stores a real mode.
        try
        {
            ChangeSprite();
        }
        catch (ArgumentOutOfRangeException refusal)
        {
            Engine.Log.Write($"The stored game mode {(int)GameState.CurrentMod} is neither Company nor HardCore: {refusal.Message}");
        }
    }

    protected override void OnDestroyed() => changeMode?.OnClick.RemoveListener(ChangeMode);

    /// <summary>Company and HardCore alternate; before the tutorial has been completed nothing changes.</summary>
    public void ChangeMode()
    {
        if (!GameState.IsSuccessTutorial)
        {
            return;
        }

        GameState.ChangeGameMod();
        ChangeSprite();
    }

    /// <summary>Shows the stored mode's picture; a stored value outside the modes is refused.</summary>
    public void ChangeSprite() => modeImage.Sprite = GameState.CurrentMod switch
    {
        GameMode.HardCore => hardCoreMode,
        GameMode.Company => companyMode,
        var mode => throw new ArgumentOutOfRangeException(nameof(GameState.CurrentMod), mode, "The stored game mode is neither Company nor HardCore"),
    };
}
