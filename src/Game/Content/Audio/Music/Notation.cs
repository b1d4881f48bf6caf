namespace CornerOffice.Content.Audio.Music;

/// <summary>
/// The little text notation the songs are written in. Melodies are tokens such as "C5:2" (pitch and
/// length in sixteenths; the length carries over to the next token when left out), "r:4" (a rest) and
/// "&gt;F5:3" (accented). Step patterns are one character per sixteenth, bars split by '|' or spaces
/// for the eye only.
/// </summary>
internal static class Notation
{
    public static int PitchClass(string text, ref int pos)
    {
        var pc = char.ToUpperInvariant(text[pos]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Not a note name in '{text}'."),
        };
        pos++;
        while (pos < text.Length && (text[pos] == '#' || text[pos] == 'b'))
        {
            pc += text[pos] == '#' ? 1 : -1;
            pos++;
        }
        return (pc + 12) % 12;
    }

    /// <summary>MIDI number of a name such as "Eb4" (C4 = 60).</summary>
    public static int Midi(string text)
    {
        var pos = 0;
        var start = text[0];
        var pc = PitchClass(text, ref pos);
        if (!int.TryParse(text.AsSpan(pos), out var octave))
            throw new FormatException($"No octave in note '{text}'.");
        // B#3 and Cb4 keep their written octave: the octave belongs to the letter.
        var letterPc = PitchClassOfLetter(start);
        var shift = pc - letterPc;
        if (shift > 6)
            shift -= 12;
        if (shift < -6)
            shift += 12;
        return (octave + 1) * 12 + letterPc + shift;
    }

    public record struct MelodyNote(int Step, int Length, int Midi, float Velocity);

    /// <summary>Reads a melody; rests advance the clock and yield nothing.</summary>
    public static List<MelodyNote> Melody(string text)
    {
        var notes = new List<MelodyNote>();
        var step = 0;
        var length = 2;
        foreach (var raw in text.Split([' ', '\n', '\r', '\t', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            var token = raw;
            var velocity = 0.8f;
            if (token[0] == '>')
            {
                velocity = 1f;
                token = token[1..];
            }
            var colon = token.IndexOf(':', StringComparison.Ordinal);
            if (colon >= 0)
            {
                if (!int.TryParse(token.AsSpan(colon + 1), out length) || length <= 0)
                    throw new FormatException($"Bad length in '{raw}'.");
                token = token[..colon];
            }
            if (token != "r")
                notes.Add(new MelodyNote(step, length, Midi(token), velocity));
            step += length;
        }
        return notes;
    }

    /// <summary>Strips the layout characters from a step pattern.</summary>
    public static string Steps(string pattern) =>
        pattern.Replace("|", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal);

    private static int PitchClassOfLetter(char letter)
    {
        var pos = 0;
        return PitchClass(letter.ToString(), ref pos);
    }
}
