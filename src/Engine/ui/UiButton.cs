namespace IronLanes.Engine;

/// <summary>
/// A control that runs <see cref="OnClick"/> when the pointer goes down and comes up over it. While it is held its
/// image (<see cref="TargetImage"/>, by default the image of its own object) takes <see cref="PressedTint"/>, and
/// while it does not take input, <see cref="DisabledTint"/>.
/// </summary>
public sealed class UiButton : UiComponent, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true;
    private bool _held;
    private UiImage? _targetImage;
    private bool _targetChosen;

    public UiEvent OnClick { get; } = new();

    /// <summary>Whether the button takes input; a button that does not still hides what lies beneath it from the pointer.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            _held &= value;
            ApplyTint();
        }
    }

    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);

    public Color DisabledTint { get; set; } = new(0.7f, 0.7f, 0.7f, 0.6f);

    /// <summary>The image that shows the button's state.</summary>
    public UiImage? TargetImage
    {
        get => _targetChosen ? _targetImage : GetComponent<UiImage>();
        set
        {
            var previous = TargetImage;
            if (previous is not null)
            {
                previous.Tint = Color.White;
            }

            _targetImage = value;
            _targetChosen = true;
            ApplyTint();
        }
    }

    /// <summary>True while the pointer that went down on the button is held.</summary>
    public bool IsHeld => _held;

    /// <summary>The first label on the button's object or under it.</summary>
    public UiText? Label => GetComponentInChildren<UiText>();

    /// <summary>Clicks the button as the keyboard or the pad does: <see cref="OnClick"/> runs while it is interactable.</summary>
    public void Click()
    {
        if (_interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        _held = _interactable;
        ApplyTint();
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        _held = false;
        ApplyTint();
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (_interactable)
        {
            OnClick.Invoke();
        }
    }

    protected internal override void OnEnabled() => ApplyTint();

    protected internal override void OnDisabled()
    {
        _held = false;
        var image = TargetImage;
        if (image is not null)
        {
            image.Tint = Color.White;
        }
    }

    private void ApplyTint()
    {
        var image = TargetImage;
        if (image is not null)
        {
            image.Tint = !_interactable ? DisabledTint : _held ? PressedTint : Color.White;
        }
    }
}
