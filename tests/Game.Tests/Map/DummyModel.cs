using Entities;
using Kesh.Core;

namespace IronLanes.Game.Tests.Map;

/// <summary>A stand-in enemy kind's model: counts its configuration and keeps the kill score its template gives.</summary>
internal sealed class DummyModel : AbstractModel, ConfigurableModel
{
    public int Configured { get; private set; }

    /// <summary>The object's scale when configured, to show configuration comes before sizing.</summary>
    public float ScaleWhenConfigured { get; private set; }

    public void Configurate()
    {
        Configured++;
        ScaleWhenConfigured = Node.LocalScale.X;
    }
}
