/*
 * Checks that CreateColliderViaSpriteSize fits a box collider to the sprite of its object, reuses
 * a collider already there and fails when there is no sprite. CreateSprited builds the object with
 * a sprite of a given pixel size, and the tests then call CreateBoxCollider directly, without
 * stepping the engine.
 */
using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Util;

public sealed class CreateColliderViaSpriteSizeTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1);

    private SceneObject CreateSprited(int widthPixels, int heightPixels)
    {
        // The pixel buffer holds four bytes per pixel.
        var texture = new Texture("barrel", widthPixels, heightPixels, new byte[widthPixels * heightPixels * 4]);
        var obj = _host.Engine.CreateObject("Barrel");
        obj.AddComponent<SpriteRenderer>().Sprite = new Sprite("barrel", texture);
        return obj;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Adds_a_box_collider_of_the_sprite_size_offset_by_half_its_width()
    {
        var obj = CreateSprited(64, 32);

        obj.AddComponent<CreateColliderViaSpriteSize>().CreateBoxCollider();

        var collider = obj.GetComponent<BoxCollider2D>()!;
        // A hundred pixels make one unit, so 64 by 32 pixels become 0.64 by 0.32, and half the
        // width gives the offset 0.32.
        Assert.Equal(0.64f, collider.Size.X, 5);
        Assert.Equal(0.32f, collider.Size.Y, 5);
        Assert.Equal(new Vector2(0.32f, 0f), collider.Offset);
    }

    [Fact]
    public void Reuses_the_box_collider_the_object_already_has()
    {
        var obj = CreateSprited(32, 96);
        var existing = obj.AddComponent<BoxCollider2D>();

        obj.AddComponent<CreateColliderViaSpriteSize>().CreateBoxCollider();

        var colliders = new List<BoxCollider2D>();
        obj.GetComponents(colliders);
        // One entry, the same instance: the collider was neither replaced nor doubled, and the
        // next check shows it was resized.
        Assert.Equal([existing], colliders);
        Assert.Equal(0.96f, existing.Size.Y, 5);
    }

    [Fact]
    public void Without_a_sprite_it_fails_naming_the_object()
    {
        var obj = _host.Engine.CreateObject("Mine");

        // The component is added before Assert.Throws runs, so only CreateBoxCollider can supply
        // the expected exception.
        var error = Assert.Throws<InvalidOperationException>(obj.AddComponent<CreateColliderViaSpriteSize>().CreateBoxCollider);

        Assert.Contains("'Mine'", error.Message);
    }
}
