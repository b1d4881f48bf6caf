using CornerOffice.Content.Audio.Synthesis;

namespace CornerOffice.Content.Audio.Music;

/// <summary>
/// Plays a score into a seamless loop. Everything is rendered on a line one tail longer than the loop,
/// and the tail is then folded onto the start: notes, echoes and the room that ring past the end carry
/// on into the beginning, exactly as they would when the loop repeats.
/// </summary>
internal static class SongRenderer
{
    private const float TailSeconds = 4f;
    private const float TargetRms = 0.16f;

    public static float[] Render(SongScore score, ulong seed)
    {
        var loop = score.LoopSamples;
        var total = loop + Math.Min(loop, Synth.Samples(TailSeconds));
        var dry = new float[total];
        var echo = new float[total];
        var room = new float[total];
        var note = new float[Synth.SampleRate];
        var rng = new NoiseRandom(NoiseRandom.Derive(seed, score.Name, 0));
        foreach (var track in score.Tracks)
        {
            foreach (var n in track.Notes)
            {
                var start = score.StepTime(n.Start);
                var gate = (float)(score.StepTime(n.Start + n.Length) - start);
                var length = track.Instrument.Length(gate, n.Midi);
                if (note.Length < length)
                    note = new float[length];
                var span = note.AsSpan(0, length);
                track.Instrument.Render(span, gate, n.Midi, n.Velocity, ref rng);
                var at = (int)Math.Round(start * Synth.SampleRate);
                Mix(dry, span, at, track.Gain, loop);
                if (track.EchoSend > 0f)
                    Mix(echo, span, at, track.Gain * track.EchoSend, loop);
                if (track.RoomSend > 0f)
                    Mix(room, span, at, track.Gain * track.RoomSend, loop);
            }
        }
        Dsp.Echo(echo, score.EchoBeats * 60f / score.Bpm, score.EchoFeedback, score.EchoMix, 3200f);
        for (var i = 0; i < total; i++)
        {
            dry[i] += echo[i];
            room[i] += echo[i] * 0.5f;
        }
        Dsp.Room(room, dry, score.RoomSize, score.RoomMix);
        Dsp.HighPass(dry, 28f);
        var samples = Dsp.FoldLoop(dry, loop);
        var rms = Dsp.Rms(samples);
        var peak = Dsp.Peak(samples);
        if (rms > 1e-6f)
            Dsp.Scale(samples, MathF.Min(TargetRms / rms, 1.3f / peak));
        Dsp.SoftClip(samples, 0.75f);
        return samples;
    }

    private static void Mix(float[] dest, ReadOnlySpan<float> source, int at, float gain, int loop)
    {
        for (var i = 0; i < source.Length; i++)
        {
            var index = at + i;
            // A note longer than the tail goes straight round the loop; the fold would put it there too.
            if (index >= dest.Length)
                index %= loop;
            dest[index] += source[i] * gain;
        }
    }
}
