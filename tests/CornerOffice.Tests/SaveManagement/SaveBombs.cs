using CornerOffice.Platform.Serialization;
using CornerOffice.SaveManagement;

namespace CornerOffice.Tests.SaveManagement;

/// <summary>
/// Small files that decode into far more than they weigh when every slot or reference is believed:
/// the reader must refuse each one with its allocation bounded.
/// </summary>
internal static class SaveBombs
{
    private const int Room = 1 << 16;

    public static readonly Dictionary<string, Func<byte[]>> All = new()
    {
        // Each list claims the most room an array may have, filled by one run of nulls: a few bytes each.
        ["many lists of nothing but nulls"] = () => Store(Enumerable.Range(0, 400).Select(_ => EmptyList(SaveCodec.AnimalGroupClass))),
        // One list written once and referred to by every record: each reference expands it again.
        ["one large list referred to many times"] = () =>
        {
            NrbfObject shared = EmptyList(SaveCodec.FightInfoClass);
            return Store(Enumerable.Range(0, 5000).Select(_ => shared));
        },
        // Nothing but empty slots in the store's own array.
        ["a store of empty records"] = () => NrbfWriter.Write(new NrbfObject(SaveCodec.DataClass, new NrbfArray(NrbfType.Of(SaveCodec.SaveDataClass), new object?[Room]))),
    };

    // Our writer puts no null where a value type belongs; a look-alike of the element class,
    // declared a reference class, lets it write the runs of nulls a hostile file holds.
    private static NrbfObject EmptyList(NrbfClass element)
    {
        var lookAlike = new NrbfClass(element.Name, element.LibraryName, false, [.. element.Members]);
        return new(NrbfClass.GenericList(lookAlike), new NrbfArray(NrbfType.Of(lookAlike), new object?[Room]), 0, 0);
    }

    private static byte[] Store(IEnumerable<NrbfObject> values)
    {
        object?[] records = [.. values.Select((v, i) => new NrbfObject(SaveCodec.SaveDataClass, "k" + i, v))];
        return NrbfWriter.Write(new NrbfObject(SaveCodec.DataClass, new NrbfArray(NrbfType.Of(SaveCodec.SaveDataClass), records)));
    }
}
