using System.Numerics;
using CornerOffice.Fighters;
using CornerOffice.Platform.Animation;

namespace CornerOffice.Presentation;

/// <summary>
/// The fighters' animation sets: every state the fight plays, its poses and timing, the moment of
/// impact of each punch (the "DoPunch" event with 1 for high, 0 for low) and the return to idle.
/// <para>
/// The player's punches are quick (impact 0.1 s after the tap, so even the frenzy cool-down of
/// 0.133 s lets each punch land). The opponent's are telegraphed: it winds up for
/// <see cref="OpponentPunchImpact"/> seconds before the glove arrives, long enough to read its cue
/// and raise the right guard, and its frenzy punches come faster. Opponent states that follow a
/// punch should last at least until the impact, or they cut the punch short.
/// </para>
/// A punch trigger that arrives while a punch is still in the air waits for that punch's impact,
/// and every state but the knock-out's faint and victories takes a punch, so a thrown punch lands
/// or is blocked exactly once unless a hit makes its thrower flinch first.
/// </summary>
public static class FighterAnimations
{
    public const float PlayerPunchImpact = 0.1f;
    public const float PlayerPunchLength = 0.26f;
    public const float OpponentPunchImpact = 0.55f;
    public const float OpponentPunchLength = 0.85f;
    public const float OpponentFrenzyPunchImpact = 0.3f;
    public const float OpponentFrenzyPunchLength = 0.5f;

    public static readonly string[] States =
    [
        "Idle", "Upper_Punch", "Lower_Punch", "Upper_Block", "Lower_Block",
        "Flinch", "Faint", "Exhausted", "Victory_0", "Victory_1", "Victory_2",
    ];

    private static readonly Dictionary<(EnemyInfo.AnimalType, int, bool), AnimationSet> OpponentSets = [];
    private static AnimationSet? _player;

    /// <summary>The player's set (shared by every fight; it may be made ahead on another thread, and one set is kept).</summary>
    public static AnimationSet Player() =>
        LazyInitializer.EnsureInitialized(ref _player, static () => Build("Player", FighterPictures.Player, player: true, PlayerPunchImpact, PlayerPunchLength));

    /// <summary>
    /// Makes the player's set and one opponent's set, kept nowhere, on any thread: the code that
    /// builds them is then compiled before the first fight needs it.
    /// </summary>
    public static void PrepareAhead(EnemyInfo.AnimalType type)
    {
        _ = Player();
        _ = Build("Ahead", s => FighterPictures.Opponent(type, 0, s, false), player: false, OpponentPunchImpact, OpponentPunchLength);
    }

    /// <summary>An opponent's usual set, or its frenzy set.</summary>
    public static AnimationSet Opponent(EnemyInfo.AnimalType type, int variation, bool frenzy)
    {
        if (!OpponentSets.TryGetValue((type, variation, frenzy), out var set))
        {
            var name = frenzy ? $"{type}_{variation}_Frenzy" : $"{type}_{variation}";
            set = Build(name, s => FighterPictures.Opponent(type, variation, s, frenzy), player: false,
                frenzy ? OpponentFrenzyPunchImpact : OpponentPunchImpact,
                frenzy ? OpponentFrenzyPunchLength : OpponentPunchLength);
            OpponentSets[(type, variation, frenzy)] = set;
        }
        return set;
    }

    private static AnimationSet Build(string name, Func<string, string> picture, bool player, float impact, float length)
    {
        var set = new AnimationSet(name) { DefaultState = "Idle" };
        set.Trigger("Idle").Trigger("Upper_Punch").Trigger("Lower_Punch").Flag("Exhausted");
        if (!player)
        {
            // The opponent's guard flags, as its state machine sets them.
            set.Flag("Blocking Upper").Flag("Blocking Lower").Flag("Blocking High").Flag("Blocking Low");
        }
        // Screen directions: the opponent's punches come toward the viewer (bigger, down the
        // screen), the player's reach into the room (up and to the right, smaller).
        var forward = player ? new Vector2(0.35f, 0.25f) : new Vector2(-0.1f, -0.15f);
        var lunge = player ? 0.97f : 1.1f;
        var idle = picture("Idle");

        var idleState = set.State("Idle", loop: true)
            .Frame(idle, 0.5f)
            .Frame(idle, 0.5f, new Vector2(0f, -0.04f), 1.01f);
        PunchWays(idleState);
        idleState.To("Exhausted", null, AnimationCondition.WhenTrue("Exhausted"));

        Punch(set, "Upper_Punch", 1, picture, idle, forward, lunge, impact, length, player);
        Punch(set, "Lower_Punch", 0, picture, idle, forward + new Vector2(0f, -0.2f), lunge, impact, length, player);

        PunchWays(set.State("Upper_Block", loop: true).Frame(picture("Upper_Block"), 1f));
        PunchWays(set.State("Lower_Block", loop: true).Frame(picture("Lower_Block"), 1f));

        var flinch = picture("Flinch");
        var back = player ? new Vector2(-0.2f, -0.1f) : new Vector2(0.1f, 0.12f);
        PunchWays(set.State("Flinch")
            .Frame(flinch, 0.1f, back, 0.98f)
            .Frame(flinch, 0.2f, back * 0.5f)
            .To("Idle", 1f, AnimationCondition.OnTrigger("Idle")));

        var faint = picture("Faint");
        set.State("Faint")
            .Frame(flinch, 0.15f, back)
            .Frame(faint, 0.25f, back * 1.5f)
            .Frame(faint, 1f, back * 1.5f + new Vector2(0f, -0.1f));

        var tired = picture("Exhausted");
        // A punch thrown while winded still lands; the player's controls throw none then, and the
        // opponent's state machine rests first, but a punch once thrown always resolves.
        var exhausted = PunchWays(set.State("Exhausted", loop: true)
            .Frame(tired, 0.6f)
            .Frame(tired, 0.6f, new Vector2(0f, -0.06f)));
        if (player)
        {
            // The player's controls lift the flag when the exhaustion period ends; the opponent
            // stays winded until its state machine moves it on.
            exhausted.To("Idle", null, AnimationCondition.WhenFalse("Exhausted"));
        }

        for (var k = 0; k < 3; k++)
        {
            var v = picture("Victory_" + k);
            set.State("Victory_" + k, loop: true)
                .Frame(v, 0.35f)
                .Frame(v, 0.35f, new Vector2(0f, 0.12f), 1.02f);
        }
        return set.Compile();
    }

    private static void Punch(AnimationSet set, string state, int height, Func<string, string> picture, string idle,
        Vector2 forward, float lunge, float impact, float length, bool player)
    {
        var pose = picture(state);
        var windUp = impact * 0.8f;
        var strike = impact - windUp;
        var hold = (length - impact) * 0.6f;
        var recover = length - impact - hold;
        var s = set.State(state)
            .Frame(idle, windUp, -forward * (player ? 0.3f : 0.6f), player ? 1f : 1.04f)
            .Frame(pose, strike, forward * 0.5f, (lunge + 1f) / 2f)
            .Frame(pose, hold, forward, lunge)
            .Frame(idle, recover, forward * 0.3f)
            .Event(impact, nameof(CornerOffice.Combat.Punch.DoPunch), height)
            .Event(length, nameof(CornerOffice.Combat.Punch.ReturnToIdle));
        // Another punch waits for this one's impact.
        var after = impact / length;
        s.To("Upper_Punch", after, AnimationCondition.OnTrigger("Upper_Punch"));
        s.To("Lower_Punch", after, AnimationCondition.OnTrigger("Lower_Punch"));
        s.To("Idle", 1f);
    }

    private static AnimationState PunchWays(AnimationState s) => s
        .To("Upper_Punch", null, AnimationCondition.OnTrigger("Upper_Punch"))
        .To("Lower_Punch", null, AnimationCondition.OnTrigger("Lower_Punch"));
}
