/*
 * Drives an enemy tank through its life in a simulated battlefield: spawning, driving, firing,
 * being hit and leaving a wreck. A test builds a Battlefield, spawns the tank with
 * EnemySpawn.Create, sets up a player, bullets or obstacles, and advances the host by whole frames
 * before reading the components. Sixty frames make one second, so speeds and delays turn into
 * exact distances and frame counts. Most hits come from FirePlayerBulletAt, and StepUntil waits
 * for a kill whose exact frame doesn't matter.
 */
using System.Numerics;
using Entities.Helpers;
using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;
using Kesh;

namespace IronLanes.Game.Tests.Enemies;

public sealed class TankTests
{
    /// <summary>
    /// The order is that of the random draw: index 0 gives "tank_dark", 1 "tank_green", 2
    /// "tank_silver".
    /// </summary>
    private static readonly string[] Colours = ["dark", "green", "silver"];

    /// <summary>
    /// Three cases cover each colour and each wreck once. With (1, 0) the tank spawns as
    /// "tank_green" and ends as "tank_green_crash_0".
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void The_colour_is_chosen_once_at_configuration_and_the_wreck_keeps_it(int colour, int wreck)
    {
        using var field = new Battlefield();
        // The script answers draws in order, colour first and wreck second. It must be in place
        // before the spawn, because the colour is already drawn when Create returns.
        var random = new ScriptedRandom(integers: [colour, wreck]);
        field.Engine.Random = random;
        var tank = EnemySpawn.Create(KindTemplates.Tank(), 0f, 3f);
        var body = tank.GetComponent<SpriteRenderer>()!;
        Assert.Equal("tank_" + Colours[colour], body.Sprite!.Name);
        Assert.Equal(Colours[colour], tank.GetComponent<TankModel>()!.CurrentType);

        FirePlayerBulletAt(field, 0f);
        field.Host.Step(30);

        Assert.True(tank.GetComponent<TankModel>()!.IsKilled);
        Assert.Equal($"tank_{Colours[colour]}_crash_{wreck}", body.Sprite!.Name);

        // One uniform draw among three bodies, then one among the three wrecks; nothing else draws.
        Assert.Equal([(0, 3), (0, 3)], random.IntegerRanges);
    }

    /// <summary>
    /// A kill is worth 500, and the x2Coin booster doubles it to 1000.
    /// </summary>
    [Theory]
    [InlineData(false, 500f)]
    [InlineData(true, 1000f)]
    public void A_player_s_bullet_kills_the_tank_scores_speeds_the_game_up_and_ends(bool x2Coin, float score)
    {
        using var field = new Battlefield(gameSpeed: 2f);
        if (x2Coin)
        {
            GameState.GameBoosters.Add(GameBooster.x2Coin);
        }

        var tank = EnemySpawn.Create(KindTemplates.Tank(), 0f, 3f);
        var model = tank.GetComponent<TankModel>()!;
        var scoreBefore = field.Game.Scores;
        var bullet = FirePlayerBulletAt(field, 0f);

        StepUntil(field, () => model.IsKilled, 60);
        // The checks below read the state one frame after the kill was seen.
        field.Host.Step();

        Assert.Equal(score, field.Game.Scores - scoreBefore);
        Assert.Equal(2f + model.SpeedReducer, field.Game.GetGameSpeed(), 4);
        Assert.True(bullet.IsDestroyed);
        // Without a collider the wreck can't be hit again, while the tank object itself lives on
        // to show it.
        Assert.Null(tank.GetComponent<BoxCollider2D>());
        Assert.Equal(0f, model.MoveSpeed);
        Assert.Equal(TankModel.ExplosionState, tank.GetComponent<Animator>()!.CurrentState);
    }

    [Fact]
    public void The_player_s_tank_running_into_it_kills_it_without_a_speed_change()
    {
        using var field = new Battlefield(gameSpeed: 2f);
        var tank = EnemySpawn.Create(KindTemplates.Tank(), 0f, 1.5f);
        var model = tank.GetComponent<TankModel>()!;
        // So short a reach keeps the tank from noticing the player below, so the contact alone
        // decides the outcome.
        model.DetectionDistance = 0.01f;
        field.Player(0f, -1f);
        var scoreBefore = field.Game.Scores;

        // The centres start 2.5 units apart. The scroll of 2 units a second alone covers 4 units
        // in 120 frames, so the limit leaves room to spare.
        StepUntil(field, () => model.IsKilled, 120);
        field.Host.Step(30);

        Assert.Equal(TankModel.KillScore, field.Game.Scores - scoreBefore);
        // Unlike a bullet kill, which adds SpeedReducer, ramming leaves the game speed at exactly
        // 2.
        Assert.Equal(2f, field.Game.GetGameSpeed());
    }

    [Fact]
    public void Two_player_s_bullets_in_one_step_kill_it_and_score_once()
    {
        using var field = new Battlefield();
        var tank = EnemySpawn.Create(KindTemplates.Tank(), 0f, 3f);
        // The default battlefield doesn't scroll, so a tank without speed of its own stays at y 3
        // and both bullets meet it in the same step.
        tank.GetComponent<TankModel>()!.MoveSpeed = 0f;
        var scoreBefore = field.Game.Scores;
        FirePlayerBulletAt(field, -0.25f);
        FirePlayerBulletAt(field, 0.25f);

        field.Host.Step(40);

        // Both bullets reach a living tank, yet only one KillScore may be counted; twice that
        // amount would mean the second hit scored too.
        Assert.Equal(TankModel.KillScore, field.Game.Scores - scoreBefore);
    }

    [Fact]
    public void Enemy_bullets_and_other_objects_leave_it_unharmed()
    {
        using var field = new Battlefield();
        var tank = EnemySpawn.Create(KindTemplates.Tank(), 0f, 3f);
        var model = tank.GetComponent<TankModel>()!;
        model.MoveSpeed = 0f;
        var tower = field.Engine.CreateObject("Tower");
        // This is the same template and flight as a player's bullet; only the object that fired it
        // differs, so the shooter decides whether the tank dies.
        var bullet = field.Fire(Battlefield.BulletTemplate(), tower, new Vector2(0f, 0f), 0f, 2f);
        // The obstacle lies right on the tank, so the two overlap from the start.
        field.Obstacle("CzechHedgehog", 0f, 3f);

        field.Host.Step(40);

        Assert.True(bullet.IsDestroyed);
        Assert.False(model.IsKilled);
        Assert.NotNull(tank.GetComponent<BoxCollider2D>());
    }

    [Fact]
    public void It_drives_down_at_its_own_speed_plus_the_game_speed_and_its_wreck_only_scrolls()
    {
        using var field = new Battlefield(gameSpeed: 2f);
        var tank = EnemySpawn.Create(KindTemplates.Tank(), 1f, 4f);
        var model = tank.GetComponent<TankModel>()!;

        field.Host.Step(60);
        // Sixty frames are one second, so the distance driven equals the sum of both speeds.
        Assert.Equal(4f - (TankTemplate.MoveSpeed + 2f), tank.Node.Position.Y, 3);

        // Calling Kill directly leaves the game speed at 2, which the distance below relies on; a
        // bullet kill would raise it.
        model.Kill();
        var wreckAt = tank.Node.Position.Y;
        field.Host.Step(60);

        // The wreck has lost its own speed and moves 2 units in a second, the scroll alone.
        Assert.Equal(wreckAt - 2f, tank.Node.Position.Y, 3);
        Assert.Equal(1f, tank.Node.Position.X, 3);
    }

    [Fact]
    public void It_fires_down_at_the_player_from_its_marker_silently_and_plays_Shoot()
    {
        using var field = new Battlefield();
        var audio = BattlefieldAudio.Create(field);
        var tank = EnemySpawn.Create(KindTemplates.Tank(), 0f, 3f);
        tank.GetComponent<TankModel>()!.MoveSpeed = 0f;
        field.Player(0f, 0f);
        var marker = tank.Node.Find(EnemyNames.ShootMarker)!;
        var animator = tank.GetComponent<Animator>()!;

        // The decision comes at the first frame; the shot half a second later.
        field.Host.Step(31);

        Assert.Equal(1, field.ShootsHolder.Node.ChildCount);
        var bullet = field.ShootsHolder.Node.GetChild(0).SceneObject;
        var model = bullet.GetComponent<BulletModel>()!;
        Assert.Equal(EnemyNames.Bullet, bullet.Name);
        Assert.Same(tank, model.Parent);
        Assert.Equal(0.7f, model.Speed);
        // One decimal is enough here, since the bullet may already have moved a little within the
        // frame that made it.
        Assert.Equal(marker.Position.Y, bullet.Node.Position.Y, 1);
        Assert.Equal(TankModel.ShootState, animator.CurrentState);
        Assert.False(audio.IsPlaying);

        field.Host.Step(2);
        // The tank stands still, so its marker is a fixed mark and a bullet below it must have
        // flown down.
        Assert.True(bullet.Node.Position.Y < marker.Position.Y);
    }

    [Fact]
    public void Its_marker_lies_outside_its_own_box()
    {
        using var field = new Battlefield();
        var tank = EnemySpawn.Create(KindTemplates.Tank(), 0f, 3f);
        var box = tank.GetComponent<BoxCollider2D>()!.Bounds;
        var marker = tank.Node.Find(EnemyNames.ShootMarker)!.Position;

        // The tank faces down, so "outside" means below the box's lower edge. A shot or ray
        // starting there doesn't begin inside the tank's own collider.
        Assert.True(marker.Y < box.Min.Y, $"marker at {marker.Y}, box from {box.Min.Y}");
        Assert.Equal(1f, tank.GetComponent<SpriteRenderer>()!.Bounds.Size.X, 3);
    }

    [Fact]
    public void Another_object_before_the_player_hides_it_until_it_has_gone()
    {
        using var field = new Battlefield();
        var tank = EnemySpawn.Create(KindTemplates.Tank(), 0f, 3f);
        tank.GetComponent<TankModel>()!.MoveSpeed = 0f;
        field.Player(0f, 0f);
        var blocker = field.Obstacle("Infantry", 0f, 1.5f, size: 0.3f);

        // Ninety frames are three times the half-second delay, so a shot would have shown up if
        // the blocker didn't hide the player.
        field.Host.Step(90);
        Assert.Equal(0, field.ShootsHolder.Node.ChildCount);

        Component.Destroy(blocker);
        // Forty frames leave room for a new decision and the 30 frames of delay after it.
        field.Host.Step(40);

        Assert.Equal(1, field.ShootsHolder.Node.ChildCount);
    }

    [Fact]
    public void A_tank_killed_during_the_delay_drops_its_shot()
    {
        using var field = new Battlefield();
        var tank = EnemySpawn.Create(KindTemplates.Tank(), 0f, 3f);
        var model = tank.GetComponent<TankModel>()!;
        model.MoveSpeed = 0f;
        field.Player(0f, 0f);
        // Ten frames fall between the decision at the first frame and the shot due at about the
        // 31st, so the kill meets a pending shot.
        field.Host.Step(10);

        model.Kill();
        field.Host.Step(60);

        Assert.Equal(0, field.ShootsHolder.Node.ChildCount);
        Assert.NotEqual(TankModel.ShootState, tank.GetComponent<Animator>()!.CurrentState);
    }

    [Fact]
    public void Its_death_leaves_an_explosion_under_the_explosion_holder_over_the_wreck()
    {
        using var field = new Battlefield();
        // The explosion is attached to the object of this name, so the holder has to exist before
        // the kill.
        var holder = field.Engine.CreateObject(EnemyNames.ExplosionHolder);
        var tank = EnemySpawn.Create(KindTemplates.Tank(), 0.5f, 3f);
        var model = tank.GetComponent<TankModel>()!;
        model.MoveSpeed = 0f;
        field.Host.Step();

        model.Kill();
        field.Host.Step(3);

        Assert.Equal(1, holder.Node.ChildCount);
        var explosion = holder.Node.GetChild(0);
        Assert.Equal(KindTemplates.ExplosionName, explosion.SceneObject.Name);
        // The position is the tank's own, which shows that the explosion isn't left at the
        // holder's origin.
        Assert.Equal(0.5f, explosion.Position.X, 3);
        Assert.Equal(3f, explosion.Position.Y, 3);
        // The random source isn't scripted here, so colour and wreck number are open and just the
        // fixed parts of the name are checked.
        Assert.StartsWith("tank_", tank.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Contains("_crash_", tank.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }

    /// <summary>A player's bullet fired up from just above the view's bottom at <paramref name="x"/>, by a "Player" out of the way.</summary>
    private static SceneObject FirePlayerBulletAt(Battlefield field, float x)
    {
        // An existing player is reused, so a second bullet in the same test comes from the same
        // shooter. A new one stands at x 2.5, away from the tank's lane.
        var player = SceneObject.Find(EnemyNames.Player) ?? field.Player(2.5f, -4.5f);
        return field.Fire(Battlefield.BulletTemplate(), player, new Vector2(x, 0f), 0f, 2f).SceneObject;
    }

    /// <summary>
    /// Checks the condition before each frame, so it takes no step when the condition already
    /// holds, and fails the test when the frames run out.
    /// </summary>
    private static void StepUntil(Battlefield field, Func<bool> condition, int frames)
    {
        for (var i = 0; i < frames && !condition(); i++)
        {
            field.Host.Step();
        }

        // Asked once more, because the loop also ends when its frames are used up, and the last of
        // them may have met the condition.
        Assert.True(condition(), $"not reached within {frames} frames");
    }
}
