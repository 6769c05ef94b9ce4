using IronLanes.ContentGen.Audio;

namespace IronLanes.ContentGen.Sounds;

/// <summary>
/// The music: a 16-bar march in C at 120 beats a minute (32 s, looping seamlessly: notes that ring past the end
/// wrap to the start) and a two-second title fanfare.
/// </summary>
public static class MusicSounds
{
    private const double Sixteenth = 0.125;
    private const int BarSixteenths = 16;

    private const string Melody =
        "G4:3 G4:1 C5:4 E5:4 C5:4 | A4:3 A4:1 C5:4 F5:4 C5:4 | B4:3 B4:1 D5:4 G5:4 F5:2 D5:2 | E5:4 C5:4 G4:4 R:4 | " +
        "G4:3 G4:1 C5:4 E5:4 G5:4 | A5:3 G5:1 F5:4 C5:4 A4:4 | B4:2 D5:2 G5:4 F5:2 D5:2 B4:4 | C5:4 E5:4 C5:4 R:4 | " +
        "E5:6 E5:2 D5:2 C5:2 A4:4 | F5:6 F5:2 E5:2 D5:2 C5:4 | G5:4 E5:4 C5:4 E5:4 | D5:8 B4:4 G4:4 | " +
        "A4:3 C5:1 F5:4 A5:4 F5:4 | G5:3 E5:1 C5:4 E5:4 G5:4 | F5:4 D5:4 B4:4 D5:4 | C5:4 G4:2 G4:2 C5:4 R:4";

    /// <summary>Each bar's chord: the bass root, the fifth it alternates with, and the chord tones for the upper voices.</summary>
    private static readonly (string Root, string Fifth, string[] Tones)[] Chords =
    [
        ("C3", "G2", ["C4", "E4", "G4"]), ("F2", "C3", ["F4", "A4", "C5"]), ("G2", "D3", ["G4", "B4", "D5"]), ("C3", "G2", ["C4", "E4", "G4"]),
        ("C3", "G2", ["C4", "E4", "G4"]), ("F2", "C3", ["F4", "A4", "C5"]), ("G2", "D3", ["G4", "B4", "F5"]), ("C3", "G2", ["C4", "E4", "G4"]),
        ("A2", "E3", ["A4", "C5", "E5"]), ("F2", "C3", ["F4", "A4", "C5"]), ("C3", "G2", ["C4", "E4", "G4"]), ("G2", "D3", ["G4", "B4", "D5"]),
        ("F2", "C3", ["F4", "A4", "C5"]), ("C3", "G2", ["C4", "E4", "G4"]), ("G2", "D3", ["G4", "B4", "F5"]), ("C3", "G2", ["C4", "E4", "G4"]),
    ];

    public static void Write(ContentFolder output)
    {
        output.Wav("sounds/music_theme.wav", Theme());
        output.Wav("sounds/jingle_start.wav", Jingle());
    }

    private static Sound Theme()
    {
        var bars = Chords.Length;
        var song = Sound.OfSeconds(bars * BarSixteenths * Sixteenth);
        foreach (var note in Score.Parse(Melody))
        {
            song.MixLooped(ChipInstruments.Lead(note.Midi, note.Length * Sixteenth * 0.85), note.Start * Sixteenth, 0.3);
        }

        var kick = ChipInstruments.Kick();
        var snare = ChipInstruments.Snare();
        var hat = ChipInstruments.HiHat();
        for (var bar = 0; bar < bars; bar++)
        {
            var start = bar * BarSixteenths * Sixteenth;
            var (root, fifth, tones) = Chords[bar];
            var chord = Array.ConvertAll(tones, Score.Midi);
            for (var beat = 0; beat < 4; beat++)
            {
                var at = start + beat * 4 * Sixteenth;
                song.MixLooped(ChipInstruments.Bass(Score.Midi(beat % 2 == 0 ? root : fifth), 3 * Sixteenth), at, 0.42);
                song.MixLooped(beat % 2 == 0 ? kick : snare, at, beat % 2 == 0 ? 0.5 : 0.32);
                song.MixLooped(hat, at + 2 * Sixteenth, 0.08);
            }

            // The first half marches with off-beat chords; the second half runs arpeggios.
            if (bar < bars / 2)
            {
                for (var beat = 0; beat < 4; beat++)
                {
                    song.MixLooped(ChipInstruments.Stab(chord, 0.12), start + (beat * 4 + 2) * Sixteenth, 0.07);
                }
            }
            else
            {
                for (var step = 0; step < BarSixteenths; step++)
                {
                    var tone = chord[step % 4 == 3 ? 1 : step % 4] + 12;
                    song.MixLooped(ChipInstruments.Arp(tone), start + step * Sixteenth, 0.06);
                }
            }

            // A snare roll leads into every fourth bar's successor.
            if (bar % 4 == 3)
            {
                for (var step = 0; step < 4; step++)
                {
                    song.MixLooped(ChipInstruments.Snare(0.05), start + (12 + step) * Sixteenth, 0.16 + step * 0.05);
                }
            }
        }

        return song.FinishLoop();
    }

    /// <summary>Three pickup notes, a leap up and a held high note over a full chord, a snare roll and a crash.</summary>
    private static Sound Jingle()
    {
        var sound = Sound.OfSeconds(2.0);
        (string Note, double At, double Length)[] fanfare =
        [
            ("G4", 0, 0.1), ("G4", 0.12, 0.1), ("G4", 0.24, 0.1), ("C5", 0.36, 0.3), ("G4", 0.72, 0.1), ("C5", 0.84, 0.1),
            ("E5", 0.96, 0.85),
        ];
        foreach (var (note, at, length) in fanfare)
        {
            sound.Mix(ChipInstruments.Lead(Score.Midi(note), length), at, 0.35);
        }

        sound.Mix(ChipInstruments.Lead(Score.Midi("C6"), 0.85), 0.96, 0.2);
        sound.Mix(ChipInstruments.Stab([Score.Midi("C4"), Score.Midi("E4"), Score.Midi("G4")], 0.9), 0.96, 0.12);
        sound.Mix(ChipInstruments.Bass(Score.Midi("G2"), 0.3), 0.36, 0.45);
        sound.Mix(ChipInstruments.Bass(Score.Midi("C3"), 0.85), 0.96, 0.5);
        for (var step = 0; step < 10; step++)
        {
            sound.Mix(ChipInstruments.Snare(0.04), 0.36 + step * 0.06, 0.08 + step * 0.02);
        }

        sound.Mix(ChipInstruments.Kick(), 0.96, 0.6);
        sound.Mix(ChipInstruments.Crash(), 0.96, 0.25);
        return sound.FinishOneShot(0.3);
    }
}
