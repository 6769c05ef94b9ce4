/*
 * Exercises the settings store, the instance lock and the atomic save against real file modes,
 * mounts, links and other processes. Each test works in its own root folder, with the store's
 * folder "data" below it, which a test or the helper has to create first. Where a second process
 * matters, HelperProcess starts the helper in a mode such as bump, hold or loop, and the test
 * judges it by its output, its exit code and the files it leaves. Tests that need a missing tool
 * or privilege print a reason and return, so they count as passed.
 */
using System.Diagnostics;
using System.Text;

namespace IronLanes.Engine.Tests.Settings;

/// <summary>
/// What players' disks do to the settings: files the game may not read, folders it may not write, a second copy
/// writing at the same time. The helper process runs as an unprivileged user, so the file modes hold.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class SettingsDiskFaultTests : IDisposable
{
    /// <summary>
    /// Mode 755: the owner may do everything, others may list and enter but not write.
    /// </summary>
    private const UnixFileMode Open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
        | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "iron-lanes-disk-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The mode is set explicitly because the umask can narrow what CreateDirectory gives, and the
    /// helper running as another user must be able to pass through this folder to reach the data.
    /// </summary>
    public SettingsDiskFaultTests()
    {
        Directory.CreateDirectory(_root);
        File.SetUnixFileMode(_root, Open);
    }

    private string Data => Path.Combine(_root, "data");

    private string SettingsPath => Path.Combine(Data, SettingsStore.FileName);

    /// <summary>
    /// A layout may have left the data folder without write permission, and entries cannot be
    /// deleted from such a folder by an ordinary user. The mode is therefore restored before the
    /// recursive delete.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(Data))
        {
            File.SetUnixFileMode(Data, Open);
        }

        Directory.Delete(_root, recursive: true);
    }

    public static TheoryData<string> Layouts => ["unreadable file, own folder", "unreadable file, foreign folder", "readable file, read-only folder"];

    /// <summary>
    /// The main file holds 10 coins and the backup 7, and bump adds one, so the number printed
    /// tells which file was read: 8 means the backup, 11 the main file. In every layout the
    /// original bytes must survive, either in place or moved aside.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_save_the_game_cannot_use_is_never_written_over(string layout)
    {
        if (HelperProcess.CannotDropPrivileges is { } reason)
        {
            Console.WriteLine($"Skipped: {reason}");
            return;
        }

        // A start that read coins 7 kept the backup; later progress (10) is in the main file.
        Directory.CreateDirectory(Data);
        File.WriteAllText(SettingsPath + SettingsStore.BackupSuffix, "{\"ints\":{\"coins\":7}}");
        File.WriteAllText(SettingsPath, "{\"ints\":{\"coins\":10}}");
        var original = File.ReadAllBytes(SettingsPath);
        HelperProcess.GiveToHelper(SettingsPath + SettingsStore.BackupSuffix);
        // When the tests run as root, leaving out this chown keeps the folder root's, so the
        // helper can neither rename the file in it nor create another.
        var folderIsOwn = layout != "unreadable file, foreign folder";
        if (folderIsOwn)
        {
            HelperProcess.GiveToHelper(Data);
        }

        if (layout.StartsWith("unreadable", StringComparison.Ordinal))
        {
            // Without any mode bits the helper cannot open the file, yet renaming it needs only
            // write permission on the folder. That is why the two unreadable layouts end
            // differently.
            File.SetUnixFileMode(SettingsPath, UnixFileMode.None);
        }
        else
        {
            HelperProcess.GiveToHelper(SettingsPath);
            // The helper can read the file and enter the folder, but cannot create or rename
            // anything in it, so loading works and saving fails.
            File.SetUnixFileMode(Data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        var (code, output) = HelperProcess.Run("bump", Data, unprivileged: true);

        Assert.True(code == 0, output);
        switch (layout)
        {
            case "unreadable file, own folder":
                // Moved aside whole; the game goes on from the backup and saves again.
                Assert.Equal(original, File.ReadAllBytes(SettingsPath + SettingsStore.DamagedSuffix + "1"));
                Assert.Contains("coins: 8", output);
                Assert.Contains("restored the settings", output);
                File.SetUnixFileMode(SettingsPath, Open);
                Assert.Equal("{\"ints\":{\"coins\":8},\"floats\":{},\"strings\":{}}", Compact(File.ReadAllText(SettingsPath)));
                break;
            case "unreadable file, foreign folder":
                // It cannot be moved, so nothing is written at all.
                Assert.Contains("runs without saving", output);
                Assert.Equal(original, File.ReadAllBytes(SettingsPath));
                // Just the main file and its backup: no damaged copy and no temporary file was
                // added.
                Assert.Equal(2, Directory.GetFiles(Data).Length);
                break;
            default:
                // The loaded 10 went up to 11 in memory although the save failed; the file still
                // holds 10.
                Assert.Contains("coins: 11", output);
                Assert.Contains("Cannot save the settings", output);
                Assert.Equal(original, File.ReadAllBytes(SettingsPath));
                break;
        }
    }

    /// <summary>
    /// Mounts a 64 KiB file system over the data folder, saves once while there is room, fills the
    /// rest and then saves again. The mount needs root, and a container may refuse it even then, so
    /// both cases end the test early.
    /// </summary>
    [Fact]
    public void A_full_disk_keeps_the_last_saved_file_and_reports_the_failure()
    {
        if (Environment.IsPrivilegedProcess is false || !OperatingSystem.IsLinux())
        {
            Console.WriteLine("Skipped: mounting a small file system needs root on Linux");
            return;
        }

        Directory.CreateDirectory(Data);
        using var process = Process.Start(new ProcessStartInfo("mount", ["-t", "tmpfs", "-o", "size=64k", "tmpfs", Data]) { UseShellExecute = false, RedirectStandardError = true })!;
        var why = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            Console.WriteLine($"Skipped: this machine cannot mount a small file system ({why.Trim()})");
            return;
        }

        try
        {
            var lines = new List<string>();
            var log = new GameLog(toConsole: false, filePath: null);
            log.LineWritten += lines.Add;
            var store = new SettingsStore(SettingsPath, log);
            // This save must come before FillUp, as it is the state that has to survive.
            store.SetInt("coins", 10);
            FillUp(Path.Combine(Data, "filler"));

            // At 20,000 characters the new contents cannot fit into what is left, so the save
            // fails for lack of space and not by chance.
            store.SetString("name", new string('x', 20_000));
            store.SetInt("coins", 11);

            // A new store reads from the disk, so it shows the last save that succeeded and not
            // the 11 set in memory.
            Assert.Equal(10, new SettingsStore(SettingsPath, log).GetInt("coins"));
            Assert.Contains(lines, l => l.StartsWith("Cannot save the settings to " + SettingsPath, StringComparison.Ordinal));
            Assert.DoesNotContain(Directory.GetFiles(Data), f => f.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal));
        }
        finally
        {
            // A mounted folder cannot be removed, so this has to run before Dispose deletes the
            // root.
            HelperProcess.Tool("umount", Data);
        }
    }

    [Fact]
    public void A_second_process_cannot_take_the_data_folder_until_the_first_ends()
    {
        using var holder = Process.Start(HelperProcess.StartInfo("hold", Data))!;
        // ReadLine blocks until the helper reports that it holds the folder; trying the lock
        // earlier would be a race.
        Assert.Equal("holding", holder.StandardOutput.ReadLine());

        Assert.Null(InstanceLock.TryAcquire(Data));

        // The end of its input is the helper's signal to finish. Waiting for the exit makes sure
        // the lock is gone before the next attempt.
        holder.StandardInput.Close();
        holder.WaitForExit();
        using var mine = InstanceLock.TryAcquire(Data);
        Assert.NotNull(mine);
        Assert.Null(mine.Warning);
    }

    /// <summary>
    /// Two helpers save to the same path without pause while this process reads it for 700 ms. A
    /// save that wrote in place would sooner or later show up as an empty or cut-off file, which
    /// SettingsJson.Read rejects with an exception.
    /// </summary>
    [Fact]
    public void Two_processes_writing_one_file_never_leave_it_damaged()
    {
        var writers = new[] { Process.Start(HelperProcess.StartInfo("loop", Data))!, Process.Start(HelperProcess.StartInfo("loop", Data))! };
        try
        {
            foreach (var writer in writers)
            {
                Assert.Equal("writing", writer.StandardOutput.ReadLine());
            }

            // The helpers announce themselves before the first save has necessarily landed, and
            // ReadAllBytes throws on a missing file.
            SpinWait.SpinUntil(() => File.Exists(SettingsPath), TimeSpan.FromSeconds(10));

            // Every read in the meantime sees a whole file, never an empty or half-written one.
            var clock = Stopwatch.StartNew();
            for (var reads = 0; clock.ElapsedMilliseconds < 700; reads++)
            {
                var bytes = File.ReadAllBytes(SettingsPath);
                var exception = Record.Exception(() => SettingsJson.Read(bytes, new(StringComparer.Ordinal), new(StringComparer.Ordinal), new(StringComparer.Ordinal)));
                Assert.True(exception is null, $"read {reads}: {bytes.Length} bytes, {exception?.Message}");
            }
        }
        finally
        {
            // Both writers must be gone before the host below opens the folder and before Dispose
            // deletes it.
            foreach (var writer in writers)
            {
                writer.Kill();
                writer.WaitForExit();
                writer.Dispose();
            }
        }

        using var host = new HeadlessHost(dataDirectory: Data);
        Assert.True(host.Engine.Settings.GetInt("counter") > 0);
        Assert.DoesNotContain(host.LogLines, l => l.Contains("damaged", StringComparison.Ordinal) || l.Contains("Cannot", StringComparison.Ordinal));
    }

    /// <summary>
    /// Runs the helper under strace and looks in the trace for this order: rename onto the settings
    /// file, open the folder, fsync that descriptor. Without the folder sync, a power cut could
    /// undo the rename.
    /// </summary>
    [Fact]
    public void A_save_is_followed_by_a_sync_of_its_folder()
    {
        if (!File.Exists("/usr/bin/strace"))
        {
            Console.WriteLine("Skipped: strace is not installed");
            return;
        }

        var trace = Path.Combine(_root, "trace");
        var start = HelperProcess.StartInfo("bump", Data);
        // The program to run becomes an argument of strace. Each insert goes to the front, so the
        // options are added in reverse and end up as -f -o trace -e filter dotnet helper bump
        // data.
        start.ArgumentList.Insert(0, start.FileName);
        foreach (var option in new[] { "-f", "-o", trace, "-e", "trace=openat,rename,renameat,renameat2,fsync" }.Reverse())
        {
            start.ArgumentList.Insert(0, option);
        }

        start.FileName = "/usr/bin/strace";
        using (var process = Process.Start(start)!)
        {
            process.StandardInput.Close();
            // Reading to the end keeps the helper from blocking on a full pipe.
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
        }

        // After the rename onto settings.json, the folder is opened and that descriptor is synced.
        var lines = File.ReadAllLines(trace);
        // The last matching rename is taken, so that the lines searched afterwards belong to the
        // final save.
        var rename = Array.FindLastIndex(lines, l => l.Contains("rename", StringComparison.Ordinal) && l.Contains("\"" + SettingsPath + "\"", StringComparison.Ordinal));
        Assert.True(rename >= 0, "the save was not renamed into place");
        var openFolder = Array.FindIndex(lines, rename, l => l.Contains("openat(", StringComparison.Ordinal) && l.Contains("\"" + Data + "\"", StringComparison.Ordinal) && !l.Contains("= -1", StringComparison.Ordinal));
        // FindIndex gives -1 when nothing matches, which fails this check too.
        Assert.True(openFolder > rename, "the folder was not opened after the rename");
        // The descriptor is what follows the last equals sign: a line ending in "= 17" gives "17",
        // and fsync(17) must then appear at or after that line.
        var fd = lines[openFolder][(lines[openFolder].LastIndexOf('=') + 1)..].Trim();
        Assert.Contains(lines[openFolder..], l => l.Contains($"fsync({fd})", StringComparison.Ordinal));
    }

    /// <summary>
    /// The second value is the wording that the log line must contain for that kind.
    /// </summary>
    public static TheoryData<string, string> NotRegular => new()
    {
        { "fifo", "a named pipe" },
        { "device", "a character device" },
        { "folder", "a folder" },
    };

    [Theory]
    [MemberData(nameof(NotRegular))]
    public async Task A_settings_path_that_is_not_a_regular_file_is_moved_aside_without_hanging(string kind, string named)
    {
        Directory.CreateDirectory(Data);
        switch (kind)
        {
            case "fifo":
                // Opening a pipe for reading blocks until someone writes to it, and nobody does
                // here.
                HelperProcess.Tool("mkfifo", SettingsPath);
                break;
            case "device":
                // Reading /dev/zero never reaches an end, so a plain read of the whole file would
                // not return.
                File.CreateSymbolicLink(SettingsPath, "/dev/zero");
                break;
            default:
                Directory.CreateDirectory(SettingsPath);
                break;
        }

        var lines = new List<string>();
        // The store opens on another thread, so a hang becomes a failed assertion after 20 seconds
        // and does not stall the test run.
        var opening = Task.Run(() =>
        {
            var log = new GameLog(toConsole: false, filePath: null);
            log.LineWritten += lines.Add;
            var store = new SettingsStore(SettingsPath, log);
            store.SetInt("coins", 3);
            return store;
        });

        var first = await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(20)));
        Assert.True(first == opening, "opening the settings hung");
        Assert.Contains(named, Assert.Single(lines));
        // Path.Exists also accepts a folder, which File.Exists would not.
        Assert.True(Path.Exists(SettingsPath + SettingsStore.DamagedSuffix + "1"));
        Assert.Equal(3, new SettingsStore(SettingsPath, new GameLog(false, null)).GetInt("coins"));
    }

    [Fact]
    public void A_linked_settings_file_is_written_through_the_link()
    {
        var elsewhere = Path.Combine(_root, "synced", "settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(elsewhere)!);
        File.WriteAllText(elsewhere, "{\"ints\":{\"coins\":5}}");
        Directory.CreateDirectory(Data);
        // A relative target is resolved from the folder of the link, so from data it leads to
        // synced beside it.
        File.CreateSymbolicLink(SettingsPath, Path.Combine("..", "synced", "settings.json"));

        var store = new SettingsStore(SettingsPath, new GameLog(false, null));
        store.SetInt("coins", store.GetInt("coins") + 1);

        // A rename onto the link itself would have replaced it with a regular file, and LinkTarget
        // would be null.
        Assert.NotNull(new FileInfo(SettingsPath).LinkTarget);
        Assert.Equal(6, new SettingsStore(elsewhere, new GameLog(false, null)).GetInt("coins"));
        Assert.DoesNotContain(Directory.GetFiles(Data), f => f.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal));
    }

    /// <summary>
    /// Writes blocks until the disk refuses one, at most 16 of 4096 bytes on 64 KiB. Flushing each
    /// block brings the error up inside the loop, where it is caught; the file stays and keeps the
    /// space taken.
    /// </summary>
    private static void FillUp(string path)
    {
        using var filler = new FileStream(path, FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
                filler.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // The disk is full.
        }
    }

    /// <summary>
    /// Drops spaces and line feeds, so the comparison does not depend on indentation. It would also
    /// strip them inside string values.
    /// </summary>
    private static string Compact(string json) => new StringBuilder(json).Replace(" ", "").Replace("\n", "").ToString();
}
