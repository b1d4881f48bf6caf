using System.Numerics;
using CornerOffice.Platform.Tweening;

namespace CornerOffice.Platform.Audio;

/// <summary>Fades of an <see cref="AudioSource"/>, with the source as the tween's target.</summary>
public static class AudioTweens
{
    /// <summary>The volume of an audio source (X).</summary>
    public static readonly ITweenAccessor Volume = new TweenAccessor<AudioSource>(
        static s => new Vector4(s.Volume, 0f, 0f, 0f), static (s, v) => s.Volume = v.X, static s => !s.IsDestroyed);

    /// <summary>Fades the volume to <paramref name="volume"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween TweenVolume(this AudioSource source, float volume, float duration)
    {
        ArgumentNullException.ThrowIfNull(source);
        return source.Host.Tweens().To(source, Volume, volume, duration);
    }

    /// <summary>Kills every tween of the source; returns how many were stopped.</summary>
    public static int KillTweens(this AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return source.Host.Tweens().Kill(source);
    }
}
