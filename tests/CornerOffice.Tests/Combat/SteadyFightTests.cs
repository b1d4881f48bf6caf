using CornerOffice.AI;
using CornerOffice.Combat;
using CornerOffice.Flow;
using CornerOffice.Platform.Hosting;
using CornerOffice.Platform.Input;
using CornerOffice.Presentation;
using CornerOffice.Settings;
using CornerOffice.Tests.Support;

namespace CornerOffice.Tests.Combat;

/// <summary>The launched game's fight, with its sounds, effects and every manager, frame after frame.</summary>
public class SteadyFightTests : HostTest
{
    private Health[] _healths = [];

    /// <summary>
    /// One frame of a busy fight: the player taps both punches through the keys and holds and drops
    /// both guards, while the opponent, switched on by the introduction, decides for itself: it
    /// throws high and low, blocks, blocks automatically, tires, frenzies, so hits, blocks, flinches,
    /// cues, sounds, effects, stamina and combos all run. Nobody can fall: health is topped up.
    /// </summary>
    private void Frame(int f)
    {
        switch (f % 90)
        {
            case 0:
                Headless.Input.Tap(Key.K);
                break;
            case 10:
                Headless.Input.Tap(Key.J);
                break;
            case 25:
                Guard(Key.I, true);
                break;
            case 45:
                Guard(Key.I, false);
                break;
            case 50:
                Guard(Key.U, true);
                break;
            case 70:
                Guard(Key.U, false);
                break;
        }
        foreach (var h in _healths)
        {
            h.availableHealth = 400f;
        }
        Headless.Step();
    }

    // The same guard up and down, held or (toggled guards) pressed twice.
    private void Guard(Key key, bool up)
    {
        if (GameSettings.Guards == GuardMode.Toggle)
        {
            Headless.Input.Tap(key);
        }
        else if (up)
        {
            Headless.Input.HoldKey(key);
        }
        else
        {
            Headless.Input.ReleaseKey(key);
        }
    }

    // The warm-up is a minute of fighting: lists and caches reach their working size in the first
    // seconds (combo texts, the scheduler's list, effects first shown), and the first frenzy banner
    // (whose first showing costs 88 bytes once per launch) has been and gone; then nothing grows.
    // At a slower game speed too, where the clock's scale is set every frame; and with toggled
    // guards, which go up on the key's press and down on its next one: the same keys, another path.
    [Theory]
    [InlineData(GameSpeed.Normal, GuardMode.Hold)]
    [InlineData(GameSpeed.Slowest, GuardMode.Hold)]
    [InlineData(GameSpeed.Normal, GuardMode.Toggle)]
    public void ASteadyFightAllocatesNothingPerFrame(GameSpeed speed, GuardMode mode)
    {
        GameApp.Start(Host, new GameSetup { Seed = 5 });
        GameSettings.Guards = mode;
        var resolved = 0;
        var opponentPunches = 0;
        var opponentGuards = 0;
        Action<bool, float, bool, bool> countHit = (_, _, _, _) => resolved++;
        Action<bool, bool> countPunch = (_, _) => opponentPunches++;
        Action<bool, bool, bool> countGuard = (_, blocking, _) => opponentGuards += blocking ? 1 : 0;
        Block.OnHit += countHit;
        OpponentAI.OnAIPunch += countPunch;
        OpponentAI.OnAIBlock += countGuard;
        try
        {
            Assert.True(Headless.StepUntil(() => Host.LoadedScenes.Any(s => s.BuildIndex == Scenes.GameScenes.MenuIndex), 20));
            GameSettings.Speed = speed;
            GameManager.Instance!.StoryLevel.Value = 10;
            GameManager.Instance.TransitionState(GameStates.Fight);
            Assert.True(Headless.StepUntil(() => Host.Find("Boss") is not null, 60));
            Headless.Step();
            _healths = [Host.FindWithTag("PlayerTag")!.GetComponent<Health>()!, Host.Find("Boss")!.GetComponent<Health>()!];
            var ai = Host.Find("Boss")!.GetComponent<OpponentAI>()!;
            Assert.False(ai.Enabled);
            // The introduction switches the opponent on, as in every fight.
            Assert.True(Headless.StepUntil(() => ai.Enabled, (int)(((IntroductionStartBattle.IntroTime / GameSettings.TimeScaleOf(speed)) + 1f) / HeadlessHost.FrameDuration)));

            for (var f = 0; f < 3600; f++)
            {
                Frame(f);
            }
            var (hits, punches, guards) = (resolved, opponentPunches, opponentGuards);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var f = 0; f < 1000; f++)
            {
                Frame(f);
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, allocated);
            Assert.Equal(GameSettings.TimeScaleOf(speed), Host.Time.TimeScale);
            Assert.True(hits > 20 && resolved - hits > 10, $"only {hits} and {resolved - hits} punches resolved");
            Assert.True(opponentPunches - punches > 10 && opponentGuards - guards > 0,
                $"the opponent threw {opponentPunches - punches} punches and raised {opponentGuards - guards} guards while measured");
        }
        finally
        {
            Block.OnHit -= countHit;
            OpponentAI.OnAIPunch -= countPunch;
            OpponentAI.OnAIBlock -= countGuard;
            GameApp.Stop(Host);
        }
    }
}
