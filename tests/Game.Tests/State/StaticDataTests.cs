/*
 * Tests the tables and settings that the menu and classic mode keep in static fields. The
 * constructor resets those statics and starts a host over the repository's content, since Init
 * needs the real sprites and sounds. The tests then call Init and check the sprite and sound
 * tables, or move values between the fields and the settings store.
 */
using IronLanes.Engine;
using IronLanes.Game.Tests.Core;

namespace IronLanes.Game.Tests.State;

/// <summary>The static data of the menu and classic mode over the shipped content and a private data folder.</summary>
public sealed class StaticDataTests : IDisposable
{
    private readonly HeadlessHost _host;

    public StaticDataTests()
    {
        GameStatics.Reset();
        _host = new HeadlessHost(contentRoot: RepositoryContent.Root);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Init_builds_both_sprite_tables_keyed_by_tiled_number_and_the_sound_table()
    {
        Assert.All(StaticData.data_1_0, cell => Assert.Equal(0, cell));

        StaticData.Init();

        Assert.True(StaticData.loaded);
        // The numbers continue across both tables: id_1 to id_210 are ground sprites 0 to 209, and
        // id_211 to id_258 are item sprites 0 to 47, so an item's sprite is its number less 211.
        Assert.Equal(210, StaticData.TileSprites.Count);
        Assert.Equal(48, StaticData.TileSpritesOb.Count);
        Assert.Equal("grounds_reformat_0", StaticData.TileSprites["id_1"].Name);
        Assert.Equal("grounds_reformat_209", StaticData.TileSprites["id_210"].Name);
        Assert.Equal("game_items_reformat_0", StaticData.TileSpritesOb["id_211"].Name);
        Assert.Equal("game_items_reformat_47", StaticData.TileSpritesOb["id_258"].Name);
        Assert.False(StaticData.TileSprites.ContainsKey("id_211"));
        Assert.All(StaticData.TileSprites.Values, s => Assert.Equal((32, 32), (s.Rect.Width, s.Rect.Height)));
        Assert.True(StaticData.Audio[StaticData.ButtonClipName].Length > 0f);
    }

    [Fact]
    public void Settings_keep_their_defaults_until_stored_and_round_trip_through_the_store()
    {
        StaticData.Init();
        Assert.Equal((1f, 1f, 1), (StaticData.Sound, StaticData.Music, StaticData.Level));

        var store = _host.Engine.Settings;
        // The default is 1, so a stored 0 must be read as silence and not as a missing value.
        store.SetFloat(StaticData.SoundKey, 0f);
        store.SetFloat(StaticData.MusicKey, 0.5f);
        store.SetInt(StaticData.LevelKey, 7);
        StaticData.LoadSettings();
        StaticData.Load();
        Assert.Equal((0f, 0.5f, 7), (StaticData.Sound, StaticData.Music, StaticData.Level));

        StaticData.Music = 0f;
        StaticData.SaveSettings();
        // The fallback of -1 tells a saved 0 from a key that is not there.
        Assert.Equal(0f, store.GetFloat(StaticData.MusicKey, -1f));
    }
}
