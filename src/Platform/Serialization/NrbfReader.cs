using System.Formats.Nrbf;

namespace CornerOffice.Platform.Serialization;

/// <summary>
/// Reads one [MS-NRBF] message into <see cref="NrbfObject"/>s, accepting only the classes of a
/// <see cref="NrbfSchemaSet"/>. A first pass checks every length and count against the limits and
/// finds the message's end; anything after it is ignored. The records are then decoded by
/// System.Formats.Nrbf, which instantiates no types, and checked class by class, member by member
/// against the schema. Where a member holds any object, a value of a kind the schema does not name
/// is not an error: a primitive or a string is read as it is, an object or array of an unknown class
/// becomes an <see cref="NrbfForeign"/>. Every value read, every array slot (a run of nulls
/// included) and every expansion of a referenced object counts against one budget for the whole
/// message. A bad message is a failed result, never an exception.
/// </summary>
public static class NrbfReader
{
    /// <summary>Decodes the message at the start of <paramref name="message"/>.</summary>
    public static NrbfReadResult Read(ReadOnlyMemory<byte> message, NrbfSchemaSet schema, NrbfReaderLimits? limits = null)
    {
        ArgumentNullException.ThrowIfNull(schema);
        limits ??= NrbfReaderLimits.Default;
        if (message.Length > limits.MaxMessageBytes)
        {
            return NrbfReadResult.Fail($"The message is {message.Length} bytes long, more than the {limits.MaxMessageBytes} allowed.");
        }

        if (message.Length == 0)
        {
            return NrbfReadResult.Fail("The message is empty.");
        }

        if (!NrbfScanner.TryPrepare(message.Span, schema, limits, out byte[] prepared, out string error))
        {
            return NrbfReadResult.Fail(error);
        }

        SerializationRecord root;
        try
        {
            using var stream = new MemoryStream(prepared, writable: false);
            root = NrbfDecoder.Decode(stream, leaveOpen: true);
        }
        catch (Exception e)
        {
            return NrbfReadResult.Fail("The records do not decode: " + e.Message);
        }

        try
        {
            var session = new Session(schema, limits);
            if (root is not ClassRecord rootClass)
            {
                return NrbfReadResult.Fail($"The root is a {root.RecordType} record, not an object of {schema.Root.Name}.");
            }

            NrbfObject? result = session.ReadClass(rootClass, schema.Root, 0);
            return result is not null ? NrbfReadResult.Ok(result) : NrbfReadResult.Fail(session.Error!);
        }
        catch (Exception e)
        {
            // The decoder resolves references lazily and may complain only when asked.
            return NrbfReadResult.Fail("The records do not fit together: " + e.Message);
        }
    }

    private sealed class Session(NrbfSchemaSet schema, NrbfReaderLimits limits)
    {
        private readonly Dictionary<System.Reflection.Metadata.TypeName, NrbfClass?> classes = new(ReferenceEqualityComparer.Instance);
        private int budget = limits.MaxValues;

        public string? Error { get; private set; }

        public NrbfObject? ReadClass(ClassRecord record, NrbfClass expected, int depth)
        {
            if (depth > limits.MaxDepth)
            {
                return Fail($"Objects nest more than {limits.MaxDepth} deep.");
            }

            NrbfClass? found = Find(record);
            if (found is null)
            {
                return Fail($"Class '{record.TypeName.FullName}' is not allowed here.");
            }

            if (found != expected)
            {
                return Fail($"Expected an object of {expected.Name}, found {found.Name}.");
            }

            int count = 0;
            foreach (string name in record.MemberNames)
            {
                if (expected.IndexOf(name) < 0)
                {
                    return Fail($"{expected.Name} has no member '{name}'.");
                }

                count++;
            }

            if (count != expected.Members.Count)
            {
                return Fail($"{expected.Name} needs {expected.Members.Count} members, the file has {count}.");
            }

            var values = new object?[count];
            for (int i = 0; i < count; i++)
            {
                NrbfMember member = expected.Members[i];
                if (!ReadValue(record.GetRawValue(member.Name), member.Type, depth + 1, out values[i]))
                {
                    Error = $"{expected.Name}.{member.Name}: {Error}";
                    return null;
                }
            }

            return new NrbfObject(expected, values);
        }

        private bool ReadValue(object? raw, NrbfType type, int depth, out object? value)
        {
            value = null;
            if (--budget < 0)
            {
                Fail($"The message holds more than {limits.MaxValues} values.");
                return false;
            }

            if (raw is PrimitiveTypeRecord primitiveRecord)
            {
                raw = primitiveRecord.Value;
            }

            switch (type.Kind)
            {
                case NrbfKind.Primitive:
                    value = raw;
                    return IsPrimitive(raw, type.Primitive) || Mismatch(raw, type);
                case NrbfKind.String:
                    value = raw;
                    return raw is null or string || Mismatch(raw, type);
                case NrbfKind.Object:
                    switch (raw)
                    {
                        case null or string:
                            value = raw;
                            return true;
                        case ClassRecord record:
                            NrbfClass? cls = Find(record);
                            if (cls is null)
                            {
                                // Not read, not expanded: the caller only learns what it was.
                                value = new NrbfForeign($"an object of {SafeName(record)}");
                                return true;
                            }

                            value = ReadClass(record, cls, depth);
                            return value is not null;
                        case ArrayRecord array:
                            value = new NrbfForeign($"an array of {SafeName(array)}");
                            return true;
                        case SerializationRecord other:
                            return Mismatch(other, type);
                        default:
                            if (NrbfWriter.CanWriteAsPrimitiveOrString(raw) || raw is char)
                            {
                                value = raw;
                                return true;
                            }

                            return Mismatch(raw, type);
                    }

                case NrbfKind.Class:
                    if (raw is null)
                    {
                        return !type.Class!.IsValueType || Mismatch(raw, type);
                    }

                    if (raw is not ClassRecord classRecord)
                    {
                        return Mismatch(raw, type);
                    }

                    value = ReadClass(classRecord, type.Class!, depth);
                    return value is not null;
                default:
                    if (raw is null)
                    {
                        return true;
                    }

                    if (raw is not ArrayRecord arrayRecord)
                    {
                        return Mismatch(raw, type);
                    }

                    value = ReadArray(arrayRecord, type.Element!, depth);
                    return value is not null;
            }
        }

        private NrbfArray? ReadArray(ArrayRecord record, NrbfType element, int depth)
        {
            if (depth > limits.MaxDepth)
            {
                return Fail<NrbfArray>($"Objects nest more than {limits.MaxDepth} deep.");
            }

            if (record.Rank != 1 || record.Lengths.Length != 1)
            {
                return Fail<NrbfArray>($"A {record.Rank}-dimensional array where a single-dimensional one belongs.");
            }

            // Believe no length before it is checked: a few bytes can claim a billion nulls.
            int length = record.Lengths[0];
            if (length < 0 || length > limits.MaxArrayLength)
            {
                return Fail<NrbfArray>($"An array claims {length} items, more than the {limits.MaxArrayLength} allowed.");
            }

            // Every slot is charged, empty or not, and again each time a reference leads here.
            budget -= length;
            if (budget < 0)
            {
                return Fail<NrbfArray>($"The message holds more than {limits.MaxValues} values.");
            }

            object?[]? raws = record switch
            {
                SZArrayRecord<SerializationRecord> records => records.GetArray(),
                SZArrayRecord<object> objects => objects.GetArray(),
                SZArrayRecord<string> strings => strings.GetArray(),
                SZArrayRecord<int> ints => Box(ints.GetArray()),
                SZArrayRecord<bool> bools => Box(bools.GetArray()),
                SZArrayRecord<float> floats => Box(floats.GetArray()),
                _ => null,
            };
            if (raws is null || raws.Length != length)
            {
                return Fail<NrbfArray>($"An array of {record.TypeName.FullName} where an array of {element} belongs.");
            }

            var items = new object?[length];
            for (int i = 0; i < length; i++)
            {
                object? raw = raws[i];
                if (raw is null && element.Kind == NrbfKind.Class)
                {
                    // Kept as null even for value types: what an empty slot means is the caller's business.
                    continue;
                }

                if (!ReadValue(raw, element, depth + 1, out items[i]))
                {
                    Error = $"item {i}: {Error}";
                    return null;
                }
            }

            return new NrbfArray(element, items);
        }

        // Objects sharing a layout share its type name, so each name is matched once.
        private NrbfClass? Find(ClassRecord record)
        {
            var name = record.TypeName;
            if (!classes.TryGetValue(name, out var cls))
            {
                cls = schema.Find(name);
                classes.Add(name, cls);
            }

            return cls;
        }

        private static object?[] Box<T>(T[] values)
        {
            var boxed = new object?[values.Length];
            for (int i = 0; i < values.Length; i++)
            {
                boxed[i] = values[i];
            }

            return boxed;
        }

        private static bool IsPrimitive(object? raw, NrbfPrimitive primitive) => primitive switch
        {
            NrbfPrimitive.Boolean => raw is bool,
            NrbfPrimitive.Int32 => raw is int,
            NrbfPrimitive.Single => raw is float,
            _ => false, // schemas declare members of these three only
        };

        private bool Mismatch(object? raw, NrbfType type)
        {
            string found = raw switch
            {
                null => "null",
                SerializationRecord record => $"a {record.RecordType} record of {SafeName(record)}",
                _ => "a " + raw.GetType().Name,
            };
            Error = $"found {found} where a {type} belongs.";
            return false;
        }

        private static string SafeName(SerializationRecord record)
        {
            try
            {
                return record.TypeName.FullName;
            }
            catch (NotSupportedException)
            {
                return "(no type)";
            }
        }

        private NrbfObject? Fail(string error)
        {
            Error = error;
            return null;
        }

        private T? Fail<T>(string error)
            where T : class
        {
            Error = error;
            return null;
        }
    }
}
