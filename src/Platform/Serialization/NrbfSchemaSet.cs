using System.Reflection.Metadata;
using System.Text;

namespace CornerOffice.Platform.Serialization;

/// <summary>
/// The classes a reader accepts: the root class, every class its members lead to, and the extra
/// classes that members declared as object may hold. Classes are matched by name alone, whatever
/// library a file names for them, including inside generic arguments.
/// </summary>
public sealed class NrbfSchemaSet
{
    private readonly Dictionary<string, NrbfClass> byKey = new(StringComparer.Ordinal);

    /// <summary>A schema rooted at <paramref name="root"/>.</summary>
    /// <param name="root">The class of the message's root object.</param>
    /// <param name="objectClasses">Further classes allowed in members declared as object.</param>
    public NrbfSchemaSet(NrbfClass root, params NrbfClass[] objectClasses)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(objectClasses);
        Root = root;
        Add(root);
        foreach (var cls in objectClasses)
        {
            Add(cls);
        }
    }

    /// <summary>The root object's class.</summary>
    public NrbfClass Root { get; }

    /// <summary>The allowed class whose name matches <paramref name="name"/>, ignoring library names.</summary>
    internal NrbfClass? Find(TypeName name)
    {
        string? key = KeyOf(name);
        return key is not null && byKey.TryGetValue(key, out var cls) ? cls : null;
    }

    private void Add(NrbfClass cls)
    {
        string text = cls.LibraryName is null ? cls.Name : cls.Name + ", " + cls.LibraryName;
        string key = KeyOf(TypeName.Parse(text)) ?? throw new ArgumentException($"'{cls.Name}' is not a class name.");
        if (byKey.TryGetValue(key, out var existing))
        {
            if (existing != cls)
            {
                throw new ArgumentException($"Two different classes are named '{cls.Name}'.");
            }

            return;
        }

        byKey.Add(key, cls);
        foreach (var member in cls.Members)
        {
            NrbfType type = member.Type.Kind == NrbfKind.Array ? member.Type.Element! : member.Type;
            if (type.Kind == NrbfKind.Class)
            {
                Add(type.Class!);
            }
        }
    }

    // The name without any library, generic arguments included: "List`1[[X, Lib]]" becomes "List`1[X]".
    private static string? KeyOf(TypeName name)
    {
        if (name.IsArray || name.IsPointer || name.IsByRef)
        {
            return null;
        }

        if (!name.IsConstructedGenericType)
        {
            return name.FullName;
        }

        var key = new StringBuilder(KeyOf(name.GetGenericTypeDefinition()));
        key.Append('[');
        var arguments = name.GetGenericArguments();
        for (int i = 0; i < arguments.Length; i++)
        {
            string? argument = KeyOf(arguments[i]);
            if (argument is null)
            {
                return null;
            }

            key.Append(i == 0 ? "" : ",").Append(argument);
        }

        return key.Append(']').ToString();
    }
}
