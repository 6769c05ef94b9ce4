namespace IronLanes.Engine;

/// <summary>The tilesets of one map by their first global id; finds the tile a global id names.</summary>
internal sealed class TiledGidTable
{
    private readonly List<(uint FirstGid, TiledTileset Tileset, string Where)> _tilesets = [];

    /// <summary>Adds a tileset; <paramref name="where"/> names it in errors about the map's tile ids.</summary>
    public void Add(uint firstGid, TiledTileset tileset, string where, TiledJson map)
    {
        var index = 0;
        while (index < _tilesets.Count && _tilesets[index].FirstGid < firstGid)
        {
            index++;
        }

        if (index < _tilesets.Count && _tilesets[index].FirstGid == firstGid)
        {
            throw map.Error($"lists two tilesets with the firstgid {firstGid}");
        }

        _tilesets.Insert(index, (firstGid, tileset, where));
    }

    /// <summary>
    /// The tile of a global id with its flag bits cleared: the tileset with the greatest first id not above it.
    /// An id that no tileset holds is an error of <paramref name="user"/>.
    /// </summary>
    public (TiledTileset Tileset, TiledTile Tile) Resolve(uint gid, TiledJson user, string cell)
    {
        var id = gid & ~TiledFlips.FlagBits;
        for (var i = _tilesets.Count - 1; i >= 0; i--)
        {
            var (firstGid, tileset, where) = _tilesets[i];
            if (firstGid > id)
            {
                continue;
            }

            var local = (int)(id - firstGid);
            var tile = tileset.Find(local)
                ?? throw user.Error($"{cell} uses the tile id {gid} (tile {local} of {where}), which that tileset does not have");
            return (tileset, tile);
        }

        throw user.Error($"{cell} uses the tile id {gid}, which lies below the first id of every tileset of the map");
    }
}
