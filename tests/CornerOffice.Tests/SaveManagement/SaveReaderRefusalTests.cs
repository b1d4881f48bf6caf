/*
 * Feeds the save decoder damaged, hostile or mistyped messages and checks that each is refused
 * with a reason and with little memory used. Cases offers the names, and the theory builds the
 * named message from Messages or SaveBombs before handing it to SaveCodec.TryDecode. Raw writes
 * records byte by byte for messages whose counts lie, while Store and Data go through NrbfWriter
 * for messages that are well formed but hold the wrong content. A separate fact tightens the
 * reader's limits on a good file.
 */
using CornerOffice.Platform.Serialization;
using CornerOffice.SaveManagement;

namespace CornerOffice.Tests.SaveManagement;

/// <summary>Files the save reader must refuse, quickly and without an exception escaping.</summary>
public class SaveReaderRefusalTests
{
    private const int Billion = 1_000_000_000;

    /// <summary>
    /// Only names are handed to the theory; the bytes are made inside the test.
    /// </summary>
    public static TheoryData<string> Cases() => [.. Messages.Keys, .. SaveBombs.All.Keys];

    /// <summary>
    /// Each entry is a function, so a message is built only when its own case runs. A name also
    /// present in SaveBombs would hide the one there, because this table is asked first.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[]>> Messages = new()
    {
        ["empty"] = () => [],
        ["not a message"] = () => "SaveDataRefresh=1"u8.ToArray(),
        ["cut in half"] = () => Fixtures.Read("full.dat")[..2400],
        ["root is not Data"] = () => NrbfWriter.Write(new NrbfObject(SaveCodec.SaveDataClass, "StoryLevel", 1)),
        ["array claims a billion entries, all null"] = () => Raw(w =>
        {
            // DataHeader ends with a reference to object 3, so the array that follows must carry
            // the id 3.
            DataHeader(w);
            w.Write((byte)7); w.Write(3); w.Write((byte)0); w.Write(1); w.Write(Billion);
            w.Write((byte)4); w.Write("SaveManagement.SaveData"); w.Write(2);
            // The run of nulls is as long as the array claims to be, so the two counts agree and a
            // few bytes describe a billion entries.
            w.Write((byte)14); w.Write(Billion);
        }),
        ["run of nulls overflows its array"] = () => Raw(w =>
        {
            DataHeader(w);
            w.Write((byte)7); w.Write(3); w.Write((byte)0); w.Write(1); w.Write(2);
            w.Write((byte)4); w.Write("SaveManagement.SaveData"); w.Write(2);
            // Here the array has room for 2 entries and the run claims a billion, so the run
            // itself has to be checked against the room left.
            w.Write((byte)14); w.Write(Billion);
        }),
        ["primitive array claims a billion entries"] = () => Raw(w =>
        {
            DataHeader(w);
            w.Write((byte)15); w.Write(3); w.Write(Billion); w.Write((byte)8);
        }),
        ["class claims a billion members"] = () => Raw(w =>
        {
            w.Write((byte)12); w.Write(2); w.Write(SaveCodec.LibraryName);
            // The member count is the last thing written: not one of the billion names follows.
            w.Write((byte)5); w.Write(1); w.Write("SaveManagement.Data"); w.Write(Billion);
        }),
        ["string claims a billion characters"] = () => Raw(w =>
        {
            // The length prefix promises a billion, but only the five bytes of "short" and the end
            // record follow.
            w.Write((byte)6); w.Write(1); w.Write7BitEncodedInt(Billion); w.Write("short"u8);
        }),
        ["remote method call record"] = () => Raw(w => w.Write((byte)21)),
        ["list claims more entries than it has room for"] = () => Store(new NrbfObject(
            SaveCodec.AnimalTypeListClass,
            new NrbfArray(NrbfType.Of(SaveCodec.AnimalTypeClass), [new NrbfObject(SaveCodec.AnimalTypeClass, 1)]),
            5,
            0)),
        ["list with a negative size"] = () => Store(new NrbfObject(SaveCodec.AnimalTypeListClass, null, -1, 0)),
        ["record without a key"] = () => Data(new NrbfObject(SaveCodec.SaveDataClass, null, 1)),
        ["missing record"] = () => NrbfWriter.Write(new NrbfObject(SaveCodec.DataClass, new NrbfArray(NrbfType.Of(SaveCodec.SaveDataClass), [null]))),
        ["record missing a member"] = () => Data(new NrbfObject(new NrbfClass("SaveManagement.SaveData", SaveCodec.LibraryName, false, new NrbfMember("Key", NrbfType.String)), "k")),
        ["record with a member too many"] = () => Data(new NrbfObject(
            new NrbfClass("SaveManagement.SaveData", SaveCodec.LibraryName, false, new NrbfMember("Key", NrbfType.String), new NrbfMember("Value", NrbfType.Object), new NrbfMember("Extra", NrbfType.Int32)),
            "k", 1, 2)),
        ["list size of the wrong primitive type"] = () => Store(new NrbfObject(
            new NrbfClass(SaveCodec.AnimalTypeListClass.Name, null, false, new NrbfMember("_items", SaveCodec.AnimalTypeListClass.Members[0].Type), new NrbfMember("_size", NrbfType.Single), new NrbfMember("_version", NrbfType.Int32)),
            null, 0f, 0)),
        ["value refers back to the root"] = () =>
        {
            // Root needs the array and the record needs root, so the array is passed on empty and
            // filled afterwards. The loop closes only if NrbfArray holds this same array.
            var records = new object?[1];
            var root = new NrbfObject(SaveCodec.DataClass, new NrbfArray(NrbfType.Of(SaveCodec.SaveDataClass), records));
            records[0] = new NrbfObject(SaveCodec.SaveDataClass, "loop", root);
            return NrbfWriter.Write(root);
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void IsRefusedWithAReasonAndWithoutTrustingItsCounts(string name)
    {
        byte[] message = Messages.TryGetValue(name, out var make) ? make() : SaveBombs.All[name]();
        // A small input makes sure that a large allocation can only come from believing a count.
        Assert.True(message.Length < 400_000, $"the case itself is {message.Length} bytes");
        // Taken after the message is built, so building it is not counted. The counter covers this
        // thread alone, which keeps tests running beside this one out of the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();

        bool decoded = SaveCodec.TryDecode(message, out _, out string error);

        // Read before the asserts, so that their own allocations stay out.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(decoded);
        Assert.False(string.IsNullOrWhiteSpace(error));
        // A claimed billion entries refused before anything is made for them.
        Assert.True(allocated < 8L * 1024 * 1024, $"allocated {allocated} bytes");
    }

    [Fact]
    public void AMessageWithMoreValuesThanTheLimitIsRefused()
    {
        byte[] message = Fixtures.Read("full.dat");

        // The file passes under the default limits, so the two refusals below come from the
        // lowered limit alone, each tried with the other left at its default.
        Assert.True(NrbfReader.Read(message, SaveCodec.Schema).Success);
        Assert.False(NrbfReader.Read(message, SaveCodec.Schema, new NrbfReaderLimits { MaxValues = 200 }).Success);
        Assert.False(NrbfReader.Read(message, SaveCodec.Schema, new NrbfReaderLimits { MaxArrayLength = 16 }).Success);
    }

    private static byte[] Store(object? value) => Data(new NrbfObject(SaveCodec.SaveDataClass, "key", value));

    // A root named like the real one around a record of any class, real or impostor.
    private static byte[] Data(NrbfObject record)
    {
        // The array's element type is taken from the record's own class, so an impostor agrees
        // with its array and has to be refused for its own shape.
        var data = new NrbfClass("SaveManagement.Data", SaveCodec.LibraryName, false, new NrbfMember("savedObjectsArray", NrbfType.ArrayOf(NrbfType.Of(record.Class))));
        return NrbfWriter.Write(new NrbfObject(data, new NrbfArray(NrbfType.Of(record.Class), [record])));
    }

    // The root Data record, its array still to come as object 3.
    private static void DataHeader(BinaryWriter w)
    {
        w.Write((byte)12); w.Write(2); w.Write(SaveCodec.LibraryName);
        w.Write((byte)5); w.Write(1); w.Write("SaveManagement.Data"); w.Write(1); w.Write("savedObjectsArray");
        // The first 2 belongs to the type of the member and the second to Data itself; both name
        // the library declared above with id 2.
        w.Write((byte)4); w.Write("SaveManagement.SaveData[]"); w.Write(2); w.Write(2);
        w.Write((byte)9); w.Write(3);
    }

    private static byte[] Raw(Action<BinaryWriter> body)
    {
        using var stream = new MemoryStream();
        // The writer is disposed before the bytes are taken, so everything is flushed; ToArray
        // still works on the closed stream.
        using (var w = new BinaryWriter(stream))
        {
            // The header names object 1 as the root, the id DataHeader gives to Data.
            w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
            body(w);
            w.Write((byte)11);
        }

        return stream.ToArray();
    }
}
