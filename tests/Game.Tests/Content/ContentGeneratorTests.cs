/*
 * Checks the generated art and sounds from two sides. One run of ContentGenerator, shared through
 * the Generation fixture, is compared with the committed folder by file list and by bytes. The
 * other tests decode the committed files and measure pixels and samples. The Images and Sounds
 * tables serve both sides: they feed the per-file theories, and their paths together must equal
 * the list the generator reports. A new generated file therefore needs a row in one of them, which
 * also puts it under the size or sound checks.
 */
using IronLanes.ContentGen;
using IronLanes.Engine;
using StbImageSharp;

namespace IronLanes.Game.Tests.Content;

/// <summary>
/// The generated art and sounds: regenerating gives the committed files byte for byte, and every file the game
/// loads exists with the size, transparency and sound format it relies on.
/// </summary>
public sealed class ContentGeneratorTests(ContentGeneratorTests.Generation generation) : IClassFixture<ContentGeneratorTests.Generation>
{
    // The ground sheets' 32 px cells: decoration props from cell 24, deadly obstacles from 32, lane guides from 38.
    private const int Tile = 32, FirstProp = 24, FirstDeadly = 32, FirstGuide = 38;

    /// <summary>
    /// Picture sizes of the three tank classes in pixels. The track pictures reuse the widths, and
    /// the enemy tanks use the medium size.
    /// </summary>
    private const int LightW = 32, LightH = 44, MediumW = 34, MediumH = 48, LargeW = 38, LargeH = 52;

    /// <summary>-3 dBFS as a 16-bit sample.</summary>
    private const int PeakSample = 23197;

    /// <summary>
    /// The content folder of the repository, located from the folder the tests run in.
    /// </summary>
    private static readonly string Committed = RepositoryPaths.ContentFolder(AppContext.BaseDirectory);

    /// <summary>One run of the generator into a private folder, made when a test first asks for it and shared by the class.</summary>
    public sealed class Generation : IDisposable
    {
        /// <summary>
        /// Nothing is generated until Written is first read, and Lazy runs the generator once even
        /// if several threads ask together. Until then Folder exists but is empty.
        /// </summary>
        private readonly Lazy<string[]> _written;

        /// <summary>
        /// The lambda may use Folder because property initialisers run before the constructor's
        /// body.
        /// </summary>
        public Generation() => _written = new Lazy<string[]>(() => [.. ContentGenerator.Generate(Folder)]);

        public string Folder { get; } = Directory.CreateTempSubdirectory("iron-lanes-content-").FullName;

        /// <summary>The files the generator reports it wrote, relative to <see cref="Folder"/>.</summary>
        public IReadOnlyList<string> Written => _written.Value;

        /// <summary>
        /// xUnit disposes a class fixture after the last test of the class, so no test finds the
        /// folder gone.
        /// </summary>
        public void Dispose() => Directory.Delete(Folder, recursive: true);
    }

    /// <summary>Every image: its path, size, and whether it is a sprite whose corners must be see-through.</summary>
    public static TheoryData<string, int, int, bool> Images()
    {
        var data = new TheoryData<string, int, int, bool>();
        for (var i = 0; i < 12; i++)
        {
            // Skin 1 is medium, 2, 7 and 9 are large and the rest light: skin_7 must be 38 x 52,
            // skin_3 32 x 44.
            var (w, h) = i switch
            {
                1 => (MediumW, MediumH),
                2 or 7 or 9 => (LargeW, LargeH),
                _ => (LightW, LightH),
            };
            data.Add($"art/tanks/skin_{i}.png", w, h, true);
        }

        // The last value is false where the corners aren't examined, as for pictures that may fill
        // their whole rectangle.
        data.Add("art/tanks/light_tank_tracks.png", LightW, 16, false);
        data.Add("art/tanks/medium_tank_tracks.png", MediumW, 16, false);
        data.Add("art/tanks/large_tank_tracks.png", LargeW, 16, false);
        for (var i = 0; i < 4; i++)
        {
            data.Add($"art/effects/muzzle_{i}.png", 16, 16, true);
            data.Add($"art/effects/smoke_{i}.png", 16, 16, true);
        }

        for (var i = 0; i < 8; i++)
        {
            data.Add($"art/effects/explosion_{i}.png", 48, 48, true);
        }

        for (var i = 0; i < 6; i++)
        {
            // Not a sprite in the sense of this table: frame 0 closes the lower part of the wall's
            // gate and must be opaque up to its upper corners, which the gate test checks.
            data.Add($"art/effects/wall_crash_{i}.png", 64, 32, false);
        }

        data.Add("art/effects/bullet_player.png", 6, 12, true);
        data.Add("art/effects/bullet_enemy.png", 6, 12, true);
        data.Add("art/ui/logo.png", 360, 140, true);
        for (var i = 0; i < 8; i++)
        {
            data.Add($"art/ads/spot_{i}.png", 160, 160, false);
        }

        data.Add("art/ads/close.png", 44, 44, true);
        data.Add("art/ui/button_round.png", 96, 96, true);
        data.Add("art/ui/button_wide.png", 240, 64, true);
        data.Add("art/ui/panel.png", 420, 520, true);
        data.Add("art/ui/fuel_bar_frame.png", 220, 28, true);
        // The bar's sizes nest: the fill is 4 px smaller than the 220 x 28 frame on each side, and
        // the glow 4 px larger. The progress and speed bars leave 3 px around their fills.
        // Changing one size means changing its partners.
        data.Add("art/ui/fuel_bar_fill.png", 212, 20, false);
        data.Add("art/ui/fuel_bar_glow.png", 228, 36, true);
        data.Add("art/ui/finger.png", 40, 56, true);
        data.Add("art/ui/progress_bar_frame.png", 300, 16, true);
        data.Add("art/ui/progress_bar_fill.png", 294, 10, false);
        data.Add("art/ui/speed_bar_frame.png", 104, 20, true);
        data.Add("art/ui/speed_bar_fill.png", 98, 14, false);
        data.Add("art/ui/speed_mark.png", 9, 28, false);
        foreach (var icon in new[] { "shoot", "left", "right", "restart", "menu", "continue", "video" })
        {
            data.Add($"art/ui/icon_{icon}.png", 48, 48, true);
        }

        foreach (var icon in new[] { "fuel", "coin", "star", "speed" })
        {
            data.Add($"art/ui/icon_{icon}.png", 24, 24, true);
        }

        data.Add("art/ui/pixel.png", 1, 1, false);
        AddMenu(data);
        foreach (var theme in new[] { "meadow", "desert", "snow", "ruins" })
        {
            // Eight columns by five rows of 32 px cells, numbered 0 to 39 along the rows. The
            // constants at the top of the class cut this range into kinds.
            data.Add($"art/ground/ground_{theme}.png", 256, 160, false);
        }

        AddEnemies(data);
        AddObstacles(data);
        // The gate in the middle of the wall is 64 px wide. The upper piece and the crash frame,
        // 64 x 32 each, stack to the wall's full height of 64.
        data.Add("art/map/wall.png", 192, 64, false);
        data.Add("art/map/wall_up.png", 64, 32, false);
        data.Add("art/map/road_sign_stage.png", 32, 48, true);
        data.Add("art/map/finish_flag.png", 32, 32, true);
        data.Add("maps/grounds_reformat.png", 480, 448, false);
        data.Add("maps/game_items_reformat.png", 256, 192, false);
        return data;
    }

    /// <summary>
    /// Adds to the caller's table instead of returning one, because MemberData needs all the rows
    /// in a single TheoryData. AddEnemies and AddObstacles work the same way.
    /// </summary>
    private static void AddMenu(TheoryData<string, int, int, bool> data)
    {
        data.Add("art/menu/page_panel.png", 500, 820, true);
        data.Add("art/menu/side_panel.png", 220, 420, true);
        data.Add("art/menu/slide_tab.png", 44, 100, true);
        data.Add("art/menu/slot.png", 88, 88, true);
        data.Add("art/menu/slot_marker.png", 88, 88, false);
        data.Add("art/menu/skin_slot.png", 112, 128, true);
        data.Add("art/menu/skin_marker.png", 112, 128, false);
        data.Add("art/menu/skin_lock.png", 112, 128, true);
        data.Add("art/menu/skin_bar_frame.png", 96, 20, true);
        // As with the other thin bars, 3 px smaller than its frame on each side.
        data.Add("art/menu/skin_bar_fill.png", 90, 14, false);
        data.Add("art/menu/loading_pip.png", 16, 16, true);
        data.Add("art/menu/mode_company.png", 200, 200, true);
        data.Add("art/menu/mode_hardcore.png", 200, 200, true);
        string[] icons =
        [
            "icon_play", "icon_settings", "icon_shop", "icon_garage", "icon_quit", "icon_link", "icon_close", "icon_classic",
            "icon_music_on", "icon_music_off", "icon_sound_on", "icon_sound_off", "arrow_left_on", "arrow_left_off",
            "arrow_right_on", "arrow_right_off", "booster_free_ads", "booster_extra_life", "booster_increase_tank",
            "booster_reduce_fuel", "booster_x2_coin", "heart_empty",
        ];
        foreach (var icon in icons)
        {
            data.Add($"art/menu/{icon}.png", 48, 48, true);
        }
    }

    private static void AddEnemies(TheoryData<string, int, int, bool> data)
    {
        // One whole tank and three crash frames per colour, 12 pictures in all, of one size so
        // that swapping them doesn't shift the tank.
        foreach (var colour in new[] { "dark", "green", "silver" })
        {
            data.Add($"art/enemies/tank_{colour}.png", MediumW, MediumH, true);
            for (var i = 0; i < 3; i++)
            {
                data.Add($"art/enemies/tank_{colour}_crash_{i}.png", MediumW, MediumH, true);
            }
        }

        data.Add("art/enemies/tower.png", 40, 40, true);
        data.Add("art/enemies/tower_crash.png", 40, 40, true);
        // The number is how many shooting frames the soldier has. With 0 the loop below adds none,
        // so the bomberman has 8 pictures, the infantry 10 and the rocketman 11.
        foreach (var (soldier, shots) in new[] { ("infantry", 2), ("rocketman", 3), ("bomberman", 0) })
        {
            for (var i = 0; i < 4; i++)
            {
                data.Add($"art/enemies/{soldier}_walk_{i}.png", 16, 20, true);
                data.Add($"art/enemies/{soldier}_die_{i}.png", 16, 20, true);
            }

            for (var i = 0; i < shots; i++)
            {
                data.Add($"art/enemies/{soldier}_shoot_{i}.png", 16, 20, true);
            }
        }

        for (var i = 0; i < 3; i++)
        {
            data.Add($"art/enemies/body_{i}.png", 20, 16, true);
        }

        data.Add("art/enemies/rocket.png", 6, 14, true);
        for (var i = 0; i < 4; i++)
        {
            data.Add($"art/enemies/helicopter_{i}.png", 64, 64, true);
        }

        data.Add("art/enemies/helicopter_crash.png", 64, 64, true);
        data.Add("art/enemies/air_bomber.png", 96, 80, true);
        data.Add("art/enemies/air_bomber_shadow.png", 96, 80, true);
        data.Add("art/enemies/air_bomb.png", 10, 16, true);
        data.Add("art/enemies/x_line.png", 32, 32, true);
        data.Add("art/enemies/target_marker.png", 24, 24, true);
    }

    private static void AddObstacles(TheoryData<string, int, int, bool> data)
    {
        // The burst frames keep the barrel's 20 x 20, and the blinking mine the plain mine's 18 x
        // 18, so one can replace the other in place.
        data.Add("art/obstacles/barrel.png", 20, 20, true);
        for (var i = 0; i < 4; i++)
        {
            data.Add($"art/obstacles/barrel_burst_{i}.png", 20, 20, true);
        }

        data.Add("art/obstacles/mine.png", 18, 18, true);
        data.Add("art/obstacles/mine_blink.png", 18, 18, true);
        data.Add("art/obstacles/czech_hedgehog.png", 28, 28, true);
        for (var i = 0; i < 3; i++)
        {
            data.Add($"art/obstacles/rock_{i}.png", 32, 32, true);
        }

        data.Add("art/obstacles/wreck_0.png", 32, 48, true);
        data.Add("art/obstacles/wreck_1.png", 32, 48, true);
        data.Add("art/obstacles/sandbags.png", 64, 24, true);
        data.Add("art/obstacles/tank_trap_row.png", 64, 24, true);
        data.Add("art/classic/box.png", 28, 28, true);
    }

    /// <summary>Every sound: its path, the range its length must fall in, and whether it loops.</summary>
    public static TheoryData<string, double, double, bool> Sounds() => new()
    {
        { "sounds/shot.wav", 0.2, 1.0, false },
        { "sounds/start.wav", 1.0, 1.5, false },
        { "sounds/impact.wav", 0.1, 1.0, false },
        { "sounds/engine_loop.wav", 1.8, 2.2, true },
        { "sounds/engine_stop.wav", 0.5, 2.0, false },
        { "sounds/explosion.wav", 0.8, 2.5, false },
        { "sounds/death.wav", 1.5, 3.5, false },
        { "sounds/wall_crash.wav", 0.6, 2.0, false },
        { "sounds/bazooka.wav", 0.5, 1.5, false },
        { "sounds/helicopter.wav", 1.8, 2.2, true },
        { "sounds/air_bomber.wav", 2.5, 3.5, false },
        { "sounds/click.wav", 0.02, 0.2, false },
        { "sounds/coin.wav", 0.2, 1.0, false },
        { "sounds/advert_spot.wav", 1.0, 2.0, false },
        { "sounds/music_theme.wav", 94, 98, true },
        { "sounds/jingle_start.wav", 1.8, 2.2, false },
        { "sounds/menu_theme.wav", 19, 21, true },
        { "sounds/attack_theme-001.wav", 0.8, 1.5, false },
        { "sounds/infantry_shout_0.wav", 0.4, 0.7, false },
        { "sounds/infantry_shout_1.wav", 0.4, 0.7, false },
        { "sounds/infantry_shout_2.wav", 0.4, 0.7, false },
        { "sounds/bomberman_shout.wav", 0.5, 0.9, false },
        { "sounds/consent_ambience.wav", 15, 17, true },
    };

    [Fact]
    public void Regenerating_writes_exactly_the_committed_files_byte_for_byte()
    {
        // Must come first: reading Written is what runs the generator, and the folder listed below
        // is empty before that.
        var written = generation.Written;

        // Comparing whole lists catches a committed file that is no longer generated as well as a
        // new one that wasn't committed.
        Assert.Equal(FilesUnder(Committed), FilesUnder(generation.Folder));
        // The generator's own report must match what is on disk, because the loop below compares
        // only the files it reports.
        Assert.Equal(Sorted(written), FilesUnder(generation.Folder));
        foreach (var file in written)
        {
            var same = File.ReadAllBytes(Path.Combine(generation.Folder, file)).AsSpan()
                .SequenceEqual(File.ReadAllBytes(Path.Combine(Committed, file)));
            Assert.True(same, $"{file} differs from the committed file; run `dotnet run --project tools/ContentGen` and commit the result");
        }
    }

    [Fact]
    public void The_generator_writes_every_file_the_game_loads_and_nothing_else()
    {
        var expected = new List<string>();
        foreach (var row in Images())
        {
            expected.Add((string)row[0]);
        }

        foreach (var row in Sounds())
        {
            expected.Add((string)row[0]);
        }

        // Both lists are sorted and compared entry by entry, so a path listed twice fails just as
        // a missing one does.
        Assert.Equal(Sorted(expected), Sorted(generation.Written));
    }

    [Theory]
    [MemberData(nameof(Images))]
    public void Image_is_rgba_of_its_size_with_clear_corners_when_it_is_a_sprite(string path, int width, int height, bool sprite)
    {
        var image = LoadImage(path);

        Assert.Equal((width, height), (image.Width, image.Height));
        if (sprite)
        {
            // Only the four corner pixels are probed. They show that the background was left clear
            // without tying the test to the shape drawn.
            foreach (var (x, y) in new[] { (0, 0), (width - 1, 0), (0, height - 1), (width - 1, height - 1) })
            {
                Assert.True(Alpha(image, x, y) == 0, $"{path} is not see-through at its corner ({x}, {y})");
            }
        }
    }

    [Theory]
    [InlineData("meadow")]
    [InlineData("desert")]
    [InlineData("snow")]
    [InlineData("ruins")]
    public void Ground_tiles_are_opaque_and_props_and_deadly_obstacles_are_see_through_around_them(string theme)
    {
        var image = LoadImage($"art/ground/ground_{theme}.png");

        // The first three rows of cells, 0 to 23, are ground. A clear pixel there would let
        // whatever lies behind show through.
        for (var y = 0; y < 3 * Tile; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                Assert.True(Alpha(image, x, y) == 255, $"ground_{theme} tile pixel ({x}, {y}) is not opaque");
            }
        }

        // Cells 24 to 37, props and deadly obstacles alike; the lane guides from 38 on are too
        // thin for this test and have their own.
        for (var cell = FirstProp; cell < FirstGuide; cell++)
        {
            // Cell 33 is column 1 of row 4, so its upper left pixel is (32, 128).
            var (x0, y0) = (cell % 8 * Tile, cell / 8 * Tile);
            Assert.Equal(0, Alpha(image, x0, y0));
            var drawn = CountInCell(image, cell, (_, _, a) => a > 0);
            // More than an eighth of the cell, 128 of its 1024 pixels, has to be drawn.
            Assert.True(drawn > Tile * Tile / 8, $"ground_{theme} cell {cell} is nearly empty ({drawn} pixels)");
        }
    }

    /// <summary>
    /// What sets deadly apart from harmless on the ground sheets: every deadly obstacle carries the hazard yellow,
    /// and no decoration does, so a player never has to guess which is which.
    /// </summary>
    [Theory]
    [InlineData("meadow")]
    [InlineData("desert")]
    [InlineData("snow")]
    [InlineData("ruins")]
    public void Only_the_deadly_obstacles_wear_the_hazard_yellow(string theme)
    {
        var image = LoadImage($"art/ground/ground_{theme}.png");
        // Matches one exact colour at full opacity. A pixel that is blended or shaded by even one
        // step doesn't count, so the generator has to paint the marking flat.
        static bool IsHazard(ImageResult image, int x, int y) =>
            image.Data[(y * image.Width + x) * 4] == 0xe0 && image.Data[(y * image.Width + x) * 4 + 1] == 0xb9
            && image.Data[(y * image.Width + x) * 4 + 2] == 0x3a && Alpha(image, x, y) == 255;

        // Runs from cell 0, so the ground tiles are held to the rule as well as the props.
        for (var cell = 0; cell < FirstDeadly; cell++)
        {
            Assert.True(CountInCell(image, cell, (x, y, _) => IsHazard(image, x, y)) == 0, $"ground_{theme} decoration cell {cell} wears the hazard yellow");
        }

        for (var cell = FirstDeadly; cell < FirstGuide; cell++)
        {
            var hazard = CountInCell(image, cell, (x, y, _) => IsHazard(image, x, y));
            // A stray pixel wouldn't warn anybody, hence at least 20 of the exact colour.
            Assert.True(hazard >= 20, $"ground_{theme} deadly cell {cell} has only {hazard} pixels of hazard yellow");
        }
    }

    /// <summary>
    /// The lane guides are a faint two-pixel mark along the right edge of their tile, running most of its height:
    /// they tint the ground under the track marks and pickups and cover nothing anywhere else.
    /// </summary>
    [Theory]
    [InlineData("meadow")]
    [InlineData("desert")]
    [InlineData("snow")]
    [InlineData("ruins")]
    public void The_lane_guides_are_faint_marks_along_the_right_edge_of_their_tiles(string theme)
    {
        var image = LoadImage($"art/ground/ground_{theme}.png");
        // Cells 38 and 39, the last two of the sheet.
        for (var cell = FirstGuide; cell < FirstGuide + 2; cell++)
        {
            var (x0, y0) = (cell % 8 * Tile, cell / 8 * Tile);
            // CountInCell passes sheet coordinates, so x0 is taken off first. Anything drawn in
            // columns 0 to 29 of the tile fails, which leaves columns 30 and 31 for the mark.
            Assert.Equal(0, CountInCell(image, cell, (x, _, a) => a > 0 && x - x0 < Tile - 2));
            // An alpha of 140 out of 255, about 55 percent, is the strongest tint allowed.
            Assert.Equal(0, CountInCell(image, cell, (_, _, a) => a > 140));
            var rows = 0;
            for (var y = y0; y < y0 + Tile; y++)
            {
                // Probes the left one of the mark's two columns and counts the rows where it
                // shows; 16 of 32 are enough, so the mark may have gaps.
                rows += Alpha(image, x0 + Tile - 2, y) > 0 ? 1 : 0;
            }

            Assert.True(rows >= Tile / 2, $"ground_{theme} lane guide {cell} marks only {rows} of its {Tile} rows");
        }
    }

    [Fact]
    public void The_stage_wall_is_solid_across_the_road_except_for_the_gate_its_two_pieces_fill()
    {
        var wall = LoadImage("art/map/wall.png");
        // Columns 64 to 127, the middle third of the 192 px wall.
        const int gateLeft = 64, gateWidth = 64;

        for (var x = 0; x < wall.Width; x++)
        {
            var inGate = x >= gateLeft && x < gateLeft + gateWidth;
            // Rows 1 to 60 are compared, here and for the gate pieces below; the top row and the
            // last three are left out.
            for (var y = 1; y < 61; y++)
            {
                var alpha = Alpha(wall, x, y);
                Assert.True(inGate ? alpha == 0 : alpha == 255, $"wall.png ({x}, {y}) has alpha {alpha}");
            }
        }

        // The two gate pieces stacked fill the gate from the upper piece's cap down to the lower piece's brick face.
        var upper = LoadImage("art/map/wall_up.png");
        var lower = LoadImage("art/effects/wall_crash_0.png");
        for (var x = 0; x < gateWidth; x++)
        {
            for (var y = 1; y < 61; y++)
            {
                // The lower piece starts at row 32 of the wall, so wall row 40 is its row 8.
                var alpha = y < 32 ? Alpha(upper, x, y) : Alpha(lower, x, y - 32);
                Assert.True(alpha == 255, $"gate pixel ({x}, {y}) has alpha {alpha}");
            }
        }
    }

    [Fact]
    public void The_air_strike_lane_stripe_tiles_vertically()
    {
        var stripe = LoadImage("art/enemies/x_line.png");

        // The pattern repeats every half image, so the last row runs on into the first without a seam.
        const int period = 16;
        for (var y = 0; y < stripe.Height; y++)
        {
            for (var x = 0; x < stripe.Width; x++)
            {
                for (var channel = 0; channel < 4; channel++)
                {
                    var here = stripe.Data[(y * stripe.Width + x) * 4 + channel];
                    // The modulo takes the lower half back to the top: row 20 is compared with (20
                    // + 16) % 32 = 4. That wrap is what proves the seam between the last row and
                    // the first.
                    var next = stripe.Data[((y + period) % stripe.Height * stripe.Width + x) * 4 + channel];
                    Assert.True(here == next, $"x_line.png ({x}, {y}) differs from the same pixel one period down");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Sound_is_mono_22050_hz_peaking_at_minus_3_dbfs_and_starts_and_ends_cleanly(
        string path, double minSeconds, double maxSeconds, bool loops)
    {
        var clip = WavReader.ReadFile(Path.Combine(Committed, path));

        Assert.Equal((22050, 1), (clip.SampleRate, clip.Channels));
        // Besides the duration this rules out an empty clip, which the array size and the first
        // and last sample below couldn't handle.
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        var peak = 0;
        // Steps between neighbouring samples, one fewer than there are samples. They are collected
        // for each sound but used for the loops only.
        var jumps = new int[clip.Samples.Length - 1];
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            // Widened to int first, because Math.Abs throws on the lowest 16-bit value, -32768.
            peak = Math.Max(peak, Math.Abs((int)clip.Samples[i]));
            if (i > 0)
            {
                jumps[i - 1] = Math.Abs(clip.Samples[i] - clip.Samples[i - 1]);
            }
        }

        // A margin of 40 either way, 23157 to 23237, is about 0.015 dB. It covers rounding but not
        // a sound that missed its normalising.
        Assert.InRange(peak, PeakSample - 40, PeakSample + 40);
        var first = clip.Samples[0];
        var last = clip.Samples[^1];
        if (loops)
        {
            // The wrap from the last sample to the first must be no harsher than what the sound does anyway.
            Array.Sort(jumps);
            // The step that 99 percent of the steps don't exceed. One second has 22049 steps, so
            // it is the one at index 21828 once sorted. Taking the largest instead would let a
            // single sharp click in the sound excuse an equally sharp loop point.
            var typical = jumps[jumps.Length * 99 / 100];
            Assert.True(Math.Abs(last - first) <= typical, $"{path} jumps by {Math.Abs(last - first)} at its loop point (typical step {typical})");
        }
        else
        {
            // A one-shot sound begins and ends against silence, so both ends must lie near zero:
            // under 100 is about 0.3 percent of full scale.
            Assert.True(Math.Abs((int)first) < 100 && Math.Abs((int)last) < 100, $"{path} starts at {first} and ends at {last}, which clicks");
        }
    }

    /// <summary>The pixels of a ground sheet's cell (8 to a row) that <paramref name="match"/> takes, given x, y and alpha.</summary>
    private static int CountInCell(ImageResult image, int cell, Func<int, int, int, bool> match)
    {
        var (x0, y0) = (cell % 8 * Tile, cell / 8 * Tile);
        var count = 0;
        for (var y = y0; y < y0 + Tile; y++)
        {
            for (var x = x0; x < x0 + Tile; x++)
            {
                count += match(x, y, Alpha(image, x, y)) ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>
    /// Every clip the game ships, whether the table above lists it or not: no DC offset (a mean this small is below
    /// what the 16-bit samples can show), and no peak above -1 dBFS, which leaves the resampler and the mix headroom.
    /// </summary>
    [Fact]
    public void Every_shipped_clip_is_centred_on_zero_and_peaks_at_most_at_minus_1_dbfs()
    {
        // A fraction of full scale, equal to about 3.3 steps of a 16-bit sample.
        const double MaxOffset = 1e-4;
        // Comes to 29204, well above the level of about 23197 that the generated sounds are held
        // to.
        var minus1Dbfs = (int)(32768 * Math.Pow(10, -1 / 20.0));
        var clips = Directory.GetFiles(Path.Combine(Committed, "sounds"), "*.wav");
        // An empty folder would otherwise pass, as the loop would have nothing to object to.
        Assert.NotEmpty(clips);
        // Gathered over all clips, so that one failing run names each bad file with its figures.
        var faults = new List<string>();
        foreach (var file in clips)
        {
            var clip = WavReader.ReadFile(file);
            // A long, because a 96 second clip has over two million samples and their sum can
            // exceed an int.
            long sum = 0;
            var peak = 0;
            foreach (var sample in clip.Samples)
            {
                sum += sample;
                peak = Math.Max(peak, Math.Abs((int)sample));
            }

            // The mean sample, scaled so that full scale is 1 and it can be held against
            // MaxOffset.
            var offset = sum / (double)clip.Samples.Length / 32768;
            if (Math.Abs(offset) > MaxOffset || peak > minus1Dbfs)
            {
                faults.Add($"{Path.GetFileName(file)}: offset {offset:+0.00000;-0.00000}, peak {20 * Math.Log10(peak / 32768.0):0.00} dBFS");
            }
        }

        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// Asks the decoder for four channels whatever the file stores, which is what lets the pixel
    /// arithmetic here assume 4 bytes a pixel.
    /// </summary>
    private static ImageResult LoadImage(string path) =>
        ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(Committed, path)), ColorComponents.RedGreenBlueAlpha);

    /// <summary>
    /// Alpha is the last of a pixel's four bytes. In a sheet 256 wide, pixel (32, 128) has it at
    /// (128 * 256 + 32) * 4 + 3 = 131203.
    /// </summary>
    private static int Alpha(ImageResult image, int x, int y) => image.Data[(y * image.Width + x) * 4 + 3];

    /// <summary>
    /// The art and sound files under a content folder (and the sheets of maps/, whose tilesets and maps come from
    /// tools/MapGen), relative, with '/' separators, in ordinal order.
    /// </summary>
    private static List<string> FilesUnder(string root)
    {
        var files = new List<string>();
        // For maps only the PNG files directly in the folder are taken. Its other files aren't
        // written by this generator and would make the lists differ.
        foreach (var (folder, pattern, search) in new[] { ("art", "*", SearchOption.AllDirectories), ("sounds", "*", SearchOption.AllDirectories), ("maps", "*.png", SearchOption.TopDirectoryOnly) })
        {
            var dir = Path.Combine(root, folder);
            // A missing folder counts as empty, so the comparison reports its files as absent
            // instead of the listing throwing.
            if (Directory.Exists(dir))
            {
                foreach (var file in Directory.GetFiles(dir, pattern, search))
                {
                    // Windows returns backslashes; the tables and the sort order expect '/'.
                    files.Add(Path.GetRelativePath(root, file).Replace('\\', '/'));
                }
            }
        }

        return Sorted(files);
    }

    /// <summary>
    /// Sorts a copy and leaves the caller's list as it was. Ordinal order doesn't depend on the
    /// machine's culture, and both sides of a comparison must go through here, as neither the file
    /// system nor the generator is relied on for order.
    /// </summary>
    private static List<string> Sorted(IEnumerable<string> paths)
    {
        var list = new List<string>(paths);
        list.Sort(StringComparer.Ordinal);
        return list;
    }
}
