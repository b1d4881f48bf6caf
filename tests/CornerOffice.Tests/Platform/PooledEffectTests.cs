/*
 * Checks that showing pooled effects and logging sounds allocate nothing once warmed up.
 * RisingEffect starts its tweens, sound and delayed call when enabled; the call deactivates its
 * owner, which leads to OnDisable and ends the tweens. The tests read the current thread's
 * allocation counter around a loop, so whatever allocates by design must come before the first
 * reading.
 */
using CornerOffice.Platform.Audio;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.Tweening;
using CornerOffice.Tests.Support;

namespace CornerOffice.Tests.Platform;

/// <summary>A pooled effect as the fight uses them: it rises on a tween, plays a sound, and puts itself away on a delayed call.</summary>
public sealed class RisingEffect : Component
{
    /// <summary>
    /// Made once and kept, since passing the method itself to Invoke would create a delegate at
    /// each showing.
    /// </summary>
    private readonly Action _putAway;
    private SpriteRenderer? _sprite;

    public RisingEffect() => _putAway = PutAway;

    protected override void OnCreate() => _sprite = GetComponent<SpriteRenderer>();

    /// <summary>
    /// The tweens last 0.1 s and the put-away comes at 0.2 s, so they have finished by then.
    /// </summary>
    protected override void OnEnable()
    {
        _sprite?.TweenAlpha(1f, 0.1f);
        Transform.TweenLocalPositionY(0.4f, 0.1f);
        GetComponent<AudioSource>()?.Play();
        Invoke(_putAway, 0.2f);
    }

    /// <summary>
    /// An effect may also be switched off early, and a tween left running would go on moving an
    /// object that is back in the pool.
    /// </summary>
    protected override void OnDisable()
    {
        Transform.KillTweens();
        _sprite?.KillTweens();
    }

    private void PutAway() => Owner.SetActive(false);
}

public class PooledEffectTests : HostTest
{
    [Fact]
    public void ShowingPooledEffectsForTheFirstTimeAndOverAndOverAllocatesNothing()
    {
        var clip = new AudioClip("pop", new float[100], 1000);
        var pool = new SceneObject[40];
        for (var i = 0; i < pool.Length; i++)
        {
            pool[i] = Host.CreateObject("effect");
            pool[i].AddComponent<SpriteRenderer>();
            pool[i].AddComponent<AudioSource>().Clip = clip;
            // Added last: on an active object OnCreate runs as the component is added, and it
            // looks up the SpriteRenderer there and then.
            pool[i].AddComponent<RisingEffect>();
            pool[i].SetActive(false);
        }
        // One copy is shown first, so the tween pool, the scheduler's list and the sound channel
        // reach their working size; every other copy is then shown for its first time.
        pool[0].SetActive(true);
        Headless.Step(20);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // One round for each of the 40 copies. Twenty frames are about 0.33 s, enough for the 0.2
        // s call to put the copy away before the next is shown.
        for (var round = 0; round < 40; round++)
        {
            pool[round].SetActive(true);
            Headless.Step(20);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(pool, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void TheHeadlessSoundLogKeepsTheLatestPlaysWithoutGrowing()
    {
        var source = Host.CreateObject("speaker").AddComponent<AudioSource>();
        var backend = Assert.IsType<RecordingAudioBackend>(Host.Audio());
        var clips = new[] { new AudioClip("a", new float[10], 1000), new AudioClip("b", new float[10], 1000) };
        source.Clip = clips[0];
        source.Play();

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Three times the limit, so the log has to drop old entries while it is being measured.
        for (var i = 1; i <= 3 * RecordingAudioBackend.EventLogLimit; i++)
        {
            source.Clip = clips[i % 2];
            source.Play();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(backend.Events.Count, RecordingAudioBackend.EventLogLimit / 2, RecordingAudioBackend.EventLogLimit);
        var plays = backend.Events.Where(e => e.Kind == AudioEventKind.Play).Select(e => e.Clip).TakeLast(2);
        // The last index is three times the limit. With an even limit it picks clip "a", and the
        // play before it "b".
        Assert.Equal(["b", "a"], plays);
    }
}
