/*
 * Drives the content reloader inside a running Company game and checks when an edited document is
 * taken and when it is refused. The constructor brings the game to its first stage; a test then
 * edits the private copy and either waits for the file watcher or calls Reload itself. Results are
 * read from the run's speed and maps, from the log and from the engine's last fault. Scoring 700
 * points is the means of moving on to the second stage, where a changed document would first be
 * felt.
 */
using IronLanes.Engine;
using Kesh;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Core;

/// <summary>
/// Hot reload in a Company run started with the debugging options, over a private copy of the content: an edit to
/// the stages document or to a map segment is watched, checked, and taken where the run next reads it; a broken
/// edit keeps the old content and shows its error.
/// </summary>
public sealed class ContentReloaderTests : IDisposable
{
    private readonly ContentCopy _copy;
    private readonly HeadlessHost _host;

    public ContentReloaderTests()
    {
        GameStatics.Reset();
        _copy = new ContentCopy(RepositoryContent.Root);
        // Refused edits are reported as engine faults. They are not rethrown here, so the frames
        // go on and a test can read the fault afterwards.
        _host = new HeadlessHost(1, contentRoot: _copy.Root, rethrowFaults: false);
        // The statics choose the run, so they are set before the scene loads. The debug flag then
        // matters as much: without it the managers' object has no reloader for the tests to find.
        GameState.IsSuccessTutorial = true;
        GameState.CurrentMod = GameMode.Company;
        GameScenes.Register(_host.Engine, PlayerModel.MaxFuel, debug: true);
        _host.Engine.Scenes.LoadNow(GameManager.GameNextScene);
        _host.Step(10);
    }

    private string Stages => _copy.PathOf("stages/company.json");

    /// <summary>
    /// The host goes first because it is still working on the folder that the copy owns.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _copy.Dispose();
    }

    [Fact]
    public void An_edited_stages_document_is_watched_and_its_next_stage_follows_the_edit()
    {
        // Changes the second stage's minimum speed. 4.25 has an exact float value, so the
        // comparison below needs no tolerance.
        File.WriteAllText(Stages, File.ReadAllText(Stages).Replace("\"Min\": 4.0", "\"Min\": 4.25", StringComparison.Ordinal));

        WaitForLog("Reloaded stages/company.json");
        // The stage already under way keeps its minimum of 3; the new document counts only from
        // the next stage on.
        Assert.Equal(3f, Managers.Game.MinSpeed);

        Managers.Game.AddScores(700f);
        _host.Step();
        Assert.Equal(4.25f, Managers.Game.MinSpeed);
    }

    [Fact]
    public void A_broken_stages_edit_keeps_the_old_stages_and_shows_the_error()
    {
        // Calling the reloader directly leaves out the watcher and its timing, so the outcome can
        // be checked without waiting.
        var reloader = _host.Engine.FindObject(RunScene.ManagersName)!.GetComponent<ContentReloader>()!;
        File.WriteAllText(Stages, File.ReadAllText(Stages).Replace("\"Min\": 4.0", "\"Min\": -4.0", StringComparison.Ordinal));

        reloader.Reload("stages/company.json");

        // The banner's first line names the document and the second the field. Stages[1] counts
        // from zero, so it is the second stage, the one whose minimum was made negative.
        var shown = FaultBanner.Text(_host.Engine.Faults.Last!).Split('\n');
        Assert.Contains("stages/company.json", shown[0]);
        Assert.StartsWith("Stages[1].Config.Speed.Min: the speed must be above 0", shown[1]);
        Assert.Contains(_host.LogLines, l => l.Contains("the edit is not taken, the old content stays", StringComparison.Ordinal) && l.Contains("Speed.Min", StringComparison.Ordinal));
        // Entering the second stage proves that the old document is really still in use: its
        // minimum is 4, not -4.
        Managers.Game.AddScores(700f);
        _host.Step();
        Assert.Equal(4f, Managers.Game.MinSpeed);
    }

    [Fact]
    public void An_edited_map_replaces_its_segment_for_the_next_placement()
    {
        var reloader = _host.Engine.FindObject(RunScene.ManagersName)!.GetComponent<ContentReloader>()!;
        var before = Managers.Resource.GetMapByName("meadow_2");

        // The file is unchanged here. A reload builds the segment anew all the same, so a
        // different instance is enough to show the replacement.
        reloader.Reload("maps/meadow_2.tmj");

        var after = Managers.Resource.GetMapByName("meadow_2");
        Assert.NotSame(before, after);
        Assert.Contains(_host.LogLines, l => l.StartsWith("Reloaded maps/meadow_2.tmj", StringComparison.Ordinal));
    }

    [Fact]
    public void A_broken_map_edit_keeps_the_old_segment_and_names_the_map()
    {
        var reloader = _host.Engine.FindObject(RunScene.ManagersName)!.GetComponent<ContentReloader>()!;
        var before = Managers.Resource.GetMapByName("meadow_2");
        var map = _copy.PathOf("maps/meadow_2.tmj");
        // Cutting the file after 200 characters leaves its JSON unclosed, so it can't be parsed.
        File.WriteAllText(map, File.ReadAllText(map)[..200]);

        reloader.Reload("maps/meadow_2.tmj");

        Assert.Same(before, Managers.Resource.GetMapByName("meadow_2"));
        Assert.Contains("maps/meadow_2.tmj", _host.Engine.Faults.Last!.Exception.Message);
    }

    [Fact]
    public void A_stages_edit_naming_a_map_that_does_not_exist_is_refused()
    {
        var reloader = _host.Engine.FindObject(RunScene.ManagersName)!.GetComponent<ContentReloader>()!;
        // The edited text is valid JSON with valid numbers; only the reference to a map is wrong,
        // so the refusal must come from checking names against the existing maps.
        File.WriteAllText(Stages, File.ReadAllText(Stages).Replace("\"desert_1\"", "\"desert_11\"", StringComparison.Ordinal));

        reloader.Reload("stages/company.json");

        Assert.Contains("\"desert_11\"", _host.Engine.Faults.Last!.Exception.Message);
        Managers.Game.AddScores(700f);
        _host.Step(3);
        Assert.Equal("desert_1", Managers.Map.CurrentMapConfig![0].Id);
    }

    [Fact]
    public void A_run_without_the_debugging_options_watches_nothing()
    {
        using var rig = new Scenes.RunRig(debugButtons: false);
        rig.Load(GameManager.GameNextScene).Step(2);

        Assert.Null(rig.Engine.FindObject(RunScene.ManagersName)!.GetComponent<ContentReloader>());
    }

    /// <summary>
    /// The solution file marks the top of the source tree. From bin/Debug/net10.0/content or
    /// elsewhere/content the search climbs to it and answers with the "content" folder beside it.
    /// When the given folder is that very folder there is nothing else to follow, and the answer is
    /// null.
    /// </summary>
    [Theory]
    [InlineData("bin/Debug/net10.0/content", true)]
    [InlineData("content", false)]
    [InlineData("elsewhere/content", true)]
    public void A_build_copy_of_the_content_follows_the_source_tree_above_it(string contentRoot, bool followsSource)
    {
        var tree = Directory.CreateTempSubdirectory("iron-lanes-tree-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(tree, "IronLanes.slnx"), "<Solution />");
            Directory.CreateDirectory(Path.Combine(tree, "content"));
            Directory.CreateDirectory(Path.Combine(tree, contentRoot));

            var source = ContentReloader.FindSourceContent(Path.Combine(tree, contentRoot));

            Assert.Equal(followsSource ? Path.Combine(tree, "content") : null, source);
        }
        finally
        {
            Directory.Delete(tree, recursive: true);
        }
    }

    [Fact]
    public void Content_outside_a_source_tree_is_watched_where_it_is() =>
        Assert.Null(_host.Engine.FindObject(RunScene.ManagersName)!.GetComponent<ContentReloader>()!.SourceContent);

    // The watcher reports from another thread in real time; the frames take the report up.
    private void WaitForLog(string start)
    {
        // The limit is wall-clock time, as the host's own frames say nothing about how long the
        // watcher needs. The short sleep between frames gives its thread time to report.
        var until = DateTime.UtcNow.AddSeconds(15);
        while (DateTime.UtcNow < until)
        {
            _host.Step();
            if (_host.LogLines.Exists(l => l.StartsWith(start, StringComparison.Ordinal)))
            {
                return;
            }

            Thread.Sleep(5);
        }

        // The last log lines go into the failure message, so an edit that was refused can be told
        // from one that was never noticed.
        Assert.Fail($"no '{start}' in the log: {string.Join(" / ", _host.LogLines.TakeLast(5))}");
    }
}
