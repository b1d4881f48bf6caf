using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Simulation;

/// <summary>How a scripted player fights.</summary>
internal enum BoxerStyle
{
    /// <summary>Reads every attack cue and raises the matching guard after its reaction time; punches in the openings at the height the opponent leaves open.</summary>
    Reader,

    /// <summary>Taps the punch controls as fast as they allow and never guards.</summary>
    Masher,
}

/// <summary>A scripted player for the balance run.</summary>
internal sealed class ScriptedBoxer : Component
{
    public SimulatedCombat Combat = null!;
    public BoxerStyle Style;
    public float ReactionTime = 0.3f;
    public GameRandom Random = null!;

    /// <summary>Below this share of its stamina the reader stops punching to get its breath back.</summary>
    public float BreathShare = 0.3f;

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
        _guardAt = time + ReactionTime;
        _guardHigh = high;
    }

    protected override void Update()
    {
        if (Combat.Over)
        {
            return;
        }
        if (Style == BoxerStyle.Masher)
        {
            Combat.PlayerPunch(!Combat.PlayerCanPunchLow || (Combat.PlayerCanPunchHigh && Random.Range(0, 2) == 0));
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
        var stamina = Combat.Player.Stamina;
        if (stamina.AvailableStamina < BreathShare * stamina.MaxStamina || !Combat.CanPunch)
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
