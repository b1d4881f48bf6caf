/*
 * Holds the sound bank to the names, loudness, lengths and repeatability the game relies on, and
 * its loops to a seam without a click. The first class shares one bank through the fixture, whose
 * songs are rendered before any test runs; tests that need another seed or an unprepared bank
 * build their own. Its private helpers measure raw sample arrays, so a failure speaks of the sound
 * and not of playback. The second class takes no fixture: it fills an in-memory cache with tiny
 * songs to watch the order in which a waiting bank makes them.
 */
using CornerOffice.Content.Audio;
using CornerOffice.Content.Audio.Synthesis;
using CornerOffice.Platform.Audio;
using CornerOffice.Platform.Files;
using CornerOffice.Presentation;

namespace CornerOffice.Tests.Content.Audio;

public class SoundBankTests : IClassFixture<SoundBankFixture>
{
    // The 35 names the game asks for, written out here rather than read from the bank, so a clip that
    // goes missing from the catalogue fails the test.
    private static readonly string[] SongNames =
    [
        "MainMenuBackground", "RestBackground", "FightBackground", "WinBackground", "LoseBackground",
        "FightBackground2", "FightBackground3", "FightBackground4",
    ];

    private static readonly string[] EffectNames =
    [
        "HitPunch", "BlockedPunch", "UIButtonPress", "StampSlap", "UISlide", "PencilWhoosh", "PenHit",
        "PencilHit", "Gulp", "Glass", "LightThump", "MediumThump", "HeavyThump", "Teleport", "Emoji",
        "CameraShutter", "Chomp", "ItemDrop", "Whip", "Briefcase", "Slurp", "SlipnSlide", "PenMark",
        "CEOtterPunch", "CEOtterLaser", "CEOtterDefeat", "FrenzyTime",
    ];

    /// <summary>
    /// Static fields are initialised from top to bottom, so the two name arrays must stay above
    /// these sets, or the sets would be built from null.
    /// </summary>
    public static readonly TheoryData<string> Songs = new(SongNames);
    public static readonly TheoryData<string> Effects = new(EffectNames);

    private readonly SoundBankFixture fixture;

    public SoundBankTests(SoundBankFixture fixture) => this.fixture = fixture;

    /// <summary>
    /// Both sides are sorted, so the order of the catalogue is free, but a missing, extra or
    /// doubled name still fails. The count of 35 is 8 songs and 27 effects, and guards the lists
    /// above against a slip of their own.
    /// </summary>
    [Fact]
    public void TheBankKnowsExactlyTheGamesNames()
    {
        Assert.Equal(35, SongNames.Length + EffectNames.Length);
        Assert.Equal(SongNames.Order(), SoundBank.SongNames.Order());
        Assert.Equal(EffectNames.Order(), SoundBank.EffectNames.Order());
        Assert.All(SoundBank.SongNames, n => Assert.True(SoundBank.IsSong(n)));
        Assert.All(SoundBank.EffectNames, n => Assert.False(SoundBank.IsSong(n)));
    }

    [Fact]
    public void TheManagersEntriesCoverEveryClipTypeSongsLoopingEffectsNot()
    {
        var effects = GameSounds.Effects(fixture.Bank);
        var songs = GameSounds.Songs(fixture.Bank);
        // Distinct is needed because one clip type may have several entries, one per take:
        // HitPunch has three. Comparing with the enum's whole set of values makes a new clip type
        // without a sound fail here.
        Assert.Equal(Enum.GetValues<AudioManager.Clips>().Order(), effects.Concat(songs).Select(s => s.clipType).Distinct().Order());
        Assert.All(effects, s => Assert.False(s.loop));
        Assert.All(songs, s => Assert.True(s.loop && s.AudioClip!.IsReady));
        Assert.Equal(3, effects.Count(s => s.clipType == AudioManager.Clips.HitPunch));
        // NoSong has to stay outside the enum's values, or a real clip would be taken for silence.
        Assert.DoesNotContain(GameSounds.NoSong, Enum.GetValues<AudioManager.Clips>());
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EveryEffectIsAShortCleanAudibleOneShot(string name)
    {
        var clips = fixture.Bank.EffectsFor(name);
        Assert.NotEmpty(clips);
        foreach (var clip in clips)
        {
            Assert.Equal(44100, clip.SampleRate);
            Assert.InRange(clip.Length, 0.05f, 3f);
            // An effect may be far quieter on average than a song (RMS from 0.02), since a short
            // hit is mostly decay, but its peak must still reach 0.4.
            AssertLevels(clip, minRms: 0.02f, maxRms: 0.4f, minPeak: 0.4f);
            // Starting or stopping away from zero clicks.
            Assert.InRange(clip.Samples[0], -0.01f, 0.01f);
            Assert.InRange(clip.Samples[^1], -0.01f, 0.01f);
            // Most of the effect is near its start: no long silent lead-in before the sound.
            Assert.True(FirstAbove(clip.Samples, 0.1f * Dsp.Peak(clip.Samples)) < Synth.Samples(0.6f), $"{clip.Name} starts late");
        }
    }

    /// <summary>
    /// Takes are compared pair by pair with b starting after a, so three takes give (0,1), (0,2)
    /// and (1,2). One differing sample is enough to make two takes distinct.
    /// </summary>
    [Theory]
    [InlineData("HitPunch", 2)]
    [InlineData("BlockedPunch", 2)]
    [InlineData("CEOtterPunch", 2)]
    public void RepeatedSoundsHaveDistinctTakes(string name, int atLeast)
    {
        var clips = fixture.Bank.EffectsFor(name);
        Assert.True(clips.Count >= atLeast);
        for (var a = 0; a < clips.Count; a++)
        {
            for (var b = a + 1; b < clips.Count; b++)
                Assert.False(clips[a].Samples.AsSpan().SequenceEqual(clips[b].Samples), $"takes {a} and {b} of {name} are identical");
        }
    }

    /// <summary>
    /// A song's name and an unknown name both give an empty list here, whereas Song throws for a
    /// name it does not know.
    /// </summary>
    [Theory]
    [InlineData("MainMenuBackground")]
    [InlineData("NoSuchClip")]
    public void NamesThatAreNotEffectsGiveNoEffects(string name) => Assert.Empty(fixture.Bank.EffectsFor(name));

    [Fact]
    public void AnUnknownSongIsAnError() => Assert.Throws<ArgumentException>(() => fixture.Bank.Song("FightBackground5"));

    [Theory]
    [MemberData(nameof(Songs))]
    public void EverySongIsALoopOfAtLeastThirtySecondsWithMusicThroughout(string name)
    {
        var clip = fixture.Song(name);
        Assert.True(fixture.Bank.IsSongReady(name));
        Assert.InRange(clip.Length, 30f, 60f);
        AssertLevels(clip, minRms: 0.1f, maxRms: 0.25f, minPeak: 0.5f);
        var second = clip.SampleRate;
        // The song is cut into whole seconds that do not overlap, and the average level of each
        // must pass 0.03; a rest that the level of the whole song would hide shows up here. A
        // remainder shorter than a second is left out: 30.5 s gives 30 windows.
        for (var at = 0; at + second <= clip.Samples.Length; at += second)
            Assert.True(Dsp.Rms(clip.Samples.AsSpan(at, second)) > 0.03f, $"{name} goes quiet at {at / second} s");
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void EverySongJoinsWithoutAClick(string name)
    {
        var s = fixture.Song(name).Samples;
        // The jump from last sample to first is judged against the steps the music makes nearby,
        // as a loud bright passage moves further per sample than a soft one. With a local step of
        // 0.02 the seam may jump 0.0301; the added 1e-4 leaves room when the music there is almost
        // still.
        Assert.True(SeamStep(s) <= 1.5f * LocalStep(s) + 1e-4f, $"{name}: step {SeamStep(s)} across the seam, {LocalStep(s)} around it");
    }

    /// <summary>
    /// The effects are compared sample for sample between two banks of one seed. A single song
    /// stands for the rest, because rendering them takes long; the second bank makes it on request,
    /// without PrepareSongsAsync having been called.
    /// </summary>
    [Fact]
    public void TheSameSeedMakesTheSameSoundsAndAnotherSeedOthers()
    {
        var again = new SoundBank(SoundBank.DefaultSeed);
        var other = new SoundBank(SoundBank.DefaultSeed + 1);
        foreach (var name in SoundBank.EffectNames)
        {
            var mine = fixture.Bank.EffectsFor(name);
            var theirs = again.EffectsFor(name);
            Assert.Equal(mine.Count, theirs.Count);
            for (var k = 0; k < mine.Count; k++)
                Assert.True(mine[k].Samples.AsSpan().SequenceEqual(theirs[k].Samples), $"{mine[k].Name} differs for one seed");
        }
        Assert.False(fixture.Bank.EffectsFor("HitPunch")[0].Samples.AsSpan().SequenceEqual(other.EffectsFor("HitPunch")[0].Samples));
        Assert.True(fixture.Song("LoseBackground").Samples.AsSpan().SequenceEqual(again.Song("LoseBackground").Samples));
    }

    [Fact]
    public void ABankThatWaitsHandsOutItsEffectsStillBeingMadeAndTheyPlayTheTakesOnceMade()
    {
        // The clips must be asked for before PrepareEffects runs: the test is about clip objects
        // handed out early that later become ready in place, so that entries already held by a
        // manager need not be replaced.
        var waiting = new SoundBank(SoundBank.DefaultSeed) { WaitForPrepare = true };
        var asked = GameSounds.Effects(waiting);
        var song = waiting.SongClip("LoseBackground");
        Assert.All(asked, s => Assert.False(s.AudioClip!.IsReady));
        Assert.False(song.IsReady);

        waiting.PrepareEffects();

        var made = GameSounds.Effects(fixture.Bank);
        // Type and name are compared in order first, which lets the loop below pair the two arrays
        // by index.
        Assert.Equal(made.Select(s => (s.clipType, s.AudioClip!.Name)), asked.Select(s => (s.clipType, s.AudioClip!.Name)));
        for (var i = 0; i < made.Length; i++)
            Assert.True(asked[i].AudioClip!.IsReady && asked[i].AudioClip!.Samples.AsSpan().SequenceEqual(made[i].AudioClip!.Samples), asked[i].AudioClip!.Name);
        // Asked for afterwards, they are the made clips themselves; the songs still wait to be asked for.
        Assert.Same(waiting.EffectsFor("HitPunch")[0].Samples, asked.First(s => s.clipType == AudioManager.Clips.HitPunch).AudioClip!.Samples);
        Assert.False(song.IsReady);
    }

    private static float SeamStep(float[] s) => MathF.Abs(s[0] - s[^1]);

    /// <summary>The largest sample-to-sample step within a few milliseconds on either side of the seam.</summary>
    private static float LocalStep(float[] s)
    {
        // Runs over 255 steps inward from both ends, about 6 ms a side at 44100 samples a second.
        // The seam's own step is not among them, and the array must hold at least 256 samples.
        var local = 0f;
        for (var i = 1; i < 256; i++)
        {
            local = MathF.Max(local, MathF.Abs(s[i] - s[i - 1]));
            local = MathF.Max(local, MathF.Abs(s[^i] - s[^(i + 1)]));
        }
        return local;
    }

    /// <summary>
    /// A NaN or infinite sample fails before the levels are measured, with its value in the
    /// message. The peak is held to 0.99, a little under the limit of 1 set for single samples.
    /// </summary>
    private static void AssertLevels(AudioClip clip, float minRms, float maxRms, float minPeak)
    {
        foreach (var v in clip.Samples)
            Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f, $"{clip.Name} has sample {v}");
        Assert.InRange(Dsp.Peak(clip.Samples), minPeak, 0.99f);
        Assert.InRange(Dsp.Rms(clip.Samples), minRms, maxRms);
    }

    /// <summary>
    /// Gives the index of the first sample at or beyond the level, in either direction from zero,
    /// or the array's length when there is none. The caller passes a tenth of the clip's own peak,
    /// so the limit follows how loud the clip is.
    /// </summary>
    private static int FirstAbove(float[] samples, float level)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            if (MathF.Abs(samples[i]) >= level)
                return i;
        }
        return samples.Length;
    }
}

public sealed class HeldSongsTests
{
    [Fact]
    public async Task SongsAfterTheFirstAreMadeOnlyOnceReleased()
    {
        // Songs already in the cache, so making one is a read.
        var cache = new MemoryDataDirectory();
        // The cache name is built from song, version and seed, so it must use the values the bank
        // below will look up; with another seed the bank would not find these entries. The 480
        // samples also mark a clip as read from the cache, being far shorter than a rendered song.
        foreach (var name in SoundBank.SongNames)
            SongCache.Save(cache, SongCache.NameFor(name, SoundBank.Version, SoundBank.DefaultSeed), new float[480]);
        var bank = new SoundBank(cacheDirectory: cache) { WaitForPrepare = true, SongsFirst = 1 };
        var clips = SoundBank.SongNames.Select(bank.SongClip).ToArray();
        // Kept as a task and not awaited yet: with SongsFirst at 1 it cannot finish until
        // ReleaseSongs is called, and awaiting it here would hang the test.
        var all = bank.PrepareSongsAsync();

        Assert.Equal(480, clips[0].Samples.Length);
        Assert.All(clips.Skip(1), c => Assert.False(c.IsReady, c.Name));
        Assert.False(all.IsCompleted);

        bank.ReleaseSongs();
        // The time limit turns a song that is never released into a failure after 30 seconds and
        // not an endless wait.
        await all.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.All(clips, c => Assert.True(c.IsReady, c.Name));
    }
}
