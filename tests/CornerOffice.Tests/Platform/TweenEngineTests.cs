/*
 * Drives a tween engine by hand and checks what it does to a plain in-memory Box. A test starts a
 * tween through the shared accessor, advances time with Step or a direct Update, then compares the
 * Box's vector, its write count and the completion callbacks with worked-out values. xUnit builds
 * a new instance of the class for every test, so each one starts with an empty engine. The field
 * engine eases linearly, which lets most expected values be read as a plain fraction of the
 * duration.
 */
using System.Numerics;
using CornerOffice.Platform;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Tweening;

namespace CornerOffice.Tests.Platform;

public class TweenEngineTests
{
    /// <summary>
    /// A class rather than a struct, because the engine and the test must see the same instance,
    /// and the kill tests tell targets apart by it.
    /// </summary>
    private sealed class Box
    {
        public Vector4 Value;
        public bool Alive = true;
        /// <summary>
        /// Counts writes made through the accessor. A test that assigns Value directly does not
        /// raise it, so it shows whether the engine wrote at all.
        /// </summary>
        public int Writes;
    }

    /// <summary>
    /// Holds no state of its own, so one instance serves all the tests. The last delegate tells the
    /// engine whether the target still exists; clearing Alive stands for a destroyed target.
    /// </summary>
    private static readonly ITweenAccessor Value = new TweenAccessor<Box>(
        static b => b.Value,
        static (b, v) =>
        {
            b.Value = v;
            b.Writes++;
        },
        static b => b.Alive);

    private readonly TweenEngine engine = new() { DefaultEase = Ease.Linear };

    /// <summary>
    /// A quarter second is exact in binary, so four default steps add up to exactly 1 and many
    /// results can be compared without a tolerance.
    /// </summary>
    private void Step(int frames, float dt = 0.25f)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.Update(dt);
        }
    }

    [Fact]
    public void ATweenEndsExactlyOnItsValueAndCompletesOnce()
    {
        // A start far from the end: start + (end - start) loses the end's low digits in single precision.
        var box = new Box { Value = new Vector4(0.1f, 1e7f, 0f, 0f) };
        var completions = 0;
        var tween = engine.To(box, Value, new Vector4(0.3f, 0.1f, 1e6f, 0.7f), 1f).OnComplete(() => completions++);

        Step(2);
        Assert.Equal(0.2f, box.Value.X, tolerance: 1e-6f);
        Assert.True(tween.IsActive);

        // Runs two seconds past the end, so a finished tween that was still updated would write or
        // complete again.
        Step(10);
        // Y is the hard channel: 0.1 - 1e7 rounds to -1e7 in single precision, so start plus
        // difference would give 0 instead of 0.1.
        Assert.Equal(new Vector4(0.3f, 0.1f, 1e6f, 0.7f), box.Value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Assert.Equal(0, engine.ActiveCount);
    }

    [Fact]
    public void TheEngineDefaultAndTheTweenOwnEasingShapeTheMotion()
    {
        var eased = new Box();
        var plain = new Box();
        // Hides the linear field on purpose of the check: with no DefaultEase set, the plain tween
        // has to follow OutQuad, as asserted below.
        var engine = new TweenEngine();
        engine.To(plain, Value, 1f, 1f);
        engine.To(eased, Value, 1f, 1f).Ease(Ease.InQuad);
        engine.Update(0.5f);

        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.5f), plain.Value.X);
        // InQuad squares the progress, 0.5 * 0.5, so the tween's own ease wins over the engine's
        // default.
        Assert.Equal(0.25f, eased.Value.X);
    }

    [Fact]
    public void KillingStopsWithoutTheCallbackUnlessAskedToComplete()
    {
        var stopped = new Box();
        var finished = new Box();
        var calls = 0;
        // The callbacks add 1 and 10, so the total tells which of them ran: 10 means that b
        // completed and a did not.
        var a = engine.To(stopped, Value, 1f, 1f).OnComplete(() => calls++);
        var b = engine.To(finished, Value, 1f, 1f).OnComplete(() => calls += 10);
        Step(2);

        a.Kill();
        b.Kill(complete: true);
        // Long enough for both tweens to have ended by themselves, which shows that a stays at its
        // halfway value after the kill.
        Step(10);

        Assert.Equal(0.5f, stopped.Value.X);
        Assert.Equal(1f, finished.Value.X);
        Assert.Equal(10, calls);
    }

    [Fact]
    public void KillingByTargetStopsOnlyThatTargetsTweens()
    {
        var a = new Box();
        var b = new Box();
        var completed = 0;
        engine.To(a, Value, 1f, 1f);
        engine.To(a, Value, new Vector4(0f, 5f, 0f, 0f), 1f);
        var other = engine.To(b, Value, 1f, 1f);
        Assert.True(engine.IsTweening(a));

        // Kill returns the number of tweens it stopped, here both of those on a, and leaves the
        // one on b running.
        Assert.Equal(2, engine.Kill(a));
        Assert.False(engine.IsTweening(a));
        Assert.True(other.IsActive);
        Step(1);
        // No update ran before the kill, so a zero vector also shows that creating a tween writes
        // nothing by itself.
        Assert.Equal(Vector4.Zero, a.Value);

        engine.To(a, Value, 1f, 1f).OnComplete(() => completed++);
        Assert.Equal(1, engine.Kill(a, complete: true));
        Assert.Equal(1f, a.Value.X);
        Assert.Equal(1, completed);
    }

    [Theory]
    // type, count, time stepped, expected value, still active
    [InlineData(LoopType.Restart, 3, 2.5f, 0.5f, true)]
    [InlineData(LoopType.Restart, 3, 3f, 1f, false)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 0.75f, true)]
    [InlineData(LoopType.Yoyo, 2, 2f, 0f, false)]
    [InlineData(LoopType.Yoyo, 3, 3f, 1f, false)]
    [InlineData(LoopType.Restart, -1, 100.25f, 0.25f, true)]
    [InlineData(LoopType.Yoyo, -1, 101.25f, 0.75f, true)]
    [InlineData(LoopType.Restart, 0, 1f, 1f, false)]
    public void LoopsRepeatTheGivenNumberOfCycles(LoopType type, int count, float time, float expected, bool active)
    {
        var box = new Box();
        var completions = 0;
        // In a Yoyo every second cycle runs backwards: at 1.25 s the tween is 0.25 into the way
        // back, giving 0.75. An even count therefore ends at 0 and an odd one at 1. A count of -1
        // never ends, and 0 behaves like a single cycle.
        var tween = engine.To(box, Value, 1f, 1f).Loops(count, type).OnComplete(() => completions++);

        // The cast drops any fraction, so the times in the rows must be multiples of 0.25; 100.25
        // s becomes 401 steps.
        Step((int)(time / 0.25f));

        Assert.Equal(expected, box.Value.X, tolerance: 1e-5f);
        Assert.Equal(active, tween.IsActive);
        // The callback waits for the last cycle, so a tween that is still looping has reported
        // nothing.
        Assert.Equal(active ? 0 : 1, completions);
    }

    [Fact]
    public void ALargeStepWrapsSeveralCyclesAtOnce()
    {
        var box = new Box();
        var tween = engine.To(box, Value, 1f, 1f).Loops(10, LoopType.Yoyo);
        // Seven whole cycles pass within this step and half of the eighth remains. The next 2.5 s
        // reach exactly ten cycles, an even number, so the tween ends back at 0.
        engine.Update(7.5f);
        Assert.Equal(0.5f, box.Value.X, tolerance: 1e-5f);
        engine.Update(2.5f);
        Assert.False(tween.IsActive);
        Assert.Equal(0f, box.Value.X);
    }

    [Fact]
    public void ADelayedTweenTakesItsStartValueWhenTheDelayEnds()
    {
        var box = new Box();
        engine.To(box, Value, 10f, 1f).Delay(0.5f);
        Step(1);
        Assert.Equal(0, box.Writes);

        // Changed while the delay still runs. A start value taken at creation would be 0 and lead
        // to 2.5 below instead of 7.
        box.Value.X = 6f;
        // The frame that ends the delay spends its remainder on the tween: 0.25 s into a 1 s run from 6 to 10.
        engine.Update(0.5f);
        Assert.Equal(7f, box.Value.X);
    }

    [Fact]
    public void ARelativeTweenMovesByItsEndFromTheValueAtItsStart()
    {
        var box = new Box { Value = new Vector4(0f, 0f, 30f, 0f) };
        // Relative makes -360 an offset from the start value, which is read when the delay ends
        // and is therefore 90, not 30.
        var tween = engine.To(box, Value, new Vector4(0f, 0f, -360f, 0f), 1.2f).Relative().Delay(1f).Loops(2);
        engine.Update(0.5f);
        box.Value.Z = 90f;
        // The first half second uses up the delay and 0.6 s is half of the run, so Z is 90 - 180 =
        // -90.
        engine.Update(0.5f + 0.6f);
        Assert.Equal(-90f, box.Value.Z, tolerance: 1e-3f);
        engine.Update(1.8f);
        Assert.False(tween.IsActive);
        // The second loop starts from 90 again instead of adding to the first, so the end is 90 -
        // 360 and not 90 - 720.
        Assert.Equal(-270f, box.Value.Z);
    }

    [Fact]
    public void FromWritesTheStartAtOnceAndRunsFromIt()
    {
        var box = new Box { Value = new Vector4(0.8f) };
        engine.To(box, Value, 1f, 1f).From(0f);
        // Checked before any update: From itself replaces the 0.8. The step below then gives 0.25,
        // where a run from 0.8 would give 0.85.
        Assert.Equal(0f, box.Value.X);
        Step(1);
        Assert.Equal(0.25f, box.Value.X);
    }

    [Fact]
    public void SnappingWritesWholeNumbers()
    {
        var box = new Box();
        engine.To(box, Value, new Vector4(-100f, 7f, 0f, 0f), 1f).Snapping();
        // A third of the way, Y would be 2.31 and is written as 2.
        engine.Update(0.33f);
        Assert.Equal(new Vector4(-33f, 2f, 0f, 0f), box.Value);
    }

    [Fact]
    public void AZeroDurationTweenLandsAndCompletesOnTheNextUpdate()
    {
        var box = new Box();
        var done = false;
        engine.To(box, Value, 4f, 0f).OnComplete(() => done = true);
        Assert.False(done);
        // Creation alone does not complete the tween, but an update of zero seconds is enough, as
        // there is no time left to run.
        engine.Update(0f);
        Assert.True(done);
        Assert.Equal(4f, box.Value.X);
    }

    [Fact]
    public void UnscaledTweensRunOnRealTime()
    {
        var game = new Box();
        var real = new Box();
        engine.To(game, Value, 1f, 1f);
        engine.To(real, Value, 1f, 1f).SetUpdate(unscaled: true);
        // The first argument is game time and the second real time, so this is a frame of a
        // stopped game that took half a second.
        engine.Update(0f, 0.5f);
        Assert.Equal(0f, game.Value.X);
        Assert.Equal(0.5f, real.Value.X);
    }

    [Fact]
    public void APausedTweenHoldsUntilPlayed()
    {
        var box = new Box();
        var tween = engine.To(box, Value, 1f, 1f);
        Step(1);
        tween.Pause();
        // Two seconds pass while paused, twice the duration. None of it is made up later: one step
        // after Play the value is 0.5.
        Step(8);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0.25f, box.Value.X);
        tween.Play();
        Step(1);
        Assert.Equal(0.5f, box.Value.X);
    }

    [Fact]
    public void StaleHandlesDoNothingEvenAfterTheirRecordIsReused()
    {
        // A default handle belongs to no engine, yet its setters can still be chained and have no
        // effect.
        default(Tween).Ease(Ease.InQuad).Loops(3).Delay(1f).Kill();
        Assert.False(default(Tween).IsActive);

        var first = new Box();
        var old = engine.To(first, Value, 1f, 0.25f);
        Step(2);
        Assert.False(old.IsActive);

        var second = new Box();
        var calls = 0;
        // The first tween has ended, so its record is free for this one. The old handle must not
        // reach the new tween through it.
        var fresh = engine.To(second, Value, 1f, 1f).OnComplete(() => calls++);
        // Any of these calls getting through would show: 100 on the counter, or a tween that loops
        // forever or is dead before it completes.
        old.OnComplete(() => calls += 100).Loops(-1).Kill();
        old.Complete();
        old.From(9f);

        Assert.True(fresh.IsActive);
        Assert.NotEqual(old, fresh);
        Step(4);
        Assert.Equal(1, calls);
        Assert.Equal(1f, first.Value.X);
    }

    [Fact]
    public void ACompletionMayChainANewTweenOnTheSameTarget()
    {
        var box = new Box();
        var legs = 0;
        // Runs as the completion of each link and starts the next one until the third call, so the
        // box goes to 1, then 10, then 20.
        void Leg()
        {
            legs++;
            if (legs < 3)
            {
                // Called while the engine is inside Update, so the engine has to accept new tweens
                // during its own pass.
                engine.To(box, Value, legs * 10f, 0.25f).OnComplete(Leg);
            }
        }
        engine.To(box, Value, 1f, 0.25f).OnComplete(Leg);

        Step(1);
        Assert.Equal(1, legs);
        Assert.Equal(1f, box.Value.X);
        // The new link moves from the next update on.
        Step(1);
        Assert.Equal(10f, box.Value.X);
        Step(5);
        Assert.Equal(3, legs);
        Assert.Equal(20f, box.Value.X);
        Assert.Equal(0, engine.ActiveCount);
    }

    [Fact]
    public void ACompletionThatKillsLaterTweensStopsThemInTheSameUpdate()
    {
        var first = new Box();
        var later = new Box();
        // This tween was started first and is handled first, so the kill comes before the later
        // tween has had its turn in that update.
        engine.To(first, Value, 1f, 0.25f).OnComplete(() => engine.Kill(later));
        engine.To(later, Value, 1f, 1f);
        Step(1);
        Assert.Equal(0, later.Writes);
        Assert.Equal(0, engine.ActiveCount);
    }

    [Fact]
    public void ACompletionThatCompletesEverythingDoesNotRecurseOrSkip()
    {
        var boxes = new[] { new Box(), new Box(), new Box() };
        var calls = new int[3];
        engine.To(boxes[0], Value, 1f, 0.25f).OnComplete(() =>
        {
            calls[0]++;
            // Runs inside the update that is finishing this very tween. It must not be completed a
            // second time, while the other two jump to their ends although they have nearly 5 s
            // left.
            engine.CompleteAll();
        });
        engine.To(boxes[1], Value, 2f, 5f).OnComplete(() => calls[1]++);
        engine.To(boxes[2], Value, 3f, 5f).OnComplete(() => calls[2]++);
        Step(1);
        Assert.Equal([1, 1, 1], calls);
        Assert.Equal(new[] { 1f, 2f, 3f }, boxes.Select(b => b.Value.X));
    }

    [Fact]
    public void CompleteAllAdvancesAChainOneLinkPerCall()
    {
        var box = new Box();
        engine.To(box, Value, 1f, 5f).Delay(3f).OnComplete(() => engine.To(box, Value, 2f, 5f));
        // Skips the delay as well as the run. The tween started by the callback is left for the
        // next call, which keeps an endless chain from holding up a single call.
        engine.CompleteAll();
        Assert.Equal(1f, box.Value.X);
        Assert.Equal(1, engine.ActiveCount);
        engine.CompleteAll();
        Assert.Equal(2f, box.Value.X);
        Assert.Equal(0, engine.ActiveCount);
    }

    [Fact]
    public void ATweenWhoseTargetIsGoneStopsWithoutWritingOrCompleting()
    {
        var box = new Box();
        var completed = false;
        var tween = engine.To(box, Value, 1f, 1f).OnComplete(() => completed = true);
        Step(1);
        box.Alive = false;
        var writes = box.Writes;
        // The engine asks the accessor whether the target lives and drops the tween without a
        // write, although there was time enough to finish.
        Step(8);
        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(writes, box.Writes);

        var again = new Box { Alive = false };
        // An explicit Complete makes the same check, so a dead target gets neither the end value
        // nor the callback.
        engine.To(again, Value, 1f, 1f).OnComplete(() => completed = true).Complete();
        Assert.False(completed);
        Assert.Equal(0, again.Writes);
    }

    [Theory]
    [InlineData(10, 1f)]
    [InlineData(4, 0.2f)]
    [InlineData(0, 0f)]
    public void APunchSwingsAroundTheStartAndReturnsExactlyToIt(int vibrato, float elasticity)
    {
        // W is set to a value of its own because the punch is a Vector3 and must leave the fourth
        // channel alone.
        var start = new Vector4(1.1f, 0.9f, 1f, 0.5f);
        var box = new Box { Value = start };
        var done = false;
        engine.Punch(box, Value, new Vector3(0.3f, -0.3f, 0f), 1f, vibrato, elasticity).OnComplete(() => done = true);

        float high = float.MinValue, low = float.MaxValue;
        // Stops just short of the full second to gather the extremes; the larger step after the
        // loop carries the tween over its end.
        for (var i = 0; i < 999 && !done; i++)
        {
            engine.Update(1f / 1000f);
            high = MathF.Max(high, box.Value.X - start.X);
            low = MathF.Min(low, box.Value.X - start.X);
            Assert.Equal(start.W, box.Value.W);
        }
        engine.Update(0.01f);

        Assert.True(done);
        Assert.Equal(start, box.Value);
        // The first swing reaches the full strength. On the other side, 10 and 1 give -0.3 * 10 /
        // 11, about -0.273; 4 and 0.2 give -0.048; 0 and 0 give no swing at all.
        Assert.Equal(0.3f, high, tolerance: 1e-3f);
        // The far-side swing is the second one, shrunk by a step and scaled by the elasticity.
        Assert.Equal(-0.3f * elasticity * vibrato / (vibrato + 1f), low, tolerance: 1e-3f);
    }

    [Fact]
    public void AGradientTweenWalksTheGradient()
    {
        var box = new Box();
        var gradient = new Gradient(
            [new GradientColorKey(0f, Color.White), new GradientColorKey(1f, new Color(1f, 0f, 0f))],
            [new GradientAlphaKey(0f, 1f), new GradientAlphaKey(1f, 0f)]);
        engine.ToGradient(box, Value, gradient, 0.5f);
        Step(1);
        // Halfway from white to red, with alpha halfway from 1 to 0 through its own keys.
        Assert.Equal(new Vector4(1f, 0.5f, 0.5f, 0.5f), box.Value);
        Step(1);
        Assert.Equal(new Vector4(1f, 0f, 0f, 0f), box.Value);
    }

    [Fact]
    public void UpdatesAllocateNothingOnceWarm()
    {
        var boxes = Enumerable.Range(0, 50).Select(_ => new Box()).ToArray();
        Action done = static () => { };
        for (var i = 0; i < boxes.Length; i++)
        {
            var tween = i % 2 == 0
                ? engine.To(boxes[i], Value, new Vector4(i), 0.5f).Loops(-1, LoopType.Yoyo).Ease(Ease.InOutBounce)
                : engine.Punch(boxes[i], Value, Vector3.One, 0.3f).Loops(-1);
            tween.OnComplete(done);
        }
        // Lets first-time work happen before measuring. The tweens loop forever, so none ends or
        // starts during the measured steps.
        Step(10, 1f / 60f);

        // Counts this thread's allocations, so work on other threads does not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(1000, 1f / 60f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void StartingAndFinishingTweensAllocatesNothingOnceThePoolHasGrown()
    {
        var boxes = Enumerable.Range(0, 50).Select(_ => new Box()).ToArray();
        var completions = 0;
        // Created once and reused, since a new delegate per tween would itself allocate and spoil
        // the measurement.
        Action done = () => completions++;
        void Round()
        {
            foreach (var box in boxes)
            {
                engine.To(box, Value, 1f, 0.1f).Ease(Ease.OutQuint).Snapping().OnComplete(done);
            }
            // Covers twice the duration, so all 50 tweens have ended and their records can be
            // reused by the next round.
            Step(2, 0.1f);
        }
        Round();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            Round();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // One warm-up round and twenty measured ones, with 50 completions each.
        Assert.Equal(21 * 50, completions);
    }

    [Fact]
    public void UpdatingFromInsideAnUpdateIsRefused()
    {
        var box = new Box();
        Exception? caught = null;
        // Zero duration makes the callback run inside the outer Update. The nested call's
        // exception is caught here, so it reaches the assertion instead of escaping through the
        // engine.
        engine.To(box, Value, 1f, 0f).OnComplete(() => caught = Record.Exception(() => engine.Update(1f)));
        engine.Update(1f);
        Assert.IsType<InvalidOperationException>(caught);
    }
}
