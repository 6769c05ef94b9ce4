/*
 * Runs GameLog against real files in a temporary folder. xUnit builds a new instance of the class
 * for each test, so every test starts with an empty folder, and Dispose deletes it afterwards. The
 * tests cover which older logs survive repeated starts, how a written line looks in the file and
 * to listeners, and whether two threads can write at once.
 */
using System.Globalization;

namespace IronLanes.Engine.Tests.Storage;

public sealed class GameLogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("iron-lanes-log-").FullName;

    private string LogPath => Path.Combine(_folder, GameLog.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Each_start_keeps_the_logs_of_the_starts_before_up_to_the_limit()
    {
        // Each new GameLog on the same path counts as one start. Two starts beyond the limit force
        // the oldest logs out: the loop below walks back from start KeptLogs + 1 to start 3.
        for (var start = 1; start <= GameLog.KeptLogs + 2; start++)
        {
            new GameLog(toConsole: false, LogPath).Write($"start {start}");
        }

        var last = GameLog.KeptLogs + 2;
        Assert.EndsWith($"start {last}", File.ReadAllText(LogPath).TrimEnd());
        for (var back = 1; back < GameLog.KeptLogs; back++)
        {
            Assert.EndsWith($"start {last - back}", File.ReadAllText(GameLog.Older(LogPath, back)).TrimEnd());
        }

        // Shows that starts 1 and 2 are really gone, not left behind under another name.
        Assert.Equal(GameLog.KeptLogs, Directory.GetFiles(_folder).Length);
    }

    [Fact]
    public void Lines_in_the_file_carry_the_time_and_listeners_hear_them_unchanged()
    {
        var clock = new FixedClock(new DateTimeOffset(2026, 3, 4, 5, 6, 7, 89, TimeSpan.FromHours(2)));
        var heard = new List<string>();
        var log = new GameLog(toConsole: false, LogPath, clock);
        log.LineWritten += heard.Add;

        log.Write("Loading scene Menu");
        log.Write("Fault in Tank\n   at Frame()");

        // Two writes give three lines, because every line of a multi-line message gets its own
        // stamp, while listeners receive that message as one string.
        Assert.Equal(
            ["2026-03-04 05:06:07.089 +02:00 Loading scene Menu", "2026-03-04 05:06:07.089 +02:00 Fault in Tank", "2026-03-04 05:06:07.089 +02:00    at Frame()"],
            File.ReadAllLines(LogPath));
        Assert.Equal(["Loading scene Menu", "Fault in Tank\n   at Frame()"], heard);
        // The stamp is 30 characters long: 10 for the date, 12 for the time, 6 for the offset and
        // two spaces.
        Assert.True(DateTimeOffset.TryParseExact(File.ReadAllLines(LogPath)[0][..30], GameLog.StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _));
    }

    [Fact]
    public void Lines_written_from_two_threads_at_once_stay_whole()
    {
        var clock = new FixedClock(new DateTimeOffset(2026, 3, 4, 5, 6, 7, 89, TimeSpan.Zero));
        var heard = new List<string>();
        var log = new GameLog(toConsole: false, LogPath, clock);
        log.LineWritten += heard.Add;

        // Holds both threads until each is running, so that their writes overlap.
        using var together = new Barrier(2);
        var writers = Enumerable.Range(0, 2).Select(thread => new Thread(() =>
        {
            together.SignalAndWait();
            for (var i = 0; i < 2000; i++)
            {
                log.Write($"thread {thread} line {i}");
            }
        })).ToList();
        writers.ForEach(w => w.Start());
        writers.ForEach(w => w.Join());

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(4000, lines.Length);
        Assert.All(lines, line => Assert.Matches(@"^2026-03-04 05:06:07\.089 \+00:00 thread [01] line \d+$", line));
        // The listener is a plain List, which is not thread-safe, so this count also depends on
        // LineWritten being raised by one thread at a time.
        Assert.Equal(4000, heard.Distinct().Count());
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        /// <summary>
        /// GetLocalNow converts this UTC time through LocalTimeZone, which gives back the original
        /// offset: 05:06 +02:00 becomes 03:06 UTC and then 05:06 +02:00 again.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();

        public override TimeZoneInfo LocalTimeZone { get; } = TimeZoneInfo.CreateCustomTimeZone("test", now.Offset, "test", "test");
    }
}
