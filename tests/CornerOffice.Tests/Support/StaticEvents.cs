using System.Reflection;

namespace CornerOffice.Tests.Support;

/// <summary>The static events of an assembly that still hold listeners.</summary>
public static class StaticEvents
{
    public static IReadOnlyList<string> WithListeners(Assembly assembly)
    {
        var leaks = new List<string>();
        foreach (var type in StaticOwners(assembly))
        {
            foreach (var ev in type.GetEvents(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                var field = type.GetField(ev.Name, BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public);
                if (field?.GetValue(null) is Delegate d)
                {
                    leaks.Add($"{Describe(type)}.{ev.Name}: {d.GetInvocationList().Length} listener(s)");
                }
            }
        }
        return leaks;
    }

    // A generic base class keeps its statics once per closed type (each frenzy meter has its own
    // events), and the assembly lists only the open one, which holds no value.
    private static IEnumerable<Type> StaticOwners(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }
            yield return type;
            if (type.BaseType is { IsConstructedGenericType: true } closed && closed.Assembly == assembly)
            {
                yield return closed;
            }
        }
    }

    private static string Describe(Type type) => type.IsConstructedGenericType
        ? $"{type.Namespace}.{type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)]}<{string.Join(", ", type.GenericTypeArguments.Select(a => a.Name))}>"
        : type.FullName!;

    public static void AssertNoListeners(Assembly assembly)
    {
        var leaks = WithListeners(assembly);
        Assert.True(leaks.Count == 0, "Static events still hold listeners after disposal:\n" + string.Join("\n", leaks));
    }
}
