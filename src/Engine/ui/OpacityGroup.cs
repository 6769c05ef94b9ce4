namespace IronLanes.Engine;

/// <summary>
/// A group of interface elements: its object and everything under it. The opacities of nested groups multiply
/// into every element's drawn colour; the input flags of all groups above an element must allow it to take the pointer.
/// </summary>
public sealed class OpacityGroup : Component
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksInput = true;

    /// <summary>Opacity 0..1 of everything under the group.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False: the elements under the group still catch the pointer but receive no events.</summary>
    public bool Interactable
    {
        get => _interactable;
        set => _interactable = Changed(_interactable, value);
    }

    /// <summary>False: the pointer passes through the elements under the group to whatever lies beneath.</summary>
    public bool BlocksInput
    {
        get => _blocksInput;
        set => _blocksInput = Changed(_blocksInput, value);
    }

    // Which elements take the pointer follows these flags, so the interface is laid out again when one changes.
    private bool Changed(bool before, bool after)
    {
        if (before != after && SceneObject is not null)
        {
            Engine.Ui.Relayout();
        }

        return after;
    }
}
