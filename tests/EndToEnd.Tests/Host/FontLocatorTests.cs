using IronLanes.Engine.MonoGame;

namespace IronLanes.EndToEnd.Tests.Host;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "iron-lanes-fonts-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _reports = [];

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_bold_sans_font_is_chosen_over_others_anywhere_under_the_folders_with_the_cjk_collection_after_it()
    {
        Touch("a/DejaVuSans.ttf");
        var bold = Touch("b/deep/DejaVuSans-Bold.ttf");
        Touch("b/NotoSans-Regular.ttf");
        var cjk = Touch("c/NotoSansCJK-Regular.ttc");

        Assert.Equal([bold, cjk], Find(null));
    }

    [Fact]
    public void The_configured_font_wins_and_a_missing_one_is_reported_and_passed_over()
    {
        var regular = Touch("a/NotoSans-Regular.ttf");
        var mine = Touch("mine/Pixelated.ttf");

        Assert.Equal([mine], Find(mine));
        Assert.Empty(_reports);

        Assert.Equal([regular], Find(Path.Combine(_root, "nowhere.ttf")));
        Assert.Contains(_reports, line => line.Contains(FontLocator.FontVariable, StringComparison.Ordinal) && line.Contains("nowhere.ttf", StringComparison.Ordinal));
    }

    [Fact]
    public void Any_noto_cjk_collection_serves_as_the_fallback_when_the_usual_names_are_missing()
    {
        var cjk = Touch("opentype/NotoSansCJKjp-Medium.ttc");
        Touch("opentype/NotoSerifCJK-Regular.ttc");
        Assert.Equal([cjk], Find(null));
    }

    [Fact]
    public void No_known_font_means_none_and_missing_folders_are_ignored()
    {
        Touch("a/Unknown.ttf");
        Assert.Empty(FontLocator.Find(null, [_root, Path.Combine(_root, "missing")], _reports.Add));
    }

    private IReadOnlyList<string> Find(string? configured) => FontLocator.Find(configured, [Path.Combine(_root, "a"), Path.Combine(_root, "b"), _root], _reports.Add);

    private string Touch(string relative)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, []);
        return path;
    }
}
