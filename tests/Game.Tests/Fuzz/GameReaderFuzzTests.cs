/*
 * Runs mutated copies of the shipped files through each reader of the game. Every test hands
 * Fuzzer.Run its seeds, an action that reads one input, and a predicate that tells an expected
 * refusal from any other exception. Readers that take text get the input decoded in memory; those
 * that take a path get it written into a temporary content folder first. Two readers report faults
 * in the log instead of throwing, so their actions turn new log lines into a FuzzRefusal. The
 * folder and the headless host are created for each test and shared by all the inputs of its run.
 */
using IronLanes.Engine;
using Kesh;
using Kesh.Manager.Impl;
using Kesh.Types.Stages;

namespace IronLanes.Game.Tests.Fuzz;

/// <summary>The game's readers of outside input under mutation fuzzing, seeded with the shipped files (see <see cref="Fuzzer"/>).</summary>
[Trait("Category", "Fuzz")]
public sealed class GameReaderFuzzTests : IDisposable
{
    private static readonly string Content = Core.RepositoryContent.Root;
    private readonly string _folder = Directory.CreateTempSubdirectory("iron-lanes-fuzz-").FullName;
    private readonly HeadlessHost _host;

    public GameReaderFuzzTests()
    {
        GameStatics.Reset();

        // The game's maps and tilesets in a folder of their own, over the shipped art.
        FolderCopy.Tree(Path.Combine(Content, "art"), Path.Combine(_folder, "art"));
        Directory.CreateDirectory(Path.Combine(_folder, "maps", "tilesets"));
        // Only the tilesets are copied; each test that needs a map writes it into the folder
        // itself.
        foreach (var tileset in Directory.GetFiles(Path.Combine(Content, "maps", "tilesets")))
        {
            File.Copy(tileset, Path.Combine(_folder, "maps", "tilesets", Path.GetFileName(tileset)));
        }

        _host = new HeadlessHost(1, contentRoot: _folder);
    }

    public void Dispose()
    {
        // The host goes first, because its engine has the folder as content root.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The path passed to Parse is the name that a refusal must repeat for the predicate to accept
    /// it.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Company)]
    [InlineData(GameMode.HardCore)]
    public void The_stages_documents(GameMode mode) =>
        Fuzzer.Run($"stages {mode}", Seeds("stages", "*.json"), input => StagesDocument.Parse(Text(input), "stages/fuzz.json", mode),
            e => e is StagesDocumentException && e.Message.Contains("stages/fuzz.json", StringComparison.Ordinal));

    [Fact]
    public void The_adverts_settings() =>
        Fuzzer.Run("ads", [File.ReadAllBytes(Path.Combine(Content, AdsSettings.FileName))], input => AdsSettings.Parse(Text(input), "content/ads.json"),
            e => e is AdsSettingsException && e.Message.StartsWith("content/ads.json: ", StringComparison.Ordinal));

    [Fact]
    public void Tiled_maps()
    {
        var path = "maps/fuzz.tmj";
        Fuzzer.Run("tiled map", Seeds("maps", "*.tmj"), input =>
        {
            // The raw bytes go to disk, so invalid UTF-8 reaches the importer unchanged; each
            // input overwrites the one before.
            File.WriteAllBytes(Path.Combine(_folder, path), input);
            Importer().Import(path);
        }, e => e is TiledMapException && e.Message.Contains("'" + path + "'", StringComparison.Ordinal), share: 0.5);
    }

    [Fact]
    public void Tiled_tilesets()
    {
        // A shipped map whose ground tileset is the fuzzed one.
        var map = File.ReadAllText(Path.Combine(Content, "maps", "meadow_1.tmj")).Replace("tilesets\\/ground_meadow.tsj", "tilesets\\/fuzz.tsj", StringComparison.Ordinal);
        // Guards the replacement above: the shipped map writes its slashes as \/, and if the text
        // were not found, the fuzzed tileset would never be read.
        Assert.Contains("fuzz.tsj", map);
        File.WriteAllText(Path.Combine(_folder, "maps", "host.tmj"), map);
        Fuzzer.Run("tiled tileset", Seeds("maps/tilesets", "*.tsj"), input =>
        {
            File.WriteAllBytes(Path.Combine(_folder, "maps", "tilesets", "fuzz.tsj"), input);
            Importer().Import("maps/host.tmj");
        }, e => e is TiledMapException && e.Message.Contains("fuzz.tsj", StringComparison.Ordinal), share: 0.5);
    }

    [Fact]
    public void The_object_maps()
    {
        // The three arrays are allocated once and reused for every input, each with one entry per
        // cell.
        int[] ground = new int[StaticData.CellCount], first = new int[StaticData.CellCount], second = new int[StaticData.CellCount];
        // The full path is kept because the log line has to name it, not the relative one given to
        // Read.
        var path = Path.Combine(_folder, ParseJson.ObjectMap1);
        Fuzzer.Run("object map", Seeds(ParseJson.ContentFolder, "*.json"), input =>
        {
            File.WriteAllBytes(path, input);
            // Read answers false for a refused file and leaves the reason as the last log line,
            // which becomes the exception the predicate checks.
            if (!ParseJson.Read(_folder, ParseJson.ObjectMap1, ground, first, second))
            {
                throw new FuzzRefusal(_host.LogLines[^1]);
            }
        }, e => e is FuzzRefusal && e.Message.StartsWith("Object map " + path + ": ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_translation_files()
    {
        var keys = new TextAsset(TranslationFiles.KeysPath, File.ReadAllText(Path.Combine(Content, TranslationFiles.KeysPath)));
        var seeds = Seeds(TranslationFiles.Folder, "*.txt");
        Fuzzer.Run("translation", seeds, input =>
        {
            // The log grows over the whole run, so only lines past this count belong to the
            // current input.
            var before = _host.LogLines.Count;
            var translator = _host.Engine.CreateObject("Translator").AddComponent<Translator>(t =>
            {
                t.KeysFile = keys;
                t.TranslateFiles = new TextAsset?[LanguageCodes.Count];
                // The slots of the other languages stay null; only the Japanese file is fuzzed,
                // against the shipped keys.
                t.TranslateFiles[(int)Languages.Jp] = new TextAsset(TranslationFiles.PathOf(Languages.Jp), Text(input));
            });
            translator.Init(Languages.Jp);
            // Removed at once, before the log check can throw, so that translators do not pile up
            // in the shared engine.
            Component.DestroyImmediate(translator.SceneObject);
            if (_host.LogLines.Count > before)
            {
                throw new FuzzRefusal(string.Join(" ", _host.LogLines.Skip(before)));
            }
        }, e => e is FuzzRefusal && e.Message.Contains(TranslationFiles.PathOf(Languages.Jp), StringComparison.Ordinal));
    }

    /// <summary>
    /// Decoding never throws: invalid bytes become U+FFFD, so a damaged input still reaches the
    /// parser as text.
    /// </summary>
    private static string Text(byte[] input) => System.Text.Encoding.UTF8.GetString(input);

    private TiledMapImporter Importer()
    {
        // The table must hold the game's components before the importer uses it to read a map.
        var table = new TiledComponentTable();
        MapComponents.Register(table);
        return new TiledMapImporter(_host.Engine.Resources, table, new TiledImportOptions { BaseSortingOrder = MapSegmentTemplates.SortingOrder });
    }

    private static List<byte[]> Seeds(string folder, string pattern)
    {
        var files = Directory.GetFiles(Path.Combine(Content, folder), pattern);
        // GetFiles promises no order, so sorting gives the fuzzer the same seed sequence on every
        // machine.
        Array.Sort(files, StringComparer.Ordinal);
        return [.. files.Select(File.ReadAllBytes)];
    }
}
