using IronLanes.Engine;
using Kesh;

/// <summary>
/// One skin of the dressing room: a click shows its description in the shared label (translated, with how to win
/// it while it is locked) and, when the skin is available, marks it and stores it as the current skin (every other
/// element clears its marker). A lock overlay covers it while it is not available. A video skin shows its count of
/// watched videos and unlocks when the count reaches <see cref="countAds"/>.
/// </summary>
public sealed class DressingRoomHelperElement : Component
{
    /// <summary>Raised with the clicked element; every element listens.</summary>
    public static event Action<DressingRoomHelperElement>? changeHelperElement;

    public int index;
    public string helperText = "";

    /// <summary>How a locked skin is won, shown under its description; empty for none.</summary>
    public string lockedHint = "";
    public UiText currentHelperText = null!;
    public SceneObject currentSelect = null!;
    public SceneObject blockElement = null!;
    public bool isAds;
    public int countAds = 1;
    public ProgressInDressingRoom? progressInDressingRoom;

    protected override void OnStart()
    {
        changeHelperElement += OnChangeHelperElement;
        currentSelect.SetActive(false);
        ShowLock();
        (GetComponent<UiButton>() ?? throw new InvalidOperationException($"The dressing-room element '{Name}' needs a button"))
            .OnClick.AddListener(ClickElement);
        if (GameState.CurrentSkin == index)
        {
            OnChangeHelperElement(this);
        }

        if (isAds)
        {
            ShowProgress();
            GameState.OnIncrementSeeSkin += GameStateOnOnIncrementSeeSkin;
        }
    }

    protected override void OnEnabled()
    {
        if (blockElement is not null)
        {
            ShowLock();
        }
    }

    protected override void OnDestroyed()
    {
        changeHelperElement -= OnChangeHelperElement;
        GameState.OnIncrementSeeSkin -= GameStateOnOnIncrementSeeSkin;
    }

    public void ClickElement() => changeHelperElement?.Invoke(this);

    /// <summary>Forgets the listeners of an earlier engine's elements.</summary>
    internal static void Reset() => changeHelperElement = null;

    public void OnChangeHelperElement(DressingRoomHelperElement obj)
    {
        if (obj != this)
        {
            if (EngineObject.IsAlive(currentSelect))
            {
                currentSelect.SetActive(false);
            }

            return;
        }

        var available = GameState.IsAvailableSkinByIndex(index);
        currentHelperText.Text = available || lockedHint.Length == 0
            ? Translator.Trans(helperText)
            : Translator.Trans(helperText) + "\n" + Translator.Trans(lockedHint);
        if (available)
        {
            currentSelect.SetActive(true);
            GameState.CurrentSkin = index;
        }
    }

    public void GameStateOnOnIncrementSeeSkin()
    {
        var seen = ShowProgress();
        if (seen >= countAds)
        {
            GameState.SetIsAvailableSkinByIndex(index, true);
        }

        ShowLock();
    }

    private int ShowProgress()
    {
        var seen = GameState.GetSeeAdsSkinByIndex(index);
        progressInDressingRoom?.Init(seen, countAds);
        return seen;
    }

    private void ShowLock() => blockElement.SetActive(!GameState.IsAvailableSkinByIndex(index));
}
