using System.Diagnostics;
using CornerOffice.Content.Art;
using CornerOffice.Desktop.Hosting;
using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.History;
using CornerOffice.Platform.Diagnostics;
using CornerOffice.Platform.Effects;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;
using CornerOffice.Scenes;
using Raylib_cs;
using Image = CornerOffice.Platform.UI.Image;

namespace CornerOffice.Desktop.Rendering;

/// <summary>
/// Keeps pictures from popping in when a scene opens. The scene's first frames run, then the frame
/// is drawn off screen to see which pictures it needs; while any is still being drawn from its
/// recipe the window keeps its last picture and the game's clock waits (up to
/// <see cref="HoldLimitSeconds"/> in a player's run). Meanwhile the rest of the scene's pictures are asked for, so
/// they are ready before they are needed, and pictures no scene nearby uses are let go.
/// </summary>
public sealed class PictureWarmup : IDisposable
{
    /// <summary>The longest the window waits for a scene's pictures before it shows what it has.</summary>
    public const double HoldLimitSeconds = 1.5;

    /// <summary>The same for a driven run, which waits until the pictures are there; this only keeps a broken picture from hanging it.</summary>
    public const double DrivenHoldLimitSeconds = 60.0;

    // The off-screen check draws the frame small: the same pictures are asked for at a fraction of the cost.
    private const int ProbeWidth = 320;
    private const int ProbeHeight = 180;

    private readonly SceneHost _host;
    private readonly TextureCache _textures;
    private readonly DiagnosticLog _log;
    private readonly double _holdLimit;
    private readonly HashSet<string> _keep = new(StringComparer.Ordinal);
    private readonly List<string> _sceneNamed = [];
    private RenderTexture2D _probe;
    private Phase _phase;
    private int _sceneIndex = -1;
    private long _since;
    private bool _warmedDisk;
    private double _readyMs;

    private enum Phase
    {
        None,
        // The scene was built during this step; its components start in the next one, and only
        // then are its pictures chosen (the opponent, the backdrop).
        Loaded,
        // Its first frame has run: see what it shows, queue the rest.
        Starting,
        // Waiting for what it shows; the game's clock waits too.
        Waiting,
        // The launch's menu: its first frame shows only pictures asked for before the window
        // opened, so once they are uploaded the frame is drawn for real, with no off-screen check
        // first; the clock waits meanwhile, so the frame shown is the one the launch stepped.
        FirstFrame,
        // That frame is on screen: the rest of the scene's pictures are queued on the next one.
        Planning,
    }

    /// <summary>Listens for scene loads on <paramref name="host"/>; a scene waits at most <paramref name="holdLimitSeconds"/> for its pictures.</summary>
    public PictureWarmup(SceneHost host, TextureCache textures, DiagnosticLog log, double holdLimitSeconds = HoldLimitSeconds)
    {
        _holdLimit = holdLimitSeconds;
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _textures = textures ?? throw new ArgumentNullException(nameof(textures));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        host.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>The longest a scene waits for its pictures, in seconds.</summary>
    public double HoldLimit => _holdLimit;

    /// <summary>Whether the window is waiting for a scene's pictures (draw nothing new).</summary>
    public bool Holding => _phase != Phase.None;

    /// <summary>Whether the game's frame should wait too (its scene has started and waits for pictures).</summary>
    public bool HoldsClock => _phase is Phase.Waiting or Phase.FirstFrame;

    /// <summary>How many scene openings waited, and for how long in all (for the log).</summary>
    public int Holds { get; private set; }

    /// <summary>Milliseconds spent waiting in all.</summary>
    public double HeldMs { get; private set; }

    /// <summary>
    /// The pictures the menu's first frame needs, asked for before the window opens; the rest of
    /// the menu's follow once that frame is on screen.
    /// </summary>
    public static IReadOnlyList<string> StartUp => ScenePictures.MenuFirstFrame;

    private void OnSceneLoaded(Scene scene)
    {
        // The initial scene holds managers only; its frames are never shown.
        if (scene.BuildIndex == GameScenes.InitializeIndex)
        {
            return;
        }
        _sceneIndex = scene.BuildIndex;
        _phase = Phase.Loaded;
        _since = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// Says that a frame has been stepped since the scene opened (the launch steps the menu's first
    /// frame before the window's first), so its components have started and the check can begin.
    /// </summary>
    public void SceneStarted()
    {
        if (_phase == Phase.Loaded)
        {
            _phase = _sceneIndex == GameScenes.MenuIndex ? Phase.FirstFrame : Phase.Starting;
        }
    }

    /// <summary>
    /// After a frame passed by <see cref="Check"/> has been drawn, before it is shown: false when it
    /// must not be shown after all, because it asked for a picture still being made (only the
    /// launch's first frame, drawn without an off-screen check, can). The usual check takes over then.
    /// </summary>
    public bool MayShow()
    {
        if (_phase != Phase.FirstFrame)
        {
            return true;
        }
        if (_textures.PendingSeen > 0)
        {
            _log.Info($"The menu's first frame asked for {_textures.PendingSeen} pictures beyond those made at start-up; waiting for them.");
            _phase = Phase.Starting;
            return false;
        }
        _readyMs = Stopwatch.GetElapsedTime(_since).TotalMilliseconds;
        _phase = Phase.Planning;
        return true;
    }

    /// <summary>
    /// After the frame's game step, with <paramref name="renderer"/> and the window's fit: returns
    /// whether this frame may be shown.
    /// </summary>
    public bool Check(FrameRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        int pending;
        switch (_phase)
        {
            case Phase.None:
                return true;
            case Phase.Loaded:
                _phase = Phase.Starting;
                return false;
            case Phase.Starting:
                pending = Probe(renderer, startUse: true);
                PlanScene();
                _phase = Phase.Waiting;
                break;
            case Phase.FirstFrame:
                // Everything the frame shows is on the launch's list: upload what is ready, however
                // long it takes (nothing else happens in this frame), and draw it once all is there.
                _textures.Pump(double.PositiveInfinity);
                if (_textures.AnyPending(StartUp))
                {
                    if (Stopwatch.GetElapsedTime(_since).TotalSeconds >= _holdLimit)
                    {
                        _phase = Phase.Starting;
                    }
                    return false;
                }
                _textures.MarkUse();
                _textures.ResetPendingSeen();
                return true;
            case Phase.Planning:
                PlanScene();
                return Ready(_readyMs / 1000.0, 0);
            default:
                pending = Probe(renderer, startUse: false);
                break;
        }
        var waited = Stopwatch.GetElapsedTime(_since).TotalSeconds;
        if (pending > 0 && waited < _holdLimit)
        {
            return false;
        }
        return Ready(waited, pending);
    }

    // The scene is shown: the scenes that may follow are queued and the wait is logged.
    private bool Ready(double waited, int pending)
    {
        if (pending > 0)
        {
            _log.Warning($"Scene {_sceneIndex}: {pending} pictures were still being drawn after {_holdLimit} s; showing it anyway.");
        }
        // Only now the scenes that may follow: until this scene was ready they would have taken
        // the workers from it.
        _textures.Preload(_keep);
        if (!_warmedDisk && _sceneIndex == GameScenes.MenuIndex)
        {
            // Once a session, from the menu: whatever the disk cache lacks is drawn into it at
            // idle priority, so later scenes read their pictures instead of drawing them.
            _warmedDisk = true;
            var next = NextStoryOpponent();
            _textures.WarmDisk(() => ScenePictures.AheadOfNeed(next));
        }
        Holds++;
        HeldMs += waited * 1000.0;
        _log.Info($"Scene {_sceneIndex}: pictures ready after {waited * 1000.0:0} ms ({_textures.Count} kept, {_textures.TextureBytes / (1024 * 1024)} MiB of textures, managed heap {GC.GetTotalMemory(false) / (1024 * 1024)} MiB, {GC.GetGCMemoryInfo().TotalCommittedBytes / (1024 * 1024)} MiB committed).");
        _phase = Phase.None;
        return true;
    }

    private static string? NextStoryOpponent()
    {
        var game = GameManager.Instance;
        var ladder = game?.StoryModeAnimalList.Value;
        var level = game?.StoryLevel.Value ?? 0;
        return ladder is not null && level >= 1 && level <= ladder.Count ? ladder[level - 1].ToString() : null;
    }

    // Draws the frame off screen and returns how many of its pictures are not ready yet.
    private int Probe(FrameRenderer renderer, bool startUse)
    {
        if (_probe.Id == 0)
        {
            _probe = Raylib.LoadRenderTexture(ProbeWidth, ProbeHeight);
        }
        if (startUse)
        {
            _textures.MarkUse();
        }
        _textures.ResetPendingSeen();
        Raylib.BeginTextureMode(_probe);
        renderer.Draw(Letterbox.Fit(ProbeWidth, ProbeHeight), ProbeHeight);
        Raylib.EndTextureMode();
        return _textures.PendingSeen;
    }

    // Once per opening, after the first probe queued what is on screen: the rest of the scene's
    // pictures are queued behind it, and what no nearby scene uses is let go.
    private void PlanScene()
    {
        _keep.Clear();
        Add(ScenePictures.Menu);
        Add(ScenePictures.FightShared());
        Add(ScenePictures.Respite());
        if (_sceneIndex == GameScenes.FightIndex)
        {
            var backdrop = _host.Find("Backdrop")?.GetComponent<SpriteRenderer>()?.Picture ?? string.Empty;
            Add(ScenePictures.Fight(EnemyCreator.Animal.Type.ToString(), EnemyCreator.Variation, backdrop));
        }
        // Everything the scene's objects name, shown or not yet (panels, pooled effects, banners):
        // opening a panel later must not show a gap either.
        var named = new List<string>();
        _host.ForEachRoot(ref named, static (root, ref list) => CollectNames(root, list));
        foreach (var n in named)
        {
            if (ArtCatalog.Contains(n))
            {
                _keep.Add(n);
                _sceneNamed.Add(n);
            }
        }
        var dropped = _textures.Evict(_keep);
        if (dropped > 0)
        {
            _log.Info($"Let go of {dropped} pictures no nearby scene shows.");
            // Their pages go back to the system now, not when the heap happens to shrink.
            _ = Task.Run(NativeHeap.Trim);
        }
        // The resume pages through every type in the history; a portrait no object names yet
        // would show blank for the frames it takes to draw.
        var portraits = new List<string>();
        if (_sceneIndex == GameScenes.MenuIndex)
        {
            ResumeCard.HistoryPortraits(portraits);
            Add(portraits);
        }
        // The scene's own list, behind what is on screen, then the history's portraits, then what
        // its objects name.
        _textures.Preload(SceneList());
        _textures.Preload(Known(portraits));
        _textures.Preload(_sceneNamed);
        _sceneNamed.Clear();
    }

    private static void CollectNames(SceneObject o, List<string> names)
    {
        if (o.IsDestroyed)
        {
            return;
        }
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var name = comps[i] switch
            {
                Image img => img.Picture,
                SpriteRenderer sprite => sprite.Picture,
                ParticleEffect effect => effect.Picture,
                _ => null,
            };
            if (name is not null)
            {
                names.Add(name);
            }
        }
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectNames(children[i].Owner, names);
        }
    }

    private IEnumerable<string> SceneList()
    {
        if (_sceneIndex == GameScenes.FightIndex)
        {
            var backdrop = _host.Find("Backdrop")?.GetComponent<SpriteRenderer>()?.Picture ?? string.Empty;
            return Known(ScenePictures.Fight(EnemyCreator.Animal.Type.ToString(), EnemyCreator.Variation, backdrop));
        }
        return _sceneIndex == GameScenes.RestIndex ? Known(ScenePictures.Respite()) : Known(ScenePictures.Menu);
    }

    private void Add(IReadOnlyList<string> names)
    {
        foreach (var n in names)
        {
            if (ArtCatalog.Contains(n))
            {
                _keep.Add(n);
            }
        }
    }

    private static IEnumerable<string> Known(IReadOnlyList<string> names)
    {
        foreach (var n in names)
        {
            if (ArtCatalog.Contains(n))
            {
                yield return n;
            }
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        _host.SceneLoaded -= OnSceneLoaded;
        if (_probe.Id != 0)
        {
            Raylib.UnloadRenderTexture(_probe);
            _probe = default;
        }
    }
}
