/*
 * Reads the stamps file's outer object and hands its list to StampJson.Read; StampInfo.Parse
 * checks the result.
 */
using CornerOffice.Content;

namespace CornerOffice.Between;

/// <summary>The stamps file as authored.</summary>
public sealed class StampsJson
{
    public StampJson[]? Stamps { get; set; }

    internal static StampsJson Read(ref ContentReader r)
    {
        var file = new StampsJson();
        r.ReadMembers((ref ContentReader r, string name) =>
        {
            switch (name)
            {
                // A null list stays null, which Parse reports as having no list.
                case nameof(Stamps): file.Stamps = r.IsNull ? null : r.ReadArray(StampJson.Read); break;
                default: return false;
            }
            return true;
        });
        return file;
    }
}
