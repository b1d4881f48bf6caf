using CornerOffice.AI;
using CornerOffice.Combat;
using CornerOffice.Flow;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Presentation;
using CornerOffice.Scenes;
using CornerOffice.Settings;
using State = CornerOffice.AI.OpponentAI.State;

namespace CornerOffice.Tests.Flow;

public class FightSpeedTests : FightFlowTest
{
    private const float Frame = 1f / 60f;

    // The opponent's first moves against a player who does nothing, each with the seconds of play since the scene came up.
    private List<(State State, float Played)> FirstMoves(GameSpeed speed, int count)
    {
        GameRandom.ReseedStreams(3);
        GameSettings.Speed = speed;
        Game.StoryLevel.Value = 6;
        Game.TransitionState(GameStates.Fight);
        Assert.True(Headless.StepUntil(() => Host.Find("Boss") is not null, 120));
        var moves = new List<(State, float)>();
        var played = 0f;
        void Seen(State s) => moves.Add((s, played));
        OpponentAI.OnStateChange += Seen;
        try
        {
            for (var i = 0; i < 60 * 60 && moves.Count < count; i++)
            {
                Host.Step(Frame, Frame);
                played += Frame;
            }
        }
        finally
        {
            OpponentAI.OnStateChange -= Seen;
        }
        Assert.Equal(count, moves.Count);
        return moves;
    }

    [Fact]
    public void AtSeventyPercentTheOpponentMakesTheSameMovesWithEveryCueWindowLongerForThePlayer()
    {
        LaunchToMenu();
        var asMade = FirstMoves(GameSpeed.Normal, 12);
        Game.TransitionState(GameStates.Menu);
        Assert.True(Headless.StepUntil(() => Host.Find("Boss") is null && Host.Time.TimeScale == 1f, 300));
        var slow = FirstMoves(GameSpeed.Slowest, 12);

        Assert.Equal(asMade.Select(m => m.State), slow.Select(m => m.State));
        Assert.Contains(slow, m => m.State is State.PunchPrepHigh or State.PunchPrepLow);
        // The introduction, then every wait between two moves (a wind-up is the cue the player reads),
        // 1/0.7 as long in play; each delay starts on a frame, so it may end up to a frame later.
        for (var i = 0; i < slow.Count; i++)
        {
            var was = i == 0 ? asMade[0].Played : asMade[i].Played - asMade[i - 1].Played;
            var now = i == 0 ? slow[0].Played : slow[i].Played - slow[i - 1].Played;
            Assert.True(MathF.Abs(now - (was / 0.7f)) <= 2.5f * Frame, $"Move {i} ({slow[i].State}): {now:0.000} s of play, {was:0.000} s as made.");
        }
        Assert.Equal(IntroductionStartBattle.IntroTime / 0.7f, slow[0].Played, 0.05f);
    }

    [Fact]
    public void ThePauseAndTheResultsRunAtTheGamesOwnPaceAndAChangeInThePauseHoldsOnceTheFightGoesOn()
    {
        OpenFight(GameMode.StoryMode, 5, speed: GameSpeed.Slower);
        var sceneReal = Host.Time.RealTimeSinceStartup;
        Headless.Step(2);
        Assert.Equal(0.85f, Host.Time.TimeScale);
        Assert.Equal(0.85f * Frame, Host.Time.DeltaTime, 1e-6f);
        // The introduction is part of the fight: it too takes 1/0.85 as long in play.
        var pause = Get<FightPause>("Pause");
        Assert.True(Headless.StepUntil(() => pause.FightRunning, 600));
        Assert.Equal(IntroductionStartBattle.IntroTime / 0.85f, Host.Time.RealTimeSinceStartup - sceneReal, 2f * Frame);

        Headless.Input.Tap(Key.Escape);
        Headless.Step(2);
        Assert.Equal(1f, Host.Time.TimeScale);
        Headless.Input.Click("PauseControlsButton");
        Headless.StepSeconds(0.5f);
        Headless.Input.Click("SpeedButton");
        Headless.Step(2);
        Assert.Equal(GameSpeed.Slowest, GameSettings.Speed);
        Assert.Equal(1f, Host.Time.TimeScale);
        Game.Pause(false);
        Headless.Step(2);
        Assert.Equal(0.7f, Host.Time.TimeScale);

        // The knock-out: what follows it is the game's own pace, the fight's scene still up.
        var boss = Host.Find("Boss")!.GetComponent<Health>()!;
        var frame = 0;
        Assert.True(Headless.StepUntil(() =>
        {
            boss.availableHealth = MathF.Min(boss.availableHealth, 1f);
            if (frame++ % 30 == 0)
            {
                Headless.Input.Tap(frame % 60 == 1 ? Key.K : Key.J);
            }
            return Game.CurrentState == GameStates.Results;
        }, 60 * 60));
        Headless.Step(2);
        Assert.Contains(GameScenes.FightIndex, Host.LoadedScenes.Select(s => s.BuildIndex));
        Assert.Equal(1f, Host.Time.TimeScale);
        // The fight's event says at what pace it was boxed (a fight at 100 % has no such parameter).
        Headless.StepUntil(() => Analytics.Events.Any(e => e.Name == "CombatFinished"), 60);
        Assert.Equal(70, Assert.Single(Analytics.Events, e => e.Name == "CombatFinished")["Game Speed"].Value);
    }
}
