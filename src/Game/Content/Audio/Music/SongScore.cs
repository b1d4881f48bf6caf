using CornerOffice.Content.Audio.Synthesis;

namespace CornerOffice.Content.Audio.Music;

/// <summary>
/// A song as written: tempo, length, chord chart and tracks of notes, timed in sixteenth steps.
/// The helpers turn the chord chart and short step patterns into bass lines, stabs, pads and
/// drums so a song reads like a lead sheet rather than a list of thousands of notes.
/// </summary>
internal sealed class SongScore
{
    private readonly List<(int Start, int Length, Chord Chord)> chords = [];

    public SongScore(string name, float bpm, int bars, float swing = 0.5f)
    {
        Name = name;
        Bpm = bpm;
        Bars = bars;
        Swing = swing;
    }

    public string Name { get; }
    public float Bpm { get; }
    public int Bars { get; }

    /// <summary>Where the second eighth of each beat falls: 0.5 straight, 0.667 a full shuffle.</summary>
    public float Swing { get; }

    public int Steps => Bars * 16;
    public float EchoBeats { get; init; } = 0.75f;
    public float EchoFeedback { get; init; } = 0.3f;
    public float EchoMix { get; init; } = 0.35f;
    public float RoomSize { get; init; } = 0.5f;
    public float RoomMix { get; init; } = 0.3f;
    public List<Track> Tracks { get; } = [];

    public Track AddTrack(Instrument instrument, float gain, float echoSend = 0f, float roomSend = 0.15f)
    {
        var track = new Track(instrument, gain, echoSend, roomSend);
        Tracks.Add(track);
        return track;
    }

    /// <summary>Chord chart from <paramref name="bar"/>: tokens "Symbol:steps" (length carries over, default a bar).</summary>
    public void Chords(int bar, string chart)
    {
        var step = bar * 16;
        var length = 16;
        foreach (var token in chart.Split([' ', '|', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            var symbol = token;
            var colon = token.IndexOf(':', StringComparison.Ordinal);
            if (colon >= 0)
            {
                length = int.Parse(token.AsSpan(colon + 1), System.Globalization.CultureInfo.InvariantCulture);
                symbol = token[..colon];
            }
            chords.Add((step, length, Chord.Parse(symbol)));
            step += length;
        }
    }

    /// <summary>Where the chord chart ends, in steps; a finished song's chart ends with the song.</summary>
    public int ChartSteps
    {
        get
        {
            var end = 0;
            foreach (var (start, length, _) in chords)
                end = Math.Max(end, start + length);
            return end;
        }
    }

    /// <summary>The chord sounding at a step (the loop wraps, so step Steps is step 0).</summary>
    public Chord ChordAt(int step)
    {
        step = ((step % Steps) + Steps) % Steps;
        for (var i = chords.Count - 1; i >= 0; i--)
        {
            if (chords[i].Start <= step && step < chords[i].Start + chords[i].Length)
                return chords[i].Chord;
        }
        throw new InvalidOperationException($"{Name} has no chord at step {step}.");
    }

    public void Melody(Track track, int bar, string text, int transpose = 0, float velocity = 1f)
    {
        foreach (var n in Notation.Melody(text))
            track.Add(bar * 16 + n.Step, n.Length, n.Midi + transpose, n.Velocity * velocity);
    }

    /// <summary>
    /// Bass from a step pattern read against the chord chart: 1 3 5 7 chord tones, 8 the root an octave
    /// up, 6 the major sixth, b the flat seventh, a a semitone below the next bar's root (the walking
    /// approach note), '-' holds the previous note, '.' is silence. The pattern repeats for
    /// <paramref name="bars"/> bars.
    /// </summary>
    public void Bass(Track track, int bar, int bars, string pattern, int lowest = 28, float velocity = 1f)
    {
        var steps = Notation.Steps(pattern);
        var start = bar * 16;
        var end = start + bars * 16;
        var noteStart = -1;
        var noteMidi = 0;
        var noteVel = 0f;
        for (var s = start; s <= end; s++)
        {
            var c = s < end ? steps[(s - start) % steps.Length] : '.';
            if (c == '-' && noteStart >= 0)
                continue;
            if (noteStart >= 0)
                track.Add(noteStart, s - noteStart, noteMidi, noteVel);
            noteStart = -1;
            if (c is '.' or '-' || s == end)
                continue;
            var chord = ChordAt(s);
            var root = chord.BassRoot(lowest);
            noteMidi = c switch
            {
                '1' => root,
                '3' => root + chord.Third,
                '5' => root + chord.Fifth,
                '7' => root + chord.Seventh,
                '8' => root + 12,
                '6' => root + 9,
                'b' => root + 10,
                'a' => ChordAt((s / 16 + 1) * 16).BassRoot(lowest) - 1,
                _ => throw new FormatException($"Unknown bass step '{c}' in {Name}."),
            };
            noteStart = s;
            noteVel = velocity * (s % 4 == 0 ? 1f : 0.85f);
        }
    }

    /// <summary>Chord hits on the steps marked x (X accented), each <paramref name="length"/> steps long.</summary>
    public void Stabs(Track track, int bar, int bars, string rhythm, int center, int length, float velocity = 1f)
    {
        var steps = Notation.Steps(rhythm);
        for (var s = bar * 16; s < (bar + bars) * 16; s++)
        {
            var c = steps[(s - bar * 16) % steps.Length];
            if (c is not ('x' or 'X'))
                continue;
            var v = velocity * (c == 'X' ? 1f : 0.75f);
            foreach (var note in ChordAt(s).Voicing(center))
                track.Add(s, length, note, v);
        }
    }

    /// <summary>Holds each chord of the chart for as long as it lasts.</summary>
    public void Pad(Track track, int bar, int bars, int center, float velocity = 0.8f)
    {
        var end = (bar + bars) * 16;
        var s = bar * 16;
        while (s < end)
        {
            var chord = ChordAt(s);
            var until = s + 1;
            while (until < end && ReferenceEquals(ChordAt(until), chord))
                until++;
            foreach (var note in chord.Voicing(center))
                track.Add(s, until - s, note, velocity);
            s = until;
        }
    }

    /// <summary>
    /// Arpeggio through the current chord: degrees are indexes into the chord's voicing (0-9), '+' after
    /// a digit lifts it an octave, '.' rests. One character per <paramref name="rate"/> steps.
    /// </summary>
    public void Arp(Track track, int bar, int bars, string degrees, int rate, int center, float velocity = 0.7f)
    {
        var pattern = new List<(int Degree, bool Up)>();
        var text = Notation.Steps(degrees);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '.')
            {
                pattern.Add((-1, false));
                continue;
            }
            var up = i + 1 < text.Length && text[i + 1] == '+';
            pattern.Add((text[i] - '0', up));
            if (up)
                i++;
        }
        var k = 0;
        for (var s = bar * 16; s < (bar + bars) * 16; s += rate, k++)
        {
            var (degree, octaveUp) = pattern[k % pattern.Count];
            if (degree < 0)
                continue;
            var voicing = ChordAt(s).Voicing(center);
            var note = voicing[degree % voicing.Length] + 12 * (degree / voicing.Length) + (octaveUp ? 12 : 0);
            track.Add(s, rate, note, velocity * (s % 4 == 0 ? 1f : 0.8f));
        }
    }

    /// <summary>Drum hits: X loud, x normal, o ghost; the pattern repeats over <paramref name="bars"/>.</summary>
    public void Drums(Track track, Drum drum, int bar, int bars, string pattern, float velocity = 1f)
    {
        var steps = Notation.Steps(pattern);
        for (var s = bar * 16; s < (bar + bars) * 16; s++)
        {
            var v = steps[(s - bar * 16) % steps.Length] switch
            {
                'X' => 1f,
                'x' => 0.75f,
                'o' => 0.35f,
                _ => 0f,
            };
            if (v > 0f)
                track.Add(s, 1, (int)drum, v * velocity);
        }
    }

    /// <summary>Start of a step in seconds, with the swing applied to the off-beat eighths.</summary>
    public double StepTime(double step)
    {
        var beatSeconds = 60.0 / Bpm;
        var beat = Math.Floor(step / 4.0);
        var within = step / 4.0 - beat;
        var swung = within < 0.5 ? within * (Swing / 0.5) : Swing + (within - 0.5) * ((1.0 - Swing) / 0.5);
        return (beat + swung) * beatSeconds;
    }

    public int LoopSamples => (int)Math.Round(Bars * 4 * 60.0 / Bpm * Synth.SampleRate);
}
