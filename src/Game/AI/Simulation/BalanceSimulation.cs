/*
 * Plays scripted fights one after another in the headless game and reduces them to two text
 * tables, one per opponent and one per level. Run checks its arguments, hands each fight a type,
 * level, style and seed, and collects the FightResult values in lists that the small helpers turn
 * into columns. Fight starts a game on its own host, puts a RealFight and a ScriptedBoxer into the
 * fight scene, and steps frames until the fight is decided or TimeLimit has passed. The running
 * game is reached through static instances, so each fight stops its game before the next one
 * starts. The sound bank and the level mechanics are loaded once and shared between fights.
 */
using System.Globalization;
using CornerOffice.Combat;
using CornerOffice.Content.Audio;
using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.Platform.Hosting;
using CornerOffice.Platform.Mathematics;
using Mechanics = CornerOffice.Flow.MechanicManager.Mechanics;

namespace CornerOffice.AI.Simulation;

/// <summary>
/// The balance run: scripted players fight every story opponent at the levels of its tier in the
/// game itself, headless: the launched game, its fight scene and every rule of the fight, played
/// through the fight's keys. It prints per opponent the player's win rate and median fight length,
/// and how fast the run went.
/// </summary>
public static class BalanceSimulation
{
    /// <summary>A fight that has not ended after this much game time counts as lost: the player could not finish it.</summary>
    public const float TimeLimit = 300f;

    /// <summary>
    /// Both ends of a range are inclusive. The first table walks the entries in this order, and
    /// TierOf picks from them by level, so level 7 gives Orca, Wolf, Ox, Snake and Cat. Every level
    /// that Run prints needs at least one entry here, because the second table takes a remainder by
    /// the size of the tier.
    /// </summary>
    private static readonly (EnemyInfo.AnimalType Type, int From, int To)[] Ladder =
    [
        (EnemyInfo.AnimalType.PunchingBag, 1, 1),
        (EnemyInfo.AnimalType.Badger, 2, 5), (EnemyInfo.AnimalType.Pig, 2, 5), (EnemyInfo.AnimalType.Hippo, 2, 5),
        (EnemyInfo.AnimalType.Beaver, 2, 5), (EnemyInfo.AnimalType.Sloth, 2, 5), (EnemyInfo.AnimalType.Walrus, 2, 5),
        (EnemyInfo.AnimalType.Hawk, 2, 5),
        (EnemyInfo.AnimalType.Orca, 6, 8), (EnemyInfo.AnimalType.Wolf, 6, 8), (EnemyInfo.AnimalType.Ox, 6, 8),
        (EnemyInfo.AnimalType.Snake, 6, 8), (EnemyInfo.AnimalType.Cat, 6, 8),
        (EnemyInfo.AnimalType.Bunny, 9, 11), (EnemyInfo.AnimalType.Panda, 9, 11), (EnemyInfo.AnimalType.ChadRaccoon, 9, 11),
        (EnemyInfo.AnimalType.CEO, 12, 12),
    ];

    // Nobody hears the run: rendering its songs would only take the core from the fights.
    private static readonly Lazy<SoundBank> SilentSounds = new(() => new SoundBank(music: false));

    /// <summary>One fight's outcome, with how often each side went into frenzy and ran out of breath.</summary>
    public readonly record struct FightResult(bool PlayerWon, float Seconds, float PlayerHealthLeft,
        int PlayerFrenzies = 0, int OpponentFrenzies = 0, int PlayerExhaustions = 0, int OpponentExhaustions = 0);

    /// <summary>The desktop's "--simulate N": the arguments after the flag.</summary>
    public static int Run(string[] args, TextWriter output, Func<double> wallSeconds)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        // The length is tested first, so an empty array prints the usage instead of failing on
        // args[0]. A number such as 0 or -3 passes here and is turned down by the overload below,
        // also with exit code 2.
        if (args.Length < 1 || !int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var fights))
        {
            output.WriteLine("Usage: --simulate N   (N fights per opponent and player script)");
            return 2;
        }
        return Run(fights, output, wallSeconds);
    }

    /// <summary>
    /// Runs <paramref name="fights"/> fights per opponent and style and prints the table; returns the
    /// exit code. The speed is measured on <paramref name="wallSeconds"/>, the clock of whoever started
    /// the run: the game itself never reads the machine's clock.
    /// </summary>
    public static int Run(int fights, TextWriter output, Func<double> wallSeconds) => Run(fights, output, wallSeconds, 12);

    /// <summary>The same, for the ladder's first <paramref name="lastLevel"/> levels only.</summary>
    internal static int Run(int fights, TextWriter output, Func<double> wallSeconds, int lastLevel)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(wallSeconds);
        // The helpers divide by the number of results and index into them, so they rely on at
        // least one fight per list.
        if (fights < 1)
        {
            output.WriteLine("--simulate needs a number of fights of at least 1.");
            return 2;
        }
        var inv = CultureInfo.InvariantCulture;
        var started = wallSeconds();
        var gameSeconds = 0d;
        output.WriteLine(string.Format(inv, "Balance run: {0} fights per opponent; a reader (reaction {1:0.00} s), two button mashers, and a guard holder (the high guard held all fight, J J K tapped every {2:0.0} s, never reading a cue).", fights, ReaderReaction, ScriptedBoxer.GuardHolderTapEvery));
        output.WriteLine();
        output.WriteLine("Opponent     Levels  Profile(s)           Reader: win  median s  health left   Masher: win  median s   Two-button masher: win  median s   Guard holder: win  median s");
        // One seed counter runs through both tables and moves on once per round of styles. The
        // fixed offsets added for the other styles are at least 2,222,222 apart, which keeps the
        // styles on different seeds until the counter has moved that far.
        var seed = 1UL;
        foreach (var (type, from, to) in Ladder)
        {
            // Only the start of the range is compared. With lastLevel 3 the Badger is still fought
            // at levels 2 to 5 here, while the second table stops after level 3.
            if (from > lastLevel)
            {
                continue;
            }
            var reader = new List<FightResult>(fights);
            var masher = new List<FightResult>(fights);
            var twoButton = new List<FightResult>(fights);
            var guard = new List<FightResult>(fights);
            for (var i = 0; i < fights; i++)
            {
                // Cycles through the opponent's levels: for 2 to 5, rounds 0 to 5 are fought at 2,
                // 3, 4, 5, 2, 3. With fewer fights than levels the upper ones are left out of the
                // row.
                var level = from + (i % (to - from + 1));
                reader.Add(Fight(type, level, BoxerStyle.Reader, seed));
                masher.Add(Fight(type, level, BoxerStyle.Masher, seed + 7_777_777UL));
                twoButton.Add(Fight(type, level, BoxerStyle.TwoButtonMasher, seed + 9_999_999UL));
                guard.Add(Fight(type, level, BoxerStyle.GuardHolder, seed + 5_555_555UL));
                seed++;
            }
            gameSeconds += Total(reader) + Total(masher) + Total(twoButton) + Total(guard);
            // Compares the profile names at the two ends of the range only; they are joined with a
            // slash if they differ.
            var profiles = OpponentContent.ForLevel(from).Name;
            if (OpponentContent.ForLevel(to).Name != profiles)
            {
                profiles += "/" + OpponentContent.ForLevel(to).Name;
            }
            // The placeholders go by position and their widths line up with the header printed
            // above, so a new column has to be added to the header, the format and the arguments
            // together. The percent format multiplies by 100: a share of 0.75 prints as 75%.
            output.WriteLine(string.Format(inv, "{0,-12} {1,-7} {2,-20} {3,12:0%} {4,9:0.0} {5,12:0%} {6,14:0%} {7,9:0.0} {8,25:0%} {9,9:0.0} {10,20:0%} {11,9:0.0}",
                type, from == to ? from.ToString(inv) : from + "-" + to, profiles,
                WinRate(reader), Median(reader), MeanHealthLeft(reader), WinRate(masher), Median(masher), WinRate(twoButton), Median(twoButton),
                WinRate(guard), Median(guard)));
        }
        output.WriteLine();
        output.WriteLine(string.Format(inv, "By level ({0} fights each, opponents of the level's tier in turn; slow reader: reaction {1:0.00} s; frenzies and exhaustions per fight, the player's / the opponent's):", fights, SlowReaderReaction));
        output.WriteLine("Level  Profile      Reader: win  median s  health left  frenzies  exhaustions   Slow reader: win  median s  health left  frenzies  exhaustions   Masher: win  median s   Two-button masher: win  median s   Guard holder: win  median s");
        for (var level = 1; level <= lastLevel; level++)
        {
            var reader = new List<FightResult>(fights);
            var slow = new List<FightResult>(fights);
            var masher = new List<FightResult>(fights);
            var twoButton = new List<FightResult>(fights);
            var guard = new List<FightResult>(fights);
            var tier = TierOf(level);
            for (var i = 0; i < fights; i++)
            {
                // The opponents take turns, and all five scripted players of a round meet the same
                // one. At level 7, with five opponents, round 5 is back at Orca.
                var type = tier[i % tier.Count];
                reader.Add(Fight(type, level, BoxerStyle.Reader, seed));
                // The slow reader is the same style as the reader; only the reaction time passed
                // to Fight differs.
                slow.Add(Fight(type, level, BoxerStyle.Reader, seed + 3_333_333UL, SlowReaderReaction));
                masher.Add(Fight(type, level, BoxerStyle.Masher, seed + 7_777_777UL));
                twoButton.Add(Fight(type, level, BoxerStyle.TwoButtonMasher, seed + 9_999_999UL));
                guard.Add(Fight(type, level, BoxerStyle.GuardHolder, seed + 5_555_555UL));
                seed++;
            }
            gameSeconds += Total(reader) + Total(slow) + Total(masher) + Total(twoButton) + Total(guard);
            output.WriteLine(string.Format(inv, "{0,-6} {1,-12} {2,11:0%} {3,9:0.0} {4,12:0%} {5,9} {6,12} {7,18:0%} {8,9:0.0} {9,12:0%} {10,9} {11,12} {12,13:0%} {13,9:0.0} {14,25:0%} {15,9:0.0} {16,20:0%} {17,9:0.0}",
                level, OpponentContent.ForLevel(level).Name,
                WinRate(reader), Median(reader), MeanHealthLeft(reader), Frenzies(reader), Exhaustions(reader),
                WinRate(slow), Median(slow), MeanHealthLeft(slow), Frenzies(slow), Exhaustions(slow),
                WinRate(masher), Median(masher), WinRate(twoButton), Median(twoButton), WinRate(guard), Median(guard)));
        }
        output.WriteLine();
        // The floor keeps the division below finite when the clock passed in has not moved between
        // its two readings.
        var wall = Math.Max(1e-6, wallSeconds() - started);
        output.WriteLine(string.Format(inv, "Simulated {0:0} game seconds in {1:0.0} wall seconds: {2:0} game seconds per wall second.", gameSeconds, wall, gameSeconds / wall));
        return 0;
    }

    /// <summary>The reader's reaction time, from the attack cue to its guard.</summary>
    public const float ReaderReaction = 0.3f;

    /// <summary>A slower reader's: still inside the opponent's wind-up, with less to spare.</summary>
    public const float SlowReaderReaction = 0.42f;

    /// <summary>
    /// Keeps the order of Ladder and returns an empty list for a level that no range covers.
    /// </summary>
    private static List<EnemyInfo.AnimalType> TierOf(int level)
    {
        var list = new List<EnemyInfo.AnimalType>();
        foreach (var (type, from, to) in Ladder)
        {
            if (level >= from && level <= to)
            {
                list.Add(type);
            }
        }
        return list;
    }

    private static double Total(List<FightResult> results)
    {
        double sum = 0;
        foreach (var r in results)
        {
            sum += r.Seconds;
        }
        return sum;
    }

    /// <summary>
    /// The cast makes this a fraction: 3 wins in 4 fights give 0.75, where whole-number division
    /// would give 0. A fight that ran into the time limit is in the count as a loss.
    /// </summary>
    private static double WinRate(List<FightResult> results)
    {
        var wins = 0;
        foreach (var r in results)
        {
            if (r.PlayerWon)
            {
                wins++;
            }
        }
        return wins / (double)results.Count;
    }

    /// <summary>
    /// Gives text such as "1.5/0.0", the player's mean first, so the table formats this column as a
    /// string with a width only.
    /// </summary>
    private static string Frenzies(List<FightResult> results) =>
        PerFight(results, static r => r.PlayerFrenzies) + "/" + PerFight(results, static r => r.OpponentFrenzies);

    private static string Exhaustions(List<FightResult> results) =>
        PerFight(results, static r => r.PlayerExhaustions) + "/" + PerFight(results, static r => r.OpponentExhaustions);

    /// <summary>
    /// The mean is over all fights, won or lost: 3 frenzies in 2 fights give "1.5".
    /// </summary>
    private static string PerFight(List<FightResult> results, Func<FightResult, int> count)
    {
        double sum = 0;
        foreach (var r in results)
        {
            sum += count(r);
        }
        return (sum / results.Count).ToString("0.0", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Sorts a copy, so the results stay in the order they were fought. An even count averages the
    /// two middle values: 40, 50, 70 and 90 seconds give 60. Lost fights and timeouts count with
    /// their full length.
    /// </summary>
    private static double Median(List<FightResult> results)
    {
        var s = new List<float>(results.Count);
        foreach (var r in results)
        {
            s.Add(r.Seconds);
        }
        s.Sort();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[(s.Count / 2) - 1] + s[s.Count / 2]) / 2.0;
    }

    /// <summary>
    /// Only won fights are averaged: wins with 0.6 and 0.2 left and one loss give 0.4. Without a
    /// win it returns 0, so a 0% here has to be read next to the win rate.
    /// </summary>
    private static double MeanHealthLeft(List<FightResult> results)
    {
        double sum = 0;
        var n = 0;
        foreach (var r in results)
        {
            if (r.PlayerWon)
            {
                sum += r.PlayerHealthLeft;
                n++;
            }
        }
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>
    /// Fights one fight in the game itself: the launched game on a fresh headless host, its story at
    /// <paramref name="level"/> against <paramref name="type"/>, the player with the upgrades a fair
    /// run has bought by then, played through the fight's keys by a scripted player.
    /// </summary>
    internal static FightResult Fight(EnemyInfo.AnimalType type, int level, BoxerStyle style, ulong seed, float reaction = ReaderReaction, Action? eachFrame = null)
    {
        // Disposed when the method ends, which is after the finally block has stopped the game
        // running on it.
        using var headless = new HeadlessHost();
        var host = headless.Host;
        host.Services.Add(SilentSounds.Value);
        GameApp.Start(host, new GameSetup { Seed = seed, KeepReplays = false });
        try
        {
            // Waits for both the manager and the menu, since the code below uses
            // GameManager.Instance without a null check. The limit turns a start that hangs into
            // an exception.
            if (!headless.StepUntil(() => GameManager.Instance is { } g && host.HasLoaded(Scenes.GameScenes.MenuIndex), 600))
            {
                throw new InvalidOperationException("The game did not reach its menu.");
            }
            var game = GameManager.Instance!;
            game.currentGameMode = GameMode.StoryMode;
            game.StoryLevel.Value = level;
            // Works on a copy and swaps one slot before assigning it back. Levels count from 1 and
            // the list from 0, so level 12 sets index 11 and the list must be at least that long.
            var ladder = new List<EnemyInfo.AnimalType>(game.StoryModeAnimalList.Value);
            ladder[level - 1] = type;
            game.StoryModeAnimalList.Value = ladder;
            SimulatedStats.ApplyUpgrades(game.PlayerStats!, level);
            game.TransitionState(GameStates.Fight);
            // The static instance may be a destroyed one, hence the check on IsDestroyed. The
            // button is awaited too because the view built below needs its component.
            if (!headless.StepUntil(() => OpponentAI.Instance is { IsDestroyed: false } && host.Find("HighPunchButton") is not null, 600))
            {
                throw new InvalidOperationException("The fight did not open.");
            }
            headless.Step();
            var player = host.FindWithTag("PlayerTag")!;
            var opponent = OpponentAI.Instance!.Owner;
            // Level 1 reads index 0, and a level past the end uses the last entry: with 10
            // entries, level 12 would read index 9.
            var entry = MechanicsLevels()[Math.Clamp(level - 1, 0, MechanicsLevels().Length - 1)];
            var referee = host.CreateObject("Referee");
            // The initializer fills the references before the component joins the scene, where
            // OnCreate subscribes it to the fight's events. That happens ahead of the wait for the
            // opponent to be switched on. The two flags make PlayerPunch refuse a punch that this
            // level's mechanics do not include.
            var view = referee.AddComponent(new RealFight
            {
                Keys = headless.Input,
                PlayerHealth = player.GetComponent<Health>()!,
                PlayerStamina = player.GetComponent<Stamina>()!,
                OpponentHealth = opponent.GetComponent<Health>()!,
                HighPunch = host.Find("HighPunchButton")!.GetComponent<Platform.UI.Button>()!,
                LowPunch = host.Find("LowPunchButton")!.GetComponent<Platform.UI.Button>()!,
                PlayerCanPunchHigh = FightLevel.Has(entry.PlayerMechanics, Mechanics.High_Punch),
                PlayerCanPunchLow = FightLevel.Has(entry.PlayerMechanics, Mechanics.Low_Punch),
            });
            // The boxer's random numbers come from the fight's seed, changed by a constant so that
            // the boxer and the game do not start from the same value.
            referee.AddComponent(new ScriptedBoxer { Combat = view, Style = style, ReactionTime = reaction, Random = new GameRandom(seed ^ 0x5C21) });
            var ai = OpponentAI.Instance!;
            if (!headless.StepUntil(() => ai.Enabled, 60 * 10))
            {
                throw new InvalidOperationException("The fight's introduction did not switch the opponent on.");
            }
            // Read only once the opponent is enabled, so the introduction counts neither towards
            // the fight's length nor towards the time limit.
            var start = host.Time.Time;
            while (!view.Over && host.Time.Time - start < TimeLimit)
            {
                // Runs before the step, so the callback sees the state the previous frame left.
                eachFrame?.Invoke();
                headless.Step();
            }
            var seconds = host.Time.Time - start;
            var health = view.PlayerHealth;
            // PlayerWon looks only at the opponent's health, so Over is required as well and a
            // timeout is a loss. Health below zero is reported as 0. These values are read before
            // the finally block stops the game.
            return new FightResult(view.Over && view.PlayerWon, seconds, MathF.Max(0f, health.availableHealth / health.GetMaxHealth()),
                view.PlayerFrenzies, view.OpponentFrenzies, view.PlayerExhaustions, view.OpponentExhaustions);
        }
        finally
        {
            // Reached after a result and also when one of the waits above throws, so a failed
            // fight does not leave its game running.
            GameApp.Stop(host);
        }
    }

    /// <summary>
    /// Filled by the first call and handed to all later ones, so a caller that replaces an entry
    /// changes it for the fights that follow.
    /// </summary>
    private static LevelMechanics[]? _levels;

    /// <summary>The game's own level mechanics.</summary>
    internal static LevelMechanics[] MechanicsLevels() => _levels ??= MechanicManager.LoadLevels();
}
