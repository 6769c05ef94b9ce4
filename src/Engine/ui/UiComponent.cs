namespace IronLanes.Engine;

/// <summary>Base of the interface components: each needs the <see cref="UiRect"/> of its object and adds one if it is missing.</summary>
public abstract class UiComponent : Component
{
    private UiRect? _rect;

    /// <summary>The rectangle of this component's object.</summary>
    public UiRect Rect => _rect ??= GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    protected internal override void OnCreated() => _ = Rect;
}
