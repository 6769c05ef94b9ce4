/*
 * Pins down how command-line arguments become settings, a refusal or an early end.
 * CommandLine.Parse does not throw on the bad input tried here; it leaves a text in Error, and
 * EarlyExit then writes to the output and error writers it is given and returns the exit code, or
 * null when the program should go on. Help and version end with 0, a refusal with 2. StageError is
 * a separate check because it needs the number of stages, which the arguments do not hold. The
 * last theory goes through RefusedStart to see that the executable answers with the same texts and
 * code.
 */
using System.Reflection;

namespace IronLanes.EndToEnd.Tests.Host;

public sealed class CommandLineTests
{
    [Fact]
    public void No_arguments_start_as_last_closed_at_the_first_scene_with_a_clock_seed_and_no_frame_limit()
    {
        var command = CommandLine.Parse([]);
        Assert.Null(command.Seed);
        Assert.Null(command.Scene);
        // Null means that neither window option was given, which is different from the false that
        // '--windowed' sets.
        Assert.Null(command.FullScreen);
        Assert.Null(command.DataDirectory);
        Assert.False(command.ResetSettings);
        Assert.False(command.Mute);
        Assert.Null(command.Frames);
        Assert.Null(command.HostOptions.FrameLimit);
        Assert.True(command.HostOptions.VSync);
        // Null stands for no '--fps' at all; an explicit '--fps 0' is kept as 0, as the next test
        // shows.
        Assert.Null(command.HostOptions.FrameRate);
        Assert.Null(command.Error);
    }

    [Fact]
    public void Every_option_reaches_the_engine_and_the_host()
    {
        // Neither the folder nor its parent exists yet, so parsing has to create both levels. The
        // random part of the name keeps runs apart.
        var folder = Path.Combine(Path.GetTempPath(), "iron-lanes-data-" + Guid.NewGuid().ToString("N"), "portable");
        // The seed shows that a value may begin with a dash: '-7' is read as a number, not as an
        // unknown option.
        var command = CommandLine.Parse(["--seed", "-7", "--scene", "GameHard", "--fullscreen", "--frames", "30", "--fps", "0", "--data-dir", folder, "--mute", "--reset-settings"]);
        Assert.True(Directory.Exists(folder), "the data folder is made when the options are read");
        // Deletes the parent so that both created levels go, and does it before the remaining
        // checks so that a failing one leaves nothing in the temporary folder.
        Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        Assert.Equal(folder, command.DataDirectory);
        Assert.True(command.Mute);
        Assert.True(command.ResetSettings);
        Assert.Equal(-7, command.Seed);
        Assert.Equal("GameHard", command.Scene);
        Assert.True(command.HostOptions.FullScreen);
        Assert.Equal(30, command.HostOptions.FrameLimit);
        Assert.Equal(0, command.HostOptions.FrameRate);
        Assert.False(command.ShowHelp);
    }

    [Fact]
    public void Replay_takes_a_file_and_headless_only_goes_with_it()
    {
        var replay = CommandLine.Parse(["--replay", "run.ilreplay", "--headless"]);
        Assert.Equal("run.ilreplay", replay.ReplayPath);
        Assert.True(replay.Headless);

        // Parsing succeeds in returning an object even for this bad combination; the refusal shows
        // only in Error and the exit code.
        var alone = CommandLine.Parse(["--headless"]);
        var errors = new StringWriter();
        Assert.Equal(2, alone.EarlyExit(new StringWriter(), errors));
        // Full equality matters here: a known option used wrongly gets its one line and no usage
        // text after it.
        Assert.Equal("The option '--headless' needs '--replay'" + Environment.NewLine, errors.ToString());
    }

    /// <summary>
    /// Both orders are tried, so neither option can win by a fixed priority: the later one
    /// overwrites what the earlier one set.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen", "--windowed" }, false)]
    [InlineData(new[] { "--windowed", "--fullscreen" }, true)]
    public void The_last_window_option_wins(string[] args, bool fullScreen) =>
        Assert.Equal(fullScreen, CommandLine.Parse(args).FullScreen);

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_asked_for(string option) => Assert.True(CommandLine.Parse([option]).ShowHelp);

    /// <summary>
    /// These are faults in the shape of the command: an unknown option, or a value that is absent.
    /// In the '--scene --fullscreen' row the next option is not swallowed as the scene's name, so
    /// the value counts as missing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--speed", "2" }, "Unknown option '--speed'")]
    [InlineData(new[] { "--seed" }, "'--seed' needs a value")]
    [InlineData(new[] { "--scene", "--fullscreen" }, "'--scene' needs a value")]
    [InlineData(new[] { "--data-dir" }, "'--data-dir' needs a value")]
    [InlineData(new[] { "--replay" }, "'--replay' needs a value")]
    public void A_malformed_command_is_named_and_ends_the_program_with_the_usage(string[] args, string message)
    {
        var command = CommandLine.Parse(args);
        Assert.Contains(message, command.Error);

        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(2, command.EarlyExit(output, errors));
        Assert.Equal("", output.ToString());
        // The error comes first, then the usage, on the error writer; standard output stays empty
        // so that piped output is not polluted.
        Assert.StartsWith(command.Error + Environment.NewLine + CommandLine.Usage, errors.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Here the option is known and has a value, but the value is refused. The lower bounds differ:
    /// '--frames 0' fails while 0 is allowed for '--fps'. Scene names are case-sensitive, so
    /// 'gamehard' is not 'GameHard'. The '/proc' rows need Linux, where '/proc/version' is a file
    /// and no folder can be made under '/proc'; the last message is matched only up to its colon
    /// because the system's own reason follows.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seed", "abc" }, "'--seed' needs a whole number, not 'abc'")]
    [InlineData(new[] { "--frames", "0" }, "'--frames' needs a whole number of at least 1, not '0'")]
    [InlineData(new[] { "--frames", "1.5" }, "'--frames' needs a whole number of at least 1, not '1.5'")]
    [InlineData(new[] { "--fps", "-1" }, "'--fps' needs a whole number of at least 0, not '-1'")]
    [InlineData(new[] { "--scene", "Foo" }, "The option '--scene' needs one of the scenes loading, GameNext, GameHard, GDPR, Menu, Workshop, Game, not 'Foo'")]
    [InlineData(new[] { "--scene", "gamehard" }, "not 'gamehard'")]
    [InlineData(new[] { "--stage", "0" }, "'--stage' needs a whole number of at least 1, not '0'")]
    [InlineData(new[] { "--fuel", "0" }, "'--fuel' needs a whole number of at least 1, not '0'")]
    [InlineData(new[] { "--fuel", "101" }, "The option '--fuel' needs at most 100, not 101")]
    [InlineData(new[] { "--after", "-1", "--screenshot", "x.png" }, "The option '--after' needs a number of seconds, not '-1'")]
    [InlineData(new[] { "--data-dir", "/proc/version" }, "The option '--data-dir' needs a folder, but /proc/version is a file")]
    [InlineData(new[] { "--data-dir", "/proc/iron-lanes" }, "The option '--data-dir' cannot use /proc/iron-lanes: ")]
    public void A_bad_value_is_one_line_naming_the_option(string[] args, string message)
    {
        var command = CommandLine.Parse(args);
        Assert.Contains(message, command.Error);

        var errors = new StringWriter();
        Assert.Equal(2, command.EarlyExit(TextWriter.Null, errors));
        // Equality rather than a prefix check proves that no usage text follows a bad value,
        // unlike a malformed command.
        Assert.Equal(command.Error + Environment.NewLine, errors.ToString());
    }

    [Fact]
    public void Version_prints_the_informational_version_and_ends_well()
    {
        var output = new StringWriter();
        Assert.Equal(0, CommandLine.Parse(["--version"]).EarlyExit(output, TextWriter.Null));
        // Read from the assembly that holds CommandLine, so the expected text follows the build
        // and needs no edit when the version changes. Any suffix after a '+' is expected in the
        // output too.
        var version = typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        Assert.Equal($"Iron Lanes {version}" + Environment.NewLine, output.ToString());
        Assert.Contains("--version", CommandLine.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_prints_the_usage_and_ends_well_while_good_arguments_go_on()
    {
        var output = new StringWriter();
        Assert.Equal(0, CommandLine.Parse(["--help"]).EarlyExit(output, TextWriter.Null));
        Assert.Contains("--scene NAME", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("loading, GameNext, GameHard, GDPR", output.ToString(), StringComparison.Ordinal);
        // Null, not 0, is the sign to go on and start the game; 0 would mean a finished run.
        Assert.Null(CommandLine.Parse(["--seed", "3"]).EarlyExit(TextWriter.Null, TextWriter.Null));
    }

    /// <summary>
    /// Letter case does not matter, as 'ZH' and 'Ge' show, and a language may be given by code or
    /// by English name. Both 'de' and 'Ge' lead to German.
    /// </summary>
    [Theory]
    [InlineData("ja", "Japanese")]
    [InlineData("ZH", "Chinese")]
    [InlineData("de", "German")]
    [InlineData("Ge", "German")]
    [InlineData("russian", "Russian")]
    [InlineData("es", "Spanish")]
    public void Lang_picks_the_device_language_by_code_or_name(string value, string language) =>
        Assert.Equal(language, CommandLine.Parse(["--lang", value]).Language);

    [Fact]
    public void Lang_names_the_accepted_codes_when_it_does_not_know_the_language_and_is_left_out_by_default()
    {
        Assert.Null(CommandLine.Parse([]).Language);
        Assert.Equal("The option '--lang' needs one of zh, en, fr, de, it, ja, ko, ru, es, not 'pt'", CommandLine.Parse(["--lang", "pt"]).Error);
    }

    /// <summary>
    /// The count is nullable: without one there is nothing to compare with, so stage 9 passes. With
    /// 3 stages the bound is inclusive: 3 is accepted and 4 refused. No '--stage' means no error
    /// whatever the count.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--stage", "4" }, 3, "The option '--stage' needs a stage from 1 to 3, not 4")]
    [InlineData(new[] { "--stage", "3" }, 3, null)]
    [InlineData(new[] { "--stage", "9" }, null, null)]
    [InlineData(new string[0], 3, null)]
    public void A_stage_beyond_the_stages_documents_is_refused(string[] args, int? stageCount, string? error) =>
        Assert.Equal(error, CommandLine.Parse(args).StageError(stageCount));

    /// <summary>
    /// The stage row depends on the executable finding exactly three stages, so its expected text
    /// must change when a stage is added.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "Foo" }, "The option '--scene' needs one of the scenes loading, GameNext, GameHard, GDPR, Menu, Workshop, Game, not 'Foo'")]
    [InlineData(new[] { "--stage", "9" }, "The option '--stage' needs a stage from 1 to 3, not 9")]
    [InlineData(new[] { "--fps", "x" }, "The option '--fps' needs a whole number of at least 0, not 'x'")]
    public void The_executable_refuses_a_bad_value_in_one_line_with_exit_code_2(string[] args, string error)
    {
        // Refused before anything else: no display is needed and no save or log is touched.
        var (exitCode, errors) = RefusedStart.Run(RefusedStart.With(args));

        Assert.Equal(2, exitCode);
        Assert.Equal([error], errors);
        // A line of a .NET stack trace starts with this text, so an exception that escaped instead
        // of becoming a message would be caught here.
        Assert.DoesNotContain("   at ", string.Join('\n', errors), StringComparison.Ordinal);
    }
}
