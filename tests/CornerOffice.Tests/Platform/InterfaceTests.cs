/*
 * Drives the interface through a headless host: layout, clicks, hovering, key bindings, focus,
 * modal panels and sliders. A test describes its controls in Build, loads the scene, queues input
 * and steps the host so that the input is handled, then compares the recorded events or clicks
 * with the expected list. Element places each control by its centre, which lets the tests work out
 * by hand what a pointer hits. Two tests measure allocation around a single call instead of
 * stepping.
 */
using System.Numerics;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Tests.Support;

namespace CornerOffice.Tests.Platform;

/// <summary>
/// Keeps the enter and exit calls in the order they came, so a test can spot one that is missing,
/// doubled or out of turn.
/// </summary>
public sealed class Area : Component, IPointerEnterHandler, IPointerExitHandler
{
    public readonly List<string> Events = [];
    public void OnPointerEnter() => Events.Add("enter");
    public void OnPointerExit() => Events.Add("exit");
}

public class InterfaceTests : HostTest
{
    /// <summary>
    /// Filled when the scene's callback runs, so Element can fall back on it only from inside
    /// Build.
    /// </summary>
    private SceneObject _canvas = null!;

    /// <summary>
    /// The canvas is made before the callback adds to it, because elements without a parent of
    /// their own hang from it.
    /// </summary>
    private void Build(Action<SceneBuilder> more) => Host.RegisterScene(0, "ui", b =>
    {
        _canvas = b.Create("Canvas");
        _canvas.AddComponent<RectTransform>().Stretch();
        _canvas.AddComponent<Canvas>();
        more(b);
    });

    /// <summary>
    /// With this anchor the position is the centre of the element in canvas coordinates: centre 100
    /// and size 100 cover 50 to 150. The image matters as well, since a control whose image is
    /// disabled no longer answers its key.
    /// </summary>
    private SceneObject Element(SceneBuilder b, string name, Vector2 center, Vector2 size, SceneObject? parent = null)
    {
        var o = b.Create(name, parent ?? _canvas);
        var rt = o.AddComponent<RectTransform>();
        rt.Anchor(0, 0);
        rt.AnchoredPosition = center;
        rt.SizeDelta = size;
        o.AddComponent<Image>();
        return o;
    }

    [Fact]
    public void LayoutFollowsAnchorsPivotAndParent()
    {
        Build(b =>
        {
            var panel = b.Create("Panel", _canvas);
            var rt = panel.AddComponent<RectTransform>();
            rt.Anchor(1, 1);
            rt.Pivot = new Vector2(1, 1);
            rt.AnchoredPosition = new Vector2(-20, -20);
            rt.SizeDelta = new Vector2(200, 100);
            var child = b.Create("Child", panel);
            child.AddComponent<RectTransform>().Stretch(10, 10, 10, 10);
        });
        Host.LoadSceneNow(0);
        // The canvas is 1280 by 720. Anchor and pivot at (1, 1) put the panel's far corner at
        // (1260, 700), and taking off its size of 200 by 100 gives (1060, 600). The child lies 10
        // inside on each side.
        Assert.Equal(new Rect(1060, 600, 200, 100), Host.Find("Panel")!.GetComponent<RectTransform>()!.LayoutRect);
        Assert.Equal(new Rect(1070, 610, 180, 80), Host.Find("Child")!.GetComponent<RectTransform>()!.LayoutRect);
    }

    [Fact]
    public void APressClicksTheTopmostButtonOnly()
    {
        var clicks = new List<string>();
        Build(b =>
        {
            Element(b, "Under", new Vector2(100, 100), new Vector2(100, 100)).AddComponent<Button>().AddListener(() => clicks.Add("under"));
            Element(b, "Over", new Vector2(100, 100), new Vector2(100, 100)).AddComponent<Button>().AddListener(() => clicks.Add("over"));
        });
        Host.LoadSceneNow(0);
        // The click is aimed at the lower button's place, but the button made later covers the
        // same spot and takes it.
        Headless.Input.Click("Under");
        Headless.Step(3);
        Assert.Equal(["over"], clicks);
        Host.Find("Over")!.GetComponent<Button>()!.Interactable = false;
        Headless.Input.Click("Under");
        Headless.Step(3);
        Assert.Equal(["over"], clicks); // a disabled button still covers what lies below it
    }

    // A fight's punch buttons are first pressed mid-fight.
    [Fact]
    public void AButtonsFirstClickAllocatesNothing()
    {
        var clicks = 0;
        // The delegate is made up front so that its own allocation stays out of the measurement.
        Action click = () => clicks++;
        Build(b =>
        {
            var button = Element(b, "Punch", new Vector2(100, 100), new Vector2(100, 100)).AddComponent<Button>();
            for (var i = 0; i < 5; i++)
            {
                button.AddListener(click);
            }
        });
        Host.LoadSceneNow(0);
        var punch = Host.Find("Punch")!.GetComponent<Button>()!;

        // Nothing is clicked before this point; a warm-up click would hide whatever the first one
        // allocates.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(punch.Click());
        // The difference is worked out before the assertion is entered, so the assertion's own
        // allocations are not counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One delegate added five times is called five times; duplicates are not merged.
        Assert.Equal(5, clicks);
    }

    // The fight lets go of its controls' keys at the knock-out.
    [Fact]
    public void LettingGoOfOneControlsKeysAllocatesNothingAndKeepsTheOthersInOrder()
    {
        Host.UI.BindKey(Key.J, "Punch");
        Host.UI.BindKey(Key.I, "Guard");
        Host.UI.BindKey(Key.K, "Punch");
        Host.UI.BindKey(Key.L, "Dodge");

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Both of the control's keys go, though another binding lies between them, and the
        // remaining two keep their order.
        Host.UI.UnbindKeys("Punch");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal([(Key.I, "Guard"), (Key.L, "Dodge")], Host.UI.KeyBindings);
    }

    [Fact]
    public void AreasHearAPointerLandingSlidingInSlidingOutAndLifting()
    {
        Build(b =>
        {
            Element(b, "High", new Vector2(100, 100), new Vector2(100, 100)).AddComponent<Area>();
            Element(b, "Low", new Vector2(100, 300), new Vector2(100, 100)).AddComponent<Area>();
        });
        Host.LoadSceneNow(0);
        var high = Host.Find("High")!.GetComponent<Area>()!;
        var low = Host.Find("Low")!.GetComponent<Area>()!;
        // The pointer lands in High, slides into Low, then to (600, 300), which is outside both,
        // and comes back to High. Lifting it there gives High its second exit.
        Headless.Input.PressAt("finger", new Vector2(100, 100));
        Headless.Step();
        Headless.Input.MoveTo("finger", new Vector2(100, 300));
        Headless.Step();
        Headless.Input.MoveTo("finger", new Vector2(600, 300));
        Headless.Step();
        Headless.Input.MoveTo("finger", new Vector2(100, 100));
        Headless.Step();
        Headless.Input.Release("finger");
        Headless.Step();
        Assert.Equal(["enter", "exit", "enter", "exit"], high.Events);
        Assert.Equal(["enter", "exit"], low.Events);
    }

    [Fact]
    public void AHeldKeyBoundToAControlIsAPointerInsideItAndHiddenControlsIgnoreIt()
    {
        Build(b => Element(b, "Guard", new Vector2(100, 100), new Vector2(100, 100)).AddComponent<Area>());
        Host.LoadSceneNow(0);
        Host.UI.BindKey(Key.W, "Guard");
        var guard = Host.Find("Guard")!;
        Headless.Input.HoldKey(Key.W);
        // Holding the key for three steps gives a single enter; it is not repeated while the key
        // stays down.
        Headless.Step(3);
        Headless.Input.ReleaseKey(Key.W);
        Headless.Step();
        // With the image off, the second press adds no events, and the list still holds just the
        // first pair.
        guard.GetComponent<Image>()!.Enabled = false;
        Headless.Input.HoldKey(Key.W);
        Headless.Step(3);
        Assert.Equal(["enter", "exit"], guard.GetComponent<Area>()!.Events);
    }

    [Fact]
    public void KeyboardNavigationMovesFocusAndEnterClicks()
    {
        var clicks = new List<string>();
        Build(b =>
        {
            Element(b, "Top", new Vector2(640, 200), new Vector2(200, 60)).AddComponent<Button>().AddListener(() => clicks.Add("top"));
            Element(b, "Bottom", new Vector2(640, 400), new Vector2(200, 60)).AddComponent<Button>().AddListener(() => clicks.Add("bottom"));
        });
        Host.LoadSceneNow(0);
        // With nothing focused, the first Down only brings the focus in at Top; the second moves
        // it on to Bottom.
        Headless.Input.Tap(Key.Down);
        Headless.Step(2);
        Assert.Equal("Top", Host.UI.Focused?.Owner.Name);
        Headless.Input.Tap(Key.Down);
        Headless.Step(2);
        Headless.Input.Tap(Key.Enter);
        Headless.Step(2);
        Assert.Equal(["bottom"], clicks);

        // With nothing focused, Up comes in from below: the last control, whatever lies above it.
        Host.UI.SetFocus(null);
        Headless.Input.Tap(Key.Up);
        Headless.Step(2);
        Assert.Equal("Bottom", Host.UI.Focused?.Owner.Name);
    }

    [Fact]
    public void AnOpenPanelOwnsThePointerTheKeysAndTheFocusThenGivesTheFocusBack()
    {
        var clicks = new List<string>();
        // Kept in locals because a closed panel is inactive, and finding by name passes over
        // inactive objects.
        SceneObject panel = null!;
        SceneObject inner = null!;
        Build(b =>
        {
            Element(b, "Opener", new Vector2(640, 100), new Vector2(200, 60)).AddComponent<Button>().AddListener(() => clicks.Add("opener"));
            Element(b, "Covered", new Vector2(640, 600), new Vector2(200, 60)).AddComponent<Button>().AddListener(() => clicks.Add("covered"));
            panel = Element(b, "Panel", new Vector2(640, 360), new Vector2(400, 300));
            panel.AddComponent<Modal>();
            Element(b, "First", new Vector2(540, 300), new Vector2(120, 50), panel).AddComponent<Button>().AddListener(() => clicks.Add("first"));
            Element(b, "Second", new Vector2(740, 300), new Vector2(120, 50), panel).AddComponent<Button>().AddListener(() => clicks.Add("second"));
            inner = Element(b, "Inner", new Vector2(640, 420), new Vector2(200, 100), panel);
            inner.AddComponent<Modal>();
            Element(b, "InnerButton", new Vector2(640, 420), new Vector2(120, 50), inner).AddComponent<Button>().AddListener(() => clicks.Add("inner"));
            // Drawn after the panel, yet covered by it all the same: the panel owns what it shows over.
            Element(b, "Later", new Vector2(640, 680), new Vector2(200, 60)).AddComponent<Button>().AddListener(() => clicks.Add("later"));
        });
        Host.LoadSceneNow(0);
        // Both panels are closed before Opener gets the focus, so it is the control to go back to
        // when the outer panel closes.
        panel.SetActive(false);
        inner.SetActive(false);
        // A key bound to a control outside the panel; pressed below, it must not click that
        // control.
        Host.UI.BindKey(Key.C, "Covered");
        Host.UI.SetFocus(Host.Find("Opener")!.GetComponent<Button>(), visible: true);

        panel.SetActive(true);
        Headless.Step();
        Assert.Equal("First", Host.UI.Focused?.Owner.Name);
        Assert.True(Host.UI.FocusVisible);
        // Two buttons and three Tabs make the focus go round within the panel. The last key is the
        // one bound to Covered.
        foreach (var key in new[] { Key.Tab, Key.Tab, Key.Tab, Key.Down, Key.Up, Key.C })
        {
            Headless.Input.Tap(key);
            Headless.Step(2);
            Assert.True(Host.UI.Focused?.Owner.Name is "First" or "Second", $"{key} took the focus to {Host.UI.Focused?.Owner.Name}.");
        }
        // Covered spans 570 to 630 down the canvas and the panel only 210 to 510, so the panel
        // shuts out clicks beyond its own rectangle too.
        Headless.Input.Click("Covered");
        Headless.Input.Click("Later");
        Headless.Step(2);
        Assert.Empty(clicks);

        // A panel opened on the panel owns everything in its turn; closing it goes back a step.
        Host.UI.SetFocus(Host.Find("Second")!.GetComponent<Button>());
        // Second holds the focus at this point. A panel picks its first button by itself, so
        // getting Second back later shows that the focus was remembered.
        inner.SetActive(true);
        Headless.Step();
        Assert.Equal("InnerButton", Host.UI.Focused?.Owner.Name);
        Headless.Input.Click("First");
        // The inner panel has one button, so Tab has nowhere else to go.
        Headless.Input.Tap(Key.Tab);
        Headless.Step(2);
        Assert.Equal("InnerButton", Host.UI.Focused?.Owner.Name);
        Assert.Empty(clicks);
        // The focus returns as part of the closing: no step is run before the check, here or for
        // the outer panel.
        inner.SetActive(false);
        Assert.Equal("Second", Host.UI.Focused?.Owner.Name);
        panel.SetActive(false);
        Assert.Equal("Opener", Host.UI.Focused?.Owner.Name);

        Headless.Input.Click("Covered");
        Headless.Step(2);
        // Only this last click is in the list, so the clicks made while the panels were open were
        // dropped, not saved up.
        Assert.Equal(["covered"], clicks);
    }

    [Fact]
    public void SlidersFollowADragAndClampToTheirRange()
    {
        var seen = new List<float>();
        Build(b =>
        {
            var s = Element(b, "Volume", new Vector2(300, 100), new Vector2(200, 40)).AddComponent<Slider>();
            s.AddListener(seen.Add);
        });
        Host.LoadSceneNow(0);
        // The slider runs from 200 to 400, so a press at 250 is a quarter of the way and sets the
        // value before any drag.
        Headless.Input.PressAt("f", new Vector2(250, 100));
        Headless.Step();
        Headless.Input.MoveTo("f", new Vector2(900, 100));
        Headless.Step();
        // The drag to 900 is far beyond the end and gives 1. Each change is reported once.
        Assert.Equal([0.25f, 1f], seen);
    }
}
