/*
 * Checks a tower as an enemy that never drives: it scrolls with the battlefield, fires at a player
 * below it and vanishes in an explosion when shot. As with the tank, a test builds a Battlefield,
 * spawns the tower, steps the host frame by frame and reads components and holders. Shots are
 * counted as children of ShootsHolder, explosions as children of the explosion holder, which the
 * test must create itself.
 */
using System.Numerics;
using Entities.Helpers;
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Enemies;

public sealed class TowerTests
{
    [Fact]
    public void A_player_s_bullet_destroys_it_leaving_an_explosion_without_score_or_speed_change()
    {
        using var field = new Battlefield(gameSpeed: 2f);
        var explosions = field.Engine.CreateObject(EnemyNames.ExplosionHolder);
        var tower = EnemySpawn.Create(KindTemplates.Tower(), 0.5f, 3f);
        var model = tower.GetComponent<TowerModel>()!;
        var player = field.Player(2.5f, -4.5f);
        var scoreBefore = field.Game.Scores;
        var bullet = field.Fire(Battlefield.BulletTemplate(), player, new Vector2(0.5f, 0f), 0f, 2f).SceneObject;

        // Stops at the frame of the death, so the position read next is where the tower died. If
        // 60 frames aren't enough, the isDead check below fails.
        for (var i = 0; i < 60 && !model.isDead; i++)
        {
            field.Host.Step();
        }

        var towerAt = tower.Node.Position;
        field.Host.Step();

        Assert.True(model.isDead);
        Assert.Equal(scoreBefore, field.Game.Scores);
        Assert.Equal(2f, field.Game.GetGameSpeed());
        Assert.True(bullet.IsDestroyed);
        // A dead tower is hidden and loses its collider, but its object stays in the scene. Code
        // that looks for living towers has to ask isDead.
        Assert.False(tower.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Null(tower.GetComponent<BoxCollider2D>());
        Assert.False(tower.IsDestroyed);
        Assert.Equal(1, explosions.Node.ChildCount);
        var explosion = explosions.Node.GetChild(0);
        Assert.Equal(0f, explosion.Angle);
        // Scrolling changes only Y, so X can be compared with the position read before the extra
        // frame.
        Assert.Equal(towerAt.X, explosion.Position.X, 3);

        // Both stay on the same spot of the battlefield, which moved on by one frame.
        Assert.Equal(tower.Node.Position.Y, explosion.Position.Y, 3);
    }

    [Fact]
    public void It_fires_down_at_the_player_and_the_shot_sounds_like_an_explosion()
    {
        using var field = new Battlefield();
        var audio = BattlefieldAudio.Create(field);
        var tower = EnemySpawn.Create(KindTemplates.Tower(), 0f, 3f);
        field.Player(0f, 0f);

        // The first frame brings the decision and the next 30 the half-second delay, as with the
        // tank.
        field.Host.Step(31);

        Assert.Equal(1, field.ShootsHolder.Node.ChildCount);
        var bullet = field.ShootsHolder.Node.GetChild(0).SceneObject.GetComponent<BulletModel>()!;
        Assert.Same(tower, bullet.Parent);
        Assert.Equal(0.7f, bullet.Speed);
        // The tank's shot is silent, so this sound sets the two kinds apart.
        Assert.True(audio.IsPlaying);
    }

    [Fact]
    public void It_stays_on_its_spot_of_the_battlefield()
    {
        using var field = new Battlefield(gameSpeed: 3f);
        var tower = EnemySpawn.Create(KindTemplates.Tower(), -1f, 4f);

        field.Host.Step(30);

        // Thirty frames at speed 3 scroll 1.5 units, from 4 to 2.5; any speed of the tower's own
        // would show up as a difference.
        Assert.Equal(4f - 1.5f, tower.Node.Position.Y, 3);
        Assert.Equal(-1f, tower.Node.Position.X, 3);
    }

    [Fact]
    public void An_enemy_tank_below_hides_the_player_and_once_it_has_gone_the_tower_fires_again()
    {
        using var field = new Battlefield();
        var tower = EnemySpawn.Create(KindTemplates.Tower(), 0f, 3.5f);
        var tank = EnemySpawn.Create(KindTemplates.Tank(), 0f, 2f);
        var tankModel = tank.GetComponent<TankModel>()!;
        tankModel.MoveSpeed = 0f;
        // Keeps the tank from seeing the player and firing itself, which would put a bullet of its
        // own into the holder counted below.
        tankModel.DetectionDistance = 0.01f;
        field.Player(0f, 0.8f);

        field.Host.Step(90);
        Assert.Equal(0, field.ShootsHolder.Node.ChildCount);

        Component.Destroy(tank);
        field.Host.Step(40);

        Assert.Equal(1, field.ShootsHolder.Node.ChildCount);
        // The bullet's parent proves that the tower fired it, which the count alone wouldn't show.
        Assert.Same(tower, field.ShootsHolder.Node.GetChild(0).SceneObject.GetComponent<BulletModel>()!.Parent);
    }

    [Fact]
    public void A_dead_tower_fires_nothing_although_the_player_stays_below()
    {
        using var field = new Battlefield();
        var audio = BattlefieldAudio.Create(field);
        var tower = EnemySpawn.Create(KindTemplates.Tower(), 0f, 3f);
        var model = tower.GetComponent<TowerModel>()!;
        field.Player(0f, 0f);
        // The player has been noticed by now but the shot is still pending, so the kill has to
        // drop that shot as well as prevent later ones.
        field.Host.Step(10);

        model.Kill();
        // 150 frames are 2.5 seconds, five times the delay before a shot.
        field.Host.Step(150);

        Assert.Equal(0, field.ShootsHolder.Node.ChildCount);
        Assert.False(audio.IsPlaying);
    }

    [Fact]
    public void The_player_s_tank_touching_it_does_nothing_to_the_tower()
    {
        using var field = new Battlefield();
        var tower = EnemySpawn.Create(KindTemplates.Tower(), 0f, 0f);
        var model = tower.GetComponent<TowerModel>()!;
        // The centres are 0.2 apart and the tower is one cell wide, so the two overlap from the
        // first frame.
        field.Player(0f, 0.2f);

        field.Host.Step(10);

        Assert.False(model.isDead);
        Assert.True(tower.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void Its_marker_lies_outside_its_own_box()
    {
        using var field = new Battlefield();
        var tower = EnemySpawn.Create(KindTemplates.Tower(), 0f, 3f);
        var box = tower.GetComponent<BoxCollider2D>()!.Bounds;
        var marker = tower.Node.Find(EnemyNames.ShootMarker)!.Position;

        // The tower fires down too, so its marker has to lie below the box's lower edge to keep a
        // new shot out of its own collider.
        Assert.True(marker.Y < box.Min.Y, $"marker at {marker.Y}, box from {box.Min.Y}");
        Assert.Equal(Battlefield.CellSize, tower.GetComponent<SpriteRenderer>()!.Bounds.Size.X, 3);
    }
}
