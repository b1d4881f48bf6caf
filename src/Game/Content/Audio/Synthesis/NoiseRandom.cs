namespace CornerOffice.Content.Audio.Synthesis;

/// <summary>
/// The synthesiser's own random source (xorshift128+ seeded through splitmix64). Sounds must come out
/// bit-identical for a seed on every run and every thread, so nothing here may share state or use the
/// process-salted string hash.
/// </summary>
internal struct NoiseRandom
{
    private ulong s0;
    private ulong s1;

    public NoiseRandom(ulong seed)
    {
        var z = seed;
        s0 = SplitMix(ref z);
        s1 = SplitMix(ref z);
        if ((s0 | s1) == 0)
            s1 = 1;
    }

    /// <summary>A seed for one clip: stable across runs, different for every name and variation.</summary>
    public static ulong Derive(ulong seed, string key, int index)
    {
        // FNV-1a over the key's characters, then mixed with the seed and index.
        var h = 14695981039346656037UL;
        foreach (var c in key)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        var z = h ^ (seed * 0x9E3779B97F4A7C15UL) ^ ((ulong)(uint)index << 32);
        return SplitMix(ref z);
    }

    public ulong NextULong()
    {
        var x = s0;
        var y = s1;
        s0 = y;
        x ^= x << 23;
        s1 = x ^ y ^ (x >> 17) ^ (y >> 26);
        return s1 + y;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextULong() >> 40) * (1f / (1 << 24));

    /// <summary>Uniform in [-1, 1): white noise.</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    private static ulong SplitMix(ref ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        var r = z;
        r = (r ^ (r >> 30)) * 0xBF58476D1CE4E5B9UL;
        r = (r ^ (r >> 27)) * 0x94D049BB133111EBUL;
        return r ^ (r >> 31);
    }
}
