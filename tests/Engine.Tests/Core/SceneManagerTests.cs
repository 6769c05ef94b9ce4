/*
 * Checks how scenes are registered, loaded and replaced. The constructor registers two scenes with
 * build callbacks, and their order of registration gives the build indices: "loading" is 0 and
 * "GameNext" is 1. LoadNow switches scenes within the call, while Load only requests the switch,
 * which a later Step carries out. The probes in "GameNext" share one journal, so a test can read
 * the order in which their hooks ran.
 */
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Core;

public sealed class SceneManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1);
    private readonly List<string> _journal = [];

    public SceneManagerTests()
    {
        _host.Engine.Scenes.Register("loading", _ => _host.Engine.CreateObject("Splash"));
        _host.Engine.Scenes.Register("GameNext", _ =>
        {
            _host.Engine.CreateObject("Managers").AddComponent<Probe>(p =>
            {
                // Set in the callback, before the created hook runs, so that hook already writes
                // to the shared journal under the right label.
                p.Journal = _journal;
                p.Label = "managers";
            });
            _host.Engine.CreateObject("Player").AddComponent<Probe>(p =>
            {
                p.Journal = _journal;
                p.Label = "player";
            });
        });
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_load_requested_during_a_frame_happens_at_its_end()
    {
        _host.Engine.Scenes.LoadNow("loading");
        var splash = SceneObject.Find("Splash");

        _host.Engine.Scenes.Load("GameNext");
        // The request alone changes nothing; the old scene stays active until the frame has been
        // stepped.
        Assert.Equal("loading", _host.Engine.Scenes.ActiveScene.Name);
        _host.Step();

        Assert.Equal("GameNext", _host.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(1, _host.Engine.Scenes.ActiveScene.BuildIndex);
        // The variable still holds its reference. The engine's own == reports a destroyed object
        // as equal to null, so this is a check for destruction, not for a missing reference.
        Assert.True(splash == null);
        Assert.NotNull(SceneObject.Find("Player"));
    }

    [Fact]
    public void A_scene_creates_its_objects_in_building_order_after_the_whole_scene_exists()
    {
        _host.Engine.Scenes.LoadNow(1);

        // Each object is created and enabled before the next one's hooks run. No frame has been
        // stepped, so there are no start lines.
        Assert.Equal(["managers.created", "managers.enabled", "player.created", "player.enabled"], _journal);
    }

    [Fact]
    public void Kept_objects_survive_a_load_and_stay_findable()
    {
        _host.Engine.Scenes.LoadNow("loading");
        var audio = _host.Engine.CreateObject("AudioController");
        audio.KeepAcrossLoads();

        _host.Engine.Scenes.LoadNow("GameNext");
        // A second load, this time by index, shows that the mark outlasts more than one change of
        // scene.
        _host.Engine.Scenes.LoadNow(0);

        Assert.True(audio);
        Assert.Same(audio, SceneObject.Find("AudioController"));
    }

    [Theory]
    [InlineData("Menu")]
    [InlineData("gamenext")]
    public void Loading_an_unknown_scene_name_is_refused(string name)
    {
        var error = Assert.Throws<ArgumentException>(() => _host.Engine.Scenes.Load(name));
        Assert.Contains(name, error.Message);
    }

    /// <summary>
    /// Two scenes are registered, with indices 0 and 1, so 2 is the first index past the end.
    /// </summary>
    [Fact]
    public void Loading_an_unknown_build_index_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => _host.Engine.Scenes.Load(2));
}
