using CornerOffice.Platform.Files;
using CornerOffice.SaveManagement;
using CornerOffice.Tests.SaveManagement;

namespace CornerOffice.Tests.Platform;

/// <summary>The real directory, in a temporary folder of its own.</summary>
public sealed class DiskDataDirectoryTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "corner-office-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void TheSaveIsWrittenIntoAFreshDirectoryAndReplacedKeepingABackup()
    {
        var directory = new DiskDataDirectory(Path.Combine(root, "data"));
        var file = new SaveFile(directory, () => default);

        Assert.True(file.Write(new Data { savedObjectsArray = [.. SampleStores.Small()] }));
        Assert.True(file.Write(new Data { savedObjectsArray = [.. SampleStores.Full()] }));

        Assert.Equal(SampleStores.Describe(SampleStores.Full()), SampleStores.Describe(file.Read()));
        Assert.Equal(
            ["SaveData.dat", "SaveData.dat.bak"],
            Directory.GetFiles(Path.Combine(root, "data")).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void SubdirectoriesWorkAndNamesCannotLeaveTheDirectory()
    {
        var directory = new DiskDataDirectory(root);
        directory.CreateDirectory("Screenshots/2026");
        Assert.True(directory.DirectoryExists("Screenshots"));
        using (var stream = directory.Create("Screenshots/2026/a.png"))
        {
            stream.WriteByte(1);
        }

        Assert.Equal(1, directory.GetLength("Screenshots/2026/a.png"));
        foreach (string name in (ReadOnlySpan<string>)["../x", "/etc/passwd", "a/../../b", "", "C:\\x", "a//b"])
        {
            Assert.ThrowsAny<ArgumentException>(() => directory.FileExists(name));
        }
    }
}
