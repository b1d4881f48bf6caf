using CornerOffice.Content.Audio;
using CornerOffice.Platform.Files;

namespace CornerOffice.Tests.Content.Audio;

public sealed class SongCacheTests
{
    private readonly MemoryDataDirectory directory = new();

    [Fact]
    public void ACachedSongIsReadBackInsteadOfRendered()
    {
        var first = new SoundBank(7, directory).Song("LoseBackground");
        var file = Assert.Single(directory.FileNames);
        Assert.Equal(SongCache.NameFor("LoseBackground", SoundBank.Version, 7), file);

        // Mark the cached copy so that reading it, not rendering, is what the second bank does.
        var marked = (float[])first.Samples.Clone();
        marked[1000] = 0.5f;
        SongCache.Save(directory, file, marked);
        var second = new SoundBank(7, directory).Song("LoseBackground");
        Assert.Equal(0.5f, second.Samples[1000]);
        Assert.Equal(first.Samples.Length, second.Samples.Length);
    }

    public static readonly TheoryData<string> Damage = new() { "flip", "truncate", "empty", "loud" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedCacheFileIsRefused(string damage)
    {
        const string name = "x.song";
        var samples = new float[4410];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = MathF.Sin(i * 0.05f) * 0.5f;
        SongCache.Save(directory, name, samples);
        Assert.Equal(samples, SongCache.TryLoad(directory, name));

        var bytes = directory.ReadAllBytes(name);
        switch (damage)
        {
            case "flip":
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
                SongCache.Save(directory, name, samples);
                bytes = directory.ReadAllBytes(name);
                break;
        }
        directory.WriteAllBytes(name, bytes);
        Assert.Null(SongCache.TryLoad(directory, name));
    }

    [Fact]
    public void ABankRendersOverADamagedFileAndAnUnwritableDirectoryDoesNotStopIt()
    {
        var name = SongCache.NameFor("LoseBackground", SoundBank.Version, 9);
        directory.WriteAllBytes(name, [1, 2, 3]);
        var song = new SoundBank(9, directory).Song("LoseBackground");
        Assert.Equal(song.Samples, SongCache.TryLoad(directory, name));

        // A file where the directory should be: nothing can be cached, the song still plays.
        var blocked = Path.Combine(Path.GetTempPath(), "corner-office-blocked-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocked, "");
        try
        {
            Assert.Equal(song.Samples, new SoundBank(9, new DiskDataDirectory(blocked)).Song("LoseBackground").Samples);
        }
        finally
        {
            File.Delete(blocked);
        }
    }
}
