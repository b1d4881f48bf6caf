/*
 * Converts between the store's records and the bytes of the save file, in both directions. The
 * static class descriptions fix the names, member order and types of what is written, and the
 * reader receives them as its schema. Encode turns each record into an object graph and passes it
 * to NrbfWriter; TryDecode guards Decode, which walks the graph NrbfReader returns and rebuilds
 * plain values and typed lists. An unfamiliar value costs at most its own record, while a broken
 * record or list fails the whole message, on which SaveFile turns to the backup. The static fields
 * build on one another, so their textual order matters.
 */
using CornerOffice.Fighters;
using CornerOffice.History;
using CornerOffice.Platform.Serialization;

namespace CornerOffice.SaveManagement;

/// <summary>
/// The save file's object graph: which classes it holds, under which names, and how the store's
/// values map onto them.
/// </summary>
public static class SaveCodec
{
    /// <summary>The library name written for the game's classes. Readers accept any.</summary>
    public const string LibraryName = "CornerOffice, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    public static readonly NrbfClass AnimalTypeClass =
        new("EnemyInfo+AnimalType", LibraryName, true, new NrbfMember("value__", NrbfType.Int32));

    /// <summary>
    /// Member order is a contract: FightInfoObject supplies the values and DecodeFightInfo reads
    /// them by position, so a member moved here must move in both.
    /// </summary>
    public static readonly NrbfClass FightInfoClass = new(
        "HistoryManager+FightInfo",
        LibraryName,
        true,
        new NrbfMember("WinPercentage", NrbfType.Single),
        new NrbfMember("ScorePercentage", NrbfType.Single),
        new NrbfMember("JabInPercentage", NrbfType.Single),
        new NrbfMember("JabOutPercentage", NrbfType.Single),
        new NrbfMember("BodyInPercentage", NrbfType.Single),
        new NrbfMember("BodyOutPercentage", NrbfType.Single));

    /// <summary>
    /// Read and written by position too. Type and Info are nested objects, which is why
    /// AnimalTypeClass and FightInfoClass must be initialised above this field.
    /// </summary>
    public static readonly NrbfClass AnimalGroupClass = new(
        "HistoryManager+AnimalGroup",
        LibraryName,
        true,
        new NrbfMember("Type", NrbfType.Of(AnimalTypeClass)),
        new NrbfMember("FightCount", NrbfType.Int32),
        new NrbfMember("LastLevelFought", NrbfType.Int32),
        new NrbfMember("Info", NrbfType.Of(FightInfoClass)));

    /// <summary>
    /// Decode and TryDecodeValue recognise a saved list by comparing its class with these three. A
    /// new kind of list needs a class here, a place in Schema, and an arm in Decode's filter,
    /// TryEncodeValue and TryDecodeValue.
    /// </summary>
    public static readonly NrbfClass AnimalTypeListClass = NrbfClass.GenericList(AnimalTypeClass);
    public static readonly NrbfClass FightInfoListClass = NrbfClass.GenericList(FightInfoClass);
    public static readonly NrbfClass AnimalGroupListClass = NrbfClass.GenericList(AnimalGroupClass);

    /// <summary>
    /// Value is declared as Object because each record may hold a different kind: a number, a flag,
    /// a list or null.
    /// </summary>
    public static readonly NrbfClass SaveDataClass = new(
        "SaveManagement.SaveData",
        LibraryName,
        false,
        new NrbfMember("Key", NrbfType.String),
        new NrbfMember("Value", NrbfType.Object));

    public static readonly NrbfClass DataClass = new(
        "SaveManagement.Data",
        LibraryName,
        false,
        new NrbfMember("savedObjectsArray", NrbfType.ArrayOf(NrbfType.Of(SaveDataClass))));

    /// <summary>
    /// The list classes are named beside the root because nothing in DataClass leads to them: they
    /// occur only behind the Object-typed Value.
    /// </summary>
    public static readonly NrbfSchemaSet Schema =
        new(DataClass, AnimalTypeListClass, FightInfoListClass, AnimalGroupListClass);

    /// <summary>
    /// Marks failure in TryEncodeValue, compared by reference. Null cannot do that job, since null
    /// is itself a value that can be saved.
    /// </summary>
    private static readonly object Unwritable = new();
    /// <summary>
    /// The zero entries that fill a list's spare slots, one shared object per element type. They
    /// call the encoders below during static initialisation, so they must stay after the class
    /// fields those encoders use.
    /// </summary>
    private static readonly NrbfObject NoAnimal = new(AnimalTypeClass, 0);
    private static readonly NrbfObject NoFight = FightInfoObject(default);
    private static readonly NrbfObject NoGroup = AnimalGroupObject(default);

    /// <summary>
    /// The message for <paramref name="data"/>. A record whose value the file cannot hold is left
    /// out and logged rather than costing the whole save.
    /// </summary>
    public static byte[] Encode(Data data, NrbfWriterOptions? options = null)
    {
        // In the background this runs on SaveFile's writer thread, so the data and its lists must
        // not change during the call; SaveFile passes copies for that reason.
        var records = new List<object?>(data.savedObjectsArray.Length);
        foreach (var record in data.savedObjectsArray)
        {
            // A null written into the array would make Decode reject the whole file as holding a
            // missing record.
            if (record is null)
            {
                continue;
            }

            if (!TryEncodeValue(record.Value, out object? value))
            {
                Console.LogError(
                    $"Saved value {record.Key} of type {record.Value?.GetType().FullName} cannot be written to the save file; it is left out.");
                continue;
            }

            records.Add(new NrbfObject(SaveDataClass, record.Key, value));
        }

        // The array is made after filtering, so its length is the number of records kept: five
        // records with one unwritable give four entries and no gap.
        var root = new NrbfObject(DataClass, new NrbfArray(NrbfType.Of(SaveDataClass), [.. records]));
        return NrbfWriter.Write(root, options);
    }

    /// <summary>
    /// The records of the message at the start of <paramref name="message"/>, or why there are
    /// none. A record whose value is of a kind the game never writes (from a tool, a mod, a later
    /// version) is no reason to lose the rest: it is logged, and kept as it is when the format can
    /// write it back (a primitive or a string), else left out. Never throws, not even when the
    /// memory runs out.
    /// </summary>
    public static bool TryDecode(ReadOnlyMemory<byte> message, out List<SaveData> records, out string error)
    {
        try
        {
            return Decode(message, out records, out error);
        }
        catch (Exception e) when (e is OutOfMemoryException or InsufficientExecutionStackException or InvalidCastException or OverflowException)
        {
            // Decode may have added records before it threw; they are dropped so that a failed
            // load does not look like a short save.
            records = [];
            error = "The records do not decode: " + e.Message;
            return false;
        }
    }

    /// <summary>
    /// Records come out in file order, and duplicate keys are not merged. When this returns false,
    /// the list may already hold the records before the bad one, so callers may use it only on
    /// true.
    /// </summary>
    private static bool Decode(ReadOnlyMemory<byte> message, out List<SaveData> records, out string error)
    {
        records = [];
        NrbfReadResult result = NrbfReader.Read(message, Schema);
        if (!result.Success)
        {
            error = result.Error!;
            return false;
        }

        if (result.Root!["savedObjectsArray"] is not NrbfArray array)
        {
            error = "";
            return true; // a root without an array holds nothing
        }

        foreach (object? item in array.Items)
        {
            if (item is not NrbfObject record)
            {
                error = "The save holds a missing record.";
                return false;
            }

            if (record["Key"] is not string key)
            {
                error = "The save holds a record without a key.";
                return false;
            }

            object? raw = record["Value"];
            // An object passes only if it is one of the three lists. A FightInfo directly under a
            // key is a known class, yet it is skipped, because the game saves it only inside a
            // list.
            string? foreign = raw switch
            {
                NrbfForeign f => f.Description,
                NrbfObject o when o.Class != AnimalTypeListClass && o.Class != FightInfoListClass && o.Class != AnimalGroupListClass => $"a lone {o.Class.Name}",
                _ => null,
            };
            if (foreign is not null)
            {
                Console.LogWarning($"Saved value {key} is {foreign}, a kind of value this game never writes; it is skipped and left out of the next write.");
                continue;
            }

            // A string, for example, enters the store unchanged, and TryEncodeValue later passes
            // it through to the file. Reading that key through a SaveDataGeneric of another type
            // throws InvalidCastException.
            if (raw is not (null or int or bool or float or NrbfObject))
            {
                Console.LogWarning($"Saved value {key} is a {raw.GetType().FullName}, a kind of value this game never writes; it is kept as it is, unused.");
                records.Add(new SaveData(key, raw));
                continue;
            }

            // Only null, int, bool, float and the three list classes get this far. A failure here
            // therefore means a damaged list, and it ends the load instead of skipping the record.
            if (!TryDecodeValue(raw, out object? value, out error))
            {
                error = $"Saved value {key}: {error}";
                return false;
            }

            records.Add(new SaveData(key, value));
        }

        error = "";
        return true;
    }

    private static bool TryEncodeValue(object? value, out object? encoded)
    {
        // The list arms match exact element types, so a List of int matches none of them and ends
        // as Unwritable.
        encoded = value switch
        {
            null or int or bool or float => value,
            _ when NrbfWriter.CanWriteAsPrimitiveOrString(value) => value, // kept from the file as it was
            List<EnemyInfo.AnimalType> list => ListObject(AnimalTypeListClass, list, NoAnimal, static t => new NrbfObject(AnimalTypeClass, (int)t)),
            List<HistoryManager.FightInfo> list => ListObject(FightInfoListClass, list, NoFight, FightInfoObject),
            List<HistoryManager.AnimalGroup> list => ListObject(AnimalGroupListClass, list, NoGroup, AnimalGroupObject),
            _ => Unwritable,
        };
        return !ReferenceEquals(encoded, Unwritable);
    }

    // Mirrors the platform's list: its whole capacity, slots past the end holding zero values.
    private static object ListObject<T>(NrbfClass listClass, List<T> list, NrbfObject zero, Func<T, NrbfObject> encode)
    {
        // A list of 3 entries with capacity 4 is written as 4 slots and size 3. If spare capacity
        // alone exceeds the reader's limit, only the entries are written; if the entries exceed it
        // too, the list is refused.
        int length = list.Capacity <= NrbfReaderLimits.Default.MaxArrayLength ? list.Capacity : list.Count;
        if (length > NrbfReaderLimits.Default.MaxArrayLength)
        {
            return Unwritable; // a file holding it could not be read back
        }

        var items = new object?[length];
        for (int i = 0; i < items.Length; i++)
        {
            // Indexing the list at or past Count would throw, and a null slot would not match an
            // array of value types, so spare slots get the zero object.
            items[i] = i < list.Count ? encode(list[i]) : zero;
        }

        // The values follow the list class's member order: the array, the number of entries in
        // use, then 0. The array's element class is taken from listClass itself, so the two cannot
        // disagree.
        return new NrbfObject(listClass, new NrbfArray(NrbfType.Of(listClass.Members[0].Type.Element!.Class!), items), list.Count, 0);
    }

    private static NrbfObject FightInfoObject(HistoryManager.FightInfo info) => new(
        FightInfoClass,
        info.WinPercentage,
        info.ScorePercentage,
        info.JabInPercentage,
        info.JabOutPercentage,
        info.BodyInPercentage,
        info.BodyOutPercentage);

    private static NrbfObject AnimalGroupObject(HistoryManager.AnimalGroup group) => new(
        AnimalGroupClass,
        new NrbfObject(AnimalTypeClass, (int)group.Type),
        group.FightCount,
        group.LastLevelFought,
        FightInfoObject(group.Info));

    private static bool TryDecodeValue(object? value, out object? decoded, out string error)
    {
        error = "";
        decoded = value;
        // The scalar kinds return as they came, already placed in decoded above; a list is
        // replaced by a typed List, or by null when it fails.
        switch (value)
        {
            case null or int or bool or float:
                return true;
            case NrbfObject list when list.Class == AnimalTypeListClass:
                return TryDecodeList(list, static o => (EnemyInfo.AnimalType)(int)o["value__"]!, out decoded, out error);
            case NrbfObject list when list.Class == FightInfoListClass:
                return TryDecodeList(list, DecodeFightInfo, out decoded, out error);
            case NrbfObject list when list.Class == AnimalGroupListClass:
                return TryDecodeList(list, DecodeAnimalGroup, out decoded, out error);
            default:
                error = value is NrbfObject other ? $"an object of {other.Class.Name} is not a saved value." : $"a {value.GetType().Name} is not a saved value.";
                return false;
        }
    }

    private static bool TryDecodeList<T>(NrbfObject list, Func<NrbfObject, T> decode, out object? decoded, out string error)
    {
        decoded = null;
        var items = list["_items"] as NrbfArray;
        int size = (int)list["_size"]!;
        int capacity = items?.Items.Length ?? 0;
        // A missing array counts as room for 0, so it passes only with size 0 and gives an empty
        // list. Size 3 in room for 4 passes; size 5 in room for 4 fails. This check also keeps the
        // loop's indexing within the array.
        if (size < 0 || size > capacity)
        {
            error = $"a list claims {size} entries in room for {capacity}.";
            return false;
        }

        // Room for what is there, not for what the file claims the list had room for.
        var result = new List<T>(size);
        // Slots from size onwards are not looked at, whatever they hold. A list saved with 3
        // entries in 4 slots comes back with capacity 3.
        for (int i = 0; i < size; i++)
        {
            if (items!.Items[i] is not NrbfObject item)
            {
                error = $"entry {i} of a list is missing.";
                return false;
            }

            result.Add(decode(item));
        }

        decoded = result;
        error = "";
        return true;
    }

    /// <summary>
    /// Unboxing needs the exact type: a boxed int in one of these places throws
    /// InvalidCastException, which TryDecode turns into a failed load.
    /// </summary>
    private static HistoryManager.FightInfo DecodeFightInfo(NrbfObject o) => new()
    {
        WinPercentage = (float)o.Values[0]!,
        ScorePercentage = (float)o.Values[1]!,
        JabInPercentage = (float)o.Values[2]!,
        JabOutPercentage = (float)o.Values[3]!,
        BodyInPercentage = (float)o.Values[4]!,
        BodyOutPercentage = (float)o.Values[5]!,
    };

    /// <summary>
    /// Positions follow AnimalGroupClass, and the inner Values[0] is the enum's single value__
    /// member. The number is cast without a range check, so one with no named AnimalType is carried
    /// through unchanged.
    /// </summary>
    private static HistoryManager.AnimalGroup DecodeAnimalGroup(NrbfObject o) => new()
    {
        Type = (EnemyInfo.AnimalType)(int)((NrbfObject)o.Values[0]!).Values[0]!,
        FightCount = (int)o.Values[1]!,
        LastLevelFought = (int)o.Values[2]!,
        Info = DecodeFightInfo((NrbfObject)o.Values[3]!),
    };
}
