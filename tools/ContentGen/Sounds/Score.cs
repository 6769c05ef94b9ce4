namespace IronLanes.ContentGen.Sounds;

/// <summary>
/// A melody written as text: notes such as "C5:4" or "F#4:2" (name, octave, length in sixteenths) and rests
/// "R:4", separated by spaces; bar lines "|" are allowed and ignored.
/// </summary>
public static class Score
{
    /// <summary>A note as a MIDI number, its start and its length, both in sixteenths.</summary>
    public readonly record struct Note(int Midi, int Start, int Length);

    public static List<Note> Parse(string text)
    {
        var notes = new List<Note>();
        var position = 0;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                continue;
            }

            var parts = token.Split(':');
            var length = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts[0] != "R")
            {
                notes.Add(new Note(Midi(parts[0]), position, length));
            }

            position += length;
        }

        return notes;
    }

    /// <summary>The MIDI number of a name such as "C4" (60), "F#3" or "Bb5".</summary>
    public static int Midi(string name)
    {
        var pitch = "C D EF G A B".IndexOf(name[0]);
        if (pitch < 0)
        {
            throw new FormatException($"'{name}' is not a note name");
        }

        var i = 1;
        if (name[i] == '#')
        {
            pitch++;
            i++;
        }
        else if (name[i] == 'b')
        {
            pitch--;
            i++;
        }

        var octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + pitch;
    }
}
