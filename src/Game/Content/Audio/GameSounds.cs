using CornerOffice.Presentation;

namespace CornerOffice.Content.Audio;

/// <summary>
/// The audio manager's scene data made from the sound bank: one entry per take of every effect, one
/// looping entry per song. The front end sets <see cref="Bank"/> at launch (with its cache directory)
/// and starts its songs rendering; without that, a bank with no cache is made on first use.
/// </summary>
public static class GameSounds
{
    /// <summary>Songs sit a little under the effects, so a punch always cuts through the band.</summary>
    public const float SongVolume = 0.75f;

    /// <summary>
    /// The manager's starting <c>currentClipType</c>: a type no song has, so the first request for
    /// the menu song (or any) starts it instead of being taken for the song already playing.
    /// </summary>
    public const AudioManager.Clips NoSong = (AudioManager.Clips)(-1);

    private static SoundBank? bank;

    public static SoundBank Bank
    {
        get => bank ??= new SoundBank();
        set => bank = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Every effect take, in the catalogue's order.</summary>
    public static Sound[] Effects()
    {
        var list = new List<Sound>();
        foreach (var name in SoundBank.EffectNames)
        {
            var type = Enum.Parse<AudioManager.Clips>(name);
            foreach (var clip in Bank.EffectsFor(name))
                list.Add(new Sound { clipType = type, AudioClip = clip, volume = 1f, pitch = 1f, loop = false });
        }
        return [.. list];
    }

    /// <summary>Every song, looping; clips not rendered yet start when their samples arrive.</summary>
    public static Sound[] Songs()
    {
        var list = new Sound[SoundBank.SongNames.Count];
        for (var i = 0; i < list.Length; i++)
        {
            var name = SoundBank.SongNames[i];
            list[i] = new Sound { clipType = Enum.Parse<AudioManager.Clips>(name), AudioClip = Bank.SongClip(name), volume = SongVolume, pitch = 1f, loop = true };
        }
        return list;
    }
}
