/*
 * Runs the real menu scene through MenuRig and checks what a start prepares and what the settings
 * window changes. A value that must exist before the start goes through the rig's before callback,
 * and later steps act on the running menu by clicks. The tests compare three places: the static
 * values in StaticData, the live music source or screen, and the stored settings, which for the
 * menu volumes are written only when the window closes.
 */
using Fenmarrow.Core.Audio;
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Menu;

/// <summary>What every menu start prepares, and the settings window's switches in the real scene.</summary>
public sealed class MenuStartTests
{
    [Fact]
    public void A_menu_start_loads_the_static_data_once_reads_the_object_maps_and_plays_the_music_at_the_stored_volume()
    {
        // The volume has to be stored before the menu starts, because the start reads it. 0.4
        // differs from the 1 that an unset volume gives, so a match proves the stored value was
        // used.
        using var menu = new MenuRig(before: e => e.Settings.SetFloat(StaticData.MusicKey, 0.4f));
        Assert.True(StaticData.loaded);
        Assert.Equal(0.4f, StaticData.Music);
        var music = menu.Find<AudioSource>(MenuScene.MusicName);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.4f, music.Volume);
        Assert.Contains(StaticData.data_1_1, cell => cell != 0);
        Assert.Contains(StaticData.data_1_0, cell => cell != 0);
        Assert.Equal(5, menu.Find(MenuScene.SounderName).Node.ChildCount);

        // Later menu starts keep the loaded data: the stored value written meanwhile is not read again.
        menu.Engine.Settings.SetFloat(StaticData.MusicKey, 1f);
        // This second start runs in the same engine, with the setting now at 1 while StaticData
        // still holds 0.4.
        menu.Rig.Load(MenuScene.Name);
        menu.Step();
        Assert.Equal(0.4f, StaticData.Music);
        // The line is logged once per start, so a count of 2 shows that the object maps are read
        // again although the volume is not.
        Assert.Equal(2, menu.Rig.Host.LogLines.Count(l => l.StartsWith("Object map object_map_1.json ground:", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_damaged_object_map_is_logged_and_the_menu_still_starts()
    {
        using var menu = new MenuRig(before: e =>
        {
            // WriteAllText does not create missing folders, so the data folder is made first.
            Directory.CreateDirectory(e.Device.DataPath);
            File.WriteAllText(Path.Combine(e.Device.DataPath, ParseJson.ObjectMap1), "{ not json");
        });
        Assert.Contains(menu.Rig.Host.LogLines, l => l.Contains(ParseJson.ObjectMap1, StringComparison.Ordinal) && l.Contains("not used", StringComparison.Ordinal));
        // Starting is not enough: the Play button must still lead on to the next scene after the
        // damaged map was rejected.
        menu.Click(MenuScene.PlayName);
        menu.Step();
        Assert.Equal(Kesh.Manager.Impl.GameManager.GameNextScene, menu.SceneName);
    }

    [Fact]
    public void The_settings_window_switches_the_menu_audio_stores_it_on_closing_and_toggles_the_battle_volumes()
    {
        using var menu = new MenuRig();
        var settings = menu.Open(MenuScene.SettingsButtonName, SettingsPanel.Name);
        var music = menu.Find<AudioSource>(MenuScene.MusicName);
        var art = MenuArt.For(menu.Engine);
        // Each settings row holds its button under the same child name, so one lookup by row
        // serves all four switches. A missing row or button fails the test here.
        UiButton Switch(string row) => menu.Find(row).Node.Find(AudioSettingsItem.ButtonName)!.SceneObject.GetComponent<UiButton>()!;

        menu.Rig.Click(Switch(SettingsPanel.MenuMusicName).SceneObject);
        menu.Rig.Click(Switch(SettingsPanel.MenuSoundName).SceneObject);
        Assert.Equal(0f, StaticData.Music);
        Assert.Equal(0f, StaticData.Sound);
        Assert.Equal(0f, music.Volume);
        Assert.Same(art.IconMusicOff, Switch(SettingsPanel.MenuMusicName).GetComponent<UiImage>()!.Sprite);
        // The switches change StaticData and the music source at once, but nothing is stored while
        // the window is open.
        Assert.False(menu.Engine.Settings.HasKey(StaticData.MusicKey));

        menu.Rig.Click(Switch(SettingsPanel.BattleMusicName).SceneObject);
        menu.Rig.Click(Switch(SettingsPanel.BattleSoundName).SceneObject);
        Assert.Equal(0f, AudioController.Instance!.MusicVolume);
        Assert.Equal(0f, AudioController.Instance.SoundVolume);
        Assert.Same(art.IconSoundOff, Switch(SettingsPanel.BattleSoundName).GetComponent<UiImage>()!.Sprite);

        settings.Hide();
        // The fallback of -1 tells a stored 0 from a missing key, which a fallback of 0 would
        // hide.
        Assert.Equal(0f, menu.Engine.Settings.GetFloat(StaticData.MusicKey, -1f));
        Assert.Equal(0f, menu.Engine.Settings.GetFloat(StaticData.SoundKey, -1f));
    }

    [Fact]
    public void The_pixel_exact_switch_stores_the_choice_and_puts_it_on_the_screen_at_once_and_at_the_next_start()
    {
        using var menu = new MenuRig(language: "German");
        menu.Open(MenuScene.SettingsButtonName, SettingsPanel.Name);
        var button = menu.Find(SettingsPanel.PixelExactName).Node.Find(AudioSettingsItem.ButtonName)!.SceneObject;
        // The label is compared with translated text, so the expectation follows the rig's
        // language instead of a fixed wording.
        var label = button.Node.Find("Label")!.SceneObject.GetComponent<UiText>()!;
        Assert.False(menu.Engine.Screen.PixelExact);
        Assert.Equal(Translator.Trans(PixelExactSwitch.OffText), label.Text);

        menu.Rig.Click(button);
        Assert.True(menu.Engine.Screen.PixelExact);
        Assert.Equal(PixelExactSwitch.ArtPixelsAcross, menu.Engine.Screen.PixelGridWidth);
        Assert.Equal(Translator.Trans(PixelExactSwitch.OnText), label.Text);
        // The choice is stored by the click itself as 1 or 0, without waiting for the window to
        // close as the menu volumes do.
        Assert.Equal(1, menu.Engine.Settings.GetInt(PixelExactSwitch.Key));

        menu.Rig.Click(button);
        Assert.False(menu.Engine.Screen.PixelExact);
        Assert.Equal(0, menu.Engine.Settings.GetInt(PixelExactSwitch.Key, -1));

        // The next start takes the stored choice before its first scene.
        using var next = new Scenes.RunRig();
        // The setting is written between building the rig and GameScenes.Start, since the start is
        // what puts the choice on the screen.
        next.Engine.Settings.SetInt(PixelExactSwitch.Key, 1);
        Assert.True(GameScenes.Start(next.Engine, MenuScene.Name));
        Assert.True(next.Engine.Screen.PixelExact);
    }

    [Fact]
    public void Closing_the_settings_window_stores_both_values_even_unchanged()
    {
        // Nothing was stored beforehand and no switch is clicked, so reading 1 rather than the -1
        // fallback proves that closing wrote both values.
        using var menu = new MenuRig();
        var settings = menu.Open(MenuScene.SettingsButtonName, SettingsPanel.Name);
        settings.Hide();
        Assert.Equal(1f, menu.Engine.Settings.GetFloat(StaticData.MusicKey, -1f));
        Assert.Equal(1f, menu.Engine.Settings.GetFloat(StaticData.SoundKey, -1f));
    }
}
