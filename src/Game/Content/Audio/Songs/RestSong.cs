/*
 * Builds the sixteen-bar score behind the catalogue's "RestBackground" entry: the chords are laid
 * down first, then each instrument is added as a track and written into, and SoundBank renders the
 * returned score when it has no cached copy.
 */
using CornerOffice.Content.Audio.Music;

namespace CornerOffice.Content.Audio.Songs;

/// <summary>
/// The break room: a slow bossa in C, flute over electric piano and soft strings, the main theme's
/// climb taken at half speed. Rim clave and shaker only; nobody is boxing here.
/// </summary>
internal static class RestSong
{
    /// <summary>
    /// A change to the notes or sounds also needs a new SoundBank.Version: cached renders are found
    /// by name, version and seed, so an old one would go on playing.
    /// </summary>
    public static SongScore Build(ulong seed)
    {
        var s = new SongScore("RestBackground", 92f, 16) { EchoBeats = 1.5f, EchoFeedback = 0.35f, RoomSize = 0.7f, RoomMix = 0.4f };
        s.Chords(0, "Cmaj7:16 Am7 Dm9 G13 Cmaj7 A7 Dm9 G7sus4:8 G7:8");
        // A length carries over to the chords after it until another is given: six chords of 16
        // steps and four of 8 make 128 steps, bars 8 to 15.
        s.Chords(8, "Fmaj7:16 Fm6 Em7 A7 Dm9 G13 Cmaj7:8 A7:8 Dm9:8 G13:8");

        var flute = s.AddTrack(new FluteVoice(), 1f, echoSend: 0.3f, roomSend: 0.35f);
        s.Melody(flute, 0, """
            C5:2 E5:2 F5:1 F#5:1 G5:6 r:4 | A5:3 G5:1 E5:4 C5:4 r:4
            E5:2 F5:2 A5:2 E5:6 r:4 | D5:6 B4:2 E5:8
            C5:2 E5:2 F5:1 F#5:1 G5:6 r:4 | A5:3 G5:1 C#5:4 E5:4 r:4
            F5:4 E5:2 D5:2 A4:4 r:4 | C5:8 B4:6 r:2
            A5:2 G5:2 E5:2 C5:6 r:4 | Ab5:2 G5:2 F5:2 D5:6 r:4
            G5:4 E5:2 D5:2 B4:8 | C#5:2 E5:2 G5:2 Bb5:2 A5:8
            F5:3 E5:1 D5:2 C5:2 A4:8 | B4:2 D5:2 F5:2 E5:10
            G5:6 E5:2 E5:2 C#5:2 E5:4 | F5:4 E5:2 D5:2 B4:4 r:4
            """);

        var piano = s.AddTrack(new ElectricPiano(), 0.9f, roomSend: 0.35f);
        s.Stabs(piano, 0, 16, "x..x..x...x..x..", 60, 3, 0.7f);

        var strings = s.AddTrack(new PadVoice { Cutoff = 900f }, 0.5f, roomSend: 0.4f);
        s.Pad(strings, 0, 16, 64, 0.6f);

        var bass = s.AddTrack(new BassVoice { Style = BassVoice.Kind.Upright }, 1f, roomSend: 0.05f);
        // Notes start on steps 0, 6, 8 and 14, exactly where the kick below falls; moving one
        // without the other pulls them apart.
        s.Bass(bass, 0, 16, "1-----5-5-----a-");

        var drums = s.AddTrack(new DrumKit(seed), 0.7f, roomSend: 0.2f);
        s.Drums(drums, Drum.Kick, 0, 16, "x.....x.x.....x.", 0.6f);
        s.Drums(drums, Drum.Rim, 0, 16, "x..x..x...x..x..", 0.5f);
        s.Drums(drums, Drum.Shaker, 0, 16, "xoxoxoxoxoxoxoxo", 0.5f);
        return s;
    }
}
