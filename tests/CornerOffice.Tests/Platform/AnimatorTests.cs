/*
 * Steps an Animator one frame at a time and checks which pose, state and event belongs to which
 * frame. Set builds the four-state animation set used by most tests, and Fighter puts it on an
 * object with a sprite child for the poses and an EventLog for the events. A transition uses up
 * its trigger, while a flag stays until it is changed. Event lines end in the frame count, so a
 * shift of one frame fails a test. The last tests cover the sets that Compile refuses and the
 * memory used while playing.
 */
using System.Numerics;
using CornerOffice.Platform.Animation;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;
using CornerOffice.Tests.Support;

namespace CornerOffice.Tests.Platform;

/// <summary>
/// Sits on the same object as the Animator, which hands it the events of the state being played.
/// </summary>
public sealed class EventLog : Component, IAnimationEventReceiver
{
    public readonly List<string> Seen = [];
    public Action<AnimationEvent>? OnEvent;
    public bool Quiet;

    public void OnAnimationEvent(in AnimationEvent animationEvent)
    {
        // Leaves before the line is built: the formatted string would allocate and spoil the
        // allocation test.
        if (Quiet)
        {
            return;
        }
        Seen.Add($"{animationEvent.Function}({animationEvent.IntParameter})@{Time.FrameCount}");
        // Called from inside the event, so a test can change the animator's state while it is
        // still dealing with that event.
        OnEvent?.Invoke(animationEvent);
    }
}

public class AnimatorTests : HostTest
{
    // Frames are 1/60 s; poses last whole numbers of frames so the expected frame is plain.
    private const float F = 1f / 60f;

    private static AnimationSet Set(string name = "set")
    {
        var set = new AnimationSet(name) { DefaultState = "Idle" };
        set.Trigger("Punch").Trigger("Idle").Flag("Tired");
        // In To, the number is the share of the state's length to be reached first, and null lets
        // the condition act at once. Idle lasts 20 frames a pass.
        set.State("Idle", loop: true).Frame("idle_a", 10 * F).Frame("idle_b", 10 * F)
            .Event(5 * F, "Breathe")
            .To("Punch", null, AnimationCondition.OnTrigger("Punch"))
            .To("Tired", null, AnimationCondition.WhenTrue("Tired"));
        // Twelve frames in all. The hit pose, moved by 0.5 and scaled by 1.2, shows from 3 frames
        // in, and DoPunch fires at 6. From half its length, also 6 frames, a new Punch trigger
        // restarts it; otherwise it goes to Idle at its end.
        set.State("Punch").Frame("wind", 3 * F).Frame("hit", 3 * F, new Vector2(0.5f, 0f), 1.2f).Frame("back", 6 * F)
            .Event(6 * F, "DoPunch", 1).Event(12 * F, "ReturnToIdle")
            .To("Punch", 0.5f, AnimationCondition.OnTrigger("Punch"))
            .To("Idle", 1f);
        set.State("Tired", loop: true).Frame("tired", 30 * F)
            .To("Idle", null, AnimationCondition.WhenFalse("Tired"));
        // No transition in this set leads here, so tests enter it with Play. Leaving needs both
        // the end of its 6 frames and the Idle trigger.
        set.State("Flinch").Frame("flinch", 6 * F).To("Idle", 1f, AnimationCondition.OnTrigger("Idle"));
        return set.Compile();
    }

    private (Animator Animator, SpriteRenderer Body, EventLog Log) Fighter(AnimationSet set)
    {
        var o = Host.CreateObject("fighter");
        var body = Host.CreateObject("body", o.Transform).AddComponent<SpriteRenderer>();
        // A resting place other than zero shows whether a pose is added to it or replaces it.
        body.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        var log = o.AddComponent<EventLog>();
        var a = o.AddComponent<Animator>();
        a.Set = set;
        return (a, body, log);
    }

    [Fact]
    public void PosesFollowTheirDurationsAndLoopingStatesWrap()
    {
        var (a, body, log) = Fighter(Set());
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal("idle_a", body.Picture);
        Headless.Step(9);
        Assert.Equal("idle_a", body.Picture);
        Headless.Step();
        Assert.Equal("idle_b", body.Picture);
        Headless.Step(10);
        Assert.Equal("idle_a", body.Picture);
        // After 20 frames, one full pass, the normalized time is 1 and not 0: it goes on counting
        // past the wrap.
        Assert.Equal(1f, a.NormalizedTime, 3);
        Headless.Step(5);
        // The loop's event comes round each pass, at its own frame.
        Assert.Equal(["Breathe(0)@5", "Breathe(0)@25"], log.Seen);
    }

    [Fact]
    public void ATriggerStartsThePunchWhoseEventsFireOnTheirFramesAndItsPoseMovesTheBody()
    {
        var (a, body, log) = Fighter(Set());
        Headless.Step();
        a.SetTrigger("Punch");
        // The frame that takes the trigger also advances the punch, so its clock stands at one
        // frame after this step, not at zero.
        Headless.Step();
        Assert.Equal("Punch", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("Punch"));
        Headless.Step(3);
        Assert.Equal("hit", body.Picture);
        Assert.Equal(new Vector3(1.5f, 2f, 0f), body.Transform.LocalPosition);
        Assert.Equal(1.2f, body.Transform.LocalScale.X, 5);
        Headless.Step(9);
        // Entered in frame 2, the impact 6 frames in is frame 7, the end 12 frames in frame 13;
        // the exit at its end is taken the frame after.
        Assert.Equal(["DoPunch(1)@7", "ReturnToIdle(0)@13"], log.Seen);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(new Vector3(1f, 2f, 0f), body.Transform.LocalPosition);
    }

    [Fact]
    public void APoseMovesTheBodyByWorldUnitsUnderAScaledFighter()
    {
        // A fighter sized to its room: a big pivot, a body drawn at a small local scale.
        var (a, body, _) = Fighter(Set());
        a.Owner.Transform.LocalScale = new Vector3(400f);
        // Taken after the scaling, since that already moves the body in the world. Added as a
        // local offset, the pose's 0.5 would become 200 units at a scale of 400.
        var rest = body.Transform.Position;
        a.Play("Punch");
        Headless.Step(4);
        Assert.Equal("hit", body.Picture);
        Assert.Equal(rest.X + 0.5f, body.Transform.Position.X, 4);
        Assert.Equal(rest.Y, body.Transform.Position.Y, 4);
    }

    [Fact]
    public void AnotherTriggerWaitsForTheExitTimeAndAnEventCanChangeTheState()
    {
        var (a, _, log) = Fighter(Set());
        log.OnEvent = e =>
        {
            if (e.Function == "DoPunch")
            {
                a.Play("Flinch");
            }
        };
        a.Play("Punch");
        a.SetTrigger("Punch");
        Headless.Step(5);
        // Before half its length the punch keeps going.
        Assert.Equal("Punch", a.CurrentStateName);
        // The sixth frame is both half the punch's length and the time of DoPunch. The event comes
        // first and plays Flinch, so the waiting Punch trigger is not used up and stays set.
        Headless.Step();
        // The impact moved the fighter into Flinch; the punch's later event never fires.
        Assert.Equal("Flinch", a.CurrentStateName);
        Headless.Step(20);
        Assert.Equal(["DoPunch(1)@6"], log.Seen);
        Assert.Equal("Flinch", a.CurrentStateName);
        // Flinch waits for both its end and its trigger; Punch, still set, comes after.
        a.SetTrigger("Idle");
        Headless.Step();
        Assert.Equal("Idle", a.CurrentStateName);
        // One transition is taken per step here: Flinch to Idle in the last one, Idle to Punch in
        // this one.
        Headless.Step();
        Assert.Equal("Punch", a.CurrentStateName);
    }

    [Fact]
    public void FlagsDriveTransitionsBothWays()
    {
        var (a, body, _) = Fighter(Set());
        a.SetBool("Tired", true);
        Headless.Step();
        Assert.Equal("tired", body.Picture);
        Assert.True(a.GetBool("Tired"));
        a.SetBool("Tired", false);
        Headless.Step();
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void SpeedScalesTheClockAndZeroFreezesEventsAndExits()
    {
        var (a, _, log) = Fighter(Set());
        a.Play("Punch");
        a.Speed = 0f;
        Headless.Step(100);
        Assert.Empty(log.Seen);
        Assert.Equal(0f, a.StateTime);
        a.Speed = 2f;
        // Three frames at double speed make six frames of state time, so the impact falls in frame
        // 103, after the hundred frozen ones.
        Headless.Step(3);
        Assert.Equal(["DoPunch(1)@103"], log.Seen);
    }

    [Fact]
    public void SwappingKeepsTheStateByNameAndTheFlagsButDropsTriggers()
    {
        var (a, body, _) = Fighter(Set("normal"));
        var other = new AnimationSet("other") { DefaultState = "Idle" };
        other.Trigger("Punch").Flag("Tired");
        other.State("Idle", loop: true).Frame("angry_idle", 1f).To("Punch", null, AnimationCondition.OnTrigger("Punch"));
        other.State("Punch").Frame("angry_punch", 12 * F);
        a.SetBool("Tired", true);
        a.Play("Punch");
        Headless.Step(4);
        // Set after the last step, so the trigger is still waiting when the sets are swapped and
        // the swap is what clears it.
        a.SetTrigger("Punch");
        a.Set = other;
        Assert.Equal("Punch", a.CurrentStateName);
        Assert.Equal("angry_punch", body.Picture);
        // The clock is carried over as time: the four frames played in the old punch still count
        // in the new one.
        Assert.Equal(4 * F, a.StateTime, 4);
        Assert.True(a.GetBool("Tired"));
        Assert.False(a.IsTriggerSet("Punch"));
        // A state the new set lacks falls back to its default.
        var only = new AnimationSet("only");
        // This set names no default state, and its one state serves as the default.
        only.State("Stand").Frame("stand", 1f);
        a.Play("Idle");
        a.Set = only;
        Assert.Equal("Stand", a.CurrentStateName);
    }

    [Fact]
    public void UnknownNamesChangeNothingAndAreReported()
    {
        var (a, _, _) = Fighter(Set());
        var warnings = new List<string>();
        Host.Log.AddSink((_, m) => warnings.Add(m));
        // Three different mistakes: a state that doesn't exist, a flag set as a trigger, and a
        // trigger set as a flag. They bring one warning apiece and throw nothing.
        a.Play("Dance");
        a.SetTrigger("Tired");
        a.SetBool("Punch", true);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("Punch"));
        Assert.Equal(3, warnings.Count);
    }

    /// <summary>
    /// Pairs a piece of the expected message with a set that breaks one rule. The late event, for
    /// example, sits at 0.75 s in a state 0.5 s long.
    /// </summary>
    public static TheoryData<string, Action<AnimationSet>> BadSets => new()
    {
        { "no poses", s => s.State("Idle") },
        { "unknown state 'Nowhere'", s => s.State("Idle").Frame("p", 1f).To("Nowhere", 1f) },
        { "undeclared parameter 'Go'", s => s.State("Idle").Frame("p", 1f).To("Idle", null, AnimationCondition.OnTrigger("Go")) },
        { "tests 'Tired' as a trigger", s => { s.Flag("Tired"); s.State("Idle").Frame("p", 1f).To("Idle", null, AnimationCondition.OnTrigger("Tired")); } },
        { "neither a condition nor an exit time", s => s.State("Idle").Frame("p", 1f).To("Idle") },
        { "past the state's end", s => s.State("Idle").Frame("p", 0.5f).Event(0.75f, "Late") },
        { "default state 'Missing'", s => { s.DefaultState = "Missing"; s.State("Idle").Frame("p", 1f); } },
    };

    [Theory]
    [MemberData(nameof(BadSets))]
    public void CompilingRejectsBrokenSetsByName(string expected, Action<AnimationSet> build)
    {
        var set = new AnimationSet("broken");
        // Building the broken set is expected to pass; it is Compile that must throw, naming the
        // set in its message.
        build(set);
        var e = Assert.Throws<InvalidOperationException>(() => set.Compile());
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        Assert.Contains("'broken'", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void PlayingAllocatesNothing()
    {
        var (a, _, log) = Fighter(Set());
        log.Quiet = true;
        // Three rounds of Cycle before measuring, so that one-time allocations fall outside the 25
        // rounds that are counted.
        for (var i = 0; i < 120; i++)
        {
            Cycle(a, i);
            Headless.Step();
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            Cycle(a, i);
            Headless.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// A round of 40 frames through all four states. The punch begun at 0 is over by 20, when Tired
    /// starts; at 30 Flinch is played with its Idle trigger already set, so its 6 frames end before
    /// the next round begins.
    /// </summary>
    private static void Cycle(Animator a, int i)
    {
        switch (i % 40)
        {
            case 0:
                a.SetTrigger("Punch");
                break;
            case 20:
                a.SetBool("Tired", true);
                break;
            case 30:
                a.SetBool("Tired", false);
                a.Play("Flinch");
                a.SetTrigger("Idle");
                break;
        }
    }
}
