/*
 * Follows the five-second introduction before a fight: the cards' flight, the versus picture, the
 * moment the opponent is switched on, the bar on early punches, and the lesson shown in the story.
 * OpenFight brings up a fight in a given mode and level, and StepTo advances to a time in seconds
 * counted from the start of that scene, so times within a test must rise. Checks come in pairs
 * around the end at 5 s, to show that something happens then and not earlier. The title test needs
 * no fight and works from the menu with Game's mode and level alone.
 */
using CornerOffice.AI;
using CornerOffice.Combat;
using CornerOffice.Flow;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;

namespace CornerOffice.Tests.Flow;

public class IntroductionTests : FightFlowTest
{
    /// <summary>
    /// The inward flight takes about 0.714 of the five seconds, so the cards arrive at 3.571 s. The
    /// remaining 0.286, or 1.429 s, is the way back.
    /// </summary>
    private const float Arrive = 5f * 0.71428573f;

    private float CardX(string name) => Get<RectTransform>(name).AnchoredPosition.X;

    [Fact]
    public void TheCardsArriveInTheMiddleAt3571sAndAreBackWhereTheyStartedAt5s()
    {
        OpenFight(GameMode.StoryMode, 3);
        var playerStart = CardX("PlayerIntroCard");
        var opponentStart = CardX("OpponentIntroCard");
        Assert.True(playerStart < -500f && opponentStart > 500f, "The cards wait off the screen, one on each side.");

        // Out-quint: 2.5 s is 0.7 of the way in time and 99.76 % of the way in space.
        StepTo(2.5f);
        var inQuint = 1f - MathF.Pow(1f - (2.5f / Arrive), 5f);
        // The cards head for X = 0, so the position is the starting X times the part of the way
        // still left. Here that is 0.3 to the fifth power, 0.00243: a card starting at -1000 would
        // stand at -2.43.
        Assert.Equal(playerStart * (1f - inQuint), CardX("PlayerIntroCard"), 0.01f);
        Assert.Equal(opponentStart * (1f - inQuint), CardX("OpponentIntroCard"), 0.01f);

        StepTo(Arrive);
        Assert.Equal(0f, CardX("PlayerIntroCard"), 0.001f);
        Assert.Equal(0f, CardX("OpponentIntroCard"), 0.001f);

        // Out-cubic on the way back: half the time home is seven eighths of the way.
        StepTo(Arrive + (0.5f * 5f * 0.2857143f));
        // The time is 3.571 + 0.714 = 4.286 s, and the part covered is 1 - 0.5 cubed = 0.875 of
        // the way from the middle back to the start.
        Assert.Equal(playerStart * 0.875f, CardX("PlayerIntroCard"), 0.05f);

        StepTo(5f - 0.001f);
        Assert.Equal(playerStart, CardX("PlayerIntroCard"), 0.5f);
        StepTo(5f);
        Assert.Equal(playerStart, CardX("PlayerIntroCard"), 0.01f);
        Assert.Equal(opponentStart, CardX("OpponentIntroCard"), 0.01f);
    }

    [Fact]
    public void TheVersusPictureGrowsFromHalfToFourTimesAndFadesOutLinearly()
    {
        OpenFight(GameMode.ArcadeMode);
        var versus = Find("VersusImage");
        var image = versus.GetComponent<Image>()!;
        Assert.Equal(0.5f, versus.Transform.LocalScale.X);
        // The picture's starting alpha is read and not assumed to be 1; the fade is checked as a
        // share of it.
        var startAlpha = image.Alpha;

        StepTo(2.5f);
        // The scale grows evenly by 3.5 over 5 s, so halfway it is 0.5 + 1.75 = 2.25.
        Assert.Equal(new System.Numerics.Vector3(2.25f), versus.Transform.LocalScale, new ApproxVector(1e-3f));
        Assert.Equal(startAlpha / 2f, image.Alpha, 1e-3f);

        StepTo(Arrive);
        // The picture has no turning point when the cards arrive: it is simply at 0.5 + 3.5 x
        // 0.714 = 3.0 and goes on growing.
        Assert.Equal(0.5f + (3.5f * Arrive / 5f), versus.Transform.LocalScale.Y, 1e-3f);

        StepTo(5f);
        Assert.Equal(new System.Numerics.Vector3(4f), versus.Transform.LocalScale, new ApproxVector(1e-4f));
        Assert.Equal(0f, image.Alpha, 1e-4f);
    }

    [Theory]
    [InlineData(GameMode.StoryMode)]
    [InlineData(GameMode.ArcadeMode)]
    [InlineData(GameMode.RematchMode)]
    public void TheOpponentIsSwitchedOnExactlyWhenTheIntroductionEnds(GameMode mode)
    {
        OpenFight(mode, 4);
        var ai = OpponentAI.Instance!;
        Assert.Same(Find("Boss"), ai.Owner);
        var intro = Find("Introduction");
        // A list rather than a flag, so that a second start signal would fail the Single check
        // below, and the time of the signal can be compared.
        var startedAt = new List<float>();
        void Started() => startedAt.Add(Host.Time.Time - SceneStart);
        OpponentAI.OnStartFight += Started;
        try
        {
            // One frame before the end at 60 frames a second. The opponent must still be off and
            // the introduction showing, which makes the check at 5 s an exact one.
            StepTo(5f - (1f / 60f));
            Assert.False(ai.Enabled);
            Assert.True(intro.ActiveInHierarchy);
            Assert.Empty(startedAt);

            StepTo(5f);
            Assert.True(ai.Enabled);
            Assert.False(intro.ActiveSelf);
            Assert.Equal(5f, Assert.Single(startedAt), 1e-4f);
        }
        finally
        {
            // OnStartFight is static, so the handler has to come off even when a check fails, or
            // it would stay attached for later tests.
            OpponentAI.OnStartFight -= Started;
        }
    }

    [Fact]
    public void NoPunchIsThrownBeforeTheBellButGuardsMayGoUp()
    {
        OpenFight(GameMode.StoryMode, 6);
        var punches = 0;
        var guards = 0;
        void Punched(bool isPlayer, bool high) => punches += isPlayer ? 1 : 0;
        // Counts a guard going up, not its release, which raises the same event with blocking
        // false. Opponent events are left out here and in the punch counter.
        void Guarded(bool isPlayer, bool blocking, bool high) => guards += isPlayer && blocking ? 1 : 0;
        PlayerInput.OnInputPunch += Punched;
        PlayerInput.OnInputBlock += Guarded;
        try
        {
            StepTo(2f);
            // This tap must be dropped and not kept for later: the final count of one is the tap
            // at 5.1 s alone.
            Headless.Input.Tap(Key.K);
            Headless.Input.HoldKey(Key.I);
            StepTo(2.5f);
            Headless.Input.ReleaseKey(Key.I);
            Assert.Equal(0, punches);
            Assert.Equal(1, guards);

            StepTo(5.1f);
            Headless.Input.Tap(Key.K);
            StepTo(5.3f);
            Assert.Equal(1, punches);
        }
        finally
        {
            PlayerInput.OnInputPunch -= Punched;
            PlayerInput.OnInputBlock -= Guarded;
        }
    }

    /// <summary>
    /// Level 6 stands for the levels without a lesson. Its null matches no hint name, so the test
    /// then expects all five hints to stay dark.
    /// </summary>
    public static TheoryData<int, string?> Lessons() => new()
    {
        { 1, "UpperPunchHint" },
        { 2, "UpperBlockHint" },
        { 3, "LowerPunchHint" },
        { 4, "LowerBlockHint" },
        { 5, "FrenzyHint" },
        { 6, null },
    };

    [Theory]
    [MemberData(nameof(Lessons))]
    public void ALessonFlashesItsHintOnlyOnceTheFightStarts(int level, string? hint)
    {
        string[] hints = ["UpperPunchHint", "UpperBlockHint", "LowerPunchHint", "LowerBlockHint", "FrenzyHint"];
        // Reads the alpha of the arrow inside the hint, since that is the picture that flashes.
        float Shown(string name) => Find(name).Transform.Find("Arrow")!.Owner.GetComponent<Image>()!.Alpha;
        OpenFight(GameMode.StoryMode, level);
        StepTo(4.9f);
        Assert.All(hints, h => Assert.Equal(0f, Shown(h)));

        StepTo(5.05f);
        foreach (var h in hints)
        {
            var animator = Find(h).GetComponent<CornerOffice.Platform.Animation.Animator>()!;
            // The animator has to be both enabled and in the hint state for the taught control,
            // and must not be so for the other four.
            Assert.Equal(h == hint, animator.Enabled && animator.CurrentStateName == IntroductionStartBattle.HintState);
            Assert.Equal(h == hint, Shown(h) > 0.5f);
        }

        // The flashing dies away and the hint is gone for the rest of the fight.
        StepTo(5f + HintFlash.Length + 0.1f);
        Assert.All(hints, h => Assert.Equal(0f, Shown(h)));
    }

    /// <summary>
    /// The lines are compared whole, so the text here has to match the logged one letter for
    /// letter. A change to either needs the same change in the other.
    /// </summary>
    public static TheoryData<int, string> TrainingLines() => new()
    {
        { 1, "Level has been determined to be 'Training_0', which introduces the Uppper Punch mechanic. There is not currently an animation to introduce this mechanic." },
        { 2, "Level has been determined to be 'Training_1', which introduces the Uppper Block mechanic." },
        { 3, "Level has been determined to be 'Training_2', which introduces the Lower Punch mechanic." },
        { 4, "Level has been determined to be 'Training_3', which introduces the Lower Block mechanic." },
        { 5, "Level has been determined to be 'Training_4', which introduces the Frenzy mechanic." },
        { 6, "Current fight [aka Management_0 (LevelMechanics)] has been determined to contained no new mechanics." },
        // Past the authored entries the level reads as the last one, as every other reader sees it.
        { 14, "Current fight [aka Boardroom (LevelMechanics)] has been determined to contained no new mechanics." },
    };

    [Theory]
    [MemberData(nameof(TrainingLines))]
    public void AStoryLevelWritesItsLessonLineWhenTheIntroductionEnds(int level, string line)
    {
        OpenFight(GameMode.StoryMode, level);
        StepTo(5f - (1f / 60f));
        Assert.DoesNotContain(line, Lines);
        StepTo(5f);
        // Fails on two copies as well as on none, so the line must be written once.
        Assert.Single(Lines, line);
    }

    [Theory]
    [InlineData(GameMode.ArcadeMode)]
    [InlineData(GameMode.RematchMode)]
    public void ArcadeAndRematchHaveNoLesson(GameMode mode)
    {
        OpenFight(mode, 2);
        // Goes a second past the end so that a late line would also be caught. The word searched
        // for below occurs in each of the story's lesson lines.
        StepTo(6f);
        Assert.DoesNotContain(Lines, l => l.Contains("determined", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCardsShowThePlayerAndTheTitleOfTheClimb()
    {
        OpenFight(GameMode.StoryMode, 7);
        Headless.Step();
        var texts = IntroductionJson.Load();
        Assert.Equal(FighterCard.PlayerPortrait, Find("PlayerIntroCard").Transform.Find("Portrait")!.Owner.GetComponent<Image>()!.Picture);
        Assert.Equal(texts.PlayerName, Find("PlayerIntroCard").Transform.Find("Name")!.Owner.GetComponent<Text>()!.Value);
        // Level 7 lies in the tier that begins at 6, hence the Tier1 title.
        Assert.Equal(texts.PlayerTitles.Tier1, Find("PlayerIntroCard").Transform.Find("Title")!.Owner.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// In the story the title changes at levels 2, 6, 9 and 12. The arcade row uses level 12 to
    /// show that outside the story the mode decides, not the level.
    /// </summary>
    [Theory]
    [InlineData(GameMode.StoryMode, 1, "Training")]
    [InlineData(GameMode.StoryMode, 2, "Tier0")]
    [InlineData(GameMode.StoryMode, 5, "Tier0")]
    [InlineData(GameMode.StoryMode, 6, "Tier1")]
    [InlineData(GameMode.StoryMode, 9, "Tier2")]
    [InlineData(GameMode.StoryMode, 12, "Boss")]
    [InlineData(GameMode.ArcadeMode, 12, "Arcade")]
    [InlineData(GameMode.RematchMode, 1, "Rematch")]
    public void ThePlayersTitleFollowsTheTierOrTheMode(GameMode mode, int level, string title)
    {
        LaunchToMenu();
        Game.currentGameMode = mode;
        Game.StoryLevel.Value = level;
        var texts = IntroductionJson.Load();
        // The row names a property of PlayerTitleSet, looked up by reflection. Renaming a property
        // there compiles without complaint but fails here until the row is changed too.
        var expected = typeof(PlayerTitleSet).GetProperty(title)!.GetValue(texts.PlayerTitles);
        Assert.Equal(expected, texts.PlayerTitle(Game));
    }

}

internal sealed class ApproxVector(float tolerance) : IEqualityComparer<System.Numerics.Vector3>
{
    /// <summary>
    /// The tolerance is the distance between the two points, not a limit for each axis.
    /// </summary>
    public bool Equals(System.Numerics.Vector3 x, System.Numerics.Vector3 y) => System.Numerics.Vector3.Distance(x, y) <= tolerance;

    /// <summary>
    /// Vectors that count as equal must have equal hash codes, and near ones would otherwise hash
    /// differently, so one constant serves for all.
    /// </summary>
    public int GetHashCode(System.Numerics.Vector3 obj) => 0;
}
