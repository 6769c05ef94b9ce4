/*
 * Checks what SettingsStore writes to disk, what it reads back and how it treats files it cannot
 * parse. Each test uses a folder of its own, which does not exist until a store saves or the test
 * creates it. Open stands for a start of the game: it builds a new store from the file, so a value
 * seen through a second Open has been on disk. All stores of a test log into the same list, which
 * is how tests prove that loading was silent or gave a set number of warnings.
 */
using System.Text;
using System.Text.Json;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "iron-lanes-settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = [];

    private string FilePath => Path.Combine(_folder, SettingsStore.FileName);

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Nothing is cached between calls, and Save is not needed in between, because each set or
    /// delete writes the file itself. The log goes only to the list, not to the console or a file.
    /// </summary>
    private SettingsStore Open()
    {
        var log = new GameLog(toConsole: false, filePath: null);
        log.LineWritten += _log.Add;
        return new SettingsStore(FilePath, log);
    }

    [Fact]
    public void A_reset_moves_the_file_and_its_backup_aside_without_replacing_an_earlier_reset()
    {
        var store = Open();
        store.SetInt("coins", 700);
        // The backup is made when a start reads a good file, so it takes this second Open to
        // produce one.
        Open();
        Assert.True(File.Exists(FilePath + SettingsStore.BackupSuffix), "a good start keeps a backup");

        var said = SettingsStore.Reset(_folder);
        Assert.Equal(
            [$"Moved the settings {FilePath} aside to {FilePath}.reset-1", $"Moved the settings {FilePath}.bak aside to {FilePath}.bak.reset-1"],
            said);
        // Zero proves that the backup was moved too; otherwise this start could have restored 700
        // from it.
        Assert.Equal(0, Open().GetInt("coins"));
        Assert.Contains("700", File.ReadAllText(FilePath + ".reset-1"), StringComparison.Ordinal);

        // A second reset keeps the first one's files.
        Open().SetInt("coins", 5);
        SettingsStore.Reset(_folder);
        Assert.Contains("700", File.ReadAllText(FilePath + ".reset-1"), StringComparison.Ordinal);
        Assert.Contains("5", File.ReadAllText(FilePath + ".reset-2"), StringComparison.Ordinal);
        // After two resets nothing is left under the live names, and the files already set aside
        // do not count as stored settings.
        Assert.Equal([$"There are no stored settings in {_folder} to reset"], SettingsStore.Reset(_folder));
    }

    [Fact]
    public void Values_of_every_type_survive_a_reload_exactly()
    {
        // Values that a careless text format would change: fractions without an exact binary form,
        // both ends of the range, negative zero, and 16777217, which a float already rounds to
        // 16777216.
        float[] floats = [0.1f, 1f / 3f, float.MaxValue, float.Epsilon, -0f, 16777217f, 0.5f];
        var store = Open();
        store.SetInt("int.min", int.MinValue);
        store.SetInt("int.max", int.MaxValue);
        for (var i = 0; i < floats.Length; i++)
        {
            store.SetFloat("float" + i, floats[i]);
        }

        store.SetString("empty", "");
        store.SetString("tricky", "quote \" backslash \\ newline \n Ёж 坦克 🚀");

        var reloaded = Open();

        Assert.Equal(int.MinValue, reloaded.GetInt("int.min"));
        Assert.Equal(int.MaxValue, reloaded.GetInt("int.max"));
        for (var i = 0; i < floats.Length; i++)
        {
            // The bits are compared because -0f equals 0f, so a lost sign would go unnoticed.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reloaded.GetFloat("float" + i)));
        }

        // GetString returns an empty text for a missing key too, so only HasKey shows that the
        // empty value was stored.
        Assert.True(reloaded.HasKey("empty"));
        Assert.Equal("quote \" backslash \\ newline \n Ёж 坦克 🚀", reloaded.GetString("tricky"));
        Assert.Empty(_log);
    }

    [Fact]
    public void The_file_holds_three_sections_with_keys_in_ordinal_order()
    {
        var store = Open();
        store.SetInt("b", 2);
        store.SetInt("a", 1);
        // Ordinal order goes by character code, so "B" (66) comes before "a" (97) and "b" (98),
        // whatever the order of setting or the language of the machine.
        store.SetInt("B", 3);
        store.SetFloat("Music", 0.5f);
        store.SetString("lang", "English");

        using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        var root = document.RootElement;
        var sections = new List<string>();
        foreach (var property in root.EnumerateObject())
        {
            sections.Add(property.Name);
        }

        var intKeys = new List<string>();
        foreach (var property in root.GetProperty("ints").EnumerateObject())
        {
            intKeys.Add(property.Name);
        }

        Assert.Equal(["ints", "floats", "strings"], sections);
        Assert.Equal(["B", "a", "b"], intKeys);
        Assert.Equal(0.5f, root.GetProperty("floats").GetProperty("Music").GetSingle());
        Assert.Equal("English", root.GetProperty("strings").GetProperty("lang").GetString());
    }

    [Fact]
    public void Missing_keys_read_as_the_defaults_and_a_missing_file_is_an_empty_store()
    {
        var store = Open();

        Assert.Equal(0, store.GetInt("none"));
        Assert.Equal(7, store.GetInt("none", 7));
        Assert.Equal(0.5f, store.GetFloat("none", 0.5f));
        Assert.Equal("", store.GetString("none"));
        Assert.False(store.HasKey("none"));
        // Opening and reading leave the disk alone; the folder appears with the first write.
        Assert.False(Directory.Exists(_folder));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_key_holds_one_type_and_setting_another_replaces_it()
    {
        var store = Open();
        store.SetInt("Level", 3);
        store.SetFloat("Level", 2.5f);
        store.SetString("Level", "hard");

        var reloaded = Open();

        Assert.Equal(-1, reloaded.GetInt("Level", -1));
        Assert.Equal(-1f, reloaded.GetFloat("Level", -1f));
        Assert.Equal("hard", reloaded.GetString("Level"));
        // The last type set wins, and the key must have left the other two sections, or the file
        // would hold it up to three times.
        Assert.Equal(1, CountOccurrences(File.ReadAllText(FilePath), "\"Level\""));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_reload()
    {
        var store = Open();
        store.SetInt("coins", 10);
        store.SetFloat("Music", 1f);
        store.SetString("name", "x");

        store.DeleteKey("coins");
        var afterOne = Open();
        Assert.False(afterOne.HasKey("coins"));
        Assert.True(afterOne.HasKey("Music"));

        // Runs on the reloaded store, so it also shows that keys which came from the file can be
        // cleared.
        afterOne.DeleteAll();
        var afterAll = Open();
        Assert.False(afterAll.HasKey("Music"));
        Assert.False(afterAll.HasKey("name"));
    }

    [Fact]
    public void Writes_create_the_folder_and_leave_no_temporary_file_behind()
    {
        var store = Open();
        for (var i = 0; i < 5; i++)
        {
            store.SetInt("k" + i, i);
        }

        store.DeleteKey("k0");
        store.Save();

        // The list is exact: the only Open found no file, so there is no backup either.
        Assert.Equal([FilePath], Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_half_written_temporary_file_from_a_killed_process_is_ignored_and_removed()
    {
        Open().SetInt("coins", 42);
        // The name follows the pattern of a temporary file beside the settings, and its content
        // stops in the middle of an object, so reading it by mistake would fail.
        var stale = FilePath + ".999999999.1" + AtomicFile.TempSuffix;
        File.WriteAllText(stale, "{\"ints\":{\"coins\":");

        var store = Open();
        Assert.Equal(42, store.GetInt("coins"));
        store.SetInt("coins", 43);

        Assert.Equal(43, Open().GetInt("coins"));
        Assert.False(File.Exists(stale));
        Assert.DoesNotContain(Directory.GetFiles(_folder), f => f.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal));
        Assert.Empty(_log);
    }

    [Fact]
    public void Floats_that_json_cannot_hold_are_refused_and_change_nothing()
    {
        var store = Open();
        store.SetFloat("Music", 0.5f);

        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("Music", float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("Music", float.PositiveInfinity));
        // The reload shows that the refused values did not reach the file.
        Assert.Equal(0.5f, Open().GetFloat("Music"));
    }

    /// <summary>
    /// Each case gives the content and the place the warning must name, counted from 1. A cut-off
    /// file is reported just past its end: the first one has 20 characters, so position 21. A wrong
    /// value is reported where it starts, such as 3000000000 at 18, which is above the int maximum
    /// of 2147483647. A key repeated in another section is reported at its second use, here 31.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"coins\": 1", 1, 21)]
    [InlineData("", 1, 1)]
    [InlineData("[1, 2]", 1, 1)]
    [InlineData("{\n  \"ints\": {\n    \"coins\": 1.5\n  }\n}", 3, 14)]
    [InlineData("{\"floats\": {\"Music\": \"loud\"}}", 1, 22)]
    [InlineData("{\"strings\": {\"name\": 5}}", 1, 22)]
    [InlineData("{\"ints\": [1]}", 1, 10)]
    [InlineData("{\"bools\": {}}", 1, 2)]
    [InlineData("{\"ints\": {\"a\": 1}, \"floats\": {\"a\": 2}}", 1, 31)]
    [InlineData("{\"ints\": {\"big\": 3000000000}}", 1, 18)]
    [InlineData("{\"ints\": {}} {}", 1, 14)]
    public void A_damaged_file_is_moved_aside_with_a_log_line_and_the_game_starts_from_defaults(string content, int line, int position)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, content);

        var store = Open();

        Assert.False(store.HasKey("coins"));
        Assert.False(store.HasKey("a"));
        // No new file is written on loading, so the path stays free until the next save.
        Assert.False(File.Exists(FilePath));
        Assert.Equal(content, File.ReadAllText(FilePath + ".damaged-1"));
        var warning = Assert.Single(_log);
        Assert.Contains(FilePath, warning);
        Assert.Contains($"line {line}, position {position}", warning);
        Assert.Contains(FilePath + ".damaged-1", warning);
    }

    [Fact]
    public void Bytes_that_are_not_utf8_count_as_damage()
    {
        Directory.CreateDirectory(_folder);
        // The JSON around them is well formed, so only the bytes 0xFF and 0xFE, which never occur
        // in UTF-8, can cause the rejection.
        byte[] content = [.. "{\"strings\": {\"name\": \""u8, 0xFF, 0xFE, .. "\"}}"u8];
        File.WriteAllBytes(FilePath, content);

        var store = Open();

        Assert.False(store.HasKey("name"));
        // Compared as bytes, since reading as text would replace the invalid ones and hide a
        // change.
        Assert.Equal(content, File.ReadAllBytes(FilePath + ".damaged-1"));
        Assert.Contains("line 1, position", Assert.Single(_log));
    }

    [Fact]
    public void Each_damaged_load_keeps_its_own_copy_and_later_writes_touch_none()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, "first {");
        Open().SetInt("coins", 5);
        // Overwrites the good file with 5 coins, so the next start meets damage while the first
        // damaged copy still exists and has to pick number 2.
        File.WriteAllText(FilePath, "second {");

        var store = Open();
        store.SetInt("coins", 6);

        Assert.Equal("first {", File.ReadAllText(FilePath + ".damaged-1"));
        Assert.Equal("second {", File.ReadAllText(FilePath + ".damaged-2"));
        Assert.Equal(6, Open().GetInt("coins"));
        // One warning for each damaged start; the last Open read a good file and added none.
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_still_loads()
    {
        Directory.CreateDirectory(_folder);
        // This encoding puts the three bytes EF BB BF before the brace, which a strict JSON reader
        // would reject.
        File.WriteAllText(FilePath, "{\"ints\": {\"coins\": 9}}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal(9, Open().GetInt("coins"));
        Assert.Empty(_log);
    }

    private static int CountOccurrences(string text, string part)
    {
        var count = 0;
        // The search resumes one character after each match, so overlapping matches count as well.
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }
}
