/*
 * Checks what barrels, mines and hedgehogs do to the player's tank, and how they scroll and meet
 * bullets. Each test builds an ObstacleField, whose tank stands on lane 1 at TankY, spawns
 * obstacles above it through EnemySpawn and steps until scrolling brings about the contact.
 * Results are read from the fuel listener, the score, the game speed and the run's end cause.
 * Boosters and the tutorial switch are static state, set after the field is built and before the
 * frames that depend on them.
 */
using System.Numerics;
using Entities.Helpers;
using IronLanes.Engine;
using Kesh;
using Kesh.Manager;

namespace IronLanes.Game.Tests.Enemies;

public sealed class ObstacleTests
{
    /// <summary>
    /// A barrel adds 20 fuel in both cases, 50 to 70; the booster doubles only the score, from 10
    /// to 20.
    /// </summary>
    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, 20f)]
    public void Driving_over_a_barrel_pays_at_the_first_touch_and_takes_it_once_its_centre_has_passed(bool x2Coin, float score)
    {
        using var field = new ObstacleField(gameSpeed: 2f, startFuel: 50);
        if (x2Coin)
        {
            GameState.GameBoosters.Add(GameBooster.x2Coin);
        }

        var barrel = EnemySpawn.Create(KindTemplates.Barrel(), ObstacleField.Lanes[1], -1f);
        var scoreBefore = field.Score;

        field.StepUntil(() => field.Model.FuelValue != 50, 120, "the first touch");

        Assert.Equal(70, field.Model.FuelValue);
        Assert.Equal([70], field.Fuel.Received);
        Assert.Equal(score, field.Score - scoreBefore);
        // The payment has come on contact of the boxes, with the barrel's centre still more than
        // 0.5 above the tank's.
        Assert.True(barrel.Node.Position.Y > ObstacleField.TankY + 0.5f);

        // The barrel must survive each frame until its centre is below the tank's; only then do
        // the two further steps have to remove it, without paying again.
        while (barrel.Node.Position.Y >= ObstacleField.TankY)
        {
            Assert.False(barrel.IsDestroyed);
            field.Step();
        }

        field.Step(2);
        Assert.True(barrel.IsDestroyed);
        Assert.Equal(score, field.Score - scoreBefore);
        Assert.Equal([70], field.Fuel.Received);
    }

    [Fact]
    public void A_barrel_touched_by_the_side_and_left_stays_and_pays_again_at_the_next_touch()
    {
        // The slow scroll of 0.5 units per second keeps the barrel's centre above the tank's while
        // the tank moves a lane away and back; the test asserts this near its end.
        using var field = new ObstacleField(gameSpeed: 0.5f, startFuel: 10);
        // The barrel's box (16 of its 32 px: 0.5 wide) reaches 0.05 into the tank's box from its side.
        var barrel = EnemySpawn.Create(KindTemplates.Barrel(), ObstacleField.Lanes[1] + 0.5f, -1f);
        var scoreBefore = field.Score;
        field.StepUntil(() => field.Fuel.Received.Count == 1, 600, "the side touch");

        field.Model.StartMove(-1);
        field.StepUntil(() => !field.Model.IsMoving, 120, "the move away");
        // Extra frames after the move show that ending the contact neither removes the barrel nor
        // pays.
        field.Step(10);
        Assert.False(barrel.IsDestroyed);
        Assert.Equal([30], field.Fuel.Received);

        field.Model.StartMove(+1);
        field.StepUntil(() => field.Fuel.Received.Count == 2, 120, "the second touch");

        Assert.True(barrel.Node.Position.Y > ObstacleField.TankY, "the barrel's centre has not passed yet");
        Assert.False(barrel.IsDestroyed);
        // Two separate touches of 20 fuel each: 10 to 30, then 30 to 50.
        Assert.Equal([30, 50], field.Fuel.Received);
        Assert.Equal(2f * BarrelModel.PickUpScore, field.Score - scoreBefore);
    }

    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, -1f)]
    public void A_tutorial_barrel_does_not_move_at_all_while_the_tutorial_runs(bool running, float y)
    {
        using var field = new ObstacleField(gameSpeed: 3f);
        var barrel = EnemySpawn.Create(KindTemplates.Barrel(), 0.5f, 2f);
        // The barrel's own flag is set in both cases, so TutorialController.isActive decides:
        // without the tutorial running it scrolls 3 units in a second, from 2 to -1.
        barrel.GetComponent<BarrelModel>()!.isTutorial = true;
        TutorialController.isActive = running;

        field.Step(60);
        // The switch is static and would carry over into other tests, so it is set back before the
        // assertion can throw.
        TutorialController.isActive = false;

        Assert.Equal(y, barrel.Node.Position.Y, 4);
    }

    [Theory]
    [InlineData(KindTemplates.ObstacleBarrel)]
    [InlineData(KindTemplates.ObstacleMine)]
    [InlineData(KindTemplates.ObstacleHedgehog)]
    public void An_obstacle_stays_on_its_spot_of_the_battlefield(string kind)
    {
        using var field = new ObstacleField(gameSpeed: 3f);
        var obstacle = EnemySpawn.Create(KindTemplates.Obstacle(kind), 1.5f, 4f);

        field.Step(30);

        // Thirty frames are half a second, so a game speed of 3 moves the obstacle down by 1.5.
        Assert.Equal(4f - 1.5f, obstacle.Node.Position.Y, 3);
        Assert.Equal(1.5f, obstacle.Node.Position.X, 3);
    }

    /// <summary>
    /// A mine costs 10 fuel, 50 to 40, or 7 with the booster, 50 to 43, whatever the game speed and
    /// frame time.
    /// </summary>
    public static TheoryData<float, bool, float, int> Mines => new()
    {
        // game speed, ReduceFuel booster, frame time (several physics steps per frame at 0.1), fuel after
        { 2f, false, 1f / 60f, 40 },
        { 2f, true, 1f / 60f, 43 },
        { 2f, false, 0.1f, 40 },
        { 0.2f, false, 1f / 60f, 40 },
    };

    [Theory]
    [MemberData(nameof(Mines))]
    public void A_mine_goes_off_once_only_when_its_centre_passes_the_tank_s(float speed, bool reduceFuel, float frameTime, int fuelAfter)
    {
        using var field = new ObstacleField(gameSpeed: speed, startFuel: 50, frameTime: frameTime);
        if (reduceFuel)
        {
            GameState.GameBoosters.Add(GameBooster.ReduceFuel);
        }

        var mine = EnemySpawn.Create(KindTemplates.Mine(), ObstacleField.Lanes[1], ObstacleField.TankY + 1.2f);
        var cameraAt = field.Camera.Node.Position;
        var scoreBefore = field.Score;
        var framesTouching = 0;
        while (!mine.IsDestroyed)
        {
            field.Step();
            // The frame that removes the mine also delivers its fuel loss, so the loop leaves
            // before the checks that nothing has happened yet.
            if (mine.IsDestroyed)
            {
                break;
            }

            // Lying under the tank's box and not yet past its centre: nothing happens.
            if (mine.GetComponent<BoxCollider2D>()!.Bounds.Max.Y < ObstacleField.TankY + 0.45f)
            {
                // 0.45 is half the height of the tank's box, so the mine's top edge is now below
                // the tank's. The count proves later that the loop really passed through this
                // phase.
                framesTouching++;
            }

            Assert.Empty(field.Fuel.Received);
            Assert.Equal(speed, field.Speed);
        }

        Assert.True(framesTouching > 0, "the mine lay under the tank before it went off");
        Assert.True(mine.Node.Position.Y < ObstacleField.TankY);
        Assert.Equal([fuelAfter], field.Fuel.Received);
        Assert.Equal(speed - MineModel.SpeedLoss, field.Speed, 4);
        // A camera away from its recorded position is the sign that the shake has started.
        Assert.NotEqual(cameraAt, field.Camera.Node.Position);
        Assert.Equal(scoreBefore, field.Score);
    }

    [Fact]
    public void Touching_a_hedgehog_ends_the_run_at_once()
    {
        using var field = new ObstacleField(gameSpeed: 2f);
        var hedgehog = EnemySpawn.Create(KindTemplates.CzechHedgehog(), ObstacleField.Lanes[1], -2f);

        field.StepUntil(() => GameState.GAME_FINISHED, 120, "the run's end");

        Assert.True(field.Model.IsKilled());
        Assert.Equal(0f, field.Speed);
        Assert.Contains("Stop Game!", field.Field.Host.LogLines);
        // Unlike a barrel or mine, the hedgehog stays in place after the contact, and the end
        // cause names it.
        Assert.False(hedgehog.IsDestroyed);
        Assert.Equal(RunEndCause.Destroyed(EnemyKind.Hedgehog), field.Field.Game.EndCause);
    }

    [Fact]
    public void A_mine_that_takes_the_last_fuel_is_named_as_the_run_s_end()
    {
        // 8 fuel is less than the 10 a mine takes, so this one mine empties the tank.
        using var field = new ObstacleField(gameSpeed: 2f, startFuel: 8);
        EnemySpawn.Create(KindTemplates.Mine(), ObstacleField.Lanes[1], ObstacleField.TankY + 1.2f);

        field.StepUntil(() => GameState.GAME_FINISHED, 120, "the run's end");

        Assert.Equal(RunEndCause.FuelOut(EnemyKind.Mine), field.Field.Game.EndCause);
    }

    [Theory]
    [InlineData(KindTemplates.ObstacleBarrel, true)]
    [InlineData(KindTemplates.ObstacleMine, true)]
    [InlineData(KindTemplates.ObstacleHedgehog, false)]
    public void A_player_s_bullet_flies_over_barrels_and_mines_and_ends_at_a_hedgehog(string kind, bool fliesOn)
    {
        // With a game speed of 0 the obstacle stays at y 0, and only the bullet moves: from y -2
        // at 6 units per second it covers 4 units in 40 frames, enough to pass the obstacle.
        using var field = new ObstacleField(gameSpeed: 0f);
        var obstacle = EnemySpawn.Create(KindTemplates.Obstacle(kind), ObstacleField.Lanes[1], 0f);
        var scoreBefore = field.Score;
        var bullet = field.Field.Fire(Battlefield.BulletTemplate(), field.Tank, new Vector2(ObstacleField.Lanes[1], -2f), 0f, 2f);

        field.Step(40);

        Assert.Equal(fliesOn, !bullet.IsDestroyed);
        Assert.False(obstacle.IsDestroyed);
        // A bullet's contact must not count as the tank's: no fuel, no score and no end of the
        // run, even for the hedgehog.
        Assert.Empty(field.Fuel.Received);
        Assert.Equal(scoreBefore, field.Score);
        Assert.False(GameState.GAME_FINISHED);
    }
}
