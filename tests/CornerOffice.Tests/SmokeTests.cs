/*
 * Checks that 22050 samples at a rate of 44100 last 0.5 seconds.
 */
namespace CornerOffice.Tests;

public class SmokeTests
{
    [Fact]
    public void AudioClipReportsItsLength()
    {
        var clip = new CornerOffice.Platform.Audio.AudioClip("x", new float[22050], 44100);
        Assert.Equal(0.5f, clip.Length);
    }
}
