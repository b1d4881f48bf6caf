/*
 * Builds a 16-bar loop in two halves of eight bars, each with its own chart, melody, piano rhythm
 * and bass line. The charts go in before the tracks because piano, brass section and bass look
 * their chords up while they are being written. The second half adds claps and the brass section,
 * which rests in bars 10 and 11. Snare fills in bars 7 and 15 lead into the crash at the start of
 * each half.
 */
using CornerOffice.Content.Audio.Music;

namespace CornerOffice.Content.Audio.Songs;

/// <summary>
/// "Corner Office", the main theme: a light shuffle in F for a brass lead over walking bass, tine
/// piano and a jazz ride. Its hook, a climb from the root through the chromatic fourth to the fifth,
/// comes back in every other song of the game.
/// </summary>
internal static class MainMenuSong
{
    public static SongScore Build(ulong seed)
    {
        var s = new SongScore("MainMenuBackground", 116f, 16, swing: 0.6f) { EchoBeats = 0.75f, EchoFeedback = 0.25f };
        // F6 has no length and takes the default bar. Each Chords call starts again from that
        // default.
        s.Chords(0, "F6 Gm7:8 C7:8 F7:16 Bb7:8 C7:8 F6:16 Gm7:8 C7:8 F7:16 Bb7:8 C7:8");
        s.Chords(8, "Bb7:16 Bb7 F6 D7 Gm7 C7 F6:8 D7:8 Gm7:8 C7:8");

        var lead = s.AddTrack(new BrassVoice(), 1f, echoSend: 0.25f, roomSend: 0.25f);
        s.Melody(lead, 0, """
            F4:2 A4:2 Bb4:1 B4:1 C5:4 r:2 A4:2 C5:2 | D5:3 C5:1 A4:2 F4:2 G4:4 r:4
            F4:2 A4:2 Bb4:1 B4:1 C5:4 r:2 F5:2 Eb5:2 | D5:2 C5:2 Bb4:2 A4:2 G4:2 A4:2 C5:2 r:2
            F4:2 A4:2 Bb4:1 B4:1 C5:4 r:2 A4:2 C5:2 | D5:3 C5:1 A4:2 F4:2 E4:2 G4:2 Bb4:4
            F5:2 r:1 F5:1 Eb5:2 C5:2 A4:2 C5:2 Eb5:2 D5:2 | D5:4 Bb4:2 F4:2 E4:2 G4:2 C5:4
            """);
        // Steps in the text count from its own start, and the bar number adds 128. The first
        // melody fills exactly eight bars; a longer one would overlap this one, not push it back.
        s.Melody(lead, 8, """
            r:2 >F5:2 r:1 F5:1 D5:2 F5:2 r:2 Ab5:2 F5:2 | D5:2 F5:2 Ab5:1 A5:1 Bb5:4 r:2 Ab5:2 F5:2
            A5:4 F5:2 D5:2 C5:4 r:4 | r:2 F#5:2 r:1 F#5:1 A5:2 C6:3 A5:1 F#5:2 D5:2
            Bb5:3 A5:1 G5:2 F5:2 D5:4 r:4 | E5:2 G5:2 Bb5:2 A5:2 G5:4 r:2 E5:2
            F5:6 r:2 F#5:2 A5:2 C6:2 r:2 | Bb5:2 A5:2 G5:2 F5:2 E5:2 C5:2 Bb4:2 G4:2
            """);

        var piano = s.AddTrack(new ElectricPiano(), 0.8f, roomSend: 0.3f);
        s.Stabs(piano, 0, 8, "X.....x...x.....", 62, 3);
        s.Stabs(piano, 8, 8, "x.....x.....x...", 62, 2, 0.8f);

        var section = s.AddTrack(new BrassVoice { Brightness = 0.7f, Scoop = 0.3f, Vibrato = 0f }, 0.45f, roomSend: 0.3f);
        s.Stabs(section, 8, 2, "....X.......X...", 58, 2);
        s.Stabs(section, 12, 4, "....X.......X...", 58, 2);

        var bass = s.AddTrack(new BassVoice { Style = BassVoice.Kind.Upright }, 1f, roomSend: 0.05f);
        // Four bars of pattern, played twice. The second and fourth bars have two chords each, so
        // they return to 1 on step 8 to sound the new root: G, D, C, then E below F7.
        s.Bass(bass, 0, 8, "1---3---5---a--- 1---5---1---a--- 1---3---5---a--- 1---5---1---a---");
        // Eight bars, played once. Bb7 lasts two bars, so the first climbs through the sixth to
        // the octave (0, 4, 7, 9, then 12 semitones) and the approach note waits until the second.
        s.Bass(bass, 8, 8, "1---3---5---6--- 8---5---3---a--- 1---3---5---a--- 1---3---5---a---"
            + "1---3---5---a--- 1---3---5---a--- 1---5---1---a--- 1---5---1---a---");

        var drums = s.AddTrack(new DrumKit(seed), 0.7f, roomSend: 0.12f);
        s.Drums(drums, Drum.Kick, 0, 16, "X.......x.......");
        s.Drums(drums, Drum.Snare, 0, 16, "....X..o....X.o.", 0.7f);
        s.Drums(drums, Drum.ClosedHat, 0, 16, "X...x.x.X...x.x.", 0.7f);
        s.Drums(drums, Drum.Clap, 8, 8, "....x.......x...", 0.6f);
        s.Drums(drums, Drum.Crash, 0, 1, "X...............", 0.6f);
        s.Drums(drums, Drum.Crash, 8, 1, "X...............", 0.6f);
        s.Drums(drums, Drum.Snare, 7, 1, "............x.xx", 0.6f);
        s.Drums(drums, Drum.Snare, 15, 1, "........x..xx.xX", 0.6f);
        return s;
    }
}
