using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Tiled;

public enum ProbeMode
{
    Slow,
    Fast,
}

/// <summary>A component that Tiled objects of the class "Probe" stand for, with one member of each fillable type.</summary>
public sealed class TiledProbe : Component
{
    private string _createdWithLabel = "";

    public float Speed;
    public int Count;
    public string Label = "";
    public bool Armed;
    public Color Tint;
    public int Target;
    public ProbeMode Mode;
    public Vector2 Spot;

    /// <summary>Filled like a field, through its setter.</summary>
    public float Range { get; set; }

    /// <summary>What the object's properties component said when the component was created.</summary>
    public string CreatedWithLabel => _createdWithLabel;

    protected internal override void OnCreated() => GetComponent<TiledProperties>()!.TryGetString("Label", out _createdWithLabel);
}
