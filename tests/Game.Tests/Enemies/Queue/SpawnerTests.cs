/*
 * Runs the enemy queue on a small test map and watches what appears under the enemies' holder.
 * Each test hands entries to StartWithTargetConfig, then steps the clock, mostly through Record,
 * which notes the time, name and place of each new enemy and removes it at once. Two kinds are
 * registered, the rig's dummy and "Other", so tests can tell entries apart. Entries start one
 * second after they arrive, so a timer of n first spawns at 1 + n. Tests of draws swap in a
 * scripted random source before stepping.
 */
using System.Numerics;
using IronLanes.Engine;
using IronLanes.Game.Tests.Core;
using IronLanes.Game.Tests.Fixtures;
using IronLanes.Game.Tests.Map;
using Kesh.Services.EnemyQueue;
using Kesh.Types.Stages;

namespace IronLanes.Game.Tests.Enemies.Queue;

/// <summary>
/// The stage's timed enemy entries: their timers and draws, the free-lane search on the rows 1, 2, 3 above the
/// view, and the creation of every enemy. The lanes are at ±0.46875 and ±1.40625; the view's top is at 5.
/// </summary>
public sealed class SpawnerTests : IDisposable
{
    private const float Precision = 1e-4f;
    private const string Other = "Other";
    private static readonly float[] Lanes = [-1.40625f, -0.46875f, 0.46875f, 1.40625f];

    private readonly MapContent _content;
    private readonly MapRig _rig;

    public SpawnerTests()
    {
        // The map has to be written first, because the rig is built on the content's root folder.
        // "Other" must be among the templates before an entry names it, or its spawn raises the
        // missing enemy error.
        _content = new MapContent().Write("start", new TiledJsonBuilder().Map(6, 4));
        _rig = new MapRig(_content.Root);
        _rig.Resource.EnemyTemplates.Add(MapRig.Kind(Other));
        _rig.Step();
    }

    public void Dispose()
    {
        // Disposed in the reverse order of creation, so the rig goes before the content it was
        // built on.
        _rig.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void AFixedTimerSpawnsEveryThreeSecondsAfterTheOneSecondStartDelay()
    {
        // The delay and the timer add up for the first spawn: 1 + 3 = 4, then 7 and 10. The next
        // would come at 13, after the 11 recorded seconds.
        _rig.Enemy.StartWithTargetConfig([Entry([3], (MapRig.DummyName, 100))]);

        var spawns = Record(11f);

        Assert.Equal([4, 7, 10], spawns.Select(s => Seconds(s.Time)));
    }

    [Fact]
    public void ARangedTimerWaitsWholeSecondsFromItsStartUpToButExcludingItsEnd()
    {
        _rig.Enemy.StartWithTargetConfig([Entry([2, 5], (MapRig.DummyName, 100))]);

        // Waits of at most 4 seconds give nearly thirty or more of them in two minutes, enough for
        // 2, 3 and 4 all to turn up.
        var spawns = Record(120f);

        var waits = new HashSet<int>();
        // Starts at the second spawn, since the first one's time also holds the start delay.
        for (var i = 1; i < spawns.Count; i++)
        {
            waits.Add(Seconds(spawns[i].Time - spawns[i - 1].Time));
        }

        Assert.Equal([2, 3, 4], waits.Order());
    }

    /// <summary>
    /// Chances of 60 and 40 give running sums of 0.6 and 1, and a draw must lie below a sum to take
    /// its unit. So 0.59 takes the first, 0.6 just misses it and takes the second, and 1 lies below
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(0.59f, MapRig.DummyName)]
    [InlineData(0.6f, Other)]
    [InlineData(0.99f, Other)]
    [InlineData(1f, null)]
    public void AUnitIsDrawnByTheRunningSumOfItsEntrysChances(float draw, string? expected)
    {
        _rig.Enemy.StartWithTargetConfig([Entry([1], (MapRig.DummyName, 60), (Other, 40))]);
        _rig.Engine.Random = new ScriptedRandom(integers: [0, 1, 2, 3], values: [draw]);

        // Long enough for the spawn at 2 seconds but not for the one at 3, so one scripted draw is
        // enough.
        var spawns = Record(2.5f);

        Assert.Equal(expected is null ? [] : [expected], spawns.Select(s => s.Name));
    }

    [Fact]
    public void AnEntryThatDrawsNoUnitProducesNothingMoreInItsStage()
    {
        // The second draw is never asked for: the scripted source would throw.
        _rig.Enemy.StartWithTargetConfig([Entry([1], (MapRig.DummyName, 30), (Other, 30))]);
        _rig.Engine.Random = new ScriptedRandom(values: [0.6f]);

        Assert.Empty(Record(20f));
    }

    [Fact]
    public void TwoEntriesKeepTheirOwnTimers()
    {
        _rig.Enemy.StartWithTargetConfig([Entry([2], (MapRig.DummyName, 100)), Entry([3], (Other, 100))]);

        // Both timers fall due at 7 seconds, and neither spawn may swallow the other.
        var spawns = Record(10.5f);

        Assert.Equal([3, 5, 7, 9], spawns.Where(s => s.Name == MapRig.DummyName).Select(s => Seconds(s.Time)));
        Assert.Equal([4, 7, 10], spawns.Where(s => s.Name == Other).Select(s => Seconds(s.Time)));
    }

    [Fact]
    public void SuccessiveSpawnsUseTheRowsOneTwoThreeAboveTheViewInTurn()
    {
        _rig.Enemy.StartWithTargetConfig([Entry([1], (MapRig.DummyName, 100))]);

        var spawns = Record(5.5f);

        // Spawns at 2, 3, 4 and 5 seconds. With the view's top at 5 the rows lie at 6, 7 and 8,
        // and the fourth spawn returns to the first row.
        Assert.Equal([6f, 7f, 8f, 6f], spawns.Select(s => s.Position.Y));
        Assert.All(spawns, s => Assert.Contains(s.Position.X, Lanes));
    }

    [Fact]
    public void WithEveryLaneOfTheRowTakenTheUnitIsDroppedAndTheNextSpawnUsesTheNextRow()
    {
        foreach (var lane in Lanes)
        {
            // These boxes reach up to 5.6, inside the box tested around a spawn point at 6 but
            // clear of the one around 7.
            Blocker(lane, 5.5f, 0.2f);
        }

        _rig.Enemy.StartWithTargetConfig([Entry([1], (MapRig.DummyName, 100))]);

        _rig.Host.StepSeconds(2.05f);
        Assert.Equal(0, _rig.EnemiesHolder.Node.ChildCount);
        // One tested point for each lane: the search went through all four before it dropped the
        // unit.
        Assert.Equal(4, _rig.Enemy.DebugOverlaps.Count);
        Assert.All(_rig.Enemy.DebugOverlaps, p => Assert.Equal(6f, p.Y));

        var next = Record(1f);
        Assert.Equal(7f, Assert.Single(next).Position.Y);
        // The overlap points belong to the latest search alone; the four from row 6 are gone, and
        // the first lane tried was free.
        Assert.Equal(next[0].Position, _rig.Enemy.DebugOverlaps[0]);
    }

    /// <summary>
    /// The small blocker is 0.01 wide, so its near edge lies 0.005 closer than its centre.
    /// Sideways, 0.465 touches and 0.495 does not; upwards, 0.965 touches and 0.995 does not. The
    /// tested box's half-width and half-height lie between those pairs.
    /// </summary>
    [Theory]
    [InlineData(0.47f, 0f, false)]
    [InlineData(0.50f, 0f, true)]
    [InlineData(0f, 0.97f, false)]
    [InlineData(0f, 1.00f, true)]
    public void ALaneIsFreeWhenNoColliderTouchesTheBoxAroundItsSpawnPoint(float dx, float dy, bool free)
    {
        // The other three lanes are blocked outright, so a spawn can only come from the last lane.
        Blocker(Lanes[0], 6f, 0.5f);
        Blocker(Lanes[1], 6f, 0.5f);
        Blocker(Lanes[2], 6f, 0.5f);
        Blocker(Lanes[3] + dx, 6f + dy, 0.01f);
        _rig.Enemy.StartWithTargetConfig([Entry([1], (MapRig.DummyName, 100))]);

        var spawns = Record(2.05f);

        Assert.Equal(free ? [new Vector2(Lanes[3], 6f)] : [], spawns.Select(s => s.Position));
    }

    [Fact]
    public void ACreatedEnemyIsTurnedConfiguredThenOneCellWideNamedAsItsTemplateUnderTheHolderWithItsScore()
    {
        var enemy = _rig.Enemy.CreateEnemy(MapRig.DummyTemplate, new Props { ScoreToKill = 40 }, new Vector2(0.5f, 2f));

        Assert.Equal(MapRig.DummyName, enemy.Name);
        Assert.Same(_rig.EnemiesHolder.Node, enemy.Node.Parent);
        Assert.Equal(new Vector3(0.5f, 2f, 0f), enemy.Node.Position);
        // Up points down the screen, because enemies face the player.
        Assert.Equal(new Vector2(0f, -1f), enemy.Node.Up, new Vector2Comparer(Precision));
        Assert.Equal(MapRig.Cell, enemy.GetComponent<SpriteRenderer>()!.Bounds.Size.X, Precision);
        var model = enemy.GetComponent<DummyModel>()!;
        Assert.Equal(1, model.Configured);
        // Configuring must see the unscaled object; the scaling to one cell's width comes after
        // it.
        Assert.Equal(1f, model.ScaleWhenConfigured);
        Assert.Equal(40, model.ScoreToKill);
    }

    [Fact]
    public void NewEntriesStopTheOldAtOnceAndStartOneSecondAfterTheLatestArrived()
    {
        _rig.Enemy.StartWithTargetConfig([Entry([3], (MapRig.DummyName, 100))]);
        // Half a second short of the first entry's spawn at 4, which must now not come.
        _rig.Host.StepSeconds(3.5f);
        _rig.Enemy.StartWithTargetConfig([Entry([2], (Other, 100))]);
        // Shorter than the start delay, so the second entries are replaced before they have begun.
        _rig.Host.StepSeconds(0.75f);
        var arrival = _rig.Engine.Time.Time;
        _rig.Enemy.StartWithTargetConfig([Entry([2], (Other, 100))]);

        // Started one second after the latest entries arrived: one spawn every 2 seconds, never two.
        var spawns = Record(6f);

        // One second of delay and a timer of 2 give arrival + 3, then + 5; + 7 falls outside the
        // recording. A start left over from the second entries would show up as extra spawns.
        Assert.Equal([arrival + 3f, arrival + 5f], spawns.Select(s => s.Time), new FloatComparer(0.05f));
        Assert.All(spawns, s => Assert.Equal(Other, s.Name));
    }

    [Fact]
    public void AnUnknownUnitNameRaisesTheMissingEnemyErrorAndItsEntryStops()
    {
        _rig.Enemy.StartWithTargetConfig([Entry([1], ("Ghost", 100))]);

        var error = Assert.Throws<InvalidOperationException>(() => _rig.Host.StepSeconds(2.5f));

        Assert.Equal("There is no enemy with the 'Ghost' name", error.Message);
        // Passes only if the failed entry is not tried again, since another try would throw out of
        // this step.
        _rig.Host.StepSeconds(5f);
    }

    [Fact]
    public void AnEntryWithoutATimerProducesNothing()
    {
        _rig.Enemy.StartWithTargetConfig([Entry([], (MapRig.DummyName, 100)), Entry([1], (Other, 100))]);

        var spawns = Record(3.5f);

        // The valid entry spawns at 2 and 3 seconds, so the empty one does not hold up its
        // neighbour.
        Assert.Equal([Other, Other], spawns.Select(s => s.Name));
        Assert.Contains("Enemy slot 0 has no timer; it produces nothing", _rig.Host.LogLines);
    }

    [Fact]
    public void StartingAQueueWithoutEntriesIsAnError()
    {
        var manager = new Manager(_rig.Enemy, _ => { });

        var error = Assert.Throws<InvalidOperationException>(manager.Start);

        Assert.Equal("EnemyQueue doesn't have a target config", error.Message);
    }

    /// <summary>
    /// Units keep the order given, which matters because the draw adds up their chances in that
    /// order.
    /// </summary>
    private static Enemy Entry(int[] timer, params (string Name, int Chance)[] units) => new()
    {
        Timer = timer,
        Units = units.Select(u => new Unit { Name = u.Name, Chance = u.Chance }).ToList(),
    };

    /// <summary>
    /// Spawns land on frames, a little off the whole second, so times are rounded before they are
    /// compared.
    /// </summary>
    private static int Seconds(float time) => (int)MathF.Round(time);

    private void Blocker(float x, float y, float size) => _rig.Engine.CreateObject("Blocker", build: obj =>
    {
        obj.Node.Position = new Vector3(x, y, 0f);
        obj.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(size, size));
    });

    /// <summary>Steps <paramref name="seconds"/> frame by frame, noting and removing every enemy as it appears.</summary>
    private List<(float Time, string Name, Vector2 Position)> Record(float seconds)
    {
        var spawns = new List<(float, string, Vector2)>();
        var end = _rig.Engine.Time.Time + seconds;
        while (_rig.Engine.Time.Time < end)
        {
            _rig.Step();
            var holder = _rig.EnemiesHolder.Node;
            while (holder.ChildCount > 0)
            {
                var enemy = holder.GetChild(0);
                spawns.Add((_rig.Engine.Time.Time, enemy.SceneObject.Name, new Vector2(enemy.Position.X, enemy.Position.Y)));
                // Removal has to be immediate: the loop runs until the holder is empty, and an
                // enemy left standing could block a lane for later spawns.
                Component.DestroyImmediate(enemy.SceneObject);
            }
        }

        return spawns;
    }

    private sealed class Vector2Comparer(float precision) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= precision;

        /// <summary>
        /// Points within the precision count as equal, so they must share a hash; a constant is the
        /// one value that ensures it.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
