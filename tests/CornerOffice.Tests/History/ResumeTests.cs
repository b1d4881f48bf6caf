/*
 * Drives the fight history screen from the menu with clicks and keys, over a history stored in
 * advance. MenuWith launches the game, stores the groups and the pager's index and waits for the
 * menu; OpenResume then clicks its way in, and the tests read texts, pictures and bar fills from
 * objects found by name. The pager's position lives in the save under HistoryIndex, so paging is
 * checked there as well as on screen. A few tests need no scene and call the static text and
 * number helpers. One test fights a real bout to show how a record reaches the screen.
 */
using CornerOffice.Between;
using CornerOffice.Flow;
using CornerOffice.History;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;
using CornerOffice.SaveManagement;
using CornerOffice.Tests.Flow;
using AnimalGroup = CornerOffice.History.HistoryManager.AnimalGroup;
using AnimalType = CornerOffice.Fighters.EnemyInfo.AnimalType;
using FightInfo = CornerOffice.History.HistoryManager.FightInfo;

namespace CornerOffice.Tests.History;

public class ResumeTests : FlowTest
{
    /// <summary>
    /// Win and best are shares from 0 to 1. BodyOutPercentage is fixed at 0.5 and jab-out is left
    /// at zero, and the test of the opening bars expects just those values.
    /// </summary>
    private static AnimalGroup Group(AnimalType type, int fights, float win, float best, float jabIn = 0f) =>
        new() { Type = type, FightCount = fights, Info = new FightInfo { WinPercentage = win, ScorePercentage = best, JabInPercentage = jabIn, BodyOutPercentage = 0.5f } };

    /// <summary>Launches to the menu with this history stored, the pager at <paramref name="index"/>.</summary>
    private void MenuWith(int index, params AnimalGroup[] groups)
    {
        // The order counts: the stores come after the launch and before the menu scene has loaded,
        // so the menu comes up with this history in place.
        Launch();
        // Without groups neither the history nor the last fight is stored, which is the state of a
        // player who has yet to fight.
        if (groups.Length > 0)
        {
            Store("SavedAnimalGroups", groups.ToList());
            Store("SavedLastFight", new List<FightInfo> { groups[^1].Info });
        }
        // Stored as given, even past the end of the history; the pager's test uses that with 7 for
        // three entries.
        Store("HistoryIndex", index);
        Store("BestArcadeRun", 23);
        Store("TypesDiscovered", new List<AnimalType> { AnimalType.PunchingBag, AnimalType.Pig, AnimalType.Wolf });
        Assert.True(Headless.StepUntil(() => Loaded.Contains(1), 10));
        Headless.Step(2);
    }

    private void OpenResume()
    {
        Assert.True(Headless.Input.Click("HistoryButton"));
        Headless.Step(3);
    }

    private string TextOf(string name) => Host.Find(name)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// The bar is the image on the ResumePunchBlock below the named track, and its FillAmount is
    /// the length on show.
    /// </summary>
    private Image Bar(string track) => Host.Find(track)!.GetComponentInChildren<ResumePunchBlock>()!.GetComponent<Image>()!;

    private static int SavedIndex => (int)SaveManager.GetData("HistoryIndex")!;

    [Fact]
    public void TheHistoryButtonWaitsForAFirstFight()
    {
        MenuWith(0);
        Assert.Null(Host.Find("HistoryButton"));
    }

    [Fact]
    public void AnEraseHidesTheHistoryButtonAtOnce()
    {
        MenuWith(0, Group(AnimalType.Wolf, 1, 1f, 0.9f));
        Assert.NotNull(Host.Find("HistoryButton"));
        // No frame is stepped between the wipe and the look for the button, so the wipe itself has
        // to hide it.
        SaveManager.WipeFile();
        Assert.Null(Host.Find("HistoryButton"));
        Assert.Equal(0, ResumeHead.GetIndex());
    }

    [Fact]
    public void TheMenuNamesThePortraitOfEveryTypeInTheHistorySoPagingNeverWaitsForOne()
    {
        // A type the roster lacks adds nothing rather than failing.
        MenuWith(0, Group(AnimalType.Wolf, 1, 1f, 0.6f), Group(AnimalType.Pig, 3, 0.5f, 0.9f), Group((AnimalType)42, 1, 0f, 0f), Group(AnimalType.Wolf, 1, 1f, 0.6f));
        // Four groups give two names: the second Wolf adds no duplicate, type 42 adds nothing, and
        // the rest keep the order of the history.
        var names = new List<string>();
        ResumeCard.HistoryPortraits(names);
        Assert.Equal(
            [Game.enemyInfo!.GetAnimalFromType(AnimalType.Wolf).Portraits[0], Game.enemyInfo.GetAnimalFromType(AnimalType.Pig).Portraits[0]],
            names);
    }

    [Fact]
    public void TheResumeOpensOnTheSavedEntryAndTheRematchFightsTheOneOnShow()
    {
        // Index 1 of three entries is the Pig, hence "2 of 3". Its win share of 2/3 is cut to
        // 66.6%, not rounded to 66.7%.
        MenuWith(1, Group(AnimalType.Wolf, 1, 1f, 0.6f), Group(AnimalType.Pig, 3, 2f / 3f, 0.9f, jabIn: 0.4f), Group((AnimalType)42, 1, 0f, 0f));
        OpenResume();

        var pig = Game.enemyInfo!.GetAnimalFromType(AnimalType.Pig);
        Assert.Equal(pig.Portraits[0], Host.Find("Portrait")!.GetComponent<Image>()!.Picture);
        Assert.Equal((pig.LastNames[0], pig.Position), (TextOf("Name"), TextOf("Title")));
        Assert.Equal("Win rate 66.6%", TextOf("WinText"));
        Assert.Equal(("2 of 3", "Fought 3 times"), (TextOf("PageText"), TextOf("FightsText")));
        Assert.Equal("Stamp_A", Host.Find("BestGrade")!.GetComponent<Image>()!.Picture);
        // Opening sets the bars at once.
        Assert.Equal((0.4f, 0f, 0.5f), (Bar("JabInTrack").FillAmount, Bar("JabOutTrack").FillAmount, Bar("BodyOutTrack").FillAmount));
        // The training bag is no boss: beaten, it counts on neither side.
        Assert.Equal(("Best Run: 23 wins", "Bosses Defeated: 2/16"), (TextOf("BestRunText"), TextOf("BossesText")));

        // A type the roster lacks leaves the card as it was; the rest moves on.
        Headless.Input.Click("NextButton");
        Headless.Step(2);
        Assert.Equal((pig.LastNames[0], "Win rate 0%", "3 of 3"), (TextOf("Name"), TextOf("WinText"), TextOf("PageText")));

        // Back to the Pig, so that the rematch below has an opponent the roster knows.
        Headless.Input.Click("PreviousButton");
        Headless.Step(2);
        // The sliders are set to differing values so the two levels can't be mixed up: 8.4 must
        // come out as 9 total stats for the player, 4 as level 4 for the enemy.
        Host.Find("PlayerLevelSlider")!.GetComponent<Slider>()!.Value = 8.4f;
        Host.Find("EnemyLevelSlider")!.GetComponent<Slider>()!.Value = 4f;
        Headless.Input.Click("RematchButton");
        Headless.Step();
        Assert.Equal((GameMode.RematchMode, AnimalType.Pig, 4, 9), (Game.currentGameMode, Game.currentlyFightingType, Game.enemyRematchLevel, Game.PlayerNotStoryStats!.TotalStats));
        Assert.Equal(GameStates.Fight, Game.CurrentState);
    }

    [Fact]
    public void TheResumeOwnsTheKeysWhileItShowsAndEscapeClosesIt()
    {
        MenuWith(0, Group(AnimalType.Wolf, 1, 1f, 0.9f), Group(AnimalType.Pig, 1, 1f, 0.9f));
        OpenResume();
        var focused = new HashSet<string>();
        // Twelve presses are twice the six controls, enough to go round and come back. Focus
        // slipping to a menu button behind the sheet would add a name to the set.
        for (var i = 0; i < 12; i++)
        {
            Headless.Input.Tap(Key.Tab);
            Headless.Step(2);
            focused.Add(Host.UI.Focused!.Owner.Name);
        }
        string[] controls = ["EnemyLevelSlider", "NextButton", "PlayerLevelSlider", "PreviousButton", "RematchButton", "ResumeBackButton"];
        // Order sorts the names, so the expected list is alphabetical and says nothing of the tab
        // order.
        Assert.Equal(controls, focused.Order());

        // Held for three frames rather than tapped: one long press must close the sheet and still
        // leave the game in its menu.
        Headless.Input.HoldKey(Key.Escape);
        Headless.Step(3);
        Headless.Input.ReleaseKey(Key.Escape);
        // Closing takes PopTime, so the sheet is looked for a tenth of a second after that.
        Headless.StepSeconds(DisableOnStart.PopTime + 0.1f);
        Assert.Null(Host.Find("ResumeScreen"));
        Assert.Equal(GameStates.Menu, Game.CurrentState);
        Assert.NotNull(Host.Find("HistoryButton"));

        OpenResume();
        Assert.NotNull(Host.Find("ResumeScreen"));
        Headless.Input.Click("ResumeBackButton");
        Headless.StepSeconds(DisableOnStart.PopTime + 0.1f);
        Assert.Null(Host.Find("ResumeScreen"));
    }

    /// <summary>
    /// With three entries, right from 2 gives 0 and left from 0 gives 2; a single entry stays at 0
    /// both ways. A stored 7 counts as 2, the last entry, so right gives 0 and left gives 1.
    /// </summary>
    [Theory]
    [InlineData(3, 2, true, 0)]
    [InlineData(3, 0, false, 2)]
    [InlineData(3, 1, true, 2)]
    [InlineData(1, 0, true, 0)]
    [InlineData(1, 0, false, 0)]
    // An index left past the end by a longer history shows the last entry and pages from there.
    [InlineData(3, 7, true, 0)]
    [InlineData(3, 7, false, 1)]
    public void ThePagerWrapsAtBothEndsAndSavesWhereItIs(int groups, int start, bool right, int expected)
    {
        MenuWith(start, [.. Enumerable.Range(0, groups).Select(i => Group((AnimalType)i, 1, 1f, 1f))]);
        OpenResume();
        // With a single entry the button can't be pressed, so the test calls Right and Left on the
        // head itself instead of clicking.
        Assert.Equal(groups > 1, Host.Find("NextButton")!.GetComponent<Button>()!.Interactable);
        var head = Host.Find("ResumeSheet")!.GetComponent<ResumeHead>()!;
        if (right)
        {
            head.Right();
        }
        else
        {
            head.Left();
        }
        Headless.Step();
        Assert.Equal(expected, SavedIndex);
        Assert.Equal(expected, ResumeHead.GetIndex());
        // The index counts from 0 and the page from 1: index 2 of three entries reads "3 of 3".
        Assert.Equal($"{expected + 1} of {groups}", TextOf("PageText"));
    }

    [Fact]
    public void ABarSlidesAQuarterSecondPerFullBarAndPagingMidwayTurnsItFromWhereItIs()
    {
        MenuWith(0, Group(AnimalType.Wolf, 1, 1f, 1f, jabIn: 0.2f), Group(AnimalType.Pig, 1, 1f, 1f, jabIn: 0.8f));
        OpenResume();
        var bar = Bar("JabInTrack");
        Assert.Equal(0.2f, bar.FillAmount);

        // 0.2 to 0.8 takes 0.15 s: nine frames.
        Headless.Input.Click("NextButton");
        // A frame moves the bar by 1/60 over 0.25, about 0.067, so five frames bring it from 0.2
        // to roughly 0.53, well inside the range.
        Headless.Step(5);
        Assert.InRange(bar.FillAmount, 0.3f, 0.7f);
        Headless.Step(5);
        Assert.Equal(0.8f, bar.FillAmount, 4);

        Headless.Input.Click("PreviousButton");
        Headless.Step(4);
        var midway = bar.FillAmount;
        Assert.InRange(midway, 0.3f, 0.7f);
        // Turned round while still moving. Had the bar started again from 0.2, one frame would
        // leave it near 0.27, below the range asked for; from midway it gains at most the 0.067 of
        // a frame.
        Headless.Input.Click("NextButton");
        Headless.Step();
        Assert.InRange(bar.FillAmount, midway + 0.01f, midway + 0.07f);
        // The time left follows from the distance left: from about 0.53 it is 0.27 times 0.25 s.
        // The extra step takes up rounding to whole frames.
        Headless.StepSeconds((0.8f - midway) * ResumePunchBlock.SecondsPerFullBar);
        Headless.Step();
        Assert.Equal(0.8f, bar.FillAmount, 4);
    }

    /// <summary>
    /// The share is cut, not rounded, so 0.9999 reads 99.9% and 100% is kept for a clean record.
    /// Whole percentages show no decimal.
    /// </summary>
    [Theory]
    [InlineData(1f, "Won 100%")]
    [InlineData(0.5f, "Won 50%")]
    [InlineData(0.9999f, "Won 99.9%")]
    [InlineData(2f / 3f, "Won 66.6%")]
    [InlineData(1f / 3f, "Won 33.3%")]
    [InlineData(0f, "Won 0%")]
    public void TheWinRateIsCutToATenthOfAPercent(float win, string text) =>
        Assert.Equal(text, ResumeWin.WinText("Won", win));

    /// <summary>
    /// RoundFloat cuts toward zero, so -2.678 gives -2.67. Ratio divides the first number by the
    /// second; over zero it gives 1 for a first number above zero and 0 for 0 over 0. Percentage
    /// follows the same rule in whole percents and cuts 12.5 to 12 and 62.5 to 62.
    /// </summary>
    [Fact]
    public void TheSmallNumberHelpersCutAndShareByTheirRules()
    {
        Assert.Equal(2.67f, MathFunctions.RoundFloat(2.678f, 2));
        Assert.Equal(-2.67f, MathFunctions.RoundFloat(-2.678f, 2));
        Assert.Equal((0.25f, 1f, 0f, 0f), (MathFunctions.Ratio(1, 4), MathFunctions.Ratio(3, 0), MathFunctions.Ratio(0, 5), MathFunctions.Ratio(0, 0)));
        Assert.Equal((12, 62, 100, 0), (MathFunctions.Percentage(1, 8), MathFunctions.Percentage(5, 8), MathFunctions.Percentage(3, 0), MathFunctions.Percentage(0, 0)));
    }

    [Fact]
    public void AStoryFightWonInTheRealSceneShowsOnTheResume()
    {
        // The stored Pig takes the first place in the history, so the fight about to be won must
        // be added as the second entry.
        MenuWith(0, Group(AnimalType.Pig, 2, 0f, 0.3f));
        Assert.True(Headless.Input.Click("PlayButton"));
        var frame = 0;
        Assert.True(Headless.StepUntil(() =>
        {
            // A tap every other frame: a key tapped on consecutive frames reads as held.
            if (frame++ % 2 == 0)
            {
                Headless.Input.Tap(Key.K);
            }
            return Game.CurrentState == GameStates.Results;
        }, 60 * 120));
        Headless.StepSeconds(6f);
        // Read while the results are still up, to be compared with the score in the record once
        // the fight is stored.
        var score = PerformanceReport.Percentage;
        var groups = HistoryManager.Instance!.AnimalGroups;
        Assert.Single(groups);

        // Leaving the results for the break room is when the fight is recorded.
        Assert.True(Headless.Input.Click("NextFightButton"));
        Headless.Step();
        Assert.Equal(GameStates.Rest, Game.CurrentState);
        // The list fetched before the click is read again here, so the record must have been added
        // to that same list.
        var fought = groups[1];
        Assert.Equal((AnimalType.PunchingBag, 1, 1f, score, 1), (fought.Type, fought.FightCount, fought.Info.WinPercentage, fought.Info.ScorePercentage, fought.LastLevelFought));

        Game.BackToMenu();
        // The launch has already loaded scene 1 once, so the wait is for its second load; asking
        // whether it was loaded at all would be true at once.
        Assert.True(Headless.StepUntil(() => Loaded.Count(i => i == 1) == 2, 60 * 10));
        Headless.Step(2);
        OpenResume();
        Headless.Input.Click("NextButton");
        Headless.Step(2);
        Assert.Equal(Game.enemyInfo!.GetAnimalFromType(AnimalType.PunchingBag).LastNames[0], TextOf("Name"));
        Assert.Equal(("Win rate 100%", "Fought once", "2 of 2"), (TextOf("WinText"), TextOf("FightsText"), TextOf("PageText")));
    }

    /// <summary>
    /// The three wordings: no run yet at zero, the singular at one, the plural from two.
    /// </summary>
    [Theory]
    [InlineData(0, "Best Run: none yet")]
    [InlineData(1, "Best Run: 1 win")]
    [InlineData(2, "Best Run: 2 wins")]
    public void TheBestRunReadsAsEnglish(int wins, string label) => Assert.Equal(label, BestRunTextScript.Describe(wins));
}
