/*
 * Builds the fight that the opponent's tests run in and gives them the means to drive it. Create
 * sets the global managers, registers and loads a scene with both fighters and a recorder, steps
 * once, fills health and stamina, and normally switches the opponent on. Tests then raise other
 * components' static events through reflection, step the host, and read the recorder or the
 * components. OpponentTest clears the global state before each test and passes its host to Create,
 * so one test's managers do not leak into the next.
 */
using System.Reflection;
using CornerOffice.AI;
using CornerOffice.Combat;
using CornerOffice.Flow;
using CornerOffice.Platform.Files;
using CornerOffice.Platform.Hosting;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;
using CornerOffice.SaveManagement;
using Mechanics = CornerOffice.Flow.MechanicManager.Mechanics;
using State = CornerOffice.AI.OpponentAI.State;

namespace CornerOffice.Tests.AI;

/// <summary>
/// A small fake fight for the opponent: the two fighters' health and stamina, the opponent's three
/// components, a recorder of what the opponent announces, and a way to raise the other fighters'
/// events. No punch lands by itself; tests raise the outcomes they need.
/// </summary>
internal sealed class OpponentFight
{
    public const State Idle = State.Idle;

    private OpponentFight(HeadlessHost headless) => Headless = headless;

    public HeadlessHost Headless { get; }
    public OpponentAI Ai { get; private set; } = null!;
    public AIBlocking Blocking { get; private set; } = null!;
    public AIFrenzy AIFrenzy { get; private set; } = null!;
    public Health BossHealth { get; private set; } = null!;
    public Stamina BossStamina { get; private set; } = null!;
    public Health PlayerHealth { get; private set; } = null!;
    public Stamina PlayerStamina { get; private set; } = null!;
    public Recorder Log { get; private set; } = null!;

    public float Now => Headless.Host.Time.Time;

    /// <summary>A graph where every state has a node: rest 1 s, wind-up 0.5 s, punch 0.5 s, block 1 s.</summary>
    public static List<StateInfo> DefaultGraph() =>
    [
        new(State.Idle, [State.Idle, State.PunchPrepHigh, State.PunchPrepLow], 1f),
        new(State.BlockHigh, [State.Idle, State.PunchPrepHigh, State.PunchPrepLow], 1f),
        new(State.BlockLow, [State.Idle, State.PunchPrepHigh, State.PunchPrepLow], 1f),
        new(State.PunchPrepHigh, [State.PunchHigh], 0.5f),
        new(State.PunchHigh, [State.Idle, State.PunchPrepHigh, State.PunchPrepLow], 0.5f),
        new(State.PunchPrepLow, [State.PunchLow], 0.5f),
        new(State.PunchLow, [State.Idle, State.PunchPrepHigh, State.PunchPrepLow], 0.5f),
        new(State.Random, [State.Idle], 0.5f),
    ];

    /// <summary>
    /// The cursor starts at 0, so a combo built here begins with its first step.
    /// </summary>
    public static EnemyCombo Combo(params State[] steps) => new([.. steps], 0);

    /// <summary>
    /// All three combos open with the same state, so a test can foresee the first entry whichever
    /// one is picked. Their later steps differ. Three are needed because an exhausted player is
    /// answered with the third combo of a list.
    /// </summary>
    public static List<EnemyCombo> Three(State first) =>
    [
        Combo(first, State.Idle),
        Combo(first, State.Random, State.Idle),
        Combo(first, State.BlockLow, State.Idle),
    ];

    /// <summary>Builds the fight; the opponent is left switched off, as the introduction leaves it, unless <paramref name="start"/>.</summary>
    public static OpponentFight Create(
        HeadlessHost headless,
        List<StateInfo>? graph = null,
        Mechanics[]? enemyMechanics = null,
        GameMode mode = GameMode.StoryMode,
        int level = 5,
        ulong seed = 1,
        bool start = true,
        Action<OpponentAI>? configure = null)
    {
        // The component properties stay null until the scene callback below fills them in, which
        // happens during LoadSceneNow.
        var fight = new OpponentFight(headless);
        GameManager.Instance = new GameManager { currentGameMode = mode };
        // The level goes into both the story and the rematch field, so the same argument works in
        // either mode.
        GameManager.Instance.StoryLevel.Value = level;
        GameManager.Instance.enemyRematchLevel = level;
        GameManager.Instance.Tier2Threshold = 0;
        // One entry per level up to the requested one, and at least one even for level 0. They all
        // carry the same mechanics, so a test's choice applies whichever of these levels is looked
        // up.
        var levels = new LevelMechanics[Math.Max(level, 1)];
        for (var i = 0; i < levels.Length; i++)
        {
            levels[i] = new LevelMechanics
            {
                EnemyMechanics = enemyMechanics ?? [Mechanics.Low_Punch, Mechanics.High_Punch, Mechanics.Low_Block, Mechanics.High_Block, Mechanics.Frenzy],
            };
        }
        MechanicManager.Instance = new MechanicManager { Levels = levels };

        headless.Host.RegisterScene(2, "Fight", b =>
        {
            var player = b.Create("Player");
            player.Tag = "PlayerTag";
            fight.PlayerHealth = player.AddComponent(new Health { IsPlayer = true, availableHealth = 400, maxHealth = 400 });
            fight.PlayerStamina = player.AddComponent(new Stamina { IsPlayer = true, AvailableStamina = 200, MaxStamina = 200 });
            var boss = b.Create("Boss");
            fight.BossHealth = boss.AddComponent(new Health { availableHealth = 500, maxHealth = 500 });
            fight.BossStamina = boss.AddComponent(new Stamina { AvailableStamina = 200, MaxStamina = 200 });
            // The low-health lists repeat the steps of the normal ones in separate objects, so
            // tests must tell them apart by reference. The frenzy combo is stored with cursor 1,
            // yet a frenzy is expected to open with PunchPrepHigh, its step 0.
            var ai = new OpponentAI
            {
                States = graph ?? DefaultGraph(),
                HighCombos = Three(State.PunchPrepHigh),
                LowCombos = Three(State.PunchPrepLow),
                HighCombosLowHealth = Three(State.PunchPrepHigh),
                LowCombosLowHealth = Three(State.PunchPrepLow),
                FrenzyCombo = new EnemyCombo([State.PunchPrepHigh, State.PunchHigh, State.PunchPrepLow, State.PunchLow], 1),
                random = new GameRandom(seed),
            };
            // Runs before the component is added, so a test's changes are in place by the time any
            // of the opponent's set-up code runs.
            configure?.Invoke(ai);
            fight.Ai = boss.AddComponent(ai);
            // Blocking gets its own generator, seeded 1000 higher (seed 99 gives 1099), so its
            // draws cannot shift the opponent's sequence, which some tests predict draw by draw.
            fight.Blocking = boss.AddComponent(new AIBlocking { random = new GameRandom(seed + 1000) });
            fight.AIFrenzy = boss.AddComponent<AIFrenzy>();
            fight.Log = b.Create("Recorder").AddComponent<Recorder>();
        });
        headless.Host.LoadSceneNow(2);
        // First-active set-ups of the fighters run here; the fight's own numbers are set after them.
        headless.Step();
        fight.Full();
        if (start)
        {
            fight.Start();
        }
        return fight;
    }

    /// <summary>Both fighters full: 400 and 500 health, 200 stamina each.</summary>
    public void Full()
    {
        (PlayerHealth.availableHealth, PlayerHealth.maxHealth) = (400, 400);
        (BossHealth.availableHealth, BossHealth.maxHealth) = (500, 500);
        (PlayerStamina.AvailableStamina, PlayerStamina.MaxStamina) = (200, 200);
        (BossStamina.AvailableStamina, BossStamina.MaxStamina) = (200, 200);
    }

    /// <summary>The introduction is over: the opponent is switched on and its first-active set-up runs.</summary>
    public void Start()
    {
        // Enabling alone is not enough: the frame that follows runs the set-up, so that events
        // raised right after this call find the opponent ready.
        Ai.Enabled = true;
        Headless.Step();
    }

    /// <summary>No game manager, no mechanics, a fresh save store in memory.</summary>
    public static void Clear()
    {
        // These are static and would otherwise carry over from the previous test. Create sets both
        // managers again, while the save store stays as reset here.
        GameManager.Instance = null;
        MechanicManager.Instance = null;
        SaveManager.Reset(new SaveFile(new MemoryDataDirectory(), static () => default));
    }

    /// <summary>Raises a static event of another component, as that component would.</summary>
    public static void Raise(Type owner, string name, params object[] args)
    {
        // A field-like event has a hidden static field of the same name, and reading it gives the
        // delegate to call. An event that is renamed or has custom accessors yields no field and
        // throws here, so a test cannot quietly raise nothing. With no subscribers the field is
        // null and the call does nothing. The arguments must match the delegate in number and
        // type, and an exception in a handler arrives wrapped in a TargetInvocationException.
        var field = owner.GetField(name, BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)
            ?? throw new InvalidOperationException($"{owner.Name}.{name} is not a field-like event.");
        (field.GetValue(null) as Delegate)?.DynamicInvoke(args);
    }

    public static void PlayerExhausted() => Raise(typeof(Stamina), "OnExhaustion", true);

    public static void OpponentExhausted() => Raise(typeof(Stamina), "OnExhaustion", false);

    public static void Pause(bool paused) => Raise(typeof(GameManager), "OnPause", paused);

    /// <summary>
    /// The event takes its arguments in another order than this helper: who was punched, the
    /// amount, the height, then whether it landed. The amount is 20 for a landed punch and 0 for a
    /// blocked one.
    /// </summary>
    public static void Hit(bool punchedIsPlayer, bool landed, bool high = true) =>
        Raise(typeof(Block), "OnHit", punchedIsPlayer, landed ? 20f : 0f, high, landed);

    public static void PlayerPunch(bool high) => Raise(typeof(PlayerInput), "OnInputPunch", true, high);

    public static void PlayerBlock(bool blocking, bool high) => Raise(typeof(PlayerInput), "OnInputBlock", true, blocking, high);

    public static void PlayerFrenzy(bool on) => Raise(typeof(Frenzy), "OnFrenzy", on, true);

    /// <summary>
    /// The last argument is false here and true in PlayerFrenzy, following the side that is in
    /// frenzy.
    /// </summary>
    public static void OpponentFrenzy(bool on) => Raise(typeof(AIFrenzy), "OnAIFrenzy", on, false);

    /// <summary>Steps until the opponent next enters a state; returns it, or null if none within the time.</summary>
    public State? NextEntry(float withinSeconds = 10f)
    {
        // Remembers the log's length so that only entries made after this call count. If one frame
        // adds several, the first is returned and the next call skips the others, though they stay
        // in the log. The limit is in game time, so a limit of zero returns null without stepping.
        var count = Log.Entries.Count;
        var end = Now + withinSeconds;
        while (Now < end)
        {
            Headless.Step();
            if (Log.Entries.Count > count)
            {
                return Log.Entries[count].State;
            }
        }
        return null;
    }

    /// <summary>Records everything the opponent announces, with the game time it happened.</summary>
    internal sealed class Recorder : Component
    {
        /// <summary>
        /// The handlers are kept in fields because unsubscribing needs the same delegates that were
        /// subscribed; a lambda written again in OnDestroy would not match.
        /// </summary>
        private readonly Action<State> _onState;
        private readonly Action<bool, bool> _onPunch;
        private readonly Action<bool, bool, bool> _onBlock;

        public Recorder()
        {
            // The time is read when the event fires, so each entry carries the moment of its
            // announcement.
            _onState = s => Entries.Add((Time.Time, s));
            _onPunch = (_, high) => Punches.Add((Time.Time, high));
            _onBlock = (_, blocking, high) => Guards.Add((Time.Time, blocking, high));
        }

        public List<(float Time, State State)> Entries { get; } = [];
        public List<(float Time, bool High)> Punches { get; } = [];
        public List<(float Time, bool Blocking, bool High)> Guards { get; } = [];

        /// <summary>
        /// Throws when nothing has been recorded yet, so read it only after the opponent has
        /// entered a state.
        /// </summary>
        public State Last => Entries[^1].State;

        protected override void OnCreate()
        {
            // Announcements made before this point are not recorded.
            OpponentAI.OnStateChange += _onState;
            OpponentAI.OnAIPunch += _onPunch;
            OpponentAI.OnAIBlock += _onBlock;
        }

        protected override void OnDestroy()
        {
            // The events are static and outlive the scene, so a recorder that stayed subscribed
            // would be kept alive and go on logging later fights.
            OpponentAI.OnStateChange -= _onState;
            OpponentAI.OnAIPunch -= _onPunch;
            OpponentAI.OnAIBlock -= _onBlock;
        }
    }
}

/// <summary>Base of the opponent's host tests.</summary>
public abstract class OpponentTest : Support.HostTest
{
    /// <summary>
    /// xUnit creates a new instance of the test class for each test, so this runs before every one
    /// of them.
    /// </summary>
    protected OpponentTest() => OpponentFight.Clear();

    /// <summary>
    /// Passes everything on to Create with the host of the current test. The defaults repeat those
    /// of Create and must be kept equal to them, since the values given here are the ones that
    /// count.
    /// </summary>
    internal OpponentFight Fight(
        List<StateInfo>? graph = null,
        Mechanics[]? enemyMechanics = null,
        GameMode mode = GameMode.StoryMode,
        int level = 5,
        ulong seed = 1,
        bool start = true,
        Action<OpponentAI>? configure = null) =>
        OpponentFight.Create(Headless, graph, enemyMechanics, mode, level, seed, start, configure);
}
