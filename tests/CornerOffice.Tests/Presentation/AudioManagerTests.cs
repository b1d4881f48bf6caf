/*
 * Checks how the audio manager plays songs and effects, fades between songs, and stores and
 * applies the two volumes. Start builds a scene with a manager and known entries, and tests then
 * call the manager, or widgets that reach it, and let frames pass for the fades. Results are read
 * from the audio sources, from the backend's record of channels and events, or from the captured
 * log. The save data, random streams and log sink are static, so the constructor sets them up
 * again for every test.
 */
using CornerOffice.Platform.Audio;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;
using CornerOffice.SaveManagement;
using CornerOffice.Tests.Support;
using Clips = CornerOffice.Presentation.AudioManager.Clips;

namespace CornerOffice.Tests.Presentation;

public class AudioManagerTests : HostTest, IDisposable
{
    /// <summary>
    /// The selection before any song is played. Asking for the song already selected is refused, so
    /// the first PlaySong must find something else here.
    /// </summary>
    private const Clips NoSong = (Clips)(-1);
    private readonly List<string> log = [];

    /// <summary>
    /// An in-memory save keeps stored volumes from one test out of the next, and the fixed seed
    /// makes the random effect picks repeatable.
    /// </summary>
    public AudioManagerTests()
    {
        SaveManager.Reset(new SaveFile(new CornerOffice.Platform.Files.MemoryDataDirectory(), static () => default));
        GameRandom.ReseedStreams(3);
        Console.Sink = (_, message) => log.Add(message);
    }

    /// <summary>
    /// Hides the base method. Because the class lists IDisposable again, the test runner's call
    /// through the interface lands here, so the base clean-up has to be called explicitly.
    /// </summary>
    public new void Dispose()
    {
        Console.Sink = null;
        base.Dispose();
    }

    /// <summary>
    /// A hundred samples per second at a rate of 100 keeps even a 30 s song down to 3000 zeros.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 1f) => new(name, new float[(int)(seconds * 100)], 100);

    private static Sound Entry(Clips type, string clip, float volume = 1f, bool loop = false, float seconds = 1f) =>
        new() { clipType = type, AudioClip = Clip(clip, seconds), volume = volume, loop = loop };

    /// <summary>
    /// Loads a scene holding the manager and whatever the caller adds to it. The entries are filled
    /// in while the scene is being built, and one frame runs before the manager is handed back, so
    /// its sources are ready for use.
    /// </summary>
    private AudioManager Start(Action<SceneBuilder>? more = null)
    {
        AudioManager? manager = null;
        Host.RegisterScene(0, "audio", b =>
        {
            manager = b.Create("AudioManager").AddComponent<AudioManager>();
            manager.currentClipType = NoSong;
            // Two entries share one type for the random pick, and the single press entry is
            // reached by index 2 in the tests.
            manager.sounds =
            [
                Entry(Clips.HitPunch, "hit 1", 0.9f),
                Entry(Clips.HitPunch, "hit 2", 0.9f),
                Entry(Clips.UIButtonPress, "press", 0.5f),
            ];
            manager.songs =
            [
                Entry(Clips.MainMenuBackground, "menu", 0.8f, loop: true, seconds: 30f),
                Entry(Clips.RestBackground, "rest", 0.8f, loop: true, seconds: 30f),
                Entry(Clips.FightBackground, "fight", 0.8f, loop: true, seconds: 30f),
            ];
            more?.Invoke(b);
        });
        Host.LoadSceneNow(0);
        Headless.Step();
        return manager!;
    }

    /// <summary>
    /// Valid after Start, because set-up is what gives an entry its source.
    /// </summary>
    private static AudioSource Song(AudioManager m, Clips type) => m.songs.First(s => s.clipType == type).AudioSource!;

    [Fact]
    public void SetUpGivesEveryEntryASilentChannelAtTheSavedVolumes()
    {
        // Volumes saved by an earlier run: silent music, full effects from the first frame.
        SaveManager.SetData("MusicVolumeSave", 0f);
        // Both volumes must be stored before Start, since the manager reads them while setting up.
        SaveManager.SetData("EffectVolumeSave", 1f);
        var m = Start();
        Assert.Same(m, AudioManager.SharedInstance);
        // One source for each of the three effects and three songs.
        Assert.Equal(6, m.Owner.Components.OfType<AudioSource>().Count());
        Assert.All(m.songs, s => Assert.Equal(0f, s.AudioSource!.Volume));
        Assert.All(m.sounds, s => Assert.Equal(s.volume, s.AudioSource!.Volume));
        Assert.All(m.songs, s => Assert.True(s.AudioSource!.Loop));
        Assert.DoesNotContain(m.songs.Concat(m.sounds), s => s.AudioSource!.IsPlaying);

        m.PlaySong(Clips.MainMenuBackground);
        // Longer than the fade-in, so the song has reached its target, which is 0.8 * 0 = 0. It
        // plays on in silence.
        Headless.StepSeconds(1f);
        Assert.True(Song(m, Clips.MainMenuBackground).IsPlaying);
        Assert.Equal(0f, Song(m, Clips.MainMenuBackground).Volume);
        m.PlayClip(Clips.UIButtonPress);
        Assert.True(m.sounds[2].AudioSource!.IsPlaying);
        Assert.Equal(0.5f, m.sounds[2].AudioSource!.Volume);
    }

    [Fact]
    public void ANewSongFadesInOverHalfASecondWhileTheOldOneFadesOutOverTwoAndStops()
    {
        var m = Start();
        m.PlaySong(Clips.RestBackground);
        var rest = Song(m, Clips.RestBackground);
        Assert.True(rest.IsPlaying);
        Assert.Equal(0f, rest.Volume);
        // Just past the half-second fade-in. The target is the entry's 0.8 times the full music
        // volume of 1.
        Headless.StepSeconds(0.55f);
        Assert.Equal(0.8f, rest.Volume, 1e-4f);

        m.PlaySong(Clips.FightBackground);
        var fight = Song(m, Clips.FightBackground);
        Headless.StepSeconds(0.55f);
        Assert.Equal(0.8f, fight.Volume, 1e-4f);
        Assert.True(rest.IsPlaying);
        // About a quarter of the fade-out has passed. The wide range checks that it is under way
        // without fixing its curve.
        Assert.InRange(rest.Volume, 0.05f, 0.75f);
        // Brings the fade-out to 2.05 s, just beyond its two seconds, when the old song must be
        // stopped and not merely silent.
        Headless.StepSeconds(1.5f);
        Assert.False(rest.IsPlaying);
        Assert.Equal(0f, rest.Volume);
        Assert.True(fight.IsPlaying);
        Assert.Equal(0.8f, fight.Volume, 1e-4f);
        Assert.Equal(Clips.FightBackground, m.currentClipType);
    }

    [Fact]
    public void AskingForTheSelectedSongOrAMissingOneChangesNothing()
    {
        var m = Start();
        m.PlaySong(Clips.RestBackground);
        Headless.StepSeconds(1f);
        var channel = ((RecordingAudioBackend)Host.Audio()).Channels.Single(c => c.Clip?.Name == "rest");
        // Drops what the first PlaySong and the set-up may have logged, so the list below holds
        // the two refusals alone.
        log.Clear();

        m.PlaySong(Clips.RestBackground);
        m.PlaySong(Clips.FightBackground4);
        // Longer than a full fade-out, so a switch begun by mistake would have silenced or stopped
        // the song by now.
        Headless.StepSeconds(2.5f);
        Assert.Equal(["Already playing RestBackground.", "Song FightBackground4 doesn't exist."], log);
        // A restart would leave the volume and the playing state as they are, and shows up in this
        // count alone.
        Assert.Equal(1, channel.PlayCount);
        Assert.True(channel.IsPlaying);
        Assert.Equal(0.8f, channel.Volume, 1e-4f);
        Assert.Equal(Clips.RestBackground, m.currentClipType);
    }

    [Fact]
    public void ASecondSwitchWithinTheFadeFadesTheFirstPickOutAgain()
    {
        var m = Start();
        m.PlaySong(Clips.RestBackground);
        Headless.StepSeconds(1f);
        m.PlaySong(Clips.FightBackground);
        // Stops inside the half-second fade-in, so the next switch meets a song that is still
        // getting louder.
        Headless.StepSeconds(0.3f);
        var fight = Song(m, Clips.FightBackground);
        var halfway = fight.Volume;
        Assert.InRange(halfway, 0.1f, 0.79f);

        m.PlaySong(Clips.MainMenuBackground);
        Headless.StepSeconds(0.3f);
        // The new fade has to replace the old one. If both ran, the volume could go on rising.
        Assert.True(fight.Volume < halfway, "the first pick kept fading in");
        // Makes 2.1 s since the second switch, enough for the fade-out of the first pick, while
        // the rest song began its own even earlier.
        Headless.StepSeconds(1.8f);
        Assert.False(fight.IsPlaying);
        Assert.False(Song(m, Clips.RestBackground).IsPlaying);
        var menu = Song(m, Clips.MainMenuBackground);
        Assert.True(menu.IsPlaying);
        Assert.Equal(0.8f, menu.Volume, 1e-4f);
    }

    [Fact]
    public void EffectsPickAmongTheirEntriesAtRandomAndASingleEntryRestarts()
    {
        var m = Start();
        var backend = (RecordingAudioBackend)Host.Audio();
        for (var i = 0; i < 40; i++)
            m.PlayClip(Clips.HitPunch);
        var hits = backend.Events.Where(e => e.Kind == AudioEventKind.Play).Select(e => e.Clip).ToList();
        Assert.Equal(40, hits.Count);
        Assert.Contains("hit 1", hits);
        Assert.Contains("hit 2", hits);

        backend.ClearEvents();
        m.PlayClip(Clips.UIButtonPress);
        Headless.Step(3);
        m.PlayClip(Clips.UIButtonPress);
        // Three frames have passed since the first press, so a position of 0 means that the clip
        // began again.
        Assert.Equal(0f, m.sounds[2].AudioSource!.PlaybackTime);
        Assert.Equal(2, backend.Events.Count(e => e.Clip == "press" && e.Kind == AudioEventKind.Play));
        // Both presses use the same channel, so a single entry cuts itself off instead of
        // overlapping.
        Assert.Single(backend.Events.Select(e => e.Channel).Distinct());

        backend.ClearEvents();
        // No entry has this type, so the call passes without a sound or an exception.
        m.PlayClip(Clips.Glass);
        Assert.Empty(backend.Events);
    }

    [Fact]
    public void MovingTheMusicSliderChangesTheCurrentSongOnlyAndSavesIt()
    {
        Slider? slider = null;
        var m = Start(b =>
        {
            var o = b.Create("MusicSlider");
            slider = o.AddComponent<Slider>();
            o.AddComponent<VolumeUpdater>().Type = VolumeUpdater.SoundType.Music;
        });
        m.PlaySong(Clips.RestBackground);
        // Lets the fade-in finish first, so the volume checked later comes from the slider and not
        // from a running fade.
        Headless.StepSeconds(2.5f);
        Assert.Equal(1f, slider!.Value);

        // The slider shows the stored volume: nothing is pushed back until the player moves it.
        m.MusicVolume = 0.5f;
        Headless.Step(3);
        Assert.Equal(0.5f, m.MusicVolume);
        // Put back so that the slider's move below starts from the volume it shows.
        m.MusicVolume = 1f;

        slider.Value = 0.4f;
        Headless.Step();
        Assert.Equal(0.4f, m.MusicVolume);
        Assert.Equal(0.4f, (float)SaveManager.GetData("MusicVolumeSave")!);
        // The entry's 0.8 times the new 0.4. A song that is not selected stays at 0 and must not
        // become audible through the slider.
        Assert.Equal(0.32f, Song(m, Clips.RestBackground).Volume, 1e-5f);
        Assert.Equal(0f, Song(m, Clips.FightBackground).Volume);
        Assert.Equal(1f, m.EffectVolume);
        // The test never stored this value, so it comes from the game code, and the music slider
        // has left it alone.
        Assert.Equal(1f, (float)SaveManager.GetData("EffectVolumeSave")!);
        Assert.Equal(0.9f, m.sounds[0].AudioSource!.Volume);
    }

    [Fact]
    public void ButtonsAndAnimationCallsPlayTheirEffects()
    {
        Button? button = null;
        SFXCall? call = null;
        var m = Start(b =>
        {
            var o = b.Create("Button");
            button = o.AddComponent<Button>();
            o.AddComponent<ButtonSound>();
            call = b.Create("Animation").AddComponent<SFXCall>();
            // Index 0 names a type with no sound entry and index 1 one that has two, which the
            // calls below rely on.
            call.clipLoadTypes = [Clips.Glass, Clips.HitPunch];
        });
        var backend = (RecordingAudioBackend)Host.Audio();
        button!.Click();
        Assert.Equal("press", backend.Events[^1].Clip);

        backend.ClearEvents();
        // Past the end, below zero, and then a valid index without an entry: all three must be
        // silent and must not throw.
        call!.CallSFX(2);
        call.CallSFX(-1);
        call.CallSFX(0);
        Assert.Empty(backend.Events);
        call.CallSFX(1);
        Assert.StartsWith("hit", backend.Events.Single().Clip, StringComparison.Ordinal);
        Assert.Same(m, AudioManager.SharedInstance);
    }

    [Fact]
    public void TheManagerOutlivesSceneLoadsAndLetsGoWhenDestroyed()
    {
        var m = Start();
        Host.RegisterScene(1, "next", b => b.Create("Other"));
        m.PlaySong(Clips.RestBackground);
        // The frames after the call let the change of scene take place before the manager is
        // examined.
        Host.LoadScene(1);
        Headless.Step(2);
        Assert.False(m.Owner.IsDestroyed);
        Assert.True(Song(m, Clips.RestBackground).IsPlaying);

        Host.Destroy(m.Owner);
        Headless.Step();
        // The shared reference is cleared along with the object, so later code finds null and not
        // a destroyed manager.
        Assert.Null(AudioManager.SharedInstance);
        // Looks at the backend's channels because the song was still playing when its owner was
        // destroyed.
        Assert.All(((RecordingAudioBackend)Host.Audio()).Channels, c => Assert.False(c.IsPlaying));
    }
}
