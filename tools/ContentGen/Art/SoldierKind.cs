using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>One kind of foot soldier: its uniform, its helmet or cap and its kit. Each kind has its own uniform
/// colour so the player tells them apart at a glance; all wear the enemy's red armband.</summary>
public sealed record SoldierKind(string Name, Ramp Uniform, Paint Helmet, SoldierKit Kit)
{
    public static readonly SoldierKind Infantry =
        new("infantry", Palette.Smoke, new Paint(Palette.Steel, 0), SoldierKit.Rifle);

    public static readonly SoldierKind RocketMan =
        new("rocketman", Palette.Navy, new Paint(Palette.Charcoal, 1), SoldierKit.Launcher);

    public static readonly SoldierKind BomberMan =
        new("bomberman", Palette.Dirt, new Paint(Palette.Charcoal, 0), SoldierKit.Satchel);
}
