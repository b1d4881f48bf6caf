using System.Numerics;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Platform.Effects;

/// <summary>
/// A burst of particles: <see cref="Play"/> starts it, it runs for <see cref="Duration"/> seconds of
/// game time and then stops on its own. The particles are not simulated one by one: each one's
/// place is a closed formula of its index, the seed and the time since the burst began, so the
/// effect allocates nothing, costs nothing while idle, and a paused frame draws the same picture.
/// </summary>
public sealed class ParticleEffect : Component
{
    /// <summary>The effect's main duration in seconds: how long a burst lasts.</summary>
    public float Duration { get; set; } = 0.5f;

    /// <summary>Whether it starts every time its object is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The picture each particle shows (null draws a soft dot).</summary>
    public string? Picture { get; set; }

    /// <summary>Number of particles in a burst.</summary>
    public int Count { get; set; } = 12;

    /// <summary>Starting speed range, world units per second.</summary>
    public float MinSpeed { get; set; } = 1f;

    /// <summary>Starting speed range, world units per second.</summary>
    public float MaxSpeed { get; set; } = 3f;

    /// <summary>Direction of the burst's centre line, degrees (0 is to the right, 90 up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Spread around the centre line, degrees (360 is every way).</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Downward pull, world units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Particle size at the start and at the end of its life.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Particle size at the end of its life.</summary>
    public float EndSize { get; set; } = 0.05f;

    /// <summary>Colour at the start of the burst.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end (its alpha fades the particles out).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Draws the particles in this sorting order.</summary>
    public int SortingOrder { get; set; } = 100;

    /// <summary>Varies the burst; each play advances it so no two bursts look the same.</summary>
    public uint Seed { get; set; } = 1;

    /// <summary>Whether a burst is running.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since the running burst began.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Starts a burst from the beginning.</summary>
    public void Play()
    {
        IsPlaying = true;
        Elapsed = 0f;
        Seed = (Seed * 1664525u) + 1013904223u;
    }

    /// <summary>Stops the burst at once.</summary>
    public void Stop()
    {
        IsPlaying = false;
        Elapsed = 0f;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Stop();

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }
        Elapsed += Time.DeltaTime;
        if (Elapsed >= Duration)
        {
            Stop();
        }
    }

    /// <summary>The particle of that index at the burst's current time.</summary>
    public Particle GetParticle(int index)
    {
        var life = Duration > 0f ? Math.Clamp(Elapsed / Duration, 0f, 1f) : 1f;
        var a = Hash((uint)index, Seed);
        var b = Hash(a, 0x9E3779B9u);
        var angle = (Direction + ((Unit(a) - 0.5f) * Spread)) * (MathF.PI / 180f);
        var speed = MinSpeed + ((MaxSpeed - MinSpeed) * Unit(b));
        var (sin, cos) = MathF.SinCos(angle);
        var t = Elapsed;
        var p = new Vector2(cos * speed * t, (sin * speed * t) - (0.5f * Gravity * t * t));
        var size = StartSize + ((EndSize - StartSize) * life);
        return new Particle(p, size, Color.Lerp(StartColor, EndColor, life), Unit(Hash(b, 7u)) * 360f);
    }

    private static uint Hash(uint x, uint seed)
    {
        x ^= seed;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }

    private static float Unit(uint x) => (x & 0xFFFFFF) / (float)0xFFFFFF;
}
