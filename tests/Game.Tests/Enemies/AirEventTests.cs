/*
 * Checks the air events of a run: the 30-second schedule that picks a bomber or a helicopter by
 * stage, the course each aircraft flies, and the display of the player's lane. Scene builds a
 * Battlefield for a given stage, adds the events and steps one frame; tests then advance simulated
 * time and look at positions, shots and bombs. Times are chosen just before and just after an
 * expected moment, to leave room for whole frames. Scripted random draws fix lanes and hops and
 * also record which ranges were asked for. The static GameState flags for spawning and the end of
 * the run are shared with the code under test.
 */
using System.Numerics;
using Fenmarrow.Core.Audio;
using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;
using Kesh;
using Kesh.Core;
using EventType = GameEventController.EventType;

namespace IronLanes.Game.Tests.Enemies;

public sealed class AirEventTests : IDisposable
{
    // What the helpers made, disposed after each test.
    private readonly List<IDisposable> _made = [];

    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so the list holds
    /// the fields of one case.
    /// </summary>
    public void Dispose() => _made.ForEach(d => d.Dispose());

    /// <summary>
    /// The view spans -5 to 5 in Y. The helicopter waits above the top edge and the plane starts
    /// below the bottom one.
    /// </summary>
    private const float ViewHalfHeight = 5f;

    /// <summary>
    /// In stage 3 the first draw picks the aircraft, 0 for the bomber and 1 for the helicopter, and
    /// the second its lane. Stage 2 has the bomber alone, so its single draw is the lane. An empty
    /// script means nothing may be drawn.
    /// </summary>
    public static TheoryData<int, bool, bool, int[], string> ScheduleCases => new()
    {
        // stage Id, spawning off, run over, scripted integer draws, the event at 30 s
        { 1, false, false, [], "none" },
        { 4, false, false, [], "none" },
        { 2, false, false, [2], "bomber" },
        { 3, false, false, [0, 2], "bomber" },
        { 3, false, false, [1, 2], "helicopter" },
        { 2, true, false, [], "none" },
        { 3, true, false, [], "none" },
        { 3, false, true, [], "none" },
    };

    [Theory]
    [MemberData(nameof(ScheduleCases))]
    public void Thirty_seconds_in_the_stage_decides_the_air_event_unless_spawning_is_off_or_the_run_is_over(
        int stageId, bool noSpawn, bool finished, int[] draws, string expected)
    {
        var (field, events) = Scene(stageId);
        var random = new ScriptedRandom(integers: draws);
        field.Engine.Random = random;
        GameState.NoSpawn = noSpawn;
        GameState.GAME_FINISHED = finished;

        // 29.9 s must still be quiet; the 0.2 s that follow carry the clock across 30 s.
        field.Host.StepSeconds(29.9f);
        Assert.Equal("none", Started(events));
        field.Host.StepSeconds(0.2f);

        Assert.Equal(expected, Started(events));

        // Stage 3 draws the aircraft among two, then either aircraft draws its lane among the four.
        (int, int)[] ranges = expected == "none" ? [] : stageId == 3 ? [(0, 2), (0, 4)] : [(0, 4)];
        // Comparing the recorded ranges also proves that a skipped event used up no draw.
        Assert.Equal(ranges, random.IntegerRanges);
    }

    [Fact]
    public void The_check_repeats_every_thirty_seconds_and_an_event_waits_for_spawning_to_be_back_on()
    {
        var (field, events) = Scene(stageId: 2);
        var bomber = events.airBomberController!;
        GameState.NoSpawn = true;

        // The check at 30 s finds spawning off and is lost, not postponed: turning spawning on
        // right afterwards starts nothing until the next check at 60 s.
        field.Host.StepSeconds(30.1f);
        Assert.Equal("none", Started(events));

        GameState.NoSpawn = false;
        // Brings the clock to 59.9 s, and the next 0.2 s to 60.1 s.
        field.Host.StepSeconds(29.8f);
        Assert.Equal("none", Started(events));
        field.Host.StepSeconds(0.2f);
        Assert.Equal("bomber", Started(events));

        // At 80.1 s the raid from 60 s is over. Ten seconds later the check at 90 s has raised the
        // arrow again, so the schedule outlives an event.
        field.Host.StepSeconds(20f);
        Assert.False(bomber.dunger!.ActiveSelf);
        Assert.False(bomber.IsMoving);
        field.Host.StepSeconds(10f);
        Assert.True(bomber.dunger.ActiveSelf);
    }

    [Fact]
    public void An_unknown_event_type_is_refused_by_name_and_value()
    {
        var (_, events) = Scene(stageId: 3);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => events.StartEventByType((EventType)7));

        Assert.Equal("eventType", error.ParamName);
        Assert.Equal((EventType)7, error.ActualValue);
    }

    /// <summary>
    /// From an edge lane the hop goes inwards without a draw; from a middle lane one draw decides.
    /// Start 0 with [1] hops to 1 unasked, then draws right to 2. Start 1 with [1, 1] draws twice,
    /// going to 2 and then 3.
    /// </summary>
    public static TheoryData<int, int[], int[]> HopCases => new()
    {
        // start lane, scripted side steps (0 left, 1 right), lanes after the first and second hops
        { 0, [1], [1, 2] },
        { 0, [0], [1, 0] },
        { 3, [0], [2, 1] },
        { 3, [1], [2, 3] },
        { 1, [0], [0, 1] },
        { 2, [1], [3, 2] },
        { 1, [1, 1], [2, 3] },
    };

    [Theory]
    [MemberData(nameof(HopCases))]
    public void The_helicopter_dives_fires_three_times_hopping_inwards_from_the_edges_and_climbs_away(int start, int[] steps, int[] lanes)
    {
        var (field, events) = Scene(stageId: 3);
        var audio = SoldierAndAircraftArtFixture.Audio(field);
        // Draws are used in order: the start lane first, then the side steps.
        var random = new ScriptedRandom(integers: [start, .. steps]);
        field.Engine.Random = random;
        var helicopter = events.choperController!;
        var renderer = helicopter.GetComponent<SpriteRenderer>()!;
        var x = field.Game.GetLinesXCoordinates();
        var waitingY = helicopter.Node.Position.Y;
        Assert.True(renderer.Bounds.Min.Y > ViewHalfHeight);

        helicopter.StartChoper();
        Assert.Equal(x[start], helicopter.Node.Position.X);
        Assert.True(audio.helicopterSource!.IsPlaying);

        // Three cells down in 1 ÷ 1.7 s, into the view.
        field.Host.StepSeconds(0.65f);
        // The dive takes about 0.59 s, so at 0.65 s it has ended and the height can be compared
        // closely.
        Assert.Equal(waitingY - 3f * Battlefield.CellSize, helicopter.Node.Position.Y, 4);
        Assert.True(renderer.Bounds.Max.Y < ViewHalfHeight);
        Assert.Empty(Shots(field, helicopter));

        // A second after arriving: the first shot, straight down from the chin, then a hop.
        field.Host.StepSeconds(1f);
        var shot = Assert.Single(Shots(field, helicopter));
        // The negative speed sends the shot down while its angle stays 0.
        Assert.Equal(-1f, shot.GetComponent<BulletModel>()!.Speed);
        Assert.Equal(0f, shot.Node.Angle);
        Assert.Equal(x[start], shot.Node.Position.X, 4);
        Assert.True(shot.Node.Position.Y < helicopter.Node.Position.Y);
        // At 2.35 s the hop is finished, so X sits on the new lane and the shot has dropped well
        // clear.
        field.Host.StepSeconds(0.7f);
        Assert.Equal(x[lanes[0]], helicopter.Node.Position.X, 4);
        Assert.True(shot.Node.Position.Y < helicopter.Node.Position.Y - 1f);

        field.Host.StepSeconds(1f);
        Assert.Equal(2, Shots(field, helicopter).Count);
        Assert.Equal(x[lanes[1]], helicopter.Node.Position.X, 4);

        // The third shot, and no hop after it: it climbs back out and falls silent.
        field.Host.StepSeconds(1.7f);
        Assert.Equal(3, Shots(field, helicopter).Count);
        Assert.Equal(x[lanes[1]], helicopter.Node.Position.X, 4);
        Assert.Equal(waitingY, helicopter.Node.Position.Y, 4);
        Assert.False(audio.helicopterSource.IsPlaying);
        // The repeating call has to be cancelled after the last shot, or the helicopter would go
        // on acting after it left.
        Assert.False(helicopter.IsInvoking(ChoperController.SetPositionName));

        // Only the lane and the hops away from the middle lanes were drawn.
        Assert.Equal(1 + steps.Length, random.IntegerRanges.Count);
        Assert.Equal((0, 4), random.IntegerRanges[0]);
    }

    [Fact]
    public void Once_the_run_is_over_the_helicopter_counts_its_shots_down_without_firing_and_leaves()
    {
        var (field, events) = Scene(stageId: 3);
        var helicopter = events.choperController!;
        var waitingY = helicopter.Node.Position.Y;
        helicopter.StartChoper();
        // One second in, the dive is done but the first shot is not yet due, so the run ends
        // before anything is fired.
        field.Host.StepSeconds(1f);
        GameState.GAME_FINISHED = true;

        field.Host.StepSeconds(4f);

        Assert.Empty(Shots(field, helicopter));
        // The countdown has to reach 0 even without firing, as its end is what sends the
        // helicopter back up.
        Assert.Equal(0, helicopter.countShot);
        Assert.Equal(waitingY, helicopter.Node.Position.Y, 4);
    }

    [Fact]
    public void A_second_move_is_dropped_while_one_runs_and_a_vertical_one_answers_at_once()
    {
        var (field, events) = Scene(stageId: 3);
        field.Engine.Random = new ScriptedRandom(integers: [1]);
        var helicopter = events.choperController!;
        helicopter.StartChoper();
        // One frame into the dive a move is running, which is the state both calls below must
        // meet.
        field.Host.Step();
        var calledBack = false;

        helicopter.StartHorizontalMove(1);
        // The move is dropped but its callback still comes, so a caller waiting for it is not left
        // hanging.
        helicopter.StartVerticalMove(3, () => calledBack = true);
        // Lets the dive finish, so that a sideways move wrongly accepted would show in the final
        // lane and X.
        field.Host.StepSeconds(0.65f);

        Assert.True(calledBack);
        Assert.Equal(1, helicopter.CurrentPosition);
        Assert.Equal(field.Game.GetLinesXCoordinates()[1], helicopter.Node.Position.X, 4);
    }

    [Fact]
    public void The_air_bomber_warns_its_lane_then_flies_up_it_dropping_a_bomb_at_every_cell_until_above_the_view()
    {
        // A game speed of 1 gives the arrow 1 + 2 = 3 units a second, the MoveSpeed expected
        // below.
        var (field, events) = Scene(stageId: 2, gameSpeed: 1f);
        var audio = SoldierAndAircraftArtFixture.Audio(field);
        var camera = Camera.Main!.SceneObject;
        // Needed before the raid: the last part of the test expects the camera to have been moved
        // from zero.
        camera.AddComponent<Shake>();
        var bomber = events.airBomberController!;
        var arrow = bomber.dunger!;
        var plane = bomber.spritePosition!;
        var bombs = SceneObject.Find(AirEventsBuilder.BombsHolderName)!.Node;
        var startY = bomber.startPosition!.Position.Y;
        Assert.True(startY < -ViewHalfHeight);

        bomber.StartBomber();
        // The lane is not scripted here, so any lane's X is accepted.
        Assert.Contains(bomber.Node.Position.X, field.Game.GetLinesXCoordinates());
        Assert.Equal(3f, bomber.MoveSpeed);
        Assert.True(arrow.ActiveSelf);
        var arrowStart = arrow.Node.Position.Y;

        // The arrow stands until 0.7 s, then sweeps up the lane at the game speed + 2.
        field.Host.StepSeconds(0.65f);
        Assert.Equal(arrowStart, arrow.Node.Position.Y);
        field.Host.StepSeconds(1f);
        var arrowY = arrow.Node.Position.Y;
        field.Host.StepSeconds(0.5f);
        // Half a second at 3 units a second is 1.5 units. Measuring between two moments leaves out
        // the exact frame in which the sweep began.
        Assert.Equal(arrowY + 1.5f, arrow.Node.Position.Y, 2);
        Assert.Equal(startY, plane.Position.Y);

        // At 2.7 s the arrow goes and the plane comes, at half the arrow's speed.
        field.Host.StepSeconds(0.6f);
        Assert.False(arrow.ActiveSelf);
        Assert.True(bomber.IsMoving);
        Assert.True(audio.airSource!.IsPlaying);

        var dropped = new List<(float Y, int Frame, SceneObject Bomb, int Life)>();
        var lastBomb = startY;
        // The distance the plane covers in a frame, and so the most by which a drop or the end of
        // the flight can come late.
        var step = bomber.MoveSpeed * bomber.Speed * field.Host.FrameTime;
        var frames = 0;
        // The cap of 1200 frames, 20 s, ends the loop if the plane never stops; the checks after
        // it then fail instead of the test hanging.
        while (bomber.IsMoving && frames++ < 1200)
        {
            var before = bombs.ChildCount;
            field.Host.Step();
            if (bombs.ChildCount > before)
            {
                var bomb = bombs.GetChild(bombs.ChildCount - 1).SceneObject;
                Assert.Equal(AirBomberController.BombName, bomb.Name);
                Assert.NotNull(bomb.GetComponent<BoxCollider2D>());
                var y = bomb.Node.Position.Y;
                // A bomb falls on the first frame at or past a full cell since the last one, so
                // the gap is one cell plus at most a frame's travel. The factor 1.01 allows for
                // rounding. The first gap is measured from the plane's start.
                Assert.InRange(y - lastBomb, Battlefield.CellSize, Battlefield.CellSize + step * 1.01f);
                // Reuses is kept as the bomb's life number, because the same object may come back
                // for a later drop.
                dropped.Add((y, frames, bomb, bomb.Reuses));
                lastBomb = y;
            }

            // Each bomb lies where it fell for half a second from its start, the frame after the drop; a spent bomb
            // built again for a later drop is gone as the earlier one.
            foreach (var (_, frame, bomb, life) in dropped)
            {
                var age = frames - frame;
                var gone = bomb.IsDestroyed || bomb.Reuses != life;
                // Up to 30 frames the bomb must be there, from 32 on it must be gone, and at
                // exactly 31 either is accepted.
                Assert.True(age <= 30 ? !gone : age < 32 || gone, $"a bomb {age} frames old");
            }
        }

        // The cast cuts off a part cell at the end: a course of 7.6 cells would expect 7 bombs.
        var cells = (int)((AirBomberController.FlightEndY - startY) / Battlefield.CellSize);
        Assert.Equal(cells, dropped.Count);
        Assert.InRange(plane.Position.Y, AirBomberController.FlightEndY, AirBomberController.FlightEndY + step * 1.01f);
        Assert.False(audio.airSource.IsPlaying);
        Assert.NotEqual(Vector3.Zero, camera.Node.Position);

        // A further second shows that the plane stays where it stopped and that no late bomb
        // follows.
        field.Host.StepSeconds(1f);
        Assert.Equal(AirBomberController.FlightEndY, plane.Position.Y, 0.1f);
        Assert.Equal(cells, dropped.Count);
    }

    [Fact]
    public void The_air_bomber_drops_nothing_while_spawning_is_off_but_still_flies_its_course()
    {
        var (field, events) = Scene(stageId: 2, gameSpeed: 1f);
        var bomber = events.airBomberController!;
        var bombs = SceneObject.Find(AirEventsBuilder.BombsHolderName)!.Node;
        bomber.StartBomber();
        // Set after the raid has begun, so it is the drops that are held back and not the start.
        GameState.NoSpawn = true;

        // The plane leaves at 2.7 s, so about 9 s remain for a flight at 1.5 units a second.
        field.Host.StepSeconds(12f);

        Assert.Equal(0, bombs.ChildCount);
        Assert.False(bomber.IsMoving);
        Assert.True(bomber.spritePosition!.Position.Y > AirBomberController.FlightEndY);
    }

    [Fact]
    public void A_new_raid_during_a_flight_puts_the_plane_and_the_arrow_back_and_holds_until_its_own_start()
    {
        var (field, events) = Scene(stageId: 2, gameSpeed: 1f);
        var bomber = events.airBomberController!;
        bomber.StartBomber();
        // 4 s is past the plane's start at 2.7 s, so the second raid interrupts a flight under
        // way.
        field.Host.StepSeconds(4f);
        Assert.True(bomber.IsMoving);

        bomber.StartBomber();
        // One second into the new raid the plane must still wait: nothing left from the first may
        // move it. At 3 s, after the next step, its own start has passed.
        field.Host.StepSeconds(1f);

        Assert.False(bomber.IsMoving);
        Assert.True(bomber.dunger!.ActiveSelf);
        Assert.Equal(bomber.startPosition!.Position.Y, bomber.spritePosition!.Position.Y);
        field.Host.StepSeconds(2f);
        Assert.True(bomber.IsMoving);
    }

    /// <summary>
    /// Lane 0 is a real lane and must show as "0"; a missing lane shows nothing.
    /// </summary>
    [Theory]
    [InlineData(2, "2")]
    [InlineData(0, "0")]
    [InlineData(null, "")]
    public void The_lane_display_shows_the_player_s_lane_or_nothing(int? lane, string shown)
    {
        using var field = new Battlefield();
        var tank = field.Engine.CreateObject(ObjectDepot.PlayerName, build: obj => obj.AddComponent<PlayerModel>());
        var text = field.Engine.CreateObject("Lane", build: obj =>
        {
            obj.AddComponent<UiText>(t => t.Text = "?");
            obj.AddComponent<ShowXLine>();
        }).GetComponent<UiText>()!;
        // A first lane of 3 puts a number on the display, so the null case has to clear old text
        // and the others have to replace it.
        tank.GetComponent<PlayerModel>()!.CurrentPosition = 3;
        field.Host.Step();
        Assert.Equal("3", text.Text);

        tank.GetComponent<PlayerModel>()!.CurrentPosition = lane;
        field.Host.Step();

        Assert.Equal(shown, text.Text);
    }

    /// <summary>A battlefield with the air events placed as the run scenes place them, in a stage of this Id.</summary>
    private (Battlefield Field, GameEventController Events) Scene(int stageId, float gameSpeed = 0f)
    {
        var field = new Battlefield(gameSpeed);
        // Registered before the rest of the set-up, so the field is disposed even if a later step
        // throws.
        _made.Add(field);
        // The stage is set before the events exist and before the first frame runs, as their
        // choice depends on its Id.
        SoldierAndAircraftArtFixture.CurrentStage(field, stageId);
        var events = AirEventsBuilder.AddTo(field.Engine, SoldierAndAircraftArtFixture.Art(), ViewHalfHeight);
        field.Host.Step();
        return (field, events);
    }

    /// <summary>
    /// The bomber is recognised by its warning arrow, which goes at 2.7 s, so this answers
    /// correctly just after a start but not late in a flight. The helicopter counts as started once
    /// it has a lane.
    /// </summary>
    private static string Started(GameEventController events) =>
        events.airBomberController!.dunger!.ActiveSelf ? "bomber"
        : events.choperController!.CurrentPosition is not null ? "helicopter"
        : "none";

    private static List<SceneObject> Shots(Battlefield field, ChoperController helicopter)
    {
        var shots = new List<SceneObject>();
        foreach (var child in field.ShootsHolder.Node.Children)
        {
            // The holder may contain shots of others, so a shot counts by the very object that
            // fired it. Children without a BulletModel compare as null and are passed over.
            if (ReferenceEquals(child.SceneObject.GetComponent<BulletModel>()?.Parent, helicopter.SceneObject))
            {
                shots.Add(child.SceneObject);
            }
        }

        return shots;
    }
}
