using CornerOffice.Flow;
using CornerOffice.Platform.Animation;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Presentation;

/// <summary>
/// Lets any part of the game drive a fighter's animation by side and by name, without holding the
/// fighter: the player's (true) or the opponent's (false).
/// </summary>
public class AnimationManager : Component
{
    public static readonly List<AnimationManager> Instances = [];

    public bool IsPlayer;
    public AnimationSet? normalController;
    public AnimationSet? frenzyController;
    public string? currentState;

    private Animator? _animator;
    private bool _wasDisabled;

    /// <summary>The animator driven, once known (when first active).</summary>
    public Animator? Animator => _animator;

    protected override void OnCreate()
    {
        GameManager.OnPause -= Paused;
        GameManager.OnPause += Paused;
        Instances.Add(this);
    }

    protected override void OnDestroy()
    {
        GameManager.OnPause -= Paused;
        Instances.Remove(this);
    }

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        if (_animator is not null && _animator.Set is null && normalController is not null)
        {
            _animator.Set = normalController;
        }
    }

    protected override void OnEnable()
    {
        // A fighter that was hidden comes back in the state it was last put in.
        if (_wasDisabled && _animator is not null && currentState is not null)
        {
            _animator.Play(currentState);
        }
    }

    protected override void OnDisable() => _wasDisabled = true;

    public static void ChangeAnimationState(bool isPlayer, string newState)
    {
        var m = GetAnimManager(isPlayer);
        if (m?._animator is null)
        {
            return;
        }
        m._animator.Play(newState);
        m.currentState = newState;
    }

    public static void AnimationTrigger(bool isPlayer, string triggerName) => GetAnimManager(isPlayer)?._animator?.SetTrigger(triggerName);

    public static void ChangeAnimationBool(bool isPlayer, string boolName, bool value) => GetAnimManager(isPlayer)?._animator?.SetBool(boolName, value);

    /// <summary>Switches to the frenzy set (true) or back to the usual one (false).</summary>
    public void SetFrenzy(bool frenzy)
    {
        var next = frenzy ? frenzyController : normalController;
        if (_animator is not null && next is not null)
        {
            _animator.Set = next;
        }
    }

    public void Paused(bool paused)
    {
        if (_animator is not null)
        {
            _animator.Speed = paused ? 0f : 1f;
        }
    }

    private static AnimationManager? GetAnimManager(bool isPlayer)
    {
        for (var i = 0; i < Instances.Count; i++)
        {
            if (Instances[i].IsPlayer == isPlayer)
            {
                return Instances[i];
            }
        }
        return null;
    }
}
