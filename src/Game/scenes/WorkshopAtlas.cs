using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// The sprites a workshop map's tiles are drawn with: every tile of the four ground sheets, named after the
/// pictures of the installed tilesets ("ground_meadow_12"), pivoted at their centres. Built once per engine.
/// </summary>
public static class WorkshopAtlas
{
    public const string Name = "workshop";
    public const int TilePixels = GameArt.TilePixels;

    public static readonly string[] Themes = ["meadow", "desert", "snow", "ruins"];

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameEngine, SpriteAtlas> Cache = [];

    public static SpriteAtlas For(GameEngine engine) => Cache.GetValue(engine, Load);

    private static SpriteAtlas Load(GameEngine engine)
    {
        var sprites = new List<Sprite>();
        foreach (var theme in Themes)
        {
            var texture = engine.Resources.LoadTexture($"art/ground/ground_{theme}");
            var count = texture.Width / TilePixels * (texture.Height / TilePixels);
            var names = new string[count];
            for (var i = 0; i < count; i++)
            {
                names[i] = $"ground_{theme}_{i}";
            }

            sprites.AddRange(SpriteAtlas.FromGrid(theme, texture, TilePixels, TilePixels, names, new Vector2(0.5f, 0.5f)).Sprites);
        }

        return new SpriteAtlas(Name, sprites);
    }
}
