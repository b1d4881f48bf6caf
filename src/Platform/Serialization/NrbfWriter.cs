/*
 * Turns an in-memory graph into the byte records of one message, starting at a root object and
 * working through a first-in, first-out queue. Both Write overloads end in a Session, made anew
 * for each message, which holds the ids handed out, the class layouts already described and the
 * objects still to be written. Writing a member or array item either puts the value straight into
 * the output or writes a reference and queues its target, so shared and cyclic objects come out
 * once and long reference chains do not deepen the call stack. Values are checked against their
 * declared types only as they are written, so a mismatch throws with earlier records already in
 * the stream.
 */
using System.Text;

namespace CornerOffice.Platform.Serialization;

/// <summary>
/// Writes one [MS-NRBF] message for an object graph described by <see cref="NrbfClass"/>es. Objects
/// of reference classes and arrays are written once each, after the object that first refers to
/// them; value-type objects are written in place.
/// </summary>
public static class NrbfWriter
{
    /// <summary>The message for <paramref name="root"/>.</summary>
    /// <exception cref="ArgumentException">A value does not fit its declared type.</exception>
    public static byte[] Write(NrbfObject root, NrbfWriterOptions? options = null)
    {
        // A mismatch leaves through the exception before ToArray, so a caller of this overload
        // gets a whole message or none.
        using var stream = new MemoryStream();
        Write(stream, root, options);
        return stream.ToArray();
    }

    /// <summary>Writes the message for <paramref name="root"/> to <paramref name="stream"/>.</summary>
    /// <exception cref="ArgumentException">A value does not fit its declared type.</exception>
    public static void Write(Stream stream, NrbfObject root, NrbfWriterOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(root);
        // A value-type object is written inside the record that holds it and is not entered in the
        // id table, so it cannot be the separately numbered object that the header points to.
        if (root.Class.IsValueType)
        {
            throw new ArgumentException("The root must be an object of a reference class.", nameof(root));
        }

        // The encoding emits no byte order mark and throws on an unpaired surrogate in a string
        // instead of replacing it. Disposing the writer flushes it, and the caller's stream stays
        // open.
        using var writer = new BinaryWriter(stream, new UTF8Encoding(false, true), leaveOpen: true);
        new Session(writer, options ?? NrbfWriterOptions.Default).Run(root);
    }

    /// <summary>
    /// Whether a member that holds any object can carry <paramref name="value"/>: a string, or a
    /// value of one of the format's primitive types.
    /// </summary>
    public static bool CanWriteAsPrimitiveOrString(object? value) => value switch
    {
        string => true,
        char c => !char.IsSurrogate(c),
        _ => Session.PrimitiveOf(value) is not null,
    };

    /// <summary>
    /// Holds the state of a single message. Ids and layouts mean something only within the message
    /// that defined them, so a session must not be run for a second root.
    /// </summary>
    private sealed class Session(BinaryWriter output, NrbfWriterOptions options)
    {
        /// <summary>
        /// Library name to id. An entry also means that the library's record is already in the
        /// output, so later code may refer to it by number.
        /// </summary>
        private readonly Dictionary<string, int> libraries = new(StringComparer.Ordinal);
        /// <summary>
        /// Maps a class to the id of the first object written with its full description. The key is
        /// the class instance, so two equal descriptions built separately count as two classes.
        /// </summary>
        private readonly Dictionary<NrbfClass, int> layouts = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Ids of reference objects and arrays, keyed by identity: two objects with the same
        /// contents stay two objects, and one object reached twice keeps one id.
        /// </summary>
        private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Objects that have an id but no record yet. Each is queued once, when its id is first
        /// given out through Reference.
        /// </summary>
        private readonly Queue<object> pending = new();
        /// <summary>
        /// One counter serves objects, arrays, strings and libraries, so no two of them share a
        /// number.
        /// </summary>
        private int nextId = 1;
        /// <summary>
        /// Value-type objects count down from -1, apart from the positive ids, because no reference
        /// record points at them.
        /// </summary>
        private int nextValueTypeId = -1;

        public void Run(NrbfObject root)
        {
            // This is the first id taken, so the root is number 1. The header needs it before the
            // root's own record is written.
            int rootId = IdOf(root);
            output.Write((byte)NrbfRecordType.SerializedStreamHeader);
            output.Write(rootId);
            // These three numbers complete the header: the header id -1, then the format version
            // as major 1 and minor 0.
            output.Write(-1);
            output.Write(1);
            output.Write(0);
            // The root is queued by hand because IdOf has already numbered it, and Reference would
            // take it for an object queued before. For the same reason a cycle back to the root
            // does not write it again.
            pending.Enqueue(root);
            // Writing an entry may add further entries, so the loop ends only when everything
            // reachable has been written.
            while (pending.Count > 0)
            {
                object next = pending.Dequeue();
                if (next is NrbfObject obj)
                {
                    WriteClass(obj, ids[obj]);
                }
                else
                {
                    WriteArray((NrbfArray)next, ids[next]);
                }
            }

            output.Write((byte)NrbfRecordType.MessageEnd);
        }

        /// <summary>
        /// Gives the object its number without queueing it. Apart from the root, callers should go
        /// through Reference, or the number would point at an object that is never written.
        /// </summary>
        private int IdOf(object target)
        {
            if (!ids.TryGetValue(target, out int id))
            {
                id = nextId++;
                ids.Add(target, id);
            }

            return id;
        }

        private int Reference(object target)
        {
            // This must be asked before IdOf, which adds the target and would make every object
            // look known.
            bool isNew = !ids.ContainsKey(target);
            int id = IdOf(target);
            if (isNew)
            {
                pending.Enqueue(target);
            }

            return id;
        }

        /// <summary>
        /// On first sight of a name this writes the library record at once, so it may be called
        /// only where a record can begin, not halfway through a class or array header. Code inside
        /// a header reads the id from the libraries table instead.
        /// </summary>
        private int LibraryId(string library)
        {
            if (!libraries.TryGetValue(library, out int id))
            {
                id = nextId++;
                libraries.Add(library, id);
                output.Write((byte)NrbfRecordType.BinaryLibrary);
                output.Write(id);
                output.Write(library);
            }

            return id;
        }

        // Library records must come before the first record that names them.
        private void DeclareLibraries(NrbfClass cls)
        {
            if (cls.LibraryName is not null)
            {
                LibraryId(cls.LibraryName);
            }

            // Without member types the record names no member classes, so only the class's own
            // library is needed.
            if (!options.WriteMemberTypes)
            {
                return;
            }

            foreach (var member in cls.Members)
            {
                // For an array member the class that counts is that of its elements, since
                // WriteAdditionalInfo will write that name and library id.
                NrbfClass? named = member.Type.Kind switch
                {
                    NrbfKind.Class => member.Type.Class,
                    NrbfKind.Array when member.Type.Element!.Kind == NrbfKind.Class => member.Type.Element.Class,
                    _ => null,
                };
                if (named?.LibraryName is not null)
                {
                    LibraryId(named.LibraryName);
                }
            }
        }

        /// <summary>
        /// Writes the class description, or a pointer to an earlier one, and then the member
        /// values. It is entered from the queue with a positive id, and from WriteValue with a
        /// negative id for a value-type object nested in another record.
        /// </summary>
        private void WriteClass(NrbfObject obj, int id)
        {
            NrbfClass cls = obj.Class;
            // A repeat object names an earlier object whose description it shares. If the first
            // object of a class had id 3 and this one has id 7, the record holds 7 and then 3,
            // with no names, types or library.
            if (options.ReuseClassLayouts && layouts.TryGetValue(cls, out int layoutId))
            {
                output.Write((byte)NrbfRecordType.ClassWithId);
                output.Write(id);
                output.Write(layoutId);
            }
            else
            {
                DeclareLibraries(cls);
                // The layout is registered before the values, so a value-type object nested in
                // them can already refer to it. TryAdd keeps the first id when layout reuse is off
                // and the same class comes through here again.
                layouts.TryAdd(cls, id);
                bool system = cls.LibraryName is null;
                output.Write((byte)(options.WriteMemberTypes
                    ? system ? NrbfRecordType.SystemClassWithMembersAndTypes : NrbfRecordType.ClassWithMembersAndTypes
                    : system ? NrbfRecordType.SystemClassWithMembers : NrbfRecordType.ClassWithMembers));
                output.Write(id);
                output.Write(cls.Name);
                output.Write(cls.Members.Count);
                foreach (var member in cls.Members)
                {
                    output.Write(member.Name);
                }

                if (options.WriteMemberTypes)
                {
                    // All type codes come first and all additional details after them, in two
                    // passes. For members of type Int32, String and a library class X, the codes
                    // are Primitive, String, Class, followed by the Int32 code, nothing for the
                    // string, and X's name with its library id.
                    foreach (var member in cls.Members)
                    {
                        output.Write((byte)BinaryTypeOf(member.Type));
                    }

                    foreach (var member in cls.Members)
                    {
                        WriteAdditionalInfo(member.Type);
                    }
                }

                if (!system)
                {
                    // The lookup relies on DeclareLibraries having run above; a missing entry
                    // would throw.
                    output.Write(libraries[cls.LibraryName!]);
                }
            }

            // Values carry no member names, so position alone ties Values[i] to Members[i], and
            // both must keep the same order.
            for (int i = 0; i < cls.Members.Count; i++)
            {
                // Without member types the values are laid out just the same: a reader must know
                // the class to read them, as the platform's own serializer does.
                WriteValue(obj.Values[i], cls.Members[i].Type, cls, i);
            }
        }

        /// <summary>
        /// The code chosen here decides what a reader expects from WriteAdditionalInfo, so the two
        /// must change together. An array of a class has no code of its own and shares the one for
        /// a single class.
        /// </summary>
        private static NrbfBinaryType BinaryTypeOf(NrbfType type) => type.Kind switch
        {
            NrbfKind.Primitive => NrbfBinaryType.Primitive,
            NrbfKind.String => NrbfBinaryType.String,
            NrbfKind.Object => NrbfBinaryType.Object,
            NrbfKind.Class => type.Class!.LibraryName is null ? NrbfBinaryType.SystemClass : NrbfBinaryType.Class,
            _ => type.Element!.Kind switch
            {
                NrbfKind.Primitive => NrbfBinaryType.PrimitiveArray,
                NrbfKind.String => NrbfBinaryType.StringArray,
                NrbfKind.Object => NrbfBinaryType.ObjectArray,
                _ => type.Element.Class!.LibraryName is null ? NrbfBinaryType.SystemClass : NrbfBinaryType.Class,
            },
        };

        /// <summary>
        /// String and Object, and arrays of them, fall through and write nothing, because their
        /// type code already says everything.
        /// </summary>
        private void WriteAdditionalInfo(NrbfType type)
        {
            switch (type.Kind)
            {
                case NrbfKind.Primitive:
                    output.Write((byte)type.Primitive);
                    break;
                case NrbfKind.Class:
                    WriteClassName(type.Class!.Name, type.Class.LibraryName);
                    break;
                case NrbfKind.Array when type.Element!.Kind == NrbfKind.Primitive:
                    output.Write((byte)type.Element.Primitive);
                    break;
                case NrbfKind.Array when type.Element.Kind == NrbfKind.Class:
                    // An array of a class is announced as a class whose name ends in "[]".
                    WriteClassName(type.Element.Class!.Name + "[]", type.Element.Class.LibraryName);
                    break;
            }
        }

        /// <summary>
        /// Writes a library id only for a class outside the core library, and expects that library
        /// to be declared already.
        /// </summary>
        private void WriteClassName(string name, string? library)
        {
            output.Write(name);
            if (library is not null)
            {
                output.Write(libraries[library]);
            }
        }

        // `owner` and `index` name the member (or, with no owner, the array item) for error messages only.
        private void WriteValue(object? value, NrbfType declared, NrbfClass? owner, int index)
        {
            switch (declared.Kind)
            {
                case NrbfKind.Primitive:
                    WritePrimitive(value, declared.Primitive, owner, index);
                    return;
                case NrbfKind.Object:
                    // A boxed primitive needs its type code in front, since the declared type does
                    // not tell a reader what follows. Null, strings, objects and arrays give no
                    // primitive type and go on to the second switch.
                    if (PrimitiveOf(value) is { } primitive)
                    {
                        output.Write((byte)NrbfRecordType.MemberPrimitiveTyped);
                        output.Write((byte)primitive);
                        WritePrimitive(value, primitive, owner, index);
                        return;
                    }

                    break;
            }

            switch (value)
            {
                case null:
                    // A value-type object has no null form, so null is refused here; other
                    // non-primitive declarations accept it.
                    if (declared.Kind == NrbfKind.Class && declared.Class!.IsValueType)
                    {
                        throw Mismatch(owner, index, declared, value);
                    }

                    output.Write((byte)NrbfRecordType.ObjectNull);
                    return;
                case string text when declared.Kind is NrbfKind.String or NrbfKind.Object:
                    output.Write((byte)NrbfRecordType.BinaryObjectString);
                    // Each string takes a fresh id that is not stored, so equal strings are
                    // written out in full each time and never by reference.
                    output.Write(nextId++);
                    output.Write(text);
                    return;
                // Classes are compared by instance, so the object must be built from the same
                // NrbfClass that the member declares; an equal name is not enough.
                case NrbfObject obj when declared.Kind == NrbfKind.Object || (declared.Kind == NrbfKind.Class && obj.Class == declared.Class):
                    if (obj.Class.IsValueType)
                    {
                        // The whole object goes here in place of a reference. One value-type
                        // object held by two members is therefore written twice, under two ids.
                        WriteClass(obj, nextValueTypeId--);
                    }
                    else
                    {
                        output.Write((byte)NrbfRecordType.MemberReference);
                        output.Write(Reference(obj));
                    }

                    return;
                case NrbfArray array when declared.Kind == NrbfKind.Object || (declared.Kind == NrbfKind.Array && SameType(array.ElementType, declared.Element!)):
                    output.Write((byte)NrbfRecordType.MemberReference);
                    output.Write(Reference(array));
                    return;
                default:
                    throw Mismatch(owner, index, declared, value);
            }
        }

        /// <summary>
        /// Compares element types field by field, since NrbfType.Of makes a new instance per call.
        /// Element is not compared because ArrayOf refuses arrays as elements.
        /// </summary>
        private static bool SameType(NrbfType a, NrbfType b) =>
            a.Kind == b.Kind && a.Primitive == b.Primitive && a.Class == b.Class;

        /// <summary>
        /// Goes by the exact runtime type, so a boxed enum gives null, as do null and strings. A
        /// lone surrogate still gives Char here; CanWriteAsPrimitiveOrString tests for it first,
        /// and WritePrimitive refuses it.
        /// </summary>
        internal static NrbfPrimitive? PrimitiveOf(object? value) => value switch
        {
            bool => NrbfPrimitive.Boolean,
            int => NrbfPrimitive.Int32,
            float => NrbfPrimitive.Single,
            byte => NrbfPrimitive.Byte,
            char => NrbfPrimitive.Char,
            decimal => NrbfPrimitive.Decimal,
            double => NrbfPrimitive.Double,
            short => NrbfPrimitive.Int16,
            long => NrbfPrimitive.Int64,
            sbyte => NrbfPrimitive.SByte,
            TimeSpan => NrbfPrimitive.TimeSpan,
            DateTime => NrbfPrimitive.DateTime,
            ushort => NrbfPrimitive.UInt16,
            uint => NrbfPrimitive.UInt32,
            ulong => NrbfPrimitive.UInt64,
            _ => null,
        };

        /// <summary>
        /// Writes the bare value with no type code. Nothing is converted: an int offered for an
        /// Int64 or Single member matches no case and throws, as does null.
        /// </summary>
        private void WritePrimitive(object? value, NrbfPrimitive primitive, NrbfClass? owner, int index)
        {
            switch (primitive)
            {
                case NrbfPrimitive.Boolean when value is bool b:
                    output.Write(b);
                    break;
                case NrbfPrimitive.Int32 when value is int i:
                    output.Write(i);
                    break;
                case NrbfPrimitive.Single when value is float f:
                    output.Write(f);
                    break;
                case NrbfPrimitive.Byte when value is byte b:
                    output.Write(b);
                    break;
                case NrbfPrimitive.SByte when value is sbyte b:
                    output.Write(b);
                    break;
                // Half of a surrogate pair has no UTF-8 form of its own, so it drops to the error
                // below.
                case NrbfPrimitive.Char when value is char c && !char.IsSurrogate(c):
                    output.Write(c);
                    break;
                case NrbfPrimitive.Decimal when value is decimal d:
                    output.Write(d.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    break;
                case NrbfPrimitive.Double when value is double d:
                    output.Write(d);
                    break;
                case NrbfPrimitive.Int16 when value is short i:
                    output.Write(i);
                    break;
                case NrbfPrimitive.UInt16 when value is ushort i:
                    output.Write(i);
                    break;
                case NrbfPrimitive.UInt32 when value is uint i:
                    output.Write(i);
                    break;
                case NrbfPrimitive.Int64 when value is long i:
                    output.Write(i);
                    break;
                case NrbfPrimitive.UInt64 when value is ulong i:
                    output.Write(i);
                    break;
                case NrbfPrimitive.TimeSpan when value is TimeSpan t:
                    output.Write(t.Ticks);
                    break;
                case NrbfPrimitive.DateTime when value is DateTime t:
                    // Ticks stay below 2 to the 62nd, so the kind fits in the top two bits without
                    // overlap: Unspecified adds nothing, Utc (1) sets bit 62, and Local (2) sets
                    // bit 63, which makes the number negative.
                    output.Write(t.Ticks | ((long)t.Kind << 62));
                    break;
                default:
                    throw new ArgumentException($"{Where(owner, index)}: {Describe(value)} is not a {primitive}.");
            }
        }

        private void WriteArray(NrbfArray array, int id)
        {
            NrbfType element = array.ElementType;
            object?[] items = array.Items;
            switch (element.Kind)
            {
                case NrbfKind.Primitive:
                    output.Write((byte)NrbfRecordType.ArraySinglePrimitive);
                    output.Write(id);
                    output.Write(items.Length);
                    output.Write((byte)element.Primitive);
                    for (int i = 0; i < items.Length; i++)
                    {
                        // Items follow one another with no record marks, so a null among them is
                        // an error rather than a null record.
                        WritePrimitive(items[i], element.Primitive, null, i);
                    }

                    return;
                case NrbfKind.String:
                    output.Write((byte)NrbfRecordType.ArraySingleString);
                    break;
                case NrbfKind.Object:
                    output.Write((byte)NrbfRecordType.ArraySingleObject);
                    break;
                default:
                    // Elements of a class need a record that names the class. Its library is
                    // declared first, because the id is looked up once the array record has begun.
                    if (element.Class!.LibraryName is not null)
                    {
                        LibraryId(element.Class.LibraryName);
                    }

                    output.Write((byte)NrbfRecordType.BinaryArray);
                    output.Write(id);
                    output.Write((byte)0); // single-dimensional
                    output.Write(1);
                    output.Write(items.Length);
                    output.Write((byte)(element.Class.LibraryName is null ? NrbfBinaryType.SystemClass : NrbfBinaryType.Class));
                    // The name goes without "[]" here, unlike for a member, because this record
                    // describes its items and not the array.
                    WriteClassName(element.Class.Name, element.Class.LibraryName);
                    WriteItems(items, element);
                    return;
            }

            // String and object arrays share this ending; the other two kinds have written their
            // own header and returned.
            output.Write(id);
            output.Write(items.Length);
            WriteItems(items, element);
        }

        private void WriteItems(object?[] items, NrbfType element)
        {
            for (int i = 0; i < items.Length; i++)
            {
                // Nulls in an array of value types skip this branch, so that WriteValue reports
                // them as a mismatch.
                if (items[i] is null && (element.Kind != NrbfKind.Class || !element.Class!.IsValueType))
                {
                    int run = 1;
                    // With compression off the run stays at 1 and each null gets its own record.
                    while (options.CompressNullRuns && i + run < items.Length && items[i + run] is null)
                    {
                        run++;
                    }

                    if (run == 1)
                    {
                        output.Write((byte)NrbfRecordType.ObjectNull);
                    }
                    else if (run < 256)
                    {
                        output.Write((byte)NrbfRecordType.ObjectNullMultiple256);
                        output.Write((byte)run);
                    }
                    else
                    {
                        output.Write((byte)NrbfRecordType.ObjectNullMultiple);
                        output.Write(run);
                    }

                    i += run - 1;
                    continue;
                }

                WriteValue(items[i], element, null, i);
            }
        }

        private static ArgumentException Mismatch(NrbfClass? owner, int index, NrbfType declared, object? value) =>
            new($"{Where(owner, index)}: {Describe(value)} does not fit the declared type {declared}.");

        private static string Where(NrbfClass? owner, int index) =>
            owner is null ? $"item {index}" : $"{owner.Name}.{owner.Members[index].Name}";

        private static string Describe(object? value) => value switch
        {
            null => "null",
            NrbfObject obj => "an object of " + obj.Class.Name,
            NrbfArray array => $"an array of {array.ElementType}",
            _ => $"a {value.GetType().Name}",
        };
    }
}
