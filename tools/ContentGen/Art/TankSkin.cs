namespace IronLanes.ContentGen.Art;

/// <summary>A player tank skin: its hull class, paint and kit.</summary>
public sealed record TankSkin(int Index, string Name, HullClass Hull, Camo Camo, TankKit Kit)
{
    public TankBody Body => TankBody.For(Hull);
}
