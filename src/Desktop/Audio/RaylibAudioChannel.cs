using CornerOffice.Platform.Audio;
using Raylib_cs;
using RaylibSound = Raylib_cs.Sound;

namespace CornerOffice.Desktop.Audio;

/// <summary>
/// One voice on the audio device. Short one-shots play as an alias of the clip's sound; loops and
/// long clips play as a music stream, which raylib refills from the in-memory WAV each frame and
/// wraps without a gap, so a song's loop is as seamless as its samples.
/// </summary>
internal sealed unsafe class RaylibAudioChannel : IAudioChannel
{
    // Anything longer is streamed rather than held whole in the device's format.
    private const float StreamLongerThan = 8f;

    private readonly RaylibClipStore store;
    private AudioClip? clip;
    private AudioClip? aliasClip;
    private AudioClip? musicClip;
    private RaylibSound alias;
    private Music music;
    private bool usingMusic;
    private bool waiting;
    private bool playing;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private float time;

    public RaylibAudioChannel(RaylibClipStore store) => this.store = store;

    public bool IsPlaying => playing;

    /// <summary>The clip this voice was asked to play and waits for, its samples still being made; null when none.</summary>
    internal string? WaitingFor => waiting && playing ? clip?.Name : null;

    public float Time => usingMusic && musicClip is not null && playing ? Raylib.GetMusicTimePlayed(music) : time;

    public void Play(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Halt();
        this.clip = clip;
        playing = true;
        waiting = true;
        time = 0f;
        TryStart();
    }

    public void Stop()
    {
        Halt();
        playing = false;
        waiting = false;
        time = 0f;
    }

    public void SetVolume(float volume)
    {
        this.volume = volume;
        if (musicClip is not null)
            Raylib.SetMusicVolume(music, volume);
        if (aliasClip is not null)
            Raylib.SetSoundVolume(alias, volume);
    }

    public void SetPitch(float pitch)
    {
        this.pitch = pitch;
        if (musicClip is not null)
            Raylib.SetMusicPitch(music, pitch);
        if (aliasClip is not null)
            Raylib.SetSoundPitch(alias, pitch);
    }

    public void SetLoop(bool loop)
    {
        this.loop = loop;
        music.Looping = loop;
    }

    /// <summary>Called every frame: starts a clip whose samples have arrived, feeds the stream, notices the end.</summary>
    public void Update(float realDeltaTime)
    {
        if (waiting)
            TryStart();
        if (!playing || waiting)
            return;
        if (usingMusic)
        {
            Raylib.UpdateMusicStream(music);
            if (!loop && !Raylib.IsMusicStreamPlaying(music))
                playing = false;
            return;
        }
        time += realDeltaTime * pitch;
        if (!Raylib.IsSoundPlaying(alias))
        {
            playing = false;
            time = 0f;
        }
    }

    public void Dispose()
    {
        Halt();
        if (aliasClip is not null)
            Raylib.UnloadSoundAlias(alias);
        if (musicClip is not null)
            Raylib.UnloadMusicStream(music);
        aliasClip = null;
        musicClip = null;
        playing = false;
    }

    private void TryStart()
    {
        if (clip is null || !clip.IsReady)
            return;
        waiting = false;
        usingMusic = loop || clip.Length > StreamLongerThan;
        if (usingMusic)
        {
            if (!ReferenceEquals(musicClip, clip))
            {
                if (musicClip is not null)
                    Raylib.UnloadMusicStream(music);
                musicClip = null;
                if (!store.TryGetWav(clip, out var data, out var size))
                    return;
                fixed (byte* type = ".wav"u8)
                    music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, size);
                musicClip = clip;
            }
            music.Looping = loop;
            Raylib.SetMusicVolume(music, volume);
            Raylib.SetMusicPitch(music, pitch);
            Raylib.StopMusicStream(music);
            Raylib.PlayMusicStream(music);
            store.Started(clip);
            return;
        }
        if (!ReferenceEquals(aliasClip, clip))
        {
            if (aliasClip is not null)
                Raylib.UnloadSoundAlias(alias);
            aliasClip = null;
            if (!store.TryGetSound(clip, out var sound))
                return;
            alias = Raylib.LoadSoundAlias(sound);
            aliasClip = clip;
        }
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
        store.Started(clip);
    }

    private void Halt()
    {
        if (musicClip is not null)
            Raylib.StopMusicStream(music);
        if (aliasClip is not null)
            Raylib.StopSound(alias);
    }
}
