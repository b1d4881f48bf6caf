using System.Reflection;
using CornerOffice.Platform.Hosting;

namespace CornerOffice.Tests.Support;

/// <summary>
/// Host tests share static state (singletons, static events), so they never run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HostCollection
{
    public const string Name = "host";
}

/// <summary>
/// Base of tests that run a headless host. Disposal destroys every object; afterwards no static
/// event of the game may still hold a listener (a leaked subscription is a bug).
/// </summary>
[Collection(HostCollection.Name)]
public abstract class HostTest : IDisposable
{
    protected HostTest() => Headless = new HeadlessHost();

    protected HeadlessHost Headless { get; }

    protected global::CornerOffice.Platform.Scene.SceneHost Host => Headless.Host;

    /// <summary>Runs before the host is disposed: drop the test's own listeners here.</summary>
    protected virtual void BeforeDispose()
    {
    }

    public void Dispose()
    {
        BeforeDispose();
        Headless.Dispose();
        GC.SuppressFinalize(this);
        StaticEvents.AssertNoListeners(typeof(GameAssemblyMarker).Assembly);
    }
}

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
