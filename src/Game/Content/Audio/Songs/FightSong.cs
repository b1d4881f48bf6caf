/*
 * Writes a 16-bar loop at 124 beats a minute as a SongScore, on a grid of sixteen steps to the
 * bar. Build lays the chord chart first, then adds the tracks and fills them in turn. Clavinet,
 * horns, strings and bass take their pitches from that chart, while the lead and drums are written
 * out directly. Horn stabs colour bars 0-7; strings and claps take over from bar 8.
 */
using CornerOffice.Content.Audio.Music;

namespace CornerOffice.Content.Audio.Songs;

/// <summary>
/// First tier, the supervisors' floor: straight-sixteenth funk in E minor. Brass lead with the theme's
/// climb turned minor, slap-style octave bass, a chip "clavinet" scratching the chords, and horn stabs.
/// </summary>
internal static class FightSong
{
    /// <summary>
    /// The seed reaches the drum kit alone, so the notes written do not depend on it.
    /// </summary>
    public static SongScore Build(ulong seed)
    {
        var s = new SongScore("FightBackground", 124f, 16) { EchoBeats = 0.75f, EchoFeedback = 0.22f, EchoMix = 0.25f, RoomMix = 0.22f };
        // The last Em7 must spell out its 16, or B7's 8 would carry over and leave bar 7 half
        // empty.
        s.Chords(0, "Em7:16 A9 Em7 A9 Em7 A9 Cmaj7:8 B7:8 Em7:16");
        s.Chords(8, "Am7:16 D9 Gmaj7 Cmaj7 F#m7b5 B7 Em7:8 A9:8 Cmaj7:8 B7#9:8");

        var lead = s.AddTrack(new BrassVoice(), 1f, echoSend: 0.2f, roomSend: 0.2f);
        s.Melody(lead, 0, """
            E4:2 G4:2 A4:1 A#4:1 B4:3 r:1 G4:2 E4:2 r:2 | r:2 B4:1 C#5:1 E5:2 r:2 G5:3 F#5:1 E5:2 C#5:2
            E4:2 G4:2 A4:1 A#4:1 B4:3 r:1 D5:2 E5:2 r:2 | G5:2 E5:2 D5:1 C#5:1 B4:2 A4:4 r:4
            E4:2 G4:2 A4:1 A#4:1 B4:3 r:1 G4:2 E4:2 r:2 | r:2 B4:1 C#5:1 E5:2 r:2 G5:3 A5:1 G5:2 E5:2
            G5:3 E5:1 C5:2 B4:2 D#5:3 F#5:1 A5:2 B5:2 | B5:4 G5:2 E5:2 r:8
            C5:2 E5:2 G5:2 A5:4 r:2 G5:2 E5:2 | F#5:3 E5:1 D5:2 C5:2 A4:4 r:4
            B4:2 D5:2 F#5:2 G5:4 r:2 F#5:2 D5:2 | E5:3 D5:1 C5:2 B4:2 G4:4 r:4
            A4:2 C5:2 E5:2 F#5:4 r:2 E5:2 C5:2 | D#5:3 C#5:1 B4:2 A4:2 F#4:4 r:4
            G4:2 B4:2 E5:4 C#5:2 E5:2 G5:4 | E5:2 D5:2 C5:2 B4:2 D#5:4 B4:4
            """);

        var clav = s.AddTrack(new ChipLead { Width = 0.12f, Decay = 0.06f, Sustain = 0.2f }, 0.55f, roomSend: 0.1f);
        s.Stabs(clav, 0, 16, "x.xx.x.xx.xx.x.x", 64, 1, 0.6f);

        var horns = s.AddTrack(new BrassVoice { Brightness = 0.8f, Scoop = 0.4f, Vibrato = 0f }, 0.5f, roomSend: 0.3f);
        s.Stabs(horns, 0, 8, "......X.....x...", 60, 2);
        var strings = s.AddTrack(new PadVoice(), 0.4f, roomSend: 0.4f);
        s.Pad(strings, 8, 8, 62);

        var bass = s.AddTrack(new BassVoice(), 1.2f);
        // A dash holds and a dot cuts: the opening 1- lasts two steps, the 8 on step 3 only one.
        s.Bass(bass, 0, 16, "1-.8..1.b-.8.51.");

        var drums = s.AddTrack(new DrumKit(seed), 0.6f, roomSend: 0.1f);
        s.Drums(drums, Drum.Kick, 0, 16, "X..x...xX.x.....");
        s.Drums(drums, Drum.Snare, 0, 16, "....X..o.o..X..o", 0.85f);
        // Step 14 stays empty here because the open hat below takes it.
        s.Drums(drums, Drum.ClosedHat, 0, 16, "xoxoxoxoxoxoxo.o", 0.6f);
        s.Drums(drums, Drum.OpenHat, 0, 16, "..............x.", 0.4f);
        s.Drums(drums, Drum.Clap, 8, 8, "....x.......x...", 0.6f);
        s.Drums(drums, Drum.Crash, 0, 1, "X...............", 0.6f);
        s.Drums(drums, Drum.Crash, 8, 1, "X...............", 0.6f);
        // High toms on steps 8 and 10, then low toms on 12 and 14, lead into the crash that opens
        // bar 8.
        s.Drums(drums, Drum.HighTom, 7, 1, "........X.x.....", 0.7f);
        s.Drums(drums, Drum.LowTom, 7, 1, "............X.x.", 0.7f);
        return s;
    }
}
