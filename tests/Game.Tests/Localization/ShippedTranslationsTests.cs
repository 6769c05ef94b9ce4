/*
 * Loads the real key and translation files through the translator for each language and checks
 * that nothing was logged and no text is empty. A second test reads the files as raw text and
 * checks their line endings and edges. The translator keeps its results in statics, so they are
 * reset before and after each test.
 */
using IronLanes.Engine;
using IronLanes.Game.Tests.Core;

namespace IronLanes.Game.Tests.Localization;

/// <summary>The shipped key file and the nine translation files pair cleanly in every language.</summary>
public sealed class ShippedTranslationsTests : IDisposable
{
    public ShippedTranslationsTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    public static TheoryData<Languages> AllLanguages() => new(LanguageCodes.All);

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Every_language_pairs_every_key_without_a_logged_fault(Languages language)
    {
        using var host = new HeadlessHost(contentRoot: RepositoryContent.Root);
        var translator = TranslationFiles.AddTo(host.Engine.CreateObject("Translator"));

        translator.Init(language);

        // Init logs faults instead of throwing, so the log has to be searched.
        Assert.DoesNotContain(host.LogLines, l => l.StartsWith("Translator", StringComparison.Ordinal) || l == Translator.SizeMismatchMessage);
        var keys = Translator.Lines(File.ReadAllText(Path.Combine(RepositoryContent.Root, TranslationFiles.KeysPath)));
        // A repeated key would leave fewer entries than lines, as only its first line counts.
        Assert.Equal(keys.Length, Translator.Translate.Count);
        foreach (var key in keys)
        {
            Assert.False(string.IsNullOrWhiteSpace(key), "keys.txt holds an empty line");
            Assert.False(string.IsNullOrWhiteSpace(Translator.Trans(key)), $"{TranslationFiles.PathOf(language)} leaves '{key}' empty");
        }

        // The five languages named here are exempt from the check; for the others, the last key
        // must differ from its translation.
        if (language is not (Languages.En or Languages.Fr or Languages.Ge or Languages.It or Languages.Sp))
        {
            // A language with its own script translates the long texts rather than copying them.
            Assert.NotEqual(keys[^1], Translator.Trans(keys[^1]));
        }
    }

    [Fact]
    public void The_files_are_plain_lines_with_no_carriage_returns_or_blank_edges()
    {
        foreach (var path in Directory.GetFiles(Path.Combine(RepositoryContent.Root, TranslationFiles.Folder)))
        {
            // Splitting at the line feed alone leaves a carriage return at the end of its line,
            // where the check can see it.
            var lines = File.ReadAllText(path).Split('\n');
            for (var i = 0; i < lines.Length; i++)
            {
                Assert.False(lines[i].Contains('\r', StringComparison.Ordinal), $"{path} line {i + 1} ends with a carriage return");
                // An empty line passes here; in the key file, the other test refuses it.
                Assert.Equal(lines[i].Trim(), lines[i]);
            }
        }
    }
}
