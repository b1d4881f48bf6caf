using CornerOffice.Content.Audio.Synthesis;

namespace CornerOffice.Content.Audio.Music;

/// <summary>
/// The drum track's instrument: every piece rendered once, in a few takes that alternate, so hats
/// and snares do not sound like one sample looped.
/// </summary>
internal sealed class DrumKit : Instrument
{
    private const int Takes = 3;
    private readonly float[][][] sounds;
    private readonly int[] next;

    public DrumKit(ulong seed)
    {
        var count = Enum.GetValues<Drum>().Length;
        sounds = new float[count][][];
        next = new int[count];
        for (var d = 0; d < count; d++)
        {
            sounds[d] = new float[Takes][];
            for (var k = 0; k < Takes; k++)
            {
                var rng = new NoiseRandom(NoiseRandom.Derive(seed, "drum", d * Takes + k));
                sounds[d][k] = DrumSounds.Render((Drum)d, ref rng);
            }
        }
    }

    public override float Release => 0f;

    public override int Length(float gate, float midi) => sounds[(int)midi][next[(int)midi]].Length;

    public override void Render(Span<float> dest, float gate, float midi, float velocity, ref NoiseRandom rng)
    {
        var d = (int)midi;
        var take = sounds[d][next[d]];
        next[d] = (next[d] + 1) % Takes;
        for (var i = 0; i < dest.Length; i++)
            dest[i] = take[i] * velocity;
    }
}
