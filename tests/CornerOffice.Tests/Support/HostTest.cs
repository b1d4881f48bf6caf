using CornerOffice.Platform.Hosting;

namespace CornerOffice.Tests.Support;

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
