using System.Collections;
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
/// Plays a replay on a launched game. The game is launched on the replay's save (kept in memory, so
/// the player's own save is never touched); once the menu is up the run is set as it was, the fight
/// is entered, and as its scene is built the random streams, the clock and the saved values are put
/// back as they were then. From that frame on the host steps by the recorded times and sees only the
/// recorded input. After the last frame the fight's outcome is compared with the recorded one.
/// The playback is the host's input device while it plays.
/// </summary>
public sealed class ReplayPlayback : IInputDevice
{
    /// <summary>The step of the frames before the fight's own (the launch, the way into the fight).</summary>
    public const float LeadStep = 1f / 60f;

    /// <summary>The most frames the way into the fight may take before the playback gives up.</summary>
    public const int MaxLeadFrames = 60 * 30;

    private readonly SceneHost _host;
    private readonly Replay _replay;
    private readonly Action<int> _onLoading;
    private Phase _phase = Phase.Launching;
    private int _leadFrames;
    private int _entry;
    private int _inEntry;
    private int _frame;
    private int _pause;
    private bool _checkedOpponent;

    private enum Phase
    {
        Launching,
        Entering,
        Playing,
        Done,
    }

    /// <summary>Readies a playback of <paramref name="replay"/> on <paramref name="host"/>, which must not have started the game yet.</summary>
    public ReplayPlayback(SceneHost host, Replay replay)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _replay = replay ?? throw new ArgumentNullException(nameof(replay));
        _onLoading = OnSceneLoading;
        _host.SceneLoading += _onLoading;
    }

    /// <summary>The replay played.</summary>
    public Replay Replay => _replay;

    /// <summary>The data directory to launch the game on: the replay's save, in memory.</summary>
    public static MemoryDataDirectory DataDirectoryFor(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var directory = new MemoryDataDirectory();
        directory.WriteAllBytes(SaveFile.FileName, replay.Save);
        return directory;
    }

    /// <summary>Reads a replay file's text; throws <see cref="ReplayException"/> when it cannot be played by this game.</summary>
    public static Replay Read(string text) => ReplayFormat.Read(text, ReplayRecorder.GameVersion);

    /// <summary>The playback is over: every frame has been played, or it could not go on.</summary>
    public bool Finished => _phase == Phase.Done;

    /// <summary>Why the playback went wrong, if it did (the fight did not play as recorded).</summary>
    public string? Failure { get; private set; }

    /// <summary>The outcome the playback came to (empty until it is finished).</summary>
    public IReadOnlyList<string> Outcome { get; private set; } = [];

    /// <summary>
    /// Call before each frame: sets up the fight when its time comes, hands the application's pauses
    /// over as recorded, and gives the game time of the coming frame (step the host by it, game and
    /// real time alike, as <see cref="StepTimes"/> does).
    /// </summary>
    public void BeforeFrame()
    {
        switch (_phase)
        {
            case Phase.Launching:
                if (GameManager.Instance is { CurrentState: GameStates.Menu } game && Shows(GameScenes.MenuIndex))
                {
                    EnterFight(game);
                }
                else
                {
                    Lead();
                }
                break;
            case Phase.Entering:
                Lead();
                break;
            case Phase.Playing:
                if (!_checkedOpponent)
                {
                    CheckOpponent();
                    if (_phase != Phase.Playing)
                    {
                        return;
                    }
                }
                if (_entry >= _replay.Frames.Count)
                {
                    Conclude();
                    return;
                }
                while (_pause < _replay.Pauses.Count && _replay.Pauses[_pause].Frame <= _frame)
                {
                    _host.NotifyApplicationPause(_replay.Pauses[_pause++].Paused);
                }
                break;
            default:
                break;
        }
    }

    /// <summary>The game and real time the coming frame steps by.</summary>
    public (float DeltaTime, float RealDeltaTime) StepTimes
    {
        get
        {
            if (_phase == Phase.Playing && _entry < _replay.Frames.Count)
            {
                var f = _replay.Frames[_entry];
                return (f.DeltaTime, f.RealDeltaTime);
            }
            return (LeadStep, LeadStep);
        }
    }

    /// <inheritdoc/>
    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (_phase != Phase.Playing || _entry >= _replay.Frames.Count)
        {
            for (var k = 1; k < (int)Key.Count; k++)
            {
                frame.SetHeld((Key)k, false);
            }
            return;
        }
        var f = _replay.Frames[_entry];
        for (var k = 1; k < (int)Key.Count; k++)
        {
            frame.SetHeld((Key)k, f.Holds((Key)k));
        }
        for (var i = 0; i < f.PointerCount; i++)
        {
            var p = _replay.Pointers[f.FirstPointer + i];
            frame.AddPointer(p.Id, p.Position, p.Down);
        }
        frame.Hover = f.HasHover ? f.Hover : null;
        _frame++;
        if (++_inEntry >= f.Repeat)
        {
            _entry++;
            _inEntry = 0;
        }
    }

    private void Lead()
    {
        if (++_leadFrames > MaxLeadFrames)
        {
            Fail(_phase == Phase.Launching ? "the game did not reach its menu" : "the fight did not open");
        }
    }

    // The run as it was when the fight was entered, then into the fight the way the game goes there.
    private void EnterFight(GameManager game)
    {
        _phase = Phase.Entering;
        Restore(game);
        _host.Log.Info($"Replay: {_replay.Run.Mode} level {_replay.Run.StoryLevel} against {_replay.Opponent}, {_replay.FrameCount} frames.");
        game.TransitionState(GameStates.Fight);
        Lead();
    }

    private void Restore(GameManager game)
    {
        var run = _replay.Run;
        RestoreSavedValues();
        game.currentGameMode = run.Mode;
        game.StoryLevel.Value = run.StoryLevel;
        game.currentlyFightingType = run.FightingType;
        game.EnemyStatTotal = run.EnemyStatTotal;
        game.enemyRematchLevel = run.EnemyRematchLevel;
        game.ArcadeFightsCompleted = run.ArcadeFightsCompleted;
        game.PlayerHealthArcade = run.PlayerHealthArcade;
        game.BattleCount = run.BattleCount;
        game.BattlesWon = run.BattlesWon;
        game.BattlesLost = run.BattlesLost;
        game.lastPointsUpdate = run.LastPointsUpdate;
        _replay.PlayerStats.ApplyTo(game.PlayerStats);
        _replay.PlayerNotStoryStats.ApplyTo(game.PlayerNotStoryStats);
    }

    // The saved values as the fight began. Lists are the objects the game's managers hold, so they
    // are refilled in place rather than replaced.
    private void RestoreSavedValues()
    {
        if (!SaveCodec.TryDecode(_replay.Save, out var records, out _))
        {
            return;
        }
        foreach (var record in records)
        {
            if (SaveManager.GetData(record.Key) is IList current && record.Value is IList saved && current.GetType() == saved.GetType())
            {
                current.Clear();
                foreach (var item in saved)
                {
                    current.Add(item);
                }
            }
            else
            {
                SaveManager.SetData(record.Key, record.Value);
            }
        }
    }

    // The fight scene is about to be built: everything it reads goes back to the recorded moment.
    private void OnSceneLoading(int buildIndex)
    {
        if (buildIndex != GameScenes.FightIndex || _phase != Phase.Entering || GameManager.Instance is not { } game)
        {
            return;
        }
        Restore(game);
        var recorded = _replay.Run;
        if (ReplayRecorder.Snapshot(game).Run != recorded)
        {
            Fail("the fight's run could not be set up as recorded");
            return;
        }
        // The pace as the fight began; a change made in its pause comes with the recorded presses.
        // The playback's settings are those of its save in memory, so the player's own are not touched.
        GameSettings.Speed = _replay.Speed;
        GameSettings.SpeedOverride = null;
        // A toggled guard is pressed up and down where a held one is held: the same presses, another fight.
        GameSettings.Guards = _replay.Guards;
        // Which control each recorded key pressed: the controls as they were then.
        if (_replay.Controls is { } controls)
        {
            using var doc = System.Text.Json.JsonDocument.Parse(controls);
            GameSettings.Controls.Read(doc.RootElement);
        }
        else
        {
            GameSettings.Controls.Reset();
        }
        GameRandom.Gameplay.State = _replay.Gameplay;
        GameRandom.Presentation.State = _replay.Presentation;
        _host.Time.Restore(_replay.Clock);
        _phase = Phase.Playing;
    }

    private void CheckOpponent()
    {
        _checkedOpponent = true;
        if (EnemyCreator.Animal.Type != _replay.Opponent || EnemyCreator.Variation != _replay.Variation
            || FighterStats.Of(EnemyCreator.Animal.enemyStatsType) != _replay.OpponentStats)
        {
            Fail($"the fight opened against {EnemyCreator.Animal.Type} (variation {EnemyCreator.Variation}, {FighterStats.Of(EnemyCreator.Animal.enemyStatsType)}), not the recorded {_replay.Opponent} (variation {_replay.Variation}, {_replay.OpponentStats})");
        }
    }

    private void Conclude()
    {
        Outcome = ReplayOutcome.Describe();
        for (var i = 0; i < Math.Max(Outcome.Count, _replay.Outcome.Count); i++)
        {
            var got = i < Outcome.Count ? Outcome[i] : "(nothing)";
            var want = i < _replay.Outcome.Count ? _replay.Outcome[i] : "(nothing)";
            if (got != want)
            {
                Fail($"the fight did not end as recorded: \"{got}\" where the replay has \"{want}\"");
                return;
            }
        }
        _phase = Phase.Done;
        _host.SceneLoading -= _onLoading;
        _host.Log.Info("Replay finished as recorded: " + _replay.Outcome[0] + ".");
    }

    private void Fail(string why)
    {
        Failure = why;
        _phase = Phase.Done;
        _host.SceneLoading -= _onLoading;
        _host.Log.Error("Replay: " + why + ".");
    }

    private bool Shows(int buildIndex) => _host.HasLoaded(buildIndex);
}
