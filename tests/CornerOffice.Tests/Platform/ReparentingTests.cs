/*
 * Checks that a scene's root list follows changes of parent, and that an object's lifetime follows
 * its current place in the tree, not an earlier one.
 */
using CornerOffice.Tests.Support;

namespace CornerOffice.Tests.Platform;

public class ReparentingTests : HostTest
{
    [Fact]
    public void ARootThatGainsAParentLeavesTheRootsAndADetachedChildJoinsThem()
    {
        Host.RegisterScene(0, "s", b =>
        {
            b.Create("anchor");
            b.Create("effect");
        });
        Host.LoadSceneNow(0);
        var scene = Host.ActiveScene!;
        var anchor = Host.Find("anchor")!;
        var effect = Host.Find("effect")!;

        effect.Transform.SetParent(anchor.Transform);
        Assert.DoesNotContain(effect, scene.Roots);
        // No longer a root, it must still be found by name, so the search has to reach children.
        Assert.Same(effect, Host.Find("effect"));

        effect.Transform.SetParent(null);
        Assert.Contains(effect, scene.Roots);
        // Back at the root it outlives its old parent, and goes with its scene.
        Host.Destroy(anchor);
        Headless.Step();
        Assert.False(effect.IsDestroyed);
        Host.RegisterScene(1, "next", _ => { });
        Host.LoadSceneNow(1);
        // Loading another scene destroys the detached object, which shows that it belonged to the
        // old scene and was not merely left over.
        Assert.True(effect.IsDestroyed);
    }
}
