using CornerOffice.Display;
using CornerOffice.Flow;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Combat;

/// <summary>
/// A frenzy meter: landed punches fill it (faster at a high combo rank), hits on the player drain
/// it, and past its maximum the player is in frenzy mode for about six seconds. <see cref="Frenzy"/>
/// is the player's meter; <see cref="screenShake"/> runs one of its own to know when to shake. The
/// statics belong to each meter's own type, so a listener of one never hears the other.
/// </summary>
public abstract class FrenzyMeter<TMeter> : Component where TMeter : FrenzyMeter<TMeter>
{
    public const float FrenzyPerAction = 40f;
    public const float ComboMultiplier = 1.1f;
    public const int LevelIndexOutsideStory = 7;

    public static float maxFrenzy = 600f;

    /// <summary>Every setting of the meter while frenzy is unlocked: the value (never below 0) and the side.</summary>
    public static event Action<float, bool>? OnFrenzyValueChanged;

    /// <summary>Frenzy mode starts (true) or ends (false), with the meter's side.</summary>
    public static event Action<bool, bool>? OnFrenzy;

    public bool IsPlayer = true;
    public float availableFrenzy;
    public bool inFrenzyMode;
    public bool frenzyEnabled;
    public bool _paused;

    public float frenzyDepletionRate => maxFrenzy * 0.166f;

    /// <summary>Whether set-up says on the log which manager it is missing.</summary>
    protected virtual bool WarnsWhenAlone => false;

    protected override void OnCreate()
    {
        Block.OnHit -= SuccessfulPunch;
        Block.OnHit += SuccessfulPunch;
        GameManager.OnPause -= Paused;
        GameManager.OnPause += Paused;
    }

    protected override void OnDestroy()
    {
        Block.OnHit -= SuccessfulPunch;
        GameManager.OnPause -= Paused;
    }

    protected override void OnStart()
    {
        var gm = WarnsWhenAlone ? Managers.OrWarn(GameManager.Instance) : GameManager.Instance;
        if (gm is null || (WarnsWhenAlone ? Managers.OrWarn(MechanicManager.Instance) : MechanicManager.Instance) is null)
        {
            return;
        }
        var level = PlayerInput.CurrentLevel(gm, LevelIndexOutsideStory);
        frenzyEnabled = level is not null && Array.IndexOf(level.PlayerMechanics, MechanicManager.Mechanics.Frenzy) >= 0;
        RadialFrenzyBarFill.maxValue = maxFrenzy;
        availableFrenzy = 0f;
        SetFrenzyValue();
    }

    protected override void Update()
    {
        if (!inFrenzyMode || _paused)
        {
            return;
        }
        availableFrenzy -= Time.DeltaTime * frenzyDepletionRate;
        if (availableFrenzy < 0f)
        {
            inFrenzyMode = false;
            availableFrenzy = 0f;
            OnFrenzy?.Invoke(false, IsPlayer);
        }
        SetFrenzyValue();
    }

    public virtual void SuccessfulPunch(bool isPlayer, float damage, bool position, bool success)
    {
        if (!success)
        {
            return;
        }
        if (!inFrenzyMode)
        {
            if (!isPlayer)
            {
                var rank = PunchEvaluator.Instance?.rank ?? 0;
                availableFrenzy += FrenzyPerAction * MathF.Pow(ComboMultiplier, rank);
            }
            else
            {
                availableFrenzy -= FrenzyPerAction;
            }
        }
        SetFrenzyValue();
    }

    public void SetFrenzyValue()
    {
        if (!frenzyEnabled)
        {
            return;
        }
        availableFrenzy = Math.Max(availableFrenzy, 0f);
        OnFrenzyValueChanged?.Invoke(availableFrenzy, IsPlayer);
        if (availableFrenzy > maxFrenzy)
        {
            inFrenzyMode = true;
            availableFrenzy = maxFrenzy - 1f;
            OnFrenzy?.Invoke(true, IsPlayer);
        }
    }

    public void Paused(bool paused) => _paused = paused;
}
