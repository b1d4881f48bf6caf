/*
 * Exercises the song cache on disk from two sides: SongCache by itself, saving and loading
 * samples, and SoundBank above it, which renders a song when the cache yields nothing and then
 * saves the result. Cached files are altered between a save and a load, so the returned samples
 * reveal which source was used. The tests share no files, because xUnit builds a new instance, and
 * so a new directory name, for each test case.
 */
using CornerOffice.Content.Audio;

namespace CornerOffice.Tests.Audio;

public sealed class SongCacheTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "corner-office-songs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a missing directory throws, which would add a second error to a test that
        // failed before saving anything.
        if (Directory.Exists(directory))
            Directory.Delete(directory, recursive: true);
    }

    [Fact]
    public void ACachedSongIsReadBackInsteadOfRendered()
    {
        var first = new SoundBank(7, directory).Song("LoseBackground");
        var file = Assert.Single(Directory.GetFiles(directory));
        Assert.Contains(SoundBank.Version, Path.GetFileName(file), StringComparison.Ordinal);

        // Mark the cached copy so that reading it, not rendering, is what the second bank does.
        var marked = (float[])first.Samples.Clone();
        // Half volume is within the accepted range, so the marked copy loads; the 3 used in the
        // damage test would be refused.
        marked[1000] = 0.5f;
        SongCache.Save(file, marked);
        var second = new SoundBank(7, directory).Song("LoseBackground");
        Assert.Equal(0.5f, second.Samples[1000]);
        Assert.Equal(first.Samples.Length, second.Samples.Length);
    }

    public static readonly TheoryData<string> Damage = new() { "flip", "truncate", "empty", "loud" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedCacheFileIsIgnoredAndRewritten(string damage)
    {
        var path = SongCache.PathFor(directory, "x", "1", 1);
        var samples = new float[4410];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = MathF.Sin(i * 0.05f) * 0.5f;
        SongCache.Save(path, samples);
        Assert.Equal(samples, SongCache.TryLoad(path));

        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "flip":
                // One bit changes and the length stays, so comparing lengths alone would not catch
                // it.
                bytes[^7] ^= 0x10;
                break;
            case "truncate":
                Array.Resize(ref bytes, bytes.Length - 4);
                break;
            case "empty":
                bytes = [];
                break;
            default:
                // A well-formed file whose samples are out of range is still refused.
                samples[10] = 3f;
                SongCache.Save(path, samples);
                bytes = File.ReadAllBytes(path);
                break;
        }
        File.WriteAllBytes(path, bytes);
        Assert.Null(SongCache.TryLoad(path));
    }

    [Fact]
    public void ABankRendersOverADamagedFileAndAnUnwritableDirectoryDoesNotStopIt()
    {
        var path = SongCache.PathFor(directory, "LoseBackground", SoundBank.Version, 9);
        Directory.CreateDirectory(directory);
        File.WriteAllBytes(path, [1, 2, 3]);
        var song = new SoundBank(9, directory).Song("LoseBackground");
        // One comparison proves two things: the three bytes were rejected, and the fresh render
        // was written over them.
        Assert.Equal(song.Samples, SongCache.TryLoad(path));

        // A file where the directory should be: nothing can be cached, the song still plays.
        var blocked = Path.Combine(directory, "blocked");
        File.WriteAllText(blocked, "");
        Assert.Equal(song.Samples, new SoundBank(9, blocked).Song("LoseBackground").Samples);
    }
}
