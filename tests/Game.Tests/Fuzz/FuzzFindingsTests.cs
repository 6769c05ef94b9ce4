/*
 * Replays small fixed inputs against four readers: stages documents, adverts settings, placeholder
 * comparison and the data folder's maps. The three parsers must throw their own exception type
 * with a message that names the source and the place. The placeholder check returns a plain
 * verdict instead, even for numbers too large to parse.
 */
using Kesh;
using Kesh.Types.Stages;

namespace IronLanes.Game.Tests.Fuzz;

/// <summary>The inputs the fuzzing found that ended a reader with an unexpected exception, each now a clear refusal.</summary>
public sealed class FuzzFindingsTests
{
    /// <summary>
    /// Positions count from 1: in the first row the opening quote of the broken text is the 33rd
    /// character.
    /// </summary>
    [Theory]
    [InlineData("{\"Stages\": [{\"Id\": 1, \"Config\": \"\\ud800\"}]}", "line 1, position 33")]
    [InlineData("{\"Stages\": [{\"Id\": \"one\", \"Config\": {]}", "line 1")]
    [InlineData("{\"Stages\": [{\"\\udc00\": 1, \"Config\": {]}", "line 1")]
    public void A_stages_document_with_a_broken_text_is_refused_by_its_place(string json, string place)
    {
        var refusal = Assert.Throws<StagesDocumentException>(() => StagesDocument.Parse(json, "stages/x.json", GameMode.Company));

        Assert.Contains("stages/x.json", refusal.Message);
        Assert.Contains(place, refusal.Message);
    }

    [Fact]
    public void The_adverts_settings_refuse_half_a_utf16_pair_by_its_line()
    {
        var refusal = Assert.Throws<AdsSettingsException>(() => AdsSettings.Parse("{\n\"appKey\": \"\\ud800\"}", "content/ads.json"));

        Assert.Equal("content/ads.json: the text at line 2 holds an escape that is half of a UTF-16 pair", refusal.Message);
    }

    /// <summary>
    /// Leading zeros do not matter, so {0} matches {00}, while 2147483648, one above the largest
    /// int, must stay distinct from 2147483647.
    /// </summary>
    [Theory]
    [InlineData("Score {99999999999999999999}", "Punkte {99999999999999999999}", true)]
    [InlineData("Score {0}", "Punkte {00}", true)]
    [InlineData("Score {2147483648}", "Punkte {2147483647}", false)]
    public void Placeholders_past_every_integer_type_are_compared_as_digits(string key, string translation, bool same) =>
        Assert.Equal(same, Placeholders.Same(key, translation));

    [Theory]
    [InlineData("{\"width\": 2, \"width\": 3}", "not valid JSON at line 1")]
    [InlineData("{\"name\": \"\\ud800\"}", "line 1, position 10")]
    public void A_data_folder_map_with_a_repeated_key_or_half_a_utf16_pair_is_refused_by_its_place(string json, string place)
    {
        var refusal = Assert.Throws<Kesh.Manager.Impl.MapFilesException>(() => Kesh.Manager.Impl.TiledFolder.Parse("Maps/m.json", json));

        Assert.StartsWith("Maps/m.json: ", refusal.Message, StringComparison.Ordinal);
        Assert.Contains(place, refusal.Message);
    }
}
