/*
 * Prints the state of a running fight for a person to read: it starts the game with a fixed seed,
 * clicks Play, logs the opponent's position while stepping, then dumps the camera and the object
 * tree. It asserts nothing, so it fails only when something throws.
 */
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;
using CornerOffice.Tests.Support;
using Xunit.Abstractions;

namespace CornerOffice.Tests.Probe;

public sealed class ProbeTests(ITestOutputHelper output) : HostTest
{
    [Fact]
    public void Dump()
    {
        GameApp.Start(Host, new GameSetup { Seed = 1 });
        Headless.StepSeconds(1.2f);
        Headless.Input.Click("PlayButton");
        for (var i = 0; i < 420; i++)
        {
            Headless.Step();
            var c = Host.Find("Opponent_PunchingBag(Clone)");
            // The object does not exist until the fight has loaded, so early frames print nothing;
            // after that one frame in 20 is logged.
            if (c is not null && i % 20 == 0) output.WriteLine($"{i} local={c.Transform.LocalPosition} world={c.Transform.Position} pivot={c.Transform.Parent!.Position} ps={c.Transform.Parent!.LocalScale} comps={string.Join(",", c.Components.Select(x => x.GetType().Name))}");
        }
        var cam = Camera.Main!;
        output.WriteLine($"cam {cam.Transform.Position} size {cam.OrthographicSize}");
        // Goes depth first and indents each level by two spaces; only objects with a sprite get
        // the drawing details.
        void Walk(SceneObject o, string indent)
        {
            var s = o.GetComponent<SpriteRenderer>();
            output.WriteLine($"{indent}{o.Name} active={o.ActiveSelf} pos={o.Transform.Position} scale={o.Transform.LossyScale}" + (s is null ? "" : $" sprite={s.Picture} en={s.IsActiveAndEnabled} col={s.Color} ord={s.SortingOrder} canvas={cam.WorldToCanvas(o.Transform.Position)}"));
            foreach (var c in o.Transform.Children) Walk(c.Owner, indent + "  ");
        }
        // Without an object named World, the dump starts two parents above the boss pivot.
        var world = Host.Find("World") ?? Host.FindWithTag("BossPivot")!.Transform.Parent!.Parent!.Owner;
        Walk(world, "");
        GameApp.Stop(Host);
    }
}
