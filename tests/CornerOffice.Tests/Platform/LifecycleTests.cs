/*
 * Checks the order in which a host creates, enables, starts, updates, disables and destroys
 * components. Each Recorder appends a labelled entry to one static list from its lifecycle hooks,
 * and the tests compare that list with an exact sequence. Scene registers a scene of recorders;
 * LoadScene only queues it and the next Headless.Step carries it out, so a test loads, steps and
 * then reads. Because the list is static it is emptied before each test, and again within a test
 * where only the later calls matter.
 */
using CornerOffice.Platform.Scene;
using CornerOffice.Tests.Support;

namespace CornerOffice.Tests.Platform;

public sealed class Recorder : Component
{
    /// <summary>
    /// Static so that recorders on different objects write into one sequence; with a list for each,
    /// the order between objects could not be checked.
    /// </summary>
    public static readonly List<string> Calls = [];
    public string Label = "";

    protected override void OnCreate() => Calls.Add($"{Label}.create");
    protected override void OnEnable() => Calls.Add($"{Label}.enable");
    protected override void OnStart() => Calls.Add($"{Label}.start");
    protected override void Update() => Calls.Add($"{Label}.update");
    protected override void LateUpdate() => Calls.Add($"{Label}.late");
    protected override void OnDisable() => Calls.Add($"{Label}.disable");
    protected override void OnDestroy() => Calls.Add($"{Label}.destroy");
}

public class LifecycleTests : HostTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this runs before each one and
    /// drops what the previous test recorded.
    /// </summary>
    public LifecycleTests() => Recorder.Calls.Clear();

    private void Scene(int index, params (string Label, bool Active)[] objects) =>
        Host.RegisterScene(index, "S" + index, b =>
        {
            foreach (var (label, active) in objects)
            {
                var o = b.Create(label);
                // The label is set after the component is added, yet "a.create" carries it: inside
                // a scene builder OnCreate waits until the whole scene is built.
                o.AddComponent<Recorder>().Label = label;
                // For the same reason an object made inactive here records nothing at all, not
                // even its creation.
                o.SetActive(active);
            }
        });

    [Fact]
    public void EveryObjectOfALoadedSceneIsCreatedAndEnabledBeforeAnyStarts()
    {
        Scene(0, ("a", true), ("b", true));
        Host.LoadScene(0);
        Headless.Step();
        Assert.Equal(
            ["a.create", "a.enable", "b.create", "b.enable", "a.start", "b.start", "a.update", "b.update", "a.late", "b.late"],
            Recorder.Calls);
    }

    [Fact]
    public void InactiveObjectsAreCreatedOnFirstActivationAndStartBeforeTheirFirstUpdate()
    {
        Scene(0, ("a", false));
        Host.LoadScene(0);
        Headless.Step();
        Assert.Empty(Recorder.Calls);
        // A plain Find is not used because the object is inactive. Activation creates and enables
        // at once, while start waits for the next frame.
        Host.FindIncludingInactive("a")!.SetActive(true);
        Assert.Equal(["a.create", "a.enable"], Recorder.Calls);
        Headless.Step();
        Assert.Equal(["a.create", "a.enable", "a.start", "a.update", "a.late"], Recorder.Calls);
    }

    [Fact]
    public void DeactivationDisablesAndDestructionRunsAtTheEndOfTheFrame()
    {
        Scene(0, ("a", true));
        Host.LoadScene(0);
        Headless.Step();
        var a = Host.Find("a")!;
        Recorder.Calls.Clear();
        // Both switches take effect inside the call, whereas Destroy only queues. The object has
        // already started, so enabling it again gives no second start.
        a.SetActive(false);
        a.SetActive(true);
        Host.Destroy(a);
        Assert.Equal(["a.disable", "a.enable"], Recorder.Calls);
        Headless.Step();
        // Queued for destruction, it no longer updates; it is destroyed after the frame's late updates.
        Assert.Equal(["a.disable", "a.enable", "a.disable", "a.destroy"], Recorder.Calls);
        Assert.Null(Host.Find("a"));
    }

    [Fact]
    public void LoadingASceneReplacesTheOldOneButKeptAliveObjectsSurvive()
    {
        Scene(0, ("keep", true), ("drop", true));
        Scene(1, ("next", true));
        Host.LoadScene(0);
        Headless.Step();
        Host.KeepAlive(Host.Find("keep")!);
        Host.LoadScene(1);
        // Cleared after LoadScene and before the step, so the teardown of the old scene is
        // recorded too: it happens in the step, ahead of the new scene's creation.
        Recorder.Calls.Clear();
        Headless.Step();
        // The kept object gets no new create, enable or start, and it updates ahead of the
        // newcomers.
        Assert.Equal(["drop.disable", "drop.destroy", "next.create", "next.enable", "next.start", "keep.update", "next.update", "keep.late", "next.late"], Recorder.Calls);
        Assert.NotNull(Host.Find("keep"));
    }

    [Fact]
    public void DisposalDestroysEverythingIncludingKeptAliveObjects()
    {
        Scene(0, ("keep", true));
        Host.LoadScene(0);
        Headless.Step();
        Host.KeepAlive(Host.Find("keep")!);
        Recorder.Calls.Clear();
        // No step follows, so disposal has to disable and destroy within the call.
        Host.Dispose();
        Assert.Equal(["keep.disable", "keep.destroy"], Recorder.Calls);
    }

    [Fact]
    public void IllegalLifecycleJumpsAreRefused()
    {
        var o = Host.CreateObject("x");
        var r = o.AddComponent<Recorder>();
        Assert.Equal(ComponentState.Enabled, r.State);
        Host.DestroyImmediate(o);
        Assert.Equal(ComponentState.Destroyed, r.State);
        // MoveTo is not public, so it is reached by reflection, which wraps whatever the method
        // throws; the real exception is the inner one.
        var moveTo = typeof(Component).GetMethod("MoveTo", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        var ex = Assert.Throws<System.Reflection.TargetInvocationException>(() => moveTo.Invoke(r, [ComponentState.Enabled]));
        Assert.IsType<InvalidOperationException>(ex.InnerException);
    }

    [Fact]
    public void TemplatesAreClonedWholeBeforeTheirComponentsAreCreated()
    {
        // Starts at -1 so that the later check for 0 also proves that the build callback ran.
        var callsWhileBuilding = -1;
        var template = new Template("Spark", o =>
        {
            o.AddComponent<Recorder>().Label = "root";
            var child = Host.CreateObject("Child", o.Transform);
            child.AddComponent<Recorder>().Label = "child";
            callsWhileBuilding = Recorder.Calls.Count;
        });
        var copy = Host.Instantiate(template);
        Assert.Equal("Spark(Clone)", copy.Name);
        Assert.Equal(0, callsWhileBuilding);
        Assert.Equal(["root.create", "root.enable", "child.create", "child.enable"], Recorder.Calls);
    }

    [Fact]
    public void AnEmptySceneFrameAllocatesNothing()
    {
        Scene(0);
        Host.LoadScene(0);
        // The first steps load the scene and let one-time allocations happen before the counter is
        // read.
        Headless.Step(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Headless.Step(1000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
