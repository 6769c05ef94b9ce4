/*
 * Breaks one file in a private copy of the content, starts the game headless on that copy and
 * checks where it ends up. Breaks pairs a fault's name with the text the report must contain, and
 * Break turns that name into damage on disk. The damage has to come before the start, since the
 * start is what reads the files. Two ways in are covered: Start in one call, and BeginStart
 * followed by Finish, as the executable does it.
 */
using System.Diagnostics;
using IronLanes.Engine;
using Kesh;

namespace IronLanes.Game.Tests.Content;

/// <summary>
/// The start-up check over a private copy of the shipped content with one file broken: the game starts on the
/// error screen naming the file and the place, instead of a stack trace at start or a fault in the middle of a run.
/// </summary>
public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so a file broken by one case is whole
    /// again for the next.
    /// </summary>
    private readonly ContentCopy _copy;

    public ContentCheckTests()
    {
        // Static state outlives a test, so it is reset before a host is built.
        GameStatics.Reset();
        _copy = new ContentCopy(Core.RepositoryContent.Root);
    }

    public void Dispose() => _copy.Dispose();

    /// <summary>
    /// The first value selects the branch in Break. Each of the strings after it must appear both
    /// in the log line and on the error screen.
    /// </summary>
    public static TheoryData<string, string[]> Breaks => new()
    {
        { "ads field", ["content/ads.json", "field 'videoSeconds'"] },
        { "startup scene", ["content/ads.json", "'startupScene'", "\"loading\"", "for ever"] },
        { "missing picture", ["'art/ui/panel'"] },
        { "cut picture", ["'art/tanks/skin_3.png'", "cut short"] },
        { "broken sound", ["'sounds/shot.wav'", "not a usable WAV file"] },
        { "cut sound", ["'sounds/music_theme.wav'", "the file is truncated"] },
        { "broken map", ["maps/desert_2.tmj", "not valid JSON"] },
        { "unknown map", ["stages/company.json", "Maps[0].Id", "\"meadow_9\""] },
        { "unknown unit", ["stages/hardcore.json", "Units[0].Name", "\"Infantryman\""] },
        { "object map", ["content/maps/classic/object_map_2.json"] },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_file_stops_the_start_on_an_error_screen_naming_it(string fault, string[] expected)
    {
        Break(fault);
        using var host = new HeadlessHost(1, contentRoot: _copy.Root);
        GameScenes.Register(host.Engine);

        Assert.False(GameScenes.Start(host.Engine));
        // A refused start returns false at once; the error screen is looked at after two frames.
        host.Step(2);

        Assert.Equal(ErrorScreen.SceneName, host.Engine.Scenes.ActiveScene.Name);
        // The screen breaks its message into lines wherever it needs to. Line breaks become spaces
        // here and all spaces are dropped from both sides below, so "cut short" is found even when
        // split after "cut".
        var message = host.Engine.FindObject(ErrorScreen.MessageName)!.GetComponent<UiText>()!.Text.Replace("\n", " ", StringComparison.Ordinal);
        var logged = host.LogLines.First(l => l.StartsWith("Content fault: ", StringComparison.Ordinal));
        foreach (var part in expected)
        {
            // The log line isn't wrapped and is matched with its spaces.
            Assert.Contains(part, logged);
            Assert.Contains(part.Replace(" ", "", StringComparison.Ordinal), message.Replace(" ", "", StringComparison.Ordinal));
        }

        // QUIT ends the game.
        Assert.NotNull(host.Engine.FindObject(ErrorScreen.QuitName));
    }

    [Fact]
    public void The_shipped_content_passes_and_the_first_scene_loads()
    {
        using var host = new HeadlessHost(1, contentRoot: _copy.Root);
        GameScenes.Register(host.Engine);
        var clock = Stopwatch.StartNew();

        // As the executable starts: the check on a worker while the window opens, the scene at the first update.
        Assert.True(GameScenes.Finish(host.Engine, GameScenes.BeginStart(host.Engine)), string.Join("\n", host.LogLines));
        // Printed for information only; no limit is asserted, as the time depends on the machine.
        Console.WriteLine($"The content check took {clock.ElapsedMilliseconds} ms");
        Assert.Equal(StartScene.Name, host.Engine.Scenes.ActiveScene.Name);

        // The check reads each sound's headers only: the run's music waits until a run plays it.
        var music = host.Engine.Resources.LoadClip("sounds/music_theme");
        // Length has to be known without decoding. It follows from the header: 44100 samples at
        // 22050 Hz on one channel last 2 seconds.
        Assert.False(music.IsDecoded);
        Assert.Equal(music.SampleCount / (float)(music.SampleRate * music.Channels), music.Length);
    }

    [Fact]
    public void A_check_run_while_the_window_opens_still_ends_on_the_error_screen()
    {
        Break("cut sound");
        using var host = new HeadlessHost(1, contentRoot: _copy.Root);
        GameScenes.Register(host.Engine);

        Assert.False(GameScenes.Finish(host.Engine, GameScenes.BeginStart(host.Engine)));
        host.Step(2);

        Assert.Equal(ErrorScreen.SceneName, host.Engine.Scenes.ActiveScene.Name);
        Assert.Contains(host.LogLines, l => l.StartsWith("Content fault: ", StringComparison.Ordinal) && l.Contains("'sounds/music_theme.wav'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Applies one named fault to the copy. A name without a case of its own falls through to the
    /// default and damages the second object map, so a new row in Breaks needs a case here too.
    /// </summary>
    private void Break(string fault)
    {
        // This local function hides System.IO.Path inside the method, hence the full name.
        string Path(string relative) => System.IO.Path.Combine(_copy.Root, relative);
        void Replace(string relative, string find, string with)
        {
            var text = File.ReadAllText(Path(relative));
            // Without this check, shipped content that no longer holds the text would be left
            // unbroken and the test would fail later for a misleading reason.
            Assert.Contains(find, text);
            File.WriteAllText(Path(relative), text.Replace(find, with, StringComparison.Ordinal));
        }

        switch (fault)
        {
            case "ads field":
                // Still valid JSON, but a string where a number belongs, so the fault lies in the
                // field and not in the syntax.
                Replace("ads.json", "\"videoSeconds\": 5", "\"videoSeconds\": \"five\"");
                break;
            case "startup scene":
                Replace("ads.json", "\"startupScene\": \"Menu\"", "\"startupScene\": \"loading\"");
                break;
            case "missing picture":
                File.Delete(Path("art/ui/panel.png"));
                break;
            case "cut picture":
                var png = File.ReadAllBytes(Path("art/tanks/skin_3.png"));
                // Keeps the first half of the bytes: the file still opens as a PNG and only runs
                // out later.
                File.WriteAllBytes(Path("art/tanks/skin_3.png"), png[..(png.Length / 2)]);
                break;
            case "cut sound":
                var wav = File.ReadAllBytes(Path("sounds/music_theme.wav"));
                // The header survives and promises more samples than remain, which can be noticed
                // without decoding.
                File.WriteAllBytes(Path("sounds/music_theme.wav"), wav[..(wav.Length / 2)]);
                break;
            case "broken sound":
                // Carries the RIFF and WAVE marks but ends after four letters of what should be a
                // chunk header, so there is neither a format nor data.
                File.WriteAllBytes(Path("sounds/shot.wav"), "RIFF\0\0\0\0WAVEjunk"u8.ToArray());
                break;
            case "broken map":
                File.WriteAllText(Path("maps/desert_2.tmj"), "{ \"height\":");
                break;
            case "unknown map":
                // Well-formed and of the right type; only looking the name up among the maps can
                // reveal it.
                Replace("stages/company.json", "\"Id\": \"meadow_1\"", "\"Id\": \"meadow_9\"");
                break;
            case "unknown unit":
                Replace("stages/hardcore.json", "\"Name\": \"Infantry\"", "\"Name\": \"Infantryman\"");
                break;
            default:
                File.WriteAllText(Path("maps/classic/object_map_2.json"), "[1, 2");
                break;
        }
    }
}
