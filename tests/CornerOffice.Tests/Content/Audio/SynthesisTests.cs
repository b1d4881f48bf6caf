/*
 * Checks the music code from the written note up to the finished loop: note, melody and chord
 * text, the score's bass, chart and swing, the instruments' pitch, the renderer's wrap-around and
 * the noise source. Expected values are worked out by hand from tempo and step, with sixteen steps
 * to a bar and, at 120 bpm, an eighth of a second to a step. The rendering tests switch off echo
 * or room where these would blur what is measured. Tuning is measured from the samples by the
 * autocorrelation helper at the end.
 */
using CornerOffice.Content.Audio.Music;
using CornerOffice.Content.Audio.Songs;
using CornerOffice.Content.Audio.Synthesis;

namespace CornerOffice.Tests.Content.Audio;

public class SynthesisTests
{
    /// <summary>
    /// C4 is 60 and a semitone is 1. The octave number belongs to the letter before the accidental
    /// is applied, so Cb4 is 60 - 1 = 59, although that key is B3, and B#3 is 59 + 1 = 60.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("Bb3", 58)]
    [InlineData("F#5", 78)]
    [InlineData("Cb4", 59)]
    [InlineData("B#3", 60)]
    [InlineData("E1", 28)]
    public void NoteNamesReadAsMidiNumbers(string name, int midi) => Assert.Equal(midi, Notation.Midi(name));

    [Fact]
    public void MelodiesCarryTheirLengthAndSkipRests()
    {
        var notes = Notation.Melody("C4:4 D4 r:2 >E4:1 | F4");
        // D4 gives no length and takes over the 4 before it, so it fills steps 4 to 7. The rest
        // moves the position on by 2 to step 10 without leaving a note, the bar line takes no
        // time, and F4 takes over the 1 from E4.
        Assert.Equal([(0, 4, 60), (4, 4, 62), (10, 1, 64), (11, 1, 65)], notes.Select(n => (n.Step, n.Length, n.Midi)));
        // The > mark is an accent and gives full velocity; an unmarked note must stay below it, or
        // accents would not be heard.
        Assert.Equal(1f, notes[2].Velocity);
        Assert.True(notes[0].Velocity < 1f);
    }

    /// <summary>
    /// In turn: a letter that is no note, a note without an octave, a length of zero and a length
    /// that is not a number.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C4:0")]
    [InlineData("C4:x")]
    public void BadMelodyTokensAreRejected(string text) => Assert.Throws<FormatException>(() => Notation.Melody(text));

    /// <summary>
    /// Roots count semitones up from C, so Bb is 10. Intervals count from the chord's root and may
    /// pass the octave: the #9 is 12 + 3 = 15.
    /// </summary>
    [Theory]
    [InlineData("Gm7", 7, new[] { 0, 3, 7, 10 })]
    [InlineData("Bb", 10, new[] { 0, 4, 7 })]
    [InlineData("F#m7b5", 6, new[] { 0, 3, 6, 10 })]
    [InlineData("B7#9", 11, new[] { 0, 4, 7, 10, 15 })]
    public void ChordSymbolsReadAsRootAndIntervals(string symbol, int root, int[] intervals)
    {
        var chord = Chord.Parse(symbol);
        Assert.Equal(root, chord.Root);
        Assert.Equal(intervals, chord.Intervals);
    }

    [Fact]
    public void VoicingsStayCloseToTheirCentreAndLeaveTheRootToTheBass()
    {
        var voicing = Chord.Parse("Cmaj7").Voicing(64);
        // The range from 58 to 69 holds twelve neighbouring notes, so a pitch class has just one
        // place in it, within six semitones of the centre.
        Assert.All(voicing, n => Assert.InRange(n, 58, 69));
        // The four-note chord drops its root (0) and keeps 4, 7 and 11, while the plain triad
        // below keeps all three of its notes.
        Assert.Equal(new[] { 4, 7, 11 }, voicing.Select(n => n % 12).Order());
        Assert.Equal(new[] { 0, 4, 7 }, Chord.Parse("C").Voicing(64).Select(n => n % 12).Order());
        Assert.Throws<FormatException>(() => Chord.Parse("Cwhat"));
    }

    [Fact]
    public void BassPatternsFollowTheChordsHoldAndApproachTheNextRoot()
    {
        var score = new SongScore("t", 120f, 2);
        score.Chords(0, "C:16 F:16");
        var track = score.AddTrack(new BassVoice(), 1f);
        // One character stands for one step and the pattern repeats in each bar: a digit starts
        // that chord tone, a dash holds it, a dot is silent, and a starts a note a semitone below
        // the next chord's root. So 5- lasts 2 steps and the two dots leave steps 6 and 7 empty.
        score.Bass(track, 0, 2, "1---5-..3---a---");
        // Roots sit from E1 up: C2 (36) and F1 (29). The last approach note leads round to the first bar.
        const int c = 36, f = 29;
        Assert.Equal(
            [(0.0, 4.0, c), (4, 2, c + 7), (8, 4, c + 4), (12, 4, f - 1), (16, 4, f), (20, 2, f + 7), (24, 4, f + 4), (28, 4, c - 1)],
            track.Notes.Select(n => (n.Start, n.Length, (int)n.Midi)));
    }

    [Fact]
    public void EverySongsChartAndPartsFitItsLength()
    {
        foreach (var (name, build) in SongCatalogue.Entries)
        {
            var score = build(1);
            Assert.Equal(name, score.Name);
            Assert.Equal(score.Steps, score.ChartSteps);
            // The chord itself is not looked at; the call is there to throw if a step has no
            // chord.
            for (var step = 0; step < score.Steps; step++)
                _ = score.ChordAt(step);
            foreach (var track in score.Tracks)
            {
                Assert.NotEmpty(track.Notes);
                Assert.All(track.Notes, n => Assert.True(n.Start >= 0 && n.Start + n.Length <= score.Steps, $"{name} has a note at {n.Start}"));
            }
        }
    }

    [Fact]
    public void SwingDelaysOnlyTheOffBeatEighths()
    {
        var score = new SongScore("t", 120f, 1, swing: 0.6f);
        Assert.Equal(0.0, score.StepTime(0), 6);
        // A beat lasts 0.5 s and spans four steps. Swing gives its first half 0.6 of that, so step
        // 2 falls at 0.3 s and not 0.25, and step 1, halfway there, at 0.15 s. The beats
        // themselves stay where they are.
        Assert.Equal(0.3, score.StepTime(2), 6);
        Assert.Equal(0.5, score.StepTime(4), 6);
        Assert.Equal(0.15, score.StepTime(1), 6);
    }

    public static readonly TheoryData<string, float> Voices = new()
    {
        { "brass", 440f },
        { "chip", 440f },
        { "flute", 440f },
        { "piano", 440f },
        { "funk bass", 110f },
        { "upright bass", 110f },
    };

    [Theory]
    [MemberData(nameof(Voices))]
    public void InstrumentsPlayInTune(string voice, float hz)
    {
        // The default arm builds the upright bass, so a voice added to the data needs an arm of
        // its own, or the bass would be tested under its name.
        Instrument instrument = voice switch
        {
            "brass" => new BrassVoice(),
            "chip" => new ChipLead(),
            "flute" => new FluteVoice(),
            "piano" => new ElectricPiano(),
            "funk bass" => new BassVoice(),
            _ => new BassVoice { Style = BassVoice.Kind.Upright },
        };
        // Turns hertz into a MIDI number: 110 Hz is two octaves below 440, so 69 - 24 = 45. The
        // tolerance of 1.5 % below is about a quarter of a semitone.
        var midi = 69f + 12f * MathF.Log2(hz / 440f);
        var rng = new NoiseRandom(5);
        var note = new float[instrument.Length(0.6f, midi)];
        instrument.Render(note, 0.6f, midi, 0.8f, ref rng);
        // Past the attack (and the brass's scoop), before the release.
        var measured = Pitch(note.AsSpan(Synth.Samples(0.1f), Synth.Samples(0.12f)));
        Assert.InRange(measured, hz * 0.985f, hz * 1.015f);
    }

    [Fact]
    public void ANoteHeldAcrossTheLoopsEndCarriesOnAtItsStart()
    {
        // Two bars at 120 bpm: four seconds. A note from 3.5 s lasting a second ends at 0.5 s of the
        // next pass; the same note placed mid-loop is the reference.
        static float[] Loop(int startStep)
        {
            // Echo and room are off, so sound at the loop's start can come only from the held note
            // itself.
            var score = new SongScore("t", 120f, 2) { EchoMix = 0f, RoomMix = 0f };
            score.AddTrack(new FluteVoice(), 1f, roomSend: 0f).Add(startStep, 8, 69, 1f);
            return SongRenderer.Render(score, 1);
        }
        var across = Loop(28);
        var inside = Loop(8);
        Assert.True(Dsp.Rms(across.AsSpan(0, Synth.Samples(0.4f))) > 0.05f, "the note's end did not wrap round");
        // Wrapping must neither lose part of the note nor add it twice, so the level of the whole
        // loop has to match the mid-loop reference within 3 %.
        var energyAcross = Dsp.Rms(across);
        Assert.InRange(energyAcross, Dsp.Rms(inside) * 0.97f, Dsp.Rms(inside) * 1.03f);
        var step = MathF.Abs(across[0] - across[^1]);
        Assert.True(step < 0.05f, $"step {step} across the seam");
    }

    [Fact]
    public void EchoesOfTheLastBeatsSoundAtTheStart()
    {
        // One bar at 120 bpm is two seconds; a short blip at 1.5 s echoes every half second, so its
        // first repeat lands at 0 s of the next pass and its second at 0.5 s.
        var score = new SongScore("t", 120f, 1) { EchoMix = 0.5f, EchoFeedback = 0.3f, EchoBeats = 1f, RoomMix = 0f };
        score.AddTrack(new ChipLead(), 1f, echoSend: 1f, roomSend: 0f).Add(12, 1, 81, 1f);
        var loop = SongRenderer.Render(score, 1);
        // Takes seconds and gives the peak between them. With a mix of 0.5 and feedback of 0.3 the
        // first repeat is expected near half the original and the second near 0.5 * 0.3 = 0.15 of
        // it; the ranges below leave room around both, and the gap between the repeats must be
        // nearly silent.
        float PeakBetween(float from, float to) => Dsp.Peak(loop.AsSpan(Synth.Samples(from), Synth.Samples(to - from)));
        var original = PeakBetween(1.5f, 1.7f);
        Assert.InRange(PeakBetween(0f, 0.18f), original * 0.3f, original * 0.7f);
        Assert.True(PeakBetween(0.22f, 0.48f) < original * 0.02f);
        Assert.InRange(PeakBetween(0.5f, 0.68f), original * 0.08f, original * 0.25f);
    }

    [Fact]
    public void TheNoiseSourceIsUniformDeterministicAndKeyedByName()
    {
        var a = new NoiseRandom(42);
        var b = new NoiseRandom(42);
        var sum = 0.0;
        for (var i = 0; i < 100_000; i++)
        {
            var x = a.NextSigned();
            Assert.Equal(x, b.NextSigned());
            // The upper bound is the largest float below 1, so the range includes -1 but not 1.
            Assert.InRange(x, -1f, 0.99999994f);
            sum += x;
        }
        Assert.InRange(sum / 100_000, -0.01, 0.01);
        // The derived seed must change with the take's index and with the name, yet come out the
        // same for the same three arguments; otherwise takes would repeat or sounds would differ
        // between runs.
        Assert.NotEqual(NoiseRandom.Derive(1, "HitPunch", 0), NoiseRandom.Derive(1, "HitPunch", 1));
        Assert.NotEqual(NoiseRandom.Derive(1, "HitPunch", 0), NoiseRandom.Derive(1, "Glass", 0));
        Assert.Equal(NoiseRandom.Derive(1, "Glass", 0), NoiseRandom.Derive(1, "Glass", 0));
    }

    /// <summary>Fundamental by autocorrelation, refined between lags.</summary>
    private static float Pitch(ReadOnlySpan<float> x)
    {
        var best = 0;
        var bestValue = float.MinValue;
        // The lags cover pitches from 2000 Hz down to 40 Hz. The signal must be longer than the
        // longest lag, a fortieth of a second, as the sum below is divided by the overlap that
        // remains.
        var r = new float[Synth.SampleRate / 40 + 2];
        for (var lag = Synth.SampleRate / 2000; lag < r.Length; lag++)
        {
            var sum = 0f;
            for (var i = 0; i + lag < x.Length; i++)
                sum += x[i] * x[i + lag];
            r[lag] = sum / (x.Length - lag);
        }
        for (var lag = Synth.SampleRate / 2000 + 1; lag < r.Length - 1; lag++)
        {
            // The first peak nearly as high as the best wins, so octave errors go down, not up.
            if (r[lag] > r[lag - 1] && r[lag] >= r[lag + 1] && r[lag] > bestValue * 1.1f)
            {
                best = lag;
                bestValue = r[lag];
            }
        }
        // Fits a parabola through the peak and its neighbours to find the top between whole lags.
        // Values of 0.8, 1.0 and 0.9 shift it by 0.5 * -0.1 / -0.3, about 0.17 towards the higher
        // side. Without this, 440 Hz at 44100 samples a second, a period of 100.2, would read as
        // 441.
        var shift = 0.5f * (r[best - 1] - r[best + 1]) / (r[best - 1] - 2f * r[best] + r[best + 1]);
        return Synth.SampleRate / (best + shift);
    }
}
