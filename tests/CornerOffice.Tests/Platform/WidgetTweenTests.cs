/*
 * Runs tweens on the frames of a scene host and checks that the helpers on transforms, images and
 * sliders change the property, channel or axis they should. A test usually gets its components
 * from Panel, starts a tween, lets Headless advance the frames and reads the component back. The
 * expected values treat a frame as a sixtieth of a second. Tweens belong to the component they
 * were started on, and the tests on killing and destroying build on that.
 */
using System.Numerics;
using CornerOffice.Platform;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.Tweening;
using CornerOffice.Platform.UI;
using CornerOffice.Tests.Support;

namespace CornerOffice.Tests.Platform;

public class WidgetTweenTests : HostTest
{
    /// <summary>
    /// The three parts sit on one object, so a test can tell whether a call acts on a component or
    /// on the whole object.
    /// </summary>
    private (SceneObject Obj, RectTransform Rect, Image Image) Panel(string name = "panel")
    {
        var o = Host.CreateObject(name);
        return (o, o.AddComponent<RectTransform>(), o.AddComponent<Image>());
    }

    [Fact]
    public void TweensRunOnTheHostsFramesAndLandBeforeLateUpdates()
    {
        var (_, _, image) = Panel();
        image.FillAmount = 0f;
        var done = 0;
        image.TweenFill(1f, 0.5f).Ease(Ease.Linear).OnComplete(() => done++);
        Assert.Same(Host.Tweens(), Host.GetSystem<TweenEngine>());

        // Fifteen frames are 0.25 s, half the duration. The 16 after that go one frame beyond the
        // end, so rounding in the summed times cannot leave the tween short.
        Headless.Step(15);
        Assert.Equal(0.5f, image.FillAmount, tolerance: 1e-3f);
        Headless.Step(16);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(1, done);
    }

    [Fact]
    public void AnAlphaFadeLeavesTheColourChannelsToOthers()
    {
        var (_, _, image) = Panel();
        image.Color = new Color(1f, 0f, 0f, 1f);
        image.TweenAlpha(0f, 0.5f);
        Headless.Step(10);
        // Changes the colour in mid-fade but keeps the current alpha. A tween that wrote back the
        // whole colour from its start would bring the red back.
        image.Color = new Color(0f, 0f, 1f, image.Color.A);
        Headless.Step(30);
        Assert.Equal(new Color(0f, 0f, 1f, 0f), image.Color);
    }

    [Fact]
    public void SingleAxisTweensLeaveTheOtherAxisFree()
    {
        var (obj, rect, _) = Panel();
        obj.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        obj.Transform.TweenLocalPositionY(30f, 0.25f);
        rect.AnchoredPosition = new Vector2(-400f, 10f);
        rect.TweenAnchoredPositionX(0f, 0.25f).Ease(Ease.OutQuint).Snapping();
        Headless.Step(5);
        // Moves the axis that is not tweened while the other is under way; both changes must still
        // be there at the end.
        obj.Transform.LocalPosition = obj.Transform.LocalPosition with { X = 7f };
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = 20f };
        Assert.Equal(MathF.Round(rect.AnchoredPosition.X), rect.AnchoredPosition.X);
        Headless.Step(20);
        Assert.Equal(new Vector3(7f, 30f, 0f), obj.Transform.LocalPosition);
        Assert.Equal(new Vector2(0f, 20f), rect.AnchoredPosition);
    }

    [Fact]
    public void TargetsAreKeptApartWhenKilling()
    {
        var (obj, rect, image) = Panel();
        var viaRect = rect.TweenLocalPositionX(100f, 1f);
        var viaTransform = obj.Transform.TweenScale(2f, 1f);
        var fill = image.TweenFill(0f, 1f);

        // The count is 1 because the tween started through the rect belongs to the rect, even
        // though it moves the local position. The scale tween belongs to the transform.
        Assert.Equal(1, rect.KillTweens());
        Assert.False(viaRect.IsActive);
        Assert.True(viaTransform.IsActive && fill.IsActive);
        Assert.True(obj.Transform.IsTweening() && image.IsTweening());

        // Takes in the object's components together, so it finds the two tweens that are left.
        Assert.Equal(2, obj.KillAllTweens());
        Assert.False(viaTransform.IsActive || fill.IsActive);
    }

    [Fact]
    public void DestroyingAnObjectStopsItsTweensWithoutCompletions()
    {
        var (obj, rect, image) = Panel();
        // Parented to the object that is destroyed below, so its tween has to stop along with it.
        var child = Host.CreateObject("child", obj.Transform);
        var completions = 0;
        rect.TweenAnchoredPosition(Vector2.One, 1f).OnComplete(() => completions++);
        image.TweenColor(Color.Black, 1f).OnComplete(() => completions++);
        child.Transform.TweenLocalPosition(Vector3.One, 1f).OnComplete(() => completions++);
        var (_, otherRect, _) = Panel("other");
        var other = otherRect.TweenPivotY(0.8f, 0.5f);

        Headless.Step();
        Host.Destroy(obj);
        Headless.Step();
        Assert.Equal(1, Host.Tweens().ActiveCount);
        // Two seconds, longer than any duration here, so a tween that survived the destroy would
        // have completed and been counted.
        Headless.Step(120);
        Assert.Equal(0, completions);
        Assert.False(other.IsActive);
        Assert.Equal(0.8f, otherRect.Pivot.Y);
    }

    [Fact]
    public void AFailingCompletionIsLoggedAndTheFrameGoesOn()
    {
        // Makes the host log the exception instead of passing it on to the test.
        Host.RethrowExceptions = false;
        var errors = new List<string>();
        Host.Log.AddSink((level, message) => errors.Add(message));
        var (_, rect, image) = Panel();
        rect.TweenPivotX(0f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        // Started after the failing tween, so it shows that the error does not cut off the rest of
        // the update.
        image.TweenFill(0f, 0.1f);

        Headless.Step(10);

        Assert.Contains(errors, m => m.Contains("boom", StringComparison.Ordinal));
        Assert.Equal(0f, image.FillAmount);
    }

    [Fact]
    public void ASquashPressedTwiceQuicklyEndsExactlyAtTheStartingScale()
    {
        var (obj, _, _) = Panel();
        var start = new Vector3(1.2f, 0.8f, 1f);
        obj.Transform.LocalScale = start;
        void Squish()
        {
            // Must come before the punch, which returns to the scale it started from. Starting in
            // mid-swing would leave the object at a slightly wrong size after each quick press.
            obj.Transform.LocalScale = start;
            obj.Transform.KillTweens();
            obj.Transform.PunchScale(-0.1f * start, 0.25f, vibrato: 4, elasticity: 0.2f);
        }

        Squish();
        Headless.Step(5);
        Assert.NotEqual(start, obj.Transform.LocalScale);
        Squish();
        Headless.Step(20);
        Assert.Equal(start, obj.Transform.LocalScale);
        Assert.False(obj.Transform.IsTweening());
    }

    [Fact]
    public void ASpinOfTenRelativeTurnsStopsAfterTwelveSeconds()
    {
        var (_, rect, _) = Panel();
        // Ten loops of 1.2 s make 12 s, so the tween is active at 11.9 s and over at 12.1 s.
        var spin = rect.TweenLocalRotation(-360f, 1.2f).Relative().Ease(Ease.InOutQuad).Loops(10);
        Headless.StepSeconds(11.9f);
        Assert.True(spin.IsActive);
        Headless.StepSeconds(0.2f);
        Assert.False(spin.IsActive);
        // Each loop starts again from the first angle, so the turns do not add up to -3600.
        Assert.Equal(-360f, rect.Transform.LocalRotation);
    }

    [Fact]
    public void SliderAndGradientTweensReachTheirWidgets()
    {
        var obj = Host.CreateObject("bar");
        var slider = obj.AddComponent<Slider>();
        slider.MaxValue = 36f;
        var heard = new List<float>();
        slider.AddListener(heard.Add);
        slider.TweenValue(12f, 0.5f).Ease(Ease.Linear);

        var (_, _, image) = Panel();
        var flash = Gradient.Between(Color.White, new Color(1f, 0f, 0f));
        image.TweenGradient(flash, 0.5f);

        Headless.StepSeconds(0.25f);
        // No ease was given, yet half the time yields the middle colour, so the gradient tween
        // runs linearly.
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 1f), image.Color);
        Headless.StepSeconds(0.3f);
        Assert.Equal(12f, slider.Value);
        Assert.Equal(12f, heard[^1]);
        // Listeners hear the values in between, not just the last one; half a second has about 30
        // frames.
        Assert.True(heard.Count > 10);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), image.Color);
    }
}
