using IronLanes.ContentGen.Audio;

namespace IronLanes.ContentGen.Sounds;

/// <summary>
/// The menu's music: "menu_theme", an 8-bar tune in A minor at 96 beats a minute (20 s, looping seamlessly), calmer
/// than the run's march; and "attack_theme-001", the short brass-like call to attack that the menu's and the
/// classic mode's buttons play.
/// </summary>
public static class MenuSounds
{
    private const double Sixteenth = 60.0 / 96 / 4;
    private const int BarSixteenths = 16;

    private const string Melody =
        "A4:6 C5:2 E5:4 D5:4 | C5:4 B4:4 A4:4 E4:4 | F4:6 A4:2 C5:4 B4:4 | A4:8 G4:4 R:4 | " +
        "A4:6 C5:2 E5:4 A5:4 | G5:4 F5:4 E5:4 D5:4 | C5:4 D5:4 E5:4 B4:4 | A4:8 R:8";

    private static readonly (string Root, string[] Tones)[] Chords =
    [
        ("A2", ["A3", "C4", "E4"]), ("E2", ["G#3", "B3", "E4"]), ("F2", ["F3", "A3", "C4"]), ("G2", ["G3", "B3", "D4"]),
        ("A2", ["A3", "C4", "E4"]), ("D2", ["F3", "A3", "D4"]), ("C2", ["E3", "G3", "C4"]), ("E2", ["G#3", "B3", "E4"]),
    ];

    public static void Write(ContentFolder output)
    {
        output.Wav("sounds/menu_theme.wav", Theme());
        output.Wav("sounds/attack_theme-001.wav", AttackCall());
    }

    private static Sound Theme()
    {
        var bars = Chords.Length;
        var song = Sound.OfSeconds(bars * BarSixteenths * Sixteenth);
        foreach (var note in Score.Parse(Melody))
        {
            song.MixLooped(ChipInstruments.Lead(note.Midi, note.Length * Sixteenth * 0.9), note.Start * Sixteenth, 0.26);
        }

        var kick = ChipInstruments.Kick();
        var hat = ChipInstruments.HiHat();
        for (var bar = 0; bar < bars; bar++)
        {
            var start = bar * BarSixteenths * Sixteenth;
            var (root, tones) = Chords[bar];
            var chord = Array.ConvertAll(tones, Score.Midi);
            var bass = Score.Midi(root);
            for (var beat = 0; beat < 4; beat++)
            {
                var at = start + beat * 4 * Sixteenth;
                song.MixLooped(ChipInstruments.Bass(beat == 2 ? bass + 7 : bass, 3.5 * Sixteenth), at, 0.36);
                song.MixLooped(hat, at + 2 * Sixteenth, 0.05);
            }

            song.MixLooped(kick, start, 0.35);
            song.MixLooped(kick, start + 10 * Sixteenth, 0.25);

            // Rolling arpeggios carry the harmony under the tune.
            for (var step = 0; step < BarSixteenths; step += 2)
            {
                var tone = chord[step / 2 % 3] + (step >= 8 ? 12 : 0);
                song.MixLooped(ChipInstruments.Arp(tone), start + step * Sixteenth, 0.05);
            }
        }

        return song.FinishLoop();
    }

    /// <summary>A rising call of four notes, the last held over a minor chord, with a snare flam and a kick under it.</summary>
    private static Sound AttackCall()
    {
        var sound = Sound.OfSeconds(1.1);
        (string Note, double At, double Length)[] call =
        [
            ("E4", 0, 0.08), ("A4", 0.1, 0.08), ("C5", 0.2, 0.08), ("E5", 0.3, 0.55),
        ];
        foreach (var (note, at, length) in call)
        {
            sound.Mix(ChipInstruments.Lead(Score.Midi(note), length), at, 0.34);
        }

        sound.Mix(ChipInstruments.Stab([Score.Midi("A3"), Score.Midi("C4"), Score.Midi("E4")], 0.55), 0.3, 0.12);
        sound.Mix(ChipInstruments.Bass(Score.Midi("A2"), 0.55), 0.3, 0.45);
        sound.Mix(ChipInstruments.Snare(0.04), 0.26, 0.2);
        sound.Mix(ChipInstruments.Snare(0.06), 0.3, 0.3);
        sound.Mix(ChipInstruments.Kick(), 0.3, 0.5);
        return sound.FinishOneShot(0.2);
    }
}
