/*
 * Checks SaveCodec in both directions, comparing stores through the text that
 * SampleStores.Describe makes of them rather than object by object. Reference files are decoded
 * and matched against freshly built samples, and each sample goes through Encode and TryDecode
 * under each set of writer options. The remaining tests pin the exact bytes of the default
 * encoding, the handling of leftover bytes behind a message, and what one value that cannot be
 * encoded costs the others.
 */
using CornerOffice.Platform.Serialization;
using CornerOffice.SaveManagement;

namespace CornerOffice.Tests.SaveManagement;

[Collection(SaveCollection.Name)]
public class SaveCodecTests
{
    public static TheoryData<string, string> ReferenceFiles => Fixtures.Files();

    public static TheoryData<string, string> Encodings()
    {
        var data = new TheoryData<string, string>();
        foreach (var (name, _) in SampleStores.All)
        {
            foreach (string encoding in Options.Keys)
            {
                data.Add(name, encoding);
            }
        }

        return data;
    }

    /// <summary>
    /// The theory data carries only the key and the test looks the options up again, so an entry
    /// added here becomes a case for every sample through Encodings.
    /// </summary>
    private static readonly Dictionary<string, NrbfWriterOptions> Options = new()
    {
        ["default"] = NrbfWriterOptions.Default,
        ["no member types"] = new() { WriteMemberTypes = false },
        ["no layout reuse"] = new() { ReuseClassLayouts = false },
        ["all alternatives"] = new() { WriteMemberTypes = false, ReuseClassLayouts = false, CompressNullRuns = false },
    };

    [Theory]
    [MemberData(nameof(ReferenceFiles))]
    public void ReferenceFilesReadBackToTheStoreTheyWereWrittenFrom(string sample, string file)
    {
        Assert.True(SaveCodec.TryDecode(Fixtures.Read(file), out var records, out string error), error);
        Assert.Equal(SampleStores.Describe(Build(sample)), SampleStores.Describe(records));
    }

    [Theory]
    [MemberData(nameof(Encodings))]
    public void EveryValueKindRoundTripsInEveryEncoding(string sample, string encoding)
    {
        var store = Build(sample);
        byte[] message = SaveCodec.Encode(new Data { savedObjectsArray = [.. store] }, Options[encoding]);

        Assert.True(SaveCodec.TryDecode(message, out var records, out string error), error);
        Assert.Equal(SampleStores.Describe(store), SampleStores.Describe(records));
    }

    [Fact]
    public void TheWriterStillWritesTheBytesBinaryFormatterWasCheckedAgainst()
    {
        // ours.full.dat was written by this writer and read back by BinaryFormatter into an equal
        // store (tests/FixtureGenerator). A change here is a change of file format.
        byte[] message = SaveCodec.Encode(new Data { savedObjectsArray = [.. SampleStores.Full()] });

        Assert.Equal(Fixtures.Read("ours.full.dat"), message);
    }

    [Fact]
    public void BytesAfterTheMessageEndAreIgnored()
    {
        // A shorter message written over a longer one without truncating, as older writers did.
        byte[] full = Fixtures.Read("full.dat");
        byte[] small = Fixtures.Read("small.dat");
        // Only the front of the clone is overwritten, so the end of the longer file stays behind
        // the small message. CopyTo throws if small.dat ever grows longer than full.dat.
        byte[] file = (byte[])full.Clone();
        small.CopyTo(file, 0);

        Assert.True(SaveCodec.TryDecode(file, out var records, out string error), error);
        Assert.Equal(SampleStores.Describe(SampleStores.Small()), SampleStores.Describe(records));
    }

    [Fact]
    public void AValueOfAnotherTypeIsLeftOutOfTheFileAndTheRestIsWritten()
    {
        var log = new LogRecorder();
        byte[] message = SaveCodec.Encode(new Data { savedObjectsArray = [new("Name", new List<string> { "text" }), new("StoryLevel", 4)] });
        // The recorder is closed before the decode, so the log assertion below is about what
        // Encode reported.
        log.Dispose();

        Assert.True(SaveCodec.TryDecode(message, out var records, out _));
        Assert.Equal("StoryLevel = int 4\n", SampleStores.Describe(records));
        Assert.Contains(log.Lines, l => l.Contains("Name", StringComparison.Ordinal) && l.StartsWith("Error", StringComparison.Ordinal));
    }

    /// <summary>
    /// Single throws on an unknown or repeated sample name, so a mistyped case fails instead of
    /// comparing nothing.
    /// </summary>
    private static List<SaveData> Build(string sample) => SampleStores.All.Single(s => s.Name == sample).Build();
}
