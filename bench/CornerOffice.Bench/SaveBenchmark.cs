using System.Formats.Nrbf;
using System.Runtime.Serialization.Formatters.Binary;
using CornerOffice.SaveManagement;
using CornerOffice.Tests.SaveManagement;
using FixtureGenerator;

namespace CornerOffice.Bench;

/// <summary>
/// Writing and reading a full store (every key the game saves, seventeen opponent groups) with the
/// game's codec beside the platform's BinaryFormatter doing the same, in memory.
/// </summary>
public sealed class SaveBenchmark : IBenchmark
{
    public string Name => "save";

    public string Description => "save file: our writer and reader beside BinaryFormatter";

    public int Run(string[] args)
    {
        var store = SampleStores.Full();
        var data = new Data { savedObjectsArray = [.. store] };
        var lookAlike = LookAlikeMapping.ToLookAlike(store);
        var formatter = new BinaryFormatter { Binder = new LookAlikeBinder(SaveCodec.LibraryName) };
        var reader = new BinaryFormatter { Binder = new LookAlikeBinder(null) };

        byte[] ours = SaveCodec.Encode(data);
        using var theirsStream = new MemoryStream();
        formatter.Serialize(theirsStream, lookAlike);
        byte[] theirs = theirsStream.ToArray();
        if (!SaveCodec.TryDecode(ours, out var check, out string error) || SampleStores.Describe(check) != SampleStores.Describe(store))
        {
            System.Console.Error.WriteLine("our codec does not round-trip the store: " + error);
            return 1;
        }

        var output = new MemoryStream(8192);
        double[] ns = new SideBySide()
            .Add("our write", () => SaveCodec.Encode(data))
            .Add("BinaryFormatter write", () =>
            {
                output.SetLength(0);
                formatter.Serialize(output, lookAlike);
            })
            .Add("our read", () => SaveCodec.TryDecode(ours, out _, out _))
            .Add("BinaryFormatter read", () => reader.Deserialize(new MemoryStream(theirs, writable: false)))
            .Add("records alone", () => NrbfDecoder.Decode(new MemoryStream(ours, writable: false)))
            .Measure();

        System.Console.WriteLine($"full store: {store.Count} keys, {ours.Length} bytes ours, {theirs.Length} bytes BinaryFormatter's");
        System.Console.WriteLine($"write: ours {ns[0] / 1000,8:F1} us   BinaryFormatter {ns[1] / 1000,8:F1} us   BinaryFormatter/ours {ns[1] / ns[0],5:F2}");
        System.Console.WriteLine($"read:  ours {ns[2] / 1000,8:F1} us   BinaryFormatter {ns[3] / 1000,8:F1} us   BinaryFormatter/ours {ns[3] / ns[2],5:F2}");
        System.Console.WriteLine($"       of our read, System.Formats.Nrbf decoding the records: {ns[4] / 1000,8:F1} us ({ns[4] / ns[2]:P0})");
        return 0;
    }
}
