/*
 * Checks the zip archive a run leaves behind when F12 is pressed or the engine catches a fault,
 * along with the home folder scrubbing and the limit on kept files. The run tests step a
 * RecordedRun frame by frame, expect exactly one bundle in its state folder and read its entries
 * back through Read. The F12 test also hands the bundle to Playback and compares the outcome with
 * the score it copied from the static Managers.Game beforehand.
 */
using System.IO.Compression;
using System.Text;
using IronLanes.Engine;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Replay;

/// <summary>F12 and the engine's caught faults write a bug bundle that says where it is and replays on any machine.</summary>
public sealed class BugBundleTests
{
    [Fact]
    public void F12_in_a_run_writes_one_archive_with_the_replay_log_settings_and_machine_and_it_replays_to_the_same_point()
    {
        using var run = new RecordedRun();
        run.Engine.Scenes.LoadNow(GameManager.GameNextScene);
        for (var i = 0; i < 200; i++)
        {
            run.Step();
        }

        run.Host.Input.Hold(Key.F12);
        // F12 is down for this one frame, and that frame has to yield exactly one archive.
        run.Step();
        run.Host.Input.Release(Key.F12);
        var score = Managers.Game.Scores;

        var bundle = Assert.Single(BugBundle.Store(run.StateFolder).Files);
        Assert.Equal(bundle, run.Reporter.LastBundle);
        Assert.Contains($"Bug bundle saved to {bundle}", run.Host.LogLines);
        // The notice may break the long path over several lines, so line breaks are dropped before
        // the path is searched for.
        Assert.Contains(bundle, ErrorScreen.Wrap(run.Engine.FindComponent<NoticeLine>()!.Text, int.MaxValue).Replace("\n", ""));
        using (var archive = ZipFile.OpenRead(bundle))
        {
            // The names are sorted, so their order in the archive is free, but an extra or missing
            // entry fails. The expected names must stay in ordinal order.
            Assert.Equal(
                new[] { BugBundle.AboutEntry, BugBundle.ReplayEntry, BugBundle.SettingsEntry },
                archive.Entries.Select(e => e.Name).Order(StringComparer.Ordinal));
            var about = Read(archive, BugBundle.AboutEntry);
            Assert.Contains("Reason: F12 pressed", about);
            Assert.Contains("Operating system: ", about);
            Assert.Contains("Processors: ", about);
            Assert.Contains("\"KeyTutorial\": 1", Read(archive, BugBundle.SettingsEntry));
        }

        using var session = Playback.Play(ReplaySession.Load(bundle));
        Assert.True(session.Matches, session.Verdict);
        Assert.Equal(score, session.Outcome!.Score);
        // The bundle was written in mid-run, so the recorded cause is "running" and not one of the
        // end causes.
        Assert.Equal("running", session.Outcome.Cause);
    }

    [Fact]
    public void A_new_fault_writes_a_bundle_at_the_next_frame_and_repeats_of_it_write_none()
    {
        // Faults must be caught here: rethrown, the exception would leave Step and end the test
        // before a bundle exists.
        using var run = new RecordedRun(rethrowFaults: false);
        run.Engine.Scenes.LoadNow(GameManager.GameNextScene);
        run.Engine.CreateObject("Faulty").AddComponent<Faulty>();
        for (var i = 0; i < 5; i++)
        {
            run.Step();
        }

        var bundle = Assert.Single(BugBundle.Store(run.StateFolder).Files);
        using var archive = ZipFile.OpenRead(bundle);
        Assert.Contains("Reason: Fault: InvalidOperationException in OnFrame of Faulty", Read(archive, BugBundle.AboutEntry));
        Assert.NotNull(archive.GetEntry(BugBundle.ReplayEntry));
    }

    /// <summary>
    /// The home path is replaced as plain text, not by whole folder names, so "/home/annex" becomes
    /// "~ex". A trailing slash on the home folder makes no difference. A home of "/" or null leaves
    /// the text alone.
    /// </summary>
    [Theory]
    [InlineData("/home/ann", "saved in /home/ann/.local/state/iron-lanes", "saved in ~/.local/state/iron-lanes")]
    [InlineData("/home/ann/", "HOME=/home/ann and /home/annex", "HOME=~ and ~ex")]
    [InlineData("/", "/usr/share/fonts", "/usr/share/fonts")]
    [InlineData(null, "/home/ann", "/home/ann")]
    public void The_home_folder_is_written_as_a_tilde(string? home, string text, string scrubbed) =>
        Assert.Equal(scrubbed, BugBundle.Scrub(text, home));

    [Fact]
    public void The_state_folder_keeps_only_the_newest_files_of_its_kind()
    {
        using var host = new HeadlessHost();
        var folder = Path.Combine(host.DataDirectory, "kept");
        var kept = new KeptFiles(folder, "run", ".ilreplay", limit: 3);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "mine");
        var written = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            written.Add(kept.Add(host.Engine, [(byte)i]));
            // Files written in quick succession could share a time, so each gets a stamp one
            // second after the one before.
            File.SetLastWriteTimeUtc(written[^1], new DateTime(2026, 1, 1, 0, 0, i, DateTimeKind.Utc));
        }

        // Of files 0 to 4 the limit of 3 leaves 4, 3 and 2, listed newest first. The notes, with
        // another name and extension, neither count nor get deleted.
        Assert.Equal(written[^3..].AsEnumerable().Reverse(), kept.Files);
        Assert.True(File.Exists(Path.Combine(folder, "notes.txt")));
    }

    private static string Read(ZipArchive archive, string name)
    {
        using var reader = new StreamReader(archive.GetEntry(name)!.Open(), Encoding.UTF8);
        return reader.ReadToEnd();
    }

    private sealed class Faulty : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("broken on purpose");
    }
}
