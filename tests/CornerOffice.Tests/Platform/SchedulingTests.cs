/*
 * Checks delayed calls, repeating calls and routines against the frame in which they run. Ticker
 * notes each call with its frame number, and the tests step the headless host and compare the
 * notes. A step is a sixtieth of a second, so a delay of 0.1 s falls due 6 frames after it was
 * asked for. Calls are keyed by method name, which is how a call can be cancelled without its
 * handle. Two tests also read the thread's allocation counter, and make their delegates and
 * iterators beforehand.
 */
using CornerOffice.Platform.Scene;
using CornerOffice.Tests.Support;

namespace CornerOffice.Tests.Platform;

public sealed class Ticker : Component
{
    public readonly List<string> Seen = [];
    public Action? OnTick;

    public void Tick()
    {
        Seen.Add($"tick@{Time.FrameCount}");
        OnTick?.Invoke();
    }

    public void Other() => Seen.Add($"other@{Time.FrameCount}");

    /// <summary>
    /// One part before each wait and one after, so the notes show when each wait ended.
    /// </summary>
    public IEnumerator<Wait> Steps()
    {
        Seen.Add($"a@{Time.FrameCount}");
        yield return Wait.NextFrame;
        Seen.Add($"b@{Time.FrameCount}");
        yield return Wait.ForSeconds(0.5f);
        Seen.Add($"c@{Time.FrameCount}");
    }
}

public class SchedulingTests : HostTest
{
    private Ticker NewTicker() => Host.CreateObject("t").AddComponent<Ticker>();

    // A fight's first seconds make more delayed calls at once, and finish more routines, than a
    // fresh host has held so far: that first burst must find room already made.
    [Fact]
    public void AFreshHostsFirstBurstOfCallsAndOfFinishedRoutinesAllocatesNothing()
    {
        var t = NewTicker();
        var ran = 0;
        Action call = () => ran++;
        // Calling an iterator method allocates its state object, so the bodies are made before the
        // measurement.
        var bodies = new IEnumerator<Wait>[24];
        for (var i = 0; i < bodies.Length; i++)
        {
            bodies[i] = OneFrame();
        }
        Headless.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            // The last delay is 0.05 + 119 * 0.001 = 0.169 s, and the 12 steps below cover 0.2 s.
            // The same delegate is queued 120 times and each call must run, so a new call does not
            // replace an earlier one of the same name.
            t.Invoke(call, 0.05f + (i * 0.001f));
        }
        foreach (var body in bodies)
        {
            t.StartRoutine(body);
        }
        Headless.Step(12);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(120, ran);
    }

    // A combo's reset and a stamina's recovery are cancelled and made again all through a fight,
    // each component with delegates of its own made with the scene.
    [Fact]
    public void CancellingAComponentsOwnCallByItsDelegateAllocatesNothingAndLeavesOtherNamesAlone()
    {
        var t = NewTicker();
        // Kept in variables because each mention of t.Tick as an argument would make a new
        // delegate and spoil the count.
        Action tick = t.Tick;
        Action other = t.Other;
        t.Invoke(tick, 0.5f);
        Headless.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(t.IsInvoking(tick));
        t.CancelInvoke(tick);
        Assert.False(t.IsInvoking(tick));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Another delegate to the same method is the same name; a call to another method stays.
        t.Invoke(tick, 0.1f);
        t.Invoke(other, 0.1f);
        t.CancelInvoke(t.Tick);
        Assert.False(t.IsInvoking(nameof(Ticker.Tick)));
        Assert.True(t.IsInvoking(other));
        Headless.Step(10);
        // One step was taken before the calls were made, so 0.1 s later is frame 1 + 6 = 7.
        Assert.Equal(["other@7"], t.Seen);
    }

    private static IEnumerator<Wait> OneFrame()
    {
        yield return Wait.NextFrame;
    }

    [Fact]
    public void DelayedCallsRunOnceWhenDueAndAreKeyedByMethodName()
    {
        var t = NewTicker();
        t.Invoke(t.Tick, 0.5f);
        t.Invoke(t.Other, 0.25f);
        Assert.True(t.IsInvoking(nameof(Ticker.Tick)));
        // 0.25 s is 15 frames and 0.5 s is 30, so after 29 steps the second call is still one
        // frame away.
        Headless.Step(29);
        Assert.Equal(["other@15"], t.Seen);
        Headless.Step();
        Assert.Equal(["other@15", "tick@30"], t.Seen);
        Assert.False(t.IsInvoking(t.Tick));
        Headless.Step(60);
        Assert.Equal(2, t.Seen.Count);
    }

    [Fact]
    public void CancellingByNameLeavesOtherCallsAlone()
    {
        var t = NewTicker();
        t.Invoke(t.Tick, 0.1f);
        t.Invoke(t.Tick, 0.2f);
        t.Invoke(t.Other, 0.1f);
        t.CancelInvoke(nameof(Ticker.Tick));
        Headless.StepSeconds(1f);
        // One cancel by name removes both pending Tick calls.
        Assert.Equal(["other@6"], t.Seen);
    }

    [Fact]
    public void RepeatingCallsRepeatUntilCancelledEvenFromInsideTheCall()
    {
        var t = NewTicker();
        // Given a value first because the callback captures the variable before InvokeRepeating
        // has returned the real handle.
        DelayedCall handle = default;
        t.OnTick = () =>
        {
            if (t.Seen.Count == 3)
            {
                handle.Cancel();
            }
        };
        handle = t.InvokeRepeating(t.Tick, 0.1f, 0.25f);
        Headless.StepSeconds(2f);
        // First after 6 frames, then every 15. The third call cancels the series from inside,
        // though two seconds would leave time for more.
        Assert.Equal(["tick@6", "tick@21", "tick@36"], t.Seen);
        Assert.False(handle.IsPending);
    }

    [Fact]
    public void ACallMadeFromACallWaitsForTheNextFrame()
    {
        var t = NewTicker();
        t.OnTick = () =>
        {
            // With a zero delay run in the same frame, the three ticks would all carry frame 1.
            if (t.Seen.Count < 3)
            {
                t.Invoke(t.Tick, 0f);
            }
        };
        t.Invoke(t.Tick, 0f);
        Headless.Step(5);
        Assert.Equal(["tick@1", "tick@2", "tick@3"], t.Seen);
    }

    [Fact]
    public void DestroyingTheOwnerCancelsItsCallsAndRoutines()
    {
        var t = NewTicker();
        t.Invoke(t.Tick, 0.1f);
        var r = t.StartRoutine(t.Steps());
        Host.Destroy(t.Owner);
        Headless.Step(60);
        // The routine's first part ran inside StartRoutine, before Destroy. Nothing else may run,
        // although the delayed call would have been due within the 60 frames.
        Assert.Equal(["a@0"], t.Seen);
        Assert.False(r.IsRunning);
        Assert.Equal(0, Host.Scheduler.PendingCount);
    }

    [Fact]
    public void RoutinesRunTheirFirstPartAtOnceThenWaitFramesAndSeconds()
    {
        var t = NewTicker();
        var r = t.StartRoutine(t.Steps());
        Assert.Equal(["a@0"], t.Seen);
        Headless.Step();
        Assert.Equal(["a@0", "b@1"], t.Seen);
        // The half second counts from frame 1, where the wait began, so it ends at frame 31; these
        // steps stop at frame 30.
        Headless.Step(29);
        Assert.Equal(2, t.Seen.Count);
        Headless.Step();
        Assert.Equal(["a@0", "b@1", "c@31"], t.Seen);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void DeactivatingStopsRoutinesAndStaleHandlesAreHarmless()
    {
        var t = NewTicker();
        var r = t.StartRoutine(t.Steps());
        t.Owner.SetActive(false);
        Assert.False(r.IsRunning);
        t.Owner.SetActive(true);
        var r2 = t.StartRoutine(t.Steps());
        r.Stop(); // stale: must not stop the new routine that may reuse its slot
        Assert.True(r2.IsRunning);
        Headless.Step(40);
        // Both first parts ran at frame 0, before any step. The later notes appear once, from the
        // second routine alone.
        Assert.Equal(["a@0", "a@0", "b@1", "c@31"], t.Seen);
    }
}
