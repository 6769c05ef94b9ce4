/*
 * Checks which file FontSources reads for the interface face and for a CJK script, by comparing
 * bytes with the file expected. Its constructor takes the content folder, the system folders, an
 * optional configured font and a report callback; the reports, collected in _reports, tell which
 * source was used.
 */
using IronLanes.ContentGen;
using IronLanes.Engine.MonoGame;

namespace IronLanes.EndToEnd.Tests.Host;

/// <summary>Which font files are read for each script, and when: shipped ones first, system ones only for what is missing.</summary>
public sealed class FontSourcesTests : IDisposable
{
    private static readonly string Content = RepositoryPaths.ContentFolder(AppContext.BaseDirectory);

    private readonly string _root = Directory.CreateTempSubdirectory("iron-lanes-font-sources-").FullName;
    private readonly List<string> _reports = [];

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_shipped_faces_serve_each_script_and_the_system_folders_are_never_read()
    {
        // This folder is never created, so nothing could come from it; the reports below confirm
        // that both paths lie in the content folder.
        var sources = new FontSources(Content, [Path.Combine(_root, "unreadable-if-searched")], null, _reports.Add);

        Assert.Equal(File.ReadAllBytes(Path.Combine(Content, FontFiles.Interface)), sources.Interface());
        Assert.Equal(File.ReadAllBytes(Path.Combine(Content, FontFiles.Of(TextScript.Japanese))), sources.Cjk(TextScript.Japanese));
        // The whole list is compared, so each font gives one report, in the order of the calls
        // above.
        Assert.Equal([$"Text font: {Path.Combine(Content, FontFiles.Interface)}", $"Text font for Japanese: {Path.Combine(Content, FontFiles.Of(TextScript.Japanese))}"], _reports);
    }

    [Fact]
    public void Without_shipped_fonts_the_system_fonts_fill_in_and_a_script_with_no_font_is_reported()
    {
        var system = Path.Combine(_root, "system");
        Directory.CreateDirectory(system);
        // The copy carries a file name that the system search knows; under its shipped name it
        // might not be found.
        File.Copy(Path.Combine(Content, FontFiles.Interface), Path.Combine(system, "DejaVuSans-Bold.ttf"));
        var sources = new FontSources(Path.Combine(_root, "no-content"), [system], null, _reports.Add);

        Assert.NotNull(sources.Interface());
        // The system folder holds no CJK collection, so the result is null plus a report, not an
        // exception.
        Assert.Null(sources.Cjk(TextScript.Korean));
        Assert.Equal([$"Text font (system): {Path.Combine(system, "DejaVuSans-Bold.ttf")}", "No font for Korean text: its characters are not drawn"], _reports);
    }

    [Fact]
    public void A_configured_font_replaces_the_shipped_interface_face()
    {
        var mine = Path.Combine(_root, "mine.ttf");
        // A shipped Korean face plays the user's font. The byte comparison proves the replacement
        // as long as this file differs from the interface face.
        File.Copy(Path.Combine(Content, FontFiles.Of(TextScript.Korean)), mine);

        var sources = new FontSources(Content, [], mine, _reports.Add);

        Assert.Equal(File.ReadAllBytes(mine), sources.Interface());
    }
}
