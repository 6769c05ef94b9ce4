using IronLanes.Engine;

namespace IronLanes.Game.Tests.Ads;

public sealed class ExternalLinkTests : IDisposable
{
    private readonly Action<string> _opener = ExternalLink.Opener;
    private readonly List<string> _opened = [];

    public ExternalLinkTests() => ExternalLink.Opener = _opened.Add;

    public void Dispose() => ExternalLink.Opener = _opener;

    [Theory]
    [InlineData("https://iron-lanes.example.org/privacy", true)]
    [InlineData("http://example.org/p?q=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/privacy", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_reach_the_browser(string address, bool opened)
    {
        using var host = new HeadlessHost(1);
        Assert.Equal(opened, ExternalLink.Open(address, host.Engine.Log));
        Assert.Equal(opened ? [address] : [], _opened);
        if (!opened)
        {
            Assert.Contains(host.LogLines, l => l.StartsWith("Refused to open", StringComparison.Ordinal));
        }
    }
}
