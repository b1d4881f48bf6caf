using CornerOffice.Platform.Input;
using CornerOffice.Tests.Support;

namespace CornerOffice.Tests.Combat;

/// <summary>The launched game's fight, with its sounds, effects and every manager, frame after frame.</summary>
public class SteadyFightTests : HostTest
{
    private Health[] _healths = [];
    private Punch[] _punches = [];
    private Block? _bossBlock;

    /// <summary>
    /// One frame of a busy fight: the player taps both punches through the keys, holds and drops
    /// both guards, the opponent throws high and low and blocks, so hits, blocks, flinches,
    /// sounds, effects, stamina and combos all run. Nobody can fall: health is topped up.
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
            case 20:
                Opponent(true);
                break;
            case 25:
                Headless.Input.HoldKey(Key.I);
                break;
            case 45:
                Headless.Input.ReleaseKey(Key.I);
                Opponent(false);
                break;
            case 50:
                Headless.Input.HoldKey(Key.U);
                break;
            case 70:
                Headless.Input.ReleaseKey(Key.U);
                _bossBlock!.ToggleBlock(false, true, f % 180 < 90);
                break;
            case 80:
                _bossBlock!.ToggleBlock(false, false, false);
                break;
        }
        foreach (var h in _healths)
        {
            h.availableHealth = 400f;
        }
        Headless.Step();
    }

    private void Opponent(bool high)
    {
        foreach (var p in _punches)
        {
            p.CallPunch(false, high);
        }
    }

    // The warm-up is half a minute of fighting: lists and caches reach their working size in the
    // first seconds (combo texts, the scheduler's list, effects first shown), then stay there.
    [Fact]
    public void ASteadyFightAllocatesNothingPerFrame()
    {
        GameApp.Start(Host, new GameSetup { Seed = 5 });
        try
        {
            Assert.True(Headless.StepUntil(() => Host.LoadedScenes.Any(s => s.BuildIndex == Scenes.GameScenes.MenuIndex), 20));
            GameManager.Instance!.StoryLevel.Value = 10;
            GameManager.Instance.TransitionState(GameStates.Fight);
            Assert.True(Headless.StepUntil(() => Host.Find("Boss") is not null, 5));
            Headless.Step();
            _healths = [Host.FindWithTag("PlayerTag")!.GetComponent<Health>()!, Host.Find("Boss")!.GetComponent<Health>()!];
            _punches = [.. Punch.Instances];
            _bossBlock = Host.Find("Boss")!.GetComponent<Block>();

            var resolved = 0;
            Action<bool, float, bool, bool> count = (_, _, _, _) => resolved++;
            Block.OnHit += count;
            try
            {
                for (var f = 0; f < 1800; f++)
                {
                    Frame(f);
                }
                var warmUp = resolved;
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var f = 0; f < 1000; f++)
                {
                    Frame(f);
                }
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                Assert.Equal(0, allocated);
                Assert.True(warmUp > 20 && resolved - warmUp > 20, $"only {warmUp} and {resolved - warmUp} punches resolved");
            }
            finally
            {
                Block.OnHit -= count;
            }
        }
        finally
        {
            GameApp.Stop(Host);
        }
    }
}
