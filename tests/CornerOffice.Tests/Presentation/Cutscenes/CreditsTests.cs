/*
 * Checks how the credits roll: the text is loaded, its label grows to fit, and after a wait it
 * scrolls until its last part is in view. CreditsScrollTests builds a bare card by hand, so that
 * timing and layout are tested apart from the menu; its constructor only wires the objects and
 * leaves each test to step the frames. CreditsMenuTests launches the game instead and checks when
 * the panel opens and closes, and where the closing line comes to rest.
 */
using System.Numerics;
using CornerOffice.Flow;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation.Cutscenes;
using CornerOffice.Scenes;
using CornerOffice.Tests.Flow;
using CornerOffice.Tests.Support;

namespace CornerOffice.Tests.Presentation.Cutscenes;

public class CreditsScrollTests : HostTest
{
    private readonly CreditsTweening _scroll;
    private readonly RectTransform _text;

    /// <summary>A card holding the credits label, laid out as the menu lays it out; nothing has run yet.</summary>
    public CreditsScrollTests()
    {
        var card = Host.CreateObject("Card");
        card.AddComponent<RectTransform>().Stretch();
        var label = Host.CreateObject("CreditsText", card.Transform);
        _text = label.AddComponent<RectTransform>();
        _text.Anchor(0.5f, 0f);
        _text.Pivot = new Vector2(0.5f, 0f);
        // The label starts exactly one window high, so a greater layout height later shows that
        // the loaded text has resized it.
        _text.SizeDelta = new Vector2(900f, CreditsTweening.VisibleHeight);
        label.AddComponent<Text>().FontSize = 30f;
        label.AddComponent<Credits>();
        _scroll = card.AddComponent<CreditsTweening>();
        _scroll.creditsText = _text;
    }

    private float Height => _text.LayoutRect.Height;

    [Fact]
    public void TheTextIsLoadedAndTheLabelIsAsTallAsItsLines()
    {
        Headless.Step();
        var label = _text.Owner.GetComponent<Text>()!;
        Assert.Contains("EXECUTIVE PRODUCER", label.Value, StringComparison.Ordinal);
        var lines = label.Value.Split('\n').Length;
        // The first line counts one font size and each further line one font size times the line
        // spacing. Three lines at size 30 would give 30 * (1 + 2 * LineSpacing), plus the end
        // padding.
        Assert.Equal((30f * (1f + ((lines - 1) * Credits.LineSpacing))) + Credits.EndPadding(30f), Height, 2);
        Assert.True(Height > CreditsTweening.VisibleHeight * 2);
    }

    [Fact]
    public void ItWaitsForFullSizeThenFiveSecondsThenScrollsAndAFingerHoldsIt()
    {
        // At half scale the card is still opening. Six seconds is longer than the whole wait, so
        // init staying false shows that the wait has not even begun.
        _scroll.Transform.LocalScale = new Vector3(0.5f);
        Headless.StepSeconds(6f);
        Assert.False(_scroll.init);

        _scroll.Transform.LocalScale = Vector3.One;
        // 4.9 seconds and then 0.2 more bracket the five-second mark from both sides.
        Headless.StepSeconds(4.9f);
        Assert.Equal(0f, _scroll.Scrolled);
        Headless.StepSeconds(0.2f);
        Assert.True(_scroll.doneTweening);

        var before = _scroll.Scrolled;
        Headless.Step(10);
        // Ten frames move the text 15 units, which is 1.5 a frame or 90 a second at 60 frames a
        // second.
        Assert.Equal(before + 15f, _scroll.Scrolled, 2);

        Headless.Input.PressAt("finger", new Vector2(640f, 400f));
        Headless.Step();
        // Read one frame after the press, so that the hold is already in force when the 30 frames
        // of standing still are counted.
        var held = _scroll.Scrolled;
        Headless.Step(30);
        Assert.Equal(held, _scroll.Scrolled);
        Headless.Input.Release("finger");
        Headless.Step(2);
        // Both frames after the release count in full: scrolling resumes at once, without a new
        // wait.
        Assert.Equal(held + (2 * CreditsTweening.Speed), _scroll.Scrolled, 2);

        // It stops with the last part of the text in view.
        Headless.StepSeconds(Height / 90f);
        var end = _scroll.Scrolled;
        // The scroll moves in whole steps and stops on the first one that reaches the limit, so it
        // can pass the limit by up to one step of Speed.
        Assert.InRange(end, Height - CreditsTweening.VisibleHeight, Height - CreditsTweening.VisibleHeight + CreditsTweening.Speed);
        Headless.Step(60);
        Assert.Equal(end, _scroll.Scrolled);
    }

    [Fact]
    public void ClosingRewindsAndReopeningWaitsAFreshFiveSeconds()
    {
        // Five seconds of waiting leave about one second of scrolling to rewind.
        Headless.StepSeconds(6f);
        Assert.True(_scroll.Scrolled > 0f);
        _scroll.Owner.SetActive(false);
        // No frame is stepped after the panel is switched off, so the rewind has to happen during
        // the deactivation itself.
        Assert.Equal(Vector2.Zero, _text.AnchoredPosition);
        Assert.False(_scroll.doneTweening);
        Assert.False(_scroll.init);

        // Closed three seconds into a wait, opened again: the old wait must not cut the new one short.
        _scroll.Owner.SetActive(true);
        Headless.StepSeconds(3f);
        _scroll.Owner.SetActive(false);
        _scroll.Owner.SetActive(true);
        // The abandoned wait would have run out two seconds after this reopening. Four seconds
        // without movement prove that it was dropped, and 1.2 more carry the new wait past five.
        Headless.StepSeconds(4f);
        Assert.Equal(0f, _scroll.Scrolled);
        Headless.StepSeconds(1.2f);
        Assert.True(_scroll.Scrolled > 0f);
    }
}

public class CreditsMenuTests : FlowTest
{
    /// <summary>
    /// Looked up on each use, because the menu scene is loaded again within a test, and with
    /// inactive objects included, because the closed panel is one.
    /// </summary>
    private SceneObject Panel => Host.FindIncludingInactive("CreditsCanvas")!;

    [Fact]
    public void TheCreditsButtonOpensThePanelAndEscapeClosesIt()
    {
        LaunchToMenu();
        Headless.Step();
        Assert.False(Panel.ActiveSelf);
        Assert.True(Headless.Input.Click("CreditsButton"));
        Headless.Step();
        Assert.True(Panel.ActiveSelf);
        // The panel takes the pointer: the play button under it cannot be pressed.
        Headless.Input.Click("PlayButton");
        Headless.Step(2);
        Assert.Equal(GameStates.Menu, Game.CurrentState);
        Headless.Input.Tap(Key.Escape);
        Headless.Step();
        Assert.False(Panel.ActiveSelf);
    }

    [Fact]
    public void TheCreditsRollOnceWhenTheMenuComesUpAfterTheEnding()
    {
        LaunchToMenu();
        // Reports the ending as finished without playing it, which is what leaves the credits due
        // on the next visit to the menu.
        CutSceneManager.Instance!.SetCutScene(CutSceneManager.CutScene.End, false);
        Game.TransitionState(GameStates.Fight);
        Assert.True(Headless.StepUntil(() => Loaded.Contains(GameScenes.FightIndex), 10));
        // Loaded gathers scene indices, so it is emptied before each wait that could otherwise be
        // met by an earlier load of the same scene.
        Loaded.Clear();
        Game.TransitionState(GameStates.Menu);
        Assert.True(Headless.StepUntil(() => Loaded.Contains(GameScenes.MenuIndex), 10));
        Headless.Step();
        Assert.True(Panel.ActiveSelf);

        // The second trip has no ending in it, so the panel staying closed shows that the first
        // visit used up the pending credits.
        Loaded.Clear();
        Game.TransitionState(GameStates.Fight);
        Assert.True(Headless.StepUntil(() => Loaded.Contains(GameScenes.FightIndex), 10));
        Game.TransitionState(GameStates.Menu);
        Assert.True(Headless.StepUntil(() => Loaded.Contains(GameScenes.MenuIndex), 10));
        Headless.Step();
        Assert.False(Panel.ActiveSelf);
    }

    [Fact]
    public void TheClosingLineEndsInFullViewClearOfTheBottomFade()
    {
        LaunchToMenu();
        Assert.True(Headless.Input.Click("CreditsButton"));
        Headless.Step();
        var scroll = Host.FindComponent<CreditsTweening>()!;
        var text = scroll.creditsText!;
        var label = text.Owner.GetComponent<Text>()!;
        // The opening wait must be over first, or the text standing still before it scrolls would
        // pass for the end of the roll.
        Assert.True(Headless.StepUntil(() => scroll.doneTweening, 10 * 60));
        var last = -1f;
        // Stops at the first check that finds the same position as the one before. Starting from
        // -1, which no scroll position equals, makes the first check count as movement.
        Assert.True(Headless.StepUntil(() =>
        {
            var moved = scroll.Scrolled != last;
            last = scroll.Scrolled;
            return !moved;
        }, 120 * 60));
        var lines = label.Value.Split('\n');
        Assert.Equal("No co-workers were harmed. Several were restructured.", lines[^1]);
        // The closing line's foot, with room for its descenders, against the top of the bottom ramp.
        var lineBottom = text.DrawnRect.Y + Credits.TextHeight(label.Value, label.FontSize) + (0.3f * label.FontSize);
        // Y grows downwards in these rectangles, so the line is clear of the fade when its foot
        // has the smaller value. At font size 30 the descenders add 9 units to that foot.
        var fadeTop = Host.Find("CreditsRampBottom" + (9 - 1))!.GetComponent<RectTransform>()!.DrawnRect.Y;
        Assert.True(lineBottom <= fadeTop, $"the closing line ends at {lineBottom}, the fade starts at {fadeTop}");
    }
}
