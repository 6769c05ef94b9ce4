using System.Globalization;
using IronLanes.EndToEnd.Tests.Harness;
using Xunit.Abstractions;

namespace IronLanes.EndToEnd.Tests;

/// <summary>
/// The run's sound as OpenAL Soft records it, with the music on: the tank steers into lane 0 and drives on until the
/// battlefield gets it; its end (the explosion, or the engine dying when the fuel runs out) is heard on the left.
/// At the end window the continue button's advert silences the music: after the advert's own jingle nothing is heard
/// until it is closed.
/// </summary>
public sealed class RecordedSoundTests(ITestOutputHelper output)
{
    // The tutorial done and the consent answered; both volumes at their defaults.
    private const string ReturningPlayer = """{"ints":{"KeyTutorial":1,"result_gdpr":1},"floats":{},"strings":{}}""";

    // The advert's jingle lasts 1.4 s; the video plays for 5 s.
    private const double JingleSeconds = 1.4;
    private const double VideoSeconds = 5;

    [EndToEndFact]
    public void An_end_in_lane_0_is_heard_on_the_left_and_the_music_falls_silent_under_the_advert()
    {
        using var game = GameProcess.Start(new GameProcessOptions { Settings = ReturningPlayer }, "--seed", "1");
        game.WaitUntil(() => File.Exists(game.SoundFile), "the sound device to start recording");

        // Times are read off the recording's length when the game prints a line, so they are the recording's own.
        double Now() => game.Sound().Duration;
        game.WaitForWindow();
        MenuScreen.StartRun(game);
        game.WaitForOutput("All managers started up");

        // The intro drives the tank into lane 2; a change asked for during another is dropped, so ask a few times.
        Thread.Sleep(2500);
        for (var i = 0; i < 3; i++)
        {
            game.Press("Left");
            Thread.Sleep(900);
        }

        game.WaitForOutput("Stop Game!", TimeSpan.FromSeconds(60));
        var stoppedAt = Now();
        var end = game.WaitForScreenshot("end-window", shot => ContinueRow(shot) > 0);
        Thread.Sleep(1200);

        var sound = game.Sound();
        var (left, right) = (sound.ChannelRms(stoppedAt - 0.6, stoppedAt + 0.4, 0), sound.ChannelRms(stoppedAt - 0.6, stoppedAt + 0.4, 1));
        var beforeAdvert = Now();
        var music = sound.Rms(beforeAdvert - 1.0, beforeAdvert);
        Note($"the run stopped at {stoppedAt:0.00} s: left {left:0.0000}, right {right:0.0000}; music at the end window {music:0.0000}");
        Assert.True(left > 1.5 * right, $"the end in lane 0 is not heard on the left: left {left:0.0000}, right {right:0.0000} in {game.SoundFile}");
        Assert.True(music > 0.005, $"no music is heard at the end window ({music:0.0000}) in {game.SoundFile}");

        game.Click(270, ContinueRow(end));
        game.WaitForOutput("Video shown");
        var shownAt = Now();
        Thread.Sleep(TimeSpan.FromSeconds(VideoSeconds - 0.5));
        sound = game.Sound();
        var jingle = sound.Rms(shownAt - 0.2, shownAt + JingleSeconds);
        var silence = sound.Peak(shownAt + JingleSeconds + 0.6, shownAt + VideoSeconds - 0.6);
        Note($"the advert showed at {shownAt:0.00} s: jingle {jingle:0.0000}, loudest sample after it {silence:0.00000}");
        Assert.True(jingle > 0.01, $"the advert's jingle is not heard ({jingle:0.0000}) in {game.SoundFile}");
        Assert.True(silence < 0.002, $"sound is heard under the advert after its jingle (peak {silence:0.00000}) in {game.SoundFile}");
        Assert.Equal(0, game.Stop());
    }

    /// <summary>
    /// The window row of the end window's continue button, found by the red of its heart icon in the panel's left
    /// half; 0 while the end window's gold title is not drawn, or no heart is.
    /// </summary>
    private static int ContinueRow(Screenshot shot)
    {
        if (shot.GoldPixels(240, 330) < 200)
        {
            return 0;
        }

        long rows = 0;
        var count = 0;
        for (var y = 200; y < 800; y++)
        {
            for (var x = 150; x < 230; x++)
            {
                var (r, g, b) = shot.Pixel(x, y);
                if (r > 120 && g < 50 && b < 70)
                {
                    rows += y;
                    count++;
                }
            }
        }

        return count > 80 ? (int)(rows / count) : 0;
    }

    private void Note(string line) => output.WriteLine(line.ToString(CultureInfo.InvariantCulture));
}
