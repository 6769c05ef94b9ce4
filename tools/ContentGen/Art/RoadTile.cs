namespace IronLanes.ContentGen.Art;

/// <summary>
/// The pieces of a road: the fills, the four straight edges (named after the side the ground is on), the outer
/// corners (ground on two sides) and the inner corners (ground only in one corner).
/// </summary>
public enum RoadTile
{
    Fill,
    FillRuts,
    EdgeW,
    EdgeE,
    EdgeN,
    EdgeS,
    OuterNW,
    OuterNE,
    OuterSW,
    OuterSE,
    InnerNW,
    InnerNE,
    InnerSW,
    InnerSE,
}
