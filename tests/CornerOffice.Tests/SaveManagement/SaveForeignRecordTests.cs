using CornerOffice.Platform.Serialization;
using CornerOffice.SaveManagement;

namespace CornerOffice.Tests.SaveManagement;

/// <summary>
/// Records of kinds the game never writes (from a tool, a mod or a later version) cost only
/// themselves: the rest of the save is read, and what the format can write back survives a round trip.
/// </summary>
[Collection(SaveCollection.Name)]
public class SaveForeignRecordTests
{
    public static TheoryData<string, bool> Cases() => new()
    {
        { "a string", true },
        { "a double", true },
        { "a long", true },
        { "a date", true },
        { "a decimal", true },
        { "an object of an unknown class", false },
        { "an array of strings", false },
        { "a lone opponent type", false },
    };

    private static readonly Dictionary<string, object> Values = new()
    {
        ["a string"] = "from a later version",
        ["a double"] = 0.1,
        ["a long"] = long.MinValue,
        ["a date"] = new DateTime(2027, 1, 2, 3, 4, 5, DateTimeKind.Utc),
        ["a decimal"] = 12.5m,
        ["an object of an unknown class"] = new NrbfObject(new NrbfClass("Mods.Hat", "Mods", false, new NrbfMember("Colour", NrbfType.String)), "red"),
        ["an array of strings"] = new NrbfArray(NrbfType.String, ["a", "b"]),
        ["a lone opponent type"] = new NrbfObject(SaveCodec.AnimalTypeClass, 3),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void IsSkippedWithAWarningAndKeptWhenTheFormatCanWriteIt(string kind, bool kept)
    {
        byte[] message = Message(Values[kind]);
        using var log = new LogRecorder();

        Assert.True(SaveCodec.TryDecode(message, out var records, out string error), error);

        Assert.Equal(["StoryLevel", "SaveDataRefresh"], records.Where(r => r.Key != "Later").Select(r => r.Key));
        Assert.Equal(7, records.Single(r => r.Key == "StoryLevel").Value);
        Assert.Contains(log.Lines, l => l.StartsWith("Warning", StringComparison.Ordinal) && l.Contains("Later", StringComparison.Ordinal));
        Assert.Equal(kept, records.Any(r => r.Key == "Later"));

        // Written back and read again: the value is there as it was, or gone with the others intact.
        byte[] again = SaveCodec.Encode(new Data { savedObjectsArray = [.. records] });
        Assert.True(SaveCodec.TryDecode(again, out var reread, out error), error);
        Assert.Equal(kept ? [Values[kind]] : [], reread.Where(r => r.Key == "Later").Select(r => r.Value));
        Assert.Equal(records.Count, reread.Count);
    }

    private static byte[] Message(object later)
    {
        // The record's own class, with a value member of any kind.
        var records = new object?[]
        {
            new NrbfObject(SaveCodec.SaveDataClass, "StoryLevel", 7),
            new NrbfObject(SaveCodec.SaveDataClass, "Later", later),
            new NrbfObject(SaveCodec.SaveDataClass, "SaveDataRefresh", 1f),
        };
        return NrbfWriter.Write(new NrbfObject(SaveCodec.DataClass, new NrbfArray(NrbfType.Of(SaveCodec.SaveDataClass), records)));
    }
}
