using System.Numerics;
using CornerOffice.Display;
using CornerOffice.Flow;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Combat;

/// <summary>
/// Shakes its object while the player is in a frenzy and lands punches. It runs its own copy of the
/// frenzy meter by the very same rules as <see cref="Frenzy"/>, and uses it only to know when.
/// The shake runs from the frame call rather than a routine, so shaking allocates nothing; a shake
/// that starts during another keeps the first one's resting place and runs its full length.
/// </summary>
public class screenShake : Component
{
    public const float FrenzyPerAction = 40f;
    public const float ComboMultiplier = 1.1f;

    public static float maxFrenzy = 600f;

    /// <summary>Raised like <see cref="Frenzy.OnFrenzyValueChanged"/>, for this copy of the meter.</summary>
    public static event Action<float, bool>? OnFrenzyValueChanged;

    /// <summary>Raised like <see cref="Frenzy.OnFrenzy"/>, for this copy of the meter.</summary>
    public static event Action<bool, bool>? OnFrenzy;

    public bool IsPlayer = true;
    public float availableFrenzy;
    public bool inFrenzyMode;
    public bool frenzyEnabled;
    public bool _paused;
    public float shakeDuration = 1f;
    public Curve curve = Curve.Linear(0f, 0.12f, 1f, 0f);

    private bool _shaking;
    private float _elapsed;
    private Vector3 _rest;

    public float frenzyDepletionRate => maxFrenzy * 0.166f;

    /// <summary>Whether a shake is running.</summary>
    public bool Shaking => _shaking;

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

    protected override void OnDisable()
    {
        if (_shaking)
        {
            _shaking = false;
            Transform.Position = _rest;
        }
    }

    protected override void OnStart()
    {
        var gm = GameManager.Instance;
        if (gm is null)
        {
            Console.LogWarning("GameManager uninitialized, ignore if moved to initialize scene.");
            return;
        }
        if (MechanicManager.Instance is null)
        {
            Console.LogWarning("MechanicManager uninitialized, ignore if moved to initialize scene.");
            return;
        }
        var level = PlayerInput.CurrentLevel(gm, Frenzy.LevelIndexOutsideStory);
        frenzyEnabled = level is not null && Array.IndexOf(level.PlayerMechanics, MechanicManager.Mechanics.Frenzy) >= 0;
        RadialFrenzyBarFill.maxValue = maxFrenzy;
        availableFrenzy = 0f;
        SetFrenzyValue();
    }

    protected override void Update()
    {
        if (inFrenzyMode && !_paused)
        {
            availableFrenzy -= Time.DeltaTime * frenzyDepletionRate;
            if (availableFrenzy < 0f)
            {
                inFrenzyMode = false;
                availableFrenzy = 0f;
                OnFrenzy?.Invoke(false, IsPlayer);
            }
            SetFrenzyValue();
        }
        if (!_shaking)
        {
            return;
        }
        _elapsed += Time.DeltaTime;
        if (_elapsed >= shakeDuration)
        {
            _shaking = false;
            Transform.Position = _rest;
            return;
        }
        var strength = curve.Evaluate(_elapsed / shakeDuration);
        Transform.Position = _rest + (strength * GameRandom.Presentation.InsideUnitSphere);
    }

    public void SuccessfulPunch(bool isPlayer, float damage, bool position, bool success)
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
        if (inFrenzyMode && !isPlayer)
        {
            Shake();
        }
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

    private void Shake()
    {
        if (!_shaking)
        {
            _rest = Transform.Position;
        }
        _shaking = true;
        _elapsed = 0f;
    }
}
