/*
 * Reads one stamp object member by member without judging it: a letter or picture that is absent
 * or null stays null here, and StampInfo.Parse rejects it.
 */
using CornerOffice.Content;

namespace CornerOffice.Between;

/// <summary>One authored stamp: a letter and the name of its picture.</summary>
public sealed class StampJson
{
    public string? Letter { get; set; }
    public string? Sprite { get; set; }

    internal static StampJson Read(ref ContentReader r)
    {
        var stamp = new StampJson();
        r.ReadMembers((ref ContentReader r, string name) =>
        {
            switch (name)
            {
                case nameof(Letter): stamp.Letter = r.ReadStringOrNull(); break;
                case nameof(Sprite): stamp.Sprite = r.ReadStringOrNull(); break;
                // False reports a name that is neither member.
                default: return false;
            }
            return true;
        });
        return stamp;
    }
}
