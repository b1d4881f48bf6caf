/*
 * Turns the opponent's JSON into checked profiles and hands them to a running opponent. Text is
 * first read into plain mutable objects (the Json classes at the end), whose members may be
 * missing; Parse then checks these and builds the profiles that the game uses, throwing at the
 * first fault. Combo sets are checked before profiles, because each profile names its set. The
 * result is cached in one static field, from which ForLevel picks a profile; ApplyTo then copies
 * its references to the opponent.
 */
using CornerOffice.Content;
using State = CornerOffice.AI.OpponentAI.State;

namespace CornerOffice.AI;

/// <summary>
/// The opponent's authored behaviour (Content/AI/opponent.json): per range of levels a state graph
/// and a set of combos. Everything is checked when it is read, so that bad data stops the game at
/// start-up with a message naming the entry, and never leaves an opponent with nothing to do.
/// </summary>
public static class OpponentContent
{
    public const string ContentPath = "AI/opponent.json";

    /// <summary>Every list a combo can begin from holds at least this many: the third is the one used against an exhausted player.</summary>
    public const int MinimumCombos = 3;

    /// <summary>
    /// A punch preparation must last until the punch has landed, or the next state's animation would
    /// cut the punch short; the opponent's punch animation reaches its impact after this long.
    /// </summary>
    public const float MinimumWindUp = 0.55f;

    /// <summary>
    /// Stays null when Parse throws, so a failed read is not remembered and the next access reads
    /// and checks the file again.
    /// </summary>
    private static IReadOnlyList<OpponentProfile>? _profiles;

    /// <summary>The shipped profiles, read and checked on first use.</summary>
    public static IReadOnlyList<OpponentProfile> Profiles => _profiles ??= Parse(ContentFiles.ReadText(ContentPath), ContentPath);

    /// <summary>Reads and checks the shipped content now (at start-up), so a fault shows before any fight.</summary>
    public static void Load() => _ = Profiles;

    /// <summary>The profile of a level: the one with the highest first level not above it.</summary>
    public static OpponentProfile ForLevel(int level) => ForLevel(Profiles, level);

    /// <summary>
    /// Expects a list that is not empty and is sorted by rising first level, which Parse guarantees
    /// for its own results. With profiles from levels 1, 4 and 9, level 6 gives the second one, and
    /// level 20 the third.
    /// </summary>
    public static OpponentProfile ForLevel(IReadOnlyList<OpponentProfile> profiles, int level)
    {
        ArgumentNullException.ThrowIfNull(profiles);
        // The first profile is the starting choice without a test of its level, so a level below 1
        // also gets a profile.
        var chosen = profiles[0];
        for (var i = 1; i < profiles.Count; i++)
        {
            if (profiles[i].FromLevel <= level)
            {
                chosen = profiles[i];
            }
        }
        return chosen;
    }

    /// <summary>Parses and checks a content file; any fault throws <see cref="ContentException"/> naming the entry.</summary>
    public static IReadOnlyList<OpponentProfile> Parse(string json, string path)
    {
        // Reading leaves a missing member at its default (null, 0 or the value set in the class),
        // so the checks below handle a missing entry and a bad value alike.
        var file = ContentReader.ReadFile(json, path, OpponentJson.Read);
        if (file.comboSets is null || file.comboSets.Count == 0)
        {
            throw new ContentException($"{path}: no combo sets.");
        }
        if (file.profiles is null || file.profiles.Count == 0)
        {
            throw new ContentException($"{path}: no profiles.");
        }

        var sets = new Dictionary<string, ComboSet>(StringComparer.Ordinal);
        foreach (var (name, data) in file.comboSets)
        {
            // Sets are checked here whether or not a profile names them, so a fault in a spare set
            // stops the load too. Profiles that name the same set share one ComboSet object.
            sets[name] = CheckSet($"{path}: combo set '{name}'", data);
        }

        var profiles = new List<OpponentProfile>(file.profiles.Count);
        var previousLevel = 0;
        for (var i = 0; i < file.profiles.Count; i++)
        {
            var p = file.profiles[i];
            // Numbers in messages count from 1, so the entry at index 0 is reported as profile 1.
            var where = $"{path}: profile {i + 1} ('{p.name}')";
            if (string.IsNullOrWhiteSpace(p.name))
            {
                throw new ContentException($"{path}: profile {i + 1} has no name.");
            }
            if (i == 0 && p.fromLevel != 1)
            {
                throw new ContentException($"{where} must start at level 1, not {p.fromLevel}, so every level has a profile.");
            }
            // Equal levels are refused as well as falling ones: ForLevel takes the last match, so
            // of two profiles starting at level 4 the earlier could not be chosen.
            if (i > 0 && p.fromLevel <= previousLevel)
            {
                throw new ContentException($"{where} starts at level {p.fromLevel}, which is not above the previous profile's {previousLevel}.");
            }
            previousLevel = p.fromLevel;
            // The name must match exactly, case included, since the dictionary compares ordinally.
            if (p.combos is null || !sets.TryGetValue(p.combos, out var set))
            {
                throw new ContentException($"{where} names the combo set '{p.combos}', which does not exist.");
            }
            if (p.blockSuccessFalloff < 0 || p.maxSuccessAllowed < 0)
            {
                throw new ContentException($"{where}: blockSuccessFalloff and maxSuccessAllowed must not be negative.");
            }
            profiles.Add(new OpponentProfile(p.name, p.fromLevel, CheckGraph(where, p.States), set, p.blockSuccessFalloff, p.maxSuccessAllowed));
        }
        return profiles;
    }

    /// <summary>
    /// Builds the state graph in file order and makes sure that it has exactly one node for each
    /// defined state, each with somewhere to go and a usable duration.
    /// </summary>
    private static List<StateInfo> CheckGraph(string where, List<StateJson>? nodes)
    {
        if (nodes is null || nodes.Count == 0)
        {
            throw new ContentException($"{where} has no States.");
        }
        var graph = new List<StateInfo>(nodes.Count);
        foreach (var n in nodes)
        {
            // The value is checked before the search for duplicates, so the later messages can
            // print a real state name.
            var state = CheckState($"{where} States", n.state);
            foreach (var seen in graph)
            {
                if (seen.state == state)
                {
                    throw new ContentException($"{where} has two nodes for {state}; only the first would ever be used.");
                }
            }
            if (n.nextStates is null || n.nextStates.Length == 0)
            {
                throw new ContentException($"{where}: {state} has no next states; the opponent would have nothing to choose.");
            }
            foreach (var next in n.nextStates)
            {
                CheckState($"{where}: {state} nextStates", next);
            }
            // The finite test is needed beside the comparison: NaN <= 0 is false and infinity is
            // above 0, so both would otherwise pass.
            if (!float.IsFinite(n.duration) || n.duration <= 0f)
            {
                throw new ContentException($"{where}: {state} lasts {n.duration} s; a duration must be above 0.");
            }
            // Applies to the two punch preparations; other states may be shorter. A preparation of
            // 0.5 s is refused, one of exactly MinimumWindUp is accepted.
            if ((state == State.PunchPrepHigh || state == State.PunchPrepLow) && n.duration < MinimumWindUp)
            {
                throw new ContentException($"{where}: {state} lasts {n.duration} s; the punch needs at least {MinimumWindUp} s to land.");
            }
            // The clone gives the node an array of its own, separate from the one held by the
            // parsed JSON object.
            graph.Add(new StateInfo(state, (State[])n.nextStates.Clone(), n.duration));
        }
        // Any state can be entered: a combo step, an automatic block, a redirected punch. Every one needs its node.
        foreach (var state in Enum.GetValues<State>())
        {
            if (!graph.Exists(node => node.state == state))
            {
                throw new ContentException($"{where} has no node for {state}.");
            }
        }
        return graph;
    }

    /// <summary>
    /// The frenzy combo is checked first, then the four lists in the order of the constructor's
    /// arguments, so with several faults the first in that order is reported.
    /// </summary>
    private static ComboSet CheckSet(string where, ComboSetJson? data)
    {
        if (data is null)
        {
            throw new ContentException($"{where} is empty.");
        }
        var frenzy = data.FrenzyCombo ?? throw new ContentException($"{where} has no FrenzyCombo.");
        var frenzySteps = CheckSteps($"{where} FrenzyCombo", frenzy.states);
        // The cursor is an index from 0: with 3 steps, 0 to 2 pass and 3 is refused. CheckSteps
        // has already refused an empty combo, so a cursor left out of the file, which reads as 0,
        // is valid.
        if (frenzy.currentState < 0 || frenzy.currentState >= frenzySteps.Count)
        {
            throw new ContentException($"{where} FrenzyCombo: the stored cursor {frenzy.currentState} is outside its {frenzySteps.Count} steps.");
        }
        return new ComboSet(
            CheckList($"{where} HighCombos", data.HighCombos),
            CheckList($"{where} LowCombos", data.LowCombos),
            CheckList($"{where} HighCombosLowHealth", data.HighCombosLowHealth),
            CheckList($"{where} LowCombosLowHealth", data.LowCombosLowHealth),
            new EnemyCombo(frenzySteps, frenzy.currentState));
    }

    private static List<EnemyCombo> CheckList(string where, List<ComboJson>? list)
    {
        // A missing list is treated like a short one and reported as holding 0 combos.
        if (list is null || list.Count < MinimumCombos)
        {
            throw new ContentException($"{where} holds {list?.Count ?? 0} combos; at least {MinimumCombos} are needed.");
        }
        var combos = new List<EnemyCombo>(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            // These combos start at step 0; a currentState written for one in the file is ignored,
            // unlike the frenzy combo's.
            combos.Add(new EnemyCombo(CheckSteps($"{where} combo {i + 1}", list[i].states), 0));
        }
        return combos;
    }

    private static List<State> CheckSteps(string where, State[]? steps)
    {
        if (steps is null || steps.Length == 0)
        {
            throw new ContentException($"{where} has no steps.");
        }
        foreach (var s in steps)
        {
            CheckState(where, s);
        }
        // Copies the steps into a new list, so the combo does not hold the parsed array.
        return [.. steps];
    }

    /// <summary>
    /// Returns the state it was given, so that a caller can check and assign in one step; callers
    /// that just need the check drop the result.
    /// </summary>
    private static State CheckState(string where, State state)
    {
        if (!Enum.IsDefined(state))
        {
            // The cast prints the number, since an undefined value has no name to show.
            throw new ContentException($"{where} holds an unknown state {(int)state}.");
        }
        return state;
    }
}

/// <summary>The combos one profile uses.</summary>
public sealed record ComboSet(
    List<EnemyCombo> HighCombos,
    List<EnemyCombo> LowCombos,
    List<EnemyCombo> HighCombosLowHealth,
    List<EnemyCombo> LowCombosLowHealth,
    EnemyCombo FrenzyCombo);

/// <summary>The opponent's behaviour from one level on: its state graph, its combos and its block-streak gate.</summary>
public sealed record OpponentProfile(string Name, int FromLevel, List<StateInfo> States, ComboSet Combos, int BlockSuccessFalloff, int MaxSuccessAllowed)
{
    /// <summary>Hands the profile to an opponent (its lists are shared, never changed while a fight runs).</summary>
    public void ApplyTo(OpponentAI ai, AIBlocking? blocking)
    {
        ArgumentNullException.ThrowIfNull(ai);
        ai.States = States;
        ai.HighCombos = Combos.HighCombos;
        ai.LowCombos = Combos.LowCombos;
        ai.HighCombosLowHealth = Combos.HighCombosLowHealth;
        ai.LowCombosLowHealth = Combos.LowCombosLowHealth;
        ai.FrenzyCombo = Combos.FrenzyCombo;
        // Without a blocking component the block settings are skipped, while the states and combos
        // are still applied.
        if (blocking is not null)
        {
            blocking.blockSuccessFalloff = BlockSuccessFalloff;
            blocking.maxSuccessAllowed = MaxSuccessAllowed;
        }
    }

    /// <summary>How long a state lasts in this profile.</summary>
    public float Duration(OpponentAI.State state)
    {
        foreach (var node in States)
        {
            if (node.state == state)
            {
                return node.duration;
            }
        }
        // Not reached for a defined state in a profile from Parse, because CheckGraph insists on a
        // node for each; it matters for profiles built by hand.
        return 0f;
    }
}

/// <summary>The content file as authored.</summary>
public sealed class OpponentJson
{
    public Dictionary<string, ComboSetJson>? comboSets { get; set; }
    public List<ProfileJson>? profiles { get; set; }

    internal static OpponentJson Read(ref ContentReader r)
    {
        var file = new OpponentJson();
        // The lambda takes its own reader because a ref parameter cannot be captured. It returns
        // true for a member it has read and false for a name it does not know.
        r.ReadMembers((ref ContentReader r, string name) =>
        {
            // The keys come from the property names through nameof, so renaming a property here or
            // in the classes below also changes the key expected in the content file.
            switch (name)
            {
                // An explicit null is kept as null, which Parse then reports just like a missing
                // member.
                case nameof(comboSets): file.comboSets = r.IsNull ? null : ReadSets(ref r); break;
                case nameof(profiles): file.profiles = r.IsNull ? null : r.ReadList(ProfileJson.Read); break;
                default: return false;
            }
            return true;
        });
        return file;
    }

    // Each member names a set; a name given twice keeps its last set.
    private static Dictionary<string, ComboSetJson> ReadSets(ref ContentReader r)
    {
        var sets = new Dictionary<string, ComboSetJson>(StringComparer.Ordinal);
        r.ReadMembers((ref ContentReader r, string name) =>
        {
            // Any name is accepted here, because the names are the author's own and not a fixed
            // set of members.
            sets[name] = ComboSetJson.Read(ref r);
            return true;
        });
        return sets;
    }
}

/// <summary>
/// One combo set as written. The lists stay null when missing, and CheckSet reports that with the
/// set's name.
/// </summary>
public sealed class ComboSetJson
{
    public string? about { get; set; }
    public List<ComboJson>? HighCombos { get; set; }
    public List<ComboJson>? LowCombos { get; set; }
    public List<ComboJson>? HighCombosLowHealth { get; set; }
    public List<ComboJson>? LowCombosLowHealth { get; set; }
    public ComboJson? FrenzyCombo { get; set; }

    internal static ComboSetJson Read(ref ContentReader r)
    {
        var set = new ComboSetJson();
        r.ReadMembers((ref ContentReader r, string name) =>
        {
            switch (name)
            {
                // A note for people editing the content; it is read so that the member counts as
                // known, and is not passed on to the ComboSet.
                case nameof(about): set.about = r.ReadStringOrNull(); break;
                case nameof(HighCombos): set.HighCombos = ReadCombos(ref r); break;
                case nameof(LowCombos): set.LowCombos = ReadCombos(ref r); break;
                case nameof(HighCombosLowHealth): set.HighCombosLowHealth = ReadCombos(ref r); break;
                case nameof(LowCombosLowHealth): set.LowCombosLowHealth = ReadCombos(ref r); break;
                case nameof(FrenzyCombo): set.FrenzyCombo = r.IsNull ? null : ComboJson.Read(ref r); break;
                default: return false;
            }
            return true;
        });
        return set;
    }

    private static List<ComboJson>? ReadCombos(ref ContentReader r) => r.IsNull ? null : r.ReadList(ComboJson.Read);
}

/// <summary>
/// One combo as written, used both for the entries of the lists and for the frenzy combo.
/// </summary>
public sealed class ComboJson
{
    public State[]? states { get; set; }
    public int currentState { get; set; }

    internal static ComboJson Read(ref ContentReader r)
    {
        var combo = new ComboJson();
        r.ReadMembers((ref ContentReader r, string name) =>
        {
            switch (name)
            {
                case nameof(states): combo.states = r.IsNull ? null : r.ReadEnumArray<State>(); break;
                case nameof(currentState): combo.currentState = r.ReadInt(); break;
                default: return false;
            }
            return true;
        });
        return combo;
    }
}

/// <summary>
/// One profile as written. Its combo set is looked up by name after the whole file has been read,
/// so profiles may stand before the sets in the file.
/// </summary>
public sealed class ProfileJson
{
    public string name { get; set; } = "";
    /// <summary>
    /// Left out, this is 0, which Parse refuses: the first profile must start at 1 and later ones
    /// above their predecessor.
    /// </summary>
    public int fromLevel { get; set; }
    public string? combos { get; set; }
    /// <summary>
    /// This value and the next hold when the file leaves the member out. Zero is accepted for both,
    /// a negative number is not.
    /// </summary>
    public int blockSuccessFalloff { get; set; } = 2;
    public int maxSuccessAllowed { get; set; } = 6;
    public List<StateJson>? States { get; set; }

    internal static ProfileJson Read(ref ContentReader r)
    {
        var profile = new ProfileJson();
        r.ReadMembers((ref ContentReader r, string member) =>
        {
            switch (member)
            {
                case nameof(name): profile.name = r.ReadString(); break;
                case nameof(fromLevel): profile.fromLevel = r.ReadInt(); break;
                case nameof(combos): profile.combos = r.ReadStringOrNull(); break;
                case nameof(blockSuccessFalloff): profile.blockSuccessFalloff = r.ReadInt(); break;
                case nameof(maxSuccessAllowed): profile.maxSuccessAllowed = r.ReadInt(); break;
                case nameof(States): profile.States = r.IsNull ? null : r.ReadList(StateJson.Read); break;
                default: return false;
            }
            return true;
        });
        return profile;
    }
}

/// <summary>
/// One node of the state graph as written; CheckGraph turns it into a StateInfo.
/// </summary>
public sealed class StateJson
{
    public State state { get; set; }
    public State[]? nextStates { get; set; }
    /// <summary>
    /// Left out, this is 0 and the node is refused, so each node has to state its duration.
    /// </summary>
    public float duration { get; set; }

    internal static StateJson Read(ref ContentReader r)
    {
        var node = new StateJson();
        r.ReadMembers((ref ContentReader r, string name) =>
        {
            switch (name)
            {
                case nameof(state): node.state = r.ReadEnum<State>(); break;
                case nameof(nextStates): node.nextStates = r.IsNull ? null : r.ReadEnumArray<State>(); break;
                case nameof(duration): node.duration = r.ReadFloat(); break;
                default: return false;
            }
            return true;
        });
        return node;
    }
}
