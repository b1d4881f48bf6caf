using CornerOffice.Content.Audio.Effects;
using CornerOffice.Content.Audio.Music;
using CornerOffice.Content.Audio.Songs;
using CornerOffice.Content.Audio.Synthesis;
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
    private readonly Dictionary<string, TaskCompletionSource<float[]>> songSamples = [];
    private readonly Queue<string> songQueue = new();
    private readonly ManualResetEventSlim songsReleased = new(false);
    private int songsDequeued;
    private bool renderersStarted;
    private readonly Lock effectsGate = new();
    private Dictionary<string, (AudioClip[] Clips, TaskCompletionSource<float[]>[] Samples)>? effectsAwaited;

    // Songs render on threads of their own, below normal priority: on the thread pool they would
    // hold its threads for seconds each, and the pictures being drawn there would wait behind them.
    private const int RenderThreads = 2;
    /// <param name="seed">Which take of every random detail (noise, phases) to make.</param>
    /// <param name="cacheDirectory">
    /// Where rendered songs are kept between runs; none renders them every run. Nothing else is ever
    /// read or written.
    /// </param>
    /// <param name="music">
    /// False for a run nobody listens to (the balance run): no song is ever rendered, and every song
    /// clip stays as one still being made, which a channel holds at its start.
    /// </param>
    public SoundBank(ulong seed = DefaultSeed, IDataDirectory? cacheDirectory = null, bool music = true)
    {
        Seed = seed;
        CacheDirectory = cacheDirectory;
        Music = music;
        effects = new Lazy<Dictionary<string, AudioClip[]>>(MakeEffects, LazyThreadSafetyMode.ExecutionAndPublication);
        foreach (var (name, build) in SongCatalogue.Entries)
        {
            songs[name] = new Lazy<AudioClip>(() => MakeSong(name, build), LazyThreadSafetyMode.ExecutionAndPublication);
            songSamples[name] = new TaskCompletionSource<float[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        }
    }

    public ulong Seed { get; }

    /// <summary>Whether songs are rendered at all.</summary>
    public bool Music { get; }

    /// <summary>Every effect name, in the catalogue's order.</summary>
    public static IReadOnlyList<string> EffectNames { get; } = Array.ConvertAll(EffectCatalogue.Entries, e => e.Name);

    /// <summary>Every song name, the menu's first.</summary>
    public static IReadOnlyList<string> SongNames { get; } = Array.ConvertAll(SongCatalogue.Entries, e => e.Name);

    public static bool IsSong(string name) => Array.Exists(SongCatalogue.Entries, e => e.Name == name);

    public IDataDirectory? CacheDirectory { get; }

    /// <summary>Whether a file of the cache directory is a song this bank will never read (another version or seed).</summary>
    public bool IsStaleCacheFile(string fileName) => SongCache.IsStale(fileName, Version, Seed);

    /// <summary>
    /// All takes of an effect, or an empty list for a name that is not an effect. Made now if not
    /// made yet, unless the bank <see cref="WaitForPrepare"/>s: then, before
    /// <see cref="PrepareEffects"/>, they are clips still being made, which play once it has run.
    /// </summary>
    public IReadOnlyList<AudioClip> EffectsFor(string clipName)
    {
        if (WaitForPrepare)
        {
            lock (effectsGate)
            {
                if (!effects.IsValueCreated)
                {
                    effectsAwaited ??= AwaitedEffects();
                    return effectsAwaited.TryGetValue(clipName, out var awaited) ? awaited.Clips : [];
                }
            }
        }
        return effects.Value.TryGetValue(clipName, out var clips) ? clips : [];
    }

    /// <summary>Makes every effect now, if not made yet, and hands them to the clips already asked for.</summary>
    public void PrepareEffects()
    {
        var made = effects.Value;
        lock (effectsGate)
        {
            if (effectsAwaited is null)
                return;
            foreach (var (name, (_, samples)) in effectsAwaited)
            {
                for (var take = 0; take < samples.Length; take++)
                    samples[take].TrySetResult(made[name][take].Samples);
            }
            effectsAwaited = null;
        }
    }

    // The clips of every take, each to be given its samples once the effects are made.
    private static Dictionary<string, (AudioClip[] Clips, TaskCompletionSource<float[]>[] Samples)> AwaitedEffects()
    {
        var result = new Dictionary<string, (AudioClip[], TaskCompletionSource<float[]>[])>(EffectCatalogue.Entries.Length);
        foreach (var (name, takes, _) in EffectCatalogue.Entries)
        {
            var clips = new AudioClip[takes];
            var samples = new TaskCompletionSource<float[]>[takes];
            for (var take = 0; take < takes; take++)
            {
                samples[take] = new TaskCompletionSource<float[]>(TaskCreationOptions.RunContinuationsAsynchronously);
                clips[take] = new AudioClip(TakeName(name, takes, take), samples[take].Task, Synth.SampleRate);
            }
            result[name] = (clips, samples);
        }
        return result;
    }

    private static string TakeName(string name, int takes, int take) => takes == 1 ? name : $"{name} {take + 1}";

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
                    if (!WaitForPrepare)
                        StartRenderers();
                    clip = new AudioClip(name, songSamples[name].Task, Synth.SampleRate);
                }
                songClips[name] = clip;
            }
            return clip;
        }
    }

    /// <summary>
    /// Whether sounds wait to be asked for: the effects are made only by <see cref="PrepareEffects"/>
    /// and the songs only once <see cref="PrepareSongsAsync"/> is called, and clips asked for before
    /// are handed out still being made (they play once they are). The desktop asks once its first
    /// frame is on screen, so the sounds never take the processor from its launch. Otherwise the
    /// first effect asked for makes them all, and the first song clip asked for starts the songs.
    /// </summary>
    public bool WaitForPrepare { get; init; }

    /// <summary>
    /// How many songs, in the catalogue's order (the menu's first), are made as soon as the songs
    /// start; the rest wait for <see cref="ReleaseSongs"/>. Zero, the default, holds none back. The
    /// desktop holds the others while the menu opens, when its pictures are being made: loaded
    /// together, the songs' samples would keep the collector busy in the frames that show them.
    /// </summary>
    public int SongsFirst { get; init; }

    /// <summary>Lets the songs held back by <see cref="SongsFirst"/> be made; again does nothing.</summary>
    public void ReleaseSongs() => songsReleased.Set();

    public bool IsSongReady(string name) => songs.TryGetValue(name, out var song) && song.IsValueCreated;

    /// <summary>
    /// Renders every song in the background, in the catalogue's order (the menu's first, then the
    /// first fight's); the task ends when all are ready. Cancelling only stops the wait.
    /// </summary>
    public Task PrepareSongsAsync(CancellationToken cancellation = default)
    {
        StartRenderers();
        var all = new Task[SongNames.Count];
        for (var i = 0; i < all.Length; i++)
            all[i] = songSamples[SongNames[i]].Task;
        return Task.WhenAll(all).WaitAsync(cancellation);
    }

    private void StartRenderers()
    {
        lock (songQueue)
        {
            if (renderersStarted || !Music)
                return;
            renderersStarted = true;
            foreach (var name in SongNames)
                songQueue.Enqueue(name);
        }
        for (var i = 0; i < RenderThreads; i++)
        {
            var thread = new Thread(RenderQueuedSongs)
            {
                IsBackground = true,
                Priority = ThreadPriority.BelowNormal,
                Name = "Song renderer " + (i + 1),
            };
            thread.Start();
        }
    }

    private void RenderQueuedSongs()
    {
        while (true)
        {
            string name;
            bool held;
            lock (songQueue)
            {
                if (!songQueue.TryDequeue(out name!))
                    return;
                held = songsDequeued++ >= SongsFirst && SongsFirst > 0;
            }
            if (held)
                songsReleased.Wait();
            var done = songSamples[name];
            try
            {
                done.TrySetResult(Song(name).Samples);
            }
            catch (Exception ex)
            {
                // The clip reports it when it is played; the other songs still render.
                done.TrySetException(ex);
            }
        }
    }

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
        // Made beside a running game (prepared once its first frame is on screen), they take as many
        // threads as the songs do, not every core from the frame and the graphics driver: on every
        // core the slowest frame of the menu's opening was a fifth longer. Made on demand, every core.
        var options = new ParallelOptions { MaxDegreeOfParallelism = WaitForPrepare ? RenderThreads : -1 };
        Parallel.For(0, jobs.Count, options, j =>
        {
            var (e, take) = jobs[j];
            var (name, _, recipe) = entries[e];
            var rng = new NoiseRandom(NoiseRandom.Derive(Seed, name, take));
            made[j] = new AudioClip(TakeName(name, entries[e].Takes, take), recipe(ref rng, take), Synth.SampleRate);
        });
        var result = new Dictionary<string, AudioClip[]>(entries.Length);
        foreach (var (name, takes, _) in entries)
            result[name] = new AudioClip[takes];
        for (var j = 0; j < jobs.Count; j++)
            result[entries[jobs[j].Entry].Name][jobs[j].Take] = made[j];
        return result;
    }

    private AudioClip MakeSong(string name, Func<ulong, SongScore> build)
    {
        var file = SongCache.NameFor(name, Version, Seed);
        var samples = CacheDirectory is null ? null : SongCache.TryLoad(CacheDirectory, file);
        if (samples is null)
        {
            samples = SongRenderer.Render(build(Seed), Seed);
            if (CacheDirectory is not null)
                SongCache.Save(CacheDirectory, file, samples);
        }
        return new AudioClip(name, samples, Synth.SampleRate);
    }
}
