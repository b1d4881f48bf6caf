/*
 * Builds a 20-bar loop in two sections: twelve bars of blues, then an eight-bar bridge from bar
 * 12. The chart for both is laid before any track, because stabs, arpeggio, pad and bass look
 * their chords up as they are called. At the bridge the clavinet stops, the horns and bass change
 * pattern, and arpeggio, strings, claps and cowbell join. Tom fills in bars 11 and 19 lead into
 * the crashes on bar 12 and, round the loop, bar 0.
 */
using CornerOffice.Content.Audio.Music;

namespace CornerOffice.Content.Audio.Songs;

/// <summary>
/// Second tier, the managers: a faster minor blues in G with a big-band bridge. The lead trades the
/// theme's climb with the horns; chip arpeggios and a cowbell push the bridge.
/// </summary>
internal static class FightSong2
{
    public static SongScore Build(ulong seed)
    {
        // A swing of 0.54 puts the second eighth of a beat 0.04 of a beat late, about 18 ms at
        // this tempo; notes on the beat do not move.
        var s = new SongScore("FightBackground2", 132f, 20, swing: 0.54f) { EchoBeats = 0.75f, EchoFeedback = 0.22f, EchoMix = 0.25f, RoomMix = 0.22f };
        s.Chords(0, "Gm7:16 Cm7 Gm7 Gm7 Cm7 Cm7 Gm7 Gm7 Eb7 D7#9 Gm7:8 Eb7:8 D7#9:16");
        // Needed even by the first bass call: the approach note in bar 11 looks ahead to bar 12,
        // and ChordAt throws where the chart has no chord.
        s.Chords(12, "Bbmaj7:16 Am7b5:8 D7:8 Gm7:16 G7 Cm7 F7 Ebmaj7:8 Am7b5:8 D7#9:16");

        var lead = s.AddTrack(new BrassVoice { Brightness = 1.1f }, 1f, echoSend: 0.2f, roomSend: 0.2f);
        s.Melody(lead, 0, """
            G4:2 Bb4:2 C5:1 C#5:1 D5:3 r:1 Bb4:2 G4:2 r:2 | r:2 Eb5:2 r:1 Eb5:1 D5:2 C5:2 Bb4:2 G4:4
            G4:2 Bb4:2 C5:1 C#5:1 D5:3 r:1 Bb4:2 G4:2 r:2 | F5:3 D5:1 Bb4:2 G4:2 F4:2 G4:6
            C5:2 Eb5:2 F5:1 F#5:1 G5:3 r:1 Eb5:2 C5:2 r:2 | r:2 Bb5:2 r:1 Bb5:1 G5:2 F5:2 Eb5:2 C5:4
            G4:2 Bb4:2 C5:1 C#5:1 D5:3 r:1 Bb4:2 G4:2 r:2 | F5:3 D5:1 Bb4:2 G4:2 r:8
            G5:3 F5:1 Eb5:2 Db5:2 Bb4:4 r:4 | A5:3 F#5:1 F5:2 D5:2 C5:4 r:4
            Bb4:2 D5:2 G5:4 G5:2 F5:2 Eb5:2 Db5:2 | D5:2 F#5:2 A5:2 C6:2 F5:2 F#5:2 A5:4
            D5:4 F5:2 A5:2 Bb5:6 r:2 | G5:3 Eb5:1 C5:2 A4:2 F#4:2 A4:2 C5:2 Eb5:2
            D5:4 Bb4:2 G4:2 r:8 | B4:2 D5:2 F5:2 G5:2 r:2 F5:2 D5:2 B4:2
            C5:2 Eb5:2 F5:1 F#5:1 G5:3 r:1 Eb5:2 C5:2 r:2 | A4:2 C5:2 Eb5:4 r:2 F5:2 Eb5:2 C5:2
            G5:3 F5:1 D5:2 Bb4:2 C5:2 Eb5:2 G5:4 | F#5:2 F5:2 D5:2 C5:2 A4:2 F#4:2 D4:4
            """);

        var horns = s.AddTrack(new BrassVoice { Brightness = 0.8f, Scoop = 0.4f, Vibrato = 0f }, 0.5f, roomSend: 0.3f);
        // The hit on step 14 lasts two steps, so it ends at the bar line and still uses the chord
        // of the bar it closes.
        s.Stabs(horns, 0, 12, "..............X.", 60, 2);
        s.Stabs(horns, 12, 8, "X.....x.....X...", 60, 2);

        var clav = s.AddTrack(new ChipLead { Width = 0.12f, Decay = 0.06f, Sustain = 0.2f }, 0.6f, roomSend: 0.1f);
        s.Stabs(clav, 0, 12, "..x...x...x..xx.", 64, 1, 0.6f);
        var arp = s.AddTrack(new ChipLead { Width = 0.25f, Decay = 0.1f, Sustain = 0.4f }, 0.6f, echoSend: 0.3f, roomSend: 0.1f);
        // The plus belongs to the digit before it, so this is four notes, one beat long, and it
        // restarts on each beat.
        s.Arp(arp, 12, 8, "0121+", 1, 72);
        var strings = s.AddTrack(new PadVoice(), 0.4f, roomSend: 0.4f);
        s.Pad(strings, 12, 8, 62);

        var bass = s.AddTrack(new BassVoice(), 1.2f);
        s.Bass(bass, 0, 12, "1..8..1.5..8b.a.");
        // In bar 19 the a asks for step 320, which wraps to step 0: it lands a semitone below G
        // and leads back into the opening Gm7.
        s.Bass(bass, 12, 8, "1-.8.51.3-.5.8a.");

        var drums = s.AddTrack(new DrumKit(seed), 0.6f, roomSend: 0.1f);
        s.Drums(drums, Drum.Kick, 0, 20, "X..x..x.X..x..x.");
        s.Drums(drums, Drum.Snare, 0, 20, "....X..o....X..o", 0.85f);
        s.Drums(drums, Drum.ClosedHat, 0, 20, "x.xxx.xxx.xxx.xx", 0.55f);
        s.Drums(drums, Drum.Clap, 12, 8, "....x.......x...", 0.7f);
        s.Drums(drums, Drum.Cowbell, 12, 8, "x...x...x...x...", 0.35f);
        s.Drums(drums, Drum.Crash, 0, 1, "X...............", 0.6f);
        s.Drums(drums, Drum.Crash, 12, 1, "X...............", 0.6f);
        s.Drums(drums, Drum.HighTom, 11, 1, "........X.x.X...", 0.7f);
        s.Drums(drums, Drum.LowTom, 11, 1, "..............XX", 0.7f);
        s.Drums(drums, Drum.HighTom, 19, 1, "........X.X.....", 0.7f);
        s.Drums(drums, Drum.LowTom, 19, 1, "............X.XX", 0.7f);
        return s;
    }
}
