/*
 * Tests cutting a texture into named sprites and finding atlases by name through the engine's
 * render world. Cells take their names in reading order, and names are matched by exact case both
 * within an atlas and in the registry. Bad input is refused with an exception; for too many names,
 * twin names and a missing atlas, the message must quote the name concerned.
 */
using System.Numerics;
using IronLanes.Engine;
using static IronLanes.Engine.Tests.Render.RenderFixtures;

namespace IronLanes.Engine.Tests.Render;

public sealed class SpriteAtlasTests
{
    private static readonly string[] SixNames = ["a", "b", "c", "d", "e", "f"];

    [Fact]
    public void A_grid_is_cut_left_to_right_then_top_to_bottom_with_one_pivot_and_scale()
    {
        var sheet = Texture(64, 40);
        var pivot = new Vector2(0.5f, 0f);

        // 64 / 16 gives 4 columns and 40 / 20 gives 2 rows, so six names leave two cells unused.
        // Index 3 ("d") ends the first row at x = 48, and index 4 ("e") starts the second at y =
        // 20.
        var atlas = SpriteAtlas.FromGrid("tanks", sheet, 16, 20, SixNames, pivot, ppu: 32f);

        Assert.Equal("tanks", atlas.Name);
        Assert.Equal(6, atlas.Sprites.Count);
        Assert.Equal(new RectInt(48, 0, 16, 20), atlas.GetSprite("d")!.Rect);
        Assert.Equal(new RectInt(0, 20, 16, 20), atlas.GetSprite("e")!.Rect);
        Assert.Equal(new RectInt(16, 20, 16, 20), atlas.Sprites[5].Rect);
        Assert.All(atlas.Sprites, s =>
        {
            Assert.Same(sheet, s.Texture);
            Assert.Equal(pivot, s.Pivot);
            Assert.Equal(32f, s.PixelsPerUnit);
        });
        Assert.Null(atlas.GetSprite("g"));
        Assert.Null(atlas.GetSprite("A"));
    }

    [Fact]
    public void A_grid_with_more_names_than_cells_is_refused_naming_the_atlas()
    {
        // The texture has 2 cells for 6 names.
        var error = Assert.Throws<ArgumentException>(() =>
            SpriteAtlas.FromGrid("small", Texture(32, 16), 16, 16, SixNames, Vector2.Zero));

        Assert.Contains("'small'", error.Message);
    }

    [Fact]
    public void Two_sprites_of_one_name_are_refused()
    {
        var sprite = Sprite(8, 8, Vector2.Zero, name: "twin");

        var error = Assert.Throws<ArgumentException>(() => new SpriteAtlas("pair", [sprite, Sprite(8, 8, Vector2.Zero, name: "twin")]));

        Assert.Contains("'twin'", error.Message);
    }

    [Fact]
    public void Atlases_are_found_by_name_through_the_engine_and_a_missing_one_is_named()
    {
        using var host = new HeadlessHost(seed: 1);
        var atlases = host.Engine.Render.Atlases;
        var ui = new SpriteAtlas("UI", [Sprite(8, 8, Vector2.Zero, name: "button")]);
        atlases.Register(ui);
        // Registering the same atlas again is allowed; a different atlas under a taken name is
        // refused at the end of the test.
        atlases.Register(ui);

        Assert.Same(ui, atlases.Get("UI"));
        Assert.True(atlases.TryGet("UI", out _));
        Assert.False(atlases.TryGet("ui", out _));
        var missing = Assert.Throws<KeyNotFoundException>(() => atlases.Get("Enemies"));
        Assert.Contains("'Enemies'", missing.Message);
        Assert.Throws<InvalidOperationException>(() => atlases.Register(new SpriteAtlas("UI", [])));
    }
}
