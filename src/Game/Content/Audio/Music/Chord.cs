namespace CornerOffice.Content.Audio.Music;

/// <summary>A chord symbol such as "Gm7" or "Bb13" read into a root and its intervals.</summary>
internal sealed class Chord
{
    private Chord(int root, int[] intervals)
    {
        Root = root;
        Intervals = intervals;
    }

    /// <summary>Pitch class of the root, 0 = C.</summary>
    public int Root { get; }

    /// <summary>Semitones above the root, the root (0) first.</summary>
    public int[] Intervals { get; }

    public int Third => Intervals.Length > 1 ? Intervals[1] : 4;
    public int Fifth => Intervals.Length > 2 ? Intervals[2] : 7;
    public int Seventh => Intervals.Length > 3 ? Intervals[3] : 12;

    public static Chord Parse(string symbol)
    {
        var pos = 0;
        var root = Notation.PitchClass(symbol, ref pos);
        int[] intervals = symbol[pos..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "m7" => [0, 3, 7, 10],
            "m9" => [0, 3, 7, 10, 14],
            "9" => [0, 4, 7, 10, 14],
            "13" => [0, 4, 7, 10, 14, 21],
            "7#9" => [0, 4, 7, 10, 15],
            "6" => [0, 4, 7, 9],
            "m6" => [0, 3, 7, 9],
            "maj9" => [0, 4, 7, 11, 14],
            "dim" => [0, 3, 6],
            "dim7" => [0, 3, 6, 9],
            "m7b5" => [0, 3, 6, 10],
            "sus4" => [0, 5, 7],
            "7sus4" => [0, 5, 7, 10],
            "aug" => [0, 4, 8],
            "mMaj7" => [0, 3, 7, 11],
            "5" => [0, 7],
            _ => throw new FormatException($"Unknown chord quality in '{symbol}'."),
        };
        return new Chord(root, intervals);
    }

    /// <summary>
    /// Close voicing of the chord's upper tones around <paramref name="center"/>: every tone lands in
    /// the octave just below-to-above the centre, so successive chords move by small steps. Chords of
    /// four or more tones leave the root to the bass.
    /// </summary>
    public int[] Voicing(int center)
    {
        var skipRoot = Intervals.Length >= 4;
        var notes = new int[skipRoot ? Intervals.Length - 1 : Intervals.Length];
        var low = center - 6;
        var n = 0;
        for (var i = skipRoot ? 1 : 0; i < Intervals.Length; i++)
        {
            var pc = (Root + Intervals[i]) % 12;
            var note = low + ((pc - low) % 12 + 12) % 12;
            notes[n++] = note;
        }
        Array.Sort(notes);
        return notes;
    }

    /// <summary>The root in the bass register, from <paramref name="lowest"/> up to an octave above.</summary>
    public int BassRoot(int lowest) => lowest + ((Root - lowest) % 12 + 12) % 12;
}
