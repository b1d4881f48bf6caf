/*
 * Exercises lookup by name while objects are renamed, hidden, destroyed, reordered or replaced
 * along with their scene. Each test changes the tree through the host and asks again at once, or
 * after a step where a scene load has to take effect. The last test is about updates instead: it
 * counts the ticks of a component that inherits its Update.
 */
using CornerOffice.Platform.Scene;
using CornerOffice.Tests.Support;

namespace CornerOffice.Tests.Platform;

/// <summary>Finding by name answers what a walk of the live tree from its roots would meet first.</summary>
public class FindByNameTests : HostTest
{
    [Fact]
    public void RenamingMovesAnObjectToItsNewName()
    {
        var o = Host.CreateObject("Before");
        o.Name = "After";
        Assert.Null(Host.Find("Before"));
        Assert.Same(o, Host.Find("After"));
    }

    [Fact]
    public void AnObjectUnderAnInactiveOrDoomedParentIsNotFound()
    {
        var parent = Host.CreateObject("Parent");
        var child = Host.CreateObject("Child", parent.Transform);
        parent.SetActive(false);
        Assert.Null(Host.Find("Child"));
        parent.SetActive(true);
        Assert.Same(child, Host.Find("Child"));
        // The object goes out of reach as soon as it is destroyed, before the step, and its child
        // with it.
        Host.Destroy(parent);
        Assert.Null(Host.Find("Child"));
        Headless.Step();
        Assert.Null(Host.Find("Child"));
    }

    [Fact]
    public void OfTwoWithOneNameTheFirstInTreeOrderIsFound()
    {
        Host.RegisterScene(0, "Room", b => b.Create("Holder"));
        Host.LoadScene(0);
        Headless.Step();
        var holder = Host.Find("Holder")!;
        var late = Host.CreateObject("Twin", holder.Transform);
        var early = Host.CreateObject("Twin");
        // The new parent puts this twin behind the other one; moving that one to the end then
        // makes it first.
        early.Transform.SetParent(holder.Transform);
        late.Transform.SetAsLastSibling();
        // Made first, but now the second child: the walk meets the other one first.
        Assert.Same(early, Host.Find("Twin"));
        // An inactive twin is passed over, and the search goes on to the next of that name.
        early.SetActive(false);
        Assert.Same(late, Host.Find("Twin"));
        // The kept-alive objects are walked before the loaded scenes.
        var kept = Host.CreateObject("Twin");
        Host.KeepAlive(kept);
        // With all three twins active again, the answer depends on the order of the walk alone.
        early.SetActive(true);
        Assert.Same(kept, Host.Find("Twin"));
    }

    [Fact]
    public void ObjectsOfAReplacedSceneAreGone()
    {
        Host.RegisterScene(0, "First", b => b.Create("Only"));
        Host.RegisterScene(1, "Second", b => b.Create("Other"));
        Host.LoadScene(0);
        Headless.Step();
        Assert.NotNull(Host.Find("Only"));
        Host.LoadScene(1);
        Headless.Step();
        Assert.Null(Host.Find("Only"));
        Assert.NotNull(Host.Find("Other"));
    }

    private class Ticker : Component
    {
        public int Ticks;

        protected override void Update() => Ticks++;
    }

    /// <summary>
    /// Declares no Update of its own, so a search of just this type's own methods would miss the
    /// inherited one.
    /// </summary>
    private sealed class InheritsItsTick : Ticker
    {
    }

    /// <summary>
    /// Has no Update at all and is added before the ticking component, which must still get its
    /// turn.
    /// </summary>
    private sealed class Idle : Component
    {
    }

    [Fact]
    public void AnUpdateInheritedFromABaseClassStillRuns()
    {
        var o = Host.CreateObject("o");
        o.AddComponent<Idle>();
        var t = o.AddComponent<InheritsItsTick>();
        Headless.Step(3);
        // Three steps give exactly three ticks, so the inherited method is not run twice.
        Assert.Equal(3, t.Ticks);
    }
}
