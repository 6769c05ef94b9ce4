/*
 * Drives four readers (settings, WAV, PNG and localization texts) with altered copies of valid
 * files. Each test hands Fuzzer.Run a name, seed bytes, an action that reads one input and a
 * predicate for the exceptions that count as a proper refusal. The WAV and PNG readers throw
 * InvalidDataException themselves, while the settings and localization readers report through the
 * log, so their tests turn captured log lines into a FuzzRefusal. The predicates also demand that
 * the message names the input, so a vague error does not pass as a refusal.
 */
namespace IronLanes.Engine.Tests.Fuzz;

/// <summary>The engine's readers of outside input under mutation fuzzing, seeded with real files (see <see cref="Fuzzer"/>).</summary>
[Trait("Category", "Fuzz")]
public sealed class EngineReaderFuzzTests : IDisposable
{
    private static readonly string Content = Path.Combine(RepositoryRoot(), "content");
    private readonly string _folder = Directory.CreateTempSubdirectory("iron-lanes-fuzz-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_settings_file()
    {
        var path = Path.Combine(_folder, "data", SettingsStore.FileName);
        var lines = new List<string>();
        var log = new GameLog(toConsole: false, filePath: null);
        log.LineWritten += lines.Add;
        var writer = new SettingsStore(path, log);
        writer.SetInt("KeySaveCoins", 1200);
        writer.SetInt("KeyCurrentTankSkin", 4);
        writer.SetFloat("Music", 0.75f);
        writer.SetString("lang", "Ёж 坦克 \"quoted\"");
        // Nothing is flushed or closed after the setters, so this read relies on each Set call
        // having written the file already.
        byte[] seed = File.ReadAllBytes(path);

        Fuzzer.Run("settings", [seed, "{\"ints\":{},\"floats\":{},\"strings\":{}}"u8.ToArray()], input =>
        {
            // The whole folder goes, not just the file, so nothing an earlier input left beside it
            // can influence this one.
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, input);
            lines.Clear();
            var store = new SettingsStore(path, log);
            // Writing after loading takes the store through its save path too; a log line from
            // either the load or the save counts as a refusal.
            store.SetInt("probe", 1);
            if (lines.Count > 0)
            {
                throw new FuzzRefusal(string.Join(" ", lines));
            }
        }, e => e is FuzzRefusal && e.Message.Contains(path, StringComparison.Ordinal) && e.Message.Contains("line ", StringComparison.Ordinal), share: 0.25);
    }

    /// <summary>
    /// The reader takes the bytes directly, so the name is just a label, and the refusal must quote
    /// it.
    /// </summary>
    [Fact]
    public void Wav_sounds() =>
        Fuzzer.Run("wav", Seeds("sounds", "*.wav", 4), input => WavReader.Read("fuzz.wav", input), e => e is InvalidDataException && e.Message.Contains("'fuzz.wav'", StringComparison.Ordinal));

    [Fact]
    public void Png_pictures()
    {
        var file = Path.Combine(_folder, "fuzz.png");
        Fuzzer.Run("png", Seeds("art", "*.png", 8), input =>
        {
            // A fresh loader each time: textures are decoded once per path.
            File.WriteAllBytes(file, input);
            var texture = new ContentResources(_folder).LoadTexture("fuzz.png");
            // Four bytes per pixel: a picture of 2 by 3 must decode to 24 bytes.
            Assert.Equal(texture.Width * texture.Height * 4, texture.Pixels.Length);
        }, e => e is InvalidDataException && e.Message.Contains("'fuzz.png'", StringComparison.Ordinal), Fuzzer.FixPngChecksums);
    }

    [Fact]
    public void The_localization_texts()
    {
        var lines = new List<string>();
        var log = new GameLog(toConsole: false, filePath: null);
        log.LineWritten += lines.Add;
        Directory.CreateDirectory(Path.Combine(_folder, "localization"));
        var resources = new HeadlessHost(1, contentRoot: _folder).Engine.Resources;
        var device = new Device(_folder, "English");
        Fuzzer.Run("localization", [File.ReadAllBytes(Path.Combine(Content, LocalizationService.DataPath))], input =>
        {
            File.WriteAllBytes(Path.Combine(_folder, LocalizationService.DataPath), input);
            // Log and list outlive a single input, so a line left from the previous one would look
            // like a refusal of this one.
            lines.Clear();
            var texts = new LocalizationService(resources, device, log);
            _ = texts.GetText("Play");
            if (lines.Count > 0)
            {
                throw new FuzzRefusal(lines[0]);
            }
        }, e => e is FuzzRefusal && e.Message.Contains(LocalizationService.DataPath, StringComparison.Ordinal));
    }

    private static List<byte[]> Seeds(string folder, string pattern, int count)
    {
        var files = Directory.GetFiles(Path.Combine(Content, folder), pattern, SearchOption.AllDirectories);
        // Directory.GetFiles promises no order, and without sorting Take could pick different
        // seeds on another machine.
        Array.Sort(files, StringComparer.Ordinal);
        return [.. files.Take(count).Select(File.ReadAllBytes)];
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries until a folder holds the solution file; Parent is null at
        // the drive root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "IronLanes.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("The repository is not above " + AppContext.BaseDirectory);
    }
}
