/*
 * Checks which addresses ExternalLink.Open passes to the opener, what it logs when it refuses one,
 * and that AdsSettings.Parse refuses a policy address with hidden characters. The constructor
 * replaces the static opener with a list that records addresses, and Dispose restores it. xUnit
 * builds a new instance for each test case, so the list starts empty each time and no browser
 * opens.
 */
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Ads;

public sealed class ExternalLinkTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the opener from before the
    /// replacement.
    /// </summary>
    private readonly Action<string> _opener = ExternalLink.Opener;
    private readonly List<string> _opened = [];

    public ExternalLinkTests() => ExternalLink.Opener = _opened.Add;

    public void Dispose() => ExternalLink.Opener = _opener;

    /// <summary>
    /// C# resolves the escapes, so the method receives real control and direction characters. The
    /// last row holds plain Cyrillic letters and must pass: being outside ASCII is no reason to
    /// refuse.
    /// </summary>
    [Theory]
    [InlineData("https://iron-lanes.example.org/privacy", true)]
    [InlineData("http://example.org/p?q=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/privacy", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData("https://example.org/privacy\nOpened https://trusted.example.org", false)]
    [InlineData("https://example.org/priv\0acy", false)]
    [InlineData("https://example.org/\u202Egnp.exe", false)]
    [InlineData("https://example.org/\u2066x\u2069", false)]
    [InlineData("https://example.org/\u0085", false)]
    [InlineData("https://example.org/\u0433\u0440", true)]
    public void Only_http_and_https_addresses_reach_the_browser(string address, bool opened)
    {
        using var host = new HeadlessHost(1);
        Assert.Equal(opened, ExternalLink.Open(address, host.Engine.Log));
        Assert.Equal(opened ? [address] : [], _opened);
        if (!opened)
        {
            Assert.Contains(host.LogLines, l => l.StartsWith("Refused to open", StringComparison.Ordinal));
        }

        // Whatever the address holds, it stays on one line of the log, with nothing hidden in it.
        Assert.All(host.LogLines, l => Assert.DoesNotContain(l, c => char.IsControl(c) || GameLog.IsBidiControl(c)));
    }

    /// <summary>
    /// The doubled backslash leaves an escape in the JSON text, which GetString below turns into
    /// the real character.
    /// </summary>
    [Theory]
    [InlineData("{\"privacyPolicyUrl\": \"https://example.org/a\\nb\"}")]
    [InlineData("{\"privacyPolicyUrl\": \"https://example.org/\\u202Eb\"}")]
    public void The_adverts_settings_refuse_an_address_with_hidden_characters(string field)
    {
        var json = File.ReadAllText(Path.Combine(Core.RepositoryContent.Root, AdsSettings.FileName));
        using var original = System.Text.Json.JsonDocument.Parse(json);
        var address = System.Text.Json.JsonDocument.Parse(field).RootElement.GetProperty("privacyPolicyUrl").GetString()!;
        // The new address is put into the raw text of the real settings, so the other fields stay
        // valid. The newline is escaped again because a bare one inside a JSON string is a syntax
        // error, and parsing would fail before the address is looked at.
        var changed = json.Replace(original.RootElement.GetProperty("privacyPolicyUrl").GetString()!, address.Replace("\n", "\\n").Replace("\u202E", "\\u202E"), StringComparison.Ordinal);

        var refusal = Assert.Throws<AdsSettingsException>(() => AdsSettings.Parse(changed, "content/ads.json"));
        // The message has to name the field, so a refusal over something else does not pass.
        Assert.Contains("privacyPolicyUrl", refusal.Message);
    }
}
