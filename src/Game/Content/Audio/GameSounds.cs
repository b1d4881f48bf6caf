using CornerOffice.Platform.Scene;
using CornerOffice.Presentation;

namespace CornerOffice.Content.Audio;

/// <summary>
/// The audio manager's scene data made from a sound bank: one entry per take of every effect, one
/// looping entry per song. The front end registers its bank (with its cache directory) in the
/// host's services at launch and starts its songs rendering; see <see cref="For"/>.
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

    // Every bank without a cache sounds the same, so hosts that bring none (tests, tools) share one
    // and render its sounds once.
    private static readonly Lazy<SoundBank> Uncached = new(() => new SoundBank());

    /// <summary>The host's own bank, or the shared bank without a cache when it has none.</summary>
    public static SoundBank For(SceneHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Services.Get<SoundBank>() ?? Uncached.Value;
    }

    /// <summary>Every effect take, in the catalogue's order.</summary>
    public static Sound[] Effects(SoundBank bank)
    {
        var list = new List<Sound>();
        foreach (var name in SoundBank.EffectNames)
        {
            var type = Enum.Parse<AudioManager.Clips>(name);
            foreach (var clip in bank.EffectsFor(name))
                list.Add(new Sound { clipType = type, AudioClip = clip, volume = 1f, pitch = 1f, loop = false });
        }
        return [.. list];
    }

    /// <summary>Every song, looping; clips not rendered yet start when their samples arrive.</summary>
    public static Sound[] Songs(SoundBank bank)
    {
        var list = new Sound[SoundBank.SongNames.Count];
        for (var i = 0; i < list.Length; i++)
        {
            var name = SoundBank.SongNames[i];
            list[i] = new Sound { clipType = Enum.Parse<AudioManager.Clips>(name), AudioClip = bank.SongClip(name), volume = SongVolume, pitch = 1f, loop = true };
        }
        return list;
    }
}
