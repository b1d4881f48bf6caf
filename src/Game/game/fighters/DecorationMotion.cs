using System.Numerics;
using CornerOffice.Platform.Scene;

namespace CornerOffice;

/// <summary>
/// A little life in the office behind the fight: fan blades that turn, birds that glide to and fro
/// past the window. Moves its object about where the scene placed it.
/// </summary>
public sealed class DecorationMotion : Component
{
    /// <summary>Turning speed, degrees per second (clockwise when negative).</summary>
    public float SpinSpeed;

    /// <summary>Horizontal glide: half the distance covered, world units, and the time of one round trip.</summary>
    public float GlideDistance;
    public float GlidePeriod = 1f;

    /// <summary>Vertical bob: height, world units, and the time of one bob.</summary>
    public float BobHeight;
    public float BobPeriod = 1f;

    private Vector3 _home;

    protected override void OnStart() => _home = Transform.LocalPosition;

    protected override void Update()
    {
        var t = Time.Time;
        if (SpinSpeed != 0f)
        {
            Transform.LocalRotation = (SpinSpeed * t) % 360f;
        }
        if (GlideDistance != 0f || BobHeight != 0f)
        {
            var x = GlideDistance * MathF.Sin(MathF.Tau * t / GlidePeriod);
            var y = BobHeight * MathF.Sin(MathF.Tau * t / BobPeriod);
            Transform.LocalPosition = _home + new Vector3(x, y, 0f);
        }
    }
}
