/*
 * Checks that rendered songs are kept as files, and that a bad file or a failing disk costs a new
 * rendering but not the song. A SoundBank looks for a file named after the song, version and seed,
 * renders when it finds nothing usable, and saves the result through SongCache. The tests plant
 * files in an in-memory directory or make writes fail, then look at the samples, the files left
 * behind and the log.
 */
using CornerOffice.Content.Audio;
using CornerOffice.Platform.Files;
using CornerOffice.Tests.SaveManagement;
using CornerOffice.Tests.Support;

namespace CornerOffice.Tests.Content.Audio;

public sealed class SongCacheTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each one starts with an empty directory.
    /// </summary>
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
        // The tolerance is one 16-bit step, because 0.5 * 32767 = 16383.5 has no exact 16-bit
        // value.
        Assert.Equal(0.5f, second.Samples[1000], 1f / 32767);
        Assert.Equal(first.Samples.Length, second.Samples.Length);
    }

    public static readonly TheoryData<string> Damage = new() { "flip", "truncate", "empty", "old" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedCacheFileIsRefused(string damage)
    {
        const string name = "x.song";
        // 4410 samples make a file of 24 + 8820 = 8844 bytes.
        var samples = new float[4410];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = MathF.Sin(i * 0.05f) * 0.5f;
        SongCache.Save(directory, name, samples);
        // Kept as 16-bit samples: half the size of the floats, within half a step of them.
        Assert.Equal(24 + (samples.Length * 2), directory.ReadAllBytes(name).Length);
        AssertNear(samples, SongCache.TryLoad(directory, name));

        var bytes = directory.ReadAllBytes(name);
        switch (damage)
        {
            case "flip":
                // One bit near the end: the length and the opening bytes stay valid, so only a
                // check of the content can notice.
                bytes[^7] ^= 0x10;
                break;
            case "truncate":
                // Four bytes are the last two samples.
                Array.Resize(ref bytes, bytes.Length - 4);
                break;
            case "empty":
                // A file of no bytes must give null too, not an exception.
                bytes = [];
                break;
            default:
                // A file of the older format (32-bit floats) under the same name is not read as 16-bit.
                bytes[0] = (byte)'C';
                bytes[1] = (byte)'S';
                bytes[2] = (byte)'N';
                bytes[3] = (byte)'G';
                break;
        }
        directory.WriteAllBytes(name, bytes);
        Assert.Null(SongCache.TryLoad(directory, name));
    }

    [Fact]
    public void ABankRendersOverADamagedFileAndAnUnwritableDirectoryDoesNotStopIt()
    {
        var name = SongCache.NameFor("LoseBackground", SoundBank.Version, 9);
        // Three bytes under the very name the bank looks for: it has to refuse them, render, and
        // write a good file in their place.
        directory.WriteAllBytes(name, [1, 2, 3]);
        var song = new SoundBank(9, directory).Song("LoseBackground");
        AssertNear(song.Samples, SongCache.TryLoad(directory, name));

        // A file where the directory should be: nothing can be cached, the song still plays.
        var blocked = Path.Combine(Path.GetTempPath(), "corner-office-blocked-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocked, "");
        try
        {
            // The match is exact, since both banks render with seed 9 and neither gets samples
            // that were rounded to 16 bits.
            Assert.Equal(song.Samples, new SoundBank(9, new DiskDataDirectory(blocked)).Song("LoseBackground").Samples);
        }
        finally
        {
            File.Delete(blocked);
        }
    }

    [Theory]
    [InlineData("MainMenuBackground.1.0000000000000009.song", false)]
    [InlineData("MainMenuBackground.0.0000000000000009.song", true)]
    [InlineData("MainMenuBackground.1.0000000000000007.song", true)]
    [InlineData("notes.txt", false)]
    public void SongsOfOtherVersionsOrSeedsAreStale(string file, bool stale)
    {
        // The file names above have version 1 written in, so a new version fails here until the
        // rows are updated.
        Assert.Equal("1", SoundBank.Version);
        Assert.Equal(stale, new SoundBank(9, directory).IsStaleCacheFile(file));
    }

    private static void AssertNear(float[] expected, float[]? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(expected.Length, actual.Length);
        // Rounding to 16 bits is off by at most half a step, about 0.000015; the extra 1e-7 allows
        // for float arithmetic.
        for (var i = 0; i < expected.Length; i++)
            Assert.True(MathF.Abs(expected[i] - actual[i]) <= 0.5f / 32767 + 1e-7f, $"sample {i}: {actual[i]} for {expected[i]}");
    }
}

// The game's log has one sink for the whole process: these tests never overlap with others that read it.
[Collection(HostCollection.Name)]
public sealed class SongCacheWriteFailureTests
{
    [Fact]
    public void AFailedWriteLeavesNoTemporaryFileAndIsLogged()
    {
        var disk = new MemoryDataDirectory();
        using var log = new LogRecorder();
        // Save must not let the exception out: the failure goes to the log, and the caller carries
        // on.
        SongCache.Save(new NoRoomOnRename(disk), "x.song", new float[100]);
        // Create and Delete act on this same disk, so a temporary file that Save wrote and did not
        // delete would be listed here.
        Assert.Empty(disk.FileNames);
        Assert.Contains(log.Lines, m => m.Contains("x.song", StringComparison.Ordinal) && m.Contains("No space left", StringComparison.Ordinal));
    }

    // A disk that fills up just as the finished file is moved into place.
    private sealed class NoRoomOnRename(MemoryDataDirectory disk) : IDataDirectory
    {
        public string Path => disk.Path;
        public bool FileExists(string name) => disk.FileExists(name);
        public long GetLength(string name) => disk.GetLength(name);
        public Stream OpenRead(string name) => disk.OpenRead(name);
        public Stream Create(string name) => disk.Create(name);
        /// <summary>
        /// Move and Replace both throw, so the failure comes whichever of them puts the file in
        /// place.
        /// </summary>
        public void Move(string source, string destination) => throw new IOException("No space left on device");
        public void Replace(string source, string destination, string backup) => throw new IOException("No space left on device");
        public void Delete(string name) => disk.Delete(name);
        public bool DirectoryExists(string name) => disk.DirectoryExists(name);
        public void CreateDirectory(string name) => disk.CreateDirectory(name);
        public IReadOnlyList<string> ListFiles(string directory) => disk.ListFiles(directory);
    }
}
