/*
 * Registers the real templates from the repository's art and checks their paths, names, sprites
 * and proportions. RegisterFromRepositoryArt builds a headless host for each test and returns the
 * templates with the resources they were registered in. Tests that spawn enemies then add a
 * Battlefield, and Dispose releases both.
 */
using Entities.Helpers;
using IronLanes.Engine;
using IronLanes.Game.Tests.Core;

namespace IronLanes.Game.Tests.Enemies;

/// <summary>The templates as the run registers them, built from the game's own art.</summary>
public sealed class VehicleAndObstacleTemplatesTests : IDisposable
{
    // What the helpers made, disposed after each test.
    private readonly List<IDisposable> _made = [];

    /// <summary>
    /// The test framework creates a new instance for each test, so the list holds just that test's
    /// objects, released in the order they were made.
    /// </summary>
    public void Dispose() => _made.ForEach(d => d.Dispose());

    private (Template[] Kinds, ContentResources Resources) RegisterFromRepositoryArt()
    {
        var host = new HeadlessHost(contentRoot: RepositoryContent.Root);
        _made.Add(host);
        var art = GameArt.For(host.Engine);
        var kinds = VehicleAndObstacleTemplates.Register(host.Engine, art, new EffectTemplates(host.Engine, art));
        return (kinds, host.Engine.Resources);
    }

    [Fact]
    public void Each_kind_is_registered_under_its_entity_path_with_its_exact_name()
    {
        var (kinds, resources) = RegisterFromRepositoryArt();

        // The order counts as well as the names: the atlas test takes the tank as kinds[0].
        Assert.Equal(["Tank", "Tower", "Barrel", "Mine", "CzechHedgehog"], Array.ConvertAll(kinds, k => k.Name));
        foreach (var kind in kinds)
        {
            // The path repeats the name, as in "Entities/Tank/Tank", and must lead to the very
            // template that Register returned, not an equal one.
            Assert.Same(kind, resources.LoadTemplate("Entities/" + kind.Name + "/" + kind.Name));
        }

        // The enemy bullet is registered along with the kinds but isn't in the returned array, so
        // it is looked up by its path.
        Assert.Equal(EnemyBulletTemplate.Name, resources.LoadTemplate(VehicleAndObstacleTemplates.PathOf(EnemyBulletTemplate.Name)).Name);
    }

    [Fact]
    public void The_tank_s_atlas_holds_every_body_and_wreck_it_names()
    {
        var (kinds, _) = RegisterFromRepositoryArt();
        _made.Add(new Battlefield());
        var tank = EnemySpawn.Create(kinds[0], 0f, 3f).GetComponent<TankModel>()!;

        foreach (var colour in VehicleAndObstacleTemplates.TankColours)
        {
            Assert.NotNull(tank._atlas!.GetSprite("tank_" + colour));
            for (var i = 0; i < VehicleAndObstacleTemplates.TankWrecks; i++)
            {
                Assert.NotNull(tank._atlas.GetSprite($"tank_{colour}_crash_{i}"));
            }
        }

        // Three colours with one body and three wrecks each make 3 × 4 = 12, so the atlas holds no
        // sprite beyond those checked above.
        Assert.Equal(12, tank._atlas!.Sprites.Count);
    }

    [Fact]
    public void Spawned_from_the_game_s_art_each_kind_is_one_cell_wide_with_its_box_inside_and_its_marker_outside()
    {
        var (kinds, _) = RegisterFromRepositoryArt();
        _made.Add(new Battlefield());
        foreach (var kind in kinds)
        {
            var enemy = EnemySpawn.Create(kind, 0f, 2f);
            var sprite = enemy.GetComponent<SpriteRenderer>()!.Bounds;
            var box = enemy.GetComponent<BoxCollider2D>()!;

            Assert.True(box.IsTrigger, kind.Name);
            Assert.Equal(Battlefield.CellSize, sprite.Size.X, 3);
            Assert.True(box.Bounds.Min.X >= sprite.Min.X && box.Bounds.Max.X <= sprite.Max.X, kind.Name);
            Assert.True(box.Bounds.Min.Y >= sprite.Min.Y && box.Bounds.Max.Y <= sprite.Max.Y, kind.Name);
            // Kinds without a marker skip this check, because Find then gives null and the pattern
            // doesn't match.
            if (enemy.Node.Find(EnemyNames.ShootMarker) is { } marker)
            {
                Assert.True(marker.Position.Y < box.Bounds.Min.Y, kind.Name + "'s marker lies outside its box, ahead of it");
            }

            // Removed at once, since the next kind spawns on the same spot and no frame is stepped
            // in between.
            Component.DestroyImmediate(enemy);
        }
    }
}
