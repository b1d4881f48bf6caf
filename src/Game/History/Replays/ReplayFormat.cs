/*
 * Turns a replay into text and back. Write puts the lines down in a fixed order and Read takes
 * them in that same order through the nested Reader, a cursor over the split lines, so a line
 * added or moved on one side must change on the other too. Read settles the header, the checksum
 * and the game version, in that order, before it parses the values. The pointers of the frames go
 * into one shared list, of which each frame keeps a start and a count. Bad content ends in a
 * ReplayException, so no partly filled Replay is returned.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;
using CornerOffice.SaveManagement;
using CornerOffice.Settings;

namespace CornerOffice.History.Replays;

/// <summary>
/// The replay file: lines of words, the last one a checksum of all before it (docs/replay-format.md).
/// Reading checks every line, count and range before it trusts it, so a damaged or foreign file is
/// refused with a message and never half played.
/// </summary>
public static class ReplayFormat
{
    /// <summary>The first line of every replay; the number is the format's.</summary>
    public const string Header = "CornerOffice replay 1";

    /// <summary>The file name ending of a replay.</summary>
    public const string Extension = ".replay";

    /// <summary>The largest replay read: far beyond a long fight, and small enough to read at once.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>The most pointers one frame may hold.</summary>
    public const int MaxPointers = 16;

    /// <summary>
    /// Keeps the number text apart from the machine's locale: under a culture with decimal commas,
    /// a float would otherwise be written in a form that reads differently elsewhere.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The replay as text.</summary>
    public static string Write(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var b = new StringBuilder(64 * 1024);
        b.Append(Header).Append('\n');
        Line(b, "game", replay.GameVersion);
        var r = replay.Run;
        Line(b, "run", $"{r.Mode} {r.StoryLevel} {r.FightingType} {r.EnemyStatTotal} {r.EnemyRematchLevel} {r.ArcadeFightsCompleted} {F(r.PlayerHealthArcade)} {r.BattleCount} {r.BattlesWon} {r.BattlesLost} {r.LastPointsUpdate}");
        Line(b, "player", Stats(replay.PlayerStats));
        Line(b, "player-other", Stats(replay.PlayerNotStoryStats));
        Line(b, "opponent", $"{replay.Opponent} {replay.Variation}");
        Line(b, "opponent-stats", Stats(replay.OpponentStats));
        Line(b, "gameplay", State(replay.Gameplay));
        Line(b, "presentation", State(replay.Presentation));
        var c = replay.Clock;
        Line(b, "clock", $"{F(c.Time)} {F(c.DeltaTime)} {F(c.RealTimeSinceStartup)} {F(c.RealDeltaTime)} {c.FrameCount}");
        Line(b, "speed", ((int)replay.Speed).ToString(Inv));
        Line(b, "guards", replay.Guards.ToString());
        // With no controls the line is left out altogether, and Read then gives null back. The
        // JSON has to be on one line, since a newline in it would start a new line of the file.
        if (replay.Controls is { } controls)
        {
            Line(b, "controls", controls);
        }
        Line(b, "save", Convert.ToBase64String(replay.Save));
        // Counts the entries, not the frames played: one entry with a Repeat of 300 counts as 1
        // here. Read uses the number to know how many frame lines to take.
        Line(b, "frames", replay.Frames.Count.ToString(Inv));
        foreach (var f in replay.Frames)
        {
            // The keys go as two hex numbers, the high half first and without padding: key 1 alone
            // is bit 1 of the low half, so it is written 0:2, and key 64 alone is 1:0.
            b.Append("f ").Append(F(f.DeltaTime)).Append(' ').Append(F(f.RealDeltaTime)).Append(' ')
                .Append(f.Repeat.ToString(Inv)).Append(' ')
                .Append(f.KeysHigh.ToString("x", Inv)).Append(':').Append(f.KeysLow.ToString("x", Inv));
            for (var i = 0; i < f.PointerCount; i++)
            {
                // The pointers are written into the frame's own line, so the slice's start is not
                // stored; Reader.Frame works it out again from the order of the frames.
                var p = replay.Pointers[f.FirstPointer + i];
                b.Append(" p ").Append(p.Id.ToString(Inv)).Append(' ').Append(F(p.Position.X)).Append(' ')
                    .Append(F(p.Position.Y)).Append(' ').Append(p.Down ? '1' : '0');
            }
            // The hover has to come after the pointers: Reader.Frame refuses a pointer that
            // follows one.
            if (f.HasHover)
            {
                b.Append(" h ").Append(F(f.Hover.X)).Append(' ').Append(F(f.Hover.Y));
            }
            b.Append('\n');
        }
        foreach (var p in replay.Pauses)
        {
            Line(b, "pause", $"{p.Frame} {(p.Paused ? 1 : 0)}");
        }
        foreach (var o in replay.Outcome)
        {
            Line(b, "outcome", o);
        }
        // The checksum covers the body with its last newline, and Read has to cut the text at
        // exactly that place to get the same sum.
        var body = b.ToString();
        return body + "check " + Checksum(body) + "\n";
    }

    /// <summary>Reads a replay; throws <see cref="ReplayException"/> naming what is wrong.</summary>
    public static Replay Read(string text, string expectedVersion)
    {
        ArgumentNullException.ThrowIfNull(text);
        // The newline is part of the test so that a longer number beginning with the same digit,
        // such as 10, is not taken for format 1. Such a file gets the unknown format message, as
        // does one whose first line ends in a carriage return.
        if (!text.StartsWith(Header + "\n", StringComparison.Ordinal))
        {
            throw new ReplayException(text.StartsWith("CornerOffice replay ", StringComparison.Ordinal)
                ? "it is in a replay format this game does not know"
                : "it is not a Corner Office replay");
        }
        // The final newline is required so that a file cut off inside its last line counts as
        // incomplete.
        var checkAt = text.LastIndexOf("\ncheck ", StringComparison.Ordinal);
        if (checkAt < 0 || !text.EndsWith('\n'))
        {
            throw new ReplayException("it is damaged (its end is missing)");
        }
        // The body keeps the newline at checkAt, hence the + 1. The sum starts 7 characters on,
        // past the newline, the word check and its space, and ends before the final newline. As
        // the text ends in a newline, the second range cannot run backwards; at worst it is empty
        // and fails the comparison.
        var body = text[..(checkAt + 1)];
        var sum = text[(checkAt + 7)..^1];
        if (sum != Checksum(body))
        {
            throw new ReplayException("it is damaged (its checksum does not match)");
        }
        var lines = body.Split('\n');
        var reader = new Reader(lines);
        var version = reader.Rest("game");
        // Compared before the other values are read, so a replay of another version is reported as
        // that and not as damage in some later line.
        if (version != expectedVersion)
        {
            throw new ReplayException($"it was recorded by version {version} of the game, and this is version {expectedVersion}");
        }
        var run = reader.Words("run", 11);
        var runRecord = new ReplayRun(
            reader.Enum<GameMode>(run[0]), reader.Int(run[1], 1, 10_000), reader.Enum<EnemyInfo.AnimalType>(run[2]), reader.Int(run[3], 0, 1000),
            reader.Int(run[4], 0, 10_000), reader.Int(run[5], 0, int.MaxValue), reader.Float(run[6]), reader.Int(run[7], 0, int.MaxValue),
            reader.Int(run[8], 0, int.MaxValue), reader.Int(run[9], 0, int.MaxValue), reader.Int(run[10], int.MinValue, int.MaxValue));
        var player = reader.Stats("player");
        var other = reader.Stats("player-other");
        var opponent = reader.Words("opponent", 2);
        var opponentType = reader.Enum<EnemyInfo.AnimalType>(opponent[0]);
        var variation = reader.Int(opponent[1], 0, 1000);
        var opponentStats = reader.Stats("opponent-stats");
        var gameplay = reader.State("gameplay");
        var presentation = reader.State("presentation");
        var clock = reader.Words("clock", 5);
        var clockReading = new ClockReading(reader.Float(clock[0]), reader.Step(clock[1]), reader.Float(clock[2]), reader.Step(clock[3]), reader.Int(clock[4], 0, int.MaxValue));
        // Replays from before the game had a choice of pace have no speed line: they were played at 100 %.
        var speed = GameSpeed.Normal;
        // Next only looks and does not move on, so an absent line leaves the cursor where it is.
        // The optional lines are tried in one order, speed, guards, controls; one out of place is
        // met when the save line is expected, and is refused there.
        if (reader.Next("speed"))
        {
            var percent = reader.Int(reader.Rest("speed"), 1, 100);
            // The number of a GameSpeed is its percentage, so being within 1 to 100 is not enough:
            // it must also be a value the enum defines.
            if (!System.Enum.IsDefined((GameSpeed)percent))
            {
                throw reader.Fail($"{percent} % is not a game speed");
            }
            speed = (GameSpeed)percent;
        }
        // Replays from before the guards could be toggled have no guards line: they were held.
        var guards = GuardMode.Hold;
        if (reader.Next("guards"))
        {
            guards = reader.Enum<GuardMode>(reader.Rest("guards"));
        }
        string? controls = null;
        if (reader.Next("controls"))
        {
            controls = reader.Rest("controls");
            // The parse only proves that the text is a JSON object; the text itself is what the
            // replay keeps. The Fail inside the block is a ReplayException, which the catch below
            // lets through.
            try
            {
                using var doc = System.Text.Json.JsonDocument.Parse(controls);
                if (doc.RootElement.ValueKind != System.Text.Json.JsonValueKind.Object)
                {
                    throw reader.Fail("the controls are not a set of bindings");
                }
            }
            catch (System.Text.Json.JsonException)
            {
                throw reader.Fail("the controls are not readable");
            }
        }
        byte[] save;
        try
        {
            save = Convert.FromBase64String(reader.Rest("save"));
        }
        catch (FormatException)
        {
            throw reader.Fail("the saved values are not readable");
        }
        // Decoded only as a check, so that a bad save is refused here; the replay keeps the
        // encoded bytes.
        if (!SaveCodec.TryDecode(save, out _, out var saveError))
        {
            throw reader.Fail($"the saved values are damaged ({saveError})");
        }
        var count = reader.Int(reader.Rest("frames"), 1, 10_000_000);
        // The count is only a claim until the lines are read, so the room set aside at first stops
        // at 65,536 entries and the list grows from there.
        var frames = new List<ReplayFrame>(Math.Min(count, 1 << 16));
        var pointers = new List<PointerSample>();
        // A long, because 10,000,000 entries of up to 100,000,000 repeats each can come to far
        // more than an int holds.
        var total = 0L;
        for (var i = 0; i < count; i++)
        {
            var frame = reader.Frame(pointers);
            total += frame.Repeat;
            frames.Add(frame);
        }
        var pauses = new List<ReplayPause>();
        while (reader.Next("pause"))
        {
            var w = reader.Words("pause", 2);
            // The total itself is allowed, which places a pause after the last frame. Equal
            // positions pass the order check below, so a pause and its resume may both stand
            // before the same frame.
            var at = reader.Int(w[0], 0, (int)Math.Min(total, int.MaxValue));
            if (pauses.Count > 0 && at < pauses[^1].Frame)
            {
                throw reader.Fail("the pauses are out of order");
            }
            pauses.Add(new ReplayPause(at, reader.Int(w[1], 0, 1) == 1));
        }
        var outcome = new List<string>();
        while (reader.Next("outcome"))
        {
            outcome.Add(reader.Rest("outcome"));
        }
        // Comes before the check for an outcome, so a misspelt outcome line is reported as an
        // unexpected line, not as a missing outcome.
        reader.End();
        if (outcome.Count == 0)
        {
            throw new ReplayException("it records no outcome");
        }
        return new Replay
        {
            GameVersion = version,
            Run = runRecord,
            PlayerStats = player,
            PlayerNotStoryStats = other,
            Opponent = opponentType,
            Variation = variation,
            OpponentStats = opponentStats,
            Gameplay = gameplay,
            Presentation = presentation,
            Clock = clockReading,
            Speed = speed,
            Controls = controls,
            Save = save,
            Guards = guards,
            Frames = frames,
            Pointers = pointers,
            Pauses = pauses,
            Outcome = outcome,
        };
    }

    /// <summary>FNV-1a (64 bits) of the text's UTF-8 bytes, as 16 hex digits.</summary>
    public static string Checksum(string text)
    {
        var hash = 0xCBF29CE484222325UL;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            // The xor comes before the multiplication, which is what makes it FNV-1a, and the
            // product is meant to wrap at 64 bits.
            hash = (hash ^ b) * 0x100000001B3UL;
        }
        return hash.ToString("x16", Inv);
    }

    /// <summary>
    /// The value must hold no newline, as Read splits the body at each one.
    /// </summary>
    private static void Line(StringBuilder b, string key, string value) => b.Append(key).Append(' ').Append(value).Append('\n');

    /// <summary>
    /// The round-trip form parses back to the very same float; a rounded step would make the
    /// playback drift from the recorded fight.
    /// </summary>
    private static string F(float v) => v.ToString("R", Inv);

    /// <summary>
    /// Read back by position, so the order has to match the parameters of FighterStats.
    /// </summary>
    private static string Stats(FighterStats s) =>
        $"{s.TotalStats} {s.PreviousStats} {s.Health} {s.Stamina} {s.Power} {s.Agility} {s.Defense}";

    /// <summary>
    /// Padded to 8 digits because Reader.State refuses a word of any other length.
    /// </summary>
    private static string State(GameRandomState s) =>
        string.Create(Inv, $"{s.S0:x8} {s.S1:x8} {s.S2:x8} {s.S3:x8}");

    // Walks the lines, each checked before it is believed; errors name the line.
    private sealed class Reader(string[] lines)
    {
        private int _at = 1;

        // The line whose values are being read, for messages.
        private int _line = 1;

        /// <summary>
        /// Empty past the last line, so that Next answers false there and Rest fails with a message
        /// instead of an index error.
        /// </summary>
        private string Current => _at < lines.Length ? lines[_at] : "";

        public ReplayException Fail(string what) => new($"it is damaged (line {_line + 1}: {what})");

        /// <summary>
        /// The space after the key keeps "player" from matching a "player-other" line.
        /// </summary>
        public bool Next(string key) => Current.StartsWith(key + " ", StringComparison.Ordinal);

        public string Rest(string key)
        {
            // Set before the cursor moves on, so that a value of this line refused later, by Int
            // or Float for instance, is still blamed on this line.
            _line = _at;
            if (!Next(key))
            {
                throw Fail($"'{key}' expected");
            }
            var rest = Current[(key.Length + 1)..];
            _at++;
            return rest;
        }

        public string[] Words(string key, int count)
        {
            // Splits at each single space, so a doubled space makes an empty word and the count no
            // longer fits.
            var words = Rest(key).Split(' ');
            if (words.Length != count)
            {
                throw Fail($"'{key}' needs {count} values, not {words.Length}");
            }
            return words;
        }

        public void End()
        {
            _line = _at;
            // The body ends with a newline, so the last piece of the split is empty.
            if (_at != lines.Length - 1 || lines[^1].Length != 0)
            {
                throw Fail($"unexpected \"{Current}\"");
            }
        }

        public int Int(string s, int min, int max)
        {
            // Allows a sign but no spaces or separators. A number too large for an int fails the
            // parse and gets the same message as one out of range.
            if (!int.TryParse(s, NumberStyles.AllowLeadingSign, Inv, out var v) || v < min || v > max)
            {
                throw Fail($"'{s}' is not a whole number from {min} to {max}");
            }
            return v;
        }

        public float Float(string s)
        {
            if (!float.TryParse(s, NumberStyles.Float, Inv, out var v) || !float.IsFinite(v))
            {
                throw Fail($"'{s}' is not a number");
            }
            return v;
        }

        // A frame's step: what the clock could have advanced by in one frame.
        public float Step(string s)
        {
            // Float has already refused NaN, which would slip through both comparisons below.
            var v = Float(s);
            if (v < 0f || v > GameTime.MaxFrameDuration)
            {
                throw Fail($"'{s}' is not a frame's step");
            }
            return v;
        }

        public T Enum<T>(string s) where T : struct, System.Enum
        {
            // TryParse also accepts the number behind a name, so the last test refuses digits: a
            // value has just one spelling in the file, its name in exact case.
            if (!System.Enum.TryParse<T>(s, ignoreCase: false, out var v) || !System.Enum.IsDefined(v) || int.TryParse(s, Inv, out _))
            {
                throw Fail($"'{s}' is not a {typeof(T).Name}");
            }
            return v;
        }

        public FighterStats Stats(string key)
        {
            var w = Words(key, 7);
            return new FighterStats(Int(w[0], 0, 1000), Int(w[1], 0, 1000), Int(w[2], 0, 1000), Int(w[3], 0, 1000), Int(w[4], 0, 1000), Int(w[5], 0, 1000), Int(w[6], 0, 1000));
        }

        public GameRandomState State(string key)
        {
            var w = Words(key, 4);
            var s = new uint[4];
            for (var i = 0; i < 4; i++)
            {
                if (w[i].Length != 8 || !uint.TryParse(w[i], NumberStyles.AllowHexSpecifier, Inv, out s[i]))
                {
                    throw Fail($"'{w[i]}' is not a word of a random state");
                }
            }
            if ((s[0] | s[1] | s[2] | s[3]) == 0)
            {
                throw Fail("the random state is all zero");
            }
            return new GameRandomState(s[0], s[1], s[2], s[3]);
        }

        public ReplayFrame Frame(List<PointerSample> pointers)
        {
            _line = _at;
            if (!Next("f"))
            {
                throw Fail("a frame ('f') expected");
            }
            var w = Current.Split(' ');
            if (w.Length < 5)
            {
                throw Fail("a frame needs its steps, its count and its keys");
            }
            // FirstPointer is taken before this frame adds its own: if the earlier entries brought
            // 3 pointers, this slice starts at index 3.
            var frame = new ReplayFrame
            {
                DeltaTime = Step(w[1]),
                RealDeltaTime = Step(w[2]),
                Repeat = Int(w[3], 1, 100_000_000),
                FirstPointer = pointers.Count,
            };
            var colon = w[4].IndexOf(':', StringComparison.Ordinal);
            // Both halves must be there: a missing colon gives -1 and an empty high half 0, and an
            // empty low half fails its parse.
            if (colon <= 0 || !ulong.TryParse(w[4].AsSpan(0, colon), NumberStyles.AllowHexSpecifier, Inv, out frame.KeysHigh)
                || !ulong.TryParse(w[4].AsSpan(colon + 1), NumberStyles.AllowHexSpecifier, Inv, out frame.KeysLow))
            {
                throw Fail($"'{w[4]}' is not a set of keys");
            }
            var keys = (int)Key.Count;
            // Shifting out the bits of real keys leaves only those beyond Key.Count: with 100 keys
            // the high half has 36 valid bits, and anything above them is refused. At 128 keys the
            // shift would be by 64, which C# treats as 0, so that case is kept out. Bit 0 is
            // refused because playback polls keys from 1 up.
            if ((keys < 128 && keys > 64 && (frame.KeysHigh >> (keys - 64)) != 0) || (frame.KeysLow & 1UL) != 0)
            {
                throw Fail($"'{w[4]}' holds keys the game does not have");
            }
            var i = 5;
            while (i < w.Length)
            {
                // A pointer takes the p and four values, so i + 4 must still be inside the line.
                // One beyond MaxPointers, or after the hover, falls through to the refusal at the
                // end.
                if (w[i] == "p" && i + 4 < w.Length && frame.PointerCount < MaxPointers && !frame.HasHover)
                {
                    pointers.Add(new PointerSample
                    {
                        Id = Int(w[i + 1], 0, int.MaxValue),
                        Position = new Vector2(Float(w[i + 2]), Float(w[i + 3])),
                        Down = Int(w[i + 4], 0, 1) == 1,
                    });
                    frame.PointerCount++;
                    i += 5;
                }
                else if (w[i] == "h" && i + 2 < w.Length && !frame.HasHover)
                {
                    frame.HasHover = true;
                    frame.Hover = new Vector2(Float(w[i + 1]), Float(w[i + 2]));
                    i += 3;
                }
                else
                {
                    throw Fail($"'{w[i]}' does not belong in a frame");
                }
            }
            _at++;
            return frame;
        }
    }
}
