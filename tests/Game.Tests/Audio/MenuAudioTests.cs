/*
 * Exercises name-keyed music players, a pool of sound sources and the settings switches directly
 * on a headless engine. The tests share static state: StaticData holds the clips and the two
 * volumes, MMusic holds the table of players and the music volume. The constructor therefore
 * resets the statics and enters two clips, and Dispose resets them again. The private builders at
 * the end create the scene objects, after which a test calls the component itself and steps the
 * host where a player's creation or destruction has to take effect.
 */
using IronLanes.Engine;
using IronLanes.Game.Tests.Fixtures;

namespace IronLanes.Game.Tests.Audio;

/// <summary>The menu's music players, sound pool and switches, headless.</summary>
public sealed class MenuAudioTests : IDisposable
{
    private static readonly AudioClip Call = AudioRig.Clip(StaticData.ButtonClipName, 1f);
    private static readonly AudioClip Other = AudioRig.Clip("other", 1f);

    private readonly HeadlessHost _host = new();

    /// <summary>
    /// xUnit constructs the class anew for each test case, so this runs before every theory row
    /// too. The reset has to come before the clips are entered, so that the entries go into the
    /// state the test then uses.
    /// </summary>
    public MenuAudioTests()
    {
        GameStatics.Reset();
        StaticData.Audio[StaticData.ButtonClipName] = Call;
        StaticData.Audio["other"] = Other;
    }

    public void Dispose()
    {
        GameStatics.Reset();
        _host.Dispose();
    }

    private GameEngine Engine => _host.Engine;

    [Fact]
    public void A_second_player_of_a_living_name_removes_itself_and_the_first_keeps_playing()
    {
        var first = Player("MenuMusic");
        // The first player is already sounding when its rival appears, so the last assertion shows
        // that the second one's removal does not interrupt it.
        first.play();

        var second = Player("MenuMusic");
        _host.Step();

        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, MMusic.musics!["MenuMusic"]);
        Assert.True(first.Source!.IsPlaying);
    }

    [Fact]
    public void A_player_whose_object_is_gone_is_replaced_by_the_next_of_its_name_and_the_volume_skips_it()
    {
        var first = Player("MenuMusic");
        Component.Destroy(first.SceneObject);
        _host.Step();

        // Set while the name has no living player: the setter must get past the destroyed one, and
        // the value must be kept for the next player, which is expected to come up with 0.25.
        MMusic.volume = 0.25f;
        var second = Player("MenuMusic");
        _host.Step();

        Assert.False(second.SceneObject.IsDestroyed);
        Assert.Same(second, MMusic.musics!["MenuMusic"]);
        Assert.Equal(0.25f, second.Source!.Volume);

        // No step follows this change, so the setter itself has to pass the volume on to the
        // living player.
        MMusic.volume = 0.75f;
        Assert.Equal(0.75f, second.Source.Volume);
    }

    [Fact]
    public void Stop_by_name_and_stop_all_silence_only_the_living_players_they_name()
    {
        var menu = Player("MenuMusic");
        var game = Player("GameMusic");
        menu.play();
        game.play();

        // The single stop is checked before stopAll, because afterwards both players are silent
        // and could no longer be told apart.
        MMusic.stop("GameMusic");
        Assert.True(menu.Source!.IsPlaying);
        Assert.False(game.Source!.IsPlaying);

        MMusic.stopAll();
        Assert.False(menu.Source.IsPlaying);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(3, true)]
    [InlineData(0, true)]
    public void Refresh_keeps_exactly_SourcesCount_children_and_otherwise_builds_Source1_to_Source5(int children, bool rebuilt)
    {
        var sounder = Sounder(children);
        // Holds references to the old objects from before Init, so that they can still be asked
        // whether they were destroyed once they have left the tree.
        var before = Children(sounder);

        sounder.Init();

        // Read without a step in between: Init has to destroy the old children and take them out
        // of the tree before it returns. With three old children, a removal put off to the end of
        // the frame would show eight here.
        var after = Children(sounder);
        Assert.Equal(5, sounder.sources.Length);
        Assert.Equal(5, after.Count);
        if (rebuilt)
        {
            Assert.Equal(["Source1", "Source2", "Source3", "Source4", "Source5"], after.Select(c => c.Name));
            Assert.All(before, old => Assert.True(old.IsDestroyed));
            Assert.All(sounder.sources, s => Assert.False(s.Loop || s.PlayOnStart));
        }
        else
        {
            // Five children are already the right number, so the same objects must remain in the
            // same order.
            Assert.Equal(before, after);
        }
    }

    [Fact]
    public void Clips_go_to_free_sources_first_and_with_all_busy_a_random_one_is_restarted()
    {
        // Scripts the one draw needed when all sources are busy: it gives index 3, which is why
        // sources[3] is examined below.
        Engine.Random = new ScriptedRandom(integers: [3]);
        var sounder = Sounder(0);
        sounder.Init();
        StaticData.Sound = 0.5f;

        // Five plays for five sources: had one play restarted a busy source while another was
        // free, a source would be left silent and the check after the loop would fail.
        for (var i = 0; i < 5; i++)
        {
            sounder.PlayButtonSound();
        }

        Assert.All(sounder.sources, s => Assert.True(s.IsPlaying));
        Assert.All(sounder.sources, s => Assert.Equal(0.5f, s.Volume));
        // A known clip that is not sounding gives false, while a name missing from the clip table
        // throws, as the end of the test shows.
        Assert.False(sounder.IsPlaying("other"));

        // An explicit volume is taken as it stands: 0.2 is expected, not 0.2 scaled by the sound
        // setting of 0.5, which would be 0.1.
        sounder.Play("other", 0.2f);

        Assert.Same(Other, sounder.sources[3].Clip);
        Assert.Equal(0.2f, sounder.sources[3].Volume);
        Assert.True(sounder.IsPlaying("other"));
        Assert.Throws<KeyNotFoundException>(() => sounder.Play("missing"));
        Assert.Throws<KeyNotFoundException>(() => sounder.IsPlaying("missing"));
    }

    [Theory]
    [InlineData(AudioSettingsItem.AudioType.Music, 0f, 1f)]
    [InlineData(AudioSettingsItem.AudioType.Sound, 1f, 0f)]
    [InlineData(AudioSettingsItem.AudioType.All, 0f, 0f)]
    public void A_switch_shows_its_value_and_a_click_turns_the_values_it_governs(AudioSettingsItem.AudioType type, float musicAfter, float soundAfter)
    {
        StaticData.Music = 1f;
        StaticData.Sound = 1f;
        var on = new Sprite("on", new Texture("on", 1, 1, new byte[4]));
        var off = new Sprite("off", new Texture("off", 1, 1, new byte[4]));
        var item = Switch(type, on, off);

        item.Init();
        Assert.Equal(1f, item.Value);
        Assert.Same(on, item.button!.GetComponent<UiImage>()!.Sprite);

        item.ButtonClicked();

        Assert.Equal((musicAfter, soundAfter), (StaticData.Music, StaticData.Sound));
        Assert.Equal(0f, item.Value);
        Assert.Same(off, item.button.GetComponent<UiImage>()!.Sprite);
        // The player volume follows the music value, so it stays at 1 just for the Sound switch
        // and drops to 0 for the other two types.
        Assert.Equal(type == AudioSettingsItem.AudioType.Sound ? 1f : 0f, MMusic.volume);

        // The second click turns the governed values back to 1. A value the switch does not govern
        // never left 1, so the same pair is expected for all three types.
        item.ButtonClicked();
        Assert.Equal((1f, 1f), (StaticData.Music, StaticData.Sound));
    }

    [Fact]
    public void A_combined_switch_shows_the_sound_value_when_the_two_differ()
    {
        StaticData.Music = 1f;
        StaticData.Sound = 0f;
        // Both sprites are null here, so Init also has to work for a switch without pictures.
        var item = Switch(AudioSettingsItem.AudioType.All, null, null);

        item.Init();

        Assert.Equal(0f, item.Value);
        // Showing 0 must not mute the music: the player volume still comes from the music value of
        // 1.
        Assert.Equal(1f, MMusic.volume);
    }

    private MMusic Player(string name)
    {
        // Filled in by the build callback, which runs before CreateObject returns, so callers
        // never receive the null.
        MMusic player = null!;
        Engine.CreateObject(name, build: obj =>
        {
            // The looping source goes on before MMusic, so it is there when the player is added to
            // the same object.
            obj.AddComponent<AudioSource>(s =>
            {
                s.Clip = AudioRig.Clip("theme", 10f);
                s.Loop = true;
            });
            player = obj.AddComponent<MMusic>();
        });
        return player;
    }

    private Sounder Sounder(int children)
    {
        var obj = Engine.CreateObject("Sounder");
        for (var i = 0; i < children; i++)
        {
            // The names Old0, Old1 and so on differ from Source1 to Source5, which lets a test
            // tell kept children from rebuilt ones. They must be in place before the test calls
            // Init, which counts them.
            Engine.CreateObject("Old" + i, obj.Node).AddComponent<AudioSource>();
        }

        return obj.AddComponent<Sounder>();
    }

    private static List<SceneObject> Children(Sounder sounder)
    {
        // Copies the children into a list of its own, so that a later change to the tree does not
        // alter what a test compared against.
        var list = new List<SceneObject>();
        foreach (var child in sounder.Node.Children)
        {
            list.Add(child.SceneObject);
        }

        return list;
    }

    private AudioSettingsItem Switch(AudioSettingsItem.AudioType type, Sprite? on, Sprite? off)
    {
        var canvas = UiFactory.CreateCanvas("Settings");
        var holder = UiFactory.CreateRect(canvas, "MusicSwitch");
        // The button is created under the holder with the name given by ButtonName before the item
        // is added; the test's own call to Init comes later and needs it there.
        UiFactory.CreateButton(holder, AudioSettingsItem.ButtonName);
        return holder.SceneObject.AddComponent<AudioSettingsItem>(i =>
        {
            i.audioType = type;
            i.ButtonOn = on;
            i.ButtonOff = off;
        });
    }
}
