/*
 * Builds a 20-bar loop in sections of eight, eight and four bars, each opened by a crash. Kick,
 * bass and arpeggio run unchanged from end to end, so the form comes from the layers over them:
 * strings in bars 8-15, horn stabs in bars 16-19. The three chart calls meet end to end and cover
 * all 320 steps, which the arpeggio and bass rely on because they read chords right through.
 */
using CornerOffice.Content.Audio.Music;

namespace CornerOffice.Content.Audio.Songs;

/// <summary>
/// Third tier, the executives: driving four-on-the-floor in A minor, a driven synth bass in eighths,
/// open hats on the off-beats and a chip arpeggio running sixteenths under the brass.
/// </summary>
internal static class FightSong3
{
    public static SongScore Build(ulong seed)
    {
        var s = new SongScore("FightBackground3", 140f, 20) { EchoBeats = 0.75f, EchoFeedback = 0.25f, EchoMix = 0.25f, RoomMix = 0.2f };
        s.Chords(0, "Am:16 F C G Am F Dm:8 E7:8 Am:8 E7:8");
        s.Chords(8, "F:16 G Em Am Dm G Cmaj7:8 F:8 E7:16");
        s.Chords(16, "Am:16 F G E7");

        var lead = s.AddTrack(new BrassVoice { Brightness = 1.2f }, 1f, echoSend: 0.2f, roomSend: 0.2f);
        s.Melody(lead, 0, """
            A4:2 C5:2 D5:1 D#5:1 E5:3 r:1 C5:2 A4:2 r:2 | r:2 F5:2 r:1 F5:1 E5:2 C5:2 A4:2 F4:4
            G4:2 C5:2 E5:2 G5:4 r:2 E5:2 C5:2 | D5:3 B4:1 G4:2 B4:2 D5:4 r:4
            A4:2 C5:2 D5:1 D#5:1 E5:3 r:1 C5:2 A4:2 r:2 | r:2 A5:2 r:1 A5:1 G5:2 F5:2 E5:2 C5:4
            F5:3 E5:1 D5:2 A4:2 G#4:2 B4:2 D5:2 E5:2 | C5:4 A4:4 B4:2 G#4:2 E4:4
            A5:4 G5:2 F5:2 C5:4 r:4 | B5:4 A5:2 G5:2 D5:4 r:4
            G5:3 F#5:1 E5:2 B4:2 E5:4 G5:4 | A5:6 r:2 E5:2 C5:2 A4:4
            F5:2 A5:2 D6:4 r:2 C6:2 A5:2 F5:2 | D6:3 B5:1 G5:2 D5:2 B4:4 r:4
            E5:2 G5:2 B5:4 A5:2 F5:2 C5:4 | B4:2 D5:2 E5:2 G#5:2 B5:8
            A4:2 C5:2 D5:1 D#5:1 E5:3 r:1 C5:2 A4:2 r:2 | F4:2 A4:2 Bb4:1 B4:1 C5:3 r:1 A4:2 F4:2 r:2
            G4:2 B4:2 C5:1 C#5:1 D5:3 r:1 B4:2 G4:2 r:2 | E5:2 D5:2 B4:2 G#4:2 E4:2 G#4:2 B4:2 D5:2
            """);

        var arp = s.AddTrack(new ChipLead { Width = 0.25f, Decay = 0.08f, Sustain = 0.3f }, 0.6f, echoSend: 0.25f, roomSend: 0.1f);
        // Five notes against sixteen steps, so the figure starts on steps 0, 5, 10 and 15 and
        // meets the bar line again only after five bars. The 320 steps hold exactly 64 passes, so
        // the loop restarts without cutting one short.
        s.Arp(arp, 0, 20, "0121+2", 1, 69);
        var horns = s.AddTrack(new BrassVoice { Brightness = 0.9f, Scoop = 0.4f, Vibrato = 0f }, 0.5f, roomSend: 0.3f);
        s.Stabs(horns, 16, 4, "X.....X.....X...", 60, 2);
        var strings = s.AddTrack(new PadVoice { Cutoff = 1800f }, 0.45f, roomSend: 0.4f);
        s.Pad(strings, 8, 8, 62);

        var bass = s.AddTrack(new BassVoice { Style = BassVoice.Kind.Synth }, 0.9f);
        // A dot after each note keeps it to one step, giving short, separate eighths.
        s.Bass(bass, 0, 20, "1.1.8.1.1.1.8.5.", lowest: 33);

        var drums = s.AddTrack(new DrumKit(seed), 0.6f, roomSend: 0.1f);
        s.Drums(drums, Drum.Kick, 0, 20, "X...x...X...x...");
        s.Drums(drums, Drum.Snare, 0, 20, "....X.......X...", 0.85f);
        s.Drums(drums, Drum.Clap, 0, 20, "....x.......x...", 0.55f);
        // The gaps on steps 2, 6, 10 and 14 are the ones the open hat fills.
        s.Drums(drums, Drum.ClosedHat, 0, 20, "xo.oxo.oxo.oxo.o", 0.5f);
        s.Drums(drums, Drum.OpenHat, 0, 20, "..x...x...x...x.", 0.4f);
        s.Drums(drums, Drum.Crash, 0, 1, "X...............", 0.6f);
        s.Drums(drums, Drum.Crash, 8, 1, "X...............", 0.6f);
        s.Drums(drums, Drum.Crash, 16, 1, "X...............", 0.6f);
        // Drums only adds notes, so this roll sounds on top of the regular snare: step 12 of bar
        // 15 gets both the backbeat and a softer roll hit.
        s.Drums(drums, Drum.Snare, 15, 1, "........x.x.xxXX", 0.6f);
        s.Drums(drums, Drum.HighTom, 19, 1, "........X.X.....", 0.7f);
        s.Drums(drums, Drum.LowTom, 19, 1, "............X.XX", 0.7f);
        return s;
    }
}
