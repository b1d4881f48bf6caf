using System.Globalization;
using CornerOffice.AI;
using CornerOffice.Content;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Flow;

/// <summary>
/// The fight scene's bookkeeper: times the fight from the moment the opponent is switched on,
/// writes the result line and the timer line when the fight ends, tells a last story win from any
/// other, and decides which of the results buttons lead on.
/// </summary>
public class LevelManager : Component
{
    public const string ContentPath = "results.json";

    public static LevelManager? Instance;

    /// <summary>The result line.</summary>
    public Text? touchText;

    /// <summary>The timer line.</summary>
    public Text? TimerText;

    /// <summary>On to the next fight.</summary>
    public Button? FightButton;

    /// <summary>The second way on (the respite screen); only a story win below the top floor opens it.</summary>
    public Button? ResumeButton;

    /// <summary>Back to the menu; always usable.</summary>
    public Button? MenuButton;

    /// <summary>Shown in place of <see cref="FightButton"/> after a lost story fight (scene data).</summary>
    public Button? TryAgainButton;

    /// <summary>True after a story win at the highest story level; only the story branch writes it.</summary>
    public bool IsLastWin;

    /// <summary>The result texts, sorted by type; the first of each type is the one used.</summary>
    public ResultString[] Results = [];

    /// <summary>Game-clock seconds at which the fight started.</summary>
    public float startTime;

    private readonly Action _startTimer;
    private readonly Action<bool> _paused;

    // When the running pause began; negative while the fight is not paused.
    private float _pausedAt = -1f;

    public LevelManager()
    {
        _startTimer = StartTimer;
        _paused = Paused;
    }

    /// <summary>One authored result line, in two parts written one after the other.</summary>
    public struct ResultString
    {
        public enum Type
        {
            Win = 0,
            Lose = 1,
            FinalWin = 2,
        }

        public Type type;
        public string text;
        public string textAfter;
    }

    protected override void OnCreate()
    {
        OpponentAI.OnStartFight -= _startTimer;
        OpponentAI.OnStartFight += _startTimer;
        GameManager.OnPause -= _paused;
        GameManager.OnPause += _paused;
        Instance = this;
    }

    protected override void OnDestroy()
    {
        OpponentAI.OnStartFight -= _startTimer;
        GameManager.OnPause -= _paused;
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void StartTimer()
    {
        startTime = Time.Time;
        if (_pausedAt >= 0f)
        {
            // Started while paused: the pause counts from the start.
            _pausedAt = startTime;
        }
    }

    /// <summary>
    /// A pause stops nobody's clock, so the fight's start moves on by the time spent paused: the
    /// timer line and the fight's reported length count only the boxing.
    /// </summary>
    public void Paused(bool paused)
    {
        if (paused)
        {
            if (_pausedAt < 0f)
            {
                _pausedAt = Time.Time;
            }
            return;
        }
        if (_pausedAt >= 0f)
        {
            startTime += Time.Time - _pausedAt;
            _pausedAt = -1f;
        }
    }

    /// <summary>The player was knocked out: the losing line, and only the menu leads on.</summary>
    public void UpdateTextForDefeat()
    {
        SetResultLine(ResultString.Type.Lose);
        UpdateTimeText();
        SetInteractable(FightButton, false);
        SetInteractable(ResumeButton, false);
        // A lost story fight is fought again from the break room; the results offer that in one
        // click where the next fight would be.
        if (TryAgainButton is not null && FightButton is not null && GameManager.Instance is { currentGameMode: GameMode.StoryMode })
        {
            FightButton.Owner.SetActive(false);
            TryAgainButton.Owner.SetActive(true);
        }
    }

    /// <summary>
    /// The opponent was knocked out. Runs before the knock-out advances the story level, so the
    /// level read here is the one just fought.
    /// </summary>
    public void UpdatePerformanceText()
    {
        var game = Managers.OrWarn(GameManager.Instance);
        if (game is null)
        {
            return;
        }
        switch (game.currentGameMode)
        {
            case GameMode.ArcadeMode:
                SetInteractable(FightButton, true);
                SetInteractable(ResumeButton, false);
                SetText(touchText, "You finished the arcade fight!");
                UpdateTimeText();
                break;
            case GameMode.RematchMode:
                SetInteractable(FightButton, false);
                SetInteractable(ResumeButton, false);
                SetText(touchText, "You finished the rematch!");
                UpdateTimeText();
                break;
            default:
                IsLastWin = game.StoryLevel.Value == game.HighestStoryLevel;
                if (IsLastWin)
                {
                    // The climb starts over; the knock-out's advance then lifts the level to 2.
                    game.StoryLevel.Value = 1;
                    game.ResetAnimalPool();
                }
                SetResultLine(IsLastWin ? ResultString.Type.FinalWin : ResultString.Type.Win);
                UpdateTimeText();
                SetInteractable(FightButton, !IsLastWin);
                SetInteractable(ResumeButton, !IsLastWin);
                break;
        }
    }

    /// <summary>
    /// Arcade counts the fights of the run including the one just ended (the knock-out advances
    /// the counter after this); the other modes show the fight's length in whole seconds.
    /// </summary>
    public void UpdateTimeText()
    {
        var game = GameManager.Instance;
        if (game is { currentGameMode: GameMode.ArcadeMode })
        {
            SetText(TimerText, "Fights fought: " + (game.ArcadeFightsCompleted + 1).ToString(CultureInfo.InvariantCulture));
            return;
        }
        var seconds = GameMath.RoundToEven(Time.Time - startTime);
        SetText(TimerText, "Time elapsed: " + seconds.ToString(CultureInfo.InvariantCulture) + " seconds");
    }

    public void NextFight() => GameManager.Instance?.TransitionState(GameStates.Fight);

    public void GoToMenu() => GameManager.Instance?.TransitionState(GameStates.Menu);

    /// <summary>The first authored line of a type, both parts joined; empty when there is none.</summary>
    public string ResultLine(ResultString.Type type)
    {
        for (var i = 0; i < Results.Length; i++)
        {
            if (Results[i].type == type)
            {
                return (Results[i].text ?? string.Empty) + (Results[i].textAfter ?? string.Empty);
            }
        }
        return string.Empty;
    }

    private void SetResultLine(ResultString.Type type) => SetText(touchText, ResultLine(type));

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button is not null)
        {
            button.Interactable = interactable;
        }
    }

    /// <summary>Reads and checks the authored result texts.</summary>
    public static ResultString[] LoadResults() => ParseResults(ContentFiles.ReadText(ContentPath), ContentPath);

    /// <summary>
    /// Parses and checks result texts: every type present once, in type order, each with something
    /// to say. Bad data throws <see cref="ContentException"/> naming the entry.
    /// </summary>
    public static ResultString[] ParseResults(string json, string path)
    {
        var file = ContentReader.ReadFile(json, path, ResultsJson.Read);
        var entries = file.Results;
        if (entries is null || entries.Count == 0)
        {
            throw new ContentException($"{path}: there are no result texts.");
        }
        var results = new ResultString[entries.Count];
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var where = $"{path}: entry {i + 1} ({e.type})";
            if (!Enum.IsDefined(e.type))
            {
                throw new ContentException($"{path}: entry {i + 1} has an unknown type {(int)e.type}.");
            }
            if (i > 0 && e.type <= results[i - 1].type)
            {
                // Only the first of a type is ever shown; a repeat or a stray order is a slip.
                throw new ContentException($"{where} must come once, after {results[i - 1].type}, in type order.");
            }
            if (string.IsNullOrWhiteSpace(e.text + e.textAfter))
            {
                throw new ContentException($"{where} has no text.");
            }
            results[i] = new ResultString { type = e.type, text = e.text ?? string.Empty, textAfter = e.textAfter ?? string.Empty };
        }
        foreach (var type in Enum.GetValues<ResultString.Type>())
        {
            if (Array.FindIndex(results, r => r.type == type) < 0)
            {
                throw new ContentException($"{path}: there is no {type} text.");
            }
        }
        return results;
    }
}
