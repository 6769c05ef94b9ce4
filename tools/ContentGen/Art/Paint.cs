using IronLanes.ContentGen.Imaging;

namespace IronLanes.ContentGen.Art;

/// <summary>A material and a level offset from its base shade, chosen per pixel by a camouflage.</summary>
public readonly record struct Paint(Ramp Ramp, int Level)
{
    public Rgba Colour(int extraLevel = 0) => Ramp[Ramp.Base + Level + extraLevel];
}
