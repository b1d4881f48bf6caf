/*
 * Walks the records of one message in a single forward pass, checks them, and returns a copy of
 * its bytes that ends with the end record. TryPrepare runs ScanMessage, which calls Record for
 * each top-level record; Record recurses through Values or Items and Slot into the records nested
 * below it. All reads go through Take, which moves the shared position, and the first failure
 * stored in Error ends the walk. Class records leave their member layout in a table, so a later
 * object that names only a layout id can be measured. Records without member types are written out
 * again with types into a side buffer, and Result joins that buffer with the untouched bytes
 * around it.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Reflection.Metadata;

namespace CornerOffice.Platform.Serialization;

/// <summary>
/// Walks a message's records before the decoder sees them. It finds where the message ends,
/// refuses lengths, counts and nesting beyond the limits before anything is allocated for them,
/// and rewrites the class records that carry no member types (which the decoder refuses, since
/// only a reader that knows the class can lay out their values) into records that declare them,
/// taking the types from the schema.
/// </summary>
internal ref struct NrbfScanner
{
    private const byte PrimitiveBinaryType = 0;
    private const byte ObjectBinaryType = 2;

    private readonly ReadOnlySpan<byte> message;
    private readonly NrbfSchemaSet schema;
    private readonly NrbfReaderLimits limits;
    /// <summary>
    /// Filled as records are read, so a layout can be used only after the record that brings it.
    /// </summary>
    private readonly Dictionary<int, byte[]> layouts; // per class record id: (binary type, primitive) pairs
    private readonly Dictionary<int, string> libraries;
    /// <summary>
    /// Stays null until the first class record without member types; a message with none is
    /// returned as a plain slice.
    /// </summary>
    private ArrayBufferWriter<byte>? rewritten;
    /// <summary>
    /// Message bytes before this offset are already in the rewritten buffer, as they were or in
    /// their new form. It has a meaning only once that buffer exists.
    /// </summary>
    private int copiedUpTo;
    /// <summary>
    /// Offset of the next unread byte. Take moves it forward, and ScanMessage steps it back by one
    /// to hand a kind byte to Record.
    /// </summary>
    private int position;
    /// <summary>
    /// What is left of MaxValues. Record and Primitive take one each and Items takes the rest of a
    /// null run, so a typed primitive in an object slot costs two: its record and its value.
    /// </summary>
    private int budget;

    private NrbfScanner(ReadOnlySpan<byte> message, NrbfSchemaSet schema, NrbfReaderLimits limits)
    {
        this.message = message;
        this.schema = schema;
        this.limits = limits;
        layouts = [];
        libraries = [];
        budget = limits.MaxValues;
    }

    public string? Error { get; private set; }

    /// <summary>
    /// Checks the message at the start of <paramref name="message"/>. On success
    /// <paramref name="prepared"/> holds exactly the message, rewritten where needed.
    /// </summary>
    public static bool TryPrepare(ReadOnlySpan<byte> message, NrbfSchemaSet schema, NrbfReaderLimits limits, out byte[] prepared, out string error)
    {
        var scanner = new NrbfScanner(message, schema, limits);
        bool ok = scanner.ScanMessage();
        error = scanner.Error ?? "";
        prepared = ok ? scanner.Result() : [];
        return ok;
    }

    /// <summary>
    /// Call only after a successful scan, when position stands just past the end record; this is
    /// what cuts off trailing bytes.
    /// </summary>
    private byte[] Result()
    {
        if (rewritten is null)
        {
            return message[..position].ToArray();
        }

        // The bytes since the last rewritten class header, its member values among them, are still
        // missing from the buffer.
        rewritten.Write(message[copiedUpTo..position]);
        return rewritten.WrittenSpan.ToArray();
    }

    private bool ScanMessage()
    {
        // Header: record type 0, root id, header id, major and minor version.
        if (!Take(17, out var header) || header[0] != (byte)NrbfRecordType.SerializedStreamHeader)
        {
            return Fail("The message does not start with a header record.");
        }

        while (true)
        {
            if (!Byte(out byte kind))
            {
                return false;
            }

            // The end record is accepted only here, between top-level records. Record has no case
            // for it, so one met inside an object or array is refused.
            if (kind == (byte)NrbfRecordType.MessageEnd)
            {
                return true;
            }

            // Record reads the kind byte itself and needs its offset as the start of the record.
            position--;
            if (!Record(0, out _))
            {
                return false;
            }
        }
    }

    // One record and whatever it holds. `nulls` is how many slots a null run fills.
    private bool Record(int depth, out int nulls)
    {
        // A record fills one slot unless it is a run of nulls; those two cases overwrite this.
        nulls = 1;
        // The scan recurses once per level, so this bounds the call stack too. With a limit of 32,
        // depth 32 passes and 33 is refused.
        if (depth > limits.MaxDepth)
        {
            return Fail($"Records nest more than {limits.MaxDepth} deep.");
        }

        if (--budget < 0)
        {
            return Fail($"The message holds more than {limits.MaxValues} values.");
        }

        // Offset of the kind byte, kept because a rewritten class record replaces everything from
        // here.
        int start = position;
        if (!Byte(out byte kind))
        {
            return false;
        }

        switch ((NrbfRecordType)kind)
        {
            case NrbfRecordType.ClassWithId:
                {
                    if (!Int(out int id) || !Int(out int layoutId))
                    {
                        return false;
                    }

                    if (!layouts.TryGetValue(layoutId, out byte[]? layout))
                    {
                        return Fail($"An object refers to the unknown class layout {layoutId}.");
                    }

                    // The object's own id becomes a key too, so later objects may name either this
                    // object or the one that first carried the layout. TryAdd keeps the first
                    // layout when an id repeats.
                    layouts.TryAdd(id, layout);
                    return Values(layout, depth);
                }

            case NrbfRecordType.SystemClassWithMembers:
            case NrbfRecordType.ClassWithMembers:
                return UntypedClass(start, kind == (byte)NrbfRecordType.ClassWithMembers, depth);
            case NrbfRecordType.SystemClassWithMembersAndTypes:
            case NrbfRecordType.ClassWithMembersAndTypes:
                return TypedClass(kind == (byte)NrbfRecordType.ClassWithMembersAndTypes, depth);
            case NrbfRecordType.BinaryObjectString:
                return Int(out _) && SkipString();
            case NrbfRecordType.BinaryArray:
                return BinaryArray(depth);
            case NrbfRecordType.MemberPrimitiveTyped:
                return Byte(out byte primitive) && Primitive(primitive);
            case NrbfRecordType.MemberReference:
                return Int(out _);
            case NrbfRecordType.ObjectNull:
                return true;
            case NrbfRecordType.BinaryLibrary:
                {
                    if (!Int(out int id) || !String(out string name))
                    {
                        return false;
                    }

                    libraries[id] = name;
                    return true;
                }

            case NrbfRecordType.ObjectNullMultiple256:
                {
                    if (!Byte(out byte count))
                    {
                        return false;
                    }

                    nulls = count;
                    return true;
                }

            case NrbfRecordType.ObjectNullMultiple:
                return Int(out nulls) && (nulls >= 0 || Fail("A negative run of nulls."));
            case NrbfRecordType.ArraySinglePrimitive:
                {
                    if (!Int(out _) || !Length(out int length) || !Byte(out byte itemType))
                    {
                        return false;
                    }

                    // Items are stepped through one by one because each is charged and some
                    // primitives, such as text decimals and characters, vary in width.
                    for (int i = 0; i < length; i++)
                    {
                        if (!Primitive(itemType))
                        {
                            return false;
                        }
                    }

                    return true;
                }

            case NrbfRecordType.ArraySingleObject:
            case NrbfRecordType.ArraySingleString:
                return Int(out _) && Length(out int items) && Items(items, depth);
            default:
                return Fail($"Record kind {kind} has no place in a save.");
        }
    }

    // A value in a member or array slot: a library record may come first.
    private bool Slot(int depth, out int nulls)
    {
        nulls = 1;
        // The kind is only peeked at, so Record still reads it. Libraries fill no slot, hence the
        // discarded count, and at the end of the message the loop stops and Record reports the
        // error.
        while (position < message.Length && message[position] == (byte)NrbfRecordType.BinaryLibrary)
        {
            if (!Record(depth, out _))
            {
                return false;
            }
        }

        return Record(depth, out nulls);
    }

    /// <summary>
    /// Fills exactly count slots. With 10 slots, 4 objects and a run of 6 nulls end the loop at 10,
    /// while a run of 7 reaches 11 and is refused.
    /// </summary>
    private bool Items(long count, int depth)
    {
        for (long filled = 0; filled < count;)
        {
            if (!Slot(depth + 1, out int nulls))
            {
                return false;
            }

            filled += nulls;
            if (filled > count)
            {
                return Fail("A run of nulls overflows its array.");
            }

            // A run of nulls is a few bytes for many slots; every slot counts.
            budget -= nulls - 1;
            // Record has already charged one for the run, so a run of 200 costs 1 + 199. The
            // overflow test above comes first and keeps the run within the array's length, so the
            // subtraction cannot wrap.
            if (budget < 0)
            {
                return Fail($"The message holds more than {limits.MaxValues} values.");
            }
        }

        return true;
    }

    private bool TypedClass(bool hasLibrary, int depth)
    {
        if (!Int(out int id) || !SkipString() || !Count(out int count))
        {
            return false;
        }

        for (int i = 0; i < count; i++)
        {
            if (!SkipString())
            {
                return false;
            }
        }

        // The format lists all the binary types together, then the extra information of those
        // members that have any, so the two need separate passes.
        if (!Take(count, out var binaryTypes))
        {
            return false;
        }

        // Two members of types 0 and 1, the first with primitive code 8, give the layout 0, 8, 1,
        // 0.
        byte[] layout = new byte[count * 2];
        for (int i = 0; i < count; i++)
        {
            layout[i * 2] = binaryTypes[i];
            if (!AdditionalInfo(binaryTypes[i], out layout[(i * 2) + 1]))
            {
                return false;
            }
        }

        if (hasLibrary && !Int(out _))
        {
            return false;
        }

        // Must come before the values are read: a member may hold another object of the same class
        // that names this layout while the outer object is still open.
        layouts.TryAdd(id, layout);
        return Values(layout, depth);
    }

    /// <summary>
    /// Reads a class record that lists member names but no types, looks the types up in the schema
    /// by name, and writes a typed record in its place. Without a known class the scan has to stop,
    /// since nothing tells how wide the values are.
    /// </summary>
    private bool UntypedClass(int start, bool hasLibrary, int depth)
    {
        if (!Int(out int id) || !String(out string name) || !Count(out int count))
        {
            return false;
        }

        NrbfClass? cls = TypeName.TryParse(name, out var typeName) ? schema.Find(typeName) : null;
        if (cls is null)
        {
            return Fail($"Class '{name}' is written without member types and is not one the reader knows.");
        }

        var names = new string[count];
        for (int i = 0; i < count; i++)
        {
            if (!String(out names[i]))
            {
                return false;
            }
        }

        int libraryId = 0;
        if (hasLibrary && !Int(out libraryId))
        {
            return false;
        }

        // The same record with the member types it leaves out: primitives as declared, anything
        // else as object, which every record kind fits.
        byte[] layout = new byte[count * 2];
        // The layout follows the order of names in the message, which is the order of the values,
        // and not the order of the schema.
        for (int i = 0; i < count; i++)
        {
            int index = cls.IndexOf(names[i]);
            if (index < 0)
            {
                return Fail($"{cls.Name} has no member '{names[i]}'.");
            }

            NrbfType type = cls.Members[index].Type;
            layout[i * 2] = type.Kind == NrbfKind.Primitive ? PrimitiveBinaryType : ObjectBinaryType;
            // Written out below as the format's primitive code and passed to Primitive, so the
            // enum's numbers must agree with both. For object members this byte is not used.
            layout[(i * 2) + 1] = (byte)type.Primitive;
        }

        rewritten ??= new ArrayBufferWriter<byte>(message.Length + 256);
        // Brings over everything between the last rewritten header and this record unchanged.
        rewritten.Write(message[copiedUpTo..start]);
        // BinaryWriter writes little-endian integers and strings as UTF-8 behind a 7-bit length
        // prefix, the same forms that Int and SkipString read.
        using (var writer = new BinaryWriter(new BufferStream(rewritten)))
        {
            writer.Write((byte)(hasLibrary ? NrbfRecordType.ClassWithMembersAndTypes : NrbfRecordType.SystemClassWithMembersAndTypes));
            writer.Write(id);
            writer.Write(name);
            writer.Write(count);
            foreach (string member in names)
            {
                writer.Write(member);
            }

            for (int i = 0; i < count; i++)
            {
                writer.Write(layout[i * 2]);
            }

            // Only primitives carry extra information here; a byte written for an object member
            // would shift everything after it.
            for (int i = 0; i < count; i++)
            {
                if (layout[i * 2] == PrimitiveBinaryType)
                {
                    writer.Write(layout[(i * 2) + 1]);
                }
            }

            if (hasLibrary)
            {
                writer.Write(libraryId);
            }
        }

        // Position is now behind the old header and before the values. If the header spans 100 to
        // 160, the next copy starts at 160. This must be set before Values runs, because a nested
        // untyped class copies from here.
        copiedUpTo = position;
        layouts.TryAdd(id, layout);
        return Values(layout, depth);
    }

    /// <summary>
    /// Reads what follows a member's or element's binary type: a primitive code, a class name, a
    /// class name with its library id, or nothing. The code stays 0 where there is none.
    /// </summary>
    private bool AdditionalInfo(byte binaryType, out byte primitive)
    {
        primitive = 0;
        switch ((NrbfBinaryType)binaryType)
        {
            case NrbfBinaryType.Primitive:
            case NrbfBinaryType.PrimitiveArray:
                return Byte(out primitive);
            case NrbfBinaryType.SystemClass:
                return SkipString();
            case NrbfBinaryType.Class:
                return SkipString() && Int(out _);
            case NrbfBinaryType.String:
            case NrbfBinaryType.Object:
            case NrbfBinaryType.ObjectArray:
            case NrbfBinaryType.StringArray:
                return true;
            default:
                return Fail($"Unknown member type {binaryType}.");
        }
    }

    /// <summary>
    /// Primitive members lie in the record as bare bytes, while others are records of their own one
    /// level deeper. A member is a single slot, so a null run is accepted only if its count is 1.
    /// </summary>
    private bool Values(byte[] layout, int depth)
    {
        for (int i = 0; i < layout.Length; i += 2)
        {
            bool ok = layout[i] == PrimitiveBinaryType ? Primitive(layout[i + 1]) : Slot(depth + 1, out int nulls) && (nulls == 1 || Fail("A run of nulls in a member."));
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    private bool BinaryArray(int depth)
    {
        if (!Int(out _) || !Byte(out byte arrayType) || !Int(out int rank))
        {
            return false;
        }

        // The cap on rank also keeps the loop over lengths and the size of the lower bounds small.
        if (rank < 1 || rank > 32 || arrayType > 5)
        {
            return Fail("An array of impossible shape.");
        }

        long total = 1;
        for (int i = 0; i < rank; i++)
        {
            if (!Length(out int length))
            {
                return false;
            }

            // Each length may pass alone while the product does not: 300 by 300 is 90000, over the
            // default 65536. Testing after each step keeps the product of two int-sized factors
            // within a long.
            total *= length;
            if (total > limits.MaxArrayLength)
            {
                return Fail($"An array claims more than the {limits.MaxArrayLength} items allowed.");
            }
        }

        // Array kinds 3 to 5 carry lower bounds.
        if (arrayType >= 3 && !Take(rank * 4, out _))
        {
            return false;
        }

        if (!Byte(out byte elementType) || !AdditionalInfo(elementType, out byte primitive))
        {
            return false;
        }

        // An element type of primitive array also has a primitive code, but its elements are
        // records, so only type 0 is read as bare values.
        if (elementType != PrimitiveBinaryType)
        {
            return Items(total, depth);
        }

        for (long i = 0; i < total; i++)
        {
            if (!Primitive(primitive))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Steps over one value by the width its code implies, without decoding it, and charges it to
    /// the budget.
    /// </summary>
    private bool Primitive(byte primitive)
    {
        if (--budget < 0)
        {
            return Fail($"The message holds more than {limits.MaxValues} values.");
        }

        switch (primitive)
        {
            case 1 or 2 or 10: // boolean, byte, signed byte
                return Take(1, out _);
            case 7 or 14: // 16-bit integers
                return Take(2, out _);
            case 8 or 11 or 15: // 32-bit integers, single
                return Take(4, out _);
            case 6 or 9 or 12 or 13 or 16: // double, 64-bit integers, time span, date and time
                return Take(8, out _);
            case 5: // decimal, as text
                return SkipString();
            case 3: // a character as UTF-8
                if (!Byte(out byte lead))
                {
                    return false;
                }

                // The lead byte gives the number of bytes that follow: 0x41 none, 0xC3 one, 0xE2
                // two, 0xF0 three. Values from 0x80 to 0xBF cannot begin a character and give -1.
                int extra = lead < 0x80 ? 0 : lead >= 0xF0 ? 3 : lead >= 0xE0 ? 2 : lead >= 0xC0 ? 1 : -1;
                return extra >= 0 ? Take(extra, out _) : Fail("A malformed character.");
            default:
                return Fail($"Unknown primitive type {primitive}.");
        }
    }

    /// <summary>
    /// If Int fails, its own error stands and the range is not tested.
    /// </summary>
    private bool Length(out int length) =>
        Int(out length) && (length >= 0 && length <= limits.MaxArrayLength
            || Fail($"An array claims {length} items, more than the {limits.MaxArrayLength} allowed."));

    /// <summary>
    /// The fixed ceiling of 1024 holds the name array and the two-byte layout entries to a small
    /// size before they are allocated.
    /// </summary>
    private bool Count(out int count) =>
        Int(out count) && (count >= 0 && count <= 1024 || Fail($"A class claims {count} members."));

    /// <summary>
    /// Lets SkipString check the string first, then goes back to start to decode it. A text of 300
    /// bytes has the prefix 0xAC 0x02, so length is 302, prefix becomes 2 and the slice is 300
    /// bytes.
    /// </summary>
    private bool String(out string text)
    {
        int start = position;
        text = "";
        if (!SkipString())
        {
            return false;
        }

        // Past the length prefix, which SkipString has checked.
        int length = position - start;
        int prefix = 1;
        while ((message[start + prefix - 1] & 0x80) != 0)
        {
            prefix++;
        }

        text = System.Text.Encoding.UTF8.GetString(message.Slice(start + prefix, length - prefix));
        return true;
    }

    private bool SkipString()
    {
        int length = 0;
        // Each byte adds seven bits, lowest first, and a clear high bit ends the number. Five
        // bytes are the most allowed; the fifth can reach the sign bit, which is why a negative
        // length is tested below.
        for (int shift = 0; ; shift += 7)
        {
            if (shift > 28 || !Byte(out byte part))
            {
                // When Byte fails it has already recorded the reason; only a prefix that is too
                // long still needs a message.
                return Error is null ? Fail("A malformed string length.") : false;
            }

            length |= (part & 0x7F) << shift;
            if (part < 0x80)
            {
                break;
            }
        }

        if (length < 0 || !Take(length, out _))
        {
            return Error is null ? Fail("A string runs past the end of the message.") : false;
        }

        return true;
    }

    private bool Int(out int value)
    {
        value = 0;
        if (!Take(4, out var bytes))
        {
            return false;
        }

        value = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        return true;
    }

    private bool Byte(out byte value)
    {
        value = 0;
        if (!Take(1, out var bytes))
        {
            return false;
        }

        value = bytes[0];
        return true;
    }

    private bool Take(int count, out ReadOnlySpan<byte> bytes)
    {
        // Comparing with the bytes left, rather than adding count to position, cannot overflow
        // when a string claims a length near the int maximum. A refused read leaves position where
        // it was.
        if (count < 0 || count > message.Length - position)
        {
            bytes = default;
            return Fail("The message ends before its end record.");
        }

        bytes = message.Slice(position, count);
        position += count;
        return true;
    }

    /// <summary>
    /// Keeps the first error, the one closest to the cause, as callers unwind. Returning false lets
    /// a check end in a call to this.
    /// </summary>
    private bool Fail(string error)
    {
        Error ??= error;
        return false;
    }

    /// <summary>
    /// Lets a BinaryWriter append to the rewritten buffer. Disposing the writer closes only this
    /// adapter, so the same buffer serves the next class record.
    /// </summary>
    private sealed class BufferStream(ArrayBufferWriter<byte> target) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => target.WrittenCount;

        public override long Position
        {
            get => target.WrittenCount;
            set => throw new NotSupportedException();
        }

        /// <summary>
        /// Nothing is held back here; each write is in the target at once.
        /// </summary>
        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => target.Write(buffer.AsSpan(offset, count));

        /// <summary>
        /// Overridden because the base version copies the span through a temporary array first.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => target.Write(buffer);
    }
}
