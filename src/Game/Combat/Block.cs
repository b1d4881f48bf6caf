using CornerOffice.AI;
using CornerOffice.Platform.Scene;
using CornerOffice.Presentation;

namespace CornerOffice.Combat;

/// <summary>
/// One fighter's guard, and the judge of every punch aimed at that fighter: the guard as it stands
/// at the moment of impact decides whether the punch lands.
/// </summary>
public class Block : Component
{
    /// <summary>Once per resolved punch: the punched side, the damage (0 when blocked), the height, whether it landed.</summary>
    public static event Action<bool, float, bool, bool>? OnHit;

    /// <summary>Punches against the player only: the height and whether it landed; just before <see cref="OnHit"/>.</summary>
    public static event Action<bool, bool>? OnAIFeedbackPunch;

    public bool IsPlayer;
    public Transform? upperParticlePoint;
    public Transform? lowerParticlePoint;

    public bool blocking { get; private set; }

    public bool positionBlock { get; private set; }

    protected override void OnCreate()
    {
        Punch.OnTakePunch -= Hit;
        Punch.OnTakePunch += Hit;
        PlayerInput.OnInputBlock -= ToggleBlock;
        PlayerInput.OnInputBlock += ToggleBlock;
        OpponentAI.OnAIBlock -= ToggleBlock;
        OpponentAI.OnAIBlock += ToggleBlock;
    }

    protected override void OnDestroy()
    {
        Punch.OnTakePunch -= Hit;
        PlayerInput.OnInputBlock -= ToggleBlock;
        OpponentAI.OnAIBlock -= ToggleBlock;
    }

    protected override void OnStart()
    {
        upperParticlePoint = Host.Find("UpperParticlePoint")?.Transform;
        lowerParticlePoint = Host.Find("LowerParticlePoint")?.Transform;
    }

    public void ToggleBlock(bool isPlayer, bool blocking, bool position)
    {
        if (isPlayer != IsPlayer)
        {
            return;
        }
        this.blocking = blocking;
        positionBlock = position;
        AnimationManager.ChangeAnimationState(IsPlayer, !blocking ? "Idle" : position ? "Upper_Block" : "Lower_Block");
    }

    public void Hit(bool isPlayer, float damage, bool positionPunch)
    {
        if (isPlayer != IsPlayer)
        {
            return;
        }
        var blocked = blocking && positionBlock == positionPunch;
        if (IsPlayer)
        {
            OnAIFeedbackPunch?.Invoke(positionPunch, !blocked);
        }
        OnHit?.Invoke(IsPlayer, blocked ? 0f : damage, positionPunch, !blocked);
        AudioManager.SharedInstance?.PlayClip(blocked ? AudioManager.Clips.BlockedPunch : AudioManager.Clips.HitPunch);
        // A blocked punch shows where the guard is; a landed one where the glove struck.
        var high = blocked ? positionBlock : positionPunch;
        var effect = ParticleManager.SharedInstance?.GetPooledParticle(blocked ? "Blocked(Clone)" : "Hit_Taken(Clone)", "Particle");
        var point = high ? upperParticlePoint : lowerParticlePoint;
        if (effect is null || point is null)
        {
            return;
        }
        effect.Transform.SetParent(point);
        effect.Transform.Rotation = IsPlayer ? 0f : 180f;
        effect.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        effect.Transform.LocalScale = System.Numerics.Vector3.One;
        effect.SetActive(true);
    }
}
