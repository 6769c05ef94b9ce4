using IronLanes.Engine;

/// <summary>
/// A window of the menu that fades in and out through its own opacity group. <see cref="Active"/> changes at once;
/// the fades take 0.1 (in) and 0.2 (out) of opacity every 0.02 s of scaled time, and each stops the other, so a
/// window shown while it fades out fades back in from where it was.
/// </summary>
public abstract class Window : Component
{
    private const string ShowRoutineName = nameof(ShowRoutine);
    private const string HideRoutineName = nameof(HideRoutine);
    private const float FadeStep = 0.02f;

    /// <summary>Called at the end of <see cref="Show"/> when set.</summary>
    public Action? OnShow;

    /// <summary>Called during <see cref="Hide"/> when set.</summary>
    public Action? OnHide;

    public bool _Active;

    public OpacityGroup? myOpacityGroup;

    /// <summary>Scene data; nothing reads it.</summary>
    public int Priority;

    /// <summary>True from <see cref="Show"/> until <see cref="Hide"/>.</summary>
    public bool Active => _Active;

    /// <summary>The window's own opacity group.</summary>
    protected OpacityGroup Group => myOpacityGroup ??= GetComponent<OpacityGroup>() ?? SceneObject.AddComponent<OpacityGroup>();

    /// <summary>Takes the window's group (adding one if there is none) and hides the window: transparent and inactive.</summary>
    public virtual void Init()
    {
        Group.Alpha = 0f;
        SceneObject.SetActive(false);
    }

    public virtual void Show()
    {
        _Active = true;
        SceneObject.SetActive(true);
        StopRoutine(HideRoutineName);
        StartRoutine(ShowRoutine(), ShowRoutineName);
        OnShow?.Invoke();
    }

    public virtual void Hide()
    {
        _Active = false;
        OnHide?.Invoke();
        StopRoutine(ShowRoutineName);
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(HideRoutine(), HideRoutineName);
        }
    }

    private IEnumerator<Wait> ShowRoutine()
    {
        var group = Group;
        while (group.Alpha < 1f)
        {
            group.Alpha += 0.1f;
            yield return Wait.ForSeconds(FadeStep);
        }
    }

    private IEnumerator<Wait> HideRoutine()
    {
        var group = Group;
        while (group.Alpha > 0f)
        {
            group.Alpha -= 0.2f;
            yield return Wait.ForSeconds(FadeStep);
        }

        SceneObject.SetActive(false);
    }
}
