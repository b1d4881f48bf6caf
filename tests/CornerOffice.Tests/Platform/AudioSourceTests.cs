/*
 * Checks an audio source against a recording backend, comparing what the source reports with what
 * its channel was told. Playing puts a source on a new object, starts it and returns it with the
 * newest channel. Tests then move time by stepping the headless host and read the playback
 * position, the channel's settings or the backend's list of events.
 */
using CornerOffice.Platform.Audio;
using CornerOffice.Platform.Tweening;
using CornerOffice.Tests.Support;

namespace CornerOffice.Tests.Platform;

public class AudioSourceTests : HostTest
{
    /// <summary>
    /// At 1000 samples a second, the array length is the clip's length in milliseconds: 0.5 seconds
    /// gives 500 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// The channel is looked up after Play, as the last in the backend's list, so a test must call
    /// this before it starts another source.
    /// </summary>
    private (AudioSource Source, RecordingAudioChannel Channel) Playing(AudioClip clip, bool loop = false, float pitch = 1f)
    {
        var source = Host.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Pitch = pitch;
        source.Play();
        var backend = Assert.IsType<RecordingAudioBackend>(Host.Audio());
        return (source, backend.Channels[^1]);
    }

    [Fact]
    public void AClipPlaysOutInRealTimeAtItsPitchAndStops()
    {
        var (source, _) = Playing(Clip("beep", 0.5f), pitch: 2f);
        Assert.True(source.IsPlaying);
        // At pitch 2, 0.2 seconds of real time covers 0.4 seconds of clip; the next 0.1 would
        // reach 0.6, past the end at 0.5, so the source stops and its position returns to zero.
        Headless.StepSeconds(0.2f);
        Assert.InRange(source.PlaybackTime, 0.39f, 0.41f);
        Headless.StepSeconds(0.1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void ALoopWrapsAndAReplayStartsOver()
    {
        var (source, channel) = Playing(Clip("loop", 0.5f), loop: true);
        Headless.StepSeconds(0.6f);
        Assert.True(source.IsPlaying);
        // 0.6 seconds into a 0.5 second loop leaves 0.1 after the wrap.
        Assert.InRange(source.PlaybackTime, 0.09f, 0.11f);
        source.Play();
        Assert.Equal(0f, source.PlaybackTime);
        // The replay goes to the same channel, and the earlier wrap did not count as a play.
        Assert.Equal(2, channel.PlayCount);
        source.Stop();
        Assert.False(source.IsPlaying);
        var backend = (RecordingAudioBackend)Host.Audio();
        Assert.Equal([AudioEventKind.Play, AudioEventKind.Play, AudioEventKind.Stop], backend.Events.Select(e => e.Kind));
    }

    [Fact]
    public void AClipStillBeingMadeHoldsAtItsStartUntilItsSamplesArrive()
    {
        var samples = new TaskCompletionSource<float[]>();
        var (source, _) = Playing(new AudioClip("song", samples.Task, 1000));
        Headless.StepSeconds(0.3f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
        // The 0.3 seconds spent waiting are not made up: the position counts from when the samples
        // arrive.
        samples.SetResult(new float[1000]);
        Headless.StepSeconds(0.25f);
        Assert.InRange(source.PlaybackTime, 0.24f, 0.27f);
    }

    [Fact]
    public void VolumeAndPitchAreClampedAndReachTheChannelWhilePlaying()
    {
        var (source, channel) = Playing(Clip("x", 1f));
        source.Volume = 1.5f;
        Assert.Equal(1f, channel.Volume);
        // NaN silences the channel, whereas 1.5 was cut to full volume.
        source.Volume = float.NaN;
        Assert.Equal(0f, channel.Volume);
        source.Pitch = 0f;
        Assert.Equal(0.1f, channel.Pitch);
        source.Loop = true;
        Assert.True(channel.Loop);
    }

    [Fact]
    public void AVolumeTweenFadesTheSourceAndDiesWithIt()
    {
        var (source, channel) = Playing(Clip("x", 5f));
        source.TweenVolume(0f, 1f).Ease(Ease.Linear);
        Headless.StepSeconds(0.5f);
        Assert.Equal(0.5f, channel.Volume, 0.02f);
        // Halfway through its one second the tween is still live, so the kill counts one.
        Assert.Equal(1, source.KillTweens());
        Host.Destroy(source.Owner);
        Headless.Step();
        Assert.True(channel.IsDisposed);
        Assert.False(channel.IsPlaying);
    }

    [Fact]
    public void DisablingStopsAndNoClipPlaysNothing()
    {
        var (source, _) = Playing(Clip("x", 5f));
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        var silent = Host.CreateObject("silent").AddComponent<AudioSource>();
        silent.Play();
        Assert.False(silent.IsPlaying);
        // The source without a clip took no channel, so the one counted here belongs to the first
        // source.
        Assert.Single(((RecordingAudioBackend)Host.Audio()).Channels);
    }
}
