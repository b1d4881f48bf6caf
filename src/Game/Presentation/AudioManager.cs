using CornerOffice.Platform.Audio;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;
using CornerOffice.SaveManagement;

namespace CornerOffice.Presentation;

/// <summary>
/// Plays the music and the effects and keeps the two player-set volumes. One for the whole run: it
/// lives on an object kept alive across scene loads. At most one song plays at a time; a change of
/// song fades the old one out over two seconds and the new one in over half a second.
/// </summary>
public partial class AudioManager : Component
{
    public static AudioManager? SharedInstance;

    public float MusicVolume = 1f;
    public float EffectVolume = 1f;

    /// <summary>The effects (scene data).</summary>
    public Sound[] sounds = [];

    /// <summary>The songs (scene data).</summary>
    public Sound[] songs = [];

    /// <summary>The type of the song selected last.</summary>
    public Clips currentClipType;

    public SaveDataGeneric<float>? MusicVolumeSave;
    public SaveDataGeneric<float>? EffectVolumeSave;

    private Action? killSongs;

    // Each clip's lines made once: naming a clip formats an enumeration, which allocates (a great
    // deal in a build compiled ahead of time) whenever a scene asks for the song already playing.
    private static readonly Dictionary<Clips, (string Missing, string Playing)> Lines = MakeLines();

    private static Dictionary<Clips, (string Missing, string Playing)> MakeLines()
    {
        var lines = new Dictionary<Clips, (string Missing, string Playing)>();
        foreach (var clip in Enum.GetValues<Clips>())
        {
            lines[clip] = ($"Song {clip} doesn't exist.", $"Already playing {clip}.");
        }
        return lines;
    }

    protected override void OnCreate()
    {
        SharedInstance = this;
        Host.KeepAlive(Owner);
    }

    protected override void OnStart()
    {
        MusicVolumeSave = new SaveDataGeneric<float>("MusicVolumeSave", 1f);
        EffectVolumeSave = new SaveDataGeneric<float>("EffectVolumeSave", 1f);
        MusicVolume = MusicVolumeSave.Clamp(0f, 1f, 1f);
        EffectVolume = EffectVolumeSave.Clamp(0f, 1f, 1f);
        foreach (var s in sounds)
            MakeSource(s, EffectVolume);
        foreach (var s in songs)
            MakeSource(s, MusicVolume);
    }

    protected override void OnDestroy()
    {
        if (SharedInstance == this)
            SharedInstance = null;
        KillSongs();
    }

    /// <summary>Switches the music to a song of that type, unless it is the one selected already.</summary>
    public void PlaySong(Clips clipType)
    {
        var count = Count(songs, clipType);
        if (count == 0)
        {
            Console.Log(Lines.TryGetValue(clipType, out var lines) ? lines.Missing : $"Song {clipType} doesn't exist.");
            return;
        }
        if (clipType == currentClipType)
        {
            Console.Log(Lines.TryGetValue(clipType, out var lines) ? lines.Playing : $"Already playing {clipType}.");
            return;
        }
        foreach (var s in songs)
            s.AudioSource?.KillTweens();
        currentClipType = clipType;
        StopSong();
        var picked = Pick(songs, clipType, count);
        var source = picked.AudioSource;
        if (source is null)
            return;
        source.Volume = 0f;
        source.Play();
        // Also removes the fade-out StopSong has just given it.
        source.KillTweens();
        source.TweenVolume(picked.volume * MusicVolume, 0.5f);
    }

    /// <summary>Fades every song out over two seconds.</summary>
    public void StopSong()
    {
        killSongs ??= KillSongs;
        foreach (var s in songs)
            s.AudioSource?.TweenVolume(0f, 2f).OnComplete(killSongs);
    }

    /// <summary>Plays one effect of that type, picked at random among its entries.</summary>
    public void PlayClip(Clips clipType)
    {
        var count = Count(sounds, clipType);
        if (count == 0)
            return;
        Pick(sounds, clipType, count).AudioSource?.Play();
    }

    /// <summary>Applies and saves the volumes after a slider changed one of them.</summary>
    public void ChangeValue()
    {
        MusicVolumeSave = new SaveDataGeneric<float>("MusicVolumeSave", 1f);
        EffectVolumeSave = new SaveDataGeneric<float>("EffectVolumeSave", 1f);
        foreach (var s in songs)
        {
            if (s.clipType != currentClipType)
                s.AudioSource?.Stop();
        }
        if (MusicVolumeSave.Value != MusicVolume)
        {
            MusicVolumeSave.Value = MusicVolume;
            foreach (var s in songs)
            {
                if (s.clipType == currentClipType && s.AudioSource is { } source)
                    source.Volume = MusicVolume * s.volume;
            }
        }
        if (EffectVolumeSave.Value != EffectVolume)
        {
            EffectVolumeSave.Value = EffectVolume;
            foreach (var s in sounds)
            {
                if (s.AudioSource is { } source)
                    source.Volume = EffectVolume * s.volume;
            }
        }
    }

    // Every song not of the current type is silenced, not only the first: their fades all end
    // together, and a song left playing at zero volume would hold a channel for nothing.
    private void KillSongs()
    {
        foreach (var s in songs)
        {
            if (s.clipType == currentClipType || s.AudioSource is not { } source || source.IsDestroyed)
                continue;
            source.Stop();
            source.Volume = 0f;
            source.KillTweens();
        }
    }

    private void MakeSource(Sound entry, float volume)
    {
        var source = Owner.AddComponent<AudioSource>();
        source.Clip = entry.AudioClip;
        source.Pitch = entry.pitch;
        source.Loop = entry.loop;
        source.Volume = volume * entry.volume;
        source.Prepare();
        entry.AudioSource = source;
    }

    private static int Count(Sound[] list, Clips clipType)
    {
        var n = 0;
        foreach (var s in list)
        {
            if (s.clipType == clipType)
                n++;
        }
        return n;
    }

    private static Sound Pick(Sound[] list, Clips clipType, int count)
    {
        var k = GameRandom.Presentation.Range(0, count);
        foreach (var s in list)
        {
            if (s.clipType == clipType && k-- == 0)
                return s;
        }
        throw new InvalidOperationException("unreachable");
    }
}
