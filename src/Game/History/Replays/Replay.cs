using System.Numerics;
using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;
using CornerOffice.Settings;

namespace CornerOffice.History.Replays;

/// <summary>
/// One fight as it was played: the world the fight scene was built in (the save as it stood, the
/// game manager's run, both random streams and the clock), every frame's step and input from the
/// scene's first frame to the press that left the results, and what came of it. Played again on the
/// same version of the game, the same frames give the same fight.
/// </summary>
public sealed class Replay
{
    /// <summary>The version of the game that recorded it; no other version plays it.</summary>
    public required string GameVersion { get; init; }

    /// <summary>The run the fight belonged to.</summary>
    public required ReplayRun Run { get; init; }

    /// <summary>The player's stats (the story's, and those of a rematch or arcade run).</summary>
    public required FighterStats PlayerStats { get; init; }

    public required FighterStats PlayerNotStoryStats { get; init; }

    /// <summary>The opponent met, its look, and its stats.</summary>
    public required EnemyInfo.AnimalType Opponent { get; init; }

    public required int Variation { get; init; }

    public required FighterStats OpponentStats { get; init; }

    /// <summary>Both random streams as the fight scene began to be built.</summary>
    public required GameRandomState Gameplay { get; init; }

    public required GameRandomState Presentation { get; init; }

    /// <summary>The clock in the frame that built the fight scene.</summary>
    public required ClockReading Clock { get; init; }

    /// <summary>The pace the fight began at (a change made in its pause is in the recorded input).</summary>
    public GameSpeed Speed { get; init; } = GameSpeed.Normal;

    /// <summary>Whether the guards were held or toggled as the fight began (a change made in its pause is in the recorded input).</summary>
    public GuardMode Guards { get; init; } = GuardMode.Hold;

    /// <summary>
    /// The controls as the fight began, as one line of the settings file's JSON (the keys held are
    /// recorded, and which control each key is depends on them); null in a replay that has none:
    /// the default controls.
    /// </summary>
    public string? Controls { get; init; }

    /// <summary>The saved values as the fight began, in the save file's own encoding.</summary>
    public required byte[] Save { get; init; }

    /// <summary>The frames, each run of identical frames once.</summary>
    public required IReadOnlyList<ReplayFrame> Frames { get; init; }

    /// <summary>The pointers of the frames, in frame order (each frame names its slice).</summary>
    public required IReadOnlyList<PointerSample> Pointers { get; init; }

    /// <summary>The application's pauses and resumes, each before the frame of that index.</summary>
    public required IReadOnlyList<ReplayPause> Pauses { get; init; }

    /// <summary>What the fight came to: the result, the report and the history record, one per line.</summary>
    public required IReadOnlyList<string> Outcome { get; init; }

    /// <summary>How many frames the fight lasted, runs counted out.</summary>
    public int FrameCount
    {
        get
        {
            var n = 0;
            foreach (var f in Frames)
            {
                n += f.Repeat;
            }
            return n;
        }
    }
}

/// <summary>The game manager's run, as the fight scene was built.</summary>
public sealed record ReplayRun(
    GameMode Mode,
    int StoryLevel,
    EnemyInfo.AnimalType FightingType,
    int EnemyStatTotal,
    int EnemyRematchLevel,
    int ArcadeFightsCompleted,
    float PlayerHealthArcade,
    int BattleCount,
    int BattlesWon,
    int BattlesLost,
    int LastPointsUpdate);

/// <summary>The parts of a fighter's stats a fight reads.</summary>
public readonly record struct FighterStats(int TotalStats, int PreviousStats, int Health, int Stamina, int Power, int Agility, int Defense)
{
    public static FighterStats Of(Stats? stats) => stats is null
        ? default
        : new(stats.TotalStats, stats.previousStats, stats.Health, stats.Stamina, stats.Power, stats.Agility, stats.Defense);

    public void ApplyTo(Stats? stats)
    {
        if (stats is null)
        {
            return;
        }
        stats.TotalStats = TotalStats;
        stats.previousStats = PreviousStats;
        stats.Health = Health;
        stats.Stamina = Stamina;
        stats.Power = Power;
        stats.Agility = Agility;
        stats.Defense = Defense;
    }
}

/// <summary>
/// <see cref="Repeat"/> frames alike: each stepped by the same times, with the same keys held, the
/// same pointers (a slice of <see cref="Replay.Pointers"/>) and the same hover.
/// </summary>
public struct ReplayFrame
{
    // The step the front end gave, before the fight's pace scaled it: the pace is the game's own doing.
    public float DeltaTime;
    public float RealDeltaTime;
    public int Repeat;
    public ulong KeysLow;
    public ulong KeysHigh;
    public int FirstPointer;
    public int PointerCount;
    public bool HasHover;
    public Vector2 Hover;

    /// <summary>Whether the key is among those held.</summary>
    public readonly bool Holds(Key key)
    {
        var k = (int)key;
        return k < 64 ? (KeysLow & (1UL << k)) != 0 : (KeysHigh & (1UL << (k - 64))) != 0;
    }
}

/// <summary>The front end reported the application paused (or resumed) before frame <see cref="Frame"/> of the fight.</summary>
public readonly record struct ReplayPause(int Frame, bool Paused);
