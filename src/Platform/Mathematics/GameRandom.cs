using System.Numerics;

namespace CornerOffice.Platform.Mathematics;

/// <summary>
/// A small seedable generator (xoshiro128**), so that a run can be replayed from its seed and tests can pin
/// every draw. Not for cryptography.
/// </summary>
public sealed class GameRandom
{
    /// <summary>The seed of the game's two streams until the host reseeds them.</summary>
    public const ulong DefaultSeed = 0x5EED_C0FF_EEUL;

    // The presentation stream runs from the same seed, spread apart so the two never share a sequence.
    private const ulong PresentationSalt = 0xC05_3E71C_5A17UL;

    // 2^24 + 1 grid points: every float in 0..1 with 24 bits of spacing, both ends included.
    private const uint InclusiveSteps = (1u << 24) + 1u;
    private const float InverseStep = 1f / (1u << 24);

    private uint s0;
    private uint s1;
    private uint s2;
    private uint s3;

    /// <summary>Creates a generator whose sequence is fixed by <paramref name="seed"/>.</summary>
    public GameRandom(ulong seed) => Reseed(seed);

    /// <summary>
    /// The stream of everything that can change how a run plays out: the opponent's decisions and blocks,
    /// flinches, the roster and the ladder. Nothing cosmetic draws from it, so how often the screen shakes
    /// or a bar jolts never moves a fight.
    /// </summary>
    public static GameRandom Gameplay { get; } = new(DefaultSeed);

    /// <summary>
    /// The stream of what only changes the look and sound of a run: shakes, jolts, the report's juice,
    /// which hint, song, sound take, backdrop or victory pose comes up.
    /// </summary>
    public static GameRandom Presentation { get; } = new(DefaultSeed ^ PresentationSalt);

    /// <summary>Reseeds both of the game's streams from one seed (the host does this at start).</summary>
    public static void ReseedStreams(ulong seed)
    {
        Gameplay.Reseed(seed);
        Presentation.Reseed(seed ^ PresentationSalt);
    }

    /// <summary>The generator's whole state, so a run can be taken up again from any draw.</summary>
    public GameRandomState State
    {
        get => new(s0, s1, s2, s3);
        set
        {
            if ((value.S0 | value.S1 | value.S2 | value.S3) == 0)
            {
                throw new ArgumentException("The all-zero state is not a state the generator can be in.", nameof(value));
            }
            (s0, s1, s2, s3) = (value.S0, value.S1, value.S2, value.S3);
        }
    }

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Reseed(ulong seed)
    {
        // Spread the seed over the whole state with splitmix64, so that nearby seeds give unrelated sequences
        // and no seed produces the all-zero state that xoshiro cannot leave.
        var x = seed;
        var a = SplitMix(ref x);
        var b = SplitMix(ref x);
        s0 = (uint)a;
        s1 = (uint)(a >> 32);
        s2 = (uint)b;
        s3 = (uint)(b >> 32);
        if ((s0 | s1 | s2 | s3) == 0)
        {
            s0 = 1;
        }
    }

    /// <summary>The next 32 random bits.</summary>
    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>
    /// A uniform integer from <paramref name="min"/> up to, but excluding, <paramref name="maxExclusive"/>.
    /// An empty range (<paramref name="maxExclusive"/> not above <paramref name="min"/>) gives <paramref name="min"/>.
    /// </summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }
        var span = (uint)((long)maxExclusive - min);
        return (int)(min + (long)NextBelow(span));
    }

    /// <summary>
    /// A uniform float from <paramref name="min"/> to <paramref name="maxInclusive"/>, both ends included.
    /// With the ends swapped it still draws between them.
    /// </summary>
    public float Range(float min, float maxInclusive)
    {
        var v = Value;
        if (v >= 1f)
        {
            return maxInclusive;
        }
        var result = min + ((maxInclusive - min) * v);
        // Rounding of the product must not step outside the range.
        var low = MathF.Min(min, maxInclusive);
        var high = MathF.Max(min, maxInclusive);
        return result < low ? low : result > high ? high : result;
    }

    /// <summary>A uniform float from 0 to 1, both ends included.</summary>
    public float Value => NextBelow(InclusiveSteps) * InverseStep;

    /// <summary>A uniform point inside the ball of radius 1 (its surface included).</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            // Rejection from the enclosing cube keeps the density uniform; about half of the draws are kept.
            while (true)
            {
                var p = new Vector3(Signed(), Signed(), Signed());
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    /// <summary>A uniform point inside the disc of radius 1 (its rim included).</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Signed(), Signed());
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    /// <summary>A uniform direction: a point on the sphere of radius 1.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var p = InsideUnitSphere;
                var lengthSquared = p.LengthSquared();
                if (lengthSquared > 1e-6f)
                {
                    return p / MathF.Sqrt(lengthSquared);
                }
            }
        }
    }

    private float Signed() => (Value * 2f) - 1f;

    // Unbiased draw below a bound (Lemire's multiply-and-reject).
    private uint NextBelow(uint bound)
    {
        var m = (ulong)NextUInt() * bound;
        var low = (uint)m;
        if (low < bound)
        {
            var threshold = (0u - bound) % bound;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * bound;
                low = (uint)m;
            }
        }
        return (uint)(m >> 32);
    }

    private static ulong SplitMix(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
