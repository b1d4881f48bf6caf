namespace CornerOffice.Content.Audio.Music;

/// <summary>The pieces of the drum kit, carried in a drum track's note number.</summary>
internal enum Drum
{
    Kick,
    Snare,
    ClosedHat,
    OpenHat,
    Clap,
    Rim,
    Shaker,
    LowTom,
    HighTom,
    Crash,
    Cowbell,
    Brush,
}
