/*
 * Feeds ReplaySession.Load files it must refuse and checks that the ReplayException names both the
 * path and the fault. Each theory row pairs a kind of damage with a piece of the expected message;
 * Damaged takes the JSON of a sound replay from Good, spoils one thing and packs the result with
 * Pack or Zip. The files lie in a temporary folder made for each test instance and deleted in
 * Dispose.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Replay;

/// <summary>Replays and bug bundles that cannot be played are refused with the file's name and what is wrong.</summary>
public sealed class DamagedReplayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("iron-lanes-damaged-").FullName;

    /// <summary>
    /// Each name must match a case in Damaged exactly. A name without a case passes through the
    /// switch and comes back as a sound replay, so Assert.Throws would fail.
    /// </summary>
    public static TheoryData<string, string> DamagedReplays => new()
    {
        { "not compressed", "not a complete compressed file" },
        { "cut short", "is damaged" },
        { "not json", "is damaged" },
        { "a list", "does not hold a JSON object" },
        { "another format", "not a replay of this game" },
        { "version 99", "format version 99" },
        { "unknown key", "no Key of this game" },
        { "frames out of order", "\"input[1].frame\"" },
        { "bad deltas", "\"deltas\" is not base64" },
        { "negative delta", "frame 0 has the time" },
        { "negative samples", "\"randomSamples\" is missing or not a whole number" },
        { "no settings", "\"start.settings\"" },
        { "bad bindings", "\"start.bindings\" is not a set of bindings" },
        { "no run scene", "which is no run" },
        { "empty bundle", "holds no replay" },
        { "broken bundle", "The bug bundle" },
    };

    [Theory]
    [MemberData(nameof(DamagedReplays))]
    public void A_damaged_replay_or_bundle_is_refused_naming_the_file_and_the_fault(string damage, string expected)
    {
        // Bundles get the replay extension as well, so Load has to tell the two kinds apart by
        // their content.
        var path = Path.Combine(_folder, "run" + ReplayFile.Extension);
        File.WriteAllBytes(path, Damaged(damage));

        var refusal = Assert.Throws<ReplayException>(() => ReplaySession.Load(path));

        Assert.Contains(path, refusal.Message);
        Assert.Contains(expected, refusal.Message);
    }

    [Fact]
    public void A_missing_file_and_a_folder_are_refused_by_name()
    {
        // This file is never created, and the folder is passed as it stands below. Both must
        // surface as a ReplayException, not as a bare file system exception.
        var missing = Path.Combine(_folder, "gone" + ReplayFile.Extension);
        Assert.Contains(missing, Assert.Throws<ReplayException>(() => ReplaySession.Load(missing)).Message);
        Assert.Contains(_folder, Assert.Throws<ReplayException>(() => ReplaySession.Load(_folder)).Message);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Cases that break the container or the whole document return their bytes at once. Those that
    /// spoil a single field break out of the switch and are packed at the end.
    /// </summary>
    private static byte[] Damaged(string damage)
    {
        var good = Good();
        switch (damage)
        {
            case "not compressed":
                return Encoding.UTF8.GetBytes(good.ToJsonString());
            case "cut short":
                var whole = Pack(good.ToJsonString());
                // Half a gzip stream still starts with a valid header, so it passes as compressed
                // and fails only while it is read. That is why its message differs from the one
                // for plain JSON.
                return whole[..(whole.Length / 2)];
            case "not json":
                return Pack("{\"format\": ");
            case "a list":
                return Pack("[1, 2]");
            case "another format":
                good["format"] = "spreadsheet";
                break;
            case "version 99":
                good["version"] = 99;
                break;
            case "unknown key":
                good["input"]![0]!["keys"] = new JsonArray("Jump");
                break;
            case "frames out of order":
                // Good records its changes at frames 0 and 2. This makes them 0 and 0, so a
                // repeated frame is refused too, not only a falling one.
                good["input"]![1]!["frame"] = 0;
                break;
            case "bad deltas":
                good["deltas"] = "***";
                break;
            case "negative delta":
                // The base64 is sound but holds a single float of -1, so the refusal has to come
                // from the value of frame 0.
                good["deltas"] = Convert.ToBase64String(BitConverter.GetBytes(-1f));
                break;
            case "negative samples":
                good["randomSamples"] = -1;
                break;
            case "no settings":
                good["start"]!.AsObject().Remove("settings");
                break;
            case "bad bindings":
                good["start"]!["bindings"]!["keys"] = "Left";
                break;
            case "no run scene":
                good["scene"] = "Menu";
                break;
            case "empty bundle":
                // A valid archive whose only entry is not the replay.
                return Zip(("about.txt", "F12 pressed"u8.ToArray()));
            case "broken bundle":
                // The first 40 bytes keep the zip's opening signature but lose the directory at
                // its end, so the file is still recognised as a bundle and yet cannot be opened.
                return [.. Zip((BugBundle.ReplayEntry, Pack(good.ToJsonString())))[..40]];
        }

        return Pack(good.ToJsonString());
    }

    // A short but whole replay, as the recorder writes it.
    private static JsonObject Good()
    {
        // Three deltas make frames 0 to 2, and the input changes lie within them. The damage cases
        // index into those changes, so there must be at least two.
        var replay = new Engine.Replay
        {
            GameVersion = RunRecording.GameVersion,
            Scene = Kesh.Manager.Impl.GameManager.GameNextScene,
            Seed = 3,
            RandomSamples = 10,
            Clock = new ClockState(1f, 1f, 0.016f, 0.016f, 0.001f, 0.98f, 60, 1f),
            ScreenWidth = 540,
            ScreenHeight = 960,
            StartInput = InputSnapshot.Empty,
            Start = RunStartFor(),
            End = null,
            Deltas = [0.016f, 0.017f, 0.016f],
            InputChanges = [(0, new InputSnapshot(default, false, true, [Key.Left], [])), (2, InputSnapshot.Empty)],
            ScreenChanges = [],
        };
        // Going through ReplayFile.ToBytes and unpacking again applies the damage to the JSON the
        // game itself writes, which keeps these cases in step with the format.
        using var zip = new GZipStream(new MemoryStream(ReplayFile.ToBytes(replay)), CompressionMode.Decompress);
        return JsonNode.Parse(zip)!.AsObject();
    }

    private static JsonObject RunStartFor()
    {
        using var host = new HeadlessHost();
        return RunStart.Capture(host.Engine, new RunSetup());
    }

    private static byte[] Pack(string json)
    {
        using var buffer = new MemoryStream();
        // The inner block must end before the buffer is read: the last compressed data and the
        // gzip trailer are written on disposal.
        using (var zip = new GZipStream(buffer, CompressionLevel.Fastest, leaveOpen: true))
        {
            zip.Write(Encoding.UTF8.GetBytes(json));
        }

        return buffer.ToArray();
    }

    private static byte[] Zip(params (string Name, byte[] Bytes)[] entries)
    {
        using var buffer = new MemoryStream();
        // The archive's directory is written on disposal, so this block too ends before ToArray.
        // Each entry's stream is closed before the next is created, as an archive in create mode
        // allows one open entry at a time.
        using (var archive = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                using var stream = archive.CreateEntry(name).Open();
                stream.Write(bytes);
            }
        }

        return buffer.ToArray();
    }
}
