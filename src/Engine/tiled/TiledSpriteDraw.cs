namespace IronLanes.Engine;

/// <summary>How an imported cell or tile object is drawn: the tile's shared sprite, its mirrors, its layer's order and opacity.</summary>
internal readonly record struct TiledSpriteDraw(Sprite Sprite, bool FlipX, bool FlipY, int SortingOrder, Color Color);
