using System.Globalization;
using System.Text;
using System.Text.Json;

namespace CornerOffice.Content;

/// <summary>Reads one value where a <see cref="ContentReader"/> stands.</summary>
internal delegate T ReadValue<T>(ref ContentReader reader);

/// <summary>Reads the value of the member <paramref name="name"/>; false for a name the object does not have.</summary>
internal delegate bool ReadMember(ref ContentReader reader, string name);

/// <summary>
/// A forward-only reader over one authored data file, for the readers each record writes against
/// its file's shape: a serializer's first use costs a launch tens of milliseconds of set-up and
/// compiling for files of a few hundred lines, while these run at once. It reads the files as they
/// are written (comments skipped, trailing commas allowed, enum values by name), keeps the place it
/// stands at, and turns every fault (bad JSON, an unknown or missing member, a wrong type, a null)
/// into a <see cref="ContentException"/> naming the file, the place and the line.
/// </summary>
/// <remarks>
/// The reader stands on a value's first token (the whole file's value in <see cref="ReadFile{T}"/>,
/// a member's in <see cref="ReadMembers"/>, an item's in <see cref="ReadList{T}"/>); reading a
/// value leaves it on that value's last token.
/// </remarks>
internal ref struct ContentReader
{
    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly ReadOnlySpan<byte> _text;
    private readonly string _file;
    private Utf8JsonReader _json;
    private Frame[] _frames = new Frame[8];
    private int _depth;

    private ContentReader(ReadOnlySpan<byte> text, string file)
    {
        _text = text;
        _file = file;
        _json = new Utf8JsonReader(text, Options);
    }

    /// <summary>Reads a whole file with <paramref name="read"/>; anything wrong throws <see cref="ContentException"/>.</summary>
    public static T ReadFile<T>(string json, string file, ReadValue<T> read)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(read);
        var reader = new ContentReader(Encoding.UTF8.GetBytes(json), file);
        try
        {
            reader.Next();
            var value = read(ref reader);
            if (reader._json.Read())
            {
                throw reader.Fail("the file holds more than one value.");
            }
            return value;
        }
        catch (JsonException e)
        {
            // Malformed JSON: the reader's own message gives the line and the byte.
            throw new ContentException($"{file}: {e.Message} (at {reader.Path})", e);
        }
    }

    /// <summary>Whether the value here is null (it is then read).</summary>
    public readonly bool IsNull => _json.TokenType == JsonTokenType.Null;

    private void BeginObject()
    {
        Expect(JsonTokenType.StartObject, "an object");
        Push(inList: false);
    }

    // Moves to the next member's value and names it; false at the object's end.
    private bool NextMember(out string name)
    {
        Next();
        if (_json.TokenType == JsonTokenType.EndObject)
        {
            _depth--;
            name = string.Empty;
            return false;
        }
        name = Text();
        _frames[_depth - 1].Member = name;
        Next();
        return true;
    }

    /// <summary>
    /// Reads an object, handing each member to <paramref name="member"/>; a member it does not know
    /// stops the read, so that a misspelt name is not silently left at its default.
    /// </summary>
    public void ReadMembers(ReadMember member)
    {
        BeginObject();
        while (NextMember(out var name))
        {
            if (!member(ref this, name))
            {
                throw Fail($"'{name}' is not a member the game reads here.");
            }
        }
    }

    private void BeginArray()
    {
        Expect(JsonTokenType.StartArray, "a list");
        Push(inList: true);
    }

    // Moves to the next item; false at the list's end.
    private bool NextItem()
    {
        Next();
        if (_json.TokenType == JsonTokenType.EndArray)
        {
            _depth--;
            return false;
        }
        _frames[_depth - 1].Index++;
        return true;
    }

    public readonly string ReadString()
    {
        Expect(JsonTokenType.String, "a string");
        return Text();
    }

    public readonly string? ReadStringOrNull() => IsNull ? null : ReadString();

    public readonly int ReadInt()
    {
        Expect(JsonTokenType.Number, "a whole number");
        return _json.TryGetInt32(out var value) ? value : throw Fail($"{Raw()} is not a whole number the game can hold.");
    }

    public readonly float ReadFloat()
    {
        Expect(JsonTokenType.Number, "a number");
        return _json.TryGetSingle(out var value) ? value : throw Fail($"{Raw()} is not a number the game can hold.");
    }

    public readonly bool ReadBool() => _json.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw Fail($"true or false is expected, not {Found()}."),
    };

    /// <summary>
    /// An enum value by its name (the exact name first, then one that differs only in case); a whole
    /// number is taken as it stands, for the file's own checks to refuse if it is no value.
    /// </summary>
    public readonly T ReadEnum<T>()
        where T : struct, Enum
    {
        if (_json.TokenType == JsonTokenType.Number)
        {
            return (T)(object)ReadInt();
        }
        Expect(JsonTokenType.String, $"a {typeof(T).Name} name");
        var names = EnumTable<T>.Names;
        for (var i = 0; i < names.Length; i++)
        {
            if (_json.ValueTextEquals(names[i]))
            {
                return (T)(object)EnumTable<T>.Values[i];
            }
        }
        var text = Text();
        for (var i = 0; i < names.Length; i++)
        {
            if (string.Equals(text, names[i], StringComparison.OrdinalIgnoreCase))
            {
                return (T)(object)EnumTable<T>.Values[i];
            }
        }
        throw Fail($"'{text}' is not a {typeof(T).Name}.");
    }

    public List<T> ReadList<T>(ReadValue<T> item)
    {
        BeginArray();
        var list = new List<T>();
        while (NextItem())
        {
            list.Add(item(ref this));
        }
        return list;
    }

    public T[] ReadArray<T>(ReadValue<T> item) => [.. ReadList(item)];

    public List<string> ReadStrings() => ReadList(static (ref ContentReader r) => r.ReadString());

    public string[] ReadStringArray() => [.. ReadStrings()];

    public T[] ReadEnumArray<T>()
        where T : struct, Enum => ReadArray(static (ref ContentReader r) => r.ReadEnum<T>());

    /// <summary>The fault of a required member the object just read did not have.</summary>
    public readonly ContentException Missing(string name) => Fail($"a required member is missing: '{name}'.");

    /// <summary>A fault at the place the reader stands, with the file, the place and the line named.</summary>
    public readonly ContentException Fail(string what, Exception? inner = null)
    {
        var before = _text[..(int)Math.Min(_json.TokenStartIndex, _text.Length)];
        var line = before.Count((byte)'\n') + 1;
        var message = string.Create(CultureInfo.InvariantCulture, $"{_file}: {what} (at {Path}, line {line})");
        return inner is null ? new ContentException(message) : new ContentException(message, inner);
    }

    /// <summary>Where the reader stands, as a JSON path ($.Animals[3].Type).</summary>
    private readonly string Path
    {
        get
        {
            var path = new StringBuilder("$");
            for (var i = 0; i < _depth; i++)
            {
                ref readonly var f = ref _frames[i];
                if (f.InList && f.Index >= 0)
                {
                    path.Append('[').Append(f.Index).Append(']');
                }
                else if (!f.InList && f.Member is not null)
                {
                    path.Append('.').Append(f.Member);
                }
            }
            return path.ToString();
        }
    }

    private void Next()
    {
        if (!_json.Read())
        {
            throw Fail("the file ends too early.");
        }
    }

    private void Push(bool inList)
    {
        if (_depth == _frames.Length)
        {
            var more = new Frame[_frames.Length * 2];
            _frames.CopyTo(more, 0);
            _frames = more;
        }
        _frames[_depth++] = new Frame { InList = inList, Index = -1 };
    }

    private readonly void Expect(JsonTokenType type, string what)
    {
        if (_json.TokenType != type)
        {
            throw Fail($"{what} is expected, not {Found()}.");
        }
    }

    private readonly string Found() => _json.TokenType switch
    {
        JsonTokenType.Null => "null",
        JsonTokenType.String => $"the string \"{Text()}\"",
        JsonTokenType.Number => $"the number {Raw()}",
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        _ => _json.TokenType.ToString(),
    };

    // A string's text; an escape that makes no text (a lone surrogate) is the file's fault too.
    private readonly string Text()
    {
        try
        {
            return _json.GetString()!;
        }
        catch (InvalidOperationException e)
        {
            throw Fail(e.Message, e);
        }
    }

    private readonly string Raw() => Encoding.UTF8.GetString(_json.ValueSpan);

    private struct Frame
    {
        public bool InList;
        public int Index;
        public string? Member;
    }

    // Built once per enum from the non-generic lookups, which the framework ships compiled.
    private static class EnumTable<T>
        where T : struct, Enum
    {
        public static readonly string[] Names = System.Enum.GetNames(typeof(T));
        public static readonly int[] Values = (int[])System.Enum.GetValuesAsUnderlyingType(typeof(T));
    }
}
