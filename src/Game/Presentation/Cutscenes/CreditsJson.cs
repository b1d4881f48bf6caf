using System.Text;
using CornerOffice.Content;

namespace CornerOffice.Presentation.Cutscenes;

/// <summary>The credits as authored: a title, sections of a heading and its lines, and a closing line.</summary>
public sealed class CreditsJson
{
    public string Title { get; set; } = "";

    public List<CreditsSection> Sections { get; set; } = [];

    public string Closing { get; set; } = "";

    /// <summary>Reads and checks the credits resource of that name ("credits" is credits.json).</summary>
    public static CreditsJson Load(string name) => Parse(ContentFiles.ReadText(name + ".json"), name + ".json");

    public static CreditsJson Parse(string json, string path)
    {
        var file = ContentReader.ReadFile(json, path, Read);
        Check(file.Title, path, "Title");
        Check(file.Closing, path, "Closing");
        if (file.Sections.Count == 0)
        {
            throw new ContentException($"{path}: there are no sections.");
        }
        for (var i = 0; i < file.Sections.Count; i++)
        {
            var s = file.Sections[i];
            Check(s.Heading, path, $"Sections[{i}].Heading");
            if (s.Lines.Count == 0)
            {
                throw new ContentException($"{path}: section '{s.Heading}' has no lines.");
            }
            for (var k = 0; k < s.Lines.Count; k++)
            {
                Check(s.Lines[k], path, $"Sections[{i}].Lines[{k}]");
            }
        }
        return file;
    }

    /// <summary>The credits as one text, a line each: headings in capitals, a blank line between sections.</summary>
    public string ToText()
    {
        var sb = new StringBuilder();
        // A blank first line keeps the title clear of the view's soft top edge.
        sb.Append('\n').Append(Title).Append('\n').Append('\n').Append('\n');
        foreach (var s in Sections)
        {
            sb.Append(s.Heading.ToUpperInvariant()).Append('\n');
            foreach (var line in s.Lines)
            {
                sb.Append(line).Append('\n');
            }
            sb.Append('\n');
        }
        sb.Append('\n').Append(Closing);
        return sb.ToString();
    }

    private static CreditsJson Read(ref ContentReader r)
    {
        var file = new CreditsJson();
        r.ReadMembers((ref ContentReader r, string name) =>
        {
            switch (name)
            {
                case nameof(Title): file.Title = r.ReadString(); break;
                case nameof(Sections): file.Sections = r.ReadList(CreditsSection.Read); break;
                case nameof(Closing): file.Closing = r.ReadString(); break;
                default: return false;
            }
            return true;
        });
        return file;
    }

    private static void Check(string? text, string path, string entry)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new ContentException($"{path}: {entry} is missing or blank.");
        }
        if (text.Contains('\n', StringComparison.Ordinal))
        {
            // Each entry is one line of the scroll; a line break inside one would throw its height off.
            throw new ContentException($"{path}: {entry} holds a line break.");
        }
    }
}

/// <summary>One section of the credits.</summary>
public sealed class CreditsSection
{
    public string Heading { get; set; } = "";

    public List<string> Lines { get; set; } = [];

    internal static CreditsSection Read(ref ContentReader r)
    {
        var section = new CreditsSection();
        r.ReadMembers((ref ContentReader r, string name) =>
        {
            switch (name)
            {
                case nameof(Heading): section.Heading = r.ReadString(); break;
                case nameof(Lines): section.Lines = r.ReadStrings(); break;
                default: return false;
            }
            return true;
        });
        return section;
    }
}
