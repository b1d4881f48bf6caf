using CornerOffice.Platform.Audio;
using CornerOffice.Platform.Files;

namespace CornerOffice.Content.Audio;

/// <summary>
/// The game's sounds, synthesised on demand and kept: effects by name (all made together the first
/// time any is asked for, in a few milliseconds) and songs by name (each a second or so of work, to
/// be made on a background task before it is needed). The same seed always gives the same samples.
/// Safe to use from several threads.
/// </summary>
public sealed class SoundBank
{
    /// <summary>Names every cached song; change it whenever a recipe changes so old files are ignored.</summary>
    public const string Version = "1";

    public const ulong DefaultSeed = 0x0FF1CE;

    private readonly Lazy<Dictionary<string, AudioClip[]>> effects;
    private readonly Dictionary<string, Lazy<AudioClip>> songs = [];
    private readonly Dictionary<string, AudioClip> songClips = [];
    private readonly Dictionary<string, TaskCompletionSource<float[]>> songsDone = [];
    private readonly bool songsOnRequest;
    /// <param name="seed">Which take of every random detail (noise, phases) to make.</param>
    /// <param name="cacheDirectory">
    /// Where rendered songs are kept between runs; none renders them every run. Nothing else is ever
    /// read or written.
    /// </param>
    /// <param name="songsOnRequest">
    /// When true, a clip handed out by <see cref="SongClip"/> does not start its song: songs are made
    /// only by <see cref="PrepareSongsAsync"/> or <see cref="Song"/>, so a front end decides when
    /// the music may take the processor (the desktop: once the menu is on screen).
    /// </param>
    public SoundBank(ulong seed = DefaultSeed, IDataDirectory? cacheDirectory = null, bool songsOnRequest = false)
    {
        Seed = seed;
        CacheDirectory = cacheDirectory;
        this.songsOnRequest = songsOnRequest;
        effects = new Lazy<Dictionary<string, AudioClip[]>>(MakeEffects, LazyThreadSafetyMode.ExecutionAndPublication);
        foreach (var (name, build) in SongCatalogue.Entries)
        {
            var done = new TaskCompletionSource<float[]>(TaskCreationOptions.RunContinuationsAsynchronously);
            songsDone[name] = done;
            songs[name] = new Lazy<AudioClip>(() => MakeSong(name, build, done), LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    public ulong Seed { get; }

    /// <summary>Every effect name, in the catalogue's order.</summary>
    public static IReadOnlyList<string> EffectNames { get; } = Array.ConvertAll(EffectCatalogue.Entries, e => e.Name);

    /// <summary>Every song name, the menu's first.</summary>
    public static IReadOnlyList<string> SongNames { get; } = Array.ConvertAll(SongCatalogue.Entries, e => e.Name);

    public static bool IsSong(string name) => Array.Exists(SongCatalogue.Entries, e => e.Name == name);

    public IDataDirectory? CacheDirectory { get; }

    /// <summary>All takes of an effect, or an empty list for a name that is not an effect.</summary>
    public IReadOnlyList<AudioClip> EffectsFor(string clipName) =>
        effects.Value.TryGetValue(clipName, out var clips) ? clips : [];

    /// <summary>Makes every effect now, if not made yet.</summary>
    public void PrepareEffects() => _ = effects.Value;

    /// <summary>
    /// The song of that name, rendered (or read from the cache) on the calling thread the first time:
    /// call it from a background task, or after <see cref="IsSongReady"/> says it is done.
    /// </summary>
    public AudioClip Song(string name)
    {
        if (!songs.TryGetValue(name, out var song))
            throw new ArgumentException($"No song named '{name}'.", nameof(name));
        return song.Value;
    }

    /// <summary>
    /// The song as a clip at once, without waiting: ready if rendered, otherwise a clip whose samples
    /// arrive when the render finishes (on the thread pool). The same clip every time for a name.
    /// </summary>
    public AudioClip SongClip(string name)
    {
        if (!songs.TryGetValue(name, out var song))
            throw new ArgumentException($"No song named '{name}'.", nameof(name));
        lock (songClips)
        {
            if (!songClips.TryGetValue(name, out var clip))
            {
                if (song.IsValueCreated)
                {
                    clip = song.Value;
                }
                else
                {
                    // The clip waits for the song however it gets made (here, by the preparing
                    // task, or by a direct request), and never makes it twice.
                    clip = new AudioClip(name, songsDone[name].Task, Synth.SampleRate);
                    if (!songsOnRequest)
                        _ = Task.Run(() => song.Value);
                }
                songClips[name] = clip;
            }
            return clip;
        }
    }

    public bool IsSongReady(string name) => songs.TryGetValue(name, out var song) && song.IsValueCreated;

    /// <summary>Renders every song on the thread pool, the menu's first; the task ends when all are ready.</summary>
    public Task PrepareSongsAsync(CancellationToken cancellation = default) => Task.Run(() =>
    {
        // The menu song is needed at once; the rest may share the machine.
        _ = Song(SongNames[0]);
        var options = new ParallelOptions
        {
            CancellationToken = cancellation,
            MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4),
        };
        Parallel.For(1, SongNames.Count, options, i => _ = Song(SongNames[i]));
    }, cancellation);

    private Dictionary<string, AudioClip[]> MakeEffects()
    {
        var entries = EffectCatalogue.Entries;
        var jobs = new List<(int Entry, int Take)>();
        // The catalogue ends with the longest recipes (the frenzy call, the CEO's); starting them
        // first keeps the slowest one from being the last to begin.
        for (var e = entries.Length - 1; e >= 0; e--)
        {
            for (var take = 0; take < entries[e].Takes; take++)
                jobs.Add((e, take));
        }
        var made = new AudioClip[jobs.Count];
        Parallel.For(0, jobs.Count, j =>
        {
            var (e, take) = jobs[j];
            var (name, _, recipe) = entries[e];
            var rng = new NoiseRandom(NoiseRandom.Derive(Seed, name, take));
            made[j] = new AudioClip(entries[e].Takes == 1 ? name : $"{name} {take + 1}", recipe(ref rng, take), Synth.SampleRate);
        });
        var result = new Dictionary<string, AudioClip[]>(entries.Length);
        foreach (var (name, takes, _) in entries)
            result[name] = new AudioClip[takes];
        for (var j = 0; j < jobs.Count; j++)
            result[entries[jobs[j].Entry].Name][jobs[j].Take] = made[j];
        return result;
    }

    private AudioClip MakeSong(string name, Func<ulong, SongScore> build, TaskCompletionSource<float[]> done)
    {
        try
        {
            var file = SongCache.NameFor(name, Version, Seed);
            var samples = CacheDirectory is null ? null : SongCache.TryLoad(CacheDirectory, file);
            if (samples is null)
            {
                samples = SongRenderer.Render(build(Seed), Seed);
                if (CacheDirectory is not null)
                    SongCache.Save(CacheDirectory, file, samples);
            }
            done.TrySetResult(samples);
            return new AudioClip(name, samples, Synth.SampleRate);
        }
        catch (Exception e)
        {
            done.TrySetException(e);
            throw;
        }
    }
}
