/*
 * Builds a single 12-bar chorus at 76 beats a minute that loops. The chart is laid first, and
 * piano and bass draw their notes from it by repeating one-bar patterns; the trombone line is
 * written out in full.
 */
using CornerOffice.Content.Audio.Music;

namespace CornerOffice.Content.Audio.Songs;

/// <summary>
/// The loss: a slow shuffle blues in C minor for muted trombone, walking bass and brushes. The theme's
/// climb limps, and each chorus ends on the trombone's drooping chromatic sigh.
/// </summary>
internal static class LoseSong
{
    public static SongScore Build(ulong seed)
    {
        var s = new SongScore("LoseBackground", 76f, 12, swing: 0.64f) { EchoBeats = 1.5f, EchoFeedback = 0.25f, EchoMix = 0.25f, RoomSize = 0.6f, RoomMix = 0.35f };
        s.Chords(0, "Cm7:16 Fm7 Cm7 C7 Fm7 Fm7 Cm7 Cm7 Ab7 G7 Cm7:8 Ab7:8 G7:16");

        var trombone = s.AddTrack(new BrassVoice { Mute = 1f, Brightness = 0.6f, Vibrato = 0.45f, Scoop = 1f, Attack = 0.03f }, 1.2f, echoSend: 0.2f, roomSend: 0.3f);
        s.Melody(trombone, 0, """
            C4:2 Eb4:2 F4:1 F#4:1 G4:6 r:4 | Ab4:3 G4:1 F4:2 Eb4:2 C4:4 r:4
            C4:2 Eb4:2 F4:1 F#4:1 G4:4 r:2 Bb4:2 G4:2 | E4:4 r:2 E4:2 G4:2 Bb4:2 C5:4
            Ab4:6 G4:2 F4:4 r:4 | C5:3 Ab4:1 F4:2 Eb4:2 C4:4 r:4
            Eb4:4 G4:2 Bb4:2 G4:6 r:2 | r:8 G4:2 Bb4:2 C5:4
            C5:4 Ab4:2 Gb4:2 Eb4:4 r:4 | D4:2 F4:2 G4:2 B4:2 D5:8
            r:4 >G4:4 >F#4:4 >F4:4 | >E4:12 r:4
            """);

        var piano = s.AddTrack(new ElectricPiano(), 0.7f, roomSend: 0.35f);
        // A stab keeps the chord of its first step: in bar 10 the hit on step 6 rings as Cm7 two
        // steps into Ab7.
        s.Stabs(piano, 0, 12, "x.....x.........", 60, 4, 0.6f);

        var bass = s.AddTrack(new BassVoice { Style = BassVoice.Kind.Upright }, 1f, roomSend: 0.05f);
        // Each note is held for a beat. Bar 10 plays C and Eb from Cm7, Eb again as the fifth of
        // Ab7, then F# below the coming G7. The last bar wraps to Cm7 and ends on B.
        s.Bass(bass, 0, 12, "1---3---5---a---");

        var drums = s.AddTrack(new DrumKit(seed), 0.8f, roomSend: 0.2f);
        s.Drums(drums, Drum.Kick, 0, 12, "x.......x.......", 0.5f);
        s.Drums(drums, Drum.Brush, 0, 12, "X...X.x.X...X.x.", 0.6f);
        s.Drums(drums, Drum.Rim, 0, 12, "....x.......x...", 0.4f);
        return s;
    }
}
