/*
 * Drives headless hosts through two scenarios and returns a text report for each. Classic steps an
 * empty scene and then the classic run in the same host, and compares their per-frame averages.
 * Builder steps the workshop scene one frame at a time, sorts the frames by whether the map
 * builder was at work, and subtracts the idle median to price a whole build. Both take a new host
 * with the same seed for each pass, switch off the player's collider and step half as many frames
 * again as unmeasured warm-up.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using IronLanes.Engine;
using IronLanes.Game;

namespace IronLanes.ClassicBench;

/// <summary>
/// Headless figures: the classic run's frames per second (its steady play, the hero untouchable) beside an empty
/// scene's frame measured in the same run, and the map workshop's builder: the frames while a segment is built row by
/// row beside the frames between builds, and what one segment of 6 × 20 cells costs over its build.
/// </summary>
public static class ClassicHeadless
{
    public const float FrameTime = 1f / 60f;
    private const string EmptyScene = "[Bench] Empty";

    /// <summary>
    /// Looks the hero up by name, so the classic scene has to be loaded first; without a hero it
    /// throws. ClassicDriver calls this too, on frame 1.
    /// </summary>
    public static void MakeHeroUntouchable()
    {
        var hero = SceneObject.Find(ClassicScene.HeroName) ?? throw new InvalidOperationException("The classic run has no hero");
        hero.GetComponent<BoxCollider2D>()!.Enabled = false;
    }

    public static string Classic(int frames, int passes)
    {
        var c = CultureInfo.InvariantCulture;
        var report = new StringBuilder();
        var classic = new List<(double Micro, double Bytes)>();
        var empty = new List<(double Micro, double Bytes)>();
        for (var pass = 0; pass < passes; pass++)
        {
            using var host = new HeadlessHost(seed: 1, frameTime: FrameTime);
            var engine = host.Engine;
            GameScenes.Register(engine, PlayerModel.MaxFuel);
            engine.Scenes.Register(EmptyScene, _ => engine.CreateObject("Main Camera").AddComponent<Camera>());
            engine.Scenes.LoadNow(EmptyScene);
            // Taken before the classic scene is loaded, so the floor holds just a camera and the
            // engine's own frame work.
            empty.Add(Measure(host, frames / 2, frames));
            engine.Scenes.LoadNow(ClassicScene.Name);
            host.Step(1);
            MakeHeroUntouchable();
            classic.Add(Measure(host, frames / 2, frames));
        }

        var (cm, cb) = Median(classic);
        var (em, eb) = Median(empty);
        report.AppendLine(c, $"Classic run, headless, {frames} frames after {frames / 2} warm-up, median of {passes} passes:");
        // The rate is derived from the median time: 50 µs a frame gives 1e6 / 50 = 20000 frames
        // per second.
        report.AppendLine(c, $"  classic frame {cm:0.0} µs ({1e6 / cm:0} frames per second), {cb:0.0} bytes allocated per frame");
        report.AppendLine(c, $"  empty scene frame (floor) {em:0.0} µs, {eb:0.0} bytes; classic / floor {cm / em:0.0}x");
        return report.ToString();
    }

    public static string Builder(int frames, int passes)
    {
        var c = CultureInfo.InvariantCulture;
        // These lists pool single frames from all passes, unlike the one average per pass in
        // Classic, so their medians run over frames.
        var building = new List<double>();
        var idle = new List<double>();
        var buildingBytes = new List<double>();
        var idleBytes = new List<double>();
        var builds = new List<(double Micro, double Bytes, int Frames)>();
        for (var pass = 0; pass < passes; pass++)
        {
            var data = Directory.CreateTempSubdirectory("iron-lanes-builder-bench-").FullName;
            try
            {
                // Declared inside the try so that the host is disposed before the finally block
                // deletes the directory it was given.
                using var host = new HeadlessHost(seed: 1, frameTime: FrameTime, dataDirectory: data);
                var engine = host.Engine;
                Kesh.GameState.IsSuccessTutorial = true;
                GameScenes.Register(engine, PlayerModel.MaxFuel);
                engine.Scenes.LoadNow(WorkshopScene.Name);
                host.Step(2);
                var tank = Kesh.Core.ObjectDepot.GetPlayer()!;
                // Collider and per-tick fuel cost are switched off before the warm-up, so that
                // neither cuts the measured stretch short.
                tank.GetComponent<BoxCollider2D>()!.Enabled = false;
                Kesh.Core.ObjectDepot.GetPlayer<PlayerModel>()!.AmountSpendingFuelPerTick = 0;
                var builder = SceneObject.Find(RunScene.ManagersName)!.GetComponent<Kesh.Manager.Impl.MapOldManager>()!;
                host.Step(frames / 2);
                // Running sums of the build in progress. They restart with each pass, so a build
                // still open when a pass ends leaves its frames in the building lists but adds no
                // entry to builds.
                var (time, bytes, count) = (0.0, 0.0, 0);
                for (var frame = 0; frame < frames; frame++)
                {
                    // Read before the step, because the step can finish the build and change the
                    // answer.
                    var wasBuilding = builder.IsBuilding;
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var start = Stopwatch.GetTimestamp();
                    engine.Step(FrameTime);
                    var micro = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                    // Both readings are taken before any list grows, so the bench's own
                    // bookkeeping stays out of the frame's figures.
                    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                    // A frame builds a row when a build was under way at its start or began in it.
                    if (wasBuilding || builder.IsBuilding)
                    {
                        (time, bytes, count) = (time + micro, bytes + allocated, count + 1);
                        building.Add(micro);
                        buildingBytes.Add(allocated);
                        if (!builder.IsBuilding)
                        {
                            // The frame that ends the build is already in the sums and in count.
                            builds.Add((time, bytes, count));
                            (time, bytes, count) = (0.0, 0.0, 0);
                        }
                    }
                    else
                    {
                        idle.Add(micro);
                        idleBytes.Add(allocated);
                    }
                }
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }

        var idleMedian = MedianOf(idle);
        var idleBytesMedian = MedianOf(idleBytes);
        // Charges each build only for what exceeds the same number of idle frames: 20 frames
        // totalling 3000 µs with an idle median of 100 µs leave 3000 - 2000 = 1000 µs, printed as
        // 1.00 ms.
        var perBuild = builds.Select(b => (Extra: b.Micro - b.Frames * idleMedian, Bytes: b.Bytes - b.Frames * idleBytesMedian, b.Frames)).ToList();
        var report = new StringBuilder();
        report.AppendLine(c, $"Map workshop builder, headless, {frames} frames per pass after {frames / 2} warm-up, {passes} passes, {builds.Count} segments built row by row:");
        // Min throws on an empty list, so the report needs at least one building frame and one
        // idle frame.
        report.AppendLine(c, $"  frame while a row is built {MedianOf(building):0.0} µs (min {building.Min():0.0}), {MedianOf(buildingBytes):0} bytes");
        report.AppendLine(c, $"  frame between builds (floor) {idleMedian:0.0} µs (min {idle.Min():0.0}), {idleBytesMedian:0} bytes");
        report.AppendLine(c, $"  one segment over its build: {MedianOf(perBuild.Select(b => b.Extra).ToList()) / 1000:0.00} ms and {MedianOf(perBuild.Select(b => b.Bytes).ToList()) / 1024:0} KiB beyond the floor, over {MedianOf(perBuild.Select(b => (double)b.Frames).ToList()):0} frames");
        return report.ToString();
    }

    /// <summary>
    /// Returns averages over one unbroken stretch, not single frames; frames must be above zero, as
    /// both figures are divided by it.
    /// </summary>
    private static (double Micro, double Bytes) Measure(HeadlessHost host, int warmUp, int frames)
    {
        host.Step(warmUp);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        host.Step(frames);
        var micro = Stopwatch.GetElapsedTime(start).TotalMicroseconds / frames;
        return (micro, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
    }

    /// <summary>
    /// Time and bytes get separate medians, so the pair may come from two different passes.
    /// </summary>
    private static (double, double) Median(List<(double Micro, double Bytes)> runs) =>
        (MedianOf(runs.Select(r => r.Micro).ToList()), MedianOf(runs.Select(r => r.Bytes).ToList()));

    /// <summary>
    /// Sorts a copy and takes the upper middle for an even count: 1, 2, 3, 4 give index 2, so 3. An
    /// empty list gives NaN, which prints instead of throwing.
    /// </summary>
    private static double MedianOf(List<double> values)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
