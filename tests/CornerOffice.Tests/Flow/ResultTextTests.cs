/*
 * Drives a fight to its end and checks what the results show: the result line, the timer line, and
 * which buttons lead on. Most tests open a fight in a given mode and level, step the clock, then
 * call the level manager's win or defeat update directly instead of playing the fight out. Later
 * tests show the results screen, click its buttons and follow the state changes and scene loads.
 * The last ones cover the authored result texts and the parser's refusals.
 */
using CornerOffice.Content;
using CornerOffice.Flow;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;
using CornerOffice.Scenes;
using Type = CornerOffice.Flow.LevelManager.ResultString.Type;

namespace CornerOffice.Tests.Flow;

public class ResultTextTests : FightFlowTest
{
    public enum Outcome
    {
        Win,
        Loss,
    }

    public static TheoryData<GameMode, int, int, Outcome, string, string, bool, bool> Results()
    {
        // Story lines and every loss line are read from the loaded texts, so rewording those does
        // not break the rows; the arcade and rematch win lines are spelled out here because they
        // are not looked up by type.
        var lines = LevelManager.LoadResults();
        string Line(Type t) => Array.Find(lines, r => r.type == t).text + Array.Find(lines, r => r.type == t).textAfter;
        return new()
        {
            // mode, story level, arcade fights won, outcome, result line, timer line, next fight, respite
            { GameMode.StoryMode, 3, 0, Outcome.Win, Line(Type.Win), "Time elapsed: 42 seconds", true, true },
            { GameMode.StoryMode, 12, 0, Outcome.Win, Line(Type.FinalWin), "Time elapsed: 42 seconds", false, false },
            { GameMode.StoryMode, 3, 0, Outcome.Loss, Line(Type.Lose), "Time elapsed: 42 seconds", false, false },
            { GameMode.StoryMode, 12, 0, Outcome.Loss, Line(Type.Lose), "Time elapsed: 42 seconds", false, false },
            // The arcade count includes the fight just ended, won or lost.
            { GameMode.ArcadeMode, 1, 3, Outcome.Win, "You finished the arcade fight!", "Fights fought: 4", true, false },
            { GameMode.ArcadeMode, 1, 3, Outcome.Loss, Line(Type.Lose), "Fights fought: 4", false, false },
            { GameMode.RematchMode, 12, 0, Outcome.Win, "You finished the rematch!", "Time elapsed: 42 seconds", false, false },
        };
    }

    [Theory]
    [MemberData(nameof(Results))]
    public void EachResultWritesItsLinesAndOpensOnlyItsWaysOn(GameMode mode, int level, int arcadeWins, Outcome outcome, string line, string timer, bool next, bool respite)
    {
        OpenFight(mode, level, arcadeWins);
        var ladder = Game.StoryModeAnimalList;
        // The clock starts when the opponent is switched on, not when the scene comes up.
        StartStillFight();
        // The fight has lasted 42.4 seconds once the introduction is taken off, which rounds to
        // the 42 in the rows.
        StepTo(IntroductionStartBattle.IntroTime + 42.4f);

        if (outcome == Outcome.Win)
        {
            Level.UpdatePerformanceText();
        }
        else
        {
            Level.UpdateTextForDefeat();
        }

        Assert.Equal(line, Get<Text>("ResultText").Value);
        Assert.Equal(timer, Get<Text>("TimerText").Value);
        Assert.Equal(next, ButtonNamed("NextFightButton").Interactable);
        Assert.Equal(respite, ButtonNamed("RespiteButton").Interactable);
        Assert.True(ButtonNamed("MenuButton").Interactable);

        // Only a story win at level 12 counts as the last one. The arcade and rematch rows and the
        // level 12 loss must leave the flag false.
        var finalWin = mode == GameMode.StoryMode && level == 12 && outcome == Outcome.Win;
        Assert.Equal(finalWin, Level.IsLastWin);
        // The final win starts the climb over (the knock-out's advance then makes it level 2) and
        // binds the ladder afresh; nothing else touches either.
        Assert.Equal(finalWin ? 1 : level, Game.StoryLevel.Value);
        // Compared by reference: a ladder bound afresh is a different object even if its entries
        // were equal.
        Assert.Equal(finalWin, !ReferenceEquals(ladder, Game.StoryModeAnimalList));
    }

    [Theory]
    [InlineData(2.5f, "Time elapsed: 2 seconds")]
    [InlineData(3.5f, "Time elapsed: 4 seconds")]
    [InlineData(3.49f, "Time elapsed: 3 seconds")]
    public void TheFightsLengthIsTakenToTheNearestSecondAHalfToTheEvenOne(float length, string timer)
    {
        OpenFight(GameMode.StoryMode, 4);
        // The start is set to the present moment, which leaves the introduction out: the seconds
        // stepped are the whole elapsed time, so 2.5 gives 2 and 3.5 gives 4.
        Level.startTime = Host.Time.Time;
        StepTo(length);
        Level.UpdateTimeText();
        Assert.Equal(timer, Get<Text>("TimerText").Value);
    }

    [Fact]
    public void TheTimerStartsWhenTheFightDoesAndWithoutAStartCountsFromTheClocksZero()
    {
        OpenFight(GameMode.StoryMode, 4);
        StepTo(IntroductionStartBattle.IntroTime - 1f);
        Level.UpdateTimeText();
        // Until the opponent is switched on the start time is still zero, so the line shows the
        // whole clock reading, not the time since the scene came up.
        Assert.Equal($"Time elapsed: {MathF.Round(Host.Time.Time, MidpointRounding.ToEven)} seconds", Get<Text>("TimerText").Value);

        StepTo(IntroductionStartBattle.IntroTime);
        // Reaching the end of the introduction stamps the start with the clock's own time, hence
        // the scene's start is added.
        Assert.Equal(SceneStart + IntroductionStartBattle.IntroTime, Level.startTime, 1e-4f);
    }

    [Fact]
    public void AMissingTextLeavesTheLineEmptyAndStillSetsTheButtons()
    {
        OpenFight(GameMode.StoryMode, 3);
        // With a win text alone, the defeat finds no entry to show. The line must come out empty,
        // and the button must still be switched off afterwards.
        Level.Results = [new LevelManager.ResultString { type = Type.Win, text = "Only wins here", textAfter = "" }];
        Level.UpdateTextForDefeat();
        Assert.Equal("", Get<Text>("ResultText").Value);
        Assert.False(ButtonNamed("NextFightButton").Interactable);

        // Two entries of one type: the first in the list is used, its two parts joined as "First"
        // and " win".
        Level.Results = [
            new LevelManager.ResultString { type = Type.Win, text = "First", textAfter = " win" },
            new LevelManager.ResultString { type = Type.Win, text = "Second", textAfter = " win" },
        ];
        Level.UpdatePerformanceText();
        Assert.Equal("First win", Get<Text>("ResultText").Value);
    }

    [Fact]
    public void TheResultsPanelComesUpAfterTheKnockOutAndItsButtonsLeadOn()
    {
        OpenFight(GameMode.ArcadeMode, 1, 2);
        StepTo(8f);
        var panel = Find("ResultsPanel");
        Assert.False(panel.ActiveInHierarchy);
        // The card's resting place is read while the panel is still hidden, to check that the
        // slide ends exactly there.
        var rest = Get<RectTransform>("ResultsCard").AnchoredPosition;

        Level.UpdatePerformanceText();
        Game.TransitionState(GameStates.Results);
        // Just short of the delay the panel must still be hidden; the next step goes past both the
        // delay and the slide, so the card has come to rest.
        StepTo(8f + ResultsScreen.ShowDelay - 0.05f);
        Assert.False(panel.ActiveInHierarchy);
        StepTo(8f + ResultsScreen.ShowDelay + ResultsScreen.SlideTime + 0.05f);
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal(rest, Get<RectTransform>("ResultsCard").AnchoredPosition);

        // The keys start on the first way on the result allows.
        Assert.Same(ButtonNamed("NextFightButton"), Host.UI.Focused);

        // A disabled button is not clicked; the next fight in arcade goes straight to the fight.
        Assert.False(ButtonNamed("RespiteButton").Click());
        // The refused click must not have changed the state either.
        Assert.Equal(GameStates.Results, Game.CurrentState);
        Assert.True(ButtonNamed("NextFightButton").Click());
        Assert.Equal(GameStates.Fight, Game.CurrentState);

        // The results are entered again by hand, since the click before has already led away from
        // them and the menu button needs trying too.
        Game.TransitionState(GameStates.Results);
        Assert.True(ButtonNamed("MenuButton").Click());
        Assert.Equal(GameStates.Menu, Game.CurrentState);
        // The best run is 2, the wins the fight was opened with, although the count on the timer
        // line would include the fight just ended.
        Assert.Equal(2, Game.BestArcadeRun.Value);
    }

    [Theory]
    [InlineData(GameMode.StoryMode, "TryAgainButton")]
    public void AfterALossTheKeysStartOnTheWayOn(GameMode mode, string focused)
    {
        OpenFight(mode, 4);
        Level.UpdateTextForDefeat();
        Get<ResultsScreen>("Results").Show();
        Assert.Same(ButtonNamed(focused), Host.UI.Focused);
        // The two checks are mirror images: story mode offers another try and hides the next
        // fight, and any other mode does the reverse.
        Assert.Equal(mode == GameMode.StoryMode, Find("TryAgainButton").ActiveSelf);
        Assert.Equal(mode != GameMode.StoryMode, Find("NextFightButton").ActiveSelf);
    }

    /// <summary>
    /// The routes a retry can take, by level: straight to the ring, through a plain break room,
    /// through one that holds the player until experience is spent, or through one with lift rides.
    /// </summary>
    public enum Retry { Training, Plain, SpendFirst, LiftRide }

    [Theory]
    [InlineData(Retry.Training, 1)]
    [InlineData(Retry.Plain, 7)]
    [InlineData(Retry.SpendFirst, 2)]
    [InlineData(Retry.LiftRide, 6)]
    public void TryAgainTakesALostStoryFightBackToTheRingInOneClick(Retry kind, int level)
    {
        OpenFight(GameMode.StoryMode, level);
        // The first break room wants the experience spent; the lift rides at the floors' ends.
        Assert.Equal(kind is Retry.SpendFirst or Retry.LiftRide, Game.IsRespiteLevel());
        if (kind == Retry.SpendFirst)
        {
            // Ten upgrades' worth of experience, so there is certainly something left unspent when
            // the break room is reached.
            Game.JobExperience.Value = 10 * Game.AmountToUpgrade();
        }
        Level.UpdateTextForDefeat();
        Game.TransitionState(GameStates.Results);
        Get<ResultsScreen>("Results").Show();
        // Scenes loaded before the click are forgotten, so the waits below can only be met by
        // loads the retry causes.
        Loaded.Clear();

        Assert.True(ButtonNamed("TryAgainButton").Click());
        // Level 1 has no break room on the way: the click alone changes the state to the fight.
        if (kind == Retry.Training)
        {
            Assert.Equal(GameStates.Fight, Game.CurrentState);
            return;
        }
        Assert.Equal(GameStates.Rest, Game.CurrentState);
        // The state changes at once but the scene loads some steps later, so the load is waited
        // for.
        Assert.True(Headless.StepUntil(() => Loaded.Contains(GameScenes.RestIndex), 10));
        if (kind == Retry.SpendFirst)
        {
            // The break room wants the experience spent first: the player stays and is told why.
            Headless.StepSeconds(3f);
            Assert.Equal(GameStates.Rest, Game.CurrentState);
            // The wish to carry on must be dropped here. Left set, it could take the player out of
            // the room later without being asked.
            Assert.False(Game.CarryOnFromRest);
            return;
        }
        // The same level is fought again, after the lift's rides where the floor has them.
        Assert.True(Headless.StepUntil(() => Loaded.Contains(GameScenes.FightIndex), 90 * 60), $"state {Game.CurrentState}, loaded {string.Join(",", Loaded)}, log: {string.Join("\n", Lines.TakeLast(15))}");
        // The fight is reached with no second click, the level is unchanged by the loss, and the
        // carry-on flag is used up.
        Assert.Equal(GameStates.Fight, Game.CurrentState);
        Assert.Equal(level, Game.StoryLevel.Value);
        Assert.False(Game.CarryOnFromRest);
    }

    [Theory]
    [InlineData(GameMode.ArcadeMode)]
    [InlineData(GameMode.RematchMode)]
    public void ArcadeAndRematchWinsNeverWriteTheLastWinFlag(GameMode mode)
    {
        OpenFight(mode, 12);
        // The flag is set beforehand to a value these modes would not give it, so even a write of
        // false would be noticed. Level 12 makes the story's last-win case the one most easily
        // mistaken for theirs.
        Level.IsLastWin = true;
        Level.UpdatePerformanceText();
        Assert.True(Level.IsLastWin);
        Assert.Equal(12, Game.StoryLevel.Value);
    }

    [Fact]
    public void TheAuthoredTextsCoverEveryResultInOrder()
    {
        var results = LevelManager.LoadResults();
        // The order matters, not just the presence: the parser refuses the same three entries in
        // another order.
        Assert.Equal([Type.Win, Type.Lose, Type.FinalWin], results.Select(r => r.type));
        Assert.All(results, r => Assert.False(string.IsNullOrWhiteSpace(r.text + r.textAfter)));
    }

    /// <summary>
    /// Each row breaks one rule and expects a part of the message. Entries are counted from 1, so
    /// the type 7 in the third place is reported as entry 3. A text of blanks with an empty second
    /// part counts as no text, while a left-out textAfter is accepted, as the first entries show.
    /// </summary>
    [Theory]
    [InlineData("""{"Results":[]}""", "no result texts")]
    [InlineData("""{"Results":[{"type":"Win","text":"a"},{"type":"Lose","text":"b"},{"type":"Draw","text":"c"}]}""", "results.json")]
    [InlineData("""{"Results":[{"type":"Win","text":"a"},{"type":"Lose","text":"b"},{"type":7,"text":"c"}]}""", "entry 3 has an unknown type 7")]
    [InlineData("""{"Results":[{"type":"Lose","text":"a"},{"type":"Win","text":"b"},{"type":"FinalWin","text":"c"}]}""", "entry 2 (Win) must come once, after Lose")]
    [InlineData("""{"Results":[{"type":"Win","text":"a"},{"type":"Win","text":"b"},{"type":"FinalWin","text":"c"}]}""", "entry 2 (Win) must come once")]
    [InlineData("""{"Results":[{"type":"Win","text":"a"},{"type":"Lose","text":" ","textAfter":""},{"type":"FinalWin","text":"c"}]}""", "entry 2 (Lose) has no text")]
    [InlineData("""{"Results":[{"type":"Win","text":"a"},{"type":"FinalWin","text":"c"}]}""", "there is no Lose text")]
    public void BadResultTextsAreRefusedNamingTheEntry(string json, string expected)
    {
        var ex = Assert.Throws<ContentException>(() => LevelManager.ParseResults(json, "results.json"));
        Assert.Contains(expected, ex.Message);
    }
}
