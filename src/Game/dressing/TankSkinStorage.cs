using IronLanes.Engine;

/// <summary>The sprite names of the tank skins, for the scene that shows them.</summary>
public sealed class TankSkinStorage : Component
{
    public List<string> listSkinName = [];
}
