/*
 * Vets a slash-separated relative name by throwing at the first broken rule, before a caller joins
 * it to a root.
 */
namespace CornerOffice.Platform.Files;

/// <summary>The rule for names inside a data directory, shared by every implementation.</summary>
internal static class DataDirectoryNames
{
    public static void Check(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Backslash and colon are refused on every system, though only Windows gives them meaning
        // in paths.
        if (Path.IsPathRooted(name) || name.Contains('\\') || name.Contains(':'))
        {
            throw new ArgumentException($"'{name}' is not a name inside the data directory.", nameof(name));
        }

        foreach (string part in name.Split('/'))
        {
            // A doubled or trailing slash gives an empty part: "a//b" splits into "a", "", "b" and
            // throws.
            if (part.Length == 0 || part == "." || part == "..")
            {
                throw new ArgumentException($"'{name}' is not a name inside the data directory.", nameof(name));
            }
        }
    }
}
