/*
 * Checks how the translator pairs line i of the key file with line i of a language's file, what it
 * logs when they do not fit, and which language it ends up using. The Init helpers build both
 * files in memory, attach them to a new translator and run it. The outcome lands in statics of
 * Translator, which the tests read through Trans, lang and Translate. Those statics outlive the
 * host, so they are reset around each test.
 */
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Localization;

/// <summary>Pairing the key file with a translation file, the choice of language and the labels that translate themselves.</summary>
public sealed class TranslatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public TranslatorTests() => GameStatics.Reset();

    public void Dispose()
    {
        GameStatics.Reset();
        _host.Dispose();
    }

    [Fact]
    public void Lines_pair_in_order_and_an_unknown_text_stays_as_it_is()
    {
        Init(Languages.En, "A\nB", ("en", "X\nY"));

        Assert.Equal("X", Translator.Trans("A"));
        Assert.Equal("Y", Translator.Trans("B"));
        Assert.Equal("C", Translator.Trans("C"));
        // The lookup is case-sensitive: "a" is not the key "A" and comes back unchanged.
        Assert.Equal("a", Translator.Trans("a"));
        Assert.True(Translator.Started);
        Assert.DoesNotContain(_host.LogLines, l => l.StartsWith("Translator", StringComparison.Ordinal));
    }

    [Fact]
    public void A_final_line_feed_in_both_files_pairs_the_empty_key_with_the_empty_text_and_a_carriage_return_stays_in_its_line()
    {
        // Only the line feed separates lines, so the keys are "A\r", "B" and an empty one.
        Init(Languages.En, "A\r\nB\n", ("en", "X\r\nY\n"));

        Assert.Equal("", Translator.Trans(""));
        Assert.Equal("X\r", Translator.Trans("A\r"));
        // The key was stored with its carriage return, so the plain "A" is unknown and stays as it
        // is.
        Assert.Equal("A", Translator.Trans("A"));
    }

    [Fact]
    public void Backslash_n_stands_for_a_line_break_in_keys_and_translations()
    {
        // The files hold a backslash and the letter n as two characters, while the lookup below
        // uses a real line feed, as game code would.
        Init(Languages.Ru, "TWO\\nLINES", ("ru", "ДВЕ\\nСТРОКИ"));

        Assert.Equal("ДВЕ\nСТРОКИ", Translator.Trans("TWO\nLINES"));
    }

    [Fact]
    public void A_shorter_translation_file_logs_the_size_line_and_its_missing_lines_keep_their_keys()
    {
        Init(Languages.Fr, "A\nB\nC", ("fr", "X"));

        // The general size message comes first and the line with the counts must follow directly,
        // hence the index instead of a plain search.
        var at = _host.LogLines.IndexOf(Translator.SizeMismatchMessage);
        Assert.True(at >= 0);
        Assert.Equal("Translator: keys.txt has 3 lines, fr.txt has 1; lines without a translation keep their key", _host.LogLines[at + 1]);
        Assert.Equal(("X", "B", "C"), (Translator.Trans("A"), Translator.Trans("B"), Translator.Trans("C")));
    }

    [Fact]
    public void A_longer_translation_file_logs_the_size_line_and_its_extra_lines_are_ignored()
    {
        Init(Languages.Fr, "A", ("fr", "X\nY"));

        Assert.Contains(Translator.SizeMismatchMessage, _host.LogLines);
        // Y has no key on its line, so one entry remains.
        Assert.Single(Translator.Translate);
    }

    /// <summary>Files with one faulty line after a good one: the key probed, what it translates to, and the log line.</summary>
    public static TheoryData<string, string, string, string, string> FaultyLines() => new()
    {
        { "OK\nA\nA", "GUT\nX\nZ", "A", "X", "Translator: keys.txt line 3 repeats the key of line 2; the first one counts" },
        { "OK\nSCORE {0}", "GUT\nPUNKTE", "SCORE {0}", "SCORE {0}", "Translator: de.txt line 2 has the placeholders none where its key has {0}; the key is shown instead" },
        { "OK\n{0} OF {1}", "GUT\n{0} VON {2}", "{0} OF {1}", "{0} OF {1}", "Translator: de.txt line 2 has the placeholders {0} {2} where its key has {0} {1}; the key is shown instead" },
        { "OK\nB", "GUT\nY\uFFFD", "B", "B", "Translator: de.txt line 2 is not valid UTF-8 text; the key is shown instead" },
    };

    /// <summary>
    /// Each case opens with a sound line, which shows that a fault costs only its own line. For a
    /// repeated key the first translation wins, so A gives X and not Z; the other faults show the
    /// key itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(FaultyLines))]
    public void A_faulty_line_is_logged_with_its_file_and_line_and_the_other_lines_still_translate(
        string keys, string translations, string key, string shown, string line)
    {
        Init(Languages.Ge, keys, ("de", translations));

        Assert.Contains(line, _host.LogLines);
        Assert.Equal(shown, Translator.Trans(key));
        Assert.Equal("GUT", Translator.Trans("OK"));
    }

    [Fact]
    public void A_missing_translation_file_falls_back_to_english_and_says_so()
    {
        Init(Languages.Jp, "A", ("en", "X"));

        // The chosen language stays Japanese although the texts come from the English file.
        Assert.Equal(Languages.Jp, Translator.lang);
        Assert.Equal("X", Translator.Trans("A"));
        Assert.Contains("Translator: there is no translation file for Japanese; English is used", _host.LogLines);
    }

    [Fact]
    public void A_chosen_language_uses_its_own_file_whatever_the_device_and_MULTI_follows_the_device()
    {
        // Each language gets a file whose single text carries its index, so the translation
        // reveals which file was read: T7 is Russian and T5 Japanese.
        var files = new (string, string)[LanguageCodes.Count];
        for (var i = 0; i < files.Length; i++)
        {
            files[i] = (LanguageCodes.Code((Languages)i), "T" + i);
        }

        Init(Languages.Ru, "A", files);
        Assert.Equal(("T7", Languages.Ru), (Translator.Trans("A"), Translator.lang));

        // The device language belongs to the host, so this case needs a second one; its Init
        // replaces the static results of the first.
        using var japanese = new HeadlessHost(language: "Japanese");
        Init(japanese.Engine, Languages.MULTI, "A", files);
        // MULTI is resolved to the device's language and is not itself kept in lang.
        Assert.Equal(("T5", Languages.Jp), (Translator.Trans("A"), Translator.lang));
    }

    /// <summary>
    /// Names are matched whole: "Chinese" has its own language, but "ChineseSimplified", a name
    /// without an entry, falls to English, as does an empty name.
    /// </summary>
    [Theory]
    [InlineData("Chinese", Languages.Cn)]
    [InlineData("French", Languages.Fr)]
    [InlineData("German", Languages.Ge)]
    [InlineData("Italian", Languages.It)]
    [InlineData("Japanese", Languages.Jp)]
    [InlineData("Korean", Languages.Ko)]
    [InlineData("Russian", Languages.Ru)]
    [InlineData("Spanish", Languages.Sp)]
    [InlineData("English", Languages.En)]
    [InlineData("ChineseSimplified", Languages.En)]
    [InlineData("ChineseTraditional", Languages.En)]
    [InlineData("Portuguese", Languages.En)]
    [InlineData("", Languages.En)]
    public void Device_languages_map_to_the_nine_and_everything_else_to_english(string device, Languages expected) =>
        Assert.Equal(expected, Translator.deviceLang2myLang(device));

    [Fact]
    public void Labels_translate_when_they_start_once_the_translator_has_run_and_keep_their_text_before()
    {
        var canvas = UiFactory.CreateCanvas("Menu");
        var early = Label(canvas, "PLAY");
        // This frame starts the early label while no translator has run, so it keeps its key.
        _host.Step();
        Assert.Equal("PLAY", early.Text);

        Init(Languages.Ge, "PLAY\nSHOP", ("de", "SPIELEN\nLADEN"));
        // Created only after Init, so that its start finds the translations; the early label has
        // already started and is not translated again.
        var late = Label(canvas, "PLAY");
        _host.Step();

        Assert.Equal("PLAY", early.Text);
        Assert.Equal("SPIELEN", late.Text);
        // Setting the text through the component translates at once, without a frame, and reading
        // it back gives the translation, not the key.
        late.SceneObject.GetComponent<TransScript>()!.Text = "SHOP";
        Assert.Equal("LADEN", late.Text);
        Assert.Equal("LADEN", late.SceneObject.GetComponent<TransScript>()!.Text);
    }

    private static UiText Label(Canvas canvas, string text)
    {
        // The label first shows the key itself; the component added below replaces it when it
        // starts, so a test must step the host first.
        var label = UiFactory.CreateText(canvas, "Label " + text, text, 20f);
        label.SceneObject.AddComponent<TransScript>();
        return label;
    }

    /// <summary>
    /// Runs the translator in the host shared by the test; the overload below takes another engine.
    /// </summary>
    private void Init(Languages language, string keys, params (string Code, string Text)[] files) =>
        Init(_host.Engine, language, keys, files);

    private static void Init(GameEngine engine, Languages language, string keys, (string Code, string Text)[] files)
    {
        // Indexed by language value; a language that is not given stays null, which is how a test
        // makes a translation file missing.
        var assets = new TextAsset?[LanguageCodes.Count];
        foreach (var (code, text) in files)
        {
            for (var i = 0; i < assets.Length; i++)
            {
                // Finds the language's index by its code, such as "de" for German. A code that
                // matches none is dropped without an error.
                if (LanguageCodes.Code((Languages)i) == code)
                {
                    assets[i] = new TextAsset(code + ".txt", text);
                }
            }
        }

        // Both files are assigned while the component is being added, before Init reads them.
        var translator = engine.CreateObject("Translator").AddComponent<Translator>(t =>
        {
            t.KeysFile = new TextAsset("keys.txt", keys);
            t.TranslateFiles = assets;
        });
        // Called directly, so the translations are ready without stepping a frame.
        translator.Init(language);
    }
}
