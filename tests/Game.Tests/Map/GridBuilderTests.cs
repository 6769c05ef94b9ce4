/*
 * Checks that a flat list of tile ids, written top row first, is cut into rows of
 * GridBuilder.chunkSize and turned over so that the bottom row leads.
 */
using Kesh.Engine;

namespace IronLanes.Game.Tests.Map;

public sealed class GridBuilderTests
{
    [Theory]
    [InlineData(2, new long[] { 1, 2, 3, 4, 5, 6 }, "5,6|3,4|1,2")]
    [InlineData(3, new long[] { 1, 2, 3, 4, 5, 6, 7 }, "4,5,6|1,2,3")]
    [InlineData(6, new long[] { 1, 2, 3 }, "")]
    [InlineData(2, new long[] { 0xE0000001 }, "")]
    [InlineData(1, new long[] { 0x80000005, 7 }, "7|-2147483643")]
    public void Rows_come_out_bottom_first_a_short_remainder_dropped_and_ids_read_as_32_bit_integers(int chunk, long[] data, string rows)
    {
        // The row length is static and outlives this test, so the finally block restores it even
        // when the assertion fails.
        var saved = GridBuilder.chunkSize;
        try
        {
            GridBuilder.chunkSize = chunk;
            var grid = GridBuilder.RebuildTiledToWorldCoordinateSystem(data);
            Assert.Equal(rows, string.Join('|', grid.Select(r => string.Join(',', r))));
        }
        finally
        {
            GridBuilder.chunkSize = saved;
        }
    }
}
