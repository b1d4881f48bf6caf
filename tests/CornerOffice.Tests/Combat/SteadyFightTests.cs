using CornerOffice.Platform.Input;

namespace CornerOffice.Tests.Combat;

public class SteadyFightTests : FightTest
{
    /// <summary>
    /// One frame of a busy fight: the player taps both punches through the keys, holds and drops
    /// both guards, the opponent throws high and low and blocks, so hits, blocks, flinches,
    /// effects, stamina and combos all run. Nobody can fall: health is topped up.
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
                Opponent(p => p.CallPunch(false, true));
                break;
            case 25:
                Headless.Input.HoldKey(Key.I);
                break;
            case 45:
                Headless.Input.ReleaseKey(Key.I);
                Opponent(p => p.CallPunch(false, false));
                break;
            case 50:
                Headless.Input.HoldKey(Key.U);
                break;
            case 70:
                Headless.Input.ReleaseKey(Key.U);
                BossBlock.ToggleBlock(false, true, f % 180 < 90);
                break;
            case 80:
                BossBlock.ToggleBlock(false, false, false);
                break;
        }
        PlayerHealth.availableHealth = BossHealth.availableHealth = 400f;
        Headless.Step();
    }

    private static void Opponent(Action<Punch> throwIt)
    {
        for (var i = 0; i < Punch.Instances.Count; i++)
        {
            throwIt(Punch.Instances[i]);
        }
    }

    // The warm-up is half a minute of fighting: lists and caches reach their working size in the
    // first seconds (combo texts, the scheduler's list, effects first shown), then stay there.
    [Fact]
    public void ASteadyFightAllocatesNothingPerFrame()
    {
        StartFight();
        var resolved = 0;
        Action<bool, float, bool, bool> count = (_, _, _, _) => resolved++;
        Listen(() => Block.OnHit += count, () => Block.OnHit -= count);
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
}
