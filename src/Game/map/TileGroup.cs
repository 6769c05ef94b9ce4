using IronLanes.Engine;

namespace Kesh.Manager.Impl;

/// <summary>
/// The cells of one built map that draw at one sorting order, in the order the builder lays them (row by row from
/// the bottom, each row left to right, a cell's layers in file order), drawn by one renderer per segment; and how many
/// of them stand once each row is laid.
/// </summary>
internal sealed class TileGroup(string name, TileLayerCells cells, int[] shownAfterRow)
{
    /// <summary>The name of the group's object under its segment.</summary>
    public string Name { get; } = name;

    public TileLayerCells Cells { get; } = cells;

    /// <summary>Per row from the bottom, the number of the group's cells in that row and the rows below it.</summary>
    public int[] ShownAfterRow { get; } = shownAfterRow;
}
