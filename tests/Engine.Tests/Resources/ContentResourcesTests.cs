/*
 * Tests loading text, textures, sprites, clips and templates by a path relative to a content
 * folder. Each test instance gets its own temporary folder, which Put fills with files before the
 * loader under test reads them; Dispose deletes it. Most tests check one of three things: that a
 * path stays inside the folder, that repeated loads share one cached object, or that a faulty file
 * is refused in words that tell what is wrong. Pixels and samples are decoded on first read, so
 * some tests depend on the order in which properties are read.
 */
using System.Numerics;
using System.Text;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Resources;

public sealed class ContentResourcesTests : IDisposable
{
    /// <summary>
    /// Three rows of two RGBA pixels, top row first. The values differ so that swapped rows or
    /// channels show, and the blue pixel with alpha 0 shows that colour is kept even where it is
    /// invisible.
    /// </summary>
    private static readonly byte[] Pixels =
    [
        255, 0, 0, 255, /**/ 0, 255, 0, 128,
        0, 0, 255, 0, /**/ 10, 20, 30, 40,
        1, 2, 3, 4, /**/ 250, 251, 252, 253,
    ];

    /// <summary>
    /// The random part keeps tests that run at the same time out of each other's folders.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "iron-lanes-content-" + Guid.NewGuid().ToString("N"));
    private readonly ContentResources _resources;

    public ContentResourcesTests()
    {
        Directory.CreateDirectory(_root);
        // The root ends in a slash here and has none in the threading test; resolved paths must
        // come out the same, as the expected ones are combined from _root without it.
        _resources = new ContentResources(_root + "/");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Writes a file under the root, creating its folders. An existing file is replaced, which some
    /// tests use to change content behind the loader's back.
    /// </summary>
    private void Put(string relative, byte[] bytes)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// The cases cover an absolute path, climbing out at the start, climbing out after first going
    /// into a folder, and backslashes, which must count as separators on any platform.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../x")]
    [InlineData("..")]
    [InlineData("a\\..\\..\\x")]
    public void Paths_that_are_absolute_or_leave_the_content_folder_are_refused_by_name(string path)
    {
        // The three calls are checked one by one, so that none of them can skip the path check.
        // The message must quote the path as the caller wrote it.
        foreach (var use in new Action[] { () => _resources.ResolvePath(path), () => _resources.Exists(path), () => _resources.LoadText(path) })
        {
            var error = Assert.Throws<ArgumentException>(use);
            Assert.Contains($"'{path}'", error.Message);
        }
    }

    [Fact]
    public void A_path_that_wanders_but_stays_inside_resolves_under_the_root()
    {
        Put("Maps/m.tmj", [1]);

        // The folder "Tiles" does not exist, so the dots have to be resolved in the path's text
        // rather than by walking the disk.
        Assert.Equal(Path.Combine(_root, "Maps", "m.tmj"), _resources.ResolvePath("Tiles/../Maps/./m.tmj"));
        Assert.True(_resources.Exists("Maps/m.tmj"));
        Assert.False(_resources.Exists("Maps/none.tmj"));
    }

    [Fact]
    public void Text_bytes_and_streams_read_the_file_as_shipped()
    {
        // The file starts with the three-byte UTF-8 byte order mark. LoadText must drop it, while
        // LoadBytes and OpenRead must give it back, which is why the stream's first byte is 0xEF.
        byte[] shipped = [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("Start\nСтарт\n")];
        Put("Text/keys.txt", shipped);

        Assert.Equal("Start\nСтарт\n", _resources.LoadText("Text/keys.txt"));
        Assert.Equal(shipped, _resources.LoadBytes("Text/keys.txt"));
        using var stream = _resources.OpenRead("Text/keys.txt");
        Assert.Equal(0xEF, stream.ReadByte());
    }

    [Fact]
    public void A_missing_file_is_named_by_its_content_path()
    {
        // The message quotes the path the caller asked for, without an added extension, so it can
        // be found in the calling code.
        Assert.Contains("'Text/none.txt'", Assert.Throws<FileNotFoundException>(() => _resources.LoadText("Text/none.txt")).Message);
        Assert.Contains("'Sound/none'", Assert.Throws<FileNotFoundException>(() => _resources.LoadClip("Sound/none")).Message);
        Assert.Contains("'Art/none'", Assert.Throws<FileNotFoundException>(() => _resources.LoadSprite("Art/none")).Message);
    }

    [Fact]
    public void A_png_loads_as_rgba_rows_from_the_top_and_is_decoded_once()
    {
        Put("Art/tank.png", PngFile.Encode(2, 3, Pixels));

        var texture = _resources.LoadTexture("Art/tank.png");

        Assert.Equal("tank", texture.Name);
        Assert.Equal((2, 3), (texture.Width, texture.Height));
        Assert.Equal(Pixels, texture.Pixels);
        // With or without its extension the path leads to the same cache entry.
        Assert.Same(texture, _resources.LoadTexture("Art/tank"));
    }

    [Fact]
    public void A_sprite_covers_its_whole_texture_and_is_cached_per_pivot_and_scale()
    {
        Put("Art/tank.png", PngFile.Encode(2, 3, Pixels));

        // Leaving out the pivot and scale means a centred pivot and the default pixels per unit.
        // The second sprite differs in both, so it is a new object, but it shares the texture.
        var centred = _resources.LoadSprite("Art/tank");
        var footed = _resources.LoadSprite("Art/tank.png", new Vector2(0.5f, 0f), 32f);

        Assert.Equal(new RectInt(0, 0, 2, 3), centred.Rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), centred.Pivot);
        Assert.Equal(Sprite.DefaultPixelsPerUnit, centred.PixelsPerUnit);
        Assert.Equal((new Vector2(0.5f, 0f), 32f), (footed.Pivot, footed.PixelsPerUnit));
        Assert.Same(centred.Texture, footed.Texture);
        Assert.Same(centred, _resources.LoadSprite("Art/tank.png"));
        Assert.NotSame(centred, footed);
    }

    [Fact]
    public void Threads_loading_the_same_paths_at_once_share_one_texture_sprite_sheet_and_clip()
    {
        Put("Art/tank.png", PngFile.Encode(2, 3, Pixels));
        Put("maps/a_sheet.png", PngFile.Encode(4, 2, new byte[4 * 2 * 4]));
        // Cells of 2 x 1 on the 4 x 2 sheet would give four; the tileset names three.
        Put("maps/a_sheet.tsj", Encoding.UTF8.GetBytes("""{ "tilewidth": 2, "tileheight": 1, "tilecount": 3, "margin": 0, "spacing": 0 }"""));
        Put("Sound/shot.wav", WavWriter.ToBytes(new AudioClip("x", 8000, 1, [1, 2, 3, 4])));

        // Each round a fresh cache, so every thread races to fill it.
        for (var round = 0; round < 20; round++)
        {
            var resources = new ContentResources(_root);
            // Each iteration writes only its own element, so the results need no lock.
            var loads = new (Texture Texture, Sprite Sprite, Sprite Cell, AudioClip Clip, byte[] Pixels)[8];
            // The degree of parallelism is an upper limit, not a promise that eight threads run at
            // once; the repeated rounds make an overlap more likely.
            Parallel.For(0, loads.Length, new ParallelOptions { MaxDegreeOfParallelism = loads.Length }, i =>
            {
                var texture = resources.LoadTexture("Art/tank");
                // Pixels is read inside the loop so that the threads also race for the first
                // decoding, not only for the cache entries. Index 1 takes a cell cut from the
                // sheet.
                loads[i] = (texture, resources.LoadSprite("Art/tank"), resources.LoadAllSprites("maps")[1], resources.LoadClip("Sound/shot"), texture.Pixels);
            });

            Assert.All(loads, l => Assert.Same(loads[0].Texture, l.Texture));
            Assert.All(loads, l => Assert.Same(loads[0].Sprite, l.Sprite));
            Assert.All(loads, l => Assert.Same(loads[0].Cell, l.Cell));
            Assert.All(loads, l => Assert.Same(loads[0].Clip, l.Clip));
            Assert.All(loads, l => Assert.Same(loads[0].Pixels, l.Pixels));
            Assert.Same(loads[0].Texture, loads[0].Sprite.Texture);
            Assert.Equal(Pixels, loads[0].Pixels);
        }
    }

    public static TheoryData<string, string> BrokenPngs => new()
    {
        { "not a png", "does not start with the PNG signature" },
        { "cut in the data", "the file is cut short" },
        { "cut after a chunk", "inside the header of chunk" },
        { "flipped bit", "has a wrong checksum" },
        { "no header", "too short for a PNG file" },
    };

    [Theory]
    [MemberData(nameof(BrokenPngs))]
    public void A_broken_png_is_refused_by_its_path_with_what_is_wrong_in_words(string fault, string reason)
    {
        // Each fault starts from a valid file, so the damage made below is the only thing wrong
        // with it.
        var good = PngFile.Encode(2, 3, Pixels);
        // A PNG has an 8-byte signature and a 25-byte header chunk, so 33 bytes end exactly
        // between two chunks. Byte 40 is the last of the second chunk's type, which the checksum
        // covers. The closing chunk takes 12 bytes, so cutting 20 reaches into the chunk before
        // it. Five bytes do not even hold the signature.
        var bytes = fault switch
        {
            "not a png" => Encoding.ASCII.GetBytes("not an image at all"),
            "cut in the data" => good[..(good.Length - 20)],
            "cut after a chunk" => good[..33],
            "flipped bit" => [.. good[..40], (byte)(good[40] ^ 1), .. good[41..]],
            _ => good[..5],
        };
        Put("Art/broken.png", bytes);

        // The faults must come out on loading, although the pixels are decoded only when first
        // read; otherwise a broken file would fail later, far from the call that named it.
        var error = Assert.Throws<InvalidDataException>(() => _resources.LoadTexture("Art/broken.png"));

        Assert.Contains("'Art/broken.png'", error.Message);
        Assert.Contains(reason, error.Message);
        // Bytes from a damaged file must not bring null characters into the text.
        Assert.DoesNotContain('\0', error.Message);
    }

    [Fact]
    public void A_texture_knows_its_size_at_once_and_decodes_its_pixels_when_first_read()
    {
        Put("Art/tank.png", PngFile.Encode(2, 3, Pixels));

        var sprite = _resources.LoadSprite("Art/tank");

        Assert.Equal(new RectInt(0, 0, 2, 3), sprite.Rect);
        // This has to be asked before Pixels is read, because that read does the decoding.
        // Building the sprite needed only the size.
        Assert.False(sprite.Texture.IsDecoded);
        Assert.Equal(Pixels, sprite.Texture.Pixels);
        Assert.True(sprite.Texture.IsDecoded);
    }

    [Fact]
    public void A_clip_knows_its_length_at_once_and_decodes_its_samples_when_first_read()
    {
        Put("Sound/shot.wav", WavWriter.ToBytes(new AudioClip("x", 8000, 1, [1, 2, 3, 4])));

        var clip = _resources.LoadClip("Sound/shot");

        // The name comes from the file's path; the clip that was written is called "x".
        Assert.Equal("shot", clip.Name);
        Assert.False(clip.IsDecoded);
        // Four samples at 8000 per second last 0.0005 seconds, known without decoding them.
        Assert.Equal(4f / 8000, clip.Length, 6);
        Assert.Equal(new short[] { 1, 2, 3, 4 }, clip.Samples);
        Assert.True(clip.IsDecoded);
        Assert.Same(clip, _resources.LoadClip("Sound/shot.wav"));
    }

    [Fact]
    public void Checks_refuse_what_loads_refuse_and_keep_nothing()
    {
        // Checks run on another thread beside loads, so they must never fill the caches the loads use.
        Put("Art/tank.png", PngFile.Encode(2, 3, Pixels));
        Put("Sound/shot.wav", WavWriter.ToBytes(new AudioClip("x", 8000, 1, [1, 2, 3, 4])));
        _resources.CheckTexture("Art/tank");
        _resources.CheckClip("Sound/shot");
        // The files are replaced after the checks. Had a check filled a cache, the loads below
        // would return the old width of 2 and the old 4 samples.
        Put("Art/tank.png", PngFile.Encode(1, 1, Pixels[..4]));
        Put("Sound/shot.wav", WavWriter.ToBytes(new AudioClip("x", 8000, 1, [1])));

        Assert.Equal(1, _resources.LoadTexture("Art/tank").Width);
        Assert.Equal(1, _resources.LoadClip("Sound/shot").SampleCount);

        // Twenty bytes end inside the PNG's header chunk, and thirty bytes are fewer than the 44
        // of a plain PCM WAV header.
        Put("Art/cut.png", PngFile.Encode(2, 3, Pixels)[..20]);
        Put("Sound/cut.wav", WavWriter.ToBytes(new AudioClip("x", 8000, 1, [1, 2, 3, 4]))[..30]);
        // Comparing the messages keeps the checks and the loads in step: a fault found by a check
        // reads just as it would when loading.
        Assert.Equal(
            Assert.Throws<InvalidDataException>(() => _resources.LoadTexture("Art/cut")).Message,
            Assert.Throws<InvalidDataException>(() => _resources.CheckTexture("Art/cut")).Message);
        Assert.Equal(
            Assert.Throws<InvalidDataException>(() => _resources.LoadClip("Sound/cut")).Message,
            Assert.Throws<InvalidDataException>(() => _resources.CheckClip("Sound/cut")).Message);
    }

    [Fact]
    public void A_clip_whose_file_changed_before_it_was_played_names_the_file()
    {
        Put("Sound/shot.wav", WavWriter.ToBytes(new AudioClip("x", 8000, 1, [1, 2, 3, 4])));
        var clip = _resources.LoadClip("Sound/shot");
        // The clip already holds its length of 4 samples from the first file. The first read of
        // Samples goes back to the file, finds 2, and must report the change instead of returning
        // data that contradicts the length.
        Put("Sound/shot.wav", WavWriter.ToBytes(new AudioClip("x", 8000, 1, [1, 2])));

        var error = Assert.Throws<InvalidDataException>(() => clip.Samples);

        Assert.Contains("'Sound/shot'", error.Message);
        Assert.Contains("changed", error.Message);
    }

    [Fact]
    public void Templates_load_by_the_path_they_were_registered_under()
    {
        var tank = new Template("Tank", _ => { });
        _resources.RegisterTemplate("Entities/Tank/Tank", tank);

        var tower = new Template("Tower", _ => { });
        // Paths are brought to one form when registering as well as when loading, so this is
        // stored as "Entities/Tower/Tower" and both spellings below find it.
        _resources.RegisterTemplate("./Entities/Tower/../Tower/Tower", tower);

        Assert.Same(tank, _resources.LoadTemplate("Entities/Tank/Tank"));
        Assert.Same(tank, _resources.LoadTemplate("Entities/Tank/../Tank/Tank"));
        Assert.Same(tower, _resources.LoadTemplate("Entities/Tower/Tower"));
        Assert.Same(tower, _resources.LoadTemplate("./Entities/Tower/Tower"));
        // An unregistered template is an InvalidOperationException, not a missing file, as
        // templates come from code. A path leaving the root is still refused as an argument.
        var error = Assert.Throws<InvalidOperationException>(() => _resources.LoadTemplate("Entities/Mine/Mine"));
        Assert.Contains("'Entities/Mine/Mine'", error.Message);
        Assert.Throws<ArgumentException>(() => _resources.LoadTemplate("../Entities/Tank/Tank"));
    }

    [Fact]
    public void A_folder_gives_its_plain_pngs_whole_and_its_sheets_cut_into_the_cells_of_their_tileset()
    {
        Put("maps/b_single.png", PngFile.Encode(2, 3, Pixels));
        Put("maps/a_sheet.png", PngFile.Encode(4, 2, new byte[4 * 2 * 4]));
        Put("maps/a_sheet.tsj", Encoding.UTF8.GetBytes("""{ "tilewidth": 2, "tileheight": 1, "tilecount": 3, "margin": 0, "spacing": 0 }"""));
        // A PNG in a subfolder must not appear in the result.
        Put("maps/inner/c.png", PngFile.Encode(2, 3, Pixels));

        var sprites = _resources.LoadAllSprites("maps");

        // The single picture was written first but comes last, so the order follows the names and
        // not the writing. Cells are named after the sheet with their index.
        Assert.Equal(["a_sheet_0", "a_sheet_1", "a_sheet_2", "b_single"], sprites.Select(s => s.Name));
        // The sheet has two columns of 2 x 1 cells, so index 2 starts the second row at (0, 1).
        Assert.Equal(new RectInt(0, 1, 2, 1), sprites[2].Rect);
        Assert.Equal(new RectInt(0, 0, 2, 3), sprites[3].Rect);
        Assert.Same(sprites[0], _resources.LoadAllSprites("maps/")[0]);
    }

    /// <summary>
    /// The faults in turn: no tile count, a zero cell width, a spacing between cells, and nine
    /// cells where the 4 x 2 sheet has room for four.
    /// </summary>
    [Theory]
    [InlineData("""{ "tilewidth": 2, "tileheight": 1 }""", "does not describe its cells")]
    [InlineData("""{ "tilewidth": 0, "tileheight": 1, "tilecount": 1 }""", "cells of 0x1")]
    [InlineData("""{ "tilewidth": 2, "tileheight": 1, "tilecount": 1, "spacing": 1 }""", "a spacing of 1")]
    [InlineData("""{ "tilewidth": 2, "tileheight": 1, "tilecount": 9 }""", "names 9 sprites")]
    public void A_sheet_whose_tileset_does_not_fit_is_refused_naming_the_sheet(string tileset, string fault)
    {
        Put("maps/sheet.png", PngFile.Encode(4, 2, new byte[4 * 2 * 4]));
        Put("maps/sheet.tsj", Encoding.UTF8.GetBytes(tileset));

        // ThrowsAny leaves the exception type open; the test depends only on the words of the
        // message.
        var error = Assert.ThrowsAny<Exception>(() => _resources.LoadAllSprites("maps"));

        Assert.Contains(fault, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_sheet_whose_tileset_is_a_named_pipe_is_refused_by_name_instead_of_waiting_for_a_writer()
    {
        Put("maps/sheet.png", PngFile.Encode(4, 2, new byte[4 * 2 * 4]));
        var tileset = Path.Combine(_root, "maps", "sheet.tsj");
        // Opening a named pipe for reading normally blocks until something opens it for writing,
        // so a loader that did not look at the file's kind first would hang here instead of
        // failing. The mkfifo command exists on Unix-like systems, and waiting for it to exit
        // makes sure the pipe is there before the load.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [tileset]))
        {
            mkfifo.WaitForExit();
        }

        var error = Assert.Throws<IOException>(() => _resources.LoadAllSprites("maps"));

        Assert.Contains("not a regular file", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_sprite_folder_is_named()
    {
        // A missing folder is an error, not an empty result, so a mistyped path cannot pass for a
        // folder without pictures.
        var error = Assert.Throws<DirectoryNotFoundException>(() => _resources.LoadAllSprites("nowhere"));
        Assert.Contains("'nowhere'", error.Message, StringComparison.Ordinal);
    }
}
