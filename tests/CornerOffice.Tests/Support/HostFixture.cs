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
        foreach (var type in assembly.GetTypes())
        {
            foreach (var ev in type.GetEvents(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                var field = type.GetField(ev.Name, BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public);
                if (field?.GetValue(null) is Delegate d)
                {
                    leaks.Add($"{type.FullName}.{ev.Name}: {d.GetInvocationList().Length} listener(s)");
                }
            }
        }
        return leaks;
    }

    public static void AssertNoListeners(Assembly assembly)
    {
        var leaks = WithListeners(assembly);
        Assert.True(leaks.Count == 0, "Static events still hold listeners after disposal:\n" + string.Join("\n", leaks));
    }
}
