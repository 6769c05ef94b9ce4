/*
 * Checks the search for fonts by file name, using a temporary tree of empty files. Touch plants
 * the candidates and returns their full paths, Folders gives the search order, and FontLocator
 * must return the expected path or null. Configured is checked apart, since it also reports
 * through a callback, collected in _reports.
 */
using IronLanes.Engine.MonoGame;

namespace IronLanes.EndToEnd.Tests.Host;

/// <summary>Where system fonts are found when a shipped one is missing.</summary>
public sealed class FontLocatorTests : IDisposable
{
    /// <summary>
    /// Only the path is made here; the folder appears with the first call of Touch. Each test has
    /// to call it at least once, or the recursive delete in Dispose throws for a missing folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "iron-lanes-fonts-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _reports = [];

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_bold_sans_font_is_chosen_over_others_anywhere_under_the_folders_and_the_bold_cjk_collection_likewise()
    {
        Touch("a/DejaVuSans.ttf");
        var bold = Touch("b/deep/DejaVuSans-Bold.ttf");
        Touch("b/NotoSans-Regular.ttf");
        Touch("c/NotoSansCJK-Regular.ttc");
        var cjk = Touch("d/NotoSansCJK-Bold.ttc");

        // Folder 'a' comes first and holds the regular face, yet the bold one deeper under 'b' is
        // expected: the rank of the name counts before the order of the folders.
        Assert.Equal(bold, FontLocator.Interface(Folders));
        Assert.Equal(cjk, FontLocator.CjkCollection(Folders));
    }

    [Fact]
    public void The_configured_font_counts_when_it_exists_and_a_missing_one_is_reported()
    {
        var mine = Touch("mine/Pixelated.ttf");

        Assert.Equal(mine, FontLocator.Configured(mine, _reports.Add));
        Assert.Null(FontLocator.Configured(null, _reports.Add));
        Assert.Empty(_reports);

        Assert.Null(FontLocator.Configured(Path.Combine(_root, "nowhere.ttf"), _reports.Add));
        Assert.Contains(_reports, line => line.Contains(FontLocator.FontVariable, StringComparison.Ordinal) && line.Contains("nowhere.ttf", StringComparison.Ordinal));
    }

    [Fact]
    public void Any_noto_sans_cjk_collection_serves_when_the_usual_names_are_missing()
    {
        var cjk = Touch("opentype/NotoSansCJKjp-Medium.ttc");
        // A serif collection beside the wanted one shows that the fallback does not take just any
        // CJK file.
        Touch("opentype/NotoSerifCJK-Regular.ttc");
        Assert.Equal(cjk, FontLocator.CjkCollection(Folders));
    }

    [Fact]
    public void No_known_font_means_none_and_missing_folders_are_ignored()
    {
        Touch("a/Unknown.ttf");
        string[] folders = [_root, Path.Combine(_root, "missing")];
        Assert.Null(FontLocator.Interface(folders));
        Assert.Null(FontLocator.CjkCollection(folders));
    }

    /// <summary>
    /// The root comes last and contains the other two, so files under 'c', 'd' or 'opentype' are
    /// reached only through it.
    /// </summary>
    private string[] Folders => [Path.Combine(_root, "a"), Path.Combine(_root, "b"), _root];

    private string Touch(string relative)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Empty files are enough because the locator is expected to choose by name and never needs
        // valid font data.
        File.WriteAllBytes(path, []);
        return path;
    }
}
