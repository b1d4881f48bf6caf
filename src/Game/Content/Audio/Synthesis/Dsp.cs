using System.Runtime.CompilerServices;

namespace CornerOffice.Content.Audio.Synthesis;

/// <summary>Whole-buffer processing: echo, room, clipping, levels and the loop fold.</summary>
internal static class Dsp
{
    /// <summary>
    /// Feedback echo with a low-pass in the loop, so each repeat is darker than the last, the way tape
    /// echo sounds. Adds the wet signal into the buffer.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Echo(float[] buffer, float delaySeconds, float feedback, float mix, float toneHz)
    {
        var d = Math.Max(1, Synth.Samples(delaySeconds));
        var line = new float[d];
        var tone = new OnePole(toneHz);
        var pos = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var delayed = line[pos];
            line[pos] = buffer[i] + tone.LowPass(delayed) * feedback;
            buffer[i] = delayed * mix;
            pos++;
            if (pos == d)
                pos = 0;
        }
    }

    /// <summary>
    /// A small room (four combs into two all-passes) mixed into <paramref name="dest"/> from
    /// <paramref name="send"/>. Enough to glue a mix together; not a hall.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Room(float[] send, float[] dest, float size, float mix)
    {
        ReadOnlySpan<int> combLengths = [1116, 1188, 1277, 1356];
        ReadOnlySpan<int> allLengths = [556, 441];
        var combs = new float[4][];
        var combPos = new int[4];
        var combLow = new float[4];
        for (var c = 0; c < 4; c++)
            combs[c] = new float[combLengths[c]];
        var alls = new float[2][];
        var allPos = new int[2];
        for (var a = 0; a < 2; a++)
            alls[a] = new float[allLengths[a]];
        var feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        const float damping = 0.3f;
        var n = Math.Min(send.Length, dest.Length);
        for (var i = 0; i < n; i++)
        {
            var input = send[i] * 0.25f;
            var sum = 0f;
            for (var c = 0; c < 4; c++)
            {
                var line = combs[c];
                var p = combPos[c];
                var y = line[p];
                combLow[c] = y * (1f - damping) + combLow[c] * damping;
                line[p] = input + combLow[c] * feedback;
                combPos[c] = p + 1 == line.Length ? 0 : p + 1;
                sum += y;
            }
            for (var a = 0; a < 2; a++)
            {
                var line = alls[a];
                var p = allPos[a];
                var b = line[p];
                line[p] = sum + b * 0.5f;
                sum = b - sum * 0.5f;
                allPos[a] = p + 1 == line.Length ? 0 : p + 1;
            }
            dest[i] += sum * mix;
        }
    }

    /// <summary>
    /// Makes a linear render of length loop+tail circular: whatever rang on past the loop's end (echo,
    /// room, held notes) is added onto its start, so the last sample flows into the first.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] FoldLoop(float[] render, int loopLength)
    {
        var result = new float[loopLength];
        Array.Copy(render, result, Math.Min(loopLength, render.Length));
        for (var i = loopLength; i < render.Length; i++)
            result[i % loopLength] += render[i];
        return result;
    }

    /// <summary>
    /// Smooth saturation: linear below the knee, then bending towards ±1 without ever reaching it.
    /// </summary>
    public static float SoftClip(float x, float knee = 0.7f)
    {
        var a = MathF.Abs(x);
        if (a <= knee)
            return x;
        var room = 1f - knee;
        var over = (a - knee) / room;
        var y = knee + room * (over / (1f + over));
        return x < 0f ? -y : y;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SoftClip(float[] buffer, float knee = 0.7f)
    {
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] = SoftClip(buffer[i], knee);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> buffer)
    {
        var p = 0f;
        foreach (var v in buffer)
            p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Rms(ReadOnlySpan<float> buffer)
    {
        if (buffer.Length == 0)
            return 0f;
        var sum = 0.0;
        foreach (var v in buffer)
            sum += v * (double)v;
        return (float)Math.Sqrt(sum / buffer.Length);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(float[] buffer, float gain)
    {
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] *= gain;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/>.</summary>
    public static void NormalizePeak(float[] buffer, float peak)
    {
        var p = Peak(buffer);
        if (p > 1e-9f)
            Scale(buffer, peak / p);
    }

    /// <summary>Removes DC and sub-sonic rumble (which would otherwise pile up across the fold).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void HighPass(float[] buffer, float hz)
    {
        var f = Biquad.HighPass(hz, 0.707f);
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] = f.Process(buffer[i]);
    }

    /// <summary>Short fades at both ends of a one-shot so it neither starts nor stops with a click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeEdges(float[] buffer, float fadeInSeconds, float fadeOutSeconds)
    {
        var fin = Math.Min(buffer.Length / 2, Synth.Samples(fadeInSeconds));
        for (var i = 0; i < fin; i++)
            buffer[i] *= i / (float)fin;
        var fout = Math.Min(buffer.Length / 2, Synth.Samples(fadeOutSeconds));
        for (var i = 0; i < fout; i++)
            buffer[buffer.Length - 1 - i] *= i / (float)fout;
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="dest"/> from sample <paramref name="at"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void MixInto(float[] dest, ReadOnlySpan<float> source, int at, float gain)
    {
        var start = Math.Max(0, -at);
        var end = Math.Min(source.Length, dest.Length - at);
        for (var i = start; i < end; i++)
            dest[at + i] += source[i] * gain;
    }
}
