/*
 * Loads the scenes before, after and around a run with a recording output and judges from the
 * recorded voices which loops are still sounding. The first two tests drive a RunRig from scene to
 * scene and step it before they look. The advert test uses AdsRig and follows a single music voice
 * through the advert, so it can tell a voice that was muted and brought back from one that was
 * started anew.
 */
using Fenmarrow.Core.Audio;
using IronLanes.Engine;
using IronLanes.Game.Tests.Ads;
using IronLanes.Game.Tests.Scenes;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Audio;

/// <summary>What the scenes around the runs play: music or ambience on the consent screen and the menu, silence under an advert but for its own jingle.</summary>
public sealed class SceneMusicTests
{
    [Theory]
    [InlineData(false, "consent_ambience")]
    [InlineData(true, "menu_theme")]
    public void The_consent_screen_and_the_menu_each_play_their_own_loop(bool answered, string clip)
    {
        var output = new RecordingAudioOutput();
        using var rig = new RunRig(audio: output);
        if (!answered)
        {
            // The rig begins with the consent answered, so the other case removes the key. This
            // has to happen before the start scene is loaded, as that scene leads on to either the
            // consent screen or the menu.
            rig.Engine.Settings.DeleteKey(Consent.KeyAnswered);
        }

        rig.Load(StartScene.Name);
        rig.StepSeconds(1f);

        var voice = Assert.Single(output.Voices, v => v.Clip.Name == clip);
        Assert.True(voice is { Loop: true, Stopped: false, Volume: > 0.1f }, $"{clip} does not play on");
    }

    [Fact]
    public void Back_in_the_menu_after_a_run_only_the_menu_s_music_plays()
    {
        var output = new RecordingAudioOutput();
        using var rig = new RunRig(audio: output).Load(StartScene.Name);
        rig.StepSeconds(0.5f);
        rig.Load(GameManager.GameNextScene);
        rig.StepSeconds(3f);
        // Makes sure the run's music was looping at all; otherwise its absence in the menu would
        // prove nothing.
        Assert.Contains(output.Voices, v => v is { Loop: true, Stopped: false } && v.Clip.Name == "music_theme");

        rig.Load(MenuScene.Name);
        rig.StepSeconds(1f);

        var playing = output.Voices.Where(v => v.Loop && !v.Stopped).Select(v => v.Clip.Name);
        Assert.Equal(["menu_theme"], playing);
    }

    [Fact]
    public void An_advert_silences_the_music_plays_its_jingle_and_gives_the_music_back_when_it_closes()
    {
        var output = new RecordingAudioOutput();
        using var ads = new AdsRig(output);
        // A value below full volume, so a jingle that ignored the sound switch would be caught.
        AudioController.Instance!.SoundVolume = 0.3f;
        var button = ads.Button(b => b.isContinue = true);
        ads.LoseRun();
        var music = output.Voices.Last(v => v.Clip.Name == "music_theme");
        var volume = music.Volume;
        Assert.True(volume > 0.1f, "the run's music is not heard before the advert");

        button.ClickContinue();
        // Twice the duck time lets the fade finish, so the volume can be compared with exactly 0.
        ads.Rig.StepSeconds(AudioSystem.DuckSeconds * 2f);

        Assert.Equal(0f, music.Volume);
        // The voice is muted but kept running, which is what allows the same voice to return to
        // its old volume after the advert.
        Assert.False(music.Stopped);
        // Over a run the jingle follows the run's sound switch.
        var jingle = Assert.Single(output.Voices, v => v.Clip.Name == "advert_spot");
        Assert.Equal(AudioController.Instance!.SoundVolume, jingle.Volume);

        var overlay = ads.Rig.Engine.FindObject(AdvertOverlay.CanvasName)!;
        ads.Rig.Click(overlay.Node.Find(AdvertOverlay.CloseName)!.SceneObject);
        ads.Rig.StepSeconds(AudioSystem.DuckSeconds * 2f);

        // Compared to four decimals, as the fade back need not end on the identical float.
        Assert.Equal(volume, music.Volume, 4);
        Assert.True(jingle.Stopped);
    }
}
