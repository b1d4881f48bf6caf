using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.Platform.Files;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;
using CornerOffice.SaveManagement;
using CornerOffice.Scenes;
using CornerOffice.Settings;

namespace CornerOffice.History.Replays;

/// <summary>
/// Records every fight from the frame that builds its scene to the press that leaves its results,
/// and keeps the last <see cref="Kept"/> in the data directory's <see cref="Folder"/>. A fight left
/// before its results (back to the menu, the game closed) is not kept. Recording allocates nothing
/// per frame once its buffers have grown to a fight's length; writing happens once, as the results
/// are left, and a write that fails is logged and forgotten: the game goes on.
/// </summary>
public sealed class ReplayRecorder : Component
{
    /// <summary>The replays' folder in the data directory.</summary>
    public const string Folder = "replays";

    /// <summary>How many replays are kept; the oldest goes first.</summary>
    public const int Kept = 10;

    /// <summary>Where the replays are written (set before the component is added).</summary>
    public IDataDirectory? Directory;

    /// <summary>Whether a replay is written on a worker (the desktop) rather than in the frame that leaves the results (tests, tools).</summary>
    public bool InBackground { get; init; }

    private readonly ManualResetEventSlim _buffersFree = new(true);
    private Task? _writing;

    private readonly Action<int> _onLoading;
    private readonly Action<InputFrame> _onPolled;
    private readonly Action<bool> _onPause;
    private readonly Action<GameStates, GameStates> _onMove;
    private readonly Action _finish;
    // Room for a long fight with the mouse moving every frame, made once, so a fight never waits on a resize.
    private ReplayFrame[] _frames = new ReplayFrame[8192];
    private PointerSample[] _pointers = new PointerSample[4096];
    private readonly List<ReplayPause> _pauses = new(64);
    private int _frameCount;
    private int _pointerCount;
    private int _framesSeen;
    private bool _recording;
    private bool _finishing;
    private ReplayRun? _run;
    private FighterStats _player;
    private FighterStats _playerOther;
    private GameRandomState _gameplay;
    private GameRandomState _presentation;
    private ClockReading _clock;
    private GameSpeed _speed;
    private string? _controls;
    private byte[] _save = [];
    private GuardMode _guards;
    private EnemyInfo.AnimalType _opponent;
    private int _variation;
    private FighterStats _opponentStats;

    public ReplayRecorder()
    {
        _onLoading = OnSceneLoading;
        _onPolled = OnPolled;
        _onPause = OnPause;
        _onMove = OnStateMove;
        _finish = Finish;
    }

    /// <summary>The game's version as replays name it: its release and the revision it was built from.</summary>
    public static string GameVersion { get; } =
        typeof(ReplayRecorder).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(ReplayRecorder).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>The last replay written, as a name in the data directory.</summary>
    public string? LastWritten { get => Volatile.Read(ref _lastWritten); private set => Volatile.Write(ref _lastWritten, value); }

    private string? _lastWritten;

    /// <summary>Whether a fight is being recorded.</summary>
    public bool Recording => _recording;

    protected override void OnCreate()
    {
        Host.SceneLoading += _onLoading;
        Host.Input.Polled += _onPolled;
        Host.ApplicationPauseNotified += _onPause;
        GameManager.OnStateMove -= _onMove;
        GameManager.OnStateMove += _onMove;
    }

    protected override void OnDestroy()
    {
        // The quit: the last fight's replay reaches the disk before the process may end.
        _writing?.Wait();
        Host.SceneLoading -= _onLoading;
        Host.Input.Polled -= _onPolled;
        Host.ApplicationPauseNotified -= _onPause;
        GameManager.OnStateMove -= _onMove;
    }

    /// <summary>Takes the world as the fight scene is about to be built: what a replay sets up again.</summary>
    internal static (ReplayRun Run, FighterStats Player, FighterStats PlayerOther) Snapshot(GameManager game) =>
        (new ReplayRun(game.currentGameMode, game.StoryLevel.Value, game.currentlyFightingType, game.EnemyStatTotal, game.enemyRematchLevel,
            game.ArcadeFightsCompleted, game.PlayerHealthArcade, game.BattleCount, game.BattlesWon, game.BattlesLost, game.lastPointsUpdate),
         FighterStats.Of(game.PlayerStats), FighterStats.Of(game.PlayerNotStoryStats));

    private void OnSceneLoading(int buildIndex)
    {
        if (_recording)
        {
            // Another scene before the results were left: a fight abandoned (or a reload), not a fight to keep.
            _recording = false;
            Host.Log.Info("Replay: the fight was left before its results; it is not kept.");
        }
        if (buildIndex != GameScenes.FightIndex || GameManager.Instance is not { } game)
        {
            return;
        }
        // The last fight's buffers and values may still be being copied for its replay.
        _buffersFree.Wait();
        (_run, _player, _playerOther) = Snapshot(game);
        _gameplay = GameRandom.Gameplay.State;
        _presentation = GameRandom.Presentation.State;
        _clock = Host.Time.Reading;
        _speed = GameSettings.FightSpeed;
        _controls = ControlsLine();
        _guards = GameSettings.Guards;
        try
        {
            SaveManager.ReadFromFile();
            _save = SaveCodec.Encode(new Data(SaveManager.savedItems));
        }
        catch (ArgumentException e)
        {
            Host.Log.Warning($"Replay: the saved values cannot be kept ({e.Message}); this fight is not recorded.");
            return;
        }
        _frameCount = 0;
        _pointerCount = 0;
        _framesSeen = 0;
        _pauses.Clear();
        _finishing = false;
        _recording = true;
    }

    private void OnPause(bool paused)
    {
        if (_recording)
        {
            _pauses.Add(new ReplayPause(_framesSeen, paused));
        }
    }

    private void OnPolled(InputFrame frame)
    {
        if (!_recording)
        {
            return;
        }
        if (_framesSeen == 1)
        {
            // The scene's first frame has made the opponent: who it is, as the playback will check.
            _opponent = EnemyCreator.Animal.Type;
            _variation = EnemyCreator.Variation;
            _opponentStats = FighterStats.Of(EnemyCreator.Animal.enemyStatsType);
        }
        var f = new ReplayFrame
        {
            DeltaTime = Host.Time.UnscaledDeltaTime,
            RealDeltaTime = Host.Time.RealDeltaTime,
            Repeat = 1,
            FirstPointer = _pointerCount,
            PointerCount = frame.Pointers.Count,
            HasHover = frame.Hover.HasValue,
            Hover = frame.Hover ?? Vector2.Zero,
        };
        for (var k = 1; k < (int)Key.Count; k++)
        {
            if (frame.IsHeld((Key)k))
            {
                if (k < 64)
                {
                    f.KeysLow |= 1UL << k;
                }
                else
                {
                    f.KeysHigh |= 1UL << (k - 64);
                }
            }
        }
        var pausedHere = _pauses.Count > 0 && _pauses[^1].Frame == _framesSeen;
        if (_frameCount > 0 && !pausedHere && SameAsLast(f, frame))
        {
            _frames[_frameCount - 1].Repeat++;
        }
        else
        {
            if (_pointerCount + f.PointerCount > _pointers.Length)
            {
                Array.Resize(ref _pointers, Math.Max(_pointers.Length * 2, _pointerCount + f.PointerCount));
            }
            for (var i = 0; i < f.PointerCount; i++)
            {
                _pointers[_pointerCount++] = frame.Pointers[i];
            }
            if (_frameCount == _frames.Length)
            {
                Array.Resize(ref _frames, _frames.Length * 2);
            }
            _frames[_frameCount++] = f;
        }
        _framesSeen++;
    }

    private bool SameAsLast(in ReplayFrame f, InputFrame frame)
    {
        ref var last = ref _frames[_frameCount - 1];
        if (last.DeltaTime != f.DeltaTime || last.RealDeltaTime != f.RealDeltaTime || last.KeysLow != f.KeysLow || last.KeysHigh != f.KeysHigh
            || last.HasHover != f.HasHover || last.Hover != f.Hover || last.PointerCount != f.PointerCount)
        {
            return false;
        }
        for (var i = 0; i < f.PointerCount; i++)
        {
            var a = _pointers[last.FirstPointer + i];
            var b = frame.Pointers[i];
            if (a.Id != b.Id || a.Position != b.Position || a.Down != b.Down)
            {
                return false;
            }
        }
        return true;
    }

    private void OnStateMove(GameStates from, GameStates to)
    {
        if (_recording && from == GameStates.Results && !_finishing)
        {
            // The history records the fight as the results are left; the replay is closed once this frame is over.
            _finishing = true;
            Host.AtEndOfFrame(_finish);
        }
    }

    private void Finish()
    {
        if (!_recording || _run is null)
        {
            return;
        }
        _recording = false;
        var outcome = ReplayOutcome.Describe();
        if (!InBackground)
        {
            LastWritten = Write(Closed(outcome));
            return;
        }
        // Copying the recorded frames, encoding them and the disk's work happen on a worker, so the
        // frame that leaves the results neither allocates the replay's size nor waits for a flush.
        // The next fight's recording waits for the copy (a fraction of a millisecond), the quit for
        // the whole write.
        _buffersFree.Reset();
        _writing = Task.Run(() =>
        {
            try
            {
                Replay replay;
                try
                {
                    replay = Closed(outcome);
                }
                finally
                {
                    _buffersFree.Set();
                }
                LastWritten = Write(replay);
            }
            catch (Exception e)
            {
                // Nothing a replay does may take the game down; this fight is simply not kept.
                Host.Log.Warning($"Replay: could not keep the fight's replay: {e.Message}");
            }
        });
    }

    // The fight just recorded, as a replay.
    private Replay Closed(IReadOnlyList<string> outcome) =>
        new()
        {
            GameVersion = GameVersion,
            Run = _run!,
            PlayerStats = _player,
            PlayerNotStoryStats = _playerOther,
            Opponent = _opponent,
            Variation = _variation,
            OpponentStats = _opponentStats,
            Gameplay = _gameplay,
            Presentation = _presentation,
            Clock = _clock,
            Speed = _speed,
            Controls = _controls,
            Guards = _guards,
            Save = _save,
            Frames = _frames.AsSpan(0, _frameCount).ToArray(),
            Pointers = _pointers.AsSpan(0, _pointerCount).ToArray(),
            Pauses = [.. _pauses],
            Outcome = outcome,
        };

    // The controls on one line (the settings file's JSON, not indented).
    private static string ControlsLine()
    {
        using var stream = new MemoryStream();
        using (var w = new System.Text.Json.Utf8JsonWriter(stream))
        {
            GameSettings.Controls.Write(w);
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private string? Write(Replay replay)
    {
        var directory = Directory;
        if (directory is null)
        {
            return null;
        }
        try
        {
            directory.CreateDirectory(Folder);
            var existing = Replays(directory);
            var next = existing.Count == 0 ? 1 : Number(existing[^1]) + 1;
            var name = string.Create(CultureInfo.InvariantCulture, $"{Folder}/fight-{next:D6}-{replay.Opponent}{ReplayFormat.Extension}");
            AtomicFile.Write(directory, name, Encoding.UTF8.GetBytes(ReplayFormat.Write(replay)), name + ".bak");
            existing.Add(name);
            for (var i = 0; i < existing.Count - Kept; i++)
            {
                directory.Delete(existing[i]);
            }
            Host.Log.Info($"Replay kept: {name} ({replay.FrameCount} frames).");
            return name;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Log.Warning($"Replay: could not keep the fight's replay in {directory.Path}: {e.Message}");
            return null;
        }
    }

    // The replays kept, oldest first (their numbers only grow).
    private static List<string> Replays(IDataDirectory directory)
    {
        var list = new List<string>();
        foreach (var name in directory.ListFiles(Folder))
        {
            if (name.EndsWith(ReplayFormat.Extension, StringComparison.Ordinal) && Number(name) > 0)
            {
                list.Add(name);
            }
        }
        list.Sort(static (a, b) => Number(a).CompareTo(Number(b)));
        return list;
    }

    // "replays/fight-000012-Walrus.replay" → 12; 0 for a name of another shape.
    private static int Number(string name)
    {
        var file = name[(name.LastIndexOf('/') + 1)..];
        return file.StartsWith("fight-", StringComparison.Ordinal) && file.Length > 12
            && int.TryParse(file.AsSpan(6, 6), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }
}
