using System.Numerics;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Combat;

/// <summary>
/// Shakes its object while the player is in a frenzy and lands punches. It runs a frenzy meter of
/// its own by the very same rules as <see cref="Frenzy"/>, and uses it only to know when.
/// The shake runs from the frame call rather than a routine, so shaking allocates nothing; a shake
/// that starts during another keeps the first one's resting place and runs its full length.
/// </summary>
public class screenShake : FrenzyMeter<screenShake>
{
    public float shakeDuration = 1f;
    public Curve curve = Curve.Linear(0f, 0.12f, 1f, 0f);

    private bool _shaking;
    private float _elapsed;
    private Vector3 _rest;

    /// <summary>Whether a shake is running.</summary>
    public bool Shaking => _shaking;

    protected override bool WarnsWhenAlone => true;

    protected override void OnDisable()
    {
        if (_shaking)
        {
            _shaking = false;
            Transform.Position = _rest;
        }
    }

    protected override void Update()
    {
        base.Update();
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
        // The player may have asked for less shaking, or none.
        var strength = curve.Evaluate(_elapsed / shakeDuration) * Settings.GameSettings.ShakeScale;
        Transform.Position = _rest + (strength * GameRandom.Presentation.InsideUnitSphere);
    }

    public override void SuccessfulPunch(bool isPlayer, float damage, bool position, bool success)
    {
        base.SuccessfulPunch(isPlayer, damage, position, success);
        if (success && inFrenzyMode && !isPlayer)
        {
            Shake();
        }
    }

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
