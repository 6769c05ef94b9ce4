/*
 * Runs the localization service against a texts file written into a temporary content folder. Host
 * writes the given JSON, or nothing for null, and starts a HeadlessHost there. The tests then read
 * texts, switch the language under a live label, or check the log after a bad file.
 */
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Localization;

/// <summary>The engine's localization service over a content file of its own, and the labels that follow it.</summary>
public sealed class LocalizationServiceTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("iron-lanes-localization-").FullName;

    public void Dispose() => Directory.Delete(_content, recursive: true);

    /// <summary>
    /// The file has to be in place before the host is built; calling this with null leaves it
    /// absent, which is the missing-file case.
    /// </summary>
    private HeadlessHost Host(string? json, string language = "English")
    {
        if (json is not null)
        {
            Directory.CreateDirectory(Path.Combine(_content, "localization"));
            File.WriteAllText(Path.Combine(_content, LocalizationService.DataPath), json);
        }

        return new HeadlessHost(contentRoot: _content, language: language);
    }

    [Fact]
    public void Texts_come_from_the_named_localization_and_unknown_keys_or_localizations_give_the_key()
    {
        var service = Host("""{ "English": { "hello": "Hello" }, "Russian": { "hello": "Привет" } }""", "Russian").Engine.Localization;

        Assert.Equal("Russian", service.Localization);
        Assert.Equal("Привет", service.GetText("hello"));
        Assert.Equal("Hello", service.GetTextByKeyWithLocalize("hello", "English"));
        Assert.Equal("bye", service.GetTextByKeyWithLocalize("bye", "English"));
        // An unknown localization gives the key itself and does not fall back to English, although
        // English has a text for it.
        Assert.Equal("hello", service.GetTextByKeyWithLocalize("hello", "Klingon"));
    }

    [Fact]
    public void A_label_shows_its_key_in_the_current_localization_and_follows_every_change()
    {
        var host = Host("""{ "English": { "hello": "Hello" }, "French": { "hello": "Bonjour" } }""");
        var label = UiFactory.CreateText(UiFactory.CreateCanvas("Canvas"), "Label", "", 20f);
        label.SceneObject.AddComponent<LocalizedText>(l => l.Key = "hello");
        // The label starts empty and is checked for its text after this step. The language change
        // further down must reach it without another step.
        host.Step();
        Assert.Equal("Hello", label.Text);

        host.Engine.Localization.Localization = "French";

        Assert.Equal("Bonjour", label.Text);
    }

    [Theory]
    [InlineData(null, "Localization: there is no localization/texts.json; texts show their keys")]
    [InlineData("[1, 2]", "Localization: localization/texts.json is not a JSON object of localizations")]
    [InlineData("{ \"English\": ", "Localization: localization/texts.json is not a JSON object of localizations")]
    public void A_missing_or_damaged_file_is_logged_and_every_text_is_its_key(string? json, string line)
    {
        var host = Host(json);

        Assert.Equal("hello", host.Engine.Localization.GetText("hello"));
        Assert.Equal(DefaultLocalization, host.Engine.Localization.Localization);
        // Compared by prefix, so the logged line may carry further detail after the expected text.
        Assert.Contains(host.LogLines, l => l.StartsWith(line, StringComparison.Ordinal));
    }

    private const string DefaultLocalization = LocalizationService.DefaultLocalization;
}
