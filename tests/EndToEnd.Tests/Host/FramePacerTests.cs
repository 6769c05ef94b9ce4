using IronLanes.Engine.MonoGame;

namespace IronLanes.EndToEnd.Tests.Host;

public sealed class FramePacerTests
{
    private static readonly TimeSpan Period = FramePacer.Period(60);

    [Theory]
    [InlineData(1.0)] // the swap returns at once (no vsync, or a display that does not wait)
    [InlineData(8.0)]
    [InlineData(16.6)] // the swap already waits about one period: the pacer adds almost nothing
    public void Frames_come_at_the_target_rate_whatever_the_frame_itself_takes(double workMs)
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock.Now, clock.Sleep);
        pacer.NextFrame(Period);
        var start = clock.Time;
        for (var i = 0; i < 600; i++)
        {
            clock.Work(TimeSpan.FromMilliseconds(workMs));
            pacer.NextFrame(Period);
        }

        var seconds = (clock.Time - start).TotalSeconds;
        Assert.InRange(seconds, 9.99, 10.01);
        Assert.All(clock.Sleeps, s => Assert.True(s > TimeSpan.Zero && s <= Period, $"slept {s}"));
        Assert.InRange(clock.Slept.TotalSeconds, 10 - (600 * workMs / 1000) - 0.01, 10 - (600 * workMs / 1000) + 0.01);
    }

    [Fact]
    public void A_late_frame_is_made_up_by_the_next_and_one_far_behind_starts_the_schedule_over()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock.Now, clock.Sleep);
        pacer.NextFrame(Period);

        // Half a period late: no sleep, and the next frame sleeps half a period less to stay on schedule.
        clock.Work(Period * 1.5);
        pacer.NextFrame(Period);
        Assert.Empty(clock.Sleeps);
        clock.Work(TimeSpan.Zero);
        pacer.NextFrame(Period);
        Assert.Equal((Period * 0.5).TotalMilliseconds, Assert.Single(clock.Sleeps).TotalMilliseconds, 3);

        // A stall of several periods: the following frames are paced from now instead of rushing to catch up.
        clock.Sleeps.Clear();
        clock.Work(Period * 5);
        pacer.NextFrame(Period);
        clock.Work(TimeSpan.Zero);
        pacer.NextFrame(Period);
        Assert.Equal(Period.TotalMilliseconds, Assert.Single(clock.Sleeps).TotalMilliseconds, 3);
    }

    [Fact]
    public void A_rate_of_zero_never_sleeps_and_every_frame_reports_its_real_duration()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(clock.Now, clock.Sleep);
        Assert.Equal(TimeSpan.Zero, FramePacer.Period(0));
        Assert.Equal(0f, pacer.NextFrame(TimeSpan.Zero));
        clock.Work(TimeSpan.FromMilliseconds(3));
        Assert.Equal(0.003f, pacer.NextFrame(TimeSpan.Zero), 5);
        Assert.Empty(clock.Sleeps);

        // Paced, the duration counts the sleep too.
        clock.Work(TimeSpan.FromMilliseconds(3));
        Assert.Equal(1 / 60f, pacer.NextFrame(Period), 4);
    }

    private sealed class FakeClock
    {
        public TimeSpan Time { get; private set; } = TimeSpan.FromSeconds(100);

        public List<TimeSpan> Sleeps { get; } = [];

        public TimeSpan Slept { get; private set; }

        public TimeSpan Now() => Time;

        public void Sleep(TimeSpan time)
        {
            Sleeps.Add(time);
            Slept += time;
            Time += time;
        }

        public void Work(TimeSpan time) => Time += time;
    }
}
