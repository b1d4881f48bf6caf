/*
 * Enabling starts a timed chain in which each step schedules the next through Invoke. The sprite
 * fades up from alpha0 while the transform rises, then DisableSpritePlayParticle hides it and
 * starts the particles, and SetInactive finally detaches and deactivates the object. Disabling
 * kills the tweens on both the transform and the sprite.
 */
using CornerOffice.Platform;
using CornerOffice.Platform.Effects;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.Tweening;

namespace CornerOffice.Presentation;

/// <summary>
/// An effect that shows a small picture rising into view before its particles burst, then returns
/// to the pool: the opponent's block and attack cues.
/// </summary>
public class FadeIn : Component
{
    public const float RiseHeight = 0.4f;
    public const float RiseTime = 0.1f;
    /// <summary>
    /// Counted from enabling, so it includes the rise: 0.1 seconds rising, then 0.3 at full alpha.
    /// </summary>
    public const float ShowTime = 0.4f;

    public Color alpha0 = Color.White.WithAlpha(0f);
    public SpriteRenderer? sprite;
    public ParticleEffect? particles;

    private readonly Action _disableSpritePlayParticle;
    private readonly Action _setInactive;

    public FadeIn()
    {
        _disableSpritePlayParticle = DisableSpritePlayParticle;
        _setInactive = SetInactive;
    }

    protected override void OnCreate()
    {
        sprite = GetComponent<SpriteRenderer>();
        particles = GetComponent<ParticleEffect>();
    }

    protected override void OnEnable()
    {
        if (sprite is not null)
        {
            sprite.Color = alpha0;
            sprite.TweenAlpha(1f, RiseTime);
        }
        Transform.TweenLocalPositionY(RiseHeight, RiseTime);
        Invoke(_disableSpritePlayParticle, ShowTime);
    }

    protected override void OnDisable()
    {
        Transform.KillTweens();
        sprite?.KillTweens();
    }

    public void DisableSpritePlayParticle()
    {
        if (sprite is not null)
        {
            sprite.Color = alpha0;
        }
        particles?.Play();
        // Particles lasting 1 second put the object away 1.4 seconds after enabling; without
        // particles, it goes as the sprite hides.
        Invoke(_setInactive, particles?.Duration ?? 0f);
    }

    public void SetInactive()
    {
        Transform.SetParent(null);
        Owner.SetActive(false);
    }
}
