using IronLanes.ContentGen.Audio;

namespace IronLanes.ContentGen.Sounds;

/// <summary>
/// The music: the run's theme, three 16-bar sections at 120 beats a minute (96 s, looping seamlessly: notes that
/// ring past the end wrap to the start), so a long run does not hear the same tune over and over; and a two-second
/// title fanfare.
/// </summary>
public static class MusicSounds
{
    private const double Sixteenth = 0.125;
    private const int BarSixteenths = 16;

    /// <summary>How a section is played: the march, a tense minor stretch, and a driving major one.</summary>
    private enum Feel
    {
        March,
        Tense,
        Drive,
    }

    /// <summary>A section: its tune, each bar's chord (the bass root, the fifth it alternates with, the chord tones), its feel and its lead's pulse width.</summary>
    private sealed record Section(string Melody, (string Root, string Fifth, string[] Tones)[] Chords, Feel Feel, double LeadDuty);

    private static readonly Section[] Sections =
    [
        // A: the march in C, off-beat chords, then arpeggios.
        new(
            "G4:3 G4:1 C5:4 E5:4 C5:4 | A4:3 A4:1 C5:4 F5:4 C5:4 | B4:3 B4:1 D5:4 G5:4 F5:2 D5:2 | E5:4 C5:4 G4:4 R:4 | " +
            "G4:3 G4:1 C5:4 E5:4 G5:4 | A5:3 G5:1 F5:4 C5:4 A4:4 | B4:2 D5:2 G5:4 F5:2 D5:2 B4:4 | C5:4 E5:4 C5:4 R:4 | " +
            "E5:6 E5:2 D5:2 C5:2 A4:4 | F5:6 F5:2 E5:2 D5:2 C5:4 | G5:4 E5:4 C5:4 E5:4 | D5:8 B4:4 G4:4 | " +
            "A4:3 C5:1 F5:4 A5:4 F5:4 | G5:3 E5:1 C5:4 E5:4 G5:4 | F5:4 D5:4 B4:4 D5:4 | C5:4 G4:2 G4:2 C5:4 R:4",
            [
                ("C3", "G2", ["C4", "E4", "G4"]), ("F2", "C3", ["F4", "A4", "C5"]), ("G2", "D3", ["G4", "B4", "D5"]), ("C3", "G2", ["C4", "E4", "G4"]),
                ("C3", "G2", ["C4", "E4", "G4"]), ("F2", "C3", ["F4", "A4", "C5"]), ("G2", "D3", ["G4", "B4", "F5"]), ("C3", "G2", ["C4", "E4", "G4"]),
                ("A2", "E3", ["A4", "C5", "E5"]), ("F2", "C3", ["F4", "A4", "C5"]), ("C3", "G2", ["C4", "E4", "G4"]), ("G2", "D3", ["G4", "B4", "D5"]),
                ("F2", "C3", ["F4", "A4", "C5"]), ("C3", "G2", ["C4", "E4", "G4"]), ("G2", "D3", ["G4", "B4", "F5"]), ("C3", "G2", ["C4", "E4", "G4"]),
            ],
            Feel.March,
            0.25),

        // B: in A minor, a rounder lead over pulsing eighths and a syncopated kick.
        new(
            "A4:4 E4:2 A4:2 C5:4 B4:2 A4:2 | E5:6 D5:2 C5:4 B4:4 | A4:4 F4:2 A4:2 C5:4 D5:2 C5:2 | B4:8 G4:4 R:4 | " +
            "A4:4 E4:2 A4:2 C5:4 E5:4 | A5:6 G5:2 E5:4 C5:4 | D5:4 F5:4 A5:4 F5:4 | E5:8 G#4:4 B4:4 | " +
            "C5:4 A4:2 C5:2 F5:4 E5:2 D5:2 | D5:4 B4:2 D5:2 G5:4 F5:2 D5:2 | E5:4 G5:4 B5:4 G5:4 | A5:8 E5:4 C5:4 | " +
            "D5:3 D5:1 F5:4 A5:4 F5:4 | E5:3 E5:1 G#5:4 B5:4 G#5:4 | A5:4 F5:4 C5:4 A4:4 | B4:4 G#4:4 E4:4 R:4",
            [
                ("A2", "E2", ["A3", "C4", "E4"]), ("A2", "E2", ["A3", "C4", "E4"]), ("F2", "C3", ["F3", "A3", "C4"]), ("G2", "D3", ["G3", "B3", "D4"]),
                ("A2", "E2", ["A3", "C4", "E4"]), ("A2", "E2", ["A3", "C4", "E4"]), ("D2", "A2", ["D4", "F4", "A4"]), ("E2", "B2", ["E3", "G#3", "B3"]),
                ("F2", "C3", ["F3", "A3", "C4"]), ("G2", "D3", ["G3", "B3", "D4"]), ("E2", "B2", ["E3", "G3", "B3"]), ("A2", "E2", ["A3", "C4", "E4"]),
                ("D2", "A2", ["D4", "F4", "A4"]), ("E2", "B2", ["E3", "G#3", "B3"]), ("F2", "C3", ["F3", "A3", "C4"]), ("E2", "B2", ["E3", "G#3", "B3"]),
            ],
            Feel.Tense,
            0.5),

        // C: in F, a bright thin lead, the kick on every beat, running arpeggios; its last bar turns back to C.
        new(
            "F5:2 F5:2 A5:4 C6:4 A5:4 | G5:2 G5:2 E5:4 C5:4 E5:4 | F5:4 D5:4 A4:4 D5:4 | D5:6 C5:2 Bb4:8 | " +
            "A4:2 C5:2 F5:4 A5:4 F5:4 | G5:4 E5:2 G5:2 C6:8 | Bb5:4 A5:2 G5:2 F5:4 D5:4 | E5:8 C5:4 R:4 | " +
            "D5:2 F5:2 A5:4 D6:4 A5:4 | Bb5:4 F5:4 D5:4 F5:4 | A5:4 C6:4 A5:4 F5:4 | G5:8 E5:4 C5:4 | " +
            "D5:3 F5:1 Bb5:4 A5:2 G5:2 F5:4 | E5:3 G5:1 C6:4 Bb5:2 A5:2 G5:4 | F5:4 A5:4 D6:4 A5:4 | B5:4 G5:2 G5:2 D5:4 R:4",
            [
                ("F2", "C3", ["F4", "A4", "C5"]), ("C3", "G2", ["C4", "E4", "G4"]), ("D3", "A2", ["D4", "F4", "A4"]), ("Bb2", "F2", ["Bb3", "D4", "F4"]),
                ("F2", "C3", ["F4", "A4", "C5"]), ("C3", "G2", ["C4", "E4", "G4"]), ("Bb2", "F2", ["Bb3", "D4", "F4"]), ("C3", "G2", ["C4", "E4", "G4"]),
                ("D3", "A2", ["D4", "F4", "A4"]), ("Bb2", "F2", ["Bb3", "D4", "F4"]), ("F2", "C3", ["F4", "A4", "C5"]), ("C3", "G2", ["C4", "E4", "G4"]),
                ("Bb2", "F2", ["Bb3", "D4", "F4"]), ("C3", "G2", ["C4", "E4", "G4"]), ("D3", "A2", ["D4", "F4", "A4"]), ("G2", "D3", ["G3", "B3", "D4"]),
            ],
            Feel.Drive,
            0.125),
    ];

    public static void Write(ContentFolder output)
    {
        output.Wav("sounds/music_theme.wav", Theme());
        output.Wav("sounds/jingle_start.wav", Jingle());
    }

    private static Sound Theme()
    {
        var bars = 0;
        foreach (var section in Sections)
        {
            bars += section.Chords.Length;
        }

        var song = Sound.OfSeconds(bars * BarSixteenths * Sixteenth);
        var firstBar = 0;
        foreach (var section in Sections)
        {
            var sectionStart = firstBar * BarSixteenths * Sixteenth;
            foreach (var note in Score.Parse(section.Melody))
            {
                song.MixLooped(ChipInstruments.Lead(note.Midi, note.Length * Sixteenth * 0.85, section.LeadDuty), sectionStart + note.Start * Sixteenth, 0.3);
            }

            for (var bar = 0; bar < section.Chords.Length; bar++)
            {
                var start = sectionStart + bar * BarSixteenths * Sixteenth;
                var chord = section.Chords[bar];
                var tones = Array.ConvertAll(chord.Tones, Score.Midi);
                var root = Score.Midi(chord.Root);
                var fifth = Score.Midi(chord.Fifth);
                switch (section.Feel)
                {
                    case Feel.March:
                        March(song, start, bar, section.Chords.Length, root, fifth, tones);
                        break;
                    case Feel.Tense:
                        Tense(song, start, bar, root, tones);
                        break;
                    default:
                        Drive(song, start, root, fifth, tones);
                        break;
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

            firstBar += section.Chords.Length;
        }

        return song.FinishLoop();
    }

    /// <summary>Oom-pah: bass on the beat alternating root and fifth, kick and snare by turns, then chords or arpeggios.</summary>
    private static void March(Sound song, double start, int bar, int bars, int root, int fifth, int[] chord)
    {
        for (var beat = 0; beat < 4; beat++)
        {
            var at = start + beat * 4 * Sixteenth;
            song.MixLooped(ChipInstruments.Bass(beat % 2 == 0 ? root : fifth, 3 * Sixteenth), at, 0.42);
            song.MixLooped(beat % 2 == 0 ? ChipInstruments.Kick() : ChipInstruments.Snare(), at, beat % 2 == 0 ? 0.5 : 0.32);
            song.MixLooped(ChipInstruments.HiHat(), at + 2 * Sixteenth, 0.08);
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
            Arpeggio(song, start, chord, 1, 0.06);
        }
    }

    /// <summary>Pulsing bass eighths on the root, a kick that pushes ahead of the beat, the snare on the last beat only, slow arpeggios.</summary>
    private static void Tense(Sound song, double start, int bar, int root, int[] chord)
    {
        for (var eighth = 0; eighth < 8; eighth++)
        {
            var at = start + eighth * 2 * Sixteenth;
            song.MixLooped(ChipInstruments.Bass(eighth % 4 == 3 ? root + 12 : root, 1.6 * Sixteenth), at, eighth % 2 == 0 ? 0.42 : 0.3);
            song.MixLooped(ChipInstruments.HiHat(), at + Sixteenth, 0.05);
        }

        song.MixLooped(ChipInstruments.Kick(), start, 0.5);
        song.MixLooped(ChipInstruments.Kick(), start + 6 * Sixteenth, 0.4);
        song.MixLooped(ChipInstruments.Kick(), start + 10 * Sixteenth, 0.45);
        song.MixLooped(ChipInstruments.Snare(), start + 12 * Sixteenth, 0.3);
        if (bar % 2 == 1)
        {
            song.MixLooped(ChipInstruments.Snare(0.05), start + 4 * Sixteenth, 0.12);
        }

        Arpeggio(song, start, chord, 2, 0.055);
    }

    /// <summary>Octave-jumping bass eighths, the kick on every beat with the snare on two and four, hats on every eighth, running arpeggios.</summary>
    private static void Drive(Sound song, double start, int root, int fifth, int[] chord)
    {
        for (var eighth = 0; eighth < 8; eighth++)
        {
            var at = start + eighth * 2 * Sixteenth;
            var note = eighth % 2 == 0 ? root : eighth == 7 ? fifth + 12 : root + 12;
            song.MixLooped(ChipInstruments.Bass(note, 1.6 * Sixteenth), at, 0.38);
            song.MixLooped(ChipInstruments.HiHat(), at + Sixteenth, 0.07);
        }

        for (var beat = 0; beat < 4; beat++)
        {
            var at = start + beat * 4 * Sixteenth;
            song.MixLooped(ChipInstruments.Kick(), at, 0.45);
            if (beat % 2 == 1)
            {
                song.MixLooped(ChipInstruments.Snare(), at, 0.3);
            }
        }

        Arpeggio(song, start, chord, 1, 0.05);
    }

    /// <summary>The chord's tones an octave up, climbing and turning back, one every <paramref name="every"/> sixteenths.</summary>
    private static void Arpeggio(Sound song, double start, int[] chord, int every, double gain)
    {
        for (var step = 0; step < BarSixteenths; step += every)
        {
            var tone = chord[step / every % 4 == 3 ? 1 : step / every % 4] + 12;
            song.MixLooped(ChipInstruments.Arp(tone), start + step * Sixteenth, gain);
        }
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
