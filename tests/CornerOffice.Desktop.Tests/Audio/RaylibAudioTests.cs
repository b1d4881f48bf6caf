using CornerOffice.Content.Audio;
using CornerOffice.Desktop.Audio;
using CornerOffice.Platform.Diagnostics;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Desktop.Tests.Audio;

public class RaylibAudioTests
{
    // Whatever the machine has (a sound card, a null device, nothing at all), opening the audio,
    // playing an effect and a looping song that is still being rendered, and closing it again must
    // neither fail nor leave a channel that claims to be idle while it was just started.
    [Fact]
    public void EffectsAndSongsPlayThroughTheDeviceOrSilently()
    {
        var log = new DiagnosticLog();
        var warnings = new List<string>();
        log.AddSink((level, message) => warnings.Add(message));
        var backend = RaylibAudioBackend.Open(log);
        try
        {
            var bank = new SoundBank();
            var effect = backend.CreateChannel();
            var song = backend.CreateChannel();
            song.SetLoop(true);
            song.SetVolume(0.5f);
            var clip = bank.SongClip("LoseBackground");
            song.Play(clip);
            effect.Play(bank.EffectsFor("HitPunch")[0]);
            Assert.True(song.IsPlaying);
            var frames = (IHostSystem)backend;
            for (var i = 0; i < 600 && !clip.IsReady; i++)
            {
                frames.Update(1f / 60f, 1f / 60f);
                Thread.Sleep(10);
            }
            Assert.True(clip.IsReady);
            for (var i = 0; i < 10; i++)
                frames.Update(1f / 60f, 1f / 60f);
            Assert.True(song.IsPlaying, "a looping song stopped by itself");
            song.Stop();
            Assert.False(song.IsPlaying);
            Assert.DoesNotContain(warnings, w => w.Contains("failed", StringComparison.Ordinal));
        }
        finally
        {
            (backend as IDisposable)?.Dispose();
        }
    }
}
