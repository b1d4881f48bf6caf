using System.Numerics;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Fighters;

/// <summary>
/// A little life in the office behind the fight: birds that glide to and fro past the window,
/// flapping, and turning to face the way they fly. Moves its object about where the scene placed it.
/// </summary>
public sealed class DecorationMotion : Component
{
    /// <summary>Horizontal glide: half the distance covered, world units, and the time of one round trip.</summary>
    public float GlideDistance;
    public float GlidePeriod = 1f;

    /// <summary>Vertical bob: height, world units, and the time of one bob.</summary>
    public float BobHeight;
    public float BobPeriod = 1f;

    /// <summary>Pictures shown in turn (wings up, wings down), each for <see cref="FrameTime"/> seconds.</summary>
    public string[] Frames = [];
    public float FrameTime = 0.25f;

    private Vector3 _home;
    private SpriteRenderer? _sprite;

    protected override void OnStart()
    {
        _home = Transform.LocalPosition;
        _sprite = GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        var t = Time.Time;
        var phase = MathF.Tau * t / GlidePeriod;
        var x = GlideDistance * MathF.Sin(phase);
        var y = BobHeight * MathF.Sin(MathF.Tau * t / BobPeriod);
        Transform.LocalPosition = _home + new Vector3(x, y, 0f);
        if (_sprite is null)
        {
            return;
        }
        // The pictures face right; flying left shows them mirrored.
        _sprite.FlipX = GlideDistance * MathF.Cos(phase) < 0f;
        if (Frames.Length > 0 && FrameTime > 0f)
        {
            _sprite.Picture = Frames[(int)(t / FrameTime) % Frames.Length];
        }
    }
}
