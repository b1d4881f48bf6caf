/*
 * Carries the menu's two hint lists from JSON to HintUI.ParseHints, which passes Read to the
 * content reader and then rejects empty lists and blank entries.
 */
using CornerOffice.Content;

namespace CornerOffice.Flow;

/// <summary>The hints file as authored.</summary>
public sealed class HintsJson
{
    /// <summary>
    /// A list the file leaves out stays empty, so ParseHints throws for it.
    /// </summary>
    public string[] Hints { get; set; } = [];
    public string[] HintsArcade { get; set; } = [];

    internal static HintsJson Read(ref ContentReader r)
    {
        var file = new HintsJson();
        // The lambda takes its own r because a ref parameter cannot be captured.
        r.ReadMembers((ref ContentReader r, string name) =>
        {
            switch (name)
            {
                case nameof(Hints): file.Hints = r.ReadStringArray(); break;
                case nameof(HintsArcade): file.HintsArcade = r.ReadStringArray(); break;
                default: return false;
            }
            return true;
        });
        return file;
    }
}
