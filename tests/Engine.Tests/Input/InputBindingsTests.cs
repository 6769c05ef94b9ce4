/*
 * Checks how keys and pad buttons are bound to actions, how the bindings are saved and loaded, and
 * how input is read through them. The first tests use a bare InputBindings; the later ones start a
 * HeadlessHost, most of them on a private data folder where the bindings file is prepared
 * beforehand or left by an earlier host. Load errors are read from Engine.Bindings.Problem, and
 * the resulting keys from Engine.Input.Bindings.
 */
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Input;

public sealed class InputBindingsTests : IDisposable
{
    /// <summary>
    /// Just a unique path: nothing is created here, so a test that needs a prepared file must
    /// create the folder first.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "iron-lanes-bindings-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(_folder, BindingsStore.FileName);

    public void Dispose()
    {
        // Tests that never touch the disk leave no folder, and Directory.Delete would throw on a
        // missing one.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Binding_a_key_another_action_holds_swaps_them_so_no_key_drives_two_actions()
    {
        var bindings = new InputBindings();

        // Left belongs to MoveLeft by default and Space to Fire, so the two trade places: Fire
        // gets Left and MoveLeft gets Space.
        Assert.True(bindings.BindKey(InputAction.Fire, 0, Key.Left));
        Assert.Equal(Key.Left, bindings.GetKey(InputAction.Fire, 0));
        Assert.Equal(Key.Space, bindings.GetKey(InputAction.MoveLeft, 0));

        // Into an empty slot: the other action's slot is left empty.
        Assert.True(bindings.BindKey(InputAction.Fire, 1, Key.A));
        Assert.Null(bindings.GetKey(InputAction.MoveLeft, 1));

        // Buttons swap the same way: MoveRight takes A from Fire, and Fire receives the DPadRight
        // that MoveRight held.
        Assert.True(bindings.BindButton(InputAction.MoveRight, PadButton.A));
        Assert.Equal(PadButton.DPadRight, bindings.GetButton(InputAction.Fire));

        var keys = new List<Key>();
        foreach (var action in InputBindings.Actions)
        {
            for (var slot = 0; slot < InputBindings.KeysPerAction; slot++)
            {
                // Empty slots are passed over; the swap above left one in MoveLeft, and counting
                // nulls could report a false duplicate.
                if (bindings.GetKey(action, slot) is { } key)
                {
                    keys.Add(key);
                }
            }
        }

        Assert.Equal(keys.Count, keys.Distinct().Count());

        bindings.ResetToDefaults();
        Assert.Equal(Key.Space, bindings.GetKey(InputAction.Fire, 0));
        Assert.Equal(Key.A, bindings.GetKey(InputAction.MoveLeft, 1));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    [InlineData(Key.M)]
    [InlineData(Key.F11)]
    public void Keys_the_game_keeps_cannot_be_bound(Key key)
    {
        var bindings = new InputBindings();
        var changes = 0;
        // Counts notifications, because a refused binding must not raise Changed as well as
        // leaving the old key in place.
        bindings.Changed += () => changes++;

        Assert.False(bindings.BindKey(InputAction.Fire, 0, key));
        Assert.False(bindings.BindButton(InputAction.Fire, PadButton.Start));
        Assert.Equal(Key.Space, bindings.GetKey(InputAction.Fire, 0));
        Assert.Equal(0, changes);
    }

    [Fact]
    public void Changed_bindings_are_written_at_once_and_read_back_by_the_next_start()
    {
        using (var host = new HeadlessHost(dataDirectory: _folder))
        {
            host.Engine.Bindings.Bindings.BindKey(InputAction.Fire, 0, Key.K);
            host.Engine.Bindings.Bindings.BindButton(InputAction.MoveLeft, PadButton.X);
            // Asserted before the host is disposed, which proves that the change itself saves the
            // file and not the shutdown.
            Assert.True(File.Exists(FilePath));
        }

        using var next = new HeadlessHost(dataDirectory: _folder);
        var bindings = next.Engine.Input.Bindings;
        Assert.Null(next.Engine.Bindings.Problem);
        Assert.Equal(Key.K, bindings.GetKey(InputAction.Fire, 0));
        Assert.Equal(PadButton.X, bindings.GetButton(InputAction.MoveLeft));
        // MoveRight was not rebound, so it must come back from the file with its default.
        Assert.Equal(Key.Right, bindings.GetKey(InputAction.MoveRight, 0));
    }

    [Fact]
    public void An_action_the_file_leaves_out_gets_its_defaults_where_they_are_free()
    {
        Directory.CreateDirectory(_folder);
        // MoveLeft claims Space, the default of Fire, and Fire is missing from the file. Fire
        // therefore stays without a first key instead of taking Space back. MoveLeft lists one
        // key, and its second slot stays empty rather than being filled with the default A. The
        // empty pad section blocks nothing, so Fire still gets button A.
        File.WriteAllText(FilePath, """{ "keys": { "MoveLeft": ["Space"], "MoveRight": ["Right", "D"] }, "pad": {} }""");

        using var host = new HeadlessHost(dataDirectory: _folder);
        var bindings = host.Engine.Input.Bindings;

        Assert.Null(host.Engine.Bindings.Problem);
        Assert.Equal(Key.Space, bindings.GetKey(InputAction.MoveLeft, 0));
        Assert.Null(bindings.GetKey(InputAction.MoveLeft, 1));
        Assert.Null(bindings.GetKey(InputAction.Fire, 0));
        Assert.Equal(PadButton.A, bindings.GetButton(InputAction.Fire));
    }

    /// <summary>
    /// Each row pairs the file's content with a fragment the problem text must contain. The rows
    /// cover broken JSON, wrong value types, unknown names, duplicates, reserved keys and too many
    /// keys. The key "3" has a row because .NET enum parsing accepts numbers as text, and a plain
    /// parse would let it through as a key.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { """{ "keys": { "Fire": ["Space" """, "damaged at line 1" },
        { """[1, 2]""", "must hold an object" },
        { """{ "keys": { "Fire": ["Spcae"] } }""", "keys.Fire: unknown key \"Spcae\"" },
        { """{ "keys": { "Fire": ["3"] } }""", "keys.Fire: unknown key \"3\"" },
        { """{ "keys": { "Jump": ["J"] } }""", "unknown action \"Jump\"" },
        { """{ "keys": { "Fire": ["J"], "MoveLeft": ["J"] } }""", "the key \"J\" is bound twice" },
        { """{ "keys": { "Fire": ["Escape"] } }""", "\"Escape\" is kept for the game itself" },
        { """{ "keys": { "Fire": ["J", "K", "L"] } }""", "lists 3 keys" },
        { """{ "pad": { "Fire": "A", "MoveLeft": "A" } }""", "the pad button \"A\" is bound twice" },
        { """{ "pad": { "Fire": 4 } }""", "pad.Fire: a pad button must be a name in quotes, not the number 4" },
        { """{ "keys": [], "volume": 3 }""", "\"keys\" must be an object" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_named_with_what_is_wrong_moved_aside_and_the_game_starts_with_the_defaults(string content, string expected)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, content);

        using var host = new HeadlessHost(dataDirectory: _folder);
        var problem = host.Engine.Bindings.Problem;

        Assert.NotNull(problem);
        Assert.Contains(FilePath, problem);
        Assert.Contains(expected, problem);
        // The same text has to reach the log, not just the Problem property.
        Assert.Contains(problem, host.LogLines);
        // The damaged content survives unchanged under the suffixed name with number 1, so a
        // player's edits can still be recovered.
        Assert.Equal(content, File.ReadAllText(FilePath + DamagedFile.Suffix + "1"));
        Assert.False(File.Exists(FilePath));
        Assert.Equal(Key.Space, host.Engine.Input.Bindings.GetKey(InputAction.Fire, 0));

        // The game goes on: a new binding is saved to a fresh file.
        host.Engine.Input.Bindings.BindKey(InputAction.Fire, 0, Key.K);
        Assert.Contains("\"K\"", File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_bindings_path_that_cannot_be_read_is_named_left_alone_and_never_written_over()
    {
        // A directory at the file's path makes reading fail without relying on permissions, which
        // differ between platforms.
        Directory.CreateDirectory(FilePath);

        using var host = new HeadlessHost(dataDirectory: _folder);
        var problem = host.Engine.Bindings.Problem;
        Assert.NotNull(problem);
        Assert.Contains("Cannot read the key bindings from " + FilePath, problem);
        // Binding triggers a save to a path that cannot take a file; the call must not throw, and
        // the new key still has to apply in memory.
        host.Engine.Input.Bindings.BindKey(InputAction.Fire, 0, Key.K);

        Assert.True(Directory.Exists(FilePath));
        Assert.Equal(Key.K, host.Engine.Input.Bindings.GetKey(InputAction.Fire, 0));
    }

    [Fact]
    public void Actions_read_through_the_bindings_and_the_last_device_follows_what_was_pressed()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        host.Input.State.PadButtonsDown.Add(PadButton.A);
        host.Step();
        Assert.True(input.GetActionDown(InputAction.Fire));
        Assert.Equal(InputDevice.Pad, input.LastDevice);
        Assert.True(input.PadConnected);

        // The button is still held on this second step, so the action remains active but no longer
        // counts as newly pressed.
        host.Step();
        Assert.False(input.GetActionDown(InputAction.Fire));
        Assert.True(input.GetAction(InputAction.Fire));

        // Letting go of the buttons leaves the pad plugged in; unplugging it is news.
        host.Input.State.PadButtonsDown.Clear();
        host.Step();
        Assert.True(input.PadConnected);
        // Unplugging and a mouse press fall into the same step, so one step must report both the
        // lost pad and the new last device.
        host.Input.State.PadConnected = false;
        host.Input.PointerTo(new System.Numerics.Vector2(10f, 10f), down: true);
        host.Step();
        Assert.Equal(InputDevice.Mouse, input.LastDevice);
        Assert.True(input.PadDisconnected);

        // D reaches MoveRight through its second default key, so this also covers the slot after
        // the first.
        host.Input.Hold(Key.D);
        host.Step();
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        Assert.True(input.GetActionDown(InputAction.MoveRight));
        Assert.False(input.GetActionDown(InputAction.MoveLeft));
    }
}
