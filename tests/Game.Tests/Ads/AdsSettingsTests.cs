/*
 * Checks that the shipped advert settings parse, and that broken ones are refused with a message
 * naming the file and the field. The field tests start from the shipped text and change one field,
 * so the rest stays valid and the error can only come from that change.
 */
using System.Text.Json.Nodes;
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Ads;

public sealed class AdsSettingsTests
{
    /// <summary>
    /// Read once for the class. Tests parse their own copy, so edits do not reach each other.
    /// </summary>
    private static readonly string Shipped = File.ReadAllText(Path.Combine(Core.RepositoryContent.Root, AdsSettings.FileName));

    [Fact]
    public void The_shipped_file_is_valid()
    {
        var settings = AdsSettings.Parse(Shipped, "content/ads.json");
        Assert.True(AdvertisingService.IsValidAppKey(settings.AppKey));
        Assert.True(ExternalLink.IsWebAddress(settings.PrivacyPolicyUrl));
        Assert.Equal(MenuScene.Name, settings.StartupScene);
    }

    /// <summary>
    /// The json argument is JSON text, so inner quotes make a string and bare digits a number; null
    /// leaves the field out. The cases cover a missing field, a wrong type, a wrong length and a
    /// value out of range. The second attributionDevKey has the right 22 characters, but one is a
    /// hyphen.
    /// </summary>
    [Theory]
    [InlineData("appKey", null, "field 'appKey' is missing")]
    [InlineData("appKey", "\"0123\"", "field 'appKey' must be 48 hexadecimal digits")]
    [InlineData("appKey", "48", "field 'appKey' must be 48 hexadecimal digits")]
    [InlineData("privacyPolicyUrl", "\"file:///etc/passwd\"", "field 'privacyPolicyUrl' must be an http or https address")]
    [InlineData("privacyPolicyUrl", "\"javascript:alert(1)\"", "field 'privacyPolicyUrl' must be an http or https address")]
    [InlineData("startupScene", "\"\"", "field 'startupScene' must be a scene name")]
    [InlineData("attributionDevKey", "\"short\"", "field 'attributionDevKey' must be 22 letters and digits")]
    [InlineData("attributionDevKey", "\"Ir0nLanesDevKey7Q2xW-9\"", "field 'attributionDevKey' must be 22 letters and digits")]
    [InlineData("applicationId", null, "field 'applicationId' is missing")]
    [InlineData("attributionCallbackObject", "7", "field 'attributionCallbackObject' must be a scene object's name")]
    [InlineData("videoLoadSeconds", "-1", "field 'videoLoadSeconds' must be a number of seconds from 0 to 60")]
    [InlineData("videoSeconds", "\"5\"", "field 'videoSeconds' must be a number of seconds from 1 to 60")]
    public void A_wrong_field_is_refused_naming_the_file_and_the_field(string field, string? json, string message)
    {
        var doc = JsonNode.Parse(Shipped)!.AsObject();
        // Removing first serves both kinds of case: the field is then either left missing or added
        // again with the wrong value.
        doc.Remove(field);
        if (json is not null)
        {
            doc[field] = JsonNode.Parse(json);
        }

        var error = Assert.Throws<AdsSettingsException>(() => AdsSettings.Parse(doc.ToJsonString(), "content/ads.json"));
        Assert.Equal("content/ads.json: " + message, error.Message);
    }

    [Theory]
    [InlineData("{ \"appKey\": ", "content/ads.json: not valid JSON at line 1")]
    [InlineData("[1, 2]", "content/ads.json: the settings must be one JSON object")]
    public void A_file_that_is_not_one_object_is_refused(string text, string start)
    {
        var error = Assert.Throws<AdsSettingsException>(() => AdsSettings.Parse(text, "content/ads.json"));
        // Only the start is compared, so any detail that follows it may vary.
        Assert.StartsWith(start, error.Message);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        var empty = Directory.CreateTempSubdirectory("iron-lanes-ads-").FullName;
        try
        {
            // The content root is a new empty directory, yet the message gives the path as
            // content/ads.json and not the real location.
            using var host = new HeadlessHost(1, contentRoot: empty);
            var error = Assert.Throws<AdsSettingsException>(() => AdsSettings.Load(host.Engine.Resources));
            Assert.Equal("content/ads.json: the file is missing", error.Message);
        }
        finally
        {
            // The host is disposed at the end of the try block, before this runs. This overload
            // deletes only an empty directory, so it would throw if loading had left a file
            // behind.
            Directory.Delete(empty);
        }
    }
}
