using System.Runtime.CompilerServices;

namespace CornerOffice.Tests.SaveManagement;

/// <summary>The reference save files written by the real BinaryFormatter (tests/FixtureGenerator).</summary>
internal static class Fixtures
{
    /// <summary>Each sample store in every form the generator writes it: (sample, file name).</summary>
    public static TheoryData<string, string> Files()
    {
        var data = new TheoryData<string, string>();
        foreach (var (name, _) in SampleStores.All)
        {
            foreach (string suffix in (ReadOnlySpan<string>)["", ".otherlib", ".notypes"])
            {
                data.Add(name, name + suffix + ".dat");
            }
        }

        return data;
    }

    public static byte[] Read(string fileName) => File.ReadAllBytes(Path.Combine(Directory(), fileName));

    public static IEnumerable<string> All() => System.IO.Directory.EnumerateFiles(Directory(), "*.dat").Order(StringComparer.Ordinal);

    private static string Directory([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "..", "Fixtures", "Save");
}
