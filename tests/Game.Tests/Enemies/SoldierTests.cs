/*
 * Checks the three foot soldiers, infantry, rocket man and bomber man, from spawn to death: what
 * halts them, how they see past their own boxes, what kills them, and what they fire, play and
 * shout. Each test builds a Battlefield, creates a soldier through Spawn from blank art and silent
 * clips, sets objects around it and steps frames. Obstacles are placed relative to the soldier's
 * shoot marker, where its rays start. Tests that listen for sounds need the audio controller
 * created before the soldier, and read the order of plays from which voice is busy.
 */
using System.Numerics;
using Entities.Helpers;
using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;

namespace IronLanes.Game.Tests.Enemies;

public sealed class SoldierTests
{
    private const string Infantry = InfantryTemplate.Name;
    private const string RocketMan = RocketManTemplate.Name;
    private const string BomberMan = BomberManTemplate.Name;

    /// <summary>
    /// The same obstacle can stop one kind and not another: a mine halts the rocket man alone. A
    /// longer name such as "GunTower_2" still counts as a tower.
    /// </summary>
    public static TheoryData<string, string, bool> ObstacleCases => new()
    {
        // kind, the name of what lies just ahead, halts
        { Infantry, "Tower", true },
        { Infantry, "GunTower_2", true },
        { Infantry, "Mine", false },
        { Infantry, "Barrel", false },
        { Infantry, "CzechHedgehog", false },
        { Infantry, "Obstacle_Rock", false },
        { RocketMan, "Obstacle_Rock", true },
        { RocketMan, "CzechHedgehog", true },
        { RocketMan, "Tower", true },
        { RocketMan, "Barrel", true },
        { RocketMan, "Mine", true },
        { RocketMan, "Infantry", false },
        { BomberMan, "Obstacle", true },
        { BomberMan, "CzechHedgehog", true },
        { BomberMan, "Tower", true },
        { BomberMan, "Barrel", true },
        { BomberMan, "Mine", false },
    };

    [Theory]
    [MemberData(nameof(ObstacleCases))]
    public void A_soldier_halts_for_good_only_before_the_names_of_its_kind(string kind, string ahead, bool halts)
    {
        using var field = new Battlefield();
        var soldier = Spawn(kind, 0f, 2f);
        var model = soldier.GetComponent<AbstractModel>()!;
        var walking = model.MoveSpeed;
        // The box is 0.1 high and centred 0.2 below the marker, so its top edge is 0.15 ahead,
        // close enough for the ray to meet it at once.
        var obstacle = field.Obstacle(ahead, 0f, Marker(soldier).Y - 0.2f, size: 0.1f);

        field.Host.Step(10);
        // With the obstacle gone a soldier that merely waited would walk on; one that has halted
        // must stay so.
        Component.Destroy(obstacle);
        field.Host.Step(10);

        // Guards the next check, which would prove nothing for a kind whose speed was zero from
        // the start.
        Assert.True(walking > 0f);
        Assert.Equal(halts ? 0f : walking, model.MoveSpeed);
        Assert.Equal(halts ? 0f : 1f, soldier.GetComponent<Animator>()!.Speed);
    }

    [Theory]
    [InlineData(Infantry)]
    [InlineData(RocketMan)]
    [InlineData(BomberMan)]
    public void Each_marker_lies_just_outside_the_soldier_s_own_box_so_its_rays_see_past_it(string kind)
    {
        using var field = new Battlefield();
        var soldier = Spawn(kind, 0f, 2f);
        var box = soldier.GetComponent<BoxCollider2D>()!.Bounds;
        field.Host.Step();

        // A marker inside the box would let the first-hit ray strike the soldier himself. The gap
        // must be real but at most 0.1.
        Assert.InRange(Marker(soldier).Y, box.Min.Y - 0.1f, box.Min.Y - 0.001f);
        Assert.Equal(Battlefield.CellSize, soldier.GetComponent<SpriteRenderer>()!.Bounds.Size.X, 3);
    }

    /// <summary>
    /// The interval is taken from the creation frame and kept when the frame time changes: 1/16 s
    /// checked on frames of 1/64 s gives one check in 4 frames.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f / 60f, 1)]
    [InlineData(1f / 16f, 1f / 64f, 4)]
    public void The_infantry_checks_its_path_first_after_a_tenth_then_every_creation_frame_time(
        float creationFrame, float laterFrames, int framesBetweenChecks)
    {
        using var field = new Battlefield(frameTime: creationFrame);
        // A frame must pass before the spawn, so that the clock already carries the creation
        // frame's time when the soldier reads it.
        field.Host.Step();
        var controller = Spawn(Infantry, 0f, 2f).GetComponent<InfantryController>()!;
        var y = Marker(controller.SceneObject).Y;
        field.Host.FrameTime = laterFrames;

        // A tower put in its way after its creation is seen at the first repeated check, 0.1 s on.
        var tower = field.Obstacle("Tower", 0f, y - 0.2f, size: 0.1f);
        var firstCheck = FramesUntil(field, () => controller.isRaycastCheck);
        // The tolerance allows for checks landing on whole frames: at 1/64 s, the seventh frame is
        // at 0.109 s.
        Assert.Equal(0.1f, firstCheck * laterFrames, 0.02f);

        // From then on the checks follow each other at the creation frame's time.
        tower.Node.Position = new Vector3(5f, 0f, 0f);
        // Counting starts on the frame of the last check, so the number of frames until the flag
        // turns is the interval itself.
        Assert.Equal(framesBetweenChecks, FramesUntil(field, () => !controller.isRaycastCheck));
        tower.Node.Position = new Vector3(0f, y - 0.2f, 0f);
        Assert.Equal(framesBetweenChecks, FramesUntil(field, () => controller.isRaycastCheck));
    }

    [Fact]
    public void An_infantry_created_while_the_game_is_paused_checks_about_once_a_frame_once_it_runs()
    {
        using var field = new Battlefield();
        // A time scale of 0 makes the creation frame last no game time, so the interval taken from
        // it is zero. The checks must still repeat once the clock runs.
        field.Engine.Time.TimeScale = 0f;
        field.Host.Step();
        var controller = Spawn(Infantry, 0f, 2f).GetComponent<InfantryController>()!;
        field.Engine.Time.TimeScale = 1f;
        var tower = field.Obstacle("Tower", 0f, Marker(controller.SceneObject).Y - 0.2f, size: 0.1f);
        // The count is not needed; this only brings the test to the frame of a check, from which
        // the next one is measured.
        FramesUntil(field, () => controller.isRaycastCheck);

        tower.Node.Position = new Vector3(5f, 0f, 0f);

        Assert.Equal(1, FramesUntil(field, () => !controller.isRaycastCheck));
    }

    /// <summary>
    /// A bullet counts by who fired it, so an enemy's bullet gives nothing. The bomber man scores
    /// highest but leaves the game speed alone.
    /// </summary>
    public static TheoryData<string, string, float, float> KillCases => new()
    {
        // kind, killed by, score, game speed gained
        { Infantry, "player's bullet", 15f, 0.1f },
        { Infantry, "tank", 15f, 0.1f },
        { Infantry, "enemy's bullet", 0f, 0f },
        { RocketMan, "player's bullet", 25f, 0.1f },
        { RocketMan, "tank", 25f, 0.1f },
        { RocketMan, "enemy's bullet", 0f, 0f },
        { BomberMan, "player's bullet", 50f, 0f },
        { BomberMan, "tank", 50f, 0f },
        { BomberMan, "enemy's bullet", 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(KillCases))]
    public void Only_the_player_s_bullets_and_tracks_kill_a_soldier_for_its_score(string kind, string by, float score, float speedGain)
    {
        using var field = new Battlefield(gameSpeed: 1f);
        var soldier = Spawn(kind, 0f, 2f);
        var model = soldier.GetComponent<AbstractModel>()!;
        var scoreBefore = field.Game.Scores;
        switch (by)
        {
            case "tank":
                // Placed right on the soldier, so their boxes overlap on the next frame.
                field.Player(0f, 2f);
                break;
            case "player's bullet":
                // The bullet starts 0.8 below the soldier. Its owner stands well aside at x = 3,
                // so only the bullet can touch him.
                field.Fire(Battlefield.BulletTemplate(), field.Player(3f, -4f), new Vector2(0f, 1.2f), 0f, 2f);
                break;
            default:
                field.Fire(Battlefield.BulletTemplate(), field.Obstacle("Tank", -3f, -4f), new Vector2(0f, 1.2f), 0f, 2f);
                break;
        }

        field.Host.Step(20);

        // The score doubles as the flag for a kill, since each killing row has one above zero.
        var killed = score > 0f;
        Assert.Equal(score, field.Game.Scores - scoreBefore);
        Assert.Equal(1f + speedGain, field.Game.GetGameSpeed(), 4);
        Assert.Equal(killed, soldier.GetComponent<BoxCollider2D>() is null);
        Assert.Equal(killed, model.MoveSpeed == 0f);
        // The bomber man dies through his explosion instead of a die state, which has its own test
        // below.
        if (kind != BomberMan)
        {
            var animator = soldier.GetComponent<Animator>()!;
            Assert.Equal(killed, animator.GetBool("isDie"));
            Assert.Equal(killed ? SoldierParts.DieState : SoldierParts.WalkState, animator.CurrentState);
            var isKilled = kind == Infantry ? soldier.GetComponent<InfantryModel>()!.IsKilled : soldier.GetComponent<RocketManModel>()!.IsKilled;
            Assert.Equal(killed, isKilled);
        }
    }

    [Theory]
    [InlineData(Infantry)]
    [InlineData(RocketMan)]
    public void A_killed_soldier_falls_to_a_body_and_no_longer_halts_or_freezes_before_obstacles(string kind)
    {
        using var field = new Battlefield(gameSpeed: 1f);
        var soldier = Spawn(kind, 0f, 2f);
        field.Player(0f, 2f);
        field.Host.Step(2);
        // A tower halts both kinds while they live. It is put there only after the kill, so a halt
        // here could only come from a dead soldier.
        field.Obstacle("Tower", 0f, Marker(soldier).Y - 0.2f, size: 0.1f);
        var animator = soldier.GetComponent<Animator>()!;

        field.Host.Step(60);

        Assert.Equal(1f, animator.Speed);
        Assert.Equal(SoldierParts.DieState, animator.CurrentState);
        // The last of the four die frames, numbered 0 to 3, shows that the animation ran to its
        // end. Case is ignored because the art's names are in lower case.
        Assert.Equal(kind + "_die_3", soldier.GetComponent<SpriteRenderer>()!.Sprite!.Name, ignoreCase: true);
    }

    [Fact]
    public void The_bomber_man_s_blast_plays_on_after_his_sprite_is_gone_and_then_clears()
    {
        using var field = new Battlefield();
        var audio = SoldierAndAircraftArtFixture.Audio(field);
        var bomber = Spawn(BomberMan, 0f, 2f);
        var blast = bomber.Node.Find(BomberManTemplate.BlastName)!.SceneObject;
        var blastRenderer = blast.GetComponent<SpriteRenderer>()!;
        field.Host.Step();
        Assert.False(blastRenderer.Enabled);

        field.Player(0f, 2f);
        // Few frames have passed since the spawn, so his shout, due after half a second, cannot
        // have taken a voice and the two sounds keep their places.
        field.Host.Step(2);

        Assert.Null(bomber.GetComponent<SpriteRenderer>());
        Assert.Equal(BomberManModel.ExplosionState, bomber.GetComponent<Animator>()!.CurrentState);
        Assert.True(blastRenderer.Enabled);
        Assert.Equal(BomberManModel.ExplosionState, blast.GetComponent<Animator>()!.CurrentState);

        // The death clip took the first voice, the bomber man's own blast the second.
        Assert.True(audio.effectsPlayer[0].IsPlaying);
        Assert.True(audio.effectsPlayer[1].IsPlaying);

        // The blast still shows 22 frames after the tank arrived and is gone by frame 42.
        field.Host.Step(20);
        Assert.True(blastRenderer.Enabled);
        field.Host.Step(20);
        Assert.False(blastRenderer.Enabled);
    }

    [Fact]
    public void A_bomber_man_shot_dead_plays_no_blast_of_reaching_the_tank()
    {
        using var field = new Battlefield();
        var audio = SoldierAndAircraftArtFixture.Audio(field);
        Spawn(BomberMan, 0f, 2f);
        field.Fire(Battlefield.BulletTemplate(), field.Player(3f, -4f), new Vector2(0f, 1.2f), 0f, 2f);

        // Stops short of the 30 frames after which he would shout, so a busy second voice could
        // only be the blast.
        field.Host.Step(20);

        Assert.True(audio.effectsPlayer[0].IsPlaying);
        // The death clip alone plays; the blast belongs to reaching the tank.
        Assert.False(audio.effectsPlayer[1].IsPlaying);
    }

    [Fact]
    public void A_blown_up_bomber_man_before_an_obstacle_still_halts_which_holds_his_blast()
    {
        using var field = new Battlefield();
        var bomber = Spawn(BomberMan, 0f, 2f);
        field.Player(0f, 2f);
        field.Host.Step(2);

        field.Obstacle("Barrel", 0f, Marker(bomber).Y - 0.2f, size: 0.1f);
        // Longer than the 42 frames in which an unhindered blast clears, so a blast still visible
        // here has been held.
        field.Host.Step(60);

        Assert.Equal(0f, bomber.GetComponent<Animator>()!.Speed);
        var blast = bomber.Node.Find(BomberManTemplate.BlastName)!.SceneObject;
        // Halting sets the animator speed of both the soldier and his blast to zero, and the
        // blast's sprite is hidden only when its animation finishes.
        Assert.Equal(0f, blast.GetComponent<Animator>()!.Speed);
        Assert.True(blast.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void A_rocket_man_keeps_firing_at_the_tank_while_a_barrel_lies_between_them()
    {
        using var field = new Battlefield();
        var audio = SoldierAndAircraftArtFixture.Audio(field);
        var rocketMan = Spawn(RocketMan, 0f, 2f);
        // Keeps him in place, so that the distances to the barrel and the tank stay the same for
        // the whole test.
        rocketMan.GetComponent<RocketManModel>()!.MoveSpeed = 0f;
        var barrel = field.Obstacle("Barrel", 0f, 0.9f, size: 0.3f);
        var player = field.Player(0f, 0f);

        // The decision comes at the first frame, the rocket half a second later.
        field.Host.Step(31);

        var rocket = Assert.Single(Rockets(field, rocketMan));
        var model = rocket.GetComponent<BulletModel>()!;
        Assert.Equal(0.7f, model.Speed);
        // Compared to one decimal only, because the rocket may already have moved a little from
        // the marker.
        Assert.Equal(Marker(rocketMan).Y, rocket.Node.Position.Y, 1);
        Assert.Equal(RocketManModel.ShootState, rocketMan.GetComponent<Animator>()!.CurrentState);
        Assert.True(audio.effectsPlayer[0].IsPlaying);

        // It flies over the barrel on to the tank, and the next one follows a second after the first.
        var lastY = rocket.Node.Position.Y;
        var frames = FramesUntil(field, () =>
        {
            // Keeps the last height seen while the rocket existed; after its destruction the
            // position is no longer read.
            lastY = rocket.IsDestroyed ? lastY : rocket.Node.Position.Y;
            return rocket.IsDestroyed;
        });
        // The end lies below the barrel's lower edge at 0.75 and not past the tank's centre at 0,
        // so the barrel did not stop it.
        Assert.InRange(lastY, player.Node.Position.Y, barrel.GetComponent<BoxCollider2D>()!.Bounds.Min.Y);
        // The first rocket is gone by now, so a count of one means the second. Adding both counts
        // gives the time from shot to shot, about 60 frames for one second.
        frames += FramesUntil(field, () => Rockets(field, rocketMan).Count == 1);
        Assert.InRange(frames, 60, 63);
    }

    [Fact]
    public void A_rocket_man_killed_during_the_delay_drops_the_shot_he_had_decided_on()
    {
        using var field = new Battlefield();
        var rocketMan = Spawn(RocketMan, 0f, 2f);
        var player = field.Player(0f, 0f);
        // The shot is decided on the first of these frames and due about 30 later. The bullet
        // kills him by frame 15, while it is still pending.
        field.Host.Step(5);
        field.Fire(Battlefield.BulletTemplate(), player, new Vector2(0f, 1.2f), 0f, 2f);
        field.Host.Step(10);
        Assert.True(rocketMan.GetComponent<RocketManModel>()!.IsKilled);

        // Looks after each frame, so that a rocket which appears and ends within the second cannot
        // slip by.
        for (var frame = 0; frame < 60; frame++)
        {
            field.Host.Step();
            Assert.Empty(Rockets(field, rocketMan));
        }
    }

    [Theory]
    [InlineData(Infantry, false, true)]
    [InlineData(Infantry, true, true)]
    [InlineData(Infantry, true, false)]
    [InlineData(RocketMan, false, true)]
    [InlineData(RocketMan, true, true)]
    [InlineData(RocketMan, true, false)]
    public void A_tutorial_placement_neither_walks_nor_scrolls_while_the_tutorial_runs(string kind, bool placed, bool running)
    {
        using var field = new Battlefield(gameSpeed: 1f);
        // The flag is static and shared by all tests, so it is set before the spawn and cleared
        // again after the steps.
        TutorialController.isActive = running;
        var soldier = Spawn(kind, 0f, 2f);
        var model = soldier.GetComponent<AbstractModel>()!;
        // The two models have separate isTutorial fields with no shared base member used here,
        // hence the branch.
        if (model is InfantryModel infantry)
        {
            infantry.isTutorial = placed;
        }
        else
        {
            ((RocketManModel)model).isTutorial = placed;
        }

        field.Host.Step(60);
        TutorialController.isActive = false;

        // Sixty frames are one second, in which a free soldier covers his own speed plus the game
        // speed of 1. Both the placement and a running tutorial are needed to hold him at y = 2.
        Assert.Equal(placed && running ? 2f : 2f - (model.MoveSpeed + 1f), soldier.Node.Position.Y, 3);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(9, false)]
    public void One_infantry_soldier_in_ten_shouts_half_a_second_after_it_starts(int draw, bool shouts)
    {
        using var field = new Battlefield();
        var audio = SoldierAndAircraftArtFixture.Audio(field);
        // The first integer decides whether he shouts and the second picks one of the fixture's
        // two shouts.
        var random = new ScriptedRandom(integers: [draw, 1]);
        field.Engine.Random = random;
        Spawn(Infantry, 0f, 2f);

        // One frame short of the half second; the two steps below carry it past.
        field.Host.Step(29);
        Assert.False(audio.effectsPlayer[0].IsPlaying);
        field.Host.Step(2);

        Assert.Equal(shouts, audio.effectsPlayer[0].IsPlaying);
        // A silent soldier must ask for one number only: the clip is drawn after the decision to
        // shout.
        Assert.Equal(shouts ? [(0, 10), (0, 2)] : [(0, 10)], random.IntegerRanges);
    }

    [Fact]
    public void Every_bomber_man_shouts_half_a_second_after_he_starts()
    {
        using var field = new Battlefield();
        var audio = SoldierAndAircraftArtFixture.Audio(field);
        Spawn(BomberMan, 0f, 2f);

        field.Host.Step(29);
        Assert.False(audio.effectsPlayer[0].IsPlaying);
        field.Host.Step(2);

        Assert.True(audio.effectsPlayer[0].IsPlaying);
    }

    /// <summary>
    /// Art and sounds are made anew for each soldier. A kind other than the first two gives a
    /// bomber man, and the rocket man's template also needs the rocket's.
    /// </summary>
    private static SceneObject Spawn(string kind, float x, float y)
    {
        var art = SoldierAndAircraftArtFixture.Art();
        var sounds = SoldierAndAircraftArtFixture.Sounds();
        var template = kind switch
        {
            Infantry => InfantryTemplate.Create(art, sounds),
            RocketMan => RocketManTemplate.Create(art, RocketTemplate.Create(art)),
            _ => BomberManTemplate.Create(art, sounds),
        };
        return EnemySpawn.Create(template, x, y);
    }

    /// <summary>
    /// Read it again after steps, since the marker moves with its soldier.
    /// </summary>
    private static Vector3 Marker(SceneObject soldier) => soldier.Node.Find(EnemyNames.ShootMarker)!.Position;

    private static List<SceneObject> Rockets(Battlefield field, SceneObject shooter)
    {
        var rockets = new List<SceneObject>();
        foreach (var child in field.ShootsHolder.Node.Children)
        {
            // The holder takes bullets of different shooters, so they are told apart by the parent
            // they carry. A child without a BulletModel gives null and is passed over.
            if (ReferenceEquals(child.SceneObject.GetComponent<BulletModel>()?.Parent, shooter))
            {
                rockets.Add(child.SceneObject);
            }
        }

        return rockets;
    }

    /// <summary>
    /// Steps first and looks afterwards, so the result is at least 1 even if the condition already
    /// held. The limit of 120 frames turns a condition that never comes true into a failure instead
    /// of an endless loop.
    /// </summary>
    private static int FramesUntil(Battlefield field, Func<bool> condition)
    {
        for (var frames = 1; frames <= 120; frames++)
        {
            field.Host.Step();
            if (condition())
            {
                return frames;
            }
        }

        throw new Xunit.Sdk.XunitException("The condition did not come true within 120 frames");
    }
}
