/*
 * Builds a 24-bar loop in three sections of eight bars, with the organ holding the chart
 * throughout. Horns play in the outer sections and give way to the arpeggio in the middle one.
 * From bar 16 the chords change every half bar for four bars, the bass turns to a gallop and open
 * hats join. The chart comes first because organ, horns, arpeggio and bass all read it.
 */
using CornerOffice.Content.Audio.Music;

namespace CornerOffice.Content.Audio.Songs;

/// <summary>
/// The final fight, against the CEO: D harmonic minor at full pace. A boardroom organ holds the
/// chords, the synth bass gallops, toms roll every four bars, and the theme's climb ends on the
/// sharpened fourth before the fifth, the most sinister step in the game.
/// </summary>
internal static class FightSong4
{
    public static SongScore Build(ulong seed)
    {
        var s = new SongScore("FightBackground4", 150f, 24) { EchoBeats = 0.75f, EchoFeedback = 0.28f, EchoMix = 0.25f, RoomSize = 0.7f, RoomMix = 0.25f };
        s.Chords(0, "Dm:16 Dm Bb A7 Dm Gm Bb:8 C:8 A7:16");
        s.Chords(8, "Gm:16 Dm Bb A7 Gm Dm Eb A7");
        // The eight half-bar chords fill bars 16-19; Gm then needs its own 16 to return to whole
        // bars.
        s.Chords(16, "Dm:8 C:8 Bb:8 A7:8 Dm:8 C:8 Bb:8 A7:8 Gm:16 A7 Dm A7");

        var lead = s.AddTrack(new BrassVoice { Brightness = 1.3f, Vibrato = 0.3f }, 1f, echoSend: 0.2f, roomSend: 0.2f);
        s.Melody(lead, 0, """
            D4:2 F4:2 G4:1 G#4:1 A4:3 r:1 F4:2 D4:2 r:2 | A4:2 D5:2 C#5:1 D5:1 F5:3 r:1 E5:2 D5:2 r:2
            D5:2 F5:2 Bb5:4 A5:2 F5:2 D5:4 | C#5:3 E5:1 G5:2 A5:2 Bb5:4 r:4
            D5:2 F5:2 G5:1 G#5:1 A5:3 r:1 F5:2 D5:2 r:2 | Bb5:2 A5:2 G5:2 D5:2 Bb4:4 r:4
            F5:2 D5:2 Bb4:4 E5:2 G5:2 C6:4 | C#6:4 A5:2 E5:2 C#5:2 E5:2 A4:4
            G5:6 F5:2 D5:4 Bb4:4 | A5:6 F5:2 D5:8
            Bb5:4 A5:2 G5:2 F5:4 D5:4 | E5:2 G5:2 Bb5:2 C#6:2 A5:8
            D5:2 G5:2 Bb5:4 A5:2 G5:2 D5:4 | F5:3 E5:1 D5:2 A4:2 F4:4 D4:4
            Eb5:2 G5:2 Bb5:4 r:2 Bb5:2 G5:2 Eb5:2 | C#5:2 E5:2 G5:2 Bb5:2 A5:8
            >D5:2 r:2 D5:2 F5:2 >E5:2 r:2 E5:2 G5:2 | >F5:2 r:2 F5:2 D5:2 C#5:2 E5:2 A5:4
            >D5:2 r:2 D5:2 F5:2 >E5:2 r:2 E5:2 G5:2 | >F5:2 r:2 F5:2 D5:2 C#5:2 Bb4:2 A4:4
            G4:2 Bb4:2 D5:2 G5:2 F5:2 D5:2 Bb4:2 G4:2 | A4:2 C#5:2 E5:2 G5:2 A5:2 G5:2 E5:2 C#5:2
            D5:4 A4:2 F4:2 D4:8 | r:4 E4:2 G4:2 A4:2 C#5:2 E5:4
            """);

        var organ = s.AddTrack(new OrganVoice(), 0.6f, roomSend: 0.35f);
        // Pad ties steps together only while ChordAt returns the same Chord object; it does not
        // compare chord names.
        s.Pad(organ, 0, 24, 62);
        var horns = s.AddTrack(new BrassVoice { Brightness = 1f, Scoop = 0.4f, Vibrato = 0f }, 0.5f, roomSend: 0.3f);
        s.Stabs(horns, 0, 8, "X.........x.....", 57, 2);
        s.Stabs(horns, 16, 8, "X.x.....X.x.....", 57, 2);
        var arp = s.AddTrack(new ChipLead { Width = 0.2f, Decay = 0.08f, Sustain = 0.3f }, 0.6f, echoSend: 0.25f, roomSend: 0.1f);
        // Counting starts afresh at bar 8. The five-note figure fits 25 times into 128 steps, and
        // the last pass stops after three notes at bar 16.
        s.Arp(arp, 8, 8, "0121+2", 1, 74);

        var bass = s.AddTrack(new BassVoice { Style = BassVoice.Kind.Synth }, 0.9f);
        s.Bass(bass, 0, 16, "1.1.8.1.1.1.b.8.", lowest: 26);
        // With no dashes, neighbouring 1s are struck again rather than held. The root is looked up
        // on each step, so in bar 16 it moves from D to C on step 8.
        s.Bass(bass, 16, 8, "1.111.111.111.11", lowest: 26);

        var drums = s.AddTrack(new DrumKit(seed), 0.6f, roomSend: 0.12f);
        s.Drums(drums, Drum.Kick, 0, 24, "X...X...X...X.x.");
        s.Drums(drums, Drum.Snare, 0, 24, "....X.......X..o", 0.9f);
        // The second number counts bars and is not an end bar: 8, 16 covers bars 8 to 23.
        s.Drums(drums, Drum.Clap, 8, 16, "....x.......x...", 0.6f);
        s.Drums(drums, Drum.ClosedHat, 0, 24, "xoxoxoxoxoxoxoxo", 0.55f);
        s.Drums(drums, Drum.OpenHat, 16, 8, "..x...x...x...x.", 0.4f);
        // Each pass marks a four-bar phrase, with a crash on its first bar and a tom roll through
        // the second half of its fourth. The last pass starts at bar 20 and rolls in bar 23, the
        // song's final bar; Drums makes no range check, so keep the limit in step with the song's
        // length.
        for (var bar = 0; bar < 24; bar += 4)
        {
            s.Drums(drums, Drum.Crash, bar, 1, "X...............", 0.65f);
            s.Drums(drums, Drum.HighTom, bar + 3, 1, "........XxXx....", 0.7f);
            s.Drums(drums, Drum.LowTom, bar + 3, 1, "............XxXX", 0.8f);
        }
        return s;
    }
}
