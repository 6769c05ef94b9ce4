/*
 * Builds the soldier and air event templates from the repository's content on a bare HeadlessHost,
 * without a Battlefield, and checks the geometry that play relies on. One test registers the
 * soldiers and instantiates them; the other adds the air events to a scene and compares sprite
 * bounds with the view, which reaches RunScene.OrthographicSize above and below y 0.
 */
using Entities.Helpers;
using IronLanes.Engine;
using IronLanes.Game.Tests.Core;

namespace IronLanes.Game.Tests.Enemies;

/// <summary>The soldiers' and air events' templates over the game's own art and sounds.</summary>
public sealed class FootSoldierContentTests
{
    [Fact]
    public void The_soldiers_are_registered_at_their_map_paths_and_built_from_the_game_s_art()
    {
        using var host = new HeadlessHost(contentRoot: RepositoryContent.Root);
        var engine = host.Engine;
        var art = SoldierAndAircraftArt.Load(engine);

        var soldiers = FootSoldierTemplates.Register(engine, art, FootSoldierSounds.Load(engine.Resources));

        Assert.Equal([InfantryTemplate.Name, RocketManTemplate.Name, BomberManTemplate.Name], soldiers.Select(t => t.Name));
        foreach (var template in soldiers)
        {
            Assert.Same(template, engine.Resources.LoadTemplate("Entities/" + template.Name + "/" + template.Name));
            // Turned by 180 degrees like a spawned enemy, so "ahead" means a lower world Y: the
            // marker has to lie below the box's lower edge, outside the soldier's own collider.
            var soldier = engine.Instantiate(template, System.Numerics.Vector3.Zero, 180f);
            var box = soldier.GetComponent<BoxCollider2D>()!.Bounds;
            var marker = soldier.Node.Find(EnemyNames.ShootMarker)!.Position;
            Assert.True(marker.Y < box.Min.Y, $"{template.Name}: marker at {marker.Y}, box from {box.Min.Y}");
            Assert.Equal(GameArt.TilePixels, soldier.GetComponent<SpriteRenderer>()!.Sprite!.Rect.Width);
        }

        // The rocket is not among the returned soldiers, yet it must be loadable by its path after
        // the calls above.
        Assert.Equal(RocketTemplate.Name, engine.Resources.LoadTemplate("Entities/Rocket/Rocket").Name);
    }

    [Fact]
    public void The_air_events_are_placed_in_a_scene_with_the_aircraft_out_of_sight()
    {
        using var host = new HeadlessHost(contentRoot: RepositoryContent.Root);
        var engine = host.Engine;
        engine.CreateObject(EnemyNames.ShootsHolder);

        var events = AirEventsBuilder.AddTo(engine, SoldierAndAircraftArt.Load(engine), RunScene.OrthographicSize);
        host.Step();

        var helicopter = events.choperController!.GetComponent<SpriteRenderer>()!.Bounds;
        // Even the helicopter's lowest edge must be above the view, so no part of it shows at the
        // start.
        Assert.True(helicopter.Min.Y > RunScene.OrthographicSize);
        var bomber = events.airBomberController!;
        Assert.False(bomber.dunger!.ActiveSelf);
        // The shadow is a child of the plane and the plane sits below spritePosition, so moving
        // spritePosition further down carries both.
        var plane = bomber.spritePosition!.Find(AirBomberTemplate.PlaneName)!;
        var shadow = plane.Find(AirBomberTemplate.ShadowName)!;
        Assert.True(plane.SceneObject.GetComponent<SpriteRenderer>()!.Bounds.Max.Y < -RunScene.OrthographicSize);
        Assert.True(shadow.SceneObject.GetComponent<SpriteRenderer>()!.Bounds.Max.Y < -RunScene.OrthographicSize);

        // Where the flight ends, the plane and its shadow are above the view.
        bomber.spritePosition.Position = new System.Numerics.Vector3(0f, AirBomberController.FlightEndY, 0f);
        Assert.True(plane.SceneObject.GetComponent<SpriteRenderer>()!.Bounds.Min.Y > RunScene.OrthographicSize);
        Assert.True(shadow.SceneObject.GetComponent<SpriteRenderer>()!.Bounds.Min.Y > RunScene.OrthographicSize);
        Assert.NotNull(events.choperController.shootsHolder);
        Assert.NotNull(events.choperController.shootMarker);
    }
}
