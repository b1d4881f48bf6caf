using CornerOffice.Combat;
using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.Platform.Hosting;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation.Cutscenes;
using CornerOffice.Scenes;
using CornerOffice.Settings;
using Mechanics = CornerOffice.Flow.MechanicManager.Mechanics;

namespace CornerOffice.AI.Simulation;

/// <summary>Which run the autoplayer plays.</summary>
public enum AutoplayMode
{
    /// <summary>The story, from wherever the save stands, up to the credits.</summary>
    Story,

    /// <summary>An arcade run until its first lost fight (the story first, if arcade is not open yet).</summary>
    Arcade,
}

/// <summary>
/// Plays the game as a player would: it looks at what is on screen and presses the same controls a
/// player presses, through the scripted input device (the menu's buttons, the respite's upgrades, the
/// results' next fight), and boxes every fight with the balance run's cue reader. It lets the lift's
/// videos and the end sequence play, and is done once the credits roll. Nothing here calls the
/// game's own operations: everything it does goes through the input, so the run it plays is one a
/// player could have played.
/// </summary>
public sealed class Autoplayer
{
    /// <summary>How long a control must have been on screen, untouched, before it is pressed: the time a player takes to see it.</summary>
    public const float LookTime = 0.6f;

    /// <summary>How long after a press before the next one: the screen has moved on by then, or the press is tried again.</summary>
    public const float PressPause = 1.2f;

    /// <summary>How long the credits are watched before the autoplayer is done.</summary>
    public const float CreditsWatched = 3f;

    /// <summary>A fight that has not ended after this much game time means the run is stuck.</summary>
    public const float FightLimit = BalanceSimulation.TimeLimit;

    // The upgrades a player buys in turn, the lowest first: the balance run's fair order.
    private static readonly string[] UpgradeOrder = ["Health", "Power", "Stamina", "Defense", "Agility"];

    private readonly SceneHost _host;
    private readonly ScriptedInput _input;
    private readonly ulong _seed;
    private string? _looking;
    private float _seenSince;
    private float _quietUntil;
    private float _creditsSince = float.NaN;
    private float _fightSince = float.NaN;
    private SceneObject? _referee;
    private bool _arcadeStarted;
    private int _fights;
    private int _fightsBeforeArcade;

    /// <summary>
    /// Creates the player for a host whose input device is (or includes) <paramref name="input"/>.
    /// It fights at <paramref name="speed"/> for this session, whatever the player chose (never saved).
    /// </summary>
    public Autoplayer(SceneHost host, ScriptedInput input, AutoplayMode mode, ulong seed, GameSpeed speed = GameSpeed.Normal)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _input = input ?? throw new ArgumentNullException(nameof(input));
        Mode = mode;
        _seed = seed;
        GameSettings.SpeedOverride = speed;
    }

    /// <summary>The run being played.</summary>
    public AutoplayMode Mode { get; }

    /// <summary>The run is over (the credits have rolled, or the arcade run has been lost): the session may quit.</summary>
    public bool Finished { get; private set; }

    /// <summary>Why the run could not go on, when it could not; the session then quits with an error.</summary>
    public string? Failure { get; private set; }

    /// <summary>Fights boxed so far.</summary>
    public int Fights => _fights;

    /// <summary>Looks at the screen and acts; call it before each frame is stepped.</summary>
    public void BeforeFrame()
    {
        if (Finished)
        {
            return;
        }
        var now = _host.Time.Time;
        if (Shows(GameScenes.FightIndex))
        {
            Fight(now);
            return;
        }
        _fightSince = float.NaN;
        _referee = null;
        if (Shows(GameScenes.RestIndex))
        {
            Rest(now);
        }
        else if (Shows(GameScenes.MenuIndex))
        {
            Menu(now);
        }
    }

    private void Menu(float now)
    {
        if (CreditsPanel() is { IsOpen: true })
        {
            if (float.IsNaN(_creditsSince))
            {
                _creditsSince = now;
                _host.Log.Info("Autoplay: the credits roll.");
            }
            if (Mode == AutoplayMode.Story && now - _creditsSince >= CreditsWatched)
            {
                Done("the story is finished and the credits have rolled");
            }
            if (Mode == AutoplayMode.Arcade)
            {
                // The credits after a story played to open arcade: close them as a player would.
                PressWhenSeen("CreditsBackButton", now);
            }
            return;
        }
        if (Mode == AutoplayMode.Arcade && _arcadeStarted && _fights > _fightsBeforeArcade)
        {
            Done($"the arcade run ended after {_fights - _fightsBeforeArcade} fights");
            return;
        }
        if (_host.Find("ChoosePanel") is not null)
        {
            var arcade = Mode == AutoplayMode.Arcade;
            if (PressWhenSeen(arcade ? "ArcadeButton" : "StoryButton", now) && arcade)
            {
                _arcadeStarted = true;
                _fightsBeforeArcade = _fights;
            }
            return;
        }
        PressWhenSeen("PlayButton", now);
    }

    private void Rest(float now)
    {
        if (CutsceneHandler.Instance is { IsPlaying: true })
        {
            Forget();
            return;
        }
        var game = GameManager.Instance;
        if (game is not null && game.CanUpgrade() && game.PlayerStats is { } stats && NextUpgrade(stats) is { } stat)
        {
            PressWhenSeen(stat + "Upgrade", now);
            return;
        }
        PressWhenSeen("Button", now);
    }

    // The lowest stat that can still go up, earliest in the fair order on a tie.
    private static string? NextUpgrade(Stats stats)
    {
        string? best = null;
        var lowest = int.MaxValue;
        foreach (var stat in UpgradeOrder)
        {
            var level = stat switch
            {
                "Health" => stats.Health,
                "Power" => stats.Power,
                "Stamina" => stats.Stamina,
                "Defense" => stats.Defense,
                _ => stats.Agility,
            };
            if (level < GameManager.MaxPlayerStat && level < lowest)
            {
                lowest = level;
                best = stat;
            }
        }
        return best;
    }

    private void Fight(float now)
    {
        if (_host.Find("ResumeButton") is not null)
        {
            // The game was paused (the window went away): back to the fight, as a player would.
            PressWhenSeen("ResumeButton", now);
            return;
        }
        var results = _host.Find("ResultsPanel");
        if (results is not null)
        {
            if (_referee is not null)
            {
                _host.Destroy(_referee);
                _referee = null;
            }
            if (EndSequencePlaying())
            {
                Forget();
                return;
            }
            var game = GameManager.Instance;
            var lost = game is not null && !game.Win;
            if (Mode == AutoplayMode.Arcade && _arcadeStarted && lost)
            {
                PressWhenSeen("MenuButton", now);
                return;
            }
            // On, as long as the card offers a next fight; after the story's last fight, to the menu and its credits.
            PressWhenSeen(Interactable("NextFightButton") ? "NextFightButton" : "MenuButton", now);
            return;
        }
        if (EndSequencePlaying())
        {
            Forget();
            return;
        }
        if (_referee is null && OpponentAI.Instance is { IsDestroyed: false } ai && _host.Find("HighPunchButton") is not null)
        {
            StartBoxing(ai);
            _fightSince = now;
        }
        if (!float.IsNaN(_fightSince) && now - _fightSince > FightLimit + 60f && !Health.FightDecided)
        {
            Fail($"fight {_fights} has not ended after {FightLimit + 60f:0} s");
        }
    }

    private void StartBoxing(OpponentAI ai)
    {
        var player = _host.FindWithTag("PlayerTag");
        var high = _host.Find("HighPunchButton")?.GetComponent<Button>();
        var low = _host.Find("LowPunchButton")?.GetComponent<Button>();
        if (player is null || high is null || low is null)
        {
            return;
        }
        var game = GameManager.Instance;
        var entry = game is null ? null : MechanicManager.Instance?.GetFightEntry(game);
        _fights++;
        _host.Log.Info($"Autoplay: fight {_fights}, {game?.currentGameMode} level {game?.StoryLevel.Value}, against {game?.currentlyFightingType}.");
        _referee = _host.CreateObject("Autoplayer");
        var view = _referee.AddComponent(new RealFight
        {
            Keys = _input,
            PlayerHealth = player.GetComponent<Health>()!,
            PlayerStamina = player.GetComponent<Stamina>()!,
            OpponentHealth = ai.Owner.GetComponent<Health>()!,
            HighPunch = high,
            LowPunch = low,
            PlayerCanPunchHigh = entry is null || FightLevel.Has(entry.PlayerMechanics, Mechanics.High_Punch),
            PlayerCanPunchLow = entry is null || FightLevel.Has(entry.PlayerMechanics, Mechanics.Low_Punch),
        });
        // The reader's own reaction times come from a stream of its own, fixed by the run's seed and the fight.
        _referee.AddComponent(new ScriptedBoxer
        {
            Combat = view,
            Style = BoxerStyle.Reader,
            ReactionTime = BalanceSimulation.ReaderReaction,
            Random = new GameRandom(_seed ^ (0x5C21UL + (ulong)_fights)),
        });
    }

    private bool Interactable(string name) => _host.Find(name)?.GetComponent<Button>() is { Interactable: true };

    private bool EndSequencePlaying() => _host.FindComponent<EndCutSceneHandler>() is { IsPlaying: true };

    private CreditsPanel? CreditsPanel() => _host.FindComponent<CreditsPanel>();

    // Presses a control once it has been on screen, interactable, for a look's time; true when pressed.
    private bool PressWhenSeen(string name, float now)
    {
        if (now < _quietUntil)
        {
            return false;
        }
        var shown = _host.Find(name) is { } o && (o.GetComponent<Button>() is not { } b || b.Interactable);
        if (!shown)
        {
            Forget();
            return false;
        }
        if (_looking != name)
        {
            _looking = name;
            _seenSince = now;
            return false;
        }
        if (now - _seenSince < LookTime)
        {
            return false;
        }
        _host.Log.Info($"Autoplay: click {name}");
        _input.Click(name);
        _quietUntil = now + PressPause;
        _looking = null;
        return true;
    }

    private void Forget() => _looking = null;

    private bool Shows(int buildIndex) => _host.HasLoaded(buildIndex);

    private void Done(string why)
    {
        _host.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Autoplay finished after {_host.Time.Time:0.0} s of game time and {_fights} fights: {why}."));
        Finished = true;
    }

    private void Fail(string why)
    {
        _host.Log.Error("Autoplay stopped: " + why + ".");
        Failure = why;
        Finished = true;
    }
}
