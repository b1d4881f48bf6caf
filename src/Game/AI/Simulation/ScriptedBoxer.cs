using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;

namespace CornerOffice.AI.Simulation;

/// <summary>How a scripted player fights.</summary>
internal enum BoxerStyle
{
    /// <summary>Reads every attack cue and raises the matching guard after its reaction time; punches in the openings at the height the opponent leaves open.</summary>
    Reader,

    /// <summary>Taps the punch controls as fast as they allow, mostly the same one, and never guards.</summary>
    Masher,

    /// <summary>Taps both punch controls at random as fast as they allow and never guards.</summary>
    TwoButtonMasher,

    /// <summary>Holds the high guard all fight and taps low, low, high on a steady beat, never reading a cue.</summary>
    GuardHolder,
}

/// <summary>A scripted player for the balance run.</summary>
internal sealed class ScriptedBoxer : Component
{
    internal IFightModel Combat = null!;
    public BoxerStyle Style;
    public float ReactionTime = 0.3f;
    public GameRandom Random = null!;

    /// <summary>Below this share of its stamina the reader stops punching to get its breath back.</summary>
    public float BreathShare = 0.3f;

    /// <summary>Spread of the reader's reaction from cue to cue (seconds, one standard deviation).</summary>
    public float ReactionSpread = 0.06f;

    /// <summary>Share of cues the reader misses altogether, and share it reads at the wrong height.</summary>
    public float Lapses = 0.04f;
    public float Misreads = 0.03f;

    /// <summary>The guard holder's beat: one tap of its J J K round this often.</summary>
    public const float GuardHolderTapEvery = 0.5f;

    private float _nextTapAt;
    private int _tapsMade;

    /// <summary>How often the masher stays on the control it hit last.</summary>
    public float MasherSameControl = 0.85f;

    private readonly Action<float, bool> _onCue;
    private float _guardAt = float.PositiveInfinity;
    private bool _guardHigh;
    private bool _nextHigh = true;

    public ScriptedBoxer() => _onCue = OnCue;

    protected override void OnStart() => Combat.CueShown += _onCue;

    protected override void OnDestroy() => Combat.CueShown -= _onCue;

    private void OnCue(float time, bool high)
    {
        if (Style != BoxerStyle.Reader)
        {
            return;
        }
        var roll = Random.Range(0f, 1f);
        if (roll < Lapses)
        {
            _guardAt = float.PositiveInfinity;
            return;
        }
        // A human reaction: about the set time, now quicker, now slower (Box-Muller from two uniform draws).
        var u = MathF.Max(Random.Range(0f, 1f), 1e-6f);
        var v = Random.Range(0f, 1f);
        var normal = MathF.Sqrt(-2f * MathF.Log(u)) * MathF.Cos(2f * MathF.PI * v);
        _guardAt = time + Math.Clamp(ReactionTime + (ReactionSpread * normal), 0.15f, 0.8f);
        _guardHigh = roll < Lapses + Misreads ? !high : high;
    }

    protected override void Update()
    {
        if (Combat.Over)
        {
            return;
        }
        if (Style == BoxerStyle.GuardHolder)
        {
            Combat.PlayerGuard(true, true);
            if (Time.Time >= _nextTapAt)
            {
                // J, J, K: low, low, high, whether or not the tap is taken.
                Combat.PlayerPunch(_tapsMade % 3 == 2 || !Combat.PlayerCanPunchLow);
                _tapsMade++;
                _nextTapAt = Time.Time + GuardHolderTapEvery;
            }
            return;
        }
        if (Style is BoxerStyle.Masher or BoxerStyle.TwoButtonMasher)
        {
            if (!Combat.CanPunch)
            {
                return;
            }
            var same = Style == BoxerStyle.Masher ? MasherSameControl : 0.5f;
            var mash = Random.Range(0f, 1f) < same ? _nextHigh : !_nextHigh;
            mash = !Combat.PlayerCanPunchLow || (Combat.PlayerCanPunchHigh && mash);
            Combat.PlayerPunch(mash);
            _nextHigh = mash;
            return;
        }

        var now = Time.Time;
        if (Combat.OpponentPunching(out _))
        {
            if (now >= _guardAt)
            {
                // The cue has been read: hold the guard at its height until the punch lands or is cut.
                Combat.PlayerGuard(true, _guardHigh);
                return;
            }
        }
        else
        {
            _guardAt = float.PositiveInfinity;
            Combat.PlayerGuard(false, _guardHigh);
        }
        if (Combat.PlayerStaminaShare < BreathShare || !Combat.CanPunch)
        {
            return;
        }
        // Into the opening: away from the opponent's guard, else alternate so no height's spam meter climbs.
        var aim = _nextHigh;
        if (Combat.OpponentGuard(out var guardHigh))
        {
            aim = !guardHigh;
        }
        var high = !Combat.PlayerCanPunchLow || (Combat.PlayerCanPunchHigh && aim);
        if (Combat.PlayerPunch(high))
        {
            _nextHigh = !high;
        }
    }
}
