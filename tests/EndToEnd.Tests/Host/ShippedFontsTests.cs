/*
 * Checks the font files in the content folder against the translations, size limits, licence texts
 * and the generator that writes them. The coverage test picks a script for each drawn line with
 * TextScripts, as the game's text does, and looks up each character with StbTrueType. The
 * regeneration test writes a fresh set into a temporary folder and compares it with the content
 * folder. xUnit creates an instance for each test case, so each case has its own folder, which
 * Dispose removes.
 */
using System.Text;
using IronLanes.ContentGen;
using IronLanes.Engine.MonoGame;
using IronLanes.FontGen;
using StbTrueTypeSharp;

namespace IronLanes.EndToEnd.Tests.Host;

/// <summary>The fonts in content/fonts: every translated text has its glyphs in the faces it is drawn with, and they regenerate exactly.</summary>
public sealed class ShippedFontsTests : IDisposable
{
    private static readonly string Content = RepositoryPaths.ContentFolder(AppContext.BaseDirectory);

    private readonly string _temp = Directory.CreateTempSubdirectory("iron-lanes-fonts-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    public static TheoryData<string, string> Languages() => new()
    {
        { "keys.txt", "English" }, { "zh.txt", "Chinese" }, { "en.txt", "English" }, { "fr.txt", "French" },
        { "de.txt", "German" }, { "it.txt", "Italian" }, { "ja.txt", "Japanese" }, { "ko.txt", "Korean" },
        { "ru.txt", "Russian" }, { "es.txt", "Spanish" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_line_of_a_translation_is_drawable_with_the_faces_its_script_picks(string file, string language)
    {
        // Faces are parsed on first use and kept for the rest of the case, so a translation that
        // the Latin face covers never opens another font file.
        var faces = new Dictionary<TextScript, StbTrueType.stbtt_fontinfo>();
        StbTrueType.stbtt_fontinfo Face(TextScript script) =>
            faces.TryGetValue(script, out var face) ? face : faces[script] = StbTrueType.CreateFont(File.ReadAllBytes(Path.Combine(Content, FontFiles.Of(script))), 0);

        var missing = new List<string>();
        var lines = File.ReadAllText(Path.Combine(Content, "translations", file)).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // The separator is a backslash followed by the letter n, the line break as written in
            // the translation. Each piece picks its own script, so a Latin piece gets no help from
            // a CJK neighbour.
            foreach (var line in lines[i].Split("\\n"))
            {
                var script = TextScripts.Of(new StringBuilder(line), TextScripts.HanScriptFor(language));
                foreach (var rune in line.EnumerateRunes())
                {
                    // Glyph index 0 means that the font lacks the character. The Latin face is
                    // tried first and the script's own face only after a miss, so a digit in a
                    // Korean line passes through Latin.
                    var drawn = StbTrueType.stbtt_FindGlyphIndex(Face(TextScript.Latin), rune.Value) != 0
                        || (script != TextScript.Latin && StbTrueType.stbtt_FindGlyphIndex(Face(script), rune.Value) != 0);
                    if (!drawn)
                    {
                        missing.Add($"{file} line {i + 1}: '{rune}' (U+{rune.Value:X4}) in the {script} faces");
                    }
                }
            }
        }

        Assert.True(missing.Count == 0, "Characters without a glyph (run `dotnet run --project tools/FontGen` after changing a translation):\n" + string.Join("\n", missing));
    }

    [Fact]
    public void The_fonts_stay_small_and_ship_with_their_licences()
    {
        foreach (var script in Enum.GetValues<TextScript>())
        {
            // Sizes are in bytes and both limits are included; the lower one catches an empty or
            // truncated font.
            Assert.InRange(new FileInfo(Path.Combine(Content, FontFiles.Of(script))).Length, 1_000, 300_000);
        }

        Assert.Contains("Bitstream Vera", File.ReadAllText(Path.Combine(Content, FontGenerator.LatinLicence)), StringComparison.Ordinal);
        Assert.Contains("SIL OPEN FONT LICENSE", File.ReadAllText(Path.Combine(Content, FontGenerator.CjkLicence)), StringComparison.OrdinalIgnoreCase);
    }

    [FontToolsFact]
    public void Regenerating_the_fonts_reproduces_the_committed_files_byte_for_byte()
    {
        var written = FontGenerator.Generate(Content, _temp, FontSourceFiles.Debian);

        // Directory listings have no guaranteed order, so both sides are sorted ordinally.
        // Comparing the names first also catches a file left in the content folder that the
        // generator no longer writes, which the byte comparison below would not visit.
        Assert.Equal(
            Directory.GetFiles(Path.Combine(Content, FontFiles.Folder)).Select(f => FontFiles.Folder + "/" + Path.GetFileName(f)).Order(StringComparer.Ordinal),
            written.Order(StringComparer.Ordinal));
        foreach (var path in written)
        {
            Assert.True(File.ReadAllBytes(Path.Combine(Content, path)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(_temp, path))), $"{path} differs from what tools/FontGen writes; run it and commit the result");
        }
    }
}
