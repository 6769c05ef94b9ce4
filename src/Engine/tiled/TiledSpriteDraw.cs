namespace IronLanes.Engine;

/// <summary>
/// How an imported tile object is drawn: the tile's shared sprite, its mirrors, its layer's order, its rank
/// within the layer (a top-down object layer's objects by their y), and its layers' tint and opacity.
/// </summary>
internal readonly record struct TiledSpriteDraw(Sprite Sprite, bool FlipX, bool FlipY, int SortingOrder, Color Color, float SortingRank = 0f);
