/*
 * Checks the timed interface effects by building small scene objects, advancing the headless game
 * a frame or a span of seconds at a time, and reading back scale, colour, rotation or text. The
 * button and pop-up helpers put their objects under one canvas that is created on first use and
 * shared within a test. Objects are configured before the first step, and the effects then play
 * out only as the test steps. Most waits are tied to the effects' own duration constants, so the
 * order and length of the steps are part of what each test asserts.
 */
using System.Numerics;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.Tweening;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;
using CornerOffice.Tests.Combat;

namespace CornerOffice.Tests.Display;

/// <summary>The interface effects on a small screen of their own, with the game manager of a fight test.</summary>
public class InterfaceEffectsTests : FightTest
{
    private SceneObject? _canvas;

    /// <summary>
    /// Built on first read and kept in _canvas, so each later read in the same test returns the
    /// same root. The field is assigned only after the callback has added both components.
    /// </summary>
    private SceneObject Screen => _canvas ??= Host.CreateObject("TestCanvas").Also(o =>
    {
        o.AddComponent<RectTransform>().Stretch();
        o.AddComponent<Canvas>();
    });

    private Button MakeButton(string name, float scale = 1f)
    {
        var o = Host.CreateObject(name, Screen.Transform);
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(200, 80);
        o.Transform.LocalScale = new Vector3(scale);
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        o.AddComponent<ClickSquish>();
        return button;
    }

    // A dimming layer with a card, the way the screens lay out their pop-ups.
    private (SceneObject Shade, RectTransform Card) MakePopUp(bool builtShown, bool startsClosed)
    {
        var shade = Host.CreateObject("Shade", Screen.Transform);
        // The active state is set before any component is attached, so with builtShown false the
        // DisableOnStart below is added to an inactive object.
        shade.SetActive(builtShown);
        shade.AddComponent<RectTransform>().Stretch();
        shade.AddComponent<Image>().Color = Ui.Shade;
        var card = Host.CreateObject("Card", shade.Transform);
        var rect = card.AddComponent<RectTransform>();
        card.AddComponent<Image>();
        shade.AddComponent<DisableOnStart>().StartsClosed = startsClosed;
        return (shade, rect);
    }

    [Fact]
    public void AButtonSquashesOnEveryPressAndAlwaysEndsAtItsOwnSize()
    {
        // A resting scale of 2 tells "back to its own size" apart from "back to 1", which a button
        // of scale 1 could not.
        var button = MakeButton("Squashy", 2f);
        Headless.Step();
        button.Click();
        var smallest = 2f;
        for (var f = 0; f < 3; f++)
        {
            Headless.Step();
            smallest = MathF.Min(smallest, button.Transform.LocalScale.X);
        }
        // A tenth of its own size at the deepest.
        Assert.InRange(smallest, 1.8f, 1.95f);
        // Pressed again mid-squash: it starts over from its own size, not from the squashed one.
        button.Click();
        // No frame is stepped between the click and this check, so the click itself has to put the
        // scale back.
        Assert.Equal(new Vector3(2f), button.Transform.LocalScale);
        Headless.StepSeconds(ClickSquish.SquishTime);
        Assert.Equal(new Vector3(2f), button.Transform.LocalScale);
    }

    /// <summary>
    /// Steps through all the frames even once growth is seen, so a call moves time on by a fixed
    /// amount. The 1.02 limit is absolute and only suits buttons built at scale 1.
    /// </summary>
    private static bool PulsesWithin(Action step, Transform t, int frames)
    {
        var grew = false;
        for (var i = 0; i < frames; i++)
        {
            step();
            grew |= t.LocalScale.X > 1.02f;
        }
        return grew;
    }

    [Fact]
    public void AnEntryForNoPlacePulsesForAsLongAsItIsShown()
    {
        var pulse = Ui.Pulse(MakeButton("Always"), UISquish.HighLight.None);
        Headless.Step();
        // Four windows of 72 frames run back to back, and each must show growth, so a pulse that
        // died out after the first would fail a later one.
        for (var period = 0; period < 4; period++)
        {
            Assert.True(PulsesWithin(Headless.Step, pulse.Transform, 72));
        }
        // Clicking it does not stop it.
        pulse.Owner.GetComponent<Button>()!.Click();
        Headless.StepSeconds(0.5f);
        Assert.True(PulsesWithin(Headless.Step, pulse.Transform, 72));
    }

    [Fact]
    public void TheHistoryEntryPulsesUntilClickedAndNeverAgain()
    {
        var pulse = Ui.Pulse(MakeButton("History"), UISquish.HighLight.History);
        Headless.Step();
        Assert.True(PulsesWithin(Headless.Step, pulse.Transform, 72));
        pulse.Owner.GetComponent<Button>()!.Click();
        Assert.True(Gm.PlayerHasEnteredHistory.Value);
        Assert.False(PulsesWithin(Headless.Step, pulse.Transform, 150));
        // PulsesWithin lets anything up to 1.02 pass as still, so the exact resting size needs its
        // own check.
        Assert.Equal(Vector3.One, pulse.Transform.LocalScale);

        // The next screen's entry for the same place stays still.
        var later = Ui.Pulse(MakeButton("HistoryAgain"), UISquish.HighLight.History);
        Headless.Step();
        Assert.False(PulsesWithin(Headless.Step, later.Transform, 150));
    }

    [Fact]
    public void PausingStopsAPulseAtOnceAndResumingRestartsItOnlyWhileDue()
    {
        var always = Ui.Pulse(MakeButton("Always"), UISquish.HighLight.None);
        var rematch = Ui.Pulse(MakeButton("Rematch"), UISquish.HighLight.Rematch);
        Headless.StepSeconds(0.5f);
        // Proves the button is enlarged just before the pause; otherwise the reset to 1 checked
        // after it could pass without anything having been reset.
        Assert.True(always.Transform.LocalScale.X > 1f);
        Gm.Pause(true);
        Assert.Equal(Vector3.One, always.Transform.LocalScale);
        Assert.False(PulsesWithin(Headless.Step, always.Transform, 150));

        // The rematch has been visited meanwhile: only the other entry comes back to life.
        Gm.PlayerHasEnteredRematch.Value = true;
        Gm.Pause(false);
        Assert.True(PulsesWithin(Headless.Step, always.Transform, 72));
        Assert.False(PulsesWithin(Headless.Step, rematch.Transform, 150));
    }

    [Fact]
    public void APopUpLaidOutHiddenGrowsOpenAndItsShadeReturnsToItsOwnColour()
    {
        var (shade, card) = MakePopUp(builtShown: false, startsClosed: false);
        Headless.Step();
        shade.SetActive(true);
        Headless.Step();
        Assert.True(card.Transform.LocalScale.X < 0.2f);
        Assert.True(shade.GetComponent<Image>()!.Color.A < Ui.Shade.A);
        // One frame of the growth has already been stepped, so a full PopTime more carries it past
        // its end.
        Headless.StepSeconds(DisableOnStart.PopTime);
        Assert.True(shade.ActiveSelf);
        Assert.Equal(Vector3.One, card.Transform.LocalScale);
        Assert.Equal(Ui.Shade, shade.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void PressingCloseTwiceShrinksOnceAndThePopUpOpensAgainAfterwards()
    {
        var (shade, card) = MakePopUp(builtShown: true, startsClosed: true);
        Headless.Step();
        // Laid out shown, it starts closed.
        Assert.False(shade.ActiveSelf);

        shade.SetActive(true);
        Headless.StepSeconds(DisableOnStart.PopTime + 0.02f);
        var pop = shade.GetComponent<DisableOnStart>()!;
        Ui.Close(shade);
        Headless.StepSeconds(DisableOnStart.PopTime / 2f);
        var halfway = card.Transform.LocalScale.X;
        Ui.Close(shade);
        Headless.Step();
        // The second press neither restarts the shrink nor closes at once.
        Assert.True(shade.ActiveSelf && pop.IsClosing);
        Assert.True(card.Transform.LocalScale.X <= halfway);
        // From the first press this adds up to a whole PopTime plus one frame and 0.02 s, enough
        // for one shrink. Had the second press restarted it, only about half would have played and
        // the shade would still be active below.
        Headless.StepSeconds(DisableOnStart.PopTime / 2f + 0.02f);
        Assert.False(shade.ActiveSelf);
        Assert.False(pop.IsClosing);

        shade.SetActive(true);
        Headless.StepSeconds(DisableOnStart.PopTime + 0.02f);
        Assert.True(shade.ActiveSelf);
        Assert.Equal(Vector3.One, card.Transform.LocalScale);
    }

    [Fact]
    public void APopUpThatScalesAsAWholeHidesWhenItsOwnShrinkEnds()
    {
        var (shade, card) = MakePopUp(builtShown: false, startsClosed: false);
        // Set before the shade is first shown, so the opening scales the shade as well as the
        // card.
        shade.GetComponent<DisableOnStart>()!.IncludeSelf = true;
        shade.SetActive(true);
        Headless.StepSeconds(DisableOnStart.PopTime + 0.02f);
        Assert.Equal(Vector3.One, shade.Transform.LocalScale);
        Ui.Close(shade);
        Headless.Step(3);
        // Both must be below full size: the shade shrinks as a whole while the card inside it
        // shrinks too.
        Assert.True(shade.Transform.LocalScale.X < 1f && card.Transform.LocalScale.X < 1f);
        Headless.StepSeconds(DisableOnStart.PopTime);
        Assert.False(shade.ActiveSelf);
        // Shown again later, it is whole from the start of its growth to the end.
        shade.SetActive(true);
        Headless.StepSeconds(DisableOnStart.PopTime + 0.02f);
        Assert.Equal(Vector3.One, shade.Transform.LocalScale);
    }

    [Fact]
    public void TheSpinnerStopsAfterTenTurns()
    {
        var icon = Host.CreateObject("Spinner", Screen.Transform);
        icon.AddComponent<RectTransform>();
        icon.AddComponent<RotateIcon>();
        Headless.StepSeconds(0.6f);
        // The range is negative and leaves out both ends, so the icon must be partway through a
        // turn in the negative direction.
        Assert.InRange(icon.Transform.LocalRotation, -359f, -1f);
        Headless.StepSeconds(11f);
        // 11.6 s have passed here and 12.1 s at the next check, so the spin must end between the
        // two.
        Assert.True(icon.Transform.IsTweening());
        Headless.StepSeconds(0.5f);
        Assert.False(icon.Transform.IsTweening());
        // The remainder makes any whole number of turns count as upright: -3600 passes just as 0
        // does.
        Assert.Equal(0f, icon.Transform.LocalRotation % 360f, 3);
    }

    [Fact]
    public void AShadowFollowsItsLabel()
    {
        var main = Host.CreateObject("Main", Screen.Transform).AddComponent<Text>();
        main.Value = "3 Hits!";
        main.FontSize = 40f;
        var shadowObject = Host.CreateObject("Shadow", Screen.Transform);
        var shadow = shadowObject.AddComponent<Text>();
        shadowObject.AddComponent<TextShadow>().mainText = main;
        Headless.Step();
        // Changed after the shadow has already had a frame, so a copy taken only once at the start
        // would fail.
        main.Value = "4 Hits!";
        main.FontSize = 44f;
        Headless.Step();
        Assert.Equal(("4 Hits!", 44f), (shadow.Value, shadow.FontSize));
    }
}

internal static class SceneObjectTestExtensions
{
    /// <summary>
    /// Runs the setup and hands back the same object, which lets creation and setup form the single
    /// expression that ??= needs.
    /// </summary>
    public static SceneObject Also(this SceneObject o, Action<SceneObject> act)
    {
        act(o);
        return o;
    }
}
