/*
 * Builds the sixteen-bar score behind the catalogue's "WinBackground" entry, in two halves of
 * eight bars. Chords come first, then each track is added and filled; lead, piano, bass and the
 * basic beat run throughout, while horns, arpeggio and cowbell enter at bar 8. SoundBank renders
 * the result or reads an earlier render from its cache, so an edit here is heard only once its
 * Version changes too.
 */
using CornerOffice.Content.Audio.Music;

namespace CornerOffice.Content.Audio.Songs;

/// <summary>
/// The win: the main theme's climb as a fanfare in B-flat, brighter and straighter than the menu,
/// with claps, a cowbell in the second half and the piano skanking on the off-beats.
/// </summary>
internal static class WinSong
{
    public static SongScore Build(ulong seed)
    {
        var s = new SongScore("WinBackground", 120f, 16, swing: 0.56f) { EchoBeats = 0.75f, EchoFeedback = 0.25f, EchoMix = 0.3f };
        // The last chord repeats its :16 because the 8 before it would otherwise carry over and
        // leave the eighth bar half empty.
        s.Chords(0, "Bb6:16 Eb6 Bb6 F7 Bb6 Eb6 Cm7:8 F7:8 Bb6:16");
        s.Chords(8, "Ebmaj7:16 D7 Gm7 C7 Cm7 F7 Bb6:8 G7:8 Cm7:8 F7:8");

        var lead = s.AddTrack(new BrassVoice { Brightness = 1.2f }, 1f, echoSend: 0.25f, roomSend: 0.25f);
        // Each bar between the dividers has to add up to 16 steps, or later notes drift off their
        // chords; the first is 2+2+1+1+4+2+2+2.
        s.Melody(lead, 0, """
            Bb4:2 D5:2 Eb5:1 E5:1 F5:4 r:2 D5:2 F5:2 | G5:6 F5:2 Eb5:2 C5:2 Bb4:4
            Bb4:2 D5:2 Eb5:1 E5:1 F5:4 r:2 Bb5:2 G5:2 | A5:3 G5:1 F5:2 Eb5:2 C5:4 r:4
            Bb4:2 D5:2 Eb5:1 E5:1 F5:4 r:2 D5:2 F5:2 | G5:2 Bb5:2 C6:4 Bb5:2 G5:2 Eb5:4
            Eb5:2 G5:2 Bb5:4 A5:2 F5:2 Eb5:2 C5:2 | >D5:2 r:1 D5:1 >F5:2 r:2 >Bb5:6 r:2
            G5:4 Bb5:2 D6:2 C6:4 Bb5:4 | A5:3 F#5:1 D5:2 C5:2 A4:4 r:4
            Bb5:4 G5:2 F5:2 D5:4 Bb4:4 | E5:3 G5:1 Bb5:2 A5:2 G5:4 E5:4
            Eb5:2 G5:2 Bb5:4 r:2 Bb5:2 G5:2 Eb5:2 | F5:3 A5:1 C6:2 Eb6:2 D6:4 C6:4
            Bb5:6 r:2 B5:2 D6:2 F5:2 G5:2 | Eb5:2 D5:2 C5:2 Bb4:2 A4:2 C5:2 Eb5:2 A4:2
            """);

        var piano = s.AddTrack(new ElectricPiano(), 0.8f, roomSend: 0.3f);
        s.Stabs(piano, 0, 16, "..x...x...x...x.", 62, 2);
        var horns = s.AddTrack(new BrassVoice { Brightness = 0.9f, Scoop = 0.3f, Vibrato = 0f }, 0.5f, roomSend: 0.3f);
        // The two numbers after the track are the first bar and the bar count, so this covers bars
        // 8 to 15.
        s.Stabs(horns, 8, 8, "X.........X.....", 58, 3);
        var arp = s.AddTrack(new ChipLead { Width = 0.25f, Decay = 0.1f, Sustain = 0.4f }, 0.5f, echoSend: 0.3f, roomSend: 0.1f);
        s.Arp(arp, 8, 8, "0122+", 2, 74);

        var bass = s.AddTrack(new BassVoice(), 1.2f);
        s.Bass(bass, 0, 16, "1..8..1.5.b.8.a.");

        var drums = s.AddTrack(new DrumKit(seed), 0.6f, roomSend: 0.12f);
        s.Drums(drums, Drum.Kick, 0, 16, "X.....x.X.x.....");
        s.Drums(drums, Drum.Snare, 0, 16, "....X.......X...", 0.8f);
        s.Drums(drums, Drum.Clap, 0, 16, "....x.......x...", 0.7f);
        s.Drums(drums, Drum.ClosedHat, 0, 16, "x.x.x.x.x.x.x.xo", 0.6f);
        s.Drums(drums, Drum.Cowbell, 8, 8, "x...x...x...x...", 0.35f);
        s.Drums(drums, Drum.Crash, 0, 1, "X...............", 0.6f);
        s.Drums(drums, Drum.Crash, 8, 1, "X...............", 0.6f);
        // Fills are laid over the main snare line, which still plays steps 4 and 12; this one adds
        // steps 0 and 6 in the bar that ends the first half.
        s.Drums(drums, Drum.Snare, 7, 1, "X.....X.........", 0.8f);
        s.Drums(drums, Drum.Snare, 15, 1, "........x.x.xXxX", 0.6f);
        return s;
    }
}
