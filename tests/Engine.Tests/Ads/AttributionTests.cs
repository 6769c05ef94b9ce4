/*
 * Checks the count of starts that Attribution keeps in a file in the data folder, and what Start
 * returns: true for the very first recorded start, false for later ones and for a start it
 * refuses. SetDevKey and SetAppId come before Start, which takes the key again and the name of the
 * object whose listener is told. As false has several causes, the tests also read the file or look
 * for its absence.
 */
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Ads;

public sealed class AttributionTests
{
    /// <summary>
    /// A component, because Start is given the name of a scene object and not the listener itself.
    /// </summary>
    private sealed class Listener : Component, IAttributionListener
    {
        public List<(bool First, int Launches)> Heard { get; } = [];

        public void onConversionDataSuccess(bool firstLaunch, int launches) => Heard.Add((firstLaunch, launches));
    }

    [Fact]
    public void The_first_start_is_recorded_under_the_data_folder_and_later_starts_are_not_first()
    {
        var data = Path.Combine(Path.GetTempPath(), "iron-lanes-attribution-" + Guid.NewGuid().ToString("N"));
        try
        {
            var results = new List<bool>();
            Listener? listener = null;
            for (var start = 0; start < 3; start++)
            {
                // Disposed at the end of each pass, so every pass stands for a separate start of
                // the game; what carries over is the data folder.
                using var host = new HeadlessHost(1, dataDirectory: data);
                listener = host.Engine.CreateObject("Callbacks").AddComponent<Listener>();
                Attribution.SetDevKey("abcdefghij0123456789AB");
                Attribution.SetAppId("org.example.game");
                results.Add(Attribution.Start("abcdefghij0123456789AB", "Callbacks"));
            }

            Assert.Equal([true, false, false], results);
            // Each pass has a new listener, so the last one has heard a single call, for the third
            // start.
            Assert.Equal([(false, 3)], listener!.Heard);
            Assert.Contains("\"launches\": 3", File.ReadAllText(Path.Combine(data, Attribution.FileName)));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The rows leave out the key, start with a key other than the one set, and leave out the app
    /// id.
    /// </summary>
    [Theory]
    [InlineData("", "org.example.game", "")]
    [InlineData("abcdefghij0123456789AB", "org.example.game", "another0123456789abcde")]
    [InlineData("abcdefghij0123456789AB", "", "abcdefghij0123456789AB")]
    public void It_does_not_start_without_the_keys_it_was_given(string setKey, string appId, string startKey)
    {
        using var host = new HeadlessHost(1);
        Attribution.SetDevKey(setKey);
        Attribution.SetAppId(appId);

        Assert.False(Attribution.Start(startKey, "Callbacks"));
        // A later start returns false too, so the missing file is what proves that nothing was
        // counted.
        Assert.False(File.Exists(Path.Combine(host.DataDirectory, Attribution.FileName)));
    }

    [Fact]
    public void A_damaged_record_is_not_taken_for_a_fresh_install()
    {
        using var host = new HeadlessHost(1);
        Directory.CreateDirectory(host.DataDirectory);
        File.WriteAllText(Path.Combine(host.DataDirectory, Attribution.FileName), "{ not json");
        Attribution.SetDevKey("abcdefghij0123456789AB");
        Attribution.SetAppId("org.example.game");

        Assert.False(Attribution.Start("abcdefghij0123456789AB", "Callbacks"));
        // An unreadable record counts as one earlier start, so this one is the second.
        Assert.Contains("\"launches\": 2", File.ReadAllText(Path.Combine(host.DataDirectory, Attribution.FileName)));
    }

    /// <summary>
    /// The largest int stays as it is, where adding one would overflow; a negative count is treated
    /// like a damaged record and becomes 2; the null row puts a folder in the file's place.
    /// </summary>
    [Theory]
    [InlineData("{\"appId\":\"org.example.game\",\"launches\":2147483647}", "\"launches\": 2147483647")]
    [InlineData("{\"appId\":\"org.example.game\",\"launches\":-7}", "\"launches\": 2")]
    [InlineData(null, null)]
    public void The_count_stops_at_its_largest_and_a_record_that_cannot_be_written_never_stops_the_start(string? record, string? after)
    {
        using var host = new HeadlessHost(1);
        var path = Path.Combine(host.DataDirectory, Attribution.FileName);
        if (record is null)
        {
            // A folder where the record belongs: neither readable nor replaceable.
            Directory.CreateDirectory(path);
        }
        else
        {
            Directory.CreateDirectory(host.DataDirectory);
            File.WriteAllText(path, record);
        }

        Attribution.SetDevKey("abcdefghij0123456789AB");
        Attribution.SetAppId("org.example.game");

        Assert.False(Attribution.Start("abcdefghij0123456789AB", "Callbacks"));
        if (after is null)
        {
            // The failed save is reported among the engine's save problems, and Start still
            // returns instead of throwing.
            Assert.StartsWith("Attribution: cannot save the start count to " + path, host.Engine.SaveProblems.First, StringComparison.Ordinal);
        }
        else
        {
            Assert.Contains(after, File.ReadAllText(path));
            Assert.Null(host.Engine.SaveProblems.First);
        }
    }
}
