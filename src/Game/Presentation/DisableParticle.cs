/*
 * Each enabling schedules SetInactive for when the effect's duration has passed, and that call
 * detaches and deactivates the object.
 */
using CornerOffice.Platform.Effects;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Presentation;

/// <summary>Returns a pooled effect to the pool once its particles have played.</summary>
public class DisableParticle : Component
{
    public ParticleEffect? particles;

    private readonly Action _setInactive;

    public DisableParticle() => _setInactive = SetInactive;

    protected override void OnCreate() => particles = GetComponent<ParticleEffect>();

    /// <summary>
    /// Without a ParticleEffect the delay is 0, so the object still gets put away.
    /// </summary>
    protected override void OnEnable() => Invoke(_setInactive, particles?.Duration ?? 0f);

    public void SetInactive()
    {
        Transform.SetParent(null);
        Owner.SetActive(false);
    }
}
