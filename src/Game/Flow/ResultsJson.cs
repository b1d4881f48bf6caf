/*
 * Reads the result texts from content into a list of typed entries. ResultsJson.Read handles the
 * outer object and passes ResultStringJson.Read to ReadList for the entries. Property names double
 * as content keys, matched with exact case.
 */
using CornerOffice.Content;

namespace CornerOffice.Flow;

/// <summary>The result texts as authored.</summary>
public sealed class ResultsJson
{
    public List<ResultStringJson>? Results { get; set; }

    internal static ResultsJson Read(ref ContentReader r)
    {
        var file = new ResultsJson();
        r.ReadMembers((ref ContentReader r, string name) =>
        {
            switch (name)
            {
                // Results is null both when the member is absent and when it is written as null.
                case nameof(Results): file.Results = r.IsNull ? null : r.ReadList(ResultStringJson.Read); break;
                default: return false;
            }
            return true;
        });
        return file;
    }
}

/// <summary>One result text as authored.</summary>
public sealed class ResultStringJson
{
    public LevelManager.ResultString.Type type { get; set; }
    public string? text { get; set; }
    public string? textAfter { get; set; }

    internal static ResultStringJson Read(ref ContentReader r)
    {
        var entry = new ResultStringJson();
        r.ReadMembers((ref ContentReader r, string name) =>
        {
            switch (name)
            {
                // Without this member, type keeps its enum's zero value, so an omitted type cannot
                // be told from that value written out.
                case nameof(type): entry.type = r.ReadEnum<LevelManager.ResultString.Type>(); break;
                case nameof(text): entry.text = r.ReadStringOrNull(); break;
                case nameof(textAfter): entry.textAfter = r.ReadStringOrNull(); break;
                default: return false;
            }
            return true;
        });
        return entry;
    }
}
