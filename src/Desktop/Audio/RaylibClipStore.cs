using System.Runtime.InteropServices;
using CornerOffice.Platform.Audio;
using Raylib_cs;
using RaylibSound = Raylib_cs.Sound;

namespace CornerOffice.Desktop.Audio;

/// <summary>
/// Each clip uploaded once: effects as a raylib sound (the channels play aliases of it), songs as an
/// in-memory WAV file that music streams decode from. Owns everything it made until disposed.
/// </summary>
internal sealed unsafe class RaylibClipStore : IDisposable
{
    // Room for every effect and song the game has, made once: a clip's first play in a fight
    // adds an entry and must not grow a table.
    private const int Room = 512;
    private readonly Dictionary<AudioClip, RaylibSound> sounds = new(Room);
    private readonly Dictionary<AudioClip, (nint Data, int Size)> wavs = new(64);
    private readonly HashSet<AudioClip> started = new(Room);

    /// <summary>How many clips the channels have started on the device.</summary>
    public int Starts { get; private set; }

    /// <summary>Notes a clip started on the device (for the shut-down summary in the log).</summary>
    public void Started(AudioClip clip)
    {
        Starts++;
        started.Add(clip);
    }

    /// <summary>The names of the clips started at least once, in order.</summary>
    public IReadOnlyCollection<string> StartedNames => [.. started.Select(c => c.Name).Distinct().Order(StringComparer.Ordinal)];

    /// <summary>The uploaded sound of a clip whose samples are ready; false while they are not.</summary>
    public bool TryGetSound(AudioClip clip, out RaylibSound sound)
    {
        if (sounds.TryGetValue(clip, out sound))
            return true;
        if (!clip.IsReady)
            return false;
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            // Raylib converts the samples into a buffer of its own, so the array need not outlive the call.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = sound;
        return true;
    }

    /// <summary>
    /// A 16-bit mono WAV image of the clip in unmanaged memory, which music streams read from for as
    /// long as they exist (so it lives until the store is disposed).
    /// </summary>
    public bool TryGetWav(AudioClip clip, out byte* data, out int size)
    {
        if (wavs.TryGetValue(clip, out var existing))
        {
            data = (byte*)existing.Data;
            size = existing.Size;
            return true;
        }
        data = null;
        size = 0;
        if (!clip.IsReady)
            return false;
        var samples = clip.Samples;
        size = 44 + samples.Length * 2;
        data = (byte*)NativeMemory.Alloc((nuint)size);
        var span = new Span<byte>(data, size);
        WriteHeader(span, samples.Length, clip.SampleRate);
        var pcm = MemoryMarshal.Cast<byte, short>(span[44..]);
        for (var i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32768f, 32767f);
        wavs[clip] = ((nint)data, size);
        return true;
    }

    public void Dispose()
    {
        foreach (var sound in sounds.Values)
            Raylib.UnloadSound(sound);
        sounds.Clear();
        foreach (var (data, _) in wavs.Values)
            NativeMemory.Free((void*)data);
        wavs.Clear();
    }

    private static void WriteHeader(Span<byte> h, int frames, int rate)
    {
        "RIFF"u8.CopyTo(h);
        BitConverter.TryWriteBytes(h[4..], 36 + frames * 2);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BitConverter.TryWriteBytes(h[16..], 16);
        BitConverter.TryWriteBytes(h[20..], (short)1);
        BitConverter.TryWriteBytes(h[22..], (short)1);
        BitConverter.TryWriteBytes(h[24..], rate);
        BitConverter.TryWriteBytes(h[28..], rate * 2);
        BitConverter.TryWriteBytes(h[32..], (short)2);
        BitConverter.TryWriteBytes(h[34..], (short)16);
        "data"u8.CopyTo(h[36..]);
        BitConverter.TryWriteBytes(h[40..], frames * 2);
    }
}
